using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop.Recovery;

public partial class ChipRecoveryView
{
    /// <summary>Where the wheel's hub stands on the view, right of the middle, leaving the left to whoever speaks.</summary>
    public static readonly Vector2 WheelAt = new(150f, -22f);

    /// <summary>The wheel's drawn size: the segments' art, the frame round them.</summary>
    public const float ReelSize = 420f,
        FrameSize = 456f;

    /// <summary>A segment's picture: its size, and how far out from the hub its middle stands.</summary>
    public static readonly Vector2 PieceSize = new(160f, 172f);
    public const float PieceRadius = 116f;

    /// <summary>The pointer's picture: its size, and how far out from the hub its middle stands.</summary>
    public static readonly Vector2 PointSize = new(100f, 224f);
    public const float PointRadius = 62f;

    /// <summary>How far out from the hub a segment's amount and its icon stand.</summary>
    public const float LabelRadius = 128f,
        IconRadius = 166f;

    /// <summary>A segment's content: its angle's parent, the content, its picture, its amount and its icon.</summary>
    private static RateData Segment(ChipRecoveryView view, GameObject reel, int i)
    {
        var rotate = Kit.Child(reel, "Rotate" + i.ToString(CultureInfo.InvariantCulture), (0, 0), -1f);
        rotate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            SegmentAngle(i) * MathF.PI / 180f
        );
        var content = Kit.Child(rotate, "Piece", (0, 0));
        var pictureGo = Kit.Child(content, "Picture", (0, PieceRadius));
        var picture = pictureGo.AddComponent<FrameSprite>();
        picture.Size = PieceSize;
        picture.Depth = Kit.NextDepth(pictureGo);
        view.m_pieceRenderer[i] = picture;
        var label = Kit.Label(
            content,
            null,
            (0, LabelRadius),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            96f,
            "Chips"
        );
        label.OutlineWidth = 3f;
        label.OutlineColor = Color.Hex("#3a1d58");
        var icon = Kit.Icon(content, KitIcons.Chip, (0, IconRadius), 30f);
        return new RateData { ParentTrans = content.Transform, ItemIcon = icon };
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildWheel<ChipRecoveryView>(root);

