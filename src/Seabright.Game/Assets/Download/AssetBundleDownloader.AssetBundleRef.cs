using Seabright.Engine.Bundles;

namespace Seabright.Game.Assets.Download;

public sealed partial class AssetBundleDownloader
{
    /// <summary>One open bundle shared by everyone who asked for it.</summary>
    public sealed class AssetBundleRef(Bundle assetBundle, int version, string url)
    {
        public Bundle assetBundle = assetBundle;
        public int version = version;
        public string url = url;
        public int count = 1;

        /// <summary>The file's size, when it was read from the disk cache and checked there; 0 for a fresh download.</summary>
        public long cachedBytes;

        /// <summary>The bundle name: the URL's last path segment without query or extension.</summary>
        public static string GenerateKey(string url)
        {
            var path = url;
            int query = path.IndexOf('?', StringComparison.Ordinal);
            if (query >= 0)
                path = path[..query];
            int slash = path.LastIndexOf('/');
            var last = slash >= 0 ? path[(slash + 1)..] : path;
            int dot = last.LastIndexOf('.');
            return dot > 0 ? last[..dot] : last;
        }
    }
}
