/*
 * Makes the server fail a view's first request and checks that the view closes itself instead of
 * staying open with nothing shown. Each test injects the fault before opening the view, then runs
 * frames until the error popup is up, which marks that the failure has arrived.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Meta.Events;
using Seabright.Game.Meta.Items;
using Seabright.Server.Api;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Meta;

/// <summary>A view that waits for its request before it shows closes when that request fails, so nothing stays open unseen.</summary>
public sealed class FailedRequestViewTests : NetTestBench
{
    [Fact]
    public void A_failed_achievement_list_closes_the_view_and_hands_the_screen_back()
    {
        SignedInPlayer();
        Templates.Scan(typeof(NativeAchievementView).Assembly);
        var view = NativeAchievementView.Create(new GameObject("hall").Transform);
        // Has to be set before Show, which sends the request for this path.
        Server.InjectFault(AnswerFault.ServerError, NativeAchievementView.ListPath);
        bool handedBack = false;
        view.Show(NativeAchievementView.TabType.Achievement, () => handedBack = true);
        // Open while the request is still pending, so the later check proves that the failure
        // closed it.
        Assert.True(view.isOpen);
        FramesUntil(() => Popups.IsActive);
        Assert.False(view.isOpen);
        Assert.True(handedBack);
    }

    [Fact]
    public void A_failed_item_details_request_closes_the_item_popup_so_that_it_opens_again()
    {
        SignedInPlayer();
        var popup = new GameObject("popup").AddComponent<UseUserItemPopupView>();
        var item = UserItem.ParseDictionary(new Dictionary<string, object?> { ["itemId"] = 10001L, ["cnt"] = 1L });
        Server.InjectFault(AnswerFault.ServerError, UseUserItemPopupView.InfoPath);
        popup.Open(item, null, null);
        Assert.True(popup.isOpen);
        FramesUntil(() => Popups.IsActive);
        Assert.False(popup.isOpen);
        // The error popup is dismissed before the second Open, which must not be refused because
        // of state left by the failed one.
        Popups.PressOk();
        popup.Open(item, null, null);
        Assert.True(popup.isOpen);
    }
}
