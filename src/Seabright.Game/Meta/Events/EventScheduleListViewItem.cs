/*
 * Fills one row of the event schedule and keeps its countdown and reminder up to date. Set writes
 * the row from the model and the running or coming state, looks up whether a reminder is already
 * registered, and restarts the countdown routine. That routine rewrites the time left as it falls
 * and raises OnTimeUp at zero; it does not switch the row from coming to running, which takes
 * another Set. ReserveSchedule registers or cancels the local notification and flips the two
 * reminder buttons. A small second component loads the banner picture and reports its height.
 */
using System.Collections;
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Notifications;
using Seabright.Game.Assets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Meta.Events;

/// <summary>One event of the schedule list: its game, pictures, times and countdown, and on the right the way to the game (running) or the reminder (coming).</summary>
public sealed partial class EventScheduleListViewItem : CasinoScrollViewItemBase<EventScheduleDataModel>
{
    /// <summary>
    /// Bases of the notification ids: with id 12, a schedule of type 0 gets 20012 and one of
    /// another type gets 30012. The two ranges stay apart only while the ids are below 10000.
    /// </summary>
    public const int LOCAL_RESERVE_SCHEDULE_NOTIFICATION_EVENT_ID = 20000;
    public const int LOCAL_RESERVE_SCHEDULE_NOTIFICATION_LIVE_ID = 30000;
    public const string GameNameLabel = "Sprites__EventScheduleV2__GameName";
    public const string GameIconLabel = "Sprites__EventScheduleV2__GameIcon";
    public const string RoomLevelLabel = "Sprites__EventScheduleV2__RoomLevel";
    /// <summary>
    /// The model's asset name completes this label and also names the picture looked up under it.
    /// </summary>
    public const string EventBannerPrefix = "Sprites__EventScheduleV2__EventBanner__";

    /// <summary>The colours of a row's times and countdown.</summary>
    public sealed class UIData
    {
        public Color timeFontColor = new(1f, 1f, 1f, 1f);
        public Color remainTimerFontColor = new(1f, 1f, 0f, 1f);
    }

    public GameObject? m_nowOpen;
    public FrameSprite? m_backgroundCenterImage;
    public FrameSprite? m_backgroundLeftImage;
    public GameObject? m_wakuImage;
    public KitLabel? m_gameTitleSprite;
    public FrameSprite? m_eventNameSprite;
    public KitLabel? m_eventNameLabel;
    public FrameSprite? m_gameIconImage;
    public KitLabel? m_startTimeLabel;
    public KitLabel? m_endTimeLabel;
    public KitLabel? m_remainTitleLabel;
    public KitLabel? m_remainTimerLabel;
    /// <summary>
    /// This set and m_openUi start with the same colours, so running and coming rows look alike
    /// until one of them is given others.
    /// </summary>
    public UIData m_defaultUi = new();
    public UIData m_openUi = new();
    public FrameSprite? m_roomLevel;

    /// <summary>The plate the room level's chips stand on, with the stakes' name beside them.</summary>
    public GameObject? m_roomLevelPlate;

    public KitLabel? m_roomLevelName;
    public GameObject? m_detailButton;
    public Button? m_scheduleRightButton;
    public GameObject? m_gameReservBtn;
    public GameObject? m_gameGoBtn;
    public GameObject? m_titleGame;
    public GameObject? m_reserveOnButton;
    public GameObject? m_reserveOffButton;

    /// <summary>
    /// Set derives it from the registered notifications and ReserveSchedule changes it.
    /// ShowReserved has to follow each change, as the buttons do not watch the field.
    /// </summary>
    [Transient]
    internal bool m_isReserved;

    [Transient]
    internal bool m_isOpen;

    /// <summary>
    /// Raised when a countdown reaches zero, without any wait if nothing was left to begin with.
    /// Clear drops the subscribers, so a row used again needs a new subscription.
    /// </summary>
    public event Action<EventScheduleListViewItem>? OnTimeUp;

    public bool isReserved => m_isReserved;

    public bool isOpenRow => m_isOpen;

    public string remainText => m_remainTimerLabel?.Text ?? "";

