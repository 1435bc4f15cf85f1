namespace PawnShop.Scenes.Models;

/// <summary>The primitives a recipe part can be; <see cref="Use"/> places another recipe.</summary>
public enum PartShape
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Dome,
    Torus,
    Prism,
    Lathe,
    Digits,
    Use,
}
