/*
 * Plays roulette through the game's own screen with a server in the same journey, betting so that
 * one winning round lifts a visit's net win to exactly the first milestone. Each pass of the loop
 * is a whole visit: open the table, pick the chip, stake the pockets by board taps, wait out the
 * round, leave and read the result popup. A losing visit checks that no avatar is offered and
 * tries again, while the first winning one checks popup, database and achievement store, then ends
 * the test.
 */
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Online.Widgets;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>A visit that wins a chip-win milestone: the result popup's secretary names it, the avatar-get popup shows the avatar, and the server has granted it.</summary>
[Collection("drive")]
public sealed class StayWinJourneyTests
{
    // Straight bets on thirty-five pockets: all but two spins in thirty-seven pay 36,000 on 35,000, a visit's net win of 1,000.
    private const long Chip = 1000;
    /// <summary>
    /// Names n1 to n35, so zero and thirty-six stay without a stake.
    /// </summary>
    private static readonly string[] s_pockets = Enumerable
        .Range(1, 35)
        .Select(n => "n" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>
    /// GetService returns null for an unregistered type and the ! checks nothing at run time, so a
    /// missing service only shows where the caller uses it.
    /// </summary>
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    /// <summary>
    /// Reads the server's table directly, so the answer does not depend on what the client shows. A
    /// second row for the same avatar would also give false.
    /// </summary>
    private static bool Owns(GameJourney journey, long player, int avatar)
    {
        using var connection = Service<Seabright.Server.Data.Database>(journey).Open();
        return connection.ExecuteScalar<long>(
                "SELECT count(*) FROM user_avatars WHERE player_id = @player AND avatar_id = @avatar",
                new { player, avatar }
            ) == 1;
    }

    /// <summary>
    /// Clicks by screen position: the bet point's first position, its Z capped at 0.05 under the
    /// board's top-left corner, is projected to the screen.
    /// </summary>
    private static void TapPoint(GameJourney journey, OnlineRouletteController table, string point)
    {
        var board = table.m_BetTableController!;
        var at = board.GetBetPoint(point)!.GetPosition(0);
        var screen = board.WorldToScreenPoint(at with { Z = MathF.Min(at.Z, board.globalTopLeft!.Position.Z - 0.05f) });
        journey.Player.Click(new System.Numerics.Vector2(screen.X, screen.Y));
        journey.Run("wait 0.1");
    }

    [Fact]
    public void A_visit_that_wins_the_first_milestone_ends_with_the_secretary_and_the_avatar_the_server_granted()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Lucky");
        // Written before the table is opened; four lost visits cost 140,000 at most, so the chips
        // last for every try.
        using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
            connection.Execute("UPDATE players SET level = 10, chip = 500000 WHERE id = @me", new { me });
        var milestone = Service<StayWins>(journey).Milestones[0];
        // The stake plan rests on this equality: one win nets 36,000 - 35,000 = 1,000, just enough
        // for the milestone.
        Assert.Equal(Chip, milestone.Value);
        Assert.False(Owns(journey, me, milestone.Avatar));

        // A spin on zero or thirty-six loses the visit; the player leaves and tries a fresh one.
        for (var visit = 0; visit < 4; visit++)
        {
            journey.Run("open OnlineRoulette 102\nscreen OnlineRoulette");
            var table = Seabright.Engine.Scene.World.Current.FindFirst<OnlineRouletteController>()!;
            journey.Until(() => table.m_betUi!.selectBet > 0 ? null : "no chip selected");
            // Steps the chip selector right at most four times; the assert after it catches a chip
            // that was not reached.
            for (var i = 0; i < 4 && table.m_betUi!.selectBet != Chip; i++)
                journey.Run("tap right\nwait 0.4");
            Assert.Equal(Chip, table.m_betUi!.selectBet);
            // The time left must cover thirty-five taps, whose waits alone add up to 3.5.
            journey.Until(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet
                && !table.m_isPlaying
                && table.m_timeGauge!.CurrentTime > 10f
                    ? null
                    : "no betting time yet"
            );
            foreach (var pocket in s_pockets)
                TapPoint(journey, table, pocket);
            journey.Until(() =>
                table.m_myGamePlayer!.GetTotalBet() == Chip * s_pockets.Length ? null : "not every pocket is staked"
            );
            // Result has to be seen first, since the state is still Bet here and the next wait
            // could pass before the round was played.
            journey.Until(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Result ? null : "betting still open"
            );
            journey.Until(() =>
                table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet && !table.m_isPlaying
                    ? null
                    : "the round is not paid yet"
            );
            // A lost round gives -35,000 here.
            var won = table.totalWinChip - table.totalBetChip >= milestone.Value;
            journey.Run("tap Menu\nwait 1\ntap Home");
            WdgtGameResultPopup Popup() => Seabright.Engine.Scene.World.Current.FindFirst<WdgtGameResultPopup>()!;
            if (!won)
            {
                journey.Run("until BtnResultOk");
                var popup = Popup();
                Assert.Null(popup.m_param!.getAvatarIds);
                journey.Run("tap BtnResultOk");
                // The next visit must start away from the table, or its open would not begin a
                // fresh one.
                journey.Until(() =>
                    CasinoApp.I!.m_currentController is not OnlineRouletteController ? null : "still at the table"
                );
                continue;
            }
            // The secretary tells of the milestone; Next brings the avatar the visit earned, which the server now holds for the player.
            journey.Run("until BtnNext");
            var shown = Popup();
            Assert.Equal([milestone.Avatar], shown.m_param!.getAvatarIds!);
            Assert.NotNull(shown.m_secretaryCharaView);
            journey.Until(() => Owns(journey, me, milestone.Avatar) ? null : "the server has not granted the avatar");
            // A missing typing text fails the pattern too, so this waits for a line that exists
            // and has finished.
            journey.Until(() => shown.m_typingText is { IsTyping: false } ? null : "the line is still typing");
            journey.Run("wait 0.5\ntap BtnNext\nuntil BtnYes");
            Assert.True(shown.gameResultAvatarGetPopup is { isOpen: true });
            // Reached once: the store counts it at once, so a next visit announces it no more.
            Assert.True(
                Seabright.Game.Net.ServerDataManager.I!.GetAchievementMap(StayWins.Condition)![milestone.Id].isAchieved
            );
            journey.Run("tap BtnYes\nuntil BtnResultOk\ntap BtnResultOk");
            journey.Until(() =>
                CasinoApp.I!.m_currentController is not OnlineRouletteController ? null : "still at the table"
            );
            return;
        }
        Assert.Fail("four visits in a row lost on zero or thirty-six");
    }
}
