using System.Numerics;

namespace PawnShop.Platform;

/// <summary>Where a world point appears in a camera's picture; the inverse of <see cref="Camera.ViewportPointToRay"/>.</summary>
public static class CameraProjection
{
    /// <summary>The point as a fraction of the picture, (0,0) bottom left; false when it is behind the camera.</summary>
    public static bool WorldToViewportPoint(Camera camera, Vector3 world, out Vector2 viewport)
    {
        Vector3 f = camera.Forward;
        Vector3 up = camera.Up;
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, up));
        Vector3 d = world - camera.Transform.Position;
        float depth = Vector3.Dot(d, f);
        viewport = default;
        if (depth <= camera.Near)
        {
            return false;
        }
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(d, right) / (depth * tan * camera.Aspect);
        float y = Vector3.Dot(d, up) / (depth * tan);
        viewport = new Vector2((x + 1f) / 2f, (y + 1f) / 2f);
        return true;
    }

    /// <summary>A picture fraction as a point of the camera's canvas (centre origin, y up).</summary>
    public static Vector2 ViewportToCanvas(Camera camera, Vector2 viewport) => camera.Engine.Ui.ViewportToCanvas(viewport);
}
