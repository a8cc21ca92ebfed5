/*
 * Builds the object trees that the resort's views are made from, in code. Each method marked with
 * a template path is handed a root object, adds the view component and whatever it needs, and
 * links the created children into the view's public fields. Child, Model, Particles, Rising and
 * CharaModel are the shared building steps, and no method keeps state between calls. The building
 * and decoration templates mostly make empty anchors, while pictures, icons, clock, crane, paving,
 * cursor and effects have templates of their own. Whatever must take a tap is put on ButtonLayer
 * with a box and a button.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Views;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The built-in templates of the resort's building and decoration views, their icons, cranes, paving, cursor and effects.</summary>
internal static class ResortViewTemplates
{
    /// <summary>The layer the resort's world buttons lie on, which the resting touch state's ray hits.</summary>
    public const int ButtonLayer = Kit.Layer;

    /// <summary>
    /// How much the building kit's models are enlarged to stand on the island: the kit draws for slots
    /// about 3.2 units wide, the island's middle slots are 6 metres.
    /// </summary>
    public const float SlotScale = 6f / 3.2f;

    /// <summary>
    /// The scale of a building view's model roots: the resort stands each placed view enlarged by
    /// <see cref="Scene.ResortManager.PlacedViewScale"/>, so its models take the rest of <see cref="SlotScale"/>.
    /// Enlarged by both, a model covered two slots and stood inside its neighbours.
    /// </summary>
    public const float ModelScale = SlotScale / Scene.ResortManager.PlacedViewScale;

    /// <summary>Decorations are drawn a little larger than their two-metre spots, so that palms and fountains hold their own beside the buildings.</summary>
    public const float DecorationScale = 1.35f;

    /// <summary>The scale of a decoration's model in its view, which the resort enlarges as it does a building's.</summary>
    public const float DecorationModelScale = DecorationScale / Scene.ResortManager.PlacedViewScale;

    /// <summary>World labels and pictures are drawn in logical pixels, this many to a world unit.</summary>
    public const float PixelsPerUnit = 48f;

    /// <summary>
    /// Parents first and places second, so that the given position is read in the parent's own
    /// space; left out, it is the parent's origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name, Templates.World);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// Only notes on the component which asset and motion are wanted and at what scale. An empty
    /// motion, as the paving uses, asks for none.
    /// </summary>
    private static EtcModel Model(GameObject parent, string asset, string motion = "", float scale = 1f)
    {
        var m = parent.Add<EtcModel>();
        m.m_assetName = asset;
        m.m_motion = motion;
        m.m_scale = scale;
        return m;
    }

    /// <summary>
    /// Apart from the clock's panel and the time label, this makes only named anchors. The picture,
    /// crane and paving roots share ModelScale, so the three keep matching sizes; change one and
    /// the others must follow.
    /// </summary>
    [Template(UserBuildingView.TemplatePath)]
    private static void UserBuilding(GameObject root)
    {
        var view = root.Add<UserBuildingView>();
        view.m_imageRoot = Child(root, "ImageRoot").Transform;
        view.m_imageRoot.LocalScale = new Vector3(ModelScale);
        view.m_craneRoot = Child(root, "CraneRoot").Transform;
        view.m_craneRoot.LocalScale = new Vector3(ModelScale);
        // Effects, unlike the models, get no ModelScale: this anchor stays at scale 1 and takes
        // only what the placed view itself is enlarged by.
        view.m_effectRoot = Child(root, "EffectRoot", new Vector3(0, 0.2f, -0.6f)).Transform;
        view.m_ishidatamiRoot = Child(root, "IshidatamiRoot");
        view.m_ishidatamiRoot.Transform.LocalScale = new Vector3(ModelScale);
        // The two icon roots share one spot and scale, and the clock root stands 0.2 nearer the
        // front on the same line. The scale of 1.6 also enlarges tap boxes hung below: one 1.3
        // wide measures 2.08 here.
        view.m_iconRoot = Child(root, "IconRoot", new Vector3(0, 6f, -0.8f)).Transform;
        view.m_iconRoot.LocalScale = new Vector3(1.6f);
        view.m_iconCoinRoot = Child(root, "IconCoinRoot", new Vector3(0, 6f, -0.8f)).Transform;
        view.m_iconCoinRoot.LocalScale = new Vector3(1.6f);
        view.m_clockViewRoot = Child(root, "ClockRoot", new Vector3(0, 6f, -1f)).Transform;
        view.m_clockViewRoot.LocalScale = new Vector3(1.6f);
        // The clock and its time are one panel, so that a nearer site's clock is drawn over a farther one's whole,
        // face and time together; the view orders the panels by distance.
        view.m_clockPanel = view.m_clockViewRoot.GameObject.Add<Panel>();
        view.m_loadingObjParent = Child(root, "LoadingRoot", new Vector3(0, 0.6f, 0)).Transform;
        view.m_buildingCursorRoot = Child(root, "CursorRoot").Transform;
        view.m_selectLightRoot = Child(root, "SelectLightRoot").Transform;
        view.m_casinoSkillTermRoot = Child(root, "CasinoSkillTermRoot", new Vector3(0, 0.4f, -1.8f)).Transform;
        // The time stands on the clock's line, right of it; the view keeps its left edge clear of the rim. The clock
        // itself stays put over the site, so that its button is where the tap lands.
        var time = Child(
            view.m_clockViewRoot.GameObject,
            "RemainingTime",
            new Vector3(UserBuildingView.TimeX(0f), 0, 0)
        );
        // Turns the label's pixels into units: 48 pixels come to 1 unit here, and to 1.6 under the
        // clock root's scale.
        time.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        // The card turns only its own object, and stays as it is until its article is given a
        // camera, which the template does not do.
        time.Add<ResortArticle>();
        var label = Kit.Label(time, null, (0, 0), 30f, Color.White, Kit.Bold, TextAlign.Center, 0f, "Text");
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Ink;
        // Over the clock's needle, the top piece of its face.
        label.Depth = ClockTimeDepth;
        view.m_objRemainingTime = label;
    }

    /// <summary>
    /// Has no anchors for a clock, icons or a crane. The model root is left at scale 1 here, so
    /// DecorationModelScale is not yet applied to anything below it.
    /// </summary>
    [Template(UserDecorationView.TemplatePath)]
    private static void UserDecoration(GameObject root)
    {
        var view = root.Add<UserDecorationView>();
        view.m_modelRoot = Child(root, "ModelRoot");
        view.m_loadingObjParent = Child(root, "LoadingRoot", new Vector3(0, 0.4f, 0)).Transform;
        view.m_buildingCursorRoot = Child(root, "CursorRoot").Transform;
        view.m_selectLightRoot = Child(root, "SelectLightRoot").Transform;
    }

    /// <summary>The common picture object: an invisible picture (the model is the picture), the tap box and the button.</summary>
    [Template(UserBuildingView.ImageCommonPath)]
    private static void ImageCommon(GameObject root)
    {
        // The touch ray looks for this layer; on another one the box below would not be hit.
        root.Layer = ButtonLayer;
        var sprite = root.Add<FrameSprite>();
        // Next to nothing in size, yet the renderer has to exist, for BuildingImageView hands out
        // its material.
        sprite.Size = new Vector2(0.01f, 0.01f);
        var box = root.Add<BoxCollider>();
        // A centre at half the height puts the box's foot on the ground: 1.2 less 2.4 / 2 is 0. In
        // a placed view under a root of ModelScale the whole enlargement is 1.875, so the box is
        // 5.25 wide in a 6-metre slot and 4.5 high.
        box.Center = new Vector3(0, 1.2f, 0);
        box.Size = new Vector3(2.8f, 2.4f, 2.6f);
        var image = root.Add<BuildingImageView>();
        image.m_renderer = sprite;
        root.Add<Button>();
    }

    /// <summary>
    /// The root holds the tap box and the button, and a child holds the visible coin. The article
    /// turns just that child to the camera, so the box keeps its own direction.
    /// </summary>
    [Template(UserBuildingView.CoinViewPath)]
    private static void Coin(GameObject root)
    {
        root.Layer = ButtonLayer;
        var coin = root.Add<CoinView>();
        var face = Child(root, "Face");
        face.Layer = ButtonLayer;
        face.Add<ResortArticle>();
        Model(face, "coin_icon", "RotateCoin", 0.9f);
        coin.m_objIcon = face.Transform;
        var box = root.Add<BoxCollider>();
        box.Size = new Vector3(1.3f, 1.3f, 0.6f);
        coin.m_boxCollider = box;
        // Two fields of the view name the same button, so a handler set through one is on the
        // other as well.
        coin.m_buttonCoinView = coin.m_button = root.Add<Button>();
        coin.m_effectRoot = Child(root, "EffectRoot");
        // Hung on the face and not on the root, so that the boost mark turns with the coin and
        // stays at its upper right, a little in front. At 1/48 scale its 48 pixels make a square
        // one unit wide.
        var boost = Child(face, "Boost", new Vector3(0.55f, 0.5f, -0.3f));
        boost.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        coin.m_boostImageSprite = boost.Add<FrameSprite>();
        coin.m_boostImageSprite.Size = new Vector2(48, 48);
    }

    /// <summary>
    /// Laid out like the coin, with the turning face apart from the tap box, but the box is a
    /// little taller and there is no boost mark or effect root.
    /// </summary>
    [Template(UserBuildingView.StarViewPath)]
    private static void Star(GameObject root)
    {
        root.Layer = ButtonLayer;
        var icon = root.Add<EventIconView>();
        var face = Child(root, "Face");
        face.Layer = ButtonLayer;
        face.Add<ResortArticle>();
        Model(face, "star_icon", "Float", 0.9f);
        icon.m_objIcon = face.Transform;
        root.Add<BoxCollider>().Size = new Vector3(1.3f, 1.5f, 0.6f);
        icon.m_button = root.Add<Button>();
    }

    /// <summary>
    /// All three sizes are made and left switched on; the template does not choose between them.
    /// The asset names here carry a single digit, unlike the three-digit names that
    /// BuildingImageView.ishidatamiName forms.
    /// </summary>
    [Template(UserBuildingView.IshidatamiPath)]
    private static void Ishidatami(GameObject root)
    {
        var view = root.Add<IshidatamiView>();
        view.m_objMiddle = Child(root, "Middle");
        Model(view.m_objMiddle, "ishidatami_1");
        view.m_objLarge = Child(root, "Large");
        Model(view.m_objLarge, "ishidatami_2");
        view.m_objHuge = Child(root, "Huge");
        Model(view.m_objHuge, "ishidatami_3");
    }

    /// <summary>
    /// The four arrows are one model, set 2.2 units out to the sides and 2.0 to the front and back.
    /// Yaw 0 serves the right side, and since a yaw of -90 turns +X to +Z, each arrow faces away
    /// from the middle in the same manner.
    /// </summary>
    [Template(BuildingViewAbstract.CursorPath)]
    private static void Cursor(GameObject root)
    {
        var view = root.Add<UserBuildingCursorView>();
        GameObject Arrow(string name, Vector3 at, float yaw)
        {
            var arrow = Child(root, name, at);
            arrow.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            Model(arrow, "cursor_arrow", "Float");
            return arrow;
        }
        view.m_objRight = Arrow("Right", new Vector3(2.2f, 0.3f, 0), 0);
        view.m_objLeft = Arrow("Left", new Vector3(-2.2f, 0.3f, 0), 180);
        view.m_objTop = Arrow("Top", new Vector3(0, 0.3f, 2.0f), -90);
        view.m_objBottom = Arrow("Bottom", new Vector3(0, 0.3f, -2.0f), 90);
        // Switched off last, once the arrows are in place, so that a fresh cursor stays hidden
        // until it is switched on.
        root.SetActive(false);
    }

    [Template(BuildingViewAbstract.LoadingCharaPath)]
    private static void Loading(GameObject root) => Model(root, "loading_figure", "Bob");

    /// <summary>
    /// The ring is lifted 0.12 above its anchor, to lie clear of a surface at the anchor's own
    /// height. The lift is on the root itself, so setting the root's local position to zero
    /// afterwards would lose it.
    /// </summary>
    [Template(BuildingViewAbstract.SelectLightPath)]
    private static void SelectLight(GameObject root)
    {
        root.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        Model(root, "select_ring", "Float");
    }

    /// <summary>
    /// The model keeps scale 1 here; its enlargement has to come from what it is hung under, as
    /// with CraneRoot.
    /// </summary>
    [Template(UserBuildingView.CranePath)]
    private static void Crane(GameObject root) => Model(root, "crane", "Take 001");

    /// <summary>The depth of a site's remaining time in its clock's panel: above every piece of the face.</summary>
    public const int ClockTimeDepth = 10;

    /// <summary>
    /// The face is measured in pixels at 1/48 scale, while the root stays in units. So the rim's 64
    /// pixels are about 1.33 units wide and the tap box on the root, at 1.4, reaches just past it.
    /// </summary>
    [Template(UserBuildingView.ClockPath)]
    private static void Clock(GameObject root)
    {
        root.Layer = ButtonLayer;
        var face = Child(root, "Face");
        face.Layer = ButtonLayer;
        face.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        face.Add<ResortArticle>();
        // A panel orders the clock's pieces by depth, so the hand is drawn over the dial.
        face.Add<Panel>();
        var clock = root.Add<ClockView>();
        // The rim is a full disc behind the dial; only the 5 pixels by which it is wider on each
        // side, (64 - 54) / 2, stay visible as an edge.
        Kit.Sprite(face, KitArt.RoundName(24), (0, 0), (64, 64), KitColors.Edge, "Rim");
        var dial = Kit.Sprite(face, KitArt.RoundName(24), (0, 0), (54, 54), Color.White, "Dial");
        // Depth settles the order inside the panel, and the small step forward, 1/48 of a unit,
        // does so in space. The needle below goes one further in both.
        dial.Depth += 1;
        dial.Transform.LocalPosition += new Vector3(0, 0, -1);
        // The hand stands a little in front of the dial, so that it is drawn over it from any side.
        var hand = Child(face, "Hand", new Vector3(0, 0, -2));
        hand.Layer = ButtonLayer;
        // The needle is shifted up so that it swings about the hand's origin: 26 high and centred
        // at 11, it reaches from -2 to 24, within the dial's radius of 27. Turning the hand then
        // moves the tip round the dial.
        var needle = Kit.Sprite(hand, KitArt.RoundName(6), (0, 11), (8, 26), KitColors.Ink, "Needle");
        needle.Depth += 2;
        clock.m_hand = hand.Transform;
        root.Add<BoxCollider>().Size = new Vector3(1.4f, 1.4f, 0.4f);
        clock.m_btn = root.Add<Button>();
    }

    // ---- effects: particles in world units ----

    private static ParticleEmitter Particles(GameObject root, ParticlePreset preset)
    {
        // Every effect here passes through this step, so all of them are drawn with the star
        // picture if the atlas has it. If there is no renderer or no star, the emitter stays as
        // the library made it.
        var emitter = ParticleLibrary.AddTo(root, preset);
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            // The star is one region of the atlas, so texture and UV must change together; the
            // texture alone would be read with the wrong region.
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
        return emitter;
    }

    /// <summary>
    /// The fourth number is the alpha. The presets fade with "with { W = 0 }", which keeps the hue
    /// and changes only how strongly it shows.
    /// </summary>
    private static readonly Vector4 Gold = new(1f, 0.85f, 0.35f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 0.95f, 1f);

    /// <summary>
    /// Loops until it is stopped or removed. At 5 a second and at most 1.4 seconds of life about 7
    /// sparkles live at once, well below the limit of 20. The upward pull makes them drift up
    /// slowly.
    /// </summary>
    [Template(UserBuildingView.EffectBeforePath)]
    private static void Before(GameObject root) =>
        Particles(
            root,
            new ParticlePreset
            {
                Name = "waiting sparkle",
                Duration = 2f,
                Looping = true,
                Rate = 5f,
                MaxParticles = 20,
                Lifetime = new FloatRange(0.8f, 1.4f),
                StartSize = new FloatRange(0.25f, 0.5f),
                StartSpeed = new FloatRange(0.2f, 0.6f),
                Spin = new FloatRange(-90, 90),
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(2.6f, 2.6f, 0.4f),
                Gravity = new Vector3(0, 0.4f, 0),
                ColorOverLife =
                [
                    new ColorKey(0, Gold with { W = 0 }),
                    new ColorKey(0.3f, Gold),
                    new ColorKey(1, White with { W = 0 }),
                ],
                Additive = true,
            }
        );

    /// <summary>
    /// All 40 pieces leave at time 0, which the limit of 60 must stay above. They fly out from a
    /// small ball, are slowed by drag and fall. The colour keys are plain white until 0.7 of the
    /// life, leaving the start colours as they are, and only then fade.
    /// </summary>
    [Template(UserBuildingView.EffectBurstPath)]
    private static void Burst(GameObject root) =>
        Particles(
            root,
            new ParticlePreset
            {
                Name = "opening burst",
                Duration = 1f,
                Bursts = [new ParticleBurst(0, 40)],
                MaxParticles = 60,
                Lifetime = new FloatRange(0.6f, 1.2f),
                StartSize = new FloatRange(0.3f, 0.7f),
                StartSpeed = new FloatRange(3f, 6f),
                Spin = new FloatRange(-180, 180),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.5f,
                Gravity = new Vector3(0, -5f, 0),
                Drag = 0.9f,
                StartColors = [Gold, new Vector4(0.31f, 0.85f, 0.84f, 1), new Vector4(1f, 0.6f, 0.49f, 1), White],
                ColorOverLife =
                [
                    new ColorKey(0, Vector4.One),
                    new ColorKey(0.7f, Vector4.One),
                    new ColorKey(1, new Vector4(1, 1, 1, 0)),
                ],
            }
        );

    [Template(UserBuildingView.EffectAfterPath)]
    private static void After(GameObject root) => Rising(root, "opening stars", Gold);

    [Template(UserBuildingView.EffectUpgradePath)]
    private static void AfterUp(GameObject root) => Rising(root, "upgrade stars", new Vector4(0.55f, 0.95f, 1f, 1));

    /// <summary>
    /// The opening and the upgrade differ only in name and colour, so a change here alters both. In
    /// 2.5 seconds at 16 a second about 40 stars are released, and with 1.6 seconds of life at most
    /// some 26 live together, under the limit of 50. The positive pull speeds them upwards.
    /// </summary>
    private static void Rising(GameObject root, string name, Vector4 colour) =>
        Particles(
            root,
            new ParticlePreset
            {
                Name = name,
                Duration = 2.5f,
                Rate = 16f,
                MaxParticles = 50,
                Lifetime = new FloatRange(1f, 1.6f),
                StartSize = new FloatRange(0.3f, 0.6f),
                StartSpeed = new FloatRange(1f, 2f),
                Spin = new FloatRange(-120, 120),
                Shape = ParticleShape.Circle,
                ShapeRadius = 1.6f,
                Gravity = new Vector3(0, 1.2f, 0),
                ColorOverLife =
                [
                    new ColorKey(0, colour with { W = 0 }),
                    new ColorKey(0.2f, colour),
                    new ColorKey(1, colour with { W = 0 }),
                ],
                Additive = true,
            }
        );

    /// <summary>
    /// The particles stand still and only grow and fade. Each lives exactly 1 second at 3 a second,
    /// so about three sizes show at once, a third of a second apart. Growth runs from 0.5 to 3.5
    /// times the start size of 1.2, that is from 0.6 to 4.2.
    /// </summary>
    [Template(UserBuildingView.EffectCongestionPath)]
    private static void Congestion(GameObject root) =>
        Particles(
            root,
            new ParticlePreset
            {
                Name = "busy ring",
                Duration = 1.2f,
                Looping = true,
                Rate = 3f,
                MaxParticles = 8,
                Lifetime = new FloatRange(1f, 1f),
                StartSize = new FloatRange(1.2f, 1.2f),
                StartSpeed = new FloatRange(0f, 0f),
                SizeOverLife = [new FloatKey(0, 0.5f), new FloatKey(1, 3.5f)],
                ColorOverLife =
                [
                    new ColorKey(0, new Vector4(1f, 0.6f, 0.49f, 0.9f)),
                    new ColorKey(1, new Vector4(1f, 0.6f, 0.49f, 0)),
                ],
                Additive = true,
            }
        );

    /// <summary>
    /// A small loop round the coin, from white to gold as it fades. At 6 a second and 0.9 seconds
    /// of life no more than about 6 are alive, half the limit.
    /// </summary>
    [Template(CoinView.SparklePath)]
    private static void CoinSparkle(GameObject root) =>
        Particles(
            root,
            new ParticlePreset
            {
                Name = "full coin sparkle",
                Duration = 1f,
                Looping = true,
                Rate = 6f,
                MaxParticles = 12,
                Lifetime = new FloatRange(0.5f, 0.9f),
                StartSize = new FloatRange(0.25f, 0.45f),
                StartSpeed = new FloatRange(0.1f, 0.4f),
                Spin = new FloatRange(-90, 90),
                Shape = ParticleShape.Circle,
                ShapeRadius = 0.7f,
                ColorOverLife =
                [
                    new ColorKey(0, White with { W = 0 }),
                    new ColorKey(0.4f, White),
                    new ColorKey(1, Gold with { W = 0 }),
                ],
                Additive = true,
            }
        );

    // ---- sea figures ----

    [Template(DiverCharaView.TemplatePath)]
    private static void Diver(GameObject root)
    {
        // The diver gets a layer, a box and a button to be tapped, which the jet ski and balloon
        // templates do not add. Its body is not made here but by the template at ModelPath.
        root.Layer = ButtonLayer;
        root.Add<DiverCharaView>();
        root.Add<BoxCollider>().Size = new Vector3(2f, 1.5f, 1f);
        root.Add<Button>();
    }

    /// <summary>
    /// The half range is set by hand and not worked out from the full one, so the two must be
    /// changed together: 3 is half of 6.
    /// </summary>
    [Template(JetSkiCharaView.TemplatePath)]
    private static void JetSki(GameObject root)
    {
        var view = root.Add<JetSkiCharaView>();
        view.m_speed = 1.2f;
        view.m_halfMoveRange = 3f;
        view.m_moveRange = 6f;
    }

    /// <summary>
    /// A quarter of the jet ski's speed over half its range; again the half range must stay half of
    /// the full one.
    /// </summary>
    [Template(BalloonCharaView.TemplatePath)]
    private static void Balloon(GameObject root)
    {
        var view = root.Add<BalloonCharaView>();
        view.m_speed = 0.3f;
        view.m_halfMoveRange = 1.5f;
        view.m_moveRange = 3f;
    }

    [Template(DiverCharaView.ModelPath)]
    private static void DiverModel(GameObject root) => CharaModel(root);

    [Template(JetSkiCharaView.ModelPath)]
    private static void JetSkiModel(GameObject root) => CharaModel(root);

    [Template(BalloonCharaView.ModelPath)]
    private static void BalloonModel(GameObject root) => CharaModel(root);

    /// <summary>
    /// One body for all three figures, each of which keeps its own path. The model has its own
    /// child to hang under, so the root can be placed without touching it.
    /// </summary>
    private static void CharaModel(GameObject root)
    {
        var view = root.Add<CharaModelView>();
        view.m_root = Child(root, "Root");
    }
}
