/*
 * Places the item bubble by a bare seat, on a test table and at three built game tables, and
 * checks where it lands and what a tap does to it. The constructor puts a running item into a
 * static property that the bubble's tests depend on, and Dispose puts the former one back. Seated
 * builds a table, fills its five seats and returns the plates to be measured. Positions count from
 * the screen's centre with y upward, so the edges lie at plus and minus half the screen's size.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.Online;

namespace Seabright.Tests.Game.Extra;

/// <summary>The own item's bubble at the clash's tables and machine: where it stands and which taps it lets through.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ClashItemBubbleTests : GameSceneTest, IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor's body, so this keeps the value from before
    /// the test's own item replaces it.
    /// </summary>
    private readonly UserExtraItem? m_running = UserExtraItem.Running;

    public ClashItemBubbleTests()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(Json.ParseObject("""{"serverNow":1000}""")!);
        store.ParseExtraItems(
            Json.ParseObject("""{"extraItems":[{"id":2,"gold":12,"rate":0.5,"time":3600,"name":"Pearl Charm"}]}""")!,
            "extraItems"
        );
        // Item 2 matches the id parsed into the store just above. Its end, 4600, is the server's
        // 1000 plus the item's 3600 seconds, so a full hour is left.
        var item = new UserExtraItem();
        item.ParseNode(Json.ParseObject("""{"iId":2,"end":4600}""")!);
        UserExtraItem.Running = item;
    }

    /// <summary>
    /// Running is static and would otherwise carry this test's item over into later tests.
    /// </summary>
    public void Dispose() => UserExtraItem.Running = m_running;

    /// <summary>
    /// Takes the widget named Edge as the bubble's body. The tail has a widget of its own,
    /// TailEdge, and is measured separately where it matters.
    /// </summary>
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
        // The bubble is told its seat before it is shown, then given twenty frames to settle
        // before it is measured.
        bubble.StandBy(seat.Transform);
        bubble.Show(UserExtraItem.Running);
        Frames(20);
        var box = Box(bubble);
        var half = new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f);
        Assert.True(box.X >= -half.X && box.XMax <= half.X, $"{box} leaves the screen's sides");
        // Under the title bar, the top 62 pixels.
        Assert.True(box.Y >= -half.Y && box.YMax <= half.Y - 62f, $"{box} leaves the screen or enters the title bar");
        // Y is the box's lower edge and YMax its upper one. Together the two checks also rule out
        // a bubble lying across the seat's height: both comparisons would then be false, and one
        // of the two expected values is always true.
        Assert.Equal(over, box.Y > y);
        Assert.Equal(!over, box.YMax < y);
    }

    [Fact]
    public void A_tap_on_a_button_closes_the_bubble_and_reaches_the_button_one_on_the_table_or_own_seat_closes_it_only()
    {
        // The pointer events fed below need an input system in the loop to take them up.
        Loop.Register(new InputSystem());
        var table = new GameObject("table").AddComponent<TestTable>();
        table.m_uiRoot = Kit.Root();
        var items = new OnlineExtraItemController(table);
        // Each pair holds the name of what the finger was released on, null for nothing, and
        // whether HandleTouchEvent must let the tap through.
        var taps = new (string?, bool)[] { ("Menu", true), ("Shout", true), (null, false), ("Player", false) };
        foreach (var (released, passes) in taps)
        {
            // Each round opens the bubble anew, because the tap of the round before closed it.
            items.ShowInfo(null);
            Frames(10);
            Assert.True(items.myExtraItemView!.isShow);
            // Press and release come in separate frames at one spot, which makes them a tap and
            // not a drag.
            InputState.Feed.PointerDown(new Vector2(500, 300));
            Frames(1);
            InputState.Feed.PointerUp(new Vector2(500, 300));
            Frames(1);
            // The result differs between the four releases, but the bubble must be closed after
            // every one of them.
            Assert.Equal(passes, items.HandleTouchEvent(released));
            Assert.False(items.myExtraItemView.isShow, $"the bubble stays up after a release on {released}");
            // Lets the closing finish before the next round shows the bubble again.
            Frames(10);
        }
    }

    // An event table with its five seats taken, the player in the middle one, and the player's own plate at the foot.
    private static (OnlineGameControllerAbstruct Table, WdgtBetGamePlayer Own, GameObject[] Others) Seated(string game)
    {
        OnlineGameControllerAbstruct table;
        // The own plate and the list of seats are kept as functions and called only after
        // OnPlayers, so that they read the table as it stands once the players are seated.
        Func<WdgtBetGamePlayer> own;
        Func<IEnumerable<GameObject?>> all;
        switch (game)
        {
            case "blackjack":
                var blackjack = new GameObject("Extra").AddComponent<OnlineExtraBlackjackController>();
                var root = Kit.Root();
                // Blackjack is given its root and 2D camera by hand before anything is built; the
                // other two cases set neither.
                blackjack.m_uiRoot = root;
                blackjack.m_camera2d = root.GetComponentInChildren<Engine.Rendering.Camera>(true);
                // Prepare comes before the building steps in all three cases, since it sets the
                // room type, the game and the player's seat.
                Prepare(blackjack, OnlineGame.Type.Blackjack);
                blackjack.LoadTablePrefabs();
                blackjack.BuildTable();
                blackjack.InitTable();
                table = blackjack;
                own = () => blackjack.m_myGamePlayer!;
                // A blackjack seat counts as two objects, the plate and the bet count. Either may
                // be null, and nulls are dropped when the result is put together.
                all = () =>
                    blackjack.m_otherPlayerViewMap.Values.SelectMany(v =>
                        new[] { v.otherPlayer?.GameObject, v.betCount?.GameObject }
                    );
                break;
            case "baccarat":
                var baccarat = new GameObject("Extra").AddComponent<OnlineExtraBaccaratController>();
                Prepare(baccarat, OnlineGame.Type.Baccarat);
                baccarat.BuildTable();
                baccarat.BuildSeats();
                table = baccarat;
                // Key 3 is the seat that Prepare gives the player; the two numbers must change
                // together.
                own = () => baccarat.m_gamePlayersMap[3];
                all = () => baccarat.m_gamePlayersMap.Values.Select(p => p.GameObject);
                break;
            default:
                var roulette = new GameObject("Extra").AddComponent<OnlineExtraRouletteController>();
                Prepare(roulette, OnlineGame.Type.Roulette);
                roulette.BuildTable();
                // The bet points are made after BuildTable, when the bet table's controller is
                // used for the first time, and before the seats.
                roulette.m_BetTableController!.CreateBetPointMap();
                roulette.BuildSeats();
                table = roulette;
                own = () => roulette.m_gamePlayersMap[3];
                all = () => roulette.m_gamePlayersMap.Values.Select(p => p.GameObject);
                break;
        }
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, "Player " + seat, 60_000, 0, 500 + seat, "G"));
        // Called once, after all five players have been added.
        table.OnPlayers();
        var mine = own();
        // The others are what is left without nulls, the player's own plate and objects that are
        // not active, as a hidden one has nothing to cover.
        return (
            table,
            mine,
            all().OfType<GameObject>().Where(p => p != mine.GameObject && p.ActiveInHierarchy).ToArray()
        );
    }

    /// <summary>
    /// Sets up what the game's server data would give a table: an event room's game, the player's
    /// seat and the chips on offer.
    /// </summary>
    private static void Prepare(OnlineGameControllerAbstruct table, OnlineGame.Type type)
    {
        table.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        table.m_onlineGame = OnlineGame.ParseOnlineGame(
            new Dictionary<string, object?>
            {
                ["id"] = 10000L + (long)type * 100 + 1,
                ["type"] = (long)type,
                ["params"] = new Dictionary<string, object?> { ["event"] = (long)OnlineGame.EVENT_TYPE_EXTRA },
            }
        );
        // The middle of the five seats, and the key by which Seated finds the own plate.
        table.m_myNumber = 3;
        table.m_maxBetChip = 50;
        table.m_selectBets.AddRange([1, 2, 5]);
    }

    [Theory]
    [InlineData("blackjack")]
    [InlineData("baccarat")]
    [InlineData("roulette")]
    public void At_a_table_the_bubble_leaves_the_own_bet_the_chat_button_and_the_other_seats_readable_and_points_at_the_own_bet(
        string game
    )
    {
        var (table, own, others) = Seated(game);
        Frames(5);
        var items = new OnlineExtraItemController(table);
        // The own plate is passed here, unlike the tap test's null, so the bubble has a seat to
        // stand by.
        items.ShowInfo(own);
        Frames(20);
        var bubble = items.myExtraItemView!;
        Assert.True(bubble.isShow);
        var body = Box(bubble);
        var tail = SeatMarkPlace.BoxOf(bubble.Transform.FindDeep("TailEdge")!.GetComponent<Widget>()!);
        var pill = SeatMarkPlace.BoxOf(own.m_betChipBgSprite!);
        // The collider's bounds have depth too; only their x and y go into the rectangle compared
        // below.
        var chat = table.UiRoot.GetComponentInChildren<WdgtBetLeftUI>()!.buttonCollier!.Bounds;
        var kept = new List<(string, Engine.Maths.Rect)>
        {
            ("the own bet", pill),
            ("the chat button", Engine.Maths.Rect.MinMax(chat.Min.X, chat.Min.Y, chat.Max.X, chat.Max.Y)),
        };
        // A game object's box may be missing, and Value then throws, so a seat that cannot be
        // measured fails the test instead of being passed over.
        kept.AddRange(others.Select(o => (o.Name, SeatMarkPlace.BoxOf(o)!.Value)));
        foreach (var (what, box) in kept)
        {
            // Body and tail are checked apart, because the tail reaches out of the body and could
            // touch something the body clears.
            Assert.False(body.Overlaps(box), $"the bubble {body} lies over {what} {box}");
            Assert.False(tail.Overlaps(box), $"the bubble's tail {tail} lies over {what} {box}");
        }
        // Only the sides and the top are checked; the 62 pixels are again the title bar.
        var half = new Vector2(Engine.Runtime.Screen.Width / 2f, Engine.Runtime.Screen.Height / 2f);
        Assert.True(body.X >= -half.X && body.XMax <= half.X && body.YMax <= half.Y - 62f, $"{body} leaves the felt");
        // The tail stands on the edge toward the own bet, nearer it than the bubble's middle.
        var toPill = Vector2.Distance(tail.Center, pill.Center);
        Assert.True(toPill < Vector2.Distance(body.Center, pill.Center), $"the tail {tail} turns away from {pill}");
    }
}
