using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The season's jump flag, tapped in the resort and in the hall, leads from one to the other and back; it steps aside for the game wheel.</summary>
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
            tap BtnMenuLeft1
            wait 1.5
            count BtnFlag
            tap BtnCloseGameList
            wait 1.5
            tap BtnFlag
            screen Resort
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        // The resort's flag, none behind the game wheel (its Close stands there), and the hall's once the wheel is closed.
        Assert.Contains("count BtnFlag: 1", output);
        Assert.Contains("count BtnFlag: 0", output);
    }
}
