using Seabright.Engine.Rendering;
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
        m_post.FadeOut(
            PostEffectManager.LoadingKind.Nowloading,
            () => ran = true,
            0.5f,
            PostEffectManager.IMMEDIATE_FADE_SPEED
        );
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

    private static Camera SceneCamera(string name, float depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void A_popup_stills_the_scene_in_one_picture_and_lets_it_go_as_the_blur_falls()
    {
        var island = SceneCamera("Island", 0f);
        var ui = SceneCamera("Interface", 10f);
        // Under the post effects but drawing a picture of its own: never redirected nor stilled.
        var thumbnail = SceneCamera("Thumbnail", -2f);
        var own = new RenderTexture("thumbnail", 64, 64);
        thumbnail.Target = own;
        m_post.Refresh("Resort");
        var picture = m_post.mainSceneTexture!.texture!;
        var quad = m_post.m_offscreenObject!;
        // Without a popup the scene draws to the screen and the post effects show nothing.
        Frames(2);
        Assert.Null(island.Target);
        Assert.False(quad.ActiveSelf);
        // Made after the refresh, under the post effects: it draws into the still picture too, for that frame only.
        var lift = SceneCamera("Lift", -1f);
        m_post.ActiveDoF(false, false);
        Assert.Same(picture, island.Target);
        Assert.Same(picture, lift.Target);
        Assert.Null(ui.Target);
        Assert.True(quad.ActiveSelf);
        Assert.True(picture.Resolution < 1f);
        // Stilled once the back end has drawn a frame into the picture, not before.
        Frames(2);
        Assert.True(island.GameObject.ActiveSelf);
        picture.MarkDrawn();
        Frames(1);
        Assert.False(island.GameObject.ActiveSelf);
        Assert.True(lift.GameObject.ActiveSelf);
        Assert.Null(lift.Target);
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.True(thumbnail.GameObject.ActiveSelf);
        Assert.Same(own, thumbnail.Target);
        // A second popup over the first takes no new picture and keeps the blur.
        Frames(12);
        m_post.ActiveDoF(false, false);
        Assert.False(island.GameObject.ActiveSelf);
        Assert.Equal(1f, m_post.gaussRate);
        var widget = quad.GetComponent<Seabright.Engine.Widgets.TextureWidget>()!;
        Assert.Equal(1f, widget.Color.A);
        m_post.DeactiveDoF(null);
        // The scene is live on the screen at once; the blurred picture fades over it and goes.
        Assert.True(island.GameObject.ActiveSelf);
        Assert.Null(island.Target);
        Frames(2);
        Assert.InRange(widget.Color.A, 0.01f, 0.99f);
        Frames(12);
        Assert.False(quad.ActiveSelf);
        Assert.Null(island.Target);
    }

    [Fact]
    public void A_blur_closed_in_the_frame_it_opened_leaves_the_scene_drawing_to_the_screen()
    {
        var island = SceneCamera("Island", 0f);
        m_post.Refresh("Resort");
        m_post.ActiveDoF(true, true);
        Assert.True(m_post.DeactiveDoF(null));
        // No blur left to fade: the action is never run, and the caller is told so.
        bool ran = false;
        Assert.False(m_post.DeactiveDoF(() => ran = true));
        Frames(15);
        Assert.False(ran);
        Assert.True(island.GameObject.ActiveSelf);
        Assert.Null(island.Target);
        Assert.False(m_post.m_offscreenObject!.ActiveSelf);
    }

    [Fact]
    public void A_screen_whose_cameras_have_gone_shows_no_stale_picture()
    {
        var island = SceneCamera("Island", 0f);
        m_post.Refresh("Resort");
        GameObject.Destroy(island.GameObject);
        Frames(1);
        // A screen that hands over none (a table) blurs nothing: the picture would be the last screen's.
        m_post.ActiveDoF(false, false);
        Frames(3);
        Assert.False(m_post.m_offscreenObject!.ActiveSelf);
        Assert.True(m_post.activeDoF);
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
