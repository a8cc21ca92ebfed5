/*
 * Checks that a diver's visibility depends on two separate switches: the diver's own object, set
 * by RefreshDivers from the school's level, and its holder, shown when the figure has loaded. The
 * two may come in either order, so one test loads the figures after a refusal and the other after
 * an approval. Manager and Place build just enough of the resort for that, and FiguresArrive
 * stands for the loading.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>The divers stay hidden until the diving school stands at its level, whenever their figures finish loading.</summary>
public sealed class DiverTests : EngineTest
{
    private static ResortManager Manager()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        app.m_currentControllerName = ControllerName.Resort;
        var manager = new GameObject("Resort").AddComponent<ResortManager>();
        manager.m_transOthers = new GameObject("Others").Transform;
        return manager;
    }

    /// <summary>
    /// The view goes straight into the manager's map under key 1, so placing again replaces the
    /// earlier school, as the first test does to raise its level.
    /// </summary>
    private static void Place(ResortManager manager, int buildingId, int level)
    {
        var view = new GameObject("school").AddComponent<UserBuildingView>();
        var record = new UserBuilding();
        record.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["bId"] = (long)buildingId,
                ["lv"] = (long)level,
                ["pos"] = 10101L,
            }
        );
        view.m_userBuilding = record;
        manager.m_userBuildingViewIdMap[1] = view;
    }

    // What a diver's figure does once it has loaded: it shows the holder it was made in.
    private static void FiguresArrive(ResortManager manager)
    {
        foreach (var diver in manager.m_diverList)
            diver.Transform.Parent!.GameObject.SetActive(true);
    }

    [Fact]
    public void A_figure_that_loads_late_does_not_show_a_diver_the_resort_keeps_hidden()
    {
        var manager = Manager();
        manager.CreateDivers();
        Assert.Equal(3, manager.m_diverList.Count);

        Place(manager, 504, 4);
        manager.RefreshDivers();
        // Showing the holders must not reveal the divers. It would if RefreshDivers hid the holder
        // instead of the diver inside it.
        FiguresArrive(manager);
        Frames(1);
        Assert.All(manager.m_diverList, d => Assert.False(d.GameObject.ActiveInHierarchy));

        // Level 5 is the lowest at which the divers show; at 4 they were still hidden.
        Place(manager, 504, 5);
        manager.RefreshDivers();
        Assert.All(manager.m_diverList, d => Assert.True(d.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Divers_shown_before_their_figures_arrive_appear_once_they_have()
    {
        var manager = Manager();
        manager.CreateDivers();
        // Hides the holders, as they are while the figures are still loading.
        foreach (var diver in manager.m_diverList)
            diver.Transform.Parent!.GameObject.SetActive(false);
        Place(manager, 504, 6);
        manager.RefreshDivers();
        // The refresh has allowed the divers, but an object counts as active in the hierarchy only
        // when its parents are active too.
        Assert.All(manager.m_diverList, d => Assert.False(d.GameObject.ActiveInHierarchy));
        FiguresArrive(manager);
        Assert.All(manager.m_diverList, d => Assert.True(d.GameObject.ActiveInHierarchy));
    }
}
