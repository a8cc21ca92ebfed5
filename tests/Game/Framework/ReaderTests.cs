/*
 * Pins down how the Util readers turn a loosely typed dictionary value into a number, flag, text,
 * date or collection, and how Json builds such values from text. Most reader cases wrap one value
 * with Dic and read it back through the key "k", so a value, a null and a missing key can each be
 * told apart. Json yields long and double for numbers, which is why the readers are mostly fed
 * those two types and must narrow or round them.
 */
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;

namespace Seabright.Tests.Game.Framework;

public sealed class ReaderTests
{
    /// <summary>
    /// The key is present even when v is null. That matters because ParseInt gives 0 for a null
    /// value but the caller's default, 7 in these tests, for a missing key.
    /// </summary>
    private static Dictionary<string, object?> Dic(object? v) => new() { ["k"] = v };

    /// <summary>
    /// Doubles round half to even, so 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. Text may carry
    /// outer spaces and a sign.
    /// </summary>
    public static TheoryData<object?, int> IntCases =>
        new()
        {
            { 5L, 5 },
            { null, 0 },
            { "12", 12 },
            { " -3 ", -3 },
            { "+7", 7 },
            { 2.5, 2 },
            { 3.5, 4 },
            { -2.5, -2 },
            { true, 1 },
            { false, 0 },
        };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void ParseInt_converts_each_kind(object? value, int expected) =>
        Assert.Equal(expected, Util.ParseInt(Dic(value), "k", 7));

    [Fact]
    public void Absent_keys_give_the_fixed_defaults()
    {
        var empty = new Dictionary<string, object?>();
        Assert.Equal(7, Util.ParseInt(empty, "k", 7));
        Assert.Equal(0L, Util.ParseLong(empty, "k"));
        Assert.Equal(0u, Util.ParseUint(empty, "k"));
        Assert.Equal(0f, Util.ParseFloat(empty, "k"));
        Assert.False(Util.ParseBoolean(empty, "k"));
        // A missing text reads as "", while a key that holds null reads as null, so the two cases
        // stay distinct for the caller.
        Assert.Equal("", Util.ParseString(empty, "k"));
        Assert.Equal(DateTime.MinValue, Util.ParseDateTime(empty, "k"));
        // Missing collections read as null, not as empty ones, so a caller has to check before
        // looping.
        Assert.Null(Util.ParseDictionary(empty, "k"));
        Assert.Null(Util.ParseListInt(empty, "k"));
        Assert.Null(Util.ParseListDictionary(empty, "k"));
    }

    /// <summary>
    /// The exception type tells the cause: bad text, a number outside int, or a value of the wrong
    /// kind. Text is stricter than a number: "1.5" fails although the double 2.5 is rounded, and ""
    /// fails although null gives 0.
    /// </summary>
    public static TheoryData<object?, Type> IntErrors =>
        new()
        {
            { "1,000", typeof(FormatException) },
            { "1.5", typeof(FormatException) },
            { "", typeof(FormatException) },
            { 3_000_000_000L, typeof(OverflowException) },
            { "3000000000", typeof(OverflowException) },
            { 1e10, typeof(OverflowException) },
            { new List<object?>(), typeof(InvalidCastException) },
            { new Dictionary<string, object?>(), typeof(InvalidCastException) },
        };

    /// <summary>
    /// Assert.Throws with a type wants exactly that type, so a derived exception would fail the
    /// case as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntErrors))]
    public void ParseInt_raises_on_wrong_form_or_range(object? value, Type error) =>
        Assert.Throws(error, () => Util.ParseInt(Dic(value), "k", 7));

    [Fact]
    public void Sixty_four_bit_and_unsigned_readers_keep_their_ranges()
    {
        // 3,000,000,000 is above int.MaxValue (2,147,483,647), so it survives only if no step on
        // the way goes through int.
        Assert.Equal(3_000_000_000L, Util.ParseLong(Dic(3_000_000_000L), "k"));
        Assert.Equal(3_000_000_000L, Util.ParseLong(Dic("3000000000"), "k"));
        Assert.Equal(4_294_967_295u, Util.ParseUint(Dic(4_294_967_295L), "k"));
        Assert.Throws<OverflowException>(() => Util.ParseUint(Dic(-1L), "k"));
        Assert.Throws<OverflowException>(() => Util.ParseUint(Dic("-1"), "k"));
        // 1e19 is past long.MaxValue, about 9.22e18, and must raise instead of being clamped or
        // wrapped.
        Assert.Throws<OverflowException>(() => Util.ParseLong(Dic(1e19), "k"));
    }

