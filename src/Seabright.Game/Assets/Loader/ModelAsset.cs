using Seabright.Engine.Bundles;

namespace Seabright.Game.Assets.Loader;

/// <summary>A model taken out of a bundle: its named parts, each a mesh with its offset.</summary>
public sealed class ModelAsset
{
    private readonly Lazy<IReadOnlyList<BundleModelPart>> m_parts;

    public ModelAsset(string name, IReadOnlyList<BundleModelPart> parts)
    {
        this.name = name;
        m_parts = new(parts);
    }

    /// <summary>A model read only when its parts are first asked for: one whose template is already made needs none.</summary>
    public ModelAsset(string name, Func<IReadOnlyList<BundleModelPart>> read)
    {
        this.name = name;
        m_parts = new(read, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    public IReadOnlyList<BundleModelPart> parts => m_parts.Value;

    /// <summary>Whether the parts have been read.</summary>
    public bool IsRead => m_parts.IsValueCreated;
}
