/*
 * Stages the mega slot's result popup for the gallery, once without prizes and once with three
 * kinds: each sheet prepares a room root, creates the popup under it, shows it with fixed figures,
 * then sets the settle time and caption on the context.
 */
using Seabright.Engine.Gallery;
using Seabright.Game.Net;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Games.MegaSlot.Gallery;

internal static class MegaSlotSheets
{
    [GallerySheet("rooms/mega-result")]
    private static void NoPrize(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var popup = MegaGameResultPopup.CreateMegaGameResultPopup(root.Transform, false);
        // The 30 is the free spin's pay named in the caption, and the empty collection is its "no
        // Atlantis prize".
        popup.Show(new WdgtGameResultPopup.GameResultParameter(0, 30, null, null, null, []));
        ctx.SettleSeconds = 3.5f;
        ctx.Caption = "mega slot visit: a free spin paid 30, no Atlantis prize";
    }

    [GallerySheet("rooms/mega-result-prizes")]
    private static void Prizes(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var popup = MegaGameResultPopup.CreateMegaGameResultPopup(root.Transform, false);
        // One entry per prize kind, so the caption's "three kinds" holds only while there are
        // three keys.
        var won = new Dictionary<Reward.Type, int>
        {
            [Reward.Type.Money] = 3,
            [Reward.Type.Gold] = 1,
            [Reward.Type.Experience] = 2,
        };
        popup.Show(new WdgtGameResultPopup.GameResultParameter(1_200, 900, null, null, null, won));
        ctx.SettleSeconds = 4.5f;
        ctx.Caption = "mega slot visit: three kinds of Atlantis prize";
    }
}
