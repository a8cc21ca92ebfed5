using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Story;

// Where the guide arrow points on the own resort while the opening runs.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Late in every frame of the resort's resting and tutorial states, with their own flag and timer: while the opening
    /// runs, the 2D arrow is put at what the player is to tap next (the speed-up during its lesson, the casino button
    /// from the casino's lesson, whose line sends the player there, until the avatar is chosen, else Build), and the 3D arrow once at the head office or the first road works of the
    /// first lessons. After the opening, once the area lesson is cleared and the first plot not yet opened, the 3D arrow
    /// is put once at that plot's sign, or at its works while it opens. Returns the new value of the flag.
    /// </summary>
    public static bool ResortArrow(bool first, ref float time, ResortController resort)
    {
        ArgumentNullException.ThrowIfNull(resort);
        time += Engine.Runtime.Time.DeltaTime;
        if (time < 0.25f)
            return first;
        var store = ServerDataManager.I;
        bool Cleared(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
        var tutorial = I;
        if (Cleared(GetEndTutorialId()))
        {
            if (time < 0.5f || first)
                return first;
            if (
                tutorial is null
                || tutorial.IsArrow3dActive()
                || !Cleared(TutorialId.ResortArea)
                || Cleared(TutorialId.ResortAreaOpen)
            )
                return true;
            PointAtFirstPlot(resort);
            return true;
        }
        // The arrow moves on from one of the island's own targets to the next as the lessons clear; an arrow that
        // another screen put up (a card of the build list, a choice of a popup) is left to that screen.
        if (
            tutorial is not null
            && tutorial.IsArrowActive()
            && tutorial.arrowTarget is { } shown
            && IsOwnTarget(resort, shown)
            && !ReferenceEquals(shown, NextTarget(resort, store, tutorial))
        )
            tutorial.SetArrow(false, null, null, 0, 0, 0);
        if (tutorial is not null && !tutorial.IsArrowActive() && resort.cam2dWdgt is { } camera)
        {
            if (Cleared(TutorialId.ResortLevelup) && !Cleared(TutorialId.ResortCollectSpeedupPrepare))
            {
                if (!resort.IsOpenCollectSpeedupPopup())
                    PointAt(tutorial, resort.collectSpeedup?.GameObject, camera, 0f, DownArrowRise, 90f);
                else if (resort.collectSpeedupPopup is { m_selectPopup.ActiveInHierarchy: true } popup)
                    PointAt(tutorial, popup.m_hour6, popup.m_cam, 25f, 0f, 0f);
            }
            else if (CasinoLessonBegun(store, tutorial) && !Cleared(TutorialId.CasinoAvatar))
                PointAt(tutorial, resort.m_casinoButton, camera, 0f, DownArrowRise, 90f);
            else if (!BuildMenuKnown(store))
                // The bottom menu holds the presents beside Build: the arrow stands over Build itself.
                PointAt(tutorial, resort.m_buildButton ?? resort.BottomMenu, camera, 0f, DownArrowRise, 90f);
        }
        if (first || tutorial is null || tutorial.IsArrow3dActive() || !Cleared(TutorialId.ResortOpening))
            return true;
        if (!Cleared(TutorialId.ResortHeadOffice))
            tutorial.SetArrow3d(true, FirstActiveNamed(resort, "HeadOfficeRoot"), 0f, 3f, 0f, 90f);
        else if (!Cleared(TutorialId.ResortGround))
            tutorial.SetArrow3d(true, FirstActiveNamed(resort, "prog_way_15"), -1.5f, 3f, -5.3f, 90f);
        return true;
    }

    /// <summary>
    /// Screen pixels over a corner button's top edge where the arrow pointing down at it stands. The frame's buttons
    /// stand in its bottom corners, where the speakers stand too: an arrow beside the casino or speed-up button lay
    /// over the secretary's legs, one over a button stays clear of her.
    /// </summary>
    public const float DownArrowRise = 40f;

    // The frame's buttons that the island's own arrow points at.
    private static bool IsOwnTarget(ResortController resort, GameObject target) =>
        ReferenceEquals(target, resort.collectSpeedup?.GameObject)
        || ReferenceEquals(target, resort.m_casinoButton)
        || ReferenceEquals(target, resort.m_buildButton ?? resort.BottomMenu);

    // What the island's own arrow points at now, as the placement below chooses it; none for the speed-up popup's choice.
    private static GameObject? NextTarget(ResortController resort, ServerDataManager? store, TutorialManager tutorial)
    {
        bool Cleared(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
        if (Cleared(TutorialId.ResortLevelup) && !Cleared(TutorialId.ResortCollectSpeedupPrepare))
            return resort.IsOpenCollectSpeedupPopup() ? null : resort.collectSpeedup?.GameObject;
        if (CasinoLessonBegun(store, tutorial) && !Cleared(TutorialId.CasinoAvatar))
            return resort.m_casinoButton;
        return BuildMenuKnown(store) ? null : resort.m_buildButton ?? resort.BottomMenu;
    }

    /// <summary>
    /// The casino's lesson tells the player to tap the casino button: the arrow goes there as the lesson starts, not
    /// only once it is cleared.
    /// </summary>
    internal static bool CasinoLessonBegun(ServerDataManager? store, TutorialManager? tutorial) =>
        (store?.ExistUserTutorial((int)TutorialId.ResortCasino) ?? false)
        || tutorial is { m_active: true, m_tutorialId: TutorialId.ResortCasino };

    /// <summary>
    /// Puts the 3D arrow at the first plot: at its sign while it is closed, over its works' clock while they run or
    /// wait to be opened; an open plot gets none. False when there was nothing to point at.
    /// </summary>
    public static bool PointAtFirstPlot(ResortController resort)
    {
        ArgumentNullException.ThrowIfNull(resort);
        if (I is not { } tutorial)
            return false;
        switch (App.CasinoApp.I?.GetPartition(FirstPlotId)?.state)
        {
            case Partition.State.Close when FirstPlotSign(resort) is { } sign:
                tutorial.SetArrow3d(true, sign, 0f, 1.5f, 0f, 90f);
                return true;
            case Partition.State.Upgrading
                when resort.resortBgView?.GetUserPartitionView(FirstPlotId)?.GameObject is { } works:
                tutorial.SetArrow3d(true, works, 0f, WorksArrowHeight, 0f, 90f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Metres over a plot's works where the arrow's point stands: just over the works' clock, which points the way on.</summary>
    public const float WorksArrowHeight = 6f;

    /// <summary>The plot the area lesson leads to.</summary>
    public const int FirstPlotId = 2;

    // The first plot's sign on its closed ground.
    private static GameObject? FirstPlotSign(ResortController resort) =>
        resort
            .resortBgView?.Transform.FindDeep($"part_{FirstPlotId}")
            ?.Find($"closed {FirstPlotId}/rough_{FirstPlotId}/{FirstPlotId}")
            ?.GameObject;

    // The first active object under the resort screen whose name holds the text.
    private static GameObject? FirstActiveNamed(ResortController resort, string text) =>
        resort
            .GameObject.GetComponentsInChildren<Transform>(false)
            .FirstOrDefault(t =>
                t.GameObject.ActiveInHierarchy && t.GameObject.Name.Contains(text, StringComparison.Ordinal)
            )
            ?.GameObject;

    // The arrow stands only beside a target that is shown.
    private static void PointAt(
        TutorialManager tutorial,
        Engine.Scene.GameObject? target,
        Engine.Rendering.Camera? camera,
        float x,
        float y,
        float rotation
    )
    {
        if (target != null && target.ActiveInHierarchy && camera != null)
            tutorial.SetArrow(true, target, camera, x, y, rotation);
    }

    // The build menu needs no pointing once the player has a building, a plane or ferry and a bus and is past level 1
    // or has nothing new in the shop; nor while a first building is still being built and nothing travels yet.
    private static bool BuildMenuKnown(ServerDataManager? store)
    {
        if (store is null)
            return true;
        var buildings = store.currentControllerUserBuildings;
        bool traffic = store.userPlaneFerries.Count > 0;
        bool buses = store.currentControllerUserBuses.Count > 0;
        if (buildings.Count > 0 && traffic && buses)
            return (store.user?.level ?? 1) > 1 || (Net.LocalData.LocalDataManager.I?.NewALLCount() ?? 0) < 1;
        return buildings.Count > 0 && !traffic && !buses && buildings.Any(b => b.state != UserBuilding.State.Open);
    }
}
