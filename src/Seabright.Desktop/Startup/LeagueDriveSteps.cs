/*
 * Registers two steps with the default step list as the module loads, so no caller has to name
 * this class. Both get the league, the database and the player through ChipsAudit and work on the
 * server's store over a connection opened for that run. Writes go through a transaction, so a
 * throw before the commit leaves the stored place as it was.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Server.Rankings;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps of the league: the signed-in player's rank read and set on the drive's own server.</summary>
internal static class LeagueDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "league-rank [CODE]",
            "prints the signed-in player's league rank on the drive's server; with a rank code (G, F3 to A1, S3 to S1, VIP) sets it first, settling any ended period, for the game's next ask",
            (player, step) =>
            {
                var league = ChipsAudit.Service<LeagueRecord>();
                var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
                var me = ChipsAudit.Me;
                using var connection = database.Open();
                if (step.Args.Count > 0)
                {
                    var rank = LeagueRules.Number(step.Args[0]);
                    // The check comes before the transaction begins, so a refused code writes
                    // nothing.
                    if (rank < LeagueRules.Entry)
                        throw new DriveFailure($"{step.Args[0]} is no league rank to play in");
                    using var transaction = connection.BeginTransaction();
                    league.Place(connection, transaction, me, rank);
                    transaction.Commit();
                }
                // With no argument this is the whole step. After a change it reads the rank back
                // once the transaction is committed and disposed, hence the null, so the line
                // shows what was kept and not what was asked for.
                player.Output.WriteLine($"league-rank: {league.CodeOf(connection, null, me)}");
            }
        );
        DriveSteps.Default.Register(
            "league-win CHIPS:n",
            "counts a round won by that many chips at a table toward the signed-in player's place in the running league period, as a settled round does",
            (player, step) =>
            {
                var league = ChipsAudit.Service<LeagueRecord>();
                var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
                using var connection = database.Open();
                using var transaction = connection.BeginTransaction();
                // The cast drops a fraction: 250.9 counts as 250 chips.
                league.Settled(connection, transaction, ChipsAudit.Me, 1, 0, (long)step.Number(0));
                transaction.Commit();
            }
        );
    }
}
