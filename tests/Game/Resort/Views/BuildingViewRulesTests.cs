/*
 * Checks the rules the resort views follow when they pick pictures, coins, construction stages,
 * queue spots, models and clock positions. Pure rules are called as static methods with plain
 * numbers, while the rest put a component on a bare object or instantiate the building template
 * and then read its fields. Tests that depend on time advance it with Frames. Load tests call the
 * completion methods by hand, in the order they want, so a late or failed load can be played out
 * without real files. Clock tests need a panel refresh or a camera before positions and draw order
 * mean anything.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Views;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Views;

/// <summary>The rules by which resort views pick pictures, coins, stages, queue spots and models.</summary>
public sealed class BuildingViewRulesTests : EngineTest
{
    /// <summary>
    /// All three conditions must hold. With a store of 10000, two percent is 200, so 150 coins are
    /// too few and 250 are enough. With a store of 500, two percent is only 10, so the floor of
    /// twenty decides: 15 fails and 20 passes. At 119 seconds even a full store shows nothing.
    /// </summary>
    [Theory]
    [InlineData(119, 10000, 10000, false)]
    [InlineData(120, 150, 10000, false)]
    [InlineData(120, 250, 10000, true)]
    [InlineData(120, 15, 500, false)]
    [InlineData(120, 20, 500, true)]
    public void A_coin_waits_for_two_minutes_twenty_coins_and_two_percent_of_the_store(
        long elapsed,
        int current,
        int max,
        bool wanted
    ) => Assert.Equal(wanted, UserBuildingView.WantsCoin(elapsed, current, max));

    /// <summary>
    /// The stage follows the share of time already spent: 40 left of 100 is 60 percent done, which
    /// falls in the second third and gives 1. One second left is still stage 2, since only zero
    /// remaining gives 3. A total of zero also gives 3 even with time remaining, so a building
    /// without a build time counts as finished.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 1)]
    [InlineData(100, 100, 0)]
    [InlineData(1, 100, 2)]
    [InlineData(0, 100, 3)]
    [InlineData(5, 0, 3)]
    public void Construction_runs_in_thirds_and_ends_at_stage_three(int remaining, int total, int stage) =>
        Assert.Equal(stage, UserBuildingView.ConstructionStage(remaining, total));

    [Fact]
    public void An_opened_building_without_an_image_id_shows_its_id_followed_by_01() =>
        Assert.Equal("20501", UserBuildingView.ImageIdOf(null, 205));

    [Fact]
    public void Queue_spots_lie_right_of_the_entrance_and_a_low_count_is_the_entrance()
    {
        var view = new GameObject("b").AddComponent<UserBuildingView>();
        view.Transform.Position = new Vector3(10, 0, 20);
        // A negative count gives the entrance itself, 1.5 in front of the building's position
        // along Z and not shifted along X.
        Assert.Equal(new Vector3(10, 0, 18.5f), view.GetCharaMoveEndPos(-5));
        // Spot 0 is already 1.5 to the right of the entrance, and spot 2 lies 2.8 further on,
        // which is 1.4 a spot: 10 + 1.5 + 2 × 1.4 = 14.3.
        Assert.Equal(11.5f, view.GetCharaMoveEndPos(0).X, 3);
        Assert.Equal(14.3f, view.GetCharaMoveEndPos(2).X, 3);
    }

    [Fact]
    public void A_short_line_in_front_of_a_full_building_moves_on_once_its_patience_runs_out()
    {
        var building = new GameObject("b").AddComponent<UserBuildingView>();
        var first = new GameObject("v1").AddComponent<ResortCharaView>();
        var second = new GameObject("v2").AddComponent<ResortCharaView>();
        building.AddGuestMaxCharaCount(first);
        building.AddGuestMaxCharaCount(second);
        Assert.Equal((0, 1), (first.m_guestMaxNo, second.m_guestMaxNo));
        // No third visitor comes: the line moves a step once a patience has run out, then again after another.
        float patience = UserBuildingView.GUEST_MAX_CHARA_PATIENCE;
        // Dividing seconds by the logic step gives the number of frames to run. This stops one
        // second short of the patience, so nobody may have moved yet.
        Frames((int)((patience - 1) / Time.LogicStep));
        Assert.Equal((0, 1), (first.m_guestMaxNo, second.m_guestMaxNo));
        // Four more seconds pass the patience by about three, enough for the first visitor to
        // leave with number -1. The second may be at the head or already gone by then, hence the
        // range.
        Frames((int)(4 / Time.LogicStep));
        Assert.Equal(-1, first.m_guestMaxNo);
        Assert.InRange(second.m_guestMaxNo, -1, 0);
        Frames((int)((patience + 3) / Time.LogicStep));
        Assert.Equal(-1, second.m_guestMaxNo);
        Assert.Empty(building.m_guestMaxCharaList);
        // The emptied line must accept visitors again, or the building would stay closed to
        // waiting guests after its first queue.
        Assert.True(building.IsGuestMaxCharaEntry());
    }

    [Fact]
    public void The_coins_share_one_spin_that_steps_once_a_frame_and_wraps_to_the_start()
    {
        // The spin is static and shared by the coins, so it is reset first; otherwise steps made
        // elsewhere in the process would shift the expected values.
        CoinView.ResetSpin();
        // Ten coins report the same frame number and the spin still moves only once, so its speed
        // does not depend on how many coins are on screen.
        for (var coin = 0; coin < 10; coin++)
            CoinView.StepSpin(1);
        Assert.Equal(3f, CoinView.playFrame);
        // Frames 2 to 59 are 58 further steps, and the last of them has passed the end and landed
        // on 2.
        for (long frame = 2; frame <= 59; frame++)
            CoinView.StepSpin(frame);
        Assert.Equal(2f, CoinView.playFrame);
    }

    /// <summary>
    /// The last digit is the colour, the id with that digit set to zero is the model, and the whole
    /// id names the texture: 12343 gives 12340, 3 and 12343.
    /// </summary>
    [Theory]
    [InlineData(12343, 12340, 3, 12343)]
    [InlineData(2405, 2400, 5, 2405)]
    [InlineData(1231, 1230, 1, 1231)]
    public void A_decoration_id_names_its_model_colour_and_texture(int id, int model, int colour, int texture) =>
        Assert.Equal((model, colour, texture), UserDecorationView.ParseModel(id));

    [Fact]
    public void The_background_parser_takes_the_model_id_and_the_five_characters_inside()
    {
        // The model id again zeroes the last digit. The label drops the first and last characters,
        // so 1234567 gives 23456. It is kept as text because 9010010 gives 01001, whose leading
        // zero a number would lose.
        var sky = new UserDecorationView.ModelParserBg(1234567);
        Assert.Equal(1234560, sky.prefabId);
        Assert.Equal("23456", sky.labelName);
        Assert.Equal("01001", new UserDecorationView.ModelParserBg(9010010).labelName);
    }

    /// <summary>
    /// Zero and negative kinds mean no paving and give a null name. Shorter numbers are padded with
    /// zeros to three digits, and longer ones such as 1234 are kept whole.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(7, "ishidatami_007")]
    [InlineData(12, "ishidatami_012")]
    [InlineData(1234, "ishidatami_1234")]
    public void Paving_names_have_at_least_three_digits(int kind, string? name)
    {
        var image = new GameObject("i").AddComponent<BuildingImageView>();
        image.SetIshidatamiKind(kind);
        Assert.Equal(name, image.ishidatamiName);
    }

    [Fact]
    public void Culling_keeps_the_boundary_and_tells_the_delegate()
    {
        var cameraObject = new GameObject("cam");
        var camera = cameraObject.AddComponent<Seabright.Engine.Rendering.Camera>();
        var manager = new GameObject("m").AddComponent<CullingObjectManager>();
        manager.Init(camera, 120);
        var near = new GameObject("near").AddComponent<CullingObjView>();
        // The camera stands at the origin, so Z is the distance. Exactly 120 is still shown and
        // 120.01 is hidden, which pins the comparison at the limit.
        near.Transform.Position = new Vector3(0, 0, 120);
        var far = new GameObject("far").AddComponent<CullingObjView>();
        far.Transform.Position = new Vector3(0, 0, 120.01f);
        var fixedOne = new GameObject("fixed").AddComponent<CullingObjView>();
        fixedOne.Transform.Position = new Vector3(0, 0, 500);
        // With culling switched off the object stays active at any distance, here 500 against a
        // limit of 120.
        fixedOne.cullingEnabled = false;
        bool? told = null;
        far.SetCullingDelegate(c => told = c);
        foreach (var v in new[] { near, far, fixedOne })
            manager.Add(v);
        // This view is destroyed while still registered, so the pass has to get over a dead entry
        // and go on handling the others.
        var gone = new GameObject("gone").AddComponent<CullingObjView>();
        manager.Add(gone);
        GameObject.DestroyImmediate(gone.GameObject);
        manager.Culling();
        Assert.True(near.GameObject.ActiveSelf);
        Assert.False(far.GameObject.ActiveSelf);
        // The delegate receives true when its object is hidden, not when it is shown.
        Assert.True(told);
        Assert.True(fixedOne.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_depth_plane_rebuilds_once_when_a_size_changes()
    {
        var plane = new GameObject("p").AddComponent<DepthPlane>();
        // The first frames let the plane do its initial build, so the count taken next is a
        // settled baseline. Three frames after a single change must then add exactly one, which
        // rules out rebuilding every frame.
        Frames(2);
        var built = plane.builds;
        plane.width = 2;
        Frames(3);
        Assert.Equal(built + 1, plane.builds);
        Assert.Equal(5, plane.m_mesh!.Vertices.Length);
    }

    [Fact]
    public void Turning_goes_round_the_four_directions()
    {
        var view = new GameObject("d").AddComponent<UserDecorationView>();
        view.SetDirection(BuildingViewAbstract.Direction.Right, false);
        view.AddDirection();
        Assert.Equal(BuildingViewAbstract.Direction.Front, view.direction);
        view.AddDirection();
        Assert.Equal(BuildingViewAbstract.Direction.Left, view.direction);
    }

    [Fact]
    public void The_cursor_shows_the_arrows_of_its_mask()
    {
        // A component added to a bare object has no arrows of its own, so four are supplied by
        // hand before the mask is applied.
        var cursor = new GameObject("c").AddComponent<UserBuildingCursorView>();
        (cursor.m_objLeft, cursor.m_objRight, cursor.m_objTop, cursor.m_objBottom) = (
            new GameObject("l"),
            new GameObject("r"),
            new GameObject("t"),
            new GameObject("b")
        );
        // 5 is 1 + 4, so two bits are set and two arrows show, left and top, while the others are
        // switched off.
        cursor.Active(5);
        Assert.Equal(
            [true, false, true, false],
            new[] { cursor.m_objLeft, cursor.m_objRight, cursor.m_objTop, cursor.m_objBottom }.Select(o =>
                o!.ActiveSelf
            )
        );
    }
}

/// <summary>A model that arrives after a newer one was asked for never replaces it.</summary>
public sealed class SupersededLoadTests : EngineTest
{
    private static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.SetActive(false);
        return t;
    }

    [Fact]
    public void A_late_older_decoration_model_is_dropped()
    {
        var view = new GameObject("deco").AddComponent<UserDecorationView>();
        view.m_modelRoot = new GameObject("root");
        // Each call hands out a ticket and makes the earlier one stale. The results are then
        // delivered newest first, the order in which a slow older load could overwrite the right
        // model.
        var older = view.BeginModelLoad();
        var newer = view.BeginModelLoad();
        view.OnModelLoaded(newer, Template("Newer"), "DecorationModels__200", 200, 1, 201);
        view.OnModelLoaded(older, Template("Older"), "DecorationModels__210", 210, 1, 211);
        Assert.StartsWith("Newer", view.model!.Name);
    }

    [Fact]
    public void A_building_whose_picture_cannot_be_had_still_counts_as_loaded()
    {
        Templates.Scan(typeof(UserBuildingView).Assembly);
        // With no bundle layer behind it every load fails at once, as a picture missing from the bundles does.
        new GameObject("resources").AddComponent<Seabright.Game.Assets.Resources.ResourceManager>();
        var view = GameObject
            .Instantiate(
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(UserBuildingView.TemplatePath)!
            )
            .GetComponent<UserBuildingView>()!;
        Assert.False(view.IsLoadedResource());
        // The load fails inside this call, so the view must already count as loaded on the next
        // line. The image object is hidden, and anything waiting for the view can go on without a
        // picture.
        view.SetImageId("99901", true);
        Assert.True(view.IsLoadedResource());
        Assert.False(view.objImage!.ActiveSelf);
        // A failure of a picture no longer asked for leaves the newer one loading.
        view.SetLoadingObjActive(true);
        view.OnPictureFailed(view.imageLoadSerial - 1);
        Assert.False(view.IsLoadedResource());
    }

    [Fact]
    public void A_nearer_sites_clock_and_time_are_drawn_over_a_farther_ones_whole()
    {
        Templates.Scan(typeof(UserBuildingView).Assembly);
        UserBuildingView Site(float distance)
        {
            var view = GameObject
                .Instantiate(
                    Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(UserBuildingView.TemplatePath)!
                )
                .GetComponent<UserBuildingView>()!;
            Assert.NotNull(view.clockView);
            // The panel's depth comes from the camera distance. The two sites are only a quarter
            // of a unit apart, so the depth must still tell such close distances from each other.
            view.m_clockPanel!.Depth = UserBuildingView.ClockDepth(distance);
            return view;
        }
        // The nearer one is made first, so the order of the tree alone would draw it under the other.
        var near = Site(40f);
        var far = Site(40.25f);
        // Both sites are counting down, so their times show.
        near.SetRemainingTime(3725, 7200);
        far.SetRemainingTime(3725, 7200);
        // Draw order is assigned during the refresh, so render queues can be read only after it.
        new WidgetSystem().Refresh(World.Current);
        (int Low, int High) Queues(UserBuildingView v)
        {
            var widgets = v.m_clockViewRoot!.GameObject.GetComponentsInChildren<Widget>(true);
            // The face's pieces and the time all draw in the site's one panel, the time last.
            Assert.All(widgets, w => Assert.Same(v.m_clockPanel, w.Panel));
            Assert.Equal(widgets.Max(w => w.RenderQueue), v.m_objRemainingTime!.RenderQueue);
            return (widgets.Min(w => w.RenderQueue), widgets.Max(w => w.RenderQueue));
        }
        // The nearer site's lowest queue must exceed the farther one's highest. Comparing just the
        // tops would let the pieces of two clocks interleave.
        Assert.True(Queues(near).Low > Queues(far).High);

        // The time stands on the clock's line, right of it, its first letter clear of the rim; the clock stays put.
        var before = near.m_clockViewRoot!.LocalPosition;
        near.SetRemainingTime(3725, 7200);
        var label = near.m_objRemainingTime!.Transform.Parent!;
        // The label is centred on its position, so its left edge is the centre minus half the
        // printed width, scaled by the label.
        float textLeft = label.LocalPosition.X - 0.5f * near.m_objRemainingTime.PrintedSize.X * label.LocalScale.X;
        Assert.True(near.m_objRemainingTime.PrintedSize.X > 0);
        Assert.Equal(0f, label.LocalPosition.Y);
        Assert.Equal(before, near.m_clockViewRoot.LocalPosition);
        Assert.InRange(
            textLeft,
            32f / ResortViewTemplates.PixelsPerUnit - 0.01f,
            32f / ResortViewTemplates.PixelsPerUnit + 0.1f
        );
    }

    // One slot right behind another, as the island's camera sees them: the farther site's clock comes out on the
    // nearer one's and is lifted clear over it; a site standing apart keeps its place.
    [Fact]
    public void A_farther_sites_clock_is_lifted_clear_of_a_nearer_ones_and_a_lone_one_stays()
    {
        Templates.Scan(typeof(UserBuildingView).Assembly);
        var cameraObject = new GameObject("island camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 40, -60);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        UserBuildingView Site(float x, float z)
        {
            var view = GameObject
                .Instantiate(
                    Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(UserBuildingView.TemplatePath)!
                )
                .GetComponent<UserBuildingView>()!;
            view.Transform.Position = new System.Numerics.Vector3(x, 0, z);
            view.SetCamera(camera, null);
            Assert.NotNull(view.clockView);
            view.SetRemainingTime(30, 60);
            view.clockView!.GameObject.SetActive(true);
            return view;
        }
        var near = Site(0, 0);
        var far = Site(0.5f, 5f);
        var apart = Site(40f, 0);
        // The sites are passed out of distance order on purpose: the lift must follow from how far
        // each is from the camera, not from its place in the list.
        UserBuildingView.SpaceIcons([far, apart, near]);
        Assert.Equal(0f, near.iconLift);
        Assert.Equal(0f, apart.iconLift);
        Assert.True(far.iconLift > 0f);
        float Y(UserBuildingView v) => camera.WorldToScreenPoint(v.m_clockViewRoot!.Position).Y;
        // Projecting a point one world unit above the near clock gives the screen pixels per unit
        // there, which turns the icon's world size into the gap the clocks need.
        float perUnit =
            camera.WorldToScreenPoint(near.m_clockViewRoot!.Position + System.Numerics.Vector3.UnitY).Y - Y(near);
        Assert.True(
            Y(far) - Y(near) >= UserBuildingView.IconWorldSize * perUnit * 0.95f,
            "the two clocks still overlap"
        );
        // Once the nearer one's clock is gone, the farther one comes down to its own place.
        near.clockView!.GameObject.SetActive(false);
        // The lift is worked out anew on each call and a hidden clock takes no room, so the
        // farther one returns to zero.
        UserBuildingView.SpaceIcons([far, apart, near]);
        Assert.Equal(0f, far.iconLift);
    }

    // The spacing's lists are a frame's scratch: a resort left behind must not stay in them, with its whole scene.
    [Fact]
    public void Sites_whose_icons_were_spaced_are_let_go_with_their_world()
    {
        var site = SpacedSite();
        World.Current.Clear();
        // The first collection may only queue objects for finalization; the second, after the
        // finalizers have run, reclaims what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(site.TryGetTarget(out _), "a left site is still held");
    }

    /// <summary>
    /// Inlining would put the view's local into the caller's frame, where it could keep the site
    /// alive through the collection and fail the test for the wrong reason. Only the weak reference
    /// leaves this method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<UserBuildingView> SpacedSite()
    {
        Templates.Scan(typeof(UserBuildingView).Assembly);
        var camera = new GameObject("island camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 40, -60);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        var view = GameObject
            .Instantiate(
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(UserBuildingView.TemplatePath)!
            )
            .GetComponent<UserBuildingView>()!;
        view.SetCamera(camera, null);
        view.SetRemainingTime(30, 60);
        view.clockView!.GameObject.SetActive(true);
        UserBuildingView.SpaceIcons([view]);
        return new WeakReference<UserBuildingView>(view);
    }

    [Fact]
    public void A_decoration_load_that_brings_nothing_still_counts_as_loaded()
    {
        var view = new GameObject("deco").AddComponent<UserDecorationView>();
        view.m_modelRoot = new GameObject("root");
        view.SetLoadingObjActive(true);
        // A null model under the current ticket ends the loading state and leaves no model, so a
        // missing file cannot keep the view waiting.
        view.OnModelLoaded(view.BeginModelLoad(), null, "DecorationModels__200", 200, 1, 201);
        Assert.True(view.IsLoadedResource());
        Assert.Null(view.model);
    }

    [Fact]
    public void A_late_model_of_an_older_building_picture_is_dropped()
    {
        var view = new GameObject("building").AddComponent<UserBuildingView>();
        var image = new GameObject("image");
        // A serial one below the current belongs to a replaced picture, so nothing may be attached
        // to the image. The same call with the current serial then shows that the serial alone
        // made the difference.
        view.OnModelLoaded(view.imageLoadSerial - 1, image, Template("Old"));
        Assert.Null(view.m_buildingDecoModel);
        Assert.Equal(0, image.Transform.ChildCount);
        view.OnModelLoaded(view.imageLoadSerial, image, Template("Current"));
        Assert.NotNull(view.m_buildingDecoModel);
    }
}