    /// <summary>The wheel every roulette of this kind shares; a derived wheel's template builds it with its own view.</summary>
    internal static TView BuildWheel<TView>(GameObject root)
        where TView : ChipRecoveryView, new()
    {
        var camera = Kit.OwnLayer(root, 175, "Recovery Camera", CustomDepth + 1f);
        var view = root.Add<TView>();
        // One camera films the three layers; each layer is a panel of its own, behind, at and over the wheel.
        view.m_BgCamera2d = camera;
        view.m_WdgtCamera2d = camera;
        view.m_OwCamera2d = camera;
        view.m_dim = Kit.Dim(root, 0.6f).GameObject;
        var bg = Kit.Child(root, "Background", (WheelAt.X, WheelAt.Y), 10f);
        bg.AddComponent<Panel>().Depth = 176;
        view.m_bgParent = bg.Transform;
        var ui = Kit.Child(root, "Ui", (0, 0), 0f);
        view.m_uiPanel = ui.AddComponent<Panel>();
        view.m_uiPanel.Depth = 178;
        view.m_uiParent = ui.Transform;
        var ow = Kit.Child(root, "Overwrap", (WheelAt.X, WheelAt.Y), -40f);
        ow.AddComponent<Panel>().Depth = 182;
        view.m_owParent = ow.Transform;

        // The roulette: the reel of eight segments, its frame and the pointer over them, the title above.
        var roulette = Kit.Child(ui, "SlotRoulette", (WheelAt.X, WheelAt.Y));
        view.m_entrance = roulette.Add<WheelEntrance>();
        var reel = Kit.Child(roulette, "Reel");
        Kit.Sprite(
            reel,
            KitArt.Glow,
            (0, -10),
            (FrameSize + 120, FrameSize + 120),
            Color.Black with
            {
                A = 0.55f,
            },
            "Shadow"
        );
        for (int i = 0; i < Segments; i++)
            view.m_RateDataList.Add(Segment(view, reel, i));
        var frame = Kit.Child(reel, "Frame", (0, 0), -2f);
        var frameArt = frame.AddComponent<FrameSprite>();
        frameArt.Size = new Vector2(FrameSize, FrameSize);
        frameArt.Depth = Kit.NextDepth(frame);
        view.m_frameRenderer = frameArt;
        view.m_FrameTrans = frame.Transform;
        var point = Kit.Child(reel, "Point", (0, 0), -4f);
        var pointGo = Kit.Child(point, "Picture", (0, PointRadius));
        var pointArt = pointGo.AddComponent<FrameSprite>();
        pointArt.Size = PointSize;
        pointArt.Depth = Kit.NextDepth(pointGo);
        view.m_pointRenderer = pointArt;
        view.m_transPoint = point.Transform;
        view.m_pointKnock = point.Add<PointerKnock>();

        var title = Kit.Child(roulette, "Title", (0, 262), -6f);
        var titleArt = title.AddComponent<FrameSprite>();
        titleArt.Size = new Vector2(400, 88);
        titleArt.Depth = Kit.NextDepth(title);
        view.m_titleRenderer = titleArt;
        view.m_titleLabel = Kit.Label(
            title,
            "CHIP_RECOVERY_TITLE",
            (0, 4),
            30f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "Text"
        );
        view.m_titleLabel.OutlineWidth = 3f;
        view.m_titleLabel.OutlineColor = Color.Hex("#7a2a1a");

        // The spin button at the wheel's lower right, its round picture under its caption.
        var spin = Kit.Button(ui, "Spin", "CHIP_RECOVERY_SPIN", (WheelAt.X + 318, WheelAt.Y - 170), "coral", 150, 56);
        if (spin.Face is { } face)
            face.GameObject.SetActive(false);
        var spinArt = Kit.Child(spin.GameObject, "Art", (0, 0), 1f).AddComponent<FrameSprite>();
        spinArt.Size = new Vector2(156, 156);
        spinArt.Depth = (spin.Caption?.Depth ?? Kit.NextDepth(spin.GameObject)) - 1;
        if (spin.GetComponent<Engine.Widgets.HitBox>() is { } hit)
            hit.Size = new Vector3(150, 150, 0);
        if (spin.Caption is { } caption)
        {
            caption.FontSize = 30f;
            caption.Size = new Vector2(120, 44);
        }
        view.m_ButtonRenderer = spinArt;
        view.m_SpinButton = spin.GameObject;

        // The total: a gold plate over the hub with its halo behind, popping in.
        var total = Kit.Child(ui, "Total", (WheelAt.X, WheelAt.Y - 8), -20f);
        // Over the win frame, which follows the wheel's panel some depths up.
        total.AddComponent<Panel>().Depth = 190;
        total.Add<KitPopIn>().Duration = 0.35f;
        var gokou = Kit.Child(total, "Gokou", (0, 0), 1f);
        Kit.Sprite(gokou, KitArt.Glow, (0, 0), (560, 300), KitColors.GoldLight with { A = 0.8f }, "Halo");
        gokou.Add<EffectMotion>().Spin = 0f;
        view.m_gokou = gokou;
        Kit.Sprite(total, KitArt.RoundName(16), (0, 0), (340, 136), KitColors.Edge, "Edge");
        Kit.Sprite(total, KitArt.RoundName(14), (0, 0), (330, 126), null, "Back")
            .SetGradient(KitColors.GoldLight, KitColors.Gold);
        view.m_totalCaption = Kit.Label(
            total,
            "CHIP_RECOVERY_TOTAL",
            (0, 34),
            22f,
            KitColors.GoldInk,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "Caption"
        );
        view.m_resultItemSprite = Kit.Icon(total, KitIcons.Chip, (-96, -18), 46f);
        var amount = Kit.Label(
            total,
            null,
            (20, -18),
            42f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            210f,
            "Amount"
        );
        view.m_TotalChipResult = new TotalChipResult { Root = total, TotalChipsLabel = amount };

        // The advertising roulette's words, at the left; the recovery's secretary speaks there herself.
        var line = Kit.Child(ui, "Line", (-330, 40), -2f);
        Kit.Sprite(line, KitArt.RoundName(18), (0, 0), (380, 170), KitColors.Edge, "Edge");
        Kit.Sprite(line, KitArt.RoundName(16), (0, 0), (372, 162), Color.White, "Back");
        view.m_lineLabel = Kit.Body(line, (0, 50), 330, null, 21f);
        view.m_lineRoot = line;
        line.SetActive(false);

        // A round's spin; a second round's board would come up under the middle hit.
        foreach (var change in new[] { EffectType.Atari_Middle, EffectType.Atari_Middle })
            view.m_RoundDataList.Add(
                new RoundData
                {
                    Time = 1.6f,
                    BaseSpeed = 900f,
                    SpeedCurve = DefaultSpeedCurve(),
                    ChangeEffectType = change,
                }
            );
        BuildEffects(view, root);
        root.SetActive(false);
        return view;
    }

    private const float CustomDepth = UI.ScreenFit.CustomCameraDepth.SlotRouletteViewDepth;

