using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>Where the request layer finds the common popups and the application shell; each side registers itself when it starts.</summary>
/// <remarks>Until a side is registered its calls are written to the log, and a popup's OK runs at once, so play never stalls on it.</remarks>
public static class NetServices
{
    public static ICommonPopups? Popups { get; set; }

    public static INetworkHost? Host { get; set; }

    public static bool IsPopupActive => Popups?.IsActive ?? false;

    public static void ShowPopup(string message, Action? onOk)
    {
        if (Popups is { } popups)
        {
            popups.ShowPopup(message, onOk);
            return;
        }
        EngineLog.Warning("common popup (no popup layer registered): " + message);
        Unfinished.Skip("common popups");
        onOk?.Invoke();
    }

    public static void ShowPopupYesNo(string message, bool useClose, Action? onOk, Action? onCancel, Action? onClosed)
    {
        if (Popups is { } popups)
        {
            popups.ShowPopupYesNo(message, useClose, onOk, onCancel, onClosed);
            return;
        }
        EngineLog.Warning("common yes/no popup (no popup layer registered): " + message);
        Unfinished.Skip("common popups");
        onCancel?.Invoke();
    }

    internal static void OnHost(string what, Action<INetworkHost> action)
    {
        if (Host is { } host)
            action(host);
        else
            Unfinished.Skip("application shell: " + what);
    }
}
