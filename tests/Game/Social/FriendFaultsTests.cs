/*
 * Puts the friend room's pad and the message popup before a server that fails or a table that is
 * not listed, and checks what the player is left with. The pad tests type a code, join and wait
 * for the shared popup, then look at the pad's state. The message test watches the popup's
 * colliders, which must all be enabled again after the failed fetch.
 */
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall.FriendRoom;
using Seabright.Game.Social.Friends;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Social;

/// <summary>What the friend features do when the server fails them: each says so and leaves the player a way on.</summary>
public sealed class FriendFaultsTests : NetTestBench
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the templates are scanned before any view is
    /// made from them.
    /// </summary>
    public FriendFaultsTests() => Templates.Scan(typeof(CasinoApp).Assembly);

    /// <summary>
    /// The digits are entered one at a time as text, so a leading zero such as that of 04217 is
    /// kept.
    /// </summary>
    private FriendRoomView Pad(string code)
    {
        var pad = FriendRoomView.CreateFriendRoomView(new GameObject("ui").Transform, null)!;
        pad.Show();
        foreach (var digit in code)
            pad.InputCode(digit.ToString());
        return pad;
    }

    [Fact]
    public void A_join_that_gets_no_answer_says_so_and_the_pad_keeps_the_code()
    {
        SignedInPlayer();
        var pad = Pad("04217");
        Server.InjectFault(AnswerFault.ServerError, "/ajax/friendroom/input");
        pad.JoinRoom();
        FramesUntil(() => Popups.IsActive);
        Assert.Single(Popups.Shown);
        Assert.NotEmpty(Popups.Current!);
        Assert.True(pad.isOpen);
        Assert.Equal("04217", pad.inputCode);
    }

    [Fact]
    public void A_room_at_a_table_the_game_does_not_list_is_said_so_and_the_hall_stays()
    {
        SignedInPlayer();
        var tables = (TableDirectory)Server.Services.GetService(typeof(TableDirectory))!;
        // The code given here has to be the one typed on the pad below, for the join to ask about
        // this table.
        tables.Find(701, null, "04217");
        // The store lists no tables yet, as a game whose list lacks that one.
        Assert.Empty(Store.onlineGameList);
        var pad = Pad("04217");
        pad.JoinRoom();
        FramesUntil(() => Popups.IsActive);
        Assert.Single(Popups.Shown);
        Assert.True(pad.isOpen);
        Assert.Null(CasinoApp.I);
    }

    [Fact]
    public void A_thread_that_cannot_be_fetched_leaves_the_message_popup_closable()
    {
        SignedInPlayer();
        var list = new GameObject("ui");
        var view = Templates.Instantiate(FriendListView.TemplatePath)!.GetComponent<FriendListView>()!;
        view.Transform.SetParent(list.Transform, keepWorldPose: false);
        var messages = view.m_friendMessageView!;
        messages.GameObject.SetActive(true);
        messages.EnabledColliders(false);
        // All is true of an empty list, so without this check the waits below could pass with no
        // collider at all.
        Assert.NotEmpty(messages.m_listColliders);
        Server.InjectFault(AnswerFault.ServerError, "/ajax/message/messagelist");
        messages.GetFriendMessageList(2);
        // The failure may come back with or without a popup, so the first wait accepts either; a
        // popup is then dismissed and the colliders are waited for by themselves.
        FramesUntil(() => messages.m_listColliders.All(c => c.Enabled) || Popups.IsActive);
        if (Popups.IsActive)
            Popups.PressOk();
        FramesUntil(() => messages.m_listColliders.All(c => c.Enabled));
        Assert.All(messages.m_listColliders, c => Assert.True(c.Enabled));
    }
}
