using System.Globalization;
using System.Numerics;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Scenes.World;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The warehouse screen over the store room: picks a slot by a tap through the room's camera, shows the item's
/// information and its display model, flips the three cabinets, sells, and runs the polish of the selected slot.
/// Slot writes go through <see cref="Warehouse"/>, money through <see cref="Ledger"/>.
/// </summary>
public sealed partial class StorePanel : Signton<StorePanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public GameControl Game = null!;
    public PolishPanel PolishScreen = null!;
    public IScreens Screens = null!;

    public const string SlotTag = "Items";

    public Text? Name;
    public Text? Type;
    public Text? State;
    public Text? PriceNum;
    public Text? PolishNum;

    /// <summary>The caption of the polish row: the success rate, or the time left while polishing.</summary>
    public Text? PolishCaption;

    /// <summary>The card's item rows, hidden while the empty state shows.</summary>
    public GameObject? Info;

    /// <summary>The sell button's label, which carries the price the sale pays.</summary>
    public Text? SellLabel;

    /// <summary>The item's description (column 4 of its row).</summary>
    public Text? Description;

    /// <summary>The read-only "本柜总值" line.</summary>
    public Text? PageValueText;

    public GameObject? Empty;
    public GameObject? Buttons;
    public Camera? StoreCam;
    public RaycastHit hit;
    public string[] StateInfo = (string[])StoreRules.StateInfo.Clone();
    public int[] PolishRate = (int[])PolishRules.BaseRate.Clone();
    public GameObject[] Selects = Array.Empty<GameObject>();
    public int CurrentPolishRate;
    public int CurrentValue;
    public int CurrentIndex = -1;
    public string NowChoose = "-1";

    /// <summary>The position (0..5) of the picked slot in the shown cabinet, -1 when none is picked.</summary>
    public int PickedSlot => Array.FindIndex(Slots, s => s.GameObject.Name == NowChoose);
    public int PageValue;
    public Text? StorePage;
    public Text? Hints;
    // Set while the warehouse is in use; Bg and Ani come from the first child when registered.
    [OptionalReference]
    public GameObject? CurrentObj;
    [OptionalReference]
    public GameObject? ShowObj;
    [OptionalReference]
    public Transform? Bg;
    [OptionalReference]
    public Animator? Ani;

    /// <summary>The six slot objects of the room, position order ("1".."6").</summary>
    public Transform[] Slots = Array.Empty<Transform>();

    protected override void OnRegistered()
    {
        if (Transform.ChildCount > 0)
        {
            Bg = Transform.GetChild(0);
            Ani = Bg.GameObject.GetComponent<Animator>();
        }
    }

    protected override void OnShown()
    {
        // The total follows the slots as shown: the sort and the reveal that follow this showing, every sale.
        Shop.Warehouse.Changed -= RecountPageValue;
        Shop.Warehouse.Changed += RecountPageValue;
        Shop.Warehouse.SetPage(0);
        shelvesStill = false;
        StorePage?.Content = StoreRules.PageLabel(0);
        DrawTip();
        ChangeItemInfo(null, 0, true, false);
        CountPageValue(0);
        ShowPageValue();
        Ani?.Play("BgUp");
        Nativebridge.Instance.ShowBanner(false);
    }

    protected override void OnHidden()
    {
        NowChoose = "-1";
        Shop.Warehouse.Changed -= RecountPageValue;
    }

    protected override void OnReleased() => Shop.Warehouse.Changed -= RecountPageValue;

    /// <summary>The "本柜总值" of the cabinet shown, counted afresh from its slots.</summary>
    private void RecountPageValue()
    {
        CountPageValue(DataManager.StorePage);
        ShowPageValue();
    }

    /// <summary>Whether the shelf models of the page shown have been handed to the window's still picture.</summary>
    private bool shelvesStill;

    protected override void OnUpdate()
    {
        if (!shelvesStill)
        {
            // Nothing in the room moves while the warehouse is open: its models join the picture drawn once.
            shelvesStill = true;
            foreach (GameObject? model in Game.StoreItemArray)
            {
                MarkStill(model);
            }
        }
        InputState input = Engine.Input;
        if (input.PointerDown)
        {
            if (Screens.Guide_Panel is { ActiveInHierarchy: true })
            {
                return;
            }
            // A tap on a control of the screen is that control's, not the room's.
            if (Engine.Ui.TopmostTarget(input.PointerPosition) is null && PickAt(input.PointerPosition / Engine.Ui.CanvasSize + new Vector2(0.5f), out RaycastHit picked))
            {
                if (picked.Name == NowChoose)
                {
                    return;
                }
                Select(picked);
            }
        }
        if (CurrentIndex >= 0)
        {
            JudgePolishTime();
        }
    }

    /// <summary>The slot object under a point of the room's picture.</summary>
    private bool PickAt(Vector2 viewport, out RaycastHit picked)
    {
        picked = default;
        if (StoreCam is null || !StoreCam.IsActiveAndEnabled)
        {
            return false;
        }
        Ray ray = StoreCam.ViewportPointToRay(viewport);
        if (!Physics.Raycast(Engine, ray, out picked, 1000f, SlotTag))
        {
            return false;
        }
        hit = picked;
        return true;
    }

    private void Select(RaycastHit picked)
    {
        ChangeItemInfo(picked, DataManager.StorePage, false, false);
        ChangeButtonState();
        SelectHighLight();
        RemoveShowModel();
        CreateModels();
        NowChoose = picked.Name;
        ShowPolish();
    }

    /// <summary>
    /// The keyboard's pick of slot position 0..5: the same as a tap on that slot, and only where a tap would reach
    /// it (shown, in the picture, not under a control, no tutorial overlay). Returns whether it picked.
    /// </summary>
    public bool PickSlot(int position)
    {
        if (!IsActiveAndEnabled || position < 0 || position >= Slots.Length || StoreCam is null
            || Screens.Guide_Panel is { ActiveInHierarchy: true })
        {
            return false;
        }
        BoxCollider? box = Slots[position].GameObject.GetComponent<BoxCollider>();
        if (box is null || !box.IsActiveAndEnabled)
        {
            return false;
        }
        Vector3 world = Vector3.Transform(box.Center, box.Transform.WorldMatrix);
        if (!CameraProjection.WorldToViewportPoint(StoreCam, world, out Vector2 viewport)
            || Engine.Ui.TopmostTarget(CameraProjection.ViewportToCanvas(StoreCam, viewport)) != null
            || !PickAt(viewport, out RaycastHit picked) || picked.GameObject != box.GameObject)
        {
            return false;
        }
        if (picked.Name != NowChoose)
        {
            Select(picked);
        }
        return true;
    }

    public void ChangeItemInfo(RaycastHit? hitSlot, int page, bool isEmpty, bool isRefresh)
    {
        if (!isEmpty && !isRefresh && hitSlot is RaycastHit h)
        {
            if (!int.TryParse(h.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                Log.Warning($"warehouse slot object '{h.Name}' is not named by its number");
                return;
            }
            CurrentIndex = number + Warehouse.PageSize * page - 1;
            CurrentObj = h.GameObject;
        }
        ShowCard(isEmpty ? -1 : CurrentIndex);
    }

    /// <summary>
    /// Fills every line of the card from one slot, or shows the empty state when the slot holds nothing: no value
    /// of an earlier pick survives a flip, a sale or a polish.
    /// </summary>
    private void ShowCard(int slot)
    {
        int id = Shop.Warehouse.ItemAt(slot);
        bool empty = id < 0;
        Buttons?.SetActive(!empty);
        Empty?.SetActive(empty);
        Info?.SetActive(!empty);
        if (empty)
        {
            Name?.Content = "";
            Type?.Content = "";
            State?.Content = "";
            PriceNum?.Content = "";
            PolishNum?.Content = "";
            Description?.Content = "";
            CurrentValue = 0;
            CurrentPolishRate = 0;
            return;
        }
        GameControl? gc = Game;
        int c = Shop.Warehouse.StateAt(slot);
        Name?.Content = gc?.ItemName(id) ?? "";
        Type?.Content = gc?.ItemType(id) ?? "";
        State?.Content = StoreRules.StateText(c);
        Description?.Content = gc?.ItemCell(id, 4) ?? "";
        CurrentValue = StoreRules.ItemValue(c, gc?.ItemBaseValue(id) ?? 0);
        PriceNum?.Content = Utils.MoneyCountW(CurrentValue);
        SellLabel?.Content = Texts.Format("SellFor", Utils.MoneyCountW(CurrentValue));
        CurrentPolishRate = PolishRules.Rate(c, Shop.Warehouse.PolishCountAt(slot));
        ShowPolishRow(slot);
    }

    /// <summary>The polish row: the rate while idle, the time left under its own caption while polishing.</summary>
    private void ShowPolishRow(int slot)
    {
        PolishEntry entry = PolishRules.Parse(Shop.Warehouse.PolishTextAt(slot));
        bool running = entry.Phase == PolishPhase.Running;
        PolishCaption?.Content = Texts[running ? "PolishTimeCaption" : "PolishRateCaption"];
        PolishNum?.Content = running
            ? polishLeft.Text(PolishRules.Remaining(entry, Now, Duration))
            : CurrentPolishRate.ToString(CultureInfo.InvariantCulture) + "%";
    }

    // The countdown is shown every frame and changes once a second: its text is made only when it changes.
    private readonly ShownNumber polishLeft = new(Countdown.Text);


    private static GameTexts Texts => GameTexts.Current;

    public void ChangeButtonState()
    {
        if (Buttons is null || Buttons.Transform.ChildCount < 3 || !Shop.Warehouse.IsFilled(CurrentIndex))
        {
            return;
        }
        GameObject polish = Buttons.Transform.GetChild(0).GameObject;
        GameObject running = Buttons.Transform.GetChild(1).GameObject;
        GameObject sell = Buttons.Transform.GetChild(2).GameObject;
        SetClickable(polish, true);
        if (Shop.Warehouse.StateAt(CurrentIndex) >= PolishRules.TopCondition)
        {
            polish.SetActive(false);
            running.SetActive(false);
            sell.SetActive(true);
            sell.Transform.LocalPosition = new Vector3(0f, StorePanelBuilder.ButtonRowY, 0f);
            return;
        }
        polish.SetActive(true);
        if (ReadEntry(CurrentIndex).Phase == PolishPhase.Idle)
        {
            running.SetActive(false);
            sell.SetActive(true);
            sell.Transform.LocalPosition = new Vector3(-220f, StorePanelBuilder.ButtonRowY, 0f);
        }
        else
        {
            running.SetActive(true);
            sell.SetActive(false);
            SetClickable(polish, false);
        }
    }

    /// <summary>A button that cannot be clicked also looks it: its face turns grey.</summary>
    private static void SetClickable(GameObject buttonObject, bool clickable)
    {
        if (buttonObject.GetComponent<Button>() is { } b)
        {
            b.Interactable = clickable;
        }
        Transform? face = buttonObject.Transform.Find("Face");
        if (face?.GameObject.GetComponent<Image>() is { } img)
        {
            img.Color = clickable ? Scenes.UiStyle.Lacquer : Scenes.Screens.ScreenKit.Slate;
        }
    }

    public void SelectHighLight()
    {
        int page = DataManager.StorePage;
        for (int i = 0; i < Selects.Length; i++)
        {
            Selects[i].SetActive(StoreRules.SlotOf(page, i) == CurrentIndex);
        }
    }

    public void CreateModels()
    {
        int id = Shop.Warehouse.ItemAt(CurrentIndex);
        GameControl? gc = Game;
        if (id < 0 || gc is null || id >= gc.AllItem.Length || gc.ShowModel is null)
        {
            return;
        }
        ShowObj = PlaceShowcase(gc.AllItem[id], gc.ShowModel.Transform, id);
    }

    /// <summary>A copy of an item's model in the showcase, turned and moved as that item is shown there.</summary>
    public static GameObject PlaceShowcase(GameObject template, Transform showModel, int id)
    {
        GameObject copy = GameObject.Instantiate(template, showModel);
        copy.SetActive(true);
        ItemPose pose = ItemPoses.Showcase(id);
        copy.Transform.LocalEulerAngles = pose.Euler;
        if (pose.Position is Vector3 at)
        {
            copy.Transform.LocalPosition = at;
        }
        MarkStill(copy);
        return copy;
    }

    /// <summary>A model that stays where it is until it is removed can be drawn into the window's still picture.</summary>
    private static void MarkStill(GameObject? model)
    {
        if (model is null || model.IsDestroyed)
        {
            return;
        }
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeHidden: true);
        foreach (MeshRenderer r in renderers)
        {
            r.IsStatic = true;
        }
    }

    private void RemoveShowModel()
    {
        if (ShowObj != null)
        {
            GameObject.DestroyImmediate(ShowObj);
            ShowObj = null;
        }
    }

    public void ChangeStorePage(bool isAdd)
    {
        int p = DataManager.StorePage;
        int next = StoreRules.Flip(p, isAdd);
        if (next == p)
        {
            return;
        }
        GameControl? gc = Game;
        gc?.DestroyStoreItem();
        gc?.InstantStoreItem(next);
        shelvesStill = false;
        if (ShowObj != null)
        {
            GameObject.Destroy(ShowObj);
            ShowObj = null;
        }
        CurrentIndex = -1;
        NowChoose = "-1";
        // The marks follow the page about to be saved.
        Shop.Warehouse.SetPage(next);
        SelectHighLight();
        StorePage?.Content = StoreRules.PageLabel(next);
        DrawTip();
        ChangeItemInfo(null, 0, true, false);
        CountPageValue(next);
        ShowPageValue();
    }

    public void ClickToSellCurrent()
    {
        int slot = CurrentIndex;
        // A repeated click or key, or an item still polishing, sells nothing.
        if (!Shop.Warehouse.IsFilled(slot) || PolishRules.Parse(Shop.Warehouse.PolishTimeAt(slot)).Phase is PolishPhase.Running or PolishPhase.Ready)
        {
            return;
        }
        int price = CurrentValue;
        GameControl? gc = Game;
        string name = gc?.ItemName(Shop.Warehouse.ItemAt(slot)) ?? "";
        if (CurrentObj != null && CurrentObj.Transform.ChildCount > 0)
        {
            GameObject model = CurrentObj.Transform.GetChild(0).GameObject;
            if (gc != null)
            {
                int at = Array.IndexOf(gc.StoreItemArray, model);
                if (at >= 0)
                {
                    gc.StoreItemArray[at] = null;
                }
            }
            GameObject.DestroyImmediate(model);
        }
        RemoveShowModel();
        CurrentIndex = -1;
        Shop.PlaySound("Trade");
        Shop.MoneyFlow("MoneySellOut");
        Shop.Warehouse.SellAt(slot, price);
        Shop.Say(Texts.Format("SoldNotice", name, Utils.MoneyCountW(price)), true);
        ChangeItemInfo(null, 0, true, false);
        SelectHighLight();
        CountPageValue(DataManager.StorePage);
        ShowPageValue();
    }

    /// <summary>Empties the warehouse; no control offers it.</summary>
    public void ClickToSellAll()
    {
        Shop.Warehouse.SellAll();
        Game.DestroyStoreItem();
        RemoveShowModel();
        CurrentIndex = -1;
        NowChoose = "-1";
        SelectHighLight();
        ChangeItemInfo(null, 0, true, false);
        CountPageValue(DataManager.StorePage);
        ShowPageValue();
    }

    public void CountPageValue(int page)
    {
        GameControl? gc = Game;
        PageValue = StoreRules.PageValue(page, DataManager.ItemID, DataManager.ItemState, id => gc?.ItemBaseValue(id) ?? 0);
    }

    /// <summary>The page label and the page's total for page <paramref name="page"/>.</summary>
    public void ShowPageLine(int page)
    {
        StorePage?.Content = StoreRules.PageLabel(page);
        CountPageValue(page);
        ShowPageValue();
    }

    private void ShowPageValue() => PageValueText?.Content = GameTexts.F("StorePageValue", Utils.MoneyCountW(PageValue));

    public void LeaveStore()
    {
        RemoveShowModel();
        CurrentIndex = -1;
        SelectHighLight();
        Screens.BackToGame();
    }

    public void GuideClick()
    {
        CurrentIndex = 0;
        if (Selects.Length > 0 && Selects[0].Transform.Parent is { } cabinet && cabinet.ChildCount > 0
            && cabinet.GetChild(0).ChildCount > 0)
        {
            CurrentObj = cabinet.GetChild(0).GetChild(0).GameObject;
        }
        ChangeItemInfo(null, 0, false, true);
        ChangeButtonState();
        SelectHighLight();
        RemoveShowModel();
        CreateModels();
    }

    private void DrawTip()
    {
        List<List<string>>? rows = Game.ConversationList;
        int r = GameRandom.Range(21, 28);
        if (rows is null || r >= rows.Count || rows[r].Count < 2)
        {
            Log.Warning($"no tip line at dialogue row {r}");
            Hints?.Content = "";
            return;
        }
        Hints?.Content = GameTexts.F("StoreTip", rows[r][1]);
    }
}
