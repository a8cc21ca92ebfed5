using System.Collections;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;

namespace Seabright.Game.Framework;

// Frame-stepped waits and time-outs. Those without a host of their own run on the scene's helper component,
// which outlives the screen that started them.
public sealed partial class Util
{
    /// <summary>Calls <paramref name="action"/> the first time <paramref name="Condition"/> is false, checking at once and then once a frame.</summary>
    public static void WaitForCondition(Action? action, Func<bool> Condition)
    {
        var host = Instance;
        if (host.GameObject.ActiveInHierarchy)
            host.StartRoutine(_StartCoroutimeWaitForCondition(action, Condition));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="frame"/> frames; 0 or fewer call it at once.</summary>
    public static void WatiForFrame(Action? action, int frame)
    {
        var host = Instance;
        if (host.GameObject.ActiveInHierarchy)
            host.StartRoutine(_StartCoroutimeWaitForFream(action, frame));
    }

    /// <summary>Calls <paramref name="func"/> after <paramref name="sec"/> seconds of game time, even if the caller is gone by then.</summary>
    public static void SetTimeOut(float sec, Action func) => Instance.StartRoutine(_SetTimeOut(sec, func));

    /// <summary>As <see cref="SetTimeOut(float, Action)"/>, run on <paramref name="script"/>, and dropped when it is gone.</summary>
    public static void SetTimeOut<T>(T script, float sec, Action func)
        where T : Component => script.StartRoutine(_SetTimeOut(script, sec, func));

    /// <summary>Steps the camera's field of view one whole degree a frame from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    public static void ValueToCameraFov(Camera camera, int from, int to)
    {
        var host = Instance;
        if (host.GameObject.ActiveInHierarchy)
            host.StartRoutine(ValueToCameraFovProcess(camera, from, to));
    }

    public static IEnumerator _StartCoroutimeWaitForCondition(Action? action, Func<bool> Condition)
    {
        while (Condition())
            yield return null;
        action?.Invoke();
    }

    public static IEnumerator _StartCoroutimeWaitForFream(Action? action, int frame)
    {
        for (int i = 0; i < frame; i++)
            yield return null;
        action?.Invoke();
    }

    public static IEnumerator _SetTimeOut(float sec, Action func)
    {
        yield return new WaitSeconds(sec);
        func();
    }

    private static IEnumerator _SetTimeOut(Component script, float sec, Action func)
    {
        yield return new WaitSeconds(sec);
        if (Alive(script))
            func();
    }

    public static IEnumerator ValueToCameraFovProcess(Camera camera, int from, int to)
    {
        for (int v = from; v <= to; v++)
        {
            camera.FieldOfView = v;
            yield return null;
        }
    }
}
