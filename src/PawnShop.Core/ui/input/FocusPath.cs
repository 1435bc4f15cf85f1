using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>The shortest way the arrows take the focus from one control to another, over the moves <see cref="FocusNavigator"/> makes.</summary>
public static class FocusPath
{
    private static readonly GameAction[] Moves = [GameAction.FocusUp, GameAction.FocusDown, GameAction.FocusLeft, GameAction.FocusRight];

    /// <summary>The first move on a shortest path, or null when <paramref name="to"/> cannot be reached (or is where the focus is).</summary>
    public static GameAction? FirstMove(IReadOnlyList<UiRectangle> controls, int from, int to, Func<int, bool>? slider = null)
    {
        List<GameAction>? path = Path(controls, from, to, slider);
        return path is { Count: > 0 } ? path[0] : null;
    }

    /// <summary>
    /// The moves of a shortest path; empty when already there, null when unreachable. Left and right on a slider
    /// (<paramref name="slider"/>) move its value, not the focus.
    /// </summary>
    public static List<GameAction>? Path(IReadOnlyList<UiRectangle> controls, int from, int to, Func<int, bool>? slider = null)
    {
        if (from == to)
        {
            return new List<GameAction>();
        }
        var firstMove = new Dictionary<int, List<GameAction>> { [from] = new List<GameAction>() };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            foreach (GameAction m in Moves)
            {
                if (slider?.Invoke(at) == true && m is GameAction.FocusLeft or GameAction.FocusRight)
                {
                    continue;
                }
                int next = FocusNavigator.Move(controls, at, InputRouter.Dir(m));
                if (next < 0 || firstMove.ContainsKey(next))
                {
                    continue;
                }
                firstMove[next] = [.. firstMove[at], m];
                if (next == to)
                {
                    return firstMove[next];
                }
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Every control the arrows can reach from <paramref name="from"/>, itself included.</summary>
    public static HashSet<int> Reachable(IReadOnlyList<UiRectangle> controls, int from, Func<int, bool>? slider = null)
    {
        var seen = new HashSet<int>();
        if (from < 0)
        {
            return seen;
        }
        var queue = new Queue<int>();
        seen.Add(from);
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            foreach (GameAction m in Moves)
            {
                if (slider?.Invoke(at) == true && m is GameAction.FocusLeft or GameAction.FocusRight)
                {
                    continue;
                }
                int next = FocusNavigator.Move(controls, at, InputRouter.Dir(m));
                if (next >= 0 && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen;
    }
}
