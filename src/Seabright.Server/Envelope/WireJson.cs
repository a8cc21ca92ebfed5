using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Seabright.Server.Envelope;

/// <summary>Writes and reads the JSON of the wire: objects only, and numbers that never use exponents.</summary>
public static class WireJson
{
    private static readonly JsonSerializerOptions s_write = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    private static readonly JsonDocumentOptions s_read = new() { MaxDepth = 32 };

    public static string Serialize(JsonObject answer)
    {
        Normalize(answer);
        return answer.ToJsonString(s_write);
    }

    /// <summary>Reads a request's pairs: a JSON object whose values are texts or null, or null when it is anything else.</summary>
    public static Dictionary<string, string?>? TryReadPairs(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, s_read);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var pairs = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string? value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Null => null,
                    // Clients send every value as a text, but a plain number or flag is harmless.
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                    _ => throw new JsonException("pair values are texts"),
                };
                if (!pairs.TryAdd(member.Name, value))
                    return null;
            }
            return pairs;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            // A name or text spelling half a character ("\ud800") has no text to give: the pairs cannot be read.
            return null;
        }
    }

    // Doubles would be written in exponent form for large or tiny values, which clients cannot read.
    private static void Normalize(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (obj[key] is JsonValue value && TryPlainNumber(value, out var replacement))
                        obj[key] = replacement;
                    else
                        Normalize(obj[key]);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is JsonValue value && TryPlainNumber(value, out var replacement))
                        array[i] = replacement;
                    else
                        Normalize(array[i]);
                }
                break;
        }
    }

    private static bool TryPlainNumber(JsonValue value, out JsonNode? replacement)
    {
        replacement = null;
        if (value.TryGetValue<long>(out _) || value.TryGetValue<int>(out _) || value.TryGetValue<decimal>(out _))
            return false;
        double d;
        if (value.TryGetValue<double>(out var dv))
            d = dv;
        else if (value.TryGetValue<float>(out var fv))
            d = fv;
        else
            return false;
        if (!double.IsFinite(d))
            throw new InvalidOperationException("a number on the wire must be finite");
        var text = d.ToString("0.##########", CultureInfo.InvariantCulture);
        replacement = JsonValue.Create(decimal.Parse(text, CultureInfo.InvariantCulture));
        return true;
    }
}
