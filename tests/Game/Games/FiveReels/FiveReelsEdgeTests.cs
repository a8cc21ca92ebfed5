/*
 * Builds the five-reel machine's screen and its event tab, then compares the depths of the panels
 * they are drawn in. The tab must lie strictly deeper in number than the strut, so equal depths
 * fail.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Meta.Events;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>The five-reel machine's window struts at the window's edges and the room's event tab standing over them.</summary>
[Collection(nameof(EngineCollection))]
public sealed class FiveReelsEdgeTests : EngineTest
{
    /// <summary>
    /// Walks up from the transform itself to the nearest Panel, whose depth decides; with no panel
    /// on the way the depth is 0.
    /// </summary>
    private static int DepthOf(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<Panel>() is { } panel)
                return panel.Depth;
        return 0;
    }

    [Fact]
    public void The_event_tab_draws_over_the_left_strut()
    {
        Templates.Scan(typeof(GameEventView).Assembly);
        var machine = new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>();
        machine.BuildScreen();
        machine.CreateEventUI();
        var struts = machine.GameObject.Transform.FindDeep("Strut")!;
        var tab = machine.gameEventView!.Transform.FindDeep("GameEvent")!;
        Assert.True(DepthOf(tab) > DepthOf(struts), $"tab at {DepthOf(tab)}, struts at {DepthOf(struts)}");
    }
}
