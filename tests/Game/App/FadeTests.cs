using Seabright.Engine.Scene;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.App;

/// <summary>Fades complete exactly once, in order, and keep the plane's opacity between them; the overlay's counts never go negative.</summary>
public sealed class FadeTests : EngineTest
{
    private readonly PostEffectManager m_post;
    private readonly PostUIView m_view;

    public FadeTests()
    {
        Templates.Scan(typeof(PostEffectManager).Assembly);
        m_post = Templates.Instantiate(PostEffectManager.TemplatePath)!.GetComponent<PostEffectManager>()!;
        m_view = Templates.Instantiate(PostUIView.TemplatePath)!.GetComponent<PostUIView>()!;
    }

    [Fact]
    public void A_new_fade_completes_the_one_in_progress_first()
    {
        var done = new List<string>();
        m_post.FadeIn(null, PostEffectManager.IMMEDIATE_FADE_SPEED);
        m_post.FadeOut(PostEffectManager.LoadingKind.None, () => done.Add("first"), 0f, 1f);
        Frames(5);
        m_post.FadeOut(PostEffectManager.LoadingKind.None, () => done.Add("second"), 0f, 1f);
        Assert.Equal(["first"], done);
        m_post.FadeIn(() => done.Add("in"), 0.5f);
        Assert.Equal(["first", "second"], done);
        // The fade-in starts from full opacity, as the fade-out was completed.
        Assert.Equal(1f, m_view.color.A, 3);
        Frames(30);
        Assert.Equal(["first", "second", "in"], done);
        Assert.False(m_view.fadePlaneShown);
    }

    [Fact]
    public void An_instant_fade_out_does_not_repaint_and_the_next_fade_in_starts_opaque()
    {
        m_post.FadeIn(null, PostEffectManager.IMMEDIATE_FADE_SPEED);
        Assert.Equal(0f, m_view.color.A);
        bool ran = false;
        m_post.FadeOut(PostEffectManager.LoadingKind.Nowloading, () => ran = true, 0.5f, PostEffectManager.IMMEDIATE_FADE_SPEED);
        Assert.True(ran);
        Assert.True(m_view.fadePlaneShown);
        Assert.Equal(0f, m_view.color.A);
        m_post.FadeIn(null, 1f);
        Assert.Equal(1f, m_view.color.A);
    }

    [Fact]
    public void The_blur_rises_darkens_and_falls_running_its_action_once()
    {
        int ran = 0;
        // Not on yet: the action is neither run nor kept.
        m_post.DeactiveDoF(() => ran++);
        m_post.ActiveDoF(true, true);
        Frames(12);
        Assert.Equal(1f, m_post.gaussRate);
        var picture = m_post.m_offscreenObject!.GetComponent<Seabright.Engine.Widgets.TextureWidget>()!;
        Assert.Equal(0.5f, picture.Color.R, 3);
        m_post.DeactiveDoF(() => ran++);
        Assert.False(m_post.activeDoF);
        Frames(12);
        Assert.Equal(0f, m_post.gaussRate);
        Assert.Equal(1, ran);
        Assert.Equal(1f, picture.Color.R, 3);
    }

    [Fact]
    public void Without_a_blur_camera_the_blur_does_nothing()
    {
        m_post.m_shrinkCamera = null;
        bool ran = false;
        m_post.ActiveDoF(true, true);
        m_post.DeactiveDoF(() => ran = true);
        Frames(10);
        Assert.False(m_post.activeDoF);
        Assert.False(ran);
    }

    [Fact]
    public void Connecting_and_downloading_counts()
    {
        var loading = m_view.nowloadingView!;
        loading.ShowConnecting(true);
        loading.ShowConnecting(true);
        loading.HideConnecting();
        Assert.True(loading.m_connectingLabel!.GameObject.ActiveSelf);
        loading.ShowDownloading();
        // The downloading flag is not below the count: downloading is shown.
        Assert.Equal("DOWNLOADING", loading.m_connectingLabel.Key);
        loading.HiddenDownloading();
        loading.HideConnecting();
        loading.HideConnecting();
        Assert.Equal(0, loading.connectingRef);
        Assert.False(loading.m_connectingLabel.GameObject.ActiveSelf);
        loading.ShowConnecting(true);
        loading.ClearRefCount();
        Assert.Equal(0, loading.connectingRef);
    }

    [Fact]
    public void A_fade_in_hides_the_whole_overlay_but_keeps_the_connecting_count()
    {
        var loading = m_view.nowloadingView!;
        loading.ShowNowloading(true);
        loading.ShowConnecting(true);
        Assert.True(loading.IsNowloadingActive());
        m_post.FadeIn(null, PostEffectManager.IMMEDIATE_FADE_SPEED);
        Assert.False(loading.IsNowloadingActive());
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.Equal(1, loading.connectingRef);
    }
}
