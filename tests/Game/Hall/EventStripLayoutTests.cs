using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Meta.Events;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Hall;

/// <summary>
/// The event strip at the right edge rests folded to its tab, slides out under the open side menu, and the quest
/// balloons level with it keep clear of it as of the screen's edge.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class EventStripLayoutTests : EngineTest
{
    private static EventMenu Strip(ControllerName screen)
    {
        Templates.Scan(typeof(EventMenu).Assembly);
        var menu = Templates.Instantiate(EventMenu.TemplatePath)!.GetComponent<EventMenu>()!;
        menu.Init(screen, null);
        return menu;
    }

    [Theory]
    [InlineData(ControllerName.Resort)]
    [InlineData(ControllerName.OnlineCasino)]
    [InlineData(ControllerName.OnlineVipRoom)]
    [InlineData(ControllerName.OnlineExtraRoom)]
    public void The_strip_rests_folded_to_its_tab_and_opens_from_it(ControllerName screen)
    {
        var menu = Strip(screen);
        Frames(30);
        Assert.False(menu.isOpen);
        // Folded, nothing of it reaches further in from the edge than its tab.
        var tab = menu.m_BtnMenuObj!.GetComponent<Seabright.Engine.Widgets.HitBox>()!;
        var folded = EventMenu.ShownArea!.Value;
        float tabLeft = menu.m_BtnMenuObj.Transform.Position.X - tab.Size.X / 2f;
        Assert.InRange(folded.Min.X, tabLeft - 4f, tabLeft + 4f);
        Assert.All(menu.m_BtnList, e => Assert.Equal(0f, e.obj.Transform.LocalScale.X));
        menu.Open();
        Frames(30);
        Assert.True(menu.isOpen);
        // Open, the schedule's button stands clear inside the edge.
        Assert.True(EventMenu.ShownArea!.Value.Min.X < tabLeft - EventMenu.EntryPitch);
        GameObject.DestroyImmediate(menu.GameObject);
        Assert.Null(EventMenu.ShownArea);
        Assert.Null(EventMenu.Current);
    }

    [Fact]
    public void The_side_menu_slides_the_strip_out_while_its_panel_is_open()
    {
        var strip = Strip(ControllerName.OnlineCasino);
        Templates.Scan(typeof(MenuView).Assembly);
        var menu = Templates.Instantiate(MenuView.TemplatePath)!.GetComponent<MenuView>()!;
        menu.MenuOpen();
        Assert.False(strip.isShown);
        // A popup's own reason to hide the strip outlasts the panel.
        strip.MenuOff("Menu");
        menu.MenuClose();
        Assert.False(strip.isShown);
        strip.MenuOn("Menu");
        Assert.True(strip.isShown);
    }

    [Theory]
    [InlineData(0f, 500f)] // level with the strip: its left side is the edge
    [InlineData(-58f, 500f)] // the lower half reaches down into it
    [InlineData(-61f, 600f)] // wholly below it: the screen's edge
    [InlineData(58f, 500f)] // the upper half reaches up into it
    [InlineData(61f, 600f)] // wholly above it
    public void A_balloon_level_with_the_strip_keeps_clear_of_its_left_side(float y, float right)
    {
        var strip = Seabright.Engine.Maths.Bounds.FromMinMax(new(500f, -35f, 0f), new(600f, 35f, 0f));
        Assert.Equal(right, CasinoCharaView.StripEdge(strip, y, 24f, 600f));
        Assert.Equal(600f, CasinoCharaView.StripEdge(null, 0f, 24f, 600f));
    }
}
