/*
 * Builds two staged events for a boat race's final straight: a duck that leaves the race alone and
 * a shark that splits the field. Each class lays out its markers in a template, takes what it
 * needs from the parameters in Init, and in AddPhases turns boat and camera data into tween
 * sequences. The camera sequence also directs: its first callbacks start the cut-in, the animal
 * and the time stop, which run as separate sequences kept in step by shared durations. Init must
 * come before AddPhases, and a changed duration has to be matched wherever the same moment is
 * timed.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// The duck: nothing happens to the race. A cut-in shows a duck paddling by while the boats stand still for 2.5 s;
/// then a big duck floats beside the course and slowly turns as the boats run their straight past it.
/// </summary>
public sealed class OnlineBoatRaceHappeningDuckGimmick : OnlineBoatRaceGimmickBase
{
    public GameObject? m_duck;
    public GameObject? m_cameraForwardPositionObject;
    public GameObject? m_cutinDuckStartPosObject;
    public GameObject? m_cutInDuckEndPosObject;
    public GameObject? m_cutInCameraPosObject;
    public GameObject? m_cutInDuck;
    /// <summary>
    /// Filled in Init and searched by name in Sea; while it is empty the ducks keep their own
    /// parent.
    /// </summary>
    internal List<Transform> m_seas = [];
    internal Action<float, BoatRaceTimeScaleFrags>? m_setTimeScale;
    public const float CutInTime_FirstStop = 1f;
    public const float CutInTime_Zoom = 0.5f;
    public const float CutInTime_Homing = 1f;
    /// <summary>
    /// The sum of the three steps above, 1 + 0.5 + 1. The camera plays the steps one by one, while
    /// the duck's swim and the boats' stop use this total, so they part company if it stops
    /// matching.
    /// </summary>
    public const float CutInTime = 2.5f;
    /// <summary>
    /// The camera aims at this fixed height instead of the duck's own, so a duck moving up and down
    /// does not tilt the view.
    /// </summary>
    public const float CutInLookY = 1.5f;
    public const float CutInDuckY = 0.2f;

    /// <summary>The cut-in's field of view at its closest.</summary>
    public const float CutInFieldOfView = 7f;

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.NoHappening;

    [Template(Folder + "HappeningDuck")]
    private static void Build(GameObject root)
    {
        // Init, the camera phase and the duck sequences tolerate unset objects by skipping their
        // work, so a marker dropped here shows up as a missing scene and not as an error.
        var g = root.AddComponent<OnlineBoatRaceHappeningDuckGimmick>();
        Marker(root, "GoalPosition", new Vector3(-45f, 0f, 0f));
        // Beside the lanes on the forward camera's side and up the straight from it, so that the camera has it in
        // view, clear of the ranking on the screen's left, as the boats pass on its other side.
        g.m_duck = Marker(root, "Duck", new Vector3(-15f, 0f, -24f));
        g.m_duck.AddComponent<OnlineBoatRaceModelSlot>().AssetName = "duck";
        g.m_duck.Transform.LocalScale = new Vector3(2.6f);
        g.m_cameraForwardPositionObject = Marker(root, "CameraForwardPosition", new Vector3(-47f, 5f, -13f));
        g.m_cutinDuckStartPosObject = Marker(root, "CutInDuckStart", new Vector3(-6f, 0f, 74f));
        g.m_cutInDuckEndPosObject = Marker(root, "CutInDuckEnd", new Vector3(-16f, 0f, 72f));
        // Far enough off the duck's path that at the cut-in's narrowest view the duck fills about half the frame.
        g.m_cutInCameraPosObject = Marker(root, "CutInCamera", new Vector3(-4f, 3.5f, 18f));
        g.m_cutInDuck = Marker(root, "CutInDuck", Vector3.Zero);
        g.m_cutInDuck.AddComponent<OnlineBoatRaceModelSlot>().AssetName = "duck";
        g.m_cutInDuck.Transform.LocalScale = new Vector3(2.4f);
    }

    /// <summary>
    /// The name has to equal the one in the Template attribute on Build.
    /// </summary>
    public static OnlineBoatRaceHappeningDuckGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceHappeningDuckGimmick>(Folder + "HappeningDuck", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        // Both ducks stay hidden until their own sequence places and shows them.
        m_duck?.SetActive(false);
        m_cutInDuck?.SetActive(false);
        // The seas are looked up from the big duck's position; with no background the list is
        // empty.
        m_seas = param.BG?.GetSeas(m_duck?.Transform.Position ?? Vector3.Zero) ?? [];
        m_setTimeScale = param.SetTimeScale;
    }

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        AddBoatPhases(boatDataList);
        AddCameraPhase(boatDataList, cameraData);
    }

    /// <summary>
    /// EachBoat supplies each call's rank, start position and velocity.
    /// </summary>
    public void AddBoatPhases(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList) =>
        EachBoat(boatDataList, AddBoatPhase);

    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        int rank,
        Vector3 boartStartPos,
        Vector3 startVelocity
    ) => AddStraightRun(boatData, rank, boartStartPos);

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData
    )
    {
        // The cut-in, the big duck and the time stop are all started from the camera's sequence.
        // If this returns early, none of them happens and the boats simply run their straight.
        if (
            cameraData.Camera is not { } camera
            || m_cutInCameraPosObject is null
            || m_cameraForwardPositionObject is null
            || m_cutInDuck is null
        )
            return;
        float d = cameraData.Duration;
        var t = camera.Transform;
        // Read afresh on each call, so the camera follows the duck as it swims.
        Vector3 Target() => new(m_cutInDuck.Transform.Position.X, CutInLookY, m_cutInDuck.Transform.Position.Z);
        void Face() => FaceDirection(t, Target() - t.Position);
        var seq = OnlineBoatRaceSeq.Make();
        // Must precede the first Face: it moves the cut-in duck to its start, and the camera would
        // otherwise aim at wherever the duck stood before. These are callbacks so that they run
        // when the phase plays and not while it is being built.
        seq.AppendCallback(PlayCutInSequence);
        seq.AppendCallback(() => PlayDuckSequence(d + CutInTime));
        seq.AppendCallback(() => SlowTimeSequence(boatDataList));
        // A zero-length move acts as a cut: the camera jumps to its place at this point in the
        // sequence.
        seq.Append(Tween.Move(t, m_cutInCameraPosObject.Transform.Position, 0f).SetEase(Ease.Linear));
        seq.AppendCallback(Face);
        seq.Append(OnlineBoatRaceSeq.Wait(t, CutInTime_FirstStop).OnUpdate(Face));
        // Without a camera component the same 0.5 s still passes, which keeps the later steps in
        // time with the duck.
        if (camera.Camera is { } c)
            seq.Append(Tween.FieldOfView(c, CutInFieldOfView, CutInTime_Zoom).SetEase(Ease.InOutCubic).OnUpdate(Face));
        else
            seq.AppendInterval(CutInTime_Zoom);
        seq.Append(OnlineBoatRaceSeq.Wait(t, CutInTime_Homing).OnUpdate(Face));
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } cam)
                cam.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
            // The cut-in is over and the boats are released at this same moment, 2.5 s in, so the
            // view cuts to the straight just as they move again.
            t.Position = m_cameraForwardPositionObject.Transform.Position;
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        });
        // The run is split as 70 % wait, a 0.75 s shake, then the remainder, which adds up to d.
        // With d = 10 that is 7 + 0.75 + 2.25, and the whole phase lasts 12.5 s with the cut-in.
        seq.AppendInterval(d / 10f * 7f);
        seq.Append(Tween.Shake(t, TweenChannel.LocalRotation, new Vector3(10f, 10f, 0f), 0.75f));
        // Comes to 0.3 d - 0.75, so d has to be above 2.5 s for any wait to be left here.
        seq.AppendInterval(d - d / 10f * 7f - 0.75f);
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } cam)
                cam.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
            camera.ChangeDefaultParent();
        });
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }

    /// <summary>
    /// Matches the object's name exactly; null when no sea has it, and callers then leave the
    /// parent alone.
    /// </summary>
    private Transform? Sea(string name) => m_seas.FirstOrDefault(s => s.GameObject.Name == name);

    public void PlayCutInSequence()
    {
        if (m_cutInDuck is null || m_cutinDuckStartPosObject is null || m_cutInDuckEndPosObject is null)
            return;
        var duck = m_cutInDuck.Transform;
        // The duck is lent to the sea for the length of the swim, so that it moves with it, and
        // handed back at the end. Keeping the world pose stops it from jumping at either change.
        var formerParent = duck.Parent;
        if (Sea("A") is { } a)
            duck.SetParent(a, keepWorldPose: true);
        duck.Position = m_cutinDuckStartPosObject.Transform.Position;
        var end = m_cutInDuckEndPosObject.Transform.Position;
        FaceDirection(duck, end - duck.Position);
        m_cutInDuck.SetActive(true);
        var seq = OnlineBoatRaceSeq.Run();
        // X and Z are tweened separately and Y is left alone, so that the parent sea can still
        // raise and lower the duck.
        seq.Append(Tween.MoveX(duck, end.X, CutInTime).SetEase(Ease.OutQuad));
        seq.Join(Tween.MoveZ(duck, end.Z, CutInTime).SetEase(Ease.OutQuad));
        seq.AppendCallback(() =>
        {
            // The scene may have been torn down before this callback runs, and a dead transform
            // must not be touched.
            if (!duck.IsAlive)
                return;
            m_cutInDuck.SetActive(false);
            duck.SetParent(formerParent, keepWorldPose: true);
        });
    }

    /// <summary>
    /// Waits out the cut-in, then shows the big duck and turns it from 160 to 270 degrees over the
    /// given time. The camera phase passes d + 2.5, so the turn ends 2.5 s after that phase does,
    /// and the duck stays 4 s more before it is hidden.
    /// </summary>
    public void PlayDuckSequence(float duration)
    {
        if (m_duck is null)
            return;
        var duck = m_duck.Transform;
        var formerParent = duck.Parent;
        var seq = OnlineBoatRaceSeq.Run();
        seq.AppendInterval(CutInTime);
        seq.AppendCallback(() =>
        {
            if (Sea("B") is { } b)
                duck.SetParent(b, keepWorldPose: true);
            // Height and heading are local, so they have to be set after the change of parent; set
            // earlier, they would be measured from the old one.
            duck.LocalPosition = duck.LocalPosition with { Y = CutInDuckY };
            m_duck.SetActive(true);
            duck.LocalEulerAngles = new Vector3(0, 160f, 0);
        });
        seq.Append(Tween.Rotate(duck, new Vector3(0, 270f, 0), duration, local: true).SetEase(Ease.InOutQuad));
        seq.AppendInterval(4f);
        seq.AppendCallback(() =>
        {
            if (!duck.IsAlive)
                return;
            m_duck.SetActive(false);
            duck.SetParent(formerParent, keepWorldPose: true);
        });
    }

    /// <summary>
    /// Holds the boats at scale 0 for exactly the cut-in. Their run is therefore pushed back by 2.5
    /// s, the same time the camera spends on the cut-in before its wait of d.
    /// </summary>
    public void SlowTimeSequence(List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList)
    {
        var seq = OnlineBoatRaceSeq.Run();
        seq.AppendCallback(() => SetTimeScale(0f, boatDataList));
        seq.AppendInterval(CutInTime);
        seq.AppendCallback(() => SetTimeScale(1f, boatDataList));
    }

    public void SetTimeScale(float scale, List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList) =>
        m_setTimeScale?.Invoke(scale, BoatRaceTimeScaleFrags.Boat);
}

/// <summary>
/// The big shark: a cut-in shark races by and dives while the boats stop dead; then a giant shark leaps ahead of the
/// pack. The leading one to three boats (drawn from the replay's generator) swerve past it; the others are thrown.
/// </summary>
public sealed class OnlineBoatRaceHappeningSharkGimmick : OnlineBoatRaceGimmickBase
{
    public GameObject? m_shark;
    public GameObject? m_sharkShadow;
    public GameObject? m_cutInShark;
    public GameObject? m_cutinSharkStartPosObject;
    public GameObject? m_cutInSharkEndPosObject;
    public GameObject? m_cutinCameraPosObject;
    public GameObject? m_cutinSharkLookAtObject;
    public GameObject? m_cameraFixedPosObject;
    /// <summary>
    /// The shark's animators and emitters, collected once in Init; SetTimeScale sets their speed
    /// along with the boats'.
    /// </summary>
    internal readonly List<Engine.Animation.Animator> m_sharkAnimators = [];
    internal readonly List<Engine.Particles.ParticleEmitter> m_sharkParticles = [];
    internal Action<float, BoatRaceTimeScaleFrags>? m_setTimeScale;
    internal OnlineBoatRaceRandom? m_random;

    public const float CutInTime_FirstStop = 1f;
    public const float CutInTime_Zoom = 0.5f;
    public const float CutInTime_Homing = 1f;
    /// <summary>
    /// Again the sum of the three steps above, and it must stay so: camera, fin, shark and time
    /// stop all count from it.
    /// </summary>
    public const float CutInTime = 2.5f;
    public const float BeforeSharkDuration = 1f;
    public const float SharkDuration = 2.5f;
    public const float AfterPanDuration = 2f;
    public const float SinkDuration = 0.5f;
    public const float SharkJumpBeforeSlowDuration1 = 0.3f;
    public const float SharkJumpViewSlowDuration2 = 0.7f;
    public const float SlowScale = 0.1f;
    public const float AvoidPosOffsetZFromShark = 25f;
    public const float CameraPosFromAvoidPosX = -50f;
    public const float CameraPosFromAvoidPosZ = 1f;
    public const float CutInSharkGoalY = -25f;
    public const float CutInSharkLookY = 2.5f;

    /// <summary>The cut-in's field of view at its closest.</summary>
    public const float CutInFieldOfView = 9f;
    public const float DodgeDelayParRank = 0.35f;
    public const float DodgeDuration = 1.2f;

    /// <summary>How many of the leaders dodged in the race last built: 1, 2 or 3.</summary>
    public int DodgeRankMax { get; private set; }

    public override OnlineBoatRaceGimmickType GimmickType => OnlineBoatRaceGimmickType.HappeningBigShark;

    [Template(Folder + "HappeningShark")]
    private static void Build(GameObject root)
    {
        var g = root.AddComponent<OnlineBoatRaceHappeningSharkGimmick>();
        Marker(root, "GoalPosition", new Vector3(-45f, 0f, 0f));
        g.m_shark = Marker(root, "Shark", new Vector3(-24f, 0f, -4f));
        // The leap moves this child while the shark object itself stays put, because the boats'
        // swerve and the camera are worked out from the parent's position. Leap finds the child by
        // this name.
        var leap = Marker(g.m_shark, "Leap", Vector3.Zero);
        leap.AddComponent<OnlineBoatRaceModelSlot>().AssetName = "shark";
        leap.Transform.LocalScale = new Vector3(3.2f);
        g.m_sharkShadow = Marker(g.m_shark, "Shadow", Vector3.Zero);
        g.m_cutinSharkStartPosObject = Marker(root, "CutInSharkStart", new Vector3(4f, 0f, -70f));
        g.m_cutInSharkEndPosObject = Marker(root, "CutInSharkEnd", new Vector3(-22f, 0f, -74f));
        // As the duck's: the fin and its foam stay whole in the frame at the narrowest view.
        g.m_cutinCameraPosObject = Marker(root, "CutInCamera", new Vector3(-9f, 4f, -16f));
        g.m_cutInShark = Marker(root, "CutInShark", Vector3.Zero);
        g.m_cutInShark.AddComponent<OnlineBoatRaceModelSlot>().AssetName = "shark_fin";
        g.m_cutInShark.Transform.LocalScale = new Vector3(3f);
        // The camera's target is the moving fin itself, so the view tracks it through the cut-in.
        g.m_cutinSharkLookAtObject = g.m_cutInShark;
        g.m_cameraFixedPosObject = Marker(root, "CameraFixedPosition", new Vector3(6f, 7f, -34f));
    }

    public static OnlineBoatRaceHappeningSharkGimmick CreateInstance(Vector3 createPos, Transform parent) =>
        Make<OnlineBoatRaceHappeningSharkGimmick>(Folder + "HappeningShark", createPos, parent);

    public override void Init(GimmickInitParam param)
    {
        base.Init(param);
        // The shark's own motion is gathered while it is still shown, so that the slow motion reaches it too.
        if (m_shark is not null)
        {
            m_sharkAnimators.AddRange(m_shark.GetComponentsInChildren<Engine.Animation.Animator>(true));
            m_sharkParticles.AddRange(m_shark.GetComponentsInChildren<Engine.Particles.ParticleEmitter>(true));
            m_shark.SetActive(false);
        }
        m_cutInShark?.SetActive(false);
        m_sharkShadow?.SetActive(false);
        m_setTimeScale = param.SetTimeScale;
        m_random = param.Random;
    }

    /// <summary>
    /// Falls back to the gimmick's own position, so that dodging boats still have a point to steer
    /// round.
    /// </summary>
    private Vector3 SharkPoint => m_shark?.Transform.Position ?? Transform.Position;

    public override void AddPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int phaseIndex
    )
    {
        // The upper bound is excluded, giving 1, 2 or 3; without a generator just the leader
        // dodges. It is drawn once and passed to both boats and camera, since the length of the
        // side view depends on it. A further draw here would shift what the same generator yields
        // afterwards.
        int dodgeRankMax = m_random?.Range(1, 4) ?? 1;
        DodgeRankMax = dodgeRankMax;
        AddBoatPhases(boatDataList, cameraData, dodgeRankMax);
        AddCameraPhase(boatDataList, cameraData, dodgeRankMax);
    }

    public void AddBoatPhases(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int dodgeRankMax
    )
    {
        if (boatDataList.Count == 0)
            return;
        // Boats may enter the straight at different times. Each gets the gap to the last one in,
        // so that all reach the shark together: with starts at 3.0 and 3.4 the gaps are 0.4 and 0,
        // and the earlier boat takes 1.4 s for its approach, the later one 1 s.
        float maxStart = boatDataList.Max(b => b.StartTime);
        var rank = 1;
        foreach (var data in boatDataList)
        {
            if (data.Boat is not { } boat)
                continue;
            var (pos, velocity) = StartOf(boat);
            // Rank is the place in the list counted over entries that have a boat, so the list's
            // order decides who dodges and who is hit.
            AddBoatPhase(
                data,
                boatDataList,
                cameraData,
                rank++,
                pos,
                velocity,
                maxStart - data.StartTime,
                dodgeRankMax
            );
        }
    }

    /// <summary>
    /// Expects a boat to be present, as AddBoatPhases ensures, and a duration above zero, since the
    /// offset is divided by it.
    /// </summary>
    public void AddBoatPhase(
        OnlineBoatRaceResultSimulationData.BoatData boatData,
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int rank,
        Vector3 boatStartPos,
        Vector3 startVelocity,
        float startTimeDiff,
        int dodgeRankMax
    )
    {
        var boat = boatData.Boat!;
        float d = boatData.Duration;
        var goal = boatStartPos + GoalLocalPosition;
        Sequence seq;
        if (rank <= dodgeRankMax)
            seq = CreateDodgeSharkBoatSequence(boat, boatStartPos, goal, startTimeDiff, d, rank);
        else
        {
            // Lower ranks stay in the air longer, 0.2 s more per place. Rank 2 behind one dodger
            // gets 0.4 + 1.2 + 2 = 3.6 s. The numbers equal DodgeDelayParRank, DodgeDuration and
            // AfterPanDuration, so change them together.
            float jumpDuration = rank * 0.2f + (((dodgeRankMax - 1) * 0.35f + 1.2f) + 2f);
            // Keeps at least 0.5 s for the run home after landing. With d = 5 and no gap, 1 + 3.6
            // + 0.5 exceeds 5, so the jump is cut to 3.5 s. For the jump to stay above zero, d
            // must exceed the gap by more than 1.5 s.
            if ((startTimeDiff + 1f) + jumpDuration + 0.5f > d)
                jumpDuration = ((d - 1f) - startTimeDiff) - 0.5f;
            seq = CreateHittingSharkBoatSequence(boat, boatStartPos, goal, startTimeDiff, d, jumpDuration);
        }
        Finish(boat, rank, seq, goal, GoalLocalPosition / d);
    }

    public Sequence CreateHittingSharkBoatSequence(
        OnlineBoatRaceBoat boat,
        Vector3 boatStartPos,
        Vector3 boatGoalPos,
        float startTimeDiff,
        float duration,
        float jumpDuration
    )
    {
        var t = boat.BoatObject.Transform;
        float a = startTimeDiff + 1f;
        var offset = GoalLocalPosition;
        // The point where the boat is hit: the approach time at 1.25 times the straight's average
        // speed. For an offset 45 long and a duration of 9 s, a 1 s approach covers 5 * 1.25 =
        // 6.25.
        var fall = boatStartPos + Vector3.Normalize(offset) * (a * (offset.Length() / duration * 1.25f));
        var seq = OnlineBoatRaceSeq.Make();
        seq.Append(Tween.Move(t, fall, a).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            boat.EffectController.HideAllEffects();
            // These two are started on their own instead of being appended, so that the four full
            // turns (1440 degrees) span both halves of the jump that follow.
            Tween.MoveX(t, fall.X, jumpDuration, local: true).SetEase(Ease.Linear);
            Tween.RotateBy(t, new Vector3(0, 0, 1440f), jumpDuration).SetEase(Ease.OutQuad);
        });
        seq.Append(Tween.MoveY(t, 90f, jumpDuration * 0.5f, local: true).SetEase(Ease.OutCubic));
        seq.Append(Tween.MoveY(t, fall.Y, jumpDuration * 0.5f, local: true).SetEase(Ease.InCubic));
        seq.AppendCallback(boat.ShowFallEffect);
        seq.AppendCallback(boat.ShowSRunStraightEffect);
        // What is left after approach and jump, so that the boat arrives at its full duration
        // however long it flew.
        float rest = duration - jumpDuration - a;
        seq.Append(Tween.MoveX(t, boatGoalPos.X, rest).SetEase(Ease.Linear));
        seq.Join(Tween.MoveZ(t, boatGoalPos.Z, rest).SetEase(Ease.Linear));
        // The dip on landing takes 0.25 s down and 0.25 s back, which just fits the 0.5 s minimum
        // kept for this stretch.
        seq.Join(Tween.MoveY(t, -1f, 0.25f).SetEase(Ease.OutCubic).SetLoops(2, LoopType.PingPong));
        return seq;
    }

    public Sequence CreateDodgeSharkBoatSequence(
        OnlineBoatRaceBoat boat,
        Vector3 boatStartPos,
        Vector3 boatGoalPos,
        float startTimeDiff,
        float duration,
        int rank
    )
    {
        var t = boat.BoatObject.Transform;
        float a = startTimeDiff + 1f;
        var shark = SharkPoint;
        // Dodgers peel off one after another: 0 s for the first, 0.35 s for the second, 0.7 s for
        // the third.
        float lag = (rank - 1) * DodgeDelayParRank;
        var seq = OnlineBoatRaceSeq.Make();
        // Stops 13.5 short of the shark along X, still in the boat's own lane, and waits there
        // while the shark rises.
        seq.Append(Tween.Move(t, new Vector3(shark.X + 13.5f, boatStartPos.Y, boatStartPos.Z), a).SetEase(Ease.Linear));
        seq.Append(OnlineBoatRaceSeq.Wait(t, 1f));
        seq.Append(OnlineBoatRaceSeq.Wait(t, lag));
        seq.Append(Tween.RotateBy(t, new Vector3(-30f, -10f, 0), 0f));
        seq.Append(Tween.MoveX(t, shark.X, DodgeDuration).SetEase(Ease.OutQuad));
        seq.Join(
            Tween
                .MoveZ(
                    t,
                    shark.Z + AvoidPosOffsetZFromShark + (rank - 1) * OnlineBoatRaceDefine.StartLineBoatInterval,
                    1.2f
                )
                .SetEase(Ease.OutCubic)
        );
        seq.AppendCallback(boat.ShowDashStraightEffect);
        // Takes every other step off the duration so that the sequence lasts exactly that long.
        // The 0.3 and 0.7 make up the 1 s wait above. For duration 10, no gap and rank 2 it is
        // 5.95, and 1 + 1 + 0.35 + 1.2 + 5.95 + 0.5 = 10.
        float run = duration - a - 0.3f - 0.7f - 1.2f - lag - 0.5f;
        seq.Append(Tween.Move(t, boatGoalPos, run).SetEase(Ease.Linear));
        seq.Join(Tween.RotateBy(t, new Vector3(30f, 0, 0), 0.8f).SetEase(Ease.InOutQuad));
        seq.Append(OnlineBoatRaceSeq.Wait(t, 0.5f));
        seq.Append(Tween.Move(t, boatGoalPos, 0f).SetEase(Ease.Linear));
        seq.AppendCallback(boat.StopDashStraightEffect);
        return seq;
    }

    public void AddCameraPhase(
        List<OnlineBoatRaceResultSimulationData.BoatData> boatDataList,
        OnlineBoatRaceResultSimulationData.CameraData cameraData,
        int dodgeRankMax
    )
    {
        // As with the duck, the camera's sequence starts everything else, so returning here also
        // means no cut-in, no shark and no slow motion. The empty list is ruled out because Max,
        // Min and the first entry below need a boat.
        if (
            cameraData.Camera is not { } camera
            || m_cutinCameraPosObject is null
            || m_cameraFixedPosObject is null
            || m_cutinSharkLookAtObject is null
            || m_shark is null
            || boatDataList.Count == 0
        )
            return;
        float d = cameraData.Duration;
        float startTimeDiff = boatDataList.Max(b => b.StartTime) - boatDataList.Min(b => b.StartTime);
        var leader = boatDataList[0].Boat;
        var shark = m_shark.Transform.Position;
        var lookUp = new Vector3(shark.X, 12.5f, shark.Z);
        // Low down, 50 past the shark along X and 1 beyond the first dodger's lane, so the
        // swerving boats come towards the camera.
        var side = new Vector3(
            shark.X + CameraPosFromAvoidPosX,
            1f,
            shark.Z + AvoidPosOffsetZFromShark + CameraPosFromAvoidPosZ
        );
        // Time until the last dodger is through: 1.2 s for one, 1.9 s for three.
        float dodge = (dodgeRankMax - 1) * DodgeDelayParRank + DodgeDuration;
        var t = camera.Transform;
        var cutTarget = m_cutinSharkLookAtObject.Transform;
        void FaceCut()
        {
            // Takes just X and Z from the fin, so the camera does not follow it down when it
            // dives.
            var p = cutTarget.Position;
            FaceDirection(t, new Vector3(p.X, CutInSharkLookY, p.Z) - t.Position);
        }
        void FaceLeader()
        {
            if (leader?.BoatObject is { } boat && boat.IsAlive)
                t.LookAt(boat.Transform.Position, Vector3.UnitY);
        }
        float leap = 0f;
        var seq = OnlineBoatRaceSeq.Make();
        // Places and shows the fin before FaceCut first aims at it.
        seq.AppendCallback(PlayCutInSharkSequence);
        seq.AppendCallback(() => PlaySharkSequence(startTimeDiff));
        seq.AppendCallback(() => SlowTimeSequence(startTimeDiff));
        seq.Append(Tween.Move(t, m_cutinCameraPosObject.Transform.Position, 0f).SetEase(Ease.Linear));
        seq.AppendCallback(FaceCut);
        seq.Append(OnlineBoatRaceSeq.Wait(t, CutInTime_FirstStop).OnUpdate(FaceCut));
        if (camera.Camera is { } c)
            seq.Append(
                Tween.FieldOfView(c, CutInFieldOfView, CutInTime_Zoom).SetEase(Ease.InOutCubic).OnUpdate(FaceCut)
            );
        else
            seq.AppendInterval(CutInTime_Zoom);
        seq.Append(OnlineBoatRaceSeq.Wait(t, CutInTime_Homing).OnUpdate(FaceCut));
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } cam)
                cam.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
            t.Position = m_cameraFixedPosObject.Transform.Position;
        });
        seq.AppendCallback(() => t.LookAt(lookUp, Vector3.UnitY));
        // Covers the boats' last second of approach and the second they wait before the shark; the
        // swerve begins as the view changes.
        seq.Append(OnlineBoatRaceSeq.Wait(t, 2f));
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } cam)
                cam.FieldOfView = 25f;
            t.Position = side;
        });
        seq.Append(OnlineBoatRaceSeq.Wait(t, dodge).OnUpdate(FaceLeader));
        seq.Append(
            Tween
                .Value(
                    0f,
                    1f,
                    AfterPanDuration,
                    v =>
                    {
                        // Slides the aim from the leader to the shark's position as the value goes
                        // from 0 to 1. Both ends are read on each update, so the pan stays smooth
                        // although the leader is moving.
                        leap = v;
                        if (leader?.BoatObject is { } boat && boat.IsAlive && m_shark.IsAlive)
                        {
                            var p = boat.Transform.Position;
                            t.LookAt(p + (m_shark.Transform.Position - p) * leap, Vector3.UnitY);
                        }
                    }
                )
                .SetEase(Ease.InOutCubic)
        );
        if (camera.Camera is { } c2)
            seq.Join(Tween.FieldOfView(c2, OnlineBoatRace3dCamera.DefaultFOV, AfterPanDuration));
        // Fills up the phase to 2.5 s plus d less the start gap. With d = 10, a gap of 0.5 and
        // three dodgers it is 10 - 0.5 - 2 - 1.9 - 2 = 3.6. On a short straight it is held at zero
        // and the phase runs longer instead.
        seq.AppendInterval(MathF.Max(0f, d - startTimeDiff - 2f - dodge - 2f));
        seq.AppendCallback(() =>
        {
            if (camera.Camera is { } cam)
                cam.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
            camera.ChangeDefaultParent();
        });
        camera.AddPhase(new OnlineBoatRace3dCamera.Phase(seq));
    }

    public void PlayCutInSharkSequence()
    {
        if (m_cutInShark is null || m_cutinSharkStartPosObject is null || m_cutInSharkEndPosObject is null)
            return;
        var fin = m_cutInShark.Transform;
        fin.Position = m_cutinSharkStartPosObject.Transform.Position;
        var end = m_cutInSharkEndPosObject.Transform.Position;
        fin.LookAt(end, Vector3.UnitY);
        m_cutInShark.SetActive(true);
        var seq = OnlineBoatRaceSeq.Run();
        seq.AppendCallback(() =>
        {
            // The dive has its own sequence so that it can overlap the swim: it starts at 1.5 s
            // and is done at 2.3 s, before the 2.5 s swim ends. It moves Y alone and so does not
            // fight the X and Z tweens.
            var dive = OnlineBoatRaceSeq.Run();
            dive.AppendInterval(1.5f);
            dive.Append(Tween.MoveY(fin, CutInSharkGoalY, 0.8f).SetEase(Ease.InQuad));
        });
        seq.Append(Tween.MoveX(fin, end.X, CutInTime).SetEase(Ease.Linear));
        seq.Join(Tween.MoveZ(fin, end.Z, CutInTime).SetEase(Ease.Linear));
    }

    /// <summary>
    /// The shark surfaces 3.5 s after the phase begins, when the cut-in and the boats' last second
    /// of approach are over, and is hidden 2.5 s later.
    /// </summary>
    public void PlaySharkSequence(float startTimeDiff)
    {
        if (m_shark is null)
            return;
        var seq = OnlineBoatRaceSeq.Run();
        seq.AppendInterval(CutInTime);
        seq.AppendInterval(BeforeSharkDuration);
        seq.AppendCallback(() =>
        {
            m_shark.SetActive(true);
            SoundManager.I?.PlaySound(788, false, false, 1f);
            Leap();
        });
        seq.AppendInterval(SharkDuration);
        seq.AppendCallback(() => m_shark.SetActive(false));
    }

    // The leap itself: up out of the water, arching over, and back under.
    private void Leap()
    {
        if (m_shark?.Transform.Find("Leap") is not { } body)
            return;
        // Out of the water fast, so that the slow motion that follows holds it high over the pack.
        body.LocalPosition = new Vector3(0, -2f, 0);
        // The yaw stays at 90 throughout, while the pitch goes from -50 through -20 and 10 to 60
        // to bend the path into an arch. At full speed the three legs take 0.5 + 0.4 + 1.2 = 2.1
        // s.
        body.LocalEulerAngles = new Vector3(-50f, 90f, 0);
        var seq = OnlineBoatRaceSeq.Run();
        seq.Append(Tween.MoveY(body, 8f, 0.5f, local: true).SetEase(Ease.OutCubic));
        seq.Join(Tween.Rotate(body, new Vector3(-20f, 90f, 0), 0.5f, local: true).SetEase(Ease.OutQuad));
        seq.Append(Tween.MoveY(body, 9f, 0.4f, local: true).SetEase(Ease.OutQuad));
        seq.Join(Tween.Rotate(body, new Vector3(10f, 90f, 0), 0.4f, local: true).SetEase(Ease.InOutQuad));
        seq.Append(Tween.MoveY(body, -8f, 1.2f, local: true).SetEase(Ease.InCubic));
        seq.Join(Tween.Rotate(body, new Vector3(60f, 90f, 0), 1.2f, local: true).SetEase(Ease.InQuad));
        // Kept so that SetTimeScale can slow a leap that is already under way.
        m_sharkTween = seq;
    }

    private Sequence? m_sharkTween;

    public void SlowTimeSequence(float startTimeDiff)
    {
        var seq = OnlineBoatRaceSeq.Run();
        // Lets the boats run on for the start gap, then holds them until the cut-in ends. With a
        // gap of 0.5 they stand still for 2 s and move again at 2.5 s. The gap must stay below 2.5
        // s for there to be a stop.
        seq.AppendInterval(startTimeDiff);
        seq.AppendCallback(() => SetTimeScale(0f, BoatRaceTimeScaleFrags.Boat));
        seq.AppendInterval(CutInTime - startTimeDiff);
        seq.AppendCallback(() => SetTimeScale(1f, BoatRaceTimeScaleFrags.Boat));
        // The 1 s before the shark appears plus 0.3 s of its leap, matching BeforeSharkDuration
        // and SharkJumpBeforeSlowDuration1. Slow motion thus runs from 3.8 s to 4.5 s, and the
        // leap advances just 0.07 s in that time.
        seq.AppendInterval(1.3f);
        seq.AppendCallback(() => SetTimeScale(SlowScale, 0));
        seq.AppendInterval(SharkJumpViewSlowDuration2);
        seq.AppendCallback(() => SetTimeScale(1f, 0));
    }

    /// <summary>
    /// The flags go to the callback alone; the shark's animators, particles and running leap take
    /// the scale whatever the flags are. Each slowdown therefore needs a later call with 1 to bring
    /// them back to speed.
    /// </summary>
    public void SetTimeScale(float scale, BoatRaceTimeScaleFrags frags)
    {
        m_setTimeScale?.Invoke(scale, frags);
        foreach (var animator in m_sharkAnimators)
            animator.Speed = scale;
        foreach (var particles in m_sharkParticles)
            particles.SimulationSpeed = scale;
        // The leap may not have begun yet, or may be over, and then there is nothing to rescale.
        if (m_sharkTween is { IsActive: true } leap)
            leap.TimeScale = scale;
    }
}
