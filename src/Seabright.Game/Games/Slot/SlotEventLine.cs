using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// A machine's event line, checked every frame while the event panel is open: in the second a coming event starts,
/// the panel switches to it (its name and end, the ticket veiled when one is held) without waiting for the room to
/// tell it, once for each start.
/// </summary>
public static class SlotEventLine
{
    /// <summary>Switches the panel to the event starting this second; <paramref name="updateTime"/> keeps the last start switched to.</summary>
    public static void Check(OnlineGameControllerAbstruct room, ref int updateTime)
    {
        if (
            room.m_gameEventView is not { } view
            || view.eventPanel is not { } panel
            || !panel.isOpen()
            || room.eventUIInfo is not { isNextEventData: true } info
        )
            return;
        var now = ServerDataManager.I?.serverNow ?? 0;
        for (var i = 0; i < info.nextStAt.Length; i++)
        {
            var start = info.nextStAt[i];
            if (start != now || start == updateTime)
                continue;
            updateTime = start;
            view.SetSlotEventUI(
                i < info.nextAssetNm.Length ? info.nextAssetNm[i] : null,
                i < info.nextEdAt.Length ? info.nextEdAt[i] : start,
                info.isTicketData
            );
        }
    }
}
