using Seabright.Game.Net;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Controller;

// The short leash of the opening's guided steps: which frame buttons answer, and the whole frame opened when they end.
public partial class ResortController
{
    /// <summary>True while the opening's guided steps run: the collection speed-up's lesson is not yet cleared.</summary>
    public static bool IsTutorialStateActive() =>
        ServerDataManager.I is { } store && !store.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId());

    /// <summary>
    /// Sets which menu and counter buttons may be used: the side menu's button, the event strip's tab and the gold
    /// counter show and answer once the guided steps are over (or their end is forced), and the "Goals" button looks
    /// ready only then; the chip counter never answers on the island; visitors speak only then too.
    /// </summary>
    public void RefreshTutorialInteractable(bool forceEndTutorial)
    {
        bool usable = !IsTutorialStateActive() || forceEndTutorial;
        m_objMenuView?.GetComponent<Status.MenuView>()?.SetButtonActive(usable);
        eventMenuView?.SetButtonActive(usable);
        userStatusView?.chipButton?.SetInteractable(false, false);
        userStatusView?.goldButton?.SetInteractable(usable, false);
        // The lessons let no tap reach the goals list, so its button wears the disabled look until they end.
        if (m_achievementButton != null)
            m_achievementButton.Interactable = usable;
        if (m_resortManager?.aiManager is { } visitors)
            visitors.fukidashiEnabled = usable;
    }

    /// <summary>The guided steps are over: every button of the frame answers and the whole frame comes back.</summary>
    public void ReceiveMessageEndTutorial()
    {
        RefreshTutorialInteractable(true);
        SetTouchEventStateDirect(DefaultTouchEventState.I);
        ResortShowLeft();
        DrawNewBuildingCountText(true);
        m_bottomMenu?.SetActive(true);
        ResortShowBottom("true");
        m_casinoButton?.SetActive(true);
        m_routeButton?.SetActive(true);
        collectSpeedup?.SetActive(true);
        m_secretary?.SetActive(true);
        ShowResortUI(true);
    }
}
