using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Buttons;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class TapEffectView
{
    public const string TapTemplatePath = "Prefabs/Effect/Tap/tap";

    /// <summary>The tap effect: a soft gold disc and a white ring that spread and fade where the finger went down.</summary>
    [Template(TapTemplatePath)]
    private static void BuildTap(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 900;
        var glow = Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (0, 0),
            (48, 48),
            KitColors.GoldLight with
            {
                A = 0.55f,
            },
            "Glow"
        );
        var ring = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (40, 40), Color.White with { A = 0.9f }, "Ring");
        var tap = root.Add<TapRing>();
        tap.m_glow = glow;
        tap.m_ring = ring;
    }
}
