using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The offices by real taps: the head office's buttons with the free builders, an office's card with the level the server keeps, and the resort at a glance from the totals bar.</summary>
[Collection("drive")]
public sealed class OfficeJourneyTests
{
    [Fact]
    public void The_offices_show_their_buttons_and_cards_and_the_screen_stays_usable()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 8
            tap BtnHeadOffice
            wait 1
            texts
            tap BtnCategoryOffice_2
            wait 2
            texts
            click 600 600
            wait 1
            count BtnCategoryOffice_*
            tap BtnResortNavigate
            wait 1.5
            texts
            click 600 600
            wait 1
            tap BtnCategoryOffice_1
            wait 2
            texts
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The head office offers the builders (both free) and the profile.
        Assert.Contains("BtnBuilderExtension/Builders\t2/2", output);
        Assert.Contains("BtnHeadOfficeInfo/Name\tProfile", output);
        // The casino office's card: level 0, the starter's casino and the screws toward level 1.
        Assert.Contains("Window/Title\tCasino Office", output);
        Assert.Contains("Head/Level\tLevel 0", output);
        Assert.Contains("Screws/Exp\tScrews 0 / 2", output);
        Assert.Contains("NextLevel\tNext: level 0 → 1", output);
        // A tap closed the card; the totals bar opened the resort at a glance, and after it the hotel office's card opens.
        Assert.Contains("Window/Title\tResort at a glance", output);
        int hotel = output.IndexOf("Window/Title\tHotel Office", StringComparison.Ordinal);
        Assert.True(hotel > output.IndexOf("Window/Title\tResort at a glance", StringComparison.Ordinal), output);
    }

    [Fact]
    public void An_upgrade_finished_for_gems_grows_its_office_at_once()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 10
            tap UserBuilding_102
            wait 3
            tap UserBuilding_102
            wait 1
            tap BtnUserBuildingUpgrade
            wait 1.5
            tap BtnSubmit
            wait 2
            tap Clock_*
            wait 1.5
            tap BtnUserBuildingSpeedup
            wait 1
            tap OK
            wait 8
            tap BtnOK
            wait 6
            tap BtnCategoryOffice_2
            wait 2
            texts
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The gate's upgrade sent its screws to the casino office, whose card reads the level the server gave it.
        Assert.Contains("Window/Title\tCasino Office", output);
        Assert.Contains("Head/Level\tLevel 1", output);
        Assert.Contains("NextLevel\tNext: level 1 → 2", output);
    }
}
