/*
 * Drives the boat race controller through a round without a server. A room with the own seat 1 and
 * a second seat 3 is built, a round is started with bets keyed by boat and seat, and the table,
 * the boats and the message gateway are read back. The controller's work is done in routines that
 * span frames, so a routine is started and the scene stepped before anything is asserted. Covered
 * are the bets of a start, scenery that fails to load, results with unusable phases, and the
 * collecting of a winner's chips.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>The race screen's handling of the room: bets of a start, results it cannot replay, and winners' chip flights.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BoatRaceScreenTests : GameSceneTest
{
    /// <summary>
    /// The own number and the bet limits are in place before the screen is built, and both players
    /// are added before OnPlayers brings them to it. The 501 of the own player is the id under
    /// which a result lists its chips.
    /// </summary>
    private static OnlineBoatRaceController Room()
    {
        var room = new GameObject("OnlineBoatRace").AddComponent<OnlineBoatRaceController>();
        room.m_myNumber = 1;
        room.m_maxBetChip = 5_000;
        room.m_selectBets.AddRange([10, 50, 100]);
        room.BuildScreen();
        room.AddOnlinePlayer(new OnlinePlayer(1, "Me", 9_000, 0, 501, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(3, "Sol", 7_000, 0, 503, "G"));
        room.OnPlayers();
        return room;
    }

    private static List<BoatRaceOddsData> Card() =>
        Enumerable.Range(1, 6).Select(id => BoatRaceOddsData.Create(id, id, "R" + id, 2.0 + id, [1, 2, 3])).ToList();

    // Runs a routine of the room as the engine does, nested routines and all, for so many frames.
    private void Run(OnlineBoatRaceController room, System.Collections.IEnumerator routine, int frames = 90)
    {
        // Starting the routine is not enough: its waits pass only while the scene is stepped. At a
        // thirtieth of a second a frame, the default 90 frames give it three seconds.
        room.StartRoutine(routine);
        Frames(frames);
    }

    private void Start(OnlineBoatRaceController room, IDictionary<string, object?>? bets) =>
        Run(room, room.GameStart(1, 20f, bets, Card(), [1, 102, 2]));

    /// <summary>
    /// The outer key of the bets is the boat and the inner one the seat, both as text: on boat 2,
    /// seat 1 has 100 and seat 3 has 50. The boat in the race scene carries the own bet alone, so
    /// it reads 100 and not the sum of 150.
    /// </summary>
    [Fact]
    public void The_bets_of_a_start_reach_the_rows_and_the_boats_once_they_are_built()
    {
        var room = Room();
        Start(
            room,
            new Dictionary<string, object?>
            {
                ["2"] = new Dictionary<string, object?> { ["1"] = 100L, ["3"] = 50L },
                ["5"] = new Dictionary<string, object?> { ["3"] = 10L },
            }
        );
        var ui = room.UI!;
        var boat2 = ui.BetTable!.GetBetButton(2)!.BetPoint!;
        Assert.Equal(100, ui.MyGamePlayer!.GetBet(boat2).chipCount);
        Assert.Equal(50, ui.m_gamePlayersMap[3].GetBet(boat2).chipCount);
        Assert.Equal(100, room.World!.BoatList.Single(b => b.BoatId == 2).BetAmount);
        Assert.True(room.IsBetting);
    }

    [Fact]
    public void A_sea_and_boats_that_do_not_load_are_reported_and_the_betting_opens_without_them()
    {
        var warnings = new List<string>();
        void Heard(EngineLog.Level level, string text)
        {
            if (level == EngineLog.Level.Warning)
                warnings.Add(text);
        }
        // The log's event is static and outlives this test, so the handler is taken off in the
        // finally block even when an assertion fails.
        EngineLog.Line += Heard;
        try
        {
            // No race bundle is loaded here: the sea, the hulls and the riders all fail.
            var room = Room();
            room.World!.CreateBackgroundSea();
            Start(room, null);
            Assert.True(room.World.BG!.HasFailed);
            Assert.True(room.IsBetting);
            Assert.Equal(6, room.UI!.BetTable!.TableContentList.Count(r => r.ButtonsActive));
            Assert.Equal(6, room.World.BoatList.Count);
            Assert.Contains(warnings, w => w.Contains("sea could not be loaded", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.Contains("no hull model", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.Line -= Heard;
        }
    }

    [Theory]
    [InlineData("no phases")]
    [InlineData("an empty phase")]
    [InlineData("a section no course has")]
    public void A_result_that_cannot_be_replayed_is_settled_at_once_and_the_room_goes_on(string fault)
    {
        var room = Room();
        Start(room, new Dictionary<string, object?> { ["2"] = new Dictionary<string, object?> { ["1"] = 100L } });
        List<IDictionary<string, object?>> phases = fault switch
        {
            "no phases" => [],
            "an empty phase" =>
            [
                new Dictionary<string, object?> { ["gimmick"] = 1L, ["boatIds"] = new List<object?>() },
            ],
            _ =>
            [
                new Dictionary<string, object?>
                {
                    // The number 77 is unknown but the boat list is sound, so boat 1, the first of
                    // the last phase, still counts as the winner. The other two faults name no
                    // boat and leave the history empty.
                    ["gimmick"] = 77L,
                    ["boatIds"] = new List<object?> { 1L, 2L },
                },
            ],
        };
        var result = OnlineBoatRaceResultData.Create(
            3,
            phases,
            [],
            new Dictionary<string, long> { ["501"] = 8_900 },
            new Dictionary<string, long> { ["1"] = 100 },
            [],
            new Dictionary<string, object?>(),
            ["2"]
        );
        // The gateway is paused by hand so that the check below can show the routine releasing it.
        // A path that skipped the replay but left the pause on would hold up the messages after
        // it.
        room.Gateway!.PauseServerMessageExecute();
        Run(room, room.OnMessage_StartResultSimulation(result));
        Assert.False(room.Gateway.Lisner.IsPaused);
        Assert.False(room.IsInRace);
        Assert.Equal(8_900, room.UI!.MyGamePlayer!.Chip);
        Assert.Equal(100, room.totalBetChip);
        // The server's winner still reaches the history when its last phase names a boat on the table.
        Assert.Equal(fault == "a section no course has" ? [1L] : Array.Empty<long>(), room.UI.History!.Winners);
    }

    [Fact]
    public void A_winner_s_chips_fly_from_the_column_of_its_panel_not_the_one_of_its_seat_number()
    {
        var room = Room();
        Start(room, new Dictionary<string, object?> { ["4"] = new Dictionary<string, object?> { ["3"] = 100L } });
        var ui = room.UI!;
        // Seat 3 sits at the first of the other panels: its chips are in column 1 of each row.
        var row = ui.BetTable!.GetBetButton(4)!;
        Frames(2);
        Assert.Equal(1, row.m_chipUIs[1].ActiveCount);
        // Five frames are enough to start the collecting and too few to end it, so its sequence
        // can still be seen running. Column 2, the seat number less one, must stay still.
        Run(room, ui.PlayChipCollectAnimation(new Dictionary<string, long> { ["3"] = 300 }, 4), 5);
        Assert.True(row.m_chipUIs[1].m_collectSeq is { IsActive: true });
        Assert.Null(row.m_chipUIs[2].m_collectSeq);
    }
}
