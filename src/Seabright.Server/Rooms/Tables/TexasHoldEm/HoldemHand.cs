using Seabright.Rules.Games.Poker;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Poker;

namespace Seabright.Server.Rooms.Tables.TexasHoldEm;

/// <summary>Hold'em's states as the room numbers them.</summary>
public enum HoldemState
{
    Idle = 0,
    Entry = 1,
    PreFlop = 2,
    Flop = 3,
    Turn = 4,
    River = 5,
    Result = 6,
}

/// <summary>
/// One hand of no-limit Texas hold'em: the button, a small blind of half the minimum bet and a big blind of the
/// minimum bet, two cards each, then betting before the flop, on the flop, the turn and the river, and a showdown
/// of the best five of seven. Heads up, the button posts the small blind and acts first before the flop.
/// </summary>
public sealed class HoldemHand
{
    private readonly PokerDeck m_deck;
    private readonly Dictionary<int, List<PokerCard>> m_hole = [];

    public HoldemHand(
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
        var seats = players.Select(p => p.Seat).ToList();
        Dealer = dealer;
        SmallBlind = players.Count == 2 ? dealer : PokerSeats.Next(seats, dealer);
        BigBlind = PokerSeats.Next(seats, SmallBlind);
        Betting.Post(SmallBlind, Math.Max(1, minBet / 2), asBet: true);
        Betting.Post(BigBlind, minBet, asBet: true);
        // Cards go round from the small blind, one at a time.
        var order = PokerSeats.From(seats, dealer);
        foreach (var s in order)
            m_hole[s] = [];
        for (var round = 0; round < 2; round++)
            foreach (var s in order)
                m_hole[s].Add(m_deck.Draw());
        State = HoldemState.PreFlop;
        Betting.StartRound(PokerSeats.From(seats, BigBlind), resetBets: false);
    }

    public PokerBetting Betting { get; }

    public HoldemState State { get; private set; }

    public int Dealer { get; }

    public int SmallBlind { get; }

    public int BigBlind { get; }

    public List<PokerCard> Board { get; } = [];

    public IReadOnlyList<int> Seats => [.. Betting.Seats.Select(s => s.Number)];

    public IReadOnlyList<PokerCard> Hole(int seat) => m_hole[seat];

    /// <summary>The seat whose turn it is, 0 for none.</summary>
    public int Active => State is >= HoldemState.PreFlop and <= HoldemState.River ? Betting.Active?.Number ?? 0 : 0;

    /// <summary>The betting round is over and the hand must move on (<see cref="NextStreet"/>).</summary>
    public bool RoundOver => State != HoldemState.Result && Betting.Active is null;

    /// <summary>A command from the seat: act 1 or 2 checks or calls (bet ignored), 3 raises to the total bet, 4 folds, 5 goes all in.</summary>
    public BetRefusal Act(int seat, PokerAct act, long bet)
    {
        if (State == HoldemState.Result)
            return BetRefusal.RoundOver;
        return act switch
        {
            PokerAct.Check => Betting.Active is { } a && a.Number == seat && Betting.ToCall(a) > 0
                ? BetRefusal.BelowMinimum
                : Betting.CheckOrCall(seat),
            PokerAct.Call => Betting.CheckOrCall(seat),
            PokerAct.Raise => Betting.RaiseTo(seat, bet),
            PokerAct.Fold => Betting.Fold(seat),
            PokerAct.AllIn => Betting.AllIn(seat),
            _ => BetRefusal.NotAnAmount,
        };
    }

    /// <summary>
    /// Closes the betting round and moves on: the unmatched part of the best bet goes back, then the next street is
    /// dealt and its round opened, or, after the river or once one seat is left, the hand ends. When no more
    /// betting is possible (all in), the next street has no turn and <see cref="RoundOver"/> stays true.
    /// </summary>
    /// <returns>The chips handed back, if any.</returns>
    public (int Seat, long Chips)? NextStreet()
    {
        var back = Betting.CloseRound();
        if (Betting.OneLeft || State == HoldemState.River)
        {
            State = HoldemState.Result;
            return back;
        }
        m_deck.Draw(); // the burn card
        Board.AddRange(m_deck.Draw(State == HoldemState.PreFlop ? 3 : 1));
        State++;
        var live = Betting.Seats.Where(s => !s.Folded).Select(s => s.Number);
        Betting.StartRound(PokerSeats.From(live, Dealer), resetBets: true);
        return back;
    }

    /// <summary>Seats still in the hand whose cards are shown: at least two at a showdown, none when all but one folded.</summary>
    public IReadOnlyList<int> Showdown =>
        State == HoldemState.Result && !Betting.OneLeft ? [.. Betting.Live.Select(s => s.Number)] : [];

    /// <summary>The best five of the seat's seven cards (the board is complete at a showdown).</summary>
    public PokerHand BestHand(int seat) => PokerHands.Best([.. m_hole[seat], .. Board]);

    /// <summary>The pots' shares, main pot first; the live seats' hands decide unless only one is left.</summary>
    public List<PotShare> Settle()
    {
        var shown = Showdown;
        var entries = Betting
            .Seats.Select(s => new PotEntry(
                s.Number,
                s.Put,
                s.Folded,
                shown.Contains(s.Number) ? BestHand(s.Number).Score : 0
            ))
            .ToList();
        return PokerPots.Settle(entries, Dealer);
    }
}
