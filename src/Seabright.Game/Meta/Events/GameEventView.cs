using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

/// <summary>The event side panel of a table: it slides between open, closed to its tab and away, as every side panel does.</summary>
public sealed class GameEventViewPanel : GamePanelViewBase
{
    private GameObject? Tab => Transform.FindDeep("GameEvent")?.GameObject;

    /// <summary>Puts the tab away too, for a room whose panel has nothing to show.</summary>
    public override void HideTab()
    {
        base.HideTab();
        Tab?.SetActive(false);
    }

    public override void ShowTab()
    {
        Tab?.SetActive(true);
        base.ShowTab();
    }

    public override void Show()
    {
        Tab?.SetActive(true);
        base.Show();
    }

    /// <summary>Opens a closed panel, bringing its tab back first when it was put away.</summary>
    public void ShowEventPanel()
    {
        if (isOpen())
            return;
        ShowButton();
        Show();
    }

    /// <summary>Slides an open panel back to its tab.</summary>
    public void HideEventPanel()
    {
        if (!isOpen())
            return;
        HideButton();
        Hide();
    }
}

/// <summary>
/// A room's in-game event view: behind the "GameEvent" tab, the event running on this game with its time left (as
/// text and as a clock), its rates and limits, and the event ticket. A full layout serves the tables during an event;
/// the machines, and any game without a current event, use the short one without rates and limits.
/// </summary>
public sealed partial class GameEventView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/GameEventView";
    public const string UpdatePath = "/ajax/onlinegameapp/updateeventinfo";

    /// <summary>The interface camera the view's buttons are hit with: the room's own.</summary>
    [Transient]
    public Camera? m_UiCamera;

    public GameEventViewPanel? m_eventPanel;

    /// <summary>The full layout (rates and limits) and the short one.</summary>
    public GameEventViewInfo? m_uiPtn1;
    public GameEventViewInfo? m_uiPtn2;

    [Transient]
    private bool m_isHandle;

    [Transient]
    private bool m_isParseEventInfo;

    [Transient]
    private Button? m_pressed;

    [Transient]
    private OnlineGameControllerAbstruct? m_room;

    /// <summary>How long the panel the room opened by itself stands before it looks whether it hides a seat.</summary>
    public const float SelfOpenSeconds = 4f;

    // The time left of the panel the room opened by itself; 0 once the player has the panel in hand.
    [Transient]
    internal float m_selfOpenLeft;

    /// <summary>Whether an event information refresh is pending; the room base marks its own before it asks.</summary>
    public bool IsParseEventInfo
    {
        get => m_isParseEventInfo;
        set => m_isParseEventInfo = value;
    }

    public GameEventViewPanel? eventPanel => m_eventPanel;

    public static GameEventView CreateGameEventView(Transform parent, OnlineGameControllerAbstruct room)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the event view's template is missing");
        var view = go.GetComponent<GameEventView>()!;
        view.Init(room);
        return view;
    }

    /// <summary>Places the panel at the room's left edge, fills it, and opens it when an event or a ticket runs.</summary>
    public void Init(OnlineGameControllerAbstruct room)
    {
        m_room = room;
        m_UiCamera = room.m_camera2d;
        Place(room);
        if (m_eventPanel is { } panel)
        {
            panel.Init(null, room.m_uiType);
            foreach (var layout in (ReadOnlySpan<GameEventViewInfo?>)[m_uiPtn1, m_uiPtn2])
                if (layout != null)
                    layout.m_eventViewPanel = panel;
        }
        SetEventUI(room);
        if (room.eventUIInfo is { } info && (info.isNowEventData || info.isTicketData) && m_eventPanel != null)
        {
            m_eventPanel.ShowEventPanel();
            m_selfOpenLeft = SelfOpenSeconds;
        }
    }

    /// <summary>
    /// The panel the room opened as the table came up slides back to its tab after a while when it lies over a seat, so
    /// that no player sits hidden behind it; one the player opened stays until the player closes it.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (m_selfOpenLeft <= 0f)
            return;
        m_selfOpenLeft -= Engine.Runtime.Time.DeltaTime;
        if (m_selfOpenLeft > 0f || m_eventPanel is not { } panel || !panel.isOpen() || m_room is not { } room)
            return;
        m_selfOpenLeft = 0f;
        if (!HidesASeat())
            return;
        panel.HideEventPanel();
        ShowOtherTab(room);
    }

    /// <summary>Whether the open layout lies over a seat's plate, bet or name.</summary>
    internal bool HidesASeat()
    {
        var layout = m_uiPtn1 is { GameObject.ActiveInHierarchy: true } ? m_uiPtn1 : m_uiPtn2;
        if (layout?.Transform.FindDeep("Edge")?.GameObject.GetComponent<AtlasSprite>() is not { } edge)
            return false;
        var open = SeatMarkPlace.BoxOf(edge);
        foreach (var seat in World.Current.FindAll<WdgtGamePlayerBase>())
            if (
                seat.GameObject.ActiveInHierarchy
                && SeatMarkPlace.BoxOf(seat.GameObject, w => w.FinalAlpha <= 0.01f) is { } box
                && box.Overlaps(open)
            )
                return true;
        return false;
    }

    /// <summary>Hides both layouts and fills the one the game and its event call for.</summary>
    public void SetEventUI(OnlineGameControllerAbstruct room)
    {
        m_room = room;
        m_uiPtn1?.GameObject.SetActive(false);
        m_uiPtn2?.GameObject.SetActive(false);
        var full =
            room.eventUIInfo is { isNowEventData: true }
            && TableGames.Of(room.onlineGameType) is not { ShortEventPanel: true };
        (full ? m_uiPtn1 : m_uiPtn2)?.Init(room, full);
    }

    /// <summary>A machine's coming event, the second it starts: its name and end on the short layout, the ticket veiled while it runs.</summary>
    public void SetSlotEventUI(string? key, int endTime, bool isTicket)
    {
        if (m_uiPtn2 is not { } layout)
            return;
        layout.SlotInit(key, endTime);
        if (isTicket)
            layout.mask?.SetActive(true);
    }

    /// <summary>The tab's touches; true while a touch that began on the view's buttons goes on, so the table takes none of it.</summary>
    public bool HandleTouchEvent(OnlineGameControllerAbstruct room)
    {
        m_isHandle = false;
        var buttons = ButtonManager.I;
        if (buttons is null || m_eventPanel is null || !GameObject.ActiveInHierarchy)
            return false;
        var camera = m_UiCamera ?? room.m_camera2d;
        if (InputState.Pressed)
        {
            var hit = buttons.Raycast(new Vector3(InputState.Position, 0f), camera);
            m_pressed = hit != null && hit.Transform.IsChildOf(Transform) ? hit : null;
            m_isHandle = m_pressed != null;
            return m_isHandle;
        }
        if (!InputState.Released || m_pressed is not { } pressed)
            return m_pressed != null;
        m_pressed = null;
        if (Alive(pressed) && buttons.Raycast(new Vector3(InputState.Position, 0f), camera) == pressed)
            Press(pressed.GameObject.Name, room);
        return true;
    }

    /// <summary>A release on the tab: an open panel closes at once; a closed one asks the server and opens on its answer.</summary>
    public void Press(string name, OnlineGameControllerAbstruct room)
    {
        if (name != "GameEvent" || m_eventPanel is not { } panel)
            return;
        m_selfOpenLeft = 0f;
        if (panel.isOpen())
        {
            panel.HideEventPanel();
            ShowOtherTab(room);
        }
        else
            ParseEventInfo(room);
    }

    /// <summary>Asks the server for the game's events again; the answer refills and opens the panel. A failure is the request layer's to report, and leaves the panel and a pending refresh as they were.</summary>
    public void ParseEventInfo(OnlineGameControllerAbstruct room) => ParseEventInfo(room, byRoom: false);

    /// <summary>
    /// The refresh the room starts by itself once an event has ended or the next has begun: the panel its answer shows is
    /// one the room opened, which gives a hidden seat back as the one it opens on arrival does.
    /// </summary>
    public void RefreshByRoom(OnlineGameControllerAbstruct room) => ParseEventInfo(room, byRoom: true);

    private void ParseEventInfo(OnlineGameControllerAbstruct room, bool byRoom)
    {
        m_room = room;
        if (NetworkManager.I is not { } net)
            return;
        net.Get(
            UpdatePath,
            ["gameId", room.gameId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                if (IsAlive)
                    TakeEventInfo(room, res, byRoom);
            },
            null,
            RequestOptions.DEFAULT,
            1f
        );
    }

    /// <summary>
    /// A refresh's answer: refills the panel and opens it. The answer to the player's tab leaves the panel in the player's
    /// hand; the room's own answer shows the panel by the room's doing, so its seat rule's wait starts again, whether the
    /// panel stood open or had been closed meanwhile (by its tab, the deal or the seat rule).
    /// </summary>
    internal void TakeEventInfo(OnlineGameControllerAbstruct room, IDictionary<string, object?> res, bool byRoom)
    {
        room.UpdateEventUIInfo(res);
        SetEventUI(room);
        m_eventPanel?.ShowEventPanel();
        m_selfOpenLeft = byRoom && m_eventPanel != null ? SelfOpenSeconds : 0f;
        HideOtherTab(room, room.gameRankingView);
        m_isParseEventInfo = false;
    }

    /// <summary>Brings back the tabs that share the left edge once the event panel has closed.</summary>
    public static void ShowOtherTab(OnlineGameControllerAbstruct room) =>
        TableGames.Of(room.onlineGameType)?.ShowTabsBesideEventPanel(room, room.gameRankingView, show: true);

    /// <summary>Puts away the tabs that share the left edge while the event panel is open.</summary>
    public static void HideOtherTab(OnlineGameControllerAbstruct room, GameRankingView? rankingView) =>
        TableGames.Of(room.onlineGameType)?.ShowTabsBesideEventPanel(room, rankingView, show: false);

    /// <summary>Leaving the room slides an open panel back to its tab.</summary>
    public void HideEventPanel() => m_eventPanel?.HideEventPanel();

    /// <summary>Whether this screen's event name gives way to "no event" once its event has ended.</summary>
    internal bool NamesNoEventAtEnd =>
        m_room is { } room
        && TableGames.OfScreen(room.m_controllerName)?.EventPanelNamesNoEventAtEnd(room.m_controllerName) == true;
}

