/*
 * Builds the hall's prize counter and lays out its second catalogue, the ticket prizes, beside the
 * chip catalogue of the base class. BuildShop assembles the widget tree for any view derived from
 * TokenExchangeViewAbstract, adding the ticket list, the switch buttons and the curtains when that
 * view is the hall's. From then on m_bSpecialView decides which list is live: CreateList shows one
 * scroller and fills it through CreateListSpecial or the base method, and GetScroller sends drags
 * to the same one. A rebuild replaces the ticket shelves but keeps the wall behind them, adding to
 * it when the list grows.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Exchange;

/// <summary>The hall's token exchange: the chip list and the ticket list between two curtains, and the talk played when it opens.</summary>
public sealed class TokenExchangeView : TokenExchangeViewAbstract
{
    public const string TemplatePath = "prefabs/View/Casino/TokenExchangeView";

    public AtlasSprite? m_curtainLeft;
    public AtlasSprite? m_curtainRight;

    public string m_prefabSpBg = TokenExchangeBgSpecial.TemplatePath;
    public string m_prefabSpBack = "";
    public Scroller? m_spScroller;
    public Transform? m_spBackTrans;
    public Transform? m_spBlockTrans;
    public Transform? m_spItemTrans;

    /// <summary>
    /// Wall tiles already standing behind the ticket list. FillWall uses the count as the index of
    /// the next tile, so clearing this list on a rebuild would lay new tiles over the old ones. The
    /// block list below follows the same rule.
    /// </summary>
    [Transient]
    private readonly List<GameObject> m_listSpecialBack = [];

    [Transient]
    private readonly List<GameObject> m_listSpecialBlock = [];

    [Transient]
    private readonly List<TokenExchangeBgSpecial> m_listSpecialBg = [];

    /// <summary>The ticket list's shelves as last built.</summary>
    public IReadOnlyList<TokenExchangeBgSpecial> specialShelves => m_listSpecialBg;

    /// <summary>
    /// HandleTouchEvent drags whatever this returns, so it has to follow m_bSpecialView just as
    /// CreateList does when it picks the list to show.
    /// </summary>
    public override Scroller? GetScroller() => m_bSpecialView ? m_spScroller : m_scroller;

    /// <summary>
    /// Filter asks this for the chip prizes; ticket prizes are chosen in CreateListSpecial and do
    /// not pass through here.
    /// </summary>
    protected override bool isVisible(CasinoReward reward) => !reward.isVip && !reward.isExtra;

    protected override bool hasOpeningTalk => true;

    /// <summary>
    /// Sort, search and catalogue buttons in the base class end in this override, so they act on
    /// the list that is live without knowing which it is.
    /// </summary>
    public override void CreateList(bool refreshScroll)
    {
        // The list shown stands active before its shelves are made: a shelf made under a hidden list would set itself
        // up only when the list is shown, after its cards, and undo what they had set.
        Show(m_scroller, !m_bSpecialView);
        Show(m_spScroller, m_bSpecialView);
        if (m_bSpecialView)
            CreateListSpecial(refreshScroll);
        else
            base.CreateList(refreshScroll);
    }

    private static void Show(Scroller? scroller, bool show)
    {
        if (scroller is null)
            return;
        scroller.GameObject.SetActive(show);
        scroller.Enabled = show;
    }

    /// <summary>The ticket list: the valid ticket prizes by group, the higher group order first, each group from a shelf of its own with its banner.</summary>
    public void CreateListSpecial(bool refreshScroll)
    {
        foreach (var shelf in m_listSpecialBg)
            if (shelf != null)
                GameObject.Destroy(shelf.GameObject);
        m_listSpecialBg.Clear();
        var store = ServerDataManager.I;
        // A missing store gives an empty list. The required items passed to Open narrow the chip
        // list alone and are not consulted here.
        var list = (store?.specialCasinoRewards ?? [])
            .Where(r => r.IsValid && Admits(m_currentSearchType, r.type))
            .ToList();
        // An empty kind moves on to the next. SwitchSearch calls CreateList again and so comes
        // back into this method, which is why this pass must stop right after it. The chain ends
        // at SearchType.All, which is built even when empty. SwitchSearch passes true, so the
        // scroll returns to the top on this path.
        if (list.Count == 0 && m_currentSearchType != SearchType.All)
        {
            SwitchSearch();
            return;
        }
        Comparison<SpecialCasinoReward>? compare = m_currentSortType switch
        {
            SortType.Desc => CompareSpecialCasinoRewardDesc,
            SortType.Asc => CompareSpecialCasinoRewardAsc,
            SortType.Order => CompareSpecialCasinoRewardOrder,
            _ => null,
        };
        if (compare is not null)
            list.Sort(compare);
        // Starts one margin high because the first group's banner takes kOffsetMarginTop off
        // again, which puts the first shelf at 0. With four prizes in one group and two in the
        // next, the shelves land at 0, -300 and -100 - 600 = -700.
        float y = 100f;
        // i counts the shelves made, g is the group of the previous prize and s the slot the next
        // prize takes, 0 to 2. The -1 in g makes the first prize open a group, so no real group
        // may use that id.
        int i = 0,
            g = -1,
            s = 0;
        SpecialCasinoRewardGroup? group = null;
        TokenExchangeBgSpecial? current = null;
        foreach (var p in list)
        {
            // A prize joins the current shelf when it is of the same group and s is past 0; s back
            // at 0 means that shelf has its three cards.
            if (p.groupId == g && s != 0 && current != null)
                current.SetTokenBuilding(p, group);
            else
            {
                // The fourth prize of a group opens a shelf too, but without banner or extra
                // margin; those come with a change of groupId.
                bool banner = p.groupId != g;
                if (banner)
                {
                    g = p.groupId;
                    group = store?.GetSpecialCasinoRewardGroup(g);
                    y -= kOffsetMarginTop;
                }
                if (NewShelf(m_prefabSpBg, y - kBgHeight * i, m_spItemTrans) is TokenExchangeBgSpecial shelf)
                {
                    shelf.ActiveBanner(banner);
                    shelf.SetTokenBuilding(p, group);
                    m_listSpecialBg.Add(shelf);
                    current = shelf;
                    i++;
                }
                s = 0;
            }
            s = s == 2 ? 0 : s + 1;
        }
        // Left until the loop is over, because the last shelf of a group may hold fewer than three
        // cards and that is known only then.
        foreach (var shelf in m_listSpecialBg)
            shelf.Alignment();
        // FillWall reads the back template from the field, so the ticket tile is lent to it for
        // this one call. Without putting the chip tile back, a later chip rebuild would extend its
        // wall with ticket tiles.
        string back = m_prefabTokenExchangeBgBack;
        m_prefabTokenExchangeBgBack = m_prefabSpBack.Length > 0 ? m_prefabSpBack : back;
        FillWall(i, m_spBackTrans, m_listSpecialBack, m_spBlockTrans, m_listSpecialBlock);
        m_prefabTokenExchangeBgBack = back;
        // The length equals the depth of the last shelf: three shelves with y at -100 give 2 * 300
        // + 100 = 700, matching the example above.
        m_spScroller?.Init(
            new Vector3(0, -60, 0),
            -60f,
            (i - 1) * kBgHeight + MathF.Abs(y),
            ScrollLimit,
            refreshScroll
        );
    }

    /// <summary>
    /// The larger groupOrder comes first whatever sort is chosen, since the three comparisons below
    /// all begin here. CreateListSpecial looks only at the previous prize's groupId, so it relies
    /// on this to bring a group's prizes together.
    /// </summary>
    private static int ByGroup(SpecialCasinoReward a, SpecialCasinoReward b) => b.groupOrder - a.groupOrder;

    /// <summary>
    /// The id settles ties. List.Sort is not stable, so without it equal prizes could change places
    /// between rebuilds.
    /// </summary>
    public static int CompareSpecialCasinoRewardOrder(SpecialCasinoReward a, SpecialCasinoReward b)
    {
        int c = ByGroup(a, b);
        if (c == 0)
            c = a.order - b.order;
        return c != 0 ? c : a.id - b.id;
    }

    /// <summary>
    /// The price counts inside a group only: a prize needing 50 in a higher group still comes
    /// before one needing 10 in a lower group.
    /// </summary>
    public static int CompareSpecialCasinoRewardAsc(SpecialCasinoReward a, SpecialCasinoReward b)
    {
        int c = ByGroup(a, b);
        if (c == 0)
            c = a.requiredItem.num - b.requiredItem.num;
        return c != 0 ? c : a.id - b.id;
    }

    public static int CompareSpecialCasinoRewardDesc(SpecialCasinoReward a, SpecialCasinoReward b)
    {
        int c = ByGroup(a, b);
        if (c == 0)
            c = b.requiredItem.num - a.requiredItem.num;
        return c != 0 ? c : a.id - b.id;
    }

    protected override void OnDestroy()
    {
        m_listSpecialBg.Clear();
        m_listSpecialBack.Clear();
        m_listSpecialBlock.Clear();
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildShop<TokenExchangeView>(root);

    /// <summary>
    /// The prize list every lobby's skin shares: the room behind, the scrolling shelves, and the header with the
    /// counter's name, sort, kind, hand back and throw away. The hall's own adds its ticket list, the switch between
    /// the catalogues and the curtains.
    /// </summary>
    internal static TView BuildShop<TView>(GameObject root)
        where TView : TokenExchangeViewAbstract, new()
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 120;
        var view = root.Add<TView>();
        // Null when TView is another view; the ticket-only pieces below are guarded by it.
        var hall = view as TokenExchangeView;
        view.m_prefabTokenExchangeBgBack = TokenExchangeWall.BackPath;
        view.m_prefabTokenExchangeBgBlock = TokenExchangeWall.BlockPath;
        if (hall is not null)
            hall.m_prefabSpBack = TokenExchangeWall.TicketBackPath;
        // The room behind: the casino's violet, lit warm from above.
        var room = Kit.Sprite(root, KitArt.RoundName(2), (0, 0), (1400, 800), null, "Room");
        room.SetGradient(Color.Hex("#3a1d58"), Color.Hex("#2a1440"));

        const float listW = 960f,
            listH = 520f;
        var clip = Kit.Panel(root, "List", 1, (listW, listH), (0, -40));
        view.m_scroller = ListStrip(clip.GameObject, "ChipList", out var backs, out var blocks, out var items);
        (view.m_tranExchangeListBacks, view.m_tranExchangeListBlocks, view.m_tranExchangeList) = (backs, blocks, items);
        if (hall is not null)
        {
            hall.m_spScroller = ListStrip(
                clip.GameObject,
                "TicketList",
                out var spBacks,
                out var spBlocks,
                out var spItems
            );
            (hall.m_spBackTrans, hall.m_spBlockTrans, hall.m_spItemTrans) = (spBacks, spBlocks, spItems);
        }
        // Both strips lie in the same clip, so one hit box of the clip's size serves as the
        // collider of either scroller.
        var touch = Kit.Child(clip.GameObject, "Touch", (0, 0), 5f);
        touch.Layer = Kit.ScrollerLayer;
        var box = touch.AddComponent<HitBox>();
        box.FitWidget = false;
        box.Size = new Vector3(listW, listH, 0);
        view.m_scroller.m_collinder = box.Collider;
        if (hall is not null)
        {
            hall.m_spScroller!.m_collinder = box.Collider;
            // The curtains either side of the counter.
            hall.m_curtainLeft = Curtain(root, -1);
            hall.m_curtainRight = Curtain(root, 1);
        }

        // The header: the counter's name, then sort, kind, the switch of catalogue, hand back and throw away.
        var header = Kit.Child(root, "Header", (0, 276), -4f);
        var band = Kit.Sprite(header, "band_top22", (0, 0), (1136, 88), null, "Band");
        band.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(
            header,
            "TOKEN_EXCHANGE_TITLE",
            (-450, 4),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            200f,
            "Title"
        );
        var buttons = Kit.Child(header, "Buttons", (0, 0));
        // Init hides the object two parents above m_sortText, so adding or removing a level
        // between this holder and the caption changes what disappears during the tutorial.
        var sortGroup = Kit.Child(buttons, "SortSearch", (0, 0));
        // Button names double as commands: HandleTouchEvent cuts the name at the underscore and
        // OnButton switches on the first part. Renaming a button here without changing that switch
        // leaves it dead.
        view.m_sortText = Kit.Button(sortGroup, "BtnSort", null, (-250, 0), "teal", 160f, 48, null, "").Caption;
        view.m_searchText = Kit.Button(sortGroup, "BtnSearch", null, (-80, 0), "teal", 160f, 48, null, "").Caption;
        view.m_restoreButtons = Kit.Child(header, "RestoreButton", (0, 0));
        Kit.Button(
            view.m_restoreButtons,
            "BtnRestore",
            "TOKEN_EXCHANGE_RESTORE",
            (290, 0),
            "gold",
            160f,
            48,
            KitIcons.Chip
        );
        view.m_discardButtons = Kit.Child(header, "DiscardButton", (0, 0));
        Kit.Button(view.m_discardButtons, "BtnDiscard", "TOKEN_EXCHANGE_DISCARD", (440, 0), "grey", 120f, 48);
        if (hall is not null)
        {
            view.m_switchToTicket = Kit.Button(
                header,
                "SwitchToTicket",
                "TOKEN_EXCHANGE_TO_TICKET",
                (105, 0),
                "teal",
                190f,
                48,
                KitIcons.Ticket
            ).GameObject;
            view.m_switchToChip = Kit.Button(
                header,
                "SwitchToChip",
                "TOKEN_EXCHANGE_TO_CHIP",
                (105, 0),
                "teal",
                190f,
                48,
                KitIcons.Chip
            ).GameObject;
            // The two switches share one place in the header. The view is built showing chips, so
            // the way to the tickets is the one left visible.
            view.m_switchToChip.SetActive(false);
        }
        view.m_close = Kit.Button(
            header,
            "PopupClose",
            null,
            (536, 0),
            "coral",
            56f,
            56,
            KitIcons.Close,
            ""
        ).GameObject;
        // Stays inactive until Open has set the catalogue and the search kind and switches it on.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Tiles, blocks and shelves get parents of their own at depths 4, 3 and 0, so shelves can be
    /// replaced without touching the wall.
    /// </summary>
    private static Scroller ListStrip(
        GameObject clip,
        string name,
        out Transform backs,
        out Transform blocks,
        out Transform items
    )
    {
        var strip = Kit.Child(clip, name, (0, 180));
        var scroller = strip.AddComponent<Scroller>();
        scroller.m_direction = Direction.Y;
        backs = Kit.Child(strip, "Backs", (0, 0), 4f).Transform;
        blocks = Kit.Child(strip, "Blocks", (0, 0), 3f).Transform;
        items = Kit.Child(strip, "Items", (0, 0), 0f).Transform;
        return scroller;
    }

    /// <summary>
    /// side is -1 for the left curtain and 1 for the right, giving x = -530 or 530. The sprite
    /// returned is the cloth, not the holder, so moving it alone would leave the folds and the tie
    /// behind.
    /// </summary>
    private static AtlasSprite Curtain(GameObject root, int side)
    {
        var curtain = Kit.Child(root, side < 0 ? "CurtainLeft" : "CurtainRight", (side * 530, -40), -3f);
        var cloth = Kit.Sprite(curtain, KitArt.RoundName(30), (0, 0), (120, 600), null, "Cloth");
        cloth.SetGradient(Color.Hex("#d6433a"), Color.Hex("#7a1a2a"));
        for (int i = -1; i <= 1; i++)
            Kit.Sprite(
                curtain,
                KitArt.RoundName(6),
                (i * 30, 0),
                (8, 580),
                Color.Hex("#9e2c26") with
                {
                    A = 0.6f,
                },
                "Fold"
            );
        Kit.Sprite(curtain, KitArt.RoundName(10), (0, 60), (130, 22), KitColors.Gold, "Tie");
        return cloth;
    }
}
