using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Story;

/// <summary>What a lesson's clear pays shows on the bar of the screen the player stands on when the answer comes.</summary>
[Collection("drive")]
public sealed class LessonRewardJourneyTests
{
    /// <summary>A clear chained from the resort can be answered in the hall, whose bar was drawn before the reward.</summary>
    [Fact]
    public void A_lesson_s_reward_answered_in_the_hall_shows_on_the_hall_s_bar()
    {
        var (code, output) = DriveProcess.Drive(
            """
            steady on
            screen Resort
            open OnlineCasino
            screen OnlineCasino
            wait 10
            clear-tutorial 18
            wait 5
            balance-check
            """,
            account: "learner",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("balance-check: the screen, the record, the server and its ledger agree", output);
    }

    /// <summary>
    /// An answer read after the room told the hall of a stake's payout puts back the chips from before it (a lesson's
    /// clear answered as the first table's stake plays out): the record read again in the background, every few
    /// seconds while a stake plays out, brings them back, and the hall's bar follows it.
    /// </summary>
    [Fact]
    public void The_hall_s_bar_follows_the_record_read_again_in_the_background()
    {
        using var journey = Seabright.Tests.Journeys.Boot.GameJourney.Start();
        journey.SignIn("Latecomer");
        journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 3");
        var store = Seabright.Game.Net.ServerDataManager.I!;
        var bar = Seabright.Engine.Scene.World.Current.FindFirst<Seabright.Game.Status.UserStatusView>()!;
        var held = store.user.chip;
        // As a late answer would: the record and the bar go back 60 chips.
        store.user.AddChip(-60);
        bar.SetChip(store.user.chip);
        store.UserRefresh();
        journey.Until(() => bar.m_chip == held ? null : $"the bar shows {bar.m_chip}");
        Assert.Equal(held, store.user.chip);
    }
}
