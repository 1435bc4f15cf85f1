/*
 * Builds a window of fixed rows once and refills it each time it opens. InputRouter calls Toggle
 * for the help action; Toggle takes the layer then on top, Fill turns its actions into rows, and
 * showing the object makes its own InputLayer take input. The object's active flag is the only
 * open or closed state, so Close just hides it.
 */
using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes;
using PawnShop.Scenes.Screens;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// The keys overview (F1, ?, the gamepad's Select): the actions of the screen on top, each with the key or button
/// that gives it for the device used last. Its texts come from the "Keys" table.
/// </summary>
public sealed class KeysOverview : Component
{
    public const string PanelName = "KeysOverview";
    public const string CloseName = "KeysCloseButton";
    public const int SortOrder = 1050;
    /// <summary>
    /// Both the number of rows built and the limit in Fill. 24 rows of 78 take 1872 units of the
    /// window's 2340 height, so raising it means checking the layout.
    /// </summary>
    public const int MaxRows = 24;
    private const float RowHeight = 78f;

    public Shop Shop = null!;
    public ActionTexts Texts = new();
    public GameObject Window = null!;
    public Transform[] Rows = [];

    /// <summary>The actions listed now, in table order.</summary>
    public List<GameAction> Listed { get; } = new();

    public bool IsOpen => GameObject.ActiveSelf;

    public static KeysOverview Build(Shop shop)
    {
        ActionTexts texts = ActionTexts.Load();
        Canvas canvas = UiStyle.CanvasRoot("KeysCanvas", SortOrder);
        GameObject root = UiStyle.Group(PanelName, canvas.Transform, Vector2.Zero, ScreenKit.Canvas);
        ScreenKit.Shade("Dim", root.Transform);
        var size = new Vector2(1120f, 2340f);
        GameObject win = ScreenKit.Window("Window", root.Transform, new Vector2(0f, -40f), size, texts["HelpTitle"]);
        Transform body = win.Transform.Find("Body")!;
        var rows = new Transform[MaxRows];
        // Centre of the first row, 10 below the body's top edge. With a body 2000 high that is
        // 1000 - 39 - 10 = 951, and the next row sits at 873.
        float top = body.Size.Y / 2f - RowHeight / 2f - 10f;
        for (int i = 0; i < MaxRows; i++)
        {
            GameObject row = UiStyle.Group("Row" + i, body, new Vector2(0f, top - i * RowHeight), new Vector2(body.Size.X, RowHeight));
            UiStyle.Panel("Face", row.Transform, new Vector2(-330f, 0f), new Vector2(300f, RowHeight - 14f), UiStyle.WoodDark, 16f, catchesPointer: false);
            UiStyle.Label("Key", row.Transform, new Vector2(-330f, 2f), new Vector2(290f, RowHeight - 14f), "", 46f, UiStyle.Cream, bold: true);
            UiStyle.Label("Text", row.Transform, new Vector2(170f, 0f), new Vector2(640f, RowHeight), "", 48f, UiStyle.Ink, align: TextAlign.Left);
            rows[i] = row.Transform;
        }
        // The button is made before the component whose Close it needs, so its action is wired
        // further down, once overview exists.
        Button close = ScreenKit.CloseButton(CloseName, win.Transform, new Vector2(size.X / 2f - 70f, size.Y / 2f - 70f), () => { });
        root.SetActive(false);
        KeysOverview overview = root.AddComponent<KeysOverview>(o =>
        {
            o.Shop = shop;
            o.Texts = texts;
            o.Window = win;
            o.Rows = rows;
        });
        close.Wire(ScreenKit.Sounded(shop, overview.Close));
        // The layer keeps its modal default, so actions it does not handle stop here instead of
        // reaching the screen below. The help key still closes the window, because Offer deals
        // with global actions before asking layers.
        root.AddComponent<InputLayer>();
        return overview;
    }

    public void Toggle(InputRouter router)
    {
        if (IsOpen)
        {
            Shop.ClickSound();
            Close();
            return;
        }
        // Read before the window is shown; afterwards its own layer could be the top one and the
        // list would describe the overview itself. With no layer on top nothing opens and no click
        // sounds.
        InputLayer? top = router.Top();
        if (top is null)
        {
            return;
        }
        Shop.ClickSound();
        Fill(top, Engine.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard);
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>The layer's actions: moving and pressing, its buttons' keys (also those hidden for now), its own and the global ones.</summary>
    public static SortedSet<GameAction> ActionsOf(InputLayer layer)
    {
        // FocusUp stands for all four directions. The set drops actions bound more than once and
        // sorts by enum value, which sets the row order.
        var set = new SortedSet<GameAction> { GameAction.FocusUp, GameAction.Confirm, GameAction.Back, GameAction.Music, GameAction.Sound, GameAction.KeysHelp };
        var bound = new List<ButtonKeys>();
        foreach (Transform root in layer.Roots())
        {
            bound.Clear();
            root.GameObject.GetComponentsInChildren(bound, includeHidden: true);
            foreach (ButtonKeys k in bound)
            {
                set.UnionWith(k.Actions);
            }
        }
        // A handler is only a function and cannot be asked what it knows, so its actions appear
        // only if the layer lists them here.
        set.UnionWith(layer.HandlerActions);
        return set;
    }

    private void Fill(InputLayer layer, InputDevice device)
    {
        Listed.Clear();
        foreach (GameAction a in ActionsOf(layer))
        {
            string? cap = a == GameAction.FocusUp ? "↑↓←→" : ActionTable.Cap(a, device);
            // A skipped action uses no row, so the list has no gaps. Actions beyond the last row
            // are left out.
            if (cap is null || Listed.Count >= MaxRows)
            {
                continue;
            }
            Transform row = Rows[Listed.Count];
            // Back reads "Esc" on the keyboard whatever cap the table gives, but the table must
            // still give one for the row to appear.
            row.Find("Key")!.GameObject.GetComponent<Text>()!.Content = a == GameAction.Back && device == InputDevice.Keyboard ? "Esc" : cap;
            row.Find("Text")!.GameObject.GetComponent<Text>()!.Content = Texts.Of(a);
            Listed.Add(a);
        }
        // Rows left from a longer earlier list are hidden: with 9 actions listed, rows 0 to 8 show
        // and 9 to 23 do not.
        for (int i = 0; i < Rows.Length; i++)
        {
            Rows[i].GameObject.SetActive(i < Listed.Count);
        }
    }
}
