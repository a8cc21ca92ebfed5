using System.Text.Json.Nodes;
using Seabright.Server.Master;
using Seabright.Server.Resort;

namespace Seabright.Tests.Server.Resort;

/// <summary>The extra event's terms as the resort's start-up answer lists them, and the answer without an event.</summary>
public sealed class ExtraEventScheduleTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("extra-event").FullName;

    public void Dispose() => Directory.Delete(m_folder, true);

    private ExtraEventSchedule Schedule(string yaml)
    {
        Directory.CreateDirectory(Path.Combine(m_folder, "resort"));
        File.WriteAllText(Path.Combine(m_folder, "resort", "master.yaml"), yaml);
        return new ExtraEventSchedule(MasterData.Load(m_folder));
    }

    private const string Daily =
        "extraEvent: { state: 2, type: 2, everyHours: 24, hours: 9, fromUnix: 39600, teaser: { en: Soon, ja: もうすぐ } }";

    [Theory]
    // Before the first term, inside one, at its last second, at its end, and days later between terms.
    [InlineData(0, 39600)]
    [InlineData(39600 + 100, 39600)]
    [InlineData(39600 + 9 * 3600 - 1, 39600)]
    [InlineData(39600 + 9 * 3600, 39600 + 86400)]
    [InlineData(39600 + 3 * 86400 - 60, 39600 + 3 * 86400)]
    public void The_first_term_is_the_one_running_or_the_next_and_two_follow_a_day_apart(long now, long first)
    {
        var terms = Schedule(Daily).Terms(now).ToList();
        Assert.Equal(
            [
                (first, first + 9 * 3600),
                (first + 86400, first + 86400 + 9 * 3600),
                (first + 2 * 86400, first + 2 * 86400 + 9 * 3600),
            ],
            terms
        );
    }

    [Fact]
    public void The_answer_carries_state_kind_teaser_terms_and_the_result_time_after_the_last_term()
    {
        var answer = new JsonObject();
        Schedule(Daily).Write(answer, 40000, "ja");
        Assert.Equal(2, (int)answer["extraEventState"]!);
        Assert.Equal(2, (int)answer["type"]!);
        Assert.Equal("もうすぐ", (string)answer["exTeaserText"]!);
        var terms = answer["eventTerm"]!.AsArray();
        Assert.Equal(3, terms.Count);
        Assert.Equal(39600, (long)terms[0]!["st"]!);
        Assert.Equal((long)terms[2]!["et"]! + 3600, (long)answer["resultST"]!);
    }

    [Fact]
    public void Without_an_event_the_answer_says_state_0_and_nothing_else()
    {
        var answer = new JsonObject();
        Schedule("other: 1").Write(answer, 40000, "en");
        Assert.Equal(0, (int)answer["extraEventState"]!);
        Assert.Single(answer);
    }
}