/// <summary>One layout of the event panel: the event's name, its time left as text and clock, its rates and limits (the full layout), and the ticket.</summary>
public sealed class GameEventViewInfo : Component
{
    public KitLabel? m_eventText;
    public KitLabel? m_eventTime;
    public KitLabel? m_skillLimit;
    public KitLabel? m_skillRate;
    public KitLabel? m_limit;
    public KitLabel? m_rate;
    public Engine.Widgets.FrameSprite? m_ticketImage;
    public KitLabel? m_ticketTime;
    public KitLabel? m_ticketText;

    [Transient]
    public GamePanelViewBase? m_eventViewPanel;

    public GameObject? m_mask;
    public int m_eventEndTime;
    public int m_ticketEndTime;

    // Whether a ticket was shown since the panel was made: only a ticket once held can have ended.
    [Transient]
    private bool m_ticketHeld;
    public int m_eventInterval;
    public Transform? m_clockViewParent;
    public string m_clockViewPrefab = RankingPanelViewBase.ClockPath;

    [Transient]
    public UI.Bars.ClockView_Live? m_clockView;

    [Transient]
    private OnlineGameControllerAbstruct? m_room;

    // The second last drawn, so the texts are written once a second.
    [Transient]
    private int m_drawnAt = int.MinValue;

