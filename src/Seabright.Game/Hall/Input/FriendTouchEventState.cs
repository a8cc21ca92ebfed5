using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>Another player's profile, opened by tapping their figure: it takes the touches until it closes, with the hall held still behind it.</summary>
    public sealed class FriendTouchEventState : SimpleSingleton<FriendTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) => ctrl.HideMenu();

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.m_casinoCamera?.Stop();
            // A profile that is gone, or never opened, counts as closed: the hall must not stay without input.
            if (!ctrl.IsOpenUserStatusPopupView())
                return DefaultTouchEventState.I;
            return ctrl.GetUserStatusPopupView().HandleTouchEventFromTouchState(null) ? DefaultTouchEventState.I : null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ShowMenu();
            ctrl.DeactiveDoF();
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
