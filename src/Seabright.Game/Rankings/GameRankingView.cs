using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Rankings;

/// <summary>
/// The overlay beside an online game: one ranking side panel and full list per kind of ranking (only the current
/// kind's show), the slot machines' pay-rate panel, a prize button and the dim behind an open list. It keeps one side
/// panel open at a time, routes the taps on all of them, hands the rankings the game's own answers, and asks the
/// server for a ranking only where the event room's ranking runs.
/// </summary>
public partial class GameRankingView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/GameRankingView";
    public const string CasinoClashPanelPath = "/ajax/extrachip/ingameranking";
    public const string CasinoClashTopPath = "/ajax/extrachip/ingametop";

    /// <summary>The kinds of ranking the overlay can show.</summary>
    public enum RankingViewType
    {
        LiveRanking = 0,
        CasinoClash = 1,
        None = 99,
    }

    /// <summary>The side panel and full list that serve one kind of ranking; either may be missing.</summary>
    [NestedRecord]
    public sealed class ViewInfo
    {
        public RankingViewType viewType;
        public GamePanelViewBase? panelView;
        public GameRankingListViewBase? listView;
    }

    /// <summary>A bundle label prefix (the table's look is appended) and the sprites to fill from it.</summary>
    [NestedRecord]
    public sealed class AssetBundleSprite
    {
        public string label = "";
        public List<SpriteAsset> spriteAssetList = [];
    }

    /// <summary>One sprite of a panel and the name of its picture in the bundle.</summary>
    [NestedRecord]
    public sealed class SpriteAsset
    {
        public FrameSprite? uiSprite;
        public string assetName = "";
    }

    public List<ViewInfo> m_viewInfoList = [];

    /// <summary>The casino clash's event panel, out beside the games of the extra-event room only.</summary>
    public Extra.CasinoClashEventPanel? m_eventPanel;
    public GamePanelViewBase? m_slotRatePanel;
    public GameObject? m_background;
    public AtlasSprite? m_prizeSprite;
    public AtlasSprite? m_prizeBgSprite;

    /// <summary>The prize page's address; empty until a game gives one.</summary>
    public string m_prizeUrl = "";

    internal int m_gameId;
    internal OnlineGame.Type m_gameType;
    internal int m_eventState;
    internal OnlineGameControllerAbstruct.LiveRankingInfo? m_liveRankingInfo;
    internal RankingViewType m_viewType = RankingViewType.LiveRanking;
    internal bool m_isRankingNow;
    internal bool m_listViewUpdateLock;
    internal bool m_listViewRefleshFlag;
    internal IDictionary<string, object?>? m_listViewResponse;

    [Transient]
    private bool m_isHandle;

    /// <summary>A row of the ranking panel was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchPanelPlayer;

    /// <summary>A row of the full list was touched.</summary>
    public event Action<RankingPlayerBase>? OnTouchListViewPlayer;

    /// <summary>The camera through which the overlay is touched (the room's interface camera draws it).</summary>
    public Camera? TouchCamera { get; set; }

    public int gameId => m_gameId;

    public OnlineGame.Type gameType => m_gameType;

    public int eventState => m_eventState;

    public GamePanelViewBase? slotRatePanel => m_slotRatePanel;

    /// <summary>The game id of the live ranking attached to the view: 0, for none is ever attached here.</summary>
    public int liveRankingEventId => m_liveRankingInfo?.gameId ?? 0;

    /// <summary>The machines that show their pay table in the pay-rate panel: the games of the slot machines' family.</summary>
    public bool UseSlotRatePanel => Games.TableGames.Of(m_gameType)?.Game.Family == SlotFamily;

    private const string SlotFamily = "Slot";

    /// <summary>The overlay of a game, made under its interface and set up for it.</summary>
    public static GameRankingView CreateGameRankingView(
        OnlineGame.Type type,
        Transform parent,
        int gameId,
        int eventState,
        OnlineGameControllerAbstruct.UiType uiType
    )
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the ranking view's template is missing");
        var view = go.GetComponent<GameRankingView>()!;
        view.Init(type, gameId, eventState, uiType);
        return view;
    }

    /// <summary>Sets the overlay up for a game: every kind's panel and list made ready and put away, the pay-rate panel for the machines.</summary>
    public void Init(OnlineGame.Type type, int gameId, int eventState, OnlineGameControllerAbstruct.UiType uiType)
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        m_gameId = gameId;
        m_gameType = type;
        m_eventState = eventState;
        foreach (var info in m_viewInfoList)
        {
            if (info.panelView != null)
            {
                info.panelView.Init(this, uiType);
                info.panelView.GameObject.SetActive(false);
            }
            if (info.listView != null)
            {
                info.listView.Init(uiType);
                info.listView.GameObject.SetActive(false);
            }
        }
        if (uiType == OnlineGameControllerAbstruct.UiType.Extra)
        {
            m_viewType = RankingViewType.CasinoClash;
            m_isRankingNow = true;
        }
        if (m_eventPanel != null)
        {
            m_eventPanel.Init(this, uiType);
            m_eventPanel.GameObject.SetActive(uiType == OnlineGameControllerAbstruct.UiType.Extra);
        }
        if (m_slotRatePanel != null)
        {
            // The panel stands once a machine gives it its pay table's picture: a machine that shows its pay table on
            // its own face gives none, and an empty panel would only be a tab to nothing.
            m_slotRatePanel.GameObject.SetActive(false);
            if (UseSlotRatePanel)
                m_slotRatePanel.Init(this, uiType);
        }
        _EnablePrizeButton(false);
        m_background?.SetActive(false);
        Place();
        if (uiType == OnlineGameControllerAbstruct.UiType.Extra)
        {
            var clash = GetViewInfo(RankingViewType.CasinoClash)?.panelView as Extra.CasinoClashRankingPanel;
            if (UseSlotRatePanel)
                Extra.CasinoClashPanels.PlaceForMachine(clash, m_eventPanel);
            else
                Extra.CasinoClashPanels.PlaceForTable(clash, m_eventPanel);
        }
    }

    /// <summary>The room's schedule to the event panel, which opens itself when an event of this game has begun.</summary>
    public void UpdateEventPanel(IReadOnlyList<Meta.Events.EventScheduleDataModel> extraGameEventList)
    {
        if (m_eventPanel != null && m_eventPanel.GameObject.ActiveSelf && extraGameEventList.Count > 0)
            m_eventPanel.UpdateEventList(extraGameEventList, OpenEventPanelForStart);
    }

    /// <summary>How long the event panel, opened by an event's start at a table, stands before it folds to its tab.</summary>
    public const float EventPanelGlanceSeconds = 6f;

    // Counts the player's taps on the panels' tabs, so that a fold due after a glance leaves a panel the player opened.
    [Transient]
    private int m_panelTaps;

    /// <summary>
    /// An event's start opens the event panel. At a table the open panel stands over a right-hand seat, so there it
    /// folds back to its tab after a glance, unless the player has tapped a tab since.
    /// </summary>
    internal void OpenEventPanelForStart()
    {
        var wasOpen = IsEventPanelOpen;
        ShowEventPanel();
        if (wasOpen || !IsEventPanelOpen || UseSlotRatePanel)
            return;
        var taps = m_panelTaps;
        Util.SetTimeOut(
            this,
            EventPanelGlanceSeconds,
            () =>
            {
                if (taps == m_panelTaps)
                    HideEventPanel();
            }
        );
    }

    public bool IsEventPanelOpen => m_eventPanel != null && m_eventPanel.isOpen();

    /// <summary>Opens the event panel; the ranking panel beside it goes in.</summary>
    public void ShowEventPanel()
    {
        if (m_eventPanel == null || !m_eventPanel.GameObject.ActiveSelf || m_eventPanel.isOpen())
            return;
        HideRankingPanel();
        m_eventPanel.Show();
        ShiftTab(GetActivePanelView(), m_eventPanel, true);
    }

    public void HideEventPanel()
    {
        if (!IsEventPanelOpen)
            return;
        m_eventPanel!.Hide();
        ShiftTab(GetActivePanelView(), m_eventPanel, false);
    }

    /// <summary>The names of the casino clash panels' tabs, by which the other panel's tab is found.</summary>
    private static string TabOf(GamePanelViewBase panel) =>
        panel is Extra.CasinoClashEventPanel ? "ClashEvent" : "Ranking";

    /// <summary>
    /// The casino clash's two panels hang at the same edge: while one stands open, the other's tab slides out beside
    /// the open one's, off its body, and back when it closes, so that both stay in reach.
    /// </summary>
    private static void ShiftTab(GamePanelViewBase? closed, GamePanelViewBase? open, bool shown)
    {
        if (
            closed == null
            || open == null
            || !closed.GameObject.ActiveSelf
            || closed.Transform.Find(TabOf(closed)) is not { } tab
        )
            return;
        // The open panel's slide in the overlay's units, the tab's in its own panel's, which a machine makes smaller.
        float by = shown ? (open.showPosition.X - open.hidePosition.X) / closed.Transform.LocalScale.X : 0f;
        Tween.Kill(tab);
        Tween.MoveX(tab, TabX + by, 0.3f, local: true).SetEase(Ease.OutQuad);
    }

    /// <summary>Shows the panel and list of the current kind of ranking and hides the others'.</summary>
    public void ChangeRankingView()
    {
        foreach (var info in m_viewInfoList)
        {
            var shown = info.viewType == m_viewType;
            info.panelView?.GameObject.SetActive(shown);
            info.listView?.GameObject.SetActive(shown);
        }
    }

    public ViewInfo? GetViewInfo(RankingViewType type) => m_viewInfoList.FirstOrDefault(v => v.viewType == type);

    public GamePanelViewBase? GetActivePanelView() =>
        m_viewInfoList.Select(v => v.panelView).FirstOrDefault(p => p != null && p.GameObject.ActiveSelf);

    public GameRankingListViewBase? GetActiveRankingListView() =>
        m_viewInfoList.Select(v => v.listView).FirstOrDefault(l => l != null && l.GameObject.ActiveSelf);

    public bool IsRankingPanelOpen => GetActivePanelView() is { } panel && panel.isOpen();

    public bool IsListViewOpen => GetActiveRankingListView() is { } list && list.isOpen();

    private bool IsRatePanelShown => m_slotRatePanel != null && m_slotRatePanel.GameObject.ActiveSelf;

    public void ShowRankingPanel()
    {
        if (GetActivePanelView() is not { } panel || panel.isOpen())
            return;
        panel.Show();
        if (IsRatePanelShown)
            m_slotRatePanel!.HideTab();
        ShiftTab(m_eventPanel, panel, true);
    }

    public void HideRankingPanel()
    {
        if (GetActivePanelView() is not { } panel || !panel.isOpen())
            return;
        panel.Hide();
        if (IsRatePanelShown)
            m_slotRatePanel!.ShowTab();
        ShiftTab(m_eventPanel, panel, false);
    }

    public void ShowSlotRatePanel()
    {
        if (!IsRatePanelShown || m_slotRatePanel!.isOpen())
            return;
        m_slotRatePanel.Show();
        GetActivePanelView()?.HideTab();
    }

    public void HideSlotRatePanel()
    {
        if (!IsRatePanelShown || !m_slotRatePanel!.isOpen())
            return;
        m_slotRatePanel.Hide();
        GetActivePanelView()?.ShowTab();
    }

    public bool IsSlotRatePanelOpen => IsRatePanelShown && m_slotRatePanel!.isOpen();

    /// <summary>Opens the full list over the game, fills it (from the cache where it holds) and dims the game behind it.</summary>
    public void ShowListView()
    {
        if (IsListViewOpen || GetActiveRankingListView() is not { } list)
            return;
        list.Show();
        RefleshListViewRanking(true);
        m_background?.SetActive(true);
    }

    public void HideListView()
    {
        if (!IsListViewOpen)
            return;
        GetActiveRankingListView()!.Hide();
        m_background?.SetActive(false);
    }

    public void ShowButton() => GetActivePanelView()?.ShowButton();

    public void HideButton() => GetActivePanelView()?.HideButton();

    /// <summary>Puts a pay table's picture into the pay-rate panel ("Information/PayTable"); a machine's first picture brings the panel out.</summary>
    public void ChangeRatePanel(SpriteFrame? ratePanel)
    {
        if (
            m_slotRatePanel == null
            || m_slotRatePanel.Transform.Find("Information/PayTable")?.GameObject.GetComponent<FrameSprite>()
                is not { } picture
        )
            return;
        picture.Sprite = ratePanel;
        if (ratePanel is not null && UseSlotRatePanel && !m_slotRatePanel.GameObject.ActiveSelf)
        {
            m_slotRatePanel.GameObject.SetActive(true);
            // It comes out at its tab, or beside an open ranking with its tab put away.
            m_slotRatePanel.Transform.LocalPosition = IsRankingPanelOpen
                ? m_slotRatePanel.hideTabPosition
                : m_slotRatePanel.hidePosition;
        }
    }

    /// <summary>The prize button's pictures (by name in the ranking's art), the page it opens, and the button shown.</summary>
    public void SetPrizeInfo(string? sprBtn, string? sprBg, string url)
    {
        if (m_prizeSprite != null && !string.IsNullOrEmpty(sprBtn))
            m_prizeSprite.SpriteName = sprBtn;
        if (m_prizeBgSprite != null && !string.IsNullOrEmpty(sprBg))
            m_prizeBgSprite.SpriteName = sprBg;
        m_prizeUrl = url;
        _EnablePrizeButton(true);
    }

    public void _EnablePrizeButton(bool bEnable) => m_prizeBgSprite?.Transform.Parent?.GameObject.SetActive(bEnable);

    /// <summary>Nothing: no live ranking is attached to the view here.</summary>
    public void StartLiveRanking(OnlineGameControllerAbstruct.LiveRankingInfo? liveRankingInfo, object? ctrl)
    {
        _ = liveRankingInfo;
        _ = ctrl;
    }

    public void EndLiveRanking() { }

    /// <summary>Hands the ranking data of a game's own answer (a machine's spin) to the shown ranking panel.</summary>
    public void RefleshPanelRanking(IDictionary<string, object?>? panelRankingResponse)
    {
        if (panelRankingResponse is null)
            return;
        UpdatePanels(panelRankingResponse);
    }

    // The shown ranking panel, then the event panel (its countdown), take an answer.
    private void UpdatePanels(IDictionary<string, object?> reply)
    {
        var active = GetActivePanelView() as RankingPanelViewBase;
        active?.UpdateView(reply);
        if (m_eventPanel != null && m_eventPanel != active)
            m_eventPanel.UpdateView(reply);
    }

    public string GetPanelRankingRequestPath() => m_viewType == RankingViewType.CasinoClash ? CasinoClashPanelPath : "";

    public string GetTopRankingRequestPath() => m_viewType == RankingViewType.CasinoClash ? CasinoClashTopPath : "";

    private string[] Pairs() =>
        [
            "gameType",
            ((int)m_gameType).ToString(CultureInfo.InvariantCulture),
            "gameId",
            m_gameId.ToString(CultureInfo.InvariantCulture),
            "id",
            liveRankingEventId.ToString(CultureInfo.InvariantCulture),
        ];

    /// <summary>
    /// After a round: asks the server for the panel's standings where the event room's ranking runs (elsewhere the game
    /// hands its own answers), and passes on what the answer carries for the game: missions, its notices, the end of play.
    /// </summary>
    public void RefleshPanelRanking(OnlineGameControllerAbstruct? ctrl)
    {
        var path = GetPanelRankingRequestPath();
        if (!m_isRankingNow || path.Length == 0 || NetworkManager.I is not { } net)
            return;
        net.Get(
            path,
            Pairs(),
            null,
            reply => OnPanelRankingReply(reply, ctrl),
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>The panel's answer: the game's missions into the store, the panels, then the game's notices and end of play.</summary>
    internal void OnPanelRankingReply(IDictionary<string, object?>? reply, OnlineGameControllerAbstruct? ctrl)
    {
        if (!IsAlive || reply is null)
            return;
        // The game's missions ride along: one cleared here counts at once (the exchange limit it raises too).
        ServerDataManager.I?.ParseUserExtraMission(reply);
        UpdatePanels(reply);
        if (ctrl == null)
            return;
        if (reply.TryGetValue("gameTextInfoes", out var infos) && infos is IList<object?> list)
            StartRoutine(TellLater(ctrl, list));
        if (Util.ParseBoolean(reply, "acvM"))
            ctrl.PlayMissionClearEffect();
        if (reply.ContainsKey("nodeErrorId") && reply.ContainsKey("errorText"))
            ctrl.SetNextGameEnd(Util.ParseInt(reply, "nodeErrorId", 0), Util.ParseString(reply, "errorText") ?? "");
    }

    private static System.Collections.IEnumerator TellLater(OnlineGameControllerAbstruct ctrl, IList<object?> list)
    {
        yield return new WaitSeconds(3.5f);
        if (Alive(ctrl))
            ctrl.gameInformationView.AddGameTextInfoList(list);
    }

    /// <summary>The full list's places: from the cached answer while it holds, else asked for once where the event room's ranking runs.</summary>
    public void RefleshListViewRanking(bool isSlideIn)
    {
        if (!m_isRankingNow)
            return;
        if (!m_listViewRefleshFlag && m_listViewResponse is { } cached)
        {
            UpdateListView(cached, isSlideIn);
            return;
        }
        var path = GetTopRankingRequestPath();
        if (path.Length == 0 || NetworkManager.I is not { } net)
            return;
        net.Get(
            path,
            Pairs(),
            null,
            reply =>
            {
                if (!IsAlive || reply is null)
                    return;
                m_listViewRefleshFlag = false;
                m_listViewResponse = reply;
                if (IsListViewOpen)
                    UpdateListView(reply, isSlideIn);
            },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    /// <summary>Fills the full list from an answer's ranked players; while the own row is frozen, it keeps the panel's and the places are counted again.</summary>
    public void UpdateListView(IDictionary<string, object?> response, bool isSlideIn)
    {
        if (GetActiveRankingListView() is not { } list)
            return;
        var models = new List<RankingPlayerModelBase>();
        if (response.TryGetValue("userInfo", out var rows))
        {
            if (rows is not IList<object?> items)
                return;
            var myId = ServerDataManager.I?.user?.id;
            var own = (GetActivePanelView() as RankingPanelViewBase)?.GetMyRankingPlayer()?.Model;
            foreach (var item in items.OfType<IDictionary<string, object?>>())
            {
                var model = new RankingPlayerModelBase(item);
                if (m_listViewUpdateLock && own is not null && model.userId == myId)
                    model = own.Clone();
                models.Add(model);
            }
            if (m_listViewUpdateLock)
            {
                models = models
                    .OrderByDescending(m => m.score)
                    .ThenByDescending(m => m.rewards is not null ? m.rewards.Value : long.MinValue)
                    .ToList();
                for (var i = 0; i < models.Count; i++)
                    models[i].SetRanking(i + 1);
            }
        }
        list.UpdateView(response, models, isSlideIn);
    }

    public void SetListViewUpdateLock(bool isLock) => m_listViewUpdateLock = isLock;

    public void SetListViewRefleshFlag(bool isReflesh)
    {
        if (m_isRankingNow)
            m_listViewRefleshFlag = isReflesh;
    }

    public void RefleshListViewRankingAfterGame()
    {
        m_listViewUpdateLock = false;
        if (m_isRankingNow)
            m_listViewRefleshFlag = true;
        if (IsListViewOpen)
            RefleshListViewRanking(false);
    }

    /// <summary>
    /// The overlay's touches: a press remembers whether it hit one of the overlay's buttons, a release acts on the
    /// button. True when the overlay took the touch; an open full list takes every touch.
    /// </summary>
    public bool HandleTouchEvent(Meta.Events.GameEventView? gameEventView)
    {
        if (ButtonManager.I is not { } buttons)
            return false;
        var at = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            var hit = buttons.Raycast(at, TouchCamera);
            m_isHandle = hit != null && hit.Transform.IsChildOf(Transform);
            // A row of the event panel held shows its balloon until the finger lifts.
            if (
                m_isHandle
                && m_eventPanel != null
                && hit!.GameObject.Name is ['E', 'v', 'e', 'n', 't', '_', var digit]
                && digit is >= '1' and <= '3'
            )
                m_eventPanel.ShowPopup(digit - '1');
        }
        if (InputState.Released)
            m_eventPanel?.HidePopup();
        if (InputState.Released && m_isHandle)
        {
            var released = buttons.Raycast(at, TouchCamera);
            if (released != null && released.Transform.IsChildOf(Transform))
                Press(released.GameObject.Name, released.GameObject, gameEventView);
        }
        if (m_isHandle)
            return true;
        m_isHandle = IsListViewOpen;
        return m_isHandle;
    }

    /// <summary>Acts on one of the overlay's buttons by name, as its release does.</summary>
    public void Press(string name, GameObject? button = null, Meta.Events.GameEventView? gameEventView = null)
    {
        switch (name)
        {
            case "Payout":
                if (IsSlotRatePanelOpen)
                {
                    HideSlotRatePanel();
                    gameEventView?.eventPanel?.ShowTab();
                }
                else
                {
                    ShowSlotRatePanel();
                    gameEventView?.eventPanel?.HideTab();
                }
                return;
            case "Ranking":
                m_panelTaps++;
                if (IsRankingPanelOpen)
                    HideRankingPanel();
                else
                {
                    HideEventPanel();
                    ShowRankingPanel();
                }
                return;
            case "ClashEvent":
                m_panelTaps++;
                if (IsEventPanelOpen)
                    HideEventPanel();
                else
                    ShowEventPanel();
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
            case "PanelPlayer":
                Touched(button, OnTouchPanelPlayer);
                return;
            case "ListViewPlayer":
                Touched(button, OnTouchListViewPlayer);
                return;
            case "PrizeList":
                if (m_prizeUrl.Length > 0)
                    UI.WebPages.WebViewPopup.I?.Open(
                        m_prizeUrl,
                        Util.GetString("MEGASLOT_REWARDLIST_TITLE"),
                        null,
                        null,
                        null
                    );
                return;
        }
    }

    // A row's button is its row's child: the row is found on its parent.
    private static void Touched(GameObject? button, Action<RankingPlayerBase>? handlers)
    {
        if (button?.Transform.Parent?.GameObject.GetComponent<RankingPlayerBase>() is not { } row || handlers is null)
            return;
        Assets.Sound.SoundManager.I?.PlaySound(1, false, false, 1f);
        handlers(row);
    }

    /// <summary>The rows the ranking panel shows, in order.</summary>
    public IEnumerable<RankingPlayerModelBase> ShownRows =>
        (GetActivePanelView() as RankingPanelViewBase)
            ?.m_rankingPlayers.Where(r => r.Model is not null)
            .Select(r => r.Model!)
        ?? [];

    /// <summary>The places the full list shows, in order.</summary>
    public IEnumerable<RankingPlayerModelBase> ListedRows =>
        (GetActiveRankingListView()?.m_rankingPlayers ?? [])
            .Where(r => r.GameObject.ActiveSelf && r.Model is not null)
            .Select(r => r.Model!);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_prizeSprite != null)
            m_prizeSprite.SpriteName = "";
    }
}
