using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The casino clash's side panel beside a game of the extra-event room: the player's daily and total rank and points,
/// the points missing to the place above, the time left of the day, and the points missing to the next reward of the
/// points ladder.
/// </summary>
public sealed class CasinoClashRankingPanel : RankingPanelViewBase
{
    public const float kSlideOffsetY = 95f;

    public KitLabel? m_totalScoreLabel;
    public KitLabel? m_totalRankingLabel;
    public KitLabel? m_totalNextLabel;
    public KitLabel? m_dailyScoreLabel;
    public KitLabel? m_dailyRankingLabel;
    public KitLabel? m_dailyNextLabel;
    public GameObject? m_summaryObj;
    public KitLabel? m_summaryRewardLabel;
    public KitLabel? m_summaryPointLabel;

    [Transient]
    private long m_totalScore;

    [Transient]
    private long m_dailyScore;

    public long totalScore => m_totalScore;
    public long dailyScore => m_dailyScore;

    public override void Clear()
    {
        base.Clear();
        m_totalScore = m_dailyScore = 0;
        foreach (var label in new[] { m_totalRankingLabel, m_dailyRankingLabel })
            label?.SetKey("CASINO_CLASH_PANEL_RANK_NONE");
        m_totalScoreLabel?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", "0");
        m_dailyScoreLabel?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", "0");
        m_totalNextLabel?.SetRaw("");
        m_dailyNextLabel?.SetRaw("");
        m_summaryObj?.SetActive(false);
    }

    /// <summary>The standing's answer: "userInfo" is one object here, not a list of rows.</summary>
    public override void UpdateView(IDictionary<string, object?> response)
    {
        if (response.ContainsKey("endAt") && response.ContainsKey("eventInterval"))
            SetTimer(Util.ParseInt(response, "endAt", 0), Util.ParseInt(response, "eventInterval", 0));
        else
            m_timerLabel?.SetKey("LIVE_RANKING_TIME_BLANK");
        ActiveTop30(true);
        if (Util.ParseDictionary(response, "userInfo") is { } info)
        {
            // A standing without its points keeps the label's text and counts from 0 below.
            var daily = info.ContainsKey("dPt") ? m_dailyScore = Util.ParseLong(info, "dPt") : 0;
            var total = info.ContainsKey("sPt") ? m_totalScore = Util.ParseLong(info, "sPt") : 0;
            Standing(info, "d", daily, m_dailyRankingLabel, m_dailyScoreLabel, m_dailyNextLabel);
            Standing(info, "s", total, m_totalRankingLabel, m_totalScoreLabel, m_totalNextLabel);
        }
        else if (response.ContainsKey("score"))
        {
            // One game's points (a spin's reply) raise both sums at once, before the standing is asked for again.
            var score = Util.ParseLong(response, "score");
            m_dailyScore += score;
            m_totalScore += score;
            m_dailyScoreLabel?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(m_dailyScore));
            m_totalScoreLabel?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(m_totalScore));
        }
        UpdateSummaryWin();
    }

    private static void Standing(
        IDictionary<string, object?> info,
        string prefix,
        long points,
        KitLabel? rank,
        KitLabel? score,
        KitLabel? next
    )
    {
        if (info.ContainsKey(prefix + "Pt"))
            score?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(points));
        if (info.ContainsKey(prefix + "Rank"))
            rank?.SetKey("CASINO_CLASH_RANKING_RANK_UNIT", Util.FormatNumber(Util.ParseInt(info, prefix + "Rank", 0)));
        else
            rank?.SetKey("CASINO_CLASH_PANEL_RANK_NONE");
        var ownRank = Util.ParseInt(info, prefix + "Rank", 0);
        next?.SetRaw("");
        if (!info.ContainsKey(prefix + "BRank"))
            return;
        var border = Util.ParseLong(info, prefix + "BPt");
        var borderRank = Util.ParseInt(info, prefix + "BRank", 0);
        // A border below the player's own points: the ranking is being counted again.
        if (border - points < 0)
            next?.SetKey("CASINO_CLASH_AGGREGATE_FORMAT");
        else if (borderRank >= 1 && borderRank < ownRank && info.ContainsKey(prefix + "BPt"))
            next?.SetKey("CASINO_CLASH_PANEL_NEXT", Util.FormatNumber(borderRank), Util.FormatNumber(border - points));
    }

    /// <summary>The next step of the points ladder and the points still missing to it; the finished ladder says so.</summary>
    private void UpdateSummaryWin()
    {
        if (m_summaryObj is null || ServerDataManager.I is not { } store)
            return;
        var any = store.GetNextExtraSummaryWinReward(-1) is not null;
        m_summaryObj.SetActive(any);
        if (!any)
            return;
        if (store.GetNextExtraSummaryWinReward(m_totalScore) is { } step)
        {
            m_summaryRewardLabel?.SetRaw(step.GetRewardString());
            m_summaryPointLabel?.SetKey(
                "CASINO_CLASH_PANEL_SUMMARY_LEFT",
                Util.FormatNumber(Math.Max(0, step.point - m_totalScore))
            );
        }
        else
        {
            m_summaryRewardLabel?.SetKey("CASINO_CLASH_PANEL_SUMMARY_DONE");
            m_summaryPointLabel?.SetRaw("");
        }
    }
}

