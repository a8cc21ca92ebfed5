/*
 * Adds two drive steps, one that plays whole games by taps and one that prints the board once.
 * Both read the board through Drawn, which looks at the stone objects on screen rather than at the
 * game's own record. Play alternates between printing a newly settled board and tapping a marked
 * square, and remembers the last board printed so that none is printed twice running. When a game
 * ends it waits for the closing question and for the plates to finish counting before it prints
 * the result.
 */
using System.Globalization;
using System.Text;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Reversi;

namespace Seabright.Dev.Games.Reversi;

using CellType = ReversiBoardController.CellType;

/// <summary>
/// Drive steps that play reversi by taps and print the board as the screen shows it, so that two games at one table
/// can be held against each other and against the room.
/// </summary>
internal static class ReversiDriveSteps
{
    internal static void Register(DriveSteps steps)
    {
        steps.Register(
            "reversi-play GAMES:n [FILE]",
            "plays reversi games by taps to their end (each own turn the first marked square; OK on the question of another game between them): prints the board as drawn each time its stones have settled, the end's board, and each plate's name and chips once they have counted up; with FILE takes a picture there once the first game's board has 30 stones",
            (player, step) => Play(player, (int)step.Number(0), step.Has(1) ? step.Arg(1) : null)
        );
        steps.Register(
            "reversi-board",
            "prints the reversi board as drawn: a row of eight a line, B black, W white, ? a stone turning, . empty",
            (player, _) => player.Output.Write(Drawn(Table() ?? throw new DriveFailure("no reversi table")) + "\n")
        );
    }

    private static OnlineReversiController? Table() => CasinoApp.I?.currentController as OnlineReversiController;

    /// <summary>
    /// The board as it is drawn: each square's stone by the stone object standing in it (a stone narrowed by a turn
    /// reads '?'), rows joined by '/'.
    /// </summary>
    internal static string Drawn(OnlineReversiController table)
    {
        // Without a board or cells the result is empty, which Settled treats as not settled.
        var board = table.m_ReversiBoardController;
        if (board is null || board.m_Cells.Count == 0)
            return "";
        var size = board.m_BoardCells.Length;
        // Rows start as dashes, so a square that has no cell stays '-' and can be told from an
        // empty one, '.'. A full board of eight gives 71 characters: 64 squares and 7 slashes.
        var rows = Enumerable.Range(0, size).Select(_ => new StringBuilder(new string('-', size))).ToArray();
        foreach (var cell in board.m_Cells)
        {
            // Both names belong to one pattern, so the stone must be active whichever colour it
            // is.
            var stones = cell
                .CellGo.Transform.Children.Select(c => c.GameObject)
                .Where(g => g.ActiveInHierarchy && g.Name is "StoneBlack" or "StoneWhite")
                .ToList();
            // A single stone below 0.999 of its full width is read as turning, and so is a square
            // that holds more than one active stone.
            rows[cell.RowIndex][cell.ColumnIndex] = stones switch
            {
                [] => '.',
                [var s] when s.Transform.LocalScale.X < 0.999f => '?',
                [var s] => s.Name == "StoneBlack" ? 'B' : 'W',
                _ => '?',
            };
        }
        return string.Join('/', rows.Select(r => r.ToString()));
    }

    /// <summary>
    /// Needs both signs of rest: no turns waiting in the controller, and no '?' among the squares
    /// drawn.
    /// </summary>
    private static bool Settled(OnlineReversiController t, string drawn) =>
        t.m_ReversiBoardController is { PendingTurns: 0 } && drawn.Length > 0 && !drawn.Contains('?');

    /// <summary>
    /// The marked squares must already be there, since Play taps the first of them without a
    /// further check.
    /// </summary>
    private static bool MyTurn(OnlineReversiController t) =>
        t.m_gameState == OnlineReversiController.GameState.Play
        && t.m_currentPlayerNum == t.m_myNumber
        && t.m_ReversiBoardController is { m_PutableBlanks.Length: > 0, PendingTurns: 0 };

    /// <summary>
    /// A missing name or chips label reads '?', so a plate can be printed even when its seat has no
    /// player.
    /// </summary>
    private static string Plate(OnlineReversiController.ReversiPlayer seat) =>
        (seat.gamePlayer?.m_NameLabel?.Text ?? "?") + " " + (seat.gamePlayer?.m_ChipsLabel?.Text ?? "?");

