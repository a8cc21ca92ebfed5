using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.Online;

namespace Seabright.Tests.Game.Extra;

/// <summary>The own item's bubble at the clash's tables and machine: where it stands and which taps it lets through.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ClashItemBubbleTests : GameSceneTest, IDisposable
{
    private readonly UserExtraItem? m_running = UserExtraItem.Running;

    public ClashItemBubbleTests()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(Json.ParseObject("""{"serverNow":1000}""")!);
        store.ParseExtraItems(
            Json.ParseObject("""{"extraItems":[{"id":2,"gold":12,"rate":0.5,"time":3600,"name":"Pearl Charm"}]}""")!,
            "extraItems"
        );
        var item = new UserExtraItem();
        item.ParseNode(Json.ParseObject("""{"iId":2,"end":4600}""")!);
        UserExtraItem.Running = item;
    }

    public void Dispose() => UserExtraItem.Running = m_running;

    private static Engine.Maths.Rect Box(MyExtraItemView bubble) =>
        SeatMarkPlace.BoxOf(bubble.Transform.FindDeep("Edge")!.GetComponent<Widget>()!);

    [Theory]
    // A machine's own chips at the top of the screen, between the title and the buttons: the bubble hangs under them.
    [InlineData(0f, 290f, false)]
    // A table's own seat at the foot: the bubble stands over it.
    [InlineData(-450f, -270f, true)]
    [InlineData(0f, -100f, true)]
    public void The_bubble_stands_over_its_seat_or_under_a_plate_at_the_top_and_inside_the_screen(
        float x,
        float y,
        bool over
    )
    {
        var root = Kit.Root();
        var seat = Kit.Child(root, "Seat", (x, y));
        var bubble = MyExtraItemView.Create(root.Transform);
        bubble.StandBy(seat.Transform);
        bubble.Show(UserExtraItem.Running);
        Frames(20);
        var box = Box(bubble);
        var half = new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f);
        Assert.True(box.X >= -half.X && box.XMax <= half.X, $"{box} leaves the screen's sides");
        // Under the title bar, the top 62 pixels.
        Assert.True(box.Y >= -half.Y && box.YMax <= half.Y - 62f, $"{box} leaves the screen or enters the title bar");
        Assert.Equal(over, box.Y > y);
        Assert.Equal(!over, box.YMax < y);
    }

    [Fact]
    public void A_tap_on_a_button_closes_the_bubble_and_reaches_the_button_one_on_the_table_or_own_seat_closes_it_only()
    {
        Loop.Register(new InputSystem());
        var table = new GameObject("table").AddComponent<TestTable>();
        table.m_uiRoot = Kit.Root();
        var items = new OnlineExtraItemController(table);
        var taps = new (string?, bool)[] { ("Menu", true), ("Shout", true), (null, false), ("Player", false) };
        foreach (var (released, passes) in taps)
        {
            items.ShowInfo(null);
            Frames(10);
            Assert.True(items.myExtraItemView!.isShow);
            InputState.Feed.PointerDown(new Vector2(500, 300));
            Frames(1);
            InputState.Feed.PointerUp(new Vector2(500, 300));
            Frames(1);
            Assert.Equal(passes, items.HandleTouchEvent(released));
            Assert.False(items.myExtraItemView.isShow, $"the bubble stays up after a release on {released}");
            Frames(10);
        }
    }
}
