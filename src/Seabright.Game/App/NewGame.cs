using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Story;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.App;

/// <summary>
/// What the game keeps in statics for the length of one game, started afresh as the next game starts. A process that
/// plays game after game (the journeys run a group of them in one) would otherwise show in each what the games before
/// it left behind: dice drawn on, the resort's opening flight already flown, another account's ports, a visitor timer
/// counted on a clock that has since started again, the ticker's rankings already told, where the player last stood in the hall.
/// </summary>
public static class NewGame
{
    /// <summary>Starts the game's kept state afresh; the game's dice from <paramref name="seed"/>.</summary>
    public static void Begin(int seed)
    {
        GameRandom.Seed(seed);
        VisitorRandom.Seed(VisitorRandom.DefaultSeed);
        SeaLightView.ForgetRandom();
        ResortFieldCamera.s_playedStartFieldCameraAnimation = false;
        ResortAIManager.m_vipLastTime = 0;
        ResortPorts.Forget();
        GameInformationView.ClearHistory();
        TutorialManager.ResetRun();
        OnlineCasinoController.s_playerInitPos = OnlineCasinoController.FirstPlayerInitPos;
        OnlineVipRoomController.s_playerInitPos = System.Numerics.Vector3.Zero;
        LobbyFeatures.Begin();
        ResortEditMapView.center = System.Numerics.Vector3.Zero;
    }
}
