/*
 * Shows the number a roulette spin landed on. Build assembles the object tree and leaves it
 * inactive; SetUp, run on the first frame or earlier by a caller, ties the gold frame to the wheel
 * atlas and the 3D renderers to their panel's depth. Show then picks the sprites, texts and gold
 * parts for one result and switches the object on, and can be called again for the next.
 * BaseSprite and NumberText are static, so other views can share the mapping from pocket to
 * picture and text.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Wheel;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The winning number of a spin: its pocket colour twice over, the odd or even mark, the number, and for a gold ball a gold frame and burst.</summary>
public class RouletteNumberResult : Component
{
    public const string TemplatePath = "Prefabs/Casino/RouletteNumberResult";

    /// <summary>
    /// Both backgrounds get the same sprite in Show; Build tints the second dark and sets it
    /// slightly lower, as a shadow behind the first.
    /// </summary>
    public AtlasSprite? m_Background;
    public AtlasSprite? m_Background2;
    public AtlasSprite? m_NumberType;
    public KitLabel? m_NumberText;
    public GameObject? m_goldFrame;
    public GameObject? m_goldEffect;

    // The sprites of the roulette sprite bundle are painted into the wheel atlas.
    protected override void OnFirstFrame() => SetUp();

    /// <summary>
    /// Can run more than once: sprites are only reassigned, and an existing SyncWdgtDepthHelper is
    /// reused. The searches pass true to reach inactive children, since the gold parts may be
    /// switched off.
    /// </summary>
    internal void SetUp()
    {
        if (m_goldFrame != null)
            foreach (var sprite in m_goldFrame.GetComponentsInChildren<AtlasSprite>(true))
            {
                sprite.Atlas = WheelArt.Atlas;
                sprite.SpriteName = "frame_gold";
            }
        // Every 3D renderer (meshes, particles; widgets are drawn by their panels) follows the panel nearest above it.
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer is Widget)
                continue;
            var helper =
                renderer.GameObject.GetComponent<SyncWdgtDepthHelper>()
                ?? renderer.GameObject.AddComponent<SyncWdgtDepthHelper>();
            helper.SetTarget(renderer.GameObject.GetComponentInParent<Panel>(), 0, false);
        }
    }

    /// <summary>
    /// The names are keys into WheelArt.Atlas and must match it exactly. A colour other than red or
    /// black falls through to green.
    /// </summary>
    public static string BaseSprite(int number) =>
        WheelPockets.GetNumberColor(number) switch
        {
            WheelPockets.POCKET_COLOR_RED => "number_base_red",
            WheelPockets.POCKET_COLOR_BLACK => "number_base_brack",
            _ => "number_base_green",
        };

    /// <summary>
    /// ZERO_ZERO is a marker, not a printable value, so it is tested before formatting; 7 gives "7"
    /// and 0 gives "0".
    /// </summary>
    public static string NumberText(int number) =>
        number == WheelPockets.ZERO_ZERO ? "00" : number.ToString(CultureInfo.InvariantCulture);

    public void Show(int number, BallType ballType)
    {
        var back = BaseSprite(number);
        foreach (var sprite in new[] { m_Background, m_Background2 })
            if (sprite != null)
            {
                sprite.Atlas = WheelArt.Atlas;
                sprite.SpriteName = back;
            }
        // True only above zero, and it governs both the mark and the number: 7 shows the odd mark
        // and "7", while 0 hides both and leaves the coloured base.
        var plain = number > 0;
        if (m_NumberType != null)
        {
            if (plain)
            {
                m_NumberType.Atlas = WheelArt.Atlas;
                // Reached only for positive numbers, where the remainder is 0 or 1; in C# a
                // negative odd number gives -1 and would fail this test.
                m_NumberType.SpriteName = number % 2 == 1 ? "odd" : "even";
                m_NumberType
                    .GameObject.GetComponentInChildren<KitLabel>(true)
                    ?.SetKey(number % 2 == 1 ? "ROULETTE_ODD" : "ROULETTE_EVEN");
            }
            m_NumberType.GameObject.SetActive(plain);
        }
        if (m_NumberText != null)
        {
            m_NumberText.SetRaw(NumberText(number));
            m_NumberText.GameObject.SetActive(plain);
        }
        // Applied in both directions on each call, so a normal ball after a gold one clears the
        // frame and burst.
        var gold = ballType == BallType.Gold;
        m_goldFrame?.SetActive(gold);
        m_goldEffect?.SetActive(gold);
        SoundManager.I?.PlaySound(32, false, false, 1f);
        GameObject.SetActive(true);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var panel = root.AddComponent<RouletteNumberResult>();
        root.AddComponent<Panel>().Depth = 30;
        panel.m_Background2 = Kit.Sprite(
            root,
            WheelArt.Atlas,
            "number_base_green",
            (0, -4),
            (148, 148),
            new Color(0f, 0f, 0f, 0.35f),
            "Background2"
        );
        panel.m_Background = Kit.Sprite(
            root,
            WheelArt.Atlas,
            "number_base_green",
            (0, 0),
            (140, 140),
            null,
            "Background"
        );
        // Depths build up from Background2: with that at d, the burst is d-1, Background d+1, the
        // number and mark d+2, the word d+3 and the gold frame d+4.
        panel.m_Background.Depth = panel.m_Background2.Depth + 1;
        var effect = Kit.Child(root, "GoldEffect", (0, 0), 1f);
        var burst = Kit.Sprite(effect, WheelArt.Atlas, "gold_burst", (0, 0), (230, 230), null, "Burst");
        burst.Depth = panel.m_Background2.Depth - 1;
        effect.AddComponent<Spin>();
        panel.m_goldEffect = effect;
        var frame = Kit.Child(root, "GoldFrame", (0, 0), -1f);
        var gold = Kit.Sprite(frame, WheelArt.Atlas, "frame_gold", (0, 0), (156, 156), null, "Frame");
        gold.Depth = panel.m_Background.Depth + 3;
        panel.m_goldFrame = frame;
        panel.m_NumberText = Kit.Text(root, "0", (0, 12), 60f, Color.White, FontWeight.Bold, TextAlign.Center, 130);
        panel.m_NumberText.OutlineWidth = 3f;
        panel.m_NumberText.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        panel.m_NumberText.Depth = panel.m_Background.Depth + 1;
        panel.m_NumberType = Kit.Sprite(root, WheelArt.Atlas, "odd", (0, -38), (72, 28), null, "NumberType");
        panel.m_NumberType.Kind = SpriteKind.Sliced;
        panel.m_NumberType.Depth = panel.m_Background.Depth + 1;
        var word = Kit.Label(
            panel.m_NumberType.GameObject,
            "ROULETTE_ODD",
            (0, 1),
            15f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            68,
            "Word"
        );
        word.OutlineWidth = 0f;
        word.Depth = panel.m_NumberType.Depth + 1;
        root.SetActive(false);
    }

    /// <summary>Turns the gold burst slowly behind the panel.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// The step is scaled by frame time, so the speed does not depend on the frame rate: 0.8
        /// radians a second, a full turn in about 7.9 seconds.
        /// </summary>
        protected override void OnFrame() =>
            Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(
                System.Numerics.Vector3.UnitZ,
                Engine.Runtime.Time.DeltaTime * 0.8f
            );
    }
}
