using Seabright.Game.Framework.Singletons;

namespace Seabright.Game.Hall.Quests;

/// <summary>While a quest character's popup shows, its buttons take every touch; the lobby rests again once it closes.</summary>
public sealed class CasinoQuestTouchEventState
    : SimpleSingleton<CasinoQuestTouchEventState>,
        OnlineCasinoControllerAbstract.TouchEventState
{
    /// <summary>The popup whose touches this state carries.</summary>
    public CasinoQuestCharaPopup? popup { get; set; }

    public void Init(OnlineCasinoControllerAbstract ctrl) { }

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public OnlineCasinoControllerAbstract.TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (popup is not { isShow: true } shown)
            return OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
        shown.HandleTouchEvent();
        return shown.isShow ? null : OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
    }
}
