using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>The resort's distance culling: set up from the scene root's 3D camera, run by its frame, and never hiding what the camera can see.</summary>
public sealed class ResortCullingTests : EngineTest
{
    private static ResortManager Scene()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var root = GameObject.Instantiate(Templates.Load("Prefabs/Manager/ResortManager")!);
        root.SetActive(true);
        return root.GetComponent<ResortManager>()!;
    }

    [Fact]
    public void Nothing_the_camera_can_see_of_the_island_lies_beyond_the_culling_distance_but_the_far_coast_does()
    {
        var scene = Scene();
        var rig = scene.fieldCamera!;
        var camera = scene.cam3d!;
        Assert.Same(camera, scene.cullingManager!.m_camera);
        Assert.Equal(scene.m_cullingDistance, scene.cullingManager.m_distance);
        camera.FieldOfView = rig.m_fieldOfViewMax;
        float farthestSeen = 0;
        // Every depth the rig can stand at and every tilt it takes, zoomed out as far as it goes; the ground from the
        // pier's end to behind the back row, along the whole coast.
        foreach (float z in new[] { rig.m_moveLimitMinZ - 10, 0, rig.m_moveLimitMaxZ + 10 })
        foreach (float tilt in new[] { rig.m_moveRotateMinX, 22f, rig.m_moveRotateMaxX })
        {
            rig.UpdateCameraPosition(new Vector3(0, 0, z));
            rig.SetDeirectLocalRotateX(tilt);
            for (float x = -150; x <= 150; x += 2)
            for (float gz = -60; gz <= 40; gz += 2)
            {
                var ground = new Vector3(ResortManager.IslandOriginX + x, 0, gz);
                var v = camera.WorldToViewportPoint(ground);
                if (v.Z > 0 && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1)
                    farthestSeen = MathF.Max(farthestSeen, Vector3.Distance(camera.Transform.Position, ground));
            }
        }
        Assert.InRange(farthestSeen, 100, scene.m_cullingDistance - 10);

        // At one end of the coast, the other end is hidden.
        rig.UpdateCameraPosition(new Vector3(rig.m_moveLimitMinX, 0, 0));
        var farEnd = new Vector3(ResortManager.IslandOriginX + 150, 0, 0);
        Assert.False(scene.cullingManager.IsVisible(new GameObject("far end") { Transform = { Position = farEnd } }));
    }

    [Fact]
    public void The_scene_s_frame_hides_a_far_walker_figure_and_shows_it_again_when_the_camera_comes_near()
    {
        var scene = Scene();
        var rig = scene.fieldCamera!;
        rig.UpdateCameraPosition(new Vector3(rig.m_moveLimitMinX, 0, 0));
        var figure = new GameObject("ViewRoot").AddComponent<CullingObjView>();
        figure.Transform.Position = new Vector3(ResortManager.IslandOriginX + 140, 0, 0);
        var told = new List<bool>();
        figure.SetCullingDelegate(told.Add);
        scene.cullingManager!.Add(figure);

        scene.OnUpdate();
        scene.OnUpdate();
        Assert.False(figure.GameObject.ActiveSelf);
        rig.UpdateCameraPosition(new Vector3(rig.m_moveLimitMaxX, 0, 0));
        scene.OnUpdate();
        scene.OnUpdate();
        Assert.True(figure.GameObject.ActiveSelf);
        // Told each change once, not every frame: "near" every frame would show again what the figure hid for itself.
        Assert.Equal([true, false], told);
    }

    [Fact]
    public void While_the_camera_flies_in_at_the_start_of_a_visit_nothing_is_hidden()
    {
        var scene = Scene();
        var rig = scene.fieldCamera!;
        rig.UpdateCameraPosition(new Vector3(rig.m_moveLimitMinX, 0, 0));
        var figure = new GameObject("ViewRoot").AddComponent<CullingObjView>();
        figure.Transform.Position = new Vector3(ResortManager.IslandOriginX + 140, 0, 0);
        scene.cullingManager!.Add(figure);
        rig.m_startFieldCameraAnimator!.Enabled = true;
        scene.OnUpdate();
        Assert.True(figure.GameObject.ActiveSelf);
        rig.m_startFieldCameraAnimator.Enabled = false;
        scene.OnUpdate();
        Assert.False(figure.GameObject.ActiveSelf);
    }
}
