using System.Numerics;
using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.Scenes.Screens;
using PawnShop.Shell;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>Walks a customer figure from the street to the counter and out again, and hands over to the next visit.</summary>
public sealed class PersonControl : Component
{
    public Vector3 InitPosLeft = new(-8f, 0f, -5f);
    public Vector3 InitPosRight = new(-8f, 0f, 4f);
    public Vector3 DoorPos = new(-8f, 0f, -0.2f);
    public Vector3 CounterPos = new(1.9f, 0f, -0.2f);
    public Vector3 LeavePos = new(1.9f, 0f, -3f);
    public Vector3 TurnEulerAngles = Vector3.Zero;
    public bool canTurn;
    public float MoveTime = VisitMachine.CounterWalk;
    public int PersonNum;
    public int PersonCount;
    public bool canRIdle;
    public Animator? Ani;

    // Handed by the visits' controller that places the figure; a figure on its own only walks.
    [OptionalReference]
    public GameControl? Game;
    [OptionalReference]
    public ICounterView? Counter;
    [OptionalReference]
    public DayNightControl? DayNight;
    [OptionalReference]
    public IScreens? Screens;

    /// <summary>The visit's steps: the order they come in and how long each lasts.</summary>
    public VisitMachine Machine { get; } = new();

    /// <summary>Where the visit stands.</summary>
    public VisitPhase Phase => Machine.Phase;

    /// <summary>How much faster a hurried walk goes.</summary>
    public const float HurryFactor = 3f;

    /// <summary>A leaving customer first turns on the spot for this long, then walks out at an even pace.</summary>
    public const float TurnBeforeLeaving = 0.45f;

    private TweenSequence? walk;
    private Vector3 walkTarget;
    private float walkEnd;
    private Action? pending;
    private float pendingAt;
    private float pace = 1f;

    /// <summary>The customer stands at the counter talking, from his arrival until he turns to leave.</summary>
    public bool AtCounter { get; private set; }

    /// <summary>Walking to the door, in to the counter, or out.</summary>
    public bool Walking { get; private set; }

    /// <summary>The current walk (in or out) was hurried by the player.</summary>
    public bool Hurried => pace > 1f;

    protected override void OnCreated()
    {
        Ani = GameObject.GetComponent<Animator>();
        InitPos();
    }

