namespace PawnShop.Scenes.Models;

/// <summary>Angles (degrees) and the body's rise (metres) of one moment of a figure's animation.</summary>
public struct FigurePose
{
    public float RigY;
    public float TorsoX;
    public float TorsoY;
    public float HeadX;
    public float HeadY;
    public float HeadZ;
    public float ArmLX;
    public float ArmLZ;
    public float ArmRX;
    public float ArmRZ;
    // Elbow bends: negative brings the forearm forward and up.
    public float ElbowL;
    public float ElbowR;
    public float LegLX;
    public float LegRX;
}
