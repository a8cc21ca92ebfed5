using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Dev.Drive;

/// <summary>
/// Whether a screen stands before the player's eyes: its fade-in done and nothing of its cover left, neither the fade
/// plane nor the loading overlay. A table plays on under its cover, so a wait for what it plays ends behind black
/// unless it also waits for this.
/// </summary>
internal static class ScreenCover
{
    /// <summary>Why the screen is not shown to the player yet, or null once it is.</summary>
    public static string? Problem(ControllerAbstruct screen)
    {
        if (!screen.fadeOutCompleted)
            return "has not faded in";
        if (PostEffectManager.I is { fadeKind: not PostEffectManager.FadeKind.None })
            return "is fading";
        if (PostUIView.I is { fadePlaneShown: true })
            return "is under the fade plane";
        if (PostUIView.I?.nowloadingView is { } loading && loading.IsNowloadingActive())
            return "is under the loading overlay";
        return null;
    }

    /// <summary>
    /// A wait for a screen's moment that also waits for the screen to be shown: the wait's own problem while it has one,
    /// then what of the current screen's cover still stands, named after <paramref name="what"/>; null once both are met.
    /// </summary>
    public static string? Shown(string? problem, string what) =>
        problem
        ?? (CasinoApp.I?.currentController is { } screen && Problem(screen) is { } cover ? what + " " + cover : null);

    /// <summary>
    /// Why a player could not choose a tap now, or null: a common popup or a lesson takes touch at once over whatever
    /// stands under it (a notice over a screen already gone, as the one that tells the downloaded data was deleted; a
    /// lesson over a resort still asking for its news); otherwise the input's own problem, then the current screen's
    /// cover.
    /// </summary>
    public static string? Unready(DrivePlayer player) =>
        Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true }
        || (Seabright.Game.App.ShellServices.TutorialOpened?.Invoke() ?? false)
            ? null
            : Shown(player.InputProblem(), "the screen");

    /// <summary>
    /// What takes the presses while it stands, its buttons the only ones a press works: the common notice over any
    /// screen (a player answers it), and at a game the view its room hands every touch to (the visit's result as it
    /// closes, the chip exchange, the settings), although a ray through either reaches the buttons it covers.
    /// </summary>
    internal static GameObject? Notice() =>
        Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true } common ? common.GameObject : null;

    internal static GameObject? RoomTouchOwner() =>
        CasinoApp.I?.currentController is Seabright.Game.Online.Room.OnlineGameControllerAbstruct room
            ? room.TouchOwner()
            : null;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveTargets.Modals.Add(Notice);
        DriveTargets.Modals.Add(RoomTouchOwner);
        Register();
    }

    private static void Register() =>
        DriveSteps.Default.Register(
            "cover",
            "prints what of the current screen's cover still stands (its fade-in, the fade plane, the loading overlay), or none",
            (player, _) =>
                player.Output.WriteLine(
                    CasinoApp.I?.currentController is { } screen
                        ? $"cover: {(Problem(screen) is { } cover ? CasinoApp.I.currentControllerName + " " + cover : "none")}"
                        : "cover: no screen"
                )
        );
}
