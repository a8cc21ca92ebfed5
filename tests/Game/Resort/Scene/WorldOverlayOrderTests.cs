using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.SeaLife;

namespace Seabright.Tests.Game.Resort.Scene;

/// <summary>
/// The widgets that follow the island against the screen's own. The resort screen's interface and the scene's overlay both stand
/// at the origin, so the screen's camera draws the two together in the order of their panels, whatever their cameras' depths.
/// </summary>
public sealed class WorldOverlayOrderTests : EngineTest
{
    private static GameObject Made(string path, Transform? parent = null)
    {
        var copy = GameObject.Instantiate(
            Templates.Load(path) ?? throw new InvalidOperationException("no template " + path),
            parent
        );
        copy.SetActive(true);
        return copy;
    }

    private static IEnumerable<Widget> Drawn(GameObject root) => root.GetComponentsInChildren<Widget>(false);

    [Fact]
    public void Sea_creatures_bars_draw_under_the_speed_up_tag_and_under_a_building_s_ring_and_its_tag()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = Made(CasinoApp.ControllerPathPrefix + "Resort");
        var interfaceRoot = screen.Transform.Find("Resort UI")!;
        var scene = Made("Prefabs/Manager/ResortManager").GetComponent<ResortManager>()!;
        scene.trans2d!.GameObject.SetActive(true);
        var bars = new[] { Made(SharkView.HpViewPath, scene.trans2d), Made(KrakenView.HpViewPath, scene.trans2d) };
        var campaignTag = interfaceRoot.Find("SpeedupRoot/CollectSpeedup/DiscountMark")!.GameObject;
        campaignTag.SetActive(true);
        var ring = Made(UserBuildingButtonsView.TemplatePath, interfaceRoot);
        var ringTag = ring.Transform.FindDeep("SpeedupDiscount")!.GameObject;
        for (var shown = ringTag.Transform; shown != ring.Transform; shown = shown.Parent!)
            shown.GameObject.SetActive(true);
        Frames(1);

