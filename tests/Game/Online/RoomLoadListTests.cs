using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manifest;
using Seabright.Tests.Game.Net.Store;

namespace Seabright.Tests.Game.Online;

/// <summary>What a table queues for loading as it starts.</summary>
public sealed class RoomLoadListTests : StoreTestBase
{
    [Fact]
    public void A_table_queues_the_large_pictures_of_the_current_screen_s_open_buildings()
    {
        new GameObject("manifests")
            .AddComponent<AssetBundleManifestManager>()
            .GetManifest(AssetBundleManifest.Kind.Common)
            .Load("Sprites__BuildingLearge__201,1,1,1\nSprites__BuildingLearge__305,1,1,1\n", true);
        // The current screen's buildings (a table has no resort of its own, so those of resort 0 here): an open one, one
        // still being built (no large picture yet) and one whose bundle is not made.
        Store.ParseUserBuildings(
            J(
                """
                {"userBuildings":[{"id":1,"bId":201,"img":201,"pos":102,"state":1},
                                  {"id":2,"bId":305,"img":305,"pos":103,"state":0},
                                  {"id":3,"bId":406,"img":406,"pos":104,"state":1}]}
                """
            )
        );
        var table = new GameObject("table").AddComponent<TestTable>();
        // The slot tutorial's start: the same load list, without the room menu.
        table.m_isSlotTutorial = true;
        table.OnInit(null);
        Assert.Contains("Sprites__BuildingLearge__201", table.loadAssetBundleLabels);
        Assert.DoesNotContain("Sprites__BuildingLearge__305", table.loadAssetBundleLabels);
        Assert.DoesNotContain("Sprites__BuildingLearge__406", table.loadAssetBundleLabels);
    }
}
