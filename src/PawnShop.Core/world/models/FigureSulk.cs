namespace PawnShop.Scenes.Models;

/// <summary>How a figure shows a deal it did not get ("Fail").</summary>
public enum FigureSulk
{
    Shake,
    Stomp,
    Slump,
    Shrug,
    Glitch,
}