    public void Set(EventScheduleDataModel model, bool isOpen)
    {
        // Comes first because GetNotificationId, called further down, takes the id from m_model
        // and not from the model passed in.
        base.Set(model);
        m_isOpen = isOpen;
        m_nowOpen?.SetActive(isOpen);
        m_wakuImage?.SetActive(isOpen);
        m_gameGoBtn?.SetActive(isOpen);
        m_gameReservBtn?.SetActive(!isOpen);
        var ui = isOpen ? m_openUi : m_defaultUi;
        if (m_gameTitleSprite != null)
            m_gameTitleSprite.SetRaw(OnlineGame.GetGameTypeToString(model.gameType));
        Picture(m_gameIconImage, GameIconLabel, OnlineGame.GetGameImageAssetName(model.gameType));
        Picture(m_eventNameSprite, EventScheduleListView.ScheduleLabel, "Tex_Live");
        foreach (var (label, time) in new[] { (m_startTimeLabel, model.startTime), (m_endTimeLabel, model.endTime) })
        {
            if (label == null)
                continue;
            // The invariant culture keeps the colon, which a custom format otherwise replaces with
            // the culture's own time separator.
            label.SetRaw(time.ToString("HH:mm", CultureInfo.InvariantCulture));
            label.Color = ui.timeFontColor;
        }
        Picture(m_backgroundCenterImage, EventScheduleListView.ScheduleLabel, isOpen ? "list_green" : "list_black");
        // A banner needs both type 0 and an asset name; otherwise the row takes the silver bar. In
        // the banner branch the name is therefore never null or empty.
        bool silver = model.scheduleType != 0 || string.IsNullOrEmpty(model.assetName);
        if (silver)
            Picture(m_backgroundLeftImage, EventScheduleListView.ScheduleLabel, "event_bar_silver");
        else
            Picture(m_backgroundLeftImage, EventBannerPrefix + model.assetName, model.assetName!);
        m_titleGame?.SetActive(silver);
        // The event's own name stands on its banner; a live schedule's bar carries the game's title instead.
        if (m_eventNameLabel != null)
        {
            m_eventNameLabel.GameObject.SetActive(!silver);
            m_eventNameLabel.SetRaw(Util.GetEventString(model.assetName ?? "") ?? "");
        }
        if (m_remainTitleLabel != null)
            m_remainTitleLabel.SetKey(
                isOpen ? "EVENT_SCHEDULE_REMAIN_OPEN_TITLE" : "EVENT_SCHEDULE_REMAIN_COMING_TITLE"
            );
        if (m_remainTimerLabel != null)
            m_remainTimerLabel.Color = ui.remainTimerFontColor;
        SetRoomLevel(model);
        m_detailButton?.SetActive(model.specialRewards.Count > 0);
        var id = model.gameId.ToString(CultureInfo.InvariantCulture);
        if (m_scheduleRightButton != null)
        {
            // The name carries both the action and the game: game 7 gives GoToGame_7 while running
            // and ReservedGame_7 while coming.
            var name = (isOpen ? "GoToGame_" : "ReservedGame_") + id;
            m_scheduleRightButton.SetBtnName(name);
            m_scheduleRightButton.GameObject.Name = name;
        }
        // A running row never counts as reserved, and without a notification manager the answer is
        // no.
        m_isReserved =
            !isOpen && (LocalNotificationManager.I?.Contains(GetNotificationId(model.scheduleType)) ?? false);
        ShowReserved();
        // A countdown left from an earlier Set would go on writing its own time into the same
        // label and raise OnTimeUp for the former event, so it ends before the new one starts.
        StopAllRoutines();
        StartRoutine(StartTimer(model));
    }

    private static void Picture(FrameSprite? target, string label, string name) =>
        BundleAssets.ShowPicture(target, label, name);

    public void SetRoomLevel(EventScheduleDataModel model)
    {
        // Without the level picture nothing is touched, the plate included.
        if (m_roomLevel == null)
            return;
        bool shown = model.roomLevel != OnlineGame.RoomLevel.None;
        m_roomLevel.GameObject.SetActive(shown);
        m_roomLevelPlate?.SetActive(shown);
        if (!shown)
            return;
        // The level's number picks both picture and text: level 2 shows the picture "2" and the
        // key ONLINE_GAME_ROOMLEVEL_2.
        var level = ((int)model.roomLevel).ToString(CultureInfo.InvariantCulture);
        Picture(m_roomLevel, RoomLevelLabel, level);
        m_roomLevelName?.SetKey("ONLINE_GAME_ROOMLEVEL_" + level);
    }

    /// <summary>
    /// The kind comes from the argument but the number from m_model, so the row must already hold
    /// the schedule in question. With no model the bare base comes back.
    /// </summary>
    public int GetNotificationId(int scheduleType) =>
        (scheduleType == 0 ? LOCAL_RESERVE_SCHEDULE_NOTIFICATION_EVENT_ID : LOCAL_RESERVE_SCHEDULE_NOTIFICATION_LIVE_ID)
        + (m_model?.id ?? 0);

    /// <summary>Seconds until the schedule's next change, from the moment it was read.</summary>
    public static int SecondsLeft(EventScheduleDataModel model)
    {
        // With a cached time of 100, a limit of 90 and the clock at 130.4, 59.6 is left and 60 is
        // returned. Rounding up keeps a started second from counting as zero.
        double left = model.cachedTime + model.limit - Util.launchElapsedTime;
        return left <= 0 ? 0 : (int)Math.Ceiling(left);
    }

