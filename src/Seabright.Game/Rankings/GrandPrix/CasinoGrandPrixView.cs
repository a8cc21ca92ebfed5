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
    public const float RowHeight = 96f;

    public Camera? m_camera;
    public GameObject? m_topViewRoot;
    public KitLabel? m_titleLabel;
    public KitLabel? m_informationLabel;
    public GameObject? m_itemsParent;
    public GameObject? m_gameStatePrefab;
    public CasinoGrandPrixRankingView? m_rankingView;
    private bool m_isOpen;
    private readonly List<CasinoGrandPrixTopGameListItem> m_rows = [];
    private readonly PopupTouch m_touch = new();
    private Func<int, OnlineGame?> m_findGame = _ => null;
    private Action<OnlineGame>? m_goToGame;

    public bool isOpen => m_isOpen;

    public IReadOnlyList<CasinoGrandPrixTopGameListItem> rows => m_rows;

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
        if (m_camera is { } camera && camera.Depth <= depth)
            camera.Depth = depth + 1f;
    }

    public void Show()
    {
        if (m_isOpen || ServerDataManager.I?.winRankingState is not { } state)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        StartRoutine(Showing(state), nameof(Showing));
    }

    private IEnumerator Showing(WinRankingState state)
    {
        yield return null;
        bool termed = ServerDataManager.I?.winRankingTermed ?? false;
        int i = 0;
        foreach (var game in state.gameStateList)
        {
            if (m_gameStatePrefab is null || m_itemsParent is null)
                break;
            var go = GameObject.Instantiate(m_gameStatePrefab, m_itemsParent.Transform);
            go.SetActive(true);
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
        StopAllRoutines();
        m_isOpen = false;
    }

    public void HandleTouchEvent()
    {
        if (m_rankingView is { isOpen: true } ranking)
        {
            ranking.HandleTouchEvent();
            return;
        }
        var pressed = m_touch.Pressed;
        switch (m_touch.Released(m_camera))
        {
            case "Game":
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
                if (m_rankingView is { } view)
                {
                    SoundManager.I?.PlaySound(1);
                    var games =
                        ServerDataManager.I?.winRankingState?.gameStateList.Select(g => g.gameId).ToList() ?? [];
                    view.Show(games, m_findGame);
                    view.onClosed = () => m_topViewRoot?.SetActive(true);
                    m_topViewRoot?.SetActive(false);
                }
                break;
            case "TopClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
        }
    }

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
        Kit.PrimaryButton(window, "Ranking", "CASINO_GP_RANKING", (0, -245), 260, 56, KitIcons.Trophy);
        var ranking = Kit.Child(root, "RankingView");
        view.m_rankingView = CasinoGrandPrixRankingView.Build(ranking, camera);
        root.SetActive(false);
    }
}

/// <summary>One game of the grand prix on its page: name, points, place, progress to the last reward, and the way in.</summary>
public sealed class CasinoGrandPrixTopGameListItem : Component
{
    public KitLabel? m_gameNameLabel;
    public KitLabel? m_preScoreLabel;
    public KitLabel? m_scoreLabel;
    public KitLabel? m_rankingLabel;
    public KitLabel? m_rewardScoreLabel;
    public GameObject? m_joinButton;
    public OnlineGame? onlineGame { get; private set; }
    public WinRankingState.GameState? model { get; private set; }

    public void Set(WinRankingState.GameState state, OnlineGame? game, bool termed)
    {
        ArgumentNullException.ThrowIfNull(state);
        model = state;
        onlineGame = game;
        if (game is not null)
        {
            m_gameNameLabel?.SetRaw(OnlineGame.GetGameTypeToString(game.type, game.roomLevel));
            bool locked = (ServerDataManager.I?.user?.level ?? 0) < game.unlockLevel;
            if (m_joinButton?.GetComponentInChildren<BoxCollider>() is { } box)
                box.Enabled = !locked;
            if (locked)
                foreach (var sprite in m_joinButton!.GetComponentsInChildren<AtlasSprite>(true))
                    sprite.Color = new Color(50 / 255f, 50 / 255f, 50 / 255f, 200 / 255f);
        }
        m_preScoreLabel?.SetKey(termed ? "CASINO_GP_RESULT" : "CASINO_GP_NOW");
        m_scoreLabel?.SetKey("WIN_RANKING_POINT_UNIT", state.totalPoint.ToString(CultureInfo.InvariantCulture));
        if (state.totalPoint < 1)
            m_rankingLabel?.SetKey("CASINO_GP_OUT_OF_RANKING");
        else
            m_rankingLabel?.SetKey("LIVE_RANKING_PLACE", state.rank.ToString(CultureInfo.InvariantCulture));
        int left = state.lastPoint - state.totalPoint;
        if (termed || left < 1)
            m_rewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
        else
            m_rewardScoreLabel?.SetKey(
                "CASINO_GP_LAST_REWARD_FORMAT",
                state.lastPoint.ToString(CultureInfo.InvariantCulture),
                left.ToString(CultureInfo.InvariantCulture)
            );
    }

    internal static GameObject Build(GameObject parent)
    {
        var go = Kit.Child(parent, "CasinoGrandPrixTopGameListItem");
        var row = go.AddComponent<CasinoGrandPrixTopGameListItem>();
        Kit.Sprite(go, LeagueArt.Atlas, "row_other", (0, 0), (860, 86), null, "Bg");
        row.m_gameNameLabel = Kit.Label(go, null, (-400, 14), 24, KitColors.Ink, Kit.Bold, TextAlign.Left, 360, "Name");
        row.m_gameNameLabel.Overflow = LabelOverflow.Shrink;
        row.m_rewardScoreLabel = Kit.Label(
            go,
            null,
            (-400, -18),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Left,
            360,
            "Progress"
        );
        row.m_rewardScoreLabel.Overflow = LabelOverflow.Shrink;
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
        row.m_rankingLabel = Kit.Label(
            go,
            null,
            (205, 0),
            28,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            140,
            "Place"
        );
        row.m_rankingLabel.Overflow = LabelOverflow.Shrink;
        row.m_joinButton = Kit.Button(go, "Game", "CASINO_GP_PLAY", (350, 0), "teal", 130, 48).GameObject;
        go.SetActive(false);
        return go;
    }
}
