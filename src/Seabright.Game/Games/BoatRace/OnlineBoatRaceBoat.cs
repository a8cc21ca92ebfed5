using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// One boat of a race, from one betting time to the next: its card, its rider, the player's bet on it, its start pose,
/// its effects and the phases the course's sections give it, which it plays back to back as one sequence.
/// </summary>
public sealed class OnlineBoatRaceBoat
{
    /// <summary>The boat's part of one section: a ready-made sequence and where and how fast it leaves the boat.</summary>
    public sealed class Phase
    {
        public Phase(
            OnlineBoatRaceBoat boat,
            IOnlineBoatRaceGimmick gimmick,
            int rank,
            Sequence seq,
            Vector3 endPos,
            Vector3 endVelocity
        )
        {
            Gimmick = gimmick;
            Rank = rank;
            EndPos = endPos;
            EndVelocity = endVelocity;
            // The enter and exit actions are read when they run, so the simulator may add to them after this.
            Sequence = OnlineBoatRaceSeq.Make();
            Sequence.AppendCallback(() => OnEnter?.Invoke(boat));
            Sequence.Append(seq);
            Sequence.AppendCallback(() => OnExit?.Invoke());
        }

        public IOnlineBoatRaceGimmick Gimmick { get; set; }
        public int Rank { get; set; }
        public Sequence Sequence { get; set; }
        public Vector3 EndPos { get; set; }
        public Vector3 EndVelocity { get; set; }
        public Action<OnlineBoatRaceBoat>? OnEnter { get; set; }
        public Action? OnExit { get; set; }
    }

    private int m_currentPhaseIndex;
    private readonly OnlineBoatRaceBoatEffectController m_effectController;
    private Sequence? _seq;

    public List<Phase> Phases { get; private set; } = [];
    public Action<OnlineBoatRaceBoat>? OnUpdateSequence { get; set; }
    public Vector3 InitPosition { get; private set; }
    public Quaternion InitRotation { get; private set; }
    public OnlineBoatRaceInstantiateBoatObject BoatObject { get; private set; }
    public BoatRaceOddsData OddsData { get; private set; }
    public string Name { get; private set; }
    public int AvatarModelId { get; }
    public long BetAmount { get; private set; }

    public long BoatId => OddsData.BoatId;

    public int CurrentPhaseIndex => m_currentPhaseIndex;

    public OnlineBoatRaceBoatEffectController EffectController => m_effectController;

    private OnlineBoatRaceBoat(
        BoatRaceOddsData oddsData,
        int avatarId,
        long boatCount,
        OnlineBoatRaceInstantiateBoatObject instantiateBoatObject
    )
    {
        OddsData = oddsData;
        AvatarModelId = avatarId;
        Name = oddsData.AvatarName ?? "";
        BoatObject = instantiateBoatObject;
        var t = instantiateBoatObject.Transform;
        float lane =
            OnlineBoatRaceDefine.BoatOrientationPositionZ - boatCount * OnlineBoatRaceDefine.StartLineBoatInterval;
        t.LocalPosition = t.LocalPosition with { Z = lane };
        InitPosition = t.Position;
        InitRotation = t.Rotation;
        m_effectController = new OnlineBoatRaceBoatEffectController(t);
    }

    public static OnlineBoatRaceBoat Create(
        BoatRaceOddsData oddsData,
        int avatarId,
        long boatCount,
        OnlineBoatRaceInstantiateBoatObject instantiateBoatObject
    ) => new(oddsData, avatarId, boatCount, instantiateBoatObject);

    public void SetName(string name) => Name = name;

    public void SetOddsData(BoatRaceOddsData oddsData) => OddsData = oddsData;

    public void SetBet(long amount) => BetAmount = amount;

    public void SetBoatObject(OnlineBoatRaceInstantiateBoatObject boatObject)
    {
        BoatObject = boatObject;
        ResetPotision();
    }

    public void InitPhases() => Phases = [];

    public void AddPhase(Phase phase) => Phases.Add(phase);

