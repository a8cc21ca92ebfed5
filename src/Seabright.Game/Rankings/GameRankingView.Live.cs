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

    /// <summary>Whether the row is the signed-in player's own.</summary>
    public bool isMe => ServerDataManager.I?.user is { } user && user.id == userId;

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

    public RankingPlayerModelBase Clone() => (RankingPlayerModelBase)MemberwiseClone();
}

/// <summary>A row of a ranking: place, name and chips won; touching it opens that player's profile.</summary>
public class RankingPlayerBase : Component
{
    public KitLabel? m_rankingLabel;
    public KitLabel? m_userNameLabel;
    public KitLabel? m_scoreLabel;
    public AtlasSprite? m_medal;

    /// <summary>The row is the player's own: it keeps its own colour below the medals.</summary>
    public bool m_isMine;

    public RankingPlayerModelBase? Model { get; set; }

    /// <summary>Fills the row: name, place, score, in that order.</summary>
    public virtual void SetRankingPlayer(RankingPlayerModelBase model, string label)
    {
        m_userNameLabel?.SetRaw(model.name);
        SetRanking(model);
        SetScore(model);
        SetRewardChips(model, label);
        Model = model;
    }

    public virtual void SetRanking(RankingPlayerModelBase model)
    {
        m_rankingLabel?.SetRaw(model.rank.ToString(CultureInfo.InvariantCulture));
        if (m_medal != null)
            m_medal.Color = GetRankingLabelColor(model.rank);
    }

    /// <summary>Gold, silver and bronze for the first three; the own row's teal or the plain navy below them.</summary>
    public virtual Color GetRankingLabelColor(int ranking) =>
        ranking switch
        {
            1 => KitColors.Gold,
            2 => Color.Hex("#c9d3dd"),
            3 => Color.Hex("#d9955b"),
            _ => m_isMine ? KitColors.Teal : KitColors.NavyTop,
        };

    public virtual void SetRewardChips(RankingPlayerModelBase model, string label) { }

    /// <summary>Chips won, signed; a loss in coral.</summary>
    public virtual void SetScore(RankingPlayerModelBase model)
    {
        if (m_scoreLabel is not { } score)
            return;
        score.SetRaw((model.score > 0 ? "+" : "") + Kit.Number(model.score));
        score.Color = model.score < 0 ? KitColors.Coral : KitColors.TealDark;
    }
}

/// <summary>The live ranking's side panel: the leaders of the run under way and the player's own place, behind a tab at the left edge.</summary>
public sealed class GameRankingPanel : RankingPanelViewBase
{
    public const int Rows = 5;

    public KitLabel? m_emptyLabel;
    public RankingPlayerBase? m_myRow;

    /// <summary>The leaders shown: the first five of the server's list.</summary>
    public IReadOnlyList<RankingPlayerBase> m_rows => m_rankingPlayers;

    public override void SetPlayers(IReadOnlyList<RankingPlayerModelBase> playerModels) =>
        base.SetPlayers(playerModels.Take(Rows).ToList());

    public override void UpdateView(IDictionary<string, object?> response)
    {
        var live = Util.ParseDictionary(response, "liveRanking") ?? response;
        base.UpdateView(response);
        if (!live.ContainsKey("rankings"))
            SetPlayers([]);
        var mine = Util.ParseDictionary(live, "mine") is { } own ? RankingPlayerModelBase.Parse(own) : null;
        // The own place shows below the leaders only when it is not among them.
        var shown = mine is not null && !m_rankingPlayers.Any(r => r.Model?.userId == mine.userId) ? mine : null;
        if (m_myRow != null)
        {
            m_myRow.GameObject.SetActive(shown is not null);
            if (shown is not null)
                m_myRow.SetRankingPlayer(shown, label);
            else
                m_myRow.Model = null;
        }
        m_emptyLabel?.GameObject.SetActive(m_rankingPlayers.Count == 0);
        // The full list is offered once somebody is ranked.
        ActiveTop30(m_rankingPlayers.Count > 0);
    }
}