    [Transient]
    private int m_ticketItemShown;

    public GameObject? mask => m_mask;

    /// <summary>The faded ticket the plate shows while the layout has no ticket's picture.</summary>
    public const string NoTicketName = "TicketNone";

    /// <summary>Fills the layout from the room's event information and shows it.</summary>
    public void Init(OnlineGameControllerAbstruct room, bool isFull)
    {
        m_room = room;
        var info = room.eventUIInfo ?? new OnlineGameControllerAbstruct.EventUIInfo();
        SetText(m_eventText, Util.GetEventString(info.isNowEventData ? info.assetNm ?? "" : "NONE_EVENT"));
        m_eventEndTime = info.edAt;
        if (isFull)
        {
            SetText(m_skillLimit, LimitText(info.sLimit));
            SetText(m_skillRate, RateText(info.sRate));
            SetText(m_limit, LimitText(info.limit));
            SetText(m_rate, RateText(info.rate));
        }
        m_ticketEndTime = info.ticketLimit;
        if (!info.isTicketData)
            ClearTicket();
        else if (info.ticketItemId != 0)
        {
            var itemId = info.ticketItemId;
            m_ticketItemShown = itemId;
            m_ticketHeld = true;
            SetText(m_ticketText, Util.GetEventString(itemId.ToString(CultureInfo.InvariantCulture)));
            NoTicket(false);
            if (m_ticketImage != null)
            {
                m_ticketImage.GameObject.SetActive(true);
                CasinoItem.SetInfomationImage<Engine.Widgets.SpriteFrame>(
                    itemId,
                    frame =>
                    {
                        if (Alive(m_ticketImage) && m_ticketItemShown == itemId)
                            m_ticketImage!.Sprite = frame;
                    }
                );
            }
        }
        // The veil says the ticket rests while the event runs: over no ticket at all it would tell of one.
        if (TableGames.Of(room.onlineGameType) is not { EventPanelMasksTicket: false } && info.ticketAlways != 1)
            m_mask?.SetActive(info.isNowEventData && m_ticketItemShown != 0);
        m_eventInterval = info.edAt - info.stAt;
        if (m_clockView == null && m_clockViewParent != null)
            MakeClock(m_clockViewParent);
        m_drawnAt = int.MinValue;
        GameObject.SetActive(true);
    }

