/*
 * Opens the restore view on request and keeps it running. The step checks the screen and the mode,
 * posts the request for the offer, and builds the view in the response callback, with a backdrop
 * and a RestoreTouchRelay on the view's object. From then on the relay passes touches to the view
 * frame by frame, and destroys the object once the view is no longer open.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Restore;
using Seabright.Game.UI.Kit;

namespace Seabright.Desktop.Startup;

/// <summary>A drive step that opens the restore view over the current screen with the server's offer, as the hall's token exchange will.</summary>
internal static class RestoreDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "restore [MODE]",
            "asks the server for its offer and opens the restore view over the current screen, to hand rewards back (restore) or throw them away (discard)",
            (_, step) => Open(step.Has(0) ? step.Arg(0) : "restore")
        );

    private static void Open(string mode)
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        // Checked before the request goes out, so an unknown mode fails the step without asking
        // the server.
        var viewMode = mode switch
        {
            "restore" => RestoreView.ViewMode.Restore,
            "discard" => RestoreView.ViewMode.Discard,
            _ => throw new DriveFailure("restore takes restore or discard"),
        };
        NetworkManager.I?.Post(
            "/ajax/casinoreward/getunlocked",
            null,
            null,
            res =>
            {
                Transform parent;
                Seabright.Engine.Rendering.Camera? camera;
                // A resort with a widget layer lends the view that layer and its camera. Any other
                // screen gets a new UI root, with the camera found beneath it. The screen is the
                // one that was current when the step ran, not when the answer came.
                if (
                    screen is Seabright.Game.Resort.Controller.ResortControllerAbstruct resort
                    && resort.trans2dWdgt is { } wdgt
                )
                    (parent, camera) = (wdgt, resort.m_cam2dWdgt);
                else
                {
                    var root = Kit.Root("Restore UI", RootScaling.PixelPerUnit, 12f);
                    root.Transform.SetParent(screen.Transform, false);
                    (parent, camera) = (
                        root.Transform,
                        root.GetComponentInChildren<Seabright.Engine.Rendering.Camera>()
                    );
                }
                var view = RestoreView.CreateRestoreView(
                    parent,
                    camera,
                    viewMode,
                    new RestoreView.RestoreParameter(res)
                );
                view.Transform.LocalPosition = new Vector3(0, 0, -120);
                // The screen behind takes no tap while the view is up.
                var backdrop = Kit.Child(view.GameObject, "RestoreBackdrop", (0, 0), 5f);
                var box = backdrop.AddComponent<HitBox>();
                box.FitWidget = false;
                box.Size = new Vector3(4000, 4000, 0);
                backdrop.AddComponent<Seabright.Game.UI.Buttons.Button>().SetBtnName("RestoreBackdrop");
                // Looks up the current screen when the rewards come back, not the one captured
                // above; without a status view there, nothing is updated.
                view.onRestored = user =>
                    CasinoApp
                        .I?.currentController?.GetComponentInChildren<Seabright.Game.Status.UserStatusView>()
                        ?.SetUser(user);
                // The relay takes a view that is not open for a finished one and destroys it, so
                // Open has to follow in this same callback.
                view.GameObject.AddComponent<RestoreTouchRelay>();
                view.Open();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }
}

/// <summary>Hands the frame's touch to the restore view while it is open and removes it once it has closed, as the hall's restore state does.</summary>
internal sealed class RestoreTouchRelay : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<RestoreView>() is not { } view)
            return;
        if (!view.isOpen)
        {
            // The relay sits on the view's own object, so this removes both together.
            GameObject.Destroy(GameObject);
            return;
        }
        // A popup comes first: while one takes the touch, the view gets none that frame.
        if (!StatusDriveSteps.PopupTakesTouch())
            view.HandleTouchEvent();
    }
}
