using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;

namespace Seabright.Tests.Game.Extra;

public sealed class ExtraEventDataTests
{
    private static ExtraEventData Data(int state, int resultAt, params (int Start, int End)[] terms) =>
        ExtraEventData.Parse(
            (IDictionary<string, object?>)
                Json.Parse(
                    $$"""{"extraEventState":{{state}},"resultST":{{resultAt}},"eventTerm":[{{string.Join(",", terms.Select(t => $$"""{"startAt":{{t.Start}},"endAt":{{t.End}}}"""))}}]}"""
                )!
        );

    [Theory]
    [InlineData(150, ExtraEventData.ViewType.OPEN, 200)]
    [InlineData(250, ExtraEventData.ViewType.CLOSE, 300)]
    [InlineData(450, ExtraEventData.ViewType.AGGREGATE, 0)]
    [InlineData(500, ExtraEventData.ViewType.RESULT, 0)]
    public void The_sign_reads_open_until_a_terms_end_then_the_next_start_then_counting_until_the_results(
        int now,
        ExtraEventData.ViewType view,
        int termValue
    )
    {
        var data = Data(2, 500, (100, 200), (300, 400));
        Assert.Equal(view, data.GetViewType(now));
        Assert.Equal(termValue, data.GetTermValue(now));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(8, false)]
    public void The_extra_casino_stands_only_between_opening_and_ending(int state, bool appeared) =>
        Assert.Equal(appeared, Data(state, 0).IsAppearedExtraCasino());
}
