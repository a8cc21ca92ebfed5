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
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            // The gift popup is not built yet: the gift counts as seen, so the exchange goes on.
            Unfinished.Skip("gift popup of a token exchange");
            ctrl.StartRoutine(ctrl.closeGiftGetPopup(), nameof(closeGiftGetPopup));
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl) => null;
    }
}
