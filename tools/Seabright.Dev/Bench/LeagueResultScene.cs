namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;
using Seabright.Game.Rankings.League;

/// <summary>
/// The league result rising over the casino hall: the first rank's emblem coming in over the blurred hall, as a
/// player's first period ends. It comes to the hall first when another scene left something over it.
/// </summary>
internal sealed class LeagueResultScene : IBenchScene
{
    public string Name => "league result rising over the hall";

    public int Order => 112;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        if (Seabright.Game.App.CasinoApp.I?.m_currentController is not Seabright.Game.Hall.OnlineCasinoController hall)
            throw new DriveFailure("the hall is not the current screen");
        hall.ActiveDoF(false);
        var popup = LeagueRankingResultPopup.CreateLeagueRankingResultPopup(hall.Transform, null);
        popup.ShowTutorial();
        popup.RaiseOver(hall.cam2dWdgt?.Depth ?? 0f);
        player.Run(DriveScript.Parse("wait 1.5"));
    }
}
