/*
 * Draws a countdown as shrinking bars and a number of whole seconds. StartTimer or UpdateTimer
 * sets the clock; OnUpdate then redraws the bars and the number from m_currentTime and passes the
 * count to PlayCountDown, which pulses the label for the last few. OnFirstFrame captures the
 * label's look, which the pulses start from and ResetTimerEffect restores. GaugeParameter stands
 * apart: it keeps no clock and only scales its bars from the size captured when it was created.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Timer = Seabright.Game.Framework.Timers.Timer;

/// <summary>The time gauge for a shaded, outlined number: the same countdown as the table gauge, pulsing its colours, without sounds.</summary>
public class TimeGauge : Timer
{
    /// <summary>How far above a last-seconds mark's count a clock must start for the mark to show at all.</summary>
    internal const float MarkLead = 5f;

    public Transform? m_gaugeTrans;
    public Transform? m_effectGaugeTrans;
    public KitLabel? m_TimeText;
    /// <summary>
    /// The highest count that pulses; with 3, the label pulses at 3, 2 and 1.
    /// </summary>
    public int m_StartCountDownTime = 3;
    public Transform? m_wrapTrans;
    public GameObject? m_last30Prefab;
    public GameObject? m_last30;
    public GameObject? m_last10Prefab;
    public GameObject? m_last10;
    /// <summary>
    /// The one count the next pulse waits for. OnUpdate passes the same count for many frames, and
    /// this keeps each from starting the pulse again.
    /// </summary>
    public int m_NextCountDownTime = 3;
    /// <summary>
    /// Stays null until OnFirstFrame has captured the label's look, so it also tells whether the
    /// defaults below are usable.
    /// </summary>
    public Transform? m_cachedTextTrans;
    public Vector3 m_defaultScale = Vector3.One;
    public Vector3 m_defaultPosition = Vector3.Zero;
    public Color m_defaultTopColor = Color.Black;
    public Color m_defaultBotColor = Color.Black;
    public Color m_defaultOutlineColor = Color.Black;
    private Camera? m_renderCamera;

    protected override void OnFirstFrame()
    {
        if (m_TimeText != null)
        {
            m_cachedTextTrans = m_TimeText.Transform;
            m_defaultScale = m_cachedTextTrans.LocalScale;
            m_defaultPosition = m_cachedTextTrans.LocalPosition;
            m_defaultTopColor = m_TimeText.GradientTop;
            m_defaultBotColor = m_TimeText.GradientBottom;
            m_defaultOutlineColor = m_TimeText.OutlineColor;
        }
        // Both marks are made once here, then hidden by the reset until OnUpdate shows them.
        m_last30 = WdgtTimeGauge.MakeMark(m_last30Prefab, m_wrapTrans, GameObject.Layer);
        m_last10 = WdgtTimeGauge.MakeMark(m_last10Prefab, m_wrapTrans, GameObject.Layer);
        ResetTimerEffect();
    }

    /// <summary>
    /// Writes the whole seconds left, rounded up, and returns them. A clock that is set or reset writes them at once: a
    /// turn that starts after the frame's updates would otherwise be drawn with the last count beside its full bar.
    /// </summary>
    internal static int ShowCount(KitLabel? text, float seconds)
    {
        // Rounding up keeps 1 on show until the clock reaches zero: 2.1 gives 3, 0.2 gives 1 and 0
        // gives 0.
        int n = (int)MathF.Ceiling(seconds);
        text?.SetRaw(n.ToString(CultureInfo.InvariantCulture));
        return n;
    }

    public void SetRenderCamera(Camera? uiCamera) => m_renderCamera = uiCamera;

    public override void StartTimer(float startTime, Action? onFinish)
    {
        OnFinish = onFinish;
        m_StartTime = m_currentTime = startTime;
        Restart();
        SetBars(Vector3.One);
        m_NextCountDownTime = m_StartCountDownTime;
        ShowCount(m_TimeText, m_currentTime);
    }

    /// <summary>
    /// Changes the time left but keeps m_StartTime, so the bars still measure against the earlier
    /// start: a clock started at 20 and updated to 5 is drawn full here, then at a quarter by
    /// OnUpdate.
    /// </summary>
    public override void UpdateTimer(float updateTime, Action? onFinish)
    {
        m_currentTime = updateTime;
        OnFinish = onFinish;
        Restart();
        SetBars(Vector3.One);
        m_NextCountDownTime = m_StartCountDownTime;
        ShowCount(m_TimeText, m_currentTime);
    }

    /// <summary>
    /// Moves the clock and restarts it, leaving the finish callback and the awaited pulse as they
    /// were; bars and number follow at the next OnUpdate.
    /// </summary>
    public void SyncRestart(float currentTime)
    {
        if (m_currentTime != currentTime)
            m_currentTime = currentTime;
        Restart();
    }

    /// <summary>
    /// Clearing Enabled also keeps PlayCountDown from starting a pulse and OnUpdate from showing a
    /// mark. The scale is put back because a pulse may have enlarged the label.
    /// </summary>
    public override void Stop()
    {
        Enabled = false;
        if (m_cachedTextTrans != null)
            m_cachedTextTrans.LocalScale = m_defaultScale;
    }

    private void SetBars(Vector3 scale)
    {
        if (m_gaugeTrans != null)
            m_gaugeTrans.LocalScale = scale;
        if (m_effectGaugeTrans != null)
            m_effectGaugeTrans.LocalScale = scale;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Testing both times avoids dividing by a zero start and gives an expired clock a sliver
        // of a bar instead of a zero scale.
        float fraction = m_currentTime > 0f && m_StartTime > 0f ? m_currentTime / m_StartTime : 0.000001f;
        if (m_gaugeTrans != null)
            m_gaugeTrans.LocalScale = m_gaugeTrans.LocalScale with { X = fraction };
        if (m_effectGaugeTrans != null)
            m_effectGaugeTrans.LocalScale = m_effectGaugeTrans.LocalScale with { X = fraction };
        if (m_TimeText != null)
        {
            PlayCountDown(ShowCount(m_TimeText, m_currentTime));
        }
        int a = (int)MathF.Ceiling(m_currentTime);
        // A mark shows only on a clock that started well above it: a turn of about the mark's count (told a moment
        // early or late, or with its deal's scene added) would have its first seconds called its last.
        if (Enabled && m_StartTime >= a + MarkLead)
        {
            // The 30 mark needs a start of at least 35 seconds and the 10 mark at least 15; a
            // 32-second clock passes 30 without it. The ActiveSelf test limits the switch to the
            // first frame of that second.
            if (a == 30 && m_last30 != null && !m_last30.ActiveSelf)
                m_last30.SetActive(true);
            if (a == 10 && m_last10 != null && !m_last10.ActiveSelf)
                m_last10.SetActive(true);
        }
    }

    public void PlayCountDown(int remainTime)
    {
        // A count above the threshold, or one already pulsed, ends here; so does a call before the
        // label's look is captured.
        if (
            !Enabled
            || m_cachedTextTrans == null
            || remainTime > m_StartCountDownTime
            || remainTime != m_NextCountDownTime
        )
            return;
        // Starts the pulse from the captured look; this also hides both last-seconds marks.
        ResetTimerEffect();
        var label = m_TimeText!;
        // As v runs from 0 to 1 the label fades out and grows to a scale of 3; halfway, a label of
        // scale 1 stands at scale 2 and half alpha. At 0.8 seconds the pulse ends, and its look is
        // restored, before the next whole second.
        Util.TweenValueTo(
            label.GameObject,
            0f,
            1f,
            0.8f,
            v =>
            {
                float alpha = 1f - v;
                label.SetGradient(m_defaultTopColor with { A = alpha }, m_defaultBotColor with { A = alpha });
                label.OutlineColor = m_defaultOutlineColor with { A = alpha };
                label.Transform.LocalScale = Vector3.Lerp(m_defaultScale, new Vector3(3f), v);
            },
            ResetTimerEffect
        );
        // Steps 3, 2, 1 and then back to 3, ready for another countdown.
        m_NextCountDownTime--;
        if (m_NextCountDownTime <= 0)
            m_NextCountDownTime = m_StartCountDownTime;
    }

    public void ResetTimerEffect()
    {
        // Before the capture the default colours are still the black placeholders, so the label is
        // left alone until then.
        if (m_cachedTextTrans != null && m_TimeText != null)
        {
            m_TimeText.SetGradient(m_defaultTopColor, m_defaultBotColor);
            m_TimeText.OutlineColor = m_defaultOutlineColor;
            m_cachedTextTrans.LocalScale = m_defaultScale;
            m_cachedTextTrans.LocalPosition = m_defaultPosition;
        }
        m_last30?.SetActive(false);
        m_last10?.SetActive(false);
    }

    /// <summary>
    /// The marks made in OnFirstFrame belong to this gauge, so they are destroyed with it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_last30 != null)
            GameObject.Destroy(m_last30);
        if (m_last10 != null)
            GameObject.Destroy(m_last10);
    }
}

/// <summary>A small icon, text and bar widget; a second bar shows what comes next, measured against the main bar as made.</summary>
public class GaugeParameter : Component
{
    public AtlasSprite? m_icon;
    public KitLabel? m_text;
    public Widget? m_gaugeValue;
    public Widget? m_nextGaugeValue;
    /// <summary>
    /// The main bar's scale as made stands for a full gauge; both bars are multiplied from it, so
    /// repeated calls do not compound.
    /// </summary>
    public float m_gaugeValueScaleX = 1f;
    public float m_gaugeValueScaleY = 1f;

    protected override void OnCreate()
    {
        if (m_gaugeValue != null)
        {
            m_gaugeValueScaleX = m_gaugeValue.Transform.LocalScale.X;
            m_gaugeValueScaleY = m_gaugeValue.Transform.LocalScale.Y;
        }
    }

    public void Init(string iconName, string text, float gaugeScale, float nextGageScale)
    {
        SetIcon(iconName);
        SetText(text);
        SetGauge(gaugeScale);
        SetNextGauge(nextGageScale);
        GameObject.SetActive(true);
    }

    public void SetIcon(string iconName)
    {
        // A name the atlas lacks leaves the present icon in place.
        if (m_icon != null && m_icon.Atlas?.Find(iconName) is not null)
            m_icon.SpriteName = iconName;
    }

    public void SetText(string text) => m_text?.SetRaw(text);

    public void SetGauge(float scale)
    {
        // A bar made at scale 0.8 and set to 0.5 gets 0.4. The value is not clamped, so anything
        // above 1 draws longer than the bar was made.
        if (m_gaugeValue != null)
            m_gaugeValue.Transform.LocalScale = new Vector3(m_gaugeValueScaleX * scale, m_gaugeValueScaleY, 1f);
    }

    public void SetNextGauge(float scale)
    {
        // Uses the main bar's captured scale, not its own, so equal values give both bars the same
        // scale.
        if (m_nextGaugeValue != null)
            m_nextGaugeValue.Transform.LocalScale = new Vector3(m_gaugeValueScaleX * scale, m_gaugeValueScaleY, 1f);
    }

    public void Hide() => GameObject.SetActive(false);
}
