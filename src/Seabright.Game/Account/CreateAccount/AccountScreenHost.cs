using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.CreateAccount;

/// <summary>Shows the account screen over whatever screen is current, with a camera of its own, and hands it the touches while it is open.</summary>
public sealed class AccountScreenHost : Component
{
    private static AccountScreenHost? s_current;

    public CreateAccountView? View { get; private set; }

    /// <summary>Whether the account screen is open over the current screen, which then leaves the touches to it.</summary>
    public static bool IsOpen => s_current is { IsAlive: true, View: { IsAlive: true, isOpen: true } };

    /// <summary>Opens the account screen; it is built once and kept.</summary>
    public static AccountScreenHost Open(Action? onClosed)
    {
        var host = s_current is { IsAlive: true } kept ? kept : null;
        if (host is null)
        {
            var root = Kit.Root("AccountScreen UI", cameraDepth: 15f);
            root.Transform.Position = UI.ScreenFit.CustomViewPosition.AccountScreenPosition;
            host = root.AddComponent<AccountScreenHost>();
            s_current = host;
            var template =
                BuiltInResources.Load<GameObject>(CreateAccountView.TemplatePath)
                ?? throw new InvalidOperationException("no template " + CreateAccountView.TemplatePath);
            var go = GameObject.Instantiate(template);
            go.Transform.SetParent(root.Transform, false);
            go.SetActive(true);
            host.View = go.GetComponent<CreateAccountView>();
            host.View?.Init(root.GetComponentInChildren<Engine.Rendering.Camera>(true));
        }
        host.View?.Show(onClosed);
        return host;
    }

    protected override void OnFrame()
    {
        if (View is { isOpen: true } view && !Net.NetServices.IsPopupActive)
            view.TouchHandleEvent();
    }

    protected override void OnDestroy()
    {
        if (s_current == this)
            s_current = null;
        base.OnDestroy();
    }
}

/// <summary>Shows one of the account popups over whatever screen is current, with a camera of its own, and hands it the touches while it is open.</summary>
public sealed class AccountPopupHost : Component
{
    public UI.Popups.PopupAbstract? Popup { get; private set; }

    /// <summary>Builds the popup from its template under a root of its own; the caller initialises and opens it.</summary>
    public static T Make<T>(string templatePath, out Engine.Rendering.Camera? camera)
        where T : UI.Popups.PopupAbstract
    {
        var root = Kit.Root("AccountPopup UI", cameraDepth: 15f);
        root.Transform.Position = UI.ScreenFit.CustomViewPosition.AccountPopupPosition;
        var host = root.AddComponent<AccountPopupHost>();
        var template =
            BuiltInResources.Load<GameObject>(templatePath)
            ?? throw new InvalidOperationException("no template " + templatePath);
        var go = GameObject.Instantiate(template);
        go.Transform.SetParent(root.Transform, false);
        go.SetActive(true);
        camera = root.GetComponentInChildren<Engine.Rendering.Camera>(true);
        var popup =
            go.GetComponent<T>() ?? throw new InvalidOperationException(templatePath + " holds no " + typeof(T).Name);
        host.Popup = popup;
        return popup;
    }

    protected override void OnFrame()
    {
        if (Popup is not { IsAlive: true } popup)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (popup.isOpen && !Net.NetServices.IsPopupActive)
            popup.HandleTouchEvent();
    }
}
