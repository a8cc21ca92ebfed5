using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Rankings.League;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Rankings;

/// <summary>The league's result popup as its rows slide in from the left.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LeagueResultLayoutTests : GameSceneTest
{
    // The reward row was drawn over the hall beside the window for the half second it slid in: what of a row has not
    // reached the window yet is not drawn, and all of it is once it stands in place.
    [Theory]
    [InlineData(LeagueRankingResultPopup.TemplatePath, new[] { "RewardTitle", "RewardLine", "ResultLine" })]
    [InlineData(LeagueRankingResultPopup.BonusTemplatePath, new[] { "RewardTitle", "RewardLine", "Bonus" })]
    public void A_sliding_row_shows_only_where_it_lies_over_the_window(string template, string[] rows)
    {
        var root = Kit.Root();
        var popup = Templates.Instantiate(template, root.Transform)!;
        popup.SetActive(true);
        var window = popup.Transform.Find("Window")!.GameObject;
        Frames(1);
        var edge = window.GetComponentsInChildren<AtlasSprite>(false).Single(s => s.GameObject.Name == "Edge");
        var left = edge.WorldCorners.Min(c => c.X);
        foreach (var name in rows)
        {
            var row = window.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name);
            row.GameObject.SetActive(true);
            var widgets = row.GameObject.GetComponentsInChildren<Widget>(false).Where(w => w.Size.X >= 1).ToList();
            Assert.NotEmpty(widgets);
            foreach (var w in widgets)
            {
                var panel = w.GameObject.GetComponentInParent<Panel>()!;
                var middle = w.WorldCorners.Aggregate(Vector3.Zero, (a, c) => a + c) / 4f;
                Assert.True(panel.IsVisible(middle), $"{name}/{w.GameObject.Name} is hidden in its place");
            }
            // Halfway in, as the slide from 1000 to the left has it.
            row.LocalPosition -= new Vector3(500f, 0f, 0f);
            foreach (var w in widgets)
            {
                var panel = w.GameObject.GetComponentInParent<Panel>()!;
                foreach (var corner in w.WorldCorners.Where(c => c.X < left - 1f))
                    Assert.False(
                        panel.IsVisible(corner),
                        $"{name}/{w.GameObject.Name} shows at {corner}, left of {left}"
                    );
            }
            row.LocalPosition += new Vector3(500f, 0f, 0f);
        }
    }
}
