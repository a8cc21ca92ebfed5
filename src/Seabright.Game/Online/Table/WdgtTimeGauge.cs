/*
 * Runs a table's countdown bar on top of the base Timer, and also builds the bar with the chat
 * button. StartTimer and UpdateTimer set the bar to full and rearm the ticks; OnUpdate then turns
 * m_currentTime into the bar's width, the text, the ticks and the marks. OnFirstFrame has to cache
 * the label's resting pose and copy the marks first, because ticks and marks are skipped while
 * those fields are null. ResetTimerEffect is the shared way back to rest, used by Stop, by the
 * ticks and by the end of a pulse. The Build methods create the objects and fill the fields the
 * rest reads.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;
using Timer = Seabright.Game.Framework.Timers.Timer;

/// <summary>
/// A table's countdown: a bar that shrinks to nothing, the whole seconds left, a pulse and a tick on each of the last three seconds, a sound
/// when time is up, and marks that pop up when thirty and ten seconds are left.
/// </summary>
public class WdgtTimeGauge : Timer
{
    public const string TemplatePath = "Prefabs/Online/Table/TimeGauge";

    public Transform? m_gaugeTrans;
    public Transform? m_effectGaugeTrans;
    public KitLabel? m_TimeText;
    public int m_StartCountDownTime = 3;
    public Transform? m_wrapTrans;
    public GameObject? m_last30Prefab;
    public GameObject? m_last30;
    public GameObject? m_last10Prefab;
    public GameObject? m_last10;
    /// <summary>
    /// The count that will tick next. It runs 3, 2, 1 and is then set back to m_StartCountDownTime,
    /// so a remaining time of 0 no longer matches it.
    /// </summary>
    public int m_NextCountDownTime = 3;
    public Transform? m_cachedTextTrans;
    /// <summary>
    /// The label's resting scale and position, read once in OnFirstFrame. Pulses start from this
    /// scale, and ResetTimerEffect restores both.
    /// </summary>
    public Vector3 m_defaultScale = Vector3.One;
    public Vector3 m_defaultPosition = Vector3.Zero;
    /// <summary>
    /// Set by the last tick and cleared once the time-up sound has played, so that sound plays once
    /// although OnUpdate keeps seeing a count below 1.
    /// </summary>
    public bool m_isCountDown0Sound;
    public AtlasSprite? m_timerBgSprite;

    public void Init(OnlineGameControllerAbstruct.UiType type) => TableArt.Apply(m_timerBgSprite, type, "time_bar_bg");

    protected override void OnFirstFrame()
    {
        if (m_TimeText != null)
        {
            m_cachedTextTrans = m_TimeText.Transform;
            m_defaultScale = m_cachedTextTrans.LocalScale;
            m_defaultPosition = m_cachedTextTrans.LocalPosition;
        }
        // The copies are made here and hidden by the reset below; OnUpdate only switches them on.
        m_last30 = MakeMark(m_last30Prefab, m_wrapTrans, GameObject.Layer);
        m_last10 = MakeMark(m_last10Prefab, m_wrapTrans, GameObject.Layer);
        ResetTimerEffect();
    }

    /// <summary>A gauge's 30 or 10 seconds mark: the template's copy at the wrap's origin, on the gauge's layer throughout.</summary>
    internal static GameObject? MakeMark(GameObject? prefab, Transform? wrap, int layer)
    {
        // Without a template or a place to hang it there is no mark, and callers go on with null.
        if (prefab == null || wrap == null)
            return null;
        var mark = GameObject.Instantiate(prefab, wrap);
        // The copy's own offset, scale and rotation are overwritten so that the wrap alone decides
        // where the mark stands.
        mark.Transform.LocalPosition = Vector3.Zero;
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.LocalRotation = Quaternion.Identity;
        SetLayer(mark, layer);
        return mark;
    }

    /// <summary>
    /// Walks the whole tree, so the badge and the text below a mark get the layer as well as the
    /// mark itself.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var c in go.Transform.Children)
            SetLayer(c.GameObject, layer);
    }

    public override void StartTimer(float startTime, Action? onFinish)
    {
        // The base call comes first because the count shown at the end is read from m_currentTime.
        base.StartTimer(startTime, onFinish);
        SetGaugeScale(Vector3.One);
        m_NextCountDownTime = m_StartCountDownTime;
        TimeGauge.ShowCount(m_TimeText, m_currentTime);
    }

    public override void UpdateTimer(float updateTime, Action? onFinish)
    {
        base.UpdateTimer(updateTime, onFinish);
        SetGaugeScale(Vector3.One);
        // Rearms the ticks, so a clock that is given new time during its last seconds counts 3, 2,
        // 1 again.
        m_NextCountDownTime = m_StartCountDownTime;
        TimeGauge.ShowCount(m_TimeText, m_currentTime);
    }

    /// <summary>
    /// Continues from a given remaining time. m_StartTime is not set here, so the bar shows the
    /// share of the turn's full length: 5 seconds left of 20 gives a quarter bar, not a full one.
    /// </summary>
    public void SyncRestart(float currentTime)
    {
        if (m_currentTime != currentTime)
            m_currentTime = currentTime;
        Restart();
    }

    public override void Stop()
    {
        base.Stop();
        ResetTimerEffect();
    }

    public void SetGaugeScale(Vector3 scale)
    {
        if (m_gaugeTrans != null)
            m_gaugeTrans.LocalScale = scale;
        if (m_effectGaugeTrans != null)
            m_effectGaugeTrans.LocalScale = scale;
    }

    /// <summary>
    /// Changes only the width and keeps each bar's own height and depth, unlike the overload that
    /// replaces the whole scale.
    /// </summary>
    public void SetGaugeScale(float x)
    {
        if (m_gaugeTrans != null)
            m_gaugeTrans.LocalScale = m_gaugeTrans.LocalScale with { X = x };
        if (m_effectGaugeTrans != null)
            m_effectGaugeTrans.LocalScale = m_effectGaugeTrans.LocalScale with { X = x };
    }

    public override void OnUpdate()
    {
        // Runs before everything else here, so the bar, the text and the sounds use the
        // m_currentTime it leaves behind.
        base.OnUpdate();
        // The fraction is what is left over what was given: 15 of 60 seconds gives 0.25. When
        // either is zero or less, a tiny positive width stands in, which also avoids a division by
        // zero.
        float fraction = m_currentTime > 0f && m_StartTime > 0f ? m_currentTime / m_StartTime : 0.000001f;
        SetGaugeScale(fraction);
        if (m_TimeText != null)
        {
            int n = TimeGauge.ShowCount(m_TimeText, m_currentTime);
            PlayCountDown(n);
            // Comes after PlayCountDown, which raises the flag on the count of 1; the sound then
            // waits for the count to fall below 1.
            if (n < 1 && m_isCountDown0Sound)
            {
                SoundManager.I?.PlaySound(325, false, false, 1f);
                ResetTimerEffect();
                Pulse();
                m_isCountDown0Sound = false;
            }
        }
        // Rounded up, so 30 covers everything above 29 and up to 30 seconds. The mark's test
        // therefore holds for many frames, and the ActiveSelf check keeps its pop from restarting
        // on each of them.
        int a = (int)MathF.Ceiling(m_currentTime);
        // A mark shows only on a clock that started well above it: a turn of about the mark's count (told a moment
        // early or late, or with its deal's scene added) would have its first seconds called its last.
        if (Enabled && m_StartTime >= a + TimeGauge.MarkLead)
        {
            if (a == 30 && m_last30 != null && !m_last30.ActiveSelf)
                ShowMark(m_last30);
            if (a == 10 && m_last10 != null && !m_last10.ActiveSelf)
                ShowMark(m_last10);
        }
    }

    private static void ShowMark(GameObject mark)
    {
        mark.SetActive(true);
        // Starts at a fifth of full size so the tween has something to grow from; the mark stays
        // up until ResetTimerEffect hides it.
        mark.Transform.LocalScale = new Vector3(0.2f);
        HashTween.ScaleTo(mark, TweenArgs.Of("scale", Vector3.One, "time", 0.35f, "easetype", "easeOutBack"));
    }

    /// <summary>Ticks once for each of the last seconds, the first frame the rounded-up time reaches it.</summary>
    public void PlayCountDown(int remainTime)
    {
        // The cached transform is null until OnFirstFrame has run, so nothing ticks before that.
        // The last test lets each count through once, since the expected count moves on below.
        if (
            !Enabled
            || m_cachedTextTrans == null
            || remainTime > m_StartCountDownTime
            || remainTime != m_NextCountDownTime
        )
            return;
        SoundManager.I?.PlaySound(303, false, false, 1f);
        // Puts the label back to full alpha and resting scale before the new pulse. It also hides
        // the marks, so a ten seconds mark goes away at the count of 3.
        ResetTimerEffect();
        Pulse();
        m_NextCountDownTime--;
        if (m_NextCountDownTime <= 0)
        {
            // With a start of 3 this is reached on the count of 1: the time-up sound is armed and
            // the ticks are ready for the next run.
            m_isCountDown0Sound = true;
            m_NextCountDownTime = m_StartCountDownTime;
        }
    }

    /// <summary>
    /// Grows the label from its resting scale to 3 while it fades out: with a resting scale of 1,
    /// halfway through it stands at scale 2 and alpha 0.5. It lasts 0.8 seconds, less than the
    /// second between ticks, and then restores the label.
    /// </summary>
    private void Pulse()
    {
        if (m_TimeText == null || m_cachedTextTrans == null)
            return;
        var label = m_TimeText;
        var from = m_defaultScale;
        Framework.Util.TweenValueTo(
            label.GameObject,
            0f,
            1f,
            0.8f,
            v =>
            {
                label.Alpha = 1f - v;
                label.Transform.LocalScale = Vector3.Lerp(from, new Vector3(3f), v);
            },
            ResetTimerEffect
        );
    }

    public void ResetTimerEffect()
    {
        if (m_cachedTextTrans != null && m_TimeText != null)
        {
            m_TimeText.Alpha = 1f;
            m_cachedTextTrans.LocalScale = m_defaultScale;
            m_cachedTextTrans.LocalPosition = m_defaultPosition;
        }
        m_last30?.SetActive(false);
        m_last10?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        m_last30Prefab = null;
        m_last10Prefab = null;
    }

    // ---- template ----

    private const float BarWidth = 220f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var gauge = root.AddComponent<WdgtTimeGauge>();
        root.AddComponent<Panel>().Depth = 22;
        // The background is 16 wider than the bar, which leaves a margin of 8 at either end.
        gauge.m_timerBgSprite = Kit.Sprite(
            root,
            TableArt.Atlas,
            "time_bar_bg",
            (0, 0),
            (BarWidth + 16, 26),
            null,
            "Background"
        );
        gauge.m_timerBgSprite.Kind = SpriteKind.Sliced;
        // Both bars are pivoted at their left end, so that they shrink towards it.
        var bar = Kit.Child(root, "Gauge", (-BarWidth / 2f, 0));
        var fill = Kit.Sprite(bar, TableArt.Atlas, "time_bar", (0, 0), (BarWidth, 14), null, "Bar");
        fill.Kind = SpriteKind.Sliced;
        fill.Pivot = new Vector2(0f, 0.5f);
        // The scaled object is the parent placed at the left edge, x = -110, not the sprite
        // itself.
        gauge.m_gaugeTrans = bar.Transform;
        var fx = Kit.Child(root, "EffectGauge", (-BarWidth / 2f, 0));
        var shine = Kit.Sprite(
            fx,
            TableArt.Atlas,
            "time_bar_fx",
            (0, 3),
            (BarWidth, 5),
            new Color(1, 1, 1, 0.35f),
            "Shine"
        );
        shine.Kind = SpriteKind.Sliced;
        shine.Pivot = new Vector2(0f, 0.5f);
        gauge.m_effectGaugeTrans = fx.Transform;
        var clock = Kit.Sprite(
            root,
            KitArt.RoundName(19),
            (-BarWidth / 2f - 26, 0),
            (44, 44),
            KitColors.Night,
            "Clock"
        );
        Kit.Sprite(clock.GameObject, KitArt.RoundName(19), (0, 0), (38, 38), KitColors.NavyTop, "Face");
        gauge.m_TimeText = Kit.Text(
            root,
            "0",
            (-BarWidth / 2f - 26, 1),
            24,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            40
        );
        gauge.m_TimeText.GameObject.Name = "TimeText";
        gauge.m_TimeText.OutlineWidth = 2f;
        gauge.m_TimeText.OutlineColor = KitColors.Shadow;
        gauge.m_wrapTrans = Kit.Child(root, "Wrap", (40, 34)).Transform;
        // The templates live inactive under the gauge's root, and OnFirstFrame copies them into
        // the wrap.
        gauge.m_last30Prefab = Mark(root, "Last30", "TABLE_TIME_LAST_30");
        gauge.m_last10Prefab = Mark(root, "Last10", "TABLE_TIME_LAST_10");
    }

    private static GameObject Mark(GameObject root, string name, string key)
    {
        var go = Kit.Child(root, name);
        var badge = Kit.Sprite(go, TableArt.Atlas, "mark_badge", (0, 0), (150, 34), null, "Badge");
        badge.Kind = SpriteKind.Sliced;
        var text = Kit.Label(go, key, (0, 1), 17, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 136);
        text.OutlineWidth = 2f;
        text.OutlineColor = KitColors.CoralInk;
        go.SetActive(false);
        return go;
    }
}

/// <summary>The chat button of the player's own seat and the bar it sits on, left of the bet selector.</summary>
public class WdgtBetLeftUI : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/BetLeftUI";

    public GameObject? m_shoutRootObj;
    public Engine.Physics.BoxCollider? m_shoutCollider;
    public AtlasSprite? m_bgSprite;
    public AtlasSprite? m_shoutSprite;
    public AtlasSprite? m_shoutMaskSprite;
    public GameObject? m_shoutMaskObj;
    public Widget? m_shoutTextSprite;

    public void Init(OnlineGameControllerAbstruct.UiType type)
    {
        WdgtBetUI.LoadHelper(type, "btn_shout", m_shoutSprite, m_shoutMaskSprite);
        WdgtBetUI.LoadHelper(type, "footer_L", m_bgSprite);
    }

    public GameObject? shoutRootObj => m_shoutRootObj;

    /// <summary>
    /// Looked up from the mask sprite on first use and then kept; Build leaves the field empty.
    /// </summary>
    public GameObject? shoutMaskObj => m_shoutMaskObj ??= m_shoutMaskSprite?.GameObject;

    /// <summary>
    /// Prefers the hit box's collider, falls back to one set directly on the button's object, and
    /// keeps what it finds.
    /// </summary>
    public Engine.Physics.BoxCollider? buttonCollier =>
        m_shoutCollider ??=
            m_shoutRootObj?.GetComponent<HitBox>()?.Collider
            ?? m_shoutRootObj?.GetComponent<Engine.Physics.BoxCollider>();

    /// <summary>
    /// The mask is not in this list. The three sprites have to be assigned, as Build does, before
    /// this is called.
    /// </summary>
    public List<Widget> GetSicBoFadeUIs() => [m_bgSprite!, m_shoutSprite!, m_shoutTextSprite!];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var bar = root.AddComponent<WdgtBetLeftUI>();
        root.AddComponent<Panel>().Depth = 20;
        bar.m_bgSprite = Kit.Sprite(root, TableArt.Atlas, "footer_L", (0, 0), (96, 96), null, "Background");
        bar.m_bgSprite.Kind = SpriteKind.Sliced;
        var shout = Kit.Child(root, "Shout", (0, 8));
        bar.m_shoutSprite = Kit.Sprite(shout, TableArt.Atlas, "btn_shout", (0, 0), (56, 56), null, "Face");
        var caption = Kit.Label(
            shout,
            "TABLE_SHOUT",
            (0, -38),
            15,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            90,
            "Caption"
        );
        caption.OutlineWidth = 2f;
        caption.OutlineColor = KitColors.Shadow;
        bar.m_shoutTextSprite = caption;
        bar.m_shoutMaskSprite = Kit.Sprite(
            shout,
            TableArt.Atlas,
            "btn_shout",
            (0, 0),
            (56, 56),
            new Color(0.1f, 0.1f, 0.15f, 0.7f),
            "Mask"
        );
        bar.m_shoutMaskSprite.GameObject.SetActive(false);
        var hit = shout.AddComponent<HitBox>();
        hit.FitWidget = false;
        // Spans y from -50 to 34, so a tap on the caption at -38 counts as well as one on the
        // face.
        hit.Size = new Vector3(72, 84, 0);
        hit.Center = new Vector3(0, -8, 0);
        shout.AddComponent<UI.Buttons.Button>().SetBtnName("Shout");
        bar.m_shoutRootObj = shout;
    }
}
