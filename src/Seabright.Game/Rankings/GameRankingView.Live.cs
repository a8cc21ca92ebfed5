using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A ranked person as the server lists them.</summary>
public class RankingPlayerModelBase
{
    public int rank;
    public int userId;
    public string name = "";
    public int avatarId;
    public long score;
    public int rounds;

    public static RankingPlayerModelBase Parse(IDictionary<string, object?> dic) =>
        new()
        {
            rank = Util.ParseInt(dic, "rank", 0),
            userId = Util.ParseInt(dic, "userId", 0),
            name = Util.ParseString(dic, "name") ?? "",
            avatarId = Util.ParseInt(dic, "avatarId", 0),
            score = Util.ParseLong(dic, "score"),
            rounds = Util.ParseInt(dic, "rounds", 0),
        };
}

/// <summary>A row of the ranking panel; touching it opens that player's profile.</summary>
public class RankingPlayerBase : Component
{
    public RankingPlayerModelBase? Model { get; set; }
}

/// <summary>The live ranking's side panel: the leaders of the run under way and the player's own place, behind a tab at the left edge.</summary>
public sealed class GameRankingPanel : GamePanelViewBase
{
    public const int Rows = 5;

    public KitLabel? m_timeLabel;
    public KitLabel? m_emptyLabel;
    public readonly List<RankingPlayerBase> m_rows = [];
    public RankingPlayerBase? m_myRow;
}

// The live ranking of a table: the view, its side panel, the server's standings and the rows' touches.
public partial class GameRankingView
{
    public const string TemplatePath = "Prefabs/View/Casino/GameRankingView";
    public const string PanelRankingPath = "/ajax/onlinegameapp/liveranking";
    public const int SlotRankingGameId = 301;

    private const float PanelWidth = 300f;
    private const float PanelHeight = 376f;

    public GameRankingPanel? m_rankingPanel;
    public string m_panelRankingPath = PanelRankingPath;

    internal OnlineGame.Type m_gameType;
    internal int m_gameId;
    internal int m_eventValue;
    internal OnlineGameControllerAbstruct.UiType m_uiType;
    internal bool m_isRequesting;
    internal int m_endTime;

    [Transient]
    private Button? m_pressed;

    /// <summary>A row of the ranking panel was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchPanelPlayer;

    /// <summary>A row of the full ranking list was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchListViewPlayer;

    /// <summary>The full ranking list's row touch; the list itself belongs to the rankings screen.</summary>
    internal void TouchListViewPlayer(RankingPlayerBase row) => OnTouchListViewPlayer?.Invoke(row);

    /// <summary>The camera through which the panel is touched.</summary>
    public Camera? TouchCamera { get; set; }

    public int gameId => m_gameId;

    /// <summary>The leaders shown, best first.</summary>
    public IEnumerable<RankingPlayerModelBase> ShownRows => (m_rankingPanel?.m_rows ?? []).Where(r => r.GameObject.ActiveSelf && r.Model is not null).Select(r => r.Model!);

    public RankingPlayerModelBase? ShownMine => m_rankingPanel?.m_myRow is { } row && row.GameObject.ActiveSelf ? row.Model : null;

