using System.Numerics;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Scenes.Screens;

/// <summary>
/// The haggling slider's mark at the item's estimate (a factor of 1), and the "高于估价" warning beside the offer
/// while the shop would pay more than the item is valued. It only tells; the offer can still be made.
/// </summary>
public sealed class EstimateMark : Component
{
    public Slider? Slider;
    public Transform? Tick;
    public GameObject? Warning;

    protected override void OnShown() => Refresh();

    protected override void OnUpdate() => Refresh();

    /// <summary>Whether an offer of <paramref name="offer"/> in a visit of <paramref name="kind"/> pays more than the estimate.</summary>
    public static bool AboveEstimate(int kind, int offer, int estimate) => kind == 0 && offer > estimate;

    public void Refresh()
    {
        GamingPanel? p = GamingPanel.instance;
        if (Slider is null || p is null)
        {
            return;
        }
        float min = Slider.MinValue, max = Slider.MaxValue;
        bool inRange = max > min && min < 1f && max > 1f;
        if (Tick != null)
        {
            if (Tick.GameObject.ActiveSelf != inRange)
            {
                Tick.GameObject.SetActive(inRange);
            }
            if (inRange)
            {
                float width = Slider.Transform.Size.X;
                var at = new Vector3(-width / 2f + (1f - min) / (max - min) * width, 0f, 0f);
                // Written only on a change, so a still slider does not repaint the UI.
                if (Tick.LocalPosition != at)
                {
                    Tick.LocalPosition = at;
                }
            }
        }
        bool above = AboveEstimate(DataManager.EventCode, p.BargainNum, p.BaseValue);
        if (Warning != null && Warning.ActiveSelf != above)
        {
            Warning.SetActive(above);
        }
    }
}
