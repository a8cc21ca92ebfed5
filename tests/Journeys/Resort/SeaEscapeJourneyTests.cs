using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>A sea creature that leaves unbeaten says so over the sea, where the player was tapping it.</summary>
[Collection("drive")]
public sealed class SeaEscapeJourneyTests
{
    [Fact]
    public void A_shark_driven_off_but_not_beaten_says_it_got_away_over_the_sea()
    {
        // Three taps send the first shark off before it is beaten; it swims out of the bay with its coins.
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                "screen Resort\nwait 3",
                ResortSteps.Repeat("tap BtnShark_*", 3, 0.3),
                """
                until-read SeaWord/Face/Number The shark got away
                """
            ),
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
    }
}
