using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Account.CreateAccount;

/// <summary>Shows the account screen over whatever screen is current, with a camera of its own, and hands it the touches while it is open.</summary>
public sealed class AccountScreenHost : Component
{
    public CreateAccountView? View { get; private set; }

    /// <summary>Opens the account screen; it is built once and kept.</summary>
    public static AccountScreenHost Open(Action? onClosed)
    {
        var host = Engine.Scene.World.Current.FindFirst<AccountScreenHost>();
        if (host is null)
        {
            var root = Kit.Root("AccountScreen UI", cameraDepth: 15f);
            host = root.AddComponent<AccountScreenHost>();
            var template = BuiltInResources.Load<GameObject>(CreateAccountView.TemplatePath) ?? throw new InvalidOperationException("no template " + CreateAccountView.TemplatePath);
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
}
