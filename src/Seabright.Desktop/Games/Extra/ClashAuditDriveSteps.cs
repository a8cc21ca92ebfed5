using System.Globalization;
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>
/// A drive step that holds the extra-event room's chips and points on screen against the server's store after every
/// game: into the room, each table named chosen from the room's wheel and played round after round among its house
/// players (a bet, Stand on blackjack's turn), then back in the room and its machine chosen from the wheel and spun. After
/// each game the own chips label and the clash panel's total points are read and compared with the store.
/// </summary>
internal static class ClashAuditDriveSteps
{
    /// <summary>The room's chips put in the player's store first, so that a long audit never runs short.</summary>
    public const long AuditChips = 1_000_000;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "clash-audit ROUNDS:n SPINS:n [TABLE...]",
            "puts plenty of the extra-event room's chips in the server's store, starts the game again, walks into the open room, and for each table named (blackjack, baccarat, roulette; blackjack when none is named) chooses it from the room's wheel and plays ROUNDS rounds there by taps (a bet, Stand on blackjack's turn), leaving back to the room; then chooses its machine from the wheel and spins it SPINS times; after each game it compares the chips on screen and the clash panel's points with the server's store, prints the games, the mismatches and the wall time, and fails on any mismatch",
            (player, step) =>
                Audit(
                    player,
                    (int)step.Number(0),
                    (int)step.Number(1),
                    step.Has(2) ? step.Arg(2).Split(' ', StringSplitOptions.RemoveEmptyEntries)
                        : DefaultTable is { } table ? [table]
                        : []
                )
        );
    }

    private static void Audit(DrivePlayer player, int rounds, int spins, IReadOnlyList<string> tables)
    {
        player.Run(DriveScript.Parse("screen Resort"));
        var me = ChipsAudit.Me;
        var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
        using (var connection = database.Open())
            connection.Execute(
                "INSERT OR REPLACE INTO extra_chips (player_id, extra_chip) VALUES (@me, @chips)",
                new { me, chips = AuditChips }
            );
        // The game holds its own record of the room's chips until it starts again.
        player.Restart();
        long ServerChips()
        {
            using var connection = database.Open();
            return connection.ExecuteScalar<long>(
                "SELECT extra_chip FROM extra_chips WHERE player_id = @me",
                new { me }
            );
        }
        long ServerPoints()
        {
            using var connection = database.Open();
            return connection.ExecuteScalar<long>(
                "SELECT COALESCE(SUM(points), 0) FROM extra_points WHERE player_id = @me",
                new { me }
            );
        }
        var audit = new ChipsAudit(player, "clash-audit", "games", everyRound: false);
        var pointFaults = 0;

        // Compares the points the clash panel shows with the store's, once its refresh after the game has come.
        void Check(string what, Seabright.Engine.Widgets.Label? chips)
        {
            var server = ServerChips();
            var points = ServerPoints();
            var panel =
                CasinoApp.I?.m_currentController?.GameObject.GetComponentInChildren<CasinoClashRankingPanel>(true)
                ?? throw new DriveFailure("the table has no casino clash panel");
            var wanted = Util.GetStringFormat("CASINO_CLASH_RANKING_SCORE_UNIT", Util.FormatNumber(points));
            string? shownPoints = null;
            for (int i = 0; i < 240; i++)
            {
                shownPoints = panel.m_totalScoreLabel?.Text;
                if (shownPoints == wanted)
                    break;
                player.Frame();
            }
            string? fault = null;
            if (shownPoints != wanted)
            {
                pointFaults++;
                fault = $"the panel shows {shownPoints ?? "nothing"}, the server holds {wanted}";
            }
            var shown = chips is { } label
                ? ChipsAudit.ReadSettled(player, label.GameObject, ChipsAudit.Shown(server))
                : null;
            audit.Count(what, shown, server, fault: fault);
            if (audit.Rounds % 50 == 0)
                audit.Progress();
        }

        player.Run(DriveScript.Parse("open OnlineExtraRoom\nscreen OnlineExtraRoom\nwait 4"));
        foreach (var name in rounds > 0 ? tables : [])
        {
            if (!Tables.TryGetValue(name, out var table))
                throw new DriveFailure($"the room has no audit of a table called {name}");
            Choose(player, table.Type, table.Screen);
            table.Play(player, rounds, Check);
            player.Run(DriveScript.Parse("tap Menu\nwait 1\ntap Home\nuntil BtnResultOk\nwait 2\ntap BtnResultOk"));
            player.Run(DriveScript.Parse("screen OnlineExtraRoom\nwait 4"));
        }
        if (spins > 0)
        {
            var machine = Machine ?? throw new DriveFailure("the room's machine has no audit");
            Choose(player, machine.Type, machine.Screen);
            machine.Play(player, spins, Check);
        }
        audit.End(pointFaults.ToString(CultureInfo.InvariantCulture) + " points mismatches");
    }

    // The room's wheel, a game chosen on it: a tap turns its card to the front, unless it stands there; a tap in front
    // chooses it.
    private static void Choose(DrivePlayer player, OnlineGame.Type type, ControllerName screen)
    {
        player.Run(DriveScript.Parse("tap BtnMenuExtra\nwait 2"));
        var room =
            CasinoApp.I?.m_currentController as OnlineExtraRoomController
            ?? throw new DriveFailure("the extra-event room is not open");
        int index = room.gameListItems.ToList().FindIndex(item => item.Type == type);
        if (index < 0)
            throw new DriveFailure($"the room's wheel has no {type}");
        var button = "BtnGame_" + index.ToString(CultureInfo.InvariantCulture);
        player.Run(DriveScript.Parse($"tap {button}\nwait 2"));
        if (CasinoApp.I?.currentControllerName == ControllerName.OnlineExtraRoom)
            player.Run(DriveScript.Parse("tap " + button));
        player.Run(DriveScript.Parse($"screen {screen}\nwait 4"));
    }

    /// <summary>What a game's own audit is handed after each of its games: what was played and the own chips label.</summary>
    public delegate void GameChecked(string what, Seabright.Engine.Widgets.Label? chips);

    /// <summary>
    /// The room's table games that have an audit, by the name the step takes: the game's type on the room's wheel, its
    /// screen, and what plays the given number of rounds at it, standing open, by taps, checking after each; each
    /// table game's own folder adds its own.
    /// </summary>
    public static Dictionary<
        string,
        (OnlineGame.Type Type, ControllerName Screen, Action<DrivePlayer, int, GameChecked> Play)
    > Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>The table played when the step names none; set by that table game's own folder.</summary>
    public static string? DefaultTable { get; set; }

    /// <summary>
    /// The room's machine: its type on the room's wheel, its screen, and what spins it, standing open, the given number
    /// of times by taps, its bonuses played through, checking after each; set by the machine's own folder.
    /// </summary>
    public static (
        OnlineGame.Type Type,
        ControllerName Screen,
        Action<DrivePlayer, int, GameChecked> Play
    )? Machine { get; set; }
}
