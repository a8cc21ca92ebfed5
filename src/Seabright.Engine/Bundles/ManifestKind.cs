namespace Seabright.Engine.Bundles;

/// <summary>One manifest: its bundle's name, the text asset that holds its lines, and the folder of the bundles it lists.</summary>
public sealed record ManifestKind(string BundleName, string TextAsset, string Folder);
