using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>Why a betting command was refused; a refused command changes nothing.</summary>
public enum BetRefusal
{
    None = 0,
    NotYourTurn = 1,
    NotAnAmount = 2,
    BelowMinimum = 3,
    AboveStack = 4,
    RaiseClosed = 5,
    RoundOver = 6,
}

/// <summary>One seat in the hand: its table stack, its bet in the running round and how it stands.</summary>
public sealed class BettingSeat(int number, long stack)
{
    public int Number { get; } = number;

    /// <summary>Chips in front of the seat, not yet bet.</summary>
    public long Stack { get; internal set; } = stack;

    /// <summary>The seat's bet in the running round (draw poker keeps it for the whole hand).</summary>
    public long Bet { get; internal set; }

    /// <summary>Everything the seat put in this hand.</summary>
    public long Put { get; internal set; }

    public bool Folded { get; internal set; }

    public bool AllIn => !Folded && Stack == 0 && Put > 0;

    /// <summary>Whether the seat can still act (not folded, chips left).</summary>
    public bool CanAct => !Folded && Stack > 0;

    internal bool Acted { get; set; }

    /// <summary>Whether the seat may raise when it next acts: false once it acted, until someone raises by a full raise.</summary>
    internal bool MayRaise { get; set; } = true;

    public PokerAct LastAct { get; internal set; }
}

/// <summary>
/// No-limit betting for a hand: rounds in which each seat in turn checks, calls, raises or folds until every seat
/// still able to act has matched the best bet. A bet or raise is at least the table's minimum bet and at least the
/// last full raise; a seat may always put in its whole stack, and an all-in short of a full raise does not let
/// seats that already acted raise again. Amounts are whole chips; anything negative, overflowing, out of turn or
/// above the stack is refused and changes nothing.
/// </summary>
public sealed class PokerBetting
{
    private readonly List<BettingSeat> m_seats;
    private List<BettingSeat> m_order = [];
    private int m_turn = -1;

