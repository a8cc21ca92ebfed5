/*
 * Turns the server's records of ended live rankings into a list and then into reward popups. Show
 * starts the List routine, which adds a sliding line for each record, looks up its presents in the
 * server store, sums the chips and sets the other presents aside. HandleTouchEvent has to be
 * called repeatedly to go on from there: OK hides the list, a popup shows the chip total if there
 * is one, the presents set aside follow one by one, and Close ends the sequence. The view is made
 * from a template built in code, and Fill finds a line's parts by the names given there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings.League;
using Seabright.Game.Social.Presents;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Rankings.Live;

/// <summary>One ended live ranking the player took part in, as the server tells it.</summary>
public sealed class RankingResultDataModel
{
    public OnlineGame.Type gameType { get; private set; }
    public int gameId { get; private set; }
    public int ranking { get; private set; }
    public long score { get; private set; }
    public List<int> presentIds { get; private set; } = [];
    public DateTime startTime { get; private set; } = DateTime.MinValue;
    public DateTime endTime { get; private set; } = DateTime.MinValue;
    public OnlineGame.RoomLevel roomLevel { get; private set; }

    /// <summary>
    /// Reads the record key by key, so an absent key leaves the property's default: rank 0, which
    /// PlaceText shows as out of the ranking, or DateTime.MinValue for a date. A null dictionary
    /// throws.
    /// </summary>
    public static RankingResultDataModel ParseRankingResultDataModel(IDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var m = new RankingResultDataModel();
        if (data.ContainsKey("playId"))
            m.gameType = (OnlineGame.Type)Util.ParseInt(data, "playId", 0);
        if (data.ContainsKey("gameId"))
            m.gameId = Util.ParseInt(data, "gameId", 0);
        if (data.ContainsKey("startTime"))
            m.startTime = Util.ParseDateTime(data, "startTime");
        if (data.ContainsKey("endTime"))
            m.endTime = Util.ParseDateTime(data, "endTime");
        if (data.ContainsKey("rank"))
            m.ranking = Util.ParseInt(data, "rank", 0);
        // Ids are taken only when the value is a list; otherwise the list stays empty, and the
        // record brings neither chips nor prizes.
        if (data.TryGetValue("presentIds", out var ids) && ids is IList<object?> list)
            m.presentIds = list.Select(v => Util.ConvertInt(v)).ToList();
        if (data.ContainsKey("winChip"))
            m.score = Util.ParseLong(data, "winChip");
        if (data.ContainsKey("level"))
            m.roomLevel = (OnlineGame.RoomLevel)Util.ParseInt(data, "level", 0);
        return m;
    }

    /// <summary>The period from its start to its end, month, day, hour and minute each, as the dates were sent.</summary>
    public string PeriodText() => Util.GetStringFormat("LIVE_RANKING_RESULT_PERIOD", Stamp(startTime), Stamp(endTime));

    /// <summary>
    /// The year is not passed on. A date missing from the record is still DateTime.MinValue and
    /// gives 1, 1, 0 and 0.
    /// </summary>
    private static string Stamp(DateTime t) =>
        Util.GetStringFormat("LIVE_RANKING_RESULT_DATE", t.Month, t.Day, t.Hour, t.Minute);

    /// <summary>The place, or "out of the ranking" for none.</summary>
    public string PlaceText() =>
        ranking <= 0
            ? Util.GetString("LIVE_RANKING_OUT_OF_RANK")
            : Util.GetStringFormat("LIVE_RANKING_PLACE", ranking.ToString(CultureInfo.InvariantCulture));
}

/// <summary>
/// What the player reached in live rankings that have ended: a line for each, the total chips, then a popup for the
/// chips and one for each other prize. The hall shows it on arrival.
/// </summary>
public sealed class LiveRankingResultView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/LiveRankingResultView";
    /// <summary>
    /// Distance from one line to the next. The bar made in Line is 64 high, which leaves a gap of
    /// 8; List's scroll check counts in the same unit.
    /// </summary>
    private const float CellHeight = 72f;

    public Camera? m_Camera;
    public ScrollView? m_UiScrollView;
    public GameObject? m_ItemsParent;
    public GameObject? m_ItemPrefab;
    public KitLabel? m_TotalRewartLabel;
    private readonly List<GameObject> m_Items = [];
    /// <summary>
    /// True from Show until Close, so also while the list is already hidden and the reward popups
    /// are running.
    /// </summary>
    private bool m_isOpen;
    private long m_totalRewardChips;
    /// <summary>
    /// Presents other than chips, in the order of the records; List gathers them and
    /// HandleTouchEvent shows a popup for each.
    /// </summary>
    private readonly List<UserPresent> m_specialRewards = [];
    private RankingRewardPopup? m_rankingRewardPopup;
    /// <summary>
    /// Step of HandleTouchEvent: 0 waits for OK on the list, 1 waits for the chip popup to close, 2
    /// goes through m_specialRewards.
    /// </summary>
    private int m_state;
    /// <summary>
    /// The next special reward to show; it moves on before the popup opens, so it is already past
    /// the one on screen.
    /// </summary>
    private int m_currentIndex;
    private readonly PopupTouch m_touch = new();

    /// <summary>
    /// Close does not touch the popup, so one still on screen keeps this true after m_isOpen has
    /// turned false.
    /// </summary>
    public bool isOpen => m_isOpen || m_rankingRewardPopup is { isOpen: true };

    public long totalRewardChips => m_totalRewardChips;

    public int lineCount => m_Items.Count;

    public RankingRewardPopup? rewardPopup => m_rankingRewardPopup;

    /// <summary>
    /// Build leaves the template's root inactive, so the view waits for Show to become visible. A
    /// missing template throws instead of returning null.
    /// </summary>
    public static LiveRankingResultView CreateLiveRankingResultView(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("no template " + TemplatePath);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = CustomViewPosition.OnlineGameRankingResultViewPosition;
        var view = go.GetComponent<LiveRankingResultView>()!;
        if (view.m_Camera != null)
            view.m_Camera.Depth = CustomCameraDepth.OnlineGameRankingResultViewDepth;
        return view;
    }

    /// <summary>Keeps the view over an interface camera of the screen it stands on.</summary>
    public void RaiseOver(float depth)
    {
        // Only ever raises the camera: for a depth of 10, a camera at 10 goes to 11 and one at 12
        // stays.
        if (m_Camera is { } camera && camera.Depth <= depth)
            camera.Depth = depth + 1f;
    }

    public void Show(IList<object?> live)
    {
        ArgumentNullException.ThrowIfNull(live);
        m_isOpen = true;
        GameObject.SetActive(true);
        StartRoutine(List(live), nameof(List));
    }

    /// <summary>
    /// Walks the list lazily across its waits, so the caller must not change it while lines are
    /// still being added. Entries that are not dictionaries are skipped and take up no place.
    /// </summary>
    private IEnumerator List(IList<object?> live)
    {
        m_totalRewardChips = 0;
        m_TotalRewartLabel?.SetRaw("");
        m_specialRewards.Clear();
        var store = ServerDataManager.I;
        int i = 0;
        foreach (var entry in live.OfType<IDictionary<string, object?>>())
        {
            var record = RankingResultDataModel.ParseRankingResultDataModel(entry);
            long chips = 0;
            bool chipFound = false;
            // An id the store does not know, or a store that is not there, yields no present and
            // is passed over.
            foreach (var id in record.presentIds)
                if (store?.GetUserPresent(id) is { } present)
                {
                    if (present.type == Reward.Type.Chip)
                    {
                        // The first chip present alone sets the line's chips. A flag marks it as
                        // found rather than the amount, so a first amount of 0 counts as well.
                        if (!chipFound)
                            chips = present.amount;
                        chipFound = true;
                    }
                    else
                        m_specialRewards.Add(present);
                }
            // Without a template or a parent no line appears, but the chips and presents are still
            // counted for the popups.
            if (m_ItemPrefab is not null && m_ItemsParent is not null)
            {
                var line = GameObject.Instantiate(m_ItemPrefab, m_ItemsParent.Transform);
                line.SetActive(true);
                Fill(line, record, chips);
                // Lines stack downwards from 0: the third (i = 2) rests at y = -144. Each starts
                // 1000 to the right of its place and slides in.
                var to = new Vector3(0f, -CellHeight * i, 0f);
                line.Transform.LocalPosition = to + new Vector3(1000f, 0f, 0f);
                Tween.Move(line.Transform, to, 0.6f, local: true).SetEase(Ease.OutCubic);
                m_Items.Add(line);
            }
            m_totalRewardChips += chips;
            i++;
            // The wait is shorter than the 0.6 second slide, so several lines are in motion at
            // once.
            yield return new WaitSeconds(0.1f);
        }
        // Scrolling is on only when the lines plus two spare rows exceed the visible height. With
        // a clip 330 high, two lines need 288 and leave it off; three need 360 and turn it on.
        if (m_UiScrollView is { } scroll)
            scroll.Enabled = scroll.Panel.ClipSize.Y < CellHeight * (m_Items.Count + 2);
        // Counts up only now, because the sum is not complete until every record has been read.
        if (m_TotalRewartLabel is { } total)
            Util.CountUpNumber(
                total.GameObject,
                0,
                m_totalRewardChips,
                1f,
                v => total.SetRaw(Util.FormatNumber(v)),
                null
            );
    }

    /// <summary>
    /// Finds the parts by the names Line gives them, so a rename has to be made in both places; a
    /// part that is not found is skipped silently.
    /// </summary>
    private static void Fill(GameObject line, RankingResultDataModel record, long chips)
    {
        void Text(string name, string text)
        {
            if (line.Transform.FindDeep(name)?.GameObject.GetComponent<KitLabel>() is { } label)
                label.SetRaw(text);
        }
        Text("Game", OnlineGame.GetGameTypeToString(record.gameType));
        if (line.Transform.FindDeep("GameIcon")?.GameObject.GetComponent<FrameSprite>() is { } icon)
        {
            var picture = RankingPanelViewBase.GetGameIconSprite(record.gameType);
            icon.Sprite = picture;
            // Takes the picture's own size, which the scale of 0.38 set in Line then reduces: 200
            // wide shows as 76.
            if (picture is not null)
                icon.Size = picture.Size;
            icon.GameObject.SetActive(picture is not null);
        }
        Text("Period", record.PeriodText());
        Text("Place", record.PlaceText());
        Text("Score", record.score.ToString(CultureInfo.InvariantCulture));
        Text("Reward", Util.FormatNumber(chips));
        // Places 1 to 3 have their own bar; any other value, 0 for no place included, takes
        // "other_rank_bar4".
        if (line.Transform.FindDeep("Bar")?.GameObject.GetComponent<AtlasSprite>() is { } bar)
            bar.SpriteName = "other_rank_bar" + Math.Clamp(record.ranking is >= 1 and <= 3 ? record.ranking : 4, 1, 4);
        if (line.Transform.FindDeep("Level")?.GameObject.GetComponent<FrameSprite>() is { } level)
        {
            // A record without a room level loads nothing, and its badge is hidden below.
            var picture =
                record.roomLevel != OnlineGame.RoomLevel.None
                    ? Util.LoadRoomLevel<SpriteFrame>(record.roomLevel)
                    : null;
            level.Sprite = picture;
            level.GameObject.SetActive(picture is not null);
        }
    }

    /// <summary>
    /// An open popup gets the call for itself; the sequence moves on only with the first call that
    /// finds it closed.
    /// </summary>
    public void HandleTouchEvent()
    {
        switch (m_state)
        {
            case 0:
                // "OK" is the name Build gives the button, so the two must match.
                if (m_touch.Released(m_Camera) == "OK")
                {
                    SoundManager.I?.PlaySound(1);
                    GameObject.SetActive(false);
                    m_state = 1;
                    // With no chips no popup opens, and the next call passes straight through step
                    // 1 to the special rewards.
                    if (m_totalRewardChips > 0)
                        m_rankingRewardPopup = OpenPopup(Reward.Type.Chip, 0, m_totalRewardChips);
                }
                break;
            case 1:
                if (m_rankingRewardPopup is { isOpen: true } chip)
                {
                    chip.HandleTouchEvent();
                    break;
                }
                m_state = 2;
                m_currentIndex = 0;
                // Carries on within the same call, which opens the first special reward or, with
                // none, closes the view.
                goto case 2;
            case 2:
                if (m_rankingRewardPopup is { isOpen: true } open)
                {
                    open.HandleTouchEvent();
                    break;
                }
                // With two rewards, indexes 0 and 1 each open a popup, and the call that finds
                // index 2 closes the view.
                if (m_currentIndex >= m_specialRewards.Count)
                {
                    Close();
                    break;
                }
                var present = m_specialRewards[m_currentIndex++];
                m_rankingRewardPopup = OpenPopup(present.type, present.itemId, present.amount);
                break;
        }
    }

    /// <summary>
    /// Hangs the popup on the view's parent, not on the view, whose own object is inactive by the
    /// time popups open. Without a parent there is no popup, and the next call moves on.
    /// </summary>
    private RankingRewardPopup? OpenPopup(Reward.Type type, int id, long amount)
    {
        if (Transform.Parent is not { } parent)
            return null;
        var popup = RankingRewardPopup.CreateRankingRewardPopup(parent);
        popup.Transform.LocalPosition = Transform.LocalPosition + new Vector3(0f, 2000f, 0f);
        // Uses the camera's depth as it is now, so a view lifted by RaiseOver takes its popups up
        // with it.
        popup.SetDepth((m_Camera?.Depth ?? CustomCameraDepth.OnlineGameRankingResultViewDepth) + 1f);
        // The popup takes an int, so a larger amount is capped: 3,000,000,000 shows as
        // 2,147,483,647.
        popup.Open(type, id, (int)Math.Min(amount, int.MaxValue), true);
        return popup;
    }

    /// <summary>
    /// Also stops List if it is still adding lines. A popup that is open stays until it closes or
    /// OnDestroy removes it.
    /// </summary>
    public void Close()
    {
        StopAllRoutines();
        GameObject.SetActive(false);
        m_isOpen = false;
    }

    protected override void OnDestroy()
    {
        // The popup is a sibling of the view and would outlive it, so it has to be destroyed by
        // hand.
        if (m_rankingRewardPopup is { IsAlive: true } popup)
            GameObject.Destroy(popup.GameObject);
        m_Items.Clear();
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(
            root,
            160,
            "LiveRankingResult Camera",
            CustomCameraDepth.OnlineGameRankingResultViewDepth
        );
        var view = root.Add<LiveRankingResultView>();
        view.m_Camera = camera;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "LIVE_RANKING_RESULT_TITLE", (900, 560), "Window");
        var scroll = Kit.ScrollList(window, "ResultList", (0, 40), (840, 330), CellHeight);
        view.m_UiScrollView = scroll;
        view.m_ItemsParent = scroll.Content!.GameObject;
        // List sets and animates each line's position itself; a grid arranging the same content
        // would work against it.
        if (scroll.Content.GetComponent<Grid>() is { } grid)
            grid.Enabled = false;
        // Kept under the root rather than in the scroll content, so the model is not one of the
        // listed lines.
        view.m_ItemPrefab = Line(root);
        var totals = Kit.Child(window, "Total", (0, -170));
        Kit.Sprite(totals, KitArt.RoundName(16), (0, 0), (520, 52), KitColors.Tan, "Plate");
        Kit.Label(
            totals,
            "LIVE_RANKING_RESULT_TOTAL",
            (-130, 0),
            22,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Caption"
        );
        Kit.Icon(totals, KitIcons.Chip, (20, 0), 34);
        view.m_TotalRewartLabel = Kit.Label(
            totals,
            null,
            (140, 0),
            28,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            200,
            "Value"
        );
        Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (0, -235), 220, 56);
        // Stays hidden until Show activates it.
        root.SetActive(false);
    }

    /// <summary>
    /// Makes the inactive model that List copies and switches on. Its empty labels, pictures and
    /// bar are filled for each record by Fill.
    /// </summary>
    private static GameObject Line(GameObject parent)
    {
        var go = Kit.Child(parent, "RankingResultListViewItem");
        Kit.Sprite(go, LiveRankingArt.Atlas, "other_rank_bar4", (0, 0), (820, 64), null, "Bar");
        // The game's picture at the line's left end, its room level's badge on the picture's lower corner.
        var icon = Kit.Child(go, "GameIcon", (-368, 4)).AddComponent<FrameSprite>();
        // Depths are handed out as the parts are made, so the order here matters: bar, then
        // picture, then the badge on top.
        icon.Depth = Kit.NextDepth(icon.GameObject);
        icon.Transform.LocalScale = new Vector3(0.38f, 0.38f, 1f);
        var level = Kit.Child(go, "Level", (-368, -22)).AddComponent<FrameSprite>();
        // Fill changes only the badge's sprite, so art of any size is drawn at 54 by 16.
        level.Size = new Vector2(54, 16);
        level.Depth = Kit.NextDepth(level.GameObject);
        Kit.Label(go, null, (-310, 12), 20, KitColors.Ink, Kit.Bold, TextAlign.Left, 290, "Game");
        var period = Kit.Label(
            go,
            null,
            (-310, -14),
            15,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            290,
            "Period"
        );
        // The text holds two full dates, so it shrinks to its 290 width instead of running into
        // the place.
        period.Overflow = LabelOverflow.Shrink;
        var place = Kit.Label(go, null, (40, 0), 28, Color.White, Kit.Bold, TextAlign.Center, 110, "Place");
        place.OutlineWidth = 3f;
        place.OutlineColor = KitColors.Night;
        Kit.Label(go, null, (190, 12), 16, KitColors.InkSoft, Kit.Regular, TextAlign.Right, 160, "Score");
        Kit.Icon(go, KitIcons.Chip, (250, -12), 22);
        Kit.Label(go, null, (370, -12), 20, KitColors.TealDark, Kit.Bold, TextAlign.Right, 100, "Reward");
        go.SetActive(false);
        return go;
    }
}
