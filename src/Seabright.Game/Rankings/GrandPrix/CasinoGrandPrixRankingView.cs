/*
 * Shows the rankings of the grand prix games, one game at a time, in a window with tabs, a
 * scrolling list and a countdown. Build lays out the hidden window with its tab and row prefabs;
 * Show makes a tab for each game and picks the first one to display. ShowListView, called from
 * there and from HandleTouchEvent, takes a game's rows from the kept answers or posts for them,
 * then hands them to the ShowList routine, which places them and slides them in. m_gameId ties
 * this together: late replies are checked against it, and Close stores it as the last choice
 * before clearing it.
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
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>One ranked player of a grand prix game.</summary>
public sealed class WinRankingViewItemModel
{
    public int userId { get; private init; }
    public string userName { get; private init; } = "";
    public int ranking { get; private init; }
    public int score { get; private init; }

    /// <summary>
    /// Missing fields become 0 or an empty name instead of failing, and the score is read from the
    /// entry's "point". A null entry throws.
    /// </summary>
    public static WinRankingViewItemModel ParseWinRankingViewItemModel(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        return new()
        {
            userId = Util.ParseInt(dic, "userId", 0),
            userName = Util.ParseString(dic, "userName") ?? "",
            ranking = Util.ParseInt(dic, "ranking", 0),
            score = Util.ParseInt(dic, "point", 0),
        };
    }
}

/// <summary>
/// One grand prix game's ranking at a time: the tabs of the games along the top choose it, the leaders and the
/// player's own row below, and the time left. Each game's list is asked for once and kept while the view lives.
/// </summary>
public sealed class CasinoGrandPrixRankingView : Component
{
    public const string Path = "/ajax/winranking/gettop10rankersplus";
    /// <summary>
    /// One slot of the list. Borders and player rows both take one, and the scroll sums in ShowList
    /// count in the same unit.
    /// </summary>
    private const float RowHeight = 58f;

    public Camera? m_camera;
    public ScrollView? m_scrollView;
    public GameObject? m_itemsParent;
    public GameObject? m_rowPrefab;
    public GameObject? m_tabsParent;
    public GameObject? m_tabPrefab;
    public KitLabel? m_timerLabel;
    public KitLabel? m_gameTitleLabel;

    /// <summary>The picture of the shown game and of its room level.</summary>
    public FrameSprite? m_gameIconSprite;
    public FrameSprite? m_gameIconRoomLevelSprite;

    /// <summary>The height the game's picture stands at beside its name, whatever size the picture comes in.</summary>
    public const float GameIconHeight = 48f;
    /// <summary>
    /// The game on show, or 0 when there is none. ShowListView ignores the game that is already
    /// set, so Close must put this back to 0 for the same game to be shown on the next opening.
    /// </summary>
    private int m_gameId;
    private bool m_isOpen;
    /// <summary>
    /// Keyed by the game asked for. Close leaves it filled, so a reopened view draws a known game
    /// without another request.
    /// </summary>
    private readonly Dictionary<int, List<WinRankingViewItemModel>> m_responseModels = [];
    /// <summary>
    /// Holds the border lines as well as the players' rows, so rowCount is higher than the number
    /// of players.
    /// </summary>
    private readonly List<GameObject> m_rows = [];
    private readonly List<(GameObject Tab, int GameId)> m_tabs = [];
    private readonly PopupTouch m_touch = new();
    private Func<int, OnlineGame?> m_findGame = _ => null;
    /// <summary>
    /// The running ShowList, kept so that a new list can stop it; null once the list has finished.
    /// </summary>
    private Routine? m_showListView;
    private Routine? m_timer;

    public Action? onClosed { get; set; }

    public bool isOpen => m_isOpen;

    public int gameId => m_gameId;

    public IReadOnlyDictionary<int, List<WinRankingViewItemModel>> responseModels => m_responseModels;

    public int rowCount => m_rows.Count;

    /// <summary>
    /// May be called again without a Close, since the old tabs are destroyed first. The tabs must
    /// exist before ShowListView runs, because it tints them.
    /// </summary>
    public void Show(IReadOnlyList<int> games, Func<int, OnlineGame?> findGame)
    {
        ArgumentNullException.ThrowIfNull(games);
        m_findGame = findGame;
        m_isOpen = true;
        GameObject.SetActive(true);
        m_timerLabel?.SetRaw("");
        foreach (var (tab, _) in m_tabs)
            GameObject.Destroy(tab);
        m_tabs.Clear();
        for (int i = 0; i < games.Count && m_tabPrefab is not null && m_tabsParent is not null; i++)
        {
            var tab = GameObject.Instantiate(m_tabPrefab, m_tabsParent.Transform);
            tab.SetActive(true);
            // Centres the tabs around the middle, 290 apart: three games stand at -290, 0 and 290,
            // two at -145 and 145.
            tab.Transform.LocalPosition = new Vector3((i - (games.Count - 1) / 2f) * 290f, 0f, 0f);
            var game = findGame(games[i]);
            if (tab.Transform.FindDeep("Caption")?.GameObject.GetComponent<KitLabel>() is { } caption)
            {
                // A long name with its stakes is set smaller on the tab's one line rather than wrapped out of it.
                caption.MaxLines = 1;
                caption.Overflow = LabelOverflow.Shrink;
                caption.MinFontSize = 16f;
                caption.SetRaw(game is null ? "" : OnlineGame.GetGameTypeToString(game.type, game.roomLevel));
            }
            m_tabs.Add((tab, games[i]));
        }
        int last = Net.LocalData.LocalDataManager.I?.GetWinRankingLastSelectGameId() ?? 0;
        // Returns to the game chosen last time if it is still among the games, else takes the
        // first. With no games this gives 0, which ShowListView ignores.
        ShowListView(games.Contains(last) ? last : games.FirstOrDefault());
    }

    /// <summary>Shows a game's ranking: the one kept, or the server's, asked for once and kept under that game.</summary>
    public void ShowListView(int game)
    {
        if (game == m_gameId || game == 0)
            return;
        m_gameId = game;
        // The chosen tab keeps its full colours and the others are dimmed.
        foreach (var (tab, id) in m_tabs)
        foreach (var sprite in tab.GetComponentsInChildren<AtlasSprite>(true))
            sprite.Color = id == game ? Color.White : new Color(0.75f, 0.8f, 0.85f);
        var found = m_findGame(game);
        m_gameTitleLabel?.SetRaw(found is null ? "" : OnlineGame.GetGameTypeToString(found.type, found.roomLevel));
        if (found is not null)
            ShowGamePictures(found);
        if (m_responseModels.TryGetValue(game, out var kept))
        {
            StartList(kept);
            return;
        }
        var asked = game;
        NetworkManager.I?.Post(
            Path,
            ["gameId", asked.ToString(CultureInfo.InvariantCulture)],
            null,
            reply =>
            {
                // Nothing is kept after an empty reply, so the game is asked for again when it is
                // next chosen.
                if (!IsAlive || reply is null)
                    return;
                // An answer without "userInfo" shows an empty list but isn't stored, unlike one
                // whose "rankData" is missing, which is kept as an empty list.
                if (Util.ParseDictionary(reply, "userInfo") is not { } info)
                {
                    if (m_gameId == asked)
                    {
                        StartList([]);
                        SetTimer(0);
                    }
                    return;
                }
                var models =
                    info.TryGetValue("rankData", out var data) && data is IList<object?> list
                        ? list.OfType<IDictionary<string, object?>>()
                            .Select(WinRankingViewItemModel.ParseWinRankingViewItemModel)
                            .ToList()
                        : [];
                // Kept under the game it was asked for, whichever game is shown when it comes back.
                m_responseModels[asked] = models;
                // The player may have changed tab, or closed the view and so set m_gameId to 0.
                // The rows are stored by then, but drawing them would put them under the wrong
                // game.
                if (m_gameId != asked)
                    return;
                SetTimer(Util.ParseInt(info, "interval", 0));
                StartList(models);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The game's ranking picture (a game without one keeps the last); its room level's badge when it has one.</summary>
    private void ShowGamePictures(OnlineGame game)
    {
        // The height must be above zero as it divides the scale below. A picture 120 wide and 96
        // high is scaled by 0.5 to 60 by 48, so its proportions hold.
        if (m_gameIconSprite is { } icon && RankingPanelViewBase.GetGameIconSprite(game.type) is { Size.Y: > 0 } frame)
        {
            icon.Sprite = frame;
            icon.Size = frame.Size;
            icon.Transform.LocalScale = new Vector3(GameIconHeight / frame.Size.Y, GameIconHeight / frame.Size.Y, 1f);
            icon.GameObject.SetActive(true);
        }
        if (m_gameIconRoomLevelSprite is not { } level)
            return;
        // Hidden first, so that a game without a room level, or without a badge for it, doesn't
        // keep the badge of the game before.
        level.GameObject.SetActive(false);
        if (game.roomLevel == OnlineGame.RoomLevel.None)
            return;
        Live.LiveRankingArt.Register();
        if (Util.LoadRoomLevel<SpriteFrame>(game.roomLevel) is { } badge)
        {
            level.Sprite = badge;
            level.GameObject.SetActive(true);
        }
    }

    private void StartList(List<WinRankingViewItemModel> models)
    {
        // Two lists running at once would both add to m_rows and mix their rows, so the earlier
        // one is stopped first.
        StopRoutine(m_showListView);
        m_showListView = StartRoutine(ShowList(models), nameof(ShowList));
    }

    /// <summary>
    /// Creates and places the whole list in its first step, with the player rows hidden, then
    /// reveals them over the following steps. m_rows is therefore complete before the first wait,
    /// and a stopped routine leaves nothing that the next one can't destroy.
    /// </summary>
    private IEnumerator ShowList(List<WinRankingViewItemModel> models)
    {
        foreach (var row in m_rows)
            GameObject.Destroy(row);
        m_rows.Clear();
        m_scrollView?.ResetPosition();
        // Without a known user no row may count as the player's own. 0 wouldn't do, as it is the
        // id of an entry that came without one.
        int me = ServerDataManager.I?.user?.id ?? int.MinValue;
        int visible = m_scrollView is { } sv ? (int)(sv.Panel.ClipSize.Y / RowHeight) : 6;
        int mine = models.FindIndex(m => m.userId == me);
        // Rows far above the player's own appear at once instead of sliding in. With the own row
        // at index 14 and 6 visible rows, the first 8 are skipped; at index 3, or with no own row,
        // none are.
        int skip = mine >= 0 ? Math.Clamp(mine - visible, 0, Math.Max(0, models.Count - 1)) : 0;
        int index = 0;
        bool bottom = false;
        var placed = new List<(GameObject Row, Vector3 At)>();
        // Adds a border line at the next free slot and moves index on, so the rows after it start
        // one slot lower.
        GameObject? Border(LeagueRankingBorderListViewItem.BorderType type)
        {
            if (m_itemsParent is null)
                return null;
            var go = Kit.Child(m_itemsParent, "Border", (0, -RowHeight * index));
            var image = go.AddComponent<FrameSprite>();
            image.Size = new Vector2(320, 30);
            image.Depth = Kit.NextDepth(go);
            image.Sprite = LeagueArt.Atlas.Find("border_" + type);
            var label = Kit.Label(
                go,
                type == LeagueRankingBorderListViewItem.BorderType.promotion_top10_top
                    ? "LEAGUE_BORDER_TOP10"
                    : "CASINO_GP_BORDER_OTHERS",
                (0, 0),
                16,
                Color.White,
                Kit.Bold,
                TextAlign.Center,
                260,
                "Caption"
            );
            label.OutlineWidth = 2f;
            label.OutlineColor = KitColors.Night;
            m_rows.Add(go);
            index++;
            return go;
        }
        Border(LeagueRankingBorderListViewItem.BorderType.promotion_top10_top);
        for (int i = 0; i < models.Count && m_rowPrefab is not null && m_itemsParent is not null; i++)
        {
            var m = models[i];
            // Placed once, before the first player ranked 11 or lower, and left out if there is
            // none. The rows keep the order they came in and aren't sorted here, so the list must
            // already run by ranking.
            if (!bottom && m.ranking >= 11)
            {
                bottom = true;
                Border(LeagueRankingBorderListViewItem.BorderType.promotion_top10_bottom);
            }
            var row = GameObject.Instantiate(m_rowPrefab, m_itemsParent.Transform);
            Fill(row, m, m.userId == me);
            // The slot is used and then moved on. The top border has slot 0, the first player
            // stands at -58, and with ten players above it the second border has slot 11, at -638.
            var at = new Vector3(0f, -RowHeight * index++, 0f);
            row.Transform.LocalPosition = at;
            row.SetActive(false);
            m_rows.Add(row);
            placed.Add((row, at));
        }
        if (mine >= 0 && m_scrollView is { } view && placed.Count > mine)
        {
            // The own row brought into the view, its place taken at 0.8 as the list settles at its ends.
            float y = -placed[mine].At.Y * 0.8f - view.Panel.ClipSize.Y / 2f + RowHeight;
            // With a view 380 high, an own row in slot 15 lies at -870 and gives 696 - 190 + 58 =
            // 564 to scroll. In slot 1 the sum is below zero, and the list stays at its top.
            if (y > 0)
                view.MoveContent(new Vector2(0f, y));
        }
        for (int i = 0; i < placed.Count; i++)
        {
            var (row, at) = placed[i];
            row.SetActive(true);
            if (i < skip)
                continue;
            // Starts 1000 to the right and slides to its place in 0.6 seconds. The next row
            // follows after 0.1, so several are moving together.
            row.Transform.LocalPosition = at + new Vector3(1000f, 0f, 0f);
            Tween.Move(row.Transform, at, 0.6f, local: true).SetEase(Ease.OutCubic);
            yield return new WaitSeconds(0.1f);
        }
        if (m_scrollView is { } list)
        {
            // Scrolling is allowed if the rows and two borders are higher than the view. At 380
            // high, four players need 348 and stay fixed, while five need 406 and scroll.
            list.Enabled = list.Panel.ClipSize.Y < (models.Count + 2) * RowHeight;
            list.OnScroll(0f);
        }
        m_showListView = null;
    }

    /// <summary>
    /// Finds the parts by the names Build gives them, so a renamed child is passed over silently.
    /// </summary>
    private static void Fill(GameObject row, WinRankingViewItemModel m, bool mine)
    {
        void Text(string name, string text)
        {
            if (row.Transform.FindDeep(name)?.GameObject.GetComponent<KitLabel>() is { } label)
                label.SetRaw(text);
        }
        Text("Name", m.userName);
        if (row.Transform.FindDeep("Ranking")?.GameObject.GetComponent<KitLabel>() is { } rank)
        {
            // No wins means no place, whatever ranking came with the entry. The shift to the right
            // adds to the present position, so Fill must run once for a row, on a fresh copy.
            if (m.score < 1)
            {
                rank.SetKey("LIVE_RANKING_OUT_OF_RANK");
                rank.Transform.LocalPosition += new Vector3(20f, 0f, 0f);
            }
            else
                rank.SetKey("LIVE_RANKING_PLACE", m.ranking.ToString(CultureInfo.InvariantCulture));
        }
        Text("Score", Util.GetStringFormat(CasinoGrandPrixView.WinsKey(m.score), m.score));
        row.Transform.FindDeep("MyFrame")?.GameObject.SetActive(mine);
        // The player's own look goes before the colours of the first three places.
        if (row.Transform.FindDeep("Background")?.GameObject.GetComponent<AtlasSprite>() is { } bg)
            bg.SpriteName = mine
                ? "row_mine"
                : m.ranking switch
                {
                    1 => "row_first",
                    2 => "row_second",
                    3 => "row_third",
                    _ => "row_other",
                };
    }

    /// <summary>
    /// 0 stands for no time given, and the limit held by the server manager is used instead. Any
    /// earlier countdown is stopped so that two don't write to the same label.
    /// </summary>
    public void SetTimer(int remainTime)
    {
        if (remainTime == 0)
            remainTime = ServerDataManager.I?.winRankingLimitRemainTime ?? 0;
        StopRoutine(m_timer);
        m_timer = StartRoutine(Countdown(remainTime), nameof(Countdown));
    }

    /// <summary>
    /// Below 1, which includes a negative start, the time is replaced by the blank text and the
    /// routine ends.
    /// </summary>
    private IEnumerator Countdown(int seconds)
    {
        int remaining = seconds;
        while (true)
        {
            m_timerLabel?.SetKey("CASINO_GP_TIME_LEFT", LeagueRankingView.FormatRemaining(remaining));
            if (remaining < 1)
            {
                m_timerLabel?.SetKey("LIVE_RANKING_TIME_BLANK");
                yield break;
            }
            // The first wait runs down to a full minute and the later ones last 60 seconds. From
            // 125 it waits 5, then 60 twice, and lands exactly on 0.
            int wait = remaining % 60 == 0 ? 60 : remaining % 60;
            yield return new WaitSeconds(wait);
            remaining -= wait;
        }
    }

    public void HandleTouchEvent()
    {
        // The released name "Game" is shared by the tabs, so the pressed object is needed to tell
        // which one was meant: the tab that contains it. A press on the tab already shown does
        // nothing.
        var pressed = m_touch.Pressed;
        switch (m_touch.Released(m_camera))
        {
            case "Game":
                foreach (var (tab, id) in m_tabs)
                    if (pressed is not null && pressed.Transform.IsChildOf(tab.Transform) && id != m_gameId)
                    {
                        SoundManager.I?.PlaySound(18);
                        m_scrollView?.ResetPosition();
                        ShowListView(id);
                    }
                break;
            case "RankingClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
        }
    }

    public void Close()
    {
        // Ends the list and the countdown before the rows they work on are destroyed.
        StopAllRoutines();
        m_isOpen = false;
        foreach (var row in m_rows)
            GameObject.Destroy(row);
        m_rows.Clear();
        // Must come before the reset below, or the choice would be lost. When no game was shown,
        // the earlier remembered one is left alone.
        if (m_gameId != 0)
            Net.LocalData.LocalDataManager.I?.SetWinRankingLastSelectGameId(m_gameId);
        m_gameId = 0;
        foreach (var (tab, _) in m_tabs)
            GameObject.Destroy(tab);
        m_tabs.Clear();
        GameObject.SetActive(false);
        // Cleared before the call, so the callback runs once and may itself set a new onClosed or
        // show the view again.
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    /// <summary>
    /// The tab and row made here are inactive prefabs; Show and ShowList copy them and activate the
    /// copies. The view stays hidden until Show.
    /// </summary>
    internal static CasinoGrandPrixRankingView Build(GameObject root, Camera camera)
    {
        var view = root.AddComponent<CasinoGrandPrixRankingView>();
        view.m_camera = camera;
        var window = Kit.Window(root, "CASINO_GP_RANKING", (940, 590), "Window");
        Kit.CloseButton(window, "RankingClose");
        view.m_tabsParent = Kit.Child(window, "Games", (0, 200));
        var tab = Kit.Button(root, "Game", null, (0, 0), "teal", 280, 48, null, "");
        tab.GameObject.SetActive(false);
        view.m_tabPrefab = tab.GameObject;
        var icon = Kit.Child(window, "GameIcon", (-345, 148)).AddComponent<FrameSprite>();
        icon.Depth = Kit.NextDepth(icon.GameObject);
        icon.GameObject.SetActive(false);
        view.m_gameIconSprite = icon;
        var level = Kit.Child(window, "GameRoomLevel", (-345, 118)).AddComponent<FrameSprite>();
        level.Size = new Vector2(54, 16);
        level.Depth = Kit.NextDepth(level.GameObject);
        level.GameObject.SetActive(false);
        view.m_gameIconRoomLevelSprite = level;
        view.m_gameTitleLabel = Kit.Label(
            window,
            null,
            (-300, 140),
            22,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Left,
            300,
            "GameTitle"
        );
        view.m_timerLabel = Kit.Label(
            window,
            null,
            (220, 140),
            18,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Right,
            380,
            "Timer"
        );
        var scroll = Kit.ScrollList(window, "RankingList", (0, -80), (820, 380), RowHeight);
        view.m_scrollView = scroll;
        view.m_itemsParent = scroll.Content!.GameObject;
        // ShowList sets each row's position itself and slides it there, which a grid arranging the
        // same children would undo.
        if (scroll.Content.GetComponent<Grid>() is { } grid)
            grid.Enabled = false;
        // These child names are the ones Fill looks up. Background and frame are 6 and 2 lower
        // than a slot, which leaves a gap between neighbouring rows.
        var row = Kit.Child(root, "WinRankingViewItem");
        Kit.Sprite(row, LeagueArt.Atlas, "row_other", (0, 0), (800, RowHeight - 6), null, "Background");
        Kit.Sprite(row, LeagueArt.Atlas, "row_frame", (0, 0), (804, RowHeight - 2), null, "MyFrame");
        Kit.Label(row, null, (-330, 0), 22, KitColors.GoldInk, Kit.Bold, TextAlign.Center, 90, "Ranking");
        Kit.Label(row, null, (-270, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left, 330, "Name");
        Kit.Label(row, null, (370, 0), 20, KitColors.TealDark, Kit.Bold, TextAlign.Right, 220, "Score");
        row.SetActive(false);
        view.m_rowPrefab = row;
        root.SetActive(false);
        return view;
    }
}
