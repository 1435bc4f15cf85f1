using System.Numerics;
using PawnShop.Common;
using PawnShop.Counter;
using PawnShop.Day;
using PawnShop.Platform;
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
    public float MoveTime = 6f;
    public int PersonNum;
    public int PersonCount;
    public bool canRIdle;
    public Animator? Ani;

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

    public void GoToShop()
    {
        Walking = true;
        WalkTo(DoorPos, 2f / pace);
        Play("Walk");
        Later(MoveInto, 1.7f / pace);
    }

    public void MoveInto()
    {
        TurnEulerAngles = new Vector3(0f, 90f, 0f);
        canTurn = true;
        WalkTo(CounterPos, MoveTime / pace);
        Later(Interact, (MoveTime - 0.5f) / pace);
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
        GameControl.instance?.InstantShopItem(false);
        GamingPanel.instance?.ShowConversation();
    }

    public void ReplayIdle()
    {
        if (canRIdle)
        {
            Play("Idle");
        }
    }

    public void LeaveAni(int AnimationType)
    {
        canRIdle = false;
        if (AnimationType == 2)
        {
            if (PersonNum == 14 || PersonNum == 5)
            {
                LeaveShop();
            }
            else
            {
                Play("Fail");
                Invoke(LeaveShop, 1.5f);
            }
        }
        else if (AnimationType == 1)
        {
            Play("Success");
            Invoke(LeaveShop, 1.5f);
        }
        else
        {
            Invoke(LeaveShop, 0.5f);
        }
    }

    public void LeaveShop()
    {
        AtCounter = false;
        GamingPanel.instance?.ChangeComputerText(-1, -1, true, false);
        TurnEulerAngles = new Vector3(0f, 180f, 0f);
        canTurn = true;
        Play("Walk");
        Walking = true;
        // Turn on the spot first, then walk out at an even pace, rather than gliding off sideways at once.
        walk?.Kill();
        float turn = TurnBeforeLeaving / pace, stride = (2f - TurnBeforeLeaving) / pace;
        walk = TweenSequence.Create(GameObject).AppendInterval(turn).Append(Tween.LocalMove(Transform, LeavePos, stride).SetEase(Ease.Linear));
        walkTarget = LeavePos;
        walkEnd = Time.Time + turn + stride;
        PersonCount = DataManager.PersonCount;
        if (VisitPlanner.BringsNight(PersonCount))
        {
            DayNightControl.instance?.ChangeNight();
        }
        if (DayClose.IsDayOver(PersonCount))
        {
            // The saved count stays at six until the settlement closes the day in one frame: a game quit while
            // the last customer walks out then opens on the day's end, not on a replay of the day.
            PersonCount = 0;
        }
        if (PersonCount != 0)
        {
            Later(NextOne, 2f / pace);
        }
        else
        {
            Later(NextDay, 2f / pace);
        }
    }

    public void NextOne()
    {
        canTurn = false;
        GameObject.Destroy(GameObject);
        GameControl.instance?.RandomEvent();
    }

    public void NextDay()
    {
        canTurn = false;
        GameObject.Destroy(GameObject);
        UIControl.instance?.ShowDayEnd();
    }

    private void Play(string state) => Ani?.Play(state);
}
