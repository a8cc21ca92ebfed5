using Seabright.Game.Assets;
using Seabright.Game.Net;

namespace Seabright.Game.Framework.Resources;

/// <summary>The bundle layer as the framework reaches it; the bundle managers register themselves as its source.</summary>
public static class BundleAssets
{
    public static IBundleAssetSource? Source { get; set; }

    private static readonly IBundleAssetSource s_scene = new Assets.Resources.BundleAssetSource();

    /// <summary>The registered source, or the scene's resource manager when it has not registered yet; none in a scene without one.</summary>
    private static IBundleAssetSource? Current =>
        Source ?? (Assets.Resources.ResourceManager.I is not null ? s_scene : null);

    public static T? Get<T>(string label, string name)
        where T : class => Current?.Get<T>(label, name);

    /// <summary>Loads through the source; without one the load fails at once, so a caller waiting for a callback still gets one.</summary>
    public static void LoadAsync<T>(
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
        if (Current is { } source)
        {
            source.LoadAsync(label, name, success, failure, unloadAssetBundle, posType, addRef, unloadImmediate);
            return;
        }
        failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
    }

    /// <summary>
    /// Shows a bundle's picture on a sprite: at once when it is loaded, else once it comes (a sprite gone by then is left
    /// alone); no name shows nothing, and a picture that fails to load leaves the sprite as it was.
    /// </summary>
    public static void ShowPicture(Engine.Widgets.FrameSprite? target, string label, string name)
    {
        if (target == null || name.Length == 0)
            return;
        if (Get<Engine.Widgets.SpriteFrame>(label, name) is { } ready)
        {
            target.Sprite = ready;
            return;
        }
        LoadAsync<Engine.Widgets.SpriteFrame>(
            label,
            name,
            sprite =>
            {
                if (target != null)
                    target.Sprite = sprite;
            },
            _ => { },
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    /// <summary>
    /// Loads a list of assets as one batch, every load queued at once by the bundles' own versions: each loaded asset
    /// goes to <paramref name="each"/>, and <paramref name="allDone"/> follows once every one is in (at once for an empty list);
    /// a failed load ends the batch without it.
    /// </summary>
    public static void LoadListAsync<T>(
        IReadOnlyList<(string Label, string Name)> items,
        Action<T> each,
        Action allDone,
        bool unloadAssetBundle,
        PosType posType
    )
        where T : class
    {
        if (items.Count == 0)
        {
            allDone();
            return;
        }
        var left = items.Count;
        var failed = false;
        foreach (var (label, name) in items)
            LoadAsync<T>(
                label,
                name,
                asset =>
                {
                    if (failed)
                        return;
                    each(asset);
                    if (--left == 0)
                        allDone();
                },
                _ => failed = true,
                unloadAssetBundle,
                posType,
                false,
                false
            );
    }
}
