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

        // The jelly knob that stretches toward the finger; while it is there the flat knob stays away.
        if (Templates.Instantiate(PowerController.TemplatePath, root.Transform) is { } jelly)
        {
            jelly.Name = "PowerKnob";
            stick.powerController = jelly.GetComponent<PowerController>();
        }

        // The charge marks: two drops that part and rise from the knob, each with a sweep of light over it.
        (AtlasSprite Sprite, GelpadAnime Anime) Mark(string name, string frame, (float W, float H) size, Color color)
        {
            var sprite = Kit.Sprite(root, frame, (0, 0), size, color, name);
            var anime = sprite.GameObject.Add<GelpadAnime>();
            sprite.GameObject.SetActive(false);
            return (sprite, anime);
        }
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        (stick.gelpadChargeSprite1, stick.gelpadChargeAnime1) = Mark(
            "GelpadCharge1",
            KitArt.RoundName(30),
            (60, 60),
            grey
        );
        (stick.gelpadChargeSprite2, stick.gelpadChargeAnime2) = Mark(
            "GelpadCharge2",
            KitArt.RoundName(30),
            (60, 60),
            grey
        );
        (stick.gelpadSweepSprite1, stick.gelpadSweepAnime1) = Mark(
            "GelpadSweep1",
            KitArt.RoundName(10),
            (64, 12),
            new Color(1f, 1f, 0.9f, 0.8f)
        );
        (stick.gelpadSweepSprite2, stick.gelpadSweepAnime2) = Mark(
            "GelpadSweep2",
            KitArt.RoundName(10),
            (64, 12),
            new Color(1f, 1f, 0.9f, 0.8f)
        );
    }
}
