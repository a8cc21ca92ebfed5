using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Seabright.Server.Master;

/// <summary>Turns a YAML document into JSON nodes: plain scalars become numbers, flags or null, quoted ones stay texts.</summary>
public static partial class YamlToJson
{
    public static JsonNode? Convert(YamlNode node) =>
        node switch
        {
            YamlMappingNode map => ConvertMap(map),
            YamlSequenceNode list => new JsonArray(list.Children.Select(Convert).ToArray()),
            YamlScalarNode scalar => ConvertScalar(scalar),
            _ => throw new InvalidDataException($"unsupported YAML node at {node.Start}"),
        };

    private static JsonObject ConvertMap(YamlMappingNode map)
    {
        var result = new JsonObject();
        foreach (var (key, value) in map.Children)
        {
            var name = (key as YamlScalarNode)?.Value ?? throw new InvalidDataException($"a key at {key.Start} is not a text");
            if (result.ContainsKey(name))
                throw new InvalidDataException($"key {name} repeats at {key.Start}");
            result[name] = Convert(value);
        }
        return result;
    }

    private static JsonNode? ConvertScalar(YamlScalarNode scalar)
    {
        var text = scalar.Value ?? "";
        if (scalar.Style != ScalarStyle.Plain)
            return JsonValue.Create(text);
        if (text is "" or "~" or "null")
            return null;
        if (text is "true" or "false")
            return JsonValue.Create(text == "true");
        if (IntegerPattern().IsMatch(text))
            return JsonValue.Create(long.Parse(text, CultureInfo.InvariantCulture));
        if (DecimalPattern().IsMatch(text))
            return JsonValue.Create(decimal.Parse(text, CultureInfo.InvariantCulture));
        return JsonValue.Create(text);
    }

    [GeneratedRegex(@"^-?[0-9]{1,18}$")]
    private static partial Regex IntegerPattern();

    [GeneratedRegex(@"^-?[0-9]{1,18}\.[0-9]{1,10}$")]
    private static partial Regex DecimalPattern();
}
