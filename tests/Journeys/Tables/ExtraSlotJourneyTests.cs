/*
 * Plays the extra room's slot machine by taps, with the player's two chip balances set in the
 * database beforehand. The test wraps the static SendRequest: the first end request fails without
 * being forwarded, and replies to forwarded requests are queued before the screen gets them. From
 * the spin replies it keeps its own count of the chips and compares it with the screen and then
 * with the database. Last it leaves twice, once into the lost request and once for real.
 */
using System.Collections.Concurrent;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.Slot;
using Seabright.Tests.Journeys.Boot;
using SpinState = Seabright.Game.Games.Slot.OnlineSlotControllerAbstruct.SpinState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The extra room's machine by taps: spins staked with the room's chips, and leaving past a failed end request.</summary>
[Collection("drive")]
public sealed class ExtraSlotJourneyTests
{
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    [Fact]
    public void Spins_move_the_room_s_chips_and_a_failed_end_still_lets_the_player_leave()
    {
        var sent = new ConcurrentQueue<(string Path, IDictionary<string, object?> Reply)>();
        var send = OnlineSlotControllerAbstruct.SendRequest;
        // Rises only on end requests, as && stops before it on other paths; the first is failed
        // and later ones go through.
        var endsFailed = 0;
        OnlineSlotControllerAbstruct.SendRequest = (path, pairs, done, failed) =>
        {
            // The first end request is lost.
            if (path == OnlineExtraSlotController.BasePath + "/end" && endsFailed++ == 0)
            {
                failed(null);
                return;
            }
            send(
                path,
                pairs,
                res =>
                {
                    // Queued before the screen's own handler runs, so a spin the screen has shown
                    // is already in the queue.
                    sent.Enqueue((path, res));
                    done(res);
                },
                failed
            );
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Visitor");
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
            {
                // The two balances differ on purpose: 40 is what the spins may move, and 777 must
                // stay as it is to the end.
                connection.Execute("UPDATE players SET chip = 777 WHERE id = @me", new { me });
                connection.Execute("INSERT INTO extra_chips (player_id, extra_chip) VALUES (@me, 40)", new { me });
            }
            journey.Run("open OnlineExtraSlot 10303\nscreen OnlineExtraSlot\nwait 1");
            var screen = (OnlineExtraSlotController)CasinoApp.I!.m_currentController!;
            // The chips are read only after the machine's data has arrived.
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            Assert.Equal(40, screen.m_chips);
            long chips = 40;
            for (var spin = 1; spin <= 3; spin++)
            {
                journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still spinning");
                journey.Run("tap Spin");
                // Both conditions are needed: right after the tap the state may still be Stop from
                // before, and the reply alone comes before the reels rest.
                journey.Until(() =>
                    sent.Count(s => s.Path == "/ajax/extraslot/spin") == spin && screen.m_SpinState == SpinState.Stop
                        ? null
                        : "spin " + spin + " not shown"
                );
                var reply = sent.Last(s => s.Path == "/ajax/extraslot/spin").Reply;
                // The win is added and the stake taken off: from 40 chips, a stake of 3 and a win
                // of 5 give 42.
                chips += Convert.ToInt64(reply["winChip"]) - Convert.ToInt64(reply["bets"]);
                Assert.Equal(chips, screen.m_chips);
                Assert.Equal(chips, screen.CurrentChip());
            }
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
            {
                // The screen could agree with the replies while the server stored something else,
                // so the stored balance is read too.
                Assert.Equal(
                    chips,
                    connection.ExecuteScalar<long>(
                        "SELECT extra_chip FROM extra_chips WHERE player_id = @me",
                        new { me }
                    )
                );
                Assert.Equal(
                    777,
                    connection.ExecuteScalar<long>("SELECT chip FROM players WHERE id = @me", new { me })
                );
            }
            // The lost end leaves the player at the machine, free to leave again; the second goes out and leaves.
            journey.Run("tap Home\nwait 1");
            Assert.Equal(ControllerName.OnlineExtraSlot, CasinoApp.I!.currentControllerName);
            // The failed request must have released the screen, or the second tap on Home could
            // send nothing.
            Assert.False(screen.m_isOnPost);
            journey.Run("tap Home\nuntil BtnResultOk");
            // By the time the result shows, the game's shared data must hold the room's chips as
            // well.
            Assert.Equal(chips, Seabright.Game.Net.ServerDataManager.I!.userExtraChip.extraChip);
            journey.Run("tap BtnResultOk");
            // The name alone could change while the switch is still under way, so the switch must
            // also be over.
            journey.Until(() =>
                CasinoApp.I is { switchingController: false } app
                && app.currentControllerName != ControllerName.OnlineExtraSlot
                    ? null
                    : "still at the machine"
            );
        }
        finally
        {
            // The static delegate would otherwise go on recording for later tests.
            OnlineSlotControllerAbstruct.SendRequest = send;
        }
    }
}
