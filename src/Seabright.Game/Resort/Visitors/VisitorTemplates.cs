/*
 * Assembles in code the objects that visitors are drawn with: walker, model, bubbles, result
 * effects, head bar and cards. A method marked with a template path receives an empty root, adds
 * children through Kit and hands the view the parts it will switch or fill later. The bubble and
 * word-effect methods only choose an icon and a colour and pass them to the shared builders Bubble
 * and Result. Child names and their order are part of the contract, since other code finds parts
 * by them. After building, WriteName fits a name to its plate, and VisitorEffectPop animates an
 * effect frame by frame.
 */
using System.Numerics;
using Seabright.Engine.Audio;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The visitors' templates: the walker and its model holder, its talk bubbles, result effects and bar, and the visitor card.</summary>
internal static class VisitorTemplates
{
    /// <summary>How big a visitor stands beside the island's buildings (whose slots are drawn twice their size).</summary>
    public const float FigureScale = 3.2f;

    /// <summary>
    /// The walker itself carries no figure; that is a template of its own. The references between
    /// sound source, helper and view are set here by hand, so the view has them without a search.
    /// </summary>
    [Template(ResortCharaView.TemplatePath)]
    private static void Walker(GameObject root)
    {
        root.Layer = Kit.Layer;
        var box = root.Add<BoxCollider>();
        // The model is scaled by FigureScale but this root is not, so the box has to be multiplied
        // by it. That gives 0.96 by 2.4 by 0.96 centred at 1.28, reaching from 0.08 to 2.48 above
        // the feet.
        box.Size = new Vector3(0.3f, 0.75f, 0.3f) * FigureScale;
        box.Center = new Vector3(0, 0.4f * FigureScale, 0);
        // A trigger can be hit by a tap or an overlap test but does not push other bodies.
        box.IsTrigger = true;
        root.Add<Button>();
        var source = root.Add<AudioSource>();
        var helper = root.Add<SoundHelper>();
        helper.m_soundAudioSource = source;
        var view = root.Add<ResortCharaView>();
        view.m_soundHelper = helper;
        var cull = new GameObject("ViewRoot");
        cull.Transform.SetParent(root.Transform, false);
        view.m_viewRoot = cull.AddComponent<CullingObjView>();
    }

    /// <summary>
    /// The scale sits on the model's root, so whatever is hung under the inner Root grows with it.
    /// Walker uses the same constant for its tap box; change the constant rather than this line, or
    /// box and figure part ways.
    /// </summary>
    [Template(ResortCharaView.ModelPath)]
    private static void WalkerModel(GameObject root)
    {
        var view = root.Add<CharaModelView>();
        var inner = new GameObject("Root");
        inner.Transform.SetParent(root.Transform, false);
        view.m_root = inner;
        root.Transform.LocalScale = new Vector3(FigureScale);
    }

