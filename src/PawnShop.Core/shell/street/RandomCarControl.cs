using System.Collections;
using System.Numerics;
using PawnShop.Common;
using PawnShop.Platform;

namespace PawnShop.Shell;

/// <summary>
/// The street traffic seen through the shop door: every 8 seconds the cars go back to random ends of the street
/// and two or three of them drive across, one after another. Pure scenery; it has its own random stream, so the
/// traffic never shifts the draws that decide the customers.
/// </summary>
public sealed class RandomCarControl : Component
{
    // Taken from the children on creation.
    [OptionalReference]
    public Transform[] Cars = Array.Empty<Transform>();
    public float LeftMinZ = -10f;
    public float RightMaxZ = 9f;
    public int[] PosCount = new int[3];
    public Vector3 LeftInitPos = new(-10.78f, -0.11f, -10f);
    public Vector3 RightInitPos = new(-13.55f, -0.11f, 9f);

    /// <summary>The traffic's own random stream; the scene seeds it.</summary>
    public SeededRandom Random = new(1);

    private TweenSequence?[] moves = new TweenSequence?[3];
    private TimedSequence? moving;
    private TrafficCycle? cycle;

    /// <summary>The cycle being driven now (for tests and scripts).</summary>
    public TrafficCycle? Cycle => cycle;

    protected override void OnFirstFrame()
    {
        int n = Math.Min(Transform.ChildCount, 3);
        Cars = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            Cars[i] = Transform.GetChild(i);
        }
        InvokeRepeating(RepeatAction, 0f, TrafficCycle.Period);
    }

    public void RepeatAction()
    {
        cycle = TrafficCycle.Draw(Random, Cars.Length);
        RandomCarInit();
        StopCoroutine(moving);
        moving = StartCoroutine(CarMoving());
    }

    public void RandomCarInit()
    {
        cycle ??= TrafficCycle.Draw(Random, Cars.Length);
        for (int i = 0; i < Cars.Length; i++)
        {
            // A move still running from the last cycle would drag the car off its new start.
            moves[i]?.Kill();
            moves[i] = null;
            Transform car = Cars[i];
            if (cycle.FromLeft[i])
            {
                car.LocalPosition = LeftInitPos;
                car.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
                PosCount[i] = 1;
            }
            else
            {
                car.LocalPosition = RightInitPos;
                car.LocalEulerAngles = new Vector3(-90f, 180f, 0f);
                PosCount[i] = 2;
            }
        }
    }

    public IEnumerator CarMoving()
    {
        TrafficCycle c = cycle!;
        for (int i = 0; i < c.Count; i++)
        {
            float wait = i + 1 < c.Count ? c.Starts[i + 1] - c.Starts[i] : 0f;
            if (PosCount[i] == 0)
            {
                continue;
            }
            Transform car = Cars[i];
            Vector3 p = car.LocalPosition;
            float z = PosCount[i] == 1 ? RightMaxZ : LeftMinZ;
            moves[i] = Utils.DOMove(car, new Vector3(p.X, p.Y, z), c.Durations[i]);
            PosCount[i] = 0;
            if (wait > 0f)
            {
                yield return new WaitSeconds(wait);
            }
        }
    }

    protected override Component CloneComponent()
    {
        var copy = (RandomCarControl)base.CloneComponent();
        copy.PosCount = new int[3];
        copy.moves = new TweenSequence?[3];
        copy.moving = null;
        copy.cycle = null;
        return copy;
    }
}
