using Seabright.Game.Framework;

namespace Seabright.Game.App;

/// <summary>Where the application shell finds the bundle, sound, popup, analytics and store layers; each registers itself when it starts.</summary>
/// <remarks>The bundle and sound layers are reached through their adapters over the scene's managers; the store is the scene's server-data store unless another registered itself. A scene without them (a bare test scene) goes on as if there were nothing to do.</remarks>
public static class ShellServices
{
    public static IShellBundles? Bundles { get; set; }

    public static IShellSounds? Sounds { get; set; }

    public static IShellStore? Store { get; set; }

    /// <summary>The common popups' touch hand-off: true when a common popup is shown and took the frame's input.</summary>
    public static Func<bool>? CommonPopupTouch { get; set; }

    /// <summary>The analytics layer's screen events: dwell time of the previous screen, then the view of this one.</summary>
    public static Action<string>? ScreenChanged { get; set; }

    /// <summary>The tutorial layer, when one exists: whether a tutorial window is open, and its per-frame step.</summary>
    public static Func<bool>? TutorialOpened { get; set; }

    public static Action? TutorialUpdate { get; set; }

    /// <summary>A tutorial that loading a screen opens.</summary>
    public static Action<ControllerName>? TutorialOnControllerLoaded { get; set; }

    internal static IShellBundles? FindBundles(string what)
    {
        if (Bundles is null && Assets.Manager.AssetBundleManager.I is not null)
            Bundles = new Assets.ShellBundles();
        return Bundles;
    }

    internal static IShellSounds? FindSounds(string what)
    {
        if (Sounds is null && Assets.Sound.SoundManager.I is not null)
            Sounds = new Assets.ShellSounds();
        return Sounds;
    }

    internal static IShellStore? FindStore(string what)
    {
        var store = Store ?? Net.ServerDataManager.I;
        if (store is null)
            Seabright.Engine.Runtime.EngineLog.Warning("no server-data store in the scene for " + what);
        return store;
    }
}
