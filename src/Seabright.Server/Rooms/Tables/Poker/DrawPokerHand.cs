using Seabright.Rules.Games.Poker;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>Draw poker's states as the room numbers them.</summary>
public enum DrawPokerState
{
    Idle = 0,
    Entry = 1,
    Bet = 2,
    Draw = 3,
    Result = 4,
    Wait = 5,
}

/// <summary>
/// One hand of five-card draw, no limit: every player antes the minimum bet and gets five cards; a betting round
/// from the seat left of the dealer; one exchange round in the same order, in which each player still in throws
/// away any of the five cards and gets as many new ones; a second betting round; a showdown. Bets add up over the
/// whole hand: the second round starts from the first round's best bet.
/// </summary>
public sealed class DrawPokerHand
{
    private readonly PokerDeck m_deck;
    private readonly Dictionary<int, List<PokerCard>> m_cards = [];
    private List<int> m_drawOrder = [];
    private int m_drawTurn = -1;

    public DrawPokerHand(
        IReadOnlyList<(int Seat, long Stack)> players,
        int dealer,
        long minBet,
        IRandomSource random,
        IEnumerable<PokerCard>? stacked = null
    )
    {
        if (players.Count < 2)
            throw new ArgumentException("A hand needs two players.", nameof(players));
        m_deck = new PokerDeck(random, stacked: stacked);
        Betting = new PokerBetting(players.Select(p => new BettingSeat(p.Seat, p.Stack)), minBet);
        Dealer = dealer;
        var seats = players.Select(p => p.Seat).ToList();
        Order = PokerSeats.From(seats, dealer);
        foreach (var s in Order)
        {
            Betting.Post(s, minBet, asBet: true);
            m_cards[s] = [];
        }
        for (var round = 0; round < 5; round++)
            foreach (var s in Order)
                m_cards[s].Add(m_deck.Draw());
        State = DrawPokerState.Bet;
        Betting.StartRound(Order, resetBets: false);
    }

    public PokerBetting Betting { get; }

    public DrawPokerState State { get; private set; }

    public int Dealer { get; }

    /// <summary>The seats in turn order, first the one left of the dealer ("startNum").</summary>
    public IReadOnlyList<int> Order { get; }

    /// <summary>How many betting rounds have been opened (1 or 2).</summary>
    public int BetRound { get; private set; } = 1;

    public IReadOnlyList<PokerCard> Cards(int seat) => m_cards[seat];

    /// <summary>The seat whose turn it is, to bet or to exchange; 0 for none.</summary>
    public int Active =>
        State switch
        {
            DrawPokerState.Bet => Betting.Active?.Number ?? 0,
            DrawPokerState.Draw => m_drawTurn >= 0 ? m_drawOrder[m_drawTurn] : 0,
            _ => 0,
        };

    /// <summary>The running round (betting or exchange) is over; call <see cref="Next"/>.</summary>
    public bool RoundOver =>
        State switch
        {
            DrawPokerState.Bet => Betting.Active is null,
            DrawPokerState.Draw => m_drawTurn < 0,
            _ => false,
        };

    /// <summary>A betting command: act 1 or 2 checks or calls, 3 raises to the total bet of the hand (an all-in when it is the whole stack), 4 folds, 5 goes all in.</summary>
    public BetRefusal Act(int seat, PokerAct act, long bet)
    {
        if (State != DrawPokerState.Bet)
            return BetRefusal.RoundOver;
        return act switch
        {
            PokerAct.Check or PokerAct.Call => Betting.CheckOrCall(seat),
            PokerAct.Raise => Betting.RaiseTo(seat, bet),
            PokerAct.Fold => Betting.Fold(seat),
            PokerAct.AllIn => Betting.AllIn(seat),
            _ => BetRefusal.NotAnAmount,
        };
    }

    /// <summary>Why an exchange was refused; a refused exchange changes nothing.</summary>
    public enum DrawRefusal
    {
        None = 0,
        NotYourTurn = 1,
        NotYourCards = 2,
    }

    /// <summary>Exchanges the cards at the given places (0 to 4, each once); none keeps the hand. Returns the seat's new five cards through <paramref name="cards"/>.</summary>
    public DrawRefusal Exchange(int seat, IReadOnlyList<int> places, out IReadOnlyList<PokerCard> cards)
    {
        cards = [];
        if (State != DrawPokerState.Draw || Active != seat)
            return DrawRefusal.NotYourTurn;
        if (places.Any(p => p is < 0 or > 4) || places.Distinct().Count() != places.Count)
            return DrawRefusal.NotYourCards;
        var hand = m_cards[seat];
        foreach (var p in places.Order())
            hand[p] = m_deck.Draw();
        cards = hand;
        Exchanged[seat] = [.. places.Order()];
        m_drawTurn = NextDrawer(m_drawTurn);
        return DrawRefusal.None;
    }

    /// <summary>The places each seat exchanged in the exchange round.</summary>
    public Dictionary<int, List<int>> Exchanged { get; } = [];

    /// <summary>Moves on after a finished round: from the first betting round to the exchange, from the exchange to the second betting round, from that to the result; a hand that one seat is left in ends at once.</summary>
    /// <returns>The chips handed back, if any.</returns>
    public (int Seat, long Chips)? Next()
    {
        (int Seat, long Chips)? back = null;
        if (State == DrawPokerState.Bet)
            back = Betting.CloseRound();
        if (Betting.OneLeft || (State == DrawPokerState.Bet && BetRound == 2))
        {
            State = DrawPokerState.Result;
            return back;
        }
        if (State == DrawPokerState.Bet)
        {
            State = DrawPokerState.Draw;
            m_drawOrder = [.. Order.Where(s => !Betting.Seat(s)!.Folded)];
            m_drawTurn = NextDrawer(-1);
            return back;
        }
        State = DrawPokerState.Bet;
        BetRound = 2;
        Betting.StartRound(Order.Where(s => !Betting.Seat(s)!.Folded), resetBets: false);
        return back;
    }

    /// <summary>A seat left mid-hand: it folds, and in the exchange its turn passes.</summary>
    public void ForceFold(int seat)
    {
        if (State == DrawPokerState.Bet)
            Betting.ForceFold(seat);
        else if (Betting.Seat(seat) is { Folded: false } s)
        {
            var wasTurn = Active == seat;
            s.Folded = true;
            s.LastAct = PokerAct.Fold;
            if (Betting.OneLeft)
                m_drawTurn = -1;
            else if (wasTurn)
                m_drawTurn = NextDrawer(m_drawTurn);
        }
    }

    private int NextDrawer(int from)
    {
        for (var i = from + 1; i < m_drawOrder.Count; i++)
            if (!Betting.Seat(m_drawOrder[i])!.Folded)
                return i;
        return -1;
    }

    public IReadOnlyList<int> Showdown =>
        State == DrawPokerState.Result && !Betting.OneLeft ? [.. Betting.Live.Select(s => s.Number)] : [];

    public PokerHand Hand(int seat) => PokerHands.Judge5(m_cards[seat]);

    public List<PotShare> Settle() => PokerPots.Settle(Entries(), Dealer);

    /// <summary>For each pot, main pot first, the seats whose bets went into it.</summary>
    public List<List<int>> Payers() => PokerPots.Payers(Entries());

    private List<PotEntry> Entries()
    {
        var shown = Showdown;
        return
        [
            .. Betting.Seats.Select(s => new PotEntry(
                s.Number,
                s.Put,
                s.Folded,
                shown.Contains(s.Number) ? Hand(s.Number).Score : 0
            )),
        ];
    }
}
