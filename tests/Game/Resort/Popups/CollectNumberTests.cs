/*
 * Checks how the number over a collected building is placed on the screen and when one is made at
 * all. The placement tests instantiate the effect, put it in front of a camera, call KeepOnScreen
 * themselves and project widget corners to pixels to see where it ended. The remaining test goes
 * through ResortController.ShowCollectEffect and counts the effects in the world. Positions are
 * set in world units while the limits are in screen pixels, so each check goes through
 * WorldToScreenPoint.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort.Popups;

/// <summary>The number a collected building shows stays whole on the screen, wherever the building stands; nothing won shows no number.</summary>
public sealed class CollectNumberTests : EngineTest
{
    /// <summary>
    /// The last value names the case for the failure message, and "inside" also turns on the check
    /// that nothing moved.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0f, "left")]
    [InlineData(40f, 0f, "right")]
    [InlineData(0f, 30f, "top")]
    [InlineData(-40f, 30f, "top left")]
    [InlineData(2f, -3f, "inside")]
    public void A_number_that_would_leave_the_screen_slides_back_whole_and_one_inside_stays_put(
        float x,
        float y,
        string where
    )
    {
        Templates.Scan(typeof(UserBuildingCollectEffect).Assembly);
        var camera = new GameObject("Camera3d").AddComponent<Camera>();
        var go = Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect")!;
        var effect = go.GetComponent<UserBuildingCollectEffect>()!;
        effect.SetIcon(UserBuildingCollectEffect.EffectType.Coin, 12_345, camera, false, "");
        go.SetActive(true);
        var start = new Vector3(x, y, 30f);
        go.Transform.Position = start;

        effect.KeepOnScreen();

        var rect = camera.PixelRect;
        // Both the digits and the coin beside them are measured, since a slide that only fitted
        // the text could still cut off the icon.
        var points = new[]
        {
            go.Transform.FindDeep("Number")!,
            go.Transform.FindDeep(Seabright.Game.UI.Kit.KitIcons.Coin)!,
        }
            .SelectMany(t => t.GameObject.GetComponent<Widget>()!.WorldCorners)
            .Select(camera.WorldToScreenPoint)
            .ToList();
        // The sides need about 8 pixels of room and the top about 160; the tenth taken off absorbs
        // rounding. The bottom edge is not checked.
        Assert.All(points, p => Assert.InRange(p.X, rect.X + 7.9f, rect.X + rect.Width - 7.9f));
        Assert.All(points, p => Assert.True(p.Y <= rect.Y + rect.Height - 159.9f, $"{where}: top at {p.Y}"));
        // The slide has to run across the view: the effect started at depth 30 and must still be
        // there, or its size on screen would change.
        Assert.InRange(camera.WorldToScreenPoint(go.Transform.Position).Z, 29.9f, 30.1f);
        // Exact equality: a number that already fits must not be moved even by a rounding error.
        if (where == "inside")
            Assert.Equal(start, go.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void A_number_rises_over_the_island_only_for_something_won(int amount, int shown)
    {
        Templates.Scan(typeof(UserBuildingCollectEffect).Assembly);
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        var manager = new GameObject("ResortManager").AddComponent<ResortManager>();
        // The controller reaches the island through its manager and background view, so both are
        // wired up before the effect is asked for.
        manager.m_resortBgView = new GameObject("bg").AddComponent<ResortBgView>();
        resort.m_resortManager = manager;
        resort.ShowCollectEffect(UserBuildingCollectEffect.EffectType.Exp, amount, Vector3.Zero, 1f);
        // An amount of 3 makes one object that carries the whole amount, not three; an amount of 0
        // makes none.
        Assert.Equal(shown, World.Current.Walk().Count(o => o.GetComponent<UserBuildingCollectEffect>() is not null));
    }

    // A collect's coins and experience rise from one building; slid against the same edge of the screen, the later
    // number keeps under the earlier one rather than covering it. Numbers of two buildings are left where they are.
    [Theory]
    [InlineData(-40f, 30f, true)]
    [InlineData(0f, 30f, true)]
    [InlineData(0f, 30f, false)]
    public void A_later_number_of_the_same_building_keeps_under_the_earlier_one_at_the_screen_edge(
        float x,
        float y,
        bool sameBuilding
    )
    {
        Templates.Scan(typeof(UserBuildingCollectEffect).Assembly);
        var camera = new GameObject("Camera3d").AddComponent<Camera>();
        var first = new GameObject("Building1");
        var second = sameBuilding ? first : new GameObject("Building2");
        // The parent tells which building a number belongs to. The position is set in world space
        // after parenting, so two numbers start at the same point whether or not they share a
        // building.
        UserBuildingCollectEffect Number(GameObject building, UserBuildingCollectEffect.EffectType type, int amount)
        {
            var go = Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect", building.Transform)!;
            var effect = go.GetComponent<UserBuildingCollectEffect>()!;
            effect.SetIcon(type, amount, camera, false, "");
            go.Transform.Position = new Vector3(x, y, 30f);
            effect.ShowIcon();
            return effect;
        }
        var coins = Number(first, UserBuildingCollectEffect.EffectType.Coin, 50);
        var exp = Number(second, UserBuildingCollectEffect.EffectType.Exp, 20);

        // The later number is slid first on purpose: it has to end under the coins even though
        // they have not been moved yet.
        exp.KeepOnScreen();
        coins.KeepOnScreen();

        (float Bottom, float Top) Span(UserBuildingCollectEffect e)
        {
            var ys = new Widget[] { e.m_font!, e.m_sprite! }
                .SelectMany(w => w.WorldCorners)
                .Select(c => camera.WorldToScreenPoint(c).Y)
                .ToList();
            return (ys.Min(), ys.Max());
        }
        var (coinBottom, coinTop) = Span(coins);
        var (expBottom, expTop) = Span(exp);
        var rect = camera.PixelRect;
        Assert.True(coinTop <= rect.Y + rect.Height - 159.9f, $"the coins' top at {coinTop}");
        // Numbers of two buildings ignore each other: both stop at the same top limit, within half
        // a pixel, and may overlap.
        if (sameBuilding)
            Assert.True(
                expTop <= coinBottom,
                $"the experience ({expBottom}..{expTop}) covers the coins ({coinBottom}..{coinTop})"
            );
        else
            Assert.Equal(coinTop, expTop, 0.5f);
    }
}
