namespace Seabright.Game.Assets.Download;

/// <summary>What a bundle progress report is about: a transfer, a read from the cache, or taking an asset out.</summary>
public enum AssetBundleProgressKind
{
    None = 0,
    Download = 1,
    LoadFromStorage = 2,
    LoadResource = 3,
}
