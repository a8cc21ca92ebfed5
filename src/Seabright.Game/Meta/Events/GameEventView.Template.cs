/*
 * Builds the event panel's widget tree in code and places it at the left edge of a room. Build
 * makes the tab and two layouts, full and short, on one sliding panel and hands their widgets to
 * the view and to each layout's info object. Place runs later with a room: it sets the panel's
 * height on screen, its open and hidden positions, and the tab's shape. Place and SetCompact find
 * the tab's parts by the names given in BuildTab, so a renamed part is skipped without an error.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

using Kit = Seabright.Game.UI.Kit.Kit;

// The event panel's template and its place at the room's left edge.
public sealed partial class GameEventView
{
    /// <summary>
    /// Layouts measure x from 0 at the panel's left edge to this width, so moving the panel left by
    /// the same amount takes it just off screen.
    /// </summary>
    public const float PanelWidth = 300f;

    /// <summary>The heights of the full and the short layout; both hang from the same top edge.</summary>
    public const float FullHeight = 298f;
    /// <summary>
    /// The layout without the four figures: it ends 84 above the full one's bottom edge.
    /// </summary>
    public const float ShortHeight = 214f;

    private const float TabHeight = 96f;
    private const float CompactTabWidth = 132f;
    /// <summary>
    /// Half the full height, 149, which centres the full layout on the panel's origin, from 149 to
    /// -149. The short one runs from 149 to -65.
    /// </summary>
    private const float Top = FullHeight / 2f;

    // Where the parts of a layout stand below its top edge, and the ticket box's height.
    private const float NameDrop = 62f;
    /// <summary>
    /// Also sets the ticket box's top in the short layout, so moving the time strip moves that box
    /// with it.
    /// </summary>
    private const float TimeDrop = 96f;
    private const float TicketHeight = 76f;

    // The tab goes where the table keeps the left edge free; the panel stays on screen around it.
    private void Place(OnlineGameControllerAbstruct room)
    {
        // A view without its panel is left as it is.
        if (m_eventPanel is not { } panel)
            return;
        var t = GameObject.Transform;
        var halfW = Engine.Runtime.Screen.Width / 2f;
        var halfH = Engine.Runtime.Screen.Height / 2f;
        var (tabY, compact) = room.GameEventTabPlace();
        // Keeps 92 free below the full layout and 70 above it. At a screen height of 720 the range
        // is -119 to 141. Math.Clamp throws when the lower bound exceeds the upper, so the screen
        // must be at least 460 high.
        var panelY = Math.Clamp(tabY, -halfH + FullHeight / 2f + 92f, halfH - FullHeight / 2f - 70f);
        t.LocalPosition = new Vector3(-halfW, panelY, -210f);
        if (panel.Transform.FindDeep("GameEvent")?.GameObject is { } tab)
        {
            // Gives back what the clamp took: with tabY 200 and panelY 141 the tab sits 59 above
            // the panel's origin and so still appears at 200.
            tab.Transform.LocalPosition = tab.Transform.LocalPosition with { Y = tabY - panelY };
            SetCompact(tab, compact);
        }
        panel.showPosition = Vector3.Zero;
        // Only the tab stays in view here: it begins 1 to the right of the panel's edge, which now
        // lies on the screen's edge.
        panel.hidePosition = new Vector3(-PanelWidth, 0, 0);
        // Takes the tab out as well. Upright this is -380, which puts the tab's right edge 9
        // beyond the screen's edge; compact it is -442, with the same 9. The width must be the one
        // SetCompact uses.
        panel.hideTabPosition = new Vector3(-PanelWidth - TabSize(compact).Width - 10f, 0, 0);
        panel.hideButtonPosition = panel.hideTabPosition;
        panel.showSicBoTabPosition = panel.hidePosition;
        // Position and open flag are set together, so that the panel starts closed in both
        // respects.
        panel.Transform.LocalPosition = panel.hidePosition;
        panel.m_isOpen = false;
    }

    // A compact tab is short and wide, for a table with little room above and below it at its edge: the caption stands beside the icon.
    private static void SetCompact(GameObject tab, bool compact)
    {
        // Each size and x position below is computed from the chosen shape and not from the former
        // one, so the method can run again when a room wants the other shape.
        var (width, height) = TabSize(compact);
        // The search starts at the tab because the layouts have a part named Edge too. The face is
        // 6 smaller than the edge both ways, which leaves a rim of 3 all round.
        foreach (var (name, inset) in (ReadOnlySpan<(string, float)>)[("Edge", 0f), ("Face", 6f)])
            if (tab.Transform.FindDeep(name)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
                sprite.Size = new Vector2(width - inset, height - inset);
        // Half the width is added because the tab is placed by its centre: 336 upright and 367
        // compact, so its left edge is at 301 either way.
        tab.Transform.LocalPosition = tab.Transform.LocalPosition with { X = PanelWidth + 1f + width / 2f };
        // In the compact shape the icon's centre is at -42, and the caption, 76 wide around 20,
        // begins at -18, to the right of the icon.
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
        // The touch area does not follow the sprites by itself, so it is resized here with them.
        if (tab.GetComponent<HitBox>() is { } hit)
            hit.Size = new Vector3(width, height, 0);
    }

    /// <summary>The tab's width and height, upright or compact.</summary>
    public static (float Width, float Height) TabSize(bool compact) =>
        compact ? (CompactTabWidth, 48f) : (70f, TabHeight);

    /// <summary>
    /// Both layouts come out of BuildLayout inactive, so neither shows until it is switched on.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<GameEventView>();
        root.AddComponent<Panel>().Depth = RoomDepths.EventPanel;
        var panelGo = Kit.Child(root, "EventPanel");
        var panel = panelGo.Add<GameEventViewPanel>();
        panel.m_isLoadedUi = true;
        view.m_eventPanel = panel;
        view.m_uiPtn1 = BuildLayout(panelGo, "UiPtn1", true);
        view.m_uiPtn2 = BuildLayout(panelGo, "UiPtn2", false);
        BuildTab(panelGo);
    }

    // The tab stands whole inside the screen's edge, so that its caption is never cut.
    private static void BuildTab(GameObject panelGo)
    {
        // These are the upright shape's values. Place later replaces the height of -40, and
        // SetCompact sets sizes and offsets again, so a change to the upright look has to be made
        // in both.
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
            TextAlign.Center,
            64,
            "Caption"
        );
        caption.OutlineWidth = 2f;
        caption.OutlineColor = KitColors.TealInk;
        var hit = tab.AddComponent<HitBox>();
        // The size is given by hand, with fitting to a widget off, and matches the edge sprite.
        hit.FitWidget = false;
        hit.Size = new Vector3(70, TabHeight, 0);
        Kit.Made(tab, "GameEvent");
    }

    // One layout: a cream window under a navy title, the event's name, a navy strip with the clock and the time left,
    // the rates and limits (full only), and the ticket's navy box with its veil.
    private static GameEventViewInfo BuildLayout(GameObject panelGo, string name, bool full)
    {
        var go = Kit.Child(panelGo, name);
        var info = go.Add<GameEventViewInfo>();
        var height = full ? FullHeight : ShortHeight;
        var x = PanelWidth / 2f;
        // The centre follows from the shared top edge: 0 for the full layout and 42 for the short
        // one.
        var middle = Top - height / 2f;
        Kit.Sprite(
            go,
            KitArt.ShadowName(24),
            (x, middle - 4),
            (PanelWidth + 20, height + 20),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(go, KitArt.RoundName(19), (x, middle), (PanelWidth, height), KitColors.Edge, "Edge");
        var body = Kit.Sprite(go, KitArt.RoundName(16), (x, middle), (PanelWidth - 6, height - 6), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);

        var header = Kit.Sprite(go, KitArt.RoundName(16), (x, Top - 28), (PanelWidth - 18, 42), null, "Header");
        header.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(
            go,
            "EVENT_PANEL_TITLE",
            (x, Top - 27),
            22f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 30,
            "Title"
        );
        info.m_eventText = Kit.Label(
            go,
            null,
            (x, Top - NameDrop),
            21f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 30,
            "EventName"
        );

        // The time strip: the clock at its left, the time left in yellow beside it.
        var strip = Kit.Sprite(go, KitArt.RoundName(14), (x, Top - TimeDrop), (PanelWidth - 40, 36), null, "TimeStrip");
        strip.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        // An empty holder for the clock view. The time label beside it starts at x 69, which
        // leaves the strip's left end to the clock.
        var clock = Kit.Child(go, "ClockParent", (44, Top - TimeDrop));
        clock.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        info.m_clockViewParent = clock.Transform;
        info.m_eventTime = TimeLabel(go, (x + 14, Top - TimeDrop), PanelWidth - 110, "EventTime");

        // In the short layout the ticket box starts right under the time strip, at 27, and ends at
        // -49, which is 16 above the window's bottom edge.
        var ticketTop = Top - TimeDrop - 26;
        if (full)
        {
            // The four figures stand in two columns centred 82 from either side, so the plates
            // reach from 20 to 280, as wide as the time strip. The short layout leaves these
            // fields unset, so code that fills a layout must allow for that.
            info.m_rate = Cell(go, "EVENT_PANEL_RATE", 82, Top - 130, "Rate");
            info.m_limit = Cell(go, "EVENT_PANEL_LIMIT", PanelWidth - 82, Top - 130, "Limit");
            info.m_skillRate = Cell(go, "EVENT_PANEL_SKILL_RATE", 82, Top - 176, "SkillRate");
            info.m_skillLimit = Cell(go, "EVENT_PANEL_SKILL_LIMIT", PanelWidth - 82, Top - 176, "SkillLimit");
            // Below the second row of figures, whose plates end at -58; the box then runs from -59
            // to -135.
            ticketTop = Top - 208;
        }

        var ticketY = ticketTop - TicketHeight / 2f;
        var box = Kit.Sprite(
            go,
            KitArt.RoundName(16),
            (x, ticketY),
            (PanelWidth - 40, TicketHeight),
            null,
            "TicketBox"
        );
        box.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        var plate = Kit.Sprite(go, KitArt.RoundName(14), (58, ticketY), (60, 60), null, "TicketPlate");
        plate.SetGradient(KitColors.SkyPale, KitColors.Sky);
        // Without a ticket the plate shows a faded ticket in place of the item's picture.
        var none = Kit.Icon(go, KitIcons.Ticket, (58, ticketY), 40);
        // The name comes from a constant of GameEventViewInfo, so that the faded ticket can be
        // told apart from the item's picture at the same spot.
        none.GameObject.Name = GameEventViewInfo.NoTicketName;
        none.Color = none.Color with { A = 0.35f };
        var picture = Kit.Child(go, "TicketImage", (58, ticketY));
        var sprite = picture.Add<FrameSprite>();
        sprite.Size = new Vector2(52, 52);
        // This sprite is added directly and not through a Kit helper, so it has to take its depth
        // itself, after the plate and the faded ticket.
        sprite.Depth = Kit.NextDepth(picture);
        info.m_ticketImage = sprite;
        var ticketText = Kit.Label(
            go,
            null,
            (184, ticketY + 16),
            17f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 124,
            "TicketName"
        );
        info.m_ticketText = ticketText;
        info.m_ticketTime = TimeLabel(go, (176, ticketY - 16), PanelWidth - 136, "TicketTime");

        // The veil over the ticket while an event runs that the ticket gives way to.
        var mask = Kit.Child(go, "Mask", (x, ticketY));
        Kit.Sprite(
            mask,
            KitArt.RoundName(16),
            (0, 0),
            (PanelWidth - 40, TicketHeight),
            KitColors.Night with
            {
                A = 0.96f,
            },
            "Veil"
        );
        Kit.Icon(mask, KitIcons.Lock, (-86, 0), 30);
        var rests = Kit.Label(
            mask,
            "EVENT_PANEL_TICKET_RESTS",
            (24, 0),
            16f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            PanelWidth - 120,
            "Rests"
        );
        rests.Size = rests.Size with { Y = 44f };
        // Hidden from the start; the info object keeps the reference through which it can be
        // switched on.
        mask.SetActive(false);
        info.m_mask = mask;
        go.SetActive(false);
        return info;
    }

    /// <summary>
    /// Shared by the event's and the ticket's time, so both read markup in their text and carry the
    /// same dark outline.
    /// </summary>
    private static KitLabel TimeLabel(GameObject parent, (float X, float Y) at, float width, string name)
    {
        var label = Kit.Label(parent, null, at, 20f, Color.White, Kit.Bold, TextAlign.Center, width, name);
        label.Markup = true;
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Night;
        return label;
    }

    // A caption over its value, one of the four figures of the full layout.
    private static KitLabel Cell(GameObject parent, string caption, float x, float y, string name)
    {
        // The plate hangs 10 below the given y, with the caption in its upper half and the value
        // 20 below the caption. At 42 high, two rows set 46 apart leave a gap of 4.
        var plate = Kit.Sprite(parent, KitArt.RoundName(12), (x, y - 10), (124, 42), null, name + "Plate");
        plate.SetGradient(KitColors.White, KitColors.CreamBottom);
        Kit.Label(
            parent,
            caption,
            (x, y + 1),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            118,
            name + "Caption"
        );
        // Returns only the value's label, made without a text key, since the caption stays fixed.
        return Kit.Label(parent, null, (x, y - 19), 18f, KitColors.GoldInk, Kit.Bold, TextAlign.Center, 118, name);
    }
}
