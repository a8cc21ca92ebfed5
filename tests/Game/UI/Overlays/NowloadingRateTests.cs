using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;
using Seabright.Tests.Game.App;

namespace Seabright.Tests.Game.UI.Overlays;

/// <summary>The loading bar and its percentage: a new loading starts both at nothing, and while one is shown both only rise.</summary>
public sealed class NowloadingRateTests : UiTest
{
    internal static NowloadingView Overlay()
    {
        Localization.Source = TextTable.Parse("PLUS_PER: \"{0}%\"\nNOWLOADING: Now loading\n");
        Templates.Scan(typeof(PostUIView).Assembly);
        var post = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        post.InitNowloadingView();
        return post.nowloadingView!;
    }

    [Fact]
    public void A_new_loading_starts_its_percentage_with_its_bar_not_at_the_last_one_s_end()
    {
        var loading = Overlay();

        loading.ShowNowloading(true);
        loading.SetNowloadingRate(0.4f);
        loading.SetNowloadingRate(0.2f);
        Assert.Equal("40%", loading.m_nowloadingProgressLabel!.Text);
        loading.SetNowloadingRate(1f);
        Assert.Equal("100%", loading.m_nowloadingProgressLabel.Text);

        // The next screen's loading, with the overlay hidden between or not, opens at 0% over an empty bar.
        loading.Hidden();
        loading.ShowNowloading(true);
        Assert.Equal(0f, loading.GetNowloadingRate());
        Assert.Equal("0%", loading.m_nowloadingProgressLabel.Text);
    }

    [Fact]
    public void A_screen_loading_under_the_cover_the_one_before_left_at_its_end_counts_with_its_download_from_nothing()
    {
        var loading = Overlay();
        // The set-up's last phase leaves the overlay standing at its end; the screen it opens loads under it.
        loading.ShowNowloading(true);
        loading.SetNowloadingRate(1f);
        var bundles = new Bundles { Sizes = (4L << 20, 0) };
        ShellServices.Bundles = bundles;
        try
        {
            var screen = new GameObject("Screen").AddComponent<RecordingController>();
            screen.OnLoad(null, PostEffectManager.LoadingKind.Nowloading);
            Assert.Equal(("0%", "0.00 / 4.00 MB"), Shown(loading));

            bundles.Progress = 0.5f;
            bundles.Sizes = (4L << 20, 2L << 20);
            Assert.False(screen.IsLoaded());
            Assert.Equal(("50%", "2.00 / 4.00 MB"), Shown(loading));

            // A later measure lower than the shown one is held: the bar never goes back within one loading.
            bundles.Progress = 0.4f;
            Assert.False(screen.IsLoaded());
            Assert.Equal("50%", Shown(loading).Percent);

            bundles.Progress = 1f;
            bundles.Sizes = (4L << 20, 4L << 20);
            Assert.True(screen.IsLoaded());
            Assert.Equal(("100%", "4.00 / 4.00 MB"), Shown(loading));
        }
        finally
        {
            ShellServices.Bundles = null;
        }
    }

    [Fact]
    public void Bundles_followed_by_pieces_of_the_screen_s_own_fill_only_their_share_of_the_bar()
    {
        var loading = Overlay();
        loading.ShowNowloading(true);
        var bundles = new Bundles { Progress = 0.5f, Sizes = (2L << 20, 1L << 20) };
        ShellServices.Bundles = bundles;
        try
        {
            // One bundle (the data every screen loads) and three views after it: the bundle is a quarter of the load.
            var screen = new GameObject("Screen").AddComponent<PiecesScreen>();
            screen.OnLoad(null, PostEffectManager.LoadingKind.Nowloading);
            Assert.False(screen.IsLoaded());
            Assert.Equal("12%", Shown(loading).Percent);

            bundles.Progress = 1f;
            Assert.True(screen.IsLoaded());
            Assert.Equal("25%", Shown(loading).Percent);
        }
        finally
        {
            ShellServices.Bundles = null;
        }
    }

    private sealed class PiecesScreen : ControllerAbstruct
    {
        protected override int LoadingPiecesAfterBundles => 3;

        public override BgmId GetMainBgmId() => BgmId.None;
    }

    private static (string Percent, string Size) Shown(NowloadingView loading) =>
        (loading.m_nowloadingProgressLabel!.Text, loading.m_downloadingSizeProgressLabel!.Text);

    // The bundle layer as far as a screen's loading reads it: one share for the whole list, and the bytes counted.
    private sealed class Bundles : IShellBundles
    {
        public float Progress;
        public (long Total, long Downloaded) Sizes;

        public float loadingProgress => Progress;

        public (long Total, long Downloaded) DownloadSizes => Sizes;

        public bool IsLoaded(string label) => Progress >= 1f;

        public void SetLanguage(Language language) { }

        public void SetUrlAuthority(string authority) { }

        public void LoadManifestsAsync(
            int serverVersion,
            uint manifestHash,
            Action<int> success,
            Action<NetworkErrorCode> failed,
            Action<int, float>? progress
        ) { }

        public void UnloadImmediate() { }

        public void BackgroundDownload() { }

        public void GC(bool releaseAll) { }

        public void ReleaseByLoadAsync() { }

        public void LoadAssetBundleAsync(IReadOnlyList<BundleLoad> labels) { }

        public void StopLoadingAssetBundles() { }

        public void CleanCache() { }
    }
}
