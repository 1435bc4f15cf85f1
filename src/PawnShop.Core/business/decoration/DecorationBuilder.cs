using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Scenes.World;

/// <summary>
/// The seven decoration objects of the shop, one per decoration level 1 to 7, hidden until owned. Each is a model of
/// its own with a material of its own (its fade must not touch anything else); the objects of levels 1, 3, 5, 6 and
/// 7 have a second part as their first child, with its own material too.
/// </summary>
public static class DecorationBuilder
{
    public const string RootName = "Decorations";

    /// <summary>Recipe of each object and of its second part ("" for none), in level order.</summary>
    public static readonly (string Recipe, string Part)[] Recipes =
    [
        ("deco_lanterns", "deco_lantern_tassels"),
        ("deco_bonsai", ""),
        ("deco_signboard", "deco_signboard_chars"),
        ("deco_screen", ""),
        ("deco_curio", "deco_curio_vases"),
        ("deco_painting", "deco_painting_rods"),
        ("deco_plaques", "deco_plaque_letters"),
    ];

    public static Transform Build(Transform parent, RecipeLibrary library, ModelBuilder builder)
    {
        var root = new GameObject(RootName, parent);
        for (int i = 0; i < Recipes.Length; i++)
        {
            (string recipe, string part) = Recipes[i];
            GameObject obj = WorldPieces.Static($"Decoration{i}", root.Transform, library, builder, recipe, new Material($"Decoration{i}"));
            (Vector3 at, float turn) = ShopLayout.DecorationSpots[i];
            obj.Transform.LocalPosition = at;
            obj.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
            if (part.Length > 0)
            {
                WorldPieces.Static($"Decoration{i}Part", obj.Transform, library, builder, part, new Material($"Decoration{i}Part"));
            }
            obj.SetActive(false);
        }
        return root.Transform;
    }
}
