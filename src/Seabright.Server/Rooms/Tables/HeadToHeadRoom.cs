using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// A table for two, seats 1 and 2, where each game both seats stake the table's least bet and the winner takes both:
/// a game starts once both seats are ready (a house player always is, a person a moment after sitting down), a person
/// who leaves a game under way loses it, and the end pays, counts win streaks and tells the table.
/// </summary>
public abstract class HeadToHeadRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    protected readonly HashSet<int> m_ready = [];
    protected readonly Dictionary<int, int> m_streaks = [];
    private int m_playing;
    protected int m_turn;
    protected int m_token;
    protected long m_bet;

    public override int SeatLimit => 2;

    public override bool OpenToArrivals => Volatile.Read(ref m_playing) == 0;

    protected bool Playing => m_playing != 0;

    /// <summary>The seat whose turn it is; 0 outside a game.</summary>
    internal int Turn => Playing ? m_turn : 0;

    protected long Prize => Table.MinBet * 2;

    /// <summary>How long a person who sat down waits before the game may start.</summary>
    protected abstract double ReadySeconds { get; }

    /// <summary>Starts the game once both stakes are taken: set the board, name the first seat, tell the table.</summary>
    protected abstract void Begin(List<TableSeat> seats);

    /// <summary>Ends the game under way because the seat named left it.</summary>
    protected abstract void LoseByLeaving(int number);

    /// <summary>Whether a seat whose person leaves between games waits for them (a friend room's rematch).</summary>
    protected virtual bool HoldsSeatBetweenGames(TableSeat seat) => false;

    protected static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    protected TableSeat? Opponent(int seat) => Seated.FirstOrDefault(s => s.Number != seat && s.Number <= SeatLimit);

    protected void Refused(TableSeat seat, string reason) =>
        Send(seat, new JsonObject { [TableWire.Msg] = TableWire.Refused, [TableWire.Keys.Reason] = reason });

    protected override void OnSeated(TableSeat seat)
    {
        if (Playing)
            return;
        m_ready.Add(seat.Number);
        var token = ++m_token;
        After(
            TimeSpan.FromSeconds(ReadySeconds),
            () =>
            {
                if (m_token == token)
                    TryStart();
                return Task.CompletedTask;
            }
        );
    }

    protected override bool HoldsSeatWhenLeaving(TableSeat seat)
    {
        if (Playing)
        {
            // Leaving a game under way loses it; the stake stays on the table until the game is settled.
            var number = seat.Number;
            var player = seat.PlayerId;
            After(
                TimeSpan.Zero,
                () =>
                {
                    if (Playing && SeatAt(number) is { } s && s.PlayerId == player && s.IsAway)
                        LoseByLeaving(number);
                    return Task.CompletedTask;
                }
            );
            return true;
        }
        m_ready.Remove(seat.Number);
        return HoldsSeatBetweenGames(seat);
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        m_ready.Remove(seat.Number);
        m_streaks.Remove(seat.Number);
    }

    private void TryStart()
    {
        if (Playing)
            return;
        var seats = Seated.Where(s => s.Number <= SeatLimit).ToList();
        if (seats.Count != 2 || seats.Any(s => !m_ready.Contains(s.Number) || s.IsAway || s.SitsOut))
            return;
        if (seats.Any(s => s.Chips < Table.MinBet))
        {
            foreach (var short_ in seats.Where(s => s.Chips < Table.MinBet))
                Refused(short_, "SHORT_CHIP");
            return;
        }
        foreach (var seat in seats)
            if (ChangeStake(seat, Table.MinBet) != StakeRefusal.None)
            {
                foreach (var staked in seats.Where(s => s.Stake > 0))
                    Refund(staked);
                Refused(seat, "SHORT_CHIP");
                return;
            }
        RoundUnderway();
        Volatile.Write(ref m_playing, 1);
        m_bet = Table.MinBet;
        Begin(seats);
    }

    /// <summary>Runs work after a pause, unless the table moved on meanwhile.</summary>
    protected void Then(double seconds, Action work)
    {
        var token = ++m_token;
        After(
            TimeSpan.FromSeconds(seconds),
            () =>
            {
                if (m_token == token && Playing)
                    work();
                return Task.CompletedTask;
            }
        );
    }

    /// <summary>
    /// Pays the winners (both of them at a draw) and tells the table: who won, the reward, how, the streaks and the
    /// chips, with the game's own keys added by <paramref name="own"/>; then the table waits for the next game, its
    /// house players ready at once and people once they come again.
    /// </summary>
    protected void EndGame(
        List<TableSeat> seats,
        List<TableSeat> winners,
        long reward,
        int winType,
        Action<JsonObject> own
    )
    {
        m_token++;
        var draw = winners.Count > 1;
        foreach (var seat in seats)
        {
            var won = winners.Contains(seat);
            Settle(seat, won ? reward : 0);
            m_streaks[seat.Number] = won && !draw ? m_streaks.GetValueOrDefault(seat.Number) + 1 : 0;
        }
        var winPlayers = new JsonObject();
        foreach (var seat in winners)
            winPlayers[Key(seat.Number)] = 1;
        var streaks = new JsonObject();
        foreach (var (number, streak) in m_streaks)
            streaks[Key(number)] = streak;
        var finish = new JsonObject
        {
            [TableWire.Msg] = TableWire.Finish,
            [TableWire.Keys.IsDraw] = draw,
            [TableWire.Keys.WinPlayers] = winPlayers,
            [TableWire.Keys.Reward] = reward,
            [TableWire.Keys.WinType] = winType,
            [TableWire.Keys.WinStreak] = streaks,
        };
        own(finish);
        finish[TableWire.Keys.UserChips] = UserChips();
        Broadcast(finish);
        Volatile.Write(ref m_playing, 0);
        m_turn = 0;
        OnGameEnded();
        m_ready.Clear();
        EndRound();
        foreach (var seat in Seated)
            if (seat.IsHouse)
                m_ready.Add(seat.Number);
    }

    /// <summary>Clears what the game kept, after the end is told and before the table opens again.</summary>
    protected virtual void OnGameEnded() { }
}
