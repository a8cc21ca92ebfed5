using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Games.BoatRace;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>The race played out on the boats and the camera: every client draws the same race from one seed.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BoatRaceReplayTests : EngineTest
{
    public BoatRaceReplayTests() => Templates.Scan(typeof(OnlineBoatRaceController).Assembly);

    private static List<BoatRaceOddsData> Card() =>
        Enumerable
            .Range(1, 6)
            .Select(id => BoatRaceOddsData.Create(id, id + 2, "Rider " + id, 2.0 + id, [1, 2, 3]))
            .ToList();

    private static List<IDictionary<string, object?>> Phases(int happening, params int[] finish) =>
        [
            new Dictionary<string, object?>
            {
                ["gimmick"] = 1L,
                ["boatIds"] = new List<object?> { 1L, 2L, 3L, 4L, 5L, 6L },
            },
            new Dictionary<string, object?>
            {
                ["gimmick"] = (long)happening,
                ["boatIds"] = new List<object?> { 6L, 5L, 4L, 3L, 2L, 1L },
            },
            new Dictionary<string, object?>
            {
                ["gimmick"] = 2L,
                ["boatIds"] = finish.Select(b => (object?)(long)b).ToList(),
            },
        ];

    private (Vector3 Position, Quaternion Rotation) m_cameraHome;

    private OnlineBoatRace3dObjectController NewWorld()
    {
        var world = OnlineBoatRace3dObjectController.Build(new GameObject("BoatRaceWorld"));
        world.CreateBackgroundSea();
        var t = world.BoatRace3dCamera!.Transform;
        m_cameraHome = (t.Position, t.Rotation);
        return world;
    }

    private void Boats(OnlineBoatRace3dObjectController world)
    {
        world.InitBoats(Card(), null);
        while (!world.IsReadyBoats)
            Frames(1);
    }

    /// <summary>Plays one race and samples every boat's and the camera's position every frame, as raw bits.</summary>
    private List<int> Trace(
        OnlineBoatRace3dObjectController world,
        int seed,
        int happening,
        int fps,
        out OnlineBoatRaceResultSimulationData data
    )
    {
        Boats(world);
        // As the room does at every betting time: the camera back where it stood.
        var camera = world.BoatRace3dCamera!;
        camera.StopRace();
        camera.Transform.SetPositionAndRotation(m_cameraHome.Position, m_cameraHome.Rotation);
        camera.Camera!.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
        world.ChangeUIMode(UIMode.PlayBoatRace);
        void SetScale(float scale, BoatRaceTimeScaleFrags frags)
        {
            if ((frags & BoatRaceTimeScaleFrags.Boat) != 0)
                world.SetBoatsTimeScale(scale);
            if ((frags & BoatRaceTimeScaleFrags.Camera) != 0)
                world.SetCameraTimeScale(scale);
        }
        data = OnlineBoatRaceController.PrepareRace(
            world,
            seed,
            Phases(happening, 3, 1, 2, 4, 6, 5),
            SetScale,
            () => { },
            () => { }
        );
        var simulator = world.GameObject.AddComponent<OnlineBoatRaceResultSimulator>();
        var ended = false;
        simulator.StartResultSimulation(data, world.BoatRace3dCamera, null, () => ended = true, null, null);
        // A frame of 1/fps seconds: the logic's 30 a second scaled down for 60.
        Seabright.Engine.Runtime.Time.Scale = 30f / fps;
        var trace = new List<int>();
        try
        {
            for (var frame = 0; frame < fps * 36 && !ended; frame++)
            {
                Frames(1);
                foreach (var boat in world.BoatList)
                    Add(trace, boat.BoatObject.Transform.Position);
                Add(trace, world.BoatRace3dCamera!.Transform.Position);
            }
        }
        finally
        {
            Seabright.Engine.Runtime.Time.Scale = 1f;
        }
        Assert.True(ended, "the race's end timer did not fire");
        return trace;
    }

    private static void Add(List<int> trace, Vector3 p)
    {
        trace.Add(BitConverter.SingleToInt32Bits(p.X));
        trace.Add(BitConverter.SingleToInt32Bits(p.Y));
        trace.Add(BitConverter.SingleToInt32Bits(p.Z));
    }

    [Theory]
    [InlineData(30, 102)]
    [InlineData(60, 102)]
    [InlineData(30, 101)]
    [InlineData(60, 101)]
    public void Two_clients_and_one_client_twice_draw_the_same_race_from_one_seed_bit_for_bit(int fps, int happening)
    {
        var first = Trace(NewWorld(), 4711, happening, fps, out var race);
        // A second client: a world of its own, built afresh.
        World.Current.Clear();
        var other = NewWorld();
        var second = Trace(other, 4711, happening, fps, out _);
        Assert.Equal(first.Count, second.Count);
        Assert.True(first.SequenceEqual(second), "two clients drew different races");
        // The same client again, with the boats of a new betting time.
        var again = Trace(other, 4711, happening, fps, out _);
        Assert.True(first.SequenceEqual(again), "the same client drew the race differently the second time");
        // Another seed moves the boats differently but finishes in the server's order.
        var elsewhere = Trace(other, 99, happening, fps, out var race2);
        Assert.False(first.SequenceEqual(elsewhere));
        Assert.Equal(
            race.PhaseDataList[^1].BoatDataList.Select(b => b.Id),
            race2.PhaseDataList[^1].BoatDataList.Select(b => b.Id)
        );
    }

    [Fact]
    public void The_boats_cross_the_goal_line_in_the_server_s_order_and_every_boat_has_one_phase_a_section()
    {
        var world = NewWorld();
        var trace = Trace(world, 12, 102, 30, out var race);
        Assert.NotEmpty(trace);
        Assert.All(world.BoatList, b => Assert.Equal(race.PhaseDataList.Count, b.Phases.Count));
        // Crossing order at the goal line (x of the goal section's start), the straight running toward -x.
        var goalX = race.GetGoalPosition().X;
        var crossing = world
            .BoatList.Select(b => (b.BoatId, Time: CrossingTime(race, (int)b.BoatId)))
            .OrderBy(c => c.Time);
        Assert.Equal([3L, 1L, 2L, 4L, 6L, 5L], crossing.Select(c => c.BoatId));
        Assert.All(world.BoatList, b => Assert.True(b.BoatObject.Transform.Position.X < goalX));
    }

    // The race time at which a boat enters the goal section: its time through every phase before.
    private static float CrossingTime(OnlineBoatRaceResultSimulationData race, int id) =>
        OnlineBoatRaceTimeline.CalcrateDurationSum(race.PhaseDataList, id, race.GetPrevGoalPhaseIndex());

    [Fact]
    public void The_turn_puts_the_leader_in_the_innermost_slot_and_the_shark_leader_takes_exactly_its_least_time()
    {
        var world = NewWorld();
        Boats(world);
        var race = OnlineBoatRaceController.PrepareRace(
            world,
            5,
            Phases(102, 1, 2, 3, 4, 5, 6),
            (_, _) => { },
            () => { },
            () => { }
        );
        var curve = world.Gimmicks.OfType<OnlineBoatRaceCurveGimmick>().Single();
        var slots = curve.CreateBoatGoalPosList(race.CreateBoatDataList(race.PhaseDataList[2]));
        Assert.Equal(
            [-8.75f, -5.25f, -1.75f, 1.75f, 5.25f, 8.75f],
            slots.Select(s => MathF.Round(s.Z - curve.GoalPosition.Z, 2))
        );
        var shark = race.PhaseDataList[3];
        Assert.Equal(OnlineBoatRaceGimmickType.HappeningBigShark, shark.Gimmick.GimmickType);
        Assert.Equal(6.5f, shark.GetRank1BoatData().Duration);
        var dodgers = world.Gimmicks.OfType<OnlineBoatRaceHappeningSharkGimmick>().Single().DodgeRankMax;
        Assert.InRange(dodgers, 1, 3);
        // Ranks 1 and 2 of the turn dash; the others make waves: a point at the mark itself counts as the turn.
        Assert.Equal(
            OnlineBoatRaceCurveGimmick.PosType.Curve,
            curve.GetPosType(curve.m_turnMarkObject!.Transform.Position)
        );
    }
}
