using Seabright.Engine.Maths;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Common;

/// <summary>The common popup that confirms spending gold: a question, the commercial-transactions notice under it, yes and no.</summary>
public sealed partial class CommonPopupGold : CommonPopupCore
{
    public KitLabel? m_commercialTransactionsLabel;

    /// <summary>Opens the popup; the gold amount is not shown.</summary>
    public void Open(
        CommonUIManager.PopupType type,
        string message,
        string commercialTransactionsText,
        long gold,
        bool useClose,
        Color? messageColor,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    )
    {
        _ = gold;
        if (messageColor is { } c)
            SetMessageColor(c);
        m_commercialTransactionsLabel?.SetRaw(Util.ReplaceNewLine(commercialTransactionsText));
        if (OpenInternal(type, message, useClose, onOkButton, onCancelButton, onClosed))
            SetButtonTextsByType();
        CommonUIManager.CloseWebViewPopup();
    }
}
