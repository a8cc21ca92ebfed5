using System.Collections;
using System.Globalization;

namespace Seabright.Game.Framework;

// Readers of server dictionaries: an absent key gives the reader's default, a JSON null read as a number gives 0,
// and a value of the wrong form or out of range raises, so one bad field ends the parse of its record.
public sealed partial class Util
{
    private static readonly CultureInfo s_inv = CultureInfo.InvariantCulture;

    public static int ParseInt(IDictionary<string, object?> dic, string paramName, int defaultValue) =>
        dic.TryGetValue(paramName, out var v) ? ConvertInt(v) : defaultValue;

    public static long ParseLong(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertLong(v) : 0L;

    public static uint ParseUint(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertUint(v) : 0u;

    public static float ParseFloat(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertFloat(v) : 0f;

    public static bool ParseBoolean(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) && ConvertBoolean(v);

    /// <summary>The text under the key; the empty text when absent, null for any value that is not a text.</summary>
    public static string? ParseString(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? v as string : "";

    public static DateTime ParseDateTime(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertDateTime(v) : DateTime.MinValue;

    /// <summary>The object under the key itself (not a copy), or null.</summary>
    public static IDictionary<string, object?>? ParseDictionary(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? v as IDictionary<string, object?> : null;

    public static List<string?>? ParseListString(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertListString(v) : null;

    public static List<int>? ParseListInt(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertListInt(v) : null;

    public static List<long>? ParseListLong(IDictionary<string, object?> dic, string paramName) =>
        dic.TryGetValue(paramName, out var v) ? ConvertListLong(v) : null;

    /// <summary>One entry per array element: the element when it is an object, null otherwise.</summary>
    public static List<IDictionary<string, object?>?>? ParseListDictionary(
        IDictionary<string, object?> dic,
        string paramName
    )
    {
        // A JSON object is an ordered dictionary, which is also a list of its pairs: it is no array.
        if (!dic.TryGetValue(paramName, out var v) || v is not IList list || v is IDictionary)
            return null;
        var result = new List<IDictionary<string, object?>?>(list.Count);
        foreach (var e in list)
            result.Add(e as IDictionary<string, object?>);
        return result;
    }

    public static int ConvertInt(object? obj)
    {
        switch (obj)
        {
            case string s:
                return int.Parse(s, NumberStyles.Integer, s_inv);
            case double or float:
                return checked((int)RoundEven(obj));
            default:
                return checked((int)WholeNumber(obj));
        }
    }

    public static long ConvertLong(object? obj)
    {
        switch (obj)
        {
            case string s:
                return long.Parse(s, NumberStyles.Integer, s_inv);
            case double or float:
                return RoundEvenToLong(obj);
            default:
                return WholeNumber(obj);
        }
    }

    /// <summary>The unsigned 32-bit reading of <c>ParseUint</c>: the 32-bit rules with the range 0 to 4,294,967,295.</summary>
    public static uint ConvertUint(object? obj)
    {
        switch (obj)
        {
            case string s:
                return uint.Parse(s, NumberStyles.Integer, s_inv);
            case double or float:
                return checked((uint)RoundEven(obj));
            default:
                return checked((uint)WholeNumber(obj));
        }
    }

    public static float ConvertFloat(object? obj)
    {
        switch (obj)
        {
            case null:
                return 0f;
            case bool b:
                return b ? 1f : 0f;
            case double d:
                return (float)d;
            case float f:
                return f;
            case string s:
                return ParseFloatText(s);
            case long or int or short or sbyte or byte or ushort or uint or ulong:
                return (float)WholeNumber(obj);
            default:
                throw new InvalidCastException($"cannot read {obj.GetType().Name} as a number");
        }
    }

    public static bool ConvertBoolean(object? obj)
    {
        switch (obj)
        {
            case null:
                return false;
            case bool b:
                return b;
            case double d:
                return d != 0;
            case float f:
                return f != 0;
            case string s:
                // Only the words true and false, in any case; 1 and 0 are not booleans.
                return bool.Parse(s);
            default:
                return WholeNumber(obj) != 0;
        }
    }

    public static string ConvertString(object? obj) =>
        obj switch
        {
            null => "",
            string s => s,
            bool b => b ? "True" : "False",
            double d => d.ToString("G15", s_inv),
            float f => ((double)f).ToString("G15", s_inv),
            IFormattable n => n.ToString(null, s_inv),
            _ => obj.GetType().ToString(),
        };

    /// <summary>A text of digits in base 2, 8, 10 or 16 (a leading 0x is taken in base 16); null gives 0.</summary>
    public static int ConvertInt(object? obj, int fromBase)
    {
        if (fromBase is not (2 or 8 or 10 or 16))
            throw new ArgumentException("base must be 2, 8, 10 or 16", nameof(fromBase));
        return obj is null ? 0 : Convert.ToInt32((string)obj, fromBase);
    }

    public static List<int>? ConvertListInt(object? obj)
    {
        if (obj is not IList list || obj is IDictionary)
            return null;
        var result = new List<int>(list.Count);
        foreach (var e in list)
            result.Add(ConvertInt(e));
        return result;
    }

    public static List<long>? ConvertListLong(object? obj)
    {
        if (obj is not IList list || obj is IDictionary)
            return null;
        var result = new List<long>(list.Count);
        foreach (var e in list)
            result.Add(ConvertLong(e));
        return result;
    }

    public static List<string?>? ConvertListString(object? obj)
    {
        if (obj is not IList list || obj is IDictionary)
            return null;
        var result = new List<string?>(list.Count);
        foreach (var e in list)
            result.Add(e as string);
        return result;
    }

    /// <summary>A calendar date with an optional time of day, local unless the text carries an offset; null gives the smallest date.</summary>
    public static DateTime ConvertDateTime(object? obj) =>
        obj switch
        {
            null => DateTime.MinValue,
            string s => DateTime.Parse(s, s_inv, DateTimeStyles.AllowWhiteSpaces),
            _ => throw new InvalidCastException($"cannot read {obj.GetType().Name} as a date"),
        };

    // Integers, booleans and null as a 64-bit whole number; lists, objects and anything else are no scalar.
    private static long WholeNumber(object? obj) =>
        obj switch
        {
            null => 0L,
            bool b => b ? 1L : 0L,
            long l => l,
            int i => i,
            short s => s,
            sbyte sb => sb,
            byte by => by,
            ushort us => us,
            uint ui => ui,
            ulong ul => checked((long)ul),
            _ => throw new InvalidCastException($"cannot read {obj.GetType().Name} as a number"),
        };

    private static double RoundEven(object obj)
    {
        var d = obj is float f ? f : (double)obj;
        if (double.IsNaN(d))
            throw new OverflowException("not a number");
        return Math.Round(d, MidpointRounding.ToEven);
    }

    private static long RoundEvenToLong(object obj)
    {
        var r = RoundEven(obj);
        // 2^63 itself is out of range; the largest double below it is not.
        if (r >= 9223372036854775808.0 || r < -9223372036854775808.0)
            throw new OverflowException("value out of the 64-bit range");
        return (long)r;
    }

    private static float ParseFloatText(string s)
    {
        var t = s.AsSpan().Trim();
        foreach (var c in t)
            if (!(char.IsAsciiDigit(c) || c is '+' or '-' or '.' or ',' or 'e' or 'E'))
                throw new FormatException($"not a number: {s}");
        var d = double.Parse(t, NumberStyles.Float | NumberStyles.AllowThousands, s_inv);
        var f = (float)d;
        if (float.IsInfinity(f))
            throw new OverflowException($"beyond the float range: {s}");
        return f;
    }
}
