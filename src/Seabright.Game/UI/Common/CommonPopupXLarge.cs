namespace Seabright.Game.UI.Common;

/// <summary>The extra-large common popup, for long notices: OK and the close button; its message colour is left as set.</summary>
public sealed partial class CommonPopupXLarge : CommonPopupCore
{
    protected override bool ResetsColor => false;

    /// <summary>Opens the popup; the gold amount is not shown.</summary>
    public void Open(
        CommonUIManager.PopupType type,
        string message,
        long gold,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    )
    {
        _ = gold;
        if (OpenInternal(type, message, useClose, onOkButton, onCancelButton, onClosed))
            SetButtonTextsByType();
        CommonUIManager.CloseWebViewPopup();
    }
}
