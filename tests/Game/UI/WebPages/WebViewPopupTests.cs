/*
 * Checks how the web page popup picks a view, follows links, closes and hands messages from a page
 * to the game, and how PageAddress reads and filters addresses. WebViewPopupTests builds one
 * hidden popup per test from its template, opens it with a path, then runs frames until its
 * animation has finished before feeding messages to the popup's manager as a page would. Back
 * steps go in through SendMessage, and results are read from the popup's state, its history and
 * its news view. WebViewPopupFreshTests skips the settling frame, to cover a popup opened as soon
 * as it is made.
 */
using System.Reflection;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Tests.Game.UI.WebPages;

/// <summary>
/// These cases need no popup or engine loop, since they call PageAddress's static checks directly
/// with plain strings.
/// </summary>
public sealed class PageAddressTests
{
    /// <summary>
    /// The marker may be written as "category=" or "category/", and one digit after it is read, so
    /// 12 gives 1. The last marker decides alone: in the final case the x after it gives 0, with no
    /// return to the earlier 2. No marker, or nothing after it, also gives 0.
    /// </summary>
    [Theory]
    [InlineData("/news2/list?category=3", 3)]
    [InlineData("/news2/list/category/12", 1)]
    [InlineData("/news2/top", 0)]
    [InlineData("/news2/list/category/", 0)]
    [InlineData("/x?category=2&category=x", 0)]
    public void The_category_is_the_digit_after_the_last_marker(string url, int category) =>
        Assert.Equal(category, PageAddress.CheckUrlCategory(url));

    /// <summary>
    /// The path is appended to the server's address, so its first characters decide which host the
    /// result names. Without a leading slash, "help/top" would run on into the host name, and text
    /// before an "@" would turn into user information. A second slash or a backslash after the
    /// first is refused too.
    /// </summary>
    [Theory]
    [InlineData("/help/top", true)]
    [InlineData("help/top", false)]
    [InlineData("//evil.example/steal", false)]
    [InlineData("@evil.example/x", false)]
    [InlineData("/\\evil.example", false)]
    [InlineData("", false)]
    public void Only_a_path_with_one_leading_slash_is_joined_to_the_servers_address(string path, bool ok) =>
        Assert.Equal(ok, PageAddress.IsServerPath(path));

    /// <summary>
    /// The scheme alone separates these cases: anything but http or https is refused, however the
    /// rest of the address looks.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://x", false)]
    public void Only_http_and_https_go_to_the_browser(string url, bool ok) =>
        Assert.Equal(ok, PageAddress.IsWebAddress(url));
}

public sealed class WebViewPopupTests : UiTest
{
    private readonly WebViewPopup m_popup;

