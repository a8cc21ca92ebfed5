using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Game.App;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Visitors;

public sealed partial class ResortAIManager
{
    /// <summary>A candidate building of a stop.</summary>
    public sealed class WalkingTargetBuilding(int guest, UserBuildingView view)
    {
        public int guest = guest;
        public UserBuildingView view = view;
    }

    private static bool IsPortSpot(int spot) =>
        spot is ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID or ResortBgView.AIR_PORT_BUSSTOP_MODEL_POS_ID;

    // ---- getting off a bus ----

    /// <summary>Lets at most one rider of the bus get off at the stop; a rider with nothing to do there stays aboard unchanged.</summary>
    public bool AddCharacterGotoBuilding(
        Vector3 startPos,
        int busstopId,
        int getOffBusstopModelPosId,
        int carId,
        bool startBusstop
    )
    {
        // Asked for each seat of a bus at every stop: the snapshot (a rider who cannot walk is dropped from the
        // records as it is tried) goes in a list the manager keeps.
        var scan = m_getOffScan;
        scan.Clear();
        scan.AddRange(m_resortCharaLCDList);
        try
        {
            foreach (var lcd in scan)
            {
                if (lcd.GetState() != ResortCharaLifeCycleData.STATE.RIDE || (carId >= 0 && lcd.GetCarId() != carId))
                    continue;
                if (
                    lcd.GetPhase()
                    is not (
                        ResortCharaLifeCycleData.PHASE.FERRY_BUSSTOP
                        or ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP
                    )
                )
                    continue;
                // Leaving a stop, a rider who got off there last stays aboard, whichever side of the road the bus now leaves from.
                if (startBusstop && lcd.GetBusstopId() == busstopId)
                    continue;
                if (addCharacterGotoBuildingSubReturnBusstop(startPos, busstopId, getOffBusstopModelPosId, lcd))
                    return true;
            }
            return false;
        }
        finally
        {
            scan.Clear();
        }
    }

    private readonly List<ResortCharaLifeCycleData> m_getOffScan = [];

