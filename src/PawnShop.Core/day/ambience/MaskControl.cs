using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>Dims the 3D scene behind an interface screen and restores it.</summary>
public sealed class MaskControl : Signton<MaskControl>
{
    public PostProcessVolume? MyVolume;
    public GameObject? LightRoom;
    public GameObject? LightDay;
    // Taken from MyVolume on the first frame.
    [OptionalReference]
    public PostProcessVolume? Ae;

    protected override void OnFirstFrame() => Ae = MyVolume;

    public void OpenMask()
    {
        if (Ae != null)
        {
            Ae.AutoExposureMin = 1.5f;
        }
        LightRoom?.SetActive(false);
        LightDay?.SetActive(false);
    }

    public void CloseMask()
    {
        if (Ae != null)
        {
            Ae.AutoExposureMin = 0.3f;
        }
        LightRoom?.SetActive(true);
        LightDay?.SetActive(!VisitPlanner.IsNight(DataManager.PersonCount));
    }
}
