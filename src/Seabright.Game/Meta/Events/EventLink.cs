using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Meta.Events;

/// <summary>Where an event's "go" leads, from the event menu or the schedule list: the table, the hall's lists at the game, or the extra-event room.</summary>
public static class EventLink
{
    /// <summary>The fade of every switch an event link makes.</summary>
    public const float Fade = 0.6f;

    /// <summary>Goes to a schedule's game from a room (the controller hands it over) or from the resort (none).</summary>
    public static void Go(OnlineGameControllerAbstruct? controller, int gameId, int linkType, int roomLevel)
    {
        var store = ServerDataManager.I;
        if (linkType == EventScheduleDataModel.LinkTypeExtraRoom)
        {
            CasinoApp.I?.SwitchController(
                store?.clearExtraStartTutorial == true ? ControllerName.OnlineExtraRoom : ControllerName.Resort,
                null,
                null,
                Fade,
                false
            );
            return;
        }
        var param = OnlineGameControllerAbstruct.ScheduleLinkParam(gameId, linkType, roomLevel);
        if (controller != null)
        {
            controller.GoToGameFromSchedule(gameId, param, linkType);
            return;
        }
        var game = store?.onlineGameList.FirstOrDefault(g => g.id == gameId);
        if (
            game is not null
            && linkType == EventScheduleDataModel.LinkTypeGoToGame
            && (store?.user?.level ?? 0) >= game.unlockLevel
        )
        {
            OnlineGameControllerAbstruct.SwitchOnlineGameController(game, 0, "");
            return;
        }
        CasinoApp.I?.SwitchController(ControllerName.OnlineCasino, param, null, Fade, false);
    }

    /// <summary>The game id that an event's picture name begins with; 0 when it names none.</summary>
    public static int GameIdOf(string? assetName)
    {
        var head = (assetName ?? "").Split('_')[0];
        return int.TryParse(
            head,
            System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture,
            out var id
        )
            ? id
            : 0;
    }
}
