using Seabright.Game.Net;
using Seabright.Game.Resort.Visitors;
using Seabright.Tests.Game.Net.Store;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>The models the resort loads with its screen cover every model its walkers may be given.</summary>
public sealed class WalkerModelTests : StoreTestBase
{
    private void Avatars(params string[] rows) =>
        Store.ParseAvatars(J("""{"avatars":[""" + string.Join(",", rows) + "]}"));

    [Fact]
    public void Every_model_an_arrival_or_the_beach_may_pick_is_loaded_with_the_screen_once()
    {
        Avatars(
            """{"id":1,"mId":1010101,"types":[1,1,0,0,0,0],"age":1,"wait":40}""",
            """{"id":2,"mId":1010201,"types":[1,0,0,0,0,0],"age":1,"wait":40}""",
            """{"id":3,"mId":2040201,"types":[0,1,0,0,0,0],"age":1,"wait":40}""",
            """{"id":4,"mId":3020101,"types":[0,0,1,1,0,0],"age":1,"wait":40}""",
            """{"id":5,"mId":3040101,"types":[0,0,1,0,0,1],"age":1,"wait":40}"""
        );
        // An acquired avatar outside the resort's list walks as a VIP; one not acquired never walks.
        Store.ParseUserAvatar(
            J(
                """{"userAvatars":[{"avatarId":4,"created":1,"isAcquired":1},{"avatarId":5,"created":1,"isAcquired":0}]}"""
            )
        );
        var loaded = ResortAIManager.WalkerModelIds();
        Assert.Equal(loaded.Distinct(), loaded);
        var picked = new HashSet<int>(ResortAIManager.GetResortCharacterModelIdsNotRepeat(4));
        for (int i = 0; i < 200; i++)
            picked.Add(ResortAIManager.GetResortCharacterModelId());
        Assert.Equal([1010101, 1010201, 3020101], picked.Order());
        Assert.Subset(loaded.ToHashSet(), picked.ToHashSet());
        Assert.Contains(2040201, loaded);
        Assert.Contains(ResortAIManager.BeachFallbackModelId, loaded);
        Assert.DoesNotContain(3040101, loaded);

        // Each model's template and plain texture, a texture two models share once; what the manifests do not
        // publish is left out, so that it cannot fail the resort's whole list.
        var labels = ResortAIManager.WalkerModelLabels(l => l != "CharaTextures__3020001");
        Assert.Equal(labels.Distinct(), labels);
        Assert.Subset(
            labels.ToHashSet(),
            new HashSet<string>
            {
                "CharaPrefabs__1010100",
                "CharaPrefabs__1010200",
                "CharaTextures__1010001",
                "CharaPrefabs__3020100",
            }
        );
        Assert.Single(labels, l => l == "CharaTextures__1010001");
        Assert.DoesNotContain("CharaTextures__3020001", labels);
        Assert.DoesNotContain("CharaPrefabs__3040100", labels);
    }
}
