/*
 * Checks ray casting from a camera against box colliders. Each test makes a camera and some boxes
 * while an EngineScope is open, turns a viewport point into a ray, and asks Physics.Raycast what
 * that ray meets in the scope's engine. Viewport points run from 0 to 1 with the picture centre at
 * 0.5, 0.5. One test starts from a pointer press instead, and so covers the step from canvas to
 * viewport coordinates too.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

public sealed class RaycastTests : IDisposable
{
    private readonly EngineScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// No engine is passed in, yet casts against scope.Engine find the box, so it must be made
    /// while the scope is open. Without a size it is a unit cube.
    /// </summary>
    private static BoxCollider NewBox(string name, string tag, Vector3 position, Vector3? size = null)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<BoxCollider>(b => b.Size = size ?? Vector3.One);
    }

    private Camera NewCamera()
    {
        Camera cam = new GameObject("Main Camera").AddComponent<Camera>();
        Assert.Same(cam, Camera.Main(scope.Engine));
        return cam;
    }

    [Fact]
    public void The_ray_through_the_picture_centre_hits_the_nearest_box_and_reports_its_name_and_tag()
    {
        Camera cam = NewCamera();
        NewBox("Vase", "Item", new Vector3(0f, 0f, 10f));
        NewBox("Counter", "Untagged", new Vector3(0f, 0f, 20f), new Vector3(5f, 5f, 1f));

        Ray ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Physics.Raycast(scope.Engine, ray, out RaycastHit hit));

        Assert.Equal(("Vase", "Item"), (hit.Name, hit.Tag));
        // The camera stands at the origin and the unit cube's near face is half a unit before its
        // centre: 10 - 0.5 = 9.5. A limit of 9 therefore ends short of it.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(Physics.Raycast(scope.Engine, ray, out _, maxDistance: 9f));
    }

    [Fact]
    public void Hidden_objects_and_disabled_colliders_are_not_hit()
    {
        Camera cam = NewCamera();
        BoxCollider front = NewBox("Front", "Item", new Vector3(0f, 0f, 5f));
        BoxCollider middle = NewBox("Middle", "Item", new Vector3(0f, 0f, 10f));
        NewBox("Back", "Wall", new Vector3(0f, 0f, 15f));
        // The two nearer boxes are taken out in different ways, one by its object and one by its
        // collider, so hitting Back shows both are skipped.
        front.GameObject.SetActive(false);
        middle.Enabled = false;

        Assert.True(Physics.Raycast(scope.Engine, cam.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out RaycastHit hit));

        Assert.Equal("Back", hit.Name);
    }

    [Fact]
    public void A_tap_off_centre_follows_the_cameras_right_and_up_and_misses_empty_space()
    {
        Camera cam = NewCamera();
        cam.Transform.LocalPosition = new Vector3(0f, 3f, -4f);
        cam.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        // The operand order matters: swapping it would mirror the target to the other side of the
        // picture.
        Vector3 right = Vector3.Normalize(Vector3.Cross(cam.Forward, cam.Up));
        // Dividing by 360 halves the angle and converts degrees to radians, giving half the
        // picture height at distance 1.
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        // A tap half-way to the right edge and a quarter up: the ray leaves the camera along forward + right * x + up * y.
        float x = 0.5f * tan * cam.Aspect;
        float y = 0.25f * tan;
        Vector3 target = cam.Transform.Position + 10f * (cam.Forward + right * x + cam.Up * y);
        NewBox("Coin", "Gold", target, new Vector3(0.4f, 0.4f, 0.4f));

        Vector2 tap = new(UiSystem.DesignWidth / 4f, UiSystem.DesignHeight / 8f);
        scope.Engine.Input.PointerPress(tap);
        // Pointer positions count from the canvas centre, so a quarter of the width and an eighth
        // of the height become 0.25 + 0.5 and 0.125 + 0.5.
        Vector2 viewport = scope.Engine.Input.PointerPosition / scope.Engine.Ui.CanvasSize + new Vector2(0.5f);
        Assert.Equal(new Vector2(0.75f, 0.625f), viewport);

        Assert.True(Physics.Raycast(scope.Engine, cam.ViewportPointToRay(viewport), out RaycastHit hit));
        Assert.Equal("Coin", hit.Name);
        Assert.False(Physics.Raycast(scope.Engine, cam.ViewportPointToRay(new Vector2(0.25f, 0.625f)), out _));
    }

    [Fact]
    public void Boxes_are_hit_in_their_own_scaled_and_turned_space()
    {
        Camera cam = NewCamera();
        BoxCollider shelf = NewBox("Shelf", "Storage", new Vector3(3f, 0f, 10f));
        // Scaled to 8 units wide around x = 3, the shelf spans -1 to 7 and covers the ray at x =
        // 0.
        shelf.Transform.LocalScale = new Vector3(8f, 1f, 1f);
        Ray centre = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        Assert.True(Physics.Raycast(scope.Engine, centre, out RaycastHit hit));
        Assert.Equal("Shelf", hit.Name);

        // A quarter turn puts the long side along the ray's direction, leaving x from 2.5 to 3.5,
        // so the ray passes beside it.
        shelf.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.False(Physics.Raycast(scope.Engine, centre, out _));
    }
}
