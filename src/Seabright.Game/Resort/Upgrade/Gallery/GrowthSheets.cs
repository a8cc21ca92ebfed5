using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Totals;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Upgrade.Gallery;

/// <summary>The growth screens that the resort reaches only through others' flows: the plane and ferry form, a building short of tickets, and the resort at a glance.</summary>
internal static class GrowthSheets
{
    private static UpgradePopup Popup(GalleryContext ctx)
    {
        Templates.Scan(typeof(GrowthSheets).Assembly);
        UpgradeArt.Register();
        var go = GameObject.Instantiate(Templates.Load(UpgradePopup.TemplatePath)!, ctx.Root.Transform);
        ctx.Background = Color.Hex("#17aac8");
        return go.GetComponent<UpgradePopup>()!;
    }

    [GallerySheet("resort/upgrade-ferry")]
    private static void Ferry(GalleryContext ctx)
    {
        var popup = Popup(ctx);
        var ferry = new UserPlaneFerry();
        ferry.Parse(new Dictionary<string, object?> { ["id"] = 7L, ["pfId"] = 2L, ["lv"] = 2L, ["mId"] = 30102L, ["p"] = new List<object?> { "40", "3.5" }, ["nC"] = 12000L, ["nMId"] = 30103L, ["nP"] = new List<object?> { "60", "5" } });
        popup.Open(ferry);
        ctx.Caption = "upgrade popup: a ferry's next level";
    }

    [GallerySheet("resort/upgrade-tickets")]
    private static void Tickets(GalleryContext ctx)
    {
        var popup = Popup(ctx);
        var building = new UserBuilding();
        building.Parse(new Dictionary<string, object?>
        {
            ["id"] = 9L, ["bId"] = 101L, ["lv"] = 3L, ["img"] = 10103L, ["nextImg"] = 10104L, ["state"] = 1L,
            ["params"] = new List<object?> { "40", "12", "7200", "1", "0", "0", "20" },
            ["nextParams"] = new List<object?> { "48", "16", "7200", "1", "0", "0", "26" },
            ["upCost"] = 0L, ["upTime"] = 5400L, ["upItems"] = new List<object?> { "51:1", "54:2" },
        });
        popup.Open(building);
        ctx.Caption = "upgrade popup: free, but short of two tickets";
    }

    [GallerySheet("resort/detail-info")]
    private static void Detail(GalleryContext ctx)
    {
        Templates.Scan(typeof(GrowthSheets).Assembly);
        var go = GameObject.Instantiate(Templates.Load(ResortDetailInfoView.TemplatePath)!, ctx.Root.Transform);
        var view = go.GetComponent<ResortDetailInfoView>()!;
        view.Open(new ResortStats(120, 2824, null, 35f), []);
        ctx.Background = Color.Hex("#17aac8");
        ctx.Caption = "the resort at a glance";
    }
}
