/*
 * Registers a drive step that has the server's TableDirectory find a room for a game id and a
 * code, and prints the table, room and code. Hook runs as the module loads, when no session need
 * exist yet, so the Starting event keeps the latest one in s_session for the step to reach the
 * server through.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Dev.Drive;

/// <summary>A drive step that makes a friend room on the server under a code, as a friend's "create" in the hall does.</summary>
internal static class FriendRoomDriveSteps
{
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session => s_session = session;
        DriveSteps.Default.Register(
            "friend-room GAME:n CODE",
            "makes a friend room of that game id under the five-digit code on the server, for the code pad to find",
            (player, step) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                var tables =
                    (TableDirectory?)session.Server.Services.GetService(typeof(TableDirectory))
                    ?? throw new DriveFailure("the server has no tables");
                // A null room means refused: the reason goes into the DriveFailure, which fails
                // the step.
                var (room, refusal) = tables.Find((long)step.Number(0), null, step.Arg(1));
                if (room is null)
                    throw new DriveFailure($"no friend room made: {refusal}");
                player.Output.WriteLine($"friend-room: table {room.Table.Id}, room {room.Number}, code {step.Arg(1)}");
            }
        );
    }
}
