using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Online.Extra;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Extra;

/// <summary>The extra room's frame on the lobbies' common one: its own menu in, the buttons that would mislead out.</summary>
public sealed class ExtraRoomFrameTests : EngineTest
{
    [Fact]
    public void The_room_shows_one_button_to_its_item_shop_and_none_under_the_prizes_name()
    {
        Templates.Scan(typeof(OnlineExtraRoomController).Assembly);
        var screen = GameObject.Instantiate(Templates.Load(CasinoApp.ControllerPathPrefix + "OnlineExtraRoom")!);
        var shown = screen
            .GetComponentsInChildren<Button>(true)
            .Where(b => b.GameObject.Name == "TokenExchange" && b.GameObject.ActiveSelf)
            .Select(b => b.Transform.Parent!.GameObject.Name)
            .ToList();
        Assert.True(shown is ["ExtraMenu"], string.Join(", ", shown));
    }
}
