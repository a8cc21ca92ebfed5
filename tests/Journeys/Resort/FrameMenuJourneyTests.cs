using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>The frame around the island by real taps: what the side menu opens slides the frame's menus away, and they come back once it closes.</summary>
[Collection("drive")]
public sealed class FrameMenuJourneyTests
{
    [Fact]
    public void After_the_settings_close_the_build_and_route_buttons_and_the_menu_are_back_and_the_shop_opens()
    {
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            wait 10
            tap BtnMenu
            wait 1
            tap BtnSetting
            wait 2
            tap SettingView(Clone)/Holder/SettingWindow/BtnClose
            wait 3
            buttons
            tap BtnUserBuildingBuild
            wait 1.5
            tap BuildingCategory_7
            wait 1
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        // The buttons on screen once the settings have closed: the menus slid back in.
        Assert.Contains("\nBtnUserBuildingBuild\t", output);
        Assert.Contains("\nBtnBusRoute\t", output);
        Assert.Contains("\nBtnMenu\t", output);
    }
}
