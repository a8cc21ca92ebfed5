/*
 * Checks by box and by panel depth that the effects of a blackjack table stay clear of its
 * furniture. Dealt builds a table and plays a join message into it; a test then runs frames, shows
 * an effect, lets it settle and compares its sprites with the boxes Furniture gathers from the
 * live scene. Marks supplies a seat's effects with their positions and scales. Furniture searches
 * the whole current world for panels and bets, so a second table standing in it would be counted
 * too.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Games;

using EffectType = OnlineBlackjackController.EffectType;

/// <summary>The marks over the seats of a blackjack table (stand, bust, a natural, a 21, a surrender) beside its panels, bets, buttons and hands.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BlackjackMarkLayoutTests : GameSceneTest
{
    // Seats filled in this order, the player's own first: one to all five.
    private static readonly int[] s_seatOrder = [3, 4, 2, 5, 1];

    /// <summary>A table dealt with every seated player holding five cards, the longest a hand here grows.</summary>
    private static OnlineBlackjackController Dealt(int seated)
    {
        // The root comes first because the table takes its interface root and its camera from it.
        // The own seat number is set before the seating, which treats that seat apart from the
        // others.
        var root = Kit.Root();
        var table = new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>();
        table.m_uiRoot = root;
        table.m_camera2d = root.GetComponentInChildren<Camera>(true);
        table.m_myNumber = 3;
        table.m_selectBets.AddRange([10, 100]);
        table.LoadTablePrefabs();
        table.BuildTable();
        table.InitTable();
        // A prefix of the order, so a count of 2 seats 3 and 4. Any count from one up includes
        // seat 3, the one m_myNumber names.
        var seats = s_seatOrder[..seated];
        foreach (var seat in seats)
            table.AddOnlinePlayer(
                new OnlinePlayer(seat, seat == 3 ? "Me" : "Rowan Whitfield", 61_800, 0, 100 + seat, "G")
            );
        table.OnPlayers();
        // Seat maps are keyed by the number as text, and whole numbers are longs. The turn is seat
        // 1's, so it is not the own one; that seat is occupied when all five are. The hand adds to
        // 2+3+2+4+1 = 12, or 22 with the ace as eleven, which are the two totals sent for it.
        var json = new Dictionary<string, object?>
        {
            ["state"] = 2L,
            ["actNum"] = 1L,
            ["ts"] = 12.0,
            ["bets"] = seats.ToDictionary(s => s.ToString(), object? (_) => 5_000L),
            ["playerTrumps"] = seats.ToDictionary(s => s.ToString(), object? (_) => "D2S3H2C4S1"),
            ["playerScores"] = seats.ToDictionary(s => s.ToString(), object? (_) => new List<object?> { 12L, 22L }),
            ["dealerTrumps"] = "SdX0",
        };
        // Played directly and not through the table's scene queue, so hands and bets are laid by
        // the time the table is returned.
        new OnlineBlackjackController.SceneMessageIn(json).Play(table);
        return table;
    }

    /// <summary>The marks a seat shows in a round, where the table asks for them and at their size there.</summary>
    private static (EffectType, Func<int, System.Numerics.Vector3>, float)[] Marks(
        OnlineBlackjackController table,
        bool own
    ) =>
        [
            (EffectType.Syoubu, table.GetEffectPos, 1f),
            (EffectType.SyoubuRed, table.GetEffectPos, 1f),
            (EffectType.Surrender, table.GetEffectPos, 1f),
            own
                ? (EffectType.BurstMy, s => table.GetTransformPlayer2d(s)!.LocalPosition, 1f)
                : (EffectType.BurstOther, table.GetBlackjackEffectPos, 1f),
            (EffectType.Blackjack, table.GetBlackjackEffectPos, own ? 1f : 0.6f),
            (EffectType.Nice21, table.GetEffectPos, own ? OnlineBlackjackController.OwnNice21Scale : 0.6f),
            (EffectType.DoubleDown, s => table.GetTransformPlayer2d(s)!.LocalPosition, own ? 1f : 0.6f),
        ];

    private static Rect Box(Widget w) => SeatMarkPlace.BoxOf(w);

    /// <summary>What no mark may cover, read off the screen's widgets rather than the table's own list: panels, bets, buttons and cards.</summary>
    private static List<(string What, Rect Box)> Furniture(OnlineBlackjackController table, int seat)
    {
        // Every seat's panel and bet is gathered, the marked seat's included. Of the hands, the
        // given seat's is left out, since a mark may lie over its own cards; passing the dealer's
        // number therefore keeps all the players' hands in the list.
        var found = new List<(string, Rect)>();
        void AddAll(GameObject go, string what)
        {
            // Inactive children are not returned, and sprites under one unit wide or almost
            // transparent are dropped, so what cannot be seen does not count as covered.
            foreach (var w in go.GetComponentsInChildren<AtlasSprite>(false))
                if (w.Size.X >= 1 && w.FinalAlpha > 0.01f)
                    found.Add((what + "/" + w.GameObject.Name, Box(w)));
        }
        foreach (var panel in World.Current.FindAll<WdgtGamePlayerBase>().Where(p => p.GameObject.ActiveInHierarchy))
            AddAll(panel.GameObject, "panel " + panel.GameObject.Transform.Parent?.GameObject.Name);
        foreach (var bet in World.Current.FindAll<WdgtOtherBetCount>().Where(p => p.GameObject.ActiveInHierarchy))
            AddAll(bet.GameObject, "bet");
        foreach (var (number, cards) in table.m_trumpViewsMap)
            if (number != seat)
                foreach (var card in cards)
                    AddAll(card.GameObject, "cards of " + number);
        if (table.m_betLeftUi is { } chat)
            AddAll(chat.GameObject, "chat");
        return found;
    }

    public static TheoryData<int> SeatCounts => new(1, 2, 3, 4, 5);

    /// <summary>
    /// Shows the seven marks of each seated player one at a time, 35 at a full table, so a failure
    /// names one mark at one seat.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeatCounts))]
    public void Seat_marks_cover_no_panel_bet_button_or_other_hand_and_stay_under_the_title_bar(int seated)
    {
        var table = Dealt(seated);
        Frames(2);
        var area = table.MarkArea();
        foreach (var seat in s_seatOrder[..seated])
        foreach (var (type, at, scale) in Marks(table, seat == table.m_myNumber))
        {
            // The seat goes in along with the wanted position; what is tested is where the mark
            // ends up, not the position asked for.
            var mark = table.ShowEffect(type, DepthPriority.Normal, at(seat), scale, true, seat)!;
            // Its pop-in over, the mark stands at its full size.
            Frames(20);
            foreach (var pill in mark.GameObject.GetComponentsInChildren<AtlasSprite>(false))
            {
                // The sprites named Edge and Behind are the ones measured, except those carrying a
                // BlackjackSpin. A mark whose template names its backing differently has to be
                // added to this filter to be measured.
                if (pill.GameObject.Name is not ("Edge" or "Behind") || pill.GetComponent<BlackjackSpin>() is not null)
                    continue;
                var box = Box(pill);
                // Y grows upwards, so YMax is the edge next to the title bar. The bottom edge is
                // not held to the area; what lies below is compared through the furniture.
                Assert.True(
                    box.X >= area.X && box.XMax <= area.XMax && box.YMax <= area.YMax,
                    $"{type} of seat {seat} ({box}) leaves the felt {area}"
                );
                foreach (var (what, other) in Furniture(table, seat))
                    Assert.False(box.Overlaps(other), $"{type} of seat {seat} ({box}) covers {what} {other}");
            }
            // The mark goes before the next is shown, and the frame lets the removal take effect,
            // so marks are judged singly and not by how they crowd each other.
            GameObject.Destroy(mark.GameObject);
            Frames(1);
        }
    }

    [Theory]
    [InlineData(EffectType.BurstMy)]
    [InlineData(EffectType.DealerNice21)]
    [InlineData(EffectType.DealerBlackjack)]
    public void The_dealer_s_marks_stay_under_the_title_bar_and_off_the_seats(EffectType type)
    {
        var table = Dealt(5);
        Frames(2);
        var area = table.MarkArea();
        // Asked for at height 200, where CalcTrumpPos lays the dealer's cards too, and at the
        // default scale.
        var mark = table.ShowEffect(
            type,
            DepthPriority.Normal,
            new System.Numerics.Vector3(0, 200, 0),
            seat: OnlineBlackjackController.DealerNumber
        )!;
        Frames(20);
        foreach (var pill in mark.GameObject.GetComponentsInChildren<AtlasSprite>(false))
        {
            if (pill.GameObject.Name is not ("Edge" or "Behind") || pill.GetComponent<BlackjackSpin>() is not null)
                continue;
            var box = Box(pill);
            Assert.True(box.YMax <= area.YMax, $"{type} ({box}) reaches into the title bar over {area.YMax}");
            // The dealer's number leaves out the dealer's cards alone, so the own hand counts as
            // furniture here.
            foreach (var (what, other) in Furniture(table, OnlineBlackjackController.DealerNumber))
                Assert.False(box.Overlaps(other), $"{type} ({box}) covers {what} {other}");
        }
    }

    /// <summary>
    /// These banners belong to no seat: they are shown at WholeEffectPos in the High layer, with no
    /// seat number passed. Five seats with five cards each leave them the least room.
    /// </summary>
    [Theory]
    [InlineData(EffectType.BetStart)]
    [InlineData(EffectType.Start)]
    [InlineData(EffectType.MyTurn)]
    [InlineData(EffectType.ChangeTrump)]
    [InlineData(EffectType.EndTime)]
    public void A_banner_across_the_table_s_middle_covers_no_seat_s_hand_or_panel(EffectType type)
    {
        var table = Dealt(5);
        Frames(2);
        var banner = table.ShowEffect(type, DepthPriority.High, OnlineBlackjackController.WholeEffectPos)!;
        Frames(20);
        var edge = banner
            .GameObject.GetComponentsInChildren<AtlasSprite>(false)
            .First(w => w.GameObject.Name == "Edge");
        var box = Box(edge);
        // Every hand counts here, the player's own too: none is the dealer's seat.
        foreach (var (what, other) in Furniture(table, OnlineBlackjackController.DealerNumber))
            if (!what.StartsWith("cards of " + OnlineBlackjackController.DealerNumber, StringComparison.Ordinal))
                Assert.False(box.Overlaps(other), $"{type} ({box}) covers {what} {other}");
    }

    /// <summary>
    /// Repeats a won round's steps for seats 4, 2, 5 and 1 together, since the results of
    /// neighbouring seats can crowd each other. The own seat, first in the order, is skipped.
    /// </summary>
    [Fact]
    public void A_won_result_and_its_chips_cover_no_name_panel_and_not_each_other()
    {
        var table = Dealt(5);
        Frames(2);
        foreach (var seat in s_seatOrder[1..])
        {
            // As the round's result lays them: the won chips first, then the mark over the seat.
            table.DrawWinChip(seat, 200, null);
            var mark = table.InstantiateLayered(EffectType.WinOther)!.Transform;
            mark.LocalPosition =
                table.GetTransformPlayer2d(seat)!.LocalPosition + new System.Numerics.Vector3(0, -40, -60);
            // The mark starts from the wanted position, 40 below the seat's anchor, and is placed
            // before it is switched on and registered.
            table.PlaceSeatMark(seat, mark, mark.Find("Body"));
            mark.GameObject.SetActive(true);
            table.AddPlayerEffectObject(seat, mark);
        }
        Frames(20);
        // Flattens the map of seats to effect objects into visible sprites: each Edge, and each
        // sprite within a WdgtWinChip. The owner is kept beside the box to tell sprites of one
        // object from those of another.
        var shown = table
            .m_playerEffectObjects.SelectMany(p => p.Value.Select(t => (p.Key, t)))
            .SelectMany(p =>
                p.t.GameObject.GetComponentsInChildren<AtlasSprite>(false)
                    .Where(w => w.GameObject.Name is "Edge" || w.GetComponentInParent<WdgtWinChip>() is not null)
                    .Where(w => w.Size.X >= 1 && w.FinalAlpha > 0.01f)
                    .Select(w =>
                        (Seat: p.Key, Owner: p.t, What: p.t.GameObject.Name + "/" + w.GameObject.Name, Box: Box(w))
                    )
            )
            .ToList();
        // An empty list would let the loops below pass without a single comparison.
        Assert.NotEmpty(shown);
        foreach (var (seat, owner, what, box) in shown)
        {
            foreach (var (furniture, other) in Furniture(table, seat))
                Assert.False(box.Overlaps(other), $"{what} of seat {seat} ({box}) covers {furniture} {other}");
            // Owners are compared, not seats: two objects of the same seat must stay apart as
            // well, while sprites within one object may overlap.
            foreach (var (otherSeat, otherOwner, otherWhat, otherBox) in shown)
                Assert.False(
                    otherOwner != owner && box.Overlaps(otherBox),
                    $"{what} of seat {seat} ({box}) covers {otherWhat} of seat {otherSeat} ({otherBox})"
                );
        }
    }

    [Fact]
    public void The_seats_marks_draw_over_the_seats_under_the_open_event_panel_and_the_phrase_list_over_both()
    {
        var table = Dealt(5);
        Frames(2);
        var effects = new HashSet<Panel>(
            new[] { DepthPriority.Normal, DepthPriority.High }.Select(p => table.GetDepthPriorityPanel(p)!)
        );
        // Starts at the panel itself and climbs to the root, so a layer's own panel counts as an
        // effect panel too.
        bool UnderEffects(Transform t)
        {
            for (var at = t; at is not null; at = at.Parent)
                if (at.GameObject.GetComponent<Panel>() is { } p && effects.Contains(p))
                    return true;
            return false;
        }
        // Measured before the event panel and the chat view are made: the chat view goes under
        // this same root, and its panels would otherwise raise the maximum.
        var seatsTop = table
            .m_uiRoot!.GetComponentsInChildren<Panel>(true)
            .Where(p => !UnderEffects(p.Transform))
            .Max(p => p.Depth);
        var eventPanel = Templates.Instantiate(Seabright.Game.Meta.Events.GameEventView.TemplatePath)!;
        var chat = Seabright.Game.Online.Chat.OnlineChatView.CreateOnlineChatView(
            table.m_uiRoot!.Transform,
            new Seabright.Game.Online.Chat.OnlineChatPosition(
                0,
                0,
                0,
                Seabright.Game.Online.Chat.OnlineChatView.Pivot.Center
            ),
            new Seabright.Game.Online.Chat.OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );
        var panelDepth = eventPanel.GetComponent<Panel>()!.Depth;
        var listDepth = chat.m_chatListRoot!.GetComponent<Panel>()!.Depth;
        // Goes over the whole enum, so a new effect type is checked without a change here. Types
        // outside the Normal layer are skipped, as are those for which InstantiateLayered returns
        // null.
        foreach (var type in Enum.GetValues<EffectType>())
        {
            if (table.m_effectMapping!.GetDepthPriority(type) != DepthPriority.Normal)
                continue;
            if (table.InstantiateLayered(type) is not { } effect)
                continue;
            foreach (var panel in effect.GetComponentsInChildren<Panel>(true))
                Assert.True(
                    panel.Depth > seatsTop && panel.Depth < panelDepth,
                    $"{type}'s {panel.GameObject.Name} at depth {panel.Depth}: the seats reach {seatsTop}, the event panel is at {panelDepth}"
                );
            GameObject.Destroy(effect);
        }
        Assert.True(listDepth > panelDepth, $"the phrase list at {listDepth} under the event panel at {panelDepth}");
    }

    [Theory]
    [InlineData("Good luck, everyone!")]
    [InlineData("みなさん、よろしくお願いします！")]
    public void A_seat_s_balloon_moves_off_the_banner_across_the_table_s_middle(string phrase)
    {
        var phrases = new Seabright.Game.Online.Room.OnlineChatParamList();
        phrases.m_list.Add(
            new Seabright.Game.Online.Room.OnlineChatParam
            {
                id = 1,
                text = phrase,
                category = "GREETING",
            }
        );
        // The phrase list is read when the game's helper is made, as the game makes it with the master's list.
        var util = new GameObject("Phrases");
        // Inactive while the component is added, so that it starts up on SetActive(true), when its
        // list has been assigned.
        util.SetActive(false);
        util.AddComponent<Util>().m_onlineChatParamList = phrases;
        util.SetActive(true);
        var table = Dealt(5);
        Frames(2);
        var chat = Seabright.Game.Online.Chat.OnlineChatView.CreateOnlineChatView(
            table.m_uiRoot!.Transform,
            new Seabright.Game.Online.Chat.OnlineChatPosition(
                0,
                0,
                0,
                Seabright.Game.Online.Chat.OnlineChatView.Pivot.Center
            ),
            new Seabright.Game.Online.Chat.OnlineChatView.Param(null, null, OnlineChat.Category.NONE)
        );
        // A balloon laid where the banner comes, as a seat beside the middle's would be.
        var middle = OnlineBlackjackController.WholeEffectPos;
        chat.ShowOnlineChat(
            2,
            1,
            new Seabright.Game.Online.Chat.OnlineChatPosition(
                middle.X,
                middle.Y,
                0,
                Seabright.Game.Online.Chat.OnlineChatView.Pivot.Center
            ),
            null
        );
        // The banner plays after the balloon is up, so the balloon has to give way to it; picking
        // a free place when first shown would not be enough.
        new OnlineBlackjackController.SceneWholeEffect(EffectType.MyTurn, 2f).Play(table);
        Frames(20);
        var shown = table.GetDepthPriorityTrans(DepthPriority.High)!.Children[^1];
        var banner = shown
            .GameObject.GetComponentsInChildren<AtlasSprite>(false)
            .First(w => w.GameObject.Name == "Edge");
        // Value throws when there is no box to measure, so a balloon that is missing fails the
        // test.
        var balloon = SeatMarkPlace.BoxOf(chat.GameObject.GetComponentInChildren<OnlineChat>()!.GameObject)!.Value;
        Assert.False(balloon.Overlaps(Box(banner)), $"the balloon {balloon} covers the banner {Box(banner)}");
    }
}
