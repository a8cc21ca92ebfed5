using Seabright.Game.Assets;
using Seabright.Game.Net;

namespace Seabright.Game.Framework.Resources;

/// <summary>The bundle layer as the framework reaches it; the bundle managers register themselves as its source.</summary>
public static class BundleAssets
{
    public static IBundleAssetSource? Source { get; set; }

    public static T? Get<T>(string label, string name)
        where T : class
    {
        if (Source is not null)
            return Source.Get<T>(label, name);
        Unfinished.Skip("asset bundles");
        return null;
    }

    /// <summary>Loads through the source; without one the load fails at once, so a caller waiting for a callback still gets one.</summary>
    public static void LoadAsync<T>(string label, string name, Action<T> success, Action<NetworkErrorCode> failure, bool unloadAssetBundle, PosType posType, bool addRef, bool unloadImmediate)
        where T : class
    {
        if (Source is not null)
        {
            Source.LoadAsync(label, name, success, failure, unloadAssetBundle, posType, addRef, unloadImmediate);
            return;
        }
        Unfinished.Skip("asset bundles");
        failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
    }
}
