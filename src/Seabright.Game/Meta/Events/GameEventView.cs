using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The event side panel of a table: the event running now, with its rate and limit when it has them, and the events to come.</summary>
public sealed class GameEventViewPanel : GamePanelViewBase
{
    public KitLabel? m_nowName;
    public KitLabel? m_nowTime;
    public KitLabel? m_nowRate;
    public KitLabel? m_none;
    public readonly List<(KitLabel Name, KitLabel Time)> m_nextRows = [];
    public GameObject? m_tab;

    /// <summary>Puts the tab away too, for a room whose panel has nothing to show.</summary>
    public override void HideTab()
    {
        base.HideTab();
        m_tab?.SetActive(false);
    }

    public override void ShowTab()
    {
        m_tab?.SetActive(true);
        base.ShowTab();
    }
}

/// <summary>A room's in-game event view: its side panel behind the "GameEvent" tab, refreshed from the server when an event begins or ends.</summary>
public sealed class GameEventView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/GameEventView";
    public const string UpdatePath = "/ajax/onlinegameapp/updateeventinfo";
    public const int NextRows = 3;
    private const float PanelWidth = 300f;
    private const float PanelHeight = 290f;
    private const float TabHeight = 96f;
    private const float CompactTabWidth = 132f;

    public GameEventViewPanel? m_eventPanel;

    [Transient]
    private OnlineGameControllerAbstruct? m_room;

    [Transient]
    private Button? m_pressed;

    [Transient]
    private float m_nextClock;

    /// <summary>Whether an event information request is on its way.</summary>
    public bool IsParseEventInfo { get; set; }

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

    public void Init(OnlineGameControllerAbstruct room)
    {
        m_room = room;
        var t = GameObject.Transform;
        m_eventPanel = GameObject.GetComponentInChildren<GameEventViewPanel>(true);
        if (m_eventPanel is { } panel)
        {
            panel.Init(null, room.m_uiType);
            panel.m_nowName = t.FindDeep("EventName")?.GameObject.GetComponent<KitLabel>();
            panel.m_nowTime = t.FindDeep("EventTime")?.GameObject.GetComponent<KitLabel>();
            panel.m_nowRate = t.FindDeep("EventRate")?.GameObject.GetComponent<KitLabel>();
            panel.m_none = t.FindDeep("EventNone")?.GameObject.GetComponent<KitLabel>();
            panel.m_tab = t.FindDeep("GameEvent")?.GameObject;
            panel.m_nextRows.Clear();
            for (var i = 0; i < NextRows; i++)
                if (
                    t.FindDeep("NextName_" + i.ToString(CultureInfo.InvariantCulture))
                        ?.GameObject.GetComponent<KitLabel>()
                        is { } name
                    && t.FindDeep("NextTime_" + i.ToString(CultureInfo.InvariantCulture))
                        ?.GameObject.GetComponent<KitLabel>()
                        is { } time
                )
                    panel.m_nextRows.Add((name, time));
            // The tab goes where the table keeps the left edge free; the panel stays on screen around it.
            var halfW = Engine.Runtime.Screen.Width / 2f;
            var halfH = Engine.Runtime.Screen.Height / 2f;
            var (tabY, compact) = room.GameEventTabPlace();
            var panelY = Math.Clamp(tabY, -halfH + PanelHeight / 2f + 92f, halfH - PanelHeight / 2f - 70f);
            t.LocalPosition = new Vector3(-halfW, panelY, -210f);
            if (panel.m_tab is { } tab)
            {
                tab.Transform.LocalPosition = tab.Transform.LocalPosition with { Y = tabY - panelY };
                SetCompact(tab, compact);
            }
            panel.showPosition = Vector3.Zero;
            panel.hidePosition = new Vector3(-PanelWidth, 0, 0);
            panel.hideTabPosition = new Vector3(-PanelWidth - TabSize(compact).Width - 10f, 0, 0);
            panel.hideButtonPosition = panel.hideTabPosition;
            panel.showSicBoTabPosition = panel.hidePosition;
            panel.Transform.LocalPosition = panel.hidePosition;
        }
        Redraw();
    }

    // A compact tab is short and wide, for a table with little room above and below it at its edge: the caption stands beside the icon.
    private static void SetCompact(GameObject tab, bool compact)
    {
        var (width, height) = TabSize(compact);
        foreach (var (name, inset) in (ReadOnlySpan<(string, float)>)[("Edge", 0f), ("Face", 6f)])
            if (tab.Transform.FindDeep(name)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
                sprite.Size = new Vector2(width - inset, height - inset);
        tab.Transform.LocalPosition = tab.Transform.LocalPosition with { X = PanelWidth + 1f + width / 2f };
        if (tab.Transform.FindDeep(KitIcons.Calendar) is { } icon)
            icon.LocalPosition = icon.LocalPosition with
            {
                X = compact ? -width / 2f + 24f : 0f,
                Y = compact ? 0f : 16f,
            };
        if (tab.Transform.FindDeep("Caption")?.GameObject.GetComponent<KitLabel>() is { } caption)
        {
            caption.Transform.LocalPosition = caption.Transform.LocalPosition with
            {
                X = compact ? 20f : 0f,
                Y = compact ? 0f : -24f,
            };
            caption.Size = caption.Size with { X = compact ? width - 56f : 64f };
        }
        if (tab.GetComponent<HitBox>() is { } hit)
            hit.Size = new Vector3(width, height, 0);
    }

    /// <summary>The tab's width and height, upright or compact.</summary>
    public static (float Width, float Height) TabSize(bool compact) =>
        compact ? (CompactTabWidth, 48f) : (70f, TabHeight);

    /// <summary>Shows the room's event information as it stands.</summary>
    public void Redraw()
    {
        if (m_eventPanel is not { } panel)
            return;
        var info = m_room?.eventUIInfo;
        var now = ServerDataManager.I?.serverNow ?? 0;
        var running = info is { isNowEventData: true } && info.edAt > now;
        panel.m_none?.GameObject.SetActive(!running);
        panel.m_nowName?.GameObject.SetActive(running);
        panel.m_nowTime?.GameObject.SetActive(running);
        panel.m_nowRate?.GameObject.SetActive(running && info!.rate != "0");
        if (running)
        {
            panel.m_nowName?.SetRaw(EventName(info!.assetNm));
            panel.m_nowTime?.SetRaw(Util.GetStringFormat("EVENT_PANEL_ENDS_IN", Util.FormatTime(info!.edAt - now)));
            if (info!.rate != "0")
                panel.m_nowRate?.SetRaw(
                    info.limit != "0"
                        ? Util.GetStringFormat(
                            "EVENT_PANEL_RATE_LIMIT",
                            info.rate,
                            long.TryParse(
                                info.limit,
                                System.Globalization.NumberStyles.Integer,
                                System.Globalization.CultureInfo.InvariantCulture,
                                out long limit
                            )
                                ? Util.FormatNumber(limit)
                                : info.limit
                        )
                        : Util.GetStringFormat("EVENT_PANEL_RATE", info.rate)
                );
        }
        var next = new List<(string? Name, int Start)>();
        if (info is { isNextEventData: true })
            for (var i = 0; i < info.nextStAt.Length; i++)
                if (info.nextStAt[i] > now)
                    next.Add((info.nextAssetNm[i], info.nextStAt[i]));
        for (var i = 0; i < panel.m_nextRows.Count; i++)
        {
            var (name, time) = panel.m_nextRows[i];
            var shown = i < next.Count;
            name.GameObject.SetActive(shown);
            time.GameObject.SetActive(shown);
            if (!shown)
                continue;
            name.SetRaw(EventName(next[i].Name));
            time.SetRaw(Util.GetStringFormat("EVENT_PANEL_STARTS_IN", Util.FormatTime(next[i].Start - now)));
        }
    }

    /// <summary>An event's title from its asset name; an event the tables do not know is named plainly.</summary>
    public static string EventName(string? assetNm)
    {
        var key = "ROOM_EVENT_" + (assetNm ?? "");
        var text = Util.GetString(key);
        return string.IsNullOrEmpty(text) || text == key ? Util.GetString("ROOM_EVENT_OTHER") : text;
    }

    /// <summary>Fetches the event information again, redraws and opens the panel; the pending mark clears however the request ends.</summary>
    public void ParseEventInfo(OnlineGameControllerAbstruct room)
    {
        m_room = room;
        if (NetworkManager.I is not { } net)
        {
            IsParseEventInfo = false;
            return;
        }
        IsParseEventInfo = true;
        net.Get(
            UpdatePath,
            ["gameId", room.gameId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                IsParseEventInfo = false;
                if (!IsAlive)
                    return;
                room.UpdateEventUIInfo(res);
                Redraw();
                m_eventPanel?.Show();
            },
            (_, _) => IsParseEventInfo = false,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    protected override void OnFrame()
    {
        m_nextClock -= Engine.Runtime.Time.DeltaTime;
        if (m_nextClock > 0f)
            return;
        m_nextClock = 1f;
        Redraw();
    }

    /// <summary>The tab's touches; true when the press of this frame was on the view.</summary>
    public bool HandleTouchEvent(OnlineGameControllerAbstruct room)
    {
        var buttons = ButtonManager.I;
        if (buttons is null || m_eventPanel is null || !GameObject.ActiveInHierarchy)
            return false;
        if (InputState.Pressed)
        {
            var hit = buttons.Raycast(new Vector3(InputState.Position, 0f), room.m_camera2d);
            m_pressed = hit != null && hit.Transform.IsChildOf(Transform) ? hit : null;
            return m_pressed != null;
        }
        if (!InputState.Released || m_pressed is not { } pressed)
            return m_pressed != null;
        m_pressed = null;
        if (Alive(pressed) && buttons.Raycast(new Vector3(InputState.Position, 0f), room.m_camera2d) == pressed)
            Press(pressed.GameObject.Name);
        return true;
    }

    public void Press(string name)
    {
        if (name != "GameEvent" || m_eventPanel is not { } panel)
            return;
        if (panel.isOpen())
            panel.ShowTab();
        else
        {
            Redraw();
            panel.m_isOpen = false;
            panel.Show();
        }
    }

    public void HideEventPanel()
    {
        if (m_eventPanel is { } panel && panel.isOpen())
            panel.ShowTab();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<GameEventView>();
        root.AddComponent<Panel>().Depth = 32;
        var panelGo = Kit.Child(root, "EventPanel");
        var panel = panelGo.Add<GameEventViewPanel>();
        panel.m_isLoadedUi = true;
        var x = PanelWidth / 2f;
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
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);

        // The tab stands whole inside the screen's edge, so that its caption is never cut.
        var tab = Kit.Child(panelGo, "GameEvent", (PanelWidth + 36, -40));
        Kit.Sprite(tab, KitArt.RoundName(16), (0, 0), (70, TabHeight), KitColors.Edge, "Edge");
        var face = Kit.Sprite(tab, KitArt.RoundName(12), (0, 0), (64, TabHeight - 6), null, "Face");
        face.SetGradient(KitColors.TealLight, KitColors.TealDark);
        Kit.Icon(tab, KitIcons.Calendar, (0, 16), 32);
        var caption = Kit.Label(
            tab,
            "EVENT_PANEL_TAB",
            (0, -24),
            16f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            64,
            "Caption"
        );
        caption.OutlineWidth = 2f;
        caption.OutlineColor = KitColors.TealInk;
        var hit = tab.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(70, TabHeight, 0);
        Kit.Made(tab, "GameEvent");

        var top = PanelHeight / 2f;
        var header = Kit.Sprite(panelGo, KitArt.RoundName(16), (x, top - 28), (PanelWidth - 18, 42), null, "Header");
        header.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        var title = Kit.Label(
            panelGo,
            "EVENT_PANEL_TITLE",
            (x, top - 27),
            22f,
            KitColors.GoldLight,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "Title"
        );
        title.Depth = header.Depth + 1;
        Kit.Label(
            panelGo,
            null,
            (x, top - 70),
            21f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "EventName"
        );
        Kit.Label(
            panelGo,
            null,
            (x, top - 96),
            17f,
            KitColors.TealDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "EventTime"
        );
        Kit.Label(
            panelGo,
            null,
            (x, top - 120),
            17f,
            KitColors.GoldInk,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "EventRate"
        );
        Kit.Label(
            panelGo,
            "EVENT_PANEL_NONE",
            (x, top - 84),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "EventNone"
        );
        Kit.Sprite(panelGo, KitArt.RoundName(6), (x, top - 142), (PanelWidth - 40, 3), KitColors.Edge, "Rule");
        Kit.Label(
            panelGo,
            "EVENT_PANEL_NEXT",
            (x, top - 162),
            17f,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PanelWidth - 30,
            "NextTitle"
        );
        for (var i = 0; i < NextRows; i++)
        {
            var y = top - 192 - i * 30f;
            var n = i.ToString(CultureInfo.InvariantCulture);
            Kit.Label(
                panelGo,
                null,
                (24, y),
                17f,
                KitColors.Ink,
                Kit.Bold,
                Engine.Text.TextAlign.Left,
                150,
                "NextName_" + n
            );
            Kit.Label(
                panelGo,
                null,
                (PanelWidth - 24, y),
                16f,
                KitColors.TealDark,
                Kit.Bold,
                Engine.Text.TextAlign.Right,
                110,
                "NextTime_" + n
            );
        }
    }
}
