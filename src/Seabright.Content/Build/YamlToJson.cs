/*
 * Parses YAML text into a node tree, then walks the tree and writes indented UTF-8 JSON as it
 * goes. Convert sets up the reader and writer, Write recurses through mappings and sequences, and
 * WriteScalar picks the JSON type of each leaf. Keys without a scalar value, repeated keys and
 * unknown node kinds end the conversion with a FormatException that names the line.
 */
using System.Globalization;
using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Seabright.Content.Build;

/// <summary>Turns master data and text tables from YAML into JSON, keeping key order and reading plain scalars as numbers, booleans and nulls.</summary>
public static class YamlToJson
{
    public static byte[] Convert(string yaml)
    {
        var stream = new YamlStream();
        using (var reader = new StringReader(yaml))
            stream.Load(reader);
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since it holds back output until
        // it is flushed.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            // Text without a document becomes a JSON null; of several documents only the first is
            // written.
            if (stream.Documents.Count == 0)
                writer.WriteNullValue();
            else
                Write(writer, stream.Documents[0].RootNode);
        }
        return buffer.ToArray();
    }

    private static void Write(Utf8JsonWriter writer, YamlNode node)
    {
        switch (node)
        {
            case YamlMappingNode map:
                writer.WriteStartObject();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var (key, value) in map.Children)
                {
                    var name =
                        (key as YamlScalarNode)?.Value
                        ?? throw new FormatException($"Only plain keys are allowed (line {key.Start.Line}).");
                    // Utf8JsonWriter does not reject repeated names, so they are caught here. The
                    // comparison is ordinal: "Id" and "id" are two keys.
                    if (!seen.Add(name))
                        throw new FormatException($"Key '{name}' appears twice (line {key.Start.Line}).");
                    writer.WritePropertyName(name);
                    Write(writer, value);
                }
                writer.WriteEndObject();
                break;
            case YamlSequenceNode list:
                writer.WriteStartArray();
                foreach (var item in list.Children)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            case YamlScalarNode scalar:
                WriteScalar(writer, scalar);
                break;
            default:
                throw new FormatException($"Unsupported YAML at line {node.Start.Line}.");
        }
    }

    private static void WriteScalar(Utf8JsonWriter writer, YamlScalarNode scalar)
    {
        var text = scalar.Value ?? "";
        // Quoted and block scalars stay strings, so "12" in quotes is not turned into a number.
        if (scalar.Style != YamlDotNet.Core.ScalarStyle.Plain)
        {
            writer.WriteStringValue(text);
            return;
        }
        // The order of the tests matters. 007 has to meet the leading-zero test before the number
        // tests, while 0 and 0.5 pass it and become numbers. A whole number too large for long
        // falls through to double, 1e3 is written as 1000, and NaN stays text because JSON has no
        // such number.
        if (text is "" or "~" or "null")
            writer.WriteNullValue();
        else if (text is "true" or "false")
            writer.WriteBooleanValue(text == "true");
        else if (text.Length > 1 && text[0] == '0' && text[1] != '.')
            writer.WriteStringValue(text); // ids such as 00014 keep their zeros
        else if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            writer.WriteNumberValue(whole);
        else if (
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && double.IsFinite(real)
        )
            writer.WriteNumberValue(real);
        else
            writer.WriteStringValue(text);
    }
}