    [Fact]
    public void Floats_booleans_and_texts_follow_their_columns()
    {
        // Float text accepts group commas and exponents, unlike ParseInt, which rejects "1,000".
        Assert.Equal(1000.5f, Util.ParseFloat(Dic("1,000.5"), "k"));
        Assert.Equal(2000f, Util.ParseFloat(Dic("2e3"), "k"));
        Assert.Equal(7f, Util.ParseFloat(Dic(7L), "k"));
        Assert.Throws<FormatException>(() => Util.ParseFloat(Dic("Infinity"), "k"));
        // Only text is range-checked here. 1e39 exceeds float.MaxValue, about 3.4e38, so the text
        // raises while the double becomes infinity.
        Assert.Throws<OverflowException>(() => Util.ParseFloat(Dic("1e39"), "k"));
        Assert.True(float.IsPositiveInfinity(Util.ParseFloat(Dic(1e39), "k")));

        Assert.True(Util.ParseBoolean(Dic(" TRUE "), "k"));
        Assert.True(Util.ParseBoolean(Dic(1L), "k"));
        Assert.False(Util.ParseBoolean(Dic(null), "k"));
        // The number 1 counts as true, but the text "1" does not: text has to spell the word.
        Assert.Throws<FormatException>(() => Util.ParseBoolean(Dic("1"), "k"));

        // ParseString only passes strings through and gives null for other kinds; turning a number
        // into text is ConvertString's job.
        Assert.Null(Util.ParseString(Dic(5L), "k"));
        Assert.Null(Util.ParseString(Dic(null), "k"));
        Assert.Equal("x", Util.ParseString(Dic("x"), "k"));

        Assert.Equal("", Util.ConvertString(null));
        Assert.Equal("12", Util.ConvertString(12L));
        Assert.Equal("True", Util.ConvertString(true));
        Assert.Equal("1.5", Util.ConvertString(1.5));
        Assert.Equal("1E+20", Util.ConvertString(1e20));
    }

    [Fact]
    public void Lists_and_objects()
    {
        var obj = new Dictionary<string, object?>();
        var dic = new Dictionary<string, object?>
        {
            ["ints"] = new List<object?> { 1L, "2", null, 2.5 },
            ["texts"] = new List<object?> { "x", 1L, null },
            ["objs"] = new List<object?> { obj, 3L },
            ["empty"] = new List<object?>(),
            ["obj"] = obj,
            ["bad"] = new List<object?> { 1L, "x" },
        };
        // Elements follow the same rules as ParseInt: "2" is parsed, null becomes 0 and 2.5 rounds
        // to 2.
        Assert.Equal([1, 2, 0, 2], Util.ParseListInt(dic, "ints"));
        // Elements of another kind become null instead of being dropped, so positions still match
        // the source list.
        Assert.Equal(["x", null, null], Util.ParseListString(dic, "texts"));
        Assert.Equal([obj, null], Util.ParseListDictionary(dic, "objs"));
        Assert.Empty(Util.ParseListInt(dic, "empty")!);
        // Asking for a list where an object is stored gives null, whereas the number readers raise
        // on a wrong kind.
        Assert.Null(Util.ParseListInt(dic, "obj"));
        Assert.Null(Util.ParseDictionary(dic, "ints"));
        Assert.Same(obj, Util.ParseDictionary(dic, "obj"));
        // One unreadable element fails the whole list; the good 1 before it is not returned.
        Assert.Throws<FormatException>(() => Util.ParseListLong(dic, "bad"));
    }

    [Fact]
    public void Dates_and_bases()
    {
        Assert.Equal(DateTime.MinValue, Util.ParseDateTime(Dic(null), "k"));
        // Many European zones skip this hour on that day, so a detour through local time could
        // shift the result there.
        Assert.Equal(new DateTime(2026, 3, 29, 2, 30, 5), Util.ParseDateTime(Dic("2026-03-29 02:30:05"), "k"));
        Assert.Throws<FormatException>(() => Util.ParseDateTime(Dic("tomorrow"), "k"));
        Assert.Throws<InvalidCastException>(() => Util.ParseDateTime(Dic(5L), "k"));

        Assert.Equal(255, Util.ConvertInt("ff", 16));
        Assert.Equal(255, Util.ConvertInt("FF", 16));
        Assert.Equal(255, Util.ConvertInt("0xFF", 16));
        Assert.Equal(5, Util.ConvertInt("101", 2));
        Assert.Equal(0, Util.ConvertInt(null, 16));
        // "1" is a valid digit in base 3, so the exception comes from the base and not from the
        // text.
        Assert.Throws<ArgumentException>(() => Util.ConvertInt("1", 3));
    }

