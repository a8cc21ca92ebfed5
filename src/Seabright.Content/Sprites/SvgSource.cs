using System.Globalization;
using System.Xml.Linq;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Sprites;

/// <summary>
/// An SVG drawing prepared for rasterising, with the sprite settings it carries on its root element:
/// <c>data-pivot="x y"</c> (0 to 1, from the bottom left) and <c>data-borders="left bottom right top"</c> in logical pixels.
/// </summary>
public sealed class SvgSource
{
    private SvgSource(string text, float pivotX, float pivotY, SpriteBorder border)
    {
        Text = text;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
    }

    /// <summary>The SVG text with every shared filter given to one element only.</summary>
    public string Text { get; }
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>Nine-slice borders in logical pixels.</summary>
    public SpriteBorder Border { get; }

    public static SvgSource Parse(string svg)
    {
        var document = XDocument.Parse(svg, LoadOptions.PreserveWhitespace);
        var root = document.Root ?? throw new FormatException("The SVG has no root element.");
        var pivot = Numbers(root.Attribute("data-pivot")?.Value, 2) ?? [0.5f, 0.5f];
        var border = Numbers(root.Attribute("data-borders")?.Value, 4) ?? [0, 0, 0, 0];
        SplitSharedFilters(document);
        return new SvgSource(
            document.ToString(SaveOptions.DisableFormatting),
            pivot[0],
            pivot[1],
            new SpriteBorder(border[0], border[1], border[2], border[3])
        );
    }

    /// <summary>
    /// The rasteriser reuses one filter's result for same-sized elements that share it, painting
    /// them all in the first one's colours. Each element after the first gets its own copy.
    /// </summary>
    private static void SplitSharedFilters(XDocument document)
    {
        XNamespace svg = "http://www.w3.org/2000/svg";
        var filters = document
            .Descendants()
            .Where(e => e.Name.LocalName == "filter" && e.Attribute("id") is not null)
            .ToDictionary(e => e.Attribute("id")!.Value);
        var uses = new Dictionary<string, int>();
        foreach (var element in document.Descendants().ToList())
        {
            var attribute = element.Attribute("filter");
            if (attribute is null)
                continue;
            var value = attribute.Value.Trim();
            if (!value.StartsWith("url(#", StringComparison.Ordinal) || !value.EndsWith(')'))
                continue;
            var id = value[5..^1];
            if (!filters.TryGetValue(id, out var filter))
                continue;
            var count = uses.GetValueOrDefault(id);
            uses[id] = count + 1;
            if (count == 0)
                continue;
            var copyId = $"{id}__{count}";
            var copy = new XElement(filter);
            copy.SetAttributeValue("id", copyId);
            filter.AddAfterSelf(copy);
            attribute.Value = $"url(#{copyId})";
        }
    }

    private static float[]? Numbers(string? text, int count)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
            throw new FormatException($"'{text}' should hold {count} numbers.");
        return parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
    }
}
