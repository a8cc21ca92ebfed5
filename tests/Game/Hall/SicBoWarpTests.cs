using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Game.Hall;

/// <summary>The walk into the VIP room's sic bo: with no sic bo on offer the player is let go back to standing, in the room and in the hall.</summary>
public sealed class SicBoWarpTests : EngineTest
{
    [Theory]
    [InlineData(ControllerName.OnlineCasino)]
    [InlineData(ControllerName.OnlineVipRoom)]
    public void With_no_sic_bo_on_offer_the_state_ends_in_the_idle_state_instead_of_booting_every_frame(
        ControllerName room
    )
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Seabright.Game.Framework.Readers.Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""")
                as IDictionary<string, object?>
                ?? throw new InvalidOperationException()
        );
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_controllerName = room;
        var state = Lobby.SicBoTouchEventState.I;
        state.Init(hall);
        Lobby.TouchEventState? next = null;
        // The warp takes its second; then, with nothing to boot, the very next frame hands back the idle state.
        for (int frame = 0; frame < 240 && next is null; frame++)
        {
            Frames(1);
            state.LateUpdate(hall);
            next = state.HandleTouchEvent(hall);
        }
        Assert.Same(Lobby.DefaultTouchEventState.I, next);
        state.Terminate(hall);
        Assert.Same(Lobby.DefaultTouchEventState.I, state.HandleTouchEvent(hall));
    }
}
