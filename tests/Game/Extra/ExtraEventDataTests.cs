/*
 * Parses small JSON events and asks the resulting data what the casino's sign, model and entrance
 * should do. Data builds an event from a state, a results time and a list of terms, while Parse
 * takes raw JSON for the cases where keys are absent. The time is passed into each question that
 * depends on it, so no clock or scene is needed.
 */
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;

namespace Seabright.Tests.Game.Extra;

public sealed class ExtraEventDataTests
{
    /// <summary>
    /// With the terms (100, 200) the list reads [{"st":100,"et":200}]; with none it is an empty
    /// array, not an absent key.
    /// </summary>
    private static ExtraEventData Data(int state, int resultAt, params (int Start, int End)[] terms) =>
        Parse(
            $$"""{"extraEventState":{{state}},"resultST":{{resultAt}},"eventTerm":[{{string.Join(",", terms.Select(t => $$"""{"st":{{t.Start}},"et":{{t.End}}}"""))}}]}"""
        );

    private static ExtraEventData Parse(string json) =>
        ExtraEventData.Parse((IDictionary<string, object?>)Json.Parse(json)!);

    [Theory]
    [InlineData(150, ExtraEventData.ViewType.OPEN, 200)]
    [InlineData(100, ExtraEventData.ViewType.OPEN, 200)] // a term is open from its first second
    [InlineData(200, ExtraEventData.ViewType.OPEN, 200)] // to its last
    [InlineData(250, ExtraEventData.ViewType.CLOSE, 300)]
    [InlineData(450, ExtraEventData.ViewType.AGGREGATE, 0)]
    [InlineData(500, ExtraEventData.ViewType.RESULT, 0)]
    public void The_sign_reads_open_until_a_terms_end_then_the_next_start_then_counting_until_the_results(
        int now,
        ExtraEventData.ViewType view,
        int termValue
    )
    {
        // Two terms and results at 500. At 250 the first is over and the value is the next start,
        // 300; at 450 no term is left, so it is 0 until and after the results.
        var data = Data(2, 500, (100, 200), (300, 400));
        Assert.Equal(view, data.GetViewType(now));
        Assert.Equal(termValue, data.GetTermValue(now));
    }

    [Fact]
    public void Of_overlapping_terms_the_latest_ending_is_open_and_ties_keep_the_first_listed()
    {
        var overlap = Data(2, 0, (100, 300), (150, 400), (120, 400));
        // All three terms are open at 200. Two end latest, at 400, and the one from 150 wins
        // because it is listed before the one from 120.
        Assert.Equal((150, 400), (overlap.GetOpenEventTerm(200)!.termBegin, overlap.GetOpenEventTerm(200)!.termEnd));
        var coming = Data(2, 0, (500, 600), (500, 700), (900, 950));
        // Two terms start at 500, and the first listed, ending at 600, is taken.
        Assert.Equal(600, coming.GetNextEventTerm(100)!.termEnd);
        // A term that starts now is open, not coming.
        Assert.Equal(950, coming.GetNextEventTerm(500)!.termEnd);
        // An empty list of terms and an absent one both answer null instead of throwing.
        Assert.Null(Data(2, 0).GetOpenEventTerm(0));
        Assert.Null(Parse("""{"extraEventState":2}""").GetNextEventTerm(0));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(7, true, true)]
    [InlineData(8, true, false)]
    public void The_casino_s_model_loads_once_announced_and_stands_until_the_event_ends(
        int state,
        bool loads,
        bool appeared
    )
    {
        // The two answers part only at state 8, where the model still loads but the casino no
        // longer counts as appeared.
        Assert.Equal(loads, Data(state, 0).IsModelLoad());
        Assert.Equal(appeared, Data(state, 0).IsAppearedExtraCasino());
    }

    /// <summary>
    /// The single term runs from 100 to 200. The time decides only in state 1, closed at 50 and
    /// open at 150; states 2, 3 and 7 let the player in outside the term.
    /// </summary>
    [Theory]
    [InlineData(1, 50, false)] // teased, no term open: the secretary speaks
    [InlineData(1, 150, true)]
    [InlineData(2, 50, true)]
    [InlineData(3, 250, true)] // between terms the room shows its closing screen
    [InlineData(7, 250, true)]
    public void A_tap_enters_the_room_unless_the_event_is_only_teased(int state, int now, bool enters) =>
        Assert.Equal(enters, Data(state, 0, (100, 200)).IsCasinoEnter(now));

    [Fact]
    public void The_type_and_teaser_keep_their_defaults_when_absent()
    {
        // Only the state is given, so the type, label, teaser and terms all come from defaults,
        // and the term list is empty rather than null.
        var plain = Parse("""{"extraEventState":1}""");
        Assert.True(plain.isNormal);
        Assert.Equal("ResortModels__Extra", plain.GetExtraModelLabel());
        Assert.Equal("", plain.teaserText);
        Assert.Empty(plain.eventTermList);
        // Type 2 picks the mini model's label. The teaser is a number here, not text, and gives
        // null, unlike an absent one, which gives an empty string.
        var mini = Parse("""{"extraEventState":1,"type":2,"exTeaserText":5}""");
        Assert.False(mini.isNormal);
        Assert.Equal("ResortModels__ExtraMini", mini.GetExtraModelLabel());
        Assert.Null(mini.teaserText);
    }
}
