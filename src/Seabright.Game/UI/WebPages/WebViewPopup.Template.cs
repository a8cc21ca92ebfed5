/*
 * Builds the page popup's widget tree: a veil, and a frame holding one window for plain pages and
 * one for news, with the opening clip that scales that frame. Build makes both windows through
 * View and then adds the back button and the category tabs to the news window only. WebViewPopup
 * relies on what is set here: Open picks a view by its type, and HandleTouchEvent acts on the
 * button names.
 */
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.UI.WebPages;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class WebViewPopup
{
    public const string TemplatePath = "Prefabs/Common/WebViewPopup";

    /// <summary>The news categories that have a tab.</summary>
    public const int CategoryTabs = 5;

    /// <summary>A wide window over a veil: the plain view with title and close, the news view with back, close and category tabs; the page fills the window's body.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<WidgetRoot>().Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = 250;
        var popup = root.Add<WebViewPopup>();
        popup.m_camera2dWdgt = root.GetComponent<WidgetRoot>()!
            .AddCamera("WebView Camera", CustomCameraDepth.WebViewPopupDepth, Kit.Layer);
        Kit.Dim(root, 0.6f);
        var frame = Kit.Child(root, "Frame");
        // The last argument is the top of the page area. News starts 66 units lower, at 166, which
        // leaves room for the row of tabs centred at 196.
        var normal = View<WebViewPopupView>(frame, "Normal", WebViewPopupView.eType.Normal, 232f);
        var news = View<WebViewPopupNewsView>(frame, "News", WebViewPopupView.eType.News, 166f);
        var window = news.GameObject.Transform.Find("Window")!.GameObject;
        // HandleTouchEvent matches this name to step back through the page history.
        news.m_BackBtnObject = Kit.SecondaryButton(
            window,
            "BtnBack",
            "WEB_BACK",
            (-440, 300 - 36),
            130,
            40,
            KitIcons.ArrowDown
        ).GameObject;
        news.m_Btns = new WebViewPopupNewsView.stCategoryBtnInfo[CategoryTabs];
        for (int i = 0; i < CategoryTabs; i++)
        {
            // The number after the underscore is the category that HandleTouchEvent parses:
            // "BtnCategory_3" leads to "/news2/list/category/3", and 0 to "/news2/top". Centres
            // run from -400 to 400 in steps of 200, so tabs 184 wide stand 16 apart.
            var tab = Kit.Button(
                window,
                "BtnCategory_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "NEWS_CATEGORY_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (-400 + i * 200, 196),
                "teal",
                184,
                WebViewPopupNewsView.TabHeight
            );
            var mark = Kit.Badge(tab.GameObject, "NEWS_NEW", (80, 18), "New");
            // The mark's parent is handed over, not the object that Kit.Badge returns. "teal"
            // repeats the colour the button was made with.
            news.m_Btns[i] = new WebViewPopupNewsView.stCategoryBtnInfo(
                tab.Face,
                "gold",
                "teal",
                mark.Transform.Parent!.GameObject
            );
        }
        popup.m_PopupViews = [normal, news];
        // Scales from 0.7 past full size to 1.03 at 0.16 s and back to 1 at 0.24 s. The curves
        // find their target by the name "Frame", so the veil keeps its size.
        var clip = new AnimationClip
        {
            Name = "Open",
            Length = 0.24f,
            Wrap = ClipWrap.Once,
            Curves =
            [
                new CurveBinding("Frame", "scale.x", AnimationCurve.Through([(0f, 0.7f), (0.16f, 1.03f), (0.24f, 1f)])),
                new CurveBinding("Frame", "scale.y", AnimationCurve.Through([(0f, 0.7f), (0.16f, 1.03f), (0.24f, 1f)])),
            ],
        };
        var player = root.Add<ClipPlayer>();
        // Open activates the object first and then plays the clip with Opened as its end callback;
        // a start on activation would run without that callback.
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        player.AddClip(player.Clip);
        popup.m_popupAnimation = player;
    }

    // A window of its own per view; the page covers its body from below the header (or the tabs) to near its foot.
    private static T View<T>(GameObject parent, string name, WebViewPopupView.eType type, float top)
        where T : WebViewPopupView, new()
    {
        var go = Kit.Child(parent, name);
        var view = go.Add<T>();
        view.m_Type = type;
        var window = Kit.Window(go, "WEB_TITLE", (1060, 600));
        // The opening clip already scales the frame around both windows, so the window's own
        // pop-in is turned off.
        if (window.GetComponent<KitPopIn>() is { } pop)
            pop.Enabled = false;
        view.m_TitleLabel = window.GetComponent<KitWindow>()!.Title;
        Kit.CloseButton(window, "BtnClose");
        // Spans from top down to -282, centred between them: a top of 232 gives a height of 514 at
        // y -25, and 166 gives 448 at y -58.
        var area = Kit.Sprite(
            window,
            KitArt.RoundName(6),
            (0, (top - 282f) / 2f),
            (1020, top + 282f),
            KitColors.CreamTop,
            "PageArea"
        );
        // The two markers sit on opposite corners of the page area: 510 is half its width of 1020,
        // and top and -282 are its upper and lower edges. Move them together with the sprite
        // above.
        view.m_transTL = Kit.Child(window, "TL", (-510, top)).Transform;
        view.m_transBR = Kit.Child(window, "BR", (510, -282)).Transform;
        return view;
    }
}