    public WebViewPopupTests()
    {
        // The shared popup bench has to run on this test's loop, because one test below shows a
        // common popup through CommonUIManager.
        Common.CommonUiBench.Start(Loop);
        Templates.Scan(typeof(WebViewPopup).Assembly);
        m_popup = GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(WebViewPopup.TemplatePath)!)
            .GetComponent<WebViewPopup>()!;
        // The popup is hidden and given one frame, so each test starts from a settled, closed
        // popup rather than one still being set up.
        m_popup.GameObject.SetActive(false);
        Frames(1);
    }

    /// <summary>
    /// The news view sits at index 1 of the popup's views. The cast throws if that order changes,
    /// so a reordering shows up here first.
    /// </summary>
    private WebViewPopupNewsView News => (WebViewPopupNewsView)m_popup.m_PopupViews[1];

    [Fact]
    public void News_with_an_empty_unread_list_selects_the_news_view_and_tab_zero_then_the_paths_category()
    {
        // The list of unread categories is empty, not null. The news view must still be chosen,
        // with no tab marked as new, and the 3 in the path must win over the starting tab 0.
        m_popup.Open("/news2/list?category=3", "News", null, null, []);
        Assert.Same(News, m_popup.activeView);
        Assert.True(News.GameObject.ActiveSelf);
        Assert.False(m_popup.m_PopupViews[0].GameObject.ActiveSelf);
        Assert.Equal(3, News.nowCategory);
        Assert.All(News.m_Btns, b => Assert.False(b.newObj!.ActiveSelf));
        // Nothing has been followed yet, so there is no page to go back to.
        Assert.False(News.m_BackBtnObject!.ActiveSelf);
    }

    [Fact]
    public void Each_view_s_page_starts_below_its_title_band()
    {
        foreach (var view in m_popup.m_PopupViews)
        {
            var window = view.GameObject.Transform.Find("Window")!.GameObject.GetComponent<KitWindow>()!;
            // Positions are measured from the window's centre with Y pointing up, so the top edge
            // is half the height and the band ends one header height below it. A window 600 high
            // with a header of 60 ends its band at 240, and the page must then start at 232 or
            // lower to keep the gap of 8.
            float bandBottom = window.Size.Y / 2f - window.HeaderHeight;
            Assert.True(
                view.lTL().Y <= bandBottom - 8f,
                $"{view.m_Type}: the page's top {view.lTL().Y} reaches the title band, which ends at {bandBottom}"
            );
        }
    }

    [Fact]
    public void Two_links_and_two_backs_reload_the_first_link_then_the_requested_path_and_hide_the_back_button()
    {
        // The 1 in the list marks the tab at index 1 as having unread news.
        m_popup.Open("/news2/top", "News", null, null, [1]);
        Assert.True(News.m_Btns[1].newObj!.ActiveSelf);
        // Forty frames carry the popup through its open animation. The state is asserted next so
        // that the link messages below are known to reach an open page.
        Frames(40);
        Assert.Equal(WebViewPopup.State.Open, m_popup.state);
        var manager = m_popup.manager!;
        manager.DefaultWebViewCallback("linkPage:/news2/list/category/2");
        // This link fails the server path rule, so it must neither load nor enter the history.
        // That is why three entries are expected after three links: the requested path and the two
        // accepted ones.
        manager.DefaultWebViewCallback("linkPage://evil.example/x");
        manager.DefaultWebViewCallback("linkPage:/news2/list/category/4");
        Assert.Equal(["/news2/top", "/news2/list/category/2", "/news2/list/category/4"], manager.history);
        Assert.Equal(4, News.nowCategory);
        Assert.True(News.m_BackBtnObject!.ActiveSelf);
        // The method is found by its name at run time, so renaming _Back breaks this call without
        // a compile error. The first step back drops category 4 and reloads category 2, and one
        // earlier page still remains, so the button stays.
        m_popup.GameObject.SendMessage("_Back");
        Assert.Equal(2, News.nowCategory);
        Assert.True(News.m_BackBtnObject.ActiveSelf);
        m_popup.GameObject.SendMessage("_Back");
        // The path first requested has no category marker, so the tab returns to 0, and with no
        // earlier page left the button goes.
        Assert.Equal(0, News.nowCategory);
        Assert.False(News.m_BackBtnObject.ActiveSelf);
    }

    [Fact]
    public void A_close_during_the_open_animation_closes_right_after_it_without_loading_and_runs_on_closed_once()
    {
        int closed = 0;
        m_popup.Open("/help/top", "Help", () => closed++, null, null);
        // No frame has run since Open, so the close arrives while the animation is still playing.
        // The popup counts as open until that ends, but canVisible already turns false, which
        // keeps the page from showing.
        m_popup.Close();
        Assert.True(WebViewPopup.isOpen);
        Assert.False(WebViewPopup.canVisible);
        Frames(60);
        Assert.True(WebViewPopup.isClose);
        Assert.Equal(1, closed);
        // A null address shows that the page was never loaded, not merely that it was hidden
        // afterwards.
        Assert.Null(m_popup.manager!.webView.Url);
        Assert.False(m_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_common_popup_closes_an_open_page_and_a_page_does_not_open_over_a_common_popup()
    {
        m_popup.Open("/help/top", "Help", null, null, null);
        Frames(40);
        // Showing the common popup starts the page's close animation at once, before another frame
        // runs. The notice is not dismissed, so it is still up when the second Open is tried and
        // refused.
        CommonUIManager.I!.ShowPopup("notice", null);
        Assert.Equal(WebViewPopup.State.CloseAnimation, m_popup.state);
        Frames(40);
        m_popup.Open("/help/top", "Help", null, null, null);
        Assert.True(WebViewPopup.isClose);
    }

    [Theory]
    [InlineData(Language.English, "Please keep the lines below in your mail.", "App version: ")]
    [InlineData(Language.Japanese, "※以下は消さないで下さい", "アプリバージョン:")]
    public void A_mail_from_a_page_carries_its_footer_in_the_players_language(
        Language language,
        string keep,
        string version
    )
    {
        new GameObject("App").AddComponent<CasinoApp>().language = language;
        var opened = new List<string>();
        // Opener and Layer are static, so their old values are kept here and put back in the
        // finally block. Otherwise a failed assertion or an exception would leave this test's list
        // and agent in use for later tests.
        var before = ExternalUrl.Opener;
        var layer = NativeApp.Layer;
        ExternalUrl.Opener = opened.Add;
        NativeApp.Layer = AgentLayer.Make("TestAgent/2.0");
        try
        {
            m_popup.Open("/help/contact/from/none", "Contact", null, null, null);
            Frames(40);
            // The address ends with an empty body, and the footer is added after "body=" before
            // the whole is passed to the opener.
            m_popup.manager!.DefaultWebViewCallback("mailto:support@example.com?body=");
        }
        finally
        {
            ExternalUrl.Opener = before;
            NativeApp.Layer = layer;
        }
        string mail = Assert.Single(opened);
        Assert.StartsWith("mailto:support@example.com?body=", mail, StringComparison.Ordinal);
        // The footer is escaped inside the address, so it is cut off after the fixed prefix and
        // unescaped before its line breaks and Japanese text can be compared.
        string body = Uri.UnescapeDataString(mail["mailto:support@example.com?body=".Length..]);
        Assert.StartsWith("\n\n\n-----\n" + keep + "\nTestAgent/2.0\n", body, StringComparison.Ordinal);
        Assert.Contains("\n" + version + HttpAuth.VersionName, body, StringComparison.Ordinal);
        Assert.DoesNotContain("WEB_MAIL", body, StringComparison.Ordinal);
    }

    [Fact]
    public void The_opinion_box_opens_one_keyboard_tray_with_the_prompt_typing_and_done_puts_it_away()
    {
        new GameObject("App").AddComponent<CasinoApp>().language = Language.English;
        m_popup.Open("/help/contact/from/none", "Contact", null, null, null);
        Frames(40);
        var manager = m_popup.manager!;
        // The popup's state is noted so the end of the test can show that opening and closing the
        // keyboard did not move it.
        var before = m_popup.state;
        manager.DefaultWebViewCallback("openOpinionBox:");
        var keyboard = manager.keyboard!;
        Assert.True(keyboard.active);
        Assert.Equal("Tell us what you think or what you would like.", keyboard.text);
        Assert.True(keyboard.m_input!.IsSelected);
        keyboard.text = "More palm trees";
        // A second request while it is open keeps the one tray.
        manager.DefaultWebViewCallback("openOpinionBox:");
        Assert.Same(keyboard, manager.keyboard);
        Assert.Single(GameObject.FindAll<TouchKeyboard>());
        keyboard.Done();
        // The tray is given two frames to leave the scene before the search for it must come back
        // empty.
        Frames(2);
        Assert.True(keyboard.done);
        Assert.False(keyboard.m_input!.IsSelected);
        Assert.Empty(GameObject.FindAll<TouchKeyboard>());
        Assert.Equal(before, m_popup.state);
    }

    /// <summary>An application layer that answers only the web view's user agent.</summary>
    public class AgentLayer : DispatchProxy
    {
        /// <summary>
        /// Set after creation, because DispatchProxy makes its instance through a constructor
        /// without parameters.
        /// </summary>
        private string m_agent = "";

        public static INativeAppLayer Make(string agent)
        {
            // The object returned implements the interface and also derives from AgentLayer, so
            // the cast below reaches the field of this same instance.
            var layer = Create<INativeAppLayer, AgentLayer>();
            ((AgentLayer)(object)layer).m_agent = agent;
            return layer;
        }

        /// <summary>
        /// Each interface call arrives here. A call other than the user agent throws with its
        /// method name, so a test that comes to depend on more of the layer fails plainly instead
        /// of getting a made-up answer.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args) =>
            method?.Name == nameof(INativeAppLayer.getDefaultUserAgent)
                ? m_agent
                : throw new NotSupportedException(method?.Name);
    }

    [Fact]
    public void An_opponent_sitting_down_at_the_golf_table_closes_the_page_read_while_waiting()
    {
        m_popup.Open("/help/golf", "Help", null, null, null);
        Frames(40);
        Assert.True(WebViewPopup.isOpen);
        var table = new GameObject(
            "OnlinePutterGolf"
        ).AddComponent<Seabright.Game.Games.PutterGolf.OnlinePutterGolfController>();
        table.BuildTable();
        // The player holds number 1 and the arrival below has number 2, so the table takes it as
        // the opponent and not as the player's own entry.
        table.m_myNumber = 1;
        table.OnInPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Rival", 5000, 0, 1000, "G"));
        Frames(40);
        Assert.False(WebViewPopup.isOpen);
    }

    [Fact]
    public void A_path_that_is_not_the_game_servers_is_never_opened()
    {
        m_popup.Open("//evil.example/help", "Help", null, null, null);
        // No frame is run first: the path is turned down inside Open itself, before any animation
        // could begin.
        Assert.True(WebViewPopup.isClose);
    }
}

/// <summary>
/// Kept apart from WebViewPopupTests because that class's constructor hides the popup and runs a
/// frame, which would remove the very case tested here.
/// </summary>
public sealed class WebViewPopupFreshTests : UiTest
{
    [Fact]
    public void A_popup_opened_in_the_frame_it_was_made_keeps_its_tabs()
    {
        Templates.Scan(typeof(WebViewPopup).Assembly);
        var popup = GameObject
            .Instantiate(BuiltInResources.Load<GameObject>(WebViewPopup.TemplatePath)!)
            .GetComponent<WebViewPopup>()!;
        // Open comes before the new popup has had a single frame. Set-up that runs in the five
        // frames after it must not undo the tab and the unread mark chosen here.
        popup.Open("/news2/top", "News", null, null, [2]);
        Frames(5);
        var news = (WebViewPopupNewsView)popup.m_PopupViews[1];
        Assert.Equal(0, news.nowCategory);
        Assert.False(news.m_Btns[0].newObj!.ActiveSelf);
        Assert.True(news.m_Btns[2].newObj!.ActiveSelf);
        Assert.False(news.m_Btns[3].newObj!.ActiveSelf);
        // The tabs are the copy's own: the chosen one wears the selected art, the others the plain one.
        Assert.All(
            news.m_Btns,
            b =>
                Assert.True(
                    b.newObj!.Transform.IsChildOf(popup.Transform) && b.btnSpr!.Transform.IsChildOf(popup.Transform)
                )
        );
        // Tab 0 is the current one and wears gold, while tab 1 wears teal. Height and the last
        // argument are the same in both names, so only the colour tells them apart.
        Assert.Equal(
            KitArt.ButtonName("gold", WebViewPopupNewsView.TabHeight, false),
            ((Seabright.Engine.Widgets.AtlasSprite)news.m_Btns[0].btnSpr!).SpriteName
        );
        Assert.Equal(
            KitArt.ButtonName("teal", WebViewPopupNewsView.TabHeight, false),
            ((Seabright.Engine.Widgets.AtlasSprite)news.m_Btns[1].btnSpr!).SpriteName
        );
    }
}
