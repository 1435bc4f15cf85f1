using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.World;

namespace PawnShop.Tests.World;

public sealed class LightingTests : IClassFixture<WorldFixture>
{
    private readonly WorldFixture fx;

    public LightingTests(WorldFixture fixture)
    {
        fx = fixture;
        fx.Use();
    }

    [Fact]
    public void A_fill_light_from_the_front_reaches_a_customers_face_by_day_and_night()
    {
        Light fill = fx.World.Root.Transform.Find("FillLight")!.GameObject.GetComponent<Light>()!;
        Assert.Equal(LightType.Directional, fill.Type);
        Assert.True(fill.Intensity > 0.2f);
        // A customer at the counter faces the camera (+X); the fill must fall on that face, nearly level.
        Vector3 face = Vector3.UnitX;
        Assert.True(Vector3.Dot(-fill.Transform.Forward, face) > 0.9f, "the fill comes from the front");
        // Not part of the day or the night set, so it stays on when either is switched off.
        Assert.False(fill.Transform.IsChildOf(fx.World.LightDay.Transform));
        Assert.False(fill.Transform.IsChildOf(fx.World.SceneNight.Transform));
    }
}
