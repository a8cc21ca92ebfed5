using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings.Live;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings;

using Kit = Seabright.Game.UI.Kit.Kit;

// The overlay's template: the live ranking's side panel and full list, the pay-rate panel, the prize button and the dim.
public partial class GameRankingView
{
    // The side panels hang at the right edge, clear of the machines' pay tables and the tables' left-edge tabs.
    public const float PanelWidth = 300f;
    public const float PanelHeight = 430f;
    internal const float TabX = -PanelWidth - 40f;
    private const float RowWidth = PanelWidth - 24f;
    private const float RowHeight = 48f;
    private const float ListWidth = 580f;
    private const float ListHeight = 540f;
    private const float ListClip = 380f;
    private const float ListRowWidth = ListWidth - 90f;
    private const int RootDepth = 30;

    // An open full list is the table's popup: it and its dim draw over the table's own overlays (its chat, ticker and
    // event tab, up to 45) and under the settings and the result popups (200 and up).
    private const int DimDepth = 190;
    private const int ListDepth = DimDepth + 1;

    // The overlay stands at the right edge; each side panel is open at 0 and slides right to put itself away, at the
    // height and depth its template gave it.
    private void Place()
    {
        var halfW = Engine.Runtime.Screen.Width / 2f;
        Transform.LocalPosition = new Vector3(halfW, 0f, -200f);
        foreach (var panel in m_viewInfoList.Select(v => v.panelView).Append(m_slotRatePanel).Append(m_eventPanel))
        {
            if (panel == null)
                continue;
            var built = panel.Transform.LocalPosition with { X = 0f };
            panel.showPosition = built;
            panel.hidePosition = built + new Vector3(PanelWidth, 0, 0);
            panel.hideTabPosition = built + new Vector3(PanelWidth + 70f, 0, 0);
            panel.hideButtonPosition = panel.hideTabPosition;
            panel.showSicBoTabPosition = panel.hidePosition;
            panel.Transform.LocalPosition = panel.hidePosition;
        }
        foreach (var list in m_viewInfoList.Select(v => v.listView))
        {
            if (list == null)
                continue;
            list.showPosition = new Vector3(-halfW, -6f, -20f);
            list.hidePosition = list.showPosition + new Vector3(halfW + ListWidth, 0, 0);
            list.Transform.LocalPosition = list.hidePosition;
        }
        if (m_background != null)
            m_background.Transform.LocalPosition = new Vector3(-halfW, 0f, -10f);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<GameRankingView>();
        root.AddComponent<Panel>().Depth = RootDepth;
        // The dim and the full lists draw in panels of their own over the side panels, so that an open list leaves
        // the side panels and their tabs dimmed under it.
        var dim = Kit.Dim(root, 0.55f);
        dim.GameObject.Name = "ListBackground";
        dim.GameObject.AddComponent<Panel>().Depth = DimDepth;
        var hitDim = dim.GameObject.AddComponent<HitBox>();
        hitDim.FitWidget = false;
        hitDim.Size = new Vector3(Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8, 0);
        view.m_background = dim.GameObject;
        var (panel, list) = (BuildLivePanel(root), BuildLiveList(root));
        view.m_viewInfoList.Add(
            new ViewInfo
            {
                viewType = RankingViewType.LiveRanking,
                panelView = panel,
                listView = list,
            }
        );
        // The event room's own ranking: its panel and list come with that room.
        var (clashPanel, clashList) = Extra.CasinoClashPanels.Build(root);
        view.m_viewInfoList.Add(
            new ViewInfo
            {
                viewType = RankingViewType.CasinoClash,
                panelView = clashPanel,
                listView = clashList,
            }
        );
        view.m_eventPanel = Extra.CasinoClashPanels.BuildEventPanel(root);
        view.m_slotRatePanel = BuildRatePanel(root);
        BuildPrizeButton(root, view);
    }

