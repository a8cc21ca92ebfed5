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
}
