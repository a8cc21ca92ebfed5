using System.Collections;
using Seabright.Engine.Animation;
using Seabright.Engine.Routines;
using Seabright.Game.UI;

namespace Seabright.Game.Framework;

// Clip animations played forwards and backwards, and waits on an animator's state.
public sealed partial class Util
{
    /// <summary>Plays the default clip from its start; returns its length, after which <paramref name="onFinished"/> is called.</summary>
    public static float PlayAnimation(ClipPlayer anime, Action? onFinished)
    {
        foreach (var s in anime.AllStates)
        {
            s.Time = 0f;
            s.Speed = 1f;
        }
        Instance.StartRoutine(_PlayAnimation(anime, onFinished));
        return DefaultLength(anime);
    }

    /// <summary>Plays the default clip backwards from its end; returns its length, after which <paramref name="onFinished"/> is called.</summary>
    public static float PlayBackAnimation(ClipPlayer anime, Action? onFinished)
    {
        foreach (var s in anime.AllStates)
        {
            s.Time = s.Length;
            s.Speed = -1f;
        }
        Instance.StartRoutine(_PlayAnimation(anime, onFinished));
        return DefaultLength(anime);
    }

    public static IEnumerator _PlayAnimation(ClipPlayer anime, Action? onFinished)
    {
        anime.Play();
        if (onFinished is null)
            yield break;
        // The default clip's length, even when other states are longer or play backwards.
        yield return new WaitSeconds(DefaultLength(anime));
        onFinished();
    }

    public static void SetStartAnimation(ClipPlayer anime)
    {
        if (anime.Clip is not null && anime[anime.Clip.Name] is { } state)
            state.Time = 0f;
    }

    public static void PlayAnimationByName(ClipPlayer anime, string name)
    {
        if (anime[name] is not { } state)
            return;
        state.Time = 0f;
        state.Speed = 1f;
        anime.Play(name);
    }

    public static void PlayBackAnimationByName(ClipPlayer anime, string name)
    {
        if (anime[name] is not { } state)
            return;
        state.Time = state.Length;
        state.Speed = -1f;
        anime.Play(name);
    }

    /// <summary>After a frame, reports each frame while the animator's state then current plays, and once it ends.</summary>
    public static void WaitForAnimator(Animator animator, Action? onProgress, Action? onFinish)
    {
        var host = Instance;
        if (host.GameObject.ActiveInHierarchy)
            host.StartRoutine(_WaitForAnimator(animator, onProgress, onFinish));
    }

    public static IEnumerator _WaitForAnimator(Animator animator, Action? onProgress, Action? onFinish)
    {
        yield return null;
        var wait = new WaitForAnimation(animator, 0);
        while (wait.keepWaiting)
        {
            onProgress?.Invoke();
            yield return null;
        }
        onFinish?.Invoke();
    }

    private static float DefaultLength(ClipPlayer anime) => anime.Clip?.Length ?? 0f;
}