    // ---- talk bubbles, one per icon ----

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Talk))]
    private static void BubbleTalk(GameObject root) => Bubble(root, KitIcons.Chat, KitColors.Teal, false);

    /// <summary>
    /// The path is the common prefix plus the enum member's name. A new icon needs a method like
    /// these, or loading its path finds no template.
    /// </summary>
    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Ikari))]
    private static void BubbleIkari(GameObject root) => Bubble(root, KitIcons.Bell, KitColors.Coral, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Category_Casino))]
    private static void BubbleCategoryCasino(GameObject root) => Bubble(root, KitIcons.Chip, KitColors.Coral, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Category_Food))]
    private static void BubbleCategoryFood(GameObject root) => Bubble(root, KitIcons.Heart, KitColors.GoldDark, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Category_Hotel))]
    private static void BubbleCategoryHotel(GameObject root) => Bubble(root, KitIcons.Hotel, KitColors.Sky, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Category_Leisure))]
    private static void BubbleCategoryLeisure(GameObject root) => Bubble(root, KitIcons.Star, KitColors.Grass, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Category_Shop))]
    private static void BubbleCategoryShop(GameObject root) => Bubble(root, KitIcons.Cart, KitColors.Teal, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Fukidashi_Happines))]
    private static void BubbleFukidashiHappines(GameObject root) =>
        Bubble(root, KitIcons.Heart, KitColors.Coral, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Fukidashi_Sad))]
    private static void BubbleFukidashiSad(GameObject root) => Bubble(root, KitIcons.Clock, KitColors.GreyInk, false);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.GuideCharaEvent))]
    private static void BubbleGuideCharaEvent(GameObject root) => Bubble(root, KitIcons.Star, KitColors.Gold, false);

    /// <summary>
    /// This icon and OtherVisitor are the two built with a name plate. They differ only in tint,
    /// and their discs are the smaller size.
    /// </summary>
    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.Visitor))]
    private static void BubbleVisitor(GameObject root) => Bubble(root, KitIcons.Person, KitColors.Teal, true);

    [Template(ResortCharaView.FukidashiPath + nameof(FukidashiIcon.OtherVisitor))]
    private static void BubbleOtherVisitor(GameObject root) => Bubble(root, KitIcons.Person, KitColors.Sky, true);

    // The casino quest bubbles are the hall's own.

    /// <summary>The named visitor's round bubble, across.</summary>
    public const float NamedBubbleSize = 36f;

    /// <summary>The widest name a plate holds on one line: eight full-width characters, the longest name a player may take, at its type.</summary>
    public const float NameWidth = 8 * 16f;

    /// <summary>The name plate's back for a name printed this wide: the name with a margin each side, never narrower than a short name's.</summary>
    public static float NameBackWidth(float printed) => MathF.Max(56f, MathF.Min(printed, NameWidth) + 16f);

    /// <summary>Writes a name on a bubble's plate and fits the plate's back to it; returns the plate's width, or 0 for a bubble without one.</summary>
    public static float WriteName(Transform plate, string name)
    {
        // Without a label nothing is written. A label without a NameBack does get its text, yet
        // the result is still 0, so 0 means that no plate was fitted and not that no name was set.
        // Inactive labels are found too.
        if (plate.GameObject.GetComponentInChildren<Label>(true) is not { } label)
            return 0f;
        label.Text = name;
        // Labels measure as soon as their text is set.
        if (plate.Find("NameBack")?.GameObject.GetComponent<AtlasSprite>() is not { } back)
            return 0f;
        // A name printed 30 wide would need 46 and is raised to 56; one of 80 gives 96; from 128
        // upwards the back stays at 144. Only the width changes, so the plate grows evenly about
        // its middle.
        back.Width = NameBackWidth(label.PrintedSize.X);
        return back.Width;
    }

    /// <summary>
    /// A round bubble with a tail, its icon, a name plate for visitors with a name, and the line a tapped visitor says. A
    /// named visitor's bubble is the smaller, so that the walkers' names over a street do not hide its buildings.
    /// </summary>
    private static void Bubble(GameObject root, string icon, Color tint, bool named)
    {
        root.Layer = Kit.Layer;
        // Plate is added first, and for unnamed bubbles too, because callers reach it as child 0.
        // Putting another child before it would send names to the wrong object.
        var plate = Kit.Child(root, "Plate");
        float d = named ? NamedBubbleSize : 50f;
        if (named)
        {
            // The back is fitted to the name it shows (ResortCharaView.SetVisitorName), so short names cover less of the street.
            Kit.Sprite(plate, KitArt.RoundName(12), (0, 34), (112, 26), KitColors.Ink with { A = 0.8f }, "NameBack");
            // The label's limit is NameWidth, the same figure that caps the plate's back, so text
            // and back stop growing together.
            var name = Kit.Label(
                plate,
                null,
                (0, 34),
                16f,
                KitColors.White,
                Kit.Bold,
                TextAlign.Center,
                NameWidth,
                "Name"
            );
            name.OutlineWidth = 0f;
        }
        Kit.Sprite(root, KitArt.ShadowName(22), (0, -2), (d + 6, d + 6), null, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (d, d), KitColors.White, "Back");
        // The tail is a square turned by 45 degrees whose upper half merges with the white disc.
        // For d = 50 its side is 12.5 and its centre lies at -26, so the tip reaches about -34.8;
        // for a named bubble of 36 it reaches about -25.4.
        Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, -d / 2f - 1f),
            (d / 4f, d / 4f),
            KitColors.White,
            "Tail"
        ).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Kit.Sprite(root, icon, (0, 0), (d * 0.68f, d * 0.68f), tint, "Icon");
        // The line a tapped visitor says, on a plate over the bubble; shown only while it speaks.
        var lineBack = Kit.Child(root, "Line", (0, 82));
        // Centred at 82 and 40 high, the line covers 62 to 102. The name plate below it ends at
        // 47, so a speaking visitor's name stays readable.
        Kit.Sprite(lineBack, KitArt.ShadowName(14), (0, -2), (308, 46), KitColors.Shadow with { A = 0.35f }, "Shadow");
        Kit.Sprite(lineBack, KitArt.RoundName(14), (0, 0), (300, 40), KitColors.CreamTop, "LineBack");
        Kit.Label(lineBack, null, (0, 0), 17f, KitColors.Ink, Kit.Bold, TextAlign.Center, 288, "Text");
        // The line starts hidden, so code that looks for it or its label must include inactive
        // objects.
        lineBack.SetActive(false);
        root.AddComponent<Button>();
        var box = root.AddComponent<BoxCollider>();
        // The tap area is the same for both sizes: wider than a named bubble's disc of 36, a
        // little inside the plain one's 50.
        box.Size = new Vector3(44, 44, 1);
    }

    // ---- result effects over a visitor's head ----

    [Template(ResortCharaView.EffectPath + "Good")]
    private static void Good(GameObject root) =>
        Result(root, "RESORT_CHARA_RESULT_GOOD", KitColors.Teal, KitIcons.Coin);

    /// <summary>
    /// The part after EffectPath is the name an effect is asked for by, while the text key is
    /// separate; the two need not match, as SharkBad shows.
    /// </summary>
    [Template(ResortCharaView.EffectPath + "Great")]
    private static void Great(GameObject root) =>
        Result(root, "RESORT_CHARA_RESULT_GREAT", KitColors.GoldDark, KitIcons.Star);

    [Template(ResortCharaView.EffectPath + "Bad")]
    private static void Bad(GameObject root) =>
        Result(root, "RESORT_CHARA_RESULT_BAD", KitColors.GreyInk, KitIcons.Clock);

    [Template(ResortCharaView.EffectPath + "SharkBad")]
    private static void SharkBad(GameObject root) =>
        Result(root, "RESORT_CHARA_RESULT_SHARK", KitColors.CoralDark, KitIcons.Bell);

    /// <summary>
    /// The one effect without a word: two hearts of different size, so it needs no text key and
    /// does not go through Result. It shares the same pop.
    /// </summary>
    [Template(ResortCharaView.EffectPath + "Happy")]
    private static void Happy(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(root, KitIcons.Heart, (-14, 0), (26, 26), KitColors.Coral, "Heart1");
        Kit.Sprite(root, KitIcons.Heart, (14, 8), (20, 20), KitColors.CoralLight, "Heart2");
        Pop(root);
    }

    /// <summary>A word on a coloured plate that pops up and drifts away.</summary>
    private static void Result(GameObject root, string key, Color colour, string icon)
    {
        root.Layer = Kit.Layer;
        // Wide enough for the longer Japanese words, with the icon inside the plate and a gap before the word.
        Kit.Sprite(root, KitArt.ShadowName(14), (0, -2), (164, 40), null, "Shadow");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (156, 36), colour, "Plate");
        // The plate reaches from -78 to 78. The icon covers -70 to -42 and the word -38 to 70,
        // which leaves 8 at both ends and 4 between them. A wider word needs all three sizes
        // changed.
        Kit.Sprite(root, icon, (-56, 0), (28, 28), null, "Icon");
        var label = Kit.Label(root, key, (16, 0), 20f, KitColors.White, Kit.Bold, TextAlign.Center, 108, "Word");
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.Ink;
        Pop(root);
    }

    /// <summary>
    /// The animation's clock starts with the new component, so an instance plays from the beginning
    /// without a call to start it.
    /// </summary>
    private static void Pop(GameObject root) => root.AddComponent<VisitorEffectPop>();

    /// <summary>The sparkle that bursts round a visitor who comes out of the casino.</summary>
    [Template("Prefabs/Effect/Resort/CasinoEffect")]
    private static void CasinoEffect(GameObject root)
    {
        // The burst of 18 just fits MaxParticles, so more sparks need both numbers raised. The
        // longest life, 1.1 seconds, ends within the duration of 1.2, and the colour runs to zero
        // alpha so that sparks fade instead of vanishing.
        var emitter = ParticleLibrary.AddTo(
            root,
            new ParticlePreset
            {
                Name = "CasinoSparkle",
                Duration = 1.2f,
                Bursts = [new ParticleBurst(0, 18)],
                MaxParticles = 18,
                Lifetime = new FloatRange(0.6f, 1.1f),
                StartSize = new FloatRange(0.18f, 0.34f),
                StartSpeed = new FloatRange(1.2f, 2.2f),
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.3f,
                Gravity = new Vector3(0, -1.5f, 0),
                ColorOverLife =
                [
                    new ColorKey(0, new Vector4(1f, 0.9f, 0.4f, 1f)),
                    new ColorKey(1, new Vector4(1f, 0.6f, 0.2f, 0f)),
                ],
            }
        );
        // A fixed seed makes the scatter repeatable.
        emitter.Seed = 11;
        root.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // The star is a region of the atlas, so its texture and UV have to be set together; the
        // texture alone would put the wrong picture on a spark. If the renderer or the star is
        // missing, the particles keep their default look.
        if (root.GetComponent<ParticleRenderer>() is { } renderer && Kit.Atlas.Find(KitIcons.Star) is { } star)
        {
            renderer.Texture = star.Texture;
            renderer.UV = star.UV;
        }
    }

    // ---- the bar over a visitor's head ----

    [Template(ResortCharaView.CharaBarPath)]
    private static void CharaBar(GameObject root)
    {
        root.Layer = Kit.Layer;
        const float width = 160f;
        // The kit's plate returns the middle of the bar's place, and the rest is laid out from
        // that point. The icon is then put so that its right edge stands one gap to the left of
        // the bar.
        var (x, y) = Kit.WorldBarPlate(root, null, width, out _);
        float iconX = x - width / 2f - Kit.Gap - Kit.WorldBarSize.Icon / 2f;
        // The icons lie on top of one another and are all left on, so whoever uses the bar has to
        // leave just one showing. Icon0 is grey and bears no number; the later ones are gold with
        // their index on them.
        for (int i = 0; i < ResortCharaView.ICON_MAX; i++)
        {
            var icon = Kit.Child(root, "Icon" + i, (iconX, 0));
            Kit.Sprite(
                icon,
                KitIcons.Star,
                (0, 0),
                (Kit.WorldBarSize.Icon, Kit.WorldBarSize.Icon),
                i == 0 ? KitColors.GreyLight : KitColors.Gold,
                "Star"
            );
            if (i > 0)
                Kit.WorldBarNumber(icon, i.ToString(System.Globalization.CultureInfo.InvariantCulture), (0, -2));
        }
        // The clock takes the same place as the stars and starts off, as the bar first stands for
        // a trip and not for a wait.
        var time = Kit.Child(root, "IconTime", (iconX, 0));
        Kit.Sprite(time, KitIcons.Clock, (0, 0), (Kit.WorldBarSize.Icon, Kit.WorldBarSize.Icon), null, "Clock");
        time.SetActive(false);
        // The trip: a gold fill from the left over the kit's track, stretched by its rate.
        Kit.Sprite(root, "bar_track_20", (x, y), (width, Kit.WorldBarSize.Bar), null, "Track");
        // Trip's origin is the left end of the bar, and its fill is shifted right by half the
        // width, 80. Stretching Trip in x therefore keeps the left end still: a rate of 0.66 fills
        // 105.6 of the 160.
        var fill = Kit.Child(root, "Trip", (x - width / 2f, y));
        Kit.Sprite(fill, "bar_gold_20", (width / 2f, 0), (width, Kit.WorldBarSize.Bar), null, "Fill");
        fill.AddComponent<BarViewScale>().m_minTexX = 0f;
        // The wait for a bus: a teal bar that runs down.
        var bar = Kit.Bar(root, "Wait", (x, y), width, Kit.WorldBarSize.Bar, 1f, "teal");
        // The waiting bar covers the same rectangle as the trip's fill, so it starts off and the
        // two are meant to be shown one at a time.
        bar.GameObject.AddComponent<BarView>().m_progressBar = bar;
        bar.GameObject.SetActive(false);
    }
}