    private static void Play(DrivePlayer player, int games, string? shot)
    {
        for (var game = 1; game <= games; game++)
        {
            player.WaitFor(() => Table() is { ready: true, m_startShown: true } ? null : "no reversi game has started");
            var table = Table()!;
            // The seat that starts plays black, so this flag tells the colour and not whose turn
            // it is.
            var me = table.m_myNumber == table.m_startPlayerNum;
            player.Output.WriteLine(
                FormattableString.Invariant($"reversi game {game} seat {table.m_myNumber} {(me ? "black" : "white")}")
            );
            var last = "";
            var puts = 0;
            while (true)
            {
                // Wakes for the game's end, for an own turn that can be tapped, or for a settled
                // board not yet printed. The last lets the boards after the other seat's puts be
                // printed too.
                player.WaitFor(() =>
                    Table() != table ? "the reversi screen changed"
                    : table.m_gameState == OnlineReversiController.GameState.Finish ? null
                    : MyTurn(table) && player.InputProblem() is null ? null
                    : Settled(table, Drawn(table)) && Drawn(table) != last ? null
                    : "the reversi board waits for a put"
                );
                var drawn = Drawn(table);
                // Printing comes before the end check and the tap, and then the loop starts
                // afresh. A final board that has settled is therefore printed before the loop is
                // left, and a settled position is printed before the own tap changes it.
                if (Settled(table, drawn) && drawn != last)
                {
                    last = drawn;
                    var stones = drawn.Count(c => c is 'B' or 'W');
                    player.Output.WriteLine(FormattableString.Invariant($"reversi board {stones} {drawn}"));
                    // The count may step over 30, for instance when the 30th stone is still
                    // turning and the next settled board has 31, so the test is "at least".
                    // Clearing the path limits it to one picture for the whole step.
                    if (shot is not null && stones >= 30)
                    {
                        player.Run(DriveScript.Parse("shot " + shot));
                        shot = null;
                    }
                    continue;
                }
                if (table.m_gameState == OnlineReversiController.GameState.Finish)
                    break;
                var cell = table.m_ReversiBoardController!.m_PutableBlanks![0];
                player.Click(
                    player.FindTappable(
                        string.Format(CultureInfo.InvariantCulture, "Row:{0}_Column:{1}", cell[0], cell[1])
                    )
                );
                puts++;
                // Until the marks are cleared the turn still looks open, and the loop would tap
                // the same square again.
                player.WaitFor(() =>
                    table.m_ReversiBoardController!.m_PutableBlanks is null
                    || table.m_gameState == OnlineReversiController.GameState.Finish
                        ? null
                        : "the marked squares stay after the tap"
                );
            }
            // The end: the last stones turn, the count-up and the prize; the question of another game follows.
            player.Run(DriveScript.Parse("until OK"));
            // Each plate's text must equal its player's chips as formatted, or the lines below
            // could print a figure in mid-count. A seat without a player keeps this waiting.
            player.WaitFor(() =>
                table.m_reversiPlayers.All(s =>
                    s.gamePlayer is { } p && p.m_ChipsLabel?.Text == Util.FormatNumber(p.Chip)
                )
                    ? null
                    : "the plates' chips still count"
            );
            player.Output.WriteLine(
                FormattableString.Invariant(
                    $"reversi end {game} puts {puts} {Drawn(table)} counts {table.MyReversiPlayer.count}-{table.OtherReversiPlayer.count}"
                )
            );
            player.Output.WriteLine("reversi plate mine " + Plate(table.MyReversiPlayer));
            player.Output.WriteLine("reversi plate other " + Plate(table.OtherReversiPlayer));
            player.Output.WriteLine(
                FormattableString.Invariant(
                    $"reversi totals bet {table.totalBetChip} won {table.totalWinChip} plays {table.ongoingPlayCount}"
                )
            );
            // OK is tapped only between games; a new controller then shows that the next table has
            // opened, and the old one cannot be mistaken for it.
            if (game < games)
            {
                player.Click(player.FindTappable("OK"));
                player.WaitFor(() => Table() is { } next && next != table ? null : "no other reversi game opens");
            }
        }
    }
}
