using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;

namespace Seabright.Desktop.Startup;

/// <summary>
/// The drives' players were told every place's talk when they were made; this forgets one, so that the next load of
/// its place tells it again.
/// </summary>
internal static class TalkAgainDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "talk-again ID:n",
            "forgets that the player was told the server's talk ID (content/story), so that the next load of its place tells it again",
            (_, step) =>
            {
                var database = ChipsAudit.Service<Seabright.Server.Data.Database>();
                using var connection = database.Open();
                connection.Execute(
                    "DELETE FROM user_skits WHERE player_id = @me AND skit_id = @id",
                    new { me = ChipsAudit.Me, id = (long)step.Number(0) }
                );
            }
        );
}
