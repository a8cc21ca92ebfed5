using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// What both poker tables share: each seat's table stack, bought in from the player's chips up to the table's
/// limit ("maxChip", the table's maximum) and kept between hands; the time between hands in which players join
/// the next one ("enter"); top-ups ("addPokerChip"); turns with a time limit, house players' turns, and folding
/// for a player whose connection is gone; the result held until every player has watched it ("skip").
/// </summary>
/// <remarks>
/// While a hand runs, a seat's stake in the round is its whole stack as the hand began; the hand moves chips
/// between the seats, and the settlement pays every seat back its stack after the pots. So no chip is made or
/// lost in a hand, and a player's chips cannot be staked twice from two connections: the wallet gives each
/// chip once. A refused command changes nothing and is answered with "refused" (the reason as a text key).
/// </remarks>
public abstract class PokerRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int StateEntry = 1;

    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    protected PokerTimings PokerTimings => TimingsOf<PokerTimings>();

    private readonly Dictionary<int, long> m_stacks = [];
    private readonly HashSet<int> m_entered = [];
    private readonly HashSet<int> m_toSkip = [];
    private readonly Dictionary<int, long> m_inHand = []; // seat → player id of the hand's seats
    private readonly Dictionary<int, int> m_streaks = [];
    private int m_token;
    private int m_skipId;
    private DateTimeOffset m_deadline;

    /// <summary>The table's state number (1 is the entry time between hands in both games).</summary>
    protected int State { get; set; }

    /// <summary>The seat holding the dealer button.</summary>
    protected int Dealer { get; set; }

    /// <summary>Seats of the running hand, none between hands.</summary>
    protected IReadOnlyDictionary<int, long> InHand => m_inHand;

    protected static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cards of each of the hand's seats not folded: the viewer's own, read by <paramref name="own"/>, face up;
    /// everyone else's as <paramref name="hidden"/> cards face down.
    /// </summary>
    protected JsonObject SeatTrumps(
        TableSeat viewer,
        IEnumerable<BettingSeat> seats,
        Func<int, IReadOnlyList<PokerCard>> own,
        int hidden
    )
    {
        var trumps = new JsonObject();
        foreach (var s in seats)
            if (!s.Folded)
                trumps[Key(s.Number)] =
                    s.Number == viewer.Number && InHand.ContainsKey(s.Number)
                        ? PokerCard.Write(own(s.Number))
                        : PokerCard.WriteHidden(hidden);
        return trumps;
    }

    /// <summary>Seconds left of the current wait, as "ts".</summary>
    protected double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    /// <summary>A seat's table stack: in a hand what it has not bet, else what it keeps at the table.</summary>
    protected abstract long StackOf(int seat);

    /// <summary>Starts a hand with these seats and their stacks (at least two); the dealer button has moved already.</summary>
    protected abstract void StartHand(IReadOnlyList<(int Seat, long Stack)> players);

    /// <summary>The seat folds now (it left, or its player's connection is gone).</summary>
    protected abstract void ForceFold(int seat);

    /// <summary>The running turn's seat ran out of time.</summary>
    protected abstract void TimeOut(int seat);

    /// <summary>A house player's move on its turn.</summary>
    protected abstract void HouseTurn(TableSeat seat);

    /// <summary>A command of the game's own ("bet", "draw").</summary>
    protected abstract void OnPokerCommand(TableSeat seat, string command, JsonObject frame);

    protected override bool HoldsSeatWhenLeaving(TableSeat seat) => m_inHand.ContainsKey(seat.Number);

    protected override void OnOpened() => OpenEntry();

    protected override void OnPeopleReturned()
    {
        if (State == 0)
            OpenEntry();
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        m_entered.Remove(seat.Number);
        m_stacks.Remove(seat.Number);
        m_streaks.Remove(seat.Number);
        m_toSkip.Remove(seat.Number);
        if (m_inHand.Remove(seat.Number))
            ForceFold(seat.Number);
    }

    /// <summary>"pokerChips": every seated seat's table stack.</summary>
    protected JsonObject PokerChips()
    {
        var chips = new JsonObject();
        foreach (var seat in Seated)
            chips[Key(seat.Number)] = StackOf(seat.Number);
        return chips;
    }

    /// <summary>Seconds left of the current wait as the room counts them (for tests and tools).</summary>
    internal double WaitSecondsLeft => SecondsLeft();

    /// <summary>A seat's table stack as the room holds it (for tests and tools).</summary>
    internal long TableStack(int seat) => StackOf(seat);

    /// <summary>The stack a seat keeps between hands.</summary>
    protected long KeptStack(int seat) => m_stacks.GetValueOrDefault(seat);

    protected void Refused(TableSeat seat, string reason) =>
        Send(
            seat,
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Refused,
                [TableWire.Keys.Reason] = reason,
                [TableWire.Keys.Text] = TextFor(seat, reason),
            }
        );

    /// <summary>The text key of a refused bet.</summary>
    protected static string ReasonOf(BetRefusal refusal) =>
        refusal switch
        {
            BetRefusal.NotYourTurn => "NOT_YOUR_TURN",
            BetRefusal.NotAnAmount => "BET_NOT_AN_AMOUNT",
            BetRefusal.BelowMinimum => "BET_BELOW_MINIMUM",
            BetRefusal.AboveStack => "POKER_ABOVE_STACK",
            BetRefusal.RaiseClosed => "POKER_RAISE_CLOSED",
            _ => "POKER_HAND_OVER",
        };

    protected sealed override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case PokerWire.Enter:
                Enter(seat, frame);
                break;
            case PokerWire.AddPokerChip:
                TopUp(seat, frame);
                break;
            case TableWire.Skip:
                Skip(seat, frame);
                break;
            default:
                OnPokerCommand(seat, command, frame);
                break;
        }
        return Task.CompletedTask;
    }

    // Between hands -----------------------------------------------------------------------------------

    /// <summary>Opens the entry time: players join the next hand until it ends.</summary>
    protected void OpenEntry()
    {
        State = StateEntry;
        m_entered.RemoveWhere(s => SeatAt(s) is null);
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(PokerTimings.EntrySeconds);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = StateEntry,
                [TableWire.Keys.ActiveNumber] = 0,
                [TableWire.Keys.TimeLeft] = PokerTimings.EntrySeconds,
                [PokerWire.Keys.Pot] = 0,
                [PokerWire.Keys.PokerChips] = PokerChips(),
            }
        );
        ForEachHouse(
            house =>
            {
                if (m_token == token && State == StateEntry)
                    HouseEnter(house);
            },
            0.3,
            Math.Max(0.3, PokerTimings.EntrySeconds * 0.5)
        );
        After(
            TimeSpan.FromSeconds(PokerTimings.EntrySeconds),
            () =>
            {
                if (m_token == token)
                    CloseEntry();
                return Task.CompletedTask;
            }
        );
    }

    private void HouseEnter(TableSeat house)
    {
        // A house player buys in to the table's limit when its stack is short.
        var stack = m_stacks.GetValueOrDefault(house.Number);
        var add = stack < Table.MinBet * 10 ? Table.MaxBet - stack : 0;
        TryEnter(house, add);
    }

    private void Enter(TableSeat seat, JsonObject frame)
    {
        if (State != StateEntry)
        {
            Refused(seat, "POKER_NOT_ENTRY");
            return;
        }
        if (AddChip(frame) is not { } add)
        {
            Refused(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        if (TryEnter(seat, add) is { } refusal)
            Refused(seat, refusal);
    }

    // "addChip" is decimal text (a number is taken too); negative or overflowing amounts are no amount.
    private static long? AddChip(JsonObject frame) =>
        Integer(frame, PokerWire.Keys.AddChip) is { } add && add >= 0 ? add : null;

    /// <summary>Puts the seat into the next hand with its stack topped up by add (clamped to the table's limit and to the player's chips). Returns the reason of a refusal.</summary>
    private string? TryEnter(TableSeat seat, long add)
    {
        var stack = m_stacks.GetValueOrDefault(seat.Number);
        // The player's chips include the stack kept here; a top-up never takes the stack past the limit or past them,
        // read from the wallet now: one rule, a request beyond either is held to it, and only less than a minimum bet
        // left is refused.
        var wallet = ChipsNow(seat) + seat.Stake;
        var target = Math.Min(Math.Min(stack + Math.Min(add, Table.MaxBet), Table.MaxBet), wallet);
        if (target < Table.MinBet)
            return "SHORT_CHIP";
        if (target != seat.Stake && ChangeStake(seat, target - seat.Stake) is var r && r != StakeRefusal.None)
            return "SHORT_CHIP";
        m_stacks[seat.Number] = seat.Stake;
        m_entered.Add(seat.Number);
        var canStart = m_entered.Count >= 2;
        Send(
            seat,
            new JsonObject
            {
                [TableWire.Msg] = PokerWire.Enter,
                [TableWire.Keys.TimeLeft] = SecondsLeft(),
                [PokerWire.Keys.PokerChips] = PokerChips(),
                [TableWire.Keys.Bets] = new JsonObject(),
                [PokerWire.Keys.CanStart] = canStart,
            }
        );
        Broadcast(
            new JsonObject { [TableWire.Msg] = PokerWire.PokerChips, [PokerWire.Keys.PokerChips] = PokerChips() },
            except: seat
        );
        return null;
    }

    private void TopUp(TableSeat seat, JsonObject frame)
    {
        if (AddChip(frame) is not { } add)
        {
            Refused(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        // In a hand a top-up waits for the next entry, where the client asks again.
        if (State != StateEntry || !m_entered.Contains(seat.Number))
        {
            Refused(seat, "POKER_NOT_ENTRY");
            return;
        }
        if (TryEnter(seat, add) is { } refusal)
            Refused(seat, refusal);
    }

    private void CloseEntry()
    {
        var players = m_entered
            .Select(n => SeatAt(n))
            .Where(s => s is not null && s.Stake >= Table.MinBet)
            .Select(s => (s!.Number, s.Stake))
            .OrderBy(p => p.Number)
            .ToList();
        if (players.Count < 2)
        {
            if (HasPeople)
                OpenEntry();
            else
                State = 0;
            return;
        }
        RoundUnderway();
        m_entered.Clear();
        m_inHand.Clear();
        foreach (var (n, _) in players)
            m_inHand[n] = SeatAt(n)!.PlayerId;
        Dealer = PokerSeats.Next(players.Select(p => p.Number), Dealer);
        StartHand(players);
    }

    // Turns ---------------------------------------------------------------------------------------------

    /// <summary>Starts a seat's turn after the client has shown what came before: a house player thinks and acts, a person has the turn's seconds; a person whose connection is gone folds at once.</summary>
    /// <returns>The turn's "ts": the wait before it plus its time.</returns>
    protected double StartTurn(int seat, double before, Action<TableSeat>? house = null)
    {
        var token = ++m_token;
        var ts = before + PokerTimings.TurnSeconds;
        m_deadline = Clock.GetUtcNow().AddSeconds(ts);
        var player = SeatAt(seat);
        if (player is { IsHouse: true })
        {
            var think =
                before + HouseThinkingTime(PokerTimings.HouseMinSeconds, PokerTimings.HouseMaxSeconds).TotalSeconds;
            After(
                TimeSpan.FromSeconds(think),
                () =>
                {
                    if (m_token == token && SeatAt(seat) is { IsHouse: true } h)
                        (house ?? HouseTurn)(h);
                    return Task.CompletedTask;
                }
            );
        }
        else
        {
            WatchTurn(seat, token, before);
            // A person's turn counts from when his table shows it, however late its frames play what comes first.
            if (player is { IsPerson: true })
            {
                TimeTurn(
                    player,
                    before,
                    PokerTimings.TurnSeconds,
                    () => m_token == token,
                    () => TimeOut(seat),
                    end => m_deadline = end
                );
                return ts;
            }
        }
        After(
            TimeSpan.FromSeconds(ts),
            () =>
            {
                if (m_token == token)
                    TimeOut(seat);
                return Task.CompletedTask;
            }
        );
        return ts;
    }

    /// <summary>Ends the waits of the current turn (the seat acted).</summary>
    protected void EndTurn() => m_token++;

    /// <summary>
    /// Tells the clients that no seat's turn runs: sent once a betting round is over, before the pause that opens the
    /// next street or the result, so that none keeps running the last actor's turn gauge meanwhile.
    /// </summary>
    protected void NoTurn() =>
        Broadcast(new JsonObject { [TableWire.Msg] = TableWire.NextActNumber, [TableWire.Keys.ActiveNumber] = 0 });

    // A person's dropped connection folds the seat as soon as the turn is theirs.
    private void WatchTurn(int seat, int token, double before)
    {
        After(
            TimeSpan.FromSeconds(Math.Max(0.5, Math.Min(before, 1))),
            () =>
            {
                if (m_token != token)
                    return Task.CompletedTask;
                if (SeatAt(seat) is not { } s || s.IsAway)
                    TimeOut(seat);
                else
                    WatchTurn(seat, token, 1);
                return Task.CompletedTask;
            }
        );
    }

    /// <summary>Runs work after a pause, unless the table moved on meanwhile.</summary>
    protected void Then(double seconds, Action work)
    {
        var token = ++m_token;
        After(
            TimeSpan.FromSeconds(seconds),
            () =>
            {
                if (m_token == token)
                    work();
                return Task.CompletedTask;
            }
        );
    }

    // The result ----------------------------------------------------------------------------------------

    /// <summary>
    /// Settles the hand: every seat of the hand is paid its stack after the pots, and "result" goes out with the
    /// game's result object; the next entry opens once every person has sent "skip" or the hold has passed.
    /// </summary>
    /// <param name="finalStacks">Each seat's stack after the pots.</param>
    /// <param name="results">The game's "results" object, to which "winStreak" and "pokerChips" are added.</param>
    /// <param name="wonMoreThanPut">Seats that won more than they put in this hand; a streak counts once a hand.</param>
    protected void FinishHand(
        IReadOnlyDictionary<int, long> finalStacks,
        JsonObject results,
        IReadOnlySet<int> wonMoreThanPut
    )
    {
        State = ResultState;
        var shownHands = results[PokerWire.Keys.Hands] as JsonObject;
        foreach (var (number, player) in m_inHand)
        {
            if (
                shownHands?[Key(number)] is JsonValue handId
                && SeatAt(number) is { IsPerson: true } shower
                && shower.PlayerId == player
            )
                Ledger.CountPokerHand(player, Rules.Games.GameCatalogue.TypeOf(Table.Id), handId.GetValue<int>());
            var stack = finalStacks.GetValueOrDefault(number);
            // A house player that gave up its seat took its chips with it; the new occupant is not paid.
            if (SeatAt(number) is { } seat && seat.PlayerId == player)
            {
                Settle(seat, stack);
                m_stacks[number] = stack;
            }
        }
        foreach (var number in m_inHand.Keys)
            m_streaks[number] = wonMoreThanPut.Contains(number) ? m_streaks.GetValueOrDefault(number) + 1 : 0;
        var streaks = new JsonObject();
        foreach (var (number, count) in m_streaks)
            streaks[Key(number)] = count;
        results[TableWire.Keys.WinStreak] = streaks;
        results[PokerWire.Keys.PokerChips] = PokerChips();
        m_inHand.Clear();
        var skipId = ++m_skipId;
        m_toSkip.Clear();
        foreach (var seat in Seated)
            if (seat.IsPerson && seat.Member is not null)
                m_toSkip.Add(seat.Number);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Result,
                [TableWire.Keys.UserChips] = UserChips(),
                [TableWire.Keys.Results] = results.DeepClone(),
                [TableWire.Keys.SkipId] = skipId,
            }
        );
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(PokerTimings.ResultHoldSeconds);
        After(
            TimeSpan.FromSeconds(PokerTimings.ResultHoldSeconds),
            () =>
            {
                if (m_token == token)
                    NextHand();
                return Task.CompletedTask;
            }
        );
        if (m_toSkip.Count == 0)
            Then(PokerTimings.ActionSeconds, NextHand);
    }

    /// <summary>The state number of the result in this game.</summary>
    protected abstract int ResultState { get; }

    private void Skip(TableSeat seat, JsonObject frame)
    {
        if (State != ResultState || Integer(frame, TableWire.Keys.SkipId) != m_skipId || !m_toSkip.Remove(seat.Number))
        {
            Refused(seat, "POKER_NOT_RESULT");
            return;
        }
        if (m_toSkip.Count == 0)
            NextHand();
    }

    private void NextHand()
    {
        m_token++;
        m_toSkip.Clear();
        if (EndRound())
            OpenEntry();
        else
            State = 0;
    }
}

/// <summary>How long a poker room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class PokerTimings
{
    /// <summary>In seconds.</summary>
    public double EntrySeconds { get; set; } = 6;
    public double TurnSeconds { get; set; } = 30;
    public double ResultHoldSeconds { get; set; } = 30;

    /// <summary>The client shows each action for up to this long; a street or a result waits for it.</summary>
    public double ActionSeconds { get; set; } = 1.6;

    /// <summary>House players think this long at least and at most before they act.</summary>
    public double HouseMinSeconds { get; set; } = 0.6;
    public double HouseMaxSeconds { get; set; } = 1.4;
}
