namespace PawnShop.Counter;

/// <summary>
/// Which steps label a prompt's answer buttons. A prompt at step j with n answers is followed by them: left
/// j + 1, right j + 2, and the top button j + 3 with three answers or the right answer again with two. A
/// prompt with one answer labels only the left button; one without answers is carried on by a tap.
/// </summary>
/// <param name="Left">The step labelling the left button, or -1 to leave its label.</param>
/// <param name="Right">The step labelling the right button, or -1 to leave its label.</param>
/// <param name="Top">The step labelling the top button, or -1 to leave its label.</param>
/// <param name="TapToContinue">Whether the prompt has no answers and a tap carries it on.</param>
public readonly record struct PromptLayout(int Left, int Right, int Top, bool TapToContinue)
{
    public const int MaxAnswers = 3;

    /// <summary>The layout of the prompt at step <paramref name="prompt"/> announcing <paramref name="answers"/> answers.</summary>
    public static PromptLayout Of(int prompt, int answers) => answers switch
    {
        3 => new(prompt + 1, prompt + 2, prompt + 3, false),
        2 => new(prompt + 1, prompt + 2, prompt + 2, false),
        1 => new(prompt + 1, -1, -1, false),
        _ => new(-1, -1, -1, true),
    };
}