    // A panel's body at the left of its anchor, with a soft shadow, an edge and a navy face.
    internal static void Body(GameObject panel, float height, (float Top, float Bottom)? y = null)
    {
        var x = -PanelWidth / 2f;
        _ = y;
        Kit.Sprite(
            panel,
            KitArt.ShadowName(24),
            (x, -4),
            (PanelWidth + 20, height + 20),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(panel, KitArt.RoundName(19), (x, 0), (PanelWidth, height), KitColors.Edge, "Edge");
        var body = Kit.Sprite(panel, KitArt.RoundName(16), (x, 0), (PanelWidth - 6, height - 6), null, "Body");
        body.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
    }

    // A tab that sticks out at the panel's left, so that it shows while the panel is put away at the right edge.
    internal static GameObject Tab(
        GameObject panel,
        string name,
        string icon,
        string caption,
        float y,
        Color top,
        Color bottom,
        Color ink
    )
    {
        var tab = Kit.Child(panel, name, (TabX, y));
        Kit.Sprite(tab, KitArt.RoundName(16), (0, 0), (52, 130), KitColors.Edge, "Edge");
        var face = Kit.Sprite(tab, KitArt.RoundName(12), (0, 0), (46, 124), null, "Face");
        face.SetGradient(top, bottom);
        Kit.Icon(tab, icon, (0, 28), 34);
        var text = Kit.Label(tab, caption, (0, -22), 16f, Color.White, Kit.Bold, TextAlign.Center, 44, "Caption");
        text.OutlineWidth = 2f;
        text.OutlineColor = ink;
        // One line under the icon in either language: a longer word shrinks rather than wrapping over the icon.
        text.Overflow = LabelOverflow.Shrink;
        text.MaxLines = 1;
        text.Size = new Vector2(48, 24);
        var hit = tab.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(52, 130, 0);
        Kit.Made(tab, name);
        return tab;
    }

    /// <summary>A ranking panel's list button, waiting behind the body at a height and coming out under the tab.</summary>
    internal static void Top30Button(GameObject go, RankingPanelViewBase panel, float y)
    {
        var top30 = Kit.Child(go, "Top30", (-PanelWidth + 40, y));
        Kit.Sprite(top30, KitArt.RoundName(16), (0, 0), (52, 120), KitColors.Edge, "Edge");
        var top30Face = Kit.Sprite(top30, KitArt.RoundName(12), (0, 0), (46, 114), null, "Face");
        top30Face.SetGradient(KitColors.TealLight, KitColors.TealDark);
        Kit.Icon(top30, KitIcons.Trophy, (0, 26), 30);
        var top30Text = Kit.Label(
            top30,
            "LIVE_RANKING_TOP30",
            (0, -22),
            15f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            46,
            "Caption"
        );
        top30Text.OutlineWidth = 2f;
        top30Text.OutlineColor = KitColors.Ink;
        var top30Hit = top30.AddComponent<HitBox>();
        top30Hit.FitWidget = false;
        top30Hit.Size = new Vector3(52, 120, 0);
        Kit.Made(top30, "Top30");
        panel.m_top30Button = top30;
        panel.m_top30HiddenX = -PanelWidth + 40;
        panel.m_top30ShownX = TabX;
    }

    /// <summary>A ranking panel's outlined title at its top and the time left under it.</summary>
    internal static void Heading(GameObject go, RankingPanelViewBase panel, string titleKey, float x)
    {
        var title = Kit.Label(
            go,
            titleKey,
            (x, PanelHeight / 2f - 28),
            24f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 24,
            "Title"
        );
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Ink;
        panel.m_timerLabel = Kit.Label(
            go,
            "LIVE_RANKING_TIME_BLANK",
            (x, PanelHeight / 2f - 56),
            16f,
            Color.Hex("#c9d8e8"),
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 24,
            "RankingTime"
        );
    }

    /// <summary>The picture of the ranking's game, small in the heading's right corner beside the title and the time left.</summary>
    internal static void GameIcon(GameObject go, RankingPanelViewBase panel, float x)
    {
        var icon = Kit.Child(go, "GameIcon", (x + PanelWidth / 2f - 30, PanelHeight / 2f - 42));
        var sprite = icon.AddComponent<UI.Widgets.CasinoUI2DSprite>();
        sprite.Depth = Kit.NextDepth(icon);
        // The hall's pictures of the games are drawn for its wheels' cards; here they stand at under a third of that.
        icon.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        panel.m_gameIconImage = sprite;
    }

    private static LiveRankingPanelView BuildLivePanel(GameObject root)
    {
        var go = Kit.Child(root, "LiveRankingPanel", (0, 10));
        var panel = go.Add<LiveRankingPanelView>();
        panel.m_isLoadedUi = true;
        var x = -PanelWidth / 2f;

        // The full list's button waits behind the body and comes out under the tab while the panel is open.
        Top30Button(go, panel, -150);

        Body(go, PanelHeight);
        Tab(
            go,
            "Ranking",
            KitIcons.Trophy,
            "LIVE_RANKING_TAB",
            0,
            KitColors.GoldLight,
            KitColors.GoldDark,
            KitColors.GoldInk
        );

        Heading(go, panel, "LIVE_RANKING_TITLE", x);
        GameIcon(go, panel, x);

        // The clock beside the time left shows how much of the run remains.
        panel.m_clockViewParent = Kit.Child(go, "Clock", (x - 100, PanelHeight / 2f - 56)).Transform;
        panel.m_clockViewPrefab = RankingPanelViewBase.ClockPath;

        // What the run pays out in all: a purse, the words and the chips on a plate of its own.
        var total = Kit.Child(go, "TotalPay", (x, PanelHeight / 2f - 92));
        Kit.Sprite(total, KitArt.RoundName(12), (0, 0), (RowWidth, 38), Color.Hex("#0b1c30"), "Plate");
        Kit.Sprite(total, LiveRankingArt.Atlas, "okane", (-RowWidth / 2f + 22, 1), (30, 30), null, "Purse");
        Kit.Label(
            total,
            "LIVE_RANKING_TOTAL_PAY",
            (-RowWidth / 2f + 42, 0),
            15f,
            Color.Hex("#c9d8e8"),
            Kit.Bold,
            TextAlign.Left,
            110,
            "Caption"
        );
        panel.m_totalRewardLabel = Kit.Label(
            total,
            "LIVE_RANKING_BLANK",
            (RowWidth / 2f - 12, 0),
            20f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Right,
            130,
            "TotalPayChips"
        );

        panel.m_emptyLabel = Kit.Body(go, (x, -40), PanelWidth - 40, "LIVE_RANKING_EMPTY", 18f);
        panel.m_emptyLabel.GameObject.Name = "RankingEmpty";
        panel.m_emptyLabel.Color = Color.Hex("#c9d8e8");
        panel.m_playersParent = Kit.Child(go, "Players", (x, PanelHeight / 2f - 138));
        panel.m_rowHeight = RowHeight + 4f;
        return panel;
    }

    /// <summary>A full list's window over the game: its title, close button and the scrolled places, top three taller.</summary>
    internal static T BuildListFrame<T>(GameObject root, string name, string title, out GameObject window)
        where T : GameRankingListViewBase, new()
    {
        var go = Kit.Child(root, name);
        go.AddComponent<Panel>().Depth = ListDepth;
        var list = go.Add<T>();
        list.m_isLoadedUi = true;
        window = Kit.Window(go, title, (ListWidth, ListHeight));
        Kit.CloseButton(window, "Close");
        var scroll = Kit.ScrollList(window, "Places", (0, -54), (ListWidth - 60, ListClip), 48f);
        // Places are laid out by the list itself: the top three on taller bars, the others below them.
        if (scroll.Content is { } content && content.GameObject.GetComponent<Grid>() is { } grid)
        {
            grid.Enabled = false;
            GameObject.Destroy(grid);
        }
        var contentGo = scroll.Content!.GameObject;
        contentGo.Transform.LocalPosition = new Vector3(0, ListClip / 2f - 34f, 0);
        list.m_uiScrollView = scroll;
        list.m_clipHeight = ListClip;
        list.m_topCellHeight = 66f;
        list.m_otherCellHeight = 50f;
        list.m_topPlayersParent = Kit.Child(contentGo, "TopPlayers");
        list.m_otherPlayersParent = Kit.Child(contentGo, "OtherPlayers");
        return list;
    }

    private static LiveRankingListView BuildLiveList(GameObject root)
    {
        var list = BuildListFrame<LiveRankingListView>(
            root,
            "LiveRankingList",
            "LIVE_RANKING_LIST_TITLE",
            out var window
        );
        var total = Kit.Child(window, "TotalPay", (0, ListHeight / 2f - 96));
        Kit.Sprite(total, LiveRankingArt.Atlas, "okane", (-150, 1), (34, 34), null, "Purse");
        Kit.Label(
            total,
            "LIVE_RANKING_TOTAL_PAY",
            (-126, 0),
            17f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Left,
            150,
            "Caption"
        );
        list.m_totalRewardLabel = Kit.Label(
            total,
            "LIVE_RANKING_BLANK",
            (190, 0),
            24f,
            KitColors.GoldDark,
            Kit.Bold,
            TextAlign.Right,
            170,
            "TotalPayChips"
        );
        return list;
    }

    // The machines' pay table in a side panel of its own, below the ranking's tab; a machine puts its picture in.
    private static GamePanelViewBase BuildRatePanel(GameObject root)
    {
        var go = Kit.Child(root, "SlotRatePanel", (0, 10));
        var panel = go.Add<GamePanelViewBase>();
        panel.m_isLoadedUi = true;
        Body(go, PanelHeight);
        Tab(
            go,
            "Payout",
            KitIcons.Coin,
            "LIVE_RANKING_PAYOUT_TAB",
            -140,
            KitColors.TealLight,
            KitColors.TealDark,
            KitColors.Ink
        );
        var info = Kit.Child(go, "Information", (-PanelWidth / 2f, 0));
        var picture = Kit.Child(info, "PayTable");
        var sprite = picture.Add<FrameSprite>();
        sprite.Size = new Vector2(PanelWidth - 24, PanelHeight - 24);
        sprite.Depth = Kit.NextDepth(picture);
        return panel;
    }

    // The prize button: its background's parent is the button, shown once a game gives a prize page.
    private static void BuildPrizeButton(GameObject root, GameRankingView view)
    {
        var button = Kit.Child(root, "PrizeList", (-56, 150));
        view.m_prizeBgSprite = Kit.Sprite(button, LiveRankingArt.Atlas, "prize_bg", (0, 0), (84, 64), null, "Back");
        view.m_prizeSprite = Kit.Sprite(button, LiveRankingArt.Atlas, "prize_btn", (0, 4), (52, 52), null, "Picture");
        var hit = button.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(84, 64, 0);
        Kit.Made(button, "PrizeList");
    }

    // The countdown clock: a gold rim, a navy dial and a hand that turns back to the top as the run runs out.
    [Template(RankingPanelViewBase.ClockPath)]
    private static void BuildClock(GameObject root)
    {
        root.Layer = Kit.Layer;
        var clock = root.Add<UI.Bars.ClockView_Live>();
        Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (24, 24), KitColors.Gold, "Rim");
        var dial = Kit.Sprite(root, KitArt.RoundName(10), (0, 0), (19, 19), null, "Dial");
        dial.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        var hand = Kit.Child(root, "Hand", (0, 0), -0.5f);
        Kit.Sprite(hand, KitArt.RoundName(2), (0, 4), (3, 9), KitColors.GoldLight, "Needle");
        Kit.Sprite(root, KitArt.RoundName(2), (0, 0), (4, 4), KitColors.GoldLight, "Pin");
        clock.m_hand = hand.Transform;
    }

