using PawnShop.Platform;

namespace PawnShop.Scenes.World;

/// <summary>The warehouse room's objects the game is handed.</summary>
public sealed record StoreRoom(GameObject Room, Camera Camera, IReadOnlyList<Transform> Slots, IReadOnlyList<GameObject> Selects, Transform ShowModel, Camera ShowcaseCamera);