    public PokerBetting(IEnumerable<BettingSeat> seats, long minBet)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(minBet, 1);
        m_seats = [.. seats];
        MinBet = minBet;
    }

    public long MinBet { get; }

    /// <summary>The highest bet of the running round.</summary>
    public long BestBet { get; private set; }

    /// <summary>The size of the last full raise in the running round (the minimum bet at first).</summary>
    public long LastRaise { get; private set; }

    public IReadOnlyList<BettingSeat> Seats => m_seats;

    public BettingSeat? Seat(int number) => m_seats.FirstOrDefault(s => s.Number == number);

    /// <summary>The seat whose turn it is, or null when the round is over.</summary>
    public BettingSeat? Active => m_turn >= 0 ? m_order[m_turn] : null;

    /// <summary>Seats not folded.</summary>
    public IEnumerable<BettingSeat> Live => m_seats.Where(s => !s.Folded);

    /// <summary>All but one seat folded: the hand is decided.</summary>
    public bool OneLeft => Live.Count() <= 1;

    /// <summary>Every chip in the hand.</summary>
    public long Pot => m_seats.Sum(s => s.Put);

    /// <summary>Puts a forced bet (ante or blind) for a seat, at most its stack; it does not count as acting.</summary>
    public void Post(int number, long amount, bool asBet)
    {
        var seat = Seat(number) ?? throw new ArgumentException("No such seat.", nameof(number));
        var put = Math.Min(amount, seat.Stack);
        seat.Stack -= put;
        seat.Put += put;
        if (asBet)
        {
            seat.Bet += put;
            BestBet = Math.Max(BestBet, seat.Bet);
        }
    }

    /// <summary>
    /// Opens a betting round with the seats in turn order from the first to act.
    /// </summary>
    /// <param name="order">Seat numbers in turn order; seats that cannot act are passed over.</param>
    /// <param name="resetBets">Hold'em starts each street from 0; draw poker keeps the hand's bets.</param>
    public void StartRound(IEnumerable<int> order, bool resetBets)
    {
        m_order = order.Select(n => Seat(n)!).Where(s => s is not null).ToList();
        if (resetBets)
        {
            foreach (var s in m_seats)
                s.Bet = 0;
            BestBet = 0;
        }
        BestBet = m_seats.Count == 0 ? 0 : Math.Max(BestBet, m_seats.Max(s => s.Bet));
        LastRaise = MinBet;
        foreach (var s in m_seats)
        {
            s.Acted = false;
            s.MayRaise = true;
        }
        m_turn = -1;
        Advance(-1);
    }

    /// <summary>Whether betting can go on at all: at least two seats that can act, or one that still owes a call.</summary>
    public bool NeedsBetting =>
        !OneLeft
        && (
            m_seats.Count(s => s.CanAct) >= 2
            || m_seats.Any(s => s.CanAct && s.Bet < m_seats.Where(o => !o.Folded).Max(o => o.Bet))
        );

    /// <summary>What the seat must add to stay in.</summary>
    public long ToCall(BettingSeat seat) => Math.Max(0, BestBet - seat.Bet);

    /// <summary>The least total a raise may reach now (an all-in for less is allowed too).</summary>
    public long MinRaiseTo => BestBet + LastRaise;

    /// <summary>Whether the seat may raise on its turn.</summary>
    public bool MayRaise(BettingSeat seat) => seat.MayRaise && seat.Stack > ToCall(seat);

    public BetRefusal Fold(int number)
    {
        if (Turn(number) is not { } seat)
            return m_turn < 0 ? BetRefusal.RoundOver : BetRefusal.NotYourTurn;
        seat.Folded = true;
        seat.LastAct = PokerAct.Fold;
        Done(seat);
        return BetRefusal.None;
    }

    /// <summary>A check when nothing is owed, else a call; a call for more than the stack puts the stack in.</summary>
    public BetRefusal CheckOrCall(int number)
    {
        if (Turn(number) is not { } seat)
            return m_turn < 0 ? BetRefusal.RoundOver : BetRefusal.NotYourTurn;
        var owe = ToCall(seat);
        if (owe == 0)
            seat.LastAct = PokerAct.Check;
        else
        {
            Move(seat, Math.Min(owe, seat.Stack));
            seat.LastAct = seat.Stack == 0 ? PokerAct.AllIn : PokerAct.Call;
        }
        Done(seat);
        return BetRefusal.None;
    }

    /// <summary>Raises the seat's bet to a total; a total that uses the whole stack is an all-in and may be below a full raise or even below the best bet.</summary>
    public BetRefusal RaiseTo(int number, long total)
    {
        if (Turn(number) is not { } seat)
            return m_turn < 0 ? BetRefusal.RoundOver : BetRefusal.NotYourTurn;
        if (total <= 0)
            return BetRefusal.NotAnAmount;
        var add = total - seat.Bet;
        if (add <= 0)
            return BetRefusal.BelowMinimum;
        if (add > seat.Stack)
            return BetRefusal.AboveStack;
        var allIn = add == seat.Stack;
        if (!allIn)
        {
            if (total <= BestBet)
                return BetRefusal.BelowMinimum;
            if (!seat.MayRaise)
                return BetRefusal.RaiseClosed;
            if (total < MinRaiseTo)
                return BetRefusal.BelowMinimum;
        }
        else if (total > BestBet && !seat.MayRaise)
        {
            // A seat whose raise is closed may still call all in, not raise.
            return BetRefusal.RaiseClosed;
        }
        var raise = total - BestBet;
        Move(seat, add);
        seat.LastAct = allIn ? PokerAct.AllIn : PokerAct.Raise;
        if (raise >= LastRaise)
        {
            LastRaise = raise;
            foreach (var s in m_seats)
                if (s != seat)
                    s.MayRaise = true;
        }
        if (raise > 0)
            foreach (var s in m_seats)
                if (s != seat)
                    s.Acted = false;
        BestBet = Math.Max(BestBet, seat.Bet);
        Done(seat);
        return BetRefusal.None;
    }

    /// <summary>Puts the whole stack in.</summary>
    public BetRefusal AllIn(int number)
    {
        if (Turn(number) is not { } seat)
            return m_turn < 0 ? BetRefusal.RoundOver : BetRefusal.NotYourTurn;
        if (seat.Bet + seat.Stack <= BestBet || !seat.MayRaise)
            return CheckOrCall(number);
        return RaiseTo(number, seat.Bet + seat.Stack);
    }

    /// <summary>The turn runs out: a check when nothing is owed, else a fold.</summary>
    public BetRefusal TimeOut(int number) =>
        Active is { } seat && seat.Number == number && ToCall(seat) == 0 ? CheckOrCall(number) : Fold(number);

    /// <summary>Folds a seat whoever's turn it is (the player left the table); the turn moves on if it was theirs.</summary>
    public void ForceFold(int number)
    {
        if (Seat(number) is not { Folded: false } seat)
            return;
        if (Active == seat)
        {
            Fold(number);
            return;
        }
        seat.Folded = true;
        seat.LastAct = PokerAct.Fold;
        if (OneLeft)
            m_turn = -1;
        else if (m_turn >= 0 && !Owes(Active!))
            Advance(m_turn);
    }

    /// <summary>Ends the round: hands back the part of the best bet that nobody matched. Returns it, or null.</summary>
    public (int Seat, long Chips)? CloseRound()
    {
        m_turn = -1;
        if (PokerPots.Uncalled(m_seats.Select(s => (s.Number, s.Bet))) is not { } back)
            return null;
        var seat = Seat(back.Seat)!;
        seat.Bet -= back.Chips;
        seat.Put -= back.Chips;
        seat.Stack += back.Chips;
        BestBet = m_seats.Max(s => s.Bet);
        return back;
    }

    private BettingSeat? Turn(int number) => m_turn >= 0 && m_order[m_turn].Number == number ? m_order[m_turn] : null;

    private void Move(BettingSeat seat, long add)
    {
        seat.Stack -= add;
        seat.Bet += add;
        seat.Put += add;
    }

    private void Done(BettingSeat seat)
    {
        seat.Acted = true;
        seat.MayRaise = false;
        if (OneLeft)
        {
            m_turn = -1;
            return;
        }
        Advance(m_turn);
    }

    private bool Owes(BettingSeat s) => s.CanAct && (!s.Acted || s.Bet < BestBet);

    private void Advance(int from)
    {
        m_turn = -1;
        // A lone seat able to act that owes nothing has nobody to bet against.
        if (m_seats.Count(s => s.CanAct) < 2 && !m_seats.Any(s => s.CanAct && s.Bet < BestBet))
            return;
        for (var step = 1; step <= m_order.Count; step++)
        {
            var i = ((from + step) % m_order.Count + m_order.Count) % m_order.Count;
            if (Owes(m_order[i]))
            {
                m_turn = i;
                return;
            }
        }
    }
}
