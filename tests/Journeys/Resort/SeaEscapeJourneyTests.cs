using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>A sea creature that leaves unbeaten says so over the sea, where the player was tapping it.</summary>
[Collection("drive")]
public sealed class SeaEscapeJourneyTests
{
    [Fact]
    public void A_shark_driven_off_but_not_beaten_says_it_got_away_over_the_sea()
    {
        // Three taps send the first shark off before it is beaten; it swims out of the bay with its coins. It says so
        // as it leaves the window (some four seconds after the last tap), while the player still looks there, not once it has swum on far
        // out of sight (eighteen seconds after).
        var (code, output) = DriveProcess.Drive(
            ResortSteps.Join(
                "screen Resort\nwait 3",
                ResortSteps.Repeat("tap BtnShark_*", 3, 0.3),
                """
                wait 5
                texts
                """
            ),
            account: "starter",
            headless: true
        );
        Assert.True(code == 0, output);
        Assert.Contains("SeaWord/Face/Number\tThe shark got away", output);
    }
}
