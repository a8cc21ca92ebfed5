using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Scene;
using Seabright.Game.Hall;
using Seabright.Game.UI.Planes;

namespace Seabright.Tests.Game.Hall.Popups;

/// <summary>The stick's jelly: collapsed at rest, stretched toward the finger over twenty frames with its wobble, and rippled on one half only by a charge.</summary>
public sealed class SlimeControllerTests : EngineTest
{
    // A plane of 5 columns and 5 rows, one unit square, lying in x-y as the jelly does.
    private static SlimeController Make()
    {
        var go = new GameObject("Slime");
        var plane = go.AddComponent<ParametricPlane>();
        (plane._width, plane._height, plane._subdivisionsWidth, plane._subdivisionsHeight, plane._align) = (
            1f,
            1f,
            4,
            4,
            ParametricPrimitive.eAlign.alignZ
        );
        plane.CreateMesh();
        var slime = go.AddComponent<SlimeController>();
        slime.init();
        return slime;
    }

    [Fact]
    public void The_wobble_weight_rises_past_full_dips_and_settles_at_the_phases_of_its_steps()
    {
        float[] expected =
        [
            0f,
            0.102f,
            0.285f,
            0.509f,
            0.724f,
            0.890f,
            0.983f,
            0.996f,
            0.943f,
            0.850f,
            0.750f,
            0.673f,
            0.638f,
            0.652f,
            0.707f,
            0.787f,
            0.869f,
            0.937f,
            0.979f,
            0.997f,
            1f,
        ];
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - SlimeController.Blend(i * 0.05f)) < 0.002f, $"step {i}");
    }

    [Fact]
    public void A_target_under_half_a_unit_leaves_the_jelly_collapsed_at_the_origin()
    {
        var slime = Make();
        Assert.Equal((5, 5, 2, 0), (slime.subdivionsWidth, slime.subdivionsHeight, slime.m_PointX, slime.m_PointY));
        slime.m_TargetVector = new Vector3(0f, 0.4f, 0f);
        slime.SmoothingFilter();
        Assert.Equal(Vector3.Zero, slime.m_TargetVector);
        Assert.All(slime.m_msh!.Vertices, v => Assert.Equal(Vector3.Zero, v));
    }

    [Fact]
    public void A_pull_of_one_and_a_half_stretches_over_twenty_frames_the_anchor_going_the_whole_way_and_a_release_relaxes_back()
    {
        var slime = Make();
        slime.m_TargetVector = new Vector3(0f, 1.5f, 0f);
        for (int frame = 1; frame <= 20; frame++)
        {
            slime.SmoothingFilter();
            Assert.Equal(frame * 0.05f, slime.dtm, 3);
        }
        slime.SmoothingFilter();
        Assert.Equal(1f, slime.dtm);
        // At full weight the anchor (row 0, middle column) stands at the target: its distance counts as 1.
        var anchor = slime.m_NowVectors[0, 2];
        Assert.Equal(1.5f, anchor.Y, 4);
        Assert.Equal(0f, anchor.Z);
        slime.m_TargetVector = Vector3.Zero;
        for (int frame = 0; frame < 20; frame++)
            slime.SmoothingFilter();
        Assert.Equal(0f, slime.dtm);
        Assert.All(slime.m_msh!.Vertices, v => Assert.Equal(Vector3.Zero, v));
    }

    [Fact]
    public void The_knob_turns_toward_the_finger_and_pulls_the_jelly_by_the_distance_in_its_own_units()
    {
        var slime = Make();
        slime.Transform.LocalScale = SlimeController.DEFAULT_SCALE;
        var knobGo = new GameObject("Knob");
        var rotate = new GameObject("Rotate");
        rotate.Transform.SetParent(knobGo.Transform, false);
        var knob = knobGo.AddComponent<PowerController>();
        (knob.m_RotateObj, knob.m_SlimeController) = (rotate, slime);
        knob.m_EffectBig = new GameObject("EffectBig").AddComponent<ParticleEmitter>();
        knob.m_EffectSmall = new GameObject("EffectSmall").AddComponent<ParticleEmitter>();
        knob.StartController(new Vector3(10f, 20f, 0f));
        Assert.Equal(new Vector3(10f, 20f, 0f), knob.Transform.LocalPosition);
        knob.MoveController(new Vector3(10f + 270f, 20f, 0f));
        Assert.Equal(1.5f, slime.m_TargetVector.Y, 4);
        Assert.Equal(1f, knob.m_FingerLightScale);
        // The rotating part's up axis points at the finger, to the right.
        var up = Vector3.Transform(Vector3.UnitY, rotate.Transform.LocalRotation);
        Assert.Equal(1f, up.X, 3);
        // The trails stream back toward the knob: the big one at 0.8 of the pull, the small at 0.9.
        Assert.Equal(-216f, knob.m_EffectBig.WorldVelocity.X, 3);
        Assert.Equal(-243f, knob.m_EffectSmall.WorldVelocity.X, 3);
        Assert.True(knob.m_EffectBig.IsPlaying);
        // Within half a jelly unit of where it went down the jelly stays collapsed.
        knob.MoveController(new Vector3(10f + 80f, 20f, 0f));
        slime.SmoothingFilter();
        Assert.Equal(Vector3.Zero, slime.m_TargetVector);
        knob.EndController(false);
        Assert.Equal(Vector3.Zero, slime.m_TargetVector);
        Assert.False(knob.m_EffectBig.IsEmitting);
        knob.StartController(Vector3.Zero);
        Assert.Equal(Vector3.Zero, knob.m_EffectSmall.WorldVelocity);
    }
}
