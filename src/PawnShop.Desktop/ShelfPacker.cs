/*
 * Hands out free space on the page from the top down: TryPlace tries the open shelves in order,
 * and only when none fits opens a new one at nextY, as tall as the request. Space is never given
 * back.
 */
namespace PawnShop.Desktop;

/// <summary>Packs rectangles into a square page row by row; rows are reused by glyphs of a similar height.</summary>
public sealed class ShelfPacker
{
    private readonly int size;
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int nextY;

    public ShelfPacker(int size, int reservedTop = 0)
    {
        this.size = size;
        nextY = reservedTop;
    }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > size || height > size)
        {
            return false;
        }
        for (int i = 0; i < shelves.Count; i++)
        {
            (int sy, int sh, int sx) = shelves[i];
            // A shelf 20 high takes heights 15 to 20; anything lower would waste over a quarter of
            // it.
            if (height <= sh && height * 4 >= sh * 3 && sx + width <= size)
            {
                x = sx;
                y = sy;
                shelves[i] = (sy, sh, sx + width);
                return true;
            }
        }
        if (nextY + height > size)
        {
            return false;
        }
        x = 0;
        y = nextY;
        shelves.Add((nextY, height, width));
        nextY += height;
        return true;
    }
}