/// <summary>A result word over a visitor pops in, floats up a little and fades within two seconds.</summary>
public sealed class VisitorEffectPop : Component
{
    /// <summary>
    /// Seconds gathered while the component is enabled. They are not set back, so an instance plays
    /// once, and after two seconds it stays invisible until its owner removes it.
    /// </summary>
    private float m_age;
    /// <summary>
    /// Collected on the first frame and kept, so widgets added to the effect later would not fade
    /// with it.
    /// </summary>
    private Widget[]? m_widgets;

    protected override void OnFrame()
    {
        m_age += Engine.Runtime.Time.DeltaTime;
        float grow = MathF.Min(1f, m_age / 0.2f);
        // The size overshoots and settles: 0.6 at the start, 0.85 after 0.1 seconds, 1.1 at 0.2,
        // 1.05 at 0.3 and 1 from 0.4 on. Both halves give 1.1 where they meet, so there is no
        // jump.
        float s = grow < 1f ? 0.6f + 0.5f * grow : 1.1f - 0.1f * MathF.Min(1f, (m_age - 0.2f) / 0.2f);
        // The scale is written outright on each frame, so a size set on the effect's own root is
        // lost; scale a parent instead. Position is not touched here.
        Transform.LocalScale = new Vector3(s, s, 1f);
        // Fully opaque for 1.5 seconds, then half gone at 1.75 and zero from 2 seconds on; Max
        // keeps it from going below zero. The value replaces the widgets' own alpha.
        float alpha = m_age < 1.5f ? 1f : MathF.Max(0f, 1f - (m_age - 1.5f) / 0.5f);
        m_widgets ??= GameObject.GetComponentsInChildren<Widget>(true).ToArray();
        foreach (var widget in m_widgets)
            widget.Alpha = alpha;
    }
}

