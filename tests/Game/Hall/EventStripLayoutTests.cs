using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Meta.Events;

namespace Seabright.Tests.Game.Hall;

/// <summary>The event strip tells the hall where it draws, and a quest balloon under it stands aside.</summary>
[Collection(nameof(EngineCollection))]
public sealed class EventStripLayoutTests : EngineTest
{
    private static EventMenu Strip()
    {
        Templates.Scan(typeof(EventMenu).Assembly);
        var menu = Templates.Instantiate(EventMenu.TemplatePath)!.GetComponent<EventMenu>()!;
        menu.Init(ControllerName.OnlineCasino, null);
        return menu;
    }

    [Fact]
    public void The_strip_gives_the_box_it_draws_and_none_once_gone()
    {
        var menu = Strip();
        var area = EventMenu.ShownArea;
        Assert.NotNull(area);
        // The box holds the tab and the schedule's button, so a balloon over either is seen as under the strip.
        foreach (var name in new[] { "EventMenu", "Schedule" })
        {
            var at = menu.m_MapperObj!.Transform.Find(name)!.Position;
            Assert.True(CasinoCharaView.Covers(area, at, 1f, 1f), name);
        }
        menu.SetActive(false);
        Assert.Null(EventMenu.ShownArea);
        menu.SetActive(true);
        GameObject.DestroyImmediate(menu.GameObject);
        Assert.Null(EventMenu.ShownArea);
    }

    [Theory]
    [InlineData(0f, 0f, true)] // in the middle
    [InlineData(-58f, 0f, true)] // reaching in over the left side
    [InlineData(-61f, 0f, false)] // clear of the left side
    [InlineData(0f, 33f, true)] // its lower half over the top
    [InlineData(0f, 35f, false)] // wholly above
    public void A_balloon_stands_aside_exactly_while_it_reaches_into_the_strip(float x, float y, bool covered)
    {
        var strip = Engine.Maths.Bounds.FromMinMax(new Vector3(-50, -10, 0), new Vector3(50, 10, 0));
        Assert.Equal(covered, CasinoCharaView.Covers(strip, new Vector3(x, y, 0), 10f, 24f));
        Assert.False(CasinoCharaView.Covers(null, Vector3.Zero, 10f, 24f));
    }
}
