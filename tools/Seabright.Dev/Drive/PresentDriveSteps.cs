using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Net;
using Seabright.Server.Presents;

namespace Seabright.Dev.Drive;

/// <summary>A drive step that puts presents in the signed-in player's box on the server, through the one store every feature gives by.</summary>
internal static class PresentDriveSteps
{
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
                var session = s_session ?? throw new DriveFailure("no drive session");
                long id = ServerDataManager.I?.user?.id ?? throw new DriveFailure("no player is signed in");
                int count = (int)step.Number(0);
                var services = session.Server.Services;
                var database =
                    (Seabright.Server.Data.Database?)services.GetService(typeof(Seabright.Server.Data.Database))
                    ?? throw new DriveFailure("the server has no store");
                var clock = (TimeProvider?)services.GetService(typeof(TimeProvider)) ?? TimeProvider.System;
                int[] kinds = [PresentStore.Kind.Chip, PresentStore.Kind.Money, PresentStore.Kind.Gold];
                using var connection = database.Open();
                for (var i = 0; i < count; i++)
                {
                    var kind = kinds[i % kinds.Length];
                    PresentStore.Give(
                        connection,
                        null,
                        id,
                        new PresentStore.Grant(
                            kind,
                            kind == PresentStore.Kind.Gold ? 5 : 500 * (i + 1),
                            Text: "A gift from the Seabright team."
                        ),
                        clock.GetUtcNow()
                    );
                }
                player.Output.WriteLine($"give-presents: {count} for player {id}");
            }
        );
    }
}