/// <summary>The casino clash's top list over the game: the ranked players in the long form, the top three taller.</summary>
public sealed class CasinoClashRankingListView : GameRankingListViewBase
{
    public const string TopRowPath = "Prefabs/View/Casino/GameRanking/CasinoClashListViewTopPlayer";
    public const string OtherRowPath = "Prefabs/View/Casino/GameRanking/CasinoClashListViewOtherPlayer";

    public override string listViewTopPlayerPrefabName => TopRowPath;

    public override string listViewOtherPlayerPrefabName => OtherRowPath;

    [Template(TopRowPath)]
    private static void BuildTop(GameObject root) =>
        GameRankingView.BuildListRow<CasinoClashPanelPlayer>(root, 60, top: true);

    [Template(OtherRowPath)]
    private static void BuildOther(GameObject root) =>
        GameRankingView.BuildListRow<CasinoClashPanelPlayer>(root, 44, top: false);
}

/// <summary>A row of the casino clash's list: its place in the clash's words (out of the ranking past 999), its points.</summary>
public sealed class CasinoClashPanelPlayer : RankingListViewPlayer
{
    public override void SetRanking(RankingPlayerModelBase model)
    {
        if (m_rankingLabel is not { } label)
            return;
        if (model.ranking > 999)
            label.SetKey("CASINO_CLASH_RANK_OUT");
        else
            label.SetKey(
                "CASINO_CLASH_RANKING_RANK_UNIT",
                model.ranking.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
        label.Color = GetRankingLabelColor(model.ranking);
    }

    /// <summary>Pale gold, silver-blue and apricot for the first three, white for the rest.</summary>
    public override Color GetRankingLabelColor(int ranking) =>
        ranking switch
        {
            1 => Rgb(255, 235, 144),
            2 => Rgb(228, 234, 255),
            3 => Rgb(255, 226, 164),
            _ => Rgb(255, 255, 255),
        };

    public override void SetScore(RankingPlayerModelBase model) =>
        m_scoreLabel?.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(model.score));
}

/// <summary>Builds the casino clash's panel and list into the in-game ranking overlay.</summary>
internal static class CasinoClashPanels
{
    private const float Width = GameRankingView.PanelWidth;
    private const float Height = GameRankingView.PanelHeight;

    /// <summary>How far the event panel's tab stands above the ranking's, and the ranking's list button below it.</summary>
    internal const float TabStep = 150f;

