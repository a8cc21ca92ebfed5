using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;

namespace Seabright.Tests.Game.Assets;

/// <summary>Releases held back while single-asset requests still hold a bundle, and the release of a screen's unheld bundles.</summary>
public sealed class ResourceReleaseTests : EngineTest
{
    [Fact]
    public void A_held_bundle_is_released_in_the_first_frame_its_holders_are_gone()
    {
        var go = new GameObject("assets");
        AssetBundleManager.Install(go);
        var resources = go.AddComponent<ResourceManager>();
        resources.AddLoadAssetBundleLabelAsync("Sprites__Common");
        resources.AddLoadAssetBundleLabelAsync("Sprites__Common");
        resources.Release("Sprites__Common");
        resources.Release("Sprites__Common");
        Assert.Equal(["Sprites__Common"], resources.requestReleaseAssetBundleLabels);
        resources.DecSyncLoadAssetBundleRefCount("Sprites__Common");
        Frames(2);
        Assert.Equal(["Sprites__Common"], resources.requestReleaseAssetBundleLabels);
        resources.DecSyncLoadAssetBundleRefCount("Sprites__Common");
        Frames(1);
        Assert.Empty(resources.requestReleaseAssetBundleLabels);

        // A pending release whose counts the next screen has already emptied is dropped.
        resources.AddLoadAssetBundleLabelAsync("Sprites__Shop");
        resources.Release("Sprites__Shop");
        resources.ReleaseByLoadAsync();
        Assert.Equal(0, resources.SyncCount("Sprites__Shop"));
        Frames(1);
        Assert.Empty(resources.requestReleaseAssetBundleLabels);
    }
}
