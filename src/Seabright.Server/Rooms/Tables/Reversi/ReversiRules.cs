using Seabright.Rules.Games.Reversi;

namespace Seabright.Server.Rooms.Tables.Reversi;

/// <summary>
/// The rules of reversi on a square board of <see cref="Size"/> rows: a stone must enclose at least one line of the
/// other colour, every enclosed stone turns over, a player with no such square passes, and the game ends when neither
/// player can put. Boards are rows of <see cref="ReversiCell"/> numbers, row 0 first.
/// </summary>
public static class ReversiRules
{
    public const int Size = 8;

    // The eight directions, clockwise from up; the stones a put turns over are listed in this order, each line outward.
    private static readonly (int Dr, int Dc)[] s_directions =
    [
        (-1, 0),
        (-1, 1),
        (0, 1),
        (1, 1),
        (1, 0),
        (1, -1),
        (0, -1),
        (-1, -1),
    ];

    /// <summary>The opening board: white on the centre's diagonal from top left, black on the other.</summary>
    public static int[][] NewBoard()
    {
        var board = Enumerable.Range(0, Size).Select(_ => new int[Size]).ToArray();
        var h = Size / 2;
        board[h - 1][h - 1] = board[h][h] = (int)ReversiCell.White;
        board[h - 1][h] = board[h][h - 1] = (int)ReversiCell.Black;
        return board;
    }

    public static ReversiCell Other(ReversiCell colour) =>
        colour == ReversiCell.Black ? ReversiCell.White : ReversiCell.Black;

    /// <summary>The stones a put of that colour at row r, column c turns over, in turning order; empty when the put is not allowed.</summary>
    public static List<(int Row, int Col)> Flips(int[][] board, int r, int c, ReversiCell colour)
    {
        var flips = new List<(int, int)>();
        if (r < 0 || c < 0 || r >= board.Length || c >= board[r].Length || board[r][c] != (int)ReversiCell.Blank)
            return flips;
        var other = (int)Other(colour);
        foreach (var (dr, dc) in s_directions)
        {
            var line = new List<(int, int)>();
            var (y, x) = (r + dr, c + dc);
            while (y >= 0 && x >= 0 && y < board.Length && x < board[y].Length && board[y][x] == other)
            {
                line.Add((y, x));
                (y, x) = (y + dr, x + dc);
            }
            if (
                line.Count > 0
                && y >= 0
                && x >= 0
                && y < board.Length
                && x < board[y].Length
                && board[y][x] == (int)colour
            )
                flips.AddRange(line);
        }
        return flips;
    }

    /// <summary>Every square where that colour may put, row by row.</summary>
    public static List<(int Row, int Col)> Legal(int[][] board, ReversiCell colour)
    {
        var legal = new List<(int, int)>();
        for (var r = 0; r < board.Length; r++)
        for (var c = 0; c < board[r].Length; c++)
            if (board[r][c] == (int)ReversiCell.Blank && Flips(board, r, c, colour).Count > 0)
                legal.Add((r, c));
        return legal;
    }

    /// <summary>Puts a stone and turns the enclosed ones; returns them, or null (and changes nothing) when the put is not allowed.</summary>
    public static List<(int Row, int Col)>? Put(int[][] board, int r, int c, ReversiCell colour)
    {
        var flips = Flips(board, r, c, colour);
        if (flips.Count == 0)
            return null;
        board[r][c] = (int)colour;
        foreach (var (y, x) in flips)
            board[y][x] = (int)colour;
        return flips;
    }

    public static int Count(int[][] board, ReversiCell colour) => board.Sum(row => row.Count(v => v == (int)colour));

    public static int[][] Copy(int[][] board) => board.Select(row => row.ToArray()).ToArray();
}
