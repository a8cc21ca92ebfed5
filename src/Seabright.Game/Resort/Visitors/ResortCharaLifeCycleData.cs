using System.Globalization;
using System.Numerics;
using Seabright.Game.App;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Visitors;

/// <summary>One bus-riding visitor from its arrival at a port, through its rides and building visits, to its way home: the plan that outlives the walking view of each leg.</summary>
public sealed class ResortCharaLifeCycleData
{
    public const int FIRST_PARTITION_COUNT = 5;
    public const int SECOND_PARTITION_COUNT = 6;
    public const int TRIP_BUILDING_MAX = 3;
    public const int TRIP_BUILDING_MAX_FIRST = 1;
    public const int TRIP_BUILDING_MAX_SECOND = 2;

    /// <summary>Numbers the records of the application's run; never reset.</summary>
    public static int m_staticLcdNo;

    public enum PHASE
    {
        FERRY_BUSSTOP = 0,
        GO_BUILDING = 1,
        RETURN_BUSSTOP = 2,
        RETURN_FERRY = 3,
    }

    public enum STATE
    {
        WALK = 0,
        RIDE = 1,
        STAY = 2,
    }

    /// <summary>One entry of the visit history that the status card shows.</summary>
    public sealed class ResortCharaStatus(int bildingId, int imageid, int money, ResortCharaStatusItemView.State state)
    {
        public int m_bildingId = bildingId;
        public int m_imageid = imageid;
        public int m_money = money;
        public ResortCharaStatusItemView.State m_state = state;
    }

    public int m_modelId;
    public PHASE m_phase = PHASE.FERRY_BUSSTOP;
    public UserBuildingView? m_nowBuildingView;
    public STATE m_state = STATE.WALK;
    public int m_carId = -1;
    public int m_bagNo;
    public int m_busstopId = -1;
    public int m_busstopModelId = -1;
    public int m_tripBuildingCount;
    public int m_oldTripBuildingCount;
    public List<int> m_busstopIdList = [];
    public int m_lcdNo;
    public float m_stayTime = 0.5f;
    public bool m_sharkBad;
    public int m_tutorialFirstNo;
    public bool m_vip;
    public Visitor? m_visitor;
    public bool m_sameBad;
    public bool m_airport;
    public float m_waitTime = 0.5f;
    public List<ResortCharaStatus> m_resortCharaStatus = [];

    /// <summary>The game clock of the stays; tests replace it.</summary>
    public static Func<float> s_now = () => (float)Engine.Runtime.Time.Now;

    /// <summary>The trip limit's inputs; tests replace them.</summary>
    public static Func<bool>? s_isKiloResort;
    public static Func<IEnumerable<Partition>>? s_partitions;

    public ResortCharaLifeCycleData() => m_lcdNo = m_staticLcdNo++;

    public int GetLcdNo() => m_lcdNo;

    public void SetModelId(int id) => m_modelId = id;

    public int GetModelId() => m_modelId;

    public void SetPhase(PHASE phase) => m_phase = phase;

    public PHASE GetPhase() => m_phase;

    public void SetNowBuildingView(UserBuildingView? view) => m_nowBuildingView = view;

    public UserBuildingView? GetNowBuildingView() => m_nowBuildingView;

    public void SetState(STATE state) => m_state = state;

    public STATE GetState() => m_state;

    public void SetCarId(int id) => m_carId = id;

    public int GetCarId() => m_carId;

    public void ResetCarId() => m_carId = -1;

    public void SetBagNo(int no) => m_bagNo = no;

    public int GetBagNo() => m_bagNo;

    public void SetBusstopId(int id) => m_busstopId = id;

    public int GetBusstopId() => m_busstopId;

    public void SetBusstopModelId(int id) => m_busstopModelId = id;

    public int GetBusstopModelId() => m_busstopModelId;

    public void AddTripBuildingCount() => m_tripBuildingCount++;

    public int GetTripBuildingCount() => m_tripBuildingCount;

    public void ResetTripBuildingCount() => m_tripBuildingCount = 0;

    public int GetOldTripBuildingCount() => m_oldTripBuildingCount;

    public void SetSharkBad(bool value) => m_sharkBad = value;

    public bool IsSharkBad() => m_sharkBad;

    public void SetSameBad(bool value) => m_sameBad = value;

    public bool IsSameBad() => m_sameBad;

    public void SetVip(bool value) => m_vip = value;

    public bool IsVip() => m_vip;

    public void SetVisitor(Visitor? visitor) => m_visitor = visitor;

    public Visitor? GetVisitor() => m_visitor;

    public void SetAirport(bool value) => m_airport = value;

