using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.World;

/// <summary>
/// Frames the warehouse room for the canvas shape. Portrait looks straight at the cabinet over the item card; a
/// landscape window shows the cabinet on the left and the showcase stand, moved out to the right, beside the
/// card's column on the right. The stand carries the display model and the showcase camera with it.
/// </summary>
public sealed class StoreFraming : Component
{
    public Camera? Camera;
    public Transform? Stand;

    private bool? applied;

    protected override void OnShown() => Frame();

    protected override void OnUpdate() => Frame();

    /// <summary>Places the camera and the stand for the canvas shape, when it changed.</summary>
    public void Frame()
    {
        bool landscape = Engine.Ui.Landscape;
        if (applied == landscape || Camera is null || Stand is null)
        {
            return;
        }
        applied = landscape;
        Vector3 position = landscape ? StoreRoomBuilder.WideCameraPosition : StoreRoomBuilder.CameraPosition;
        Vector3 target = landscape ? StoreRoomBuilder.WideCameraTarget : StoreRoomBuilder.CameraTarget;
        Camera.Transform.LocalPosition = position;
        Camera.Transform.LocalEulerAngles = ShopLayout.LookEuler(target - position);
        Stand.LocalPosition = landscape ? StoreRoomBuilder.WideStandShift : Vector3.Zero;
    }
}
