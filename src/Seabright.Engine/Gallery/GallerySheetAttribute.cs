namespace Seabright.Engine.Gallery;

/// <summary>Marks a static method <c>void Build(GalleryContext ctx)</c> that lays out one gallery picture, drawn by <c>./dev gallery</c> in each language.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class GallerySheetAttribute(string name) : Attribute
{
    /// <summary>A slash path such as "kit/buttons"; the filter of <c>./dev gallery</c> matches against it.</summary>
    public string Name { get; } = name;
}
