/*
 * Builds the bar template of each of three views and checks the sizes of the built widgets. Label
 * sizes are multiplied by the overlay scale before they are held against the least type size.
 * Plate, groove and tracks are all measured in the bar's own space, so they can be compared edge
 * by edge.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The bars over visitors and sea creatures, drawn at the 0.6 their views give them: numbers at the least type size, each bar inside its lit groove, the groove inside the plate.</summary>
public sealed class WorldBarTests : EngineTest
{
    /// <summary>
    /// Applied to the type sizes only: one scale over the whole bar cannot move a track out of its
    /// groove, so the rectangles are compared unscaled.
    /// </summary>
    private const float OverlayScale = 0.6f;

    [Theory]
    [InlineData(ResortCharaView.CharaBarPath)]
    [InlineData(SharkView.HpViewPath)]
    [InlineData(KrakenView.HpViewPath)]
    public void A_world_bar_reads_once_scaled_down_and_its_track_stands_in_a_lit_groove(string path)
    {
        Templates.Scan(typeof(ResortCharaView).Assembly);
        var bar = GameObject.Instantiate(Templates.Load(path)!);
        foreach (var label in bar.GetComponentsInChildren<KitLabel>(true))
            Assert.True(
                label.FontSize * OverlayScale >= Kit.LeastTypeSize,
                $"'{label.Text}' reads {label.FontSize * OverlayScale} px"
            );
        Rect RectOf(string name) =>
            bar.Transform.FindDeep(name)!.GameObject.GetComponent<Widget>()!.RectIn(bar.Transform);
        var plate = RectOf("Plate");
        var groove = RectOf("Groove");
        Assert.True(Inside(groove, plate), $"groove {groove} leaves plate {plate}");
        foreach (var track in bar.GetComponentsInChildren<Widget>(true).Where(w => w.GameObject.Name == "Track"))
            Assert.True(
                Inside(track.RectIn(bar.Transform), groove),
                $"track {track.RectIn(bar.Transform)} leaves groove {groove}"
            );
    }

    /// <summary>
    /// Edges that coincide pass, so a groove exactly as wide as its plate still counts as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