    public Phase? GetPhase(int index) => index >= 0 && index < Phases.Count ? Phases[index] : null;

    public Phase? GetFirstPhase() => GetPhase(0);

    public Phase? GetLastPhase() => GetPhase(Phases.Count - 1);

    public Vector3 GetEndPos() => GetLastPhase() is { } last ? last.EndPos : BoatObject.Transform.Position;

    /// <summary>Plays every phase added so far, one after another, as one sequence whose speed the race may change.</summary>
    public void PlayPhase()
    {
        _seq?.Kill();
        _seq = OnlineBoatRaceSeq.Make();
        m_currentPhaseIndex = 0;
        foreach (var phase in Phases)
        {
            _seq.Append(phase.Sequence);
            _seq.AppendCallback(() => m_currentPhaseIndex++);
        }
        _seq.OnUpdate(() => OnUpdateSequence?.Invoke(this));
        _seq.Play();
    }

    /// <summary>Whether the race's sequence is still playing.</summary>
    public bool IsPlaying => _seq is { IsActive: true };

    public void SetAnimationScale(float scale)
    {
        if (_seq is not null)
            _seq.TimeScale = scale;
    }

    public void PlayAnimation() => BoatObject.PlayAnimation();

    public void StopAnimation() => BoatObject.StopAnimation();

    public void ResetPotision()
    {
        if (BoatObject == null || !BoatObject.IsAlive)
            return;
        _seq?.Kill();
        BoatObject.Transform.SetPositionAndRotation(InitPosition, InitRotation);
    }

    public void Delete()
    {
        _seq?.Kill();
        if (BoatObject != null && BoatObject.IsAlive)
            BoatObject.Delete();
    }

    public Transform? GetAvator() => BoatObject.Avator;

    /// <summary>How far along the course the boat is, in sections: those finished plus its share of the current one.</summary>
    public float CalcrateBoatLinePosition()
    {
        float done = m_currentPhaseIndex;
        if (GetPhase(m_currentPhaseIndex) is not { } current)
            return done;
        return done + current.Gimmick.GetLinePosition(BoatObject.Transform.Position);
    }

    public void ShowSRunStraightEffect() => m_effectController.ShowRunStraightEffect();

    public void ShowFallEffect() => m_effectController.ShowFallEffect();

    public void ShowDashStraightEffect() => m_effectController.ShowDashStraightEffect();

    public void StopDashStraightEffect() => m_effectController.StopDashStraightEffect();

    public void ShowDashCurveWaveEffect() => m_effectController.ShowDashCurveEffect();

    public void StopDashCurveWaveEffect() => m_effectController.StopDashCurveEffect();

    public void ShowCurveWaveEffect() => m_effectController.ShowCurveEffect();

    public void StopCurveWaveEffect() => m_effectController.StopCurveEffect();

    public void HideAllEffects() => m_effectController.HideAllEffects();
}

/// <summary>Sequences of the race are built long before they play: each starts paused, and plays when its holder starts it.</summary>
public static class OnlineBoatRaceSeq
{
    public static Sequence Make() => Tween.Sequence().Pause();

    /// <summary>A sequence that runs on its own from now.</summary>
    public static Sequence Run() => Tween.Sequence();

    /// <summary>A hold of so many seconds inside a sequence that moves nothing.</summary>
    public static Tween Wait(Transform t, float seconds) =>
        Tween.MoveBy(t, Vector3.Zero, seconds).SetEase(Ease.Linear).Pause();
}

/// <summary>The assets that make one boat: its rider's model, its hull number and the hull model.</summary>
public sealed class OnlineBoatraceBoatResourceId
{
    public OnlineBoatraceBoatResourceId(BoatRaceOddsData odds)
    {
        AvatorModelId = odds.AvatarModelId;
        Number = odds.BoatId;
        BoatModelId = 3;
    }

    public int AvatorModelId { get; set; }
    public long Number { get; set; }
    public int BoatModelId { get; set; }

    public override int GetHashCode() => AvatorModelId.GetHashCode() ^ Number.GetHashCode() ^ BoatModelId.GetHashCode();

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
}
