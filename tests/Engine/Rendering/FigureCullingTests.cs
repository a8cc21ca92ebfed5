using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>A skinned figure is culled by where its bones put its body now, not by its box for every pose.</summary>
public sealed class FigureCullingTests : EngineTest
{
    private readonly DrawCollector m_collector = new();
    private readonly Camera m_camera;

    public FigureCullingTests()
    {
        m_camera = new GameObject("cam").AddComponent<Camera>();
        m_camera.FieldOfView = 30;
        m_camera.Transform.Position = new Vector3(0, 1, -10);
    }

    /// <summary>A body on a hip with an arm on a shoulder above it, with a box for every pose two metres round.</summary>
    private static (SkinnedMeshRenderer Skin, Transform Shoulder) Figure(Vector3 at)
    {
        var root = new GameObject("figure");
        root.Transform.Position = at;
        var hip = new GameObject("hip").Transform;
        hip.SetParent(root.Transform, keepWorldPose: false);
        hip.LocalPosition = new Vector3(0, 0.5f, 0);
        var shoulder = new GameObject("shoulder").Transform;
        shoulder.SetParent(hip, keepWorldPose: false);
        shoulder.LocalPosition = new Vector3(0, 0.5f, 0);
        var holder = new GameObject("body");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        // Model space is the figure's: a body round the hip, a hand half a metre out from the shoulder.
        var mesh = new Mesh("body")
        {
            Vertices = [new(-0.2f, 0.2f, 0), new(0.2f, 0.2f, 0), new(0, 0.9f, 0), new(0.5f, 1f, 0), new(0.5f, 1.1f, 0)],
            Triangles = [0, 1, 2, 2, 3, 4],
        };
        var hipOnly = new Vector4(1, 0, 0, 0);
        mesh.BoneWeights =
        [
            (0, 0, 0, 0, hipOnly),
            (0, 0, 0, 0, hipOnly),
            (0, 1, 0, 0, new Vector4(0.5f, 0.5f, 0, 0)),
            (1, 0, 0, 0, hipOnly),
            (1, 0, 0, 0, hipOnly),
        ];
        mesh.RecalculateBounds();
        var skin = holder.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = mesh;
        skin.Bones = [hip, shoulder];
        skin.RootBone = root.Transform;
        skin.LocalBounds = new Bounds(new Vector3(0, 0.5f, 0), new Vector3(2f));
        skin.SharedMaterial = new Material(Shader.Get("Lit"), "skin");
        skin.BindToCurrentPose();
        return (skin, shoulder);
    }

    /// <summary>How far right of the middle the view's edge stands at the figures' depth.</summary>
    private float Edge => MathF.Tan(MathF.PI / 12) * 10f * m_camera.Aspect;

    private bool Drawn(SkinnedMeshRenderer skin)
    {
        m_collector.Run();
        foreach (ref readonly var item in m_collector.List.Items)
            if (item.Op == DrawOp.Mesh && item.Mesh == skin.Mesh)
                return true;
        return false;
    }

    [Fact]
    public void A_figure_beside_the_view_is_not_drawn_though_its_box_for_every_pose_reaches_into_it()
    {
        // The body reaches half a metre round its middle; its box for every pose, two metres.
        var (skin, _) = Figure(new Vector3(Edge + 1f, 0, 0));
        Assert.True(m_camera.ViewFrustum.Sees(skin.WorldBounds));
        Assert.False(Drawn(skin));

        // Walked in, it is drawn again.
        skin.Transform.Parent!.Position = new Vector3(Edge - 0.3f, 0, 0);
        Assert.True(Drawn(skin));
    }

    [Fact]
    public void An_arm_stretched_into_view_brings_its_figure_in_with_it()
    {
        var (skin, shoulder) = Figure(new Vector3(-Edge - 1f, 0, 0));
        Assert.False(Drawn(skin));
        // The shoulder moves out towards the view, and the hand, half a metre further, reaches over the edge.
        shoulder.LocalPosition = new Vector3(0.6f, 0.5f, 0);
        Assert.True(Drawn(skin));
    }

    [Fact]
    public void A_body_that_cannot_tell_its_bones_reach_is_culled_by_its_box_for_every_pose()
    {
        var (skin, _) = Figure(new Vector3(Edge + 1f, 0, 0));
        skin.Mesh!.BoneWeights![0] = (0, 0, 0, 0, new Vector4(0.5f, 0, 0, 0));
        Assert.True(Drawn(skin));
    }
}