/// <summary>The live ranking's full list over the table: the first thirty of the run, the top three on gold bars.</summary>
public sealed class LiveRankingListView : GameRankingListViewBase
{
    public KitLabel? m_timeLabel;
    public KitLabel? m_emptyLabel;

    public override void UpdateView(
        IDictionary<string, object?> response,
        IReadOnlyList<RankingPlayerModelBase> models,
        bool isSlideIn
    )
    {
        base.UpdateView(response, models, isSlideIn);
        m_emptyLabel?.GameObject.SetActive(models.Count == 0);
    }
}

// The live ranking of a table: the view, its side panel and full list, the server's standings and the rows' touches.
public partial class GameRankingView
{
    public const string TemplatePath = "Prefabs/View/Casino/GameRankingView";
    public const string PanelRankingPath = "/ajax/onlinegameapp/liveranking";
    public const int SlotRankingGameId = 301;

    /// <summary>How many places the full list asks for.</summary>
    public const int ListRows = 30;

    private const float PanelWidth = 300f;
    private const float PanelHeight = 376f;
    private const float ListWidth = 560f;
    private const float ListHeight = 520f;
    private const float ListClip = 396f;

    public GameRankingPanel? m_rankingPanel;
    public LiveRankingListView? m_listView;
    public GameObject? m_background;
    public string m_panelRankingPath = PanelRankingPath;

    internal OnlineGame.Type m_gameType;
    internal int m_gameId;
    internal int m_eventValue;
    internal OnlineGameControllerAbstruct.UiType m_uiType;
    internal bool m_isRequesting;
    internal bool m_isRequestingList;
    internal int m_rankingId;
    internal IDictionary<string, object?>? m_listViewResponse;

    [Transient]
    private Button? m_pressed;

    [Transient]
    private Vector2 m_pressedAt;

    /// <summary>A row of the ranking panel was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchPanelPlayer;

    /// <summary>A row of the full ranking list was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchListViewPlayer;

    /// <summary>The camera through which the panel is touched.</summary>
    public Camera? TouchCamera { get; set; }

    public int gameId => m_gameId;

    public OnlineGame.Type gameType => m_gameType;

    /// <summary>The leaders shown, best first.</summary>
    public IEnumerable<RankingPlayerModelBase> ShownRows =>
        (m_rankingPanel?.m_rows ?? []).Where(r => r.GameObject.ActiveSelf && r.Model is not null).Select(r => r.Model!);

    public RankingPlayerModelBase? ShownMine =>
        m_rankingPanel?.m_myRow is { } row && row.GameObject.ActiveSelf ? row.Model : null;

    /// <summary>The places the full list shows, best first.</summary>
    public IEnumerable<RankingPlayerModelBase> ListedRows =>
        (m_listView?.m_rankingPlayers ?? [])
            .Where(r => r.GameObject.ActiveSelf && r.Model is not null)
            .Select(r => r.Model!);