    public bool addCharacterGotoBuildingSubReturnBusstop(
        Vector3 startPos,
        int getOffBusstopId,
        int getOffBusstopModelPosId,
        ResortCharaLifeCycleData lcd
    )
    {
        if (!IsPortSpot(getOffBusstopModelPosId))
            return addCharacterGotoBuildingSubFerryBusstop(startPos, getOffBusstopId, getOffBusstopModelPosId, lcd);
        // A rider who cannot walk now stays aboard as it was.
        if (!CanCreateWalker)
            return false;
        lcd.SetAirport(getOffBusstopModelPosId == ResortBgView.AIR_PORT_BUSSTOP_MODEL_POS_ID);
        lcd.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_FERRY);
        lcd.UpdateOldTripBuildingRate();
        lcd.ResetCarId();
        addCharacterBase(
            startPos,
            lcd.GetPortPosition(bgView),
            lcd,
            getOffBusstopModelPosId,
            -1,
            null,
            null,
            false,
            CharaItemManager.Instance.GetBagItemData(lcd.GetBagNo()),
            false
        );
        return true;
    }

    public bool addCharacterGotoBuildingSubFerryBusstop(
        Vector3 startPos,
        int getOffBusstopId,
        int getOffBusstopModelPosId,
        ResortCharaLifeCycleData lcd
    )
    {
        var category = lcd.IsTutorialFirstHead() ? Building.Category.Food : Building.Category.None;
        var building = SearchTargetBuildingView(
            out var endPos,
            getOffBusstopModelPosId,
            category,
            Building.Category.None
        );
        if (building == null || !CanCreateWalker)
            return false;
        int stopId = VisitorStops.GetBusstopId(getOffBusstopModelPosId);
        lcd.ResetCarId();
        if (lcd.AddBusstopId(stopId))
        {
            lcd.SetPhase(ResortCharaLifeCycleData.PHASE.GO_BUILDING);
            lcd.SetNowBuildingView(building);
            lcd.SetBusstopId(stopId);
            lcd.SetBusstopModelId(getOffBusstopModelPosId);
            lcd.UpdateOldTripBuildingRate();
            addCharacterBase(
                startPos,
                endPos,
                lcd,
                getOffBusstopModelPosId,
                -1,
                building,
                null,
                false,
                CharaItemManager.Instance.GetBagItemData(lcd.GetBagNo()),
                false
            );
        }
        else
        {
            lcd.SetNowBuildingView(null);
            lcd.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_FERRY);
            lcd.SetSameBad(true);
            lcd.UpdateOldTripBuildingRate();
            addCharacterBase(
                startPos,
                lcd.GetPortPosition(bgView),
                lcd,
                lcd.GetPortBusstopModelId(),
                -1,
                null,
                null,
                false,
                CharaItemManager.Instance.GetBagItemData(lcd.GetBagNo()),
                false
            );
        }
        return true;
    }

    // ---- choosing a building ----

    /// <summary>A random open building of the stop with room in its line, of the wanted category and not of the excluded one; its walking end is written out.</summary>
    public UserBuildingView? SearchTargetBuildingView(
        out Vector3 endPos,
        int getOffBusstopModelPosId,
        Building.Category category,
        Building.Category notCategory
    )
    {
        endPos = Vector3.Zero;
        if (m_resortManager is not { } scene || scene.userBuildingViewPosMap.Count == 0)
            return null;
        if (CasinoApp.I?.GetBusStop(VisitorStops.GetBusstopId(getOffBusstopModelPosId)) is not { } stop)
            return null;
        var candidates = new List<WalkingTargetBuilding>();
        var stats = UserBuildingView.Stats();
        foreach (int pos in stop.poses)
        {
            if (
                VisitorStops.OpenBuildingViewAt(scene, pos) is not { userBuilding: { } building } view
                || Building.CollectParams.Parse(building.parameters) is null
            )
                continue;
            var kind = view.building?.category ?? Building.Category.None;
            if (category != Building.Category.None && kind != category)
                continue;
            if (notCategory != Building.Category.None && kind == notCategory)
                continue;
            if (!view.IsGuestMaxCharaEntry() || candidates.Any(c => ReferenceEquals(c.view, view)))
                continue;
            candidates.Add(new WalkingTargetBuilding(stats.GetPosGuest(pos), view));
        }
        if (candidates.Count == 0)
            return null;
        var chosen = candidates[VisitorRandom.Range(0, candidates.Count)].view;
        endPos = chosen.GetCharaMoveEndPos();
        return chosen;
    }

    /// <summary>Whether the building is still an open building that the stop of the spot serves.</summary>
    public bool CheckTargetBuildingView(UserBuildingView view, int getOffBusstopModelPosId)
    {
        if (m_resortManager is not { } scene || scene.userBuildingViewPosMap.Count == 0)
            return false;
        if (CasinoApp.I?.GetBusStop(VisitorStops.GetBusstopId(getOffBusstopModelPosId)) is not { } stop)
            return false;
        foreach (int pos in stop.poses)
            if (ReferenceEquals(VisitorStops.OpenBuildingViewAt(scene, pos), view))
                return true;
        return false;
    }

    public bool GetBusstopPosition(int busstopId, out Vector3 endPos)
    {
        endPos = Vector3.Zero;
        if (bgView?.GetBusStopPosition(busstopId) is not { } spot)
            return false;
        endPos = spot.Position;
        return true;
    }

    public void ReturnFerry(out Vector3 endPos)
    {
        var bg = bgView;
        endPos = bg?.getOffFerryAppearancePoint is { } point ? point.Position : bg?.ferryPortPos ?? Vector3.Zero;
    }

    // ---- boarding ----

    /// <summary>The visitors standing at the spot, in the order of their places in its queue.</summary>
    public List<ResortCharaView> GetGetOnRemoveChara(int busstopModelPosId)
    {
        // Asked at every bus's stop: a plain walk, with no query or closure to make.
        var list = new List<ResortCharaView>();
        foreach (var v in m_resortCharaViewMap.Values)
            if (v != null && v.state == NavMeshAgentView.State.End && v.towardBusstopModelPosId == busstopModelPosId)
                list.Add(v);
        list.Sort(s_byQueue);
        return list;
    }

    private static readonly Comparison<ResortCharaView> s_byQueue = Compare;

    public static int Compare(ResortCharaView? a, ResortCharaView? b)
    {
        if (a is null)
            return b is null ? 0 : 1;
        if (b is null)
            return -1;
        return a.m_busstopCountNo.CompareTo(b.m_busstopCountNo);
    }

    // ---- leaving buildings ----

    public IEnumerator updateEntryBuildingOutChara(float waitTime)
    {
        while (true)
        {
            float until = (float)Engine.Runtime.Time.Now + waitTime * GameTime.timeScale;
            while ((float)Engine.Runtime.Time.Now < until)
                yield return null;
            AddCharacterGotoBusstop();
            waitTime = BUILDING_OUT_CHARA_TIME;
        }
    }

    /// <summary>The leave check: every visitor whose stay is over walks out, one a building at a time.</summary>
    public void AddCharacterGotoBusstop()
    {
        if (!m_playCharacters)
            return;
        // Runs four times a second: the snapshot and the leavers go in lists the manager keeps.
        var scan = m_leaveCheckScan;
        var done = m_leaveCheckDone;
        scan.Clear();
        done.Clear();
        scan.AddRange(m_resortCharaLCDList);
        foreach (var lcd in scan)
            if (
                lcd.GetState() == ResortCharaLifeCycleData.STATE.STAY
                && lcd.IsStayTime()
                && lcd.GetPhase() == ResortCharaLifeCycleData.PHASE.GO_BUILDING
                && addCharacterGotoBuildingSubGoBuilding(lcd)
            )
                done.Add(lcd);
        scan.Clear();
        foreach (var lcd in done)
            RemoveLcd(lcd);
        done.Clear();
    }

    private readonly List<ResortCharaLifeCycleData> m_leaveCheckScan = [];
    private readonly List<ResortCharaLifeCycleData> m_leaveCheckDone = [];

    /// <summary>One visitor leaving its building; true when its record is to go.</summary>
    public bool addCharacterGotoBuildingSubGoBuilding(ResortCharaLifeCycleData lcd)
    {
        var building = lcd.GetNowBuildingView();
        if (building == null)
            return true;
        // The one before is still showing its result, or no walker can be made now: try again at the next check.
        if (building.IsMoneryCharaWait() || !CanCreateWalker)
            return false;
        lcd.AddTripBuildingCount();
        var app = CasinoApp.I;
        int partitionId = app?.GetPartitionId(building.userBuilding?.pos ?? 0) ?? -1;
        var from = building.Transform.Position;
        if (
            app?.GetPartition(partitionId) is { posType: Building.PosType.Beach }
            && bgView?.IsSharkMovingFromPartitionId(partitionId) == true
        )
        {
            lcd.SetNowBuildingView(null);
            lcd.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_FERRY);
            lcd.SetSharkBad(true);
            lcd.ResetTripBuildingCount();
            building.SetMoneyCharaWait(true);
            addCharacterBase(
                from,
                lcd.GetPortPosition(bgView),
                lcd,
                lcd.GetPortBusstopModelId(),
                -1,
                null,
                building,
                false,
                null,
                false
            );
            return false;
        }
        bool max = lcd.IsTripBuildingCountMax(false);
        var condition = max ? ResortCharaItem.ANIM_CONDITION.GREAT : ResortCharaItem.ANIM_CONDITION.GOOD;
        int buildingId = building.building?.id ?? 0;
        if (max)
        {
            if (!CheckTargetBuildingView(building, lcd.GetBusstopModelId()))
                return true;
            lcd.SetNowBuildingView(null);
            lcd.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_FERRY);
            building.SetMoneyCharaWait(true);
            addCharacterBase(
                from,
                lcd.GetPortPosition(bgView),
                lcd,
                lcd.GetPortBusstopModelId(),
                -1,
                null,
                building,
                false,
                CharaItemManager.Instance.GetResortCharaItemData(buildingId, condition),
                false
            );
            return false;
        }
        if (!GetBusstopPosition(lcd.GetBusstopModelId(), out var stopPos))
            return false;
        if (!CheckTargetBuildingView(building, lcd.GetBusstopModelId()))
            return true;
        lcd.SetNowBuildingView(null);
        lcd.SetPhase(ResortCharaLifeCycleData.PHASE.RETURN_BUSSTOP);
        building.SetMoneyCharaWait(true);
        addCharacterBase(
            from,
            stopPos,
            lcd,
            -1,
            lcd.GetBusstopModelId(),
            null,
            building,
            false,
            CharaItemManager.Instance.GetResortCharaItemData(buildingId, condition),
            false
        );
        return false;
    }

    /// <summary>Puts the waiting walkers of a phase straight into their stop's queue (the guide moves the story on with it).</summary>
    public void MoveEndChara(ResortCharaLifeCycleData.PHASE phase)
    {
        int n = 0;
        foreach (var view in m_objCharas.ToList())
            if (view != null && view.MoveEndChara(phase, n))
                n++;
    }

    /// <summary>A walker without a trip from a bus-stop spot to a building, for events.</summary>
    public bool AddEventCharaGotoBuilding(int busStopId, int modelId, int userBuildingId)
    {
        if (!GetBusstopPosition(busStopId, out var start))
            return false;
        if (m_resortManager?.GetUserBuildingViewById(userBuildingId) is not { } view)
            return true;
        addCharacterBase(
            start,
            view.Transform.Position,
            null,
            busStopId,
            -1,
            view,
            null,
            false,
            null,
            false,
            modelId,
            true
        );
        return true;
    }
}
