using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Online.Extra.Gallery;

/// <summary>What the event tables add to the ordinary ones: the result popup with the event's points and the mission-clear banner.</summary>
internal static class ExtraRoomSheets
{
    [GallerySheet("rooms/extra-result")]
    private static void Result(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var popup = ExtraGameResultPopup.CreateExtraGameResultPopup(root.Transform, false);
        popup.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -400f);
        popup.Show(new WdgtGameResultPopup.GameResultParameter(12_500, 18_250, null) { extraPoints = 340 });
        ctx.SettleSeconds = 3.5f;
        ctx.Caption = "the event table's result popup: chips staked and paid back, the net and the event points earned";
    }
}
