using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The season's jump flag, tapped in the resort and in the hall, leads from one to the other and back.</summary>
[Collection("drive")]
public sealed class JumpFlagJourneyTests
{
    [Fact]
    public void The_flag_leads_from_the_resort_to_the_hall_and_back()
    {
        // The resort takes taps once its entry (login bonus, news, the opening flight) has handed over to the resting state.
        var script = """
            screen Resort
            wait 5
            count BtnFlag
            tap BtnFlag
            screen OnlineCasino
            wait 3
            tap BtnFlag
            screen Resort
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        Assert.Contains("count BtnFlag: 1", output);
    }
}
