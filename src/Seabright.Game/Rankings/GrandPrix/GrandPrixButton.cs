using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>
/// The grand prix's button of the hall and the resort: asked for the state on arrival, it shows while a run goes on or
/// its results stand, named "WinRanking" while it runs and "WinRankingResult" once it is over.
/// </summary>
public static class GrandPrixButton
{
    public const string Running = "WinRanking",
        Result = "WinRankingResult";

    /// <summary>The button, hidden until a state shows it; a screen whose main action is gold already takes teal.</summary>
    public static GameObject Build(GameObject parent, (float X, float Y) at, string style = "gold")
    {
        var button = Kit.Button(parent, Running, "CASINO_GP_BUTTON", at, style, 170, 48, KitIcons.Trophy).GameObject;
        button.SetActive(false);
        return button;
    }

    /// <summary>Asks for the state at a moment of play and shows the button by its answer, while its screen stands.</summary>
    public static void Refresh(Component owner, GameObject? button, ServerDataManager.WinRankingStateTiming timing) =>
        ServerDataManager.I?.RequestWinRankingGetState(
            timing,
            0,
            state =>
            {
                if (!owner.IsAlive || button == null || !button.IsAlive)
                    return;
                var store = ServerDataManager.I;
                // A player still in the opening's lessons meets it once they are done.
                bool shown =
                    state is { gameStateList.Count: > 0 }
                    && store is { isWinRanking: true } or { winRankingTermed: true }
                    && Story.TutorialManager.IsEndTutorial();
                button.SetActive(shown);
                if (button.GetComponent<UI.Buttons.Button>() is { } b)
                    b.SetBtnName(store?.winRankingTermed == true ? Result : Running);
            },
            null,
            RequestOptions.NO_ERROR_POPUP
        );
}
