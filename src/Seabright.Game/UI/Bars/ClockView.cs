using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Render;

namespace Seabright.Game.UI.Bars;

/// <summary>The round clock over a building or plot: two half-disc pieces and a hand show the remaining time, and a button carries the tap.</summary>
public class ClockView : Component
{
    public GameObject? m_objLeftBg;
    public GameObject? m_objLeftRemaining;
    public GameObject? m_objRightBg;
    public GameObject? m_objRightRemaining;
    public Transform? m_hand;
    public GameObject? m_eventIcon;
    public Button? m_btn;
    protected float m_remainingTimeRate;
    protected string m_beforeBtnName = "";

    public float remainingTimeRate
    {
        get => m_remainingTimeRate;
        set
        {
            m_remainingTimeRate = value;
            RefreshRemainingTime();
        }
    }

    protected override void OnCreate() => Prepare();

    /// <summary>Hides the event icon and remembers the button's name; run again after the template's fields are set.</summary>
    public void Prepare()
    {
        m_eventIcon?.SetActive(false);
        m_beforeBtnName = m_btn?.btnName ?? "";
    }

    public void ActiveEventIcon() => m_eventIcon?.SetActive(true);

    public void DeactiveEventIcon() => m_eventIcon?.SetActive(false);

    public void SetBtnName(string btnName)
    {
        if (btnName != m_beforeBtnName)
            m_btn?.SetBtnName(btnName);
    }

    public virtual void RefreshRemainingTime()
    {
        float r = Math.Clamp(m_remainingTimeRate, 0f, 1f);
        m_remainingTimeRate = r;
        if (r <= 0.5f)
        {
            SetZ(m_objLeftRemaining?.Transform, -360f * r);
            Offsets(4, 3, 2, 1);
        }
        else
        {
            SetZ(m_objLeftRemaining?.Transform, -180f);
            SetZ(m_objRightRemaining?.Transform, 180f - 360f * (r - 0.5f));
            Offsets(1, 4, 3, 2);
        }
        SetZ(m_hand, -360f * r);
    }

    /// <summary>Turns a piece to a world angle about z.</summary>
    protected static void SetZ(Transform? t, float degrees)
    {
        if (t is null)
            return;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private void Offsets(int leftBg, int leftRemaining, int rightBg, int rightRemaining)
    {
        m_objLeftBg?.GetComponent<OffsetRenderQueue>()?.SetOffset(leftBg);
        m_objLeftRemaining?.GetComponent<OffsetRenderQueue>()?.SetOffset(leftRemaining);
        m_objRightBg?.GetComponent<OffsetRenderQueue>()?.SetOffset(rightBg);
        m_objRightRemaining?.GetComponent<OffsetRenderQueue>()?.SetOffset(rightRemaining);
    }
}
