/*
 * Builds presents from a drive step's numbers and puts them in the signed-in player's box through
 * PresentStore.Give. Hook runs at module load, remembers the session that starts and registers two
 * steps: one for a run of mixed presents, one for a single present described in full. Both hand
 * their grants to Give, which finds the player, the store and the clock and returns the id the
 * steps print. A step played before a session has started or a player has signed in fails with a
 * DriveFailure.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;
using Seabright.Server.Presents;

namespace Seabright.Dev.Drive;

/// <summary>Drive steps that put presents in the signed-in player's box on the server, through the one store every feature gives by.</summary>
internal static class PresentDriveSteps
{
    /// <summary>
    /// Set by the Starting event and read when a step is played; null before the first session.
    /// </summary>
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "give-presents COUNT:n",
            "puts that many presents in the signed-in player's box on the server (chips, money and gold in turn, each with its words); the game sees them with its next full answer or present list",
            (player, step) =>
            {
                int count = (int)step.Number(0);
                int[] kinds = [PresentStore.Kind.Chip, PresentStore.Kind.Money, PresentStore.Kind.Gold];
                // The query is lazy, so the grants are made one by one as Give loops over them.
                // The kinds repeat every three and the amount grows with the position, except for
                // gold: a count of 4 gives 500 chips, 1000 money, 5 gold and 2000 chips.
                var id = Give(
                    Enumerable
                        .Range(0, count)
                        .Select(i => kinds[i % kinds.Length])
                        .Select(
                            (kind, i) =>
                                new PresentStore.Grant(
                                    kind,
                                    kind == PresentStore.Kind.Gold ? 5 : 500 * (i + 1),
                                    Text: "A gift from the Seabright team."
                                )
                        )
                );
                player.Output.WriteLine($"give-presents: {count} for player {id}");
            }
        );
        DriveSteps.Default.Register(
            "give-present KIND:n AMOUNT:n [ITEM:n] [LEVEL:n] [HOURS:n]",
            "puts one present of that kind (as the box numbers them: 1 building, 2 decoration, 5 item, 6 money, 7 chips, ...) in the signed-in player's box on the server, of that master ITEM and building LEVEL, ending HOURS from the server's now (no end when 0 or left out)",
            (player, step) =>
            {
                // Arguments go by position, so HOURS can be given only after ITEM and LEVEL; 0 and
                // 1 there match what leaving them out means.
                var hours = step.Number(4, 0);
                var grant = new PresentStore.Grant(
                    (int)step.Number(0),
                    (long)step.Number(1),
                    (long)step.Number(2, 0),
                    "A gift from the Seabright team.",
                    ItemLevel: (int)step.Number(3, 1),
                    ExpiresAt: hours > 0 ? ServerNow().AddHours(hours) : null
                );
                var id = Give([grant]);
                player.Output.WriteLine($"give-present: kind {grant.Type} for player {id}");
            }
        );
    }

    /// <summary>
    /// The end of a present is reckoned on the server's clock, the same one Give stamps with, so
    /// that HOURS holds even where that clock differs from the machine's. Without a registered
    /// clock both fall back to the system's.
    /// </summary>
    private static DateTimeOffset ServerNow()
    {
        var session = s_session ?? throw new DriveFailure("no drive session");
        var clock = (TimeProvider?)session.Server.Services.GetService(typeof(TimeProvider)) ?? TimeProvider.System;
        return clock.GetUtcNow();
    }

    // Gives on the drive's server; returns the player's id.
    private static long Give(IEnumerable<PresentStore.Grant> grants)
    {
        var session = s_session ?? throw new DriveFailure("no drive session");
        long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
        var services = session.Server.Services;
        var database =
            (Seabright.Server.Data.Database?)services.GetService(typeof(Seabright.Server.Data.Database))
            ?? throw new DriveFailure("the server has no store");
        var clock = (TimeProvider?)services.GetService(typeof(TimeProvider)) ?? TimeProvider.System;
        using var connection = database.Open();
        // Enumerating here also runs the caller's query, after the checks above have passed and
        // the connection is open.
        foreach (var grant in grants)
            PresentStore.Give(connection, null, id, grant, clock.GetUtcNow());
        return id;
    }
}
