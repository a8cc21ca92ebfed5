/*
 * Adds a drive step at module load that writes straight to the server's player_items table. The
 * step's handler gets no session, so the Starting event leaves the latest one in a static field,
 * from which the handler reaches the server's database.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;

namespace Seabright.Dev.Drive;

/// <summary>A drive step that puts items in the signed-in player's hands on the server, as an event's grant would.</summary>
internal static class ItemDriveSteps
{
    /// <summary>
    /// Null until a session starts; each later start replaces it.
    /// </summary>
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "give-item ID:n COUNT:n",
            "gives the signed-in player that many of an item of the item table on the server; the game sees them with its next full answer (a restart)",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                // The id comes from the game's own signed-in user, so sign-in must come before
                // this step.
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                var database =
                    (Seabright.Server.Data.Database?)
                        session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                using var connection = database.Open();
                // Adds to what the player holds: 3 held and a COUNT of 5 leave 8. Only a newly
                // inserted row gets is_new = 1; an existing row keeps its flag.
                Dapper.SqlMapper.Execute(
                    connection,
                    """
                    INSERT INTO player_items (player_id, item_id, count, is_new) VALUES (@id, @item, @count, 1)
                    ON CONFLICT (player_id, item_id) DO UPDATE SET count = count + @count
                    """,
                    new
                    {
                        id,
                        item = (int)step.Number(0),
                        count = (int)step.Number(1),
                    }
                );
                player.Output.WriteLine($"give-item: {step.Number(1)} of {step.Number(0)} for player {id}");
            }
        );
    }
}
