using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;

namespace Seabright.Game.Online.Room;

// The quick exchange every table offers: made on first use, its chips handed to the table's seat.
public abstract partial class OnlineGameControllerAbstruct
{
    internal SimpleExchangePoupView? m_simpleExchangePopup;

    public bool IsOpenSimpleExchangePopup => m_simpleExchangePopup != null && m_simpleExchangePopup.isOpen;

    /// <summary>The quick exchange: made under the controller on first use; its chips go to <see cref="OnExchangeChip"/> and its closing to <see cref="OnExchangeClose"/>.</summary>
    public virtual SimpleExchangePoupView simpleExchangePopup
    {
        get
        {
            if (m_simpleExchangePopup == null)
            {
                m_simpleExchangePopup = Util.GetResourceObject(
                    ref m_simpleExchangePopup,
                    SimpleExchangePoupView.TemplatePath,
                    Transform
                );
                m_simpleExchangePopup.Transform.LocalPosition = SimpleExchangePoupView.ParkedAt;
                m_simpleExchangePopup.OnExchange = OnExchangeChip;
                m_simpleExchangePopup.OnExchangePopupClosed = OnExchangeClose;
            }
            return m_simpleExchangePopup;
        }
    }
}
