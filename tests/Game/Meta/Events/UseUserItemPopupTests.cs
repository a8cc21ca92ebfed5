/*
 * Feeds replies straight into the event item popup's OnInfo, without a request, and checks what it
 * then shows. Each test gets a popup that is already open with an item set, as it would be while
 * waiting for its details. A good reply leaves it open with one of two buttons; an error reply
 * closes it and passes the message to the owner's callback.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Events;
using Seabright.Game.Meta.Items;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Meta.Events;

/// <summary>The event item's popup as the server's details answer it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class UseUserItemPopupTests : EngineTest
{
    public UseUserItemPopupTests() => new GameObject("store").AddComponent<ServerDataManager>();

    /// <summary>
    /// The four objects stand in for the template's; OnInfo switches them on and off, and the tests
    /// read only their active state.
    /// </summary>
    private static UseUserItemPopupView Popup(out UserItem item)
    {
        var popup = new GameObject("popup").AddComponent<UseUserItemPopupView>();
        popup.m_useButton = new GameObject("use");
        popup.m_notUseButton = new GameObject("not");
        popup.m_notUseObj_lock = new GameObject("lock");
        popup.m_notUseObj_level = new GameObject("level");
        item = UserItem.ParseDictionary(
            new Dictionary<string, object?>
            {
                ["itemId"] = 10001L,
                ["cnt"] = 1L,
                ["dtl"] = "Shines",
            }
        );
        popup.m_userItem = item;
        // Set by hand because Open isn't called; otherwise the check that an error closes the
        // popup would pass without it doing anything.
        popup.m_isOpen = true;
        return popup;
    }

    [Theory]
    // "open" absent: usable; false: only the lock note.
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, false)]
    public void The_use_button_shows_only_for_an_item_that_may_be_used_now(
        bool given,
        bool open,
        bool usable,
        bool locked
    )
    {
        var popup = Popup(out _);
        var res = new Dictionary<string, object?> { ["time"] = 1800L };
        // The key is left out altogether when not given, which is a different case from sending
        // false: absent counts as usable.
        if (given)
            res["open"] = open;
        string? error = null;
        popup.OnInfo(res, m => error = m);
        Assert.Equal(usable, popup.m_useButton!.ActiveSelf);
        Assert.Equal(!usable, popup.m_notUseButton!.ActiveSelf);
        Assert.Equal(locked, popup.m_notUseObj_lock!.ActiveSelf);
        Assert.False(popup.m_notUseObj_level!.ActiveSelf);
        Assert.True(popup.isOpen);
        Assert.Null(error);
    }

    [Fact]
    public void An_item_whose_term_ended_is_not_shown_and_its_error_goes_to_the_owner()
    {
        var popup = Popup(out _);
        string? error = null;
        popup.OnInfo(new Dictionary<string, object?> { ["state"] = 3L, ["errMsg"] = "Over\\nnow" }, m => error = m);
        Assert.False(popup.isOpen);
        // The reply carries a backslash followed by an n, which has to reach the owner as a real
        // line break.
        Assert.Equal("Over\nnow", error);
    }
}