    public static (CasinoClashRankingPanel Panel, CasinoClashRankingListView List) Build(GameObject root)
    {
        var go = Kit.Child(root, "CasinoClashRankingPanel", (0, 10));
        var panel = go.Add<CasinoClashRankingPanel>();
        panel.m_isLoadedUi = true;
        var x = -Width / 2f;

        GameRankingView.Top30Button(go, panel, -TabStep);

        GameRankingView.Body(go, Height);
        GameRankingView.Tab(
            go,
            "Ranking",
            KitIcons.Trophy,
            "CASINO_CLASH_PANEL_TAB",
            0,
            Color.Hex("#ff9db0"),
            Color.Hex("#c2334f"),
            Color.Hex("#5a0f18")
        );

        GameRankingView.Heading(go, panel, "CASINO_CLASH_PANEL_TITLE", x);

        (panel.m_dailyRankingLabel, panel.m_dailyScoreLabel, panel.m_dailyNextLabel) = Block(
            go,
            "CASINO_CLASH_PANEL_DAILY",
            x,
            Height / 2f - 122
        );
        (panel.m_totalRankingLabel, panel.m_totalScoreLabel, panel.m_totalNextLabel) = Block(
            go,
            "CASINO_CLASH_PANEL_TOTAL",
            x,
            Height / 2f - 232
        );

        var summary = Kit.Child(go, "SummaryWin", (x, -Height / 2f + 52));
        panel.m_summaryObj = summary;
        Kit.Sprite(summary, KitArt.RoundName(12), (0, 0), (Width - 24, 74), Color.Hex("#3a2608"), "Plate");
        Kit.Icon(summary, KitIcons.Gift, (-(Width - 24) / 2f + 24, 8), 30);
        panel.m_summaryRewardLabel = Kit.Text(
            summary,
            "",
            (16, 14),
            17f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            Width - 90
        );
        panel.m_summaryPointLabel = Kit.Text(
            summary,
            "",
            (16, -16),
            15f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            Width - 90
        );
        summary.SetActive(false);

        var list = GameRankingView.BuildListFrame<CasinoClashRankingListView>(
            root,
            "CasinoClashRankingList",
            "CASINO_CLASH_LIST_TITLE",
            out _
        );
        return (panel, list);
    }

