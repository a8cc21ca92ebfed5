/*
 * Maps the lobby's button names for events onto the controller's event menu handler, and the
 * Schedule touch state onto the state that serves the schedule list.
 */
using Seabright.Game.Hall;

namespace Seabright.Game.Meta.Events;

/// <summary>The events' strip in the lobbies: its toggle, its event buttons and its schedule.</summary>
[LobbyFeature]
internal sealed class EventsLobbyFeature : LobbyFeature
{
    /// <summary>
    /// GoEvent joins its arguments behind its name, so "12" and "3" reach the handler as
    /// GoEvent_12_3; EventMenu closes the open menu before it is handled.
    /// </summary>
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            ["EventMenu"] = (ctrl, _) =>
            {
                ctrl.menu?.MenuClose();
                return ctrl.HandleEventMenuButton("EventMenu");
            },
            ["GoEvent"] = (ctrl, args) => ctrl.HandleEventMenuButton(string.Join('_', ["GoEvent", .. args])),
            ["Schedule"] = (ctrl, _) => ctrl.HandleEventMenuButton("Schedule"),
        };

    public override IReadOnlyDictionary<string, StateOpener> TouchStates { get; } =
        new Dictionary<string, StateOpener>
        {
            ["Schedule"] = _ => OnlineCasinoControllerAbstract.EventScheduleListViewTouchEventState.I,
        };
}
