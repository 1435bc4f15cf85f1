namespace PawnShop.Platform;

/// <summary>A tween or a callback placed at a time within a sequence.</summary>
internal sealed class TweenEntry
{
    public TweenEntry(float start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    public float Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    public bool Started { get; set; }

    public bool Done { get; set; }
}