    private void InitPos()
    {
        if (GameRandom.Range(0, 100) < 51)
        {
            Transform.LocalPosition = InitPosLeft;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        else
        {
            Transform.LocalPosition = InitPosRight;
            Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
    }

    protected override void OnUpdate()
    {
        if (canTurn)
        {
            TurnAround();
        }
    }

    private void TurnAround()
    {
        float t = Math.Clamp(8f * Time.DeltaTime, 0f, 1f);
        Transform.LocalEulerAngles = Vector3.Lerp(Transform.LocalEulerAngles, TurnEulerAngles, t);
    }

    /// <summary>The figure has been placed: he sets off after the machine's start delay.</summary>
    public void Arrive()
    {
        Machine.Enter(VisitStep.Placed);
        Later(Advance, VisitMachine.Duration(VisitStep.Placed));
    }

    /// <summary>A step's time is up: the machine says which step comes next, and that step begins.</summary>
    private void Advance()
    {
        if (!Machine.Take(VisitCue.TimeUp))
        {
            Log.Warning($"visit step {Machine.Step} has no timed step after it");
            return;
        }
        switch (Machine.Step)
        {
            case VisitStep.ToDoor:
                GoToShop();
                break;
            case VisitStep.ToCounter:
                MoveInto();
                break;
            case VisitStep.AtCounter:
                Interact();
                break;
            case VisitStep.WalkingOut:
                LeaveShop();
                break;
            case VisitStep.Gone:
                if (dayOver)
                {
                    NextDay();
                }
                else
                {
                    NextOne();
                }
                break;
        }
    }

    /// <summary>Waits out the current step at the walk's pace, then moves on.</summary>
    private void LaterStep(VisitStep step) => Later(Advance, VisitMachine.Duration(step) / pace);

    public void GoToShop()
    {
        Machine.Enter(VisitStep.ToDoor);
        Walking = true;
        WalkTo(DoorPos, VisitMachine.DoorWalk / pace);
        Play("Walk");
        LaterStep(VisitStep.ToDoor);
    }

    public void MoveInto()
    {
        Machine.Enter(VisitStep.ToCounter);
        TurnEulerAngles = new Vector3(0f, 90f, 0f);
        canTurn = true;
        WalkTo(CounterPos, MoveTime / pace);
        LaterStep(VisitStep.ToCounter);
    }

    /// <summary>
    /// A tap or Space while the customer walks: the rest of this walk (in, or out) goes <see cref="HurryFactor"/>
    /// times faster. Every step still happens, in the same order; only the waiting is shorter.
    /// </summary>
    public void Hurry()
    {
        if (!Walking || Hurried)
        {
            return;
        }
        pace = HurryFactor;
        float now = Time.Time;
        if (walk is { IsAlive: true })
        {
            walk.Kill();
            walk = Utils.DOMove(Transform, walkTarget, Math.Max(0f, walkEnd - now) / pace);
            walkEnd = now + Math.Max(0f, walkEnd - now) / pace;
        }
        if (pending != null)
        {
            Action next = pending;
            CancelInvoke(next);
            Later(next, Math.Max(0f, pendingAt - now) / pace);
        }
        Ani?.Speed = pace;
    }

    private void WalkTo(Vector3 target, float seconds)
    {
        walk?.Kill();
        walk = Utils.DOMove(Transform, target, seconds);
        walkTarget = target;
        walkEnd = Time.Time + seconds;
    }

    private void Later(Action action, float delay)
    {
        pending = action;
        pendingAt = Time.Time + delay;
        Invoke(action, delay);
    }

    public void Interact()
    {
        Machine.Enter(VisitStep.AtCounter);
        canTurn = false;
        AtCounter = true;
        Walking = false;
        pending = null;
        // The walk out is hurried (or not) on its own.
        pace = 1f;
        Ani?.Speed = 1f;
        Play(PersonNum == 5 || PersonNum >= 12 ? "Idle" : "Put");
        canRIdle = true;
        InvokeRepeating(ReplayIdle, 5f, 6f);
        Game?.InstantShopItem(false);
        Counter?.ShowConversation();
    }

    public void ReplayIdle()
    {
        if (canRIdle)
        {
            Play("Idle");
        }
    }

    /// <summary>
    /// The visit at the counter has ended with <paramref name="AnimationType"/> (1 a deal, 2 none, an event's own
    /// ending otherwise): he reacts, then turns to go. Ignored when he is not at the counter.
    /// </summary>
    public void LeaveAni(int AnimationType)
    {
        if (!Machine.End(AnimationType))
        {
            Log.Warning($"visit ended twice or before the counter (step {Machine.Step}); ignored");
            return;
        }
        canRIdle = false;
        if (VisitMachine.ReactionClip(AnimationType, PersonNum) is { } clip)
        {
            Play(clip);
        }
        float wait = VisitMachine.Duration(VisitStep.Reacting, AnimationType, PersonNum);
        if (wait > 0f)
        {
            Later(Advance, wait);
        }
        else
        {
            Advance();
        }
    }

    private bool dayOver;

    public void LeaveShop()
    {
        Machine.Enter(VisitStep.WalkingOut);
        AtCounter = false;
        Counter?.ChangeComputerText(-1, -1, true, false);
        TurnEulerAngles = new Vector3(0f, 180f, 0f);
        canTurn = true;
        Play("Walk");
        Walking = true;
        // Turn on the spot first, then walk out at an even pace, rather than gliding off sideways at once.
        walk?.Kill();
        float turn = TurnBeforeLeaving / pace, stride = (VisitMachine.WalkOut - TurnBeforeLeaving) / pace;
        walk = TweenSequence.Create(GameObject).AppendInterval(turn).Append(Tween.LocalMove(Transform, LeavePos, stride).SetEase(Ease.Linear));
        walkTarget = LeavePos;
        walkEnd = Time.Time + turn + stride;
        PersonCount = DataManager.PersonCount;
        if (VisitPlanner.BringsNight(PersonCount))
        {
            DayNight?.ChangeNight();
        }
        if (DayClose.IsDayOver(PersonCount))
        {
            // The saved count stays at six until the settlement closes the day in one frame: a game quit while
            // the last customer walks out then opens on the day's end, not on a replay of the day.
            PersonCount = 0;
        }
        dayOver = PersonCount == 0;
        LaterStep(VisitStep.WalkingOut);
    }

    public void NextOne()
    {
        Machine.Enter(VisitStep.Gone);
        canTurn = false;
        GameObject.Destroy(GameObject);
        Game?.RandomEvent();
    }

    public void NextDay()
    {
        Machine.Enter(VisitStep.Gone);
        canTurn = false;
        GameObject.Destroy(GameObject);
        Screens?.ShowDayEnd();
    }

    private void Play(string state) => Ani?.Play(state);
}
