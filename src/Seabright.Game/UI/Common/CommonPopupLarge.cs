using System.Collections;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.UI.Common;

/// <summary>The large common popup: a long message as given and one button with the caller's text; the back key does not close it.</summary>
public sealed partial class CommonPopupLarge : Component
{
    public ClipPlayer? m_popupAnimation;
    public KitLabel? m_message;
    public KitLabel? m_btnOkText;
    public GameObject? m_popupRoot;
    public Camera? m_uiCamera;

    [Transient]
    private Action? m_onOkButton;

    [Transient]
    private bool m_isHide;

    public Color defaultColor = CommonPopupCore.DefaultMessageColor;

    public bool isShown => m_popupRoot != null && m_popupRoot.ActiveSelf;

    /// <summary>Shown and not yet hiding: a popup that plays its closing lets the screen under it have the touch.</summary>
    public bool takesTouch => isShown && !m_isHide;

    public void Open(string message, string okButtonText, Action? onOkButton)
    {
        m_isHide = false;
        m_message?.SetRaw(message);
        m_btnOkText?.SetRaw(okButtonText);
        m_onOkButton = onOkButton;
        m_popupRoot?.SetActive(true);
        if (m_popupAnimation != null)
            Util.PlayAnimation(m_popupAnimation, null);
        CommonUIManager.CloseWebViewPopup();
    }

    public void Hide()
    {
        m_isHide = true;
        StartRoutine(HideRoutine(), "hide");
    }

    /// <summary>Closes at once without running its button's action: the screen it was shown over has gone.</summary>
    public void Dismiss()
    {
        StopRoutine("hide");
        m_onOkButton = null;
        m_isHide = false;
        if (m_message != null)
            m_message.Color = defaultColor;
        m_popupRoot?.SetActive(false);
    }

    private IEnumerator HideRoutine()
    {
        float length = m_popupAnimation != null ? Util.PlayBackAnimation(m_popupAnimation, null) : 0f;
        if (length > 0f)
            yield return new WaitSeconds(length);
        if (m_message != null)
            m_message.Color = defaultColor;
        if (m_isHide)
            m_popupRoot?.SetActive(false);
    }

    public void HandletouchEvent()
    {
        if (m_isHide || !GameObject.ActiveInHierarchy)
            return;
        var buttons = ButtonManager.I;
        if (InputState.Pressed && buttons is not null)
            buttons.Raycast(new System.Numerics.Vector3(InputState.Position, 0f), m_uiCamera);
        if (InputState.Released && buttons?.hitButton is { btnName: "OK" or "Gold" })
        {
            Hide();
            m_onOkButton?.Invoke();
        }
    }
}
