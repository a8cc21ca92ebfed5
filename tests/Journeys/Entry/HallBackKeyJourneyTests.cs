using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Entry;

/// <summary>The back key closes what the hall opens over itself, as each one's close button does: every later tap here lands only if it did.</summary>
[Collection("drive")]
public sealed class HallBackKeyJourneyTests
{
    // The game wheel opens with its middle card in front, at the window's centre; a tap on the front card chooses it.
    [Fact]
    public void The_back_key_closes_the_avatar_list_the_game_and_table_wheels_and_the_cashier()
    {
        var (code, output) = DriveProcess.Drive(
            """
            open OnlineCasino
            screen OnlineCasino
            wait 4
            tap OpenAvatarList
            wait 2
            key Escape
            wait 1.5
            tap BtnMenuLeft1
            wait 1.5
            key Escape
            wait 1.5
            tap OpenExchangePopup
            wait 2
            key Escape
            wait 1.5
            tap BtnMenuLeft1
            wait 1.5
            click 572 290
            wait 1.5
            until BtnPlayGame_0
            key Escape
            wait 1.5
            key Escape
            wait 1.5
            tap BtnMenuLeft2
            screen Resort
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }
}
