using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;

namespace Seabright.Dev.Drive;

/// <summary>A drive step that grows the signed-in player to a level on the server, for what opens with the levels.</summary>
internal static class PlayerLevelDriveSteps
{
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "player-level LEVEL:n",
            "puts the signed-in player at the start of that level in the server's store (experience at the level's threshold); the game sees it with its next full answer, e.g. after restart",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                int level = (int)step.Number(0);
                var services = session.Server.Services;
                var database =
                    (Seabright.Server.Data.Database?)services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                var boot =
                    (Seabright.Server.Boot.BootMaster?)services.GetService(typeof(Seabright.Server.Boot.BootMaster))
                    ?? throw new DriveFailure("the server has no level table");
                long experience = level > 1 ? boot.RequiredExperience(level - 1) : 0;
                using var connection = database.Open();
                connection.Execute(
                    "UPDATE players SET level = @level, experience = @experience WHERE id = @id",
                    new
                    {
                        level,
                        experience,
                        id,
                    }
                );
                player.Output.WriteLine($"player-level: {id} at level {level}, experience {experience}");
            }
        );
    }
}
