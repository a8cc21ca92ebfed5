using System.Text.Json.Nodes;
using Seabright.Rules.Games.Reversi;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Reversi;

/// <summary>
/// A reversi table for two: seats 1 and 2, a house player facing a lone person at an open table, two people in a
/// friend room. Each game both seats stake the table's least bet; the winner is paid both stakes, a draw gives each
/// its stake back. The room keeps the board and decides everything: whose turn it is and where it may put ("next"
/// with "blanks"), which stones turn over ("put" with "reverse", in turning order), passes, and the end ("finish").
/// A turn that runs out ends the game: the seat whose turn it was loses. A player who leaves a game under way loses
/// it. A refused command changes nothing and is answered with "refused" (the reason as a text key).
/// </summary>
/// <remarks>
/// A new game starts once both seats are ready: a house player always is, a person once it has (re)entered the room
/// since the last game ended. So a rematch is the client's leaving and entering again; in a friend room "continue"
/// keeps the seat through that while the same person comes back.
/// </remarks>
[Room("reversi")]
public sealed class ReversiRoom(StakeLedger ledger, TableTexts texts) : HeadToHeadRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private ReversiTimings Timings => TimingsOf<ReversiTimings>();

    private readonly HashSet<long> m_continuing = [];
    private int[][] m_board = ReversiRules.NewBoard();
    private int m_black;

    protected override double ReadySeconds => Timings.ReadySeconds;

    /// <summary>The board as the room holds it (for tests and tools).</summary>
    internal int[][] Board => ReversiRules.Copy(m_board);

    /// <summary>The seat that plays black in the game under way (for tests and tools).</summary>
    internal int Black => m_black;

    private ReversiCell ColourOf(int seat) => seat == m_black ? ReversiCell.Black : ReversiCell.White;

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[ReversiWire.Keys.Board] = BoardNode(Playing ? m_board : ReversiRules.NewBoard());
        message[TableWire.Keys.Reward] = Prize;
    }

    private static JsonArray BoardNode(int[][] board) =>
        new(board.Select(row => (JsonNode)new JsonArray(row.Select(v => (JsonNode)v).ToArray())).ToArray());

    private static JsonArray CellsNode(IEnumerable<(int Row, int Col)> cells) =>
        new(cells.Select(c => (JsonNode)new JsonArray(c.Row, c.Col)).ToArray());

    protected override void OnSeated(TableSeat seat)
    {
        if (!Playing)
            m_continuing.Remove(seat.PlayerId);
        base.OnSeated(seat);
    }

    protected override void LoseByLeaving(int number) => Finish(ReversiWinType.Disconnect, loser: number);

    protected override bool HoldsSeatBetweenGames(TableSeat seat)
    {
        if (!m_continuing.Contains(seat.PlayerId))
            return false;
        // A rematch in a friend room: the seat waits for the same person to come back.
        var held = seat.PlayerId;
        var at = seat.Number;
        After(
            TimeSpan.FromSeconds(Timings.ContinueHoldSeconds),
            () =>
            {
                if (!Playing && SeatAt(at) is { IsAway: true } s && s.PlayerId == held)
                {
                    m_continuing.Remove(held);
                    EndRound();
                }
                return Task.CompletedTask;
            }
        );
        return true;
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        base.OnSeatFreeing(seat);
        m_continuing.Remove(seat.PlayerId);
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case ReversiWire.Put:
                PutCommand(seat, frame);
                break;
            case TableWire.Continue:
                if (Playing || Code is null)
                    Refused(seat, "REVERSI_NOT_NOW");
                else
                    m_continuing.Add(seat.PlayerId);
                break;
            default:
                Refused(seat, "TABLE_REFUSED");
                break;
        }
        return Task.CompletedTask;
    }

    // A game --------------------------------------------------------------------------------------------

    protected override void Begin(List<TableSeat> seats)
    {
        m_board = ReversiRules.NewBoard();
        m_black = seats[Random.Next(2)].Number;
        m_turn = 0;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Start,
                [TableWire.Keys.Bet] = m_bet,
                [TableWire.Keys.Number] = m_black,
                [TableWire.Keys.TurnTime] = (int)(Timings.TurnSeconds * 1000),
                [TableWire.Keys.UserChips] = UserChips(),
            }
        );
        Then(Timings.StartSeconds, () => NextTurn(m_black));
    }

    private void NextTurn(int number)
    {
        m_turn = number;
        var legal = ReversiRules.Legal(m_board, ColourOf(number));
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Next,
                [TableWire.Keys.Number] = number,
                [TableWire.Keys.TurnTime] = (int)(Timings.TurnSeconds * 1000),
                [ReversiWire.Keys.Blanks] = CellsNode(legal),
            }
        );
        var token = ++m_token;
        if (SeatAt(number) is { IsHouse: true } house)
        {
            var player = house.PlayerId;
            After(
                HouseThinkingTime(Timings.HouseMinSeconds, Timings.HouseMaxSeconds),
                () =>
                {
                    if (m_token == token && SeatAt(number) is { } h && h.PlayerId == player)
                        HouseTurn(h);
                    return Task.CompletedTask;
                }
            );
        }
        // A turn that runs out loses the game: a person's counts from when his table shows it, however late the frame
        // that opens it is read.
        if (SeatAt(number) is { IsPerson: true, IsAway: false } person)
        {
            TimeTurn(
                person,
                0,
                Timings.TurnSeconds,
                () => m_token == token && Playing && m_turn == number,
                () => Finish(ReversiWinType.Timeup, loser: number)
            );
            return;
        }
        After(
            TimeSpan.FromSeconds(Timings.TurnSeconds),
            () =>
            {
                if (m_token == token && Playing && m_turn == number)
                    Finish(ReversiWinType.Timeup, loser: number);
                return Task.CompletedTask;
            }
        );
    }

    private void HouseTurn(TableSeat house)
    {
        if (ReversiHousePlayer.Choose(m_board, ColourOf(house.Number), Random) is { } move)
            TryPut(house, move.Row, move.Col);
    }

    private void PutCommand(TableSeat seat, JsonObject frame)
    {
        if (!Playing || m_turn != seat.Number)
        {
            Refused(seat, "REVERSI_NOT_YOUR_TURN");
            return;
        }
        if (
            Integer(frame, ReversiWire.Keys.X) is not { } x
            || Integer(frame, ReversiWire.Keys.Y) is not { } y
            || x is < 0 or >= ReversiRules.Size
            || y is < 0 or >= ReversiRules.Size
            || !TryPut(seat, (int)x, (int)y)
        )
            Refused(seat, "REVERSI_ILLEGAL_CELL");
    }

    private bool TryPut(TableSeat seat, int row, int col)
    {
        var colour = ColourOf(seat.Number);
        if (ReversiRules.Put(m_board, row, col, colour) is not { } flips)
            return false;
        m_token++;
        // One move a turn: until the next turn opens, once the stones have turned, nobody may put, however soon a
        // second "put" follows the first.
        m_turn = 0;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = ReversiWire.Put,
                [TableWire.Keys.Number] = seat.Number,
                [ReversiWire.Keys.X] = row,
                [ReversiWire.Keys.Y] = col,
                [ReversiWire.Keys.Reverse] = CellsNode(flips),
            }
        );
        // The next turn opens once the stones have turned on the clients.
        var shown = Timings.FlipSeconds * flips.Count + Timings.PlaceSeconds;
        var other = Opponent(seat.Number)!.Number;
        if (ReversiRules.Legal(m_board, ColourOf(other)).Count > 0)
            Then(shown, () => NextTurn(other));
        else if (ReversiRules.Legal(m_board, colour).Count > 0)
            Then(
                shown,
                () =>
                {
                    Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Pass, [TableWire.Keys.Number] = other });
                    Then(Timings.PassSeconds, () => NextTurn(seat.Number));
                }
            );
        else
            Then(shown, () => Finish(ReversiWinType.None, loser: 0));
        return true;
    }

    /// <summary>Ends the game: by the count when played to the end, else the loser named loses.</summary>
    private void Finish(ReversiWinType winType, int loser)
    {
        var seats = Seated.Where(s => s.Number <= SeatLimit).ToList();
        var counts = new JsonObject();
        foreach (var seat in seats)
            counts[Key(seat.Number)] = ReversiRules.Count(m_board, ColourOf(seat.Number));
        List<TableSeat> winners;
        var perfect = false;
        if (winType == ReversiWinType.None)
        {
            var best = seats.Max(s => ReversiRules.Count(m_board, ColourOf(s.Number)));
            winners = seats.Where(s => ReversiRules.Count(m_board, ColourOf(s.Number)) == best).ToList();
            perfect = winners.Count == 1 && seats.Any(s => ReversiRules.Count(m_board, ColourOf(s.Number)) == 0);
        }
        else
            winners = seats.Where(s => s.Number != loser).ToList();
        var reward = winners.Count > 1 ? m_bet : m_bet * 2;
        EndGame(
            seats,
            winners,
            reward,
            (int)winType,
            finish =>
            {
                finish[ReversiWire.Keys.Counts] = counts;
                if (perfect)
                    finish[ReversiWire.Keys.IsPerfect] = 1;
            }
        );
    }
}

/// <summary>How long a reversi room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class ReversiTimings
{
    /// <summary>In seconds.</summary>
    public double ReadySeconds { get; set; } = 1;
    public double StartSeconds { get; set; } = 6.2;
    public double TurnSeconds { get; set; } = 30;
    public double FlipSeconds { get; set; } = 0.15;

    /// <summary>What a put's stone takes to land on the clients, before its stones turn.</summary>
    public double PlaceSeconds { get; set; } = 0.35;
    public double PassSeconds { get; set; } = 2;
    public double HouseMinSeconds { get; set; } = 0.6;
    public double HouseMaxSeconds { get; set; } = 1.4;
    public double ContinueHoldSeconds { get; set; } = 30;
}
