using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.SeaLife;

namespace Seabright.Tests.Game.Resort.SeaLife;

/// <summary>The sky's lens flare: what sliding adds up to, when it shows and ends, and where its ghosts lie; and which sky load dresses the sky.</summary>
public sealed class SkyViewTests : EngineTest, IDisposable
{
    private float m_now = 100f;

    public SkyViewTests()
    {
        Templates.Scan(typeof(SkyView).Assembly);
        SkyView.Now = () => m_now;
    }

    public void Dispose() => SkyView.Now = () => (float)Seabright.Engine.Runtime.Time.Now;

    /// <summary>The view's own template dressed with the day sky's sun, as a loaded sky leaves it.</summary>
    private static SkyView DayView()
    {
        var view = GameObject.Instantiate(Templates.Load(SkyTemplates.SkyPath)!).GetComponent<SkyView>()!;
        var sun = GameObject.Instantiate(
            Templates.LoadFromBundle("DecorationModels__9010010", "SunEffectPrefab_01001")!,
            view.Transform
        );
        view.m_effectObj = sun;
        view.m_flareLightAnimator = sun.Transform.Find("SunLight/FlareLightRoot")!.GameObject.GetComponent<Animator>();
        view.m_lightFlareAppearanceTime = 2;
        return view;
    }

    private void Slide(SkyView view, float seconds)
    {
        for (float t = 0; t <= seconds + 1e-4f; t += 0.1f)
        {
            view.UpdateFlareInfo();
            view.PlayFlare();
            m_now += 0.1f;
        }
        m_now -= 0.1f;
        view.HandleTouchEvent(released: true);
    }

    [Fact]
    public void Slides_add_up_across_lifts_and_the_flare_shows_for_two_seconds_then_the_count_starts_again()
    {
        var view = DayView();
        var animator = view.m_flareLightAnimator!;
        Slide(view, 0.9f);
        Assert.False(view.playFlare);
        m_now += 5;
        Slide(view, 1.2f);
        Assert.True(view.playFlare);
        Assert.True(animator.GetBool("LightFlareOn"));
        Assert.False(animator.GetBool("LightFlareOff"));
        // While it shows, sliding adds nothing; the first moving frame after its two seconds ends it.
        float shownAt = m_now;
        view.UpdateFlareInfo();
        Assert.True(view.playFlare);
        m_now = shownAt + 2.1f;
        view.UpdateFlareInfo();
        Assert.False(view.playFlare);
        Assert.True(animator.GetBool("LightFlareOff"));
        Assert.Equal(0, view.m_flareInfo.slideElapsedTime);
        Assert.InRange(view.m_lightFlareAppearanceTime, 2, 3);
        // A lift that ends a slide short of the new threshold leaves it off.
        Slide(view, 1.5f);
        Assert.False(view.playFlare);
    }

    [Fact]
    public void A_sky_without_a_sun_shows_no_flare_however_long_the_view_slides()
    {
        var view = DayView();
        view.DeleteSkyObj();
        Slide(view, 5);
        Assert.False(view.playFlare);
        Assert.False(view.m_cloudObj!.ActiveSelf);
    }

    [Fact]
    public void A_sun_taken_away_while_its_flare_shows_ends_the_flare_and_the_next_sun_flares_again()
    {
        var view = DayView();
        Slide(view, 2.2f);
        Assert.True(view.playFlare);
        // A sky without a sun follows (the shop's preview of one): nothing shows, so nothing may say it does.
        view.DeleteSkyObj();
        Assert.False(view.playFlare);
        Assert.False(view.m_cloudObj!.ActiveSelf);
        // The next sun flares after slides of its own, from a count started again.
        Assert.Equal(0, view.m_flareInfo.slideElapsedTime);
        var sun = GameObject.Instantiate(
            Templates.LoadFromBundle("DecorationModels__9030010", "SunEffectPrefab_03001")!,
            view.Transform
        );
        view.m_effectObj = sun;
        view.m_flareLightAnimator = sun.Transform.Find("SunLight/FlareLightRoot")!.GameObject.GetComponent<Animator>();
        Slide(view, 1.5f);
        Assert.False(view.playFlare);
        Slide(view, 1.6f);
        Assert.True(view.playFlare);
        Assert.True(view.m_flareLightAnimator!.GetBool("LightFlareOn"));
    }

    [Fact]
    public void The_flare_fades_in_when_it_starts_and_out_when_it_ends_and_shows_nothing_at_rest()
    {
        var view = DayView();
        var root = view.m_effectObj!.Transform.Find("SunLight/FlareLightRoot")!
            .GameObject.GetComponent<LensFlareView>()!;
        Frames(5);
        Assert.Equal(0, root.m_strength);
        Assert.False(root.m_flare!.ActiveSelf);
        Slide(view, 2.2f);
        Frames(40);
        Assert.InRange(root.m_strength, 0.9f, 1.1f);
        view.StopFlare();
        Frames(60);
        Assert.Equal(0, root.m_strength, 2);
    }

