/*
 * Drives the table chat view, its phrase balloons and its gesture ring without a server. The
 * constructor builds what the view reads: preferences in a temporary folder, the local data
 * manager and a phrase table on the Util component; Dispose takes the data, preferences and folder
 * away. xUnit makes a new instance for each case, so this setup is repeated every time. View gives
 * a bare view, Table one under a widget root, and Box and PanelAt put obstacles and panels round
 * the balloons. Placement is then judged by measured boxes and panel depths.
 */
using System.Numerics;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;

namespace Seabright.Tests.Game.Online;

/// <summary>The phrase list's limits and log, the gesture ring's buttons, the present's item and a clap's life.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ChatGestureTests : EngineTest, IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs that overlap from sharing, or deleting, each other's
    /// folder.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-chat-" + Guid.NewGuid().ToString("N"));

    public ChatGestureTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        Templates.Scan(typeof(OnlineChatView).Assembly);
        new GameObject("LocalDataManager").AddComponent<LocalDataManager>();
        // Twenty-five greetings, a phrase of the blackjack tables and one of joy.
        var table = new OnlineChatParamList();
        // Twenty-five is more than the eighteen places of the list, so its limit has something to
        // cut off.
        for (var id = 1; id <= 25; id++)
            table.m_list.Add(
                new OnlineChatParam
                {
                    id = id,
                    text = "G" + id,
                    category = "GREETING",
                }
            );
        table.m_list.Add(
            new OnlineChatParam
            {
                id = 171,
                text = "B",
                category = "BLACKJACK",
            }
        );
        table.m_list.Add(
            new OnlineChatParam
            {
                id = 40,
                text = "H",
                category = "HAPPY",
            }
        );
        // Each balloon kind gets the phrase id 500 plus its place in s_balloons, so 500 is NORMAL
        // and 504 is BOMB. The balloon test finds its kinds by the same sum, so the two must stay
        // in step.
        foreach (var (kind, i) in s_balloons.Select((k, i) => (k, i)))
            table.m_list.Add(
                new OnlineChatParam
                {
                    id = 500 + i,
                    text = "Thanks!",
                    category = "HAPPY",
                    fukidashiType = kind,
                }
            );
        var util = new GameObject("Util");
        // The object is switched off while the component is added and given its table, so the
        // table is in place by the time the object becomes active.
        util.SetActive(false);
        util.AddComponent<Util>().m_onlineChatParamList = table;
        util.SetActive(true);
    }

    public void Dispose()
    {
        // The data manager and the current preferences are static and would otherwise carry over
        // into the next test. The folder goes last, once nothing here points at it.
        LocalDataManager.Destroy();
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// The order matters: the place in this array is added to 500 to make the phrase id of each
    /// kind.
    /// </summary>
    private static readonly string[] s_balloons = ["NORMAL", "HAPPY", "MOYA", "KAKU", "BOMB"];

    [Fact]
    public void A_balloon_s_words_draw_above_every_piece_of_its_art_in_each_kind()
    {
        for (var i = 0; i < s_balloons.Length; i++)
        {
            var chat = Templates.Instantiate(OnlineChat.TemplatePath)!.GetComponent<OnlineChat>()!;
            // Init must succeed before anything is measured, since it chooses the balloon for the
            // phrase.
            Assert.True(chat.Init(500 + i));
            var words = chat.m_textMesh!;
            // Passing true also takes in the inactive pieces, so art that is switched on later is
            // held to the same rule. The text itself is left out, as it cannot be lower than
            // itself.
            var art = chat
                .GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.Widget>(true)
                .Where(w => w != words)
                .ToList();
            // Assert.All passes on an empty list, so without this check a template that lost its
            // art would go unnoticed.
            Assert.NotEmpty(art);
            Assert.All(
                art,
                w =>
                    Assert.True(
                        w.Depth < words.Depth,
                        $"{s_balloons[i]}: {w.GameObject.Name} at depth {w.Depth}, the words at {words.Depth}"
                    )
            );
        }
    }

    /// <summary>
    /// Makes a view under a plain object with no widget root, which is enough for tests that read
    /// lists, buttons and gestures. Tests that measure boxes or depths use Table or build a root
    /// themselves.
    /// </summary>
    private static OnlineChatView View() =>
        OnlineChatView.CreateOnlineChatView(
            new GameObject("ui").Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );

    [Fact]
    public void The_list_shows_at_most_three_rows_of_six_keeps_used_common_phrases_newest_first_and_leaves_table_phrases_out()
    {
        var view = View();
        var room = new GameObject("room").AddComponent<TestTable>();
        view.Open(OnlineGame.Type.Blackjack);
        // Nothing has been chosen yet, so the view opens on the greetings. Of the 25 there, the
        // first 18 fill three rows of six.
        Assert.Equal(OnlineChat.Category.GREETING, view.currentCategory);
        Assert.Equal(Enumerable.Range(1, 18), view.items.Select(i => i.chatId));
        // The button's name carries the phrase id, here 7 for the seventh item, and Choose relies
        // on that form.
        Assert.Equal("Message_7", view.items[6].GetComponentInChildren<Seabright.Game.UI.Buttons.Button>()!.btnName);
        Assert.NotNull(World.Current.Find("CategoryChat_17"));

        // Two common phrases, then one of this table's own.
        var chosen = new List<int>();
        view.OnChatSelected += chosen.Add;
        Choose(view, room, "Message_5");
        view.Open(OnlineGame.Type.Blackjack);
        // Once a phrase has been used, the view opens on the log instead of the greetings.
        Assert.Equal(OnlineChat.Category.LOG, view.currentCategory);
        view.SetChatList(OnlineChat.Category.HAPPY);
        Choose(view, room, "Message_40");
        view.Open(OnlineGame.Type.Blackjack);
        view.SetChatList(OnlineChat.Category.BLACKJACK);
        Choose(view, room, "Message_171");
        // All three choices reach the listener, but the log below holds only 40 and 5, newest
        // first: phrase 171 belongs to the blackjack tables and is not kept.
        Assert.Equal([5, 40, 171], chosen);
        view.Open(OnlineGame.Type.Blackjack);
        Assert.Equal([40, 5], view.items.Select(i => i.chatId));

        // The log is made again on every visit to its tab; another tab only when it changes.
        var first = view.items[0];
        view.SetChatList(OnlineChat.Category.LOG);
        Assert.NotSame(first, view.items[0]);
        view.SetChatList(OnlineChat.Category.GREETING);
        var greeting = view.items[0];
        view.SetChatList(OnlineChat.Category.GREETING);
        Assert.Same(greeting, view.items[0]);
    }

    /// <summary>
    /// Presses a phrase by handing its button name to the view's own release handler, so choosing,
    /// logging and the event run as they do for a player.
    /// </summary>
    private static void Choose(OnlineChatView view, TestTable room, string button) => view.Release(button, room);

    [Fact]
    public void An_event_rooms_ring_offers_the_campaign_stamp_and_a_ring_in_the_right_half_reads_the_other_way()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // Only room 701 is in the store's list, and its event parameter is set. Room 702, asked
        // for first, is unknown there and gets no campaign button.
        store.m_onlineGameList =
        [
            OnlineGame.ParseOnlineGame(
                new Dictionary<string, object?>
                {
                    ["id"] = 701L,
                    ["type"] = 7L,
                    ["params"] = new Dictionary<string, object?> { ["event"] = 1L },
                }
            )!,
        ];
        var view = View();
        // At x -300 the ring reads crap, present, info. At x 300, in the event room, the order is
        // turned round and the campaign button stands between info and present, so read backwards
        // it is crap, present, campaign, info.
        view.ShowOnlineCommuView(new OnlineChatPosition(-300, 0, 0, OnlineChatView.Pivot.Center), 9, 2, null, 702);
        Assert.Equal(
            ["BtnUserBuildingCommuCrap", "BtnUserBuildingCommuPresent", "BtnUserBuildingInfo"],
            view.RingButtons()
        );
        view.HideCommuView();
        view.ShowOnlineCommuView(new OnlineChatPosition(300, 0, 0, OnlineChatView.Pivot.Center), 9, 2, null, 701);
        Assert.Equal(
            ["BtnUserBuildingInfo", "BtnCampaign", "BtnUserBuildingCommuPresent", "BtnUserBuildingCommuCrap"],
            view.RingButtons()
        );
    }

    [Fact]
    public void A_present_is_one_of_the_gesture_items_of_the_players_buildings_and_decorations_else_the_snack()
    {
        // No store exists at this point, and the method must still answer, with the default item.
        Assert.Equal(OnlineChatView.DefaultPresentItem, OnlineChatView.GetRandomFoodItemId());
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // In pa the third value tells a building (0) from a decoration (1), and the fourth marks a
        // gesture item. Item 12 lacks that mark, and item 14 belongs to building 999, which the
        // player does not get below, so only 11 and 13 can be handed out.
        store.ParseResortCharaItems(
            new Dictionary<string, object?>
            {
                ["resortCharaItems"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["id"] = 1L,
                        ["bd"] = 401L,
                        ["it"] = 11L,
                        ["pa"] = "1,0,0,1",
                    },
                    new Dictionary<string, object?>
                    {
                        ["id"] = 2L,
                        ["bd"] = 401L,
                        ["it"] = 12L,
                        ["pa"] = "1,0,0,0",
                    },
                    new Dictionary<string, object?>
                    {
                        ["id"] = 3L,
                        ["bd"] = 7L,
                        ["it"] = 13L,
                        ["pa"] = "1,0,1,1",
                    },
                    new Dictionary<string, object?>
                    {
                        ["id"] = 4L,
                        ["bd"] = 999L,
                        ["it"] = 14L,
                        ["pa"] = "1,0,0,1",
                    },
                },
            }
        );
        // Nothing held yet that hands out a gesture item.
        Assert.Equal(OnlineChatView.DefaultPresentItem, OnlineChatView.GetRandomFoodItemId());
        // Building 401 is only in storage, not placed in the resort, and that is enough for its
        // item to count.
        store.ParseUserBuildingStorage(
            new Dictionary<string, object?>
            {
                ["userBuildingStorages"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["ubId"] = 31L,
                        ["bId"] = 401L,
                        ["lv"] = 1L,
                    },
                },
            }
        );
        // The decoration comes with a count of 2, which makes it one the player holds.
        store.m_decorations.Add(Decoration.Parse(new Dictionary<string, object?> { ["id"] = 7L, ["cnt"] = 2L }));
        var seen = new HashSet<int>();
        // The fixed seed makes the draws repeat from run to run. Sixty draws are plenty to meet
        // both items, and the set ignores repeats, so a single foreign item would show up in the
        // comparison.
        var random = new Random(3);
        for (var i = 0; i < 60; i++)
            seen.Add(OnlineChatView.GetRandomFoodItemId(random));
        Assert.Equal([11, 13], seen.Order());
    }

    [Fact]
    public void A_clap_lands_with_its_stamp_holds_then_bursts_and_outlives_its_completion_by_the_bursts_time()
    {
        var view = View();
        var room = new GameObject("room").AddComponent<TestTable>();
        // Starts a clap from the origin to a point 200 to the right. The steps below time its
        // three stages one after another: flight, hold and burst.
        view.ShowCommuItem(Vector3.Zero, new Vector3(200, 0, 0), OnlineChatView.COMMU_TYPE.CRAP, 0, room, null, 2);
        var clap = World.Current.FindFirst<OnlineCommuCrap>()!;
        var landed = Until(() => clap.phase == OnlineCommuCrap.PHASE.CRAP);
        // Time is counted in whole frames, so each stage may end a little off its constant; the
        // range allows 0.05 seconds less and 0.1 more.
        Assert.InRange(landed, OnlineCommuCrap.MOVE_TIME - 0.05f, OnlineCommuCrap.MOVE_TIME + 0.1f);
        Assert.NotNull(clap.m_stamp);
        Assert.Equal(1, view.FlyingCount);
        // The view stops counting the clap when its hold ends, which is earlier than the end of
        // the object itself.
        var held = Until(() => view.FlyingCount == 0);
        Assert.InRange(held, OnlineCommuCrap.CRAP_TIME - 0.05f, OnlineCommuCrap.CRAP_TIME + 0.1f);
        // Done for the view, the clap stays while its burst plays.
        Assert.True(clap.IsAlive);
        Assert.NotNull(clap.m_happy);
        // The clock starts again from zero, so this measures the burst alone and not the clap's
        // whole life.
        var burst = Until(() => !clap.IsAlive);
        Assert.InRange(burst, OnlineCommuCrap.HAPPY_TIME - 0.05f, OnlineCommuCrap.HAPPY_TIME + 0.1f);
    }

    // Steps frames until the condition holds and tells the game seconds it took.
    private float Until(Func<bool> done)
    {
        var seconds = 0f;
        // The limit of 2000 frames turns a condition that never comes true into a failed assertion
        // instead of an endless loop. A condition that holds from the start returns 0 seconds.
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Frames(1);
            seconds += Seabright.Engine.Runtime.Time.DeltaTime;
        }
        Assert.True(done(), "the condition never held");
        return seconds;
    }

    // A box of the screen's plane drawn under the interface root: a seat's mark, or a fixed control with its collider.
    private static GameObject Box(GameObject parent, string name, Vector2 at, Vector2 size, bool control)
    {
        // The box takes its parent's layer and is placed in the parent's own coordinates, so
        // positions given here compare directly with the seat positions passed to the view.
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        // The sprite gives the box its measurable size. Balloons avoid it for one of two reasons:
        // a control has a collider and a button, while any other box is marked with ChatKeepOut.
        var sprite = go.AddComponent<Seabright.Engine.Widgets.TextureWidget>();
        sprite.Width = size.X;
        sprite.Height = size.Y;
        if (control)
        {
            go.AddComponent<Seabright.Engine.Physics.BoxCollider>().Size = new Vector3(size, 1f);
            go.AddComponent<Seabright.Game.UI.Buttons.Button>();
        }
        else
            ChatKeepOut.Mark(go);
        return go;
    }

    /// <summary>
    /// Measures the first balloon found under the view, so with several showing it is the earliest
    /// in the tree. With none it fails, which suits tests that expect one.
    /// </summary>
    private static Seabright.Engine.Maths.Rect BalloonBox(OnlineChatView view) =>
        Seabright
            .Game.Online.Table.SeatMarkPlace.BoxOf(view.GameObject.GetComponentInChildren<OnlineChat>()!.GameObject)!
            .Value;

    [Fact]
    public void A_balloon_stands_clear_of_its_seat_s_mark_and_the_table_s_buttons_and_moves_off_a_mark_that_comes_later()
    {
        var ui = new GameObject("ui");
        ui.AddComponent<Seabright.Engine.Widgets.WidgetRoot>();
        var view = OnlineChatView.CreateOnlineChatView(
            ui.Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );
        // The seat's action bubble where its chat would stand, and a button beside it.
        var mark = Box(ui, "Stand", new Vector2(-100, 0), new Vector2(140, 50), control: false);
        var button = Box(ui, "Rules", new Vector2(200, 0), new Vector2(140, 50), control: true);
        // Both obstacles are measured before any balloon shows, so the comparisons use where they
        // really stand and not the numbers they were made with.
        var markBox = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(mark)!.Value;
        var buttonBox = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(button)!.Value;

        // The seat's point is the centre of the mark, so a balloon that was not moved would cover
        // it. The second seat does the same with the button.
        view.ShowOnlineChat(1, 1, new OnlineChatPosition(-100, 0, 0, OnlineChatView.Pivot.Center), null);
        Assert.False(BalloonBox(view).Overlaps(markBox), $"the balloon {BalloonBox(view)} covers the mark {markBox}");
        view.ShowOnlineChat(2, 2, new OnlineChatPosition(200, 0, 0, OnlineChatView.Pivot.Center), null);
        // The last chat in the tree is the one just added; BalloonBox still gives the first.
        var second = view.GameObject.GetComponentsInChildren<OnlineChat>()[^1];
        var secondBox = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(second.GameObject)!.Value;
        Assert.False(secondBox.Overlaps(buttonBox), $"the balloon {secondBox} covers the button {buttonBox}");
        Assert.False(secondBox.Overlaps(BalloonBox(view)), "two seats' balloons cover each other");

        // A mark that shows after the balloon: the balloon moves off it by the next frame.
        GameObject.Destroy(second.GameObject);
        // The destroyed balloon needs a frame to leave, so that the mark below is tried against
        // one balloon only.
        Frames(1);
        // The mark is put on the balloon's present centre, so the two overlap until the balloon
        // moves.
        var late = Box(ui, "Fold", BalloonBox(view).Center, new Vector2(120, 40), control: false);
        Frames(2);
        Assert.False(
            BalloonBox(view).Overlaps(Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(late)!.Value),
            "the balloon stays under the mark that came after it"
        );
    }

    /// <summary>
    /// A view under a widget root, returned with that root so that a test can put panels and marks
    /// beside the view.
    /// </summary>
    private static (GameObject Ui, OnlineChatView View) Table()
    {
        var ui = new GameObject("ui");
        ui.AddComponent<Seabright.Engine.Widgets.WidgetRoot>();
        var view = OnlineChatView.CreateOnlineChatView(
            ui.Transform,
            new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );
        return (ui, view);
    }

    /// <summary>
    /// Adds a bare panel at a given depth. With overBalloons it also carries the component that
    /// tells the view to keep its balloons below this panel instead of above it.
    /// </summary>
    private static GameObject PanelAt(GameObject ui, string name, int depth, bool overBalloons = false)
    {
        var go = new GameObject(name) { Layer = ui.Layer };
        go.Transform.SetParent(ui.Transform, false);
        go.AddComponent<Seabright.Engine.Widgets.Panel>().Depth = depth;
        if (overBalloons)
            go.AddComponent<OverBalloons>();
        return go;
    }

    [Fact]
    public void A_balloon_draws_over_the_table_s_cards_and_banners_even_those_that_come_later_and_under_the_views_over_it()
    {
        var (ui, view) = Table();
        var cards = PanelAt(ui, "Cards", 70);
        var menu = PanelAt(ui, "Menu", 300, overBalloons: true);
        view.ShowOnlineChat(1, 1, new OnlineChatPosition(-100, 0, 0, OnlineChatView.Pivot.Center), null);
        var balloon = view.GameObject.GetComponentInChildren<OnlineChat>()!;
        // Read afresh at each call, since the balloon's depth changes as panels come. A balloon
        // without a panel gives int.MinValue, which fails the range checks instead of passing by
        // chance.
        int Depth() => balloon.GameObject.GetComponent<Seabright.Engine.Widgets.Panel>()?.Depth ?? int.MinValue;
        // The balloon must stand above the cards at 70 and below the menu at 300, so 71 to 299 is
        // allowed. Once the banner at 120 is there, the lower end rises to 121.
        Assert.InRange(Depth(), cards.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth + 1, 299);
        // A banner whose panel is made while the balloon shows: the balloon goes over it by the next frame.
        var banner = PanelAt(ui, "Banner", 120);
        Frames(1);
        Assert.InRange(Depth(), 121, menu.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth - 1);
        // The open phrase list stays over the balloons.
        view.Open(OnlineGame.Type.Blackjack);
        Frames(1);
        // The phrase list has no OverBalloons mark from this test, so the view itself must keep it
        // above the balloons.
        Assert.True(view.m_chatListRoot!.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth > Depth());
        GameObject.Destroy(banner);
    }

    [Theory]
    [InlineData(Seabright.Game.Extra.ExtraMissionView.TemplatePath)]
    [InlineData(Seabright.Game.Extra.ExtraSimpleTokenExchangeView.TemplatePath)]
    [InlineData(Seabright.Game.Meta.Events.EventScheduleListView.TemplatePath)]
    public void The_event_room_s_missions_shop_and_schedule_over_a_table_stand_over_its_balloons(string template)
    {
        var (ui, view) = Table();
        // The live ranking's list waits at a table's edge with the highest panels the table has.
        PanelAt(ui, "LiveRankingList", 192);
        // The list is made under the same root as the table and switched on before the balloon
        // shows, as if a player had it open when someone speaks.
        var missions = Templates.Instantiate(template, ui.Transform)!;
        missions.SetActive(true);
        view.ShowOnlineChat(1, 1, new OnlineChatPosition(-100, 0, 0, OnlineChatView.Pivot.Center), null);
        Frames(1);
        var balloon = view.GameObject.GetComponentInChildren<OnlineChat>()!;
        // Every part of the list, its rows' clipped panel too, stands over the balloon.
        var lowest = missions.GetComponentsInChildren<Seabright.Engine.Widgets.Panel>(true).Min(p => p.Depth);
        Assert.True(
            balloon.GameObject.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth < lowest,
            $"a seat's balloon draws over the open {template}"
        );
    }

    /// <summary>
    /// Gives the area two boxes share. Each side is held at zero or more: boxes apart in both
    /// directions would otherwise give two negative lengths, whose product looks like a real
    /// overlap.
    /// </summary>
    private static float Covered(Seabright.Engine.Maths.Rect a, Seabright.Engine.Maths.Rect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X))
        * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    [Fact]
    public void A_balloon_with_no_clear_spot_in_reach_stands_where_it_covers_least_with_its_tail_toward_its_seat()
    {
        var (ui, view) = Table();
        // Marks over the window's whole height and its left half, farther across than a balloon slides to a clear spot.
        var mark = Box(ui, "Hands", new Vector2(-280, 0), new Vector2(640, 640), control: false);
        var markBox = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(mark)!.Value;
        var seat = new Vector3(-200, 0, 0);
        view.ShowOnlineChat(1, 1, new OnlineChatPosition(seat, OnlineChatView.Pivot.Center), null);
        var box = BalloonBox(view);
        // Takes the sideways shift back out to find where the balloon would stand without it. The
        // vertical shift stays in, so the two boxes differ only in x.
        var laid = Seabright.Game.Online.Table.SeatMarkPlace.Moved(
            box,
            -new Vector2(view.GameObject.GetComponentInChildren<OnlineChat>()!.m_clearShift.X, 0)
        );
        // The move must save more than a fifth of the covered area, so a token shift of a few
        // units does not pass.
        Assert.True(
            Covered(box, markBox) < Covered(laid, markBox) * 0.8f,
            $"the balloon {box} stays over the marks as where it was laid, {laid}"
        );
        // Moved off its seat's point to the right, its tail turns to the side that faces the seat.
        var tail = view.GameObject.GetComponentInChildren<OnlineChat>()!.Transform.FindDeep("Tail")!;
        // The seat is now to the left, so the tail must be at the balloon's left edge, at most 16
        // units inside it.
        Assert.True(tail.Position.X < box.X + 16f, $"the tail at {tail.Position}, the balloon {box}");
    }

    [Fact]
    public void A_balloon_in_a_pocket_only_its_own_size_near_its_seat_stays_there_drifting_no_further()
    {
        var (ui, view) = Table();
        // The same seat is used twice: first on an empty table to learn where the balloon goes,
        // then with marks packed round that place.
        var seat = new OnlineChatPosition(-200, 40, 0, OnlineChatView.Pivot.TopLeft);
        // Where the balloon is laid on a bare table, as it claims the felt: body and tail, not its soft shadow.
        Seabright.Engine.Maths.Rect Body() =>
            Seabright
                .Game.Online.Table.SeatMarkPlace.BoxOf(Shown().GameObject, w => w.GameObject.Name == "Shadow")!
                .Value;
        // A balloon that has been replaced may still be in the tree, flagged for destruction.
        // Leaving it out makes Single find the one on show, and fail if there is none.
        OnlineChat Shown() => view.GameObject.GetComponentsInChildren<OnlineChat>().Single(c => !c.destroyFlag);
        view.ShowOnlineChat(1, 1, seat, null);
        var laid = Body();
        // Marks everywhere else: the pocket is the laid balloon and the margin kept round it, no room for its drift.
        var m = Seabright.Game.Online.Table.SeatMarkPlace.Margin + 1f;
        // The pocket is the laid body widened on each side by the margin and one more unit, so the
        // balloon just fits.
        var (x0, y0, x1, y1) = (laid.X - m, laid.Y - m, laid.XMax + m, laid.YMax + m);
        var marks = new[]
        {
            Seabright.Engine.Maths.Rect.MinMax(-2000, -2000, x0, 2000),
            Seabright.Engine.Maths.Rect.MinMax(x1, -2000, 2000, 2000),
            Seabright.Engine.Maths.Rect.MinMax(x0, y1, x1, 2000),
            Seabright.Engine.Maths.Rect.MinMax(x0, -2000, x1, y0),
        };
        // Four marks frame the pocket: two at its sides over the full height, and two above and
        // below that span only its width. Together they leave no other free place within 2000
        // units of the centre.
        foreach (var (r, i) in marks.Select((r, i) => (r, i)))
            Box(ui, "Mark" + i, r.Center, r.Size, control: false);
        // Showing the same seat again replaces the first balloon, which is placed anew with the
        // marks present.
        view.ShowOnlineChat(1, 1, seat, null);
        // Its drift over, while it still shows.
        while (Shown().m_age < 1.55f)
            Frames(1);
        var body = Body();
        // Less than one unit of change on either axis counts as staying; a normal drift would
        // carry the body into a mark.
        Assert.True(
            MathF.Abs(body.X - laid.X) < 1f && MathF.Abs(body.Y - laid.Y) < 1f,
            $"the balloon went from {laid} to {body}"
        );
        foreach (var mark in marks)
            Assert.False(body.Overlaps(mark), $"the balloon {body} covers the mark {mark}");
    }

    /// <summary>
    /// The first case lies 300 to the side but only 140 up and still expects the top edge, so the
    /// larger offset alone does not choose the edge.
    /// </summary>
    [Theory]
    [InlineData(-300f, 140f, "top")]
    [InlineData(40f, -200f, "bottom")]
    [InlineData(400f, 10f, "right")]
    [InlineData(-400f, -10f, "left")]
    public void A_moved_balloon_s_tail_stands_on_the_edge_facing_its_seat_as_near_the_seat_as_the_balloon_lets_it(
        float seatX,
        float seatY,
        string edge
    )
    {
        var (_, view) = Table();
        view.ShowOnlineChat(1, 1, new OnlineChatPosition(0, 0, 0, OnlineChatView.Pivot.Center), null);
        var chat = view.GameObject.GetComponentInChildren<OnlineChat>()!;
        // The balloon's data is made by hand with the seat's point as speaker, and PointTail is
        // called directly. The tail is thus tested apart from the search for a clear spot.
        var balloon = new OnlineChatView.OnlineChatData(chat, null)
        {
            speaker = new Vector3(seatX, seatY, 0),
            centred = true,
        };
        OnlineChatView.PointTail(balloon);
        var tail = chat.Transform.FindDeep("Tail")!.LocalPosition;
        // The tail's position is local and the balloon is centred, so its edges lie at plus and
        // minus half its size.
        var half = new Vector2(chat.Size.X, chat.Size.Y) / 2f;
        // Two units of tolerance decide whether the tail is on an edge. A tail on none of them
        // reads as inside, which matches no expected name and fails.
        var seen =
            tail.Y >= half.Y - 2f ? "top"
            : tail.Y <= -half.Y + 2f ? "bottom"
            : tail.X >= half.X - 2f ? "right"
            : tail.X <= -half.X + 2f ? "left"
            : "inside";
        // The edge is checked first because the rule along it differs. On top or bottom the tail
        // follows the seat's x up to 24 units from the corners: with a half width of 100, a seat
        // at -300 would give -76. On the sides its y lies between the middle and the seat's
        // height, so a seat at 10 allows 0 to 10, give or take 0.5.
        Assert.Equal(edge, seen);
        // Along its edge the tail is as near the seat as the body's rounded corners allow.
        if (edge is "top" or "bottom")
            Assert.Equal(Math.Clamp(seatX, -half.X + 24f, half.X - 24f), tail.X, 0.5f);
        else
            Assert.InRange(tail.Y, MathF.Min(seatY, 0f) - 0.5f, MathF.Max(seatY, 0f) + 0.5f);
    }
}
