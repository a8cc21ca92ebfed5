/*
 * Builds a draw poker table with a chosen number of seats and checks, by the boxes of its visible
 * sprites, that parts the player must read don't cover each other. Dealt sets up the table, a test
 * brings up the bars, marks or calls it is about and lets frames run, then Boxes and OtherSeats
 * measure the result. Boxes are relative to the interface root, so anything measured otherwise has
 * to be shifted before it is compared. A hidden part has no boxes and so overlaps nothing, which
 * is why several tests first assert that a part is showing. Captions, the pot's sum and the bet's
 * place are checked as well.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Rules.Wire;
using Screen = Seabright.Engine.Runtime.Screen;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>
/// The draw poker table with one to five seats taken and every hand dealt: the own bet stands by the own plate and
/// covers nothing, and the own five cards, raised and all marked for the exchange, stay clear of every other seat.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class DrawPokerLayoutTests : GameSceneTest
{
    public static TheoryData<int> SeatCounts => new(1, 2, 3, 4, 5);

    /// <summary>The own seat is 1; seats 2 to <paramref name="seated"/> are taken, each with a bet and five cards.</summary>
    private static OnlineDrawPokerController Dealt(int seated)
    {
        // The screen is built and the own number set before the seats are looked up or given
        // cards.
        var table = new GameObject("DrawPoker").AddComponent<OnlineDrawPokerController>();
        table.BuildDrawScreen();
        table.m_myNumber = 1;
        for (var number = 1; number <= seated; number++)
        {
            table.CreateTrumpViews(number, Trump.ParseTrumps("S1HcDdS2Da"), true);
            // The own seat gets cards but no seat view or bet here; its bet is the separate text
            // set after the loop.
            if (number == 1)
                continue;
            // Seat views are kept by place at the table and card views by seat number, so the
            // number has to go through GetPlayerIndex here but not for m_trumpViewsMap.
            var view = table.m_indexToPlayerViewMap[table.GetPlayerIndex(number)];
            view.SetPlayer(new OnlinePlayer(number, "Ines Albright", 61_800, 0, 100 + number, "G"));
            view.SetBetForDrawPoker(20_000, false);
            // The bet is switched on outright so that its sprites are there to be measured.
            view.m_transBet!.GameObject.SetActive(true);
        }
        // Only the text is written. m_bet is untouched, so tests that look at the pot set it
        // themselves.
        table.m_betText!.SetRaw("20,000");
        return table;
    }

    /// <summary>What a part shows, on the screen's plane with the window's centre at 0.</summary>
    private static List<Rect> Boxes(OnlineDrawPokerController table, GameObject? part)
    {
        var origin = table.UiRoot.Transform.Position;
        var boxes = new List<Rect>();
        // An absent or hidden part gives an empty list rather than an error, so callers can pass
        // parts that may not be up.
        if (part is null || !part.ActiveInHierarchy)
            return boxes;
        // Only sprites count, and of those only the ones at least one unit wide and not faded out.
        // Text is left out, so a label's visibility must be checked on its own.
        foreach (var w in part.GetComponentsInChildren<AtlasSprite>(false))
            if (w.Size.X >= 1 && w.FinalAlpha > 0.01f)
            {
                // Taking off the root's position puts the window's centre at 0, wherever the
                // interface stands in the scene.
                var b = SeatMarkPlace.BoxOf(w);
                boxes.Add(new Rect(b.X - origin.X, b.Y - origin.Y, b.Width, b.Height));
            }
        return boxes;
    }

    /// <summary>The other seats' plates, bets and cards.</summary>
    private static List<(string What, Rect Box)> OtherSeats(OnlineDrawPokerController table, int seated)
    {
        var found = new List<(string, Rect)>();
        // Starts at 2 because seat 1 is the own one. With one seat taken the list is empty, and
        // the tests compare against the own parts alone.
        for (var number = 2; number <= seated; number++)
        {
            var view = table.m_indexToPlayerViewMap[table.GetPlayerIndex(number)];
            found.AddRange(Boxes(table, view.GameObject).Select(b => ($"seat {number}", b)));
            foreach (var card in table.m_trumpViewsMap[number])
                found.AddRange(Boxes(table, card.GameObject).Select(b => ($"a card of seat {number}", b)));
        }
        return found;
    }

    /// <summary>
    /// With nothing owed, 0 is a check and anything above it a bet. With 20 owed, 40 is a raise,
    /// while 20 and also 15 are calls, since an amount below the debt can only be the rest of the
    /// stack.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, "POKER_CHECK")]
    [InlineData(0L, 20L, "POKER_BET")]
    [InlineData(20L, 20L, "POKER_CALL")]
    [InlineData(20L, 15L, "POKER_CALL")] // all of a short stack
    [InlineData(20L, 40L, "POKER_RAISE")]
    public void The_ok_button_says_what_the_amount_does(long owed, long amount, string key)
    {
        // The rule is checked by itself first, then through the button's caption, so a failure
        // tells which of the two is wrong.
        Assert.Equal(key, OnlineDrawPokerController.OkKey(owed, amount));
        var table = Dealt(2);
        table.m_bestBet = owed;
        // With nothing put in yet, the best bet is the whole amount owed.
        table.m_bet = 0;
        table.SetRaiseBetText(amount);
        var caption = table
            .m_betUI!.Transform.Find("RaiseOk")!
            .GameObject.GetComponent<Seabright.Game.UI.Kit.KitButton>()!
            .Caption!;
        Assert.Equal(key, caption.Key);
    }

    [Fact]
    public void A_check_reads_as_a_check_in_a_seat_s_bubble_not_a_call()
    {
        // The classic look's check (3) beside its call (0), as a seat's bubble and the own one pick them.
        var bubble = Templates.Instantiate(PokerEffects.PathPrefix + nameof(OnlinePokerEffectType.Call))!;
        var effect = bubble.GetComponent<FukidashiEffect>()!;
        effect.ActiveObject(3);
        // Single throws unless exactly one label is showing, so this also proves that the other
        // looks are hidden. The same holds after the switch to the call.
        Assert.Equal("POKER_CHECK", bubble.GetComponentsInChildren<Seabright.Game.UI.Kit.KitLabel>(false).Single().Key);
        effect.ActiveObject(0);
        Assert.Equal("POKER_CALL", bubble.GetComponentsInChildren<Seabright.Game.UI.Kit.KitLabel>(false).Single().Key);
    }

    [Fact]
    public void A_seat_waiting_for_the_next_hand_shows_its_mark_alone_and_a_seat_in_the_hand_its_bet()
    {
        var table = Dealt(2);
        var view = table.m_indexToPlayerViewMap[table.GetPlayerIndex(2)];
        // Seated between hands: the bet's place holds the waiting mark, with no amount read through it.
        view.SetBetForDrawPoker(0, false);
        // One frame lets the change take effect before it is looked at.
        Frames(1);
        Assert.True(view.m_transWait!.GameObject.ActiveInHierarchy);
        Assert.Empty(Boxes(table, view.m_transBet!.GameObject));
        // Asked separately because Boxes doesn't see text.
        Assert.False(view.m_betText!.GameObject.ActiveInHierarchy);
        // In the hand with a bet: the bet alone.
        view.SetBetForDrawPoker(40, false);
        Frames(1);
        Assert.False(view.m_transWait.GameObject.ActiveInHierarchy);
        Assert.NotEmpty(Boxes(table, view.m_transBet.GameObject));
        Assert.True(view.m_betText.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(SeatCounts))]
    public void The_own_bet_stands_by_the_own_plate_inside_the_window_and_covers_nothing(int seated)
    {
        var table = Dealt(seated);
        // Both bars are put straight at their shown places, with no slide, so the bet is tested
        // against the two of them at once.
        table.m_betUI!.Transform.LocalPosition = table.BetUIShowPos;
        table.m_drawUI!.Transform.LocalPosition = table.DrawUIShowPos;
        Frames(2);
        // Centred on 0 like the boxes: a screen 960 wide runs from -480 to 480.
        var window = new Rect(-Screen.Width / 2f, -Screen.Height / 2f, Screen.Width, Screen.Height);
        // The background behind the bet's text, found as the text's parent. Single demands that it
        // shows exactly one sprite.
        var pill = Boxes(table, table.m_betText!.Transform.Parent!.GameObject).Single();
        Assert.True(
            pill.X >= window.X && pill.XMax <= window.XMax && pill.Y >= window.Y && pill.YMax <= window.YMax,
            $"the own bet {pill} leaves the window {window}"
        );
        // Joins the plate's sprites into the one box around them all, so the gap is measured from
        // the outermost right edge. It throws if the plate shows nothing.
        var plate = Boxes(table, table.m_myPlayer!.GameObject)
            .Aggregate(
                (a, b) =>
                    Rect.MinMax(
                        MathF.Min(a.X, b.X),
                        MathF.Min(a.Y, b.Y),
                        MathF.Max(a.XMax, b.XMax),
                        MathF.Max(a.YMax, b.YMax)
                    )
            );
        // Beside the own plate: on its row, a short step to its right.
        Assert.InRange(pill.X - plate.XMax, 4f, 40f);
        // Being on the plate's row means that the middle of the bet's box lies between the plate's
        // bottom and top.
        Assert.InRange(pill.Center.Y, plate.Y, plate.YMax);
        var keepOff = OtherSeats(table, seated)
            .Concat(Boxes(table, table.m_myPlayer.GameObject).Select(b => ("the own plate", b)))
            .Concat(
                table.m_trumpViewsMap[1].SelectMany(c => Boxes(table, c.GameObject)).Select(b => ("an own card", b))
            )
            .Concat(Boxes(table, table.m_betUI).Select(b => ("the bet bar", b)))
            .Concat(Boxes(table, table.m_drawUI).Select(b => ("the draw bar", b)));
        foreach (var (what, box) in keepOff)
            Assert.False(pill.Overlaps(box), $"the own bet {pill} covers {what} {box}");
    }

    [Theory]
    [MemberData(nameof(SeatCounts))]
    public void The_own_cards_raised_for_the_exchange_and_marked_stay_clear_of_the_other_seats(int seated)
    {
        var table = Dealt(seated);
        // The exchange is set by hand, without a server message, before the cards are asked to
        // rise.
        table.m_state = OnlineDrawPokerController.State.Draw;
        table.m_canDrawTrumps = true;
        table.ShowSelectDrawCard();
        // Gives the cards time to reach their raised place before they are marked; the boxes are
        // measured where things stand at that moment.
        Frames(40);
        for (var i = 0; i < 5; i++)
            table.ToggleMark(i);
        Frames(2);
        var mine = table
            .m_trumpViewsMap[1]
            .SelectMany(c => Boxes(table, c.GameObject).Select(b => ("an own card", b)))
            .Concat(
                table.m_trumpChangeMarks.SelectMany(m => Boxes(table, m.GameObject).Select(b => ("a change mark", b)))
            )
            .ToList();
        // Guards the checks below: a mark that failed to show would have no box and would pass
        // them unseen.
        Assert.Equal(5, table.m_trumpChangeMarks.Count(m => m.GameObject.ActiveSelf));
        foreach (var (what, box) in mine)
        foreach (var (other, otherBox) in OtherSeats(table, seated))
            Assert.False(box.Overlaps(otherBox), $"{what} {box} runs under {other} {otherBox}");
        // The marks keep off each other and off the cards' ranks, and the hint off the cards.
        var marks = mine.Where(m => m.Item1 == "a change mark").Select(m => m.Item2).ToList();
        // Starting j after i takes each pair once and never sets a mark against itself, which
        // would always overlap.
        for (var i = 0; i < marks.Count; i++)
        for (var j = i + 1; j < marks.Count; j++)
            Assert.False(marks[i].Overlaps(marks[j]), $"change marks {marks[i]} and {marks[j]} overlap");
        // Y grows upwards, so the highest YMax of the cards is the line that the lowest mark must
        // not go below.
        var cardTop = mine.Where(m => m.Item1 == "an own card").Max(m => m.Item2.YMax);
        Assert.True(marks.Min(m => m.Y) >= cardTop, "a change mark lies on its card's rank");
        var hint = table.m_transSelectDealCard!.GetComponentInChildren<Widget>()!;
        var hintBox = SeatMarkPlace.BoxOf(hint);
        // The hint is measured with BoxOf directly, not through Boxes, so the root's height has to
        // be taken off before it is compared with the cards.
        var origin = table.UiRoot.Transform.Position;
        var cardBottom = mine.Where(m => m.Item1 == "an own card").Min(m => m.Item2.Y);
        Assert.True(hintBox.YMax - origin.Y <= cardBottom, $"the hint {hintBox} lies under the raised cards");
    }

    [Theory]
    [MemberData(nameof(SeatCounts))]
    public void The_pot_reads_every_seat_s_bets_and_covers_no_seat_card_change_mark_turn_call_or_own_bubble(int seated)
    {
        var table = Dealt(seated);
        // Set before InitTurnCall because the own share of the pot is read from m_bet, not from
        // the 20,000 written as the bet's text.
        table.m_bet = 30;
        table.InitTurnCall();
        table.ShowMyActionEffect(PokerPlayer.Action.Raise);
        table.m_state = OnlineDrawPokerController.State.Draw;
        table.m_canDrawTrumps = true;
        table.ShowSelectDrawCard();
        Frames(40);
        for (var i = 0; i < 5; i++)
            table.ToggleMark(i);
        // Raised last, only two frames before the measuring, so that the turn's call is still on
        // screen together with the marks and the own bubble.
        table.ShowEffect(OnlinePokerEffectType.Youban);
        Frames(2);
        var turn = table.m_objEffectMap[OnlinePokerEffectType.Youban].GameObject;
        Assert.True(turn.ActiveInHierarchy);
        // The own 30 plus 20,000 for each other seat: 30 for one seat, 40,030 for three, 80,030
        // for five.
        Assert.Equal(Util.FormatNumber(30 + 20_000L * (seated - 1)), table.m_potText!.Text);
        var pot = Boxes(table, table.m_potText.Transform.Parent!.GameObject);
        // Without this an invisible pot would pass, as the loop below would have nothing to go
        // through.
        Assert.NotEmpty(pot);
        // A query that is run again for each box of the pot. No frame passes in between, so it
        // measures the same picture each time.
        var keepOff = OtherSeats(table, seated)
            .Concat(
                table.m_trumpViewsMap[1].SelectMany(c => Boxes(table, c.GameObject)).Select(b => ("an own card", b))
            )
            .Concat(
                table.m_trumpChangeMarks.SelectMany(m => Boxes(table, m.GameObject)).Select(b => ("a change mark", b))
            )
            .Concat(Boxes(table, table.m_objMyAction).Select(b => ("the own bubble", b)))
            .Concat(Boxes(table, turn).Select(b => ("the turn's call", b)));
        foreach (var box in pot)
        foreach (var (what, other) in keepOff)
            Assert.False(box.Overlaps(other), $"the pot {box} covers {what} {other}");
    }

    [Theory]
    [MemberData(nameof(SeatCounts))]
    public void The_showdown_s_call_covers_no_pot_seat_own_card_or_own_bubble(int seated)
    {
        var table = Dealt(seated);
        table.m_bet = 30;
        table.InitTurnCall();
        table.ShowMyActionEffect(PokerPlayer.Action.Call);
        table.ShowEffect(OnlinePokerEffectType.EndTime);
        Frames(40);
        var call = table.m_objEffectMap[OnlinePokerEffectType.EndTime].GameObject;
        // After 40 frames the call must still be up, or there would be nothing to compare.
        Assert.True(call.ActiveInHierarchy);
        var keepOff = OtherSeats(table, seated)
            .Concat(
                table.m_trumpViewsMap[1].SelectMany(c => Boxes(table, c.GameObject)).Select(b => ("an own card", b))
            )
            .Concat(Boxes(table, table.m_objMyAction).Select(b => ("the own bubble", b)))
            .Concat(Boxes(table, table.m_potText!.Transform.Parent!.GameObject).Select(b => ("the pot", b)));
        foreach (var box in Boxes(table, call))
        foreach (var (what, other) in keepOff)
            Assert.False(box.Overlaps(other), $"the showdown's call {box} covers {what} {other}");
    }

    /// <summary>
    /// At 0 Seconds runs no frame, so both messages are handled back to back; at 0.5 frames run
    /// between them and the call has begun.
    /// </summary>
    [Theory]
    [InlineData(0f)] // the turn comes with the round, before its call shows
    [InlineData(0.5f)] // the turn comes while the call shows
    public void The_exchange_round_s_call_gives_way_to_the_own_exchange_and_covers_none_of_its_cards(float turnAfter)
    {
        var table = Dealt(3);
        table.InitTurnCall();
        table.InitEffect(OnlinePokerEffectType.CardTime);
        // The table starts in the betting round, so the state message is a real change of round.
        table.m_state = OnlineDrawPokerController.State.Bet;
        table.OnMessageState(new Dictionary<string, object?> { [TableWire.Keys.State] = 3L });
        Seconds(turnAfter);
        // Seat 1 is the own one, so this message hands the turn to the player, and the draw button
        // must be on right after it.
        table.OnMessageActNum(new Dictionary<string, object?> { [TableWire.Keys.ActiveNumber] = 1L });
        Assert.True(table.DrawButtonOn);
        var call = table.m_objEffectMap[OnlinePokerEffectType.CardTime].GameObject;
        var turn = table.m_objEffectMap[OnlinePokerEffectType.Youban].GameObject;
        // Sampled through the call's three seconds, while the cards rise to be chosen.
        for (var t = 0f; t < 3.2f; t += 0.2f)
        {
            // The wait comes before the measuring, so the samples run from 0.2 to about 3.2
            // seconds, a little past the call's end. That is why the message prints t + 0.2.
            Seconds(0.2f);
            // Measured anew for each sample, because the cards are moving while the call may still
            // be up.
            var covered = table
                .m_trumpViewsMap[1]
                .SelectMany(c => Boxes(table, c.GameObject).Select(b => ("an own card", b)))
                .Concat(Boxes(table, turn).Select(b => ("the turn's call", b)))
                .ToList();
            // Once the call has given way it has no boxes, and the remaining samples pass.
            foreach (var box in Boxes(table, call))
            foreach (var (what, other) in covered)
                Assert.False(box.Overlaps(other), $"at {t + 0.2f:0.0} s the round's call {box} covers {what} {other}");
        }
        Assert.False(table.m_isPlayingScene, "the call's scene holds the table");
    }

    /// <summary>
    /// Waits by the engine's clock rather than a count of frames. It stops at the first frame at or
    /// past the time, so it may run over by part of a frame.
    /// </summary>
    private void Seconds(float seconds)
    {
        var until = Engine.Runtime.Time.Now + seconds;
        while (Engine.Runtime.Time.Now < until)
            Frames(1);
    }
}
