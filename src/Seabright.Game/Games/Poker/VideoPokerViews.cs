/*
 * Builds and drives the widgets of a video poker table: cards, the buttons under them, the paged
 * pay table and the chip counter. Each widget's static Build assembles its template and stores the
 * children it makes in the view's fields; later calls switch, replace or relabel those children,
 * and most of them skip a field that is null. A card arrives as text, is split by
 * OnlinePokerCardInfo and becomes the Trump that the card view shows. The views don't call one
 * another, so the caller keeps a card's hold mark and its button in step. Only the chip counter
 * works over time, rolling frame by frame toward a target and pausing while thrown chips fly.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Effects;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Poker;

namespace Seabright.Game.Games.Poker;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>One card as video poker's answers give it: two characters, the suit letter ("J" the joker) and the number in hexadecimal.</summary>
public sealed class OnlinePokerCardInfo
{
    public OnlinePokerCardInfo(string text)
    {
        // Splits without failing on short or odd text: "" gives suit "" and number 0, and a second
        // character that is no hex digit also gives 0. "HD" gives suit "H" and number 13, "SA"
        // gives 10. Characters after the second stay in m_cardInfo only.
        m_cardInfo = text;
        m_cardSuit = text.Length > 0 ? text[..1] : "";
        m_cardNum =
            text.Length > 1
            && int.TryParse(text.AsSpan(1, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n)
                ? n
                : 0;
    }

    public readonly string m_cardInfo;
    public readonly string m_cardSuit;
    public readonly int m_cardNum;

    public string cardInfo => m_cardInfo;
    public string cardSuit => m_cardSuit;
    public int cardNum => m_cardNum;

    /// <summary>
    /// Built anew on each read. A joker's number is forced to 0 whatever its second character says,
    /// so the text "J5" still yields number 0 here while m_cardNum keeps 5.
    /// </summary>
    public Trump Trump => new(Trump.StringToSuit(m_cardSuit), m_cardSuit == "J" ? 0 : m_cardNum);
}

/// <summary>A video poker card: its back, its face, the hold mark of a kept card and the check mark of a card that makes the hand.</summary>
public class OnlinePokerCardView : Component
{
    public const string TemplatePath = "Prefabs/Casino/VideoPoker/Card";
    /// <summary>
    /// Applied to the back and the hit box through their size, and to the face through its local
    /// scale in SetCardImage, so the three stay equally large.
    /// </summary>
    public const float Scale = 1.15f;

    public GameObject? m_imageReverse;
    public GameObject? m_imageHold;
    public GameObject? m_imageCheck;
    /// <summary>
    /// Empty holder that SetCardImage hangs the face under; the face itself is not part of the
    /// template.
    /// </summary>
    public Transform? m_parentSuit;
    public WdgtTrumpView? m_face;
    /// <summary>
    /// Set from the text by each SetCardImage and left alone by CardInit, so it has meaning only
    /// while m_face is set.
    /// </summary>
    public bool m_isJoker;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 10;
        var view = root.AddComponent<OnlinePokerCardView>();
        var size = (CardArt.Width * Scale, CardArt.Height * Scale);
        view.m_parentSuit = Kit.Child(root, "Face").Transform;
        view.m_imageReverse = Kit.Sprite(root, CardArt.Atlas, "bg_Reverse", (0, 0), size, null, "Reverse").GameObject;
        view.m_imageReverse.Transform.LocalPosition = new Vector3(0, 0, -2);
        // On the card's top edge, mostly above it: lower, it lay over the corner rank.
        var hold = Kit.Child(root, "Hold", (0, size.Item2 / 2f + 10), -4f);
        Kit.Sprite(hold, KitArt.RoundName(24), (0, 0), (110, 32), KitColors.Gold, "Pill");
        Kit.Label(
            hold,
            "VIDEO_POKER_HOLD",
            (0, 0),
            18,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            100
        ).OutlineWidth = 0;
        view.m_imageHold = hold;
        // The disc is 36 high and its centre lies 18 below the card, so its top just touches the
        // bottom edge and covers nothing of the face.
        var check = Kit.Child(root, "Check", (0, -size.Item2 / 2f - 18), -4f);
        Kit.Sprite(check, KitArt.RoundName(24), (0, 0), (36, 36), KitColors.Grass, "Disc");
        Kit.Icon(check, KitIcons.Check, (0, 0), 24).Color = Color.White;
        view.m_imageCheck = check;
        var hit = root.AddComponent<HitBox>();
        // The touch area is given by hand as the card's scaled size, which leaves out the parts of
        // the hold pill and the check disc that stick out past the edges.
        hit.FitWidget = false;
        hit.Size = new Vector3(size.Item1, size.Item2, 0);
        root.AddComponent<Button>();
        // Runs last because it switches the children stored above; it leaves the template face
        // down with no marks.
        view.CardInit();
    }

    public void CardInit()
    {
        // Returns the card to its state before a deal. This is also the step that takes the check
        // mark down, as CheckImage only puts it up.
        m_imageReverse?.SetActive(true);
        m_imageHold?.SetActive(false);
        m_imageCheck?.SetActive(false);
        // The face may already have been destroyed elsewhere, so it is destroyed only while alive;
        // the field is cleared either way so that ShadowImage finds no face.
        if (m_face is not null && m_face.GameObject.IsAlive)
            GameObject.Destroy(m_face.GameObject);
        m_face = null;
    }

    public void SetCardImage(string text)
    {
        // Turns the card face up. The hold and check marks keep their state, so a card drawn in
        // place of another needs CardInit or ClearHold first if its marks should go.
        var info = new OnlinePokerCardInfo(text);
        m_isJoker = info.cardSuit == "J";
        // The earlier face goes before the new one is made; otherwise both would hang under
        // m_parentSuit on top of each other.
        if (m_face is not null && m_face.GameObject.IsAlive)
            GameObject.Destroy(m_face.GameObject);
        m_face = WdgtTrumpView.InstantiateTrumpView(WdgtTrumpView.Design.Pop, Kit.Layer, 6, null);
        m_face.SetTrump(info.Trump);
        m_face.Transform.SetParent(m_parentSuit, false);
        m_face.Transform.LocalScale = new Vector3(Scale);
        m_face.SetSide(TrumpViewBase.Side.Front);
        m_imageReverse?.SetActive(false);
    }

    /// <summary>
    /// Flips the mark, so two calls cancel out; ClearHold is the one to use when the state before
    /// is unknown.
    /// </summary>
    public void ChangeHold() => m_imageHold?.SetActive(!(m_imageHold?.ActiveSelf ?? false));

    public void ClearHold() => m_imageHold?.SetActive(false);

    public void CheckImage() => m_imageCheck?.SetActive(true);

    public bool isCheck => m_imageCheck?.ActiveSelf ?? false;

    /// <summary>Tints the number and suit grey; the joker has none to tint.</summary>
    public void ShadowImage()
    {
        if (m_isJoker || m_face is null)
            return;
        // The grey replaces each sprite's colour instead of multiplying it, so a second call
        // doesn't darken the card further. Alpha is kept, or see-through sprites would turn solid.
        // The tint ends with the face, when SetCardImage or CardInit discards it.
        foreach (var sprite in m_face.GameObject.GetComponentsInChildren<AtlasSprite>(true))
            sprite.Color = new Color(0.7f, 0.7f, 0.7f, sprite.Color.A);
    }

    public void SetButtonName(string name) => GameObject.Name = name;
}

/// <summary>The button under a card: "Change" while the card goes, "Keep" while it stays.</summary>
public class OnlinePokerButtonView : Component
{
    public const string TemplatePath = "Prefabs/Casino/VideoPoker/Button";

    public GameObject? m_change;
    public GameObject? m_leaves;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 12;
        var view = root.AddComponent<OnlinePokerButtonView>();
        // Both pills share one place and size, so only one may be active at a time; ButtonInit and
        // ChangeButton keep it that way.
        var change = Kit.Child(root, "Change");
        Kit.Sprite(change, KitArt.RoundName(24), (0, 0), (132, 46), KitColors.TealDark, "Back");
        Kit.Label(change, "VIDEO_POKER_CHANGE", (0, 0), 20, Color.White, Kit.Bold, TextAlign.Center, 120).OutlineColor =
            KitColors.TealInk;
        var leaves = Kit.Child(root, "Leaves");
        Kit.Sprite(leaves, KitArt.RoundName(24), (0, 0), (132, 46), KitColors.Gold, "Back");
        Kit.Label(leaves, "VIDEO_POKER_HOLD", (0, 0), 20, Color.White, Kit.Bold, TextAlign.Center, 120).OutlineColor =
            KitColors.GoldInk;
        view.m_change = change;
        view.m_leaves = leaves;
        var hit = root.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(132, 46, 0);
        root.AddComponent<Button>();
        view.ButtonInit();
    }

    public void ButtonInit()
    {
        m_change?.SetActive(true);
        m_leaves?.SetActive(false);
    }

    public void ChangeButton()
    {
        // Read once before either pill is switched, so both get opposite values from the same
        // answer: with "Change" showing, changing is true, "Change" goes off and "Leaves" comes
        // on.
        var changing = m_change?.ActiveSelf ?? false;
        m_change?.SetActive(!changing);
        m_leaves?.SetActive(changing);
    }

    public void SetButtonName(string name) => GameObject.Name = name;
}

/// <summary>The pay table in pages, with next and previous.</summary>
public class OnlinePokerInfoView : Component
{
    public const string TemplatePath = "Prefabs/Casino/VideoPoker/PayTable";

    /// <summary>
    /// Counted from 0, while the label shows it counted from 1.
    /// </summary>
    public int m_activePage;
    /// <summary>
    /// The pages in reading order; its count sets the last page and the total in the label.
    /// </summary>
    public readonly List<GameObject> m_sprites = [];
    public GameObject? m_nextButton;
    public GameObject? m_prevButton;
    public KitLabel? m_pageFont;

    // The rows: each hand's words, its id on the wire and what it pays until the server's table has come.
    internal static readonly (string Key, PokerHandId Hand, int Pays)[] s_pays =
    [
        ("POKER_HAND_FIVE_OF_A_KIND", PokerHandId.FiveOfAKind, 200),
        ("POKER_HAND_ROYAL_STRAIGHT_FLUSH", PokerHandId.RoyalStraightFlush, 100),
        ("POKER_HAND_STRAIGHT_FLUSH", PokerHandId.StraightFlush, 50),
        ("POKER_HAND_FOUR_OF_A_KIND", PokerHandId.FourOfAKind, 15),
        ("POKER_HAND_FULL_HOUSE", PokerHandId.FullHouse, 8),
        ("POKER_HAND_FLUSH", PokerHandId.Flush, 6),
        ("POKER_HAND_STRAIGHT", PokerHandId.Straight, 3),
        ("POKER_HAND_THREE_OF_A_KIND", PokerHandId.ThreeOfAKind, 2),
        ("POKER_HAND_TWO_PAIR", PokerHandId.TwoPair, 1),
        ("VIDEO_POKER_KINGS_OR_BETTER", PokerHandId.OnePair, 1),
    ];

    /// <summary>The name of a row's amount: "Pays_" and the hand's id.</summary>
    internal static string PaysName(PokerHandId hand) => "Pays_" + ((int)hand).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows what each hand pays by the server's table ("payTable" of the info answer: hand id to pays).</summary>
    public void SetPays(IReadOnlyDictionary<int, long> pays)
    {
        // Finds each amount by the name Build gave it. An id with no row is skipped, and a row
        // whose id is absent from the table keeps the figure it already shows.
        foreach (var (hand, pay) in pays)
            if (Transform.FindDeep(PaysName((PokerHandId)hand))?.GameObject.GetComponent<KitLabel>() is { } label)
                label.SetRaw("×" + pay.ToString(CultureInfo.InvariantCulture));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 60;
        var view = root.AddComponent<OnlinePokerInfoView>();
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "VIDEO_POKER_PAY_TABLE", (620, 500));
        var pays = Kit.Child(window, "Page1", (0, -10));
        for (var i = 0; i < s_pays.Length; i++)
        {
            // Rows run downward from 165 in steps of 33, which leaves 3 between rows 30 high; the
            // tenth stands at 165 - 9 * 33 = -132.
            var y = 165 - i * 33;
            Kit.Sprite(
                pays,
                KitArt.RoundName(6),
                (0, y),
                (520, 30),
                i % 2 == 0 ? new Color(0, 0, 0, 0.06f) : new Color(0, 0, 0, 0),
                "Row" + i
            );
            Kit.Label(pays, s_pays[i].Key, (-240, y), 19, KitColors.Ink, Kit.Bold, TextAlign.Left, 300).OutlineWidth =
                0;
            var amount = Kit.Text(
                pays,
                "×" + s_pays[i].Pays.ToString(CultureInfo.InvariantCulture),
                (200, y),
                20,
                KitColors.GoldInk,
                Kit.Bold,
                TextAlign.Right,
                100
            );
            amount.OutlineWidth = 0;
            // SetPays looks the label up by this name, so both have to go through PaysName.
            amount.GameObject.Name = PaysName(s_pays[i].Hand);
        }
        var rules = Kit.Child(window, "Page2", (0, -10));
        Kit.Body(rules, (0, 150), 520, "VIDEO_POKER_RULES");
        // The order of these two calls is the page order. Build itself picks no page: InitInfo or
        // SetPage has to run for one page to show alone.
        view.m_sprites.Add(pays);
        view.m_sprites.Add(rules);
        view.m_nextButton = Kit.SecondaryButton(window, "InfoNext", "VIDEO_POKER_NEXT", (200, -205), 140).GameObject;
        view.m_prevButton = Kit.SecondaryButton(window, "InfoPrev", "VIDEO_POKER_PREV", (-200, -205), 140).GameObject;
        view.m_pageFont = Kit.Text(window, "1/2", (0, -205), 18, KitColors.InkSoft, Kit.Bold, TextAlign.Center, 80);
        view.m_pageFont.OutlineWidth = 0;
    }

    public void SetPage(int page)
    {
        // Expects a page from 0 to the count less one; NextPage and PrevPage check this before
        // calling. With two pages, page 1 shows the rules, reads "2/2", hides next and shows prev.
        m_activePage = page;
        for (var i = 0; i < m_sprites.Count; i++)
            m_sprites[i].SetActive(i == page);
        m_pageFont?.SetRaw(
            (page + 1).ToString(CultureInfo.InvariantCulture)
                + "/"
                + m_sprites.Count.ToString(CultureInfo.InvariantCulture)
        );
        var last = page >= m_sprites.Count - 1;
        m_nextButton?.SetActive(!last);
        m_prevButton?.SetActive(last || page > 0);
    }

    public void InitInfo()
    {
        // Brings the table back to its first page, to be called when it opens so that it doesn't
        // resume where it was left.
        SetPage(0);
        m_nextButton?.SetActive(true);
        m_prevButton?.SetActive(false);
        m_pageFont?.SetRaw("1/" + m_sprites.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void NextPage()
    {
        // On the last page the call does nothing; the pages don't wrap round.
        if (m_activePage < m_sprites.Count - 1)
            SetPage(m_activePage + 1);
    }

    public void PrevPage()
    {
        if (m_activePage > 0)
            SetPage(m_activePage - 1);
    }
}

/// <summary>The player's chips, rolling toward the figure they should read.</summary>
public class UserChipView : Component
{
    public const string TemplatePath = "Prefabs/Casino/VideoPoker/UserChip";

    /// <summary>
    /// The target figure. SetChip and AddChip change only this, and OnFrame moves m_chipShow after
    /// it.
    /// </summary>
    public long m_chip;
    public long m_chipShow;
    public KitLabel? m_chipText;
    public Camera? m_camera;
    /// <summary>
    /// While true, OnFrame leaves the shown figure alone. CollectChip sets it; the first chip's
    /// landing or an early end of DropChips clears it.
    /// </summary>
    public bool m_isParseChipShow;

    // The chips thrown to the counter when chips are won: the template, where they fly and land, and the counter's
    // bounce when one lands.
    public GameObject? m_resDropChipEffect;
    public Transform? m_effectParent;
    public Transform? m_chipPos;
    public ClipPlayer? m_chipAnimation;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Loaded only if no template has been assigned already.
        m_resDropChipEffect ??= Templates.Load(Status.UserStatusView.DropChipPath);
    }

    /// <summary>Chips thrown from a world position to the counter, one a frame; the rolling waits for the first to land.</summary>
    public void CollectChip(long money, Vector3 worldPosition, Camera? worldCamera, int effectCount)
    {
        SoundManager.I?.PlaySound(19);
        // Set before the routine starts, so the figure can't roll ahead of the first chip. The
        // amount doesn't change the target here: the caller does that through AddChip or SetChip.
        // It only decides that anything below 1 throws a single chip; otherwise effectCount should
        // be at least 1, since a landing releases the rolling.
        m_isParseChipShow = true;
        StartRoutine(DropChips(worldPosition, worldCamera, money < 1 ? 1 : effectCount));
    }

    private IEnumerator DropChips(Vector3 worldPosition, Camera? worldCamera, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (m_resDropChipEffect is null)
            {
                // Without a chip to land, nothing else would clear the flag, so it is cleared here
                // before leaving and the counter rolls at once.
                m_isParseChipShow = false;
                yield break;
            }
            var go = GameObject.Instantiate(m_resDropChipEffect);
            if (m_effectParent != null)
                go.Transform.SetParent(m_effectParent, false);
            // Set after the parenting, which keeps local values and would otherwise shift the chip
            // away from its world position.
            go.Transform.Position = worldPosition;
            go.SetActive(true);
            if (go.GetComponent<DropItemEffect>() is not { } effect)
            {
                m_isParseChipShow = false;
                yield break;
            }
            effect.SetWorldCamera(worldCamera);
            effect.SetGuiCamera(m_camera);
            effect.SetGoalPos(m_chipPos);
            effect.SetAnimation(m_chipAnimation);
            effect.SetStartPos(worldPosition);
            // Only the first chip carries the sound and the callback, so the rolling starts on the
            // first landing while the others may still be in the air.
            if (i == 0)
            {
                effect.soundName = "339";
                effect.SetEndCallback(_ => m_isParseChipShow = false, 0);
            }
            // The wait spreads the throws over frames. The chip may be destroyed during it, hence
            // the check before the throw.
            yield return new WaitEndOfFrame();
            if (Alive(effect))
                effect.ThrowTo();
        }
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        // Calls itself for each child, so the whole tree is covered at any depth.
        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 14;
        var view = root.AddComponent<UserChipView>();
        Kit.Sprite(
            root,
            TableArt.Atlas,
            "bet_pill",
            (0, 0),
            (220, 40),
            new Color(0.04f, 0.1f, 0.18f, 0.85f),
            "Pill"
        ).Kind = SpriteKind.Sliced;
        Kit.Sprite(root, TableArt.Atlas, "chip", (-86, 0), (30, 30), null, "Chip");
        view.m_chipText = Kit.Text(root, "0", (16, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 170);
        view.m_chipText.GameObject.Name = "ChipText";
        view.m_effectParent = root.Transform;
        // The chips land on the icon, found by the name "Chip" given to its sprite above; renaming
        // one without the other leaves them no goal.
        view.m_chipPos = root.Transform.Find("Chip");
    }

    public void Init(long chips, Camera? camera)
    {
        m_camera = camera;
        // Target and shown figure start equal, so the counter reads the amount at once instead of
        // rolling up from 0.
        m_chip = m_chipShow = chips;
        m_chipText?.SetRaw(chips.ToString(CultureInfo.InvariantCulture));
    }

    public void SetChip(long chips) => m_chip = chips;

    public void AddChip(long amount) => m_chip += amount;

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>One frame of rolling: three times the distance left a second, at least one chip, never past the target.</summary>
    public static long Roll(long shown, long target, float frameTime)
    {
        if (shown == target)
            return shown;
        // With 100 shown, a target of 200 and a frame of 0.016 s, the step is 100 * 0.016 * 3 =
        // 4.8, rounded up to 5, giving 105. The steps shrink as the gap closes, and the minimum of
        // 1 makes sure the end is reached. A frame longer than a third of a second would
        // overshoot, so the result is capped at the target.
        var step = (float)Math.Abs(target - shown) * frameTime * 3f;
        var whole = (long)MathF.Ceiling(step);
        return shown < target
            ? Math.Min(target, shown + Math.Max(1, whole))
            : Math.Max(target, shown - Math.Max(1, whole));
    }

    protected override void OnFrame()
    {
        // Held while chips fly, and idle once the figures agree, so the label is rewritten only in
        // frames where the number moves.
        if (m_isParseChipShow || m_chipShow == m_chip)
            return;
        m_chipShow = Roll(m_chipShow, m_chip, Engine.Runtime.Time.DeltaTime);
        m_chipText?.SetRaw(m_chipShow.ToString(CultureInfo.InvariantCulture));
    }
}
