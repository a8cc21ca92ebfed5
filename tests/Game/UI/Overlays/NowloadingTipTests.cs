/*
 * Fills a ServerDataManager with one tip or none, has the loading overlay show it, and checks the
 * card's text, title key and visibility. The overlay comes from NowloadingRateTests.Overlay, and
 * the store is created before SetTips is called.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.UI.Overlays;

/// <summary>The loading's tip card: its title names the place of the tip it shows, wherever the loading goes.</summary>
public sealed class NowloadingTipTests : UiTest
{
    /// <summary>
    /// Some rows set destination and place at odds: Title with "resort" still expects the resort
    /// title, and an empty place gives the general one for both destinations tried.
    /// </summary>
    [Theory]
    [InlineData(ControllerName.Resort, "", "LOADING_TIPS_TITLE_ANY")]
    [InlineData(ControllerName.Resort, "resort", "LOADING_TIPS_TITLE")]
    [InlineData(ControllerName.OnlineBlackjack, "", "LOADING_TIPS_TITLE_ANY")]
    [InlineData(ControllerName.OnlineBlackjack, "casino", "LOADING_TIPS_TITLE_CASINO")]
    [InlineData(ControllerName.Title, "resort", "LOADING_TIPS_TITLE")]
    public void The_card_s_title_names_the_place_of_its_tip(ControllerName next, string place, string title)
    {
        var loading = NowloadingRateTests.Overlay();
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // With a single tip in the store the one drawn is known. In this doubled-dollar string
        // only {{place}} is filled in, and single braces stay JSON.
        store.ParseTips(
            Json.ParseObject($$"""{"tips":[{"id":2,"tx":"Chips are play money.","wt":1,"place":"{{place}}"}]}""")!
        );
        loading.SetDestination(next);
        loading.SetTips();
        Assert.Equal("Chips are play money.", loading.m_tipsLabel!.Text);
        Assert.Equal(title, loading.m_tipsTitle!.Key);
    }

    [Fact]
    public void A_tip_shown_after_a_loading_with_none_to_draw_shows_its_card_with_its_title()
    {
        var loading = NowloadingRateTests.Overlay();
        // A store without tips leaves SetTips nothing to draw, so the card is hidden and ShowTip
        // has to bring it back.
        new GameObject("store").AddComponent<ServerDataManager>();
        loading.ShowNowloading(true);
        loading.SetTips();
        Assert.False(loading.m_tipsObj!.ActiveSelf);

        var tip = Tips.ParseDictionary(Json.ParseObject("""{"id":1,"tx":"Collect often.","wt":1,"place":"resort"}""")!);
        loading.ShowTip(tip, null);
        Assert.True(loading.m_tipsObj.ActiveSelf);
        Assert.True(loading.m_objTips!.ActiveSelf);
        Assert.Equal("LOADING_TIPS_TITLE", loading.m_tipsTitle!.Key);
    }
}
