using System.Collections;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Common;

/// <summary>What the medium, extra-large and gold common popups share: buttons by kind, opening, the touch of their buttons and the back key, and hiding.</summary>
public abstract class CommonPopupCore : Component
{
    /// <summary>The message colour the popups return to after hiding.</summary>
    public static readonly Color DefaultMessageColor = new(100f / 255f, 50f / 255f, 30f / 255f, 1f);

    public CommonUIManager.PopupType m_type;
    public ClipPlayer? m_popupAnimation;
    public KitLabel? m_messageLabel;
    public GameObject? m_popupRoot;
    public Camera? m_uiCamera;
    public GameObject? m_BtnClose;
    public GameObject? m_BtnOk;
    public KitLabel? m_BtnOkText;
    public GameObject? m_BtnCancel;
    public KitLabel? m_BtnCancelText;
    public GameObject? m_BtnGold;
    public KitLabel? m_BtnGoldText;
    public Grid? m_Buttons;

    [Transient]
    public Action? OnOkButton;

    [Transient]
    public Action? OnCancelButton;

    [Transient]
    public Action? OnClosed;

    [Transient]
    protected bool m_isHide;

    public Color defaultColor = DefaultMessageColor;

    /// <summary>
    /// Where a message may stand, in its window's units: the highest its top may lie and the middle of the room between
    /// the header and the buttons, which a short message is centred on; NaN keeps the message where its template put it.
    /// </summary>
    public float m_messageTop = float.NaN;
    public float m_messageMiddle = float.NaN;

    /// <summary>Whether hiding sets the message colour back to the default.</summary>
    protected virtual bool ResetsColor => true;

    public bool isShown => m_popupRoot != null && m_popupRoot.ActiveSelf;

    /// <summary>Shown and not yet hiding: a popup that plays its closing lets the screen under it have the touch.</summary>
    public bool takesTouch => isShown && !m_isHide;

    public bool isHiding => m_isHide;

    /// <summary>Shows the popup with a message, its buttons by kind and the close button when asked; false for a kind outside the four, which stores message and actions but shows nothing.</summary>
    protected bool OpenInternal(
        CommonUIManager.PopupType type,
        string message,
        bool useClose,
        Action? onOk,
        Action? onCancel,
        Action? onClosed
    )
    {
        m_isHide = false;
        m_type = type;
        m_messageLabel?.SetRaw(Util.ReplaceNewLine(message));
        PlaceMessage();
        OnOkButton = onOk;
        OnCancelButton = onCancel;
        OnClosed = onClosed;
        if (type is < CommonUIManager.PopupType.OK or > CommonUIManager.PopupType.NoButton)
            return false;
        m_BtnOk?.SetActive(type is CommonUIManager.PopupType.OK or CommonUIManager.PopupType.YesNo);
        m_BtnCancel?.SetActive(type == CommonUIManager.PopupType.YesNo);
        m_BtnGold?.SetActive(type == CommonUIManager.PopupType.Gold);
        m_BtnClose?.SetActive(useClose);
        m_popupRoot?.SetActive(true);
        m_Buttons?.Reposition();
        if (m_popupAnimation != null)
            Util.PlayAnimation(m_popupAnimation, null);
        return true;
    }

    // A one-line notice would otherwise sit under the header over an empty band; a long one still starts at the top.
    private void PlaceMessage()
    {
        if (m_messageLabel == null || float.IsNaN(m_messageTop) || float.IsNaN(m_messageMiddle))
            return;
        float top = MathF.Min(m_messageTop, m_messageMiddle + m_messageLabel.PrintedSize.Y / 2f);
        var t = m_messageLabel.Transform;
        t.LocalPosition = t.LocalPosition with { Y = MathF.Round(top) };
    }

    /// <summary>The texts of the buttons by kind: yes and no, or OK; the gold and no-button kinds keep theirs.</summary>
    protected void SetButtonTextsByType()
    {
        if (m_type == CommonUIManager.PopupType.YesNo)
        {
            m_BtnOkText?.SetRaw(Util.GetString("BUTTON_TEXT_YES"));
            m_BtnCancelText?.SetRaw(Util.GetString("BUTTON_TEXT_NO"));
        }
        else if (m_type == CommonUIManager.PopupType.OK)
            m_BtnOkText?.SetRaw(Util.ReplaceNewLine(Util.GetString("BUTTON_TEXT_OK")));
    }

    public void SetMessageColor(Color color)
    {
        if (m_messageLabel != null)
            m_messageLabel.Color = color;
    }

    /// <summary>Starts hiding, as a button tap does, without an action.</summary>
    public void Hide()
    {
        m_isHide = true;
        StartRoutine(HideRoutine(), "hide");
    }

    /// <summary>Closes at once, running none of its buttons' actions: the screen it was asked over has gone.</summary>
    public void Dismiss()
    {
        StopRoutine("hide");
        OnOkButton = null;
        OnCancelButton = null;
        OnClosed = null;
        m_isHide = false;
        if (ResetsColor)
            SetMessageColor(defaultColor);
        m_popupRoot?.SetActive(false);
    }

    private IEnumerator HideRoutine()
    {
        float length = m_popupAnimation != null ? Util.PlayBackAnimation(m_popupAnimation, null) : 0f;
        if (length > 0f)
            yield return new WaitSeconds(length);
        if (ResetsColor)
            SetMessageColor(defaultColor);
        if (m_isHide)
            m_popupRoot?.SetActive(false);
    }

    /// <summary>The press-and-release of the popup's buttons and its back key; called only while the popup is shown.</summary>
    public virtual void HandleTouchEvent()
    {
        if (m_isHide)
            return;
        var buttons = ButtonManager.I;
        if (InputState.Pressed && buttons is not null)
            buttons.Raycast(new System.Numerics.Vector3(InputState.Position, 0f), m_uiCamera);
        if (InputState.Released && buttons?.hitButton is { btnName: { Length: > 0 } name })
        {
            Action? action;
            switch (name)
            {
                case "OK":
                case "Gold":
                    action = OnOkButton;
                    break;
                case "Cancel":
                    action = OnCancelButton;
                    break;
                case "Close":
                    action = OnClosed;
                    break;
                default:
                    return;
            }
            Hide();
            action?.Invoke();
            return;
        }
        if (InputState.TakeBack())
        {
            var action = OnCancelButton ?? OnClosed ?? (m_type == CommonUIManager.PopupType.OK ? OnOkButton : null);
            // Hidden before the action, as a tap does: an action that opens the next popup keeps it shown.
            Hide();
            action?.Invoke();
        }
    }
}
