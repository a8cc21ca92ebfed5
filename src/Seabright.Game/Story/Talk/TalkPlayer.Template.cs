using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story.Talk;

public sealed partial class TalkPlayer
{
    public const string CharaTemplatePath = "prefabs/View/Common/TalkCharaView";

    /// <summary>The balloon's ink, a warm dark brown.</summary>
    public static readonly Color BalloonInk = new(0x64 / 255f, 0x32 / 255f, 0x1E / 255f, 1f);

    /// <summary>A talk across the bottom of the screen: the character's picture on the left (or right), the balloon beside it with its typed line and a "next" marker.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var player = root.Add<TalkPlayer>();
        root.AddComponent<Panel>().Depth = 420;
        var stage = Kit.Child(root, "Stage", (0, -200));

        // A soft sparkle behind the character, for talks that want the screen to feel lively.
        var effect = Kit.Child(stage, "Effect2D", (-280, 10));
        Kit.Sprite(effect, KitArt.Glow, (0, 0), (240, 240), KitColors.GoldLight with { A = 0.55f }, "Glow");
        Kit.Icon(effect, KitIcons.Star, (-74, 70), 30);
        Kit.Icon(effect, KitIcons.Star, (80, 58), 22);
        player.m_2dEffect = effect;

        var origin = Kit.Child(stage, "CharaOrigin");
        player.m_transCharaViewOrigin = origin.Transform;

        var balloon = Kit.Child(stage, "Fukidashi", (BalloonX, 0));
        player.m_tranFukidashi = balloon.Transform;
        Kit.Sprite(balloon, KitArt.ShadowName(22), (0, -4), (700, 150), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(balloon, KitArt.RoundName(22), (0, 0), (684, 134), KitColors.Edge, "Edge");
        player.m_fukidashiBg = Kit.Sprite(balloon, KitArt.RoundName(18), (0, 0), (676, 126), Color.White, "Bg");
        // The tail points at the character.
        Kit.Sprite(balloon, KitArt.RoundName(6), (-344, 6), (26, 26), Color.White, "Tail").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var text = Kit.Label(balloon, null, (0, 6), 22f, BalloonInk, Kit.Bold, TextAlign.Left, 620, "Text");
        text.Transform.LocalPosition = new Vector3(-310, 6, 0);
        var typing = text.GameObject.AddComponent<TypingText>();
        typing.m_label = text;
        player.m_text = typing;
        var next = Kit.Child(balloon, "Next", (300, -44));
        player.m_btnNextParent = next.Transform;
        Kit.Sprite(next, KitIcons.ArrowDown, (0, 0), (22, 22), KitColors.GoldInk, "Marker");

        root.SetActive(false);
    }

    /// <summary>A character's portrait in a round frame, for the talks.</summary>
    [Template(CharaTemplatePath)]
    private static void BuildChara(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<TalkCharaView>();
        Kit.Sprite(root, KitArt.ShadowName(22), (0, -4), (184, 184), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (170, 170), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(18), (0, 0), (160, 160), KitColors.SkyPale, "Back");
        Kit.Sprite(root, KitIcons.Person, (0, -6), (96, 96), KitColors.Sky, "Placeholder");
        var picture = Kit.Child(root, "Picture");
        var sprite = picture.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(150, 150);
        sprite.Depth = Kit.NextDepth(picture);
        view.m_picture = sprite;
    }
}