    [Theory]
    [InlineData("9010010", "01001")]
    [InlineData("9020010", "02001")]
    [InlineData("9030010", "03001")]
    public void A_skys_sun_and_camera_effect_allocate_nothing_a_frame(string id, string label)
    {
        GameObject.Instantiate(Templates.LoadFromBundle("DecorationModels__" + id, "SunEffectPrefab_" + label)!);
        GameObject.Instantiate(Templates.LoadFromBundle("DecorationModels__" + id, "CameraEffect_" + label)!);
        Frames(30);
        Assert.Equal(0, SteadyAllocation.Fewest(() => Frames(100)));
    }

    // Viewport points, y up; the screen is 16 by 9.
    [Theory]
    [InlineData(-0.2f, 2.5f, true)]
    [InlineData(0.5f, 1.8f, true)]
    [InlineData(1.6f, 0.5f, false)]
    [InlineData(0.3f, 0.7f, false)]
    public void The_flare_enters_where_the_suns_light_crosses_the_edge_and_runs_through_the_middle(
        float x,
        float y,
        bool fromTop
    )
    {
        var (entry, angle) = LensFlareView.Line(new Vector2(x, y), 16f / 9f);
        bool inside = x is >= 0 and <= 1 && y is >= 0 and <= 1;
        if (inside)
            Assert.Equal(new Vector2(x, y), entry);
        else if (fromTop)
            Assert.Equal(1f, entry.Y, 3);
        else
            Assert.Equal(1f, entry.X, 3);
        // The line points from the sun towards the middle of the view.
        var towards = new Vector2((0.5f - x) * 16f / 9f, 0.5f - y);
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Assert.True(Vector2.Dot(Vector2.Normalize(towards), along) > 0.999f);
    }

    [Fact]
    public void Only_the_latest_sky_asked_for_dresses_the_sky_and_a_failed_one_may_be_asked_for_again()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        manager.m_skyRoot = new GameObject("SkyRoot").Transform;
        manager.CreateSkyView();
        manager.m_skyRequest = 2;
        manager.m_skyViewBundle = "DecorationModels__9030010";
        manager.m_skyViewLabel = "03001";
        manager.OnSkyLoaded(1, "DecorationModels__9020010", "02001");
        Assert.Equal(("", ""), manager.skyLook);
        manager.OnSkyFailed(2);
        Assert.Equal("", manager.m_skyViewBundle);
        manager.m_skyRequest = 3;
        manager.OnSkyLoaded(3, "DecorationModels__9020010", "02001");
        Assert.Equal(("DecorationModels__9020010", "02001"), manager.skyLook);
    }

    [Fact]
    public void With_no_sky_placed_a_refresh_takes_off_a_cancelled_preview_and_a_late_load_of_it_dresses_nothing()
    {
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        manager.m_skyRoot = new GameObject("SkyRoot").Transform;
        manager.CreateSkyView();
        var view = manager.m_skyView!;
        var own = view.m_skyRenderer!.SharedMaterial;
        manager.m_cameraEffectRoot = new GameObject("CameraEffectRoot").Transform;
        // The shop's preview has dressed the sky: the dome's picture, the clouds, a sun and the camera effect.
        manager.m_skyRequest = 1;
        manager.m_skyViewBundle = "DecorationModels__9030010";
        manager.m_skyViewLabel = "03001";
        manager.OnSkyLoaded(1, "DecorationModels__9030010", "03001");
        view.m_ownSkyMaterial = own;
        view.m_skyRenderer.SharedMaterial = new Material(own!);
        view.m_cloudObj!.SetActive(true);
        view.m_effectObj = new GameObject("SunEffectPrefab_03001");
        view.m_effectObj.Transform.SetParent(view.Transform, false);
        manager.m_cameraEffectObj = new GameObject("CameraEffect_03001");
        Assert.Equal(("DecorationModels__9030010", "03001"), manager.skyLook);

        // Cancelled: the refresh finds no placed sky and the view wears its own day again.
        manager.RefreshSky();
        Assert.Equal(("", ""), manager.skyLook);
        Assert.Same(own, view.m_skyRenderer.SharedMaterial);
        Assert.False(view.m_cloudObj.ActiveSelf);
        Assert.Null(view.m_effectObj);
        Assert.Null(manager.m_cameraEffectObj);
        // A load of the preview asked for before the cancel arrives late and changes nothing.
        manager.OnSkyLoaded(1, "DecorationModels__9030010", "03001");
        Assert.Equal(("", ""), manager.skyLook);
    }
}
