/*
 * Checks the rules of the walkable hall on small scenes built by hand: table colliders, dropped
 * chips, culling, plate depths, the stick, the figure's movement and the camera rig. The
 * constructor scans the templates first, because several tests instantiate the player or the
 * camera rig by template path. TestBg opens up the protected state of the lobby background, so a
 * test can supply chip spots and read the culling list without building a room. Where a result
 * depends on time passing, the test steps the engine with Frames and reads the state afterwards.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.SicBo;
using Seabright.Game.Games.Slot;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's world: table names, tappable tables' colliders, dropped chips, culling, and the player's walking speed.</summary>
public sealed class HallWorldTests : EngineTest
{
    /// <summary>A lobby background with no room of its own, its chip spots given by the test.</summary>
    private sealed class TestBg : CasinoBgViewAbstract
    {
        /// <summary>
        /// Left empty so that the background holds only what a test adds; the exact counts of
        /// views, chips and culled objects rely on this.
        /// </summary>
        protected override void CreateBg(GameObject casinoBg) { }

        /// <summary>
        /// The children of this root are the spots that setDropChip hangs chips on, so it must be
        /// set before that call.
        /// </summary>
        public void SetDropRoot(Transform root) => m_dropChipRoot = root;

        public IReadOnlyList<CullingInfo> culling => m_cullingObjects;
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so the scan has run before any test body
    /// starts.
    /// </summary>
    public HallWorldTests() => Templates.Scan(typeof(CasinoApp).Assembly);

    /// <summary>
    /// Matching is case-sensitive: the lower-case "btnmachinebakara" is not Baccarat. An unknown,
    /// empty or null name gives Roulette rather than an exception, so a misspelt button name would
    /// pass silently as a roulette table.
    /// </summary>
    [Theory]
    [InlineData("BtnMachineBakara", OnlineGame.Type.Baccarat)]
    [InlineData("BtnMachineFriendRoom", OnlineGame.Type.FriendRoom)]
    [InlineData("BtnBoatRace", OnlineGame.Type.BoatRace)]
    [InlineData("BtnMachineStatueBronze", OnlineGame.Type.StatueBronze)]
    [InlineData("btnmachinebakara", OnlineGame.Type.Roulette)]
    [InlineData("", OnlineGame.Type.Roulette)]
    [InlineData(null, OnlineGame.Type.Roulette)]
    public void Button_names_map_to_game_types_exactly(string? name, OnlineGame.Type type) =>
        Assert.Equal(type, CasinoBgViewAbstract.MachineNameToType(name));

    /// <summary>
    /// Two separate settings decide whether the icon shows: what SetIconActive last asked for, and
    /// whether overlays are allowed. A request made while overlays are hidden must be remembered,
    /// so ShowOverlays(true) may not simply switch the icon on.
    /// </summary>
    [Fact]
    public void An_object_icon_put_away_behind_a_full_screen_view_comes_back_as_it_was()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var cashier = new GameObject("cashier");
        var view = cashier.AddComponent<Casino3DObjectView>();
        view.Init(null, null, Casino3DObjectView.Kind.Resort, cashier.Transform, cashier.Transform);
        view.SetIconActive(true);
        Frames(2);
        Assert.True(view.IsIconActive());
        view.ShowOverlays(false);
        Frames(2);
        Assert.False(view.IsIconActive());
        // The player walked off meanwhile: the icon stays away once the view closes.
        view.SetIconActive(false);
        view.ShowOverlays(true);
        Frames(2);
        Assert.False(view.IsIconActive());
        view.SetIconActive(true);
        Frames(2);
        Assert.True(view.IsIconActive());
    }

    private static GameObject Table(string name)
    {
        var go = new GameObject(name);
        // The 2 by 1 by 2 mesh is the base that the expected sizes below are measured against; a
        // tile that gives no shape takes its solid box from it.
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(2, 1, 2));
        return go;
    }

    [Fact]
    public void Tables_get_a_solid_box_and_a_trigger_sized_by_their_descriptors_tiles()
    {
        // One background serves all the tables here, so its list of views grows through the test
        // and is counted at the end.
        var bg = new GameObject("bg").AddComponent<TestBg>();
        (Vector3 Solid, Vector3 Trigger, Vector3 TriggerCentre) Boxes(HallTile tile)
        {
            var t = Table("t");
            bg.AddMachineColliderComponent(t, tile);
            // The order matters: the solid box is added first and the trigger second, and the
            // sizes are told apart by index alone.
            var boxes = t.GetComponents<BoxCollider>();
            Assert.Equal(2, boxes.Count);
            Assert.True(boxes[1].IsTrigger);
            return (boxes[0].Size, boxes[1].Size, boxes[1].Center);
        }
        // The trigger is twice the solid box here: 3, 2, 2 becomes 6, 4, 4. The ratio belongs to
        // the tile: the slot's below is 1.5 times, sic bo's 1.2 times and its lobby tile's 5
        // times.
        Assert.Equal(
            (new Vector3(3, 2, 2), new Vector3(6, 4, 4)),
            Pair(Boxes(TableGames.Get<BlackjackClient>().HallTiles[0]))
        );
        Assert.Equal(
            (new Vector3(2, 1, 2), new Vector3(3, 1.5f, 3)),
            Pair(Boxes(TableGames.Get<SlotClient>().HallTiles[0]))
        );
        Assert.Equal(
            (new Vector3(4, 1, 4), new Vector3(4.8f, 1.2f, 4.8f)),
            Pair(Boxes(TableGames.Get<SicBoClient>().HallTiles[0]))
        );
        Assert.Equal((new Vector3(0.3f, 1, 0.3f), new Vector3(1.5f, 5, 1.5f)), Pair(Boxes(SicBoClient.LobbyTile)));
        var boat = Boxes(TableGames.Get<BoatRaceClient>().HallTiles[0]);
        Assert.Equal(new Vector3(9, 4.5f, 9), boat.Trigger);
        // The boat race trigger stays centred on the table, while the mega slot's below is moved
        // up by 1.5 and back by 1.4 along Z.
        Assert.Equal(Vector3.Zero, boat.TriggerCentre);
        var mega = Boxes(TableGames.Get<MegaSlotClient>().HallTiles[0]);
        Assert.Equal((new Vector3(5, 3, 4.6f), new Vector3(0, 1.5f, -1.4f)), (mega.Trigger, mega.TriggerCentre));
        // A tile that says nothing of its shape, as a new game's by default: the mesh's box, a trigger twice it.
        Assert.Equal(
            (new Vector3(2, 1, 2), new Vector3(4, 2, 4)),
            Pair(Boxes(new HallTile(HallTile.Named("t"), "BtnMachineAnother")))
        );
        // No tile at all (the friend room's table): the solid box only.
        var friend = Table("t");
        // A null tile is allowed: the table still blocks the figure, but gets neither a trigger
        // nor a CasinoMachineView.
        bg.AddMachineColliderComponent(friend, null);
        Assert.Single(friend.GetComponents<BoxCollider>());
        Assert.Null(friend.GetComponent<CasinoMachineView>());
        // Seven calls to Boxes passed a tile and each added one view; the friend room's table
        // added none.
        Assert.Equal(7, bg.casino3dObjectViews.Count);
    }

    private static (Vector3, Vector3) Pair((Vector3 Solid, Vector3 Trigger, Vector3 _) b) => (b.Solid, b.Trigger);

    /// <summary>
    /// Chips are placed only while a whole collect still fits the stock: 100 by 10 gives 10 chips,
    /// 100 by 2 would give 50 but stops at 20, and 5 by 10 gives none.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 10)]
    [InlineData(100, 2, 20)]
    [InlineData(5, 10, 0)]
    public void A_drop_places_chips_until_its_stock_is_covered_and_never_more_than_twenty(
        int stock,
        int collect,
        int expected
    )
    {
        // The background is never handed this store, so setDropChip looks the drop up by itself;
        // the store and its entry must exist before that call.
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.dropInfos.Add(new DropInfo(1, 1, stock, collect, collect, 0, int.MaxValue, 0));
        var bg = new GameObject("bg").AddComponent<TestBg>();
        var spots = new GameObject("DropChips");
        // Three spots are fewer than the 10 or 20 chips expected, so spots have to be reused; the
        // first three chips must still hang on three different ones.
        for (int i = 0; i < 3; i++)
            new GameObject("spot" + i).Transform.SetParent(spots.Transform, false);
        bg.SetDropRoot(spots.Transform);
        // A fixed seed makes the random choices the same on every run.
        bg.SetRandom(new Random(4));
        bg.setDropChip();
        Assert.Equal(expected, bg.dropChipViews.Count);
        // Spots are not reused until each was used once.
        if (expected >= 3)
            Assert.Equal(3, bg.dropChipViews.Take(3).Select(c => c.Transform.Parent).Distinct().Count());
        Assert.All(bg.dropChipViews, c => Assert.Equal(1, c.dropInfoId));
    }

    [Fact]
    public void An_endless_drop_never_times_out_and_a_finished_one_does()
    {
        // The end is int.MaxValue and the last argument, 60, extends it. Added as plain ints they
        // would wrap round to a negative number and the drop would look finished at once, so the
        // endless case has to avoid that sum.
        var endless = new DropInfo(1, 1, 10, 1, 1, 100, int.MaxValue, 60);
        Assert.False(endless.IsTimeUpAt(2_000_000_000));
        // A time before the start at 100 counts as time up as well, even for an endless drop.
        Assert.True(endless.IsTimeUpAt(99));
        var ends = new DropInfo(2, 1, 10, 1, 1, 100, 1000, 60);
        // The end at 1000 plus 60 gives 1060, which is still in time; 1061 is the first moment
        // past it.
        Assert.False(ends.IsTimeUpAt(1060));
        Assert.True(ends.IsTimeUpAt(1061));
    }

    /// <summary>
    /// Distance is taken along the camera's view, not in a straight line. The object at Z 35 is
    /// hidden and the one at 30 stays, while the one at X 500, Z -100 is much farther off but
    /// behind the camera, so it stays active.
    /// </summary>
    [Fact]
    public void Culling_hides_only_what_lies_far_ahead_of_the_camera()
    {
        var bg = new GameObject("bg").AddComponent<TestBg>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        bg.Init(null, camera, camera);
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 0, 35);
        var behind = new GameObject("behind");
        behind.Transform.Position = new Vector3(500, 0, -100);
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(0, 0, 30);
        foreach (var go in new[] { far, behind, near })
            bg.AddCulling3DObject(go.Transform, CasinoBgViewAbstract.CULLING_OBJECT_3DOBJ_DISTANCE);
        bg.OnUpdate();
        Assert.False(far.ActiveSelf);
        Assert.True(behind.ActiveSelf);
        Assert.True(near.ActiveSelf);
        // Removal takes out only the entry for this transform, leaving two of the three.
        bg.RemoveCulling3DObject(far.Transform);
        Assert.Equal(2, bg.culling.Count);
    }

    [Fact]
    public void Nearer_figures_plates_and_balloons_are_drawn_over_farther_ones_and_under_the_tiles()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5, 3, -5);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        // Gives the plate depth for a figure standing at x, z, with the plate at a height of 1.25;
        // a greater depth is drawn later, on top.
        int At(float x, float z) => CasinoCharaView.PlateDepth(camera, new Vector3(x, 1.25f, z));
        // By the distance ahead along the view: a guest off to the side, nearer the camera than the player, covers his plate.
        int player = At(0, 0),
            nearGuest = At(3, -2),
            farGuest = At(-8, 14),
            farther = At(-8, 20);
        // Measured along the view, the near guest is about 3.9 ahead of the camera, the player
        // 7.3, the far guest 22.3 and the farthest 26.3, so the depths must fall in that order.
        Assert.True(
            nearGuest > player && player > farGuest && farGuest > farther,
            $"{nearGuest} {player} {farGuest} {farther}"
        );
        // A balloon (the step above its figure's plate) stays under a nearer figure's plate and over a farther one's.
        Assert.InRange(farGuest + 1, farther + 1, player - 1);
        // Behind the camera or past the culling distance the depth holds; every one stays under the tiles and icons.
        Assert.Equal(CasinoCharaView.NearPlateDepth, At(100, -100));
        // These points lie about 69 and 89 ahead, both past the limit, so they share one depth.
        Assert.Equal(At(-30, 60), At(-40, 80));
        // This point is just behind the camera and so takes the nearest plate depth; even the
        // balloon one step above it must stay below -50.
        Assert.True(At(5, -6) + 1 < -50);
    }

    [Fact]
    public void The_stick_walks_slowly_then_runs_faster_over_the_first_second()
    {
        var player = Templates.Instantiate(CasinoPlayerView.TemplatePath)!.GetComponent<CasinoPlayerView>()!;
        var stick = new GameObject("stick").AddComponent<VirtualStick>();
        // Sets how far the stick is pushed and asks for the speed once. The player keeps the run's
        // progress between calls, so the order of the calls in this test matters.
        float Speed(float offset)
        {
            stick.StickDirection = new Vector2(0, offset);
            return player.GetPlayerMoveSpeed(stick);
        }
        // A push of 50 is a walk and one of 150 a run; the range on the next line leaves room for
        // the slight gain that may come with the first call.
        Assert.Equal(0.025f, Speed(50), 5);
        Assert.InRange(Speed(150), 0.15f, 0.152f);
        // The speed is asked for in each frame, as with a stick held down, until the run has
        // climbed from 0.15 to its top of 0.195.
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            Speed(150);
        }
        Assert.Equal(0.195f, Speed(150), 4);
        // Easing off below the run restarts the run from its first speed.
        Speed(60);
        Assert.InRange(Speed(150), 0.15f, 0.152f);
    }

    [Fact]
    public void The_figure_walks_through_the_interface_s_colliders_and_is_stopped_by_the_hall_s()
    {
        // The interface shares the hall's physics: a button or name plate that happens to stand in the aisle must not hold the figure.
        var player = Templates.Instantiate(CasinoPlayerView.TemplatePath)!.GetComponent<CasinoPlayerView>()!;
        var controller = player.m_characterController!;
        GameObject Block(int layer, float z)
        {
            var block = new GameObject("block") { Layer = layer };
            block.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
            block.Transform.Position = new Vector3(0f, 1f, z);
            return block;
        }
        // The plate stands at Z 1, across the figure's path. Ten moves of 0.25 add up to 2.5, so
        // ending beyond 2 proves the figure went through it.
        var plate = Block(Seabright.Game.UI.Kit.Kit.Layer, 1f);
        for (int i = 0; i < 10; i++)
            controller.Move(new Vector3(0f, 0f, 0.25f));
        Assert.True(player.Transform.Position.Z > 2f, $"held at {player.Transform.Position}");
        GameObject.DestroyImmediate(plate);
        // The same block on layer 0 has its front face at 3.9. Ten more moves from about 2.5 would
        // reach 5, so a stop between 3 and 3.8 shows the figure held in front of it.
        Block(0, 4f);
        for (int i = 0; i < 10; i++)
            controller.Move(new Vector3(0f, 0f, 0.25f));
        Assert.InRange(player.Transform.Position.Z, 3f, 3.8f);
    }

    [Fact]
    public void The_stick_s_knob_stays_under_the_finger_at_the_stick_s_scale()
    {
        var stick = new GameObject("stick").AddComponent<VirtualStick>();
        stick.FitScreen(640, HallWorld.StickScale);
        Assert.Equal((1733, 969), stick.manualSize);
        // The touch down fixes the stick's middle, and the later touch is measured from it: 672
        // less 572 is 100 pixels to the right.
        stick.SetVirtualJoyStickTexturePositionOnTouchDown(new Vector2(572f, 320f));
        stick.SetVirtualJoyStickTexturePositionOnTouch(new Vector2(672f, 320f));
        // A finger 100 pixels on is 100 pixels on screen once the stick's scale is applied.
        Assert.Equal(100f, stick.StickDirection.X * HallWorld.StickScale, 0);
        Assert.Equal(0f, stick.StickDirection.Y, 3);
    }

    [Fact]
    public void A_stick_shown_again_starts_from_its_middle_with_no_direction()
    {
        // The idle state hides the stick under a popup; a finger still pulling it then must not walk the figure once it is back.
        var stick = new GameObject("stick").AddComponent<VirtualStick>();
        stick.SetVirtualJoyStickTexturePositionOnTouchDown(new Vector2(300f, 200f));
        stick.SetVirtualJoyStickTexturePositionOnTouch(new Vector2(420f, 260f));
        Assert.NotEqual(Vector2.Zero, stick.StickDirection);
        // No frame runs between hiding and showing, so the reset has to come from the switch
        // itself and not from a later update.
        stick.GameObject.SetActive(false);
        stick.GameObject.SetActive(true);
        Assert.Equal(Vector2.Zero, stick.StickDirection);
        Assert.Equal(Vector2.Zero, stick.stickTexturePosition);
        Assert.Equal(Vector2.Zero, stick.miniStickTexturePosition);
    }

    [Fact]
    public void A_pinch_zooms_a_step_a_frame_and_never_past_the_rig_limits()
    {
        var rig = Templates.Instantiate(OnlineCasinoControllerAbstract.CasinoCameraPath)!.GetComponent<CasinoCamera>()!;
        var camera = rig.mainCamera!;
        float start = camera.FieldOfView;
        // The argument is a ratio: 1 changes nothing, below 1 narrows the field of view and above
        // 1 widens it.
        rig.UpdateCameraView(1f);
        Assert.Equal(start, camera.FieldOfView);
        rig.UpdateCameraView(0.9f);
        Assert.True(camera.FieldOfView < start);
        // Far more steps than the range needs; the exact equality afterwards shows that the view
        // is clamped at the limit and does not overshoot it.
        for (int i = 0; i < 500; i++)
            rig.UpdateCameraView(0.5f);
        Assert.Equal(rig.m_viewSizeMin, camera.FieldOfView);
        for (int i = 0; i < 500; i++)
            rig.UpdateCameraView(2f);
        Assert.Equal(rig.m_viewSizeMax, camera.FieldOfView);
        // The follow rig keeps its offset from the figure whichever way the figure turns.
        var figure = new GameObject("figure");
        figure.Transform.Position = new Vector3(3, 0, 7);
        rig.SetPlayerTarget(figure.Transform);
        // The figure is turned by 2 radians before the frame runs. The camera must still stand at
        // (8, 3, 2), which is the figure's (3, 0, 7) plus the fixed offset (5, 3, -5), so the
        // offset is not rotated with the figure.
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        Frames(1);
        Assert.True(
            Vector3.Distance(new Vector3(8, 3, 2), camera.Transform.Position) < 1e-4f,
            camera.Transform.Position.ToString()
        );
    }

    /// <summary>
    /// Each lobby has a single bit of its own: 16, 32 and 64 are bits 4, 5 and 6. With no screen
    /// known, the mask falls back to the main casino's.
    /// </summary>
    [Theory]
    [InlineData(ControllerName.OnlineCasino, 16)]
    [InlineData(ControllerName.OnlineVipRoom, 32)]
    [InlineData(ControllerName.OnlineExtraRoom, 64)]
    [InlineData(null, 16)]
    public void Figures_walk_on_the_floor_of_the_lobby_they_are_in(ControllerName? screen, int mask) =>
        Assert.Equal(mask, (int)CasinoCharaView.WalkableMask(screen));
}
