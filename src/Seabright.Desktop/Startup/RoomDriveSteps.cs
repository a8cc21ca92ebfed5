/*
 * Registers drive steps that act on the online table or lobby on screen, on its room connection
 * and on the mouse wheel. The module initializer only hands DriveSteps.Default a usage text, a
 * description and a callback for each step. A callback runs later, looks up the current controller
 * or socket afresh, and throws DriveFailure when what it needs is absent. Arguments are read by
 * position, counted from 0.
 */
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Online.Room;

namespace Seabright.Desktop.Startup;

/// <summary>A drive step that follows an event schedule link from the current table, as the schedule list will.</summary>
internal static class RoomDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        // LEVEL is argument 2, so Has(2) tells whether it was given: GAME 5 and TYPE 2 alone
        // follow the link at level 1.
        DriveSteps.Default.Register(
            "schedule-link GAME:n TYPE:n [LEVEL:n]",
            "follows an event schedule link from the current table or lobby: TYPE 0 the game, 1 the hall's game wheel at it, 2 its room wheel at LEVEL (1 by default), 3 the extra-event room",
            (_, step) => Follow((int)step.Number(0), (int)step.Number(1), step.Has(2) ? (int)step.Number(2) : 1)
        );
        DriveSteps.Default.Register(
            "chat-at SEAT:n PHRASE:n",
            "shows a chat balloon of that phrase at the seat of the current table, as the room's chat frame from it would",
            (player, step) =>
            {
                if (CasinoApp.I?.currentController is not OnlineGameControllerAbstruct room)
                    throw new DriveFailure("the current screen is no table");
                // A null position means this table has no place for a balloon at that seat, so the
                // step fails here instead of showing nothing.
                if (room.GetOnlineChatPosition((int)step.Number(0)) is null)
                    throw new DriveFailure("the table shows no balloon at that seat");
                room.ShowOnlineChat((int)step.Number(0), (int)step.Number(1), null);
                player.Frame();
            }
        );
        DriveSteps.Default.Register(
            "drop-socket",
            "breaks the room connection as a lost network does, with no closing handshake",
            (player, _) =>
            {
                // The pattern fails both when there is no socket manager and when its socket is
                // not open.
                if (Seabright.Game.Net.WebSocketManager.I is not { IsOpened: true } socket)
                    throw new DriveFailure("no room connection is open");
                socket.Drop();
                player.Frame();
            }
        );
        DriveSteps.Default.Register(
            "wheel CLICKS:n [X:n Y:n]",
            "turns the mouse wheel by CLICKS, signed as the window reports them, with the pointer at a shot's pixel or where it last was",
            (player, step) =>
            {
                // X and Y are arguments 1 and 2, so testing for 2 moves the pointer only when both
                // are given. The move precedes the wheel turn, so that the turn lands at the new
                // place.
                if (step.Has(2))
                    player.Host.Input.PointerMove(player.FromShot(step.Number(1), step.Number(2)));
                Seabright.Engine.Input.InputState.Feed.Wheel(step.Number(0));
                player.Frame();
            }
        );
    }

    private static void Follow(int gameId, int linkType, int level)
    {
        if (CasinoApp.I?.currentController is not OnlineGameControllerAbstruct room)
            throw new DriveFailure("the current screen is no table or lobby");
        // The link type goes in twice: once within the parameter made from game, type and level,
        // and once by itself.
        room.GoToGameFromSchedule(
            gameId,
            OnlineGameControllerAbstruct.ScheduleLinkParam(gameId, linkType, level),
            linkType
        );
    }
}
