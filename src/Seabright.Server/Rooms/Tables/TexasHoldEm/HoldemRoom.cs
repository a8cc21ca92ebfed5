/*
 * Runs the hand from deal to payout by driving a HoldemHand and telling the clients what changed.
 * StartHand builds the hand and opens the first turn; a player's command, a time-out, a house
 * player's move and a forced fold on turn then meet in Apply, which either starts the next turn or
 * schedules NextStreet. NextStreet repeats, by itself when nobody can bet, until the hand reaches
 * its result and Finish pays the pots. The hand owns cards, chips and turn order, while the room's
 * State is a copy taken after each deal, so it must be refreshed before a frame is sent.
 */
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Wire;
using Seabright.Server.Rooms.Tables.Poker;

namespace Seabright.Server.Rooms.Tables.TexasHoldEm;

/// <summary>
/// A Texas hold'em table (<see cref="HoldemHand"/>): "start" deals, "nextState" opens each street with the pot
/// and the community cards so far, "bet" reports each action, "result" the showdown and the pots. A seat's own
/// cards go only to that seat; the others get them face down until the showdown. Every wait covers what the
/// clients show meanwhile, as they count "ts" from the frame's arrival.
/// </summary>
[Room("texasholdem")]
internal sealed class HoldemRoom(StakeLedger ledger, TableTexts texts) : PokerRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private HoldemTimings Timings => TimingsOf<HoldemTimings>();

    /// <summary>
    /// Null between hands: StartHand sets it and Finish clears it. Apply, NextStreet and Finish use
    /// it without a check, so they may run only while a hand exists; the overridden handlers test
    /// it first.
    /// </summary>
    private HoldemHand? m_hand;

    /// <summary>For tests: cards to deal first, in dealing order (one to each seat from the small blind, twice; then burn, flop, burn, turn, burn, river).</summary>
    internal List<PokerCard> StackedCards { get; } = [];

    /// <summary>For tests: the running hand.</summary>
    internal HoldemHand? Hand => m_hand;

    protected override int ResultState => (int)HoldemState.Result;

    /// <summary>
    /// During a hand the betting holds the live stack, from which the chips already put in are
    /// gone; a seat outside the hand falls back to the stack kept for it.
    /// </summary>
    protected override long StackOf(int seat) =>
        m_hand?.Betting.Seat(seat) is { } s && InHand.ContainsKey(seat) ? s.Stack : KeptStack(seat);

    /// <summary>
    /// The cards, the dealer and the bets are added only from PreFlop to River; at other times the
    /// viewer gets the table's state and chips alone.
    /// </summary>
    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[PokerWire.Keys.MaxChip] = Table.MaxBet;
        message[TableWire.Keys.State] = State;
        message[TableWire.Keys.ActiveNumber] = m_hand?.Active ?? 0;
        message[TableWire.Keys.TimeLeft] = SecondsLeft();
        message[PokerWire.Keys.PokerChips] = PokerChips();
        if (m_hand is { } hand && State is >= (int)HoldemState.PreFlop and <= (int)HoldemState.River)
        {
            // Folded seats are left out here, though Trumps below still covers each seat that was
            // dealt in.
            message[TexasHoldEmWire.Keys.Playings] = new JsonArray([
                .. hand.Betting.Live.Select(s => (JsonNode)s.Number),
            ]);
            message[TexasHoldEmWire.Keys.DealerNumber] = hand.Dealer;
            message[TexasHoldEmWire.Keys.CommunityCards] = PokerCard.Write(hand.Board);
            message[TableWire.Keys.Trumps] = Trumps(viewer);
            // The street's bets and the pot gathered before it, as the table shows them: a player dealt back into his
            // hand is asked what his seat owes.
            message[TableWire.Keys.Bets] = Bets();
            // The betting's pot includes the open street's bets, which are sent separately. With
            // blinds of 50 and 100 the pot of 150 less 150 in bets gives 0, the same figure
            // StartHand sends.
            message[PokerWire.Keys.Pot] = hand.Betting.Pot - hand.Betting.Seats.Sum(s => s.Bet);
        }
    }

    // Each seat in the hand: the viewer's own cards, everyone else's face down.
    private JsonObject Trumps(TableSeat viewer) =>
        m_hand is { } hand ? SeatTrumps(viewer, hand.Betting.Seats, hand.Hole, 2) : new JsonObject();

    /// <summary>
    /// Seats that have bet nothing on this street are absent rather than 0. The object is new on
    /// each call, so a caller may attach it to a message.
    /// </summary>
    private JsonObject Bets()
    {
        var bets = new JsonObject();
        if (m_hand is { } hand)
            foreach (var s in hand.Betting.Seats)
                if (s.Bet > 0)
                    bets[Key(s.Number)] = s.Bet;
        return bets;
    }

    /// <summary>
    /// Needs at least two players, or the hand's constructor throws. That constructor also posts
    /// the blinds and deals, so the bets and chips read below already include the blinds.
    /// </summary>
    protected override void StartHand(IReadOnlyList<(int Seat, long Stack)> players)
    {
        m_hand = new HoldemHand(players, Dealer, Table.MinBet, Random, StackedCards.Count > 0 ? StackedCards : null);
        // Stacked cards serve one hand; with the list empty, the next hand gets null and no
        // arranged cards.
        StackedCards.Clear();
        var hand = m_hand;
        State = (int)hand.State;
        // Clients count from the frame's arrival, so the time left spans the deal as well as the
        // first player's own turn.
        var ts = Timings.DealSeconds + PokerTimings.TurnSeconds;
        var playings = new JsonArray([.. players.Select(p => (JsonNode)p.Seat)]);
        var bets = Bets();
        var chips = PokerChips();
        // Built once per viewer because the cards differ. The shared nodes are cloned since a
        // JsonNode can have only one parent, and adding it to a second message would throw.
        Broadcast(viewer => new JsonObject
        {
            [TableWire.Msg] = TableWire.Start,
            [TableWire.Keys.TimeLeft] = ts,
            [TableWire.Keys.State] = State,
            [TexasHoldEmWire.Keys.Playings] = playings.DeepClone(),
            [TexasHoldEmWire.Keys.DealerNumber] = hand.Dealer,
            [TexasHoldEmWire.Keys.SmallBlindNumber] = hand.SmallBlind,
            [TexasHoldEmWire.Keys.BigBlindNumber] = hand.BigBlind,
            [TableWire.Keys.Bets] = bets.DeepClone(),
            [PokerWire.Keys.PokerChips] = chips.DeepClone(),
            [TableWire.Keys.Trumps] = Trumps(viewer),
        });
        // Sent with "start" so that the first turn is known before the deal has played.
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = State,
                [TableWire.Keys.ActiveNumber] = hand.Active,
                [TableWire.Keys.TimeLeft] = ts,
                [PokerWire.Keys.Pot] = 0,
            }
        );
        // The blinds alone can leave nobody able to bet; the board is then dealt without turns
        // once the deal has been shown.
        if (hand.RoundOver)
            Then(Timings.DealSeconds, NextStreet);
        else
            StartTurn(hand.Active, Timings.DealSeconds);
    }

    /// <summary>
    /// Checks run from the hand to the turn to the numbers, and only a well-formed act from the
    /// active seat reaches Apply. Commands other than a bet are ignored without a refusal.
    /// </summary>
    protected override void OnPokerCommand(TableSeat seat, string command, JsonObject frame)
    {
        if (command != PokerWire.Bet)
            return;
        if (m_hand is not { } hand || State is < (int)HoldemState.PreFlop or > (int)HoldemState.River)
        {
            Refused(seat, "POKER_HAND_OVER");
            return;
        }
        if (!InHand.ContainsKey(seat.Number) || hand.Active != seat.Number)
        {
            Refused(seat, "NOT_YOUR_TURN");
            return;
        }
        // The range keeps the cast to PokerAct within its known acts. The bet is checked even
        // where the act ignores it: a fold with bet -1 is refused, with 0 it goes through. For act
        // 3 a bet of 300 means a total of 300, not 300 more.
        if (
            Integer(frame, PokerWire.Keys.Act) is not { } act
            || act is < 1 or > 5
            || Integer(frame, TableWire.Keys.Bet) is not { } bet
            || bet < 0
        )
        {
            Refused(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        Apply(seat.Number, (PokerAct)act, bet);
    }

    /// <summary>
    /// Carries out an act for the active seat, whoever chose it. The hand judges it first; a
    /// refusal goes to the seat, if there is one, and nothing is broadcast.
    /// </summary>
    private void Apply(int number, PokerAct act, long bet)
    {
        var hand = m_hand!;
        var refusal = hand.Act(number, act, bet);
        if (refusal != BetRefusal.None)
        {
            if (SeatAt(number) is { } seat)
                Refused(seat, ReasonOf(refusal));
            return;
        }
        // Reached only after the hand accepts the act, so a player whose raise was refused keeps
        // the turn and can try again.
        EndTurn();
        var acted = hand.Betting.Seat(number)!;
        // Reports what the hand recorded, not what was asked: a call's requested bet is ignored,
        // and the seat's actual total for the street goes out.
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PokerWire.Bet,
                [TableWire.Keys.Number] = number,
                [PokerWire.Keys.Act] = (int)acted.LastAct,
                [TableWire.Keys.Bet] = acted.Bet,
                [PokerWire.Keys.PokerChips] = PokerChips(),
            }
        );
        // The next street waits until clients have shown this last action.
        if (hand.RoundOver)
        {
            NoTurn();
            Then(PokerTimings.ActionSeconds, NextStreet);
        }
        else
        {
            var ts = StartTurn(hand.Active, PokerTimings.ActionSeconds);
            Broadcast(
                new JsonObject
                {
                    [TableWire.Msg] = TableWire.NextActNumber,
                    [TableWire.Keys.State] = State,
                    [TableWire.Keys.ActiveNumber] = hand.Active,
                    [TableWire.Keys.TimeLeft] = ts,
                }
            );
        }
    }

    /// <summary>
    /// Closes the street and shows the next one, or finishes the hand. Called by a timer after the
    /// deal, after an action or after its own previous street.
    /// </summary>
    private void NextStreet()
    {
        var hand = m_hand!;
        // Both values must be read before the hand moves on, because that closes the round, resets
        // the bets and adds cards. Put less Bet is what earlier streets gathered.
        var potBefore = hand.Betting.Seats.Sum(s => s.Put - s.Bet);
        var boardBefore = hand.Board.Count;
        var back = hand.NextStreet();
        if (hand.State == HoldemState.Result)
        {
            Finish(back);
            return;
        }
        State = (int)hand.State;
        // Collecting takes time only if this street added chips. Three calls of 100 before the
        // flop raise the pot from 0 to 300, so by default 3 + 4.5 = 7.5 seconds are shown; if all
        // then check the flop, the pot stays 300 and the turn takes 3.5.
        var collect = hand.Betting.Pot > potBefore ? Timings.CollectSeconds : 0;
        var show = collect + (boardBefore == 0 ? Timings.FlopSeconds : Timings.StreetSeconds);
        var backChips = new JsonArray();
        if (back is { } b)
            backChips.Add(new JsonObject { [TableWire.Keys.Number] = b.Seat, [TableWire.Keys.Chip] = b.Chips });
        // Without a turn to take, only the showing time is counted.
        var ts = hand.RoundOver ? show : show + PokerTimings.TurnSeconds;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = State,
                [TableWire.Keys.ActiveNumber] = hand.Active,
                [TableWire.Keys.TimeLeft] = ts,
                [PokerWire.Keys.Pot] = hand.Betting.Pot,
                [PokerWire.Keys.PokerChips] = PokerChips(),
                [TexasHoldEmWire.Keys.CommunityCards] = PokerCard.Write(hand.Board),
                [PokerWire.Keys.BackChips] = backChips,
            }
        );
        // With no betting left, this method schedules itself street by street, so the board is
        // complete before the showdown.
        if (hand.RoundOver)
            Then(show, NextStreet);
        else
            StartTurn(hand.Active, show);
    }

    /// <summary>
    /// Turns the settled pots into the result message and each seat's final stack, then hands both
    /// to FinishHand.
    /// </summary>
    private void Finish((int Seat, long Chips)? back)
    {
        var hand = m_hand!;
        var shares = hand.Settle();
        var shown = hand.Showdown;
        var results = new JsonObject();
        var wins = new JsonArray();
        foreach (var share in shares)
            wins.Add(new JsonObject { [TableWire.Keys.Number] = share.Seat, [TableWire.Keys.Chip] = share.Chips });
        results[PokerWire.Keys.Wins] = wins;
        var acts = new JsonObject();
        var bets = new JsonObject();
        var finalStacks = new Dictionary<int, long>();
        var won = new HashSet<int>();
        foreach (var s in hand.Betting.Seats)
        {
            // A seat that never had to act (the big blind everyone folded to) stayed in: it counts as a call.
            acts[Key(s.Number)] = (int)(s.LastAct == PokerAct.None ? PokerAct.Call : s.LastAct);
            // Put no longer holds the chips handed back, so they are added to show the full stake:
            // a bet of 500 matched only to 300 has Put 300 and 200 back, and shows 500.
            bets[Key(s.Number)] = s.Put + (back is { } bk && bk.Seat == s.Number ? bk.Chips : 0);
            var paid = shares.Where(x => x.Seat == s.Number).Sum(x => x.Chips);
            // A seat may win several pots, hence the sum. Chips handed back are not added, as they
            // are in the stack already.
            finalStacks[s.Number] = s.Stack + paid;
            // Winning means a profit: a seat that put in 300 and gets 300 from a split pot is not
            // counted.
            if (paid > s.Put)
                won.Add(s.Number);
        }
        results[PokerWire.Keys.Acts] = acts;
        results[TableWire.Keys.Bets] = bets;
        var backChips = new JsonArray();
        if (back is { } b)
            backChips.Add(new JsonObject { [TableWire.Keys.Number] = b.Seat, [TableWire.Keys.Chip] = b.Chips });
        results[PokerWire.Keys.BackChips] = backChips;
        results[TexasHoldEmWire.Keys.CommunityCards] = PokerCard.Write(hand.Board);
        var trumps = new JsonObject();
        var best = new JsonObject();
        var hands = new JsonObject();
        // Empty when all but one folded, so no cards are revealed and no hand is judged on an
        // incomplete board.
        foreach (var number in shown)
        {
            trumps[Key(number)] = PokerCard.Write(hand.Hole(number));
            var made = hand.BestHand(number);
            best[Key(number)] = PokerCard.Write(made.Cards);
            hands[Key(number)] = (int)made.Id;
        }
        results[TableWire.Keys.Trumps] = trumps;
        results[TexasHoldEmWire.Keys.HandTrumps] = best;
        results[PokerWire.Keys.Hands] = hands;
        FinishHand(finalStacks, results, won);
        // Cleared last, so StackOf can still read the finished hand while FinishHand runs.
        m_hand = null;
    }

    /// <summary>
    /// Folds a seat whether or not it is its turn. On turn it takes the normal path through Apply;
    /// otherwise the betting is told directly, and the active player's turn goes on unless the
    /// round is over.
    /// </summary>
    protected override void ForceFold(int seat)
    {
        if (m_hand is not { } hand || State is < (int)HoldemState.PreFlop or > (int)HoldemState.River)
            return;
        if (hand.Active == seat)
        {
            Apply(seat, PokerAct.Fold, 0);
            return;
        }
        hand.Betting.ForceFold(seat);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = PokerWire.Bet,
                [TableWire.Keys.Number] = seat,
                [PokerWire.Keys.Act] = (int)PokerAct.Fold,
                [TableWire.Keys.Bet] = hand.Betting.Seat(seat)?.Bet ?? 0,
                [PokerWire.Keys.PokerChips] = PokerChips(),
            }
        );
        // A waiting seat's fold can end the round, as when only two were left, so the other
        // player's running turn must be stopped here.
        if (hand.RoundOver)
        {
            EndTurn();
            NoTurn();
            Then(PokerTimings.ActionSeconds, NextStreet);
        }
    }

    /// <summary>
    /// Ignores a time-out for a seat that is no longer active. A present player who owes nothing
    /// checks; one facing a bet folds.
    /// </summary>
    protected override void TimeOut(int seat)
    {
        if (m_hand is not { } hand || hand.Active != seat)
            return;
        var owes = hand.Betting.ToCall(hand.Betting.Seat(seat)!) > 0;
        // An emptied seat counts as away, and away folds even when checking would be free.
        var away = SeatAt(seat) is not { } s || s.IsAway;
        Apply(seat, owes || away ? PokerAct.Fold : PokerAct.Check, 0);
    }

    protected override void HouseTurn(TableSeat seat)
    {
        if (m_hand is not { } hand || hand.Active != seat.Number)
            return;
        var b = hand.Betting;
        var s = b.Seat(seat.Number)!;
        // The house player's view holds its own two cards and the board, nothing else.
        var view = new PokerView(
            hand.Hole(seat.Number),
            [.. hand.Board],
            b.ToCall(s),
            s.Stack,
            s.Bet,
            b.BestBet,
            b.MinRaiseTo,
            b.Pot,
            b.MinBet,
            b.MayRaise(s)
        );
        // The choice passes through Apply, so the hand judges it by the same betting rules as a
        // person's.
        var move = PokerHousePlayer.Decide(view, Random);
        Apply(seat.Number, move.Act, move.Bet);
    }
}

/// <summary>How long a holdem room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class HoldemTimings
{
    /// <summary>The deal: dealer button, blinds and two cards each.</summary>
    public double DealSeconds { get; set; } = 9;

    /// <summary>Collecting the bets into the pot.</summary>
    public double CollectSeconds { get; set; } = 3;

    /// <summary>Dealing the flop, and a later street's one card, with the round's banner.</summary>
    public double FlopSeconds { get; set; } = 4.5;
    /// <summary>
    /// Applies to the turn and the river, when the board already has cards. All in before the flop,
    /// the defaults run 7.5 + 3.5 + 3.5 = 14.5 seconds from collecting the bets to the result.
    /// </summary>
    public double StreetSeconds { get; set; } = 3.5;
}
