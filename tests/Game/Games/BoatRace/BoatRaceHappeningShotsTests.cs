using System.Numerics;
using Seabright.Content.Tables.BoatRace;
using Seabright.Engine.Scene;
using Seabright.Game.Games.BoatRace;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>
/// What the happenings' cameras frame: the cut-in's zoom keeps its animal whole in the picture from the start of its
/// run to the end, and the duck's forward shot has the big duck in view beside the lanes.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class BoatRaceHappeningShotsTests : EngineTest
{
    private const float Aspect = 16f / 9f;

    public BoatRaceHappeningShotsTests() => Templates.Scan(typeof(OnlineBoatRaceController).Assembly);

    private static float ModelHeight(Content.Meshes.MeshBuilder mesh, GameObject slot)
    {
        var (min, max) = mesh.Build().Bounds();
        return (max.Y - min.Y) * slot.Transform.LocalScale.Y;
    }

    // The share of the frame's height the model takes at each point of its run, seen from the camera at the field of
    // view the zoom ends on.
    private static IEnumerable<float> Shares(Vector3 camera, Vector3 from, Vector3 to, float height, float fov)
    {
        for (var i = 0; i <= 10; i++)
        {
            var at = Vector3.Lerp(from, to, i / 10f);
            var distance = Vector3.Distance(camera, at);
            yield return height / (2f * distance * MathF.Tan(fov * MathF.PI / 360f));
        }
    }

    [Fact]
    public void The_cut_ins_zoom_shows_the_whole_duck_and_the_whole_fin_along_their_runs()
    {
        var duck = OnlineBoatRaceHappeningDuckGimmick.CreateInstance(Vector3.Zero, new GameObject("Course").Transform);
        var duckShares = Shares(
                duck.m_cutInCameraPosObject!.Transform.Position,
                duck.m_cutinDuckStartPosObject!.Transform.Position,
                duck.m_cutInDuckEndPosObject!.Transform.Position,
                ModelHeight(BoatRaceCourseRecipe.Duck(), duck.m_cutInDuck!),
                OnlineBoatRaceHappeningDuckGimmick.CutInFieldOfView
            )
            .ToList();
        Assert.All(duckShares, s => Assert.InRange(s, 0.25f, 0.7f));

        var shark = OnlineBoatRaceHappeningSharkGimmick.CreateInstance(
            Vector3.Zero,
            new GameObject("Course").Transform
        );
        var finShares = Shares(
                shark.m_cutinCameraPosObject!.Transform.Position,
                shark.m_cutinSharkStartPosObject!.Transform.Position,
                shark.m_cutInSharkEndPosObject!.Transform.Position,
                ModelHeight(BoatRaceCourseRecipe.Fin(), shark.m_cutInShark!),
                OnlineBoatRaceHappeningSharkGimmick.CutInFieldOfView
            )
            .ToList();
        Assert.All(finShares, s => Assert.InRange(s, 0.25f, 0.7f));
    }

    [Fact]
    public void The_forward_shot_has_the_big_duck_in_view_clear_of_the_ranking_and_stands_off_the_lanes()
    {
        var duck = OnlineBoatRaceHappeningDuckGimmick.CreateInstance(Vector3.Zero, new GameObject("Course").Transform);
        var camera = duck.m_cameraForwardPositionObject!.Transform.Position;
        var big = duck.m_duck!.Transform.Position;
        // Turned (0, 90, 0), the camera looks along +x; the boats come towards it down the straight.
        var ahead = big.X - camera.X;
        Assert.True(ahead > 10f, $"the duck stands {ahead} ahead of the camera");
        // Where across the frame it stands (0 the left edge): +z is to the camera's left. The live ranking covers the
        // frame's left fifth.
        var halfWidth = MathF.Tan(OnlineBoatRace3dCamera.DefaultFOV * MathF.PI / 360f) * Aspect;
        var across = 0.5f - 0.5f * (big.Z - camera.Z) / ahead / halfWidth;
        Assert.InRange(across, 0.3f, 0.9f);
        // It floats beside the lanes, not in them.
        Assert.True(MathF.Abs(big.Z) > OnlineBoatRaceDefine.StartLineBoatInterval * 2.5f + 2f);
        // The lanes run 8.75 either side of the straight's middle: the camera stands beside them, not in them.
        Assert.True(MathF.Abs(camera.Z) > OnlineBoatRaceDefine.StartLineBoatInterval * 2.5f + 1f);
    }
}
