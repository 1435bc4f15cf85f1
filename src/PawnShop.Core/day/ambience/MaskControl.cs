using PawnShop.Common;
using PawnShop.Customers;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Day;

/// <summary>
/// Dims the 3D scene behind an interface screen and restores it: the mask opens when one of the pop-ups over the
/// shop (<see cref="Covers"/>) is shown and closes when the last of them is hidden, however it was closed.
/// </summary>
public sealed class MaskControl : Signton<MaskControl>
{
    /// <summary>The pop-ups the scene is dimmed behind.</summary>
    public GameObject[] Covers = [];

    /// <summary>Whether the scene is dimmed now.</summary>
    public bool Masked { get; private set; }

    public PostProcessVolume? MyVolume;
    public GameObject? LightRoom;
    public GameObject? LightDay;
    // Taken from MyVolume on the first frame.
    [OptionalReference]
    public PostProcessVolume? Ae;

    protected override void OnFirstFrame() => Ae = MyVolume;

    protected override void OnUpdate()
    {
        bool covered = false;
        foreach (GameObject cover in Covers)
        {
            covered |= cover is { ActiveInHierarchy: true };
        }
        if (covered == Masked)
        {
            return;
        }
        if (covered)
        {
            OpenMask();
        }
        else
        {
            CloseMask();
        }
    }

    public void OpenMask()
    {
        if (Ae != null)
        {
            Ae.AutoExposureMin = 1.5f;
        }
        LightRoom?.SetActive(false);
        LightDay?.SetActive(false);
        Masked = true;
    }

    public void CloseMask()
    {
        if (Ae != null)
        {
            Ae.AutoExposureMin = 0.3f;
        }
        LightRoom?.SetActive(true);
        LightDay?.SetActive(!DayLength.IsNight(DataManager.PersonCount));
        Masked = false;
    }
}
