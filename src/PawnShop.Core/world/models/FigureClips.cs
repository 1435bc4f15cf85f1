using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>
/// The five animation states of a customer figure, shaped by its motion. The clips find the figure's pieces by
/// child order (root > Rig > Torso, LegL, LegR; Torso > Head, ArmL, ArmR) and set angles only, so sampling
/// allocates nothing. Every one-shot clip starts and ends in the rest pose.
/// </summary>
public static class FigureClips
{
    public const string Walk = "Walk";
    public const string Idle = "Idle";
    public const string Put = "Put";
    public const string Success = "Success";
    public const string Fail = "Fail";

    public const float IdleLength = 3.2f;
    public const float PutLength = 1.6f;
    public const float ReactionLength = 1.5f;

    public static readonly string[] States = [Walk, Idle, Put, Success, Fail];

    public static void Register(Animator animator, FigureMotion m)
    {
        foreach ((string state, AnimationClip clip) in Create(m))
        {
            animator.Register(state, clip);
        }
    }

    /// <summary>The five clips of a figure that moves the way <paramref name="m"/> says.</summary>
    public static Dictionary<string, AnimationClip> Create(FigureMotion m) => new()
    {
        [Walk] = new AnimationClip(m.Cycle, true, (o, t) => Apply(o, WalkPose(m, t))),
        [Idle] = new AnimationClip(IdleLength, false, (o, t) => Apply(o, IdlePose(m, t))),
        [Put] = new AnimationClip(PutLength, false, (o, t) => Apply(o, PutPose(m, t))),
        [Success] = new AnimationClip(ReactionLength, false, (o, t) => Apply(o, SuccessPose(m, t))),
        [Fail] = new AnimationClip(ReactionLength, false, (o, t) => Apply(o, FailPose(m, t))),
    };

    /// <summary>Sets the figure's pieces to a pose; a figure missing its pieces is left alone.</summary>
    public static void Apply(GameObject figure, in FigurePose p)
    {
        Transform root = figure.Transform;
        if (root.ChildCount == 0)
        {
            return;
        }
        Transform rig = root.GetChild(0);
        if (rig.ChildCount < 3)
        {
            return;
        }
        rig.LocalPosition = new Vector3(0f, p.RigY, 0f);
        Transform torso = rig.GetChild(0);
        torso.LocalEulerAngles = new Vector3(p.TorsoX, p.TorsoY, 0f);
        rig.GetChild(1).LocalEulerAngles = new Vector3(p.LegLX, 0f, 0f);
        rig.GetChild(2).LocalEulerAngles = new Vector3(p.LegRX, 0f, 0f);
        if (torso.ChildCount < 3)
        {
            return;
        }
        torso.GetChild(0).LocalEulerAngles = new Vector3(p.HeadX, p.HeadY, p.HeadZ);
        Transform armL = torso.GetChild(1), armR = torso.GetChild(2);
        armL.LocalEulerAngles = new Vector3(p.ArmLX, 0f, p.ArmLZ);
        armR.LocalEulerAngles = new Vector3(p.ArmRX, 0f, p.ArmRZ);
        if (armL.ChildCount > 0 && armR.ChildCount > 0)
        {
            armL.GetChild(0).LocalEulerAngles = new Vector3(p.ElbowL, 0f, 0f);
            armR.GetChild(0).LocalEulerAngles = new Vector3(p.ElbowR, 0f, 0f);
        }
    }

    public static FigurePose Rest(FigureMotion m) => new()
    {
        TorsoX = m.Stoop,
        // A stooping figure still lifts its face to the clerk.
        HeadX = -0.7f * m.Stoop,
        ArmLZ = m.ArmSpread,
        ArmRZ = -m.ArmSpread,
        // Arms hang with a soft bend, never as straight bars.
        ElbowL = -8f,
        ElbowR = -8f,
    };

