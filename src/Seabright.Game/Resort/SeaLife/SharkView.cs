using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>
/// One shark circling at a sea position with its hit-point bar: taps hurt it a point at a time, at a
/// size-dependent threshold it turns and swims out of the bay, and the last tap kills it.
/// </summary>
public sealed class SharkView : Component
{
    public enum State
    {
        Idle = 0,
        Moving = 1,
        GoOut = 2,
        Death = 3,
    }

    public enum BeatenState
    {
        None = 0,
        GoOut = 1,
        Death = 2,
    }

    public const string HpViewPath = "Prefabs/View/Resort/SharkHpView";
    public const string ImpactPath = "Prefabs/Effect/Resort/SharkImpact";
    public const string DeathPath = "Prefabs/Effect/Resort/SharkDeath";
    public static readonly float[] SHARK_MOVE_SPEED = [2.0f, 2.5f, 3.0f];
    public static readonly int[] m_goOutHp = [1, 2, 4];

    public bool m_forceGoOut;
    public float m_speedGoingOut = 0.15f;
    public Animator? m_movingAnimator;
    public Transform? m_transAnimChild;
    public GameObject? m_objShark;
    public Button? m_button;
    public Animator? m_deathAnimator;
    public float m_acceleration = 1f;
    public Vector3 m_direction = new(0, 0, -1);
    public State m_state;
    public Quaternion m_initObjSharkQuat = Quaternion.Identity;
    public GameObject? m_hpView;
    public GameObject? m_deathEffect;
    public BarView? m_barView;
    public BarView? m_barView2;
    public Camera? m_rayCamera;
    public Camera? m_camera2d;
    public int m_sharkHp;
    public int m_sharkHpMax;
    public float m_shartHpRate = 1f;
    public float m_newShartHpRate = 1f;
    public float m_sharkScale = 1f;
    public Vector3 m_sharkVector = Vector3.One;
    public Vector3[] m_sharkPos = [new(0, -0.12f, 0), Vector3.Zero, new(0, 0.24f, 0)];
    public Engine.Maths.Color[] m_tints = [new(0.75f, 0.8f, 0.9f), new(0.6f, 0.68f, 0.8f), new(0.45f, 0.52f, 0.66f)];
    public float[] m_scale = [1.0f, 1.6f, 2.4f];
    public int[] m_hp = [2, 5, 9];
    public int m_sharkId;
    public int m_sharkPosId;
    public Vector3 m_preLocalPos;
    public GameObject? m_impactEffect;

    /// <summary>How long the flinch of a tap lasts, in seconds; a new tap starts it again.</summary>
    public const float HitLength = 0.3f;

    // Seconds since the last tap; the flinch lives in the size the body is given late in each frame, which it would otherwise overwrite.
    private float m_hitAge = HitLength;

    public State state => m_state;
    public int hp => m_sharkHp;

    /// <summary>Where the body is now, in the world: where its coins rise when it is beaten.</summary>
    public Vector3 BodyPosition => (m_button != null ? m_button.Transform : Transform).Position;

    /// <summary>Told once when the shark swims out of the bay unbeaten, so the player learns it got away with its coins.</summary>
    public Action? m_onEscaped;

    protected override void OnCreate()
    {
        m_direction = new Vector3(0, 0, -1);
        if (m_objShark != null)
        {
            var e = m_objShark.Transform.LocalEulerAngles * (MathF.PI / 180f);
            m_initObjSharkQuat = Quaternion.CreateFromYawPitchRoll(-e.Y, -e.X, -e.Z);
        }
        GameObject.SetActive(false);
        if (ServerDataManager.I?.ExistUserTutorial(2) != true)
            SetSharkId(2);
    }

