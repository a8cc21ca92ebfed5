namespace Seabright.Game.UI.Common;

/// <summary>The medium common popup that <see cref="CommonUIManager"/> shows for notices, questions, gold buttons and connection errors.</summary>
public sealed class CommonPopupMedium : CommonPopupCore
{
    /// <summary>Opens the popup; false when the kind is none of the four.</summary>
    public bool Open(
        CommonUIManager.PopupType type,
        string message,
        bool useClose,
        Action? onOk,
        Action? onCancel,
        Action? onClosed
    ) => OpenInternal(type, message, useClose, onOk, onCancel, onClosed);
}