    private static FigurePose WalkPose(FigureMotion m, float t)
    {
        float s = MathF.Sin(MathF.Tau * t / m.Cycle);
        FigurePose p = Rest(m);
        p.LegLX = -m.Stride * s;
        p.LegRX = m.Stride * s;
        p.ArmLX = m.Swing * s;
        p.ArmRX = -m.Swing * s;
        // The forearm bends more on the forward swing.
        p.ElbowL = -12f - 0.6f * m.Swing * Math.Max(0f, -s);
        p.ElbowR = -12f - 0.6f * m.Swing * Math.Max(0f, s);
        p.RigY = m.Bob * MathF.Abs(s);
        p.TorsoY = 5f * s;
        p.HeadY = -3f * s;
        return p;
    }

    private static FigurePose IdlePose(FigureMotion m, float t)
    {
        float e = Envelope(t, IdleLength, 0.5f);
        float breath = MathF.Sin(MathF.Tau * t / 1.6f);
        FigurePose p = Rest(m);
        p.TorsoX += 2f * breath * e;
        p.HeadY = 22f * MathF.Sin(MathF.Tau * t / IdleLength) * e;
        p.HeadZ = 4f * MathF.Sin(2f * MathF.Tau * t / IdleLength) * e;
        p.ArmLZ += 3f * breath * e;
        p.ArmRZ -= 3f * breath * e;
        return p;
    }

    private static FigurePose PutPose(FigureMotion m, float t)
    {
        float u = Hold(t, PutLength, 0.45f, 0.5f);
        FigurePose p = Rest(m);
        p.ArmLX = -34f * u;
        p.ArmRX = -34f * u;
        p.ElbowL = p.ElbowR = -8f - 22f * u;
        p.ArmLZ -= 4f * u;
        p.ArmRZ += 4f * u;
        p.TorsoX += 16f * u;
        p.HeadX += 4f * u;
        p.RigY = -0.02f * u;
        return p;
    }

    private static FigurePose SuccessPose(FigureMotion m, float t)
    {
        const float l = ReactionLength;
        float u = Hold(t, l, 0.25f, 0.35f);
        float e = Envelope(t, l, 0.2f);
        // Arms go a little out to the side first, so they never point straight at the clerk.
        float lead = Math.Min(1f, 3f * u);
        FigurePose p = Rest(m);
        switch (m.Cheer)
        {
            case FigureCheer.Jump:
                // Hops with both fists pumped in front of the chest; raised arms would reach into the speech bubble.
                p.RigY = 0.14f * MathF.Abs(MathF.Sin(MathF.Tau * t / 0.75f)) * e;
                p.ArmLX = p.ArmRX = (-30f + 10f * MathF.Sin(MathF.Tau * t / 0.375f)) * u;
                p.ArmLZ = Raise(m, 12f, lead);
                p.ArmRZ = -p.ArmLZ;
                p.ElbowL = p.ElbowR = -8f - 70f * u;
                p.HeadX += -10f * u;
                break;
            case FigureCheer.Nod:
                p.HeadX += 14f * MathF.Sin(MathF.Tau * t / 0.5f) * e;
                // One hand up beside the face, waving from the elbow; the upper arm stays out at the side.
                p.ArmRX = -25f * u;
                p.ArmRZ = -Raise(m, 24f, lead);
                // The elbow bends as fast as the arm rises, so the hand never swings out wide on the way.
                p.ElbowR = -8f - (95f - 22f * MathF.Sin(MathF.Tau * t / 0.45f)) * lead;
                p.TorsoX -= 4f * u;
                break;
            case FigureCheer.Flex:
                // Both fists pumped in front of the chest, not flung out across the counter.
                p.ArmLZ = Raise(m, 10f, lead);
                p.ArmRZ = -p.ArmLZ;
                p.ArmLX = p.ArmRX = (-30f + 12f * MathF.Sin(MathF.Tau * t / 0.4f)) * u;
                p.ElbowL = p.ElbowR = -8f - 80f * u;
                p.TorsoX -= 6f * u;
                p.RigY = 0.02f * u;
                break;
            case FigureCheer.Bow:
                p.TorsoX += 35f * u;
                p.HeadX += 10f * u;
                p.ArmLX = p.ArmRX = -25f * u;
                p.ArmLZ -= 12f * u;
                p.ArmRZ += 12f * u;
                p.ElbowL = p.ElbowR = -8f - 25f * u;
                break;
            case FigureCheer.Clap:
                // Elbows out, forearms in: the hands meet in front of the chest instead of the arms crossing.
                float clap = (12f + 6f * MathF.Sin(MathF.Tau * t / 0.3f)) * u;
                p.ArmLX = p.ArmRX = -35f * u;
                p.ArmLZ -= clap;
                p.ArmRZ += clap;
                p.ElbowL = p.ElbowR = -8f - 62f * u;
                p.RigY = 0.03f * MathF.Abs(MathF.Sin(MathF.Tau * t / 0.6f)) * e;
                break;
            case FigureCheer.Spin:
                p.HeadY = 360f * Smooth(t / l);
                p.ArmLX = p.ArmRX = -40f * u;
                p.ArmLZ = Raise(m, 14f + 4f * MathF.Sin(MathF.Tau * t / 0.2f), lead);
                p.ArmRZ = -p.ArmLZ;
                p.ElbowL = p.ElbowR = -8f - 45f * u;
                p.RigY = 0.05f * MathF.Abs(MathF.Sin(MathF.Tau * t / 0.4f)) * e;
                break;
        }
        return p;
    }

