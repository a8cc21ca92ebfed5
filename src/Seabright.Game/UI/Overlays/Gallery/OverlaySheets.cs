/*
 * Builds each overlay from its template and drives it into one chosen state, with no game running
 * behind it. Every sheet calls Prepare first, because the templates and their texts depend on what
 * it sets up, then instantiates what it needs and calls the same show methods as the game. The
 * fade and connecting sheets lay Backdrop underneath, while the blur sheet builds a scene with a
 * camera of its own. The result goes back through the context: its caption and, where a state
 * takes time to reach, its settle time or a callback for each settling frame.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.Overlays.Gallery;

/// <summary>Gallery sheets of what lies over every screen: splash, attention picture, fade, now-loading with a tip, connecting and downloading.</summary>
internal static class OverlaySheets
{
    private static void Prepare(GalleryContext ctx)
    {
        Templates.Scan(typeof(OverlaySheets).Assembly);
        // Only the language is wanted of the root here: switched off, it starts nothing.
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        // Only the exact code "ja" gives Japanese; any other language falls back to English.
        app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
        var util = new GameObject("Util");
        // The object is off while Util is added, so its string list is already in place when the
        // object is switched on below.
        util.SetActive(false);
        util.AddComponent<Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        Util.SetExternalGameStringList(null);
    }

    private static void Backdrop(GalleryContext ctx)
    {
        ctx.Root.Layer = UI.Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = UI.Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        // The size is read once, when the sheet is built, so the picture covers the screen as it
        // measures at that moment.
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
    }

    [GallerySheet("overlays/splash")]
    private static void Splash(GalleryContext ctx)
    {
        Prepare(ctx);
        // The null-forgiving marks check nothing: a missing template or component throws here, so
        // the sheet fails instead of coming out empty.
        var go = Templates.Instantiate(SplashImageManager.TemplatePath)!;
        go.GetComponent<SplashImageManager>()!.Show();
        ctx.Caption = "splash: the bay at opening time, drawn above the fade plane";
    }

    [GallerySheet("overlays/attention")]
    private static void Attention(GalleryContext ctx)
    {
        Prepare(ctx);
        var manager = Templates.Instantiate(SplashImageManager.TemplatePath)!.GetComponent<SplashImageManager>()!;
        manager.FadeInAttention(0.2f);
        ctx.Caption = "attention picture: play money only, shown once a day";
    }

    [GallerySheet("overlays/fade")]
    private static void Fade(GalleryContext ctx)
    {
        Prepare(ctx);
        Backdrop(ctx);
        Templates.Instantiate(PostEffectManager.TemplatePath);
        var view = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        // The manager is reached through its static instance, so its template has to be
        // instantiated before this line.
        PostEffectManager.I!.FadeIn(null, PostEffectManager.IMMEDIATE_FADE_SPEED);
        // A fade-out to black stopped half way: the screen shows through the plane.
        PostEffectManager.I!.FadeOut(PostEffectManager.LoadingKind.None, null, 0f, 4f);
        // The settle time and the arguments of the fade-out together decide how dark the plane
        // gets; change either and the caption's "half way" no longer holds.
        ctx.SettleSeconds = 0.5f;
        ctx.Caption = "fade plane half way to black over a screen";
    }

    [GallerySheet("overlays/blur")]
    private static void Blur(GalleryContext ctx)
    {
        Prepare(ctx);
        // A "3D" screen of its own: a camera below the interface drawing the resort picture.
        var scene = new GameObject("Scene") { Layer = 5 };
        var sceneRoot = scene.AddComponent<WidgetRoot>();
        scene.AddComponent<Panel>();
        sceneRoot.AddCamera("Scene Camera", 0f, 5).Clear = Engine.Rendering.ClearMode.ColorAndDepth;
        var picture = UI.Kit.Kit.Child(scene, "Resort");
        var tex = picture.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        ctx.Root.Layer = UI.Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = UI.Kit.Kit.CameraMask;
        ctx.Camera.Depth = 10f;
        // Clearing only depth keeps the colours the scene camera has drawn; a colour clear here
        // would wipe the picture that is to be blurred.
        ctx.Camera.Clear = Engine.Rendering.ClearMode.DepthOnly;
        var post = Templates.Instantiate(PostEffectManager.TemplatePath)!.GetComponent<PostEffectManager>()!;
        post.Refresh("Resort");
        // As wide as the attention screen's lines, so that no line breaks before its last word.
        var window = UI.Kit.Kit.Window(ctx.Root, "LOADING_TIPS_TITLE", (680, 300));
        UI.Kit.Kit.Body(window, (0, 40), 600, "ATTENTION_BODY");
        // The blur works on a scene already drawn, and nothing built here has been drawn yet, so
        // it is switched on while the sheet settles. The test is for frame 2 alone, so later
        // frames do not ask for it again.
        ctx.OnSettleFrame = frame =>
        {
            if (frame == 2)
                post.ActiveDoF(true, true);
        };
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "blur: the frozen scene blurred and darkened behind a popup";
    }

    [GallerySheet("overlays/nowloading")]
    private static void Nowloading(GalleryContext ctx)
    {
        Prepare(ctx);
        var view = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        var loading = view.nowloadingView!;
        view.InitNowloadingView();
        // Over a running game the loading character comes from its bundles; alone the drawn mascot stands in.
        view.LoadLoadingCharaAsync(null);
        // Showing comes before the rate, because a view not yet loading empties its bar and
        // percentage here. Set afterwards, 0.62 stands and the label reads 62.
        loading.ShowNowloading(true);
        loading.SetNowloadingRate(0.62f);
        // The doubled backslash puts a backslash and an "n" into the text, as two characters;
        // ShowTip turns them into a line break. The place "resort" also picks the card's title.
        var tip = Tips.ParseDictionary(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["tx"] =
                    ctx.Language == "ja"
                        ? "建物をタップすると売上を回収できます。\\nホテルは客が多いほどよく稼ぎます。"
                        : "Tap a building to collect what it has earned.\\nHotels earn more the more guests they hold.",
                ["wt"] = 1L,
                ["place"] = "resort",
            }
        );
        // This has to follow ShowNowloading: enabling the view runs SetTips, which draws from the
        // store and puts the card away when it finds no tip. ShowTip replaces that result and
        // switches the card on again.
        loading.ShowTip(tip, OverlayArt.Frame(OverlayArt.TipPicture));
        ctx.Caption = "now loading: tip card, bar at 62 percent and the hopping mascot";
    }

    [GallerySheet("overlays/connecting")]
    private static void Connecting(GalleryContext ctx)
    {
        Prepare(ctx);
        Backdrop(ctx);
        var view = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        view.HideFadePlane();
        view.ShowConnecting(true);
        // The words change every half second, so 1.2 seconds is enough to pass the changes at 0.5
        // and 1.0 and show that they cycle.
        ctx.SettleSeconds = 1.2f;
        ctx.Caption = "connecting: the mascot and cycling words while a request waits";
    }

    [GallerySheet("overlays/downloading")]
    private static void Downloading(GalleryContext ctx)
    {
        Prepare(ctx);
        var view = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        var loading = view.nowloadingView!;
        loading.ShowNowloading(false);
        // With one download and no connection counted, the view picks the downloading words and
        // leaves the cycling animation stopped.
        loading.ShowDownloading();
        loading.SetNowloadingRate(0.35f);
        ctx.Caption = "downloading: bar without a tip, the downloading words by the mascot";
    }
}
