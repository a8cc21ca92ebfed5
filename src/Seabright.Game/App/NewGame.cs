using Seabright.Game.Framework;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.App;

/// <summary>
/// What the game keeps in statics for the length of one game, started afresh as the next game starts. A process that
/// plays game after game (the journeys run a group of them in one) would otherwise show in each what the games before
/// it left behind: dice drawn on, the resort's opening flight already flown, another account's ports, a visitor timer
/// counted on a clock that has since started again.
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
    }
}
