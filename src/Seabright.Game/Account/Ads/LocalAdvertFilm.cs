using Seabright.Engine.Scene;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Story.Movie;

namespace Seabright.Game.Account.Ads;

/// <summary>
/// The rewarded video of a computer, which has no advert network: our own short film, full screen and unskippable,
/// loaded from its bundle and played to its end. The end reports the film watched; a film that cannot be had reports
/// the failure instead.
/// </summary>
public sealed class LocalAdvertFilm : Component
{
    public const string BundlePath = "Movies__Advert";
    public const string AssetName = "advert";

    /// <summary>Seconds the film's bundle may take to load before the video counts as failed.</summary>
    public const float LoadSeconds = 20f;

    private Action? m_onWatched;
    private Action<string>? m_onFailed;
    private MoviePlayerView? m_player;
    private float m_waited;

    /// <summary>Whether a film is showing now.</summary>
    public static bool IsPlaying { get; private set; }

    public static void Play(Action onWatched, Action<string> onFailed)
    {
        var film = new GameObject("LocalAdvertFilm").AddComponent<LocalAdvertFilm>();
        film.m_onWatched = onWatched;
        film.m_onFailed = onFailed;
        IsPlaying = true;
        if (!(AssetBundleManager.I?.IsLoaded(BundlePath) ?? false))
            ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache([BundlePath], null, false);
    }

    protected override void OnFrame()
    {
        if (m_player is null)
        {
            var bundles = AssetBundleManager.I;
            if (bundles is not null && bundles.IsLoaded<TextAsset>(BundlePath, AssetName))
            {
                m_player = MoviePlayerView.Open(bundles.Get<TextAsset>(BundlePath, AssetName)?.bytes, false);
                return;
            }
            m_waited += Engine.Runtime.Time.DeltaTime;
            if (m_waited >= LoadSeconds)
                End(watched: false);
            return;
        }
        if (!m_player.IsAlive || m_player.finished)
            End(watched: m_player.shownFrame >= 0);
    }

    private void End(bool watched)
    {
        IsPlaying = false;
        GameObject.Destroy(GameObject);
        if (watched)
            m_onWatched?.Invoke();
        else
            m_onFailed?.Invoke("the film could not be loaded");
    }
}
