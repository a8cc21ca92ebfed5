using System.Collections;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;

namespace Seabright.Game.Status;

/// <summary>The status views' pop animations: a clip played forwards or backwards on the view's own routine, then a step.</summary>
internal static class StatusAnim
{
    /// <summary>A clip that scales the object from nothing to its size with a little overshoot.</summary>
    public static ClipPlayer Pop(GameObject target, string path = "", float time = 0.3f)
    {
        var scale = AnimationCurve.Through([(0f, 0.01f), (time * 0.7f, 1.06f), (time, 1f)]);
        var clip = new AnimationClip
        {
            Name = "Open",
            Wrap = ClipWrap.Once,
            Curves = [new CurveBinding(path, "scale.x", scale), new CurveBinding(path, "scale.y", scale)],
        };
        var player = target.Add<ClipPlayer>();
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        return player;
    }

    public static void Play(Component owner, ClipPlayer? anime, bool forward, Action? onFinished)
    {
        if (anime is null || anime.Clip is null)
        {
            onFinished?.Invoke();
            return;
        }
        foreach (var s in anime.AllStates)
        {
            s.Time = forward ? 0f : s.Length;
            s.Speed = forward ? 1f : -1f;
        }
        owner.StartRoutine(Run(anime, onFinished));
    }

    private static IEnumerator Run(ClipPlayer anime, Action? onFinished)
    {
        anime.Play();
        yield return new WaitSeconds(anime.Clip!.Length);
        onFinished?.Invoke();
    }

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
}
