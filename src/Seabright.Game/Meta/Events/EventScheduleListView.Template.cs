/*
 * Builds the event list's object tree in code. Build puts the camera, the veil, the window with
 * its scroll list and the OK button under the root, then makes one row and one banner under a
 * hidden node and hands them to the view as templates. The class's other half clones them, a row
 * for each event, and tells the OK button by its name. Row lays out a single event row and stores
 * its widgets in the row item's fields, with Face drawing the button faces and Picture the image
 * slots.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

public sealed partial class EventScheduleListView
{
    /// <summary>
    /// Row positions count from the row's centre, so its contents have to stay between -450 and
    /// 450.
    /// </summary>
    public const float RowWidth = 900f;
    /// <summary>
    /// The frame, pictures and hit box in Row are sized to fit this height by hand, so a change
    /// here means changing them too.
    /// </summary>
    public const float RowHeight = 100f;

    /// <summary>The list's window over a veil: its own camera, the title, the scrolling rows, and OK; the row and banner templates wait inside, hidden.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 200, "EventSchedule Camera", CameraDepth);
        // Opened at a table, the list stands over the seats' chat balloons.
        root.AddComponent<Online.Chat.OverBalloons>();
        var view = root.Add<EventScheduleListView>();
        // HandleTouchEvent casts its taps through this camera, so the view must have it before the
        // first touch.
        view.m_camera = camera;
        var dim = Kit.Dim(root, 0.6f);
        dim.Depth = -100;
        // The veil takes the taps that miss the window, so nothing behind it answers.
        var veil = dim.GameObject.AddComponent<HitBox>();
        veil.FitWidget = false;
        // The box reaches 210 units past the 980 by 610 window at each side and 95 above and below
        // it.
        veil.Size = new Vector3(1400, 800, 0);
        var window = Kit.Window(root, "EVENT_SCHEDULE_TITLE", (980, 610));
        // In front of the veil, so that its buttons take the taps the veil would.
        window.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -4f);
        Kit.Icon(window, KitIcons.Calendar, (-250, 272), 40f);
        // A height of 430 holds four rows of 100 and part of a fifth, which hints that there is
        // more to scroll to.
        var scroll = Kit.ScrollList(window, "List", (0, -4), (RowWidth + 20, 430), RowHeight);
        view.m_uiScrollView = scroll;
        // The view reads the row pitch from this grid's CellHeight, both to place rows and to
        // decide whether the list scrolls.
        view.m_itemsParent = scroll.Content!.GetComponent<Grid>();
        // HandleButton matches the name "OK" to close the list, so the two must change together.
        Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (0, -262), 200);
        var templates = Kit.Child(root, "Templates");
        // The parent is switched off rather than the templates, so they stay unseen whatever their
        // own state.
        templates.SetActive(false);
        view.m_itemPrefab = Row(templates);
        var banner = Kit.Child(templates, "Banner");
        view.m_bannerPrefab = banner.AddComponent<EventScheduleBannerListVIewItem>();
        // At 120 high the banner is taller than a row, so the list cannot place what follows it by
        // the row pitch alone.
        view.m_bannerPrefab.m_image = LoginBonus.LoginBonusGetPopupV75.Picture(
            banner,
            "Image",
            (0, 0),
            (RowWidth, 120)
        );
    }

    private static EventScheduleListViewItem Row(GameObject parent)
    {
        var row = Kit.Child(parent, "EventScheduleRow");
        var item = row.AddComponent<EventScheduleListViewItem>();
        item.m_openUi.remainTimerFontColor = KitColors.GoldLight;
        item.m_defaultUi.remainTimerFontColor = KitColors.GoldLight;
        var waku = Kit.Child(row, "Waku");
        // The frame stands out 4 units at each side of the 900 by 92 centre picture and 3 above
        // and below it; at a pitch of 100, neighbouring frames keep 2 units between them.
        Kit.Sprite(waku, KitArt.RoundName(24), (0, 0), (RowWidth + 8, 98), KitColors.Gold, "Frame");
        item.m_wakuImage = waku;
        item.m_backgroundCenterImage = Picture(row, "Center", (0, 0), (RowWidth, 92));
        item.m_backgroundLeftImage = Picture(row, "Left", (-300, 0), (280, 84));
        var title = Kit.Child(row, "TitleGame", (-300, 0));
        item.m_gameTitleSprite = Kit.Label(
            title,
            null,
            (-14, 0),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            200,
            "GameTitle"
        );
        item.m_titleGame = title;
        // The name keeps to the banner's left, clear of the emblem each banner draws at its right end.
        var name = Kit.Label(row, null, (-338, 0), 24f, Color.White, Kit.Bold, TextAlign.Center, 176, "EventName");
        name.OutlineWidth = 2.5f;
        name.OutlineColor = KitColors.Ink;
        item.m_eventNameLabel = name;
        item.m_eventNameSprite = Picture(row, "EventMark", (-428, 30), (38, 38));
        var now = Kit.Child(row, "NowOpen", (-150, 36));
        Kit.Badge(now, "EVENT_SCHEDULE_NOW_OPEN", (0, 0));
        item.m_nowOpen = now;
        item.m_gameIconImage = Picture(row, "GameIcon", (-110, -2), (60, 60));
        // The hours are centred on x 30: start at -20, the mark at 30 and end at 80, with the
        // stakes plate below on the same centre. Move them as one.
        item.m_startTimeLabel = Kit.Label(
            row,
            null,
            (-20, 16),
            24f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            80,
            "Start"
        );
        Kit.Text(row, "〜", (30, 16), 22f, Color.White, Kit.Bold, TextAlign.Center, 30);
        item.m_endTimeLabel = Kit.Label(row, null, (80, 16), 24f, Color.White, Kit.Bold, TextAlign.Center, 80, "End");
        // The room's stakes: a navy plate under the hours, its chips and its name.
        var plate = Kit.Child(row, "RoomLevelPlate", (30, -22));
        Kit.Sprite(plate, KitArt.RoundName(14), (0, 0), (160, 30), null, "Back")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        item.m_roomLevel = Picture(plate, "RoomLevel", (-38, 0), (80, 32));
        item.m_roomLevelName = Kit.Label(
            plate,
            null,
            (74, 1),
            16f,
            Color.White,
            Kit.Bold,
            TextAlign.Right,
            96,
            "StakesName"
        );
        item.m_roomLevelPlate = plate;
        // The remaining time fills x 140 to 290, and the button's box starts at 297, so a wider
        // label would run under the button.
        item.m_remainTitleLabel = Kit.Label(
            row,
            null,
            (215, 18),
            17f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            150,
            "RemainTitle"
        );
        item.m_remainTimerLabel = Kit.Label(
            row,
            null,
            (215, -14),
            26f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            150,
            "Remain"
        );
        var detail = Kit.Child(row, "Detail", (-175, -30));
        Kit.Icon(detail, KitIcons.Info, (0, 0), 30f);
        item.m_detailButton = detail;

        // One named hit on the right: the way to the game on a running row, the reminder's toggle on a coming one.
        var right = Kit.Child(row, "ScheduleRight", (372, 0), -2f);
        // Go, Off and On share one spot and none is hidden here, so the row item has to choose
        // which face shows.
        var go = Kit.Child(right, "Go");
        Face(go, "gold", "EVENT_SCHEDULE_GO", KitIcons.Chip);
        item.m_gameGoBtn = go;
        var reserve = Kit.Child(right, "Reserve");
        var off = Kit.Child(reserve, "Off");
        Face(off, "teal", "EVENT_SCHEDULE_RESERVE", KitIcons.Bell);
        var on = Kit.Child(reserve, "On");
        Face(on, "grey", "EVENT_SCHEDULE_RESERVED", KitIcons.Check);
        item.m_gameReservBtn = reserve;
        item.m_reserveOffButton = off;
        item.m_reserveOnButton = on;
        var hit = right.AddComponent<HitBox>();
        hit.FitWidget = false;
        // The box has a fixed size because it serves whichever face is showing; it covers their
        // full width of 150.
        hit.Size = new Vector3(150, 56, 0);
        var button = right.AddComponent<KitButton>();
        button.PressedScale = 0.94f;
        ButtonHook.OnButtonMade(right, "ScheduleRight");
        // The button is read back only after the hook has run with its name, so the field holds it
        // as the hook leaves it.
        item.m_scheduleRightButton = right.GetComponent<Button>();
        return item;
    }

    /// <summary>
    /// Draws one button face: plate, icon and caption. The icon ends at x -35 and the caption's 96
    /// units begin at -32, so a wider caption would run into the icon. It adds no hit box; the
    /// caller's parent takes the tap.
    /// </summary>
    private static void Face(GameObject parent, string style, string key, string icon)
    {
        Kit.Sprite(parent, KitArt.ButtonName(style, 48, false), (0, -2), (150, 52), null, "Face");
        Kit.Icon(parent, icon, (-50, 1), 30f);
        var caption = Kit.Label(parent, key, (16, 1), 18f, Color.White, Kit.Bold, TextAlign.Center, 96, "Caption");
        caption.OutlineWidth = 1.8f;
        caption.OutlineColor = Kit.ButtonInk(style);
    }

    private static FrameSprite Picture(
        GameObject parent,
        string name,
        (float X, float Y) at,
        (float W, float H) size
    ) => LoginBonus.LoginBonusGetPopupV75.Picture(parent, name, at, size);
}
