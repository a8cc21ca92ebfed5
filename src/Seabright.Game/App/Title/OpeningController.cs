using Seabright.Engine.Scene;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App.Title;

/// <summary>
/// A pass-through screen of the tutorial: it goes on to the resort as soon as no tutorial window is open. A tutorial
/// its loading opened may still be waiting for the secretary; the screen waits for it rather than leave it behind.
/// </summary>
public sealed class OpeningController : ControllerAbstruct
{
    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (TutorialManager.I is not { } tutorial || !tutorial.IsOpened() && !tutorial.IsPreparing())
            CasinoApp.I?.SwitchController(
                ControllerName.Resort,
                null,
                null,
                PostEffectManager.DEFAULT_FADE_SPEED,
                false
            );
    }

    [Template(CasinoApp.ControllerPathPrefix + "Opening")]
    private static void Build(GameObject root) =>
        root.Add<OpeningController>().m_controllerName = ControllerName.Opening;
}
