/*
 * Builds the extra room's screen from its template to check which buttons it shows and disables,
 * and feeds a bare room controller the server's chat messages to check what its chat view keeps.
 * Each test first registers the game assembly's templates with Templates.Scan, because the screen
 * is loaded by path and the controller is given parts by hand.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Extra;

/// <summary>The extra room's frame on the lobbies' common one: its own menu in, the buttons that would mislead out.</summary>
public sealed class ExtraRoomFrameTests : EngineTest
{
    [Fact]
    public void The_room_shows_one_button_to_its_item_shop_and_none_under_the_prizes_name()
    {
        Templates.Scan(typeof(OnlineExtraRoomController).Assembly);
        var screen = GameObject.Instantiate(Templates.Load(CasinoApp.ControllerPathPrefix + "OnlineExtraRoom")!);
        // The search takes in inactive buttons too, so the ActiveSelf filter decides what counts
        // as shown. It reads the button's own flag, not its parents'.
        var shown = screen
            .GetComponentsInChildren<Button>(true)
            .Where(b => b.GameObject.Name == "TokenExchange" && b.GameObject.ActiveSelf)
            .Select(b => b.Transform.Parent!.GameObject.Name)
            .ToList();
        Assert.True(shown is ["ExtraMenu"], string.Join(", ", shown));
    }

    [Fact]
    public void The_room_takes_the_lobby_chat_kept_lines_and_new_ones_with_their_badge()
    {
        Templates.Scan(typeof(OnlineExtraRoomController).Assembly);
        new GameObject("store").AddComponent<ServerDataManager>().m_serverNow = 1_000_000;
        var room = new GameObject("room").AddComponent<OnlineExtraRoomController>();
        room.m_rightMenu = new GameObject("RightMenu");
        void Message(string json) => room.OnMessage(null, (IDictionary<string, object?>)Json.Parse(json)!);

        // The reply lists the newer line first (ts 999900 before 999000), so the expected order
        // below proves that the kept lines are turned oldest first.
        Message(
            """{"msg":"in","chatFrees":[{"id":2,"nm":"Bea","text":"newer","ts":999900},{"id":1,"nm":"Al","text":"older","ts":999000}]}"""
        );
        var chat = room.freeChatView!;
        Assert.Equal(
            ["older", "newer"],
            Enumerable.Range(0, chat.GetFreeChatCount()).Select(i => chat.GetFreeChat(i).message)
        );
        // Lines kept from before the player came in raise no badge; only the chatFree message
        // below does.
        Assert.False(chat.m_objChatAlert!.ActiveSelf);
        Message("""{"msg":"chatFree","id":3,"nm":"Cy","text":"hello","ts":1000000}""");
        Assert.Equal("hello", chat.GetFreeChat(2).message);
        Assert.True(chat.m_objChatAlert.ActiveSelf);
        // Removal goes by the message's id, not its place: id 2 is Bea's line, and the later ones
        // move up.
        Message("""{"msg":"rmChatFree","rmId":2}""");
        Assert.Equal(
            ["older", "hello"],
            Enumerable.Range(0, chat.GetFreeChatCount()).Select(i => chat.GetFreeChat(i).message)
        );
    }

    [Fact]
    public void Holding_the_rank_plate_holds_the_reward_list_s_button_with_it()
    {
        Templates.Scan(typeof(OnlineExtraRoomController).Assembly);
        var screen = GameObject.Instantiate(Templates.Load(CasinoApp.ControllerPathPrefix + "OnlineExtraRoom")!);
        var room = screen.GetComponent<OnlineExtraRoomController>()!;
        Button Named(string name) =>
            screen.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);
        // One call has to drive both buttons, in both directions.
        room.SetExtraRankingBtnEnable(false);
        Assert.False(Named("ExtraRanking").interactable);
        Assert.False(Named("ExtraReward").interactable);
        room.SetExtraRankingBtnEnable(true);
        Assert.True(Named("ExtraReward").interactable);
    }
}
