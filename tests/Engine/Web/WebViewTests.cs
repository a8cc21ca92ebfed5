/*
 * Tests the web view that lays out a small HTML page inside the engine, sends its messages to a
 * callback and draws itself as one texture. Open builds a view showing the sample page along with
 * the list its messages go to; Drawn asks the view for its overlay and returns that texture. The
 * tests go through one or both of these, then change margins, visibility or page and compare
 * messages or pixels.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Web;

namespace Seabright.Tests.Engine.Web;

public sealed class WebViewTests : EngineTest
{
    private const string Page = """
        <html><head><title>Blackjack</title><meta name="app-message" content="loaded"></head>
        <body>
        <h1>How to play</h1>
        <p>Get closer to <b>21</b> than the dealer. カードの合計を21に近づけましょう。</p>
        <ul><li>Blackjack pays 3 to 2</li><li>Dealer stands on 17</li></ul>
        <table><tr><th>Hand</th><th>Pays</th></tr><tr><td>Win</td><td>1 to 1</td></tr></table>
        <p><a href="app:movie:301">Watch the movie</a> <a href="/help/top">Help top</a> <a href="mailto:help@example.invalid">Mail</a></p>
        </body></html>
        """;

    private static (WebView View, List<string> Messages) Open()
    {
        var messages = new List<string>();
        var view = new GameObject("web").AddComponent<WebView>();
        // The callback is set before the page is loaded, since loading already sends the message
        // named in the page's meta tag.
        view.Init(messages.Add);
        view.SetMargins(100, 80, 100, 40);
        view.SetVisibility(true);
        view.LoadHtml(Page, "https://127.0.0.1:5001/help/blackjack");
        return (view, messages);
    }

    [Fact]
    public void A_page_lays_out_its_parts_and_sends_its_load_message()
    {
        var (view, messages) = Open();
        Assert.Equal(["loaded"], messages);
        Assert.Equal("Blackjack", view.Layout!.Title);
        Assert.Equal(
            ["app:movie:301", "/help/top", "mailto:help@example.invalid"],
            view.Layout.Links.Select(l => l.Href).Distinct().ToArray()
        );
        Assert.True(view.Layout.Height > 200);
    }

    [Fact]
    public void Tapping_links_sends_messages_and_dragging_scrolls_without_tapping()
    {
        var (view, messages) = Open();
        var area = view.Area;
        var (rect, _) = view.Layout!.Links[0];
        // The link's rectangle is measured down from the top of the page, the view's area up from
        // the bottom, so Y is taken off the area's upper edge.
        var at = new Vector2(area.X + rect.MidX, area.YMax - rect.MidY);
        view.HandlePointer(at, true, true, false, 0);
        view.HandlePointer(at, false, false, true, 0);
        // The app: prefix is cut from the message, while a mailto: address below arrives whole.
        Assert.Equal(["loaded", "movie:301"], messages);

        view.Follow("mailto:help@example.invalid");
        Assert.Equal("mailto:help@example.invalid", messages[^1]);

        view.HandlePointer(at, true, true, false, 0);
        // The pointer travels 60 units between press and release, which makes it a drag: the count
        // stays at loaded, movie and mailto.
        view.HandlePointer(at + new Vector2(0, 60), false, true, false, 0);
        view.HandlePointer(at + new Vector2(0, 60), false, false, true, 0);
        Assert.Equal(3, messages.Count);
    }

    // The view stays for the whole game: each page it lays out is a picture that never changes, so that its pixels can
    // leave the heap once drawn, and laying out again makes a new one rather than changing the one drawn.
    [Fact]
    public void Each_laid_out_page_is_a_picture_that_does_not_change()
    {
        var (view, _) = Open();
        var first = Drawn(view);
        Assert.True(first.Unchanging);
        // A copy, because comparing the array with itself would pass even if the second layout had
        // painted over it.
        var before = first.Pixels!.ToArray();
        view.SetMargins(200, 80, 200, 40);
        var second = Drawn(view);
        Assert.NotSame(first, second);
        Assert.True(second.Unchanging);
        // Each side margin grows by 100, so the page has to be laid out narrower, not just moved.
        Assert.True(second.Width < first.Width);
        Assert.Equal(before, first.Pixels);
    }

    // Hidden between openings for the whole game, the view holds no picture of its page; it paints one when drawn.
    [Fact]
    public void A_hidden_page_holds_no_picture_and_paints_it_again_when_shown()
    {
        var (view, _) = Open();
        var shown = Drawn(view);
        view.SetVisibility(false);
        Assert.False(view.HoldsPicture);
        view.SetVisibility(true);
        var again = Drawn(view);
        Assert.NotSame(shown, again);
        Assert.Equal((shown.Width, shown.Height), (again.Width, again.Height));
        // A different texture object but the same content, so dropping the picture loses nothing
        // of the page.
        Assert.Equal(shown.Pixels, again.Pixels);

        view.SetVisibility(false);
        view.LoadHtml(Page.Replace("How to play", "Rules"), "https://127.0.0.1:5001/help/blackjack");
        // Loading while hidden must not paint; the new text is first seen in the picture drawn
        // after showing.
        Assert.False(view.HoldsPicture);
        view.SetVisibility(true);
        Assert.NotEqual(shown.Pixels, Drawn(view).Pixels);
    }

    private static Seabright.Engine.Rendering.Texture Drawn(WebView view)
    {
        var list = new Seabright.Engine.Rendering.DrawList();
        view.EmitOverlay(list);
        // Single fails unless the view emits exactly one item, so a view drawing nothing or in
        // several pieces is caught here.
        return Assert.Single(list.Items.ToArray()).Texture!;
    }
}