    public void SetSharkId(int sharkId)
    {
        m_sharkId = Math.Clamp(sharkId, 0, 2);
        m_sharkHp = m_sharkHpMax = m_hp[m_sharkId];
        m_sharkScale = m_scale[m_sharkId];
        m_sharkVector = new Vector3(m_sharkScale);
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true))
            r.Tint = m_tints[m_sharkId];
        Transform.LocalPosition = m_sharkPos[m_sharkId];
    }

    public void SetBtnName(string name)
    {
        m_button?.SetBtnName(name);
        if (m_button != null)
            m_button.GameObject.Name = name;
    }

    public void SetSharkPosId(int posId) => m_sharkPosId = posId;

    public void SetCamera(Camera? rayCamera, Camera? camera2d)
    {
        m_rayCamera = rayCamera;
        m_camera2d = camera2d;
        if (ServerDataManager.I?.ExistUserTutorial(2) == true)
            HPView?.SetActive(true);
    }

    public bool StartMoving()
    {
        if (m_state != State.Idle)
            return false;
        GameObject.SetActive(true);
        if (m_movingAnimator != null)
        {
            m_movingAnimator.Speed = 0.5f;
            m_movingAnimator.SetBool("Move", true);
            m_movingAnimator.SetBool("Stop", false);
        }
        m_state = State.Moving;
        return true;
    }

    /// <summary>One tap: a point off, the swim-out at the size's threshold, death at zero.</summary>
    public BeatenState GoOut()
    {
        if (m_state is not (State.Moving or State.GoOut))
            return BeatenState.None;
        m_hitAge = 0f;
        _ = ImpactEffect;
        m_sharkHp -= 1;
        m_newShartHpRate = m_sharkHpMax > 0 ? m_sharkHp / (float)m_sharkHpMax : 0;
        if (m_movingAnimator != null)
            m_movingAnimator.Speed += 0.25f;
        var outAt = m_goOutHp[m_sharkId];
        if (m_sharkHp > outAt)
            return BeatenState.None;
        if (m_sharkHp >= 1)
        {
            if (m_sharkHp != outAt)
                return BeatenState.GoOut;
            if (m_movingAnimator != null)
            {
                m_movingAnimator.SetBool("Stop", true);
                m_movingAnimator.SetBool("Move", false);
                m_movingAnimator.Enabled = false;
            }
            m_state = State.GoOut;
            var r = GameRandom.Range(0, 2);
            var left = m_sharkPosId == 0 || (r == 1 && m_sharkPosId != 2);
            m_acceleration = (left ? -1 : 1) * SHARK_MOVE_SPEED[m_sharkId];
            if (m_transAnimChild != null)
                m_transAnimChild.LocalEulerAngles = left ? Vector3.Zero : new Vector3(0, 180, 0);
            return BeatenState.GoOut;
        }
        Die();
        return BeatenState.Death;
    }

    public void DestroyShark() => Die();

    private void Die()
    {
        m_state = State.Death;
        m_deathAnimator?.SetBool("Death", true);
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) == true)
            SoundManager.I?.PlaySound(98);
        if (m_deathEffect == null && BuiltInResources.Load<GameObject>(DeathPath) is { } template)
        {
            m_deathEffect = GameObject.Instantiate(template, Transform.Parent);
            var at = (m_button != null ? m_button.Transform : Transform).Position;
            m_deathEffect.Transform.Position = new Vector3(at.X, m_deathEffect.Transform.Position.Y, at.Z);
        }
        Util.SetTimeOut(
            this,
            2.25f,
            () =>
            {
                m_hpView?.SetActive(false);
                GameObject.SetActive(false);
                m_deathEffect?.SetActive(false);
            }
        );
    }

    public GameObject? HPView
    {
        get
        {
            if (m_hpView == null)
                m_hpView = SeaOverlays.MakeHpView(HpViewPath, m_camera2d, out m_barView, out m_barView2);
            return m_hpView;
        }
    }

    public GameObject? ImpactEffect
    {
        get
        {
            if (m_impactEffect != null)
                GameObject.Destroy(m_impactEffect);
            m_impactEffect = null;
            if (BuiltInResources.Load<GameObject>(ImpactPath) is { } template)
            {
                m_impactEffect = GameObject.Instantiate(template, m_transAnimChild ?? Transform);
                m_impactEffect.SetActive(true);
            }
            return m_impactEffect;
        }
    }

    protected override void OnFrame()
    {
        if (m_hitAge < HitLength)
            m_hitAge += Engine.Runtime.Time.DeltaTime;
        if (m_forceGoOut)
        {
            GoOut();
            m_forceGoOut = false;
        }
        if (m_state == State.GoOut && m_objShark != null)
        {
            var local = m_objShark.Transform.LocalPosition;
            var x = local.X + m_acceleration * m_speedGoingOut;
            var next = local with { X = x };
            m_objShark.Transform.LocalPosition = next;
            UpdateRotate(next - local);
            // Gone from the player's sight, or out of the bay: it got away, and is told so at once rather than long
            // after it left the window; its bar, which lives on the interface, goes with it.
            if (MathF.Abs(x) > 200 || OutOfView())
            {
                m_hpView?.SetActive(false);
                GameObject.SetActive(false);
                m_state = State.Death;
                m_onEscaped?.Invoke();
            }
        }
        else if (m_state == State.Moving && m_objShark != null)
        {
            var local = m_objShark.Transform.LocalPosition;
            m_direction = local - m_preLocalPos;
            m_preLocalPos = local;
            HPView?.SetActive(true);
        }
        if (m_shartHpRate > m_newShartHpRate)
            m_shartHpRate = MathF.Max(m_newShartHpRate, m_shartHpRate - 0.02f);
        if (m_barView != null && m_barView2 != null)
        {
            m_barView.SetRate(m_shartHpRate);
            m_barView2.SetRate(m_shartHpRate);
            m_barView.GameObject.SetActive(m_shartHpRate > 0.5f);
            m_barView2.GameObject.SetActive(m_shartHpRate <= 0.5f);
        }
        if (m_hpView != null && m_rayCamera != null && m_camera2d != null)
        {
            var anchor =
                (m_button != null ? m_button.Transform : Transform).Position + new Vector3(0.6f, m_sharkScale, 0);
            var screen = m_rayCamera.WorldToScreenPoint(anchor);
            SeaOverlays.Place(m_hpView, m_camera2d.ScreenToWorldPoint(screen), m_camera2d);
        }
    }

    /// <summary>Whether the body has swum wholly out of the island camera's view, a body's length past its edge.</summary>
    public bool OutOfView()
    {
        if (m_rayCamera is not { } camera)
            return false;
        var at = camera.WorldToViewportPoint(BodyPosition);
        return at.Z > 0f && (at.X < -OutOfViewMargin || at.X > 1f + OutOfViewMargin);
    }

    /// <summary>How far past the view's side edge, in view widths, the body swims before it counts as gone.</summary>
    public const float OutOfViewMargin = 0.08f;

    private void UpdateRotate(Vector3 step)
    {
        if (m_objShark == null || step.LengthSquared() < 1e-10f)
            return;
        var maxTurn = Engine.Runtime.Time.DeltaTime * 10f;
        var from = m_direction.LengthSquared() > 0 ? Vector3.Normalize(m_direction) : Vector3.UnitZ;
        var to = Vector3.Normalize(step);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1));
        var t = angle <= maxTurn || angle < 1e-5f ? 1f : maxTurn / angle;
        m_direction = Vector3.Normalize(Vector3.Lerp(from, to, t));
        var forward = Vector3.Transform(m_direction, m_initObjSharkQuat);
        if (forward.LengthSquared() > 0)
            m_objShark.Transform.LookAt(m_objShark.Transform.Position + forward);
    }

    protected override void OnLateFrame()
    {
        if (m_transAnimChild != null)
            m_transAnimChild.LocalScale = m_sharkVector * HitSwell(m_hitAge);
    }

    /// <summary>The body's size through a flinch: a swell that springs back three times and dies away, 1 once it is over.</summary>
    public static float HitSwell(float age)
    {
        if (age >= HitLength || age < 0f)
            return 1f;
        float e = age / HitLength;
        return 1f + 0.15f * MathF.Sin(e * 6f * MathF.PI) * (1f - e);
    }
}
