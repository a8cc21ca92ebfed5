/*
 * Builds the look of the poker effects in code and holds the small components that animate some of
 * them. A Template method fills a root object registered under PathPrefix plus the effect type's
 * name, often through shared helpers such as Pill, Bubble, Win, Hand and Cutin. Prefabs walks the
 * effect types and hands out those that have a template, each with a depth priority.
 * FukidashiEffect picks among a bubble's looks, PokerCutinMotion plays a cut-in's entrance and
 * PokerFadeAway hides a banner after a time. The last two reset their clocks when switched on or
 * off, so one object can be shown repeatedly.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A bubble whose look has variants: one child shows at a time (0 the normal layout, 1 and 2 the pro layout's).</summary>
public class FukidashiEffect : Component
{
    /// <summary>
    /// The place in this array is the index callers pass, so the order in which Bubble adds the
    /// looks is a contract with OnlinePokerPlayerView.ShowFukidashiPunch.
    /// </summary>
    public Transform[] m_childObjects = [];

    /// <summary>
    /// An index with no child hides them all: the Raise bubble has two looks, so index 2 would
    /// leave it blank.
    /// </summary>
    public void ActiveObject(int index)
    {
        for (var i = 0; i < m_childObjects.Length; i++)
            m_childObjects[i].GameObject.SetActive(i == index);
    }
}

/// <summary>
/// The poker tables' effects, one template per effect type: the action bubbles, the turn marker, flying chips, the
/// banners of a betting round, the exchange and the showdown, the win marks, the highlight of a winning card, the
/// hand names and the cut-ins the room lists.
/// </summary>
public static class PokerEffects
{
    /// <summary>
    /// The templates below append nameof of the effect type and Prefabs appends the enum value's
    /// text, so the two agree only while both use the member's name.
    /// </summary>
    public const string PathPrefix = "Prefabs/Casino/Poker/Effect/";

    /// <summary>
    /// The types Prefabs marks as High: calls to the table, the own-turn banner and the cut-ins. A
    /// type left out gets Normal, so a new cut-in has to be added here as well.
    /// </summary>
    private static readonly HashSet<OnlinePokerEffectType> s_high =
    [
        OnlinePokerEffectType.CardTime,
        OnlinePokerEffectType.BetTime,
        OnlinePokerEffectType.BetTimePro,
        OnlinePokerEffectType.EndTime,
        OnlinePokerEffectType.Youban,
        OnlinePokerEffectType.CutinAllInMy,
        OnlinePokerEffectType.CutinAllInOtherLeft,
        OnlinePokerEffectType.CutinAllInOtherRight,
        OnlinePokerEffectType.CutinShowDownAllPlayers,
        OnlinePokerEffectType.CutinWinAllIn,
        OnlinePokerEffectType.CutinWinStrongerThanStraight,
    ];

    /// <summary>
    /// Runs lazily, loading each template only as the caller reaches it. A type without a template
    /// is skipped without an error, so a missing effect shows up only when somebody asks for it.
    /// </summary>
    public static IEnumerable<OnlinePokerControllerAbstruct.EffectPrefab> Prefabs()
    {
        foreach (var type in Enum.GetValues<OnlinePokerEffectType>())
        {
            var path = PathPrefix + type;
            if (type == OnlinePokerEffectType.None || !Templates.Exists(path))
                continue;
            var entry = new OnlinePokerControllerAbstruct.EffectPrefab();
            entry.SetPrefab(type, Templates.Load(path));
            entry.m_depthPriority = s_high.Contains(type) ? DepthPriority.High : DepthPriority.Normal;
            yield return entry;
        }
    }

    /// <summary>Hand id (the rooms' numbering) to its hand-name effect.</summary>
    public static readonly IReadOnlyList<(int HandId, OnlinePokerEffectType Type)> HandInfos =
    [
        (0, OnlinePokerEffectType.NoPairs),
        (1, OnlinePokerEffectType.FiveOfAKind),
        (2, OnlinePokerEffectType.RoyalStraightFlush),
        (3, OnlinePokerEffectType.StraightFlush),
        (4, OnlinePokerEffectType.ForOfAKind),
        (5, OnlinePokerEffectType.FullHouse),
        (6, OnlinePokerEffectType.Flush),
        (7, OnlinePokerEffectType.Straight),
        (8, OnlinePokerEffectType.ThreeOfAKind),
        (9, OnlinePokerEffectType.TwoPairs),
        (10, OnlinePokerEffectType.OnePairs),
    ];

    /// <summary>
    /// Gives the root its layer and a panel of its own. The depths used here run from 9 for the
    /// card glow to 46 for the cut-ins, with 33 and 34 for turn markers and bubbles and 44 for
    /// banners; pick a new effect's depth against those.
    /// </summary>
    private static GameObject Prepare(GameObject root, int depth)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = depth;
        return root;
    }

    /// <summary>
    /// The outline grows with the letters, at 12% of their size, so size 25 gets an outline of 3.
    /// The label's object is named Text, and Thinking looks it up by that name.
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

    /// <summary>
    /// The shade is 6 larger each way and 3 lower than the body. For a body 44 high the two top
    /// edges meet at 22, while the shade reaches down to -28 against the body's -22, so it shows at
    /// the sides and below only. The words get 8 of margin on either side.
    /// </summary>
    private static void Pill(
        GameObject parent,
        string key,
        (float W, float H) size,
        Color top,
        Color bottom,
        Color ink,
        float text
    )
    {
        Kit.Sprite(parent, KitArt.RoundName(24), (0, -3), (size.W + 6, size.H + 6), KitColors.Shadow, "Shade");
        var body = Kit.Sprite(parent, KitArt.RoundName(24), (0, 0), (size.W, size.H), null, "Body");
        body.SetGradient(top, bottom);
        Words(parent, key, (0, 1), text, ink, size.W - 16);
    }

    // A speech bubble: normal look (child 0), then the pro layout's flat looks (1, and 2 for a check), then the normal
    // look of a check (3).
    private static void Bubble(
        GameObject root,
        string key,
        string proKey,
        string? checkKey,
        Color top,
        Color bottom,
        Color ink
    )
    {
        Prepare(root, 34);
        root.AddComponent<ChatKeepOut>();
        var bubble = root.AddComponent<FukidashiEffect>();
        var normal = Kit.Child(root, "0");
        Pill(normal, key, (128, 44), top, bottom, ink, 22);
        // The tail spans -20 to -32 and the body ends at -22, so they overlap by 2 and leave no
        // gap; the tail takes the body's bottom colour to blend in.
        Kit.Sprite(normal, TableArt.Atlas, "tip_tail", (0, -26), (18, 12), bottom, "Tail");
        var pro = Kit.Child(root, "1");
        // The pro looks share one navy body, so the action's light colour, passed here as the ink,
        // is what tells them apart.
        Pill(pro, proKey, (110, 34), KitColors.NavyTop, KitColors.NavyBottom, top, 18);
        var children = new List<Transform> { normal.Transform, pro.Transform };
        // Only a bubble with a check key gets children 2 and 3, and they must be added in that
        // order. Call is the one that passes a key, so a check is shown through the Call effect
        // and has no type of its own.
        if (checkKey is not null)
        {
            var check = Kit.Child(root, "2");
            Pill(check, checkKey, (110, 34), KitColors.NavyTop, KitColors.NavyBottom, top, 18);
            children.Add(check.Transform);
            var plainCheck = Kit.Child(root, "3");
            Pill(plainCheck, checkKey, (128, 44), top, bottom, ink, 22);
            Kit.Sprite(plainCheck, TableArt.Atlas, "tip_tail", (0, -26), (18, 12), bottom, "Tail");
            children.Add(plainCheck.Transform);
        }
        bubble.m_childObjects = [.. children];
        // Starts on the normal look, which is what shows if nobody picks another.
        bubble.ActiveObject(0);
    }

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Call))]
    private static void Call(GameObject root) =>
        Bubble(
            root,
            "POKER_CALL",
            "POKER_CALL",
            "POKER_CHECK",
            KitColors.TealLight,
            KitColors.TealDark,
            KitColors.TealInk
        );

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Raise))]
    private static void Raise(GameObject root) =>
        Bubble(root, "POKER_RAISE", "POKER_RAISE", null, KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Fold))]
    private static void Fold(GameObject root) =>
        Bubble(root, "POKER_FOLD", "POKER_FOLD", null, KitColors.GreyLight, KitColors.GreyDark, KitColors.GreyInk);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.AllIn))]
    private static void AllIn(GameObject root) =>
        Bubble(
            root,
            "POKER_ALL_IN",
            "POKER_ALL_IN",
            null,
            KitColors.CoralLight,
            KitColors.CoralDark,
            KitColors.CoralInk
        );

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Thinking))]
    private static void Thinking(GameObject root)
    {
        Prepare(root, 34);
        root.AddComponent<ChatKeepOut>();
        var bubble = root.AddComponent<FukidashiEffect>();
        var normal = Kit.Child(root, "0");
        // The dots are not a translated text, so the pill is made without a key and its label is
        // then written directly. The lookup by name fails with a null reference if Words names its
        // object otherwise.
        Pill(normal, null!, (72, 36), KitColors.CreamTop, KitColors.CreamBottom, KitColors.Ink, 22);
        normal.Transform.Find("Text")!.GameObject.GetComponent<KitLabel>()!.SetRaw("...");
        // With a single look, 0 is the only index that shows anything; ShowFukidashiThinking
        // passes 0.
        bubble.m_childObjects = [normal.Transform];
    }

    /// <summary>The turn-order marker beside a seat.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.Junban))]
    private static void Junban(GameObject root)
    {
        Prepare(root, 33);
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (30, 30), KitColors.Gold, "Mark");
        Kit.Icon(root, KitIcons.Person, (0, 0), 20).Color = KitColors.GoldInk;
    }

    /// <summary>One chip flying between a stack, a bet and the pot.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.Chip))]
    private static void Chip(GameObject root)
    {
        // Only the picture is made here: the seat's Fly places the chip, moves it and destroys it.
        Prepare(root, 36);
        Kit.Sprite(root, TableArt.Atlas, "chip", (0, 0), (30, 30), null, "Chip");
    }

    /// <summary>The glow laid on a card of the winning hand.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.TrumpEffect))]
    private static void TrumpEffect(GameObject root)
    {
        Prepare(root, 9);
        var glow = Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (0, 0),
            (140, 196),
            new Color(1f, 0.86f, 0.3f, 0.28f),
            "Glow"
        );
        glow.Transform.LocalPosition = new Vector3(0, 0, 1);
    }

    private static void Banner(GameObject root, string key, Color ink)
    {
        Prepare(root, 44);
        Online.Table.GameWaiting.Banner(root);
        Words(root, key, (0, 4), 36, ink, 640);
    }

    // The waiting banner's band cut to the round call's size, its gold edges with it.
    private static void ShortPlate(GameObject root)
    {
        Prepare(root, 44);
        // Banner returns its band and both edges so that they can be resized after the fact. With
        // a plate of 250 by 64 the edges become 230 wide and stand at 29 and -29, 3 inside the
        // rim, each keeping its own z.
        var (band, top, bottom) = Online.Table.GameWaiting.Banner(root);
        band.Size = new Vector2(RoundBannerSize.X, RoundBannerSize.Y);
        foreach (var (edge, y) in new[] { (top, RoundBannerSize.Y / 2f - 3), (bottom, -RoundBannerSize.Y / 2f + 3) })
        {
            edge.Size = new Vector2(RoundBannerSize.X - 20, 2);
            edge.Transform.LocalPosition = new Vector3(0, y, edge.Transform.LocalPosition.Z);
        }
    }

    /// <summary>
    /// The call of a betting round: a short plate that fits the felt between the top seats, over the pot, with the
    /// round it counts under the word ("Round 2 of 4"); the table shows the running round's marker alone.
    /// </summary>
    private static void RoundBanner(GameObject root, Color ink)
    {
        // The word sits at 11, above the middle, to leave room for the round's marker: that is 19
        // high at -18, so it spans -8.5 to -27.5 and stays just clear of the lower gold edge.
        ShortPlate(root);
        Words(root, "POKER_BET_TIME", (0, 11), 25, ink, RoundBannerSize.X - 20);
        var round = Kit.Child(Kit.Child(root, "CardTime_0812"), "round");
        // The four markers are numbered from 1 and lie on the same spot, so two active at once
        // would cover each other. For that reason each starts inactive, and one has to be switched
        // on when the call is shown.
        for (var i = 1; i <= 4; i++)
        {
            var marker = Kit.Child(round, "card_kakekin_round" + i, (0, -18));
            Kit.Sprite(marker, KitArt.RoundName(8), (0, 0), (150, 19), KitColors.Gold, "Pip");
            var label = Kit.Label(
                marker,
                "POKER_BET_ROUND",
                (0, 0),
                13,
                KitColors.GoldInk,
                Kit.Bold,
                TextAlign.Center,
                140
            );
            // Sets the key a second time, now with the round's number as its argument, which the
            // call that made the label could not carry.
            label.SetKey("POKER_BET_ROUND", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            label.OutlineWidth = 0;
            marker.SetActive(false);
        }
    }

    /// <summary>The betting round's call: its plate's width and height.</summary>
    public static readonly Vector2 RoundBannerSize = new(250, 64);

    /// <summary>
    /// Differs from BetTimePro in the ink of its word alone; layout and markers come from
    /// RoundBanner, so a change there reaches both.
    /// </summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.BetTime))]
    private static void BetTime(GameObject root) => RoundBanner(root, KitColors.GoldInk);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.BetTimePro))]
    private static void BetTimePro(GameObject root) => RoundBanner(root, KitColors.TealInk);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CardTime))]
    private static void CardTime(GameObject root) => Banner(root, "POKER_CARD_TIME", KitColors.TealInk);

    /// <summary>The showdown's call: the betting call's short plate, so that it can stand where that does, off the board.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.EndTime))]
    private static void EndTime(GameObject root)
    {
        // No round is counted here, so the word can be larger and stand near the middle of the
        // plate.
        ShortPlate(root);
        Words(root, "POKER_SHOWDOWN", (0, 2), 30, KitColors.CoralInk, RoundBannerSize.X - 20);
    }

    [Template(PathPrefix + nameof(OnlinePokerEffectType.PlayStart))]
    private static void PlayStart(GameObject root) => Banner(root, "POKER_PLAY_START", KitColors.CoralInk);

    /// <summary>A count of the seconds left, in a gold disc.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.Countdown))]
    private static void Countdown(GameObject root)
    {
        Prepare(root, 44);
        Kit.Sprite(root, KitArt.RoundName(24), (0, -3), (96, 96), KitColors.Shadow, "Shade");
        var disc = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (90, 90), null, "Disc");
        disc.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        // Nothing in this template counts: the label stays at 3 until it is written to, and its
        // object is named Count so that it can be found.
        var count = Kit.Text(root, "3", (0, 2), 52, Color.White, FontWeight.Bold, TextAlign.Center, 80);
        count.GameObject.Name = "Count";
        count.OutlineWidth = 5;
        count.OutlineColor = KitColors.GoldInk;
    }

    /// <summary>The own seat's turn marker: a gold pill over the own cards.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.JunbanMe))]
    private static void JunbanMe(GameObject root)
    {
        Prepare(root, 33);
        Pill(root, "POKER_YOUR_TURN", (150, 34), KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 18);
        // The pill reaches from -75 to 75, so the icon, 20 wide at -60, sits 5 inside its left
        // end.
        Kit.Icon(root, KitIcons.Person, (-60, 0), 20).Color = KitColors.GoldInk;
    }

    /// <summary>Paper confetti over the table, in the resort's colours.</summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.Kamifubuki))]
    private static void Kamifubuki(GameObject root)
    {
        Prepare(root, 45);
        Color[] colours = [KitColors.Coral, KitColors.Gold, KitColors.Grass, KitColors.SkyPale, Color.White];
        // The products wrap round the area and scatter the pieces without a random source, so each
        // build looks the same. Piece 7 gets x = 959 % 900 - 450 = -391, y = 623 % 500 - 250 =
        // -127, a turn of 329 % 180 = 149 degrees and the third colour. Neither 137 and 900 nor 89
        // and 500 share a factor, so no two of the 28 pieces share an x or a y.
        for (var i = 0; i < 28; i++)
        {
            // Spread over the table in a fixed pattern, each piece turned its own way.
            var x = (i * 137 % 900) - 450;
            var y = (i * 89 % 500) - 250;
            var paper = Kit.Sprite(
                root,
                KitArt.RoundName(6),
                (x, y),
                (14, 8),
                colours[i % colours.Length],
                "Paper" + i
            );
            paper.Transform.LocalEulerAngles = new Vector3(0, 0, i * 47 % 180);
        }
    }

    /// <summary>
    /// The large call for the own turn. It sits on a child raised by 40, so the root's position
    /// stays free for whoever places it, and it goes out of sight by itself after 1.4 seconds; it
    /// is hidden then, not destroyed.
    /// </summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.Youban))]
    private static void Youban(GameObject root)
    {
        Prepare(root, 44);
        var pill = Kit.Child(root, "Body", (0, 40));
        Pill(pill, "POKER_YOUR_TURN", (300, 56), KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 28);
        root.AddComponent<PokerFadeAway>().m_seconds = 1.4f;
    }

    /// <summary>
    /// Draws the four win marks from two choices: mine gives the larger pill, 200 by 60 instead of
    /// 150 by 44, and side adds the side pot's caption.
    /// </summary>
    private static void Win(GameObject root, string key, bool mine, bool side)
    {
        Prepare(root, 40);
        Pill(
            root,
            key,
            (mine ? 200 : 150, mine ? 60 : 44),
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk,
            mine ? 30 : 22
        );
        // The caption's centre stands 14 above the pill's top edge in both sizes: 30 + 14 = 44 for
        // the own mark and 22 + 14 = 36 for another seat's.
        if (side)
            Words(root, "POKER_SIDE_POT", (0, mine ? 44 : 36), 16, KitColors.Ink, 200);
        // The streak is a template from elsewhere; if it cannot be made, the win mark stands
        // without it. Its offset and scale follow the pill's size.
        var streak = Templates.Instantiate(Online.Table.WinStreakEffect.TemplatePath, root.Transform);
        if (streak is not null)
        {
            streak.Name = "WinStreak";
            streak.Transform.LocalPosition = new Vector3(0, mine ? -60 : -48, -2);
            streak.Transform.LocalScale = new Vector3(mine ? 0.8f : 0.6f);
        }
    }

    [Template(PathPrefix + nameof(OnlinePokerEffectType.EffectWin))]
    private static void EffectWin(GameObject root) => Win(root, "POKER_WIN", true, false);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.EffectWinOther))]
    private static void EffectWinOther(GameObject root) => Win(root, "POKER_WIN", false, false);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.EffectSidePotWin))]
    private static void EffectSidePotWin(GameObject root) => Win(root, "POKER_WIN", true, true);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.EffectSidePotWinOther))]
    private static void EffectSidePotWinOther(GameObject root) => Win(root, "POKER_WIN", false, true);

    /// <summary>
    /// Ordered from the strongest hand to the weakest, which is not the rooms' numbering: HandInfos
    /// gives no pair id 0 and five of a kind id 1, while here they are 10 and 0. Go from a hand id
    /// through its effect type, never straight into this array.
    /// </summary>
    private static readonly string[] s_handKeys =
    [
        "POKER_HAND_FIVE_OF_A_KIND",
        "POKER_HAND_ROYAL_STRAIGHT_FLUSH",
        "POKER_HAND_STRAIGHT_FLUSH",
        "POKER_HAND_FOUR_OF_A_KIND",
        "POKER_HAND_FULL_HOUSE",
        "POKER_HAND_FLUSH",
        "POKER_HAND_STRAIGHT",
        "POKER_HAND_THREE_OF_A_KIND",
        "POKER_HAND_TWO_PAIR",
        "POKER_HAND_ONE_PAIR",
        "POKER_HAND_NO_PAIR",
    ];

    /// <summary>The hand names, 100 (five of a kind) to 110 (no pair): a ribbon with the name, gold for the strong hands.</summary>
    private static void Hand(GameObject root, int index)
    {
        Prepare(root, 38);
        // Indexes 0 to 6, five of a kind down to a straight, are gold; three of a kind at 7 is the
        // first in navy.
        var strong = index <= 6;
        Pill(
            root,
            s_handKeys[index],
            (236, 46),
            strong ? KitColors.GoldLight : KitColors.NavyTop,
            strong ? KitColors.GoldDark : KitColors.NavyBottom,
            strong ? KitColors.GoldInk : KitColors.Night,
            22
        );
    }

    /// <summary>
    /// The digits in the names H0 to H10 equal the index passed to Hand, so inserting a key into
    /// s_handKeys means renumbering the calls after it.
    /// </summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.FiveOfAKind))]
    private static void H0(GameObject root) => Hand(root, 0);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.RoyalStraightFlush))]
    private static void H1(GameObject root) => Hand(root, 1);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.StraightFlush))]
    private static void H2(GameObject root) => Hand(root, 2);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.ForOfAKind))]
    private static void H3(GameObject root) => Hand(root, 3);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.FullHouse))]
    private static void H4(GameObject root) => Hand(root, 4);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Flush))]
    private static void H5(GameObject root) => Hand(root, 5);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.Straight))]
    private static void H6(GameObject root) => Hand(root, 6);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.ThreeOfAKind))]
    private static void H7(GameObject root) => Hand(root, 7);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.TwoPairs))]
    private static void H8(GameObject root) => Hand(root, 8);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.OnePairs))]
    private static void H9(GameObject root) => Hand(root, 9);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.NoPairs))]
    private static void H10(GameObject root) => Hand(root, 10);

    // Cut-ins: a band across the table with big words; the all-in ones carry numbered variants.
    private static void Cutin(GameObject root, string key, Color top, Color bottom, Color ink, int variants)
    {
        Prepare(root, 46);
        // The band is 40 wider than the screen, 20 past either side, so no end shows once it has
        // settled. It is 150 high, and the edges, 6 high at 72 and -72, finish flush with its rims
        // at 75 and -75. The width is taken when the template is built.
        var band = Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (Engine.Runtime.Screen.Width + 40, 150), null, "Band");
        band.SetGradient(top, bottom);
        var edgeTop = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, 72),
            (Engine.Runtime.Screen.Width + 40, 6),
            KitColors.Gold,
            "EdgeTop"
        );
        var edgeBottom = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, -72),
            (Engine.Runtime.Screen.Width + 40, 6),
            KitColors.Gold,
            "EdgeBottom"
        );
        // Two streaks of light that run along the band as it comes in.
        var streaks = Kit.Child(root, "Streaks", (0, 0));
        Kit.Sprite(streaks, KitArt.RoundName(6), (0, 34), (260, 8), new Color(1, 1, 1, 0.55f), "Streak1");
        Kit.Sprite(streaks, KitArt.RoundName(6), (-180, -40), (180, 6), new Color(1, 1, 1, 0.4f), "Streak2");
        var motion = root.AddComponent<PokerCutinMotion>();
        // These three get the same x from Pose, so they move as one piece. The words stay out of
        // the list because they grow in place and do not slide.
        motion.m_slides.AddRange([band.Transform, edgeTop.Transform, edgeBottom.Transform]);
        motion.m_streaks = streaks.Transform;
        // Without variants the words hang directly under the root. Otherwise each variant is a
        // child named by its number from 1.
        if (variants == 0)
        {
            motion.m_words.Add(Words(root, key, (0, 4), 58, ink, 900).Transform);
            return;
        }
        // Variant 1 stands 20 to the left at size 58 and the others 20 to the right at 52, and
        // only the first starts active. Hidden variants are animated too, so a switch part way
        // through shows the right scale.
        for (var i = 1; i <= variants; i++)
        {
            var v = Kit.Child(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            motion.m_words.Add(Words(v, key, (i == 1 ? -20 : 20, 4), i == 1 ? 58 : 52, ink, 900).Transform);
            v.SetActive(i == 1);
        }
    }

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinAllInMy))]
    private static void CutinAllInMy(GameObject root) =>
        Cutin(root, "POKER_CUTIN_ALL_IN", KitColors.CoralLight, KitColors.CoralDark, KitColors.CoralInk, 0);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinAllInOtherLeft))]
    private static void CutinAllInOtherLeft(GameObject root) =>
        Cutin(root, "POKER_CUTIN_ALL_IN_OTHER", KitColors.CoralLight, KitColors.CoralDark, KitColors.CoralInk, 2);

    /// <summary>
    /// Built exactly like the left one; only the effect type tells the two apart.
    /// </summary>
    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinAllInOtherRight))]
    private static void CutinAllInOtherRight(GameObject root) =>
        Cutin(root, "POKER_CUTIN_ALL_IN_OTHER", KitColors.CoralLight, KitColors.CoralDark, KitColors.CoralInk, 2);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinShowDownAllPlayers))]
    private static void CutinShowDown(GameObject root) =>
        Cutin(root, "POKER_CUTIN_SHOWDOWN", KitColors.TealLight, KitColors.TealDark, KitColors.TealInk, 0);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinWinAllIn))]
    private static void CutinWinAllIn(GameObject root) =>
        Cutin(root, "POKER_CUTIN_WIN_ALL_IN", KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 0);

    [Template(PathPrefix + nameof(OnlinePokerEffectType.CutinWinStrongerThanStraight))]
    private static void CutinWinStrong(GameObject root) =>
        Cutin(root, "POKER_CUTIN_WIN_STRONG", KitColors.GoldLight, KitColors.GoldDark, KitColors.GoldInk, 0);
}

/// <summary>
/// A cut-in's entrance: the band shoots in from the left and settles, its words land from large, and the streaks of
/// light run across it and fade. It starts over each time the cut-in is shown.
/// </summary>
public class PokerCutinMotion : Component
{
    /// <summary>
    /// The slide ends at 0.22 s. The words start half way through it, at 0.11 s, and end at 0.41 s,
    /// and the streaks end at 0.9 s. OnFrame stops on StreakSeconds, so the other two must finish
    /// before it or they freeze part way.
    /// </summary>
    public const float SlideSeconds = 0.22f;
    public const float PunchSeconds = 0.3f;
    public const float StreakSeconds = 0.9f;

    public readonly List<Transform> m_slides = [];
    public Transform? m_streaks;
    public readonly List<Transform> m_words = [];
    private float m_elapsed;

    /// <summary>
    /// Poses at once, so that a cut-in shown again does not flash its settled state before the
    /// first frame.
    /// </summary>
    protected override void OnEnable()
    {
        m_elapsed = 0;
        Pose();
    }

    protected override void OnFrame()
    {
        // Tested before the time is added, so one last pose is made past the end. At clamps it to
        // the final state: band at 0, words at scale 1, streaks fully faded.
        if (m_elapsed > StreakSeconds)
            return;
        m_elapsed += Engine.Runtime.Time.DeltaTime;
        Pose();
    }

    /// <summary>
    /// A cubic curve, fast at first and slow at the end: half the time gives 0.875 of the way.
    /// </summary>
    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>The band's x offset, the words' scale and the streaks' run at the time shown.</summary>
    internal static (float BandX, float WordScale, float StreakX, float StreakAlpha) At(float t, float width)
    {
        // At 0.11 s with a width of 1000, slide is 0.875 and the band stands at -125. The words
        // have not begun and are still at 1.8, and the streaks have run 12% of the way, to about
        // -378, at 0.88 of their strength.
        var slide = EaseOut(Math.Clamp(t / SlideSeconds, 0, 1));
        var punch = EaseOut(Math.Clamp((t - SlideSeconds * 0.5f) / PunchSeconds, 0, 1));
        var run = Math.Clamp(t / StreakSeconds, 0, 1);
        return (-(1 - slide) * width, 1.8f - 0.8f * punch, -width / 2 + run * width, 1 - run);
    }

    private void Pose()
    {
        // Uses the same extra 40 as the band in Cutin, so the starting offset of one full width
        // puts the band wholly beyond the screen's left side.
        var width = Engine.Runtime.Screen.Width + 40f;
        var (bandX, scale, streakX, alpha) = At(m_elapsed, width);
        // Only x is replaced, so the gold edges keep their own heights. Empty lists are fine,
        // which lets this run before Cutin has filled them.
        foreach (var slide in m_slides)
            if (slide != null)
                slide.LocalPosition = slide.LocalPosition with { X = bandX };
        foreach (var words in m_words)
            if (words != null)
                words.LocalScale = new Vector3(scale, scale, 1);
        if (m_streaks != null)
        {
            m_streaks.LocalPosition = m_streaks.LocalPosition with { X = streakX };
            // Sets the alpha outright, inactive sprites included, so both streaks fade from 0.55
            // and the alphas given in Cutin last only until the first pose. Change their strength
            // here.
            foreach (var sprite in m_streaks.GameObject.GetComponentsInChildren<AtlasSprite>(true))
                sprite.Color = sprite.Color with { A = 0.55f * alpha };
        }
    }
}

/// <summary>Hides its object a while after it was shown, so a banner shown again starts over.</summary>
public class PokerFadeAway : Component
{
    public float m_seconds = 1.5f;
    /// <summary>
    /// The time of the first frame after being shown; -1 means the clock has not started.
    /// </summary>
    private float m_shownAt = -1;

    protected override void OnFrame()
    {
        var now = (float)Engine.Runtime.Time.Now;
        if (m_shownAt < 0)
            m_shownAt = now;
        if (now - m_shownAt >= m_seconds)
        {
            // Reset before hiding, so the next showing gets its full time.
            m_shownAt = -1;
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Covers being hidden early by other code; a start time left over from then would cut the next
    /// showing short.
    /// </summary>
    protected override void OnDisable() => m_shownAt = -1;
}
