using System.Globalization;
using System.Text.RegularExpressions;
using Dapper;
using static Seabright.Tests.Journeys.Tables.TwoGamesAtOneTable;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Two real games, each a process of its own, sit down at the same machine of a lone server on the real clock. Adalind
/// plays by her window's own pointer and keys (real X events): she chats from the machine's chat button, reads
/// Borislav's line and sees his clap arrive; the back key asks before leaving, No keeps her at the machine and Yes takes
/// her back; her paid spin counts as a round of the machine's game. Borislav, fed taps, sees her line rise from her face.
/// </summary>
[Collection("drive")]
[Trait("Clock", "Real")]
public sealed class SlotRoomSharedJourneyTests
{
    [Theory]
    [InlineData("OnlineSlot2 303", "en", "OnlineCasino")]
    [InlineData("OnlineSlot302 302", "en", "OnlineCasino")]
    [InlineData("OnlineFiveReels 901", "ja", "OnlineCasino")]
    [InlineData("OnlineMegaSlot 1201", "ja", "OnlineCasino")]
    [InlineData("OnlineExtraSlot 10303", "en", "OnlineExtraRoom")]
    public async Task Two_players_at_one_machine_chat_and_clap_and_the_window_s_player_leaves_by_the_back_key(
        string open,
        string language,
        string back
    )
    {
        var (screen, game) = (open.Split(' ')[0], int.Parse(open.Split(' ')[1], CultureInfo.InvariantCulture));
        // The casino clash's room is open only on its event's days and hours: its machine is played on a clock that
        // starts on an event's first Monday at 09:00 (the event's calendar in content/extraroom). The server's
        // randomness is seeded, so that the one paid spin stops as it did when the journey was written: a spin that
        // opened a bonus would keep the machine from the leave that follows.
        await using var table = await StartAsync(
            "slotroom",
            screen == "OnlineExtraSlot" ? new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero) : null,
            seed: 1
        );
        // The extra room's machine plays the room's own chips, of which a new player has none.
        var spins = screen != "OnlineExtraSlot";
        var (adaSaid, boSaid) = (table.Mark("ada-chat"), table.Mark("bo-chat"));
        string Shot(string name) => "shot " + table.Mark(name + ".png");
        var (adaOut, boOut) = await table.PlayAsync(
            screen + "-",
            open,
            (me, other) =>
                me == Ada
                    ? string.Join(
                        '\n',
                        [
                            "window-tap Shout",
                            "wait 1",
                            Shot("ada-phrases"),
                            "window-tap Message_1",
                            "until-balloon " + Ada,
                            $"mark {adaSaid}",
                            $"until-file {boSaid}",
                            "until-balloon " + Bo,
                            "until-gesture " + Bo,
                            Shot("ada-heard"),
                            .. screen == "OnlineFiveReels"
                                ? new[]
                                {
                                    "window-tap Menu",
                                    "wait 1",
                                    "window-tap Bar/GoToExchange",
                                    "until GoToExchangeClose",
                                    "wait 1",
                                    Shot("ada-exchange"),
                                    "window-tap GoToExchangeClose",
                                    "wait 1",
                                }
                                : [],
                            "texts",
                            "window-key Escape",
                            "until Cancel",
                            Shot("ada-leave-asked"),
                            "window-tap Buttons/Cancel",
                            "wait 1",
                            "screen " + screen,
                            .. spins ? new[] { "window-tap Spin", "slot-until-spinnable", Shot("ada-spun") } : [],
                            "window-key Escape",
                            "until OK",
                            "window-tap Buttons/OK",
                            .. spins ? new[] { "until BtnResultOk", "wait 1", "window-tap BtnResultOk" } : [],
                            "reached " + back,
                            "wait 2",
                        ]
                    )
                    : string.Join(
                        '\n',
                        $"until-file {adaSaid}",
                        "until-balloon " + Ada,
                        Shot("bo-heard"),
                        "tap Shout",
                        "wait 1",
                        "tap Message_2",
                        "until-balloon " + Bo,
                        $"mark {boSaid}",
                        "tap SlotSeat_*",
                        "wait 1",
                        "tap BtnUserBuildingCommuCrap",
                        "until-gesture " + Bo,
                        "texts"
                    ),
            TimeSpan.FromMinutes(4),
            language
        );
        // Each line stands by its speaker on both screens, and the clap flies from the sender to the other.
        foreach (var output in new[] { adaOut, boOut })
        {
            Assert.Matches($@"balloon {Ada}: .+\(nearest {Ada}\)", output);
            Assert.Matches($@"balloon {Bo}: .+\(nearest {Bo}\)", output);
        }
        Assert.Contains($"gesture clap from {Bo} to {Ada}", adaOut);
        // Each screen names both players: its own in the seat panel, the other's under a face.
        Assert.Matches(new Regex($@"MySeat/Active/NameLabel\t{Ada}"), adaOut);
        Assert.Matches(new Regex($@"Others/Seat\d/Active/NameLabel\t{Bo}"), adaOut);
        Assert.Matches(new Regex($@"MySeat/Active/NameLabel\t{Bo}"), boOut);
        Assert.Matches(new Regex($@"Others/Seat\d/Active/NameLabel\t{Ada}"), boOut);
        using var connection = table.Service<Seabright.Server.Data.Database>().Open();
        var rounds = connection.ExecuteScalar<long>(
            "SELECT coalesce(max(rounds), 0) FROM table_stats WHERE player_id = @player AND game_id = @game",
            new { player = table.Id(Ada), game }
        );
        Assert.Equal(spins ? 1 : 0, rounds);
    }
}