    /// <summary>
    /// long.MinValue still fits, while one above long.MaxValue gives 0 and no exception. "1e3" also
    /// gives 0, yet 1.5e2 is read as the double 150 because it has a point.
    /// </summary>
    [Theory]
    [InlineData("5", 5L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775808", 0L)]
    [InlineData("1e3", 0L)]
    public void Json_integers_are_64_bit_and_exponents_without_a_point_give_0(string text, long expected) =>
        Assert.Equal(expected, Json.Parse(text));

    [Fact]
    public void Json_reads_the_seven_kinds_in_order()
    {
        var o = Json.ParseObject("""{"b":true,"n":null,"d":2.5,"e":1.5e2,"s":"x","a":[1,{"z":0}],"i":3}""")!;
        Assert.Equal(["b", "n", "d", "e", "s", "a", "i"], o.Keys);
        Assert.Equal(true, o["b"]);
        Assert.Null(o["n"]);
        Assert.Equal(2.5, o["d"]);
        Assert.Equal(150.0, o["e"]);
        Assert.IsType<List<object?>>(o["a"]);
        Assert.Equal(3L, o["i"]);
        // Json gives the double 3.5, which the reader rounds half to even to 4.
        Assert.Equal(4, Util.ParseInt(new Dictionary<string, object?>(o) { ["d"] = Json.Parse("3.5") }, "d", 0));
        // A well-formed text whose root is a list gives null here, not an exception.
        Assert.Null(Json.ParseObject("[1]"));
    }

    [Fact]
    public void Json_shares_repeated_keys_short_values_and_small_numbers_but_reads_them_as_before()
    {
        // The two objects differ only in how "esc" is written: the raw literal keeps the
        // backslash, so Json itself has to decode it to "ab".
        var list =
            (List<object?>)
                Json.Parse(
                    """[{"id":7,"nm":"ab","on":true,"big":123456789012,"esc":"a\u0062","long":"a value longer than the short ones"},{"id":7,"nm":"ab","on":true,"big":123456789012,"esc":"ab","long":"a value longer than the short ones"}]"""
                )!;
        var a = (IDictionary<string, object?>)list[0]!;
        var b = (IDictionary<string, object?>)list[1]!;
        Assert.Equal(["id", "nm", "on", "big", "esc", "long"], a.Keys);
        // Assert.Same compares references. Numbers and flags are boxed, so separate boxes would
        // fail below even with equal values.
        Assert.Same(a.Keys.First(), b.Keys.First());
        Assert.Same(a["nm"], b["nm"]);
        Assert.Same(a["id"], b["id"]);
        Assert.Same(a["on"], b["on"]);
        // An escaped value is shared with the same text written plainly.
        Assert.Equal("ab", a["esc"]);
        Assert.Same(a["esc"], b["esc"]);
        // The big number and the long text are checked by value only; whether they are shared is
        // left open.
        Assert.Equal(123456789012L, a["big"]);
        Assert.Equal(7L, a["id"]);
        Assert.Equal(true, a["on"]);
        Assert.Equal("a value longer than the short ones", b["long"]);
        // Text that is not valid still fails as before.
        Assert.ThrowsAny<Exception>(() => Json.Parse(new byte[] { (byte)'"', 0xff, (byte)'"' }));
        // A text that breaks off inside lists and objects leaves nothing behind for the next one.
        Assert.ThrowsAny<Exception>(() => Json.Parse("""{"a":[1,2,{"b":[3,"""));
        var next = (IDictionary<string, object?>)Json.Parse("""{"c":[4,{"d":5}],"e":[]}""")!;
        Assert.Equal(["c", "e"], next.Keys);
        // Elements left over from the broken text would show up here as a count above 2.
        Assert.Equal(2, ((List<object?>)next["c"]!).Count);
        Assert.Equal(5L, ((IDictionary<string, object?>)((List<object?>)next["c"]!)[1]!)["d"]);
        Assert.Empty((List<object?>)next["e"]!);
    }
}
