/*
 * Checks how a Hold'em table looks by building the real controller, writing its fields directly
 * and reading back which objects are active and what boxes they cover. Table makes the bare
 * screen, SeatEveryone fills the other places, and RiverTable goes on to a full board with cards,
 * bubbles and calls. Seat numbers mean something only after m_myNumber is set and MapSeats has
 * run, so tests that look seats up by number do both first. Frames then lets the scene move on
 * before SeatMarkPlace.BoxOf measures, as a box read too early would show a part still on its way.
 * The layout tests gather boxes of the parts to keep clear of and assert that the thing under test
 * overlaps none of them.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>Hold'em's two layouts: the bet button's look for an amount, the fold button's, the switch's and the title's.</summary>
[Collection(nameof(EngineCollection))]
public sealed class HoldemLayoutTests : GameSceneTest
{
    /// <summary>
    /// The amount still owed is bestBet less bet: 600 and 200 leave 400. The fields are only
    /// written, with no redraw, so a test must itself call what shows them, such as SetRaiseBetText
    /// or DrawUI.
    /// </summary>
    private static OnlineTexasHoldEmController Table(bool pro, long stack, long bet, long bestBet)
    {
        var table = new GameObject("Holdem").AddComponent<OnlineTexasHoldEmController>();
        // The screen has to be built first, because m_myPlayer on the next line comes from it.
        table.BuildHoldemScreen();
        table.m_myPlayer!.SetChip(stack);
        table.m_isProUI = pro;
        table.m_bet = bet;
        table.m_bestBet = bestBet;
        return table;
    }

    // Seats a player with 2,000 chips and BET before them at each of the other four places.
    private static void SeatEveryone(OnlineTexasHoldEmController table, long bet)
    {
        foreach (var view in table.m_indexToPlayerViewMap.Values)
        {
            // Each place gets the same player values, so tests tell the seats apart by their view
            // or seat number and not by the player.
            view.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Rowan Whitfield", 2000, 0, 102, "G"));
            view.SetBetForDrawPoker(bet, false);
            // Turned on by hand, so that the bet is there to be measured whatever the call above
            // leaves showing.
            view.m_transBet!.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Single throws when no look or more than one is active, so reading the name also proves that
    /// exactly one look shows.
    /// </summary>
    private static string ShownLook(OnlineTexasHoldEmController table) =>
        table.m_okButton!.Transform.Find("Looks")!.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name;

    [Fact]
    public void The_own_bet_stands_in_the_footer_by_the_own_plate_clear_of_every_seat_and_the_bet_bar()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        // Puts the bet bar straight at its shown position, so the test need not wait for it to
        // arrive and still checks against the place it takes up in play.
        table.m_betUI!.Transform.LocalPosition = table.BetUIShowPos;
        SeatEveryone(table, 20_000);
        Frames(2);
        // Gives one box for each visible sprite instead of one round the whole object. Inactive,
        // sub-unit-wide and almost transparent sprites are dropped, since nobody could see them
        // being covered.
        static IEnumerable<Rect> Boxes(GameObject go) =>
            go.GetComponentsInChildren<AtlasSprite>(false)
                .Where(w => w.Size.X >= 1 && w.FinalAlpha > 0.01f)
                .Select(SeatMarkPlace.BoxOf);
        // The bet's holder must have exactly one visible sprite, its pill; a second one would make
        // Single throw here.
        var pill = Boxes(table.m_betText!.Transform.Parent!.GameObject).Single();
        // The own player has several sprites, and the one with the largest area is taken as the
        // plate.
        var plate = Boxes(table.m_myPlayer!.GameObject).MaxBy(b => b.Width * b.Height);
        // The pill must start 4 to 40 units right of the plate's right edge: with the plate ending
        // at 100, a start anywhere from 104 to 140 passes, while touching it or drifting away
        // fails.
        Assert.InRange(pill.X - plate.XMax, 4f, 40f);
        var keepOff = table
            .m_indexToPlayerViewMap.Values.SelectMany(v => Boxes(v.GameObject))
            .Concat(Boxes(table.m_betUI))
            .Concat(Boxes(table.m_myPlayer.GameObject));
        foreach (var box in keepOff)
            Assert.False(pill.Overlaps(box), $"the own bet {pill} covers {box}");
    }

    [Theory]
    // The classic layout has no check look: an amount that only matches the best bet shows the plain look, with its caption.
    [InlineData(false, 400, "Call", true)]
    [InlineData(false, 401, "Raise", false)]
    [InlineData(false, 5000, "AllIn", false)]
    [InlineData(true, 400, "CallPro", false)]
    [InlineData(true, 401, "RaisePro", false)]
    [InlineData(true, 5000, "AllInPro", false)]
    public void The_bet_button_takes_the_look_of_what_the_amount_does(bool pro, long amount, string look, bool caption)
    {
        // With 200 in and 600 to match, 400 is owed. So 400 calls, 401 is one over and raises, and
        // 5000 is the whole stack and goes all in.
        var table = Table(pro, stack: 5000, bet: 200, bestBet: 600);
        table.SetRaiseBetText(amount);
        Assert.Equal(look, ShownLook(table));
        Assert.Equal(caption, table.m_okButton!.Caption!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_pro_layout_nothing_to_pay_checks_and_anything_more_raises()
    {
        // The own bet equals the best bet, so nothing is owed: 0 checks and even a single chip
        // counts as a raise.
        var table = Table(true, stack: 5000, bet: 600, bestBet: 600);
        table.SetRaiseBetText(0);
        Assert.Equal("CheckPro", ShownLook(table));
        table.SetRaiseBetText(1);
        Assert.Equal("RaisePro", ShownLook(table));
    }

    [Fact]
    public void In_the_classic_layout_the_plain_button_says_check_with_nothing_to_pay_and_call_once_a_bet_is_owed()
    {
        var table = Table(false, stack: 5000, bet: 600, bestBet: 600);
        var caption = table.m_okButton!.Caption!;
        table.SetRaiseBetText(0);
        // The look is named Call for a check too, so only the caption's key tells the two apart,
        // and both are compared together.
        Assert.Equal(("Call", "POKER_CHECK"), (ShownLook(table), caption.Key));
        Assert.True(caption.GameObject.ActiveSelf);
        // Lifting the best bet to 800 over an own bet of 600 leaves 200 owed, so the 200 set next
        // is an exact call.
        table.m_bestBet = 800;
        table.SetRaiseBetText(200);
        Assert.Equal(("Call", "POKER_CALL"), (ShownLook(table), caption.Key));
        // Going back to nothing owed proves that the caption is set again each time and does not
        // stay on call once it has changed.
        table.m_bestBet = 600;
        table.SetRaiseBetText(0);
        Assert.Equal("POKER_CHECK", caption.Key);
    }

    [Theory]
    [InlineData(false, "Fold", true, "D")]
    [InlineData(true, "FoldPro", false, "BTN")]
    public void Each_layout_shows_its_fold_look_dealer_button_and_switch_half(
        bool pro,
        string fold,
        bool foldCaption,
        string dealer
    )
    {
        var table = Table(pro, stack: 1000, bet: 0, bestBet: 0);
        table.m_state = OnlineTexasHoldEmController.State.Flop;
        // Table and the line above only write fields; DrawUI has to run before the looks, texts
        // and switch halves below can be read.
        table.DrawUI();
        var looks = table.m_foldButton!.Transform.Find("Looks")!;
        Assert.Equal(fold, looks.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name);
        Assert.Equal(foldCaption, table.m_foldButton.Caption!.GameObject.ActiveSelf);
        Assert.Equal(dealer, table.m_dealerButtonText!.Text);
        // The two halves of the switch are asserted as opposites, so showing both or neither fails
        // in either layout.
        Assert.Equal(pro, table.m_spritePro!.ActiveSelf);
        Assert.Equal(!pro, table.m_spriteUsually!.ActiveSelf);
        // The classic layout hangs its street under the round's title on the ribbon; the pro layout names the street alone.
        Assert.Equal(!pro, table.m_stateSrptieBg!.ActiveSelf);
        Assert.Equal(!pro, table.m_gameStatePhaseView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_own_win_tag_stands_over_the_own_plate_clear_of_the_seats_round_it_and_their_bets()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        // The own seat is number 1, which is the seat the tag is laid for below. MapSeats needs
        // this number in place to fill m_playerViewMap.
        table.m_myNumber = 1;
        SeatEveryone(table, 20);
        table.MapSeats();
        Frames(2);
        var tag = Templates.Instantiate(Seabright.Game.Games.Poker.PokerEffects.PathPrefix + "EffectWin")!;
        table.LayWinEffect(tag, 1);
        tag.SetActive(true);
        Frames(1);
        // Only the Body child is measured, so effects round the tag do not widen the box that has
        // to stay clear.
        var body = SeatMarkPlace.BoxOf(tag.Transform.FindDeep("Body")!.GameObject)!.Value;
        var plate = SeatMarkPlace.BoxOf(table.m_myPlayer!.GameObject)!.Value;
        Assert.InRange(body.Center.X, plate.X, plate.XMax);
        // Y grows upwards, so this compares the tag's lower edge with the plate's upper one and
        // allows under 8 units of overlap: with a plate top at 100, a tag starting at 93 passes
        // and one at 92 fails.
        Assert.True(body.Y > plate.YMax - 8f, $"the tag {body} stands under the top of the own plate {plate}");
        foreach (var view in table.m_playerViewMap.Values)
        foreach (var part in new[] { view.m_otherPlayer!.GameObject, view.BetPill! })
        {
            var box = SeatMarkPlace.BoxOf(part)!.Value;
            Assert.False(body.Overlaps(box), $"the win tag {body} covers {part.Name} at {box}");
        }
    }

    [Fact]
    public void The_dealer_button_keeps_clear_of_every_plate_and_bet_at_each_seat_it_stands_by()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        SeatEveryone(table, 20_000);
        var button = table.m_dealerButton!;
        button.GameObject.SetActive(true);
        // Objects are kept here and not boxes; each is measured again at every anchor, after the
        // frame that follows the button's move.
        var parts = table
            .m_indexToPlayerViewMap.Values.SelectMany(v => new[] { v.m_otherPlayer!.GameObject, v.BetPill! })
            .Append(table.m_myPlayer!.GameObject)
            .Append(table.m_betText!.Transform.Parent!.GameObject)
            .Append(table.m_myTimeGauge!.GameObject)
            .ToList();
        // The gauge is listed among the parts, so it is switched on before the loop to be measured
        // as it stands during the own turn.
        table.m_myTimeGauge.GameObject.SetActive(true);
        foreach (var anchor in table.m_transButtonPoses)
        {
            // The button takes the anchor as parent and a zero offset, so it sits exactly on the
            // anchor being tried.
            button.SetParent(anchor, false);
            button.LocalPosition = System.Numerics.Vector3.Zero;
            Frames(1);
            var disc = SeatMarkPlace.BoxOf(button.GameObject)!.Value;
            foreach (var part in parts)
            {
                var box = SeatMarkPlace.BoxOf(part)!.Value;
                // Widens the part by 4 units on each side, so the button needs a gap and not just
                // no overlap: a part from 100 to 150 becomes 96 to 154.
                var clear = new Rect(box.X - 4, box.Y - 4, box.Width + 8, box.Height + 8);
                Assert.False(
                    disc.Overlaps(clear),
                    $"the dealer button at {anchor.GameObject.Name} {disc} touches {part.Name} at {box}"
                );
            }
        }
    }

    [Fact]
    public void At_a_five_way_showdown_each_win_tag_and_amount_keeps_off_the_plates_cards_hand_names_and_board()
    {
        var table = Table(false, stack: 0, bet: 0, bestBet: 0);
        table.m_myNumber = 1;
        foreach (var view in table.m_indexToPlayerViewMap.Values)
        {
            // Stack and bet are zero because everybody is all in by the showdown; the seats still
            // show their plates and bets, which the tags must avoid.
            view.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Rowan Whitfield", 0, 0, 102, "G"));
            view.SetBetForDrawPoker(0, false);
            view.Activate();
        }
        table.MapSeats();
        var hands = new Dictionary<string, object?>();
        var shown = new Dictionary<string, object?>();
        for (var seat = 1; seat <= 5; seat++)
        {
            table.m_pokerPlayerMap[seat] = new PokerPlayer(seat) { action = PokerPlayer.Action.AllIn };
            // Each seat holds a pair one above its number, from twos at seat 1 to sixes at seat 5,
            // so no card is dealt twice and none repeats the board's clubs from 9 to 13.
            var cards = new List<Trump> { new(Trump.Suit.Spade, seat + 1), new(Trump.Suit.Heart, seat + 1) };
            table.CreateTrumpViews(seat, cards, true);
            // Results are keyed by the seat number as text, so both dictionaries use the invariant
            // form of the same number.
            shown[seat.ToString(CultureInfo.InvariantCulture)] = Trump.StringfyTrumps(cards);
            hands[seat.ToString(CultureInfo.InvariantCulture)] = 8L;
        }
        for (var i = 0; i < 5; i++)
            table.DealCommunity(i, new Trump(Trump.Suit.Club, 9 + i), false);
        var results = new Dictionary<string, object?>
        {
            [Seabright.Rules.Wire.TableWire.Keys.Trumps] = shown,
            [Seabright.Rules.Games.Poker.PokerWire.Keys.Hands] = hands,
        };
        table.RevealOtherCards(results, activate: false);
        table.GrowShownCards(results);
        table.ShowHandNames(results, 1);
        // The reveal, the growing cards and the hand names must come to rest first, because the
        // boxes below are read once and reused for all five tags.
        Frames(90);

        static Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;
        // The streak's star runs round the plate; the tag is what must stand clear.
        static bool InStreak(Transform t)
        {
            // Climbs through the parents, so a sprite at any depth under the streak is recognised.
            for (var at = t; at is not null; at = at.Parent)
                if (at.GameObject.Name == "WinStreak")
                    return true;
            return false;
        }
        var parts = new List<(string, Rect)>();
        foreach (var (seat, view) in table.m_playerViewMap)
        {
            parts.Add(($"seat {seat}'s plate", Box(view.m_otherPlayer!.GameObject)));
            parts.Add(($"seat {seat}'s bet", Box(view.BetPill!)));
        }
        parts.Add(("the own plate", Box(table.m_myPlayer!.GameObject)));
        parts.Add(("the own bet", Box(table.m_betText!.Transform.Parent!.GameObject)));
        parts.Add(("the pot", Box(table.m_potText!.Transform.Parent!.GameObject)));
        foreach (var (seat, cards) in table.m_trumpViewsMap)
        foreach (var card in cards)
            parts.Add(($"a card of seat {seat}", Box(card.GameObject)));
        foreach (var card in table.m_communityCardViews)
            parts.Add(("the board", Box(card.GameObject)));
        foreach (var hand in table.m_objHands)
            parts.Add(("a hand's name", Box(hand.GameObject)));

        // Seat 1 is the own seat and takes the plain side pot tag; the other seats take the Other
        // kinds, two of each, so both are tried in different places.
        foreach (
            var (seat, type) in new[]
            {
                (1, "EffectSidePotWin"),
                (2, "EffectWinOther"),
                (3, "EffectSidePotWinOther"),
                (4, "EffectWinOther"),
                (5, "EffectSidePotWinOther"),
            }
        )
        {
            // Forgets the marks laid so far, so each seat's tag is judged alone and not against
            // the one laid for the seat before.
            table.m_laidMarks.Clear();
            var tag = Templates.Instantiate(Seabright.Game.Games.Poker.PokerEffects.PathPrefix + type)!;
            tag.SetActive(true);
            table.LayWinEffect(tag, seat);
            Frames(1);
            // The filter names the sprites to leave out, so the box covers the tag without its
            // streak.
            var body = SeatMarkPlace.BoxOf(tag, w => InStreak(w.Transform))!.Value;
            foreach (var (name, box) in parts)
                Assert.False(body.Overlaps(box), $"seat {seat}'s {type} {body} covers {name} at {box}");
            var ui = table.m_trans2d!.Position;
            // The felt is the screen's height round the canvas centre, less 96 units at the bottom
            // and 64 at the top. With a centre of 0 and a height of 1280, a tag must lie between
            // -544 and 576.
            var h = Seabright.Engine.Runtime.Screen.Height / 2f;
            Assert.True(
                body.Y >= ui.Y - h + 96 && body.YMax <= ui.Y + h - 64,
                $"seat {seat}'s tag {body} leaves the felt"
            );
            // The old tag goes, and a frame passes, before the next seat's tag is made.
            GameObject.Destroy(tag);
            Frames(1);
        }
    }

    /// <summary>
    /// No reply from the room is ever fed in, so the gauge and bar can only go by the controller's
    /// own reading of the deadline.
    /// </summary>
    [Fact]
    public void When_the_own_clock_runs_out_its_gauge_and_the_bet_bar_go_before_the_room_answers()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 10);
        table.m_turnDeadline = Seabright.Engine.Runtime.Time.UtcNow.AddSeconds(2);
        table.ShowBetUI();
        table.ShowMyTimerGauge(0);
        // The early check proves that both were up; without it the later asserts would also pass
        // if neither had ever been shown.
        Frames(5);
        Assert.True(table.m_myTimeGauge!.GameObject.ActiveSelf);
        Assert.True(table.m_isShowBetUI);
        // The 155 frames in all must outlast the 2 second deadline, which holds at up to 77 frames
        // a second; a longer deadline needs more frames here.
        Frames(150);
        Assert.False(table.m_myTimeGauge.GameObject.ActiveSelf, "the own gauge stands with its dial empty");
        Assert.False(table.m_isShowBetUI, "the bet bar stands after the own time ran out");
    }

    [Fact]
    public void The_chat_button_stands_on_the_screen_clear_of_the_seats_their_bets_and_marks_and_the_bars()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        table.m_betUI!.Transform.LocalPosition = table.BetUIShowPos;
        SeatEveryone(table, 20_000);
        table.m_myTimeGauge!.GameObject.SetActive(true);
        Frames(2);
        var chat = SeatMarkPlace.BoxOf(table.m_chatButton!.GameObject)!.Value;
        // The face alone must fit the screen's width, while the whole button's box is what must
        // stay clear of the other parts.
        var face = SeatMarkPlace.BoxOf(table.m_chatButton.m_shoutSprite!.GameObject)!.Value;
        var w = Seabright.Engine.Runtime.Screen.Width;
        // X is counted from the middle of the screen, so a width of 720 allows -360 to 360.
        Assert.True(face.X >= -w / 2f && face.XMax <= w / 2f, $"the chat button's face {face} leaves the screen");
        // Boxes are stored as values here, unlike in the dealer button's test, so places tried in
        // turn can be added to the same list and checked together at the end.
        var parts = table
            .m_indexToPlayerViewMap.Values.SelectMany(v => new[] { v.m_otherPlayer!.GameObject, v.BetPill! })
            .Append(table.m_myPlayer!.GameObject)
            .Append(table.m_betText!.Transform.Parent!.GameObject)
            .Append(table.m_myTimeGauge.GameObject)
            .Append(table.m_betUI)
            .Append(table.m_btnSwitchUI!)
            .Append(table.m_table!.Transform.Find("TopBar")!.GameObject)
            .Select(part => (part.Name, SeatMarkPlace.BoxOf(part)!.Value))
            .ToList();
        // Where the dealer button and the blinds' markers may stand, by every seat.
        var button = table.m_dealerButton!;
        button.GameObject.SetActive(true);
        foreach (var place in table.m_transButtonPoses)
        {
            button.SetParent(place, false);
            button.LocalPosition = System.Numerics.Vector3.Zero;
            Frames(1);
            parts.Add(("the dealer button at " + place.GameObject.Name, SeatMarkPlace.BoxOf(button.GameObject)!.Value));
        }
        // Every bubble a seat shows over its plate, in both looks.
        table.InitEffectMapping();
        foreach (var view in table.m_indexToPlayerViewMap.Values)
        foreach (var pro in new[] { false, true })
        foreach (var act in Enum.GetValues<PokerPlayer.Action>().Where(a => a != PokerPlayer.Action.None))
        {
            view.ShowFukidashiPunch(act, pro);
            // Its box once it has popped up to its full size.
            Frames(30);
            // The box is copied before the next action's bubble takes over, so each one is still
            // checked after it has gone.
            parts.Add(($"a seat's {act} bubble", SeatMarkPlace.BoxOf(view.m_objAction!)!.Value));
        }
        foreach (var (what, box) in parts)
            Assert.False(chat.Overlaps(box), $"the chat button {chat} covers {what} {box}");
    }

    [Fact]
    public void A_blind_s_marker_stands_beside_its_seat_s_bet_clear_of_every_plate_and_bet()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        table.m_myNumber = 1;
        SeatEveryone(table, 10);
        table.MapSeats();
        Frames(2);
        var parts = table
            .m_playerViewMap.Values.SelectMany(v => new[] { v.m_otherPlayer!.GameObject, v.BetPill! })
            .Append(table.m_myPlayer!.GameObject)
            .Append(table.m_betText!.Transform.Parent!.GameObject)
            .ToList();
        var marker = table.m_transBigBlind!;
        for (var seat = 1; seat <= 5; seat++)
        {
            // The place is set as a world position, so the marker's own parent does not shift it.
            marker.Position = OnlineTexasHoldEmController.SceneStart.GetBlindPosition(table, seat);
            marker.GameObject.SetActive(true);
            Frames(1);
            var pill = SeatMarkPlace.BoxOf(marker.GameObject)!.Value;
            // The own bet hangs under the footer's text and the others in their seat's view, so
            // seat 1 needs its own branch.
            var bet = SeatMarkPlace
                .BoxOf(seat == 1 ? table.m_betText.Transform.Parent!.GameObject : table.View(seat)!.BetPill!)!
                .Value;
            // Standing beside means that the marker's middle lies within the bet's height; the
            // overlap check below then forces it to one side.
            Assert.InRange(pill.Center.Y, bet.Y, bet.YMax);
            foreach (var part in parts)
            {
                var box = SeatMarkPlace.BoxOf(part)!.Value;
                Assert.False(pill.Overlaps(box), $"seat {seat}'s blind {pill} covers {part.Name} at {box}");
            }
        }
    }

    // A table seated all round, mid-hand on the river: the top seats checked, the board full, the own cards dealt.
    private OnlineTexasHoldEmController RiverTable()
    {
        var table = Table(false, stack: 2000, bet: 0, bestBet: 0);
        table.m_myNumber = 1;
        SeatEveryone(table, 20_000);
        table.MapSeats();
        for (var seat = 1; seat <= 5; seat++)
            table.CreateTrumpViews(seat, [new(Trump.Suit.Spade, seat + 1), new(Trump.Suit.Heart, seat + 1)], seat == 1);
        for (var i = 0; i < 5; i++)
            table.DealCommunity(i, new Trump(Trump.Suit.Club, 9 + i), false);
        foreach (var view in table.m_playerViewMap.Values)
            view.ShowFukidashiPunch(PokerPlayer.Action.Check, false);
        table.InitEffectMapping();
        // Tests look these effects up in m_objEffectMap by type, so a test that needs another type
        // must have it added here.
        table.InitEffect(
            OnlinePokerEffectType.BetTime,
            OnlinePokerEffectType.BetTimePro,
            OnlinePokerEffectType.Youban,
            OnlinePokerEffectType.EndTime
        );
        // The calls are placed once seats, cards, board and bubbles exist, and the frames after
        // that let the bubbles reach full size before anything is measured.
        table.PlaceCalls();
        Frames(30);
        return table;
    }

    /// <summary>
    /// Takes the boxes as they stand at the moment of the call, so it must run after the scene has
    /// settled. The own cards are included as seat 1's, but the own plate and bet are not in the
    /// list.
    /// </summary>
    private static List<(string Name, Rect Box)> TableParts(OnlineTexasHoldEmController table)
    {
        static Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;
        var parts = new List<(string, Rect)>();
        foreach (var (seat, view) in table.m_playerViewMap)
        {
            parts.Add(($"seat {seat}'s plate", Box(view.m_otherPlayer!.GameObject)));
            parts.Add(($"seat {seat}'s bet", Box(view.BetPill!)));
            // A seat without an action bubble is passed over, so the list also works for a table
            // where nobody has acted.
            if (view.m_objAction is { } bubble)
                parts.Add(($"seat {seat}'s bubble", Box(bubble)));
        }
        parts.Add(("the pot", Box(table.m_potText!.Transform.Parent!.GameObject)));
        parts.Add(("the round's ribbon", Box(table.m_stateSrptieBg!)));
        foreach (var (seat, cards) in table.m_trumpViewsMap)
        foreach (var card in cards)
            parts.Add(($"a card of seat {seat}", Box(card.GameObject)));
        foreach (var card in table.m_communityCardViews)
            parts.Add(("the board", Box(card.GameObject)));
        parts.Add(("the board's frame", Box(table.m_table!.Transform.FindDeep("CommunityFrame")!.GameObject)));
        return parts;
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_betting_round_s_call_and_its_round_marker_stand_clear_of_the_board_seats_and_pot(bool pro, int round)
    {
        var table = RiverTable();
        var type = pro ? OnlinePokerEffectType.BetTimePro : OnlinePokerEffectType.BetTime;
        var call = table.m_objEffectMap[type].GameObject;
        // The round's number ends the marker's name, so round 4 looks for card_kakekin_round4. It
        // is switched on by hand because the test shows the call without playing the scene, and it
        // counts towards the call's box.
        var marker = call.Transform.Find("CardTime_0812/round/card_kakekin_round" + round)!;
        marker.GameObject.SetActive(true);
        call.SetActive(true);
        Frames(30);
        var box = SeatMarkPlace.BoxOf(call)!.Value;
        foreach (var (name, part) in TableParts(table))
            Assert.False(box.Overlaps(part), $"the betting call {box} covers {name} at {part}");
        // The marker says which round it counts, not a bare number.
        Assert.Equal("POKER_BET_ROUND", marker.GetComponentInChildren<Seabright.Game.UI.Kit.KitLabel>()!.Key);
    }

    [Theory]
    // Four seats all in and one with chips: nobody can bet, and no "Betting" call tells the player to.
    [InlineData(4, 1, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, 2, true)]
    [InlineData(0, 5, true)]
    public void A_street_calls_its_betting_round_only_while_two_seats_can_still_bet(int allIn, int able, bool called)
    {
        var table = RiverTable();
        // Fills the seats in order: first those all in, then those who can still bet, then folded
        // ones. With 3 and 0, seats 1 to 3 are all in and 4 and 5 have folded; with 3 and 2, seats
        // 4 and 5 can bet and the call is due.
        table.m_pokerPlayerMap.Clear();
        for (var seat = 1; seat <= 5; seat++)
            table.m_pokerPlayerMap[seat] = new PokerPlayer(seat)
            {
                action =
                    seat <= allIn ? PokerPlayer.Action.AllIn
                    : seat <= allIn + able ? PokerPlayer.Action.Call
                    : PokerPlayer.Action.Fold,
            };
        var call = table.m_objEffectMap[OnlinePokerEffectType.BetTime].GameObject;
        var json = new Dictionary<string, object?> { [Seabright.Rules.Games.Poker.PokerWire.Keys.Pot] = 0L };
        new OnlineTexasHoldEmController.SceneNextState(OnlineTexasHoldEmController.State.River, json).Play(table);
        // The call may come and go within the scene, so it is watched on each frame and
        // remembered; a look at the end alone could miss it.
        var shown = false;
        for (var f = 0; f < 90; f++)
        {
            Frames(1);
            shown |= call.ActiveSelf;
        }
        Assert.Equal(called, shown);
    }

    [Fact]
    public void The_showdown_s_call_stands_clear_of_the_board_seats_and_pot()
    {
        var table = RiverTable();
        var call = table.m_objEffectMap[OnlinePokerEffectType.EndTime].GameObject;
        call.SetActive(true);
        Frames(30);
        var box = SeatMarkPlace.BoxOf(call)!.Value;
        foreach (var (name, part) in TableParts(table))
            Assert.False(box.Overlaps(part), $"the showdown's call {box} covers {name} at {part}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_own_action_bubble_stands_between_the_board_and_the_own_cards_and_puts_out_the_turn_call(bool pro)
    {
        var table = RiverTable();
        // RiverTable builds the classic layout, so the flag is switched afterwards and before
        // either effect is shown.
        table.m_isProUI = pro;
        table.ShowEffect(OnlinePokerEffectType.Youban);
        Frames(2);
        // Proves that the turn call was up, so that its absence below can be put down to the own
        // action.
        Assert.True(table.m_objEffectMap[OnlinePokerEffectType.Youban].GameObject.ActiveSelf);
        table.ShowMyActionEffect(PokerPlayer.Action.Fold);
        Frames(10);
        Assert.False(
            table.m_objEffectMap[OnlinePokerEffectType.Youban].GameObject.ActiveSelf,
            "the turn call stands on over the own act"
        );
        // The bubble is read only after ShowMyActionEffect has put it up and ten frames have
        // passed.
        var bubble = SeatMarkPlace.BoxOf(table.m_objMyAction!)!.Value;
        foreach (var (name, part) in TableParts(table))
            Assert.False(bubble.Overlaps(part), $"the own bubble {bubble} covers {name} at {part}");
    }
}
