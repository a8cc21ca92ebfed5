/*
 * Builds the blackjack table's effects and animates them. Each method marked Template fills the
 * root object for one path; for an effect that path is PathPrefix and the name of its EffectType,
 * and Prefabs walks the enum to register the paths that exist. Mark, Banner and CutIn do the
 * shared building: they lay sprites under a child named Body and add a BlackjackPop or
 * BlackjackSweep. Those two start playing in OnEnable, so turning an effect's object on is what
 * plays it, and a hide time above zero turns it off again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Blackjack;

using EffectType = OnlineBlackjackController.EffectType;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The blackjack table's effects, one template per effect type: marks over a seat (21, bust, stand, double, surrender,
/// the results), banners across the table (the start, the player's turn, the dealer's turn) and the cut-ins the room lists.
/// </summary>
public static class BlackjackEffects
{
    /// <summary>
    /// The rest of an effect's path is the enum member's name: nameof in the attributes, the
    /// value's text in Prefabs. The two agree without a table between them.
    /// </summary>
    public const string PathPrefix = "Prefabs/Casino/Blackjack/Effect/";
    public const string ChipTemplate = "Prefabs/Casino/Blackjack/Chip";

    /// <summary>A table chip is drawn thicker than the bet tables' own, so that a stack of a few reads from across the felt.</summary>
    public const float ChipThickness = ChipArt.Thickness * 2.2f;

    // Banners and cut-ins draw over everything; the rest over the seats.
    private static readonly HashSet<EffectType> s_high =
    [
        EffectType.Start,
        EffectType.MyTurn,
        EffectType.ChangeTrump,
        EffectType.EndTime,
        EffectType.BetStart,
        EffectType.BlackjackCutIn,
        EffectType.LoseStreak,
        EffectType.WinAfterLoseStreak,
        EffectType.CutinAllInMy,
        EffectType.CutinWinWithAllInMy,
    ];

    /// <summary>One registry entry per effect type that has a template.</summary>
    public static IEnumerable<OnlineBlackjackController.EffectPrefab> Prefabs()
    {
        // The entries are made one at a time as the caller asks for them, and a second walk over
        // the result loads the templates again.
        foreach (var type in Enum.GetValues<EffectType>())
        {
            var path = PathPrefix + type;
            // Types without a template are passed over, so the enum may hold values that have no
            // effect here.
            if (type == EffectType.None || !Templates.Exists(path))
                continue;
            var entry = new OnlineBlackjackController.EffectPrefab();
            entry.SetPrefab(type, Templates.Load(path));
            // A type missing from s_high gets the normal priority, so a new banner or cut-in has
            // to be added to that set to draw over the rest.
            entry.m_depthPriority = s_high.Contains(type) ? DepthPriority.High : DepthPriority.Normal;
            yield return entry;
        }
    }

    /// <summary>
    /// The won amount over a seat: the tables' shared label, held a third larger, so that at the table's scales (0.6 for
    /// the player, 0.4 for the others) its figures still read over a seat.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.WinChip))]
    private static void WinChip(GameObject root)
    {
        root.Layer = Kit.Layer;
        // If the shared label cannot be made, the root stays empty and no error is raised here.
        if (Templates.Instantiate(WdgtWinChip.TemplatePath, root.Transform) is { } label)
        {
            // With this the label ends up at 0.6 x 4/3 = 0.8 for the player and 0.4 x 4/3, about
            // 0.53, for the others.
            label.Transform.LocalScale = new Vector3(4f / 3f);
            // Its depth counts from the effects layer here, as the marks' do.
            if (label.GetComponent<Panel>() is { } panel)
                panel.Depth = 8;
        }
    }

    /// <summary>The chip lying in front of a seat: an object holding one chip model (its first child) flat on the felt.</summary>
    [Template(ChipTemplate)]
    private static void Chip(GameObject root)
    {
        root.Layer = OnlineBlackjackController.ChipLayer;
        var model = Templates.Instantiate(ChipArt.ModelPath("chip_red"), root.Transform)!;
        // The 2.2 along Z is the same factor as in ChipThickness. Change them together, or chips
        // stacked by that constant will overlap or float apart.
        model.Transform.LocalScale = new Vector3(1.15f, 1.15f, 2.2f);
        model.SetLayer(OnlineBlackjackController.ChipLayer, true);
        // With physics held off, the chip stays where the table puts it and neither falls nor gets
        // pushed.
        if (model.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    // Pieces ---------------------------------------------------------------------------------------------

    private static GameObject Prepare(GameObject root, int depth)
    {
        // The panel's depth orders the effects among themselves: 8 for marks over a seat, 9 for
        // the turn signs, 10 for banners and 12 for cut-ins.
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = depth;
        return root;
    }

    /// <summary>
    /// The letters are white; ink colours only their outline, which is 12% of the letter size, so
    /// words of 64 get an outline of 7.68.
    /// </summary>
    private static KitLabel Words(
        GameObject parent,
        string key,
        (float X, float Y) at,
        float size,
        Color ink,
        float width
    )
    {
        var label = Kit.Label(parent, key, at, size, Color.White, FontWeight.Bold, TextAlign.Center, width, "Text");
        label.OutlineWidth = size * 0.12f;
        label.OutlineColor = ink;
        return label;
    }

    /// <summary>A mark over a seat: a glossy pill with its words, over an optional picture, popping in.</summary>
    private static GameObject Mark(
        GameObject root,
        string key,
        Color top,
        Color bottom,
        Color ink,
        float width,
        float height,
        string? behind = null,
        float behindSize = 0f,
        int sparks = 0
    )
    {
        // The pieces are added from back to front: the picture behind, the shade, the edge, the
        // fill, the gloss and the words. The body is returned so that a caller can hang more on
        // it.
        Prepare(root, 8);
        // BlackjackPop scales this child alone. The sparks hang on the root instead, so they fly
        // out at their own size while the body springs open.
        var body = Kit.Child(root, "Body");
        if (behind is not null)
        {
            var back = Kit.Sprite(body, BlackjackArt.Atlas, behind, (0, 0), (behindSize, behindSize), null, "Behind");
            // Only the rays turn; a burst lies still behind its words.
            if (behind == "rays")
                back.GameObject.AddComponent<BlackjackSpin>();
        }
        Kit.Sprite(
            body,
            KitArt.RoundName(24),
            (0, -3),
            (width + 8, height + 8),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shade"
        );
        // It is 6 larger than the fill both ways, which leaves a cream rim of 3 all round.
        Kit.Sprite(body, KitArt.RoundName(24), (0, 0), (width + 6, height + 6), KitColors.CreamTop, "Edge");
        var fill = Kit.Sprite(body, KitArt.RoundName(24), (0, 0), (width, height), null, "Fill");
        fill.SetGradient(top, bottom);
        Kit.Sprite(
            body,
            KitArt.RoundName(16),
            (0, height * 0.22f),
            (width - 18, height * 0.32f),
            new Color(1, 1, 1, 0.22f),
            "Gloss"
        );
        Words(body, key, (0, 2), height * 0.5f, ink, width - 16);
        // It sits on the root, the parent of the body that is returned; Reach climbs one step up
        // to find it.
        var pop = root.AddComponent<BlackjackPop>();
        pop.m_body = body.Transform;
        for (var i = 0; i < sparks; i++)
        {
            // Places the sparks evenly on an ellipse a little outside the pill, turned by 0.4
            // radians so that none starts straight to the right. Their sizes go round 22, 28 and
            // 34: spark 4 gets 22 + 1 x 6 = 28.
            var a = i * MathF.Tau / sparks + 0.4f;
            var spark = Kit.Sprite(
                root,
                BlackjackArt.Atlas,
                "spark",
                (MathF.Cos(a) * (width / 2f + 16), MathF.Sin(a) * (height / 2f + 22)),
                (22 + i % 3 * 6, 22 + i % 3 * 6),
                null,
                "Spark"
            );
            // Where a spark stands now is where its flight ends; BlackjackPop notes the place when
            // it is first enabled with sparks.
            pop.m_sparks.Add(spark.Transform);
        }
        return body;
    }

    /// <summary>A banner across the table: a band in the state's colours with its words and stars flying out.</summary>
    private static void Banner(
        GameObject root,
        string key,
        Color top,
        Color bottom,
        Color ink,
        int stars,
        float hideAfter = 0f
    )
    {
        // Laid out like a mark, but at a fixed size and with the flying pieces nearer to the
        // viewer.
        Prepare(root, 10);
        // Narrow enough to lie between the hands of the seats either side of the table's middle, where it stands.
        var body = Kit.Child(root, "Body");
        Kit.Sprite(
            body,
            KitArt.RoundName(24),
            (0, -4),
            (BannerWidth + 2, 88),
            KitColors.Shadow with
            {
                A = 0.5f,
            },
            "Shade"
        );
        Kit.Sprite(body, KitArt.RoundName(24), (0, 0), (BannerWidth, 84), KitColors.Edge, "Edge");
        var fill = Kit.Sprite(body, KitArt.RoundName(24), (0, 0), (BannerWidth - 8, 76), null, "Fill");
        fill.SetGradient(top, bottom);
        Kit.Sprite(body, KitArt.RoundName(16), (0, 18), (BannerWidth - 36, 24), new Color(1, 1, 1, 0.2f), "Gloss");
        Words(body, key, (0, 2), 36f, ink, BannerWidth - 36);
        var pop = root.AddComponent<BlackjackPop>();
        pop.m_body = body.Transform;
        // Makes the band unroll from a thin line at full width, where a mark grows from a small
        // dot.
        pop.m_wide = true;
        // With the default of 0 the banner stays up until something else turns it off, as MyTurn
        // and EndTime do.
        pop.m_hideAfter = hideAfter;
        for (var i = 0; i < stars; i++)
        {
            // The sparks ring the banner closely, over the felt between the hands.
            var a = i * MathF.Tau / stars + 0.3f;
            // An ellipse of 420 / 2 + 14 = 224 by 64 about the banner's middle.
            var at = (MathF.Cos(a) * (BannerWidth / 2f + 14), MathF.Sin(a) * 64);
            // Even places get the star icon and odd ones the spark, so the two alternate round the
            // ring.
            var star =
                i % 2 == 0
                    ? Kit.Icon(root, KitIcons.Star, at, 24 + i % 3 * 6)
                    : Kit.Sprite(
                        root,
                        BlackjackArt.Atlas,
                        "spark",
                        at,
                        (22 + i % 3 * 5, 22 + i % 3 * 5),
                        null,
                        "Spark"
                    );
            // Only the depth changes here. BlackjackPop keeps each piece's own Z while it flies,
            // so the pieces stay in front of the band all the way.
            star.GameObject.Transform.LocalPosition = star.GameObject.Transform.LocalPosition with { Z = -3f };
            pop.m_sparks.Add(star.Transform);
        }
    }

    /// <summary>The width of a banner across the table's middle.</summary>
    internal const float BannerWidth = 420f;

    /// <summary>A cut-in: a band sweeping across the whole screen, big words on it and, when given, cards fanned beside them.</summary>
    private static void CutIn(
        GameObject root,
        string key,
        Color tint,
        Color ink,
        (Trump.Suit Suit, int Number)[] cards,
        float slant = 6f,
        float hideAfter = 2.4f
    )
    {
        Prepare(root, 12);
        // Read when the template is built. The dimming and the band keep this width, while
        // BlackjackSweep reads the width again when it plays.
        var w = Engine.Runtime.Screen.Width;
        // It hangs on the root and not on the body, so it neither tilts nor slides with the band.
        // It reaches 20 past each edge of the screen.
        var dim = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, 0),
            (w + 40, Engine.Runtime.Screen.Height + 40),
            new Color(0.02f, 0.05f, 0.1f, 0.45f),
            "Dim"
        );
        dim.Depth = 0;
        var body = Kit.Child(root, "Body");
        // The slant is given in degrees and turned into radians here; the band, the words and the
        // cards all tilt together as children of the body.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slant * MathF.PI / 180f);
        // The extra 240 of width keeps the ends of the band off the screen when it is tilted and
        // while it drifts 30 to the side.
        Kit.Sprite(body, BlackjackArt.Atlas, "band", (0, 0), (w + 240, 210), tint, "Band");
        // A darker strip 170 high on a band of 210, which leaves 20 of the bright tint above and
        // below it.
        Kit.Sprite(
            body,
            BlackjackArt.Atlas,
            "band",
            (0, 0),
            (w + 240, 170),
            Color.Lerp(tint, Color.Black, 0.35f),
            "Core"
        );
        // Centred behind the fan at -220 when there are cards, in the middle of the band when
        // there are none.
        var rays = Kit.Sprite(
            body,
            BlackjackArt.Atlas,
            "rays",
            (cards.Length > 0 ? -220 : 0, 0),
            (340, 340),
            null,
            "Rays"
        );
        rays.GameObject.AddComponent<BlackjackSpin>();
        // With cards the words move right to 120 and get 620 of width, from -190 to 430. Without
        // cards they are centred and may take 900.
        var words = Words(body, key, (cards.Length > 0 ? 120 : 0, 4), 64f, ink, cards.Length > 0 ? 620 : 900);
        words.Depth += 20;
        // Whether this list is empty also decides where the rays and the words stand.
        // SetCutInCards swaps the cards later but does not move those, so a cut-in that will be
        // given a hand needs cards here too.
        FanCards(body, cards.Select(c => new Trump(c.Suit, c.Number)).ToList());
        var sweep = root.AddComponent<BlackjackSweep>();
        sweep.m_body = body.Transform;
        // The table keeps a cut-in until the round is cleared: it takes itself away once it has played.
        sweep.m_hideAfter = hideAfter;
    }

    /// <summary>
    /// Marks the fanned cards, so that SetCutInCards can pick them out from the band, the rays and
    /// the words under the same body.
    /// </summary>
    private const string CutInCard = "CutInCard";

    /// <summary>Cards fanned on a cut-in's band, left of its words, closer together the more there are.</summary>
    private static void FanCards(GameObject body, IReadOnlyList<Trump> cards)
    {
        // Up to three cards stand 70 apart, four or more 48.
        var step = cards.Count > 3 ? 48f : 70f;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
            card.GameObject.Name = CutInCard;
            // Parented first, because the scale, place and turn set below are all relative to the
            // tilted body.
            card.Transform.SetParent(body.Transform, false);
            card.Transform.LocalScale = new Vector3(0.82f);
            // Counts from the middle of the fan. Two cards get -0.5 and 0.5: they stand at x =
            // -255 and -185, at y = 3 and -3, and are turned 6 and -6 degrees.
            var offset = i - (cards.Count - 1) / 2f;
            card.Transform.LocalPosition = new Vector3(-220 + offset * step, -offset * 6, -2 - i);
            card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                -offset * 12f * MathF.PI / 180f
            );
            card.SetTrump(cards[i]);
            // Starts one above the cut-in's own panel at 12 and rises by one a card, so each card
            // covers the one to its left.
            if (card.GetComponent<Panel>() is { } panel)
                panel.Depth = 13 + i;
        }
    }

    /// <summary>
    /// Lays the hand a cut-in is about on its band in place of the cards its template shows, before it is shown: the
    /// dealer's 21 or the player's blackjack shows the very cards dealt.
    /// </summary>
    public static void SetCutInCards(GameObject cutin, IReadOnlyList<Trump> cards)
    {
        // An effect without a child named Body, such as the cut-ins from the side, is left as it
        // is.
        if (cutin.Transform.Find("Body")?.GameObject is not { } body)
            return;
        // ToList takes a copy first, because detaching a card changes the very list of children
        // being walked.
        foreach (var old in body.Transform.Children.Where(c => c.GameObject.Name == CutInCard).ToList())
        {
            // Detached before it is destroyed, so the body no longer holds it when the new fan is
            // laid.
            old.SetParent(null, false);
            GameObject.Destroy(old.GameObject);
        }
        // An empty hand leaves the band without cards.
        FanCards(body, cards);
    }

    // Marks over a seat -------------------------------------------------------------------------------------

    [Template(PathPrefix + nameof(EffectType.BurstMy))]
    private static void BurstMy(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_BUST",
            KitColors.CoralLight,
            KitColors.CoralDark,
            KitColors.CoralInk,
            220,
            70,
            "burst",
            190
        );

    /// <summary>
    /// The same words and colours as for the player, at 130 by 44 in place of 220 by 70; the burst
    /// behind shrinks to about the same measure.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.BurstOther))]
    private static void BurstOther(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_BUST",
            KitColors.CoralLight,
            KitColors.CoralDark,
            KitColors.CoralInk,
            130,
            44,
            "burst",
            118
        );

    [Template(PathPrefix + nameof(EffectType.Blackjack))]
    private static void Natural(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_NATURAL",
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk,
            260,
            70,
            "rays",
            260,
            8
        );

    [Template(PathPrefix + nameof(EffectType.Nice21))]
    private static void Nice21(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_NICE_21",
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk,
            150,
            70,
            "burst_gold",
            170,
            6
        );

    [Template(PathPrefix + nameof(EffectType.Syoubu))]
    private static void Stand(GameObject root) =>
        Mark(root, "BLACKJACK_STAND_MARK", KitColors.TealLight, KitColors.TealDark, KitColors.TealInk, 124, 40);

    /// <summary>
    /// The words of Stand in coral with four sparks, so a stand shown this way is told apart by its
    /// colour. The 0 is not used, as there is no picture behind.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.SyoubuRed))]
    private static void StandDoubled(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_STAND_MARK",
            KitColors.CoralLight,
            KitColors.CoralDark,
            KitColors.CoralInk,
            124,
            40,
            null,
            0,
            4
        );

    [Template(PathPrefix + nameof(EffectType.Surrender))]
    private static void SurrenderMark(GameObject root) =>
        Mark(root, "BLACKJACK_SURRENDER", KitColors.GreyLight, KitColors.GreyInk, KitColors.Ink, 190, 46);

    [Template(PathPrefix + nameof(EffectType.DoubleDown))]
    private static void DoubleDown(GameObject root)
    {
        // The chips below hang on the body Mark returns, so they spring open together with the
        // pill.
        var body = Mark(
            root,
            "BLACKJACK_DOUBLE_DOWN",
            KitColors.TealLight,
            KitColors.TealDark,
            KitColors.TealInk,
            240,
            60,
            "rays",
            220,
            6
        );
        // Two chips, one climbing onto the other.
        var chips = Kit.Child(body, "Chips", (0, 56), -2f);
        Kit.Sprite(chips, TableArt.Atlas, "chip", (-16, 0), (40, 40), null, "Chip");
        var second = Kit.Sprite(chips, TableArt.Atlas, "chip", (16, 0), (40, 40), null, "Chip");
        // Only this chip moves; the first lies still beside it.
        second.GameObject.AddComponent<BlackjackBob>();
    }

    /// <summary>
    /// Mark returns the body, and the BlackjackPop sits on its parent, hence the step up. The other
    /// marks leave the hide time at 0 and stay until they are turned off from outside; this one
    /// goes after 1.2 seconds.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.ReachBlackjack))]
    private static void Reach(GameObject root) =>
        Mark(root, "BLACKJACK_REACH", KitColors.SkyPale, KitColors.Sky, KitColors.Ink, 170, 44, null, 0, 4)
            .Transform.Parent!.GameObject.GetComponent<BlackjackPop>()!
            .m_hideAfter = 1.2f;

    [Template(PathPrefix + nameof(EffectType.DealerBlackjack))]
    private static void DealerNatural(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_DEALER_NATURAL",
            KitColors.CoralLight,
            KitColors.CoralDark,
            KitColors.CoralInk,
            330,
            60,
            "rays",
            240,
            6
        );

    [Template(PathPrefix + nameof(EffectType.DealerNice21))]
    private static void DealerNice21(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_DEALER_21",
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk,
            260,
            60,
            "burst_gold",
            200,
            4
        );

    // The results over each seat: the player's larger than another's.
    [Template(PathPrefix + nameof(EffectType.WinMy))]
    private static void WinMy(GameObject root) => Win(root, 280, 76, null);

    [Template(PathPrefix + nameof(EffectType.WinOther))]
    private static void WinOther(GameObject root)
    {
        // Win has to run first, since it makes the Body that is moved below. Moving the body is
        // lasting, because BlackjackPop changes only its scale, and the star's frame hangs on the
        // root and so does not rise with it.
        Win(root, 150, 46, (0.7f, 0.181f, 35.3f));
        // Over another seat the won amount shows where the mark sits: the mark rises above it.
        root.Transform.Find("Body")!.LocalPosition = new Vector3(0, 30, 0);
    }

    /// <summary>The win mark with the win-streak parts: stages of sparkles by the count, the count's digits and the star that runs round a seat's panel.</summary>
    private static void Win(GameObject root, float width, float height, (float Sx, float Sy, float Y)? starFrame)
    {
        var body = Mark(
            root,
            "BLACKJACK_RESULT_WIN",
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk,
            width,
            height,
            "rays",
            width * 1.15f,
            8
        );
        // The streak effect gets its parts here: four stages, a parent for the digits, the caption
        // and the star. The stages, the digits' holder, the caption and the star all start turned
        // off, so a plain win shows only the mark.
        var fx = root.AddComponent<WinStreakEffect>();
        fx.m_prefabFanfs = WinStreakEffect.Fanfares();
        for (var i = 0; i < 4; i++)
        {
            var stage = Kit.Child(root, "Stage" + i.ToString(CultureInfo.InvariantCulture));
            // The stages hold 6, 9, 12 and 15 sparkles.
            var n = 6 + i * 3;
            for (var k = 0; k < n; k++)
            {
                var a = k * MathF.Tau / n + i * 0.3f;
                // Each stage lies 16 further out: at the player's width of 280 the radii are 126,
                // 142, 158 and 174. The height is halved below, which flattens the ring to suit a
                // wide pill.
                var r = width * 0.45f + i * 16;
                Kit.Sprite(
                    stage,
                    TableArt.Atlas,
                    "sparkle",
                    (MathF.Cos(a) * r, MathF.Sin(a) * r * 0.5f),
                    (18 + i * 4, 18 + i * 4),
                    null,
                    "Sparkle"
                );
            }
            stage.SetActive(false);
            // The order in the list is the order of the stages, from the fewest sparkles to the
            // most.
            fx.m_winStreakEffects.Add(stage);
        }
        var holder = Kit.Child(body, "Number", (width / 2f + 10, height / 2f + 8), -3f);
        // Sized against the player's mark, 76 high, which gives 1; another seat's mark, 46 high,
        // gives about 0.61.
        holder.Transform.LocalScale = new Vector3(height / 76f);
        // The digits go one level below the holder. BlackjackStreakCaption depends on this, as it
        // reads the holder as the parent of m_numberParent.
        fx.m_numberParent = Kit.Child(holder, "Digits", (30, 0)).Transform;
        holder.SetActive(false);
        var caption = Kit.Child(body, "Rensyou", (0, -height / 2f - 16), -3f);
        caption.Transform.LocalScale = new Vector3(height / 76f);
        Kit.Sprite(caption, TableArt.Atlas, "win_streak_caption", (0, 0), (170, 44), null, "Ribbon");
        var text = Kit.Label(caption, "TABLE_WIN_STREAK", (0, 3), 20, Color.White, Kit.Bold, TextAlign.Center, 150);
        text.OutlineWidth = 2f;
        text.OutlineColor = KitColors.CoralInk;
        fx.m_Rensyou = caption.Transform;
        caption.SetActive(false);
        fx.m_disableStreek = false;
        // Placed on the root and not on the caption, so that it keeps running while the caption is
        // turned off.
        root.AddComponent<BlackjackStreakCaption>().m_caption = caption;
        // The star runs round the seat's panel: its frame maps the effect's own rectangle onto the panel under it.
        var frame = Kit.Child(root, "StarFrame", (0, starFrame?.Y ?? 0), -4f);
        // Without a frame the scale is 1 and the star keeps to the effect's own shape. For another
        // seat, what moves inside the frame is squeezed to 0.7 across and 0.181 down.
        frame.Transform.LocalScale = new Vector3(starFrame?.Sx ?? 1f, starFrame?.Sy ?? 1f, 1f);
        var star = Kit.Child(frame, "HitStar");
        var starSprite = Kit.Sprite(star, TableArt.Atlas, "hit_star", (0, 0), (30, 30), null, "Star");
        // Undoes the frame's squeeze for the picture itself: 0.181 x (1 / 0.181) = 1, so the star
        // stays 30 by 30 and only its path is flattened.
        starSprite.Transform.LocalScale = new Vector3(1f / (starFrame?.Sx ?? 1f), 1f / (starFrame?.Sy ?? 1f), 1f);
        fx.m_hitStar = star;
        star.SetActive(false);
    }

    [Template(PathPrefix + nameof(EffectType.LoseMy))]
    private static void LoseMy(GameObject root) =>
        Mark(root, "BLACKJACK_RESULT_LOSE", KitColors.GreyLight, KitColors.GreyInk, KitColors.Ink, 240, 64);

    [Template(PathPrefix + nameof(EffectType.LoseOther))]
    private static void LoseOther(GameObject root) =>
        Mark(root, "BLACKJACK_RESULT_LOSE", KitColors.GreyLight, KitColors.GreyInk, KitColors.Ink, 130, 40);

    /// <summary>
    /// Has the size of LoseMy but is teal with four sparks, where a loss is grey and has none.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.DrawMy))]
    private static void DrawMy(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_RESULT_DRAW",
            KitColors.TealLight,
            KitColors.TealDark,
            KitColors.TealInk,
            240,
            64,
            null,
            0,
            4
        );

    [Template(PathPrefix + nameof(EffectType.DrawOther))]
    private static void DrawOther(GameObject root) =>
        Mark(root, "BLACKJACK_RESULT_DRAW", KitColors.TealLight, KitColors.TealDark, KitColors.TealInk, 130, 40);

    /// <summary>The mark over the seat whose turn it is: a thought bubble with dots that take turns.</summary>
    [Template(PathPrefix + nameof(EffectType.Thinking))]
    private static void Thinking(GameObject root)
    {
        Prepare(root, 9);
        // The bob is on this sprite and moves the whole bubble about (58, -6). The root is left
        // alone, so the table is free to place it.
        var bubble = Kit.Sprite(root, BlackjackArt.Atlas, "thinking", (58, -6), (76, 56), null, "Bubble");
        bubble.GameObject.AddComponent<BlackjackBob>();
    }

    /// <summary>Another seat's turn marker: a gold arrow bobbing over its panel.</summary>
    [Template(PathPrefix + nameof(EffectType.Jyunban))]
    private static void Turn(GameObject root)
    {
        Prepare(root, 9);
        var arrow = Kit.Sprite(root, BlackjackArt.Atlas, "jyunban", (0, 0), (44, 38), null, "Arrow");
        // On the arrow and not on the root, because BlackjackBob sets its object's place on every
        // frame and would undo the table's.
        arrow.GameObject.AddComponent<BlackjackBob>();
    }

    // Banners ------------------------------------------------------------------------------------------------

    [Template(PathPrefix + nameof(EffectType.BetStart))]
    private static void BetStart(GameObject root) =>
        Banner(root, "BLACKJACK_STATE_BET", KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 6, 1.8f);

    [Template(PathPrefix + nameof(EffectType.Start))]
    private static void Start(GameObject root) =>
        Banner(root, "BLACKJACK_START", KitColors.NavyTop, KitColors.NavyBottom, KitColors.Ink, 8, 1.8f);

    /// <summary>
    /// Has no hide time, unlike the bet, start and players' turns banners, which go by themselves
    /// after 1.8 seconds.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.MyTurn))]
    private static void MyTurn(GameObject root) =>
        Banner(root, "BLACKJACK_STATE_MY_TURN", KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 10);

    [Template(PathPrefix + nameof(EffectType.ChangeTrump))]
    private static void ChangeTrump(GameObject root) =>
        Banner(root, "BLACKJACK_PLAYERS_TURNS", KitColors.TealLight, KitColors.TealDark, KitColors.TealInk, 0, 1.8f);

    [Template(PathPrefix + nameof(EffectType.EndTime))]
    private static void EndTime(GameObject root) =>
        Banner(root, "BLACKJACK_STATE_RESULT", KitColors.CoralLight, KitColors.CoralDark, KitColors.CoralInk, 0);

    // Cut-ins the room lists ----------------------------------------------------------------------------------

    [Template(PathPrefix + nameof(EffectType.Dealer21))]
    private static void Dealer21(GameObject root) =>
        CutIn(
            root,
            "BLACKJACK_CUTIN_DEALER_21",
            KitColors.Coral,
            KitColors.CoralInk,
            [(Trump.Suit.Spade, 13), (Trump.Suit.Heart, 1)],
            -6f
        );

    [Template(PathPrefix + nameof(EffectType.BlackjackCutIn))]
    private static void BlackjackCutIn(GameObject root) =>
        CutIn(
            root,
            "BLACKJACK_CUTIN_BLACKJACK",
            KitColors.Gold,
            KitColors.GoldInk,
            [(Trump.Suit.Spade, 1), (Trump.Suit.Heart, 11)]
        );

    /// <summary>
    /// Without cards the rays and the words take the middle of the band; the negative slant tilts
    /// it the other way from most of the cut-ins.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.LoseStreak))]
    private static void LoseStreak(GameObject root) =>
        CutIn(root, "BLACKJACK_CUTIN_LOSE_STREAK", KitColors.GreyInk, KitColors.Ink, [], -4f);

    [Template(PathPrefix + nameof(EffectType.WinAfterLoseStreak))]
    private static void Comeback(GameObject root) =>
        CutIn(
            root,
            "BLACKJACK_CUTIN_COMEBACK",
            KitColors.Teal,
            KitColors.TealInk,
            [(Trump.Suit.Diamond, 10), (Trump.Suit.Club, 1)]
        );

    [Template(PathPrefix + nameof(EffectType.CutinAllInMy))]
    private static void AllInMy(GameObject root) =>
        CutIn(root, "BLACKJACK_CUTIN_ALL_IN", KitColors.Coral, KitColors.CoralInk, []);

    [Template(PathPrefix + nameof(EffectType.CutinWinWithAllInMy))]
    private static void AllInWin(GameObject root) =>
        CutIn(
            root,
            "BLACKJACK_CUTIN_ALL_IN_WIN",
            KitColors.Gold,
            KitColors.CoralInk,
            [(Trump.Suit.Heart, 1), (Trump.Suit.Spade, 13)]
        );

    /// <summary>
    /// The side is a sign: -1 for the left and 1 for the right. It sets both where the band rests
    /// and where it comes in from.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.CutinAllInOtherLeft))]
    private static void AllInLeft(GameObject root) => SideCutIn(root, -1f);

    [Template(PathPrefix + nameof(EffectType.CutinAllInOtherRight))]
    private static void AllInRight(GameObject root) => SideCutIn(root, 1f);

    /// <summary>Another seat's all-in: a half-width band from that side of the table, in one of two looks picked when it plays.</summary>
    private static void SideCutIn(GameObject root, float side)
    {
        Prepare(root, 12);
        var w = Engine.Runtime.Screen.Width;
        // Makes both looks, named "1" and "2" and turned off. To play the effect one of them has
        // to be turned on as well as the root.
        for (var v = 1; v <= 2; v++)
        {
            // Centred a quarter of the screen from the middle and w / 2 + 80 wide, so the band
            // reaches from 40 past the screen's edge to 40 past its middle.
            var variant = Kit.Child(root, v.ToString(CultureInfo.InvariantCulture), (side * w / 4f, 60));
            var tint = v == 1 ? KitColors.Coral : KitColors.Gold;
            Kit.Sprite(variant, BlackjackArt.Atlas, "band", (0, 0), (w / 2f + 80, 110), tint, "Band");
            Kit.Sprite(
                variant,
                BlackjackArt.Atlas,
                "band",
                (0, 0),
                (w / 2f + 80, 86),
                Color.Lerp(tint, Color.Black, 0.3f),
                "Core"
            );
            // The words are raised by 4 to lie above the band and its darker core.
            Words(
                variant,
                "BLACKJACK_CUTIN_ALL_IN_OTHER",
                (0, 3),
                40f,
                v == 1 ? KitColors.CoralInk : KitColors.GoldInk,
                w / 2f - 20
            ).Depth += 4;
            var sweep = variant.AddComponent<BlackjackSweep>();
            // The variant slides itself, so the other look is not moved. With no hide time set it
            // stays until it is turned off from outside.
            sweep.m_body = variant.Transform;
            sweep.m_from = side;
            // Turned off only after the sweep has its body and side, so that turning it on plays
            // with both in place.
            variant.SetActive(false);
        }
    }

    /// <summary>
    /// Uses the words of CutinAllInMy, in sky blue where that one is coral.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.ExtraAllInMy))]
    private static void ExtraAllInMy(GameObject root) =>
        CutIn(root, "BLACKJACK_CUTIN_ALL_IN", KitColors.Sky, KitColors.Ink, []);

    [Template(PathPrefix + nameof(EffectType.ExtraAllInOther))]
    private static void ExtraAllInOther(GameObject root) =>
        Mark(
            root,
            "BLACKJACK_CUTIN_ALL_IN_OTHER",
            KitColors.SkyPale,
            KitColors.Sky,
            KitColors.Ink,
            170,
            44,
            null,
            0,
            4
        );

    [Template(PathPrefix + nameof(EffectType.ExtraHasanMy))]
    private static void ExtraBustMy(GameObject root) =>
        CutIn(root, "BLACKJACK_CUTIN_ALL_LOST", KitColors.GreyInk, KitColors.Ink, [], -4f);

    /// <summary>
    /// Other seats get a still mark without sparks, where the player gets a cut-in across the whole
    /// screen.
    /// </summary>
    [Template(PathPrefix + nameof(EffectType.ExtraHasanOther))]
    private static void ExtraBustOther(GameObject root) =>
        Mark(root, "BLACKJACK_CUTIN_ALL_LOST", KitColors.GreyLight, KitColors.GreyInk, KitColors.Ink, 170, 44);
}

/// <summary>A mark springing open when shown, its sparks flying out from it.</summary>
public sealed class BlackjackPop : Component
{
    /// <summary>
    /// Given by the builder after the component has been added; while it is null only the sparks
    /// move.
    /// </summary>
    public Transform? m_body;
    public bool m_wide;
    /// <summary>
    /// In seconds from when the object is shown; zero or less means it does not hide itself.
    /// </summary>
    public float m_hideAfter;
    /// <summary>
    /// To be filled before the first showing, because the resting places are noted just once and
    /// each spark needs one.
    /// </summary>
    public readonly List<Transform> m_sparks = [];
    private readonly List<Vector3> m_sparkPlaces = [];

    protected override void OnEnable()
    {
        if (m_body != null)
        {
            // A wide body starts at full width and 5% of its height, any other at a fifth of its
            // size. Ease.OutBack carries it a little past full size before it settles.
            m_body.LocalScale = m_wide ? new Vector3(1f, 0.05f, 1f) : new Vector3(0.2f);
            Tween.Scale(m_body, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        // Noted only while the list is empty. On a later showing a spark may have been stopped on
        // its way, and reading it again would take that point for its resting place.
        if (m_sparkPlaces.Count == 0)
            foreach (var spark in m_sparks)
                m_sparkPlaces.Add(spark.LocalPosition);
        for (var i = 0; i < m_sparks.Count; i++)
        {
            var to = m_sparkPlaces[i];
            // Starts in the middle but at the spark's own depth, so that it does not pass behind
            // the body on its way out.
            m_sparks[i].LocalPosition = new Vector3(0, 0, to.Z);
            Tween.Move(m_sparks[i], to, 0.6f, local: true).SetEase(Ease.OutQuad);
        }
        if (m_hideAfter > 0f)
            StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(m_hideAfter);
        // Turns off the whole effect, not just the body; turning it on again plays it from the
        // start.
        GameObject.SetActive(false);
    }
}

/// <summary>A cut-in's band sliding in from one side and settling, then drifting on slowly while it shows.</summary>
public sealed class BlackjackSweep : Component
{
    public Transform? m_body;
    /// <summary>
    /// The side the band comes from: -1 is the left and 1 the right. It is multiplied by the
    /// screen's width, so other values change the distance too.
    /// </summary>
    public float m_from = -1f;
    public float m_hideAfter;

    protected override void OnEnable() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (m_body == null)
            yield break;
        // The place the band has when play begins is taken as the place it should settle in.
        var rest = m_body.LocalPosition;
        var w = Engine.Runtime.Screen.Width;
        // Starts 1.2 screen widths to the side: with a width of 1000 and m_from at -1, that is
        // 1200 to the left of its rest.
        m_body.LocalPosition = rest + new Vector3(m_from * w * 1.2f, 0, 0);
        Tween.Move(m_body, rest, 0.35f, local: true).SetEase(Ease.OutQuint);
        yield return new WaitSeconds(0.35f);
        // Drifts on in the direction it came in, 30 units over 3 seconds; from the left, -(-1) x
        // 30 moves it to the right.
        Tween.Move(m_body, rest + new Vector3(-m_from * 30f, 0, 0), 3f, local: true).SetEase(Ease.Linear);
        if (m_hideAfter <= 0f)
            yield break;
        // The hide time counts from the start of the sweep, so the 0.35 seconds already spent are
        // taken off: 2.4 leaves 2.05 to wait.
        yield return new WaitSeconds(m_hideAfter - 0.35f);
        // Play reads its resting place from LocalPosition, so the band is set back there before
        // the object is turned off.
        m_body.LocalPosition = rest;
        GameObject.SetActive(false);
    }
}

/// <summary>Bobs its object gently up and down.</summary>
public sealed class BlackjackBob : Component
{
    private Vector3 m_rest;
    private bool m_hasRest;

    protected override void OnEnable()
    {
        // The resting place is taken at the first enabling only. Read again in mid-bob, it would
        // shift the object a little each time it was shown.
        if (!m_hasRest)
        {
            m_rest = Transform.LocalPosition;
            m_hasRest = true;
        }
    }

    /// <summary>
    /// Moves 5 units up and down, once in about 1.26 seconds. The height comes from the shared
    /// clock, so all bobbing objects move in step, and other changes to this object's position are
    /// overwritten on the next frame.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalPosition = m_rest + new Vector3(0, MathF.Sin((float)Engine.Runtime.Time.Now * 5f) * 5f, 0);
}

/// <summary>Turns its object slowly.</summary>
public sealed class BlackjackSpin : Component
{
    /// <summary>
    /// Turns 0.8 radians a second, a full round in just under 8 seconds. Scaling by the frame's
    /// time keeps the speed the same at any frame rate.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.Runtime.Time.DeltaTime * 0.8f);
}

/// <summary>Shows the win-streak ribbon only for a streak of two or more, as the streak's digits are.</summary>
public sealed class BlackjackStreakCaption : Component
{
    public GameObject? m_caption;

    protected override void OnFrame()
    {
        // Copies the state of the digits' holder on each frame, so the rule for when a streak
        // shows stays in one place. If any of the parts is missing, the caption is left as it was.
        if (m_caption != null && GetComponent<WinStreakEffect>() is { } fx && fx.m_numberParent?.Parent is { } holder)
            m_caption.SetActive(holder.GameObject.ActiveSelf);
    }
}
