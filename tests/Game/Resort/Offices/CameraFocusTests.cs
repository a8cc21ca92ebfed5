/*
 * Follows the resort camera as it moves to an office or a finished building. Screen builds a
 * controller and takes the camera rig from the manager prefab; each test then requests a focus and
 * runs frames to watch the glide. Office moves are forced and call back on arrival, the level-up
 * variant first waits for the popup queue, and the building move is a free glide.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Scene;

namespace Seabright.Tests.Game.Resort.Offices;

/// <summary>Where the camera goes for an office and for a finished building.</summary>
public sealed class CameraFocusTests : EngineTest
{
    private static (ResortController Resort, ResortFieldCamera Rig) Screen()
    {
        // The template scan must come first, because Load finds the manager prefab among the
        // scanned templates.
        Templates.Scan(typeof(ResortManager).Assembly);
        var manager = GameObject
            .Instantiate(Templates.Load("Prefabs/Manager/ResortManager")!)
            .GetComponent<ResortManager>()!;
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_resortManager = manager;
        var rig = manager.fieldCamera!;
        // The scene root shows its camera once the island has loaded.
        for (var node = rig.Transform; node != null; node = node.Parent)
            node.GameObject.SetActive(true);
        return (resort, rig);
    }

    [Fact]
    public void A_tapped_office_is_reached_by_a_forced_glide_and_its_card_opens_once_the_camera_has_arrived()
    {
        var (resort, rig) = Screen();
        int opened = 0;
        // The counter shows that the callback runs once on arrival, neither at the start of the
        // glide nor again in later frames.
        resort.FocusCategoryOffice(new Vector3(40, 0, 10), () => opened++);
        Frames(1);
        Assert.True(rig.IsForceMove());
        Assert.Equal(0, opened);
        // Taken after the first frame, so the final comparison covers the movement made during the
        // 200 frames that follow.
        var before = rig.Transform.Position;
        Frames(200);
        Assert.False(rig.IsForceMove());
        Assert.Equal(1, opened);
        Assert.NotEqual(before, rig.Transform.Position);
    }

    [Fact]
    public void An_office_s_own_effect_waits_for_the_popup_queue_before_the_camera_moves()
    {
        var (resort, rig) = Screen();
        bool arrived = false;
        resort.FocusCategoryOfficeForLevelup(new Vector3(40, 0, 10), () => arrived = true);
        Frames(5);
        // Nothing is queued and no resting state is current: the queue would show nothing, so the camera waits.
        Assert.False(rig.IsForceMove());
        Assert.False(arrived);
    }

    [Fact]
    public void A_finished_building_is_brought_to_the_middle_of_the_screen_by_a_free_glide()
    {
        var (resort, rig) = Screen();
        var bg = new GameObject("bg").AddComponent<ResortBgView>();
        var slot = new GameObject("slot");
        // Places the slot to the right of the centre, at 0.8 of the screen's width, then drops it
        // to ground height. Starting off centre gives the camera a distance to cover.
        slot.Transform.Position = rig.m_camera!.ViewportToWorldPoint(new Vector3(0.8f, 0.5f, 200f)) with { Y = 0 };
        // FocusUserBuilding finds its target by the building's pos in this table, so the view must
        // hold slot 101 and be attached to the manager before the call.
        bg.m_buildingPositions[101] = slot.Transform;
        resort.m_resortManager!.m_resortBgView = bg;
        var building = new Seabright.Game.Resort.Model.UserBuilding();
        building.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["bId"] = 201L,
                ["pos"] = 101L,
            }
        );
        resort.FocusUserBuilding(building);
        Assert.False(rig.IsForceMove());
        Frames(1);
        // A glide, not a jump: after one frame the building is still on its way in.
        Assert.True(rig.m_camera.WorldToViewportPoint(slot.Transform.Position).X > 0.56f);
        Frames(120);
        var seen = rig.m_camera.WorldToViewportPoint(slot.Transform.Position);
        Assert.InRange(seen.X, 0.45f, 0.55f);
    }
}
