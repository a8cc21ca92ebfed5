namespace Seabright.Engine.Scene;

/// <summary>Marks a static method <c>void Build(GameObject root)</c> that builds a template, registered under a resource path or a bundle label and asset name.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute : Attribute
{
    /// <summary>A template found by resource path, e.g. "Prefabs/View/NoticePopup".</summary>
    public TemplateAttribute(string path) => Path = path;

    /// <summary>A template found by bundle label and asset name; the bundle holds its art.</summary>
    public TemplateAttribute(string bundleLabel, string assetName)
    {
        Path = Templates.BundleKey(bundleLabel, assetName);
        BundleLabel = bundleLabel;
        AssetName = assetName;
    }

    public string Path { get; }

    public string? BundleLabel { get; }

    public string? AssetName { get; }
}