    private static FigurePose FailPose(FigureMotion m, float t)
    {
        const float l = ReactionLength;
        float u = Hold(t, l, 0.3f, 0.35f);
        float e = Envelope(t, l, 0.2f);
        FigurePose p = Rest(m);
        switch (m.Sulk)
        {
            case FigureSulk.Shake:
                p.HeadY = 28f * MathF.Sin(MathF.Tau * t / 0.45f) * e;
                p.HeadX += 8f * u;
                p.TorsoX += 10f * u;
                break;
            case FigureSulk.Stomp:
                p.LegRX = -40f * Bump(t, 0.2f, 0.75f);
                p.ArmLZ = Raise(m, 18f, u);
                p.ArmRZ = -p.ArmLZ;
                p.ArmLX = p.ArmRX = -15f * u;
                p.ElbowL = p.ElbowR = -8f - 40f * u;
                p.HeadY = 15f * MathF.Sin(MathF.Tau * t / 0.5f) * e;
                break;
            case FigureSulk.Slump:
                p.TorsoX += 22f * u;
                p.HeadX += 28f * u;
                p.ArmLX = p.ArmRX = 8f * u;
                p.RigY = -0.03f * u;
                break;
            case FigureSulk.Shrug:
                p.ArmLZ = Raise(m, 18f, u);
                p.ArmRZ = -p.ArmLZ;
                // Forearms forward, palms up.
                p.ArmLX = p.ArmRX = -12f * u;
                p.ElbowL = p.ElbowR = -8f - 72f * u;
                p.RigY = 0.025f * u;
                p.HeadZ = 14f * u;
                break;
            case FigureSulk.Glitch:
                p.HeadZ = 18f * MathF.Sin(MathF.Tau * t / 0.12f) * e;
                p.ArmLX = 20f * MathF.Sin(MathF.Tau * t / 0.17f) * e;
                p.ArmRX = -p.ArmLX;
                p.TorsoX += 10f * u;
                break;
        }
        return p;
    }

    /// <summary>Arm out to the side by <paramref name="degrees"/> at <paramref name="k"/> = 1, from the figure's resting spread; never in past it.</summary>
    private static float Raise(FigureMotion m, float degrees, float k) => m.ArmSpread + Math.Max(0f, degrees - m.ArmSpread) * k;

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises over <paramref name="rise"/> seconds, holds, and falls back to 0 over the last <paramref name="fall"/>.</summary>
    private static float Hold(float t, float length, float rise, float fall) => Smooth(t / rise) * Smooth((length - t) / fall);

    private static float Envelope(float t, float length, float fade) => Smooth(t / fade) * Smooth((length - t) / fade);

    /// <summary>One smooth up-and-down between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    private static float Bump(float t, float from, float to) =>
        t <= from || t >= to ? 0f : MathF.Sin(MathF.PI * (t - from) / (to - from));
}
