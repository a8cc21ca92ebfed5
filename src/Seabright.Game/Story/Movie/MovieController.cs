/*
 * Leads from the offer of a how-to-play film to the table the player chose. OnInit reads the
 * target screen and game, OnLoaded asks or decides there is nothing to watch, and OnUpdate carries
 * the state through loading to the start of the film. From Watching on, OnUpdate has nothing to
 * do: the routines Playing and Again take turns until the player declines, and SwitchController
 * leaves the screen.
 */
using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Story.Movie;

/// <summary>
/// The screen before a player's first table of a game that has a how-to-play film: it asks whether to watch it,
/// fetches and shows it, offers it again, and goes on to the table asked for. The offer is made once a game.
/// </summary>
public sealed class MovieController : ControllerAbstruct
{
    /// <summary>
    /// Idle waits for the popup's answer. NoWatch leaves on an update, Watch lasts one update, and
    /// Watching hands control to the routines.
    /// </summary>
    public enum State
    {
        Idle = 0,
        NoWatch = 1,
        Loading = 2,
        Watch = 3,
        Watching = 4,
    }

    internal CasinoApp.SwitchControllerParam? m_switchControllerParam;
    internal OnlineGame.Type m_onlineGameType;
    internal State m_state;
    internal MoviePlayerView? m_player;

    public State state => m_state;

    public override BgmId GetMainBgmId() => BgmId.None;

    /// <summary>Whether the manifest lists the game's film.</summary>
    public static bool HasMovie(OnlineGame.Type type) =>
        type != OnlineGame.Type.None && (AssetBundleManifestManager.I?.Contains(Movie.BundlePath(type)) ?? false);

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        if (param is IDictionary<string, object?> p)
        {
            // A missing or differently typed entry gives null, which later sends SwitchController
            // to the casino's own screen.
            m_switchControllerParam = p.TryGetValue("nextControllerParam", out var next)
                ? next as CasinoApp.SwitchControllerParam
                : null;
            if (p.TryGetValue("onlineGameType", out var type))
                m_onlineGameType = (OnlineGame.Type)Util.ConvertInt(type);
        }
        m_state = State.Idle;
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // With no film there is no question; the next update leaves through NoWatch.
        if (m_onlineGameType == OnlineGame.Type.None || !HasMovie(m_onlineGameType))
        {
            m_state = State.NoWatch;
            return;
        }
        CommonUIManager.I?.ShowPopupYesNo(
            Util.GetString("SEE_HOW_TO_PLAY"),
            false,
            () =>
            {
                PostUIView.I?.nowloadingView?.ShowNowloading(true);
                PostUIView.I?.nowloadingView?.SetNowloadingRate(0f);
                ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(
                    [Movie.BundlePath(m_onlineGameType)],
                    null,
                    false
                );
                // The answers only set the state, and OnUpdate acts on it. Loading is set after
                // the request, so the wait starts with the bundle already asked for.
                m_state = State.Loading;
            },
            () => m_state = State.NoWatch,
            null
        );
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        switch (m_state)
        {
            case State.NoWatch:
                SwitchController();
                break;
            case State.Loading:
                PostUIView.I?.nowloadingView?.SetNowloadingRate(ResourceManager.I?.loadingProgress ?? 0f);
                // Without a bundle manager the wait counts as over. Movie.Play then opens its view
                // with no film, and the player still gets on to the table.
                if (AssetBundleManager.I?.IsLoaded(Movie.BundlePath(m_onlineGameType)) ?? true)
                {
                    PostUIView.I?.nowloadingView?.SetNowloadingRate(1f);
                    m_state = State.Watch;
                }
                break;
            case State.Watch:
                PostUIView.I?.nowloadingView?.Hidden();
                // Set before the film starts, so the next update cannot start a second one.
                m_state = State.Watching;
                PlayMovie();
                break;
        }
    }

    /// <summary>The film takes the touches while it shows.</summary>
    public override void HandleTouchEvent()
    {
        if (Alive(m_player))
            m_player!.HandleTouchEvent();
    }

    /// <summary>Counts the film as offered and goes on to the screen asked for.</summary>
    public void SwitchController()
    {
        // Declining counts as well, so the question is not tied to having watched. After a film
        // this records the same game again.
        AddWatchedCasinoTutorialMovie();
        if (m_switchControllerParam is not { } next)
        {
            CasinoApp.I?.SwitchController(
                ControllerName.OnlineCasino,
                null,
                null,
                PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
            return;
        }
        CasinoApp.I?.SwitchController(next.controllerName, next.param, next.switchedAction, next.fadeSpeed, false);
    }

    public void AddWatchedCasinoTutorialMovie()
    {
        if (m_onlineGameType != OnlineGame.Type.None)
            LocalDataManager.I?.AddWatchedCasinoTutorialMovie(m_onlineGameType);
    }

    public void PlayMovie() => StartRoutine(Playing());

    /// <summary>
    /// Plays the film once and then passes to Again. The first loop waits for the popup to close,
    /// because a repeat is started from the popup's own button.
    /// </summary>
    private IEnumerator Playing()
    {
        while (CommonUIManager.I is { IsActive: true })
            yield return null;
        // Recorded before the film opens, so leaving in the middle still counts as offered.
        AddWatchedCasinoTutorialMovie();
        m_player = Movie.Play(Movie.BundlePath(m_onlineGameType), Movie.AssetName(m_onlineGameType));
        // Ends when the view reports the film finished or has itself been destroyed.
        while (Alive(m_player) && !m_player!.finished)
            yield return null;
        m_player = null;
        StartRoutine(Again());
    }

    /// <summary>
    /// Offers a repeat once no popup is open. Yes calls PlayMovie directly, without another load,
    /// and No leaves at once; the state stays Watching throughout.
    /// </summary>
    private IEnumerator Again()
    {
        while (CommonUIManager.I is { IsActive: true })
            yield return null;
        if (m_onlineGameType == OnlineGame.Type.None)
        {
            SwitchController();
            yield break;
        }
        CommonUIManager.I?.ShowPopupYesNo(
            Util.GetString("SEE_HOW_TO_PLAY_AGAIN"),
            false,
            PlayMovie,
            SwitchController,
            null
        );
    }

    [Template(CasinoApp.ControllerPathPrefix + "Movie")]
    private static void Build(GameObject root) => root.Add<MovieController>().m_controllerName = ControllerName.Movie;
}
