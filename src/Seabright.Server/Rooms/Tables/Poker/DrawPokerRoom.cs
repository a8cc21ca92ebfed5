/*
 * Runs a table of draw poker by turning player commands, timeouts and house moves into steps of a
 * DrawPokerHand and telling the clients what came of them. The hand holds cards, chips and turn
 * order and decides whether a step is allowed; the room adds timing and messages. StartHand builds
 * the hand and calls Turn, which either starts the next seat's turn or, once the round is over,
 * schedules Next; Next moves the hand on and calls Turn again, until the result leads to Finish.
 * Accepted acts go through Apply or Exchange, which end the running turn, report the act and call
 * Turn. The inherited State repeats the hand's state for the clients, so it has to be set again
 * after the hand moves on.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// A five-card draw table (<see cref="DrawPokerHand"/>): "start" antes and deals, "bet" reports each action with
/// the seat's bet for the whole hand, "nextState" moves between the betting rounds and the exchange, "draw"
/// answers the player's own exchange with the five cards now held, "drawOther" tells the others which places a
/// seat exchanged, "result" the showdown. A seat's cards go only to that seat until the showdown.
/// </summary>
[Room("poker")]
internal sealed class DrawPokerRoom(StakeLedger ledger, TableTexts texts) : PokerRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private DrawPokerTimings Timings => TimingsOf<DrawPokerTimings>();

    /// <summary>The client's exchange gauge runs this much shorter than "ts".</summary>
    public const double DrawGaugeLead = 3;

    /// <summary>
    /// Null between hands: StartHand sets it and Finish clears it, so code that can run at other
    /// times checks it first.
    /// </summary>
    private DrawPokerHand? m_hand;

    /// <summary>
    /// Passed to the next hand's deck when not empty and then cleared, so the cards serve a single
    /// hand.
    /// </summary>
    internal List<PokerCard> StackedCards { get; } = [];

    internal DrawPokerHand? Hand => m_hand;

    protected override int ResultState => (int)DrawPokerState.Result;

    /// <summary>
    /// During a hand the chips live in the hand's betting seat, where bets have already been taken
    /// off. A seat that is not, or no longer, in InHand falls back to the stack the room keeps for
    /// it.
    /// </summary>
    protected override long StackOf(int seat) =>
        m_hand?.Betting.Seat(seat) is { } s && InHand.ContainsKey(seat) ? s.Stack : KeptStack(seat);

    /// <summary>
    /// The "or" joins the two state patterns, not the whole condition, so a hand must exist in both
    /// cases.
    /// </summary>
    private bool Running => m_hand is not null && State is (int)DrawPokerState.Bet or (int)DrawPokerState.Draw;

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[PokerWire.Keys.MaxChip] = Table.MaxBet;
        message[TableWire.Keys.State] = State;
        message[TableWire.Keys.ActiveNumber] = m_hand?.Active ?? 0;
        message[TableWire.Keys.TimeLeft] = SecondsLeft();
        message[PokerWire.Keys.PokerChips] = PokerChips();
        // Bets and cards are sent only while a hand is being played; outside it the viewer gets
        // just the table's state and chips.
        if (Running)
        {
            message[TableWire.Keys.Bets] = Bets();
            message[TableWire.Keys.Trumps] = Trumps(viewer);
        }
    }

    private JsonObject Trumps(TableSeat viewer) =>
        m_hand is { } hand ? SeatTrumps(viewer, hand.Betting.Seats, hand.Cards, 5) : new JsonObject();

    // Bets for the whole hand, the ante included.
    private JsonObject Bets()
    {
        // Put equals the seat's Bet here, because antes are posted as bets and the second round
        // does not reset them. Chips handed back at the end of a round are already taken off.
        var bets = new JsonObject();
        if (m_hand is { } hand)
            foreach (var s in hand.Betting.Seats)
                bets[Key(s.Number)] = s.Put;
        return bets;
    }

    protected override void StartHand(IReadOnlyList<(int Seat, long Stack)> players)
    {
        m_hand = new DrawPokerHand(players, Dealer, Table.MinBet, Random, StackedCards.Count > 0 ? StackedCards : null);
        StackedCards.Clear();
        var hand = m_hand;
        State = (int)hand.State;
        var ts = Timings.DealSeconds + PokerTimings.TurnSeconds;
        // Built once and cloned for each viewer below, since a JSON node can have only one parent.
        var bets = Bets();
        var chips = PokerChips();
        Broadcast(viewer => new JsonObject
        {
            [TableWire.Msg] = TableWire.Start,
            [TableWire.Keys.TimeLeft] = ts,
            [TableWire.Keys.State] = State,
            [TableWire.Keys.ActiveNumber] = hand.Active,
            [TableWire.Keys.Bets] = bets.DeepClone(),
            [PokerWire.Keys.PokerChips] = chips.DeepClone(),
            [TableWire.Keys.Trumps] = Trumps(viewer),
            [PokerWire.Keys.StartNumber] = hand.Order[0],
        });
        // The "start" message has already named the first seat and its time, so nothing more is
        // announced. If the antes leave nobody able to bet, the hand's round is over at once and
        // this call schedules Next instead.
        Turn(Timings.DealSeconds, announce: false);
    }

    // Opens the next turn (or moves on when the round is over) after the clients have shown what came before. Announced
    // after a seat's act, it names the seat whose turn it is now, or none once the round is over, so that no client
    // runs the last actor's turn gauge on while the table moves on.
    private void Turn(double before, bool announce)
    {
        var hand = m_hand!;
        if (hand.RoundOver)
        {
            if (announce)
                NoTurn();
            Then(before, Next);
            return;
        }
        // HouseDraw is passed along only in the exchange, because HouseTurn does nothing outside a
        // betting round.
        var drawing = hand.State == DrawPokerState.Draw;
        var ts = StartTurn(hand.Active, before, drawing ? HouseDraw : null);
        if (announce)
            Broadcast(
                new JsonObject
                {
                    [TableWire.Msg] = TableWire.NextActNumber,
                    [TableWire.Keys.ActiveNumber] = hand.Active,
                    [TableWire.Keys.TimeLeft] = ts,
                }
            );
    }

    /// <summary>
    /// Moves the hand to its next state and opens it, or settles the hand when the result is
    /// reached. The chips that hand.Next returns need no handling here, as closing the round has
    /// already put them back on the seat's stack.
    /// </summary>
    private void Next()
    {
        var hand = m_hand!;
        hand.Next();
        if (hand.State == DrawPokerState.Result)
        {
            Finish();
            return;
        }
        State = (int)hand.State;
        var before = Timings.BannerSeconds;
        // With no seat to act, as when all but one are all in before the second betting round,
        // clients are told only the banner's time; Turn then schedules the next step.
        var ts = hand.RoundOver ? before : before + PokerTimings.TurnSeconds;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = State,
                [TableWire.Keys.ActiveNumber] = hand.Active,
                [TableWire.Keys.TimeLeft] = ts,
            }
        );
        Turn(before, announce: false);
    }

    /// <summary>
    /// Checks run from the general to the particular: a running hand, the seat's turn, then the
    /// contents. A "bet" sent during the exchange passes them if well formed and is refused by the
    /// hand itself, since Act accepts only the betting state.
    /// </summary>
    protected override void OnPokerCommand(TableSeat seat, string command, JsonObject frame)
    {
        if (command is not (PokerWire.Bet or PokerWire.Draw))
            return;
        if (!Running)
        {
            Refused(seat, "POKER_HAND_OVER");
            return;
        }
        var hand = m_hand!;
        if (!InHand.ContainsKey(seat.Number) || hand.Active != seat.Number)
        {
            Refused(seat, "NOT_YOUR_TURN");
            return;
        }
        if (command == PokerWire.Draw)
        {
            if (State != (int)DrawPokerState.Draw || Places(Text(frame, PokerWire.Keys.TrumpChange)) is not { } places)
            {
                Refused(seat, "POKER_NOT_YOUR_CARDS");
                return;
            }
            Exchange(seat.Number, places);
            return;
        }
        if (Integer(frame, PokerWire.Keys.Act) is not { } act || act is < 1 or > 5)
        {
            Refused(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        // A call or a fold carries no amount; a raise carries the new total bet of the hand.
        long bet = 0;
        // Acts 3 and 5 must both carry an amount that is not negative, though an all-in is worked
        // out from the stack and ignores it.
        if (act is 3 or 5 && (Integer(frame, TableWire.Keys.Bet) is not { } total || total < 0))
        {
            Refused(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        else if (act is 3 or 5)
            bet = Integer(frame, TableWire.Keys.Bet)!.Value;
        Apply(seat.Number, (PokerAct)act, bet);
    }

    // "1,3": the places 0 to 4 to exchange, each once; "" keeps the hand.
    private static List<int>? Places(string? text)
    {
        if (text is null)
            return null;
        var places = new List<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // NumberStyles.None takes digits only, so "-1", "1, 3" (for its space) and numbers too
            // big for an int make the whole text invalid. Range and repeats are left to
            // DrawPokerHand.Exchange, which refuses "5" or "1,1".
            if (
                !int.TryParse(
                    piece,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var p
                )
            )
                return null;
            places.Add(p);
        }
        return places;
    }

    private void Apply(int number, PokerAct act, long bet)
    {
        var hand = m_hand!;
        // A raise that puts in the whole stack is an all-in, even below the best bet.
        var seat = hand.Betting.Seat(number)!;
        // AllIn turns into a call where RaiseTo would refuse. With a best bet of 120, a seat at
        // 100 with 50 left and raising closed to it would have a raise to 150 refused; as an
        // all-in it calls for 20 and keeps 30.
        if (act == PokerAct.Raise && bet == seat.Bet + seat.Stack)
            act = PokerAct.AllIn;
        var refusal = hand.Act(number, act, bet);
        if (refusal != BetRefusal.None)
        {
            if (SeatAt(number) is { } s)
                Refused(s, ReasonOf(refusal));
            return;
        }
        // Ended only after the hand has accepted the act, so a refused command leaves the player's
        // turn running.
        EndTurn();
        // The act reported is the one the betting recorded, which can differ from the one sent: an
        // all-in may come out as a call, and a call that empties the stack as an all-in.
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PokerWire.Bet,
                [TableWire.Keys.Number] = number,
                [PokerWire.Keys.Act] = (int)seat.LastAct,
                [TableWire.Keys.Bet] = seat.Put,
                [PokerWire.Keys.PokerChips] = PokerChips(),
            }
        );
        Turn(PokerTimings.ActionSeconds, announce: true);
    }

    /// <summary>
    /// Shared by players, the house and timeouts. The hand checks the places and draws the new
    /// cards before anything is sent.
    /// </summary>
    private void Exchange(int number, List<int> places)
    {
        var hand = m_hand!;
        if (hand.Exchange(number, places, out var cards) != DrawPokerHand.DrawRefusal.None)
        {
            if (SeatAt(number) is { } s)
                Refused(s, "POKER_NOT_YOUR_CARDS");
            return;
        }
        EndTurn();
        // Sorted, so places 3 and 1 are reported as "1,3"; a kept hand gives an empty text.
        var text = string.Join(",", places.Order());
        foreach (var seat in Seated)
        {
            if (seat.Number == number)
                Send(
                    seat,
                    new JsonObject
                    {
                        [TableWire.Msg] = PokerWire.Draw,
                        [PokerWire.Keys.UpdateTrumps] = new JsonObject { [Key(number)] = PokerCard.Write(cards) },
                    }
                );
            else
                Send(
                    seat,
                    new JsonObject
                    {
                        [TableWire.Msg] = PokerWire.DrawOther,
                        [PokerWire.Keys.TrumpChanges] = new JsonObject { [Key(number)] = text },
                    }
                );
        }
        // The longer pause is for showing replaced cards; keeping the hand needs only the usual
        // pause after an act.
        Turn(places.Count > 0 ? Timings.DrawSeconds : PokerTimings.ActionSeconds, announce: true);
    }

    private void HouseDraw(TableSeat seat)
    {
        // Checking state and turn again makes a call that comes after the exchange has moved on do
        // nothing.
        if (m_hand is { State: DrawPokerState.Draw } hand && hand.Active == seat.Number)
            Exchange(seat.Number, PokerHousePlayer.Discards(hand.Cards(seat.Number)));
    }

    /// <summary>
    /// Pays out the hand and reports it. It relies on the hand being in its result state, as
    /// Showdown is empty before that and Settle would then score every seat 0.
    /// </summary>
    private void Finish()
    {
        var hand = m_hand!;
        var shares = hand.Settle();
        var shown = hand.Showdown;
        var results = new JsonObject();
        var wins = new JsonArray();
        var payers = hand.Payers();
        // A seat with shares in several pots gets one entry for each. Pots are numbered from 1,
        // main pot first, hence the index less one into the payers.
        foreach (var share in shares)
            wins.Add(
                new JsonObject
                {
                    [TableWire.Keys.Number] = share.Seat,
                    [TableWire.Keys.Chip] = share.Chips,
                    [PokerWire.Keys.PaidNumbers] = new JsonArray([.. payers[share.Pot - 1].Select(n => (JsonNode)n)]),
                }
            );
        results[PokerWire.Keys.Wins] = wins;
        var acts = new JsonObject();
        var finalStacks = new Dictionary<int, long>();
        var won = new HashSet<int>();
        foreach (var s in hand.Betting.Seats)
        {
            // A seat that never acted, such as one all in from its ante, is reported as having
            // called.
            acts[Key(s.Number)] = (int)(s.LastAct == PokerAct.None ? PokerAct.Call : s.LastAct);
            var paid = shares.Where(x => x.Seat == s.Number).Sum(x => x.Chips);
            finalStacks[s.Number] = s.Stack + paid;
            // Only a gain counts as a win: two seats that put in 100 each and split the 200 get
            // 100 back, and neither is a winner.
            if (paid > s.Put)
                won.Add(s.Number);
        }
        results[PokerWire.Keys.Acts] = acts;
        results[TableWire.Keys.Bets] = Bets();
        results[PokerWire.Keys.BackChips] = new JsonArray();
        var trumps = new JsonObject();
        var hands = new JsonObject();
        // Empty when everyone else folded, so a hand won that way shows no cards.
        foreach (var number in shown)
        {
            trumps[Key(number)] = PokerCard.Write(hand.Cards(number));
            hands[Key(number)] = (int)hand.Hand(number).Id;
        }
        results[TableWire.Keys.Trumps] = trumps;
        results[PokerWire.Keys.Hands] = hands;
        FinishHand(finalStacks, results, won);
        // Dropped last, because until then StackOf reads the stacks from the hand; afterwards it
        // uses the kept ones.
        m_hand = null;
    }

    protected override void ForceFold(int seat)
    {
        if (m_hand is not { } hand || !Running)
            return;
        // The seat on turn goes through TimeOut, which also ends its turn and opens the next;
        // folding it directly would leave its timer running.
        if (hand.Active == seat)
        {
            TimeOut(seat);
            return;
        }
        hand.ForceFold(seat);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PokerWire.Bet,
                [TableWire.Keys.Number] = seat,
                [PokerWire.Keys.Act] = (int)PokerAct.Fold,
                [TableWire.Keys.Bet] = hand.Betting.Seat(seat)?.Put ?? 0,
                [PokerWire.Keys.PokerChips] = PokerChips(),
            }
        );
        // This fold can finish the round while another seat's turn is running, for example when it
        // leaves one player. That turn has to be ended before the hand moves on.
        if (hand.RoundOver || hand.Betting.OneLeft)
        {
            EndTurn();
            NoTurn();
            Then(PokerTimings.ActionSeconds, Next);
        }
    }

    protected override void TimeOut(int seat)
    {
        if (m_hand is not { } hand || hand.Active != seat)
            return;
        // A seat with nobody on it counts as away. An away seat is folded even when it could check
        // or keep its cards.
        var away = SeatAt(seat) is not { } s || s.IsAway;
        if (hand.State == DrawPokerState.Draw)
        {
            if (away)
            {
                EndTurn();
                // The hand's ForceFold is used because Act refuses folds during the exchange; it
                // also passes the turn to the next seat that has not folded.
                hand.ForceFold(seat);
                Broadcast(
                    new JsonObject
                    {
                        [TableWire.Msg] = PokerWire.Bet,
                        [TableWire.Keys.Number] = seat,
                        [PokerWire.Keys.Act] = (int)PokerAct.Fold,
                        [TableWire.Keys.Bet] = hand.Betting.Seat(seat)!.Put,
                        [PokerWire.Keys.PokerChips] = PokerChips(),
                    }
                );
                Turn(PokerTimings.ActionSeconds, announce: true);
            }
            else
                Exchange(seat, []);
            return;
        }
        // With a best bet of 80, a present seat at 80 owes 0 and checks, while one at 50 owes 30
        // and folds.
        var owes = hand.Betting.ToCall(hand.Betting.Seat(seat)!) > 0;
        Apply(seat, owes || away ? PokerAct.Fold : PokerAct.Check, 0);
    }

    protected override void HouseTurn(TableSeat seat)
    {
        if (m_hand is not { State: DrawPokerState.Bet } hand || hand.Active != seat.Number)
            return;
        var b = hand.Betting;
        var s = b.Seat(seat.Number)!;
        // The house player decides from its own cards and the betting figures; other seats' cards
        // are not passed in. Its move goes through Apply like a player's, with the same checks.
        var view = new PokerView(
            hand.Cards(seat.Number),
            [],
            b.ToCall(s),
            s.Stack,
            s.Bet,
            b.BestBet,
            b.MinRaiseTo,
            b.Pot,
            b.MinBet,
            b.MayRaise(s)
        );
        var move = PokerHousePlayer.Decide(view, Random);
        Apply(seat.Number, move.Act, move.Bet);
    }
}

/// <summary>How long a draw poker room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class DrawPokerTimings
{
    /// <summary>
    /// Seconds allowed for showing the deal before the first turn; the time sent with "start" is
    /// this plus the turn itself.
    /// </summary>
    public double DealSeconds { get; set; } = 6;

    /// <summary>The banner of a betting round or of the exchange.</summary>
    public double BannerSeconds { get; set; } = 3.2;

    /// <summary>Another seat's exchange on screen.</summary>
    public double DrawSeconds { get; set; } = 2.5;
}
