/*
 * Drives a reversi board controller with no game around it and checks its number grid, its cells
 * and its glows after stones are put and turned. Board lays out an 8 by 8 grid with the four
 * opening stones. The tests then call Put and ReverseStone themselves, since the caller lists
 * which stones turn. The grid changes at once while the stones turn over several frames, so a test
 * can read the grid straight away but runs frames through Settle or Seconds before it judges how
 * stones and glows end up.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Reversi;
using CellType = Seabright.Game.Games.Reversi.ReversiBoardController.CellType;

namespace Seabright.Tests.Game.Games;

/// <summary>The reversi board's turning stones: every listed stone lands on its colour, in the order the puts came.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ReversiBoardTests : GameSceneTest
{
    private static ReversiBoardController Board()
    {
        var go = new GameObject("Board");
        var board = go.AddComponent<ReversiBoardController>();
        board.m_BoardParent = new GameObject("Cells").Transform;
        // In the grid 1 is black and 2 is white, so (3,3) and (4,4) start white, (3,4) and (4,3)
        // start black, and the rest are blank zeros.
        var cells = Enumerable.Range(0, 8).Select(_ => new int[8]).ToArray();
        (cells[3][3], cells[4][4], cells[3][4], cells[4][3]) = (2, 2, 1, 1);
        board.CreateBoard(cells, false);
        return board;
    }

    /// <summary>
    /// Runs frames until no turn is pending, 600 at most, so a turn that never ends fails on the
    /// assert instead of hanging the run.
    /// </summary>
    private void Settle(ReversiBoardController board)
    {
        for (var i = 0; i < 600 && board.PendingTurns > 0; i++)
            Frames(1);
        Assert.Equal(0, board.PendingTurns);
    }

    [Fact]
    public void A_put_that_turns_a_stone_still_turning_from_the_last_put_turns_it_back()
    {
        var board = Board();
        // Black at (3,2) turns (3,3); white at (2,2) at once turns it back, before the first turn has landed.
        board.Put(CellType.Black, 3, 2);
        board.ReverseStone(
            CellType.Black,
            [
                [3, 3],
            ]
        );
        // One frame only: the black turn is under way but still pending when white's turn of the
        // same stone arrives.
        Frames(1);
        board.Put(CellType.White, 2, 2);
        board.ReverseStone(
            CellType.White,
            [
                [3, 3],
            ]
        );
        Settle(board);
        var cell = board.GetTargetCell(3, 3)!;
        // Cell and grid are both checked, because a first turn that landed last would leave the
        // cell black while the grid says white.
        Assert.Equal(CellType.White, cell.CellType);
        Assert.NotNull(cell.Stone);
        Assert.Equal((int)CellType.White, board.m_BoardCells[3][3]);
    }

    [Fact]
    public void Entries_naming_a_blank_missing_or_same_coloured_cell_are_skipped_and_count_no_stone()
    {
        var board = Board();
        board.m_BoardCells[7][7] = (int)CellType.None;
        // Only [3,3] is a real turn. [0,0] is blank, [3,4] is already black, [7,7] was just made
        // None, [9,2] is off the 8 by 8 grid and [5] has no second index.
        board.ReverseStone(
            CellType.Black,
            [
                [0, 0],
                [3, 4],
                [3, 3],
                [7, 7],
                [9, 2],
                [5],
            ]
        );
        // The counts the plates show read the board at once, before any stone has turned.
        Assert.Equal(3, board.m_BoardCells.Sum(row => row.Count(v => v == (int)CellType.Black)));
        // From two stones each, one white stone turned makes three black and one white.
        Assert.Equal(1, board.m_BoardCells.Sum(row => row.Count(v => v == (int)CellType.White)));
        Assert.Equal((int)CellType.Blank, board.m_BoardCells[0][0]);
        Assert.Equal((int)CellType.None, board.m_BoardCells[7][7]);
        Settle(board);
        Assert.Equal(CellType.Blank, board.GetTargetCell(0, 0)!.CellType);
        Assert.Null(board.GetTargetCell(0, 0)!.Stone);
        Assert.Equal(CellType.Black, board.GetTargetCell(3, 4)!.CellType);
        Assert.Equal(CellType.Black, board.GetTargetCell(3, 3)!.CellType);
        // Counted again because the landing stones must leave the grid as ReverseStone wrote it.
        Assert.Equal(3, board.m_BoardCells.Sum(row => row.Count(v => v == (int)CellType.Black)));
    }

    [Fact]
    public void The_placing_glow_stays_two_seconds_and_a_turned_stones_flash_one()
    {
        var board = Board();
        board.Put(CellType.Black, 2, 3);
        board.ReverseStone(
            CellType.Black,
            [
                [3, 3],
            ]
        );
        Seconds(0.5f);
        // The put's glow and, its stone landed after 0.15 s, the turned stone's flash.
        Assert.Equal(2, board.GlowsShowing);
        // Now at 1.3 s: the flash that began near 0.15 s ended near 1.15 s, while the put's glow
        // has until 2 s.
        Seconds(0.8f);
        Assert.Equal(1, board.GlowsShowing);
        Seconds(0.8f);
        Assert.Equal(0, board.GlowsShowing);
        // The sprites are looked up by name as well, since a falling count does not prove that
        // they left the screen.
        Assert.DoesNotContain(
            board.m_BoardParent!.GameObject.GetComponentsInChildren<Engine.Widgets.AtlasSprite>(false),
            w => w.GameObject.Name is "PutStone" or "ReverseStone"
        );
    }

    [Fact]
    public void A_stone_just_put_glows_in_no_colour_of_a_legal_square_s_marker()
    {
        var board = Board();
        board.SetPutableBlanks([
            [2, 4],
        ]);
        board.Put(CellType.White, 2, 3);
        Frames(1);
        var sprites = board.m_BoardParent!.GameObject.GetComponentsInChildren<Engine.Widgets.AtlasSprite>(false);
        var glow = sprites.Single(w => w.GameObject.Name == "PutStone").Color;
        var marks = board.GetTargetCell(2, 4)!.HighRight!.GetComponentsInChildren<Engine.Widgets.AtlasSprite>(false);
        // A glow tinted like the marks (more red than blue) reads on a pale stone as a square still open.
        Assert.All(marks, m => Assert.True(m.Color.R - m.Color.B > 0.3f));
        // Red minus blue measures the tint: above 0.3 for the marks, below 0.1 for the glow, which
        // keeps a clear gap between them.
        Assert.True(glow.R - glow.B < 0.1f, $"the put's glow {glow} is tinted like the legal squares' marks");
    }

    /// <summary>
    /// Steps whole frames until the engine's clock has passed the given time, so a call may
    /// overshoot by part of a frame.
    /// </summary>
    private void Seconds(float seconds)
    {
        var until = Engine.Runtime.Time.Now + seconds;
        while (Engine.Runtime.Time.Now < until)
            Frames(1);
    }
}
