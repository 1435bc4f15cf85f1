/*
 * Calls listeners synchronously in the order added; one that throws stops the rest.
 */
namespace PawnShop.Platform;

/// <summary>A list of listeners that take the new value.</summary>
public sealed class UiValueEvent
{
    private readonly List<Action<float>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<float> listener) => listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        // Loops over a copy, so listeners may add or remove listeners meanwhile; changes apply
        // from the next Invoke.
        foreach (Action<float> a in listeners.ToArray())
        {
            a(value);
        }
    }
}