    /// <summary>Sets or takes back the reminder of a coming event: it goes off when the event starts, in the time left since the list was read.</summary>
    public void ReserveSchedule(EventScheduleDataModel model, bool isReserved)
    {
        ArgumentNullException.ThrowIfNull(model);
        var notices = LocalNotificationManager.I;
        int id = GetNotificationId(model.scheduleType);
        // The argument is the state before the call, not the wanted one: true cancels the
        // reminder, false registers it.
        if (isReserved)
        {
            notices?.CancelLocalNotification(id);
            notices?.Keep();
            m_isReserved = false;
            ShowReserved();
            return;
        }
        if (notices is null || string.IsNullOrEmpty(model.lnMessage))
            return;
        // The message packs two texts around an underscore: "a_b" gives a and b, further parts are
        // ignored, and without an underscore nothing is registered.
        var parts = model.lnMessage.Split('_');
        if (parts.Length < 2)
            return;
        // The delay is at least one second, as the time left can already be zero.
        var entry = notices.Register(
            id,
            Math.Max(1, SecondsLeft(model)),
            parts[0],
            parts[1],
            LocalNotificationManager.URL_CASINO,
            false
        );
        notices.MakeLocalNotification(entry);
        notices.Keep();
        m_isReserved = true;
        ShowReserved();
    }

    private void ShowReserved()
    {
        m_reserveOnButton?.SetActive(m_isReserved);
        m_reserveOffButton?.SetActive(!m_isReserved);
    }

    public IEnumerator StartTimer(EventScheduleDataModel model)
    {
        int first = SecondsLeft(model);
        int remain = first;
        SetTimer(remain);
        while (remain >= 1)
        {
            // The first sleep takes off the odd seconds, so later updates fall on whole minutes,
            // where the text changes. From 125 the label is set at 125, 120, 60 and 0, after
            // sleeps of 5, 60 and 60.
            int sleep = remain % 60;
            if (sleep == 0)
                sleep = 60;
            yield return new WaitSeconds(sleep);
            remain = Math.Clamp(remain - sleep, 0, first);
            SetTimer(remain);
        }
        OnTimeUp?.Invoke(this);
    }

    /// <summary>The countdown's words: days with hours or minutes, hours with minutes, or minutes rounded up.</summary>
    public static string FormatRemain(int remainSeconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, remainSeconds));
        string day = Util.GetString("UNIT_DAY"),
            hour = Util.GetString("UNIT_HOUR"),
            minute = Util.GetString("UNIT_MINUTE");
        string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
        // At most two units are shown: 1 day, 1 hour and 1 minute drops the minute, while 1 day
        // and 5 minutes keeps it because the hours are zero.
        if (t.Days >= 1)
        {
            if (t.Hours != 0)
                return F("{0}{1}{2}{3}", t.Days, day, t.Hours, hour);
            if (t.Minutes != 0)
                return F("{0}{1}{2}{3}", t.Days, day, t.Minutes, minute);
            return F("{0}{1}", t.Days, day);
        }
        if (t.Hours >= 1)
            return t.Minutes != 0 ? F("{0}{1}{2}{3}", t.Hours, hour, t.Minutes, minute) : F("{0}{1}", t.Hours, hour);
        // A started minute counts as a full one: 61 seconds give 2 and 3599 give 60 minutes, not
        // an hour. Zero gives an empty text.
        int minutes = t.Minutes + (t.Seconds != 0 ? 1 : 0);
        return minutes == 0 ? "" : F("{0}{1}", minutes, minute);
    }

    public void SetTimer(int remainSeconds) => m_remainTimerLabel?.SetRaw(FormatRemain(remainSeconds));

    public override void Clear()
    {
        // Dropping subscribers and countdown together keeps a cleared row from reporting the end
        // of its old event.
        OnTimeUp = null;
        StopAllRoutines();
    }
}

/// <summary>The grand prix's banner at the head of the schedule list.</summary>
public sealed class EventScheduleBannerListVIewItem : Component
{
    public FrameSprite? m_image;

    /// <summary>
    /// Follows the widget's size, so it changes once the banner has loaded and a layout based on it
    /// must read it again.
    /// </summary>
    public float height => m_image?.Size.Y ?? 0f;

    public void SetCasinoGrandPrixBanner()
    {
        var image = m_image;
        BundleAssets.LoadAsync<SpriteFrame>(
            EventScheduleListView.GrandPrixLabel,
            "banner_schedule",
            sprite =>
            {
                // The frame arrives through a callback, so the widget is checked first. A failed
                // load leaves picture and size as they were.
                if (image == null)
                    return;
                image.Sprite = sprite;
                image.Size = new System.Numerics.Vector2(sprite.Pixels.Width, sprite.Pixels.Height);
            },
            _ => { },
            false,
            PosType.HEAD,
            true,
            false
        );
    }
}
