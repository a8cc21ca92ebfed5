namespace Seabright.Engine.Bundles;

/// <summary>What an asset in a bundle holds, told by its file extension.</summary>
public enum BundleAssetKind
{
    /// <summary>Not an asset format; bundles refuse it.</summary>
    Other,
    Texture,
    Atlas,
    Model,
    Sound,
    Data,
    Text,
    Page,
}
