/*
 * Makes fish through FishView.InstantiateFish and checks the holder, the turn at the edge of the
 * range and the refusal of an unknown kind. The constructor scans the resort's assembly for
 * templates before the test body runs.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.SeaLife;

namespace Seabright.Tests.Game.Resort.SeaLife;

/// <summary>The reef fish: made in a holder, turning at half their stretch, facing the way they swim.</summary>
public sealed class FishTests : EngineTest
{
    public FishTests() => Templates.Scan(typeof(ResortBgView).Assembly);

    [Fact]
    public void A_fish_turns_at_half_its_range_a_still_one_faces_back_and_an_unknown_kind_makes_none()
    {
        var parent = new GameObject("sea").Transform;
        Assert.True(FishView.InstantiateFish(out var fish, 3, parent, new Vector3(4, -3, -85), 8f, 20f, 30f));
        Assert.Equal("fish", fish!.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(4, -3, -85), fish.Transform.Parent.LocalPosition);
        Assert.Equal(new Vector3(8f), fish.Transform.LocalScale);
        Assert.Equal(10f, fish.m_halfMoveRange);
        // One second at speed 30 would carry the fish to 30, past its limit of 20 / 2 = 10, so it
        // is held at 10 and its speed becomes -30.
        fish.Step(1f);
        Assert.Equal(10f, fish.Transform.LocalPosition.X);
        Assert.Equal(-30f, fish.m_speed);
        Assert.Equal(180f, fish.Transform.LocalEulerAngles.Y, 2);

        Assert.True(FishView.InstantiateFish(out var still, 1, parent, Vector3.Zero, 1f, 20f, 0f));
        Assert.Equal(180f, still!.Transform.LocalEulerAngles.Y, 2);
        still.Step(1f);
        Assert.Equal(0f, still.Transform.LocalPosition.X);

        // Kind 9 must leave no empty holder behind: the two children counted below belong to the
        // earlier fish.
        Assert.False(FishView.InstantiateFish(out var none, 9, parent, Vector3.Zero, 1f, 20f, 1f));
        Assert.Null(none);
        Assert.Equal(2, parent.ChildCount);
    }
}
