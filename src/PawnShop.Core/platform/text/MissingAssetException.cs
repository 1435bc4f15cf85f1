/*
 * Reports a failed text lookup: TextAssets.Load throws it with the asset's name and the source's
 * description of where it looked.
 */
namespace PawnShop.Platform;

/// <summary>A packaged text asset that is not there.</summary>
public sealed class MissingAssetException : Exception
{
    public MissingAssetException(string assetName, string location)
        : base($"Text asset '{assetName}' not found (looked for {location}).")
    {
        AssetName = assetName;
        Location = location;
    }

    public string AssetName { get; }

    public string Location { get; }
}
