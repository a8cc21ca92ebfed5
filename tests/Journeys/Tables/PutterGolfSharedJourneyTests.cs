using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using static Seabright.Tests.Journeys.Tables.TwoGamesAtOneTable;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, at one friend-room golf table of a lone server on the real clock: they
/// play a match of three holes against each other by drags and the meter; every putt one of them strikes is replayed
/// on the other's screen and comes to rest within a centimetre of where the shooter's ball did, and both seats show
/// the chips the server holds.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class PutterGolfSharedJourneyTests
{
    private sealed record Putt(int Hole, int Seat, string Who, string How, Vector3 At);

    private static List<Putt> Putts(string output) =>
        [
            .. Regex
                .Matches(output, @"^golf putt (\d) (\d) (\w+) (\w+) (\S+) (\S+) (\S+)", RegexOptions.Multiline)
                .Select(m => new Putt(
                    int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    m.Groups[3].Value,
                    m.Groups[4].Value,
                    new Vector3(
                        float.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture),
                        float.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture),
                        float.Parse(m.Groups[7].Value, CultureInfo.InvariantCulture)
                    )
                )),
        ];

    [Fact]
    public async Task Two_games_play_a_match_and_each_putt_replayed_on_the_other_ends_within_a_centimetre()
    {
        await using var table = await StartAsync("golf");
        var (adaOut, boOut) = await table.PlayAsync(
            "golf-",
            "OnlinePutterGolf 601 60606",
            (me, _) => $"golf-play {table.Mark(me + "-replay.png")}",
            TimeSpan.FromMinutes(6)
        );
        var (ada, bo) = (Putts(adaOut), Putts(boOut));
        // Both saw the same putts of the match, three holes, each shot on one screen and replayed on the other.
        Assert.Equal(ada.Select(p => (p.Hole, p.Seat)), bo.Select(p => (p.Hole, p.Seat)));
        Assert.Equal([1, 2, 3], ada.Select(p => p.Hole).Distinct());
        Assert.InRange(ada.Count, 5, 6);
        var compared = 0;
        foreach (var (a, b) in ada.Zip(bo))
        {
            Assert.NotEqual(a.Who, b.Who);
            Assert.Equal(a.How, b.How);
            if (a.How != "still")
                continue;
            var apart = Vector3.Distance(a.At, b.At);
            Assert.True(apart < 0.01f, $"hole {a.Hole} seat {a.Seat}: {a.At} and {b.At} lie {apart:0.000} apart");
            compared++;
        }
        Assert.True(compared >= 2, adaOut + "\n---\n" + boOut);
        foreach (var output in new[] { adaOut, boOut })
            Assert.Contains(Putts(output), p => p.Who == "shot" && p.How == "still");

        // Both show the same scores, and each seat the chips the server holds.
        static string Line(string output, string pattern) =>
            Regex.Match(output, pattern, RegexOptions.Multiline).Groups[1].Value.TrimEnd('\r');
        var scores = new[] { adaOut, boOut }
            .Select(o => Line(o, @"^golf end putts \d+ scores (.+)$").Split(' ').Order().ToList())
            .ToList();
        Assert.Equal(scores[0], scores[1]);
        Assert.Equal(Ada + " " + table.Chips(Ada), Line(adaOut, @"^golf seat mine (.+)$"));
        Assert.Equal(Bo + " " + table.Chips(Bo), Line(adaOut, @"^golf seat other (.+)$"));
        Assert.Equal(Bo + " " + table.Chips(Bo), Line(boOut, @"^golf seat mine (.+)$"));
        Assert.Equal(Ada + " " + table.Chips(Ada), Line(boOut, @"^golf seat other (.+)$"));
        Assert.Equal(table.Started(Ada) + table.Started(Bo), table.Balance(Ada) + table.Balance(Bo));
        Assert.Contains(table.Balance(Ada) - table.Started(Ada), new long[] { -100, 0, 100 });
    }
}
