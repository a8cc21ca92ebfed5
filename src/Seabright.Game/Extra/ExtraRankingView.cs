/*
 * Shows the event's rankings in a popup with a total tab and a daily tab, built from server
 * replies. Open and the taps read in HandleTouchEvent lead to ChangeDisp, which records the tab
 * and day, then draws a cached list or sends a request. OnTotal and OnDaily store the reply and
 * draw it if that tab and day are still showing. CreateList lays out the rows, sets the arrows and
 * refreshes the footer, which OnFrame keeps counting down. Create must come first and Open second,
 * because the template is built inactive. Day offsets count back from 0, the newest day, so -2 is
 * two days earlier.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;
using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>One row of the event's rankings: rank, name, points, and whether it is the player.</summary>
public sealed record ExtraRankingRow(int ranking, string userName, long winChip, int userId)
{
    /// <summary>
    /// Compares ids rather than names, so two players with the same name are not confused; with no
    /// user loaded the answer is false.
    /// </summary>
    public bool isMe => ServerDataManager.I?.user is { } user && user.id == userId;

    /// <summary>
    /// A missing name becomes an empty string, and a missing rank or user id becomes 0, so a sparse
    /// row still yields a record.
    /// </summary>
    public static ExtraRankingRow Parse(IDictionary<string, object?> dic) =>
        new(
            Util.ParseInt(dic, "ranking", 0),
            Util.ParseString(dic, "userName") ?? "",
            Util.ParseLong(dic, "winChip"),
            Util.ParseInt(dic, "userId", 0)
        );

    /// <summary>The rows of a reply's "userInfo" {"rankData"}; none without "rankData".</summary>
    public static List<ExtraRankingRow> ParseList(IDictionary<string, object?> userInfo) =>
        Util.ParseListDictionary(userInfo, "rankData") is { } rows
            ? [.. rows.OfType<IDictionary<string, object?>>().Select(Parse)]
            : [];
}

/// <summary>
/// The event's ranking: the total tab over the whole event and the daily tab, which pages back a day at a time to the
/// event's first day. A footer counts down to the end of the period shown, or gives the day shown.
/// </summary>
public sealed class ExtraRankingView : Component, IExtraRoomList
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraRankingView";
    /// <summary>
    /// Compared with the reply's "evSt" in UpdateFooter: in this state the newest day shows its
    /// date, once its countdown is over, instead of the aggregating text.
    /// </summary>
    public const int kEvent_TomorrowInterval = 5;
    /// <summary>
    /// Also compared with "evSt": the newest day then shows its date as above, and the total tab's
    /// footer becomes "-" once no time is left.
    /// </summary>
    public const int kEvent_Close = 7;
    private const float RowHeight = 70f;

    public enum eDispType
    {
        Total = 0,
        Daily = 1,
        Max = 2,
    }

    /// <summary>
    /// The day offset is the key of the daily cache. The total list carries 0 as well, but it is
    /// held in its own field and so never collides with the newest day.
    /// </summary>
    public sealed record RankingData(int dayOffset, List<ExtraRankingRow> userRankingList);

    public GameObject? m_DispRoot;
    public ScrollView? m_Scroll;
    public KitButton? m_tabTotal;
    public KitButton? m_tabDaily;
    public GameObject? m_rightButton;
    public GameObject? m_leftButton;
    public KitLabel? m_footerLabel;

    [Transient]
    private Camera? m_TargetCamera;

    /// <summary>
    /// Starts as Max, which is neither tab, so that the first ChangeDisp is not taken for a repeat
    /// of the tab already shown and does send its request.
    /// </summary>
    [Transient]
    private eDispType m_Type = eDispType.Max;

    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// True from the sending of a request until its reply or failure; Close does nothing in the
    /// meantime.
    /// </summary>
    [Transient]
    private bool m_isSending;

    [Transient]
    private int m_DayOffset;

    /// <summary>
    /// The oldest day that can be paged to, as a negative offset. It is 0 until a daily reply
    /// brings "minOffset", which keeps the left arrow hidden and its tap without effect.
    /// </summary>
    [Transient]
    private int m_MinDayOffset;

    /// <summary>
    /// The date of offset 0; UpdateFooter adds the shown offset to it to get the date of an earlier
    /// day.
    /// </summary>
    [Transient]
    private string m_YmdStr = "";

    [Transient]
    private int m_EventState;

    /// <summary>
    /// Server time at which the total period ends, with 0 for no countdown. Holding the end rather
    /// than the seconds left lets a cached list be shown again later with the right time.
    /// </summary>
    [Transient]
    private long m_totalEndsAt;

    [Transient]
    private long m_dailyEndsAt;

    [Transient]
    private RankingData? m_TotalRankingData;

    [Transient]
    private readonly List<RankingData> m_DailyRankingDataList = [];

    /// <summary>
    /// Holds the separators as well as the ranking rows, so that CreateList can clear both in one
    /// pass; its count can exceed the number of players listed.
    /// </summary>
    [Transient]
    private readonly List<GameObject> m_rows = [];

    public bool isOpen => m_isOpen;
    public bool isSending => m_isSending;
    public eDispType dispType => m_Type;
    public int dayOffset => m_DayOffset;
    public int minDayOffset => m_MinDayOffset;
    public IReadOnlyList<RankingData> dailyCache => m_DailyRankingDataList;
    public IReadOnlyList<GameObject> rows => m_rows;

    /// <summary>
    /// Returns null when the template cannot be instantiated. Otherwise the view comes back
    /// initialised but still inactive, and requests nothing until Open.
    /// </summary>
    public static ExtraRankingView? Create(Transform? parent, Camera? camera)
    {
        var go = Templates.Instantiate(TemplatePath, parent);
        if (go is null)
            return null;
        var view = go.GetComponent<ExtraRankingView>()!;
        view.Init(camera);
        return view;
    }

    public void Init(Camera? camera)
    {
        Transform.LocalPosition = new Vector3(0, 0, -150);
        Transform.LocalScale = Vector3.One;
        m_TargetCamera = camera;
        // Both arrows stay hidden until CreateList knows which tab and day it is drawing.
        m_rightButton?.SetActive(false);
        m_leftButton?.SetActive(false);
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_DispRoot?.SetActive(true);
        ChangeDisp(eDispType.Total, 0);
    }

    /// <summary>Only while no answer is awaited; a failed request no longer holds the view open (see <see cref="OnFailed"/>).</summary>
    public void Close()
    {
        if (!m_isOpen || m_isSending)
            return;
        m_isOpen = false;
        m_DispRoot?.SetActive(false);
    }

    /// <summary>
    /// Returns true whatever was tapped, PopupClose included, so a caller learns from isOpen
    /// whether the view has closed. The names in the switch must match those given to the buttons
    /// in Build.
    /// </summary>
    public bool HandleTouchEvent()
    {
        if (ViewTaps.ReleasedButton(m_TargetCamera, Close) is not { } name)
            return true;
        switch (name)
        {
            case "TabTotal":
                SoundManager.I?.PlaySound(1);
                ChangeDisp(eDispType.Total, 0);
                break;
            case "TabDaily":
                SoundManager.I?.PlaySound(1);
                // Goes to the newest day even from an older one: at offset -2 this tap returns to
                // 0, while at 0 ChangeDisp ignores it.
                ChangeDisp(eDispType.Daily, 0);
                break;
            case "BtnRight":
                // Towards the newest day: from -1 the step gives 0 and is allowed, from 0 it would
                // give 1 and is refused.
                if (m_DayOffset + 1 <= 0)
                {
                    SoundManager.I?.PlaySound(1);
                    ChangeDisp(eDispType.Daily, m_DayOffset + 1);
                }
                break;
            case "BtnLeft":
                // The limit is tested here although CreateList hides the arrow at the first day,
                // because the arrows change only when a list is drawn. With a minimum of -3, a tap
                // at -2 moves the offset to -3 at once; a second tap before the reply would ask
                // for -4 and is dropped here.
                if (m_DayOffset - 1 >= m_MinDayOffset)
                {
                    SoundManager.I?.PlaySound(1);
                    ChangeDisp(eDispType.Daily, m_DayOffset - 1);
                }
                break;
            case "PopupClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
        }
        return true;
    }

    /// <summary>
    /// Tab and day are recorded before the data is there, and the old rows stay up until the new
    /// list is drawn. The offset is ignored for the total tab.
    /// </summary>
    internal void ChangeDisp(eDispType type, int dayOffset)
    {
        if (type == eDispType.Total && m_Type == eDispType.Total)
            return;
        if (type == eDispType.Daily && m_Type == eDispType.Daily && dayOffset == m_DayOffset)
            return;
        m_Type = type;
        m_tabTotal?.SetKitStyle(type == eDispType.Total ? "teal" : "grey");
        m_tabDaily?.SetKitStyle(type == eDispType.Daily ? "teal" : "grey");
        if (type == eDispType.Total)
        {
            if (m_TotalRankingData is { } cached)
                CreateList(cached);
            else
                Send("/ajax/extrachip/rankingsummary", null, OnTotal);
        }
        else
        {
            m_DayOffset = dayOffset;
            if (m_DailyRankingDataList.FirstOrDefault(d => d.dayOffset == dayOffset) is { } cached)
                CreateList(cached);
            else
            {
                // The answer is kept under the day asked for, whichever day is shown when it arrives.
                int asked = dayOffset;
                Send(
                    "/ajax/extrachip/rankinglist",
                    ["offset", asked.ToString(CultureInfo.InvariantCulture)],
                    res => OnDaily(res, asked)
                );
            }
        }
    }

    private void Send(string path, string[]? pairs, Action<IDictionary<string, object?>> done)
    {
        // Set before the call, so that a callback run from within Post would still leave the flag
        // false.
        m_isSending = true;
        NetworkManager.I?.Post(path, pairs, null, res => done(res), (_, _) => OnFailed(), RequestOptions.NONE, 1f);
    }

    /// <summary>A failed request frees the view: it may be closed, and the list stays as it was.</summary>
    internal void OnFailed()
    {
        if (this == null)
            return;
        m_isSending = false;
    }

    internal void OnTotal(IDictionary<string, object?> res)
    {
        // Cleared before the checks below, so that an error or a reply without "userInfo" also
        // lets the view be closed again.
        m_isSending = false;
        // The reply may arrive after the view was destroyed, and its widgets must not be touched
        // then.
        if (this == null)
            return;
        if (Util.ParseString(res, "error") is { Length: > 0 } error)
        {
            CommonUIManager.I?.ShowPopup(error, null);
            return;
        }
        if (Util.ParseDictionary(res, "userInfo") is not { } info)
            return;
        m_TotalRankingData = new RankingData(0, ExtraRankingRow.ParseList(info));
        if (res.ContainsKey("evSt"))
            m_EventState = Util.ParseInt(res, "evSt", 0);
        var interval = Util.ParseInt(info, "interval", 0);
        m_totalEndsAt = interval != 0 ? Now + interval : 0;
        // The player may have changed tab while waiting. The data is cached either way, but
        // drawing it now would put total rows under the daily tab.
        if (m_Type == eDispType.Total)
            CreateList(m_TotalRankingData);
    }

    internal void OnDaily(IDictionary<string, object?> res, int asked)
    {
        m_isSending = false;
        if (this == null)
            return;
        if (Util.ParseString(res, "error") is { Length: > 0 } error)
        {
            CommonUIManager.I?.ShowPopup(error, null);
            return;
        }
        // Replies may set the limit while it is still 0; once it is negative it stays fixed for
        // this view.
        if (m_MinDayOffset >= 0 && res.ContainsKey("minOffset"))
            m_MinDayOffset = Util.ParseInt(res, "minOffset", 0);
        if (m_YmdStr.Length == 0 && Util.ParseString(res, "ymd") is { } ymd)
            m_YmdStr = ymd;
        if (res.ContainsKey("evSt"))
            m_EventState = Util.ParseInt(res, "evSt", 0);
        if (Util.ParseDictionary(res, "userInfo") is not { } info)
            return;
        var data = new RankingData(asked, ExtraRankingRow.ParseList(info));
        // A day can be asked for twice, by leaving the daily tab and coming back before the first
        // reply. Removing the older entry keeps one list per day.
        m_DailyRankingDataList.RemoveAll(d => d.dayOffset == asked);
        m_DailyRankingDataList.Add(data);
        var interval = Util.ParseInt(info, "interval", 0);
        // Just the newest day has a running end; a reply for an older day must not overwrite it.
        if (asked == 0)
            m_dailyEndsAt = interval != 0 ? Now + interval : 0;
        if (m_Type == eDispType.Daily && m_DayOffset == asked)
            CreateList(data);
    }

    private static long Now => ServerDataManager.I?.serverNow ?? 0;

    /// <summary>The rows in the answer's order; a jump in the ranks (not a tie) puts a separator before the row after it.</summary>
    internal void CreateList(RankingData data)
    {
        // Takes the arrows and footer from the current tab and day, not from the data passed in,
        // so callers must pass the list that belongs to them.
        foreach (var row in m_rows)
            GameObject.Destroy(row);
        m_rows.Clear();
        bool daily = m_Type == eDispType.Daily;
        m_rightButton?.SetActive(daily && m_DayOffset != 0);
        m_leftButton?.SetActive(daily && m_MinDayOffset < m_DayOffset);
        if (m_Scroll?.Content is { } content)
        {
            float y = 0f;
            // The next rank expected without a gap is the previous rank plus the number of players
            // sharing it. Ranks 1, 2, 2, 4 give no separator, since 2 + 2 = 4; ranks 1, 2, 50 give
            // one before 50, since 2 + 1 = 3. Starting from 1 with no ties, a list that begins at
            // rank 8 opens with a separator.
            int previous = 1,
                ties = 0;
            foreach (var model in data.userRankingList)
            {
                if (model.ranking == previous)
                    ties++;
                else
                {
                    if (model.ranking != previous + ties)
                    {
                        m_rows.Add(Separator(content.GameObject, y));
                        y -= 36f;
                    }
                    previous = model.ranking;
                    ties = 1;
                }
                m_rows.Add(Row(content.GameObject, model, y));
                y -= RowHeight;
            }
            m_Scroll.ResetPosition();
        }
        UpdateFooter();
    }

    protected override void OnFrame()
    {
        // Refreshed every frame while open, so the text moves on by itself when an end time
        // passes, without a new request.
        if (m_isOpen && (m_totalEndsAt != 0 || m_dailyEndsAt != 0))
            UpdateFooter();
    }

    internal void UpdateFooter()
    {
        if (m_footerLabel is null)
            return;
        var now = Now;
        if (m_Type == eDispType.Total)
        {
            if (m_totalEndsAt > now)
                m_footerLabel.SetKey("EXTRA_RANKING_TOTAL_LEFT", RemainingText(m_totalEndsAt - now));
            else
                m_footerLabel.SetRaw(m_EventState == kEvent_Close ? "-" : Util.GetString("EXTRA_RANKING_AGGREGATE"));
            return;
        }
        // The newest day goes from countdown to aggregating text to date, depending on the time
        // left and the event state. Older days fall through to the date: a base date of 1 March at
        // offset -1 shows the last day of February. A date that cannot be parsed leaves the footer
        // blank.
        if (m_DayOffset == 0 && m_dailyEndsAt > now)
            m_footerLabel.SetKey("EXTRA_RANKING_DAILY_LEFT", RemainingText(m_dailyEndsAt - now));
        else if (m_DayOffset == 0 && m_EventState != kEvent_TomorrowInterval && m_EventState != kEvent_Close)
            m_footerLabel.SetKey("EXTRA_RANKING_AGGREGATE");
        else if (DateTime.TryParse(m_YmdStr, CultureInfo.InvariantCulture, DateTimeStyles.None, out var ymd))
        {
            var day = ymd.AddDays(m_DayOffset);
            m_footerLabel.SetKey("EXTRA_RANKING_DATE", day.Month, day.Day);
        }
        else
            m_footerLabel.SetRaw("");
    }

    /// <summary>Up to the next whole minute, then days, hours and minutes above 0: 61 s read 2 min, 90,061 s 1 d 1 h 2 min.</summary>
    public static string RemainingText(long seconds)
    {
        if (seconds <= 0)
            return "";
        // At least 1 here, as the seconds are above 0, so some unit is always written. Units that
        // come to 0 are left out: 3,600 s is 60 minutes and reads as 1 hour alone.
        long minutes = (seconds + 59) / 60;
        var parts = new List<string>(3);
        if (minutes / 1440 > 0)
            parts.Add((minutes / 1440).ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_DAY"));
        if (minutes % 1440 / 60 > 0)
            parts.Add((minutes % 1440 / 60).ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_HOUR"));
        if (minutes % 60 > 0)
            parts.Add((minutes % 60).ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_MINUTE"));
        return string.Concat(parts);
    }

    public static Color GetRankingLabelColor(int ranking) =>
        ranking switch
        {
            1 => new Color(255 / 255f, 235 / 255f, 144 / 255f, 1f),
            2 => new Color(228 / 255f, 234 / 255f, 255 / 255f, 1f),
            3 => new Color(255 / 255f, 226 / 255f, 164 / 255f, 1f),
            _ => Color.White,
        };

    /// <summary>
    /// Indexed by rank in Row: ranks 1 to 3 take the first three pairs and every later rank the
    /// fourth, so the order matters.
    /// </summary>
    private static readonly (string Top, string Bottom)[] s_plates =
    [
        ("#e7b53a", "#a2700f"),
        ("#9aa7c4", "#5c6885"),
        ("#c98a4b", "#8a5327"),
        ("#2c6a9a", "#163f63"),
    ];

    private static GameObject Row(GameObject parent, ExtraRankingRow model, float y)
    {
        var row = Kit.Child(parent, "Rank" + model.ranking.ToString(CultureInfo.InvariantCulture), (0, y));
        // Clamping keeps the index in range: rank 57 becomes 4 and uses index 3, and a rank of 0
        // from a sparse reply uses index 0.
        var plate = s_plates[Math.Clamp(model.ranking, 1, 4) - 1];
        // The frame is 8 wider and 6 taller than the plate, leaving a border of 4 at the sides and
        // 3 above and below. At 66 high it still fits the row step of 70.
        if (model.isMe)
            Kit.Sprite(row, KitArt.RoundName(14), (0, 0), (796, 66), KitColors.Coral, "MyFrame");
        Kit.Sprite(row, KitArt.RoundName(12), (0, 0), (788, 60), null, "Plate")
            .SetGradient(Color.Hex(plate.Top), Color.Hex(plate.Bottom));
        var rank = Kit.Label(
            row,
            "CASINO_CLASH_RANKING_RANK_UNIT",
            (-330, 0),
            26f,
            GetRankingLabelColor(model.ranking),
            Kit.Bold,
            TextAlign.Center,
            110,
            "Rank"
        );
        rank.SetKey("CASINO_CLASH_RANKING_RANK_UNIT", Util.FormatNumber(model.ranking));
        rank.OutlineWidth = 2.5f;
        rank.OutlineColor = KitColors.Ink;
        Kit.Text(row, model.userName, (-260, 0), 22f, Color.White, Kit.Bold, TextAlign.Left, 320);
        var score = Kit.Label(row, null, (370, 0), 22f, Color.Hex("#fff3c2"), Kit.Bold, TextAlign.Right, 260, "Score");
        score.SetKey("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(model.winChip));
        return row;
    }

    private static GameObject Separator(GameObject parent, float y)
    {
        // The 17 centres the dots in the gap. The plate above, 60 high and centred at y + 70, ends
        // at y + 40; the next row, moved down 36, begins at y - 6; the middle is y + 17. A change
        // to the row height, plate or separator step changes this number too.
        var row = Kit.Child(parent, "Border", (0, y + 17f));
        for (int i = 0; i < 3; i++)
            Kit.Sprite(row, KitArt.RoundName(6), (-16 + i * 16, 0), (8, 8), Color.White with { A = 0.7f }, "Dot");
        return row;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var view = root.Add<ExtraRankingView>();
        Kit.Dim(root, 0.7f);
        var window = Kit.Window(root, "EXTRA_RANKING_TITLE", (900, 560));
        window.Transform.LocalPosition = new Vector3(0, -20, 0);
        view.m_DispRoot = window;
        Kit.CloseButton(window, "PopupClose");
        view.m_tabTotal = Kit.Button(window, "TabTotal", "EXTRA_RANKING_TAB_TOTAL", (-110, 200), "teal", 200, 48);
        view.m_tabDaily = Kit.Button(window, "TabDaily", "EXTRA_RANKING_TAB_DAILY", (110, 200), "grey", 200, 48);
        var sea = Kit.Sprite(window, KitArt.RoundName(16), (0, -20), (840, 370), null, "ListBack");
        sea.SetGradient(Color.Hex("#0f3d66"), Color.Hex("#082440"));
        view.m_Scroll = Kit.ScrollList(window, "List", (0, -20), (820, 356), RowHeight);
        // CreateList places the rows itself, with steps of 70 and 36; a grid laying out the same
        // children evenly would undo the separators' spacing.
        if (view.m_Scroll.Content?.GetComponent<Grid>() is { } grid)
            GameObject.Destroy(grid);
        var footer = Kit.Sprite(window, KitArt.RoundName(12), (0, -236), (520, 40), null, "Footer");
        footer.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        view.m_footerLabel = Kit.Text(window, "", (0, -236), 19f, Color.White, Kit.Bold, TextAlign.Center, 500);
        view.m_leftButton = Kit.Button(window, "BtnLeft", null, (-330, -236), "teal", 90, 40, null, "◀").GameObject;
        view.m_rightButton = Kit.Button(window, "BtnRight", null, (330, -236), "teal", 90, 40, null, "▶").GameObject;
        // Left inactive, so an instantiated view stays unseen until Open activates it.
        root.SetActive(false);
    }
}

/// <summary>While the event's ranking is up; it goes once closed, back to the state it came from.</summary>
public sealed class ExtraRankingTouchState : ExtraRoomListTouchState<ExtraRankingTouchState, ExtraRankingView>
{
    /// <summary>
    /// Hands over a way to make the view rather than the view itself. The camera given here is the
    /// one HandleTouchEvent later uses to find the tapped button.
    /// </summary>
    public static TouchEventState Open(OnlineCasinoControllerAbstract ctrl, TouchEventState back) =>
        Open(back, () => ExtraRankingView.Create(ctrl.m_trans2dWdgt, ctrl.m_cam2dWdgt));
}