    /// <summary>The live ranking view of a room: an ordinary slot machine ranks under the slots' shared id.</summary>
    public static GameRankingView CreateGameRankingView(
        OnlineGame.Type gameType,
        Transform parent,
        int gameId,
        int eventValue,
        OnlineGameControllerAbstruct.UiType uiType
    )
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the ranking view's template is missing");
        var view = go.GetComponent<GameRankingView>()!;
        view.m_gameType = gameType;
        view.m_gameId = gameType == OnlineGame.Type.Slot && eventValue == 0 ? SlotRankingGameId : gameId;
        view.m_eventValue = eventValue;
        view.m_uiType = uiType;
        view.m_rankingPanel = go.GetComponentInChildren<GameRankingPanel>(true);
        view.m_listView = go.GetComponentInChildren<LiveRankingListView>(true);
        view.m_background = go.Transform.FindDeep("ListBackground")?.GameObject;
        view.m_rankingPanel?.Init(view, uiType);
        view.m_listView?.Init(uiType);
        view.Place();
        view.m_rankingPanel?.UpdateView(new Dictionary<string, object?>());
        // Nothing shows until the room turns the ranking display on.
        view.m_rankingPanel?.GameObject.SetActive(false);
        view.m_listView?.GameObject.SetActive(false);
        view.m_background?.SetActive(false);
        return view;
    }

    // The panel hangs at the left edge, halfway down, its tab showing; the list waits off the right edge.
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
        if (m_listView is { } list)
        {
            list.showPosition = new Vector3(halfW, -10f, -20f);
            list.hidePosition = list.showPosition + new Vector3(halfW + ListWidth, 0, 0);
            list.Transform.LocalPosition = list.hidePosition;
        }
        if (m_background != null)
            m_background.Transform.LocalPosition = new Vector3(halfW, -10f, -10f);
    }

    /// <summary>Shows the panel of the ranking display (the slots' rate panel is not built).</summary>
    public void ChangeRankingView()
    {
        if (m_rankingPanel is { } panel)
            panel.GameObject.SetActive(true);
        m_listView?.GameObject.SetActive(true);
    }

    public bool IsListViewOpen => m_listView != null && m_listView.isOpen();

    /// <summary>Opens the full list over the table and asks for its places.</summary>
    public void ShowListView()
    {
        if (IsListViewOpen || m_listView is not { } list)
            return;
        list.GameObject.SetActive(true);
        list.Show();
        RefleshListViewRanking(true);
        m_background?.SetActive(true);
    }

    public void HideListView()
    {
        if (!IsListViewOpen)
            return;
        m_listView!.Hide();
        m_background?.SetActive(false);
    }

    public void ShowRankingPanel() => m_rankingPanel?.Show();

    public void HideRankingPanel() => m_rankingPanel?.Hide();

    public void HideSlotRatePanel() { }

    public bool IsOpenRankingPanel => m_rankingPanel != null && m_rankingPanel.isOpen();

    /// <summary>Asks the server for the standings of the room's live ranking while one runs, and shows them.</summary>
    public void RefleshPanelRanking(OnlineGameControllerAbstruct controller)
    {
        if (controller.liveRankingInfo is { IsStarted: true } info)
            RequestPanelRanking(info.gameId);
    }

    private string[] Pairs(int rankingId, int? top = null)
    {
        var pairs = new List<string>
        {
            "gameType",
            ((int)m_gameType).ToString(CultureInfo.InvariantCulture),
            "gameId",
            m_gameId.ToString(CultureInfo.InvariantCulture),
            "id",
            rankingId.ToString(CultureInfo.InvariantCulture),
        };
        if (top is { } n)
            pairs.AddRange(["top", n.ToString(CultureInfo.InvariantCulture)]);
        return [.. pairs];
    }

    /// <summary>Asks the server for the standings of a live ranking by its id.</summary>
    public void RequestPanelRanking(int rankingId)
    {
        m_rankingId = rankingId;
        if (m_isRequesting || string.IsNullOrEmpty(m_panelRankingPath) || NetworkManager.I is not { } net)
            return;
        m_isRequesting = true;
        net.Get(
            m_panelRankingPath,
            Pairs(rankingId),
            null,
            res =>
            {
                m_isRequesting = false;
                if (!IsAlive)
                    return;
                RefleshPanelRanking(res);
                ListWaited();
            },
            (_, _) =>
            {
                m_isRequesting = false;
                ListWaited();
            },
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>Shows the standings of a server answer ("liveRanking": leaders, the own place, the run's end).</summary>
    public void RefleshPanelRanking(IDictionary<string, object?> response)
    {
        m_rankingPanel?.UpdateView(response);
        // The list shown from an older answer is asked for again when it next opens.
        m_listViewResponse = null;
    }

    /// <summary>The full list's places: from the last answer when it still holds, else asked for again.</summary>
    public void RefleshListViewRanking(bool isSlideIn)
    {
        if (m_listViewResponse is { } cached)
        {
            UpdateListView(cached, isSlideIn);
            return;
        }
        if (m_isRequestingList || string.IsNullOrEmpty(m_panelRankingPath) || NetworkManager.I is not { } net)
            return;
        // One request to the path at a time: the list asks once the panel's answer is in.
        if (m_isRequesting)
        {
            m_listWaiting = isSlideIn;
            return;
        }
        m_isRequestingList = true;
        net.Get(
            m_panelRankingPath,
            Pairs(m_rankingId, ListRows),
            null,
            res =>
            {
                m_isRequestingList = false;
                if (!IsAlive)
                    return;
                m_listViewResponse = res;
                if (IsListViewOpen)
                    UpdateListView(res, isSlideIn);
            },
            (_, _) => m_isRequestingList = false,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    private bool? m_listWaiting;

    private void ListWaited()
    {
        if (m_listWaiting is not { } slideIn)
            return;
        m_listWaiting = null;
        if (IsListViewOpen)
            RefleshListViewRanking(slideIn);
    }

    /// <summary>Fills the full list from an answer's places and shows when the run ends.</summary>
    public void UpdateListView(IDictionary<string, object?> response, bool isSlideIn)
    {
        if (m_listView is not { } list)
            return;
        var live = Util.ParseDictionary(response, "liveRanking") ?? response;
        var models = new List<RankingPlayerModelBase>();
        if (live.TryGetValue("rankings", out var rows))
        {
            if (rows is not IList<object?> items)
                return;
            models.AddRange(
                items.OfType<IDictionary<string, object?>>().Select(RankingPlayerModelBase.Parse).Take(ListRows)
            );
        }
        list.UpdateView(response, models, isSlideIn);
        if (list.m_timeLabel is { } time && m_rankingPanel?.m_timerLabel is { } panelTime)
            time.SetRaw(panelTime.Text);
    }

    // The list's clock follows the panel's while the list is open.
    protected override void OnLateFrame()
    {
        if (
            IsListViewOpen
            && m_listView!.m_timeLabel is { } time
            && m_rankingPanel?.m_timerLabel is { } panelTime
            && time.Text != panelTime.Text
        )
            time.SetRaw(panelTime.Text);
    }

    /// <summary>The panel's and the list's touches: the tab opens and closes the panel, the list button the list, a row opens that player's profile. True when the touch was the view's; an open list takes every touch.</summary>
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
            m_pressedAt = InputState.Position;
            return m_pressed != null || IsListViewOpen;
        }
        if (!InputState.Released || m_pressed is not { } pressed)
            return m_pressed != null || IsListViewOpen;
        m_pressed = null;
        // A drag that scrolled the list is no tap on the row it ended over.
        if (
            !Alive(pressed)
            || Vector2.Distance(m_pressedAt, InputState.Position) > 12f
            || buttons.Raycast(new Vector3(InputState.Position, 0f), TouchCamera) != pressed
        )
            return true;
        Press(pressed.GameObject.Name);
        return true;
    }

    /// <summary>Acts on one of the view's buttons by name.</summary>
    public void Press(string name)
    {
        if (m_rankingPanel is not { } panel)
            return;
        switch (name)
        {
            case "BtnRankingTab":
                if (panel.isOpen())
                    panel.Hide();
                else
                {
                    panel.m_isOpen = false;
                    panel.Show();
                }
                return;
            case "Top30":
                if (IsListViewOpen)
                    HideListView();
                else
                    ShowListView();
                return;
            case "Close":
                HideListView();
                return;
        }
        if (name.StartsWith("ListViewPlayer_", StringComparison.Ordinal))
        {
            if (
                m_listView?.m_rankingPlayers.FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveSelf)
                    is { Model: not null } listed
                && OnTouchListViewPlayer is { } onList
            )
            {
                Assets.Sound.SoundManager.I?.PlaySound(1, false, false, 1f);
                onList(listed);
            }
            return;
        }
        var row =
            name == "RankingPlayerMine" ? panel.m_myRow : panel.m_rows.FirstOrDefault(r => r.GameObject.Name == name);
        if (row != null && row.Model is not null && OnTouchPanelPlayer is { } onPanel)
        {
            Assets.Sound.SoundManager.I?.PlaySound(1, false, false, 1f);
            onPanel(row);
        }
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

        // The list button waits behind the panel's body and comes out below the tab while the panel is open.
        var top30 = Kit.Child(panelGo, "Top30", (PanelWidth - 40, -80));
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
            Engine.Text.TextAlign.Center,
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
        panel.m_top30HiddenX = PanelWidth - 40;
        panel.m_top30ShownX = PanelWidth + 22;

        Kit.Sprite(
            panelGo,
            KitArt.ShadowName(24),
            (x, -4),
            (PanelWidth + 20, PanelHeight + 20),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(panelGo, KitArt.RoundName(19), (x, 0), (PanelWidth, PanelHeight), KitColors.Edge, "Edge");
        var body = Kit.Sprite(panelGo, KitArt.RoundName(16), (x, 0), (PanelWidth - 6, PanelHeight - 6), null, "Body");
        body.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);

        // The tab sticks out at the right edge, so that it shows while the panel is put away.
        var tab = Kit.Child(panelGo, "BtnRankingTab", (PanelWidth + 22, 60));
        Kit.Sprite(tab, KitArt.RoundName(16), (0, 0), (52, 130), KitColors.Edge, "Edge");
        var tabFace = Kit.Sprite(tab, KitArt.RoundName(12), (0, 0), (46, 124), null, "Face");
        tabFace.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        Kit.Icon(tab, KitIcons.Trophy, (0, 28), 34);
        var tabText = Kit.Label(
            tab,
            "LIVE_RANKING_TAB",
            (0, -22),
            17f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            44,
            "Caption"
        );
        tabText.OutlineWidth = 2f;
        tabText.OutlineColor = KitColors.GoldInk;
        var hit = tab.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(52, 130, 0);
        Kit.Made(tab, "BtnRankingTab");

        var title = Kit.Label(
            panelGo,
            "LIVE_RANKING_TITLE",
            (x, PanelHeight / 2f - 30),
            24f,
            KitColors.GoldLight,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 24,
            "Title"
        );
        title.OutlineWidth = 2f;
        title.OutlineColor = KitColors.Ink;
        panel.m_timerLabel = Kit.Label(
            panelGo,
            null,
            (x, PanelHeight / 2f - 58),
            16f,
            Color.Hex("#c9d8e8"),
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 24,
            "RankingTime"
        );
        panel.m_emptyLabel = Kit.Body(panelGo, (x, 0), PanelWidth - 40, "LIVE_RANKING_EMPTY", 18f);
        panel.m_emptyLabel.GameObject.Name = "RankingEmpty";
        panel.m_playersParent = Kit.Child(panelGo, "Players", (x, PanelHeight / 2f - 100));
        panel.m_rowHeight = 50f;
        panel.m_myRow = Row(panelGo, "RankingPlayerMine", (x, -PanelHeight / 2f + 32), PanelWidth - 24, 44, mine: true);

        BuildList(root);
    }

    // The full list: a dim behind, a window with the title, the time left and a close button, and the scrolling places.
    private static void BuildList(GameObject root)
    {
        var dim = Kit.Dim(root, 0.55f);
        dim.GameObject.Name = "ListBackground";
        var hitDim = dim.GameObject.AddComponent<HitBox>();
        hitDim.FitWidget = false;
        hitDim.Size = new Vector3(Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8, 0);
        var listGo = Kit.Child(root, "RankingList");
        var list = listGo.Add<LiveRankingListView>();
        list.m_isLoadedUi = true;
        var window = Kit.Window(listGo, "LIVE_RANKING_LIST_TITLE", (ListWidth, ListHeight));
        Kit.CloseButton(window, "Close");
        list.m_timeLabel = Kit.Label(
            window,
            null,
            (0, ListHeight / 2f - 86),
            17f,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            ListWidth - 40,
            "ListTime"
        );
        list.m_emptyLabel = Kit.Body(window, (0, 0), ListWidth - 80, "LIVE_RANKING_EMPTY", 18f);
        list.m_emptyLabel.GameObject.Name = "ListEmpty";
        var scroll = Kit.ScrollList(window, "Places", (0, -40), (ListWidth - 60, ListClip), 48f);
        // Places are laid out by the list itself: the top three on taller bars, the others below them.
        if (scroll.Content is { } content && content.GameObject.GetComponent<Grid>() is { } grid)
        {
            grid.Enabled = false;
            GameObject.Destroy(grid);
        }
        var contentGo = scroll.Content!.GameObject;
        contentGo.Transform.LocalPosition = new Vector3(0, ListClip / 2f - 32f, 0);
        list.m_uiScrollView = scroll;
        list.m_clipHeight = ListClip;
        list.m_topCellHeight = 64f;
        list.m_otherCellHeight = 48f;
        list.m_topPlayersParent = Kit.Child(contentGo, "TopPlayers");
        list.m_otherPlayersParent = Kit.Child(contentGo, "OtherPlayers");
    }

    /// <summary>A place's row: a bar with the medal, the name and the chips won; the touch target carries the row's name.</summary>
    internal static RankingPlayerBase Row(
        GameObject parent,
        string name,
        (float X, float Y) at,
        float width,
        float height,
        bool mine = false,
        bool top = false
    ) => BuildRow(Kit.Child(parent, name, at), name, width, height, mine, top);

    private static RankingPlayerBase BuildRow(
        GameObject row,
        string name,
        float width,
        float height,
        bool mine = false,
        bool top = false
    )
    {
        var player = row.Add<RankingPlayerBase>();
        player.m_isMine = mine;
        var back = Kit.Sprite(
            row,
            KitArt.RoundName(12),
            (0, 0),
            (width, height),
            mine ? KitColors.CreamTop : Color.Hex("#fffdf6"),
            "Back"
        );
        if (mine)
            back.SetGradient(KitColors.GoldLight, KitColors.Gold);
        else if (top)
            back.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        var medalSize = top ? 44f : 34f;
        player.m_medal = Kit.Sprite(
            row,
            KitArt.RoundName(16),
            (-width / 2f + 12 + medalSize / 2f, 0),
            (medalSize, medalSize),
            KitColors.Gold,
            "Medal"
        );
        player.m_rankingLabel = Kit.Label(
            row,
            null,
            (-width / 2f + 12 + medalSize / 2f, 1),
            top ? 22f : 18f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            medalSize,
            "Rank"
        );
        player.m_rankingLabel.OutlineWidth = 2f;
        player.m_rankingLabel.OutlineColor = KitColors.Ink;
        var nameWidth = width - medalSize - 150f;
        player.m_userNameLabel = Kit.Label(
            row,
            null,
            (-width / 2f + 24 + medalSize, 1),
            top ? 22f : 18f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Left,
            nameWidth,
            "Name"
        );
        player.m_scoreLabel = Kit.Label(
            row,
            null,
            (width / 2f - 16, 1),
            top ? 22f : 18f,
            KitColors.TealDark,
            Kit.Bold,
            Engine.Text.TextAlign.Right,
            120,
            "Score"
        );
        var hit = row.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(width, height, 0);
        Kit.Made(row, name);
        return player;
    }

    [Template(RankingPanelViewBase.PanelPlayerPath)]
    private static void BuildPanelPlayer(GameObject root)
    {
        root.Layer = Kit.Layer;
        BuildRow(root, "PanelPlayer", PanelWidth - 24, 44);
    }

    [Template(GameRankingListViewBase.TopPlayerPath)]
    private static void BuildListTopPlayer(GameObject root)
    {
        root.Layer = Kit.Layer;
        BuildRow(root, "ListViewPlayer", ListWidth - 90, 58, top: true);
    }

    [Template(GameRankingListViewBase.OtherPlayerPath)]
    private static void BuildListOtherPlayer(GameObject root)
    {
        root.Layer = Kit.Layer;
        BuildRow(root, "ListViewPlayer", ListWidth - 90, 42);
    }
}
