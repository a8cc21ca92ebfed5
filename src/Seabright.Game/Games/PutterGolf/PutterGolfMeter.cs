using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>
/// The shot's power meter: "Shot" starts a bar that fills from empty to full at a fixed speed, "Power" stops it, and
/// the share filled is the putt's power. The fill is the horizontal offset of the bar material's mask texture, which
/// is written as the bar runs and read back as the power.
/// </summary>
public sealed class PutterGolfMeter : Component
{
    public const string MaskTex = "_MaskTex";

    public enum State
    {
        Stop = 0,
        Power = 1,
    }

    public Renderer? m_PowerGauge;
    public Renderer? m_meterRenderer;
    public float m_PowerSpeed = 0.5f;
    public float m_defaultPowerSpeed = 0.5f;
    public float m_elapsedTime;
    public State m_State;
    public Action? OnCanceled;
    public float m_meterSize = 700f;
    public float m_minOffset = -0.774f;
    public bool m_isSetted;

    /// <summary>The bar the player sees; it follows the fill every frame.</summary>
    public Engine.Widgets.ProgressBar? m_bar;

    /// <summary>The share of the bar filled: 0 empty, 1 full, read from the mask's offset.</summary>
    public float PowerRate
    {
        get
        {
            float x = Material?.GetTextureOffset(MaskTex).X ?? m_minOffset;
            return MathF.Abs((m_minOffset - x) / m_minOffset);
        }
    }

    private Material? Material => m_PowerGauge?.SharedMaterial;

    protected override void OnPhysicsStep()
    {
        if (!m_isSetted)
            SetUp();
        m_elapsedTime += Engine.Runtime.Time.PhysicsStep;
        if (m_State != State.Power)
            return;
        float t = m_elapsedTime * m_PowerSpeed;
        if (t <= 1f)
        {
            SetOffset(t * MathF.Abs(m_minOffset) + m_minOffset);
            return;
        }
        InitPosition();
        m_elapsedTime = 0f;
        m_State = State.Stop;
        OnCanceled?.Invoke();
    }

    private void SetUp()
    {
        if (Material?.MainTexture is not { } texture || texture.Width <= 0)
            return;
        m_minOffset = -(m_meterSize / texture.Width);
        m_defaultPowerSpeed = m_PowerSpeed;
        InitPosition();
        m_elapsedTime = 0f;
        m_State = State.Stop;
        m_isSetted = true;
    }

    // The offset is the fill; the bar the player sees is laid out from it whenever it is written.
    private void SetOffset(float x)
    {
        Material?.SetTextureOffset(MaskTex, new Vector2(x, 0f));
        if (m_bar is not null)
            m_bar.Value = PowerRate;
    }

    public void PlayStart(Action? onCanceled)
    {
        InitPosition();
        OnCanceled = onCanceled;
        m_elapsedTime = 0f;
        m_State = State.Power;
    }

    public void StopPower() => m_State = State.Stop;

    public void StopImpact() => StopPower();

    public void Reset()
    {
        InitPosition();
        m_elapsedTime = 0f;
        m_State = State.Stop;
    }

    public void InitParameter()
    {
        m_elapsedTime = 0f;
        m_State = State.Stop;
    }

    public void InitPosition() => SetOffset(m_minOffset);

    public void SetPowerSpeedRate(float rate) => m_PowerSpeed = m_defaultPowerSpeed * rate;

    public float GetImpactLeftPointX() => 0f;
}
