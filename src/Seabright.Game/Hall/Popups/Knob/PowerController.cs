/*
 * Drives the knob through one touch: StartController sets it down, MoveController follows each
 * drag and EndController lets go. The base and target positions kept between those calls give the
 * direction and distance from which the turn, the light, the trails and the jelly's stretch are
 * worked out. The vertices and the jelly's own tweens are left to SlimeController, which gets a
 * target vector and animation calls. Missing parts are skipped, so a knob with only some of them
 * still runs.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Hall;

/// <summary>The stick's knob: jumps under the finger, turns toward it, lights the finger and starts the jelly's animations.</summary>
public sealed partial class PowerController : Component
{
    public GameObject? m_RotateObj;
    public ParticleEmitter? m_EffectBig;
    public ParticleEmitter? m_EffectSmall;
    public GameObject? m_FingerLight;
    public SlimeController? m_SlimeController;
    public GameObject? skill;
    public GameObject? skill1;
    public GameObject? skill2;
    public GameObject? m_TestSlime;
    /// <summary>
    /// The middle of the finger light's breathing. The endless tween from OnFirstFrame turns it
    /// into the actual scale, so the other methods set only this number.
    /// </summary>
    public float m_FingerLightScale = 1f;
    public Vector3 m_BasePos;
    public Vector3 m_ToPos;

    [Transient]
    private Tween? m_scale;

    [Transient]
    private Tween? m_color;

    /// <summary>The trails' velocities, streaming back toward the knob while the finger pulls (world units a second).</summary>
    public Vector3 BigTrailVelocity
    {
        get => m_EffectBig?.WorldVelocity ?? Vector3.Zero;
        private set
        {
            if (m_EffectBig != null)
                m_EffectBig.WorldVelocity = value;
        }
    }

    public Vector3 SmallTrailVelocity
    {
        get => m_EffectSmall?.WorldVelocity ?? Vector3.Zero;
        private set
        {
            if (m_EffectSmall != null)
                m_EffectSmall.WorldVelocity = value;
        }
    }

    protected override void OnFirstFrame()
    {
        // The finger light breathes by an eighth around its size.
        m_scale = Tween
            .Value(
                0f,
                1f,
                0.4f,
                v =>
                {
                    if (m_FingerLight != null)
                    {
                        // v swings between 0 and 1, so s stays within 0.125 of the base: 0.875 to
                        // 1.125 when m_FingerLightScale is 1.
                        float s = (v - 0.5f) * 0.25f + m_FingerLightScale;
                        m_FingerLight.Transform.LocalScale = new Vector3(s, s, 0f);
                    }
                },
                this
            )
            .SetEase(Ease.InOutQuart)
            .SetLoops(-1, LoopType.PingPong);
    }

    private void SetLightAlpha(float alpha)
    {
        if (m_FingerLight?.GetComponent<Renderer>()?.Material is { } m)
            m.Color = Color.White with { A = alpha };
    }

    private void StopColor()
    {
        m_color?.Kill();
        m_color = null;
    }

    private static void Emit(ParticleEmitter? trail, bool on)
    {
        if (trail == null)
            return;
        if (on)
            trail.Play();
        else
            trail.Stop(false);
    }

    /// <summary>
    /// The parts are children of the turning object, so a distance on local Y lands under the
    /// finger once MoveController has turned it.
    /// </summary>
    private void PlaceAt(float distance)
    {
        var at = new Vector3(0f, distance, 0f);
        foreach (var part in new[] { m_FingerLight?.Transform, m_EffectBig?.Transform, m_EffectSmall?.Transform })
            if (part != null)
                part.LocalPosition = at;
    }

    public void StartController(Vector3 iBasePos)
    {
        // With both positions equal, a press without a drag has distance 0, and EndController then
        // asks for a fade without the recoil.
        m_BasePos = m_ToPos = iBasePos;
        Transform.LocalPosition = iBasePos;
        m_SlimeController?.FadeInAnim();
        if (m_RotateObj != null)
            m_RotateObj.Transform.LocalRotation = Quaternion.Identity;
        m_FingerLightScale = 0f;
        PlaceAt(0f);
        BigTrailVelocity = SmallTrailVelocity = Vector3.Zero;
        Emit(m_EffectBig, true);
        Emit(m_EffectSmall, true);
        // An older fade would go on writing alpha against the new one.
        StopColor();
        m_color = Tween.Value(0f, 1f, 0.1f, SetLightAlpha, this).SetEase(Ease.Linear);
    }

    public void MoveController(Vector3 iMovePos)
    {
        m_ToPos = iMovePos;
        var direction = m_ToPos - m_BasePos;
        float distance = Vector3.Distance(m_BasePos, m_ToPos);
        if (m_SlimeController != null)
        {
            float ys = m_SlimeController.Transform.LocalScale.Y;
            // The target is in the plane's own units: a drag of 90 at scale 180 gives 0.5, the
            // least that SlimeController counts as a pull. A scale of 0 gives 0 instead of a
            // division by zero.
            m_SlimeController.m_TargetVector = new Vector3(0f, ys == 0f ? 0f : distance / ys, 0f);
        }
        // A zero direction has no angle, so the last turn is kept.
        if (m_RotateObj != null && distance > 0f)
            m_RotateObj.Transform.LocalRotation = Angles.FromTo(Vector3.UnitY, direction);
        SetLightAlpha(1f);
        // Grows with the drag, 75 units giving 0.5, and stays at 1 from 150 on.
        m_FingerLightScale = MathF.Min(distance / 150f, 1f);
        PlaceAt(distance);
        BigTrailVelocity = -direction * 0.8f;
        SmallTrailVelocity = -direction * 0.9f;
        // This also resets the colour to white at the shown alpha, which clears a tint left by
        // UpdateCharging.
        m_SlimeController?.SetVisible(true);
    }

    public void EndController(bool iAttackFlag)
    {
        if (iAttackFlag)
            m_SlimeController?.CrushAnim();
        else
            m_SlimeController?.FadeOutAnim(Vector3.Distance(m_BasePos, m_ToPos) > 5f);
        if (m_SlimeController != null)
            m_SlimeController.m_TargetVector = Vector3.Zero;
        Emit(m_EffectBig, false);
        Emit(m_EffectSmall, false);
        SetLightAlpha(0f);
        // Ends a fade-in still running after a quick tap, which would otherwise light the finger
        // again.
        StopColor();
    }

    public void SetVisible(bool isVisible)
    {
        if (!isVisible && m_SlimeController != null)
            m_SlimeController.m_TargetVector = Vector3.Zero;
        SetLightAlpha(isVisible ? 1f : 0f);
        StopColor();
        m_SlimeController?.SetVisible(isVisible);
    }

    /// <summary>The charged look: turned a little, the jelly tinted toward teal by the charge, and rippling.</summary>
    public void UpdateCharging(float rate)
    {
        // The fixed angle replaces the turn toward the finger until StartController or
        // MoveController sets it again.
        if (m_RotateObj != null)
            m_RotateObj.Transform.LocalRotation = Angles.FromEuler(0f, 0f, 35f);
        // The starting alpha 0.5882353 is SlimeController.ShownAlpha, 150 / 255, so a charge of 0
        // looks like the plain jelly.
        if (m_SlimeController?.GetComponent<Renderer>()?.Material is { } m)
            m.Color = Color.Lerp(
                new Color(1f, 1f, 1f, 0.5882353f),
                new Color(0.050980393f, 0.61960787f, 0.79607844f, 0.8f),
                rate
            );
        m_SlimeController?.ButtonAnim(rate);
    }

    public void SetSkillVisible(bool flag) => skill?.SetActive(flag);

    public bool IsSkillActive => skill != null && skill.ActiveInHierarchy;

    /// <summary>
    /// Slot 0 is skill1 and slot 1 is skill2; other numbers do nothing.
    /// </summary>
    public void SetSkillActive(int slotNo, bool flag)
    {
        if (slotNo == 1)
            skill2?.SetActive(flag);
        else if (slotNo == 0)
            skill1?.SetActive(flag);
    }

    public static Color ColorAlphaChange(Color iColor, float iAlpha) => iColor with { A = iAlpha };

    protected override void OnDestroy()
    {
        // The breathing loop has no end of its own, so it is killed here.
        m_scale?.Kill();
        StopColor();
    }
}
