/*
 * Runs the ferries in rotation, with one index marking whose turn it is. Each frame OnFrame reads
 * the views' states: a standing ferry that holds the turn is sent to the dock or out to sea as its
 * goOutside flag says, and a ferry at the end of its path starts a routine for the dock or for the
 * wait at sea. Those routines finish by setting the ferry standing again with the flag turned,
 * which hands it back to OnFrame; the wait at sea also passes the turn on. Adding, removing or
 * refreshing a ferry stops the routines and restarts the cycle.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;
using State = Seabright.Game.Resort.Traffic.PathAgentView.State;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The ferries' turns at the port: one sails in, takes the queue home, lands its guests, sails out, and the next follows.</summary>
public sealed class ResortFerryManager : Component
{
    public const float NORMAL_ADD_X = -1.0f;
    public const float NORMAL_ADD_Z = -2.0f;
    public const int FERRY_PORT_ENTRY_MAX = 5;

    public ResortBgView? m_bgView;
    public ITrafficVisitors? m_aiManager;
    /// <summary>
    /// Position in m_ferryViews of the ferry whose turn it is. Removing a ferry can leave it past
    /// the end of the list, so readers check the range or wrap it first.
    /// </summary>
    public int m_currentFerryIndex;
    public readonly List<ITrafficRider> m_ferryPortCharaList = [];
    public readonly List<FerryView> m_ferryViews = [];
    /// <summary>
    /// Holds the same views as m_ferryViews, keyed by the player's ferry id; AddFerry and
    /// RemoveFerry must change both together.
    /// </summary>
    public readonly Dictionary<int, FerryView> m_ferryViewIdMap = [];
    public float FERRY_WAIT_TIME = 7.5f;

    /// <summary>A ferry whose model has not come for this long gives its turn to the next.</summary>
    public const float LOAD_PATIENCE = 10f;

    /// <summary>
    /// Seconds the current ferry has spent in the Ready state without a break, counted by
    /// PassStuckTurn.
    /// </summary>
    private float m_currentWaiting;

    public void Init(ResortBgView? bgView, ITrafficVisitors? aiManager)
    {
        m_bgView = bgView;
        m_aiManager = aiManager;
    }

    /// <summary>
    /// Looked up anew at each use, so a running routine picks up visitors that were absent when it
    /// began.
    /// </summary>
    private ITrafficVisitors? Visitors => m_aiManager ?? TrafficVisitors.Source;

    public List<FerryView> ferryViews => m_ferryViews;

    public FerryView? GetFerryView(int id) => m_ferryViews.FirstOrDefault(v => v.id == id);

    public FerryView? currentFerryView =>
        m_currentFerryIndex >= 0 && m_currentFerryIndex < m_ferryViews.Count ? m_ferryViews[m_currentFerryIndex] : null;

    public bool ExistFerry(int ferryId) => m_ferryViewIdMap.ContainsKey(ferryId);

    /// <summary>
    /// A known id returns before Refresh, so offering the same ferry twice does not disturb the
    /// cycle. A new ferry takes the turn at once, and the others are sent back to the outside
    /// point.
    /// </summary>
    public void AddFerry(UserPlaneFerry userPlaneFerry, int ferryResourceId, ResortController? ctrl)
    {
        if (m_ferryViewIdMap.ContainsKey(userPlaneFerry.id))
            return;
        FerryView? view = null;
        if (
            FerryView.Create(ref view, userPlaneFerry, m_bgView?.ferryRoot, ferryResourceId, false, ctrl)
            is not { } made
        )
            return;
        m_ferryViews.Add(made);
        m_ferryViewIdMap[userPlaneFerry.id] = made;
        Refresh(userPlaneFerry.id);
    }

    public void RemoveFerry(int userPlaneFerryId)
    {
        if (!m_ferryViewIdMap.TryGetValue(userPlaneFerryId, out var view))
            return;
        GameObject.Destroy(view.GameObject);
        m_ferryViews.Remove(view);
        m_ferryViewIdMap.Remove(userPlaneFerryId);
        // The id is gone from the list by now, so the index keeps its number: with ferries A, B, C
        // and the turn at 1, removing B gives the turn to C.
        Refresh(userPlaneFerryId);
    }

    public void Refresh(int startFerryId)
    {
        // Must come first: a docking or sea wait still running would later overwrite the states,
        // flags and turn set below.
        StopAllRoutines();
        m_currentWaiting = 0;
        // With -1, or an id not in the list, the turn stays at the same index and only the
        // positions and states start over.
        if (startFerryId != -1)
            for (int i = 0; i < m_ferryViews.Count; i++)
                if (m_ferryViews[i].id == startFerryId)
                    m_currentFerryIndex = i;
        for (int i = 0; i < m_ferryViews.Count; i++)
        {
            var view = m_ferryViews[i];
            view.ResetState();
            if (i == m_currentFerryIndex)
            {
                view.Play();
                Place(view, m_bgView?.ferryInPoint);
            }
            else
            {
                view.Stop();
                Place(view, m_bgView?.ferryOutsidePoint);
            }
            view.goOutside = false;
        }
    }

    private static void Place(FerryView view, Transform? point)
    {
        if (point != null)
            view.SetPos(point.Position);
    }

    public void Active() => SetDock(true);

    public void Deactive() => SetDock(false);

    private void SetDock(bool active)
    {
        if (m_bgView is { ferryPoints.Count: > 0 } bg)
            bg.ferryPoints[0].GameObject.SetActive(active);
    }

    public void StopFerry(GameObject? obj)
    {
        // Matched by the model object; null, or an object that is no ferry's model, holds nothing.
        if (m_ferryViews.FirstOrDefault(v => v.Model != null && v.Model == obj) is { } view)
        {
            view.SetWait(true);
            view.Pause(true);
        }
    }

    public void PlayFerry(GameObject? obj)
    {
        if (m_ferryViews.FirstOrDefault(v => v.Model != null && v.Model == obj) is { } view)
        {
            view.SetWait(false);
            view.Pause(false);
        }
    }

    /// <summary>Holds or releases every ferry, as around the upgrade popup.</summary>
    public void SetWaitAll(bool wait)
    {
        foreach (var view in m_ferryViews)
        {
            view.SetWait(wait);
            view.Pause(wait);
        }
    }

    public void EntryFerryPortChara(ITrafficRider view) => m_ferryPortCharaList.Add(view);

    /// <summary>
    /// Offset in the port queue for the number now waiting: up to five run along X, and further
    /// ones turn along Z. With 3 waiting it is (-3, 0, 0); with 7 it is (-5, 0, 4), as two past the
    /// limit times -2, negated, gives 4.
    /// </summary>
    public Vector3 GetDiffPos()
    {
        int n = m_ferryPortCharaList.Count;
        return n <= FERRY_PORT_ENTRY_MAX
            ? new Vector3(n * NORMAL_ADD_X, 0, 0)
            : new Vector3(FERRY_PORT_ENTRY_MAX * NORMAL_ADD_X, 0, -(n - FERRY_PORT_ENTRY_MAX) * NORMAL_ADD_Z);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < m_ferryViews.Count; i++)
        {
            var view = m_ferryViews[i];
            if (view == null)
                continue;
            if (view.state == State.Standing)
                UpdateStanding(view);
            else if (view.state == State.End)
                UpdateEnd(view);
        }
        PassStuckTurn();
    }

    // A current ferry whose model never arrives would hold every other ferry back: after a while the next one sails.
    private void PassStuckTurn()
    {
        if (currentFerryView is not { } current || current.state != State.Ready || m_ferryViews.Count < 2)
        {
            m_currentWaiting = 0;
            return;
        }
        m_currentWaiting += Engine.Runtime.Time.DeltaTime;
        if (m_currentWaiting < LOAD_PATIENCE)
            return;
        m_currentWaiting = 0;
        // The modulo wraps the turn: with three ferries, index 2 goes on to 0.
        m_currentFerryIndex = (m_currentFerryIndex + 1) % m_ferryViews.Count;
    }

    private void UpdateStanding(FerryView ferry)
    {
        if (m_currentFerryIndex >= m_ferryViews.Count)
            m_currentFerryIndex = 0;
        // A standing ferry without the turn stays as it is and is asked again next frame.
        if (m_ferryViews.Count == 0 || m_ferryViews[m_currentFerryIndex].id != ferry.id)
            return;
        ferry.Play();
        ferry.GameObject.SetActive(true);
        var target =
            ferry.goOutside ? m_bgView?.ferryOutsidePoint
            : m_bgView is { ferryPoints.Count: > 0 } bg ? bg.ferryPoints[0]
            : null;
        if (target != null)
            ferry.StartPath([target.Position]);
    }

    private void UpdateEnd(FerryView ferry)
    {
        ferry.Stop();
        // Leaving the End state keeps the next frame from starting a second routine for the same
        // arrival.
        ferry.state = State.Stop;
        if (ferry.goOutside)
            StartRoutine(WaitOutsideFerry(ferry));
        else
        {
            ferry.dockings++;
            // With m_storageOutFirst set, this docking lands nobody; the flag is cleared below, so
            // later dockings bring the record's passengers.
            int count = ferry.m_storageOutFirst ? 0 : ferry.userPlaneFerry?.passengers ?? 0;
            StartRoutine(StoppingFerry(ferry, count));
            ferry.m_storageOutFirst = false;
        }
    }

    /// <summary>The ferry at the dock: the queue boards, then its passengers land one by one.</summary>
    /// <remarks>Each pause is timed at the resort's speed as it begins: a fast-forward switched on while a ferry lands hurries
    /// the rest of its landing, which otherwise kept the pace of the speed it docked at while leavers waited on the pier.</remarks>
    public IEnumerator StoppingFerry(FerryView ferryView, int addCharacterCount)
    {
        var leaving = ferryView.m_boarding;
        leaving.Clear();
        // The queue moves to the ferry and is emptied before the first pause, so anyone who joins
        // during boarding waits for the next ferry.
        leaving.AddRange(m_ferryPortCharaList);
        m_ferryPortCharaList.Clear();
        for (int i = 0; i < leaving.Count; i++)
        {
            leaving[i].LeaveByFerry();
            yield return new WaitSeconds(0.5f * GameTime.timeScale);
        }
        leaving.Clear();
        yield return new WaitSeconds(1.0f * GameTime.timeScale);
        while (Visitors is { } v && !v.IsItemAssetBundleLoaded())
            yield return null;
        if (addCharacterCount >= 1 && Visitors is { } visitors && m_bgView?.getOffFerryAppearancePoint is { } appear)
        {
            // With 5 passengers and 3 ids, the looks go 0, 1, 2, 0, 1; with no ids nobody lands,
            // but the closing pause still runs.
            var ids = visitors.GetResortCharacterModelIdsNotRepeat(addCharacterCount);
            for (int i = 0; i < addCharacterCount && ids.Count > 0; i++)
            {
                // Fewer looks than passengers: the looks come round again.
                visitors.AddCharacterGotoBusstop(
                    appear.Position,
                    ResortBgView.FERRY_PORT_BUSSTOP_MODEL_POS_ID,
                    ids[i % ids.Count],
                    i == 0,
                    false
                );
                yield return new WaitSeconds(GameRandom.Range(1.75f, 2.0f) * GameTime.timeScale);
            }
            yield return new WaitSeconds(5.0f * GameTime.timeScale);
        }
        ferryView.state = State.Standing;
        ferryView.goOutside = true;
    }

    /// <summary>The ferry out at sea: unseen, it waits its time, and while the resort is full and nobody waits at the port.</summary>
    public IEnumerator WaitOutsideFerry(FerryView ferryView)
    {
        ferryView.GameObject.SetActive(false);
        // Moved while hidden, so that it reappears at the entry point when UpdateStanding shows it
        // on its next turn.
        if (m_bgView?.ferryInPoint is { } inPoint)
            ferryView.SetPos(inPoint.Position);
        yield return new WaitSeconds(FERRY_WAIT_TIME * GameTime.timeScale);
        // A visitor queueing at the port ends this wait even when the resort is full, since the
        // ferry is needed to take them home.
        while (Visitors is { } v && v.IsPeopleEntryOver() && m_ferryPortCharaList.Count == 0)
            yield return null;
        ferryView.state = State.Standing;
        ferryView.goOutside = false;
        // Passes the turn only if this ferry still holds it. A lone ferry gets it straight back,
        // as (0 + 1) % 1 is 0.
        if (m_currentFerryIndex < m_ferryViews.Count && m_ferryViews[m_currentFerryIndex].id == ferryView.id)
            m_currentFerryIndex = (m_currentFerryIndex + 1) % m_ferryViews.Count;
    }
}
