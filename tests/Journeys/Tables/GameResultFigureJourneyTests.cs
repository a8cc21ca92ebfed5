using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Net;
using Seabright.Game.Online.Widgets;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The visit's result popup with the player's own figure beside it, in every look the game has.</summary>
[Collection("drive")]
public sealed class GameResultFigureJourneyTests
{
    // A hat's brim or a held item reached over the window's edge: each figure stands wholly beside it, on the screen.
    [Fact]
    public void Every_avatar_s_figure_stands_clear_of_the_result_window_and_inside_the_screen()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Figure");
        journey.Run("open OnlineRoulette 101\nscreen OnlineRoulette");
        var table = World.Current.FindFirst<OnlineRouletteController>()!;
        var store = ServerDataManager.I!;
        var popup = WdgtGameResultPopup.CreateWdgtGameResultPopup(table.UiRoot.Transform, true);
        var left = table.UiRoot.Transform.Position.X - Engine.Runtime.Screen.Width / 2f;
        var looks = store.avatars.Where(a => a.modelId > 0).GroupBy(a => a.modelId).Select(g => g.First().id).ToList();
        Assert.NotEmpty(looks);
        foreach (var avatar in looks)
        {
            store.user!.Parse(new Dictionary<string, object?> { ["avatarId"] = avatar });
            popup.Show(new WdgtGameResultPopup.GameResultParameter(20, 40, null));
            journey.Until(() => popup.m_charaView is { ready: true } ? null : $"avatar {avatar}'s figure not loaded");
            journey.Run("wait 1");
            var edge = popup
                .m_popup!.GetComponentsInChildren<AtlasSprite>(false)
                .Single(s => s.GameObject.Name == "Edge")
                .WorldCorners.Min(c => c.X);
            // The figure as drawn in its present pose (its contact shadow on the floor aside) and what it holds.
            var xs = popup
                .m_charaView!.GameObject.GetComponentsInChildren<Renderer>(false)
                .Where(r => r.GameObject.Name != "Shadow")
                .SelectMany(r =>
                    r is Engine.Animation.SkinnedMeshRenderer { Mesh: { } mesh } skin
                        ? Enumerable.Range(0, mesh.VertexCount).Select(i => skin.SkinnedVertex(i).X)
                        : [r.WorldBounds.Min.X, r.WorldBounds.Max.X]
                )
                .ToList();
            Assert.NotEmpty(xs);
            var (x0, x1) = (xs.Min(), xs.Max());
            Assert.True(x1 < edge, $"avatar {avatar}'s figure reaches {x1}, over the window's edge at {edge}");
            Assert.True(x0 > left, $"avatar {avatar}'s figure reaches {x0}, off the screen's edge at {left}");
        }
    }
}
