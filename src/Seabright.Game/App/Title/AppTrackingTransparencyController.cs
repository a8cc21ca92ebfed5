/*
 * Shows the platform's consent dialog as soon as the screen is initialised, then switches back to
 * Setup whatever the answer was. The answer itself is dropped here, and the switch runs from a
 * delayed callback, so the controller keeps no state of its own.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Account.Native;
using Seabright.Game.Framework;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App.Title;

/// <summary>Asks the platform's tracking-consent question and returns to set-up once it is answered.</summary>
public sealed class AppTrackingTransparencyController : ControllerAbstruct
{
    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        Native.ShowAppTrackingTransparencyDialog(_ =>
            Util.WatiForFrame(
                () =>
                    CasinoApp.I?.SwitchController(
                        ControllerName.Setup,
                        null,
                        null,
                        PostEffectManager.DEFAULT_FADE_SPEED,
                        false
                    ),
                1
            )
        );
    }

    [Template(CasinoApp.ControllerPathPrefix + "AppTrackingTransparency")]
    private static void Build(GameObject root) =>
        root.Add<AppTrackingTransparencyController>().m_controllerName = ControllerName.AppTrackingTransparency;
}