    /// <summary>
    /// The event panel: a tab above the ranking's, the running events in up to three rows (each a button held for
    /// its balloon), the words for none, and the balloon left of the panel.
    /// </summary>
    public static CasinoClashEventPanel BuildEventPanel(GameObject root)
    {
        var go = Kit.Child(root, "CasinoClashEventPanel", (0, 10));
        var panel = go.Add<CasinoClashEventPanel>();
        panel.m_isLoadedUi = true;
        var x = -Width / 2f;
        GameRankingView.Body(go, Height);
        var tab = GameRankingView.Tab(
            go,
            "ClashEvent",
            KitIcons.Calendar,
            "EXTRA_GAME_EVENT_TAB",
            TabStep,
            Color.Hex("#ffe07a"),
            Color.Hex("#e0922a"),
            Color.Hex("#5a3408")
        );
        // The tab's word fits its narrow face in either language.
        if (tab.Transform.Find("Caption")?.GameObject.GetComponent<KitLabel>() is { } caption)
            Narrow(caption);
        // The new-event mark: a red dot on the tab's corner with a star.
        var mark = Kit.Child(tab, "NewIcon", (18, 56));
        Kit.Sprite(mark, KitArt.RoundName(12), (0, 0), (28, 28), Color.Hex("#e8333f"), "Dot");
        Kit.Icon(mark, KitIcons.Star, (0, 0), 18).Color = Color.White;
        panel.m_newIcon = mark;
        var title = Kit.Label(
            go,
            "EXTRA_GAME_EVENT_TITLE",
            (x, Height / 2f - 28),
            24f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            Width - 24,
            "Title"
        );
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Ink;
        Kit.Label(
            go,
            "EXTRA_GAME_EVENT_LEAD",
            (x, Height / 2f - 58),
            15f,
            Color.Hex("#c9d8e8"),
            Kit.Bold,
            TextAlign.Center,
            Width - 30,
            "Lead"
        );
        for (int i = 0; i < CasinoClashEventPanel.RowCount; i++)
            panel.m_itemList.Add(EventRow(go, i, x, Height / 2f - 130 - i * 104));
        panel.m_noneLabel = Kit.Label(
            go,
            "EXTRA_GAME_EVENT_NONE_TEXT",
            (x, 0),
            18f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            Width - 40,
            "None"
        );

        var balloon = Kit.Child(go, "EventInfoPopup", (CasinoClashEventPanel.PopupX, 0), -5f);
        Kit.Sprite(balloon, KitArt.ShadowName(20), (0, -4), (360, 170), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(balloon, KitArt.RoundName(18), (0, 0), (344, 156), KitColors.Edge, "Edge");
        Kit.Sprite(balloon, KitArt.RoundName(16), (0, 0), (336, 148), null, "Face")
            .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        // The tail points right, at the row held.
        var tail = Kit.Child(balloon, "Tail", (172, 0));
        Kit.Sprite(tail, KitArt.RoundName(3), (0, 0), (24, 24), KitColors.CreamBottom, "Tip").Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        panel.m_tailSprite = tail.Transform;
        panel.m_gameIcon = Picture(balloon, "GameIcon", (-118, 10), 80);
        panel.m_nameLabel = Kit.Label(
            balloon,
            null,
            (46, 44),
            20f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Name"
        );
        panel.m_descLabel = Kit.Label(
            balloon,
            null,
            (46, -14),
            15f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Desc"
        );
        panel.m_descLabel.Size = new Vector2(220, 80);
        panel.m_descLabel.Overflow = Engine.Widgets.LabelOverflow.Shrink;
        panel.m_eventInfoPopup = balloon;
        balloon.SetActive(false);
        return panel;
    }

    /// <summary>
    /// At a machine the cabinet's jackpot plate hangs at the top of the right edge, where the folded event tab would
    /// cover it: there the event tab stands under the ranking's and the ranking's list button above it. The panels are
    /// made smaller about the screen's right edge and stand between the jackpot plate and the footer, so that open,
    /// their tabs beside them, they fit the column right of the cabinet (<see cref="MachineColumn"/>), and are put
    /// away by their smaller width.
    /// </summary>
    public static void PlaceForMachine(CasinoClashRankingPanel? ranking, CasinoClashEventPanel? events)
    {
        if (events?.Transform.Find("ClashEvent") is { } tab)
            tab.LocalPosition = tab.LocalPosition with { Y = -TabStep };
        if (ranking?.m_top30Button is { } top30)
            top30.Transform.LocalPosition = top30.Transform.LocalPosition with { Y = TabStep };
        foreach (var panel in new Online.Table.GamePanelViewBase?[] { ranking, events })
        {
            if (panel == null)
                continue;
            panel.Transform.LocalScale = new Vector3(MachineScale, MachineScale, 1f);
            var at = panel.showPosition with { Y = (MachineTop + MachineBottom) / 2f };
            panel.showPosition = at;
            panel.hidePosition = at + new Vector3(Width * MachineScale, 0, 0);
            panel.hideTabPosition = at + new Vector3((Width + 70f) * MachineScale, 0, 0);
            panel.hideButtonPosition = panel.hideTabPosition;
            panel.showSicBoTabPosition = panel.hidePosition;
            panel.Transform.LocalPosition = panel.hidePosition;
        }
    }

    /// <summary>
    /// The room the panels have at a machine, from the screen's middle: under the jackpot plate and over the footer.
    /// </summary>
    public const float MachineTop = 80f,
        MachineBottom = -221f;

    /// <summary>The panels' size at a machine: their height fits the room between the jackpot plate and the footer.</summary>
    public const float MachineScale = (MachineTop - MachineBottom) / Height;

    /// <summary>How far in from the screen's right edge an open panel's tabs reach at a machine.</summary>
    public const float MachineColumn = (Width + 75f) * MachineScale;

    /// <summary>The height of the tabs at a table, folded short so that both fit above the right-hand seats.</summary>
    internal const float TableTabHeight = 80f;

    /// <summary>How far below the screen's top edge the upper tab begins at a table: just under the table's top bar.</summary>
    internal const float TableTabTop = 66f;

    /// <summary>
    /// At a table the right-hand seats' plates reach the screen's right edge from its middle down, where tabs of full
    /// height would cover them: there both tabs fold short and stack at the top of the edge, under the top bar, the
    /// event tab above the ranking's, and the ranking's list button comes out below them.
    /// </summary>
    public static void PlaceForTable(CasinoClashRankingPanel? ranking, CasinoClashEventPanel? events)
    {
        // The tabs' heights in a panel's space: the overlay stands at the screen's middle height, a panel at its own
        // height above that.
        float Below(Online.Table.GamePanelViewBase panel, float fromTop) =>
            Engine.Runtime.Screen.Height / 2f - panel.Transform.LocalPosition.Y - fromTop;
        if (events != null && events.Transform.Find("ClashEvent") is { } eventTab)
            Fold(eventTab.GameObject, Below(events, TableTabTop + TableTabHeight / 2f));
        if (ranking == null || ranking.Transform.Find("Ranking") is not { } rankingTab)
            return;
        var y = Below(ranking, TableTabTop + TableTabHeight * 1.5f + 8f);
        Fold(rankingTab.GameObject, y);
        if (ranking.m_top30Button is { } top30)
            top30.Transform.LocalPosition = top30.Transform.LocalPosition with
            {
                Y = y - TableTabHeight / 2f - 8f - 60f,
            };
    }

    // A tab made at full height folded short at the given height: its frame, hit box, icon, caption and mark.
    private static void Fold(GameObject tab, float y)
    {
        const float h = TableTabHeight;
        tab.Transform.LocalPosition = tab.Transform.LocalPosition with { Y = y };
        foreach (var (part, height) in new[] { ("Edge", h), ("Face", h - 6f) })
            if (tab.Transform.Find(part)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
                sprite.Size = sprite.Size with { Y = height };
        if (tab.GetComponent<HitBox>() is { } hit)
            hit.Size = hit.Size with { Y = h };
        foreach (var child in tab.Transform.Children)
        {
            if (child.GameObject.Name is "Edge" or "Face" or "Caption" or "NewIcon")
                continue;
            if (child.GameObject.GetComponent<AtlasSprite>() is { } icon)
            {
                icon.Size = new Vector2(26f, 26f);
                child.LocalPosition = child.LocalPosition with { Y = 15f };
            }
        }
        if (tab.Transform.Find("Caption") is { } caption)
        {
            caption.LocalPosition = caption.LocalPosition with { Y = -20f };
            if (caption.GameObject.GetComponent<KitLabel>() is { } label)
                Narrow(label);
        }
        if (tab.Transform.Find("NewIcon") is { } mark)
            mark.LocalPosition = mark.LocalPosition with { Y = h / 2f - 6f };
    }

    // A tab's word on one line of its narrow face, in either language.
    private static void Narrow(KitLabel caption)
    {
        caption.FontSize = 13f;
        caption.Overflow = Engine.Widgets.LabelOverflow.Shrink;
        caption.Size = new Vector2(48, 22);
    }

    private static CasinoClashEventListView EventRow(GameObject panel, int index, float x, float y)
    {
        var name = "Event_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var go = Kit.Child(panel, name, (x, y));
        var row = go.Add<CasinoClashEventListView>();
        Kit.Sprite(go, KitArt.RoundName(14), (0, 0), (Width - 24, 94), Color.Hex("#ffc23f"), "Edge");
        Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (Width - 30, 88), null, "Face")
            .SetGradient(Color.Hex("#2b3f8f"), Color.Hex("#16123e"));
        Kit.Sprite(go, KitArt.RoundName(12), (-(Width - 24) / 2f + 46, 0), (72, 72), Color.Hex("#0b1c30"), "IconBack");
        row.m_eventSprite = Picture(go, "EventSprite", (-(Width - 24) / 2f + 46, 0), 56);
        row.m_nameLabel = Kit.Label(
            go,
            null,
            (40, 18),
            18f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            180,
            "Name"
        );
        // Room for two lines at the least type size, for a name that is one word too wide for the row.
        row.m_nameLabel.Size = new Vector2(180, 2 * MathF.Ceiling(Kit.LeastTypeSize * 1.5f));
        row.m_timeLabel = Kit.Label(go, null, (40, -16), 16f, Color.White, Kit.Bold, TextAlign.Center, 190, "Time");
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(Width - 24, 94, 0);
        Kit.Made(go, name);
        return row;
    }

    private static FrameSprite Picture(GameObject parent, string name, (float X, float Y) at, float size)
    {
        var go = Kit.Child(parent, name, at);
        var frame = go.AddComponent<FrameSprite>();
        frame.Size = new Vector2(size, size);
        frame.Depth = Kit.NextDepth(go);
        return frame;
    }

    // One ranking's block: its caption, the rank large, the points, and the place above to reach.
    private static (KitLabel Rank, KitLabel Score, KitLabel Next) Block(GameObject go, string caption, float x, float y)
    {
        var block = Kit.Child(go, caption, (x, y));
        Kit.Sprite(block, KitArt.RoundName(12), (0, 0), (Width - 24, 100), Color.Hex("#0b1c30"), "Plate");
        Kit.Label(
            block,
            caption,
            (0, 34),
            16f,
            Color.Hex("#c9d8e8"),
            Kit.Bold,
            TextAlign.Center,
            Width - 40,
            "Caption"
        );
        var rank = Kit.Label(block, null, (-60, 2), 28f, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 120, "Rank");
        rank.OutlineWidth = 2f;
        rank.OutlineColor = KitColors.Ink;
        var score = Kit.Label(block, null, (62, 2), 20f, Color.White, Kit.Bold, TextAlign.Center, 150, "Score");
        var next = Kit.Label(
            block,
            null,
            (0, -32),
            14f,
            Color.Hex("#ffd98a"),
            Kit.Bold,
            TextAlign.Center,
            Width - 40,
            "Next"
        );
        return (rank, score, next);
    }
}
