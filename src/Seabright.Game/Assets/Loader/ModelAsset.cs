using Seabright.Engine.Bundles;

namespace Seabright.Game.Assets.Loader;

/// <summary>A model taken out of a bundle: its named parts, each a mesh with its offset.</summary>
public sealed class ModelAsset(string name, IReadOnlyList<BundleModelPart> parts)
{
    public string name { get; } = name;

    public IReadOnlyList<BundleModelPart> parts { get; } = parts;
}
