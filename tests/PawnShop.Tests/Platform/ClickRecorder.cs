/*
 * Gives UI tests small canvases, rectangles and buttons, and keeps the names of clicked buttons in
 * the order of their clicks. NewButton builds on NewRect and passes through Wire, which can also
 * attach a button made elsewhere.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Tests.Platform;

/// <summary>Builds UI objects on a canvas and records which buttons were clicked.</summary>
internal sealed class ClickRecorder
{
    public List<string> Clicks { get; } = new();

    public static GameObject NewCanvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    public static GameObject NewRect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.Transform.Size = size;
        return obj;
    }

    public Button NewButton(string name, Transform parent, Vector2 position, Vector2 size)
    {
        GameObject obj = NewRect(name, parent, position, size);
        obj.AddComponent<Image>();
        return Wire(obj.AddComponent<Button>());
    }

    public Button Wire(Button button)
    {
        // Read once at wiring, so a later rename does not change what is recorded. Wiring a button
        // twice would record its clicks twice.
        string name = button.GameObject.Name;
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }
}
