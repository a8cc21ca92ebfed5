/*
 * Keeps a card's value and side and moves its transform; subclasses supply the picture through
 * SetTrump. Turn, the two glides and the pulse hand their work to HashTween on the card's own
 * GameObject, and each returns without effect once m_destroyed is set. Delayed sounds and delayed
 * showing go through SetTimeOut instead, whose routines share one name so that disabling or
 * destroying the card stops them together.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.Cards;

/// <summary>What the sprite-built cards share: the card shown, the side it faces, and their moves (turn, glide, pulse, delayed show).</summary>
public abstract class TrumpViewBase : Component
{
    public enum Side
    {
        Front = 0,
        Back = 1,
    }

    public Side m_Side;
    public Trump? m_Trump;
    /// <summary>
    /// Set only through SetDestroyed, not by OnDestroy. It blocks new moves but does not stop a
    /// tween already running; StopTweeen does that.
    /// </summary>
    public bool m_destroyed;

    public Trump? Trump => m_Trump;

    public Side CurrentSide => m_Side;

    /// <summary>
    /// Half a turn about Y, in radians, which swings the forward axis from +Z to -Z.
    /// TrumpView.ShowFacingSide reads that axis to choose between face and back.
    /// </summary>
    public static Quaternion RotSideBack() => Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);

    public abstract void SetTrump(Trump trump);

    /// <summary>
    /// Snaps to the side without tween or sound, and in world rotation, as Turn does, so a tilted
    /// parent does not change which way the card faces.
    /// </summary>
    public void SetSide(Side side)
    {
        m_Side = side;
        if (side == Side.Back)
            Transform.Rotation = RotSideBack();
        else if (side == Side.Front)
            Transform.Rotation = Quaternion.Identity;
    }

    public void SetDestroyed(bool destroyed) => m_destroyed = destroyed;

    public void StopTweeen() => HashTween.Stop(GameObject);

    /// <summary>Turns the card over in half a second after a delay; the side is known at once, and the card sound plays at once.</summary>
    public void Turn(Side side, float delay)
    {
        if (m_destroyed)
            return;
        m_Side = side;
        // Degrees here, against the radians of RotSideBack; both describe the same back-facing
        // pose.
        var to = side == Side.Back ? new Vector3(0, 180, 0) : Vector3.Zero;
        HashTween.RotateTo(
            GameObject,
            TweenArgs.Of("rotation", to, "time", 0.5f, "delay", delay, "easetype", "easeInOutQuart", "islocal", false)
        );
        ShellServices.Sounds?.PlaySound(36);
    }

    /// <summary>Glides position and rotation together to a target, easing out.</summary>
    public void VanterValueTo(Vector3 toPos, Quaternion toRot, float time, float delay, Action? onComplete)
    {
        if (m_destroyed)
            return;
        // The start pose is read at the call, not when the delay ends, so the glide begins from
        // where the card lies now.
        var fromPos = Transform.LocalPosition;
        var fromRot = Transform.LocalRotation;
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                time,
                "delay",
                delay,
                "easetype",
                "easeOutQuart",
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        // One value from 0 to 1 drives both parts, so position and rotation arrive
                        // together.
                        Transform.LocalPosition = Vector3.Lerp(fromPos, toPos, v);
                        Transform.LocalRotation = Quaternion.Slerp(fromRot, toRot, v);
                    }
                ),
                "oncomplete",
                (Action)(() => onComplete?.Invoke())
            )
        );
        SetTimeOut(() => ShellServices.Sounds?.PlaySound(35), 0.3f);
    }

    public void VanterMoveTo(Vector3 toPos, float time, float delay)
    {
        if (m_destroyed)
            return;
        HashTween.MoveTo(
            GameObject,
            TweenArgs.Of("position", toPos, "time", time, "delay", delay, "easetype", "easeInOutQuart", "islocal", true)
        );
        SetTimeOut(() => ShellServices.Sounds?.PlaySound(35), 0.3f);
    }

    public void VanterScalePingPong(float scale, float time, Action<TrumpViewBase>? onComplete)
    {
        if (m_destroyed)
            return;
        // The scale at the call is the one the pulse returns to. With scale 1.2 and time 0.4, the
        // card grows to 1.2 times its size in 0.2 seconds, then shrinks back over the next 0.2.
        var start = Transform.LocalScale;
        var end = start * scale;
        Action<float> set = v => Transform.LocalScale = Vector3.Lerp(start, end, v);
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of("from", 0f, "to", 1f, "time", time / 2, "easetype", "easeInQuad", "onupdate", set)
        );
        // Waits out the first half, then runs the same setter from 1 down to 0; only this half
        // reports completion.
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                1f,
                "to",
                0f,
                "time",
                time / 2,
                "delay",
                time / 2,
                "easetype",
                "easeOutQuad",
                "onupdate",
                set,
                "oncomplete",
                (Action)(() => onComplete?.Invoke(this))
            )
        );
    }

    public void SetActive(bool active, float delay)
    {
        // A delay of zero or less takes effect at once and needs no timer, so it also works on a
        // card that is hidden.
        if (delay > 0)
            SetTimeOut(() => GameObject.SetActive(active), delay);
        else
            GameObject.SetActive(active);
    }

    /// <summary>Runs an action later, only when the card is showing now; hiding or destroying it drops what is pending.</summary>
    public void SetTimeOut(Action action, float seconds)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        StartRoutine(Util._SetTimeOut(seconds, action), TimerName);
    }

    protected override void OnDisable() => DropTimers();

    protected override void OnDestroy() => DropTimers();

    private const string TimerName = "TrumpTimer";

    private void DropTimers() => StopRoutine(TimerName);
}
