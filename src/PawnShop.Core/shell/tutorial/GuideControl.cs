using System.Numerics;
using PawnShop.Common;
using PawnShop.Data;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.Storage;

namespace PawnShop.Shell;

/// <summary>
/// The tutorial overlay: it darkens the screen but for a hole over the control a step explains, points the hand
/// at it, shows the step's text, and goes on when the player taps the hole (or anywhere, in the steps that allow
/// it) or presses Enter or Space. While a step is shown the overlay takes every tap and key, so nothing behind it
/// answers; a tap performs the step's action for the player. "GuideNum" is saved at every advance.
/// </summary>
public sealed class GuideControl : Signton<GuideControl>
{
    /// <summary>The game this screen shows and acts on, handed by the scene.</summary>
    public Shop Shop = null!;

    public Transform? LightMask;
    public Transform? Button;
    public Button? MaskClick;
    public Transform? GuideHand;
    public int GuideNum;
    public Text? GuideText1;
    public Transform? GuideRoot;

    /// <summary>The step texts, indexed by step number.</summary>
    public string[] Texts = GuideSteps.All.Select(s => s.Text).ToArray();

    /// <summary>The four dark pieces around the hole: above, below, left, right.</summary>
    public Image[] MaskParts = Array.Empty<Image>();

    /// <summary>The line under the text that says how to go on.</summary>
    public Text? Hint;

    /// <summary>Finds the control each step explains; the scene fills it in.</summary>
    public GuideTargets Targets = new();

    /// <summary>The step actions that belong to other screens, handed over by the scene.</summary>
    public Action? AnswerEvent;
    public Action? SelectGift;
    public Action? StartPolish;
    public Action? OpenStock;

    private bool placed;
    private float waitingSince;
    private bool giftSelected;
    private GuidePlacement placement;

    // The control's rectangle the pieces were last laid out for.
    private UiRectangle placedOn;
    private int placedShape;

    /// <summary>What the current step shows, once its control was found.</summary>
    public GuidePlacement? Placement => placed ? placement : null;

    public bool IsShowing => placed && GameObject.ActiveInHierarchy;

    public Vector2 Lm => LightMask?.Size ?? Vector2.Zero;

    public Vector2 Btn => Button?.Size ?? Vector2.Zero;

    public Vector2 Gt => GuideRoot?.Size ?? Vector2.Zero;

    protected override void OnRegistered()
    {
        int saved = DataManager.GuideNum;
        int resumed = GuideSteps.Resume(saved);
        if (resumed != saved)
        {
            Log.Info($"tutorial resumes at step {resumed} (saved {saved}, in the middle of a phase)");
            Shop.Tutorial.Save(resumed);
        }
        GuideNum = resumed;
    }

    public void ShowGuide(int Guidenum)
    {
        GuideNum = Guidenum;
        placed = false;
        if (Guidenum < 0 || Guidenum >= GuideSteps.Count)
        {
            return;
        }
        if (Guidenum <= 1)
        {
            giftSelected = false;
        }
        GameObject.SetActive(true);
        waitingSince = Time.RealtimeSinceStartup;
        ShowPieces(false);
        TryPlace();
    }

    /// <summary>A tap on the hole, or anywhere in the steps that allow it.</summary>
    public void GuideClick()
    {
        if (GuideNum < 0 || GuideNum >= GuideSteps.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!placed)
        {
            return;
        }
        Shop.ClickSound();
        int step = GuideNum;
        switch (step)
        {
            case 0:
                AnswerEvent?.Invoke();
                break;
            case 1:
                UIControl.instance?.ShowStore();
                break;
            case 2:
                SelectGift?.Invoke();
                giftSelected = true;
                break;
            case 5:
                StartPolish?.Invoke();
                break;
            case 12:
                UIControl.instance?.ShowDecoration(true);
                break;
            case 14:
                OpenStock?.Invoke();
                break;
        }
        Advance(step);
    }

