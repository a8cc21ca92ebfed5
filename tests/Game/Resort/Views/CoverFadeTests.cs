using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;
using static Seabright.Game.Resort.Views.UserBuildingView;

namespace Seabright.Tests.Game.Resort.Views;

// Which building in front of a site is drawn see-through, and that the fade holds against the other features' alphas.
public sealed class CoverFadeTests : EngineTest
{
    // A low site behind: its body from 100 to 200 across and 100 to 160 up, its star over the roof.
    private static readonly CoverShape Site = new(new ScreenBox(100, 200, 100, 160), 50f, new Vector2(150, 170));

    public static TheoryData<string, CoverShape, CoverShape, bool> Cases =>
        new()
        {
            { "a taller one in front over the star", new(new ScreenBox(80, 220, 90, 260), 40f, null), Site, true },
            {
                "one in front over the body's middle and the roof, short of the star",
                new(new ScreenBox(120, 180, 90, 165), 40f, null),
                Site,
                true
            },
            {
                "a low one in front over the middle, the roof showing above it",
                new(new ScreenBox(80, 220, 90, 140), 40f, null),
                Site,
                false
            },
            { "one in front beside it", new(new ScreenBox(210, 300, 90, 260), 40f, null), Site, false },
            { "a taller one behind it", new(new ScreenBox(80, 220, 90, 260), 60f, null), Site, false },
            {
                "a running building hidden whole: no site, no fade",
                new(new ScreenBox(80, 220, 90, 260), 40f, null),
                Site with
                {
                    Icon = null,
                },
                false
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_nearer_building_fades_only_while_it_hides_a_sites_star_or_body(
        string because,
        CoverShape near,
        CoverShape far,
        bool fades
    ) => Assert.True(Covers(near, far) == fades, because);

    // Placement and a followed visitor set and reset the view's own cap; the rows set the alpha. None lifts the fade
    // of a building in front of a site, and once it is lifted the alpha last asked for comes back.
    [Fact]
    public void The_cover_fade_holds_through_the_other_alphas_and_gives_back_the_one_asked_for()
    {
        var view = new GameObject("building").AddComponent<ResortObjectView>();
        view.SetCoverAlphaMax(CoverAlpha);
        Assert.Equal(CoverAlpha, view.m_alpha);

        view.SetAlphaMax(1f);
        view.SetAlpha(1f);
        Assert.Equal(CoverAlpha, view.m_alpha);

        view.SetAlpha(0.2f);
        Assert.Equal(0.2f, view.m_alpha);
        view.SetAlpha(0.8f);
        view.SetCoverAlphaMax(1f);
        Assert.Equal(0.8f, view.m_alpha);

        view.SetAlphaMax(0.25f);
        view.SetAlpha(0.25f);
        view.SetCoverAlphaMax(CoverAlpha);
        view.SetCoverAlphaMax(1f);
        Assert.Equal(0.25f, view.m_alpha);
    }
}
