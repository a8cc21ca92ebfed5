using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class VirtualStick
{
    public const string TemplatePath = "Prefabs/Casino/VirtualStick";

    /// <summary>The stick: a soft ring where the finger went down and a gold knob that follows it.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = -45;
        var stick = root.Add<VirtualStick>();
        var ring = Kit.Child(root, "Base");
        Kit.Sprite(ring, KitArt.RoundName(30), (0, 0), (300, 300), new Color(1f, 1f, 1f, 0.16f), "Ring");
        Kit.Sprite(ring, KitArt.RoundName(30), (0, 0), (120, 120), new Color(1f, 1f, 1f, 0.22f), "Centre");
        stick.m_base = ring;
        var knob = Kit.Child(root, "Knob");
        Kit.Sprite(knob, KitArt.RoundName(30), (0, 0), (110, 110), new Color(0.96f, 0.75f, 0.27f, 0.85f), "Knob");
        Kit.Sprite(knob, KitArt.RoundName(24), (0, 6), (70, 60), new Color(1f, 0.9f, 0.58f, 0.7f), "Shine");
        stick.m_knob = knob;
        ring.SetActive(false);
        knob.SetActive(false);
    }
}
