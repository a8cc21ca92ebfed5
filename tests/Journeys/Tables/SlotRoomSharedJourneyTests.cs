using System.Text.RegularExpressions;
using static Seabright.Tests.Journeys.Tables.TwoGamesAtOneTable;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, sit down at the same machine of a lone server on the real clock: the
/// room seats both, each shows its own seat panel and the other's face, one's chat balloon rises from its face on the
/// other's screen, and a clap sent from the other's screen flies to it.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class SlotRoomSharedJourneyTests
{
    [Theory]
    [InlineData("OnlineSlot2 303")]
    [InlineData("OnlineSlot302 302")]
    [InlineData("OnlineFiveReels 901")]
    [InlineData("OnlineMegaSlot 1201")]
    [InlineData("OnlineExtraSlot 10303")]
    public async Task Two_players_at_one_machine_see_each_other_chat_and_clap(string open)
    {
        await using var table = await StartAsync("slotroom");
        var chatted = table.Mark("chat");
        var (adaOut, boOut) = await table.PlayAsync(
            open.Split(' ')[0] + "-",
            open,
            (me, other) =>
                me == Ada
                    ? string.Join(
                        '\n',
                        "tap Shout",
                        "wait 1",
                        "tap Message_1",
                        "until-balloon " + Ada,
                        $"mark {chatted}",
                        "until-gesture " + Bo,
                        "texts"
                    )
                    : string.Join(
                        '\n',
                        $"until-file {chatted}",
                        "until-balloon " + Ada,
                        $"shot {table.Mark(me + "-balloon.png")}",
                        "tap SlotSeat_*",
                        "wait 1",
                        "tap BtnUserBuildingCommuCrap",
                        "until-gesture " + Bo,
                        "texts"
                    ),
            TimeSpan.FromMinutes(4)
        );
        // The balloon stands by its speaker on both screens, and the clap flies from the sender to the other.
        Assert.Matches($@"balloon {Ada}: .+\(nearest {Ada}\)", adaOut);
        Assert.Matches($@"balloon {Ada}: .+\(nearest {Ada}\)", boOut);
        Assert.Contains($"gesture clap from {Bo} to {Ada}", adaOut);
        // Each screen names both players: its own in the seat panel, the other's under a face.
        Assert.Matches(new Regex($@"MySeat/Active/NameLabel\t{Ada}"), adaOut);
        Assert.Matches(new Regex($@"Others/Seat\d/Active/NameLabel\t{Bo}"), adaOut);
        Assert.Matches(new Regex($@"MySeat/Active/NameLabel\t{Bo}"), boOut);
        Assert.Matches(new Regex($@"Others/Seat\d/Active/NameLabel\t{Ada}"), boOut);
    }
}
