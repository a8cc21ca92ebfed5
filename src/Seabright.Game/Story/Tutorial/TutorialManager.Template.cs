using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Story;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class TutorialManager
{
    /// <summary>The guide arrow's size in interface units.</summary>
    public const float ArrowSize = 64f;

    /// <summary>The layer's panels, bottom to top: the veil, the speakers and the balloon, the guide arrow.</summary>
    public const int VeilDepth = 270;
    public const int ContentDepth = 275;
    public const int ArrowDepth = 280;

    /// <summary>How far from the screen's middle the speakers stand, the secretary left and another speaker right.</summary>
    public const float SpeakerX = 295f;

    /// <summary>
    /// The tutorial manager's object: the manager and its 2D guide arrow on a layer of its own, far from every screen,
    /// under a camera above every screen's interface and below the common popups. At rotation 0 the arrow points to the
    /// left, at the target beside it; its tip bobs towards the target.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var manager = root.Add<TutorialManager>();
        var layer = Kit.Child(root, "ArrowLayer");
        layer.Layer = Kit.Layer;
        layer.Transform.Position = CustomViewPosition.TutorialArrowPosition;
        layer.Add<WidgetRoot>().Scaling = RootScaling.PixelPerUnit;
        layer.Add<Panel>().Depth = ArrowDepth;
        manager.m_arrowCamera = layer
            .GetComponent<WidgetRoot>()!
            .AddCamera("Tutorial Arrow Camera", CustomCameraDepth.TutorialArrowDepth, Kit.Layer);
        BuildTalkLayer(manager, layer);
        var arrow = Kit.Child(layer, "TutorialArrow");
        var turn = Kit.Child(arrow, "Root");
        var bob = Kit.Child(turn, "Bob");
        Kit.Icon(bob, KitIcons.GuideArrow, (ArrowSize / 2f, 0), ArrowSize);
        bob.Add<ArrowBob>();
        manager.m_arrow = arrow;
        manager.m_arrowRoot = turn.Transform;
        arrow.SetActive(false);
        manager.m_arrowCamera.Enabled = false;

        // The 3D arrow stands in the island's world, seen by its own camera: at rotation 0 it points to the left too.
        var arrow3d = new GameObject("TutorialArrow3d") { Layer = Resort.Scene.ResortBgView.SEA_LAYER };
        arrow3d.Transform.SetParent(root.Transform, false);
        var turn3d = new GameObject("Root") { Layer = arrow3d.Layer };
        turn3d.Transform.SetParent(arrow3d.Transform, false);
        var body = new GameObject("Body") { Layer = arrow3d.Layer };
        body.Transform.SetParent(turn3d.Transform, false);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        // Half again the size of the slots' arrows, so that it reads at the island's usual distance.
        body.Transform.LocalScale = new Vector3(1.5f);
        body.AddComponent<MeshFilter>().Mesh = s_arrow3dMesh ??= Resort.Scene.BuildingArrowView.ArrowMesh(
            "tutorial arrow",
            KitColors.GoldDark,
            KitColors.Gold,
            KitColors.GoldLight
        );
        body.AddComponent<MeshRenderer>().SharedMaterial = s_arrow3dMaterial ??= new Material(
            Shader.Get("Lit"),
            "tutorial arrow"
        );
        body.AddComponent<Arrow3dBob>();
        manager.m_arrow3d = arrow3d;
        manager.m_arrow3dRoot = turn3d.Transform;
        arrow3d.SetActive(false);
    }

    /// <summary>
    /// The layer the tutorial speaks on, under the arrow: a veil that dims the screen, the secretary standing at the
    /// lower left (another speaker at the lower right), and the balloon with the typed line between them.
    /// </summary>
    private static void BuildTalkLayer(TutorialManager manager, GameObject layer)
    {
        // The veil lies on a panel of its own under the content's, so that it dims the screen behind and leaves the
        // secretary and the balloon bright; the arrow's panel lies over both.
        var root = Kit.Child(layer, "TutorialLayer");
        root.Add<Panel>().Depth = VeilDepth;
        // In four pieces, which frame a hole where a guide arrow's target should show through; the first covers the
        // whole screen while there is none.
        manager.m_veil = [.. VeilPieces.Select(name => Kit.Dim(root, 1f, name))];
        foreach (var piece in manager.m_veil)
        {
            piece.Alpha = 0f;
            piece.GameObject.SetActive(piece == manager.m_veil[0]);
        }
        manager.m_spriteBackground = manager.m_veil[0];
        var content = Kit.Child(root, "Content", (0, ContentY), -10f);
        content.Add<Panel>().Depth = ContentDepth;
        manager.m_content = content;
        // The speakers stand in from the frames' side columns, so that the buttons at the screen's edges stay whole.
        manager.m_charaRoot = Kit.Child(
            content,
            "CharaRoot",
            (-SpeakerX + SecretaryOffset.X, SpeakerY + SecretaryOffset.Y),
            -200f
        );
        manager.m_charaRoot.Transform.LocalScale = new Vector3(SecretaryRootScale);
        manager.m_otherRoot = Kit.Child(content, "OtherRoot", (SpeakerX, SpeakerY), -200f);
        var balloon = Kit.Child(content, "Fukidashi", (BalloonX, BalloonY), -300f);
        const float w = BalloonWidth,
            h = BalloonHeight;
        Kit.Sprite(
            balloon,
            KitArt.ShadowName(22),
            (0, -4),
            (w + 16, h + 16),
            KitColors.Shadow with
            {
                A = 0.4f,
            },
            "Shadow"
        );
        Kit.Sprite(balloon, KitArt.RoundName(22), (0, 0), (w, h), KitColors.Edge, "Edge");
        Kit.Sprite(balloon, KitArt.RoundName(18), (0, 0), (w - 8, h - 8), Engine.Maths.Color.White, "Bg");
        // The tail points down and aside, at the speaker's shoulder.
        Kit.Sprite(
            balloon,
            KitArt.RoundName(6),
            (-w / 2f - 2f, -20),
            (26, 26),
            Engine.Maths.Color.White,
            "Tail"
        ).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var text = Kit.Label(
            balloon,
            null,
            (TextX, 6),
            22f,
            Talk.TalkPlayer.BalloonInk,
            Kit.Bold,
            Engine.Text.TextAlign.Left,
            TextWidth,
            "Text"
        );
        text.Markup = true;
        var typing = text.GameObject.AddComponent<TypingText>();
        typing.m_label = text;
        typing.m_typingInterval = 0.03f;
        manager.m_typingText = typing;
        var button = Kit.Child(balloon, "BtnMapper", (ButtonX, -44));
        Kit.Sprite(button, KitIcons.ArrowDown, (0, 0), (22, 22), KitColors.GoldInk, "Marker");
        manager.m_btnMapper = button;
        manager.m_objFukidashi = balloon;
        // The owner's badge, held up over the balloon while the secretary speaks of the player's own casino.
        var badge = Kit.Child(content, "OwnerCasino", (BalloonX, 190), -300f);
        Kit.Sprite(badge, KitArt.ShadowName(22), (0, -4), (176, 176), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(badge, KitArt.RoundName(22), (0, 0), (160, 160), KitColors.Edge, "Edge");
        Kit.Sprite(badge, KitArt.RoundName(18), (0, 0), (150, 150), Engine.Maths.Color.White, "Bg");
        Kit.Icon(badge, KitIcons.Trophy, (0, 0), 104f);
        badge.SetActive(false);
        manager.m_ownerCasino = badge;
        balloon.SetActive(false);
        content.SetActive(false);
        manager.m_root = root;
        root.SetActive(false);
    }

    private static Mesh? s_arrow3dMesh;
    private static Material? s_arrow3dMaterial;

    /// <summary>Swings the 3D arrow along its own line, away from its target and back, as the 2D one does.</summary>
    private sealed class Arrow3dBob : Component
    {
        private float m_time;

        protected override void OnFrame()
        {
            m_time += Engine.Runtime.Time.DeltaTime;
            // Along the root's x, which runs from the point back along the shaft.
            Transform.LocalPosition = new Vector3(0.4f - 0.4f * MathF.Cos(m_time * 7f), 0f, 0f);
        }
    }

    /// <summary>Swings the arrow along its own line, away from its target and back, a little under once a second.</summary>
    private sealed class ArrowBob : Component
    {
        private float m_time;

        protected override void OnFrame()
        {
            m_time += Engine.Runtime.Time.DeltaTime;
            Transform.LocalPosition = new Vector3(6f - 6f * MathF.Cos(m_time * 7f), 0f, 0f);
        }
    }
}
