/*
 * Registers a gallery sheet that opens the prize popup on five amount rewards, one more than its
 * four slots, so the last one, 9,999 chips, is left out.
 */
using Seabright.Engine.Gallery;
using Seabright.Game.Net;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Shop.Rewards.Gallery;

/// <summary>The prize detail popup over a set of amount prizes.</summary>
internal static class PrizeSheets
{
    [GallerySheet("rewards/prize-detail")]
    private static void PrizeDetail(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);
        // Longer than the popup's 0.3 second opening tween, which leaves time for the window to
        // reach full size.
        ctx.SettleSeconds = 0.8f;
        var popup = PrizeDetailPopup.CreatePrizeDetailPopup(ctx.Root.Transform);
        popup.Open([
            new Reward(Reward.Type.Money, 0, 50_000),
            new Reward(Reward.Type.Chip, 0, 2_000),
            new Reward(Reward.Type.Gold, 0, 30),
            new Reward(Reward.Type.Experience, 0, 500),
            new Reward(Reward.Type.Chip, 0, 9_999),
        ]);
        ctx.Caption = "prize detail: four slots for five prizes, each its picture and name";
    }
}
