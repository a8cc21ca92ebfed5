using Seabright.Game.Assets;
using Seabright.Game.Net;

namespace Seabright.Game.Framework.Resources;

/// <summary>What the framework asks of the bundle layer: assets of loaded bundles at once, and loads that finish on a later frame.</summary>
public interface IBundleAssetSource
{
    /// <summary>The asset of that name and type in the bundle of that label when the bundle is in memory; never loads anything.</summary>
    T? Get<T>(string label, string name)
        where T : class;

    /// <summary>Loads an asset, downloading its bundle when needed; exactly one of the two callbacks follows.</summary>
    void LoadAsync<T>(
        string label,
        string name,
        Action<T> success,
        Action<NetworkErrorCode> failure,
        bool unloadAssetBundle,
        PosType posType,
        bool addRef,
        bool unloadImmediate
    )
        where T : class;
}
