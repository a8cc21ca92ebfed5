/*
 * Builds the object trees of the profile's casino, income, resort and item tabs, and of the item
 * detail card, each under the path in its Template attribute. The casino and income tabs start
 * from SwitchedTab and get their rows here, hidden; the resort tab gets two fixed blocks. The item
 * tab gets only a group and an item template, meant to be copied. Each Build stores its widgets in
 * the fields of the component it adds, and leaves its root inactive. Positions are measured from
 * the parent's centre with y upwards, so half a width or height marks an edge.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public abstract partial class UserStatusTabBase
{
    /// <summary>The tab contents draw above the profile window, whose panel sits at 120.</summary>
    public const int TabDepth = 130;

    /// <summary>
    /// The start of a tab with today's and all-time figures: its panel and component, the switch at its top right,
    /// the scroller under it and the words shown while there is nothing to list.
    /// </summary>
    private protected static (
        T Tab,
        AtlasSprite Today,
        AtlasSprite Total,
        ScrollView View,
        GameObject Content,
        GameObject Nothing
    ) SwitchedTab<T>(GameObject root, string todayName, string totalName)
        where T : UserStatusTabBase, new()
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = TabDepth;
        var tab = root.Add<T>();
        // With an area of 880 by 300 the switch centres on (310, 126). Its pills lie 62 to either
        // side and are 116 wide, so the right one ends at 430, inside the area's edge at 440.
        var (today, total) = ProfileUi.Switch(
            root,
            todayName,
            totalName,
            (ProfileUi.AreaW / 2f - 130f, ProfileUi.AreaH / 2f + 2f - 26f)
        );
        // The scroller gives up 56 of the height and moves down 26, so it spans y from -148 to 96.
        // The pills, 40 high around 126, reach down to 106 and stay clear of it.
        var (view, content) = ProfileUi.Scroller(root, "Scroller", (0, -26), (ProfileUi.AreaW, ProfileUi.AreaH - 56));
        return (tab, today, total, view, content, Nothing(root, "PROFILE_NO_RECORDS", -30));
    }

    /// <summary>The words a tab shows in its middle while it has nothing to list.</summary>
    private protected static GameObject Nothing(GameObject root, string key, float y) =>
        Kit.Label(root, key, (0, y), 20f, KitColors.InkSoft, Kit.Bold, TextAlign.Center, 600, "Nothing").GameObject;
}

public sealed partial class UserStatusTabCasino
{
    public const string TemplatePath = "Prefabs/View/Common/UserStatusTab/Casino";

    // Declared before the rows, which are captioned from it as the type starts.
    /// <summary>The caption of each kind of figure, by the name of its label index.</summary>
    private static readonly Dictionary<string, string> CaptionKeys = new(StringComparer.Ordinal)
    {
        ["TotalWinChip"] = "TOTAL_WIN",
        ["MaxWinChip"] = "MAX_WIN",
        ["TotalBetChip"] = "TOTAL_BET",
        ["WinCount"] = "WINS",
        ["PlayCount"] = "PLAYS",
        ["JackPot"] = "JACKPOT",
        ["BigBonus"] = "BIG_BONUS",
        ["Spin"] = "SPIN",
        ["Rush"] = "RUSH",
        ["Scatter"] = "SCATTER",
        ["Yaku"] = "HAND",
        ["WinLose"] = "RECORD",
        ["Blackjack"] = "BLACKJACKS",
        ["DaifugoCount"] = "DAIFUGO",
        ["KakumeiCount"] = "REVOLUTION",
        ["BonusCounts"] = "BONUSES",
        ["MaxWinScale"] = "SCALE",
    };

    /// <summary>
    /// The captions of a row: caption i names label i, as the game's label indices number them. A name the common
    /// captions lack is its own caption in capitals ("BestLap" captions "PROFILE_STAT_BEST_LAP"), which the game's
    /// texts give.
    /// </summary>
    internal static string[] Captions<TId>(int upTo = int.MaxValue)
        where TId : struct, Enum
    {
        // The enum's numeric values decide the order, not the order of declaration. Values at or
        // above upTo are dropped first, so an enum can hold further members that get no caption
        // here.
        var ids = Enum.GetValues<TId>()
            .Select(v => (Index: Convert.ToInt32(v, CultureInfo.InvariantCulture), Name: v.ToString()))
            .Where(v => v.Index < upTo)
            .OrderBy(v => v.Index)
            .ToArray();
        var captions = new string[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            // After sorting, the value at place i must be i, since captions and labels are matched
            // by position alone. Values 0, 1, 3 fail at i = 2, and so do 0, 1, 1, because a
            // repeated value takes up a place of its own. Failing here keeps a caption from
            // landing over another figure.
            if (ids[i].Index != i)
                throw new InvalidOperationException(
                    typeof(TId).Name + " leaves label " + i.ToString(CultureInfo.InvariantCulture) + " unnamed"
                );
            // The common captions win; a name they lack is turned into a key by Capitals.
            captions[i] = CaptionKeys.TryGetValue(ids[i].Name, out var key) ? key : Capitals(ids[i].Name);
        }
        return captions;
    }

    /// <summary>
    /// Puts an underscore before each capital except one at the start and raises the other letters.
    /// Capitals in a row are split too, so "MaxHP" gives "MAX_H_P"; digits pass through, so "Top3"
    /// gives "TOP3".
    /// </summary>
    private static string Capitals(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + c : char.ToUpperInvariant(c).ToString()));

    /// <summary>
    /// Makes one row for each game in RowGames, in that order, and keeps them in m_paramList. Each
    /// of those games must have a StatusRow, since its captions are read without a null check.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (tab, today, total, view, content, nothing) = SwitchedTab<UserStatusTabCasino>(
            root,
            "BtnCasinoToday",
            "BtnCasinoTotal"
        );
        tab.m_enabledSpriteToday = today;
        tab.m_enabledSpriteTotal = total;
        tab.m_panel = view;
        tab.m_table = content;
        tab.m_nothing = nothing;
        var list = new List<ParamList>();
        foreach (var game in RowGames)
            list.Add(StatusRow(content, game.Type, game.StatusRow!));
        tab.m_paramList = [.. list];
        root.SetActive(false);
    }

    /// <summary>
    /// Builds one game's card from its descriptor. The labels go into m_param and their titles into
    /// m_title, two arrays with the same indices, and the caption count decides how the figures
    /// wrap and how tall the card is.
    /// </summary>
    private static ParamList StatusRow(GameObject content, OnlineGame.Type type, CasinoStatusRow shape)
    {
        var captions = shape.Captions;
        // Rounds up to whole lines of four figures: 4 captions take one line, 5 take two, and none
        // take zero.
        int lines = (captions.Length + 3) / 4;
        // Eight captions give two lines and 48 + 112 = 160. A row that lists rewards starts at a
        // fixed 192, whatever its caption count.
        float height = shape.ListsRewards ? 192f : 48f + lines * 56f;
        float width = ProfileUi.AreaW - 24f;
        var row = ProfileUi.Card(content, "Row" + ((int)type).ToString(CultureInfo.InvariantCulture), 0, width, height);
        var p = new ParamList
        {
            type = type,
            m_onlineGame = row,
            m_height = height,
        };
        // Finds the sprite that ProfileUi.Card named "Body"; renaming it there would leave
        // m_gameSprite null with no error.
        p.m_gameSprite = row.Transform.Find("Body")?.GameObject.GetComponent<AtlasSprite>();
        Kit.Label(
            row,
            "PROFILE_GAME_" + ((int)type).ToString(CultureInfo.InvariantCulture),
            (-width / 2f + 18f, height / 2f - 22f),
            22f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            300,
            "Game"
        );
        var labels = new List<KitLabel?>();
        var titles = new List<KitLabel?>();
        for (int i = 0; i < captions.Length; i++)
        {
            // The remainder picks the column and the whole division below picks the line, so i = 5
            // is the second figure of the second line. With a width of 856 the columns start at
            // -404, -198, 8 and 214; each figure is 190 wide, which leaves 16 between neighbours.
            float x = -width / 2f + 24f + i % 4 * 206f;
            float y = height / 2f - 70f - i / 4 * 56f;
            labels.Add(ProfileUi.Figure(row, "PROFILE_STAT_" + captions[i], (x, y)));
            // A figure has its fixed caption already, so its title is null; the entry is still
            // needed to keep m_title level with m_param.
            titles.Add(null);
        }
        if (shape.ListsRewards)
            // Lines for the rewards won, each a caption and a count, placed as they fill.
            for (int i = 2; i < 6; i++)
            {
                // The four lines start at y = -98, -134, -170 and -206, the first just under the
                // card's bottom edge at -96. Their labels follow the figures in both arrays, so in
                // a row with two captions the number in the line's name is also its index there.
                var line = Kit.Child(
                    row,
                    "RewardLine" + i.ToString(CultureInfo.InvariantCulture),
                    (0, -98 - 36 * (i - 2))
                );
                titles.Add(
                    Kit.Label(
                        line,
                        null,
                        (-width / 2f + 24f, 0),
                        18f,
                        KitColors.InkSoft,
                        Kit.Regular,
                        TextAlign.Left,
                        400,
                        "Title"
                    )
                );
                labels.Add(
                    Kit.Label(
                        line,
                        null,
                        (width / 2f - 24f, 0),
                        20f,
                        KitColors.Ink,
                        Kit.Bold,
                        TextAlign.Right,
                        200,
                        "Count"
                    )
                );
                // Hides the whole line, title and count together, so an unused reward leaves no
                // blank label showing.
                line.SetActive(false);
            }
        p.m_param = [.. labels];
        p.m_title = [.. titles];
        // The row starts hidden, so a game shows on the tab only once its row is activated.
        row.SetActive(false);
        return p;
    }
}

public sealed partial class UserStatusTabIncome
{
    public const string TemplatePath = "Prefabs/View/Common/UserStatusTab/Income";

    /// <summary>
    /// Makes the row for all games together first, then one for each catalogue game that shows
    /// income, in the catalogue's order.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var (tab, today, total, view, content, nothing) = SwitchedTab<UserStatusTabIncome>(
            root,
            "BtnIncomeToday",
            "BtnIncomeTotal"
        );
        tab.m_enabledSpriteToday = today;
        tab.m_enabledSpriteTotal = total;
        tab.m_panel = view;
        tab.m_table = content;
        tab.m_nothing = nothing;
        var rows = new List<IncomeList> { Row(content, OnlineGame.Type.None) };
        // The catalogue's type is cast straight to OnlineGame.Type, so the two numberings must
        // agree; the number also goes into the row's name and its text key.
        foreach (var game in Rules.Games.GameCatalogue.All.Where(g => g.ShowsIncome))
            rows.Add(Row(content, (OnlineGame.Type)game.Type));
        tab.m_incomeList = [.. rows];
        root.SetActive(false);
    }

    private static IncomeList Row(GameObject content, OnlineGame.Type type)
    {
        float width = ProfileUi.AreaW - 24f;
        const float height = 80f;
        var row = ProfileUi.Card(content, "Row" + ((int)type).ToString(CultureInfo.InvariantCulture), 0, width, height);
        // Type.None stands for all games together and has its own text; any other type finds its
        // name by number.
        var key =
            type == OnlineGame.Type.None
                ? "PROFILE_ALL_GAMES"
                : "PROFILE_GAME_" + ((int)type).ToString(CultureInfo.InvariantCulture);
        Kit.Label(
            row,
            key,
            (-width / 2f + 18f, 0),
            22f,
            type == OnlineGame.Type.None ? KitColors.GoldInk : KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            210,
            "Game"
        );
        // With a width of 856 the win figure spans -178 to 2, the bet figure 12 to 192, and the
        // sum starts at 208. Widening one of them means moving the ones to its right.
        var win = ProfileUi.Figure(row, "PROFILE_STAT_TOTAL_WIN", (-width / 2f + 250f, 0), 180);
        var bet = ProfileUi.Figure(row, "PROFILE_STAT_TOTAL_BET", (-width / 2f + 440f, 0), 180);
        Kit.Label(
            row,
            "PROFILE_INCOME_SUM",
            (width / 2f - 220f, 13),
            16f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            200,
            "SumCaption"
        );
        // The plus and minus labels lie on the same spot and differ in colour, so text in both at
        // once would overlap.
        var plus = Kit.Label(
            row,
            null,
            (width / 2f - 220f, -11),
            22f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            200,
            "Plus"
        );
        var minus = Kit.Label(
            row,
            null,
            (width / 2f - 220f, -11),
            22f,
            KitColors.CoralDark,
            Kit.Bold,
            TextAlign.Left,
            200,
            "Minus"
        );
        row.SetActive(false);
        // Only win and bet fill m_param, at 0 and 1. Its third entry is null because the sum is
        // shown by m_paramPlus and m_paramMinus instead, so code that walks the array must allow
        // for null.
        return new IncomeList
        {
            type = type,
            m_param = [win, bet, null],
            m_paramPlus = plus,
            m_paramMinus = minus,
            m_onlineGame = row,
            m_height = height,
        };
    }
}

public sealed partial class UserStatusTabResort
{
    public const string TemplatePath = "Prefabs/View/Common/UserStatusTab/Resort";
    /// <summary>
    /// Used both to space the blocks in Build and to place widgets inside a block, so a new height
    /// moves the two together.
    /// </summary>
    private const float BlockHeight = 236f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = TabDepth;
        var tab = root.Add<UserStatusTabResort>();
        var (view, content) = ProfileUi.Scroller(root, "Scroller", (0, 0), (ProfileUi.AreaW, ProfileUi.AreaH - 4));
        tab.m_panel = view;
        for (int resort = 1; resort <= 2; resort++)
        {
            // The first block's top is at 0 and the second's at -248, the block height plus a gap
            // of 12. The panelOffset below is the same distance turned positive: content moved up
            // by 248 has the second block where the first one was.
            float top = -(resort - 1) * (BlockHeight + 12f);
            tab.m_resortDetails.Add(
                new ResortDetail
                {
                    resortId = resort,
                    detail = Block(content, resort, top),
                    panelOffset = new Vector2(0, -top),
                }
            );
        }
        root.SetActive(false);
    }

    /// <summary>
    /// Lays out one resort's card: the title at the top, three figures under it, the money bar with
    /// its timer at the right, and seven counts along the bottom. The component returned holds the
    /// labels that are filled later.
    /// </summary>
    private static UserStatusTabResortDetail Block(GameObject content, int resort, float top)
    {
        float width = ProfileUi.AreaW - 24f;
        var card = ProfileUi.Card(
            content,
            "Resort" + resort.ToString(CultureInfo.InvariantCulture),
            top,
            width,
            BlockHeight
        );
        var d = card.Add<UserStatusTabResortDetail>();
        float left = -width / 2f + 20f;
        // The card's top edge, 118 above its centre; the upper widgets are measured down from it,
        // and the counts up from the bottom edge.
        float y0 = BlockHeight / 2f;
        Kit.Icon(card, KitIcons.Home, (left + 16f, y0 - 26f), 30f);
        Kit.Label(
            card,
            "PROFILE_RESORT_" + resort.ToString(CultureInfo.InvariantCulture),
            (left + 40f, y0 - 26f),
            22f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            320,
            "Title"
        );
        d.m_totalGuest = ProfileUi.Figure(card, "PROFILE_GUESTS", (left, y0 - 72f), 180);
        d.m_planeFerryGuest = ProfileUi.Figure(card, "PROFILE_ATTRACTION", (left + 200f, y0 - 72f), 180);
        d.m_planeFerryGuest.OutlineWidth = 1.2f;
        d.m_hourValue = ProfileUi.Figure(card, "PROFILE_MONEY_WAITING", (left + 400f, y0 - 72f), 250);
        // How full the buildings are: a gold bar on a dark track, the time to full beside it.
        var bar = Kit.Child(card, "Fill", (left + 400f, y0 - 112f));
        // The track is 4 wider than BAR_SIZE and centred on half of it, so it begins 2 to the left
        // of the bar's origin.
        Kit.Sprite(bar, KitArt.RoundName(8), (BAR_SIZE / 2f, 0), (BAR_SIZE + 4, 20), KitColors.Night, "Track");
        var fill = Kit.Sprite(bar, KitArt.RoundName(8), (2f, 0), (BAR_SIZE, 16), null, "Bar");
        // With its pivot at the left middle, the fill keeps its left end in place when its width
        // changes and so grows to the right.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        d.m_barMoney = fill;
        d.m_timerText = Kit.Label(
            card,
            null,
            (left + 400f, y0 - 140f),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Left,
            344,
            "Timer"
        );
        (string Icon, string Key)[] cats =
        [
            (KitIcons.Hotel, "PROFILE_CATEGORY_1"),
            (KitIcons.Chip, "PROFILE_CATEGORY_2"),
            (KitIcons.Cart, "PROFILE_CATEGORY_3"),
            (KitIcons.Heart, "PROFILE_CATEGORY_4"),
            (KitIcons.Star, "PROFILE_CATEGORY_5"),
            (KitIcons.Trophy, "PROFILE_CATEGORY_6"),
            (KitIcons.Gift, "PROFILE_DECORATIONS"),
        ];
        // Each label takes the index of its category in cats, and the assignment after the loop
        // hands them out by that index: 0 is the hotel count, 6 the decorations. Reordering cats
        // alone would put counts under the wrong icons.
        var values = new KitLabel[cats.Length];
        for (int i = 0; i < cats.Length; i++)
        {
            // Seven columns 120 apart run from -408 to 312. The last caption, 112 wide, ends at
            // 424, just inside the card's edge at 428, so an eighth column would not fit at this
            // spacing.
            float x = left + i * 120f;
            Kit.Icon(card, cats[i].Icon, (x + 14f, -BlockHeight / 2f + 50f), 26f);
            values[i] = Kit.Label(
                card,
                null,
                (x + 34f, -BlockHeight / 2f + 50f),
                20f,
                KitColors.Ink,
                Kit.Bold,
                TextAlign.Left,
                80,
                "Count"
            );
            Kit.Label(
                card,
                cats[i].Key,
                (x, -BlockHeight / 2f + 22f),
                15f,
                KitColors.InkSoft,
                Kit.Regular,
                TextAlign.Left,
                112,
                "Caption"
            );
        }
        (d.m_hotel, d.m_casino, d.m_shop, d.m_food, d.m_leisure, d.m_skill, d.m_decoration) = (
            values[0],
            values[1],
            values[2],
            values[3],
            values[4],
            values[5],
            values[6]
        );
        return d;
    }
}

public sealed partial class UserStatusTabItem
{
    /// <summary>An item's card, inside its cell of the four-to-a-line grid.</summary>
    internal const float ItemCardW = 136f,
        ItemCardH = 104f;

    public const string TemplatePath = "Prefabs/View/Common/UserStatusTab/Item";

    /// <summary>
    /// Prepares the empty tab and two hidden templates, one for a titled group and one for an item.
    /// The templates hang under the root and not in the scrolling content, so they are not among
    /// the groups laid out there.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = TabDepth;
        var tab = root.Add<UserStatusTabItem>();
        tab.m_panelOffset = Vector2.Zero;
        var (view, content) = ProfileUi.Scroller(root, "Scroller", (0, 0), (ProfileUi.AreaW, ProfileUi.AreaH - 4));
        tab.m_panel = view;
        tab.m_groupParent = content.Transform;
        tab.m_nothingItemObj = Nothing(root, "PROFILE_NO_ITEMS", 0);
        // The detail card's holder is a child of the root, outside the scroller, so it does not
        // move with the list.
        tab.m_itemDetailParent = Kit.Child(root, "DetailHolder", z: -50f).Transform;

        var group = Kit.Child(root, "GroupTemplate");
        var g = group.Add<UserStatusTabItemGroup>();
        g.m_titleLabel = Kit.Label(
            group,
            null,
            (-ProfileUi.AreaW / 2f + 30f, -12),
            18f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Left,
            400,
            "Title"
        );
        // The white box starts under the title, so that the date stays readable over it.
        g.m_sprBg = Kit.Sprite(
            group,
            KitArt.RoundName(12),
            (0, UserStatusTabItemGroup.BoxTop - 63f),
            (ProfileUi.AreaW - 24f, 126),
            KitColors.White,
            "Back"
        );
        // The origin is the centre of a group's first card: x = -344 puts the card's left edge at
        // -412, 16 inside the white box. It shares the box's centre line, which leaves 11 above
        // and below a card of 104 in a box of 126.
        g.m_itemParent = Kit.Child(
            group,
            "Items",
            (-ProfileUi.AreaW / 2f + 28f + ItemCardW / 2f, UserStatusTabItemGroup.BoxTop - 63f)
        ).Transform;
        // A copy of an inactive template is inactive too, so each group must be activated after it
        // is made.
        group.SetActive(false);
        tab.m_groupPrefab = g;

        // One item: a card that is the button, the picture in a sky well, the count on a navy pill at its corner, and
        // the item's name under it (two lines where it needs them).
        var item = Kit.Child(root, "ItemTemplate");
        // The list component sits on the item's root, while the picture, texts and button belong
        // to the "UserItem" child, which can be scaled by a press without moving the root.
        var row = item.Add<UserStatusPopupItemListView>();
        var card = Kit.Child(item, "UserItem");
        Kit.Sprite(
            card,
            KitArt.ShadowName(16),
            (0, -3),
            (ItemCardW + 16, ItemCardH + 16),
            KitColors.Shadow with
            {
                A = 0.3f,
            },
            "Shadow"
        );
        Kit.Sprite(card, KitArt.RoundName(14), (0, 0), (ItemCardW, ItemCardH), KitColors.Tan, "Edge");
        Kit.Sprite(card, KitArt.RoundName(12), (0, 0), (ItemCardW - 4, ItemCardH - 4), KitColors.White, "Body");
        Kit.Sprite(card, KitArt.RoundName(10), (0, 21), (ItemCardW - 16, 54), KitColors.SkyPale, "Well");
        var image = Kit.Child(card, "Image", (0, 21)).Add<FrameSprite>();
        image.Size = new Vector2(76, 76);
        // This sprite is added directly and not through Kit.Sprite, so its depth has to be set
        // here.
        image.Depth = Kit.NextDepth(image.GameObject);
        row.m_itemImage = image;
        // The pill centres on (46, 40) and is 36 by 26, so it ends 4 short of the card's right
        // edge and rises 1 above its top.
        var pill = Kit.Child(card, "CountPill", (ItemCardW / 2f - 22f, ItemCardH / 2f - 12f));
        var pillBack = Kit.Sprite(pill, KitArt.RoundName(12), (0, 0), (36, 26), null, "Back");
        pillBack.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        row.m_itemCount = Kit.Label(pill, null, (0, 1), 16f, Color.White, Kit.Bold, TextAlign.Center, 0f, "Count");
        row.m_countBack = pillBack;
        row.m_itemName = Kit.Label(
            card,
            null,
            (0, -29),
            16f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            ItemCardW - 12f,
            "Name"
        );
        // Centred on -29 with a height of 40, the name fills -49 to -9: below the sky well, which
        // ends at -6, and above the card's bottom edge at -52.
        row.m_itemName.Size = new Vector2(ItemCardW - 12f, 40f);
        row.m_itemName.LineSpacing = -3f;
        var hit = card.AddComponent<HitBox>();
        // Turned off so that the size given next stands, which makes the whole 136 by 104 card the
        // touch area.
        hit.FitWidget = false;
        hit.Size = new Vector3(ItemCardW, ItemCardH, 0f);
        var button = card.AddComponent<KitButton>();
        button.PressedScale = 0.95f;
        Kit.Made(card, card.Name);
        // Looked up on the card, where the button was added, and not on the item's root; this must
        // come after the button is added.
        row.m_button = card.GetComponent<Button>();
        // Only its copies show: the template itself would stand as a blank card over the "no items" words.
        item.SetActive(false);
        tab.m_itemPrefab = row;
        root.SetActive(false);
    }

    /// <summary>
    /// A second template of this class, for the card with one item's name and text. It has its own
    /// root and path, so it is made apart from the tab.
    /// </summary>
    [Template(DetailPath)]
    private static void BuildDetail(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<UserStatusItemDetailView>();
        Kit.Sprite(root, KitArt.RoundName(14), (0, 0), (364, 164), KitColors.Edge, "Edge");
        // The body is 6 smaller than the edge sprite each way, which leaves a border of 3 all
        // round.
        var body = Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (358, 158), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        view.m_itemName = Kit.Label(
            root,
            null,
            (0, 52),
            20f,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            330,
            "Name"
        );
        view.m_itemText = Kit.Body(root, (0, -10), 330, size: 17);
        root.SetActive(false);
    }
}
