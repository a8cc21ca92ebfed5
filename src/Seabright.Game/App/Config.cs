namespace Seabright.Game.App;

/// <summary>Constants of the build and the server addresses that the host settles before start-up.</summary>
public static class Config
{
    /// <summary>Squared distance a touch must move before it counts as a slide.</summary>
    public const float SqrTouchSlideBuffer = 0.006f;

    /// <summary>Authority (host and port) of the game server; the host sets it from the server's public settings.</summary>
    public static string UrlAuthorityProduction { get; set; } = "127.0.0.1:8443";

    /// <summary>Authority of the sign-in service.</summary>
    public static string UrlAuthorityApple { get; set; } = "appleid.apple.com";

    /// <summary>Authority of the content server for bundles.</summary>
    public static string ImageUrlAuthorityProduction { get; set; } = "127.0.0.1:8443";

    /// <summary>Support address for the account screen's mail link.</summary>
    public static string SupportMailGeneral { get; set; } = "support@seabright.invalid";
}
