/*
 * Shows a turn's remaining seconds on a round face and lays a coral one over it near the end. Make
 * builds the parts, the base Timer runs the time, and OnUpdate turns m_currentTime into the label
 * and the limit mark. Stop and ResetTrigger both hide the clock and rearm the mark for the next
 * turn.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Timers;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.PutterGolf;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The turn's countdown: it opens and closes with the turn, and marks the last three seconds.</summary>
public sealed class PutterGolfTimer : Timer
{
    public KitLabel? m_timeLabel;
    public GameObject? m_limitImage;
    /// <summary>
    /// Set once the limit mark has been triggered, so that OnUpdate does it once a run; Stop and
    /// ResetTrigger clear it.
    /// </summary>
    public bool m_isStartLimit;
    public bool m_open;

    public static PutterGolfTimer Make(GameObject parent)
    {
        var root = Kit.Child(parent, "Timer", (0, Engine.Runtime.Screen.Height / 2f - 40), -5f);
        root.AddComponent<Panel>().Depth = 25;
        var timer = root.AddComponent<PutterGolfTimer>();
        Kit.Sprite(root, KitArt.RoundName(30), (0, 0), (68, 68), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (60, 60), KitColors.NavyTop, "Face");
        timer.m_limitImage = Kit.Sprite(
            root,
            KitArt.RoundName(24),
            (0, 0),
            (60, 60),
            KitColors.Coral,
            "Limit"
        ).GameObject;
        timer.m_limitImage.SetActive(false);
        timer.m_timeLabel = Kit.Text(root, "0", (0, 1), 30f, Color.White, FontWeight.Bold, TextAlign.Center, 60);
        timer.m_timeLabel.Depth = 20;
        return timer;
    }

    public void StartTimer(float seconds) => StartTimer(seconds, null);

    public void TriggerOpen()
    {
        m_open = true;
        GameObject.SetActive(true);
    }

    public void TriggerClose()
    {
        m_open = false;
        if (m_timeLabel is not null)
            GameObject.SetActive(false);
    }

    public void TriggerLimit() => m_limitImage?.SetActive(true);

    public void ResetTriggerLimit() => m_limitImage?.SetActive(false);

    public override void Stop()
    {
        base.Stop();
        TriggerClose();
        ResetTriggerLimit();
        m_isStartLimit = false;
    }

    /// <summary>
    /// Does the same visual reset as Stop but does not call the base's Stop.
    /// </summary>
    public void ResetTrigger()
    {
        TriggerClose();
        ResetTriggerLimit();
        m_isStartLimit = false;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Rounded up, so 2.1 seconds left reads 3 and 0 appears only when the time is used up;
        // negative time also reads 0. The mark below therefore starts at exactly 3.0 seconds,
        // since 3.01 still reads 4.
        int shown = (int)MathF.Ceiling(MathF.Max(m_currentTime, 0f));
        m_timeLabel?.SetRaw(shown.ToString(CultureInfo.InvariantCulture));
        if (!m_isStartLimit && shown <= 3 && Enabled)
        {
            TriggerLimit();
            m_isStartLimit = true;
        }
    }
}
