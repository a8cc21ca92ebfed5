using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.UI.Overlays;

/// <summary>The loading bar and its percentage: a new loading starts both at nothing, and while one is shown both only rise.</summary>
public sealed class NowloadingRateTests : UiTest
{
    [Fact]
    public void A_new_loading_starts_its_percentage_with_its_bar_not_at_the_last_one_s_end()
    {
        Localization.Source = TextTable.Parse("PLUS_PER: \"{0}%\"\nNOWLOADING: Now loading\n");
        Templates.Scan(typeof(PostUIView).Assembly);
        var post = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
        post.InitNowloadingView();
        var loading = post.nowloadingView!;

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
}
