using System.Numerics;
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

    private CarDrive[] drives = new CarDrive[3];
    private TrafficCycle? cycle;
    // The next car of the cycle to set off, and the time and frame it may go.
    private int nextCar = int.MaxValue;
    private double nextAt;
    private long nextFrame;

    /// <summary>The cycle being driven now (for tests and scripts); it is drawn anew in place every cycle.</summary>
    public TrafficCycle? Cycle => cycle;

    /// <summary>How many cycles have been drawn since the street appeared.</summary>
    public int CyclesDrawn { get; private set; }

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
        DrawCycle();
        RandomCarInit();
        nextCar = 0;
        StartDue();
    }

    private void DrawCycle()
    {
        if (cycle == null || cycle.FromLeft.Count != Cars.Length)
        {
            cycle = new TrafficCycle(Cars.Length);
        }
        cycle.Redraw(Random);
        CyclesDrawn++;
    }

    public void RandomCarInit()
    {
        if (cycle == null)
        {
            DrawCycle();
        }
        // The cars set off again only when the cycle says so.
        nextCar = int.MaxValue;
        for (int i = 0; i < Cars.Length; i++)
        {
            // A move still running from the last cycle would drag the car off its new start.
            drives[i].Stop();
            Transform car = Cars[i];
            if (cycle!.FromLeft[i])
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

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Cars.Length; i++)
        {
            if (drives[i].IsDriving)
            {
                Cars[i].LocalPosition = drives[i].Advance(dt);
            }
        }
        if (cycle != null && nextCar < cycle.Count && Time.FrameCount >= nextFrame && Engine.Now + 1e-6 >= nextAt)
        {
            StartDue();
        }
    }

    /// <summary>
    /// Sets off the next car, and the ones after it while their gap is nothing; a car moves its first step in the
    /// frame it sets off. The next one may go once its gap has passed, from the following frame on.
    /// </summary>
    private void StartDue()
    {
        TrafficCycle c = cycle!;
        while (nextCar < c.Count)
        {
            int i = nextCar++;
            float wait = i + 1 < c.Count ? c.Starts[i + 1] - c.Starts[i] : 0f;
            if (PosCount[i] == 0)
            {
                continue;
            }
            Transform car = Cars[i];
            Vector3 p = car.LocalPosition;
            float z = PosCount[i] == 1 ? RightMaxZ : LeftMinZ;
            drives[i].Start(p, new Vector3(p.X, p.Y, z), c.Durations[i]);
            car.LocalPosition = drives[i].Advance(Time.DeltaTime);
            PosCount[i] = 0;
            if (wait > 0f)
            {
                nextAt = Engine.Now + wait;
                nextFrame = Time.FrameCount + 1;
                return;
            }
        }
    }

    protected override Component CloneComponent()
    {
        var copy = (RandomCarControl)base.CloneComponent();
        copy.PosCount = new int[3];
        copy.drives = new CarDrive[3];
        copy.cycle = null;
        copy.nextCar = int.MaxValue;
        copy.CyclesDrawn = 0;
        return copy;
    }
}
