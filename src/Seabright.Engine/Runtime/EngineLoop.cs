using Seabright.Engine.Routines;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Runtime;

/// <summary>Runs one logic frame: completions, input, first frames, physics, frame hooks, tweens, routines, animation, late hooks, drawing, end of frame, destruction.</summary>
public sealed class EngineLoop
{
    private readonly List<IFrameSystem>[] m_systems;
    private double m_physicsDebt;
    private bool m_paused;

    public EngineLoop(World world)
    {
        World = world;
        m_systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < m_systems.Length; i++)
            m_systems[i] = [];
    }

    public World World { get; }

    /// <summary>The loop of this process, once made.</summary>
    public static EngineLoop? Current { get; private set; }

    public static EngineLoop Create()
    {
        Time.Reset();
        RoutineRunner.Reset();
        // Renderers and cameras of an earlier world must not draw in this one.
        Rendering.Renderer.ResetRegistry();
        Rendering.Camera.ResetRegistry();
        Rendering.DebugLines.Clear();
        // Effects and shakes draw their chance from numbers kept across engines; a fresh engine starts them again.
        Particles.ParticleEmitter.ResetSeeds();
        Tweens.PunchTween.ResetRandom();
        World.Current = new World();
        Current = new EngineLoop(World.Current);
        return Current;
    }

    public void Register(IFrameSystem system)
    {
        var list = m_systems[(int)system.Phase];
        list.Add(system);
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? System<T>()
        where T : class, IFrameSystem
    {
        foreach (var l in m_systems)
        foreach (var s in l)
            if (s is T t)
                return t;
        return null;
    }

    public void Step()
    {
        // While the profile is on, each stage's time is kept, so that tools can tell where a slow frame went.
        bool profile = HookProfile.Enabled;
        if (profile)
            HookProfile.BeginFrame();
        Time.BeginFrame();
        World.Now = Time.Now;
        MainThread.Drain();
        if (profile)
            HookProfile.EndStage("completions");
        RunPhase(FramePhase.Network);
        RunPhase(FramePhase.Input);
        if (profile)
            HookProfile.EndStage("network and input");
        World.RunFirstFrame();
        if (profile)
            HookProfile.EndStage("first frames");
        m_physicsDebt += Time.DeltaTime;
        while (m_physicsDebt >= Time.PhysicsStep - 1e-6)
        {
            m_physicsDebt -= Time.PhysicsStep;
            RunPhase(FramePhase.Physics);
            World.RunPhysicsStep();
            RoutineRunner.RunAfterPhysicsStep();
        }
        if (profile)
            HookProfile.EndStage("physics");
        World.RunFrame();
        if (profile)
            HookProfile.EndStage("frame hooks");
        RunPhase(FramePhase.Tweens);
        if (profile)
            HookProfile.EndStage("tweens");
        RoutineRunner.RunFrame();
        if (profile)
            HookProfile.EndStage("routines");
        RunPhase(FramePhase.Animation);
        if (profile)
            HookProfile.EndStage("animation");
        World.RunLateFrame();
        if (profile)
            HookProfile.EndStage("late hooks");
        RunPhase(FramePhase.LateTweens);
        RunPhase(FramePhase.Draw);
        if (profile)
            HookProfile.EndStage("draw list");
        RoutineRunner.RunEndOfFrame();
        RunPhase(FramePhase.EndOfFrame);
        World.FlushDestroyed();
        if (profile)
            HookProfile.EndStage("end of frame");
    }

    private void RunPhase(FramePhase phase)
    {
        var list = m_systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            var start = HookProfile.Enabled ? HookProfile.Begin() : default;
            try
            {
                list[i].Run();
            }
            catch (Exception e)
            {
                EngineLog.Report(e, $"{list[i].GetType().Name}");
            }
            if (HookProfile.Enabled)
                HookProfile.End(start, "system", list[i].GetType(), s_phaseNames[(int)phase]);
        }
    }

    // Named once: a name made in each call would be the profile's own garbage, told as the system's.
    private static readonly string[] s_phaseNames = Enum.GetNames<FramePhase>();

    /// <summary>Minimising pauses the game; losing focus does not.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == m_paused)
            return;
        m_paused = paused;
        World.BroadcastPause(paused);
    }

    public bool Paused => m_paused;

    public void Quit() => World.BroadcastQuit();
}
