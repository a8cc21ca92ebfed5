/*
 * Drives the web page panel through opening, loading and closing, and checks which paths it
 * accepts. The constructor sets up input, templates and the button manager before the panel is
 * instantiated, then steps one frame so that its start-up has run. Opening and closing are
 * animated, so the tests step frames before they look at the result.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Slide;
using Seabright.Game.UI.WebPages;

namespace Seabright.Tests.Game.UI.WebPages;

public sealed class WebViewManagerTests : UiTest
{
    private readonly WebViewManager m_panel;

    public WebViewManagerTests()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(WebViewManager).Assembly);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        m_panel = GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(WebViewManager.TemplatePath)!)
            .GetComponent<WebViewManager>()!;
        Frames(1);
    }

    [Fact]
    public void Opening_fades_the_backdrop_in_slides_the_frame_up_then_loads_the_page_inside_the_frame_and_a_page_message_closes_it()
    {
        Assert.False(m_panel.GameObject.ActiveSelf);
        m_panel.SetUrlBase("https://pages.example");
        bool closed = false;
        m_panel.Open("/help/top?x=1", null, true, () => closed = true);
        Assert.True(m_panel.GameObject.ActiveSelf);
        var view = m_panel.webView!;
        // The view exists at once, but gets its address only after the slide, so the page never
        // loads into a moving frame.
        Assert.Null(view.Url);
        Frames(20);
        // Only the start is compared, as the t value varies. It is joined with "&" because the
        // path already has a query.
        Assert.StartsWith("https://pages.example/help/top?x=1&t=", view.Url);
        Assert.True(view.Visible);
        // The page sits inside the frame's border: 60 + 18 at the sides, 10 + 80 above and 10 + 50 below.
        Assert.Equal(Rect(78, 60, 1144 - 78, 640 - 90), view.Area);
        var fade = m_panel.Transform.Find("Fade")!.GameObject.GetComponent<Widget>()!;
        Assert.Equal(0.55f, fade.Alpha, 2);
        Assert.True(m_panel.webViewFrame!.GetComponent<SlideListItemBaseNonCollider>()!.Visible);
        // Every page of the game server says "loaded" once it stands; that keeps the panel open, anything else closes it.
        m_panel.DefaultCallback("loaded");
        Assert.NotNull(m_panel.webView);
        m_panel.DefaultCallback("done");
        Frames(20);
        Assert.True(closed);
        Assert.Null(m_panel.webView);
        Assert.False(m_panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_path_that_is_not_the_page_servers_own_opens_nothing()
    {
        m_panel.SetUrlBase("https://pages.example");
        // Joined straight to the base, a leading "@" would turn the page server's name into user
        // information for another host, and "//" starts a host name of its own. Both are refused
        // before a web view is made.
        m_panel.Open("@evil.example/steal", null, true, null);
        m_panel.Open("//evil.example/steal", null, true, null);
        Assert.Null(m_panel.webView);
        Assert.False(m_panel.GameObject.ActiveSelf);
    }

    private static Seabright.Engine.Maths.Rect Rect(float x0, float y0, float x1, float y1) =>
        Seabright.Engine.Maths.Rect.MinMax(x0, y0, x1, y1);
}
