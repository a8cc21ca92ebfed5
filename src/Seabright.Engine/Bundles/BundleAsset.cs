namespace Seabright.Engine.Bundles;

/// <summary>One asset listed by an open bundle: its name, its kind and its stored size in bytes.</summary>
public readonly record struct BundleAsset(string Name, BundleAssetKind Kind, long Size);