    /// <summary>The wheel's effects, each a template of its own kept hidden under the view until shown.</summary>
    private static void BuildEffects(ChipRecoveryView view, GameObject root)
    {
        var store = Kit.Child(root, "Effects");
        store.SetActive(false);
        void Add(EffectType type, GameObject template)
        {
            var entry = new EffectPrefab();
            entry.SetPrefab(type, template);
            view.m_EffectPrefabs.Add(entry);
        }

        // The glow round the spin button while it waits, pulsing; shown at the centre, it is moved to the button.
        var button = Kit.Child(store, "Button");
        var glow = Kit.Child(button, "Glow", (318, -170));
        Kit.Sprite(glow, KitArt.Glow, (0, 0), (240, 240), KitColors.GoldLight with { A = 0.9f }, "Light");
        glow.Add<EffectMotion>().Pulse = 0.12f;
        Add(EffectType.Button, button);

        // The tap's impact: a ring of light from the hub and stars thrown out.
        var impact = Kit.Child(store, "ButtonImpact");
        var ring = Kit.Sprite(impact, KitArt.Glow, (0, 0), (300, 300), Color.White with { A = 0.9f }, "Ring");
        ring.GameObject.Add<EffectMotion>().Grow = 1.8f;
        Stars(impact, 24, 7, 240f, new Vector4(1f, 0.95f, 0.7f, 1f));
        Add(EffectType.ButtonImpact, impact);

        // The hits: a low one sparkles, a middle and a high one throw chips and stars and flash.
        Add(EffectType.Atari_Low, Hit(store, "Atari_Low", 26, 0.6f));
        Add(EffectType.Atari_Middle, Hit(store, "Atari_Middle", 40, 0.8f));
        Add(EffectType.Atari_High, Hit(store, "Atari_High", 64, 1f));

        // The halo behind the wheel for a big hit: light turning slowly.
        var gokou = Kit.Child(store, "Atari_Gokou");
        var rays = Kit.Sprite(gokou, KitArt.Glow, (0, 0), (600, 600), KitColors.GoldLight with { A = 0.75f }, "Rays");
        rays.GameObject.Add<EffectMotion>().Pulse = 0.06f;
        for (int k = 0; k < 8; k++)
        {
            var beam = Kit.Sprite(
                gokou,
                KitArt.RoundName(6),
                (0, 0),
                (26, 680),
                KitColors.GoldLight with
                {
                    A = 0.35f,
                },
                "Beam" + k.ToString(CultureInfo.InvariantCulture)
            );
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 8f);
        }
        gokou.Add<EffectMotion>().Spin = 0.4f;
        Add(EffectType.Atari_Gokou, gokou);

        // The win frame over the segment won: its shape outlined in gold, breathing.
        var waku = Kit.Child(store, "Atari_Waku");
        var wakuGo = Kit.Child(waku, "Picture", (0, PieceRadius));
        var wakuArt = wakuGo.AddComponent<FrameSprite>();
        wakuArt.Size = PieceSize;
        wakuArt.Depth = Kit.NextDepth(wakuGo);
        waku.Add<EffectMotion>().Blink = 3f;
        waku.Add<WakuArt>().m_art = wakuArt;
        Add(EffectType.Atari_Waku, waku);
    }

    private static GameObject Hit(GameObject store, string name, int count, float size)
    {
        var hit = Kit.Child(store, name);
        var flash = Kit.Sprite(
            hit,
            KitArt.Glow,
            (0, 0),
            (420 * size, 420 * size),
            Color.White with
            {
                A = 0.85f,
            },
            "Flash"
        );
        flash.GameObject.Add<EffectMotion>().Grow = 1.5f;
        Stars(hit, count, 11, 320f * size, new Vector4(1f, 0.9f, 0.45f, 1f));
        if (size >= 0.8f)
            Stars(hit, count / 2, 13, 260f * size, new Vector4(1f, 1f, 1f, 1f), KitIcons.Chip);
        return hit;
    }

    // A burst of stars (or chips) thrown out from the middle and falling, again each time the effect is shown.
    private static void Stars(GameObject parent, int count, int seed, float speed, Vector4 tint, string? icon = null)
    {
        var go = Kit.Child(parent, icon is null ? "Stars" : "Chips", (0, 0), -2f);
        var burst = go.Add<StarBurst>();
        burst.Speed = speed;
        var random = new Random(seed);
        var color = new Color(tint.X, tint.Y, tint.Z, tint.W);
        for (int i = 0; i < count; i++)
        {
            float size = icon is null ? 16f + (float)random.NextDouble() * 18f : 24f + (float)random.NextDouble() * 10f;
            var piece = Kit.Icon(go, icon ?? KitIcons.Star, (0, 0), size);
            piece.Color = color;
            burst.Add(
                piece,
                (float)(random.NextDouble() * MathF.Tau),
                0.55f + 0.45f * (float)random.NextDouble(),
                (float)random.NextDouble() * 360f
            );
        }
    }

    /// <summary>The wheel's spin curve: up to full speed quickly, holding it, then easing to a crawl for the stop.</summary>
    public static AnimationCurve DefaultSpeedCurve() =>
        new(new Keyframe(0f, 0.3f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0.12f));
}
