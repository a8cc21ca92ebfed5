using System.Text.Json;
using System.Text.RegularExpressions;
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Tests.Journeys.Accounts;
using static Seabright.Tests.Journeys.Tables.TexasHoldEmSharedJourneyTests;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, at one friend-room draw poker table of a lone server on the real clock:
/// both play hands by taps, exchanging a card each, see each other's actions and exchanges, and no frame the room sent
/// either game carried a card of the other's hand, dealt or drawn, before the result showed it.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class DrawPokerSharedJourneyTests
{
    [Fact]
    public async Task Two_games_at_one_draw_table_see_each_other_s_actions_and_never_the_other_s_cards()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-draw-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var (adaOut, boOut) = await PlayTwoGamesAsync(data, "draw-", "OnlineDrawPoker 201 16180", "draw");
            string Mark(string name) => Path.Combine(data, name);

            // The hands both were dealt into: each saw the same actions and exchanges of both, in the same order.
            static HashSet<string> Results(string output) =>
                [.. Regex.Matches(output, @"^result (\S+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value)];
            var shared = Results(adaOut).Intersect(Results(boOut)).ToList();
            Assert.True(shared.Count > 0, adaOut + "\n---\n" + boOut);
            var (adaActs, boActs) = (Acts(adaOut), Acts(boOut));
            foreach (var hand in shared)
                Assert.Equal(adaActs.GetValueOrDefault(hand, []), boActs.GetValueOrDefault(hand, []));
            foreach (var name in new[] { "Adalind", "Borislav" })
                Assert.Contains(shared, h => adaActs.GetValueOrDefault(h, []).Contains(name + " draw"));

            var frames = new[] { "Adalind", "Borislav" }.ToDictionary(n => n, n => Frames(Mark(n + ".frames")));
            foreach (var (name, list) in frames)
                Assert.DoesNotContain(list, f => f.GetProperty("msg").GetString() == "refused");
            foreach (var (me, other) in new[] { ("Adalind", "Borislav"), ("Borislav", "Adalind") })
            {
                var holds = Holds(frames[other]);
                foreach (var hand in shared)
                {
                    var (seat, cards) = holds[hand];
                    foreach (var frame in frames[me].Where(f => Pid(f) == hand))
                    {
                        if (frame.GetProperty("msg").GetString() == "result" && Shown(frame, seat))
                            continue;
                        var seen = Cards(frame).Intersect(cards).ToList();
                        Assert.True(seen.Count == 0, $"{me} got {other}'s {string.Join(' ', seen)} in {frame}");
                    }
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }

    // Each hand's own seat and every card it held: the five dealt face up to it and those it drew.
    private static Dictionary<string, (string Seat, HashSet<string> Cards)> Holds(List<JsonElement> frames)
    {
        var holds = new Dictionary<string, (string, HashSet<string>)>();
        foreach (var f in frames)
        {
            var msg = f.GetProperty("msg").GetString();
            var key =
                msg == "start" ? "trumps"
                : msg == "draw" ? "updateTrumps"
                : null;
            if (key is null || !f.TryGetProperty(key, out var dealt))
                continue;
            foreach (var seat in dealt.EnumerateObject())
                if (seat.Value.GetString() is { } cards && !cards.Contains('X'))
                {
                    if (!holds.TryGetValue(Pid(f), out var held))
                        holds[Pid(f)] = held = (seat.Name, []);
                    held.Item2.UnionWith(Split(cards));
                }
        }
        return holds;
    }
}
