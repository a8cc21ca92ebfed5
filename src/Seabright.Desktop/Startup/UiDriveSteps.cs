/*
 * Registers drive steps that bring up shared UI: common popups, page popup, ticker lines and
 * gallery sheets. Popup, Page and Ticker hand a request to objects the game already has, and fail
 * when the object is not in the scene. Sheet instead builds a camera and a root of its own, hides
 * the current screen and runs frames until the sheet has settled. Texts for the popups come from
 * the game's string table, so they show in the form a player sees.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.WebPages;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that open the common popups and the game server's pages, so that they can be tapped through in the running game.</summary>
internal static class UiDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "popup KIND",
            "shows a common popup: ok, yesno, retry, error, gold, large, xlarge or gems",
            (_, step) => Popup(step.Arg(0))
        );
        DriveSteps.Default.Register(
            "sheet NAME",
            "puts the gallery sheet of that name over the running game, which it hides, so that the sheet's lists and controls can be dragged and tapped",
            (player, step) => Sheet(player, step.Arg(0))
        );
        DriveSteps.Default.Register(
            "page PATH",
            "opens a page of the game server in the page popup, e.g. /help/top",
            (_, step) => Page(step.Arg(0))
        );
        DriveSteps.Default.Register(
            "ticker TEXT...",
            "hands the current screen's information ticker a line as an answer's ticker items do (its ticker made first when it has none yet)",
            (_, step) => Ticker(step.Arg(0))
        );
    }

    /// <summary>
    /// Maps a word to one call on the common popup manager. While the popup is up, the relays of
    /// the status steps hold back touches from their panels.
    /// </summary>
    private static void Popup(string kind)
    {
        var ui = CommonUIManager.I ?? throw new DriveFailure("the common popups are not in the scene");
        switch (kind)
        {
            case "ok":
                ui.ShowPopup(Util.GetString("TITLE_CLEAR_CACHE_SUCCESS"), null);
                break;
            case "yesno":
                ui.ShowPopupYesNo(Util.GetString("TITLE_CLEAR_CACHE_POPUP"), true, null, null, null);
                break;
            // "retry" and "error" take an error code rather than a text, so the wording is left to
            // the popup manager.
            case "retry":
                ui.ShowPopupRetry(NetworkErrorCode.ERR_TIMEOUT, null);
                break;
            case "error":
                ui.ShowPopupConnectionError(NetworkErrorCode.ERR_SERVER);
                break;
            // "gold" and "gems" reach two different methods with similar names: ShowGoldPopup here
            // and ShowPopupGold below. Keep them apart when editing.
            case "gold":
                ui.ShowGoldPopup(Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), 120, null, null);
                break;
            case "large":
                ui.ShowPopupLarge(
                    Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
                    Util.GetString("BUTTON_TEXT_OK"),
                    null
                );
                break;
            case "xlarge":
                ui.ShowPopupXLarge(Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), null);
                break;
            case "gems":
                ui.ShowPopupGold(
                    Util.GetString("COMMON_POPUP_GOLD_TITLE"),
                    Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
                    true,
                    null,
                    null,
                    null,
                    null
                );
                break;
            // A mistyped kind fails the drive, so a script cannot go on as if a popup were
            // showing.
            default:
                throw new DriveFailure("no common popup of kind " + kind);
        }
    }

    /// <summary>
    /// Sends the text in the shape of a server answer: a list holding one item with the line under
    /// "tx". It thus takes the same road through the screen as real ticker lines.
    /// </summary>
    private static void Ticker(string text)
    {
        // Typed as object so that the switch can test unrelated screen types. A null screen falls
        // to the last arm and fails, so only the two listed types reach the cast below; a type
        // added to the switch must implement IGameInfoReceiver too.
        object? screen = Seabright.Game.App.CasinoApp.I?.currentController;
        // The screens make their ticker on first use; an answer's lines go only to a ticker that exists.
        _ = screen switch
        {
            Seabright.Game.Resort.Controller.ResortController resort => resort.gameInformationView,
            Seabright.Game.Online.Room.OnlineGameControllerAbstruct room => room.gameInformationView,
            _ => throw new DriveFailure("the current screen has no information ticker"),
        };
        ((IGameInfoReceiver)screen).AddGameInfoFromHttp([new Dictionary<string, object?> { ["tx"] = text }]);
    }

    /// <summary>
    /// Shows a gallery sheet in the running game. The hidden screen is not shown again by this
    /// step, so later steps meet the sheet instead of the screen.
    /// </summary>
    private static void Sheet(DrivePlayer player, string name)
    {
        // The name is matched without regard to case. When none matches, the default entry comes
        // back, which is known by its null Build.
        var sheet = Seabright
            .Engine.Gallery.GallerySheets.Find()
            .FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
        if (sheet.Build is null)
            throw new DriveFailure("no gallery sheet named " + name);
        // The screen underneath would take the same touches, so it steps aside.
        if (Seabright.Game.App.CasinoApp.I?.currentController is { } screen)
            screen.GameObject.SetActive(false);
        var camera = new Seabright.Engine.Scene.GameObject("SheetCamera").Add<Seabright.Engine.Rendering.Camera>();
        camera.Orthographic = true;
        // Half the screen's height, 360 on a screen 720 high, so that one unit of the sheet covers
        // one pixel.
        camera.OrthographicSize = Seabright.Engine.Runtime.Screen.Height / 2f;
        camera.Near = 0.3f;
        camera.Far = 4000f;
        camera.Depth = 40f;
        // Standing 1000 back with a far plane of 4000, the camera covers both sides of the sheet's
        // plane at z 0.
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -1000);
        camera.Background = new Seabright.Engine.Maths.Color(0.16f, 0.2f, 0.26f);
        var root = new Seabright.Engine.Scene.GameObject("Sheet " + sheet.Name) { Layer = 10 };
        // Only Japanese gives "ja"; any other language, or no app at all, gives "en".
        string language =
            Seabright.Game.App.CasinoApp.I?.language == Seabright.Game.App.Language.Japanese ? "ja" : "en";
        // The seed is fixed, so whatever a sheet draws from it comes out the same on each run.
        var ctx = new Seabright.Engine.Gallery.GalleryContext(sheet.Name, language, root, camera, seed: 20260302);
        sheet.Invoke(ctx);
        // The sheet settles as it does for its picture, its own per-frame steps and the wait for its bundles included.
        SheetSettling.Settle(ctx, () => player.Frame());
    }

    /// <summary>
    /// Opens the path in the page popup with the common web title. A path that starts with
    /// "/news2", matched by exact case, passes an empty collection as the last argument; another,
    /// such as "/help/top", passes null.
    /// </summary>
    private static void Page(string path)
    {
        var popup = WebViewPopup.I ?? throw new DriveFailure("the page popup is not in the scene");
        popup.Open(
            path,
            Util.GetString("WEB_TITLE"),
            null,
            null,
            path.StartsWith("/news2", StringComparison.Ordinal) ? [] : null
        );
    }
}
