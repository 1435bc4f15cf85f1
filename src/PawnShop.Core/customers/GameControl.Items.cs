/*
 * Puts copies of item models on show: one on the counter for the current visit, and up to six for
 * a page of the warehouse. When a customer reaches the counter, InstantShopItem clears the
 * previous model, chooses the item by EventCode and fills in the counter's card. StoreInteract
 * sorts the stock, then builds the first warehouse page or removes its models. Both paths copy
 * through CopyItemModel, and shelf models are also scaled to their cell by FitCell.
 */
using System.Numerics;
using PawnShop.Counter;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Customers;

/// <summary>The item models: one on the counter for the visit, six on the warehouse shelves.</summary>
public sealed partial class GameControl
{
    public GameObject[] AllItem = Array.Empty<GameObject>();
    public Transform? Items;
    public ParticleEffect? EffectLight;
    public Transform[] StoreItem = Array.Empty<Transform>();
    public GameObject? Scene_Store;
    public GameObject? ShowModel;
    // The warehouse models and the item on the counter, made while playing.
    [OptionalReference]
    public GameObject?[] StoreItemArray = new GameObject?[6];
    [OptionalReference]
    public GameObject? currentItem;

    /// <summary>
    /// isGiven matters only for kind 2: it places BuyId and returns with the card unchanged.
    /// </summary>
    public void InstantShopItem(bool isGiven)
    {
        // Cleared before the switch because some cases place nothing, which would leave the last
        // item on the counter.
        if (currentItem != null)
        {
            GameObject.DestroyImmediate(currentItem);
            currentItem = null;
        }
        ICounterView gp = Counter;
        switch (EventCode)
        {
            case 1:
                PlaceOnCounter(SellId);
                gp.ChangeComputerText(SellId, State, false, false);
                break;
            case 0:
                // A BuyId of -1 means no item: placing is skipped, but the card is still updated.
                if (BuyId != -1)
                {
                    PlaceOnCounter(BuyId);
                }
                gp.ChangeComputerText(BuyId, State, false, false);
                break;
            case 2:
                if (isGiven)
                {
                    PlaceOnCounter(BuyId);
                    return;
                }
                if (EventId == 32)
                {
                    // Event 32 shows the item in the first warehouse slot with its saved state,
                    // not the visit's BuyId and State.
                    int id = DataManager.ItemID[0];
                    int state = DataManager.ItemState[0];
                    PlaceOnCounter(id);
                    gp.ChangeComputerText(id, state, false, false);
                }
                else if (EventId == 20)
                {
                    PlaceOnCounter(BuyId);
                    gp.ChangeComputerText(BuyId, State, false, false);
                }
                else
                {
                    gp.ChangeComputerText(-1, -1, true, false);
                }
                break;
        }
    }

    private void PlaceOnCounter(int id)
    {
        GameObject? model = CopyItemModel(id, Items);
        if (model is null)
        {
            return;
        }
        currentItem = model;
        EffectLight?.Play();
    }

    private GameObject? CopyItemModel(int id, Transform? parent)
    {
        if (id < 0 || id >= AllItem.Length)
        {
            Log.Warning($"no model for item {id}");
            return null;
        }
        GameObject copy = GameObject.Instantiate(AllItem[id], parent);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Does not remove models already on the shelves; call DestroyStoreItem before showing another
    /// page, or overwritten entries can no longer be destroyed through StoreItemArray.
    /// </summary>
    public void InstantStoreItem(int page)
    {
        int[] ids = DataManager.ItemID;
        for (int i = 0; i < 6 && i < StoreItem.Length; i++)
        {
            // Page 2, cell 3 reads slot 15; a slot past the end of the array counts as empty.
            int slot = 6 * page + i;
            int id = slot < ids.Length ? ids[slot] : -1;
            if (id == -1)
            {
                continue;
            }
            GameObject? model = CopyItemModel(id, StoreItem[i]);
            if (model is null)
            {
                continue;
            }
            // These poses must be set before FitCell, which measures the turned bounds and shifts
            // from the position given here.
            switch (id)
            {
                case 26:
                    model.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
                    break;
                case 27:
                    model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                    model.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
                    break;
                case 32:
                    model.Transform.LocalEulerAngles = new Vector3(-90f, 180f, 0f);
                    model.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
                    break;
            }
            FitCell(model);
            StoreItemArray[i] = model;
        }
    }

    // Scaled about the cell's floor by its own turned bounds, and centred across the cell.
    private static void FitCell(GameObject model)
    {
        if (model.GetComponent<MeshRenderer>()?.Mesh is not MeshData mesh)
        {
            return;
        }
        (Vector3 min, Vector3 max) = mesh.Bounds;
        (Vector3 lo, Vector3 hi) = Storage.CellFit.Turned(min, max, Transform.EulerToQuaternion(model.Transform.LocalEulerAngles));
        float k = Storage.CellFit.Scale(hi - lo, Scenes.World.StoreRoomBuilder.SlotBox);
        Vector3 centre = (lo + hi) / 2f * k;
        Vector3 at = model.Transform.LocalPosition;
        model.Transform.LocalScale = new Vector3(k);
        // With lo.Y = -1, k = 0.5 and at.Y = 0, Y becomes 0.5, so the scaled bottom rests at 0.
        model.Transform.LocalPosition = new Vector3(at.X - centre.X, at.Y - lo.Y * k, at.Z - centre.Z);
    }

    public void DestroyStoreItem()
    {
        for (int i = 0; i < StoreItemArray.Length; i++)
        {
            if (StoreItemArray[i] != null)
            {
                GameObject.Destroy(StoreItemArray[i]);
                // Cleared so that a repeated call skips this cell.
                StoreItemArray[i] = null;
            }
        }
    }

    public void StoreInteract(bool Into)
    {
        // Sorting packs the items to the front, so page 0 starts with the filled slots.
        SortList();
        if (Into)
        {
            Shop.Warehouse.SetPage(0);
            InstantStoreItem(0);
        }
        else
        {
            DestroyStoreItem();
        }
        Scene_Store?.SetActive(Into);
    }
}
