namespace PawnShop.Data;

/// <summary>
/// One event's steps laid out as the counter plays them: a prompt at position j with ButtonNum n is
/// followed by its n answers; a prompt with no answers is carried out by the tap that continues it.
/// </summary>
internal sealed class ContentEventScript
{
    public ContentEventScript(int eventId)
    {
        EventId = eventId;
    }

    public int EventId { get; }

    /// <summary>The steps in table order, each with its record number in the "Event" table.</summary>
    public List<(PawnEvent Step, int Record)> Steps { get; } = new();

    /// <summary>Positions of the prompts, in order.</summary>
    public List<int> Prompts { get; } = new();

    /// <summary>For each position, the prompt it answers, or -1 for a prompt.</summary>
    public List<int> AnswerOf { get; } = new();

    /// <summary>False when a prompt's answers run past the end of the event, so the layout is unknown beyond it.</summary>
    public bool Complete { get; set; } = true;

    public PawnEvent this[int position] => Steps[position].Step;

    public bool IsPrompt(int position) => AnswerOf[position] < 0;

    /// <summary>The steps a prompt's choice carries out: its answers, or the prompt itself when it has none.</summary>
    public IEnumerable<int> Actions(int prompt)
    {
        int n = this[prompt].ButtonNum;
        if (n <= 0)
        {
            yield return prompt;
            yield break;
        }
        for (int k = 1; k <= n && prompt + k < Steps.Count; k++)
        {
            yield return prompt + k;
        }
    }

    /// <summary>Position of the prompt whose TextId is <paramref name="textId"/> (first match, as the game), or -1.</summary>
    public int PromptWithText(int textId)
    {
        for (int i = 0; i < Steps.Count; i++)
        {
            if (this[i].TextId == textId)
            {
                return IsPrompt(i) ? i : -1;
            }
        }
        return -1;
    }

    /// <summary>Lays out every event of the table, in order of first appearance.</summary>
    public static List<ContentEventScript> Build(List<PawnEvent> steps)
    {
        Dictionary<int, ContentEventScript> byId = new();
        List<ContentEventScript> scripts = new();
        for (int r = 0; r < steps.Count; r++)
        {
            if (!byId.TryGetValue(steps[r].EventID, out ContentEventScript? script))
            {
                script = new ContentEventScript(steps[r].EventID);
                byId.Add(script.EventId, script);
                scripts.Add(script);
            }
            script.Steps.Add((steps[r], r));
        }
        foreach (ContentEventScript script in scripts)
        {
            int j = 0;
            while (j < script.Steps.Count)
            {
                script.Prompts.Add(j);
                script.AnswerOf.Add(-1);
                int n = Math.Clamp(script[j].ButtonNum, 0, 3);
                for (int k = 1; k <= n; k++)
                {
                    if (j + k >= script.Steps.Count)
                    {
                        script.Complete = false;
                        break;
                    }
                    script.AnswerOf.Add(j);
                }
                j += n + 1;
            }
        }
        return scripts;
    }
}
