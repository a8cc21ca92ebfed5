using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.Net;

/// <summary>Where the request layer finds the common popups and the application shell; each side registers itself when it starts.</summary>
/// <remarks>A side not yet registered is looked up in the scene; a scene without it (a bare test scene) has its calls written to the log, and a popup's OK runs at once, so play never stalls on it.</remarks>
public static class NetServices
{
    public static ICommonPopups? Popups { get; set; }

    public static INetworkHost? Host { get; set; }

    /// <summary>The registered popups, or the scene's common popup layer when it has not registered yet.</summary>
    private static ICommonPopups? CurrentPopups => Popups ?? UI.Common.CommonUIManager.I;

    /// <summary>The registered host, or the scene's application root.</summary>
    private static INetworkHost? CurrentHost => Host ?? App.CasinoApp.I;

    public static bool IsPopupActive => CurrentPopups?.IsActive ?? false;

    public static void ShowPopup(string message, Action? onOk)
    {
        if (CurrentPopups is { } popups)
        {
            popups.ShowPopup(message, onOk);
            return;
        }
        // A scene without the popup layer (a bare test scene) answers at once, so the caller goes on.
        EngineLog.Warning("common popup (no popup layer in the scene): " + message);
        onOk?.Invoke();
    }

    public static void ShowPopupYesNo(string message, bool useClose, Action? onOk, Action? onCancel, Action? onClosed)
    {
        if (CurrentPopups is { } popups)
        {
            popups.ShowPopupYesNo(message, useClose, onOk, onCancel, onClosed);
            return;
        }
        EngineLog.Warning("common yes/no popup (no popup layer in the scene): " + message);
        onCancel?.Invoke();
    }

    /// <summary>A question whose two buttons say what they do; a scene without the popup layer answers no at once.</summary>
    public static void ShowPopupUserButtonText(
        string message,
        string okText,
        string cancelText,
        bool useClose,
        Action? onOk,
        Action? onCancel,
        Action? onClosed
    )
    {
        if (CurrentPopups is { } popups)
        {
            popups.ShowPopupUserButtonText(message, okText, cancelText, useClose, onOk, onCancel, onClosed);
            return;
        }
        EngineLog.Warning("common two-button popup (no popup layer in the scene): " + message);
        onCancel?.Invoke();
    }

    /// <summary>A notice of the game as a whole (a connection problem, a full disk): a screen switch leaves it open, since what waits on its answer goes on.</summary>
    public static void ShowLastingPopup(string message, Action? onOk)
    {
        ShowPopup(message, onOk);
        CurrentPopups?.KeepAcrossSwitches();
    }

    /// <summary>A question of the game as a whole, which a screen switch leaves open.</summary>
    public static void ShowLastingPopupYesNo(
        string message,
        bool useClose,
        Action? onOk,
        Action? onCancel,
        Action? onClosed
    )
    {
        ShowPopupYesNo(message, useClose, onOk, onCancel, onClosed);
        CurrentPopups?.KeepAcrossSwitches();
    }

    internal static void OnHost(string what, Action<INetworkHost> action)
    {
        if (CurrentHost is { } host)
            action(host);
        else
            EngineLog.Warning("no application root in the scene for " + what);
    }
}
