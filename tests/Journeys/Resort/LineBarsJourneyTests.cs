using Seabright.Engine.Scene;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Overlays;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Walkers waiting in a line, at a bus stop or on the pier, each with the bar over its head.</summary>
[Collection("drive")]
public sealed class LineBarsJourneyTests
{
    // With the camera far off, each place's lift in the world's measure was less than a bar's height on screen: the
    // bars of a line lay half over one another. Watched from the island's whole view, no two bars of a line overlap.
    [Fact]
    public void The_bars_of_walkers_waiting_in_one_line_never_lie_over_one_another()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("screen Resort\nvisitors-full\nwait 2");
        var lines = 0;
        for (var look = 0; look < 240 && lines < 20; look++)
        {
            journey.Run("wait 0.5");
            var waiting = World
                .Current.FindAll<ResortCharaView>()
                .Where(v => v.GameObject.ActiveInHierarchy && v.PlaceInLine >= 0)
                .Select(v => (View: v, Shown: v.TryBarBox(out var box), Box: box))
                .Where(w => w.Shown)
                .GroupBy(w => w.View.m_busstopCountNo >= 0 ? w.View.m_towardBusstopModelPosId : -1)
                .Where(g => g.Count() > 1);
            foreach (var line in waiting)
            {
                lines++;
                var bars = line.OrderBy(w => w.View.PlaceInLine).ToList();
                for (var i = 0; i < bars.Count; i++)
                for (var j = i + 1; j < bars.Count; j++)
                    Assert.False(
                        bars[i].Box.Overlaps(bars[j].Box),
                        $"in line {line.Key} the bar of place {bars[i].View.PlaceInLine} {bars[i].Box} lies over "
                            + $"place {bars[j].View.PlaceInLine}'s {bars[j].Box}"
                    );
            }
        }
        Assert.True(lines > 0, "no line of two or more walkers formed to look at");
    }
}
