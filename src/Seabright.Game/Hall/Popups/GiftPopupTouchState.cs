using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The tidy-up once a gift has been seen: half a second later the count popup's done mark clears and the token exchange takes the touches again.</summary>
    public virtual IEnumerator closeGiftGetPopup()
    {
        yield return new WaitSeconds(0.5f);
        m_tokenExchangePopup?.ClearGet();
        SetNextTouchEventState(TokenExchangeTouchState.I);
    }

    /// <summary>While a token exchange's gift is shown; the tidy-up routine moves on.</summary>
    public sealed class GiftPopupTouchState : SimpleSingleton<GiftPopupTouchState>, TouchEventState
    {
        private bool m_closing;

        public void Init(OnlineCasinoControllerAbstract ctrl) => m_closing = false;

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        // The gift takes the touches until its OK closes it; then the tidy-up hands the exchange back.
        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (m_closing)
                return null;
            if (ctrl.m_giftGetPopup is { isOpen: true } gift && !gift.HandleTouchEvent())
                return null;
            m_closing = true;
            ctrl.StartRoutine(ctrl.closeGiftGetPopup(), nameof(closeGiftGetPopup));
            return null;
        }
    }
}
