using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Seabright.Game.Framework.Readers;

/// <summary>Reads JSON text into the seven kinds of value the server readers take: null, bool, long, double, string, list and text-keyed object.</summary>
/// <remarks>
/// A number without a decimal point is a 64-bit integer, and becomes 0 when it does not fit or carries an exponent;
/// a number with a decimal point is a double. Objects keep their keys in arrival order.
/// </remarks>
public static class Json
{
    private static readonly JsonReaderOptions s_options = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 128 };

    /// <summary>The value of a JSON text; malformed text raises <see cref="JsonException"/>.</summary>
    public static object? Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    public static object? Parse(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, s_options);
        if (!reader.Read())
            throw new JsonException("empty JSON text");
        var value = ReadValue(ref reader);
        if (reader.Read())
            throw new JsonException("text after the JSON value");
        return value;
    }

    /// <summary>The object of a JSON text, or null when the text holds another kind of value.</summary>
    public static IDictionary<string, object?>? ParseObject(string text) => Parse(text) as IDictionary<string, object?>;

    private static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.StartArray:
            {
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(ReadValue(ref reader));
                return list;
            }
            case JsonTokenType.StartObject:
            {
                var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    // A repeated key keeps the last value, as most readers do.
                    map[key] = ReadValue(ref reader);
                }
                return map;
            }
            default:
                throw new JsonException($"unexpected {reader.TokenType}");
        }
    }

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray();
        if (Array.IndexOf(raw, (byte)'.') >= 0)
            return reader.GetDouble();
        if (Array.IndexOf(raw, (byte)'e') >= 0 || Array.IndexOf(raw, (byte)'E') >= 0)
            return 0L;
        return reader.TryGetInt64(out var l) ? l : 0L;
    }
}
