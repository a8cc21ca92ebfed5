namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// The casino hall with the event schedule open over it: the list's own camera draws its rows, banners and countdowns
/// before the hall behind. It goes on from the hall's scene, else comes to the hall first.
/// </summary>
internal sealed class HallScheduleScene : IBenchScene
{
    public string Name => "casino hall behind the schedule";

    public int Order => 112;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        // The day's news, told on this arrival after an earlier scene's new day, is closed first.
        for (int i = 0; i < 3 && Seabright.Game.UI.WebPages.WebViewPopup.isOpen; i++)
            player.Run(DriveScript.Parse("wait 1\ntap BtnClose\nwait 1"));
        if (
            Seabright.Game.App.CasinoApp.I?.m_currentController
                is Seabright.Game.Hall.OnlineCasinoControllerAbstract hall
            && !hall.IsOpenEventMenu()
        )
            player.Run(DriveScript.Parse("tap EventMenu\nwait 1"));
        player.Run(DriveScript.Parse("wait 1\ntap Schedule\nuntil GoToGame_101\nwait 2"));
    }
}

/// <summary>
/// The casino hall entered on a new day, with the login bonus's card sheet open over it once its card has turned. The
/// clock moves on a day, so that every run of the scene meets the day's first entry.
/// </summary>
internal sealed class HallLoginBonusScene : IBenchScene
{
    public string Name => "casino hall behind the login bonus";

    public int Order => 112;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        player.Run(DriveScript.Parse("skip 86400\nopen OnlineCasino\nscreen OnlineCasino\nuntil BtnOK\nwait 3"));
    }
}
