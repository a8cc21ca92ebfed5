/*
 * Stages two gallery pictures, the store page in the web popup and the review window. Each method
 * prepares the scene, builds the window from its template, and sets the settling time and caption
 * on the context. The store page also needs steps on set frames, because its popup is opened first
 * and its page loaded later.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Status.Gallery;
using Seabright.Game.UI.WebPages;
using Seabright.Game.UI.WebPages.Gallery;

namespace Seabright.Game.Account.Native.Gallery;

/// <summary>What a computer shows in place of a device's store: the game's store page as its server draws it, and the review window.</summary>
internal static class ReleaseSheets
{
    [GallerySheet("popups/store-page")]
    private static void Store(GalleryContext ctx)
    {
        WebViewPopupSheets.PrepareScene(ctx);
        var popup = GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(WebViewPopup.TemplatePath)!)
            .GetComponent<WebViewPopup>()!;
        // The page comes from the gallery's own server, as the game asks for it.
        string address = PageAddress.Make(
            "https://" + (ServerConnection.Current?.Authority ?? "localhost"),
            StorePage.PagePath,
            ctx.Language,
            Property.AppVersion
        );
        // Frame 1 opens the popup and frame 20 loads the page.
        ctx.OnSettleFrame = frame =>
        {
            if (frame == 1)
                popup.Open(StorePage.PagePath, Util.GetString("STORE_PAGE_TITLE"), null, null, null);
            // The popup's manager may be missing, in which case no page is loaded.
            if (frame == 20 && popup.manager is { } manager)
            {
                // The full address replaces whatever the popup opened by path; its host is
                // "localhost" when there is no current connection.
                manager.LoadUrl(address, null, null);
                manager.SetVisibility(true);
            }
        };
        ctx.SettleSeconds = 1.2f;
        ctx.Caption = "the store page: the versions, what is new and how to update";
    }

    [GallerySheet("popups/review")]
    private static void Review(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);
        var go = Templates.Instantiate(ReviewDialog.TemplatePath, ctx.Root.Transform)!;
        var dialog = go.GetComponent<ReviewDialog>()!;
        // Filled in before the window is activated, so it appears with its stars and line.
        dialog.Choose(4);
        if (dialog.m_line is { } line)
            line.Value = ctx.Language == "ja" ? "夕方の桟橋がすてき" : "Lovely pier at sunset";
        go.SetActive(true);
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "the review window: four stars chosen and a line typed";
    }
}
