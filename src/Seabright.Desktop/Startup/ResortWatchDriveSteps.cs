/*
 * Runs a resort left to itself and measures it. The watch step puts a ResortWatch component into
 * the world, which samples buses and walkers in its OnFrame; s_watch keeps it for the stuck step,
 * which prints its records, and for play-until-boarded, which runs frames until its count for one
 * bus is above zero. Both fail unless watch has run first. The play-for step multiplies game time
 * by the time scale to get engine time, and the watch divides by the same scale, so the two agree.
 * The memory step needs no watch.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Desktop.Startup;

/// <summary>
/// Drive steps for leaving the resort to itself: the game's speed, a watch over every bus and trip walker (how long each
/// has stood still, how old each walker is), and what the process holds. Times are game seconds: engine time over the
/// speed's time factor, so that a game hour is the same stretch of play at either speed.
/// </summary>
internal static class ResortWatchDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "speed KIND",
            "runs the resort at its normal or high speed (the fast-forward the resort's speed switch gives)",
            (player, step) =>
            {
                var kind = step.Arg(0) switch
                {
                    "normal" => GameTime.SpeedKind.Normal,
                    "high" => GameTime.SpeedKind.High,
                    _ => throw new DriveFailure("speed takes normal or high"),
                };
                if (CasinoApp.I is not { } app)
                    throw new DriveFailure("the game has not started");
                app.ChangeGameSpeed(kind);
                player.Frame();
            }
        );
        DriveSteps.Default.Register(
            "play-for MINUTES:n",
            "runs frames for that many minutes of game time, at the speed the resort runs",
            (player, step) =>
            {
                if (step.Number(0) < 0)
                    throw new DriveFailure("cannot play a negative time");
                player.Frame();
                // The scale is read once, after the frame above, and sets the length of the whole
                // run: 2 minutes at a scale of 3 make 2 * 60 * 3 = 360 engine seconds, which the
                // watch counts as 120 game seconds.
                player.RunFor(step.Number(0) * 60f * GameTime.timeScale);
            }
        );
        DriveSteps.Default.Register(
            "play-until-boarded MINUTES:n",
            "runs frames at the resort's speed until the bus last shown on the route map has taken a rider since the watch began, for at most that many minutes of game time, and prints how long that took",
            (player, step) => PlayUntilBoarded(player, step.Number(0))
        );
        DriveSteps.Default.Register(
            "watch",
            "starts watching the resort's buses and trip walkers: how long each stands still and how old each walker grows",
            (player, _) => Watch(player)
        );
        DriveSteps.Default.Register(
            "stuck",
            "prints, since the watch started, the longest a bus and a trip walker stood still and the oldest walker, in game seconds",
            (player, _) =>
                player.Output.WriteLine((s_watch ?? throw new DriveFailure("no watch: run watch first")).Describe())
        );
        DriveSteps.Default.Register(
            "memory [FILE]",
            "prints what the process holds once the collector has run: objects of the world, renderers, managed heap, working set; with FILE, also writes how many objects bear each name",
            (player, step) =>
            {
                player.Output.WriteLine(Memory());
                // The most frequent name comes first and equal counts follow in ordinal name
                // order, so the same set of objects gives the same file.
                if (step.Has(0))
                    File.WriteAllLines(
                        step.Arg(0),
                        World
                            .Current.Walk()
                            .GroupBy(o => o.Name)
                            .OrderByDescending(g => g.Count())
                            .ThenBy(g => g.Key, StringComparer.Ordinal)
                            .Select(g => g.Count().ToString(CultureInfo.InvariantCulture) + "\t" + g.Key)
                    );
            }
        );
    }

    /// <summary>
    /// The watch started last, null before the first. Another watch step replaces it with a new
    /// component, so the printed figures start from zero again.
    /// </summary>
    private static ResortWatch? s_watch;

    private static void Watch(DrivePlayer player)
    {
        if (World.Current.FindFirst<ResortManager>() is null)
            throw new DriveFailure("no resort to watch");
        s_watch = new GameObject("DriveResortWatch").AddComponent<ResortWatch>();
        player.Frame();
    }

    // A bus takes riders when it comes to a stop where visitors wait, which turns on where it is in its round when they
    // arrive (the pier's visitors take the first bus that leaves there): a wait on the boarding, not a fixed stretch of play.
    private static void PlayUntilBoarded(DrivePlayer player, float minutes)
    {
        var watch = s_watch ?? throw new DriveFailure("no watch: run watch first");
        // The bus is bound only when the current screen is the player's own resort and the id is 0
        // or more; a visited resort or no screen at all ends the step here.
        if (
            CasinoApp.I?.currentController
            is not Seabright.Game.Resort.Controller.ResortController { madeEditMapView.editUserBusId: var bus and >= 0 }
        )
            throw new DriveFailure("no bus has been shown on the route map");
        float start = watch.watched;
        player.Frame();
        // BoardedBy counts from the start of the watch, not of this step, so a bus that took a
        // rider earlier ends the wait after the one frame above. The limit is tested before each
        // further frame, on the watch's clock: with 2 minutes the step fails once 120 game seconds
        // have passed.
        while (watch.BoardedBy(bus) == 0)
        {
            if (watch.watched - start >= minutes * 60f)
                throw new DriveFailure(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"bus {bus} took no rider in {minutes} game minutes ({watch.Describe()})"
                    )
                );
            player.Frame();
        }
        player.Output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"boarded: bus {bus} took a rider after {(watch.watched - start) / 60f:F1} game minutes"
            )
        );
    }

    private static string Memory()
    {
        // The first collection finds dead objects with finalizers, the wait lets those run, and
        // the second frees what they held, so garbage merely waiting for a finalizer stays out of
        // the heap figure. That figure is taken before the lists below are built, so they are not
        // in it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        var world = World.Current;
        int objects = world.Walk().Count();
        int renderers = world.Walk().Sum(o => o.GetComponents<Seabright.Engine.Rendering.Renderer>().Count);
        // The walkers come and go with the visitors: what they hold is told apart, so that the rest can be compared.
        var walkers =
            world.FindFirst<ResortManager>()?.aiManager?.m_resortCharaViewMap.Values.Where(v => v != null).ToList()
            ?? [];
        int walkerObjects = walkers.Sum(v => Count(v.Transform));
        // So do the icons over the buildings, as visitors fill the stores and the player collects them.
        var icons =
            world
                .FindFirst<ResortManager>()
                ?.userBuildingViewPosMap.Values.Where(v => v != null && v.m_icon != null)
                .Select(v => v.m_icon!)
                .ToList()
            ?? [];
        int iconObjects = icons.Sum(i => Count(i.Transform));
        // The others are what remains: of 5000 objects, with walkers holding 200 and icons 60,
        // they are 4740. Only a change there speaks for the rest of the world.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"memory: objects {objects}, walkers {walkers.Count} holding {walkerObjects}, building icons {icons.Count} holding {iconObjects}, others {objects - walkerObjects - iconObjects}, renderers {renderers}, heap {heap / 1024} KB, working set {self.WorkingSet64 / (1024 * 1024)} MB"
        );
    }

    /// <summary>
    /// Counts the transform itself and everything below it: 1 for a childless one, 3 for one with
    /// two childless children.
    /// </summary>
    private static int Count(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children)
            n += Count(child);
        return n;
    }

    /// <summary>Samples the buses and the trip walkers every frame.</summary>
    internal sealed class ResortWatch : Component
    {
        /// <summary>
        /// What is remembered of one bus or walker between frames. Still and Age are game seconds,
        /// and only walkers build up an age.
        /// </summary>
        private sealed class Track
        {
            public Vector3 At;
            public float Still;
            public float Age;
            public string State = "";
        }

        private const float MoveEpsilon = 0.02f;
        private readonly Dictionary<int, Track> m_buses = [];
        /// <summary>
        /// Keyed by the view object itself, not by its id or its own equality, so two views never
        /// share a track.
        /// </summary>
        private readonly Dictionary<ResortCharaView, Track> m_walkers = new(ReferenceEqualityComparer.Instance);
        private readonly List<ResortCharaView?> m_gone = [];
        /// <summary>
        /// The three maxima only rise, and the names below are set together with them, so a record
        /// outlasts the walker that made it.
        /// </summary>
        private float m_busStill,
            m_walkerStill,
            m_walkerAge,
            m_watched;
        private string m_busStillWho = "none",
            m_walkerStillWho = "none",
            m_walkerAgeWho = "none";
        private int m_busesSeen,
            m_walkersSeen,
            m_walkersDone,
            m_mostRiders,
            m_boardings;
        /// <summary>
        /// Riders aboard at the last sample, by bus id, against which the next sample is held.
        /// </summary>
        private readonly Dictionary<int, int> m_riders = [];
        private readonly SortedDictionary<int, int> m_boardedBy = [];

        /// <summary>Game seconds since the watch began.</summary>
        public float watched => m_watched;

        /// <summary>Riders the bus has taken on since the watch began.</summary>
        public int BoardedBy(int busId) => m_boardedBy.GetValueOrDefault(busId);

        protected override void OnFrame()
        {
            // A frame without a resort or with time stopped is not counted at all, which also
            // keeps a scale of zero out of the division below.
            if (World.Current.FindFirst<ResortManager>() is not { } manager || GameTime.timeScale <= 0f)
                return;
            float dt = Time.DeltaTime / GameTime.timeScale;
            m_watched += dt;
            foreach (var info in manager.carManager?.carInfoList ?? [])
                if (info.carView is { } car)
                {
                    if (!m_buses.TryGetValue(car.carId, out var t))
                    {
                        m_buses[car.carId] = t = new Track { At = car.Transform.Position };
                        m_busesSeen++;
                    }
                    Sample(t, car.Transform.Position, car.state.ToString(), dt);
                    int riders = car.NowPassengers;
                    // Only a rise between two samples is boarding: 2 to 5 adds 3, 5 to 1 adds
                    // nothing, and 1 to 4 adds 3 again, since the new count is stored either way.
                    if (riders > m_riders.GetValueOrDefault(car.carId))
                    {
                        m_boardings += riders - m_riders.GetValueOrDefault(car.carId);
                        m_boardedBy[car.carId] =
                            m_boardedBy.GetValueOrDefault(car.carId) + riders - m_riders.GetValueOrDefault(car.carId);
                    }
                    m_riders[car.carId] = riders;
                    m_mostRiders = Math.Max(m_mostRiders, riders);
                    // A change of state resets Still, so the state named here is the one the bus
                    // held for the whole stretch.
                    if (t.Still > m_busStill)
                        (m_busStill, m_busStillWho) = (t.Still, $"bus {car.carId} {t.State}");
                }
            var ai = manager.aiManager;
            foreach (var view in ai?.m_objCharas ?? [])
            {
                // A view of another move type is not sampled; a track it already has is kept, and
                // its age does not grow meanwhile.
                if (view == null || view.GetMoveType() != ResortCharaView.MOVE_TYPE.MOVE)
                    continue;
                if (!m_walkers.TryGetValue(view, out var t))
                {
                    m_walkers[view] = t = new Track { At = view.Transform.Position };
                    m_walkersSeen++;
                }
                Sample(t, view.Transform.Position, view.state.ToString(), dt);
                t.Age += dt;
                string who = $"walker {view.id} {t.State} {view.GetLCD()?.GetPhase()}";
                if (t.Still > m_walkerStill)
                    (m_walkerStill, m_walkerStillWho) = (t.Still, who);
                if (t.Age > m_walkerAge)
                    (m_walkerAge, m_walkerAgeWho) = (t.Age, who);
            }
            // A walker is done when its view is gone, or when it is both inactive and off the
            // manager's list; either of those two alone keeps the track. Should the same view turn
            // up again, it gets a new track with age 0 and counts as another walker seen.
            foreach (var view in m_walkers.Keys)
                if (view == null || !view.GameObject.ActiveInHierarchy && !(ai?.m_objCharas.Contains(view) ?? false))
                    m_gone.Add(view);
            foreach (var view in m_gone)
            {
                m_walkers.Remove(view!);
                m_walkersDone++;
            }
            // Emptied so that the next frame does not count the same walkers as done again.
            m_gone.Clear();
        }

        /// <summary>
        /// Compares with the sample before, not with the place where the stop began: a creep of
        /// 0.01 per frame counts as standing, a step of 0.03 as moving. A new track has an empty
        /// state, so its first sample leaves Still at 0.
        /// </summary>
        private static void Sample(Track t, Vector3 at, string state, float dt)
        {
            if (Vector3.DistanceSquared(t.At, at) > MoveEpsilon * MoveEpsilon || state != t.State)
                t.Still = 0f;
            else
                t.Still += dt;
            t.At = at;
            t.State = state;
        }

        /// <summary>
        /// The bus pairs come in order of id, such as 3:5 7:2 for five riders on bus 3 and two on
        /// bus 7; a bus that took none is left out.
        /// </summary>
        public string Describe() =>
            string.Create(
                CultureInfo.InvariantCulture,
                $"stuck: watched {m_watched:F0} s, buses {m_busesSeen}, longest still bus {m_busStill:F0} s ({m_busStillWho}), boardings {m_boardings}, most riders {m_mostRiders}, walkers {m_walkersSeen} ({m_walkersDone} done), longest still walker {m_walkerStill:F0} s ({m_walkerStillWho}), oldest walker {m_walkerAge:F0} s ({m_walkerAgeWho}), boarded by bus [{string.Join(" ", m_boardedBy.Select(b => b.Key + ":" + b.Value))}]"
            );
    }
}
