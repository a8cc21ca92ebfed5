/*
 * Runs a blackjack table as a loop of timed phases. OpenBetting takes stakes until its timer calls
 * CloseBetting, which deals and gives the first turn through StartTurn. A command from a player, a
 * house player's choice or a timeout then reaches Act, which keeps the turn or hands it to
 * NextTurn, and after the last hand Finish settles and leads back to OpenBetting. The phases share
 * m_state, m_active, m_hands and m_deadline. m_token is raised as phases and turns change, so that
 * delayed steps which captured an older value do nothing when they come due.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Blackjack;

/// <summary>
/// A blackjack table: bets, then two cards to every staked seat and to the dealer (the second face down), turns
/// in seat order (hit, stand, double, surrender), the dealer's hand and the settlement. Every wait covers what
/// the table shows meanwhile, as the clients count "ts" from the frame's arrival. The rules are
/// <see cref="BlackjackRules"/>; the hole card leaves the server only in "result".
/// </summary>
[Room("blackjack")]
internal sealed class BlackjackRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    /// <summary>
    /// These numbers go out unchanged in the state field of the frames, so changing one changes the
    /// protocol with the clients.
    /// </summary>
    public const int StateIdle = 0,
        StateBet = 1,
        StateDeal = 2,
        StateDealEnd = 3,
        StateResult = 4;
    /// <summary>
    /// Sent to the seat on turn as the list of moves open to it. The moves come back as command
    /// words, not as these numbers.
    /// </summary>
    public const int ActHit = 1,
        ActStand = 2,
        ActDouble = 4,
        ActSurrender = 5;

    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private BlackjackTimings Timings => TimingsOf<BlackjackTimings>();

    /// <summary>
    /// Finish drops the oldest entry as soon as a 21st is added, so a joining client gets 20 at
    /// most.
    /// </summary>
    private const int HistoryLength = 20;

    /// <summary>
    /// One seat's part in the current round, made when betting closes and dropped after the result
    /// or when the seat is freed.
    /// </summary>
    private sealed class Hand
    {
        public List<Card> Cards { get; } = [];
        /// <summary>
        /// Copied from the seat's stake when betting closes and again after a double; payouts are
        /// worked out from this figure.
        /// </summary>
        public long Bet;
        /// <summary>
        /// No more turns for this hand: set by a natural, 21 or more, a stand, a double, a
        /// surrender or the seat being freed. NextActor passes over such hands.
        /// </summary>
        public bool Done;
        /// <summary>
        /// Kept apart from Done because Finish needs it for the outcome, and because a surrendered
        /// hand gives the dealer no reason to draw.
        /// </summary>
        public bool Surrendered;
    }

    /// <summary>
    /// Made at first use, since a field initializer cannot read the instance's Random, and then
    /// kept from round to round.
    /// </summary>
    private Shoe? m_shoe;
    private Shoe Shoe => m_shoe ??= new Shoe(Random);

    /// <summary>For tests: cards to deal first, in dealing order.</summary>
    internal Queue<Card> StackedCards => Shoe.Stacked;

    /// <summary>
    /// Keyed by seat number. A seat without an entry has no part in the round, even if somebody
    /// sits there.
    /// </summary>
    private readonly Dictionary<int, Hand> m_hands = [];
    /// <summary>
    /// In dealing order: index 0 is the open card, which HouseAct plays against, and index 1 is the
    /// hole card.
    /// </summary>
    private readonly List<Card> m_dealer = [];
    private readonly List<string> m_history = [];
    /// <summary>
    /// Both streak tables are keyed by seat number and outlive the round, so they have to be
    /// cleared when the seat changes hands.
    /// </summary>
    private readonly Dictionary<int, int> m_winStreaks = [];
    private readonly Dictionary<int, int> m_loseStreaks = [];

    private int m_state;
    /// <summary>
    /// The number of the seat on turn, or 0 for nobody. NextActor(0) looks for numbers above 0, so
    /// seats must be numbered from 1.
    /// </summary>
    private int m_active;
    /// <summary>
    /// A delayed step keeps the value it was started with and compares it when it fires. Raising
    /// the counter thus cancels older steps without having to find their timers.
    /// </summary>
    private int m_token;
    /// <summary>
    /// When the current wait ends. It only feeds the time told to joining clients; the timers run
    /// on their own delays.
    /// </summary>
    private DateTimeOffset m_deadline;

    protected override void OnPeopleReturned()
    {
        // In any other state a round is in progress and its own timers lead on to the next
        // betting, so opening here would cut it short.
        if (m_state == StateIdle)
            OpenBetting();
    }

    /// <summary>
    /// Rounded to tenths and held at zero: a deadline 3.27 s away gives 3.3, one that passed 0.4 s
    /// ago gives 0.
    /// </summary>
    private double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    /// <summary>
    /// JSON property names are strings; the invariant culture keeps them the same whatever the
    /// server's locale.
    /// </summary>
    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[BlackjackWire.Keys.Mode] = 1;
        message[TableWire.Keys.State] = m_state;
        message[TableWire.Keys.ActiveNumber] = m_active;
        message[TableWire.Keys.TimeLeft] = SecondsLeft();
        message[TableWire.Keys.History] = new JsonArray(
            m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray()
        );
        message[TableWire.Keys.Bets] = Bets();
        // Hands exist only from the deal to the end of the result, so someone joining during the
        // betting gets no card fields.
        if (m_hands.Count > 0)
        {
            message[BlackjackWire.Keys.PlayerTrumps] = PlayerTrumps();
            message[TableWire.Keys.PlayerScores] = PlayerScores();
            message[BlackjackWire.Keys.DealerTrumps] = DealerShown(false);
        }
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        // The four turn commands share one check: the deal must be running, the seat must be on
        // turn and its hand still open. A command not listed here is passed over without an
        // answer.
        switch (command)
        {
            case BlackjackWire.Bet:
                PlaceBet(seat, frame);
                break;
            case BlackjackWire.Hit:
            case BlackjackWire.Stand:
            case BlackjackWire.Double:
            case BlackjackWire.Surrender:
                if (
                    m_state != StateDeal
                    || seat.Number != m_active
                    || !m_hands.TryGetValue(seat.Number, out var hand)
                    || hand.Done
                )
                {
                    Refuse(seat, 300, "NOT_YOUR_TURN");
                    break;
                }
                // Act returns false for a double or surrender after a third card and for a double
                // whose stake is refused. The turn and its clock then carry on as before.
                if (!Act(seat, hand, command))
                    Refuse(seat, 300, "TABLE_REFUSED");
                break;
        }
        return Task.CompletedTask;
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        // A seat emptying mid-round leaves the round; its stake was settled or refunded by the base. Its hand goes
        // with it, so that whoever sits down there next (a person a house player stood up for) is neither shown
        // that hand nor told its result as his own.
        if (m_hands.Remove(seat.Number, out var hand))
        {
            hand.Done = true;
            // Only the seat on turn holds up the others, so only then must the turn move on. The
            // step is queued rather than run here, while the seat is still being freed.
            if (m_state == StateDeal && m_active == seat.Number)
                After(
                    TimeSpan.Zero,
                    () =>
                    {
                        // The departed seat's number still works as the lower bound although its
                        // hand is gone: after seat 3 comes the next open hand above 3. Nothing is
                        // left to show, hence 0 seconds.
                        NextTurn(seat.Number, 0);
                        return Task.CompletedTask;
                    }
                );
        }
        // Streaks belong to whoever sat here; the next occupant starts from nothing.
        m_winStreaks.Remove(seat.Number);
        m_loseStreaks.Remove(seat.Number);
    }

    // Betting --------------------------------------------------------------------------------------------

    protected override bool RoundUnderwayForArrivals => m_state is not (StateIdle or StateBet);

    private void OpenBetting()
    {
        // The state and the new token are set before any timer starts, because the house bets and
        // the close below both compare against them.
        m_state = StateBet;
        m_active = 0;
        m_hands.Clear();
        m_dealer.Clear();
        Shoe.PrepareRound();
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(Timings.BetSeconds);
        // Finish set this to the moment betting would open again, which has now come.
        NextBetAt = null;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.State,
                [TableWire.Keys.State] = StateBet,
                [TableWire.Keys.TimeLeft] = Timings.BetSeconds,
                [TableWire.Keys.ActiveNumber] = 0,
            }
        );
        // A second's thought at least, unless the betting time is shorter: then they still bet before it closes, where
        // with a window of a second both fell due together and the close could come first, round after round.
        var firstHouseBet = Math.Min(1.0, Timings.BetSeconds * 0.4);
        // With 20 s of betting the house bets fall between 1 and 12 s; with 2 s, between 0.8 and
        // 1.2 s.
        ForEachHouse(
            house =>
            {
                if (m_token == token && m_state == StateBet)
                    HouseBet(house);
            },
            firstHouseBet,
            Math.Max(firstHouseBet, Timings.BetSeconds * 0.6)
        );
        After(
            TimeSpan.FromSeconds(Timings.BetSeconds),
            () =>
            {
                if (m_token == token)
                    CloseBetting();
                return Task.CompletedTask;
            }
        );
    }

    private void PlaceBet(TableSeat seat, JsonObject frame)
    {
        // The value in a bet frame is the total the player wants staked, not an increase. The
        // checks run from the phase to the seat to the amount, and the stake is touched only after
        // all of them pass.
        if (m_state != StateBet)
        {
            // "away" tells the table to take its shown bet back, which it does by asking for nothing. That take-back
            // (or any ask for what the seat already holds) is answered with the seat's true stake, not refused again:
            // a second "away" would start the take-back once more, frame after frame, until the next betting time.
            if (Integer(frame, BlackjackWire.Keys.Value) is { } asked && (asked == 0 || asked == seat.Stake))
                Send(
                    seat,
                    new JsonObject
                    {
                        [TableWire.Msg] = BlackjackWire.Bet,
                        [TableWire.Keys.Number] = seat.Number,
                        [BlackjackWire.Keys.Value] = seat.Stake,
                        [TableWire.Keys.IsRebet] = false,
                    }
                );
            else
                Refuse(seat, 300, "BET_CLOSED", new JsonObject { [TableWire.Keys.Away] = 1 });
            return;
        }
        if (seat.SitsOut)
        {
            Refuse(seat, 300, "SITTING_OUT");
            return;
        }
        // Zero is allowed and takes the whole bet back.
        if (Integer(frame, BlackjackWire.Keys.Value) is not { } total || total < 0)
        {
            Refuse(seat, 300, "BET_NOT_AN_AMOUNT");
            return;
        }
        // Only the difference is booked: with 100 staked, asking for 300 adds 200 and asking for 0
        // gives 100 back. Asking for the present stake books nothing but is still broadcast, so
        // the client gets its answer.
        var refusal = total == seat.Stake ? StakeRefusal.None : ChangeStake(seat, total - seat.Stake);
        if (refusal != StakeRefusal.None)
        {
            RefuseStake(seat, refusal, new JsonObject { [TableWire.Keys.Reason] = refusal.ToString() });
            return;
        }
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = BlackjackWire.Bet,
                [TableWire.Keys.Number] = seat.Number,
                [BlackjackWire.Keys.Value] = seat.Stake,
                [TableWire.Keys.IsRebet] = Flag(frame, TableWire.Keys.IsRebet),
                [TableWire.Keys.ActiveNumber] = 0,
            }
        );
    }

    // House players bet one of the table's chip steps they can afford, now and then two.
    private void HouseBet(TableSeat house)
    {
        // A house player who can afford no step places no bet and is simply not dealt in.
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        // Picks among the first three steps at most and doubles the pick one time in four. With
        // steps of 100, 500, 1000 and 5000 the bet is 100 to 1000, or up to 2000 when doubled.
        var amount = steps[Random.Next(Math.Min(3, steps.Count))] * (Random.Next(4) == 0 ? 2 : 1);
        // A doubled amount can be more than is allowed, so the first step is tried once if the
        // pick is refused. Only when both are refused does the house player go without a bet.
        if (ChangeStake(house, amount) != StakeRefusal.None && ChangeStake(house, steps[0]) != StakeRefusal.None)
            return;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = BlackjackWire.Bet,
                [TableWire.Keys.Number] = house.Number,
                [BlackjackWire.Keys.Value] = house.Stake,
                [TableWire.Keys.IsRebet] = false,
                [TableWire.Keys.ActiveNumber] = 0,
            }
        );
    }

    // The deal --------------------------------------------------------------------------------------------

    private void CloseBetting()
    {
        // Fixed here in seat order, which is also the dealing order for both rounds of cards.
        var staked = Seated.Where(s => s.Stake > 0).OrderBy(s => s.Number).ToList();
        // Without a stake there is no deal. Betting opens again if EndRound reports someone
        // present; otherwise the table stays idle until OnPeopleReturned.
        if (staked.Count == 0)
        {
            m_state = StateIdle;
            Broadcast(
                new JsonObject
                {
                    [TableWire.Msg] = TableWire.State,
                    [TableWire.Keys.State] = StateIdle,
                    [TableWire.Keys.ActiveNumber] = 0,
                }
            );
            if (EndRound())
                OpenBetting();
            return;
        }
        RoundUnderway();
        foreach (var seat in staked)
            m_hands[seat.Number] = new Hand { Bet = seat.Stake };
        // One card to each staked seat and then one to the dealer, twice over. With seats 2 and 5
        // the order is 2, 5, dealer, 2, 5, dealer, and cards stacked for tests must follow it.
        for (var round = 0; round < 2; round++)
        {
            foreach (var seat in staked)
                m_hands[seat.Number].Cards.Add(Shoe.Draw());
            m_dealer.Add(Shoe.Draw());
        }
        // A natural needs no decision, so its seat never gets a turn.
        foreach (var (_, hand) in m_hands)
            hand.Done = BlackjackRules.IsNatural(hand.Cards);
        m_state = StateDeal;
        var dealerNatural = BlackjackRules.IsNatural(m_dealer);
        // Against a dealer's natural nobody acts, and the round goes straight to the result once
        // the deal has been shown.
        var first = dealerNatural ? null : NextActor(0);
        m_active = first?.Number ?? 0;
        // With the default timings, three seats take 5.2 + 3 × 1.3 = 9.1 s; one or more naturals
        // add 5.1 s for the hold and the cut-in. A staked seat with no chips left counts as
        // all-in.
        var show =
            Timings.DealSeconds
            + Timings.DealSecondsPerSeat * staked.Count
            + (
                Timings.CutinsShown
                    ? BlackjackCutins.ExtraDealSeconds(
                        m_hands.Values.Select(h => (IReadOnlyList<Card>)h.Cards),
                        staked.Any(s => s.Chips == 0)
                    )
                    : 0
            );
        var ts = show + Timings.TurnSeconds;
        if (first is null)
            m_state = StateDealEnd;
        m_deadline = Clock.GetUtcNow().AddSeconds(ts);
        // Built once and cloned for each viewer below, because a JsonNode can have only one parent
        // and adding it to a second object throws.
        var bets = Bets();
        var chips = UserChips();
        var trumps = PlayerTrumps();
        var scores = PlayerScores();
        var dealerShown = DealerShown(false);
        Broadcast(viewer =>
        {
            var m = new JsonObject
            {
                [TableWire.Msg] = TableWire.Start,
                [TableWire.Keys.State] = m_state,
                [TableWire.Keys.Bets] = bets.DeepClone(),
                [TableWire.Keys.UserChips] = chips.DeepClone(),
                [BlackjackWire.Keys.PlayerTrumps] = trumps.DeepClone(),
                [TableWire.Keys.PlayerScores] = scores.DeepClone(),
                [BlackjackWire.Keys.DealerTrumps] = dealerShown,
                [TableWire.Keys.ActiveNumber] = m_active,
                [TableWire.Keys.TimeLeft] = ts,
            };
            // Only the seat on turn is told its moves, which is why this frame is built per
            // viewer.
            if (viewer.Number == m_active)
                m[BlackjackWire.Keys.Actions] = Actions(viewer);
            return m;
        });
        if (first is null)
            After(
                TimeSpan.FromSeconds(show),
                () =>
                {
                    Finish();
                    return Task.CompletedTask;
                }
            );
        else
            StartTurn(first, show);
    }

    /// <summary>
    /// Looks strictly upwards and never wraps round, so each seat is passed once a round; null
    /// means the turns are over. With hands at 1, 3 and 5 and a natural at 3, seat 1 is followed by
    /// 5.
    /// </summary>
    private TableSeat? NextActor(int after) =>
        Seated
            .Where(s => s.Number > after && m_hands.TryGetValue(s.Number, out var h) && !h.Done)
            .OrderBy(s => s.Number)
            .FirstOrDefault();

    /// <summary>
    /// Gives the seat its turn after showSeconds, the time clients need to show what came before. A
    /// house player acts after some thinking time; a person gets the turn time on top, or none if
    /// away, and then stands. The condition passed to TimeTurn checks token, state, seat and hand,
    /// so a turn already played is not stood a second time.
    /// </summary>
    private void StartTurn(TableSeat seat, double showSeconds)
    {
        var token = ++m_token;
        // The seat object can get another occupant during the wait; comparing the player keeps the
        // house move from being made for him.
        var player = seat.PlayerId;
        if (seat.IsHouse)
        {
            After(
                TimeSpan.FromSeconds(showSeconds) + HouseThinkingTime(),
                () =>
                {
                    if (m_token == token && seat.PlayerId == player)
                        HouseAct(seat);
                    return Task.CompletedTask;
                }
            );
            return;
        }
        // Time ran out, or the player is gone: the hand stands.
        TimeTurn(
            seat,
            showSeconds,
            seat.IsAway ? 0 : Timings.TurnSeconds,
            () =>
                m_token == token
                && m_state == StateDeal
                && m_active == seat.Number
                && m_hands.TryGetValue(seat.Number, out var hand)
                && !hand.Done,
            () => Act(seat, m_hands[seat.Number], BlackjackWire.Stand),
            end => m_deadline = end
        );
    }

    private JsonArray Actions(TableSeat seat)
    {
        var list = new JsonArray { ActHit, ActStand };
        if (m_hands.TryGetValue(seat.Number, out var hand) && hand.Cards.Count == 2)
        {
            // Doubling needs chips for a second equal bet and a total within the table's maximum:
            // a bet of 600 at a table with a maximum of 1000 is not offered it.
            if (seat.Chips >= hand.Bet && hand.Bet * 2 <= Table.MaxBet)
                list.Add(ActDouble);
            list.Add(ActSurrender);
        }
        return list;
    }

    /// <summary>
    /// Plays one command for a hand whose turn the caller has already checked. False is returned
    /// before a card is drawn or the hand changed, so the caller can refuse; true means the move
    /// has been broadcast and the next wait started.
    /// </summary>
    private bool Act(TableSeat seat, Hand hand, string command)
    {
        // Read before any card is drawn, since a hit makes it three cards, and needed again below
        // for the banner time.
        var first = hand.Cards.Count == 2;
        double show;
        var message = new JsonObject { [TableWire.Msg] = command, [TableWire.Keys.Number] = seat.Number };
        switch (command)
        {
            case BlackjackWire.Hit:
                hand.Cards.Add(Shoe.Draw());
                // At 21 or over no decision is left, so a bust or a 21 passes the turn on by
                // itself.
                hand.Done = BlackjackRules.Best(hand.Cards) >= 21;
                message[TableWire.Keys.Trumps] = Card.Write(hand.Cards);
                message[BlackjackWire.Keys.Scores] = Scores(hand.Cards);
                show = Timings.HitSeconds;
                break;
            case BlackjackWire.Double:
                // The card count is tested first, so that a late double never reaches the stake.
                if (!first || ChangeStake(seat, hand.Bet) != StakeRefusal.None)
                    return false;
                // The stake now holds both halves, so a bet of 200 becomes 400 and is settled as
                // such.
                hand.Bet = seat.Stake;
                hand.Cards.Add(Shoe.Draw());
                hand.Done = true;
                message[TableWire.Keys.Trumps] = Card.Write(hand.Cards);
                message[BlackjackWire.Keys.Scores] = Scores(hand.Cards);
                message[TableWire.Keys.Bet] = hand.Bet;
                show = Timings.DoubleSeconds;
                break;
            case BlackjackWire.Surrender:
                if (!first)
                    return false;
                hand.Surrendered = true;
                hand.Done = true;
                message[TableWire.Keys.Bet] = hand.Bet;
                // This only tells the clients the amount; the chips are paid by Settle in Finish.
                message[TableWire.Keys.WinChip] = BlackjackRules.Payout(BlackjackResult.Surrender, hand.Bet);
                show = Timings.SurrenderSeconds;
                break;
            default:
                // Stand ends up here, whether the player chose it or his time ran out.
                hand.Done = true;
                show = Timings.StandSeconds;
                break;
        }
        // A player's first action waits behind the turn banner his table showed him.
        if (first && seat.IsPerson)
            show += Timings.TurnBannerSeconds;
        // Only a hit below 21 gets here. The same seat keeps the turn with fresh time: on a
        // person's first hit, by default, 3 + 2 + 12 = 17 s.
        if (!hand.Done)
        {
            m_token++;
            m_deadline = Clock.GetUtcNow().AddSeconds(show + Timings.TurnSeconds);
            message[TableWire.Keys.State] = StateDeal;
            message[TableWire.Keys.ActiveNumber] = seat.Number;
            message[TableWire.Keys.TimeLeft] = show + Timings.TurnSeconds;
            Broadcast(viewer => Addressed(message, viewer));
            StartTurn(seat, show);
            return true;
        }
        // The message goes along so that one frame carries both the move and the turn that follows
        // it.
        NextTurn(seat.Number, show, message);
        return true;
    }

    /// <summary>
    /// Each viewer gets a copy, because the list of moves is added only for the seat on turn and
    /// must not show up in the others' frames.
    /// </summary>
    private JsonObject Addressed(JsonObject message, TableSeat viewer)
    {
        var m = (JsonObject)message.DeepClone();
        if (viewer.Number == m_active && m_state == StateDeal)
            m[BlackjackWire.Keys.Actions] = Actions(viewer);
        return m;
    }

    private void NextTurn(int after, double show, JsonObject? message = null)
    {
        // The state and the active seat are set before the broadcast, as Addressed reads both to
        // decide who is sent moves.
        var next = NextActor(after);
        if (next is null)
            show += Timings.LastTurnSeconds;
        m_active = next?.Number ?? 0;
        m_state = next is null ? StateDealEnd : StateDeal;
        var ts = show + Timings.TurnSeconds;
        m_deadline = Clock.GetUtcNow().AddSeconds(next is null ? show : ts);
        if (message is not null)
        {
            message[TableWire.Keys.State] = m_state;
            message[TableWire.Keys.ActiveNumber] = m_active;
            message[TableWire.Keys.TimeLeft] = ts;
            Broadcast(viewer => Addressed(message, viewer));
        }
        else
            Broadcast(viewer =>
                Addressed(
                    new JsonObject
                    {
                        [TableWire.Msg] = TableWire.State,
                        [TableWire.Keys.State] = m_state,
                        [TableWire.Keys.ActiveNumber] = m_active,
                        [TableWire.Keys.TimeLeft] = ts,
                    },
                    viewer
                )
            );
        if (next is null)
        {
            // A fresh token drops whatever was still waiting from the last turn; the dealer plays
            // only after the shown move and the closing pause.
            var token = ++m_token;
            After(
                TimeSpan.FromSeconds(show),
                () =>
                {
                    if (m_token == token)
                        Finish();
                    return Task.CompletedTask;
                }
            );
        }
        else
            StartTurn(next, show);
    }

    // House players play a plain strategy: surrender a hard 16 against a ten now and then, double 10 or 11 against a
    // weaker card, hit below 17 (and soft 17), else stand.
    private void HouseAct(TableSeat house)
    {
        if (
            m_state != StateDeal
            || m_active != house.Number
            || !m_hands.TryGetValue(house.Number, out var hand)
            || hand.Done
        )
            return;
        // The last total is taken as the best, and more than one total means a soft hand. Totals
        // of 7 and 17 are thus a soft 17, which is hit.
        var totals = BlackjackRules.Totals(hand.Cards);
        var best = totals[^1];
        var soft = totals.Count > 1;
        // An ace counts as 11 here, so that a hand of 11 is not doubled against it: 11 < 11 fails.
        var up = m_dealer[0].Points == 1 ? 11 : m_dealer[0].Points;
        // The first matching case wins, so a hard 16 that is not surrendered falls through to the
        // hit. A double is chosen only when chips and maximum allow it, since the result of Act is
        // not read here.
        string command;
        if (hand.Cards.Count == 2 && !soft && best == 16 && up >= 10 && Random.Next(2) == 0)
            command = BlackjackWire.Surrender;
        else if (
            hand.Cards.Count == 2
            && !soft
            && best is 10 or 11
            && up < best
            && house.Chips >= hand.Bet
            && hand.Bet * 2 <= Table.MaxBet
        )
            command = BlackjackWire.Double;
        else if (best < 17 || (soft && best == 17) || (best < 17 && up >= 7))
            command = BlackjackWire.Hit;
        else
            command = BlackjackWire.Stand;
        Act(house, hand, command);
    }

    // Settlement -----------------------------------------------------------------------------------------

    private void Finish()
    {
        m_state = StateResult;
        m_active = 0;
        var drawn = 0;
        // The dealer draws only if some hand still depends on his total. When all have
        // surrendered, gone bust or hold naturals, his two cards stand as dealt.
        var anyoneStanding = m_hands.Values.Any(h =>
            !h.Surrendered && !BlackjackRules.IsBust(h.Cards) && !BlackjackRules.IsNatural(h.Cards)
        );
        if (anyoneStanding && !BlackjackRules.IsNatural(m_dealer))
            while (BlackjackRules.DealerDraws(m_dealer))
            {
                m_dealer.Add(Shoe.Draw());
                drawn++;
            }
        var results = new JsonObject();
        var streaks = new JsonObject();
        var closing = false;
        // Goes by the seats rather than the hands, since Settle needs the seat; those without a
        // hand are passed over.
        foreach (var seat in Seated.OrderBy(s => s.Number).ToList())
        {
            if (!m_hands.TryGetValue(seat.Number, out var hand))
                continue;
            var outcome = BlackjackRules.Outcome(hand.Cards, m_dealer, hand.Surrendered);
            var payout = BlackjackRules.Payout(outcome, hand.Bet);
            // Read before Settle pays out, since a win would put chips back and hide that
            // everything was staked.
            var allIn = seat.Chips == 0;
            // What the seat is paid, its casino skill's bonus included.
            payout = Settle(seat, payout, natural: outcome == BlackjackResult.Blackjack);
            var won = outcome is BlackjackResult.Win or BlackjackResult.Blackjack;
            var lost = outcome is BlackjackResult.Lose or BlackjackResult.Bust or BlackjackResult.None;
            // The count before this round, so 4 together with a loss now makes the fifth in a row.
            var losses = m_loseStreaks.GetValueOrDefault(seat.Number);
            // A player's fifth loss in a row, his win after five or more, or an all-in won ends the round with a cut-in.
            if (seat.IsPerson && ((lost && losses == 4) || (won && (losses > 4 || allIn))))
                closing = true;
            // A surrender leaves the run as it was, while a win or a tie ends it. Four losses, a
            // surrender and another loss therefore still count as five.
            m_loseStreaks[seat.Number] =
                lost ? losses + 1
                : outcome == BlackjackResult.Surrender ? losses
                : 0;
            // Anything but a win ends this run, a surrender or a tie included.
            m_winStreaks[seat.Number] = won ? m_winStreaks.GetValueOrDefault(seat.Number) + 1 : 0;
            if (won)
                streaks[Key(seat.Number)] = m_winStreaks[seat.Number];
            results[Key(seat.Number)] = new JsonObject
            {
                [BlackjackWire.Keys.Result] = (int)outcome,
                [TableWire.Keys.WinChip] = payout,
                [TableWire.Keys.Bet] = hand.Bet,
            };
            if (IsExtraRoomTable && seat.IsPerson)
                results[Key(seat.Number)]![TableWire.Keys.Extra] = seat.RoundPoints;
        }
        var entry = BlackjackRules.HistoryEntry(m_dealer);
        m_history.Add(entry);
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        // A natural goes out as text and any other hand as a number, so clients can tell it from a
        // 21 made with more cards.
        var dealerScore = BlackjackRules.IsNatural(m_dealer) ? (JsonNode)"BJ" : BlackjackRules.Best(m_dealer);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Result,
                [TableWire.Keys.State] = StateResult,
                [TableWire.Keys.ActiveNumber] = 0,
                [TableWire.Keys.Results] = results,
                [TableWire.Keys.WinStreak] = streaks,
                [BlackjackWire.Keys.DealerTrumps] = DealerShown(true),
                [BlackjackWire.Keys.DealerScores] = Scores(m_dealer),
                [BlackjackWire.Keys.DealerScore] = dealerScore,
                [BlackjackWire.Keys.PlayerTrumps] = PlayerTrumps(),
                [TableWire.Keys.PlayerScores] = PlayerScores(),
                [TableWire.Keys.UserChips] = UserChips(),
                [TableWire.Keys.CurrentMaxBet] = Table.MaxBet,
                [TableWire.Keys.ResultSkills] = ResultSkills(),
                [TableWire.Keys.ResultItems] = new JsonObject(),
            }
        );
        var token = ++m_token;
        // By default two drawn cards give 11.75 + 2 × 2.1 = 15.95 s; if they bring the dealer to
        // 21, his mark and cut-in add 2.9 s.
        var show =
            Timings.ResultSeconds
            + Timings.ResultSecondsPerDraw * drawn
            + (Timings.CutinsShown ? BlackjackCutins.ExtraResultSeconds(m_dealer, closing) : 0);
        m_deadline = Clock.GetUtcNow().AddSeconds(show);
        // Betting opens again when this wait ends, so both share one moment.
        NextBetAt = m_deadline;
        After(
            TimeSpan.FromSeconds(show),
            () =>
            {
                if (m_token != token)
                    return Task.CompletedTask;
                m_hands.Clear();
                m_dealer.Clear();
                // The table turns idle only after the round is closed. If nobody is left it stays
                // so, and OnPeopleReturned starts the next betting.
                var anyone = EndRound();
                m_state = StateIdle;
                if (anyone)
                    OpenBetting();
                return Task.CompletedTask;
            }
        );
    }

    // Messages -------------------------------------------------------------------------------------------

    private JsonObject Bets()
    {
        // Read from the live stakes rather than from the hands, so it also serves joiners during
        // the betting, when no hands exist yet.
        var bets = new JsonObject();
        foreach (var seat in Seated.Where(s => s.Stake > 0).OrderBy(s => s.Number))
            bets[Key(seat.Number)] = seat.Stake;
        return bets;
    }

    private JsonObject PlayerTrumps()
    {
        var o = new JsonObject();
        foreach (var (seat, hand) in m_hands.OrderBy(p => p.Key))
            o[Key(seat)] = Card.Write(hand.Cards);
        return o;
    }

    private JsonObject PlayerScores()
    {
        var o = new JsonObject();
        foreach (var (seat, hand) in m_hands.OrderBy(p => p.Key))
            o[Key(seat)] = Scores(hand.Cards);
        return o;
    }

    /// <summary>
    /// Sends the whole list of totals, so a hand that counts two ways reaches the clients with
    /// both.
    /// </summary>
    private static JsonArray Scores(IReadOnlyList<Card> cards) =>
        new(BlackjackRules.Totals(cards).Select(t => (JsonNode?)t).ToArray());

    // Until the result, the dealer's second card goes out face down.
    private string DealerShown(bool all) =>
        all || m_dealer.Count < 2
            ? Card.Write(m_dealer)
            : Card.Write(m_dealer.Take(1)) + string.Concat(Enumerable.Repeat(Card.FaceDown, m_dealer.Count - 1));
}

/// <summary>How long a blackjack room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class BlackjackTimings
{
    /// <summary>In seconds.</summary>
    public double BetSeconds { get; set; } = 20;
    /// <summary>
    /// Counted from the end of what is being shown, not from the previous move.
    /// </summary>
    public double TurnSeconds { get; set; } = 12;
    public double DealSeconds { get; set; } = 5.2;
    /// <summary>
    /// Per staked seat, not per seat at the table.
    /// </summary>
    public double DealSecondsPerSeat { get; set; } = 1.3;
    public double HitSeconds { get; set; } = 3;
    public double StandSeconds { get; set; } = 2;
    public double DoubleSeconds { get; set; } = 6.5;
    public double SurrenderSeconds { get; set; } = 3.5;

    /// <summary>The pause after the last turn's card before the dealer plays, and the player's own turn banner.</summary>
    public double LastTurnSeconds { get; set; } = 2;
    /// <summary>
    /// Added once for each person's hand, to the first move made on its two cards; house players
    /// get none.
    /// </summary>
    public double TurnBannerSeconds { get; set; } = 2;
    public double ResultSeconds { get; set; } = 11.75;
    /// <summary>
    /// Counts only the cards the dealer draws beyond his first two.
    /// </summary>
    public double ResultSecondsPerDraw { get; set; } = 2.1;

    /// <summary>Whether the pacing waits for the cut-ins the table lists; tests of the bare timings turn it off.</summary>
    public bool CutinsShown { get; set; } = true;
}
