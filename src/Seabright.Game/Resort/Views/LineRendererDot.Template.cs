/*
 * Builds the inactive object tree that LineRendererDot lays out each frame: a pool of dots, an
 * arrow head and a marker, each stored in the component's fields.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Views;

public sealed partial class LineRendererDot
{
    /// <summary>Dots enough for a line across the screen, the arrow head and the marker.</summary>
    public const int DotCount = 64;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 60;
        var line = root.Add<LineRendererDot>();
        var dots = Kit.Child(root, "Dots");
        line.m_lineRenderer = dots;
        var colour = Color.Hex("#fff4c2");
        // Layout only shows and hides these dots and adds none, so at the default spacing of 20
        // the pool covers about 64 * 20 = 1280 units of line.
        for (int i = 0; i < DotCount; i++)
        {
            var dot = Kit.Sprite(
                dots,
                KitArt.RoundName(8),
                (0, 0),
                (11, 11),
                colour,
                "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
            dot.GameObject.SetActive(false);
            line.m_dots.Add(dot);
        }
        // The head points along +x before it is turned: a triangle of two bars.
        var arrow = Kit.Child(root, "Arrow");
        var bar1 = Kit.Sprite(arrow, KitArt.RoundName(8), (-8, 7), (26, 9), colour, "Wing1");
        // Half the bar's length, 13, turned by -35 degrees brings its right end to about (2.6,
        // -0.5); the other wing mirrors it, so both meet at the tip.
        bar1.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -35);
        var bar2 = Kit.Sprite(arrow, KitArt.RoundName(8), (-8, -7), (26, 9), colour, "Wing2");
        bar2.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 35);
        line.m_arrowObj = arrow;
        line.m_mapperObj = new GameObject("Mapper");
        line.m_mapperObj.Transform.SetParent(root.Transform, false);
        root.SetActive(false);
    }
}
