using PawnShop.Data;
using System.Globalization;
using System.Collections;
using System.Numerics;
using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The new-item showcase after a level-up: each newly unlocked item in turn as its 3D model in the store room's
/// showcase, with ten twinkling stars; a tap goes on, and after the last item closes. While it is shown the
/// store room's camera draws the picture and the screens under it step aside.
/// </summary>
public sealed class NewItemPanel : Signton<NewItemPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public GameControl Game = null!;
    public IScreens Screens = null!;

    public const int StarCount = 10;

    public List<int> ItemIds = new();
    // The model on show, while the showcase is open.
    [OptionalReference]
    public GameObject? ShowObj;
    public int Count;
    public GameObject? ShowStar;
    public Transform? ItemImage;

    /// <summary>The line under the model: "新品：" and the item's name, or "暂无新品".</summary>
    public Text? NameLine;

    /// <summary>Under the stage: the item's type and value, and its description.</summary>
    public Text? DetailLine;
    public Text? Description;

    /// <summary>Which of the new items this is: "1/3".</summary>
    public Text? Position;

    /// <summary>The canvas of the other screens, put aside while the showcase is shown.</summary>
    public Canvas? Cover;

    /// <summary>The store room's camera of the cabinets, put aside while the showcase is shown.</summary>
    public Camera? StoreCam;

    /// <summary>The store room's camera framing the showcase spot.</summary>
    public Camera? ShowcaseCam;

    private bool coverWasOn;
    private bool roomWasShown;
    private bool mainCameraWasOn;
    private bool storeCamWasOn;
    private (int Before, int Now)? presented;

    /// <summary>Whether the level-up now saved was presented already in this run (the settlement and the tutorial both ask).</summary>
    public bool AlreadyPresented() => presented == (DataManager.BeforeLevel, DataManager.NowLevel);

    protected override void OnShown()
    {
        presented = (DataManager.BeforeLevel, DataManager.NowLevel);
        EnterShowcase();
        if (Transform.ChildCount > 1)
        {
            Transform window = Transform.GetChild(1);
            window.LocalScale = new Vector3(0.65f);
            TweenSequence.Create(window.GameObject).SetUnscaled().Append(Tween.Scale(window, Vector3.One, 0.5f).SetEase(Ease.OutBack));
        }
        RefreshItemId();
        Count = 0;
        RemoveModel();
        NameLine?.Content = GameTexts.Of("NewItemsNone");
        DetailLine?.Content = "";
        Description?.Content = "";
        Position?.Content = "";
        if (ItemIds.Count > 0)
        {
            CreateModels(ItemIds[0]);
        }
        if (ItemImage != null)
        {
            foreach (Transform star in ItemImage.Children.ToArray())
            {
                GameObject.DestroyImmediate(star.GameObject);
            }
            if (ShowStar != null)
            {
                for (int i = 0; i < StarCount; i++)
                {
                    GameObject star = GameObject.Instantiate(ShowStar, ItemImage);
                    star.SetActive(true);
                    star.Transform.LocalPosition = new Vector3(GameRandom.Range(-300, 300), GameRandom.Range(-300, 300), 0f);
                    star.Transform.LocalScale = Vector3.Zero;
                }
            }
            StartCoroutine(StarShine());
        }
    }

    protected override void OnHidden()
    {
        RemoveModel();
        LeaveShowcase();
    }

    public void RefreshItemId()
    {
        List<List<string>> rows = Game.ItemList;
        ItemIds = ShowcaseRules.NewItems(rows.ConvertAll(static r => (IReadOnlyList<string>)r), DataManager.BeforeLevel, DataManager.NowLevel);
    }

    public void CreateModels(int ID)
    {
        GameControl? gc = Game;
        if (ID == -1 || gc is null || ID < 0 || ID >= gc.AllItem.Length || gc.ShowModel is null)
        {
            return;
        }
        ShowObj = StorePanel.PlaceShowcase(gc.AllItem[ID], gc.ShowModel.Transform, ID);
        NameLine?.Content = GameTexts.F("NewItemName", gc.ItemName(ID));
        DetailLine?.Content = GameTexts.F("ShowcaseDetails", gc.ItemType(ID), Utils.MoneyCountW(gc.ItemBaseValue(ID)));
        Description?.Content = gc.ItemCell(ID, 4);
        Position?.Content = GameTexts.F("ShowcasePosition", (Count + 1).ToString(CultureInfo.InvariantCulture),
            ItemIds.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void Click()
    {
        Count++;
        RemoveModel();
        if (Count >= ItemIds.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        CreateModels(ItemIds[Count]);
    }

    public IEnumerator StarShine()
    {
        while (true)
        {
            for (int i = 0; ItemImage != null && i < ItemImage.ChildCount; i++)
            {
                Transform star = ItemImage.GetChild(i);
                Utils.StarShines(star, unscaled: true);
                yield return new WaitSecondsRealtime(GameRandom.Range(0.02f, 0.1f));
            }
            yield return new WaitSecondsRealtime(3f);
        }
    }

    private void RemoveModel()
    {
        if (ShowObj != null)
        {
            GameObject.DestroyImmediate(ShowObj);
            ShowObj = null;
        }
    }

    /// <summary>The store room's camera takes the picture; the screens under the showcase step aside without being hidden.</summary>
    private void EnterShowcase()
    {
        coverWasOn = Cover is { Enabled: true };
        if (Cover != null)
        {
            Cover.Enabled = false;
        }
        GameObject? room = Game.Scene_Store;
        roomWasShown = room is { ActiveSelf: true };
        room?.SetActive(true);
        GameObject? main = Screens.MainCamera?.GameObject;
        mainCameraWasOn = main is { ActiveSelf: true };
        main?.SetActive(false);
        storeCamWasOn = StoreCam is { GameObject.ActiveSelf: true };
        StoreCam?.GameObject.SetActive(false);
        ShowcaseCam?.GameObject.SetActive(true);
        PlaceStars();
    }

    private void LeaveShowcase()
    {
        if (Cover != null && coverWasOn)
        {
            Cover.Enabled = true;
        }
        ShowcaseCam?.GameObject.SetActive(false);
        if (storeCamWasOn)
        {
            StoreCam?.GameObject.SetActive(true);
        }
        if (!roomWasShown)
        {
            Game.Scene_Store?.SetActive(false);
        }
        if (mainCameraWasOn)
        {
            Screens.MainCamera?.GameObject.SetActive(true);
        }
    }

    /// <summary>The stars gather round the showcase spot as the room's camera sees it.</summary>
    private void PlaceStars()
    {
        Transform? spot = Game.ShowModel?.Transform;
        if (ItemImage is null || spot is null || ShowcaseCam is null
            || !CameraProjection.WorldToViewportPoint(ShowcaseCam, spot.Position + new Vector3(0f, 0.25f, 0f), out Vector2 viewport))
        {
            return;
        }
        Vector2 at = CameraProjection.ViewportToCanvas(ShowcaseCam, viewport);
        ItemImage.LocalPosition = new Vector3(at - UiSystem.CanvasRect(Transform).Center, 0f);
    }
}
