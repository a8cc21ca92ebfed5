/*
 * Drives the buses as a state machine: OnFrame acts on the state of a car, and the routines it
 * starts change that state when they finish. A leg normally runs through Standing, Start, Stop
 * while riders are exchanged, Walking, End, Stop again for the arrival, and back to Standing for
 * the next leg. A car that is blocked or doubled at departure goes to Disable; EndWait moves it to
 * Enable once the road ahead is clear, and OnFrame then resumes its departure. StartWait and
 * EndWait handle cars whose boxes touch or part, and work from the states, positions and headings
 * of the cars alone.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Story;
using State = Seabright.Game.Resort.Traffic.PathAgentView.State;

namespace Seabright.Game.Resort.Traffic;

// The driving cycle (depart, drive, arrive, stop), the stop at a bus stop and the waits between buses.
public sealed partial class ResortCarManager
{
    /// <summary>
    /// Cars to drop are gathered here first, because taking them out of m_carInfoList inside the
    /// loop over it would break the enumeration.
    /// </summary>
    private readonly List<CarInfo> m_removing = [];
    private readonly List<RaycastHit> m_hits = [];

    protected override void OnFrame()
    {
        // Before Init has run, and while the cars are switched off, no state is acted on.
        if (!m_ready || !m_active)
            return;
        m_removing.Clear();
        foreach (var info in m_carInfoList)
        {
            var car = info.carView;
            if (car == null || !car.GameObject.IsAlive)
                continue;
            switch (car.state)
            {
                case State.Standing:
                    OnStandingState(car);
                    break;
                case State.Start:
                    OnStart(car);
                    break;
                case State.End:
                    OnEnd(info, car);
                    break;
                case State.Enable:
                    // A car coming back must not appear inside another one, so it returns to
                    // Disable and waits for a later EndWait to enable it again.
                    if (HasTwin(car))
                    {
                        car.state = State.Disable;
                        return;
                    }
                    car.state = State.Stop;
                    car.SetVisible(true);
                    // The stop id, spot and exchange flag were stored by OnStart before the car
                    // was held back, so the departure resumes from them without starting the path
                    // again.
                    car.m_startBusstopCoroutine = StartRoutine(
                        StoppingBusstop(
                            car,
                            car.m_disableBusstopId,
                            car.m_disableBusstopModelPosId,
                            PlainDepartureFinish,
                            car.m_disableGetoffAndRideDisable,
                            true
                        )
                    );
                    break;
                case State.Remove:
                    m_removing.Add(info);
                    break;
            }
        }
        foreach (var info in m_removing)
        {
            ClearCar(info);
            m_carInfoList.Remove(info);
        }
    }

    private void OnStandingState(CarView car)
    {
        if (car.m_fieldCamera is not null && CasinoApp.I?.currentController is ResortController resort)
            resort.SetDisableTouchEventState();
        // Placing comes before the twin check, since HasTwin compares positions. A car hidden here
        // is turned to Disable by OnStart on a later frame, because OnStart lets only visible cars
        // leave.
        OnStanding(car);
        car.SetVisible(!HasTwin(car));
        car.state = State.Start;
    }

    /// <summary>Places a car at the stop it departs from: the end of the leg before, or the first point of its first leg.</summary>
    public bool OnStanding(CarView car)
    {
        if (!m_carRouteMap.TryGetValue(car.carId, out var route))
            return true;
        // The plan already points at the coming leg, so the end of the leg before it is where the
        // car now stands. At index 0 there is none, and the first point of the first leg is used.
        if (route.lastBusstopPos is { } last)
            car.SetPos(last);
        else if (route.currentBusstopRoute is { } leg && leg.GetRouteCount() > 0)
            car.SetPos(leg.relayPointPoses[0]);
        return true;
    }

    // Another visible car, not disabled, stands exactly where this one does.
    private bool HasTwin(CarView car)
    {
        if (car.m_hitView == null)
            return false;
        // The hit view's position is compared, not the car's own. The limit is a squared distance,
        // so 1e-10 means closer than 0.00001 units.
        var at = car.m_hitView.Transform.Position;
        foreach (var info in m_carInfoList)
        {
            var other = info.carView;
            if (
                other == null
                || other == car
                || other.state == State.Disable
                || !other.IsVisible()
                || other.m_hitView == null
            )
                continue;
            if (Vector3.DistanceSquared(other.m_hitView.Transform.Position, at) < 1e-10f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Starts the coming leg, settles whether riders are exchanged before leaving, and then either
    /// begins the departure stop or holds the car back in Disable.
    /// </summary>
    private void OnStart(CarView car)
    {
        m_carRouteMap.TryGetValue(car.carId, out var route);
        var leg = route?.currentBusstopRoute;
        if (leg is not null && leg.GetRouteCount() > 0)
            car.m_disableBusstopId = leg.relayPointIds[0];
        // Position and heading are taken before StartPath, because their difference from the
        // values after it decides the rider exchange and the direction of the ray.
        var h0 = car.m_hitView != null ? car.m_hitView.Transform.Position : Vector3.Zero;
        var d0 = car.Direction;
        if (leg is not null)
        {
            car.StartPath(leg.relayPointPoses);
            car.state = State.Start;
        }
        var d1 = car.Direction;
        if (ResortRelayPointManager.I?.GetBusstopModelPosIds(car.m_disableBusstopId) is { } spots)
        {
            // Riders are exchanged once per spot. A car that keeps its x direction was already
            // served there by the arrival stop, so departure skips it; one that turned round now
            // faces the other side and is served. Arriving with X = 1 and leaving with X = -1 at a
            // stop with two spots gives false, so riders move. A single spot serves only cars
            // heading towards +x, and a first departure has no arrival before it.
            if (spots.Count == 1 && d1.X < 0)
                car.m_disableGetoffAndRideDisable = true;
            else if (car.m_notFirstBusstop)
                car.m_disableGetoffAndRideDisable = (d0.X >= 0) == (d1.X >= 0);
            else
                car.m_disableGetoffAndRideDisable = false;
            // The first spot is for heading +x or straight along z, the second for -x: with spots
            // 7 and 8 and X = -0.5 the car takes 8. OnEnd must choose by the same rule, or the
            // skip above would refer to another spot. With no spots the previous value stays.
            car.m_disableBusstopModelPosId =
                spots.Count >= 2 && d1.X < 0 ? spots[1]
                : spots.Count > 0 ? spots[0]
                : car.m_disableBusstopModelPosId;
            car.m_notFirstBusstop = true;
        }
        if (car.IsVisible())
        {
            var h1 = car.m_hitView != null ? car.m_hitView.Transform.Position : Vector3.Zero;
            var v = h1 - h0;
            float length = HIT_CHECK_DISTANCE;
            // When StartPath did not move the car there is no travel vector to normalize, so the
            // ray follows the car's yaw and reaches only 2 units instead of 5.
            if (v.LengthSquared() == 0)
            {
                float a = Yaw(car);
                v = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                length = HIT_CHECK_DISTANCE2;
            }
            var origin = new Vector3(h0.X + car.GetFrontPosX() - h1.X, h0.Y + 0.5f, h0.Z);
            m_gizmoPos = origin;
            m_gizmoVec = v;
            if (BlockedAhead(car, origin, Vector3.Normalize(v), length))
            {
                car.SetVisible(false);
                car.state = State.Disable;
            }
        }
        else
            car.state = State.Disable;
        // The state becomes Stop at once, which OnFrame has no case for, so the departure routine
        // is started a single time and the car rests until its finish action runs.
        if (car.state != State.Disable)
        {
            car.state = State.Stop;
            car.m_startBusstopCoroutine = StartRoutine(
                StoppingBusstop(
                    car,
                    car.m_disableBusstopId,
                    car.m_disableBusstopModelPosId,
                    DepartureFinish,
                    car.m_disableGetoffAndRideDisable,
                    true
                )
            );
        }
    }

    /// <summary>
    /// Heading around the y axis in radians, 0 along +z and a quarter turn along +x, so (sin, 0,
    /// cos) of it gives the flat forward vector back.
    /// </summary>
    private static float Yaw(CarView car)
    {
        var q = car.Transform.LocalRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>
    /// One buffer shared by the rays of all cars; a result must be read before the next cast.
    /// </summary>
    private static readonly List<RaycastHit> s_hits = [];

    /// <summary>
    /// The ray may hit the asking car's own box, which is ignored, as are disabled cars: counting
    /// those could leave two held-back cars blocking one another.
    /// </summary>
    private static bool BlockedAhead(CarView car, Vector3 origin, Vector3 dir, float length)
    {
        Physics.RaycastAll(new Ray(origin, dir), s_hits, length);
        foreach (var hit in s_hits)
            if (
                hit.Collider?.GameObject.GetComponent<CarHitView>() is { view: { } other }
                && other != car
                && other.state != State.Disable
            )
                return true;
        return false;
    }

    private void OnEnd(CarInfo info, CarView car)
    {
        m_carRouteMap.TryGetValue(car.carId, out var route);
        var leg = route?.currentBusstopRoute;
        // The stop's id is read before NextTargetBusstop moves the plan on, since
        // currentBusstopRoute would then be the next leg. Without a leg the id is 0.
        int s = leg is not null && leg.GetRouteCount() > 0 ? leg.relayPointIds[^1] : 0;
        if (car.m_fieldCamera is { } camera)
        {
            // The camera rode with the first bus of a new player; at its stop the player gets the island back.
            camera.SetDisable(false);
            // Letting go of the camera makes this block run once per ride, and makes
            // IsCarAutoCameraEnable stop counting this car.
            car.m_fieldCamera = null;
            var (tutorial, _) = TutorialManager.I?.IsTriggerBusMoveEnd(s) ?? (TutorialId.None, 0f);
            if (tutorial != TutorialId.None)
            {
                TutorialManager.I!.Open(tutorial, null);
                TutorialManager.I.SetLevelupPopupStop(true);
            }
            if (CasinoApp.I?.currentController is ResortController resort)
            {
                resort.SetDefaultTouchEventState();
                resort.ShowResortUI(true);
            }
            m_carAutoCameraEndFlag = true;
        }
        car.state = State.Stop;
        car.Stop();
        // The plan must advance before the car stands again, as OnStanding places it by the new
        // index. NextTargetBusstop returns false when the plan wraps to its start; a repeating car
        // carries on from there, another is removed without an arrival stop.
        if (route is not null && !route.NextTargetBusstop() && !info.repeat)
        {
            car.state = State.Remove;
            return;
        }
        int spot = 0;
        bool noExchange = false;
        var d = car.Direction;
        if (ResortRelayPointManager.I?.GetBusstopModelPosIds(s) is { Count: > 0 } spots)
        {
            // Same choice of spot as in OnStart. At a stop with a single spot a car heading -x
            // exchanges no riders on arrival, and may do so on departure if it turns to +x.
            if (spots.Count == 1)
            {
                spot = spots[0];
                noExchange = d.X < 0;
            }
            else
                spot = d.X >= 0 ? spots[0] : spots[1];
        }
        car.m_endBusstopCoroutine = StartRoutine(StoppingBusstop(car, s, spot, ArrivalFinish, noExchange, false));
    }

    /// <summary>
    /// Ends a normal departure. A car coming back from Disable uses PlainDepartureFinish instead
    /// and gets no accident distance.
    /// </summary>
    private static void DepartureFinish(CarView car)
    {
        PlainDepartureFinish(car);
        car.SetAccidentNoneDistance(5);
    }

    /// <summary>
    /// Sets the car moving and clears the routine handle, which is spent by now; Refresh would
    /// otherwise try to stop it.
    /// </summary>
    private static void PlainDepartureFinish(CarView car)
    {
        SoundManager.I?.PlaySoundWithHelper(car.soundHelper, 12, false, false, 1.0f);
        car.Play();
        car.state = State.Walking;
        car.m_startBusstopCoroutine = null;
    }

    /// <summary>
    /// Standing hands the car back to OnFrame, which places it and starts the next leg.
    /// </summary>
    private static void ArrivalFinish(CarView car)
    {
        car.state = State.Standing;
        car.m_endBusstopCoroutine = null;
    }

    /// <summary>The bus's seats: its owned record's capacity here or in the visited friend's resort, else 1.</summary>
    public static int Capacity(int carId)
    {
        // While a friend's resort is open only the friend's list counts: an id missing there gives
        // 1, even if the player owns a bus with that id.
        if (CasinoApp.I?.currentController is IFriendBuses friend)
            return friend.userBuses.FirstOrDefault(b => b.id == carId)?.passengers ?? 1;
        return ServerDataManager.I?.userBuses.FirstOrDefault(b => b.id == carId)?.passengers ?? 1;
    }

    /// <summary>A bus standing at a stop: riders get off, then queued visitors get on, each taking a moment of game time.</summary>
    public IEnumerator StoppingBusstop(
        CarView car,
        int busstopId,
        int busstopModelPosId,
        StoppingBusstopAction finish,
        bool getoffAndRideDisable,
        bool startBusstop
    )
    {
        // The flag belongs to the manager, not to one car: a stop that begins while it is set
        // waits two seconds and clears it, and later stops go straight on.
        if (m_carAutoCameraFlag)
        {
            yield return new WaitSeconds(2f);
            m_carAutoCameraFlag = false;
        }
        // The time scale is read once, so a change during the stop does not alter its waits. At
        // scale 2 a visitor getting off takes between 2.5 and 3 seconds of WaitSeconds.
        float t = GameTime.timeScale;
        if (getoffAndRideDisable)
            yield return new WaitSeconds(t * 0.1f);
        else
        {
            int capacity = Capacity(car.carId);
            var visitors = Visitors;
            if (
                m_bgView is not null
                && m_bgView.m_busstopInfoMap.ContainsKey(busstopModelPosId)
                && visitors is not null
            )
            {
                yield return new WaitSeconds(t * 0.1f);
                // There are as many tries as seats, whatever NowPassengers says. A refused try
                // costs no time, and the car is checked again each round because it may have been
                // destroyed during the wait.
                for (int i = 0; i < capacity; i++)
                {
                    if (car == null || !car.GameObject.IsAlive)
                        break;
                    var spot = m_bgView.busstopPositions.GetValueOrDefault(busstopModelPosId);
                    var at = spot != null ? spot.Position : car.Transform.Position;
                    if (!visitors.AddCharacterGotoBuilding(at, busstopId, busstopModelPosId, car.carId, startBusstop))
                        continue;
                    if (m_firstGetoffPlaySe)
                    {
                        SoundManager.I?.PlaySound(46, false, false, 1.0f);
                        m_firstGetoffPlaySe = false;
                    }
                    // More visitors can get off than were counted aboard, so the count stops at 0:
                    // with 1 aboard and 3 getting off it goes 0, 0, 0.
                    car.NowPassengers = Math.Max(0, car.NowPassengers - 1);
                    yield return new WaitSeconds(GameRandom.Range(t * 1.25f, t * 1.5f));
                }
            }
            if (visitors is not null && car != null && car.GameObject.IsAlive)
            {
                // With 4 seats and 1 passenger, 3 may board. An overfull bus gives a negative
                // number, and the loop does not run.
                int free = Math.Min(capacity, capacity - car.NowPassengers);
                // A list of its own, made for this stop: it stays as the riders board.
                var queue = visitors.GetGetOnRemoveChara(busstopModelPosId);
                for (int i = 0; i < free; i++)
                {
                    // A visitor on the way home uses up a turn without boarding: with 3 free seats
                    // and one such visitor among the first three, at most 2 get on.
                    if (i >= queue.Count || queue[i].IsGoingHome)
                        continue;
                    m_firstRidePlaySe = false;
                    queue[i].BoardBus(car.carId);
                    car.NowPassengers++;
                    yield return new WaitSeconds(t * 0.5f);
                }
            }
        }
        if (car != null && car.GameObject.IsAlive)
            SoundManager.I?.PlaySoundWithHelper(car.soundHelper, 13, false, false, 1.0f);
        if (m_carAutoCameraEndFlag)
        {
            yield return new WaitSeconds(2f);
            m_carAutoCameraEndFlag = false;
        }
        // The finish action alone takes the car out of Stop, so it comes after the last wait, and
        // only for a car that still exists.
        if (car != null && car.GameObject.IsAlive)
            finish(car);
    }

    /// <summary>A car's box touched another car's: it waits behind a car ahead, or two waiting cars let each other go.</summary>
    public static void StartWait(CarView car, CarView other)
    {
        if (car.state is State.Walking or State.WalkingReady)
        {
            if (other.state == State.Disable)
                return;
            float a = MathF.Atan2(car.m_direction.Z, car.m_direction.X);
            var u = other.pos - car.pos;
            // Two cars at the same point have no direction between them, and normalizing the zero
            // vector would give NaN angles.
            if (u.LengthSquared() < 1e-12f)
                return;
            u = Vector3.Normalize(u);
            float b = MathF.Atan2(u.Z, u.X);
            // Angles are compared the short way round, so that a bus heading -x sees what lies ahead of it.
            bool ahead = Wrapped(a - b) <= 0.7853982f;
            // Same way means headings within 5 degrees of each other, given unit directions.
            bool sameWay = Vector3.Dot(car.m_direction, other.m_direction) >= MathF.Cos(0.08726646f);
            bool oncoming = Vector3.Dot(car.m_direction, other.m_direction) < 0;
            bool waiting = other.state is State.Wait or State.Wait2 or State.Wait3;
            // An oncoming bus keeps to its own lane: two buses meeting at a corner pass rather than hold each other up.
            if (ahead && (sameWay || (!waiting && !oncoming)))
            {
                car.state = State.Wait;
                car.Stop();
            }
        }
        else if (car.state is State.Wait or State.Wait2 or State.Wait3)
        {
            if (other.state == State.Disable)
            {
                car.state = State.Walking;
                car.Play();
            }
            else if (other.state is State.Wait or State.Wait2 or State.Wait3)
            {
                car.state = State.WaitReady;
                car.m_walkingWaitTime = 0;
            }
        }
    }

    private static float Wrapped(float angle)
    {
        // IEEERemainder brings the angle into -pi to pi. A heading of 3.1416 against a bearing of
        // -3.1 differs by 6.2416, which becomes -0.0416 and so 0.0416.
        angle = MathF.IEEERemainder(angle, MathF.Tau);
        return MathF.Abs(angle);
    }

    /// <summary>The boxes came apart: a waiting car gets ready, a disabled one goes once nothing stands ahead.</summary>
    public static void EndWait(CarView car)
    {
        if (car.state == State.Wait)
        {
            car.state = State.WaitReady;
            car.m_walkingWaitTime = 0;
        }
        else if (car.state == State.Disable)
        {
            // Only the short distance is looked at, from half a unit above the car. If something
            // still stands there the car stays in Disable until EndWait is called again.
            var at = car.Transform.Position;
            float a = Yaw(car);
            if (
                !BlockedAhead(
                    car,
                    new Vector3(at.X, at.Y + 0.5f, at.Z),
                    new Vector3(MathF.Sin(a), 0, MathF.Cos(a)),
                    HIT_CHECK_DISTANCE2
                )
            )
                car.state = State.Enable;
        }
    }
}

/// <summary>A visited friend's screen that knows the friend's buses.</summary>
public interface IFriendBuses
{
    IReadOnlyList<UserBus> userBuses { get; }
}