    public bool IsAirport() => m_airport;

    public void SetTutorialFirst(int no) => m_tutorialFirstNo = no;

    public bool IsTutorialFirstHead() => m_tutorialFirstNo == 1;

    public bool IsTutorialFirst() => m_tutorialFirstNo != 0;

    public List<ResortCharaStatus> GetResortCharaStatus() => m_resortCharaStatus;

    /// <summary>How many buildings a trip takes: three in the second resort; in the first, one up to five open plots, two with six, three beyond.</summary>
    public static int GetTripBuildingMax()
    {
        bool kilo =
            s_isKiloResort?.Invoke()
            ?? (CasinoApp.I is { } app && ControllerHelper.IsKiloResort(app.currentControllerName));
        if (kilo)
            return TRIP_BUILDING_MAX;
        var partitions =
            s_partitions?.Invoke() ?? (IEnumerable<Partition>?)CasinoApp.I?.currentControllerPartitions ?? [];
        int open = partitions.Count(p => p.state == Partition.State.Open);
        if (open <= FIRST_PARTITION_COUNT)
            return TRIP_BUILDING_MAX_FIRST;
        return open > SECOND_PARTITION_COUNT ? TRIP_BUILDING_MAX : TRIP_BUILDING_MAX_SECOND;
    }

    /// <summary>With the flag the fixed maximum of three counts (the result paid on leaving); without it the plots' rule (when to go home).</summary>
    public bool IsTripBuildingCountMax(bool partitionCheckDisable) =>
        m_tripBuildingCount >= (partitionCheckDisable ? TRIP_BUILDING_MAX : GetTripBuildingMax());

    public string GetTripBuildingCountEffectName() => IsTripBuildingCountMax(true) ? "Great" : "Good";

    public float GetTripBuildingRate() => Math.Clamp((float)m_tripBuildingCount / GetTripBuildingMax(), 0f, 1f);

    public float GetOldTripBuildingRate() => Math.Clamp((float)m_oldTripBuildingCount / GetTripBuildingMax(), 0f, 1f);

    public void UpdateOldTripBuildingRate() => m_oldTripBuildingCount = m_tripBuildingCount;

    /// <summary>A stay of the building's own length (its sixth level parameter, else half a second), starting <paramref name="addTime"/> from now.</summary>
    public void SetStayTime(float addTime)
    {
        m_waitTime = 0.5f;
        m_stayTime = s_now() + addTime;
        var parameters = m_nowBuildingView?.userBuilding?.parameters;
        if (
            parameters is { Count: > 5 }
            && float.TryParse(parameters[5], NumberStyles.Float, CultureInfo.InvariantCulture, out float length)
            && float.IsFinite(length)
        )
            m_waitTime = length;
    }

    public bool IsStayTime() => s_now() - m_stayTime >= m_waitTime;

    /// <summary>Notes a stop where the visitor got off; false when it had got off there before.</summary>
    public bool AddBusstopId(int busstopId)
    {
        if (busstopId > 0 && m_busstopIdList.Contains(busstopId))
            return false;
        m_busstopIdList.Add(busstopId);
        return true;
    }

    public static int GetVipMoney() => (ServerDataManager.I?.user?.level ?? 0) * ResortAIManager.VIP_MONEY;

    public Vector3 GetPortPosition(ResortBgView? bgView)
    {
        if (bgView == null)
            return Vector3.Zero;
        if (m_airport)
            return bgView.airPortPos;
        return bgView.getOffFerryAppearancePoint is { } point ? point.Position : bgView.ferryPortPos;
    }

    public int GetPortBusstopModelId() =>
        m_airport ? ResortBgView.AIR_PORT_BUSSTOP_MODEL_POS_ID : ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID;

    /// <summary>Adds a visit result; only the first bad one of a trip is kept.</summary>
    public void SetStatus(int buildingId, int imageId, int money, ResortCharaStatusItemView.State state)
    {
        if (IsBad(state) && m_resortCharaStatus.Any(s => IsBad(s.m_state)))
            return;
        m_resortCharaStatus.Add(new ResortCharaStatus(buildingId, imageId, money, state));
    }

    public ResortCharaStatusItemView.State GetLastCharaState() =>
        m_resortCharaStatus.Count == 0 ? ResortCharaStatusItemView.State.GOOD : m_resortCharaStatus[^1].m_state;

    private static bool IsBad(ResortCharaStatusItemView.State s) =>
        s
            is ResortCharaStatusItemView.State.BAD
                or ResortCharaStatusItemView.State.SHARK_BAD
                or ResortCharaStatusItemView.State.SAME_BAD;
}
