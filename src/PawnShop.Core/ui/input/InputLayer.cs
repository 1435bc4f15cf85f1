using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// A screen or pop-up that takes input while it is the topmost one shown: its controls (under its object and any
/// <see cref="Extra"/> roots) share one focus, and it gets the frame's actions before anything below it.
/// </summary>
public sealed class InputLayer : Component
{
    public override bool ReceivesFrames => false;

    /// <summary>Further roots whose controls belong to this layer (the status bar over home and the counter).</summary>
    [OptionalReference]
    public Transform[] Extra = [];

    /// <summary>The layer's own handling, asked before its buttons' keys; true takes the action.</summary>
    public Func<GameAction, bool>? Handler;

    /// <summary>The actions <see cref="Handler"/> knows, for the keys overview.</summary>
    public GameAction[] HandlerActions = [];

    /// <summary>Whether the layer takes input now beyond being shown (an overlay waiting for its target does not).</summary>
    public Func<bool>? Open;

    /// <summary>A text field is open: letter keys are typing, not the global sound keys.</summary>
    public bool TakesText;

    /// <summary>Unhandled actions stop here (a pop-up); false lets them fall to the layer below.</summary>
    public bool Modal = true;

    /// <summary>The control holding the focus (a button or a slider), kept while it stays reachable.</summary>
    public Component? Focused { get; internal set; }

    /// <summary>The player moved the focus there (rather than it standing on the default): Enter then presses it.</summary>
    public bool FocusChosen { get; internal set; }

    public bool TakesInput => IsActiveAndEnabled && (Open?.Invoke() ?? true);

    public IEnumerable<Transform> Roots()
    {
        yield return Transform;
        foreach (Transform t in Extra)
        {
            yield return t;
        }
    }
}
