/*
 * Adds one drive step that deletes the signed-in player's user_skits rows directly in the running
 * server's database. The session comes from DriveSession.Starting, and the step fails with a
 * DriveFailure if there is no session, player or database.
 */
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;

namespace Seabright.Dev.Drive;

/// <summary>Drive steps of the server's talks: a seeded player, told every talk before, made to meet them again.</summary>
internal static class TalkDriveSteps
{
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "talks-untold",
            "forgets on the server that the signed-in player was told the talks and paid their presents, so that the places hand them out again",
            (player, _) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                // The id is null, and the step fails, when either the data manager or its user is
                // missing.
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                var database =
                    (Seabright.Server.Data.Database?)
                        session.Server.Services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                using var connection = database.Open();
                // Execute returns the number of rows deleted. Repeating the step is harmless and
                // prints 0; nothing in the game's own memory is changed here.
                int n = connection.Execute("DELETE FROM user_skits WHERE player_id = @id", new { id });
                player.Output.WriteLine($"talks-untold: {n} talk(s) of player {id}");
            }
        );
    }
}
