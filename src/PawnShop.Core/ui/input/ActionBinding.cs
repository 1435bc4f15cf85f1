using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>One row of the action table: the keys and gamepad buttons that give an action, and their cap texts.</summary>
public sealed record ActionBinding(GameAction Action, GameKey[] Keys, PadButton[] Pads, string KeyCap, string? PadCap);
