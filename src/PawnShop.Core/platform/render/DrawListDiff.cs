namespace PawnShop.Platform;

/// <summary>
/// Where two frames' draw lists differ. A pixel is drawn the same when the pieces that touch it are the same, in the
/// same order; so every piece that changed, appeared or went marks its old and new boxes, and nothing else does.
/// </summary>
public static class DrawListDiff
{
    public static void Mark(ReadOnlySpan<DrawnPiece> before, ReadOnlySpan<DrawnPiece> now, DirtyRegion into)
    {
        if (before.Length == now.Length)
        {
            // The common case: the same pieces, some of them changed or moved.
            for (int i = 0; i < now.Length; i++)
            {
                if (before[i] != now[i])
                {
                    into.Add(before[i].Box);
                    into.Add(now[i].Box);
                }
            }
            return;
        }
        // Pieces came or went: what lies between the common head and tail is drawn again, on both sides.
        int head = 0;
        int shorter = Math.Min(before.Length, now.Length);
        while (head < shorter && before[head] == now[head])
        {
            head++;
        }
        int tail = 0;
        while (tail < shorter - head && before[before.Length - 1 - tail] == now[now.Length - 1 - tail])
        {
            tail++;
        }
        for (int i = head; i < before.Length - tail; i++)
        {
            into.Add(before[i].Box);
        }
        for (int i = head; i < now.Length - tail; i++)
        {
            into.Add(now[i].Box);
        }
    }
}
