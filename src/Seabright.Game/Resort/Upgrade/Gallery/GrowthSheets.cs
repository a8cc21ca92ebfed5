/*
 * Draws three growth screens for the gallery from made-up records. The ferry and ticket sheets go
 * through Popup, which prepares the art, instantiates the upgrade popup and has Store fill in
 * missing master data; the sheet then parses a sample record and opens the popup on it. The detail
 * sheet needs none of that: it loads its own view and hands it the figures directly.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Totals;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Resort.Upgrade.Gallery;

/// <summary>The growth screens that the resort reaches only through others' flows: the plane and ferry form, a building short of tickets, and the resort at a glance.</summary>
internal static class GrowthSheets
{
    /// <summary>
    /// The plot pictures are registered and the masters stored before the popup is returned, so
    /// both are in place when the caller opens it.
    /// </summary>
    private static UpgradePopup Popup(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);
        UpgradeArt.Register();
        var go = GameObject.Instantiate(Templates.Load(UpgradePopup.TemplatePath)!, ctx.Root.Transform);
        ctx.Background = Color.Hex("#17aac8");
        // Over a running game the pictures come from the bundles; the names come from the masters, given here as the server sends them.
        Store(ctx);
        return go.GetComponent<UpgradePopup>()!;
    }

    private static void Store(GalleryContext ctx)
    {
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        bool ja = ctx.Language == "ja";
        // A running game's own player and masters stay as they are.
        if (store.user.id == 0)
            store.ParseUser(Json.ParseObject("""{"my":{"id":2,"nm":"Mika","lv":18,"money":48000}}""")!);
        // Id 101 is the one the ticket sheet's building names as "bId". In these texts single
        // braces are plain JSON and only the doubled ones are filled in.
        if (!store.TryGetBuilding(101, out _))
            store.ParseBuildings(
                Json.ParseObject(
                    $$"""{"buildings":[{"id":101,"nm":"{{(ja ? "シーサイド・イン" : "Seaside Inn")}}","cat":1,"posTypes":[1]}]}"""
                )!
            );
        // Id 1 is the one the ferry sheet names as "pfId"; change both together.
        if (store.GetPlaneFerry(1) is null)
            store.ParsePlaneFerries(
                Json.ParseObject(
                    $$"""{"planeFerries":[{"id":1,"nm":"{{(ja ? "ハーバーフェリー" : "Harbour Ferry")}}","mId":30101,"t":2,"p":["20","3"]}]}"""
                )!
            );
    }

    [GallerySheet("resort/upgrade-ferry")]
    private static void Ferry(GalleryContext ctx)
    {
        var popup = Popup(ctx);
        var ferry = new UserPlaneFerry();
        // The sample goes through the same Parse as a server record, with the pairs as lists of
        // text. The next model and both "nP" values are non-zero, which is what makes isUpgradable
        // true.
        ferry.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 7L,
                ["pfId"] = 1L,
                ["lv"] = 2L,
                ["mId"] = 30102L,
                ["p"] = new List<object?> { "25", "3.6" },
                ["nC"] = 2250L,
                ["nMId"] = 30103L,
                ["nP"] = new List<object?> { "31", "4.32" },
            }
        );
        popup.Open(ferry);
        ctx.Caption = "upgrade popup: a ferry's next level";
    }

    [GallerySheet("resort/upgrade-tickets")]
    private static void Tickets(GalleryContext ctx)
    {
        var popup = Popup(ctx);
        var building = new UserBuilding();
        // The cost is 0, but "upItems" asks for one of item 51 and two of item 54. The sample
        // player in Store is given no items, hence the shortage; over a running game the player's
        // own data is left in place. Both items have a ticket colour of their own in UpgradeArt.
        building.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 9L,
                ["bId"] = 101L,
                ["lv"] = 1L,
                ["img"] = 10101L,
                ["nextImg"] = 10102L,
                ["state"] = 1L,
                ["params"] = new List<object?> { "40", "12", "7200", "1", "0", "0", "20" },
                ["nextParams"] = new List<object?> { "48", "16", "7200", "1", "0", "0", "26" },
                ["upCost"] = 0L,
                ["upTime"] = 5400L,
                ["upItems"] = new List<object?> { "51:1", "54:2" },
            }
        );
        popup.Open(building);
        ctx.Caption = "upgrade popup: free, but short of two tickets";
    }

    [GallerySheet("resort/detail-info")]
    private static void Detail(GalleryContext ctx)
    {
        // This sheet does not go through Popup, so it scans for templates itself, and must do so
        // before the load below, whose result is taken as non-null.
        Templates.Scan(typeof(GrowthSheets).Assembly);
        var go = GameObject.Instantiate(Templates.Load(ResortDetailInfoView.TemplatePath)!, ctx.Root.Transform);
        var view = go.GetComponent<ResortDetailInfoView>()!;
        view.Open(new ResortStats(120, 2824, null, 35f), []);
        ctx.Background = Color.Hex("#17aac8");
        ctx.Caption = "the resort at a glance";
    }
}