        int highestBar = bars.SelectMany(Drawn).Max(w => w.RenderQueue);
        foreach (
            var (name, over) in new[]
            {
                ("the speed-up button's campaign tag", campaignTag),
                ("the ring's speed-up tag", ringTag),
            }
        )
        {
            int lowest = Drawn(over).Min(w => w.RenderQueue);
            Assert.True(
                highestBar < lowest,
                $"a sea creature's bar (queue {highestBar}) draws over {name} (queue {lowest})"
            );
        }
    }

    [Fact]
    public void Each_widget_of_the_screen_and_of_the_overlay_is_drawn_by_one_camera_alone()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = Made(CasinoApp.ControllerPathPrefix + "Resort");
        var scene = Made("Prefabs/Manager/ResortManager").GetComponent<ResortManager>()!;
        scene.trans2d!.GameObject.SetActive(true);
        Made(SharkView.HpViewPath, scene.trans2d);
        Frames(1);

        // A camera draws every renderer of its world on a layer of its mask, whichever root holds it.
        var cameras = new[] { screen, scene.GameObject }
            .SelectMany(r => r.GetComponentsInChildren<Engine.Rendering.Camera>(false))
            .Where(c => c.IsActiveAndEnabled)
            .ToList();
        var widgets = new[] { screen.Transform.Find("Resort UI")!.GameObject, scene.trans2d.GameObject }
            .SelectMany(Drawn)
            .ToList();
        Assert.NotEmpty(widgets);
        foreach (var widget in widgets)
        {
            var drawers = cameras
                .Where(c => (c.CullingMask & (1 << widget.GameObject.Layer)) != 0)
                .Select(c => c.GameObject.Name)
                .ToList();
            Assert.True(
                drawers.Count == 1,
                $"{widget.GameObject.Name} is drawn by {drawers.Count} cameras: {string.Join(", ", drawers)}"
            );
        }
    }

    [Fact]
    public void A_selected_visitors_card_is_still_drawn_while_the_rest_of_the_interface_steps_aside_and_the_back_key_lets_it_go()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = Made(CasinoApp.ControllerPathPrefix + "Resort");
        var resort = screen.GetComponent<Seabright.Game.Resort.Controller.ResortController>()!;
        var card = resort.resortCharaStatusView!;
        card.Open(true);
        Frames(1);
        Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.SetInterfaceShown(resort, false);
        Frames(1);
        var cameras = screen
            .GetComponentsInChildren<Engine.Rendering.Camera>(false)
            .Where(c => c.IsActiveAndEnabled)
            .ToList();
        var widgets = Drawn(card.GameObject).ToList();
        Assert.NotEmpty(widgets);
        foreach (var widget in widgets)
            Assert.Contains(cameras, c => (c.CullingMask & (1 << widget.GameObject.Layer)) != 0);
        // The frame's own buttons have stepped aside.
        Assert.False(screen.Transform.Find("Resort UI/BottomMenu")!.GameObject.ActiveInHierarchy);
        // The back key lets the visitor go, as a tap beside the card does.
        Loop.Register(new InputSystem());
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.Same(
            Seabright.Game.Resort.Controller.ResortController.DefaultTouchEventState.I,
            Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.I.HandleTouchEvent(resort)
        );
    }

    [Fact]
    public void A_visitor_s_card_going_shows_again_only_what_stepped_aside_for_it_and_no_closed_popup()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = Made(CasinoApp.ControllerPathPrefix + "Resort");
        var resort = screen.GetComponent<Seabright.Game.Resort.Controller.ResortController>()!;
        // Closed popups of the interface keep their objects inactive until they open.
        var closed = new GameObject[] { resort.upgradePopup!.GameObject, resort.categoryOfficeInfoPopup!.GameObject };
        var bottomMenu = screen.Transform.Find("Resort UI/BottomMenu")!.GameObject;
        resort.resortCharaStatusView!.Open(true);
        Frames(1);
        Assert.All(closed, popup => Assert.False(popup.ActiveSelf));

        Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.SetInterfaceShown(resort, false);
        Frames(1);
        Assert.False(bottomMenu.ActiveInHierarchy);
        Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.SetInterfaceShown(resort, true);
        Frames(1);

        Assert.True(bottomMenu.ActiveInHierarchy);
        // Shown with the rest, a closed popup would stand over the resort while it counts as closed: no press reaches it.
        Assert.All(closed, popup => Assert.False(popup.ActiveSelf, popup.Name + " stands though closed"));
        Assert.False(resort.upgradePopup.isOpen);
    }

    [Fact]
    public void A_talk_s_mask_stays_behind_it_while_the_visitor_s_card_stands_and_is_gone_once_the_talk_ends()
    {
        Templates.Scan(typeof(ResortManager).Assembly);
        var screen = Made(CasinoApp.ControllerPathPrefix + "Resort");
        var resort = screen.GetComponent<Seabright.Game.Resort.Controller.ResortController>()!;
        var mask = resort.Mask!;
        // The tap starts the visitor's talk, which darkens the island, then the card opens and the frame steps aside.
        mask.FadeIn();
        resort.resortCharaStatusView!.Open(true);
        Frames(1);
        Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.SetInterfaceShown(resort, false);
        Frames(15);
        Assert.True(mask.GameObject.ActiveInHierarchy, "the talk's mask stepped aside with the frame");

        // The talk ends while the card stands, and the card goes after it: nothing dark is left over the island.
        mask.FadeOut();
        Frames(15);
        Seabright.Game.Resort.Controller.ResortController.SelectCharaTouchEventState.SetInterfaceShown(resort, true);
        Frames(1);
        Assert.False(mask.GameObject.ActiveInHierarchy, "the mask came back with the frame after the talk had ended");
    }
}