    // A row's touch target: a child of the row named for the kind of row, which the overlay's release reads.
    private static void RowHit(GameObject row, string name, float width, float height)
    {
        var hitGo = Kit.Child(row, name, (0, 0), -0.5f);
        var hit = hitGo.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(width, height, 0);
        Kit.Made(hitGo, name);
    }

    private static FrameSprite Avatar(GameObject row, (float X, float Y) at, float size)
    {
        var frame = Kit.Child(row, "Avatar", at);
        Kit.Sprite(frame, KitArt.RoundName(12), (0, 0), (size + 4, size + 4), KitColors.Edge, "AvatarEdge");
        var back = Kit.Sprite(frame, KitArt.RoundName(10), (0, 0), (size, size), null, "AvatarBack");
        back.SetGradient(KitColors.SkyPale, KitColors.Sky);
        Kit.Icon(frame, KitIcons.Person, (0, 0), size * 0.7f);
        var thumb = Kit.Child(frame, "Thumbnail");
        var sprite = thumb.Add<FrameSprite>();
        sprite.Size = new Vector2(size - 2, size - 2);
        sprite.Depth = Kit.NextDepth(thumb);
        return sprite;
    }

    [Template(RankingPanelViewBase.PanelPlayerPath)]
    private static void BuildPanelPlayer(GameObject root)
    {
        root.Layer = Kit.Layer;
        var row = root.Add<LiveRankingPanelPlayer>();
        row.m_Background = Kit.Sprite(
            root,
            LiveRankingArt.Atlas,
            "other_window",
            (0, 0),
            (RowWidth, RowHeight),
            null,
            "Window"
        );
        var left = -RowWidth / 2f;
        row.m_RankingBackground = Kit.Sprite(
            root,
            LiveRankingArt.Atlas,
            "other_number",
            (left + 26, 0),
            (40, 40),
            null,
            "Number"
        );
        row.m_rankingLabel = Kit.Label(
            root,
            null,
            (left + 26, 1),
            15f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            40,
            "Rank"
        );
        row.m_rankingLabel.OutlineWidth = 2f;
        row.m_rankingLabel.OutlineColor = KitColors.Ink;
        row.m_avatarImage = Avatar(root, (left + 70, 0), 34);
        row.m_userNameLabel = Kit.Label(
            root,
            null,
            (left + 94, 9),
            16f,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            92,
            "Name"
        );
        row.m_scoreLabel = Kit.Label(
            root,
            null,
            (left + 94, -11),
            14f,
            Color.Hex("#c9f2ee"),
            Kit.Bold,
            TextAlign.Left,
            92,
            "Score"
        );
        // Long names and scores shrink to the row rather than wrap under it.
        row.m_userNameLabel.MinFontSize = 11f;
        row.m_scoreLabel.MinFontSize = 10f;
        // The purse and its figure stand at the right end, shown and hidden together.
        row.m_rewardBg = Kit.Sprite(
            root,
            LiveRankingArt.Atlas,
            "okane",
            (RowWidth / 2f - 80, 1),
            (26, 26),
            null,
            "Reward"
        );
        row.m_rewardChipsLabel = Kit.Label(
            row.m_rewardBg.GameObject,
            null,
            (72, 0),
            15f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Right,
            60,
            "RewardChips"
        );
        row.m_rewardChipsLabel.OutlineWidth = 2f;
        row.m_rewardChipsLabel.OutlineColor = KitColors.Ink;
        RowHit(root, "PanelPlayer", RowWidth, RowHeight);
    }

