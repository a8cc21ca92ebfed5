using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Slot;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The figures behind a machine: what a short list of avatars fills, and each figure's own run or walk.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotCharaTests : GameSceneTest
{
    private static SlotBackCharaView Positions(int count, bool[] run, List<string> beach)
    {
        var root = new GameObject("Back");
        var view = root.AddComponent<SlotBackCharaView>();
        view.m_trans =
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                {
                    var place = new GameObject("Place" + i);
                    place.Transform.SetParent(root.Transform, false);
                    return place.Transform;
                }),
        ];
        view.m_run = run;
        view.BeachCharas = () => beach;
        return view;
    }

    [Theory]
    // More positions than avatars of the beach, and fewer run flags than positions: what exists is filled, a
    // position without its flag walks.
    [InlineData(3, 2, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(2, 0, 2)]
    public void A_short_list_fills_the_positions_it_can_each_with_another_avatar(int positions, int avatars, int flags)
    {
        var beach = Enumerable
            .Range(1, avatars)
            .Select(i => (1000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        var view = Positions(positions, [.. Enumerable.Repeat(true, flags)], beach);
        view.Fill();
        Assert.Equal(Math.Min(positions, avatars), view.m_charaView.Count);
        Assert.Equal(view.m_charaView.Count, view.m_charaView.Select(c => c.m_charaModelView).Distinct().Count());
        for (var i = 0; i < view.m_charaView.Count; i++)
        {
            Assert.Same(view.m_trans[i], view.m_charaView[i].Transform.Parent!.Parent);
            Assert.Equal(i < flags, view.m_charaView[i].m_isRun);
            // Hidden until its model is built.
            Assert.False(view.m_charaView[i].Transform.Parent!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Figures_whose_models_load_together_each_run_or_walk_as_their_positions_ask()
    {
        var view = Positions(3, [true, false, true], ["11", "12", "13"]);
        view.Fill();
        // The last figure set the class-wide flag; every animator still reads its own figure's choice.
        Assert.True(SlotCharaAnimator.s_isRun);
        var formats = view
            .m_charaView.Select(c => c.m_charaModelView!.GameObject.AddComponent<SlotCharaAnimator>().animatorFormat)
            .ToList();
        Assert.Equal(["SlotBackRunChara_{0}", "SlotBackWalkChara_{0}", "SlotBackRunChara_{0}"], formats);
    }
}
