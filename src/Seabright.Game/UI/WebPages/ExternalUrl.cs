using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.UI.WebPages;

/// <summary>Hands an address to the system: the browser for http and https, the mail program for mailto; any other scheme is refused.</summary>
public static class ExternalUrl
{
    /// <summary>The platform's opener, set by the host.</summary>
    public static Action<string>? Opener { get; set; }

    /// <summary>Opens a web address in the system's browser; false when it is not http or https.</summary>
    public static bool OpenBrowser(string url)
    {
        if (!PageAddress.IsWebAddress(url))
        {
            EngineLog.Warning("refused to open an address that is not http(s): " + url);
            return false;
        }
        Hand(url);
        return true;
    }

    /// <summary>Opens a mail in the system's mail program.</summary>
    public static bool OpenMail(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
            return false;
        Hand(url);
        return true;
    }

    private static void Hand(string url)
    {
        if (Opener is { } open)
            open(url);
        else
            EngineLog.Warning("no system opener for " + url);
    }
}
