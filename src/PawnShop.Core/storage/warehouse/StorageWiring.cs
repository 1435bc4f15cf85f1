using PawnShop.Scenes.World;
using PawnShop.Storage;

namespace PawnShop.Scenes.Screens;

/// <summary>Hands the warehouse, the polish result and the showcase the store room's objects they work on.</summary>
public static class StorageWiring
{
    public static void Connect(StorePanel store, PolishPanel polish, NewItemPanel showcase, ShopWorld world)
    {
        polish.StoreCam = world.StoreCam;
        polish.ShowcaseCam = world.ShowcaseCam;
        store.StoreCam = world.StoreCam;
        store.Selects = world.Selects.ToArray();
        store.Slots = world.StoreItem.ToArray();
        showcase.StoreCam = world.StoreCam;
        showcase.ShowcaseCam = world.ShowcaseCam;
    }
}
