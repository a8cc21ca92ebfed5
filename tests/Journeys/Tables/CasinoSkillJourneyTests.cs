/*
 * Plays roulette through a real game client and server to check how casino skills look and pay.
 * Each test signs in a new player, writes an avatar id straight into the server's database, opens
 * table 101, then clicks and taps while reading the client's objects and, for chips, the server's
 * ledger. The avatar is set before the table opens, because the badge clicked next depends on it.
 * Both tests reach the scene through the static World.Current, and the shared "drive" collection
 * keeps xUnit from running them side by side.
 */
using Seabright.Game.Games.Roulette;
using Seabright.Game.Online.Skills;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>A player wearing an avatar with a casino skill sits down at roulette: the seat's badge, the skill's panel, and the burst when the skill raises a win.</summary>
[Collection("drive")]
public sealed class CasinoSkillJourneyTests
{
    /// <summary>
    /// Covers the passive skill from badge to payout: the panel opens and closes, then a forced
    /// winning number brings the burst and the bonus.
    /// </summary>
    [Fact]
    public void The_skilled_avatars_badge_opens_its_panel_and_a_won_round_plays_the_burst_and_pays_the_bonus()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Lucky");
        var services = journey.Session.Server.Services;
        // Avatar 12, one of the starter set, carries the passive skill "Lucky Streak" (3% of a win's winnings).
        var database = (Seabright.Server.Data.Database)services.GetService(typeof(Seabright.Server.Data.Database))!;
        using (var connection = database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "UPDATE players SET avatar_id = 12 WHERE id = $id";
            command.Parameters.AddWithValue("$id", me);
            command.ExecuteNonQuery();
        }
        var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;

        journey.Run("open OnlineRoulette 101\nscreen OnlineRoulette\nuntil BtnSkillIcon");
        var table = Seabright.Engine.Scene.World.Current.FindFirst<OnlineRouletteController>()!;
        // The own plate's badge (house players wear skilled looks too, and theirs open nothing).
        journey.Run("wait 2\nclick 82 572\nwait 0.5");
        var skills = table.onlineCasinoSkill;
        // The pattern fails both for a view that is null and for one that is hidden, so the
        // message spells out target, view, skill, avatar and icon state to tell these cases apart.
        Assert.True(
            skills.m_onlineCasinoSkillView is { IsShow: true },
            $"no panel: target {skills.m_targetGamePlayer is not null}, view {skills.m_onlineCasinoSkillView is not null}, skill {skills.m_onlineCasinoSkillView?.HasCasinoSkill}, avatar {Seabright.Game.Net.ServerDataManager.I?.user.avatarId}, state {(skills.m_targetGamePlayer is { } t ? skills.GetIconState(t, false) : default)}"
        );
        Assert.Equal("Lucky Streak", table.onlineCasinoSkill.m_onlineCasinoSkillView!.m_nameLabel!.Text);
        journey.Run("click 700 560\nwait 0.5");
        Assert.False(table.onlineCasinoSkill.m_onlineCasinoSkillView.IsShow);

        // Until polls its lambda: null ends the wait, a string names what is still missing. More
        // than 3 on the gauge leaves room for the click to land within this betting phase.
        journey.Until(() =>
            table.m_touchEventState == OnlineRouletteController.TouchEventState.Bet
            && !table.m_isPlaying
            && table.m_timeGauge!.CurrentTime > 3f
                ? null
                : "no betting time yet"
        );
        (
            (Seabright.Server.Rooms.Tables.Roulette.RouletteRoom)
                ((TableDirectory)services.GetService(typeof(TableDirectory))!).Find(101, null, null).Room!
        ).StackedNumbers.Enqueue(17);
        // Read before the bet, so the closing sum has to include the stake. The bonus there is 3%
        // of 350, which is 10.5, and 10 is paid: the half chip is dropped.
        var before = ledger.Balance(me);
        var board = table.m_BetTableController!;
        // Must be the number queued in StackedNumbers above, or the round is not a sure win. The
        // click position is worked out from the board, not fixed in pixels.
        var at = board.GetBetPoint("n17")!.GetPosition(0);
        var screen = board.WorldToScreenPoint(at);
        journey.Player.Click(new System.Numerics.Vector2(screen.X, screen.Y));
        journey.Until(() => table.m_myGamePlayer!.GetTotalBet() > 0 ? null : "the bet is not placed");
        journey.Until(() =>
            Seabright
                .Engine.Scene.World.Current.FindAll<CasinoSkillEffect>()
                .Any(e => e.m_kind == CasinoSkillEffect.Kind.OwnSuccess && e.GameObject.ActiveInHierarchy)
                ? null
                : "no success burst"
        );
        // 360 paid on 10; the skill adds 3% of the 350 won.
        Assert.Equal(before - 10 + 360 + 10, ledger.Balance(me));
    }

    /// <summary>
    /// Covers the active skill, whose badge opens a ring of buttons instead of the panel.
    /// </summary>
    [Fact]
    public void The_own_active_skills_badge_opens_its_ring_to_start_it_and_then_to_call_it_off()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Brisk");
        var services = journey.Session.Server.Services;
        // Avatar 16 carries the active skill "Second Wind"; worn, it is the player's.
        var database = (Seabright.Server.Data.Database)services.GetService(typeof(Seabright.Server.Data.Database))!;
        using (var connection = database.Open())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "UPDATE players SET avatar_id = 16 WHERE id = $id";
            command.Parameters.AddWithValue("$id", me);
            command.ExecuteNonQuery();
        }
        journey.Run("open OnlineRoulette 101\nscreen OnlineRoulette\nuntil BtnSkillIcon\nwait 2\nclick 82 572");
        var skills = Seabright.Engine.Scene.World.Current.FindFirst<OnlineRouletteController>()!.onlineCasinoSkill;
        // Also holds while the view is still null, so it passes if no panel was ever made.
        Assert.False(skills.m_onlineCasinoSkillView is { IsShow: true });
        // Run starts it; the server's word that it took the skill turns the ring to Cancel.
        journey.Run("tap BtnSkillRun");
        journey.Until(() => skills.m_isActiveRunning ? null : "the server has not taken the skill");
        // The ring has closed by itself after Run, so the next badge click opens it afresh, now
        // with Cancel in place of Run.
        Assert.False(skills.onlineCasinoSkillMenu.IsShow);
        journey.Run("click 82 572\nuntil BtnSkillCancel");
        Assert.False(skills.onlineCasinoSkillMenu.m_btnMap[OnlineCasinoSkillButtons.Button.Run].m_obj!.ActiveSelf);
        journey.Run("tap BtnSkillCancel");
        // Here null comes back once the flag has dropped, the reverse of the wait after Run.
        journey.Until(() => skills.m_isActiveRunning ? "the skill still runs" : null);
        // Its information stands beside either.
        journey.Run("click 82 572\nuntil BtnSkillRun\ntap BtnSkillInfo\nwait 0.5");
        Assert.True(skills.m_onlineCasinoSkillView is { IsShow: true });
        Assert.Equal("Second Wind", skills.m_onlineCasinoSkillView.m_nameLabel!.Text);
    }
}
