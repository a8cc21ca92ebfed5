/*
 * Turns each kind of message into a call on one of the four popup components, then records the
 * opened popup through Opened so that a screen switch can close it. Notices, questions, gold
 * buttons and connection errors share the single medium popup and pass through ShowPopupInternal,
 * with captions written after it returns. The large, extra-large and gold confirmation popups are
 * opened directly and do not raise OnOpening. A refused retry waits in a routine for the medium
 * popup to go, then opens the connection error in it.
 */
using System.Collections;
using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.UI.Common;

// The operations that show the four popups, and the connection-error chain.
public sealed partial class CommonUIManager
{
    public void ShowPopup(string message, Action? onOkButton)
    {
        ShowPopupInternal(PopupType.OK, message, false, onOkButton, null, null);
        // ShowTextButtonPopup and ShowPopupUserButtonText write their own captions to this same
        // label, so the standard one is put back here.
        m_medium?.m_BtnOkText?.SetRaw(Util.ReplaceNewLine(Util.GetString("BUTTON_TEXT_OK")));
    }

    public void ShowTextButtonPopup(string message, string btnText, Action? onOkButton, Action? onClosed)
    {
        ShowPopupInternal(PopupType.OK, message, true, onOkButton, null, onClosed);
        m_medium?.m_BtnOkText?.SetRaw(btnText);
    }

    public void ShowPopupYesNo(
        string message,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    ) =>
        ShowPopupUserButtonText(
            message,
            Util.GetString("BUTTON_TEXT_YES"),
            Util.GetString("BUTTON_TEXT_NO"),
            useClose,
            onOkButton,
            onCancelButton,
            onClosed
        );

    public void ShowPopupUserButtonText(
        string message,
        string okText,
        string cancelText,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    )
    {
        ShowPopupInternal(PopupType.YesNo, message, useClose, onOkButton, onCancelButton, onClosed);
        m_medium?.m_BtnOkText?.SetRaw(okText);
        m_medium?.m_BtnCancelText?.SetRaw(cancelText);
    }

    /// <summary>The gold button shows the amount in plain digits.</summary>
    public void ShowGoldPopup(string message, long gold, Action? onOkButton, Action? onClosed)
    {
        ShowPopupInternal(PopupType.Gold, message, true, onOkButton, null, onClosed);
        m_medium?.m_BtnGoldText?.SetRaw(gold.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A message without buttons, left only with the back key.</summary>
    public void ShowNoButtonPopup(string message) =>
        ShowPopupInternal(PopupType.NoButton, message, false, null, null, null);

    public void ShowPopupLarge(string message, string buttonText, Action? onOkButton)
    {
        m_commonPopupLarge?.Open(message, Util.ReplaceNewLine(buttonText), onOkButton);
        Opened(m_commonPopupLarge);
    }

    public void ShowPopupXLarge(string message, Action? onOkButton)
    {
        // The 0 is the gold amount, which Open discards; the true asks for the close button,
        // though no closing action is passed.
        m_commonPopupXLarge?.Open(PopupType.OK, message, 0, true, onOkButton, null, null);
        Opened(m_commonPopupXLarge);
    }

    public void ShowPopupGold(
        string message,
        string commercialTransactionsText,
        bool useClose,
        Color? messageColor,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    )
    {
        m_commonPopupGold?.Open(
            PopupType.YesNo,
            message,
            commercialTransactionsText,
            0,
            useClose,
            messageColor,
            onOkButton,
            onCancelButton,
            onClosed
        );
        Opened(m_commonPopupGold);
    }

    /// <summary>The connection error with its code; OK closes the room socket, clears the server data and goes back to set-up.</summary>
    public void ShowPopupConnectionError(NetworkErrorCode errorCode)
    {
        ShowPopup(
            Util.GetErrorCodeString((int)errorCode, Util.GetString("CONNECTION_ERROR")),
            () =>
            {
                // The instances are looked up when OK is pressed, not when the popup opens, and a
                // missing one is skipped.
                WebSocketManager.I?.Close();
                CasinoApp.I?.ClearServerData();
                CasinoApp.I?.OccurError();
            }
        );
        // Must directly follow the opening, because it marks whichever popup was opened last.
        KeepAcrossSwitches();
    }

    /// <summary>Yes retries; No leads to the connection error once this popup has hidden.</summary>
    public void ShowPopupRetry(NetworkErrorCode errorCode, Action? onRetryNoAction)
    {
        // onRetryNoAction fills the OK slot, so it runs on Yes, whatever its name suggests; No
        // starts the routine that leads to the error.
        ShowPopupYesNo(
            Util.GetErrorCodeString((int)errorCode, Util.GetString("CONNECTION_ERROR_RETRY")),
            false,
            onRetryNoAction,
            () => StartRoutine(ShowPopupErrorCoroutine(errorCode), "errorPopup"),
            null
        );
        KeepAcrossSwitches();
    }

    public IEnumerator ShowPopupErrorCoroutine(NetworkErrorCode errorCode)
    {
        // The error uses the same medium popup, so this checks once a frame until the question is
        // no longer shown; opening earlier would take over a popup still closing.
        while (IsActive)
            yield return null;
        ShowPopupConnectionError(errorCode);
    }

    public void SetMessageColor(Color color) => m_medium?.SetMessageColor(color);

    public void Hide() => m_medium?.Hide();

    private void ShowPopupInternal(
        PopupType type,
        string message,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    )
    {
        // With no medium popup, or a kind it refuses, nothing is recorded and OnOpening is not
        // raised.
        if (m_medium is null || !m_medium.Open(type, message, useClose, onOkButton, onCancelButton, onClosed))
            return;
        // Each opening replaces the ownership record, so a popup kept across switches last time is
        // not kept now unless KeepAcrossSwitches is called again.
        Opened(m_medium);
        OnOpening?.Invoke();
        CloseWebViewPopup();
    }
}
