using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Story.Movie;

/// <summary>Where a game's how-to-play film is kept and how it is shown.</summary>
public static class Movie
{
    /// <summary>The bundles of the films: this prefix and the game type in two digits.</summary>
    public const string BundlePrefix = "Movies__CasinoTutorials__";

    /// <summary>The film's bundle: the prefix and the type in two digits (type 7 gives "…07").</summary>
    public static string BundlePath(OnlineGame.Type type) =>
        BundlePrefix + ((int)type).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The film's asset inside its bundle: the type in two digits.</summary>
    public static string AssetName(OnlineGame.Type type) =>
        ((int)type).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the film of the bundle full screen with its sound; the view is gone when the film has ended or was
    /// skipped. A film that is missing or does not read still opens the view, which closes at once, so the screen
    /// goes on as after a film.
    /// </summary>
    public static MoviePlayerView Play(string path, string assetName)
    {
        byte[]? file = null;
        if (AssetBundleManager.I is { } bundles && bundles.IsLoaded<TextAsset>(path, assetName))
            file = bundles.Get<TextAsset>(path, assetName)?.bytes;
        return MoviePlayerView.Open(file);
    }
}