    /// <summary>A machine's coming event: its name and end; the event's length stays as it was.</summary>
    public void SlotInit(string? key, int endTime)
    {
        SetText(m_eventText, Util.GetEventString(key ?? ""));
        m_eventEndTime = endTime;
        m_drawnAt = int.MinValue;
    }

    protected override void OnLateFrame()
    {
        if (m_eventViewPanel is null || !m_eventViewPanel.isOpen())
            return;
        var now = ServerDataManager.I?.serverNow ?? 0;
        if (now == m_drawnAt)
            return;
        m_drawnAt = now;
        UpdateEventTime(now);
        UpdateTicketTime(now);
    }

    private void UpdateEventTime(int now)
    {
        var remaining = m_eventEndTime - now;
        if (remaining < 0)
        {
            SetText(m_eventTime, TimeOver());
            if (GameObject.GetComponentInParent<GameEventView>() is { NamesNoEventAtEnd: true })
                SetText(m_eventText, Util.GetEventString("NONE_EVENT"));
            return;
        }
        SetText(m_eventTime, TimeText(remaining));
        if (m_clockView != null)
            m_clockView.remainingTimeRate = PassedRate(m_eventInterval, m_eventEndTime, now);
    }

    private void UpdateTicketTime(int now)
    {
        // A ticket never held this visit has not ended: its line tells no time at all.
        if (!m_ticketHeld)
        {
            SetText(m_ticketTime, "");
            return;
        }
        var remaining = m_ticketEndTime - now;
        if (remaining < 0)
        {
            SetText(m_ticketTime, TimeOver());
            ClearTicket();
            m_mask?.SetActive(false);
            return;
        }
        SetText(m_ticketTime, TimeText(remaining));
    }

    private void ClearTicket()
    {
        m_ticketItemShown = 0;
        SetText(m_ticketText, Util.GetEventString("NONE_TICKET"));
        NoTicket(true);
        if (m_ticketImage != null)
        {
            m_ticketImage.Sprite = null;
            m_ticketImage.GameObject.SetActive(false);
        }
    }

    private void NoTicket(bool shown) => Transform.FindDeep(NoTicketName)?.GameObject.SetActive(shown);

    private void MakeClock(Transform parent)
    {
        if (Templates.Instantiate(m_clockViewPrefab, parent) is not { } clock)
            return;
        clock.Transform.LocalPosition = Vector3.Zero;
        clock.Transform.LocalRotation = Quaternion.Identity;
        SetLayer(clock, parent.GameObject.Layer);
        RankingPanelViewBase.DrawOver(clock);
        m_clockView = clock.GetComponent<UI.Bars.ClockView_Live>();
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    private static void SetText(KitLabel? label, string? text) => label?.SetRaw(text ?? "");

    /// <summary>A time left in yellow: "h:mm:ss", or "mm:ss" under an hour.</summary>
    public static string TimeText(int remaining)
    {
        var t = TimeSpan.FromSeconds(remaining);
        var hours = (int)t.TotalHours;
        return hours != 0
            ? string.Format(CultureInfo.InvariantCulture, "[FFFF00]{0}:{1:00}:{2:00}[-]", hours, t.Minutes, t.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "[FFFF00]{1:00}:{2:00}[-]", hours, t.Minutes, t.Seconds);
    }

    private static string TimeOver() => "[FFFF00]" + Util.GetEventString("NONE_TIME") + "[-]";

    /// <summary>The share of an event already passed, for the clock; an event of no length counts as not begun.</summary>
    public static float PassedRate(int interval, int endTime, int now) =>
        interval > 0 ? (interval + now - endTime) / (float)interval : 0f;

    /// <summary>A limit with its thousands separated, or the words for none when it is "0".</summary>
    public static string? LimitText(string value) =>
        value == "0" ? Util.GetEventString("NONE_LIMIT") : Util.FormatTextNumber(value);

    /// <summary>A rate as a multiple, or the words for none when it is "0".</summary>
    public static string? RateText(string value) =>
        value == "0" ? Util.GetEventString("NONE_RATE") : Util.GetStringFormat("EVENT_PANEL_TIMES", value);
}
