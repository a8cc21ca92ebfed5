using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Net;

namespace Seabright.Desktop.Startup;

/// <summary>Boots the game in the current world: server settings applied, the application scene built, and the native side's start message sent once the window runs.</summary>
public static class GameStart
{
    /// <summary>Points the client at a server and builds the application scene in the given language ("en" or "ja").</summary>
    public static CasinoApp Boot(ServerConnection connection, string language)
    {
        Config.UrlAuthorityProduction = connection.Authority;
        Config.ImageUrlAuthorityProduction = connection.ContentAuthority ?? connection.Authority;
        if (DataFolder.Current is { } data)
            SessionVault.Directory = Path.Combine(data, "private");
        connection.Apply();
        var app = AppScene.Build(language == "ja" ? Language.Japanese : Language.English);
        new GameObject("NativeSide").AddComponent<DesktopNativeSide>();
        return app;
    }

    /// <summary>The drive and the monkey boot the game against their throwaway server.</summary>
    [ModuleInitializer]
    internal static void HookDrive() =>
        DriveSession.Starting += session => Boot(ServerConnection.Read(session.Server.SettingsPath), session.Options.Language);
}
