using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story.Talk;

public sealed partial class TalkPlayer
{
    /// <summary>Local x of the balloon beside a character on the left, and beside one on the right.</summary>
    public const float BalloonX = 150f;
    public const float BalloonXFlipped = -150f;

    /// <summary>Local x of the line's left edge inside the balloon, on either side.</summary>
    public const float TextX = -300f;
    public const float TextXFlipped = -310f;

    /// <summary>Local x of the "next" marker in the balloon's lower corner, on either side.</summary>
    public const float NextX = 300f;
    public const float NextXFlipped = 280f;

    /// <summary>The balloon's ink, a warm dark brown (the default colour tag's).</summary>
    public static readonly Color BalloonInk = new(0x64 / 255f, 0x32 / 255f, 0x1E / 255f, 1f);

    /// <summary>
    /// A talk across the bottom of the screen: the character's figure standing on the left (or right), the balloon
    /// beside it with its typed line and a bobbing "next" marker; parents for effects behind and in front of the
    /// figures and for the popups steps open.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var player = root.Add<TalkPlayer>();
        root.AddComponent<Panel>().Depth = 420;
        var stage = Kit.Child(root, "Stage", (0, -200));

        player.m_transEffectBack = Kit.Child(stage, "EffectBack").Transform;

        // A soft sparkle behind the character, for talks that want the screen to feel lively.
        var effect = Kit.Child(stage, "Effect2D", (-280, 60));
        Kit.Sprite(effect, KitArt.Glow, (0, 0), (300, 300), KitColors.GoldLight with { A = 0.55f }, "Glow");
        Kit.Icon(effect, KitIcons.Star, (-94, 90), 30);
        Kit.Icon(effect, KitIcons.Star, (100, 78), 22);
        player.m_2dEffect = effect;

        var origin = Kit.Child(stage, "CharaOrigin", (0, -90), -200f);
        player.m_transCharaViewOrigin = origin.Transform;

        var balloon = Kit.Child(stage, "Fukidashi", (BalloonX, 0));
        player.m_tranFukidashi = balloon.Transform;
        // The background, shadow and tail together, mirrored as one when the speaker stands on the right.
        var back = Kit.Child(balloon, "Back");
        player.m_fukidashiBg = back.Transform;
        Kit.Sprite(back, KitArt.ShadowName(22), (0, -4), (700, 150), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(back, KitArt.RoundName(22), (0, 0), (684, 134), KitColors.Edge, "Edge");
        Kit.Sprite(back, KitArt.RoundName(18), (0, 0), (676, 126), Color.White, "Bg");
        // The tail points at the character.
        Kit.Sprite(back, KitArt.RoundName(6), (-344, 6), (26, 26), Color.White, "Tail").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var text = Kit.Label(balloon, null, (0, 6), 22f, BalloonInk, Kit.Bold, TextAlign.Left, 600, "Text");
        text.Transform.LocalPosition = new Vector3(TextX, 6, 0);
        text.Markup = true;
        var typing = text.GameObject.AddComponent<TypingText>();
        typing.m_label = text;
        typing.m_typingInterval = 0.03f;
        player.m_text = typing;
        var next = Kit.Child(balloon, "Next", (NextX, -44));
        player.m_btnNextParent = next.Transform;
        Kit.Sprite(next, KitIcons.ArrowDown, (0, 0), (22, 22), KitColors.GoldInk, "Marker");
        next.Add<NextMarkerBob>();

        player.m_transEffectFront = Kit.Child(stage, "EffectFront", (0, 0), -400f).Transform;
        player.m_transWdgt = Kit.Child(root, "Wdgt", (0, 0), -500f).Transform;

        root.SetActive(false);
    }

    // The camera of the interface root the player stands under, for the quest popup's hit tests.
    private Camera? FindInterfaceCamera()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<WidgetRoot>() is not null)
                return t.GameObject.GetComponentInChildren<Camera>(true);
        return null;
    }

    /// <summary>The marker bobs while the line waits for a tap.</summary>
    private sealed class NextMarkerBob : Component
    {
        private float m_time;

        protected override void OnFrame()
        {
            m_time += Engine.Runtime.Time.DeltaTime;
            Transform.LocalPosition = Transform.LocalPosition with { Y = -44f + 3f * MathF.Sin(m_time * 6f) };
        }
    }
}