    /// <summary>Next step, or the end of the phase: the number is saved either way.</summary>
    private void Advance(int step)
    {
        if (GuideSteps.EndOfPhase(step) is int end)
        {
            GuideNum = end;
            Shop.Tutorial.Save(end);
            placed = false;
            GameObject.SetActive(false);
            if (step == 11 && DataManager.BeforeLevel != DataManager.NowLevel)
            {
                UIControl.instance?.ShowNewItemPanel();
            }
            return;
        }
        GuideNum = step + 1;
        Shop.Tutorial.Save(GuideNum);
        ShowGuide(GuideNum);
    }

    protected override void OnUpdate()
    {
        if (GuideNum < 0 || GuideNum >= GuideSteps.Count)
        {
            return;
        }
        if (!placed)
        {
            TryPlace();
            return;
        }
        // The control may still be settling (a pop-in), or the canvas changed shape (a resize, the interface
        // scale); follow it.
        GuideStep step = GuideSteps.All[GuideNum];
        UiRectangle? control = Targets.Find(step.Target);
        bool reshaped = placedShape != Engine.Ui.Shapes;
        if (control is UiRectangle c && (reshaped || !Near(c.Center, placedOn.Center) || !Near(c.Size, placedOn.Size)))
        {
            placedOn = c;
            placedShape = Engine.Ui.Shapes;
            Apply(GuideLayout.Place(step, c, Engine.Ui.CanvasSize));
        }
        else if (reshaped && step.Target == GuideTarget.None)
        {
            placedShape = Engine.Ui.Shapes;
            Apply(GuideLayout.Place(step, null, Engine.Ui.CanvasSize));
        }
    }

    private void TryPlace()
    {
        GuideStep step = GuideSteps.All[GuideNum];
        string? never = CannotShow(step);
        UiRectangle? control = null;
        if (never is null && step.Target != GuideTarget.None)
        {
            control = Targets.Find(step.Target);
            if (control is null)
            {
                // Not there yet (the customer is still walking in): wait a little, then pass it over.
                if (Time.RealtimeSinceStartup - waitingSince < step.WaitSeconds)
                {
                    return;
                }
                never = $"its control ({step.Target}) is not shown";
            }
        }
        if (never != null)
        {
            Log.Info($"tutorial step {step.Number} skipped: {never}");
            Advance(step.Number);
            return;
        }
        placed = true;
        ShowPieces(true);
        GuideText1?.Content = Texts.Length > step.Number ? Texts[step.Number] : step.Text;
        Hint?.Content = step.TapAnywhere ? GameTexts.Of("GuideTapAnywhere") : GameTexts.Of("GuideTapLit");
        MaskClick?.Interactable = step.TapAnywhere;
        placedOn = control ?? default;
        placedShape = Engine.Ui.Shapes;
        Apply(GuideLayout.Place(step, control, Engine.Ui.CanvasSize));
    }

    /// <summary>Why the step can never be shown here, or null when it can (once its control is up).</summary>
    private string? CannotShow(GuideStep step)
    {
        if (step.NeedsGift && !Shop.Warehouse.IsFilled(0))
        {
            return "the gift is no longer in the warehouse";
        }
        if (step.NeedsGift && step.Target != GuideTarget.StoreGift && !giftSelected)
        {
            return "the gift was not picked";
        }
        // A step whose action belongs to a screen the scene does not have would show a tap that does nothing.
        if ((step.Number == 0 && AnswerEvent is null) || (step.Number == 2 && SelectGift is null) || (step.Number == 5 && StartPolish is null))
        {
            return "its action is missing";
        }
        if (step.Target != GuideTarget.None && !Targets.Has(step.Target))
        {
            return $"the scene has no {step.Target}";
        }
        return null;
    }

