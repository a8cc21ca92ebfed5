using System.Text.Json.Nodes;
using Seabright.Server.Extra;
using Seabright.Server.Master;
using Seabright.Server.Resort;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The bay's extra casino as the resort's start-up answer tells it: the clash's state and open hours, or no casino.</summary>
public sealed class ExtraEventScheduleTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("extra-event").FullName;

    public void Dispose() => Directory.Delete(m_folder, true);

    // A Monday midnight; the clash's days run Monday to Friday, open 02:00 to 22:00, each tallied for an hour.
    private const long Monday = 1772409600;

    private static ExtraEventRules Rules() =>
        new(
            new ExtraEventCalendar
            {
                FromUnix = Monday,
                EveryDays = 7,
                Days = 5,
                OpenFromHour = 2,
                OpenHours = 20,
                AggregateHours = 1,
                ClosedHours = 36,
                EndingHours = 12,
            },
            new ManualClock(DateTimeOffset.FromUnixTimeSeconds(Monday))
        );

    private ExtraEventSchedule Schedule(string yaml)
    {
        Directory.CreateDirectory(Path.Combine(m_folder, "resort"));
        File.WriteAllText(Path.Combine(m_folder, "resort", "master.yaml"), yaml);
        return new ExtraEventSchedule(MasterData.Load(m_folder), Rules());
    }

    private const string Bay = "extraEvent: { state: 2, type: 2, teaser: { en: Soon, ja: もうすぐ } }";

    private JsonObject Answer(long now, string yaml = Bay)
    {
        var answer = new JsonObject();
        Schedule(yaml).Write(answer, now, "ja");
        return answer;
    }

    [Theory]
    // The first day before it opens (teased), open, the day's tally, between days, and the results after the last.
    [InlineData(3600, 1)]
    [InlineData(3 * 3600, 2)]
    [InlineData(22 * 3600 + 60, 4)]
    [InlineData(23 * 3600 + 60, 5)]
    [InlineData(5 * 86400, 7)]
    public void The_casino_s_state_is_the_clash_s_at_that_second(long after, int state) =>
        Assert.Equal(state, (int)Answer(Monday + after)["extraEventState"]!);

    [Fact]
    public void The_answer_lists_the_event_s_open_hours_each_to_its_last_second_and_the_result_after_the_last_tally()
    {
        var answer = Answer(Monday + 3 * 3600);
        Assert.Equal(2, (int)answer["type"]!);
        Assert.Equal("もうすぐ", (string)answer["exTeaserText"]!);
        var terms = answer["eventTerm"]!.AsArray();
        Assert.Equal(5, terms.Count);
        Assert.Equal(Monday + 2 * 3600, (long)terms[0]!["st"]!);
        Assert.Equal(Monday + 22 * 3600 - 1, (long)terms[0]!["et"]!);
        Assert.Equal(Monday + 4 * 86400 + 23 * 3600, (long)answer["resultST"]!);
    }

    [Fact]
    public void Without_a_casino_the_answer_says_state_0_and_nothing_else()
    {
        Assert.Single(Answer(Monday + 3 * 3600, "other: 1"));
        Assert.Single(Answer(Monday + 3 * 3600, "extraEvent: { state: 0 }"));
    }
}