    internal static void BuildListRow<T>(GameObject root, float height, bool top)
        where T : RankingListViewPlayer, new()
    {
        root.Layer = Kit.Layer;
        var row = root.Add<T>();
        row.m_background = Kit.Sprite(
            root,
            LiveRankingArt.Atlas,
            "other_rank_bar4",
            (0, 0),
            (ListRowWidth, height),
            null,
            "Bar"
        );
        var left = -ListRowWidth / 2f;
        var size = top ? 22f : 18f;
        row.m_rankingLabel = Kit.Label(
            root,
            null,
            (left + 36, 1),
            size,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            60,
            "Rank"
        );
        row.m_rankingLabel.OutlineWidth = 3f;
        row.m_rankingLabel.OutlineColor = KitColors.Ink;
        row.m_avatarImage = Avatar(root, (left + 96, 0), top ? 44 : 34);
        row.m_userNameLabel = Kit.Label(
            root,
            null,
            (left + 128, 1),
            size,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            180,
            "Name"
        );
        row.m_scoreLabel = Kit.Label(
            root,
            null,
            (ListRowWidth / 2f - 16, 1),
            size,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Right,
            150,
            "Score"
        );
        RowHit(root, "ListViewPlayer", ListRowWidth, height);
    }

    [Template(GameRankingListViewBase.TopPlayerPath)]
    private static void BuildListTopPlayer(GameObject root) => BuildListRow<RankingListViewPlayer>(root, 60, top: true);

    [Template(GameRankingListViewBase.OtherPlayerPath)]
    private static void BuildListOtherPlayer(GameObject root) =>
        BuildListRow<RankingListViewPlayer>(root, 44, top: false);
}
