using Seabright.Engine.Host;

namespace Seabright.Game.App.Setup;

/// <summary>The local preferences that set-up and the title screen route by: title seen, stored start screen, consent question due.</summary>
public static class SetupLocalData
{
    public const string PrefWatchedTitle = "watchedTitleEnable";
    public const string PrefStartScene = "localSettingStartScene";

    /// <summary>Whether the title screen has been seen (preference 1).</summary>
    public static Func<bool> IsWatchedTitleFlag { get; set; } = static () => Preferences.Current?.GetInt(PrefWatchedTitle, 0) == 1;

    /// <summary>The stored start screen: 0 resort, 1 casino hall, 2 second resort.</summary>
    public static Func<int> CheckLocalSettingStartScene { get; set; } = static () => Preferences.Current?.GetInt(PrefStartScene, 0) ?? 0;

    /// <summary>The tracking-consent question is never due on this platform.</summary>
    public static Func<bool> NeedShowAppTrackingTransparencyDialog { get; set; } = static () => false;
}
