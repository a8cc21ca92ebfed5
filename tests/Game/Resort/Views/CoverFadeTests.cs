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
        };

    // A running building behind: no star or clock, its box as the site's.
    private static readonly CoverShape Running = Site with { Icon = null };

    public static TheoryData<string, CoverShape, CoverShape, bool, bool> RunningCases =>
        new()
        {
            {
                "a taller one in front hiding it whole",
                new(new ScreenBox(80, 220, 90, 260), 46f, null),
                Running,
                false,
                true
            },
            {
                "one in front over its middle, a third of it showing: it still reads",
                new(new ScreenBox(130, 220, 90, 260), 46f, null),
                Running,
                false,
                false
            },
            {
                "one in front over most of it but short of its roof",
                new(new ScreenBox(80, 220, 90, 150), 46f, null),
                Running,
                false,
                false
            },
            {
                "a pan leaves a fifth of it showing: the faded one stays faded",
                new(new ScreenBox(120, 220, 90, 260), 46f, null),
                Running,
                true,
                true
            },
            {
                "the same fifth showing: one not faded yet does not start",
                new(new ScreenBox(120, 220, 90, 260), 46f, null),
                Running,
                false,
                false
            },
            {
                "a pan leaves a third showing: the faded one comes back",
                new(new ScreenBox(135, 220, 90, 260), 46f, null),
                Running,
                true,
                false
            },
            {
                "the picked building, its middle covered though a third shows",
                new(new ScreenBox(130, 220, 90, 260), 46f, null),
                Running with
                {
                    Picked = true,
                },
                false,
                true
            },
            {
                "the picked building, its middle clear",
                new(new ScreenBox(160, 220, 90, 260), 46f, null),
                Running with
                {
                    Picked = true,
                },
                false,
                false
            },
            {
                "a taller one behind a running one",
                new(new ScreenBox(80, 220, 90, 260), 60f, null),
                Running,
                true,
                false
            },
            {
                "a taller one two rows in front hiding it whole",
                new(new ScreenBox(80, 220, 90, 260), 40f, null),
                Running,
                false,
                false
            },
            {
                "a pan takes it a little past the slot right behind: the faded one stays faded",
                new(new ScreenBox(80, 220, 90, 260), 43f, null),
                Running,
                true,
                true
            },
        };

    // A running building half hidden still reads, so only hiding it nearly whole from the slot right in front fades the
    // one in front, and the share and distance have looser bars to stay than to start so that a pan cannot make it blink.
    [Theory]
    [MemberData(nameof(RunningCases))]
    public void A_nearer_building_fades_for_a_running_one_right_behind_only_while_hiding_it_nearly_whole_or_picked(
        string because,
        CoverShape near,
        CoverShape far,
        bool fading,
        bool fades
    ) => Assert.True(Covers(near, far, fading) == fades, because);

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
