/*
 * Feeds chat messages as JSON text to the hall's OnMessage and reads the outcome from the
 * FreeChatView the hall holds. The constructor builds the store, with its clock fixed at Now, and
 * then the hall; Message and Chat are the way in and the way out for the tests. Two further tests
 * look at the panel itself: the room it takes up at rest and when open, and its closing by the
 * back key.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Social.Chat;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's chat intake: lines of "in" and "chatFree" into the panel, its ten-line limit, removal, and the new-line badge's rule.</summary>
public sealed class HallChatTests : EngineTest
{
    /// <summary>
    /// Server time in seconds, from which the age of a line is counted. A ts of 0 or 3600 is
    /// therefore far older than a minute.
    /// </summary>
    private const int Now = 1_000_000;
    private readonly OnlineCasinoController m_hall;

    public HallChatTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.m_serverNow = Now;
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_rightMenu = new GameObject("RightMenu");
    }

    /// <summary>
    /// The text must have a JSON object at its top level, or the cast fails before the hall sees
    /// anything.
    /// </summary>
    private void Message(string json) => m_hall.OnMessage(null, (IDictionary<string, object?>)Json.Parse(json)!);

    private FreeChatView Chat => m_hall.freeChatView!;

    /// <summary>
    /// The limit is inclusive: a newest line aged exactly 60 seconds still raises the badge, one of
    /// 61 does not. The other line, aged 900, never qualifies.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(61, false)]
    public void In_adds_the_lines_oldest_first_and_the_badge_shows_only_for_a_line_of_the_last_minute(
        int age,
        bool badge
    )
    {
        // The message lists the newer line first, and the panel is expected to hold them the other
        // way round.
        Message(
            $$"""{"msg":"in","chatFrees":[{"id":2,"nm":"Bea","text":"newer","ts":{{Now - age}}},{"id":1,"nm":"Al","text":"older","ts":{{Now - 900}}}]}"""
        );
        Assert.Equal(
            ["older", "newer"],
            Enumerable.Range(0, Chat.GetFreeChatCount()).Select(i => Chat.GetFreeChat(i).message)
        );
        Assert.Equal(badge, Chat.m_objChatAlert!.ActiveSelf);
    }

    [Fact]
    public void A_new_line_shows_the_badge_whatever_its_age_the_panel_keeps_ten_and_a_removal_takes_its_line()
    {
        Message("""{"msg":"chatFree","id":1,"nm":"Al","text":"hi","ts":0}""");
        Assert.True(Chat.m_objChatAlert!.ActiveSelf);
        // A ts of 0 is midnight UTC and reads 09:00, so times are shown nine hours ahead of UTC;
        // 3600 gives 10:00 below.
        Assert.Equal("[09:00]", Chat.GetFreeChat(0).time);
        for (var i = 2; i <= 11; i++)
            Message($$"""{"msg":"chatFree","id":{{i}},"nm":"P","text":"line {{i}}","ts":3600}""");
        Assert.Equal(10, Chat.GetFreeChatCount());
        Assert.Equal("line 2", Chat.GetFreeChat(0).message);
        Assert.Equal("[10:00]", Chat.GetFreeChat(9).time);
        Message("""{"msg":"rmChatFree","rmId":5}""");
        // No line has id 99, so this removal changes nothing and the count goes from ten to nine,
        // not eight.
        Message("""{"msg":"rmChatFree","rmId":99}""");
        Assert.Equal(9, Chat.GetFreeChatCount());
        Assert.DoesNotContain(Enumerable.Range(0, 9), i => Chat.GetFreeChat(i).id == 5);
        // A line with neither name nor text is kept as it came, drawn as blanks.
        Message("""{"msg":"chatFree","id":20,"nm":7}""");
        // The name came as the number 7, which is not converted to text but read as null.
        Assert.Null(Chat.GetFreeChat(Chat.GetFreeChatCount() - 1).playerName);
    }

    [Fact]
    public void At_rest_the_panel_lies_past_the_window_so_the_hall_s_tiles_keep_clear_of_the_badge_alone()
    {
        // The hall's window in interface units, its middle at the origin, as the right menu stands in it.
        var window = new OverlayBox(new(-572, -320), new(572, 320));
        // The badge is switched on by hand because Boxes skips widgets that aren't shown.
        Chat.m_objChatAlert!.SetActive(true);
        static OverlayBox[] Boxes(GameObject root) =>
            root.GetComponentsInChildren<Widget>()
                .Where(w => w.IsShown)
                .Select(w => new OverlayBox(
                    new(w.WorldBounds.Min.X, w.WorldBounds.Min.Y),
                    new(w.WorldBounds.Max.X, w.WorldBounds.Max.Y)
                ))
                .ToArray();
        var badge = HallTileLayout.PartBox(Boxes(Chat.m_objChatAlert), window);
        Assert.NotNull(badge);
        // The whole chat view is one part of the hall's buttons: its resting panel, shadow and all, adds nothing to it.
        Assert.Equal(badge, HallTileLayout.PartBox(Boxes(Chat.GameObject), window));
        // Open, the panel's edge stands inside the window.
        Chat.m_objAnimationMapper!.Transform.LocalPosition += new System.Numerics.Vector3(FreeChatView.OpenX, 0, 0);
        var edge = Chat.m_objAnimationMapper.GetComponentsInChildren<Widget>().Single(w => w.GameObject.Name == "Edge");
        // 572 is the window's right side and 0 its middle, so the opened edge must lie in the
        // right half.
        Assert.InRange(edge.WorldBounds.Max.X, 0f, 572f);
    }

    [Fact]
    public void The_back_key_slides_the_open_panel_away()
    {
        // The input system and the button manager are set up before the key is fed, so that the
        // press has something to pass through.
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        Chat.Open();
        Frames(12);
        Assert.True(Chat.isOpen);
        Seabright.Engine.Input.InputState.Feed.KeyPress(Seabright.Engine.Input.Key.Escape);
        // The press may need a few frames to be noticed, so handling is repeated after each one.
        // The cap of four makes a panel that stays open fail the assertion below instead of
        // looping forever.
        for (int i = 0; i < 4 && Chat.isOpen; i++)
        {
            Frames(1);
            Chat.HandleTouchEvent();
        }
        Assert.False(Chat.isOpen);
    }
}
