namespace Seabright.Tests.Journeys.Accounts;

[Collection("drive")]
public sealed class RegistrationJourneyTests
{
    [Fact]
    public void A_new_player_registers_into_the_resort_and_returns_there_after_a_restart_without_the_title()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Title
            skip-opening on
            count LogoPlate
            tap TitleStart
            screen Register
            wait 1.5
            count LogoPlate
            tap PolicyOK
            until OK
            wait 0.6
            texts
            tap OK
            wait 1
            tap CheckPolicy
            tap PolicyOK
            until NameInput
            wait 0.5
            tap NameInput
            type 浜の"[F0]
            tap OpenNamePopup
            until CreateUser
            wait 0.5
            texts
            tap CreateUser
            reached Resort
            restart
            reached Resort
            unseen Title
            """
        );
        Assert.True(code == 0, output);
        // The title shows its logo; registration, whose heading and panels would half cover it, shows the seaside alone.
        int title = output.IndexOf("count LogoPlate: 1", StringComparison.Ordinal);
        Assert.True(
            title >= 0 && output.IndexOf("count LogoPlate: 0", title, StringComparison.Ordinal) > title,
            output
        );
        // The unticked box was refused with words, and the confirmation showed the name as typed.
        Assert.Contains("Please tick the box", output);
        Assert.Contains("\"浜の\"[F0]\"", output);
    }
}
