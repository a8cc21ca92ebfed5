/*
 * Shows a one-off summary of coins earned and visit results, and closes on OK. Open fills the
 * labels, switches the root on and runs the opening steps; Close runs the closing steps, which
 * switch it off again. A single routine field holds whichever steps are running, so starting one
 * set stops the other. The OK button takes presses only between the two animations, and
 * HandleTouchEvent has to be called from outside for them to be noticed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Controller;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The welcome back: the coins visitors spent while the player was away, and how their visits went.</summary>
public sealed partial class BonusMoneyPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Resort/BonusMoneyPopup";

    /// <summary>How dark the background gets once the popup is up.</summary>
    public const float BgAlpha = 0.5f;

    /// <summary>
    /// Changes at the start of each animation, not at its end: it is already false while the popup
    /// is still shrinking.
    /// </summary>
    internal bool m_isOpen;
    public GameObject? m_objPopup;
    public AtlasSprite? m_spriteBg;
    public KitLabel? m_textTitle;
    public KitLabel? m_textReward;
    public KitLabel? m_textButtonOK;
    public KitLabel? m_goodLabel;
    public KitLabel? m_greatLabel;
    public KitLabel? m_badLabel;
    public KitLabel? m_sharkBadLabel;
    public BoxCollider? m_colliderButtonOK;
    private Routine? m_routine;

    public bool isOpen => m_isOpen;

    public void Open(int money, int goodCount, int greatCount, int badCount, int sharkBadCount)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_textTitle?.SetRaw(Util.GetString("BONUS_MONEY_POPUP_TITLE"));
        m_textReward?.SetRaw(money.ToString("N0", CultureInfo.InvariantCulture) + Util.GetString("UNIT_MONEY"));
        SetButtonText(money);
        // OK stays dead until the opening steps have finished, so a tap meant for the screen
        // before cannot close the popup at once.
        EnabledButton(false);
        m_goodLabel?.SetRaw(goodCount.ToString(CultureInfo.InvariantCulture));
        m_greatLabel?.SetRaw(greatCount.ToString(CultureInfo.InvariantCulture));
        m_badLabel?.SetRaw(badCount.ToString(CultureInfo.InvariantCulture));
        m_sharkBadLabel?.SetRaw(sharkBadCount.ToString(CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
        Restart(OpenSteps());
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        Restart(CloseSteps());
    }

    private void Restart(IEnumerator steps)
    {
        // The old steps must stop first. If the popup is opened again within 0.3 s of closing, the
        // closing steps would otherwise go on and switch it off.
        m_routine?.Stop();
        m_routine = StartRoutine(steps, "BonusMoneyPopup");
    }

    private IEnumerator OpenSteps()
    {
        if (m_objPopup is not null)
        {
            // Shrunk to nothing before it is switched on, so the window does not flash at full
            // size before growing.
            m_objPopup.Transform.LocalScale = Vector3.Zero;
            m_objPopup.SetActive(true);
            Tween.Scale(m_objPopup.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        ChangeColorBg(0f);
        Tween.Value(0f, BgAlpha, 0.3f, ChangeColorBg, this);
        // As long as the scale and fade tweens, so the button wakes when both are done. Change the
        // three times together.
        yield return new WaitSeconds(0.3f);
        EnabledButton(true);
    }

    private IEnumerator CloseSteps()
    {
        // Turned off first, so the shrinking window takes no further press.
        EnabledButton(false);
        if (m_objPopup is not null)
            Tween.Scale(m_objPopup.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack);
        Tween.Value(BgAlpha, 0f, 0.3f, ChangeColorBg, this);
        yield return new WaitSeconds(0.3f);
        // The objects go off only after the wait; sooner would cut the animation short.
        m_objPopup?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The OK button's caption; the amount is already on the reward line.</summary>
    public void SetButtonText(int money) => m_textButtonOK?.SetRaw(Util.GetString("BUTTON_TEXT_OK"));

    public void EnabledButton(bool enabled)
    {
        if (m_colliderButtonOK is not null)
            m_colliderButtonOK.Enabled = enabled;
    }

    /// <summary>
    /// Also the callback of both fades, which call it with alphas between 0 and 0.5.
    /// </summary>
    public void ChangeColorBg(float value)
    {
        if (m_spriteBg is not null)
            m_spriteBg.Alpha = value;
    }

    /// <summary>The OK button closes it; a press is cast through the popup camera.</summary>
    public void HandleTouchEvent(ResortController resort)
    {
        // Works in two steps: the press casts a ray that the manager remembers as its hit button,
        // and the release acts on that button. Without a manager or the popup camera, input is
        // ignored. Close does nothing if the popup is already closing.
        var buttons = ButtonManager.I;
        if (buttons is null || resort.cam2dWdgt is not { } cam)
            return;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0), cam, ButtonManager.DefaultLayerMask);
        if (InputState.Released && buttons.hitButton is { } hit && hit.btnName == "BtnOK")
            Close();
    }
}