    private void Apply(GuidePlacement p)
    {
        placement = p;
        UiRectangle h = p.Highlight;
        if (LightMask != null)
        {
            LightMask.LocalPosition = new Vector3(h.Center, 0f);
            LightMask.Size = h.Size;
            LightMask.GameObject.SetActive(h.Size.X > 0f);
        }
        if (Button != null)
        {
            Button.LocalPosition = new Vector3(h.Center, 0f);
            Button.Size = h.Size;
        }
        PlaceMask(h);
        if (GuideHand != null)
        {
            GuideHand.GameObject.SetActive(p.Hand.HasValue);
            // x = 1000 is off screen, as the hand of a step that points at nothing.
            GuideHand.LocalPosition = p.Hand is Vector2 tip ? new Vector3(tip, 0f) : new Vector3(1000f, 0f, 0f);
            GuideHand.Find("PointUp")?.GameObject.SetActive(!p.HandDown);
            GuideHand.Find("PointDown")?.GameObject.SetActive(p.HandDown);
        }
        if (GuideRoot != null)
        {
            GuideRoot.LocalPosition = new Vector3(p.TextBox.Center, 0f);
            GuideRoot.Size = p.TextBox.Size;
            LayoutTextBox(p.TextBox.Size);
        }
    }

    /// <summary>The dark pieces fill the canvas around the hole.</summary>
    private void PlaceMask(UiRectangle h)
    {
        if (MaskParts.Length < 4)
        {
            return;
        }
        Vector2 half = Engine.Ui.CanvasSize / 2f;
        float left = h.Size.X > 0f ? h.Left : 0f, right = h.Size.X > 0f ? h.Right : 0f;
        float bottom = h.Size.Y > 0f ? h.Bottom : 0f, top = h.Size.Y > 0f ? h.Top : 0f;
        Set(MaskParts[0], -half.X, half.X, top, half.Y);
        Set(MaskParts[1], -half.X, half.X, -half.Y, bottom);
        Set(MaskParts[2], -half.X, left, bottom, top);
        Set(MaskParts[3], right, half.X, bottom, top);

        static void Set(Image part, float x0, float x1, float y0, float y1)
        {
            part.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
            part.Transform.Size = new Vector2(MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    /// <summary>The text box's own pieces (frame, face, text, hint) follow its size.</summary>
    private void LayoutTextBox(Vector2 size)
    {
        if (GuideRoot is null)
        {
            return;
        }
        foreach (Transform part in GuideRoot.Children)
        {
            switch (part.Name)
            {
                case "Rim":
                    part.Size = size;
                    break;
                case "Face":
                    part.Size = size - new Vector2(16f, 16f);
                    break;
                case "GuideText1":
                    part.LocalPosition = new Vector3(0f, GuideLayout.HintHeight / 2f, 0f);
                    part.Size = new Vector2(size.X - 2f * GuideLayout.TextPadding, size.Y - GuideLayout.HintHeight - 2f * GuideLayout.TextPadding + 20f);
                    break;
                case "Hint":
                    part.LocalPosition = new Vector3(0f, -size.Y / 2f + GuideLayout.TextPadding / 2f + GuideLayout.HintHeight / 2f, 0f);
                    part.Size = new Vector2(size.X - 2f * GuideLayout.TextPadding, GuideLayout.HintHeight);
                    break;
            }
        }
    }

    private void ShowPieces(bool shown)
    {
        // While a step waits for its control the overlay stays out of the way: nothing drawn, nothing caught.
        foreach (Transform part in Transform.Children)
        {
            part.GameObject.SetActive(shown);
        }
    }

    /// <summary>Whether the step is shown (not waiting for its control): only then does it take the keys.</summary>
    public bool PiecesShown => Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>While a step is shown nothing else answers: Enter or Space (A, Y) does what a tap on the lit control does.</summary>
    public bool TakeAction(Shell.GameAction action)
    {
        if (action is Shell.GameAction.Confirm or Shell.GameAction.Continue)
        {
            GuideClick();
        }
        return true;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1f;
}
