/*
 * Runs the airport's round of take-offs, landings and taxiing. CreateAll and Create make views
 * from the player's records and call _refresh, which sends one airplane off and parks others.
 * Animations report their end to _AnimEnd, which counts m_PlayingCount down and at zero starts the
 * next stage by m_State: a landing after a take-off, otherwise a take-off from spot 4 or a move up
 * the line. The positions and locators must be set before views are created; locator 0 is where a
 * landed airplane starts to taxi, and 1 to 4 are the parking spots.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The airport's airplanes: one takes off, one lands and taxis up the line of parking spots, the one at its head goes next.</summary>
public sealed class ResortAirplaneCtrl : Component
{
    public enum eState
    {
        TakeOff = 0,
        TouchDown = 1,
        InAirport = 2,
    }

    public readonly List<AirPlaneView> m_airplaneViews = [];
    /// <summary>
    /// Views taken out by Delete, kept alive so that Create can bring them back without building
    /// them again.
    /// </summary>
    public readonly List<AirPlaneView> m_airplaneViewsStorage = [];
    public List<UserPlaneFerry>? m_userPlaneFerries;
    public AirPlaneView? m_airplaneViewTmp;
    public Vector3 m_posLeft;
    public Vector3 m_posRight;
    public Transform[] m_AirportLocator = [];
    public float m_airPlayTime = 30f;
    public float m_airportTime = 5f;
    public float m_airportDelay = 1f;
    public eState m_State;
    /// <summary>
    /// Animations that must still end before the next stage starts; while Move runs it also spaces
    /// out the starts.
    /// </summary>
    public int m_PlayingCount;

    private AirPlaneView? _create(UserPlaneFerry upf, bool bClone)
    {
        if (upf.resortId != ControllerHelper.GetCurrentResortId())
            return null;
        // Ferries are left out here, and so are airplanes the shop does not sell while their level
        // is 0.
        if (
            ServerDataManager.I?.GetPlaneFerry(upf.planeFerryId) is not { } master
            || master.category != PlaneFerry.Category.AirPlane
            || (!master.isShopItem && upf.level == 0)
        )
            return null;
        // Cleared so that the previous airplane's view is not handed to this call.
        m_airplaneViewTmp = null;
        var view = AirPlaneView.Create(
            ref m_airplaneViewTmp,
            Transform,
            upf.id,
            upf.modelId,
            upf.planeFerryId,
            v => v.AddButton(),
            Vector3.One,
            false
        );
        if (view is null)
            return null;
        view.GameObject.SetActive(false);
        m_airplaneViews.Add(view);
        // A lone shop airplane gets a second view with the same id, so one can be parked while the
        // other flies. Passing false stops the second call from cloning again.
        if (bClone && m_userPlaneFerries is { Count: 1 } && master.isShopItem)
            return _create(upf, false) ?? view;
        return view;
    }

    public void CreateAll(List<UserPlaneFerry>? userPlaneFerries)
    {
        DeleteAll();
        m_userPlaneFerries = userPlaneFerries ?? ServerDataManager.I?.userPlaneFerries;
        if (m_userPlaneFerries is null)
            return;
        if (m_userPlaneFerries.Count == 0)
        {
            // Null rather than an empty list makes a later Create fetch the records from the
            // server data again.
            m_userPlaneFerries = null;
            return;
        }
        foreach (var record in m_userPlaneFerries.ToList())
            _create(record, true);
        if (m_airplaneViews.Count > 0)
            _refresh(-1);
    }

    public AirPlaneView? Create(int id)
    {
        AirPlaneView? last = null;
        // Stored views come first, and all with this id return together, since a cloned airplane
        // has two. The copy made by ToList allows the removal inside the loop.
        foreach (var stored in m_airplaneViewsStorage.Where(v => v.Id == id).ToList())
        {
            m_airplaneViews.Add(stored);
            m_airplaneViewsStorage.Remove(stored);
            stored.kind = AirPlaneView.Kind.InFlight;
            last = stored;
        }
        if (last is null)
        {
            m_userPlaneFerries ??= ServerDataManager.I?.userPlaneFerries;
            // The kept list may be one handed to CreateAll, so a record missing from it is also
            // sought in the server data.
            var record =
                m_userPlaneFerries?.FirstOrDefault(r => r.id == id)
                ?? ServerDataManager.I?.userPlaneFerries.FirstOrDefault(r => r.id == id);
            if (record is not null)
                last = _create(record, true);
        }
        _refresh(id);
        return last;
    }

    public void Delete(int id)
    {
        if (m_airplaneViews.Count == 0)
            return;
        foreach (var view in m_airplaneViews.Where(v => v.Id == id).ToList())
        {
            view.kind = AirPlaneView.Kind.Storage;
            view.GameObject.SetActive(false);
            m_airplaneViewsStorage.Add(view);
            m_airplaneViews.Remove(view);
        }
        // The removed airplane may be the one the round was waiting for, so a new round starts
        // with a random one.
        _refresh(-1);
    }

    public void DeleteAll()
    {
        foreach (var view in m_airplaneViews.Concat(m_airplaneViewsStorage))
            if (view != null && view.GameObject.IsAlive)
                GameObject.Destroy(view.GameObject);
        m_airplaneViews.Clear();
        m_airplaneViewsStorage.Clear();
    }

    public AirPlaneView? SetTexture(UserPlaneFerry upf)
    {
        AirPlaneView? first = null;
        // Matches the master id, not the record's: every view of this type in the active list
        // takes the next model. The refresh then sends this record's own airplane off, which may
        // differ from the view returned.
        foreach (var view in m_airplaneViews.Where(v => v.planeFerryId == upf.planeFerryId))
        {
            view.SetTextureAsync(upf.nextModelId, null);
            first ??= view;
        }
        _refresh(upf.id);
        return first;
    }

    public AirPlaneView? GetAirplaneView(int id) => m_airplaneViews.FirstOrDefault(v => v.Id == id);

    public void Play()
    {
        foreach (var view in m_airplaneViews)
            view.SetWait(false);
    }

    public void Stop()
    {
        foreach (var view in m_airplaneViews)
            view.SetWait(true);
    }

    protected override void OnDestroy()
    {
        DeleteAll();
        m_userPlaneFerries = null;
        m_airplaneViewTmp = null;
    }

    private void _refresh(int id)
    {
        int n = m_airplaneViews.Count;
        if (n == 0)
            return;
        foreach (var view in m_airplaneViews)
            view.Refresh();
        AirPlaneView? chosen;
        var offset = Vector3.Zero;
        // The id -1 asks for a random airplane. A given id takes off from 60 units further along
        // x, and that offset stays if another airplane has to stand in.
        if (id == -1)
            chosen = m_airplaneViews[GameRandom.Range(0, n)];
        else
        {
            chosen = GetAirplaneView(id);
            offset = new Vector3(60, 0, 0);
        }
        // An id with no view here (another island's plane): any airplane of this airport takes off instead.
        chosen ??= m_airplaneViews[GameRandom.Range(0, n)];
        // Starts the count afresh, dropping what an interrupted round still had open.
        m_PlayingCount = 1;
        chosen.TakeOff(m_posLeft + offset, m_posRight, m_airPlayTime, _AnimEnd);
        // Leaves some airplanes in the air to land next. If all but the chosen one are in flight,
        // 3 airplanes park one at spot 2, 4 park two at spots 2 and 3, and 5 or more park three at
        // spots 1 to 3, as n - 1 - (n - 4) = 3. With 2, the other one parks and none is left
        // flying.
        int skip = n switch
        {
            3 or 4 => 1,
            < 3 => 0,
            _ => n - 4,
        };
        int spot = n < 5 ? 2 : 1;
        foreach (var view in m_airplaneViews)
        {
            if (view.kind != AirPlaneView.Kind.InFlight)
                continue;
            if (skip > 0)
            {
                skip--;
                continue;
            }
            // With fewer locators than airplanes to park, the rest stay as they are.
            if (spot >= m_AirportLocator.Length)
                break;
            var at = m_AirportLocator[spot];
            view.StayAirport(at.LocalPosition, at.LocalRotation, _AnimEnd);
            view.airportIndex = spot;
            spot++;
        }
        m_State = eState.TakeOff;
    }

    private void _AnimEnd()
    {
        m_PlayingCount--;
        // Only the last animation to end moves the round on.
        if (m_PlayingCount > 0)
            return;
        switch (m_State)
        {
            case eState.TakeOff:
            {
                // An airplane in flight lands first; if there is none, the last one that took off
                // comes back, which keeps a small airport going. With neither, the round rests
                // until the next _refresh.
                var lander =
                    m_airplaneViews.FirstOrDefault(v => v.kind == AirPlaneView.Kind.InFlight)
                    ?? m_airplaneViews.LastOrDefault(v => v.kind == AirPlaneView.Kind.TakeOff);
                if (lander is null)
                    return;
                m_PlayingCount = 1;
                lander.TouchDown(m_posRight, m_posLeft, m_airPlayTime, _AnimEnd);
                m_State = eState.TouchDown;
                break;
            }
            case eState.TouchDown or eState.InAirport:
            {
                // The head of the line goes before anyone moves up, which frees spot 4.
                if (m_airplaneViews.FirstOrDefault(v => v.airportIndex == 4) is { } head)
                {
                    m_PlayingCount = 1;
                    head.TakeOff(m_posLeft, m_posRight, m_airPlayTime, _AnimEnd);
                    m_State = eState.TakeOff;
                    break;
                }
                // All four are looked up before the first Move, because Move rewrites
                // airportIndex.
                var landed = m_airplaneViews.FirstOrDefault(v => v.kind == AirPlaneView.Kind.TouchDown);
                var at3 = m_airplaneViews.FirstOrDefault(v => v.airportIndex == 3);
                var at2 = m_airplaneViews.FirstOrDefault(v => v.airportIndex == 2);
                var at1 = m_airplaneViews.FirstOrDefault(v => v.airportIndex == 1);
                m_PlayingCount = 0;
                // The front moves first, and each airplane that moves adds one m_airportDelay for
                // the next: with spots 3 and 2 taken and one landed, the delays are 0, 1 and 2
                // seconds by default. An empty spot adds none.
                Move(at3, 3, 4);
                Move(at2, 2, 3);
                Move(at1, 1, 2);
                Move(landed, 0, 1);
                m_State = eState.InAirport;
                // If nobody could move, no animation would call back and the round would stand
                // still, so a new one is started.
                if (m_PlayingCount == 0 && m_airplaneViews.Count > 0)
                    _refresh(-1);
                break;
            }
        }
    }

    private void Move(AirPlaneView? view, int from, int to)
    {
        // Checking the target locator covers the start as well, since callers pass a start one
        // below it.
        if (view is null || to >= m_AirportLocator.Length)
            return;
        var a = m_AirportLocator[from];
        var b = m_AirportLocator[to];
        view.InAirport(
            a.LocalPosition,
            a.LocalRotation,
            b.LocalPosition,
            b.LocalRotation,
            m_airportTime,
            m_PlayingCount * m_airportDelay,
            _AnimEnd
        );
        view.airportIndex = to;
        m_PlayingCount++;
    }
}
