namespace PawnShop.Platform;

/// <summary>Where the game's packaged text assets (tables, scripts) come from, looked up by name.</summary>
public interface ITextAssetSource
{
    bool TryLoad(string name, out string text);

    /// <summary>Where the asset is or would be, for messages.</summary>
    string Describe(string name);
}
