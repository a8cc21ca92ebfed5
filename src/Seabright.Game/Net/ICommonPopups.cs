namespace Seabright.Game.Net;

/// <summary>The common message popups through which the request layer shows connection problems.</summary>
public interface ICommonPopups
{
    /// <summary>Whether a common popup is open.</summary>
    bool IsActive { get; }

    /// <summary>A message with an OK button.</summary>
    void ShowPopup(string message, Action? onOkButton);

    /// <summary>A question with two buttons.</summary>
    void ShowPopupYesNo(string message, bool useClose, Action? onOkButton, Action? onCancelButton, Action? onClosed);

    /// <summary>A question with two buttons of the caller's words.</summary>
    void ShowPopupUserButtonText(
        string message,
        string okText,
        string cancelText,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    ) => ShowPopupYesNo(message, useClose, onOkButton, onCancelButton, onClosed);

    /// <summary>The popup shown last stays open across screen switches: it speaks for the whole game, not for a screen.</summary>
    void KeepAcrossSwitches() { }
}
