using System.Globalization;
using PawnShop.Business;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Host;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Storage;

/// <summary>
/// The polish result over the warehouse: the success view (condition and value before and after) or the failure
/// view (the rate before and after, and a video that turns the failure into a success).
/// </summary>
public sealed class PolishPanel : Signton<PolishPanel>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>Handed by the game scene's wiring.</summary>
    public StorePanel Store = null!;
    public IScreens Screens = null!;

    public Text? SuccessLineText;
    public Text? BeforeStateTextS;
    public Text? NowStateTextS;
    public Text? BeforeValueTextS;
    public Text? NowValueTextS;
    public Text? BeforeRateTextF;
    public Text? NowRateTextF;
    public int BeforeState;
    public int BaseValue;
    public int CurrentIndex = -1;
    public string[] StateInfo = (string[])StoreRules.StateInfo.Clone();
    public int[] PolishRate = (int[])PolishRules.BaseRate.Clone();

    /// <summary>The store room's cameras: the showcase one shows the polished item itself while the result is up.</summary>
    public Camera? StoreCam;
    public Camera? ShowcaseCam;

    private bool storeCamWasOn;

    /// <summary>The result's place; its views (success, failure) pop in when shown.</summary>
    public Transform? Window;

    /// <summary>True while the failure shown may still be turned into a success by the video.</summary>
    private bool changeOpen;

    protected override void OnShown()
    {
        Nativebridge.Instance.ShowBanner(true);
        storeCamWasOn = StoreCam is { GameObject.ActiveSelf: true };
        if (ShowcaseCam != null)
        {
            StoreCam?.GameObject.SetActive(false);
            ShowcaseCam.GameObject.SetActive(true);
        }
        // Scaled time stands still in the warehouse; the pop-in runs on real time. The views pop, not the window's
        // place, whose scale is the landscape one.
        for (int i = 0; Window != null && i < Window.ChildCount; i++)
        {
            Transform view = Window.GetChild(i);
            view.LocalScale = new System.Numerics.Vector3(0.65f);
            TweenSequence.Create(view.GameObject).SetUnscaled()
                .Append(Tween.Scale(view, System.Numerics.Vector3.One, 0.5f).SetEase(Ease.OutBack));
        }
    }

    protected override void OnHidden()
    {
        changeOpen = false;
        if (ShowcaseCam != null)
        {
            ShowcaseCam.GameObject.SetActive(false);
            if (storeCamWasOn)
            {
                StoreCam?.GameObject.SetActive(true);
            }
        }
    }

    public void UpdateTextInfo(bool isSuccess)
    {
        int n = Shop.Warehouse.PolishCountAt(CurrentIndex);
        if (isSuccess)
        {
            int now = Shop.Warehouse.StateAt(CurrentIndex);
            SuccessLineText?.Content = PolishRules.SuccessLine(now);
            BeforeStateTextS?.Content = Name(BeforeState);
            NowStateTextS?.Content = Name(now);
            BeforeValueTextS?.Content = StoreRules.ItemValue(BeforeState, BaseValue).ToString(CultureInfo.InvariantCulture);
            NowValueTextS?.Content = StoreRules.ItemValue(now, BaseValue).ToString(CultureInfo.InvariantCulture);
            n = 0;
            changeOpen = false;
        }
        else
        {
            BeforeRateTextF?.Content = PolishRules.Rate(BeforeState, n).ToString(CultureInfo.InvariantCulture) + "%";
            n++;
            NowRateTextF?.Content = PolishRules.Rate(BeforeState, n).ToString(CultureInfo.InvariantCulture) + "%";
            changeOpen = true;
        }
        Shop.Warehouse.SetPolishCount(CurrentIndex, n);
    }

    private string Name(int state) => state >= 0 && state < StateInfo.Length ? StateInfo[state] : "";

    public void VideoChangeClick()
    {
        if (!changeOpen)
        {
            return;
        }
        Shop.ClickSound();
        Nativebridge.Instance.RequestReward(OfferPages.PolishChange, ChangeReward);
    }

    /// <summary>The change reward: the failure shown becomes a success, once, and only while it is still shown.</summary>
    public void ChangeReward()
    {
        Nativebridge.Instance.reportAnalytics("video", "PolishPanel_Change_success", "2");
        StorePanel? store = Store;
        if (!changeOpen || !IsActiveAndEnabled || store is null || store.CurrentIndex != CurrentIndex)
        {
            return;
        }
        changeOpen = false;
        store.PolishResult(true);
        Screens.ShowPolish(true);
        UpdateTextInfo(true);
    }

    public void GoBack()
    {
        Shop.ClickSound();
        changeOpen = false;
        int p = State.DataManager.StorePage;
        Screens.BackToStore();
        Shop.Warehouse.SetPage(p);
        StorePanel? store = Store;
        if (store is null)
        {
            return;
        }
        store.ShowPageLine(p);
        store.ChangeItemInfo(null, p, false, true);
        store.ChangeButtonState();
        store.SelectHighLight();
    }
}
