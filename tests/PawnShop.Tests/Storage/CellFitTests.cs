using System.Numerics;
using PawnShop.Storage;

namespace PawnShop.Tests.Storage;

public sealed class CellFitTests
{
    private static readonly Vector3 Cell = new(0.74f, 0.58f, 0.5f);

    [Theory]
    // A flute: its length meets 80 % of the cell's width.
    [InlineData(0.46f, 0.03f, 0.03f, 1.287f)]
    // A coin string hanging: its height sets the scale.
    [InlineData(0.05f, 0.2f, 0.05f, 2.32f)]
    // A tiny ring grows no more than 2.5 times.
    [InlineData(0.03f, 0.03f, 0.01f, 2.5f)]
    // A vase taller than the cell shrinks into it.
    [InlineData(0.3f, 0.9f, 0.3f, 0.5156f)]
    // Depth counts too.
    [InlineData(0.2f, 0.2f, 0.5f, 0.8f)]
    // A flat model (no height) is measured by its other sides.
    [InlineData(0.37f, 0f, 0.1f, 1.6f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void An_item_fills_its_cell_by_its_own_bounds(float x, float y, float z, float scale) =>
        Assert.Equal(scale, CellFit.Scale(new Vector3(x, y, z), Cell), 3);

    [Fact]
    public void A_quarter_turn_about_the_vertical_swaps_width_and_depth()
    {
        (Vector3 lo, Vector3 hi) = CellFit.Turned(new Vector3(-0.3f, 0f, -0.05f), new Vector3(0.3f, 0.1f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Assert.Equal(0.1f, hi.X - lo.X, 3);
        Assert.Equal(0.6f, hi.Z - lo.Z, 3);
        Assert.Equal(0.1f, hi.Y - lo.Y, 3);
    }
}
