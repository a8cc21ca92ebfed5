/*
 * Converts a parsed YAML tree to JSON nodes, from the root down. Convert picks by node kind and
 * calls itself through ConvertMap and for list items, while ConvertScalar decides the JSON type of
 * each single value from its style and spelling.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Seabright.Server.Master;

/// <summary>Turns a YAML document into JSON nodes: plain scalars become numbers, flags or null, quoted ones stay texts.</summary>
public static class YamlToJson
{
    public static JsonNode? Convert(YamlNode node) =>
        node switch
        {
            YamlMappingNode map => ConvertMap(map),
            YamlSequenceNode list => new JsonArray(list.Children.Select(Convert).ToArray()),
            YamlScalarNode scalar => ConvertScalar(scalar),
            _ => throw new InvalidDataException($"unsupported YAML node at {node.Start}"),
        };

    /// <summary>
    /// Keys are taken as text whatever they look like, so a key 1 becomes "1". A repeated key
    /// throws instead of letting the later value win.
    /// </summary>
    private static JsonObject ConvertMap(YamlMappingNode map)
    {
        var result = new JsonObject();
        foreach (var (key, value) in map.Children)
        {
            var name =
                (key as YamlScalarNode)?.Value ?? throw new InvalidDataException($"a key at {key.Start} is not a text");
            if (result.ContainsKey(name))
                throw new InvalidDataException($"key {name} repeats at {key.Start}");
            result[name] = Convert(value);
        }
        return result;
    }

    /// <summary>
    /// The order of the tests decides the type: quoted text first, then null, flags, texts with a
    /// leading zero, whole numbers, fractions, and text for the rest. Only lower-case true and
    /// false count as flags.
    /// </summary>
    private static JsonNode? ConvertScalar(YamlScalarNode scalar)
    {
        var text = scalar.Value ?? "";
        if (scalar.Style != ScalarStyle.Plain)
            return JsonValue.Create(text);
        if (text is "" or "~" or "null")
            return null;
        if (text is "true" or "false")
            return JsonValue.Create(text == "true");
        // The same scalar rules as the content build's, so that server and bundles read one file alike.
        if (text.Length > 1 && text[0] == '0' && text[1] != '.')
            return JsonValue.Create(text); // ids such as 00014 keep their zeros
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            return JsonValue.Create(whole);
        // Reached by fractions, exponents and whole numbers too large for long. Decimal keeps 0.1
        // exact; a value beyond its range, such as 1e300, stays a double. Infinity and NaN fail
        // the finite test and end up as text.
        if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && double.IsFinite(real)
        )
            return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact)
                ? JsonValue.Create(exact)
                : JsonValue.Create(real);
        return JsonValue.Create(text);
    }
}
