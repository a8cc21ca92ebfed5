/*
 * Shows the grand prix as a window of rows built from the ranking state that ServerDataManager
 * holds. A template method builds the window once in code, and CreateCasinoGrandPrixView makes a
 * live copy and hands it the callbacks that look up a game and enter it. Show then starts a
 * routine that clones one row per game and fills it through Set. From then on HandleTouchEvent
 * drives the page, matching the names given to the buttons in the build code. Whether the run is
 * over decides the texts, the part of each row that shows, and where the rankings button leads.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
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
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>
/// The grand prix page: a row for each of its games with the player's points, place and progress to the game's last
/// reward, a way to that game's table, and the games' rankings; after the run, its results.
/// </summary>
public sealed class CasinoGrandPrixView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoGrandPrixView";
    /// <summary>
    /// Step from one row to the next. The row plate is 86 high, so 96 leaves a gap of 10 between
    /// neighbours.
    /// </summary>
    public const float RowHeight = 96f;

    public Camera? m_camera;
    /// <summary>
    /// Holds the window but not the ranking view, which is its sibling under the root, so this can
    /// be hidden while the rankings stay visible.
    /// </summary>
    public GameObject? m_topViewRoot;
    public KitLabel? m_titleLabel;
    public KitLabel? m_informationLabel;
    public GameObject? m_itemsParent;
    /// <summary>
    /// An inactive row that Showing clones; it is never filled itself.
    /// </summary>
    public GameObject? m_gameStatePrefab;
    public CasinoGrandPrixRankingView? m_rankingView;
    private bool m_isOpen;
    private readonly List<CasinoGrandPrixTopGameListItem> m_rows = [];
    private readonly PopupTouch m_touch = new();
    /// <summary>
    /// Turns a game id into its table. A null answer is allowed: the row still shows points and
    /// place, but gets no name and its button does nothing.
    /// </summary>
    private Func<int, OnlineGame?> m_findGame = _ => null;
    private Action<OnlineGame>? m_goToGame;

    public bool isOpen => m_isOpen;

    public IReadOnlyList<CasinoGrandPrixTopGameListItem> rows => m_rows;

    /// <summary>
    /// Returns the view still inactive, since the template root is switched off; nothing is seen
    /// until Show. A missing template throws here, before a half-made view can reach the caller.
    /// </summary>
    public static CasinoGrandPrixView CreateCasinoGrandPrixView(
        Transform parent,
        Func<int, OnlineGame?> findGame,
        Action<OnlineGame> goToGame
    )
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("no template " + TemplatePath);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = CustomViewPosition.OnlineGameRankingResultViewPosition;
        var view = go.GetComponent<CasinoGrandPrixView>()!;
        view.m_findGame = findGame;
        view.m_goToGame = goToGame;
        view.Init();
        return view;
    }

    public void Init() => m_rankingView?.Close();

    /// <summary>Keeps the view over an interface camera of the screen it stands on.</summary>
    public void RaiseOver(float depth)
    {
        // Only ever raises the camera, and a tie counts as too low: given 5, a camera at 5 goes to
        // 6, while one at 7 stays.
        if (m_camera is { } camera && camera.Depth <= depth)
            camera.Depth = depth + 1f;
    }

    public void Show()
    {
        // A second call while open is ignored, which keeps the rows from being built twice. With
        // no ranking state loaded the view stays closed, so a caller can check isOpen afterwards
        // to learn whether it opened.
        if (m_isOpen || ServerDataManager.I?.winRankingState is not { } state)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        StartRoutine(Showing(state), nameof(Showing));
    }

    private IEnumerator Showing(WinRankingState state)
    {
        // The rows and texts are made only when the routine resumes after this yield, so rows can
        // still be empty just after Show returns.
        yield return null;
        // Read once for the whole build, so that the rows, the title and the information line
        // agree even if the run ends meanwhile.
        bool termed = ServerDataManager.I?.winRankingTermed ?? false;
        int i = 0;
        foreach (var game in state.gameStateList)
        {
            // Leaves only the loop: without a prefab or a parent there are no rows, but the title
            // and information are still set below.
            if (m_gameStatePrefab is null || m_itemsParent is null)
                break;
            var go = GameObject.Instantiate(m_gameStatePrefab, m_itemsParent.Transform);
            go.SetActive(true);
            // Rows run downwards from the parent in the order of the state's list: 0, -96, -192.
            // With the parent at 110 in the window, the third row's plate ends at -125, above the
            // buttons, whose tops are at -217; a fourth would reach -221 and touch them.
            go.Transform.LocalPosition = new Vector3(0f, -RowHeight * i++, 0f);
            var row = go.GetComponent<CasinoGrandPrixTopGameListItem>()!;
            row.Set(game, m_findGame(game.gameId), termed);
            m_rows.Add(row);
        }
        m_titleLabel?.SetKey(termed ? "CASINO_GP_TITLE_RESULT" : "CASINO_GP_TITLE");
        if (termed)
            m_informationLabel?.SetKey("CASINO_GP_INFORMATION_RESULT");
        else
            m_informationLabel?.SetKey(
                "CASINO_GP_INFORMATION",
                LeagueRankingView.FormatRemaining(ServerDataManager.I?.winRankingLimitRemainTime ?? 0)
            );
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Stops a build still waiting on its yield, so that closing straight after Show adds no
        // rows to a closed view.
        StopAllRoutines();
        m_isOpen = false;
    }

    /// <summary>The grand prix's pages on the game server, each opened in the page popup with its title.</summary>
    public const string RankingPage = "/winranking/ranking",
        DetailPage = "/winranking/detail",
        RewardPage = "/winranking/reward";

    public void HandleTouchEvent()
    {
        // A page over the view takes the frame while it stands; nothing under it acts on the same touch.
        if (UI.WebPages.WebViewPopup.TakesTouch())
            return;
        // While the rankings are open they get the touch and this page's own m_touch is not
        // polled, so the buttons of the hidden window cannot answer.
        if (m_rankingView is { isOpen: true } ranking)
        {
            ranking.HandleTouchEvent();
            return;
        }
        // Taken before Released runs, so the "Game" case works with the object held going into
        // this call, whatever Released does to that state.
        var pressed = m_touch.Pressed;
        // The cases are the object names passed to the buttons in the two Build methods; rename
        // one there and its press falls through here without a sign.
        switch (m_touch.Released(m_camera))
        {
            case "Game":
                // All the rows' buttons share one name, so the row is found by climbing from the
                // pressed object. A row without a table, or a view without the callback, stays
                // silent: no sound and no move.
                if (
                    pressed?.GameObject.GetComponentInParent<CasinoGrandPrixTopGameListItem>()
                        is { onlineGame: { } game }
                    && m_goToGame is { } go
                )
                {
                    SoundManager.I?.PlaySound(1);
                    go(game);
                }
                break;
            case "Ranking":
                SoundManager.I?.PlaySound(1);
                // Once the run is over its results are the server's page; while it runs, each game's ranking here.
                if (ServerDataManager.I?.winRankingTermed ?? false)
                    OpenPage(RankingPage, "CASINO_GP_RESULT_TITLE");
                else if (m_rankingView is { } view)
                {
                    // The ids keep the order of the rows; with no state the ranking view is given
                    // an empty list.
                    var games =
                        ServerDataManager.I?.winRankingState?.gameStateList.Select(g => g.gameId).ToList() ?? [];
                    view.Show(games, m_findGame);
                    // The window is hidden below while the rankings show, and this callback is
                    // what brings it back; without it, closing the rankings would leave no window.
                    view.onClosed = () => m_topViewRoot?.SetActive(true);
                    m_topViewRoot?.SetActive(false);
                }
                break;
            case "Detail":
                SoundManager.I?.PlaySound(1);
                OpenPage(DetailPage, "CASINO_GP_DETAIL_TITLE");
                break;
            case "Reward":
                SoundManager.I?.PlaySound(1);
                OpenPage(RewardPage, "CASINO_GP_REWARD_TITLE");
                break;
            case "TopClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
        }
    }

    /// <summary>
    /// Opens nothing when Prepare gives no popup. The close callback looks the popup up again when
    /// it runs, rather than holding on to this one.
    /// </summary>
    private static void OpenPage(string path, string titleKey) =>
        UI
            .WebPages.WebViewPopup.Prepare()
            ?.Open(path, Util.GetString(titleKey), () => UI.WebPages.WebViewPopup.I?.Close(), null, null);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        LeagueArt.Register();
        var camera = Kit.OwnLayer(root, 160, "GrandPrix Camera", CustomCameraDepth.OnlineGameRankingResultViewDepth);
        var view = root.Add<CasinoGrandPrixView>();
        view.m_camera = camera;
        Kit.Dim(root, 0.6f);
        var top = Kit.Child(root, "Top");
        view.m_topViewRoot = top;
        var window = Kit.Window(top, "CASINO_GP_WINDOW_TITLE", (940, 590), "Window");
        // Showing later writes over this title with the key for a running or a finished grand
        // prix. It stays null if the window has no KitWindow, and the default title then remains.
        view.m_titleLabel = window.GetComponent<KitWindow>()?.Title;
        Kit.CloseButton(window, "TopClose");
        var banner = Kit.Child(window, "Information", (0, 200));
        Kit.Sprite(banner, KitArt.RoundName(16), (0, 0), (860, 56), KitColors.GoldLight, "Plate");
        Kit.Icon(banner, KitIcons.Trophy, (-395, 0), 40);
        view.m_informationLabel = Kit.Label(
            banner,
            null,
            (20, 0),
            20,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            760,
            "Text"
        );
        view.m_informationLabel.Overflow = LabelOverflow.Shrink;
        view.m_itemsParent = Kit.Child(window, "Rows", (0, 110));
        view.m_gameStatePrefab = CasinoGrandPrixTopGameListItem.Build(root);
        // The rankings are the page's main way on; how it works and what it pays stand beside them.
        Kit.SecondaryButton(window, "Detail", "CASINO_GP_DETAIL", (-300, -245), 220, 56, KitIcons.Info);
        Kit.PrimaryButton(window, "Ranking", "CASINO_GP_RANKING", (0, -245), 260, 56, KitIcons.Trophy);
        Kit.SecondaryButton(window, "Reward", "CASINO_GP_REWARD", (300, -245), 220, 56, KitIcons.Gift);
        var ranking = Kit.Child(root, "RankingView");
        // The rankings share this page's camera, so RaiseOver lifts both together.
        view.m_rankingView = CasinoGrandPrixRankingView.Build(ranking, camera);
        root.SetActive(false);
    }

    /// <summary>The words for a count of wins: one win, or many.</summary>
    public static string WinsKey(long wins) => wins == 1 ? "WIN_RANKING_POINT_UNIT_ONE" : "WIN_RANKING_POINT_UNIT";
}

/// <summary>One game of the grand prix on its page: name, points, place, progress to the last reward, and the way in.</summary>
public sealed class CasinoGrandPrixTopGameListItem : Component
{
    /// <summary>A game's own look on its row, from the template: the row's plate and the colour of its name.</summary>
    public sealed class UiSetting
    {
        public int gameId;
        public string bgAssetName = "";
        public Color textColor = Color.White;
    }

    public GameObject? m_rootNormal;
    public GameObject? m_rootResult;
    public AtlasSprite? m_bgImage;
    public KitLabel? m_gameNameLabel;
    public KitLabel? m_preScoreLabel;
    public KitLabel? m_scoreLabel;
    public KitLabel? m_rankingLabel;
    public KitLabel? m_rankingUnitLabel;
    public KitLabel? m_resultRankingLabel;
    public KitLabel? m_resultRankingUnitLabel;
    public KitLabel? m_rewardScoreLabel;
    public List<UiSetting> m_uiSettingList = [];
    public AtlasSprite? m_joinButtonImage;
    public OnlineGame? onlineGame { get; private set; }
    public WinRankingState.GameState? model { get; private set; }

    /// <summary>
    /// Fills a freshly cloned row. The state is required, but the game may be null, which skips the
    /// name and the lock check and leaves the button's look as built.
    /// </summary>
    public void Set(WinRankingState.GameState state, OnlineGame? game, bool termed)
    {
        ArgumentNullException.ThrowIfNull(state);
        model = state;
        onlineGame = game;
        if (game is not null)
        {
            m_gameNameLabel?.SetRaw(OnlineGame.GetGameTypeToString(game.type, game.roomLevel));
            // Locked while the player's level is below the table's: at 10, level 9 is locked and
            // level 10 is not. With no user loaded the level counts as 0.
            if ((ServerDataManager.I?.user?.level ?? 0) < game.unlockLevel && m_joinButtonImage is { } join)
            {
                join.Color = new Color(50 / 255f, 50 / 255f, 50 / 255f, 200 / 255f);
                // The darkened face is only a look; the collider on its parent is what takes the
                // touch, so it is switched off to stop the press.
                if (join.Transform.Parent?.GameObject.GetComponent<Collider>() is { } collider)
                    collider.Enabled = false;
            }
        }
        var points = state.totalPoint.ToString(CultureInfo.InvariantCulture);
        m_rootResult?.SetActive(termed);
        m_rootNormal?.SetActive(!termed);
        if (termed)
        {
            m_preScoreLabel?.SetKey("CASINO_GP_RESULT");
            Place(m_resultRankingLabel, m_resultRankingUnitLabel, state);
        }
        else
        {
            m_preScoreLabel?.SetKey("CASINO_GP_NOW");
            // Points still missing for the last reward. With a last reward at 500 and 480 points,
            // the text gets 500 and 20; at 500 or more the result is below 1 and the blank text is
            // used.
            int left = state.lastPoint - state.totalPoint;
            if (left < 1)
                m_rewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
            else
                m_rewardScoreLabel?.SetKey(
                    "CASINO_GP_LAST_REWARD_FORMAT",
                    state.lastPoint.ToString(CultureInfo.InvariantCulture),
                    left.ToString(CultureInfo.InvariantCulture)
                );
            Place(m_rankingLabel, m_rankingUnitLabel, state);
        }
        m_scoreLabel?.SetKey(CasinoGrandPrixView.WinsKey(state.totalPoint), points);
        // A game without an entry in the list keeps the plate and name colour that Build gave the
        // row.
        if (m_uiSettingList.FirstOrDefault(u => u.gameId == state.gameId) is { } look)
        {
            if (m_gameNameLabel is { } name)
                name.Color = look.textColor;
            // The atlas and the sprite name change together, and only once the name is known to be
            // in the new atlas; otherwise the default plate stays whole. The name's colour is set
            // either way.
            if (m_bgImage is { } bg && GrandPrixArt.Atlas.Find(look.bgAssetName) is not null)
            {
                bg.Atlas = GrandPrixArt.Atlas;
                bg.SpriteName = look.bgAssetName;
            }
        }
    }

    /// <summary>The place and its unit; a player without points is out of the ranking, and the unit goes.</summary>
    private static void Place(KitLabel? rank, KitLabel? unit, WinRankingState.GameState state)
    {
        // Points decide this, not the rank: with 0 points the state's rank is never shown,
        // whatever it holds.
        if (state.totalPoint < 1)
        {
            rank?.SetKey("CASINO_GP_OUT_OF_RANKING");
            unit?.GameObject.SetActive(false);
            return;
        }
        rank?.SetRaw(state.rank.ToString(CultureInfo.InvariantCulture));
        unit?.GameObject.SetActive(true);
    }

    /// <summary>Each game of the grand prix with a look of its own: the kind of table it is played at.</summary>
    private static readonly (int GameId, string Bg, Color Text)[] s_looks =
    [
        (701, "gp_row_blackjack", Color.Hex("#0b6a4a")),
        (101, "gp_row_roulette", Color.Hex("#a42a22")),
        (401, "gp_row_baccarat", Color.Hex("#24387a")),
    ];

    internal static GameObject Build(GameObject parent)
    {
        var go = Kit.Child(parent, "CasinoGrandPrixTopGameListItem");
        var row = go.AddComponent<CasinoGrandPrixTopGameListItem>();
        foreach (var (id, bg, text) in s_looks)
            row.m_uiSettingList.Add(
                new UiSetting
                {
                    gameId = id,
                    bgAssetName = bg,
                    textColor = text,
                }
            );
        // The default plate comes from the league's atlas; Set swaps it for the game's own where
        // there is one.
        row.m_bgImage = Kit.Sprite(go, LeagueArt.Atlas, "row_other", (0, 0), (860, 86), null, "Bg");
        row.m_gameNameLabel = Kit.Label(go, null, (-390, 14), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 360, "Name");
        row.m_gameNameLabel.Overflow = LabelOverflow.Shrink;
        row.m_preScoreLabel = Kit.Label(
            go,
            null,
            (60, 16),
            16,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            130,
            "Caption"
        );
        row.m_scoreLabel = Kit.Label(
            go,
            null,
            (60, -12),
            24,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            150,
            "Points"
        );

        // While the run goes on: the progress to the game's last reward under the name, and the place so far.
        var normal = Kit.Child(go, "Normal");
        row.m_rootNormal = normal;
        row.m_rewardScoreLabel = Kit.Label(
            normal,
            null,
            (-390, -18),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            360,
            "Progress"
        );
        row.m_rewardScoreLabel.Overflow = LabelOverflow.Shrink;
        (row.m_rankingLabel, row.m_rankingUnitLabel) = PlaceLabels(normal, KitColors.GoldInk, 28, 215, 130);

        // After the run: the final place, larger, under a trophy.
        var result = Kit.Child(go, "Result");
        row.m_rootResult = result;
        Kit.Icon(result, KitIcons.Trophy, (140, 0), 30);
        (row.m_resultRankingLabel, row.m_resultRankingUnitLabel) = PlaceLabels(result, KitColors.Ink, 32, 225, 110);
        // Starts as a running row, with the normal part on and the result off; Set then turns on
        // exactly one of the two.
        result.SetActive(false);

        var join = Kit.Button(go, "Game", "CASINO_GP_PLAY", (350, 0), "teal", 130, 48);
        row.m_joinButtonImage = join.Face;
        // The template stays off so that it is not drawn as a row itself; Showing must therefore
        // activate each clone.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds the place and its unit for both the running and the final look. The place has no text
    /// until Place fills it, while the unit's words are fixed and only shown or hidden.
    /// </summary>
    private static (KitLabel Rank, KitLabel Unit) PlaceLabels(
        GameObject parent,
        Color color,
        float size,
        float x,
        float width
    )
    {
        var rank = Kit.Label(parent, null, (x, 8), size, color, Kit.Bold, TextAlign.Center, width, "Place");
        rank.Overflow = LabelOverflow.Shrink;
        var unit = Kit.Label(
            parent,
            "CASINO_GP_RANK_UNIT",
            (x, -22),
            15,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            110,
            "Unit"
        );
        return (rank, unit);
    }
}