    /// <summary>The live ranking view of a room: an ordinary slot machine ranks under the slots' shared id.</summary>
    public static GameRankingView CreateGameRankingView(OnlineGame.Type gameType, Transform parent, int gameId, int eventValue, OnlineGameControllerAbstruct.UiType uiType)
    {
        var go = Templates.Instantiate(TemplatePath, parent) ?? throw new InvalidOperationException("the ranking view's template is missing");
        var view = go.GetComponent<GameRankingView>()!;
        view.m_gameType = gameType;
        view.m_gameId = gameType == OnlineGame.Type.Slot && eventValue == 0 ? SlotRankingGameId : gameId;
        view.m_eventValue = eventValue;
        view.m_uiType = uiType;
        view.m_rankingPanel = go.GetComponentInChildren<GameRankingPanel>(true);
        view.m_rankingPanel?.Init(view, uiType);
        view.m_rankingPanel?.m_rows.Clear();
        if (view.m_rankingPanel is { } panel)
        {
            for (var i = 0; i < GameRankingPanel.Rows; i++)
                if (go.Transform.FindDeep("RankingPlayer_" + i.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<RankingPlayerBase>() is { } row)
                    panel.m_rows.Add(row);
            panel.m_myRow = go.Transform.FindDeep("RankingPlayerMine")?.GameObject.GetComponent<RankingPlayerBase>();
            panel.m_timeLabel = go.Transform.FindDeep("RankingTime")?.GameObject.GetComponent<KitLabel>();
            panel.m_emptyLabel = go.Transform.FindDeep("RankingEmpty")?.GameObject.GetComponent<KitLabel>();
        }
        view.Place();
        view.ApplyRows([], null);
        // Nothing shows until the room turns the ranking display on.
        view.m_rankingPanel?.GameObject.SetActive(false);
        return view;
    }

    // The panel hangs at the left edge, halfway down, its tab showing.
    private void Place()
    {
        var halfW = Engine.Runtime.Screen.Width / 2f;
        Transform.LocalPosition = new Vector3(-halfW, 10f, -200f);
        if (m_rankingPanel is { } panel)
        {
            panel.showPosition = Vector3.Zero;
            panel.hidePosition = new Vector3(-PanelWidth, 0, 0);
            panel.hideTabPosition = new Vector3(-PanelWidth - 60f, 0, 0);
            panel.hideButtonPosition = panel.hideTabPosition;
            panel.Transform.LocalPosition = panel.hidePosition;
        }
    }

    /// <summary>Shows the panel of the ranking display and hides the others (the list and the slots' rate panel are not built).</summary>
    public void ChangeRankingView()
    {
        if (m_rankingPanel is { } panel)
            panel.GameObject.SetActive(true);
    }

    public bool IsListViewOpen => false;

    public void HideListView() { }

    public void HideRankingPanel() => m_rankingPanel?.ShowTab();

    public void HideSlotRatePanel() { }

    public bool IsOpenRankingPanel => m_rankingPanel != null && m_rankingPanel.isOpen();

    /// <summary>Asks the server for the standings of the room's live ranking while one runs, and shows them.</summary>
    public void RefleshPanelRanking(OnlineGameControllerAbstruct controller)
    {
        if (controller.liveRankingInfo is { IsStarted: true } info)
            RequestPanelRanking(info.gameId);
    }

    /// <summary>Asks the server for the standings of a live ranking by its id.</summary>
    public void RequestPanelRanking(int rankingId)
    {
        if (m_isRequesting || string.IsNullOrEmpty(m_panelRankingPath) || NetworkManager.I is not { } net)
            return;
        m_isRequesting = true;
        net.Get(
            m_panelRankingPath,
            ["gameType", ((int)m_gameType).ToString(CultureInfo.InvariantCulture), "gameId", m_gameId.ToString(CultureInfo.InvariantCulture), "id", rankingId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_isRequesting = false;
                if (IsAlive)
                    RefleshPanelRanking(res);
            },
            (_, _) => m_isRequesting = false,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>Shows the standings of a server answer ("liveRanking": leaders, the own place, the run's end).</summary>
    public void RefleshPanelRanking(IDictionary<string, object?> response)
    {
        var live = Util.ParseDictionary(response, "liveRanking") ?? response;
        var rows = new List<RankingPlayerModelBase>();
        if (live.TryGetValue("rankings", out var list) && list is IList<object?> items)
            foreach (var item in items)
                if (item is IDictionary<string, object?> row)
                    rows.Add(RankingPlayerModelBase.Parse(row));
        var mine = Util.ParseDictionary(live, "mine") is { } own ? RankingPlayerModelBase.Parse(own) : null;
        if (live.ContainsKey("eTime"))
            m_endTime = Util.ParseInt(live, "eTime", 0);
        ApplyRows(rows, mine);
    }

    private void ApplyRows(List<RankingPlayerModelBase> rows, RankingPlayerModelBase? mine)
    {
        if (m_rankingPanel is not { } panel)
            return;
        for (var i = 0; i < panel.m_rows.Count; i++)
            FillRow(panel.m_rows[i], i < rows.Count ? rows[i] : null);
        // The own place shows below the leaders only when it is not among them.
        FillRow(panel.m_myRow, mine is not null && !rows.Take(panel.m_rows.Count).Any(r => r.userId == mine.userId) ? mine : null, mine: true);
        panel.m_emptyLabel?.GameObject.SetActive(rows.Count == 0);
        UpdateTimeLabel();
    }

    private static void FillRow(RankingPlayerBase? row, RankingPlayerModelBase? model, bool mine = false)
    {
        if (row == null)
            return;
        row.Model = model;
        row.GameObject.SetActive(model is not null);
        if (model is null)
            return;
        if (row.Transform.FindDeep("Rank")?.GameObject.GetComponent<KitLabel>() is { } rank)
            rank.SetRaw(model.rank.ToString(CultureInfo.InvariantCulture));
        if (row.Transform.FindDeep("Medal")?.GameObject.GetComponent<AtlasSprite>() is { } medal)
            medal.Color = model.rank switch
            {
                1 => KitColors.Gold,
                2 => Color.Hex("#c9d3dd"),
                3 => Color.Hex("#d9955b"),
                _ => mine ? KitColors.Teal : KitColors.NavyTop,
            };
        if (row.Transform.FindDeep("Name")?.GameObject.GetComponent<KitLabel>() is { } name)
            name.SetRaw(model.name);
        if (row.Transform.FindDeep("Score")?.GameObject.GetComponent<KitLabel>() is { } score)
        {
            score.SetRaw((model.score > 0 ? "+" : "") + Kit.Number(model.score));
            score.Color = model.score < 0 ? KitColors.Coral : KitColors.TealDark;
        }
    }

    private void UpdateTimeLabel()
    {
        if (m_rankingPanel?.m_timeLabel is not { } label)
            return;
        var left = m_endTime - (ServerDataManager.I?.serverNow ?? 0);
        if (m_endTime <= 0 || left <= 0)
            label.GameObject.SetActive(false);
        else
        {
            label.GameObject.SetActive(true);
            label.SetRaw(Util.GetStringFormat("LIVE_RANKING_ENDS_IN", Util.FormatTime(left)));
        }
    }

    private float m_nextClock;

    protected override void OnFrame()
    {
        m_nextClock -= Engine.Runtime.Time.DeltaTime;
        if (m_nextClock > 0f)
            return;
        m_nextClock = 1f;
        UpdateTimeLabel();
    }

    /// <summary>The panel's touches: its tab opens and closes it, a row opens that player's profile. True when the press was on the panel.</summary>
    public bool HandleTouchEvent(object? gameEventView)
    {
        _ = gameEventView;
        var buttons = ButtonManager.I;
        if (buttons is null || m_rankingPanel is null)
            return false;
        if (InputState.Pressed)
        {
            var hit = buttons.Raycast(new Vector3(InputState.Position, 0f), TouchCamera);
            m_pressed = hit != null && hit.Transform.IsChildOf(Transform) ? hit : null;
            return m_pressed != null;
        }
        if (!InputState.Released || m_pressed is not { } pressed)
            return m_pressed != null;
        m_pressed = null;
        if (!Alive(pressed) || buttons.Raycast(new Vector3(InputState.Position, 0f), TouchCamera) != pressed)
            return true;
        Press(pressed.GameObject.Name);
        return true;
    }

    /// <summary>Acts on one of the panel's buttons by name.</summary>
    public void Press(string name)
    {
        if (m_rankingPanel is not { } panel)
            return;
        if (name == "BtnRankingTab")
        {
            if (panel.isOpen())
                panel.ShowTab();
            else
            {
                panel.m_isOpen = false;
                panel.Show();
            }
            return;
        }
        var row = name == "RankingPlayerMine" ? panel.m_myRow : panel.m_rows.FirstOrDefault(r => r.GameObject.Name == name);
        if (row != null && row.Model is not null)
            OnTouchPanelPlayer?.Invoke(row);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<GameRankingView>();
        root.AddComponent<Panel>().Depth = 30;
        var panelGo = Kit.Child(root, "RankingPanel");
        var panel = panelGo.Add<GameRankingPanel>();
        panel.m_isLoadedUi = true;
        var x = PanelWidth / 2f;
        Kit.Sprite(panelGo, KitArt.ShadowName(24), (x, -4), (PanelWidth + 20, PanelHeight + 20), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(panelGo, KitArt.RoundName(19), (x, 0), (PanelWidth, PanelHeight), KitColors.Edge, "Edge");
        var body = Kit.Sprite(panelGo, KitArt.RoundName(16), (x, 0), (PanelWidth - 6, PanelHeight - 6), null, "Body");
        body.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);

        // The tab sticks out at the right edge, so that it shows while the panel is put away.
        var tab = Kit.Child(panelGo, "BtnRankingTab", (PanelWidth + 22, 60));
        Kit.Sprite(tab, KitArt.RoundName(16), (0, 0), (52, 130), KitColors.Edge, "Edge");
        var tabFace = Kit.Sprite(tab, KitArt.RoundName(12), (0, 0), (46, 124), null, "Face");
        tabFace.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        Kit.Icon(tab, KitIcons.Trophy, (0, 28), 34);
        var tabText = Kit.Label(tab, "LIVE_RANKING_TAB", (0, -22), 17f, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 44, "Caption");
        tabText.OutlineWidth = 2f;
        tabText.OutlineColor = KitColors.GoldInk;
        var hit = tab.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(52, 130, 0);
        Kit.Made(tab, "BtnRankingTab");

        var title = Kit.Label(panelGo, "LIVE_RANKING_TITLE", (x, PanelHeight / 2f - 30), 24f, KitColors.GoldLight, Kit.Bold, Engine.Text.TextAlign.Center, PanelWidth - 24, "Title");
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Ink;
        Kit.Label(panelGo, null, (x, PanelHeight / 2f - 58), 16f, Color.Hex("#c9d8e8"), Kit.Bold, Engine.Text.TextAlign.Center, PanelWidth - 24, "RankingTime");
        Kit.Body(panelGo, (x, 0), PanelWidth - 40, "LIVE_RANKING_EMPTY", 18f).GameObject.Name = "RankingEmpty";
        for (var i = 0; i < GameRankingPanel.Rows; i++)
            RowAt(panelGo, "RankingPlayer_" + i.ToString(CultureInfo.InvariantCulture), (x, PanelHeight / 2f - 100 - i * 50f), false);
        RowAt(panelGo, "RankingPlayerMine", (x, -PanelHeight / 2f + 32), true);
    }

    private static void RowAt(GameObject parent, string name, (float X, float Y) at, bool mine)
    {
        var row = Kit.Child(parent, name, at);
        row.Add<RankingPlayerBase>();
        var back = Kit.Sprite(row, KitArt.RoundName(12), (0, 0), (PanelWidth - 24, 44), mine ? KitColors.CreamTop : Color.Hex("#fffdf6"), "Back");
        if (mine)
            back.SetGradient(KitColors.GoldLight, KitColors.Gold);
        Kit.Sprite(row, KitArt.RoundName(16), (-PanelWidth / 2f + 34, 0), (34, 34), KitColors.Gold, "Medal");
        var rank = Kit.Label(row, null, (-PanelWidth / 2f + 34, 1), 18f, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 34, "Rank");
        rank.OutlineWidth = 2f;
        rank.OutlineColor = KitColors.Ink;
        Kit.Label(row, null, (-PanelWidth / 2f + 60, 1), 18f, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Left, 120, "Name");
        Kit.Label(row, null, (PanelWidth / 2f - 24, 1), 18f, KitColors.TealDark, Kit.Bold, Engine.Text.TextAlign.Right, 100, "Score");
        var hit = row.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(PanelWidth - 24, 44, 0);
        Kit.Made(row, name);
    }
}