/// <summary>The visitor card and its trip cards.</summary>
internal static class VisitorCardTemplates
{
    /// <summary>
    /// The trip slots in the card. Their start and spacing are written out for four, so another
    /// count needs those numbers changed as well.
    /// </summary>
    public const int CardCount = 4;
    public const float CardWidth = 158f;
    public const float CardHeight = 196f;

    [Template(ResortCharaStatusView.TemplatePath)]
    private static void Card(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        var view = root.Add<ResortCharaStatusView>();
        var window = Kit.Window(root, "RESORT_CHARA_STATUS_TITLE", (720, 290));
        // At -150 the window, 290 high, covers -295 to -5. The friend panel above it, 116 high and
        // centred at 70, begins at 12, so the two do not touch.
        window.Transform.LocalPosition = new Vector3(0, -150, 0);
        view.m_popupObject = window;
        view.m_characterActionHistoryPopupPos = window.Transform;
        var slots = new List<GameObject>();
        // The slots stand at -255, -85, 85 and 255. Cards 158 wide then have gaps of 12 between
        // them, and the outer edges, at 334 either side, stay inside the window's 360.
        for (int i = 0; i < CardCount; i++)
            slots.Add(Kit.Child(window, "Slot" + i, (-255 + i * 170, -28)));
        // Order matters: the array runs from left to right, so an index is also a place in the
        // row. The slots are empty parents; the trip card is a template of its own.
        view.m_stateParent = [.. slots];

        // A visiting friend: picture, name, level and comment, with its profile and its resort.
        var friend = Kit.Child(root, "Friend", (0, 70));
        view.m_statusRoot = friend;
        // Tall enough for its two buttons one above the other with a gap between them.
        Kit.Sprite(friend, KitArt.ShadowName(22), (0, -3), (600, 132), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(friend, KitArt.RoundName(22), (0, 0), (580, 116), KitColors.Edge, "Edge");
        Kit.Sprite(friend, KitArt.RoundName(18), (0, 0), (572, 108), KitColors.CreamTop, "Body");
        Kit.Sprite(friend, KitArt.RoundName(16), (-240, 0), (76, 76), KitColors.SkyPale, "PictureBack");
        Kit.Sprite(friend, KitIcons.Person, (-240, -2), (52, 52), KitColors.Sky, "PictureIcon");
        var picture = Kit.Child(friend, "Picture", (-240, 0));
        var image = picture.AddComponent<FrameSprite>();
        image.Size = new Vector2(72, 72);
        // This sprite is added directly and not through Kit.Sprite, so its depth has to be taken
        // from the kit by hand to lie over the backing already there. The picture in the trip card
        // does the same.
        image.Depth = Kit.NextDepth(picture);
        view.m_image = image;
        view.m_noAvatarText = Kit.Label(
            friend,
            "RESORT_CHARA_NO_AVATAR",
            (-240, 0),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            70,
            "NoAvatar"
        );
        view.m_nameText = Kit.Label(
            friend,
            null,
            (-190, 18),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            190,
            "Name"
        );
        Kit.Sprite(friend, KitArt.RoundName(12), (30, 18), (64, 28), KitColors.NavyTop, "LevelBack");
        Kit.Label(
            friend,
            "RESORT_CHARA_LEVEL",
            (14, 18),
            14f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            26,
            "LevelMark"
        );
        view.m_lvText = Kit.Label(
            friend,
            null,
            (42, 18),
            16f,
            KitColors.White,
            Kit.Bold,
            TextAlign.Center,
            34,
            "Level"
        );
        // Left-aligned text starts at its x, so the comment runs from -190 to 60 at most and stops
        // short of the buttons, whose left edge is at 75.
        view.m_comment = Kit.Label(
            friend,
            null,
            (-190, -16),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            250,
            "Comment"
        );
        // The two buttons are 40 high and centred at 25 and -25, covering 5 to 45 and -45 to -5.
        // That leaves 10 between them and keeps both inside the body's 54 above and below the
        // middle.
        var status = Kit.SecondaryButton(
            friend,
            "BtnFriendStatus",
            "RESORT_CHARA_FRIEND_PROFILE",
            (150, 25),
            150,
            40,
            KitIcons.Person
        );
        view.m_statusBtn = status.GetComponent<Button>();
        var resort = Kit.PrimaryButton(
            friend,
            "BtnResort",
            "RESORT_CHARA_FRIEND_RESORT",
            (150, -25),
            150,
            40,
            KitIcons.Home
        );
        view.m_resortBtn = resort.GetComponent<Button>();
        // The panel is hidden apart from the root because it suits only a visiting friend; showing
        // the card does not show it by itself.
        friend.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// The order is the index by which a trip card picks its face, and entry 0 is the one it starts
    /// with. The array itself is handed to the card and not copied, so writing to an element would
    /// change it for others that hold it.
    /// </summary>
    private static readonly string[] s_faces = [KitIcons.Bus, KitIcons.Star, KitIcons.Heart, KitIcons.Trophy];

    /// <summary>
    /// One card per stop of a trip. The template holds the pending, visited and bad looks together,
    /// several of them in the same place, and leaves it to the view to show one and hide the rest.
    /// </summary>
    [Template(ResortCharaStatusItemView.TemplatePath)]
    private static void TripCard(GameObject root)
    {
        root.Layer = Kit.Layer;
        var card = root.Add<ResortCharaStatusItemView>();
        Kit.Sprite(
            root,
            KitArt.ShadowName(14),
            (0, -3),
            (CardWidth + 10, CardHeight + 10),
            KitColors.Shadow with
            {
                A = 0.35f,
            },
            "Shadow"
        );
        card.m_frame = Kit.Sprite(
            root,
            KitArt.RoundName(14),
            (0, 0),
            (CardWidth, CardHeight),
            KitColors.White,
            "Frame"
        );
        card.m_frameSprite = [KitArt.RoundName(14)];
        Kit.Sprite(root, KitArt.RoundName(12), (0, 78), (CardWidth - 12, 30), KitColors.NavyTop, "TitleBand");
        card.m_face = Kit.Sprite(root, s_faces[0], (-56, 78), (22, 22), null, "Face");
        card.m_faceSprite = s_faces;
        card.m_title = Kit.Label(root, null, (8, 78), 16f, KitColors.White, Kit.Bold, TextAlign.Center, 104, "Title");
        Kit.Sprite(root, KitArt.RoundName(8), (0, 20), (116, 94), KitColors.SkyPale, "PictureBack");
        // The hint and its text share a parent, so one switch hides both. The text stands on the
        // row of the building's name, so the two should not show together.
        var pending = Kit.Child(root, "Pending");
        card.m_pending = pending;
        Kit.Sprite(pending, KitIcons.Home, (0, 24), (50, 50), KitColors.Sky with { A = 0.55f }, "Hint");
        Kit.Label(
            pending,
            "RESORT_CHARA_STATE_PENDING",
            (0, -40),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            CardWidth - 16,
            "Text"
        );
        var picture = Kit.Child(root, "Picture", (0, 20));
        var image = picture.AddComponent<FrameSprite>();
        // The size comes from the view's own constants, so the picture changes with them; the
        // backing of 116 by 94 is a fixed size and would not.
        image.Size = new Vector2(ResortCharaStatusItemView.kImageWidth, ResortCharaStatusItemView.kImageHeight);
        image.Depth = Kit.NextDepth(picture);
        card.m_buildingImage = image;
        // A bad turn shows a grey panel with a clock instead of the building; a shark's, a pale sea with the shark.
        var bad = Kit.Sprite(root, KitArt.RoundName(8), (0, 20), (110, 88), KitColors.GreyLight, "Bad");
        // Clock and shark are both children of the Bad panel: hiding the panel hides them, while
        // the view can still choose between them. The two colours stored below let that one panel
        // serve both cases.
        card.m_badIcon = Kit.Sprite(
            bad.GameObject,
            KitIcons.Clock,
            (0, 0),
            (54, 54),
            KitColors.GreyInk,
            "Icon"
        ).GameObject;
        card.m_sharkIcon = Kit.Sprite(bad.GameObject, KitIcons.Shark, (0, 2), (66, 66), null, "Shark").GameObject;
        card.m_buildingBad = bad;
        card.m_badColour = KitColors.GreyLight;
        card.m_sharkColour = KitColors.SkyPale;
        // The building's kind: a badge in the picture's corner, on a white disc of its own.
        card.m_buildingIcon = Kit.Sprite(root, KitIcons.Hotel, (-42, 50), (22, 22), null, "Kind");
        var disc = Kit.Sprite(
            card.m_buildingIcon.GameObject,
            KitArt.RoundName(14),
            (0, 0),
            (30, 30),
            Color.White.WithAlpha(0.95f),
            "Disc"
        );
        // The disc is a child of the badge, so it comes and goes with it, but it has to be drawn
        // beneath. It takes the badge's depth and the badge moves one up: with a badge at 12, the
        // disc gets 12 and the badge 13. Read the old depth before raising it, or both move.
        disc.Depth = card.m_buildingIcon.Depth;
        card.m_buildingIcon.Depth = disc.Depth + 1;
        // The view picks a badge by position in this list, so a new picture belongs at the place
        // of its kind, and reordering would put wrong badges on buildings.
        card.m_iconSprite =
        [
            KitIcons.Hotel,
            KitIcons.Chip,
            KitIcons.Cart,
            KitIcons.Heart,
            KitIcons.Star,
            KitIcons.Trophy,
        ];
        card.m_buildngName = Kit.Label(
            root,
            null,
            (0, -40),
            15f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            CardWidth - 14,
            "Name"
        );
        // Two backs for the same result strip: index 0 is the usual tan one, index 1 the coral one
        // for a shark. They overlap exactly, so one is shown at a time.
        card.m_statusBg[0] = Kit.Sprite(
            root,
            KitArt.RoundName(12),
            (0, -64),
            (CardWidth - 18, 28),
            KitColors.Tan,
            "ResultBack"
        ).GameObject;
        card.m_statusBg[1] = Kit.Sprite(
            root,
            KitArt.RoundName(12),
            (0, -64),
            (CardWidth - 18, 28),
            KitColors.CoralLight,
            "SharkBack"
        ).GameObject;
        // The order gives the index in m_status: 0 good, 1 great, 2 bad, 3 shark.
        // ResortSimulator.Result counts differently, with Bad as 0 and Good as 1, so its numbers
        // cannot be used here.
        var marks = new (string Key, Color Colour)[]
        {
            ("RESORT_CHARA_RESULT_GOOD", KitColors.TealDark),
            ("RESORT_CHARA_RESULT_GREAT", KitColors.GoldDark),
            ("RESORT_CHARA_RESULT_BAD", KitColors.GreyInk),
            ("RESORT_CHARA_RESULT_SHARK", KitColors.CoralDark),
        };
        // The four words are laid over each other and made once, so changing the result means
        // switching objects and not rewriting a text or its colour.
        for (int i = 0; i < marks.Length; i++)
            card.m_status[i] = Kit.Label(
                root,
                marks[i].Key,
                (-30, -64),
                16f,
                marks[i].Colour,
                Kit.Bold,
                TextAlign.Center,
                88,
                "Mark" + i
            ).GameObject;
        card.m_money = Kit.Label(root, null, (54, -64), 16f, KitColors.Ink, Kit.Bold, TextAlign.Center, 52, "Money");
        // The coin hangs on the money label, so hiding the label hides it too. Its -32 counts from
        // the label at 54, which puts it at 22 on the card.
        Kit.Sprite(card.m_money.GameObject, KitIcons.Coin, (-32, 0), (20, 20), null, "Coin");
    }
}
