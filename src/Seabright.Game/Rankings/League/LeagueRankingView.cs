/*
 * Shows one division's ranking as a list that is filled row by row. Show starts Load, which waits
 * for the art and posts the request; OnReply then stores the border ranks and starts two routines,
 * one for the countdown and one for the list. _ShowListView walks the rows in the order received
 * and gives rows, border lines and gaps consecutive cells from one shared index.
 * LeagueRankingListViewItem fills a single row and picks its plate.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Rankings.League;

/// <summary>
/// The player's division in full: the league picture, the time left in the period, and every ranked player with the
/// promotion line, the demotion line and gaps between them; the list jumps to the player's own row.
/// </summary>
public sealed partial class LeagueRankingView : CasinoScrollViewBase<LeagueRankingListViewItem, LeagueRankingDataModel>
{
    public const string TemplatePath = "Prefabs/View/Casino/LeagueRankingView";
    public const string Path = "/ajax/ranking/leaguelist";

    /// <summary>
    /// Load requests this list and OnDestroy releases the same one, so it should not change while
    /// the view lives.
    /// </summary>
    public List<string> m_loadAssetBundle = ["Sprites__OnlineCasino__LeagueRanking"];
    public FrameSprite? m_leagueImage;
    public LeagueRankingBorderListViewItem? m_borderItemPrefab;
    public KitLabel? m_annotationText;
    public KitLabel? m_timerText;
    /// <summary>
    /// Both borders are ranks, and a value below 1 means that the line is not drawn.
    /// </summary>
    public int m_upperBorder;
    public int m_lowerBorder;
    /// <summary>
    /// With 1 and an empty list the closing gap test reads 0 + 0 + 1 &lt; 1, so no gap appears
    /// before a reply has set the real total.
    /// </summary>
    public int m_totalUser = 1;
    private Action<int>? m_rankingCallback;
    private readonly List<GameObject> m_borders = [];
    private Button? m_pressed;

    /// <summary>
    /// Receives the player's own rank when the list starts to build, and is not called if the
    /// player is absent from it. Set it before the reply arrives.
    /// </summary>
    public Action<int>? rankingCallback
    {
        set => m_rankingCallback = value;
    }

    public static LeagueRankingView CreateLeagueRankingView(Transform parent)
    {
        // A local slot, so this class keeps no instance between calls. The caller still has to
        // call Show.
        LeagueRankingView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, null);
        view.Init(parent);
        return view;
    }

    public override void Init(Transform parent)
    {
        base.Init(parent);
        m_timerText?.SetRaw("");
        if (m_camera != null)
            m_camera.Depth = CustomCameraDepth.OnlineGameRankingResultViewDepth;
        Transform.LocalPosition = CustomViewPosition.OnlineGameRankingResultViewPosition;
    }

    public override void Show()
    {
        base.Show();
        // Hidden until the reply brings a rank, so no empty or earlier picture is seen while
        // loading.
        m_leagueImage?.GameObject.SetActive(false);
        StartRoutine(Load(), nameof(Load));
    }

    private IEnumerator Load()
    {
        ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(m_loadAssetBundle, null, false);
        // Waits one frame at a time for the bundles, but at most 600 frames, about ten seconds at
        // 60 a second; after that the request goes out anyway. Without an AssetBundleManager the
        // bundles count as loaded.
        for (
            int frames = 0;
            frames < 600 && !m_loadAssetBundle.All(l => AssetBundleManager.I?.IsLoaded(l) ?? true);
            frames++
        )
            yield return null;
        NetworkManager.I?.Post(Path, [], null, OnReply, null, RequestOptions.NONE, 1f);
        m_isOpen = true;
    }

    private void OnReply(IDictionary<string, object?>? reply)
    {
        // The reply can arrive after the view has been destroyed, and its widgets must not be
        // touched then.
        if (!IsAlive || reply is null)
            return;
        if (reply.TryGetValue("error", out var error))
        {
            CommonUIManager.I?.ShowPopup(error as string ?? "", null);
            return;
        }
        if (Util.ParseDictionary(reply, "userInfo") is not { } info)
            return;
        // A missing upper or lower becomes 0 and so hides its line; if the whole block is missing,
        // the earlier values stay.
        if (Util.ParseDictionary(info, "border") is { } border)
        {
            m_upperBorder = Util.ParseInt(border, "upper", 0);
            m_lowerBorder = Util.ParseInt(border, "lower", 0);
            m_totalUser = Util.ParseInt(border, "total", 0);
        }
        if (info.ContainsKey("interval"))
            StartRoutine(StartTimer(Util.ParseInt(info, "interval", 0)), nameof(StartTimer));
        // The rank may come as text or as a number; the invariant conversion gives the same code
        // for both on any device language.
        if (Util.ParseDictionary(info, "myData") is { } my && my.TryGetValue("rank", out var rank) && rank is not null)
        {
            var code = Convert.ToString(rank, CultureInfo.InvariantCulture) ?? "";
            m_leagueImage?.GameObject.SetActive(true);
            LeagueRankIconView.LoadLarge(code, m_leagueImage, m_leagueImage?.Size ?? new Vector2(120, 120));
        }
        if (info.TryGetValue("rankData", out var data) && data is IList<object?> list)
            StartRoutine(_ShowListView(ParseUserInfo(list)), nameof(_ShowListView));
    }

    /// <summary>
    /// Entries that are not dictionaries are dropped. The order is kept, and _ShowListView relies
    /// on it being by ascending rank because it does not sort.
    /// </summary>
    public static List<LeagueRankingDataModel> ParseUserInfo(IList<object?> list) =>
        list.OfType<IDictionary<string, object?>>()
            .Select(LeagueRankingDataModel.ParseDivisionRankingDataModel)
            .ToList();

    public IEnumerator StartTimer(int seconds)
    {
        int remaining = seconds;
        while (true)
        {
            UpdateTimer(remaining);
            if (remaining < 1)
            {
                m_timerText?.SetKey("LIVE_RANKING_TIME_BLANK");
                yield break;
            }
            // The first wait uses up the odd seconds, so later updates fall on whole minutes. From
            // 130 the label shows 3 minutes, waits 10, shows 2 at 120, then waits 60 at a time
            // until 0.
            int wait = remaining % 60 == 0 ? 60 : remaining % 60;
            yield return new WaitSeconds(wait);
            remaining -= wait;
        }
    }

    /// <summary>The time rounded up to a whole minute, as days, hours and minutes without separators; empty for none.</summary>
    public static string FormatRemaining(int seconds)
    {
        if (seconds <= 0)
            return "";
        // Widened to long because rounding up could overflow an int close to its maximum.
        long s = seconds;
        // Rounding comes before the split so that it carries into the larger units: 86341 becomes
        // 86400, which reads as one day and not as 23 hours and 60 minutes.
        if (s % 60 >= 1)
            s += 60 - s % 60;
        long days = s / 86400,
            hours = s / 3600 % 24,
            minutes = s / 60 % 60;
        var text = new System.Text.StringBuilder();
        void Part(long n, string unit)
        {
            // Zero parts are left out, so 3601 seconds gives one hour and one minute with no days.
            if (n > 0)
                text.Append(CultureInfo.InvariantCulture, $"{n}{Util.GetString(unit)}");
        }
        Part(days, "UNIT_DAY");
        Part(hours, "UNIT_HOUR");
        Part(minutes, "UNIT_MINUTE");
        return text.ToString();
    }

    public void UpdateTimer(int seconds) => m_timerText?.SetRaw(FormatRemaining(seconds));

    private IEnumerator _ShowListView(List<LeagueRankingDataModel> rows)
    {
        // index is the next free cell, counting lines and gaps as well as rows; p is the rank of
        // the last row, and t the number of rows that tied with the one before them in the current
        // run of equal scores.
        int index = 0,
            p = 0,
            t = 0;
        // Starts below zero so that a first row with a score of 0 is not taken for a tie.
        long s = -1;
        bool promotion = false,
            demotion = false,
            slide = false;
        InitPosition();
        if (m_uiScrollView is { } sv)
        {
            sv.Enabled = false;
            sv.GameObject.SetActive(false);
        }
        // 0 stands for "not in the list", and later also for "jump already done".
        int o = rows.FirstOrDefault(r => r.isMe)?.Ranking ?? 0;
        if (o != 0)
        {
            m_annotationText?.SetRaw("");
            m_rankingCallback?.Invoke(o);
        }
        else
            m_annotationText?.SetKey("LEAGUE_RANK_CALCULATING");
        foreach (var row in rows)
        {
            // Players with equal scores share a rank, so the next rank expected is p + t + 1.
            // After ranks 1, 2, 2 that is 2 + 1 + 1 = 4: a row ranked 4 follows directly, while
            // one ranked 5 gets a gap before it.
            if (p + t + 1 < row.Ranking)
                Border(LeagueRankingBorderListViewItem.BorderType.point, index++);
            if (row.Score == s)
                t++;
            else
            {
                s = row.Score;
                t = 0;
            }
            // The upper border is the last rank above the line: with 10, the line stands before
            // the first row ranked 11 or lower down.
            if (!promotion && m_upperBorder >= 1 && row.Ranking > m_upperBorder)
            {
                Border(LeagueRankingBorderListViewItem.BorderType.promotion, index++);
                promotion = true;
            }
            // The lower border is itself below the line, hence >= here: with 40, the line stands
            // before rank 40.
            if (!demotion && m_lowerBorder >= 1 && row.Ranking >= m_lowerBorder)
            {
                Border(LeagueRankingBorderListViewItem.BorderType.demotion, index++);
                demotion = true;
            }
            // Fires once, at the first row no more than two places above the player's. For rank 20
            // that is the row ranked 18, which leaves some context above the player's own row.
            if (o >= 1 && o <= row.Ranking + 2)
            {
                o = 0;
                if (m_uiScrollView is { } view && m_itemsParent is { } grid)
                {
                    view.GameObject.SetActive(true);
                    // Uses index and not the rank, because the lines and gaps already placed take
                    // up cells too.
                    view.MoveContent(new Vector2(0f, grid.CellHeight * index));
                }
                slide = true;
            }
            var item = CreateItem(row);
            SlideInItem(item.GameObject, index++, slide);
            // Lets one row come in before the next is made, so the list grows over time.
            yield return StartRoutine(WaitSlideInItem());
            p = row.Ranking;
        }
        // A short list may end before a border is reached, for example 6 rows with an upper border
        // of 10; the line then goes after the last row.
        if (!promotion && m_upperBorder >= 1)
        {
            Border(LeagueRankingBorderListViewItem.BorderType.promotion, index++);
            yield return StartRoutine(WaitSlideInItem());
        }
        if (!demotion && m_lowerBorder >= 1)
            Border(LeagueRankingBorderListViewItem.BorderType.demotion, index++);
        // Marks players below the last row: with the last rank 50, no tie and a total of 80, 51 <
        // 80 adds a gap.
        if (p + t + 1 < m_totalUser)
        {
            Border(LeagueRankingBorderListViewItem.BorderType.point, index++);
            yield return StartRoutine(WaitSlideInItem());
        }
        EnableScroll(rows.Count, 2);
        // The jump to the player's row went as far as the rows then known; with the list whole, the content comes
        // back within its ends, so a row near the bottom stands at the foot of the view rather than above a gap.
        m_uiScrollView?.OnScroll(0f);
    }

    private void Border(LeagueRankingBorderListViewItem.BorderType type, int index)
    {
        if (m_borderItemPrefab == null || m_itemsParent == null)
            return;
        // The clone comes from an inactive model, so it has to be activated. It is recorded in
        // m_borders because ClearItems destroys lines and gaps from that list.
        var border = GameObject.Instantiate(m_borderItemPrefab.GameObject, m_itemsParent.Transform);
        border.SetActive(true);
        border.GetComponent<LeagueRankingBorderListViewItem>()?.Init(type);
        border.Transform.LocalPosition = CalcItemLocalPosition(index);
        m_borders.Add(border);
    }

    public override void ClearItems()
    {
        base.ClearItems();
        foreach (var b in m_borders)
            if (b.IsAlive)
                GameObject.Destroy(b);
        m_borders.Clear();
    }

    public override bool HandleTouchEvent()
    {
        // The button is fixed at the press and acted on at the release, so a touch that starts
        // elsewhere and ends over OK does not close the view.
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        else if (InputState.Released)
        {
            var hit = m_pressed;
            m_pressed = null;
            // The button may have been destroyed between press and release, so it is checked
            // before its name is read.
            if (hit is not null && Alive(hit) && hit.btnName == "OK")
                Close();
        }
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ResourceManager.I is { } resources)
            resources.Release(m_loadAssetBundle, true, false);
        m_borderItemPrefab = null;
    }
}

/// <summary>One row of the division: place, name and chips won, on a plate by place; the player's own row framed.</summary>
public sealed class LeagueRankingListViewItem : CasinoScrollViewItemBase<LeagueRankingDataModel>
{
    public KitLabel? m_UserNameLabel;
    public KitLabel? m_RankingLabel;
    public KitLabel? m_ScoreLabel;
    public AtlasSprite? m_Background;
    public string? m_BgMySprite = "row_mine";
    public string? m_BgFirstSprite = "row_first";
    public string? m_BgSecondSprite = "row_second";
    public string? m_BgThirdSprite = "row_third";
    public string? m_BgOtherSprite = "row_other";
    public GameObject? m_myFrame;

    public override void Set(LeagueRankingDataModel model)
    {
        base.Set(model);
        m_UserNameLabel?.SetRaw(model.UserName ?? "");
        m_RankingLabel?.SetKey("LIVE_RANKING_PLACE", model.Ranking.ToString(CultureInfo.InvariantCulture));
        m_ScoreLabel?.SetKey("LIVE_RANKING_POINT_UNIT", Util.FormatNumber(model.Score));
        // Cleared on each call, so a row that is set again for another player does not keep the
        // frame.
        m_myFrame?.SetActive(false);
        string? background;
        // Tested before the place, so the player's own row keeps its own plate even in the first
        // three. With no user known, int.MinValue stands in so that ordinary ids do not match.
        if (model.UserId == (ServerDataManager.I?.user?.id ?? int.MinValue))
        {
            background = m_BgMySprite;
            m_myFrame?.SetActive(true);
        }
        else
            background = model.Ranking switch
            {
                1 => m_BgFirstSprite,
                2 => m_BgSecondSprite,
                3 => m_BgThirdSprite,
                _ => m_BgOtherSprite,
            };
        // The plate names become null in OnDestroy; the sprite then keeps the name it has.
        if (m_Background != null && background != null)
            m_Background.SpriteName = background;
    }

    protected override void OnDestroy()
    {
        m_BgMySprite = m_BgFirstSprite = m_BgSecondSprite = m_BgThirdSprite = m_BgOtherSprite = null;
        base.OnDestroy();
    }
}
