using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace Seabright.Game.Framework.Readers;

/// <summary>Reads JSON text into the seven kinds of value the server readers take: null, bool, long, double, string, list and text-keyed object.</summary>
/// <remarks>
/// A number without a decimal point is a 64-bit integer, and becomes 0 when it does not fit or carries an exponent;
/// a number with a decimal point is a double. Objects keep their keys in arrival order.
/// Answers repeat the same keys and small values in every record of a list, so short keys and values come out as one
/// shared string each, and small integers and the two truth values as one shared box each: reading a player's
/// record or resort no longer makes a new copy of "id" for every building.
/// </remarks>
public static class Json
{
    private static readonly JsonReaderOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 128,
    };

    /// <summary>Keys up to this many characters are shared.</summary>
    internal const int SharedKeyLength = 32;

    /// <summary>String values up to this many characters are shared ("1", "100", "2:3:1").</summary>
    internal const int SharedValueLength = 8;

    /// <summary>How many different keys, and how many different short values, are kept at most; past that, new ones are copied as before.</summary>
    internal const int SharedLimit = 4096;

    [ThreadStatic]
    private static List<object?>? t_items;

    [ThreadStatic]
    private static List<KeyValuePair<string, object?>>? t_pairs;

    private static readonly Shared s_keys = new();
    private static readonly Shared s_values = new();

    private static readonly object s_true = true;
    private static readonly object s_false = false;
    private const int SmallLeast = -1,
        SmallMost = 1024;
    private static readonly object[] s_small = MakeSmall();

    private static object[] MakeSmall()
    {
        var boxes = new object[SmallMost - SmallLeast + 1];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = (long)(i + SmallLeast);
        return boxes;
    }

    /// <summary>Strings read before, found by their characters without making a string first; safe on any thread.</summary>
    private sealed class Shared
    {
        private readonly ConcurrentDictionary<string, string> m_strings = new(StringComparer.Ordinal);
        private readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> m_lookup;
        private int m_count;

        public Shared() => m_lookup = m_strings.GetAlternateLookup<ReadOnlySpan<char>>();

        public string Get(ReadOnlySpan<char> chars)
        {
            if (m_lookup.TryGetValue(chars, out var known))
                return known;
            var s = new string(chars);
            if (Volatile.Read(ref m_count) < SharedLimit && m_strings.TryAdd(s, s))
                Interlocked.Increment(ref m_count);
            return s;
        }
    }

    /// <summary>The current string token, shared when short: unescaped, it is never longer in characters than its bytes.</summary>
    private static string ReadString(ref Utf8JsonReader reader, Shared shared, int most)
    {
        if (reader.HasValueSequence || reader.ValueSpan.Length > most)
            return reader.GetString()!;
        Span<char> chars = stackalloc char[SharedKeyLength];
        int n = reader.CopyString(chars);
        return shared.Get(chars[..n]);
    }

    /// <summary>The value of a JSON text; malformed text raises <see cref="JsonException"/>.</summary>
    public static object? Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    public static object? Parse(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, s_options);
        if (!reader.Read())
            throw new JsonException("empty JSON text");
        try
        {
            var value = ReadValue(ref reader);
            if (reader.Read())
                throw new JsonException("text after the JSON value");
            return value;
        }
        finally
        {
            // Malformed text stops a read half way: what it had gathered is let go.
            t_items?.Clear();
            t_pairs?.Clear();
        }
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
                return s_true;
            case JsonTokenType.False:
                return s_false;
            case JsonTokenType.String:
                return ReadString(ref reader, s_values, SharedValueLength);
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.StartArray:
            {
                // Items wait on the thread's stack of values until the list's length is known, so that each list is
                // made once at its size instead of growing through copies.
                var items = t_items ??= [];
                int first = items.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ReadValue(ref reader));
                var list = new List<object?>(items.Count - first);
                for (int i = first; i < items.Count; i++)
                    list.Add(items[i]);
                items.RemoveRange(first, items.Count - first);
                return list;
            }
            case JsonTokenType.StartObject:
            {
                var pairs = t_pairs ??= [];
                int first = pairs.Count;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = ReadString(ref reader, s_keys, SharedKeyLength);
                    reader.Read();
                    pairs.Add(new(key, ReadValue(ref reader)));
                }
                var map = new OrderedDictionary<string, object?>(pairs.Count - first, StringComparer.Ordinal);
                // A repeated key keeps the last value, as most readers do.
                for (int i = first; i < pairs.Count; i++)
                    map[pairs[i].Key] = pairs[i].Value;
                pairs.RemoveRange(first, pairs.Count - first);
                return map;
            }
            default:
                throw new JsonException($"unexpected {reader.TokenType}");
        }
    }

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (raw.Contains((byte)'.'))
            return reader.GetDouble();
        if (raw.ContainsAny((byte)'e', (byte)'E') || !reader.TryGetInt64(out var l))
            return s_small[-SmallLeast];
        return l is >= SmallLeast and <= SmallMost ? s_small[l - SmallLeast] : l;
    }
}
