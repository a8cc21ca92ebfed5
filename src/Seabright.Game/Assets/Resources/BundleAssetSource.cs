/*
 * Answers look-ups straight from AssetBundleManager and sends loads through ResourceManager, which
 * can count them per label; ResourceManager installs an instance of this class when it is created.
 */
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;

namespace Seabright.Game.Assets.Resources;

/// <summary>Connects the framework's bundle look-ups and loads to the resource layer.</summary>
public sealed class BundleAssetSource : IBundleAssetSource
{
    public T? Get<T>(string label, string name)
        where T : class => AssetBundleManager.I?.Get<T>(label, name);

    public void LoadAsync<T>(
        string label,
        string name,
        Action<T> success,
        Action<NetworkErrorCode> failure,
        bool unloadAssetBundle,
        PosType posType,
        bool addRef,
        bool unloadImmediate
    )
        where T : class
    {
        var resources = ResourceManager.I;
        // Without a resource manager the failure callback runs before this method returns.
        if (resources is null)
        {
            failure(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_REF_INVALID);
            return;
        }
        resources.LoadAsync<T>(
            label,
            name,
            asset =>
            {
                // A load can finish without an asset; turning that into a failure code keeps the
                // rule that success gets a non-null asset.
                if (asset is null)
                    failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID);
                else
                    success(asset);
            },
            code => failure(code),
            null,
            unloadAssetBundle,
            posType,
            addRef,
            unloadImmediate
        );
    }
}
