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

    /// <summary>The customer stands at the counter talking, from his arrival until he turns to leave.</summary>
    public bool AtCounter { get; private set; }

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
        Utils.DOMove(Transform, DoorPos, 2f);
        Play("Walk");
        Invoke(MoveInto, 1.7f);
    }

    public void MoveInto()
    {
        TurnEulerAngles = new Vector3(0f, 90f, 0f);
        canTurn = true;
        Utils.DOMove(Transform, CounterPos, MoveTime);
        Invoke(Interact, MoveTime - 0.5f);
    }

    public void Interact()
    {
        canTurn = false;
        AtCounter = true;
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
        Utils.DOMove(Transform, LeavePos, 2f);
        PersonCount = DataManager.PersonCount;
        if (PersonCount == 4)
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
            Invoke(NextOne, 2f);
        }
        else
        {
            Invoke(NextDay, 2f);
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
