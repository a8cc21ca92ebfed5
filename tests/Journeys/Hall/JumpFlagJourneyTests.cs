using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>
/// The season's jump flag, tapped in the resort, leads to the hall. The hall sets up no flag while the grand prix runs
/// or its results stand (its button takes that corner), which with our runs back to back is always once the hall knows
/// the grand prix's state: the resort asks for it on arrival, so the hall never shows a flag, behind the game wheel or
/// not, and the player goes back by the resort button.
/// </summary>
[Collection("drive")]
public sealed class JumpFlagJourneyTests
{
    [Fact]
    public void The_flag_leads_from_the_resort_to_the_hall_which_shows_none_during_the_grand_prix()
    {
        // The resort takes taps once its entry (login bonus, news, the opening flight) has handed over to the resting state.
        var script = """
            screen Resort
            wait 5
            count BtnFlag
            tap BtnFlag
            screen OnlineCasino
            wait 3
            count WinRanking*
            count BtnFlag
            tap BtnMenuLeft1
            wait 1.5
            tap BtnCloseGameList
            wait 1.5
            count BtnFlag
            tap BtnMenuLeft2
            screen Resort
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        // The resort's flag; in the hall the grand prix's button and no flag, before and after the game wheel.
        Assert.Contains("count BtnFlag: 1", output);
        Assert.Contains("count WinRanking*: 1", output);
        Assert.Equal(2, output.Split("count BtnFlag: 0").Length - 1);
    }
}
