/*
 * Runs BuildLobby on a hall controller made by hand, with no login or server, and then compares
 * two camera depths: the ticker's must be strictly greater than that of the hall's interface.
 * Equal depths fail too, and the failure message gives both numbers.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's ticker stands over the interface that carries the walking figures' plates and quest balloons.</summary>
public sealed class HallTickerDepthTests : EngineTest
{
    public HallTickerDepthTests() => Templates.Scan(typeof(CasinoApp).Assembly);

    [Fact]
    public void A_message_draws_over_the_figures_balloons_walking_under_it()
    {
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_controllerName = ControllerName.OnlineCasino;
        OnlineCasinoController.BuildLobby(hall, hall.GameObject);
        var ticker = hall.gameInformationView.m_camera2dWdgt!;
        Assert.True(
            ticker.Depth > hall.m_cam2dWdgt!.Depth,
            $"ticker at {ticker.Depth}, the hall's interface at {hall.m_cam2dWdgt.Depth}"
        );
    }
}
