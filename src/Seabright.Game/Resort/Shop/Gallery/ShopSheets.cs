/*
 * Draws one gallery sheet that stacks two instances of the same traffic popup, one asking to buy a
 * sample bus and one entering a bus route, so both states can be checked in a single picture.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Resort.Shop.Gallery;

/// <summary>The shop's traffic message panel, which the shop keeps for buying a bus, plane or ferry and entering a bus route.</summary>
internal static class ShopSheets
{
    [GallerySheet("shop/traffic-popup")]
    private static void TrafficPopup(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);
        // Only the name follows the sheet's language. The cost has five digits so that the missing
        // thousands separator named in the caption can be seen.
        var bus = Bus.ParseDictionary(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["nm"] = ctx.Language == "ja" ? "ビーチシャトル" : "Beach Shuttle",
                ["c"] = 12000L,
                ["sT"] = 1L,
            }
        );
        var buy = Templates.Instantiate(TrafficShoppingPopup.TemplatePath, ctx.Root.Transform)!;
        // Offsets of 150 up and 150 down put the two panel centres 300 units apart under the same
        // root.
        buy.Transform.LocalPosition = new System.Numerics.Vector3(0, 150, 0);
        buy.GetComponent<TrafficShoppingPopup>()!.SetActiveBus(bus, ctx.Camera);
        var route = Templates.Instantiate(TrafficShoppingPopup.TemplatePath, ctx.Root.Transform)!;
        route.Transform.LocalPosition = new System.Numerics.Vector3(0, -150, 0);
        route.GetComponent<TrafficShoppingPopup>()!.SetActiveRouteEnter(ctx.Camera, null);
        ctx.Caption = "traffic message panel: buying a bus (price without separators), entering its route";
    }
}
