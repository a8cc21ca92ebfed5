using Seabright.Rules.Games.Reversi;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Reversi;

/// <summary>
/// The house's reversi player: it looks two plies ahead over a table of square values (corners dear, the squares
/// that give corners away cheap, edges good) plus mobility, and keeps its choice among equal moves to the room's
/// random source.
/// </summary>
public static class ReversiHousePlayer
{
    private static readonly int[][] s_weights =
    [
        [100, -20, 10, 5, 5, 10, -20, 100],
        [-20, -50, -2, -2, -2, -2, -50, -20],
        [10, -2, 1, 1, 1, 1, -2, 10],
        [5, -2, 1, 0, 0, 1, -2, 5],
        [5, -2, 1, 0, 0, 1, -2, 5],
        [10, -2, 1, 1, 1, 1, -2, 10],
        [-20, -50, -2, -2, -2, -2, -50, -20],
        [100, -20, 10, 5, 5, 10, -20, 100],
    ];

    /// <summary>The square to put on, or null when the colour has none and must pass.</summary>
    public static (int Row, int Col)? Choose(int[][] board, ReversiCell colour, IRandomSource random)
    {
        var moves = ReversiRules.Legal(board, colour);
        if (moves.Count == 0)
            return null;
        var best = int.MinValue;
        var choices = new List<(int, int)>();
        foreach (var (r, c) in moves)
        {
            var after = ReversiRules.Copy(board);
            ReversiRules.Put(after, r, c, colour);
            // The reply that is best for the other side decides what this move is worth.
            var other = ReversiRules.Other(colour);
            var replies = ReversiRules.Legal(after, other);
            int value;
            if (replies.Count == 0)
                value = Evaluate(after, colour) + 15;
            else
            {
                value = int.MaxValue;
                foreach (var (y, x) in replies)
                {
                    var reply = ReversiRules.Copy(after);
                    ReversiRules.Put(reply, y, x, other);
                    value = Math.Min(value, Evaluate(reply, colour));
                }
            }
            if (value > best)
            {
                best = value;
                choices.Clear();
            }
            if (value == best)
                choices.Add((r, c));
        }
        return choices[random.Next(choices.Count)];
    }

    private static int Evaluate(int[][] board, ReversiCell colour)
    {
        var other = ReversiRules.Other(colour);
        var empty = board.Sum(row => row.Count(v => v == (int)ReversiCell.Blank));
        if (empty == 0 || (ReversiRules.Legal(board, colour).Count == 0 && ReversiRules.Legal(board, other).Count == 0))
            return 10_000 * Math.Sign(ReversiRules.Count(board, colour) - ReversiRules.Count(board, other));
        var value = 0;
        for (var r = 0; r < board.Length; r++)
        for (var c = 0; c < board[r].Length; c++)
        {
            var w = r < s_weights.Length && c < s_weights[r].Length ? s_weights[r][c] : 0;
            if (board[r][c] == (int)colour)
                value += w;
            else if (board[r][c] == (int)other)
                value -= w;
        }
        value += 3 * (ReversiRules.Legal(board, colour).Count - ReversiRules.Legal(board, other).Count);
        return value;
    }
}
