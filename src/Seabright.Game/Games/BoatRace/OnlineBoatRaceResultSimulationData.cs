/*
 * Holds a race replay as a list of boats and a list of phases in running order, both supplied
 * through Create. Phases refer to boats by id, so queries resolve the id against the boat list and
 * can yield null. CreateBoatDataList, CreateCameraData and CreateGimmickNaviData repackage one
 * phase for playback, while other queries scan the phases for leaders, the goal, the home straight
 * and the course length.
 */
using System.Numerics;

namespace Seabright.Game.Games.BoatRace;

/// <summary>A race's replay: the boats of the world, every phase with its times, and when the last boat finishes.</summary>
public sealed class OnlineBoatRaceResultSimulationData
{
    /// <summary>A boat's time in one phase, handed to the phase's section.</summary>
    public sealed class BoatData(OnlineBoatRaceBoat? boat, float duration, float startTime)
    {
        public OnlineBoatRaceBoat? Boat { get; } = boat;
        public float Duration { get; } = duration;
        public float StartTime { get; } = startTime;
    }

    public sealed class CameraData(OnlineBoatRace3dCamera? camera, float duration)
    {
        public OnlineBoatRace3dCamera? Camera { get; } = camera;
        public float Duration { get; } = duration;
    }

    public sealed class GimmickNaviData(OnlineBoatraceGimmickCategory category, float interval, float duration)
    {
        public OnlineBoatraceGimmickCategory Category { get; } = category;
        public float Interval { get; } = interval;
        public float Duration { get; } = duration;
    }

    public List<OnlineBoatRaceBoat> BoatDataModelList { get; private set; } = [];
    public List<PhaseData> PhaseDataList { get; private set; } = [];
    public float SimulationDuration { get; private set; }

    /// <summary>
    /// Keeps the given lists without copying them, so later changes by the caller show up here.
    /// </summary>
    public static OnlineBoatRaceResultSimulationData Create(
        List<OnlineBoatRaceBoat> boats,
        float duration,
        List<PhaseData> phases
    ) =>
        new()
        {
            BoatDataModelList = boats,
            SimulationDuration = duration,
            PhaseDataList = phases,
        };

    private OnlineBoatRaceBoat? Boat(int id) => BoatDataModelList.FirstOrDefault(b => (float)b.BoatId == (float)id);

    public List<BoatData> CreateBoatDataList(PhaseData phase) =>
        phase.BoatDataList.Select(b => new BoatData(Boat(b.Id), b.Duration, b.StartTime)).ToList();

    public CameraData CreateCameraData(PhaseData phase, OnlineBoatRace3dCamera? camera) =>
        new(camera, phase.Camera.Duration);

    public GimmickNaviData CreateGimmickNaviData(PhaseData phase) =>
        new(
            OnlineBoatRaceGimmickDefine.CovertGimmickTypeToCategory(phase.Gimmick.GimmickType),
            phase.NaviData.Interval,
            phase.NaviData.Duration
        );

    public OnlineBoatRaceBoat? GetPhaseRank1Boat(int index) => Boat(PhaseDataList[index].GetRank1BoatData().Id);

    public OnlineBoatRaceBoat? GetFirstPhaseRank1Boat() => GetPhaseRank1Boat(0);

    /// <summary>
    /// Takes the leader of the last phase, so the phase list must not be empty.
    /// </summary>
    public OnlineBoatRaceBoat? GetRank1GoalBoat() => GetPhaseRank1Boat(PhaseDataList.Count - 1);

    /// <summary>
    /// A goal at index 5 gives 4. A goal at index 0 gives -1 and no goal gives -2, so callers must
    /// treat a negative result as no such phase.
    /// </summary>
    public int GetPrevGoalPhaseIndex() =>
        PhaseDataList.FindIndex(p => p.Gimmick.GimmickType == OnlineBoatRaceGimmickType.Goal) - 1;

    public List<OnlineBoatRaceBoat> GetGoalBoatList()
    {
        int index = GetPrevGoalPhaseIndex();
        if (index < 0)
            return [];
        // Keeps the order of the phase's own boat list and drops ids that match no boat.
        return PhaseDataList[index].BoatDataList.Select(b => Boat(b.Id)).OfType<OnlineBoatRaceBoat>().ToList();
    }

    public Vector3 GetStartPosition() => new(-3.6f, -0.76f, -2.29f);

    public Vector3 GetGoalPosition() =>
        PhaseDataList[^1].Gimmick is IOnlineBoatRaceGimmick g ? g.StartPosition : Vector3.Zero;

    /// <summary>When the first boat enters the home straight, in seconds of the replay; below 0 for a course without one.</summary>
    public float GetHomeStraightTime()
    {
        int index = PhaseDataList.FindLastIndex(p => p.Gimmick.GimmickType == OnlineBoatRaceGimmickType.Streight);
        if (index < 0)
            return -1f;
        var first = float.MaxValue;
        foreach (var boat in PhaseDataList[index].BoatDataList)
        {
            var at = 0f;
            // A boat reaches the straight after the sum of its own earlier phase durations, a
            // missing entry counting as 0. Boats with 4 + 5 s and 5 + 3 s arrive at 9 and 8, so
            // the result is 8.
            for (var i = 0; i < index; i++)
                at += PhaseDataList[i].BoatDataList.FirstOrDefault(b => b.Id == boat.Id)?.Duration ?? 0f;
            first = MathF.Min(first, at);
        }
        return first;
    }

    public float CalcrateGoalLength()
    {
        float length = 0f;
        int last = GetPrevGoalPhaseIndex();
        // Leaves out the goal phase itself; with a negative index the loop never runs and the
        // length is 0.
        for (var i = 0; i <= last; i++)
            if (PhaseDataList[i].Gimmick is IOnlineBoatRaceGimmick g)
                length += g.Distance;
        return length;
    }
}
