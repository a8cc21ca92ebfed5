/*
 * Builds three sample scenes that show the information ticker in the gallery. Each sheet method
 * calls Prepare first, which installs the sample icons, lays a backdrop and creates the view. The
 * sheet then sets the display mode, adds a single message and writes its caption. Texts are
 * Japanese when the context's language is "ja" and English otherwise.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.UI.Ticker.Gallery;

/// <summary>Gallery sheets of the information ticker: a one-time notice with its icon settled in the window, and a plain server line.</summary>
internal static class TickerSheets
{
    /// <summary>Information pictures for the sheets, drawn from the kit's icons.</summary>
    private sealed class SampleIcons : IBundleAssetSource
    {
        /// <summary>
        /// A name without a picture, or a picture that is not a T, gives null.
        /// </summary>
        public T? Get<T>(string label, string name)
            where T : class => Find(name) as T;

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<NetworkErrorCode> failure,
            bool unloadAssetBundle,
            PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class
        {
            // Answers before it returns, through exactly one of the two callbacks. The label and
            // the loading options play no part.
            if (Find(name) is T sprite)
                success(sprite);
            else
                failure(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
        }

        private static SpriteFrame? Find(string name) =>
            name switch
            {
                "1" or "2" => Kit.Kit.Atlas.Find(KitIcons.Trophy),
                "3" => Kit.Kit.Atlas.Find(KitIcons.Coin),
                "4" => Kit.Kit.Atlas.Find(KitIcons.Chip),
                _ => null,
            };
    }

    private static GameInformationView Prepare(GalleryContext ctx)
    {
        Templates.Scan(typeof(TickerSheets).Assembly);
        // Replaces the source for the whole program and not just for one sheet. It is set before
        // the view is created, so the ticker finds the samples from the start.
        BundleAssets.Source = new SampleIcons();
        // The first Kit is the namespace Seabright.Game.UI.Kit, which takes precedence here over
        // the class of the same name, so the class has to be written Kit.Kit.
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var view = GameInformationView.CreateGameInformation(ctx.Root.Transform, CustomCameraDepth.PostUiDepth);
        // Set here because the three sheets share the same settling time.
        ctx.SettleSeconds = 2.2f;
        return view;
    }

    [GallerySheet("ticker/achievement")]
    private static void Achievement(GalleryContext ctx)
    {
        var view = Prepare(ctx);
        view.SetDisplayMode(GameInformationView.DisplayMode.Lobby);
        view.AddAchievementMessage(
            ctx.Language == "ja" ? "実績達成：はじめてのホテルを建てた！" : "Achievement: you built your first hotel!",
            GameInformationView.IconType.trophy2
        );
        ctx.Caption = "ticker, achievement with its trophy";
    }

    [GallerySheet("ticker/long-line")]
    private static void LongLine(GalleryContext ctx)
    {
        var view = Prepare(ctx);
        view.SetDisplayMode(GameInformationView.DisplayMode.Lobby);
        // The text must stay wider than the window in both languages, or the sheet no longer shows
        // the line being set smaller.
        view.AddOnceMessage(
            ctx.Language == "ja"
                ? "クラーケンが湾にやってきた！逃げられる前にタップしよう。"
                : "The kraken has come into the bay! Tap it before it slips away again.",
            GameInformationView.IconType.Route
        );
        ctx.Caption = "ticker, a line longer than the window, set smaller";
    }

    [GallerySheet("ticker/server-line")]
    private static void ServerLine(GalleryContext ctx)
    {
        var view = Prepare(ctx);
        view.SetDisplayMode(GameInformationView.DisplayMode.Game);
        // Goes in as server data does, as raw dictionaries with short keys and plain numbers
        // instead of typed arguments, so the keys must match the ones the view reads.
        view.AddGameInfoFromHttp([
            new Dictionary<string, object?>
            {
                ["tx"] =
                    ctx.Language == "ja"
                        ? "ポーカールームで大当たり！ 120,000チップ獲得"
                        : "Big win at the poker room: 120,000 chips!",
                ["icv"] = 4,
                ["ws"] = 3,
            },
        ]);
        ctx.Caption = "ticker, server line at a table (40 lower)";
    }
}
