using System.Numerics;

namespace PawnShop.Platform;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z) with +Y up; the picture's right is
/// forward × up, the same convention the window's renderer uses.
/// </summary>
public sealed class Camera : Component
{
    public override bool ReceivesFrames => false;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>Width over height of the picture (the portrait canvas by default).</summary>
    public float Aspect { get; set; } = (float)UiSystem.DesignWidth / UiSystem.DesignHeight;

    public Vector3 Forward => Transform.Forward;

    public Vector3 Up
    {
        get
        {
            Vector3 up = Vector3.TransformNormal(Vector3.UnitY, Transform.WorldMatrix);
            return up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY;
        }
    }

    /// <summary>The ray through a point of the picture given as a fraction, (0,0) bottom left, (1,1) top right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 f = Forward;
        Vector3 up = Up;
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, up));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = (viewport.X * 2f - 1f) * tan * Aspect;
        float y = (viewport.Y * 2f - 1f) * tan;
        Vector3 dir = Vector3.Normalize(f + right * x + up * y);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>The shown camera that renders the scene (the first enabled one).</summary>
    public static Camera? Main(Engine engine)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<Component> all = engine.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Camera cam && cam.IsActiveAndEnabled)
            {
                return cam;
            }
        }
        return null;
    }
}
