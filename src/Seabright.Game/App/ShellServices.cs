using Seabright.Game.Framework;

namespace Seabright.Game.App;

/// <summary>Where the application shell finds the bundle, sound, popup, analytics and store layers; each registers itself when it starts.</summary>
/// <remarks>Until a layer is registered, the shell notes the gap once and goes on as if it had nothing to do, so start-up never stalls on it.</remarks>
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

    internal static IShellBundles? BundlesOrSkip(string what)
    {
        if (Bundles is null)
            Unfinished.Skip("asset bundles: " + what);
        return Bundles;
    }

    internal static IShellSounds? SoundsOrSkip(string what)
    {
        if (Sounds is null)
            Unfinished.Skip("sound: " + what);
        return Sounds;
    }

    internal static IShellStore? StoreOrSkip(string what)
    {
        if (Store is null)
            Unfinished.Skip("server-data store: " + what);
        return Store;
    }
}
