/*
 * Checks the reversi rules and the house player's choice directly on boards in memory, with no
 * server, room or timings. Boards are drawn as rows of text or taken from NewBoard, and Put
 * changes the board it is given, so a test that compares before and after takes a copy first.
 * Seeded random sources make the house's choices repeatable.
 */
using Seabright.Rules.Games.Reversi;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Reversi;

namespace Seabright.Tests.Server.Rooms.Reversi;

public sealed class ReversiRulesTests
{
    /// <summary>
    /// The values a board holds for black and white stones; 0 is an empty cell.
    /// </summary>
    private const int B = 1,
        W = 2;

    /// <summary>
    /// Turns drawn rows into a board read as board[row][column]. Any character but B and W becomes
    /// an empty cell, and an empty string becomes a row with no cells.
    /// </summary>
    private static int[][] Board(params string[] rows) =>
        rows.Select(r =>
                r.Select(ch =>
                        ch switch
                        {
                            'B' => B,
                            'W' => W,
                            _ => 0,
                        }
                    )
                    .ToArray()
            )
            .ToArray();

    [Fact]
    public void The_opening_allows_black_four_squares_each_turning_one_stone()
    {
        var board = ReversiRules.NewBoard();
        // The list is compared in order, by row and then column, and the room tests also take its
        // first entry.
        Assert.Equal([(2, 3), (3, 2), (4, 5), (5, 4)], ReversiRules.Legal(board, ReversiCell.Black));
        Assert.Equal([(3, 3)], ReversiRules.Put(board, 2, 3, ReversiCell.Black));
        // Black starts with two stones, adds one and turns (3,3), which lies between (2,3) and
        // black's (4,3): 2 + 1 + 1 = 4, leaving white 2 - 1 = 1.
        Assert.Equal(4, ReversiRules.Count(board, ReversiCell.Black));
        Assert.Equal(1, ReversiRules.Count(board, ReversiCell.White));
    }

    [Fact]
    public void A_put_turns_every_enclosed_line_in_order_outward_and_a_refused_put_changes_nothing()
    {
        // The put goes on the empty (2,2). Four lines from it run over one white stone to a black
        // one: up to (0,2), right to (2,4), left to (2,0) and up-left to (0,0). Down-left passes
        // (3,1) and reaches the empty (4,0).
        var board = Board(
            "B.B.....",
            ".WW.....",
            "BW.WB...",
            ".W......",
            ".B......",
            "........",
            "........",
            "........"
        );
        // Put works on the board in place, so without a copy the check below would compare the
        // board with itself.
        var before = ReversiRules.Copy(board);
        // Occupied, off the board, enclosing nothing: all refused, the board untouched.
        Assert.Null(ReversiRules.Put(board, 0, 0, ReversiCell.Black));
        Assert.Null(ReversiRules.Put(board, -1, 3, ReversiCell.Black));
        Assert.Null(ReversiRules.Put(board, 7, 7, ReversiCell.Black));
        Assert.Equal(before, board);
        // Up, right, down, left, up-left, in the fixed clockwise order, each line from the put outward.
        var flips = ReversiRules.Put(board, 2, 2, ReversiCell.Black);
        Assert.Equal([(1, 2), (2, 3), (2, 1), (1, 1)], flips);
        Assert.Equal(B, board[2][2]);
        // The down-left line ends on an empty square, so its white stone stays.
        Assert.Equal(W, board[3][1]);
    }

    [Fact]
    public void The_house_takes_a_corner_and_shuns_the_square_that_gives_one_away()
    {
        // From (0,0) the diagonal runs over white at (1,1) and (2,2) to the black stone at (3,3),
        // which makes the corner a legal put.
        var corner = Board(
            "........",
            ".W......",
            "..W.....",
            "...B....",
            "........",
            "........",
            "........",
            "........"
        );
        // Black may put at (0,0) taking the diagonal; it always does, whatever the random source says.
        for (var seed = 0; seed < 20; seed++)
            Assert.Equal((0, 0), ReversiHousePlayer.Choose(corner, ReversiCell.Black, new SeededRandomSource(seed)));
        // With the first row full and the others without cells, white has nowhere to put. Null is
        // the answer for that, and the game loop below counts it as a pass.
        Assert.Null(
            ReversiHousePlayer.Choose(
                Board("BBBBBBBB", "", "", "", "", "", "", ""),
                ReversiCell.White,
                new SeededRandomSource(1)
            )
        );
    }

    [Fact]
    public void Two_house_players_always_finish_a_game_and_count_all_squares_put()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new SeededRandomSource(seed);
            var board = ReversiRules.NewBoard();
            var colour = ReversiCell.Black;
            var passes = 0;
            var puts = 0;
            // The game is over when both colours pass in a row; a single pass only hands the turn
            // over.
            while (passes < 2)
            {
                if (ReversiHousePlayer.Choose(board, colour, random) is { } move)
                {
                    // This call also makes the move. Without it the board would never change and
                    // the loop would not end.
                    Assert.NotNull(ReversiRules.Put(board, move.Row, move.Col, colour));
                    puts++;
                    // Only passes in a row count, so a put starts the count again.
                    passes = 0;
                }
                else
                    passes++;
                colour = ReversiRules.Other(colour);
            }
            // A put adds one stone and turning only changes colours, so the total is the four
            // opening stones plus the puts: 60 puts fill all 64 squares.
            Assert.Equal(
                4 + puts,
                ReversiRules.Count(board, ReversiCell.Black) + ReversiRules.Count(board, ReversiCell.White)
            );
        }
    }
}
