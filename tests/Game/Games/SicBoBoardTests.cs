using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.SicBo;
using Seabright.Server.Rooms.Tables.SicBo;

namespace Seabright.Tests.Game.Games;

/// <summary>The sic bo board: its 28 points laid out from the area markers, the point under a spot, the lights fitted to points, and the odds.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SicBoBoardTests : GameSceneTest
{
    private static SicBoBetTableController Board() => SicBoBoard.Build(new GameObject("Table")).Board;

    [Fact]
    public void The_chips_have_a_camera_of_their_own_that_keeps_to_the_table_camera()
    {
        var (board, table, _, felt) = SicBoBoard.Build(new GameObject("Table"));
        var chips = table.Transform.Find(SicBoBoard.ChipCameraName)!.GameObject.GetComponent<Camera>()!;
        // The table camera draws the board and the felt, the chips' camera the chips alone, over it.
        Assert.Equal(1 << SicBoBoard.BoardLayer, table.CullingMask);
        Assert.Equal(1 << SicBoBoard.ChipLayer, chips.CullingMask);
        Assert.Equal(SicBoBoard.BoardLayer, felt.GameObject.Layer);
        Assert.Equal(SicBoBoard.ChipLayer, board.chipsRoot!.GameObject.Layer);
        Assert.True(chips.Depth > table.Depth);
        Assert.Equal(ClearMode.DepthOnly, chips.Clear);

        // Zoomed, moved and shrunk to the dice window, the table camera takes the chips' camera along.
        table.FieldOfView = 31f;
        table.Viewport = new Seabright.Engine.Maths.Rect(0.2f, 0.65f, 0.6f, 0.35f);
        table.Transform.Position += new Vector3(1, 0, 2);
        Frames(1);
        Assert.Equal(31f, chips.FieldOfView);
        Assert.Equal(table.Viewport, chips.Viewport);
        Assert.Equal(table.Transform.Position, chips.Transform.Position);
    }

    [Fact]
    public void The_points_come_in_board_order_and_the_totals_run_round_the_two_rows()
    {
        var board = Board();
        Assert.Equal(28, board.m_BetPointMap.Count);
        Assert.Equal(["s", "b", "tr_1", "tr_2"], board.m_BetPointMap.Keys.Take(4));
        Assert.Equal("ss_6", board.m_BetPointMap.Keys.Last());
        var p = board.m_BetPointMap;
        // to_4 and to_17 at the left end of the upper and lower rows, to_10 and to_11 at the right end.
        Assert.True(p["to_4"].m_Position.X < p["to_5"].m_Position.X);
        Assert.Equal(p["to_4"].m_Position.X, p["to_17"].m_Position.X, 3);
        Assert.Equal(p["to_10"].m_Position.X, p["to_11"].m_Position.X, 3);
        Assert.True(p["to_4"].m_Position.Z > p["to_17"].m_Position.Z);
        Assert.True(p["tr_1"].m_Position.Z > p["tr_4"].m_Position.Z);
        Assert.Equal(p["s"].size, p["b"].size);
        // The single numbers lie on the board's surface.
        Assert.Equal(0, p["ss_3"].m_Position.Y);
    }

    [Theory]
    [InlineData(-3.2f, 1.5f, "s")]
    [InlineData(3.2f, 1.5f, "b")]
    [InlineData(0f, 1.0f, "tr_5")]
    [InlineData(3.5f, 0.2f, "to_10")]
    [InlineData(3.5f, -0.6f, "to_11")]
    [InlineData(-3.6f, -1.8f, "ss_1")]
    // On the gap between areas: the nearest centre.
    [InlineData(-2.4f, 1.5f, "s")]
    public void A_spot_of_the_board_names_the_point_that_holds_it_or_the_nearest(float x, float z, string point) =>
        Assert.Equal(point, Board().NearestTo(new Vector3(x, 0, z))?.Name);

    [Theory]
    // Each kind of point with the half width of the widest words printed about its middle, in board units (200 pixels
    // of the board's picture to one): the range of small and big, a total's two digits, a triple's odds, a single's odds.
    [InlineData("s", 0.375f)]
    [InlineData("b", 0.375f)]
    [InlineData("to_12", 0.18f)]
    [InlineData("tr_3", 0.22f)]
    [InlineData("ss_4", 0.3f)]
    public void Chips_stand_in_a_point_s_lower_right_clear_of_its_words_and_inside_it(string name, float words)
    {
        // A table chip's radius on the board, as it draws (some 26 of the screen's pixels across).
        const float chip = 0.16f;
        var board = Board();
        var point = board.m_BetPointMap[name];
        var at = point.GetPosition(0);
        float dx = at.X - point.m_Position.X,
            dz = at.Z - point.m_Position.Z;
        Assert.True(dx - chip >= words, $"{name}: a chip reaches {dx - chip} from the middle, its words {words}");
        Assert.True(dx + chip <= point.size.X / 2f, $"{name}: a chip overhangs the right edge");
        Assert.True(dz < 0 && -dz + chip <= point.size.Y / 2f, $"{name}: chips {dz} from the middle of {point.size.Y}");
        Assert.Equal(at, point.GetWinPosition(0));
        // A tap where the chips stand still names the point.
        Assert.Equal(name, board.NearestTo(at)?.Name);
    }

    [Theory]
    // The odds texts the room sends for each kind of point.
    [InlineData("s", "×2")]
    [InlineData("b", "×2")]
    [InlineData("tr_2", "×181")]
    [InlineData("to_4", "×61")]
    [InlineData("to_9", "×7")]
    [InlineData("ss_1", "×2-×4")]
    [InlineData("ss_6", "×2-×4")]
    public void A_point_s_odds_are_printed_clear_of_its_chips_inside_the_point_and_at_a_readable_size(
        string name,
        string odds
    )
    {
        var point = Board().m_BetPointMap[name];
        var (box, size) = SicBoBoard.OddsLine(point, odds);
        var chip = SicBoBoard.PicturePoint(point.ChipSpot);
        // The chips of a won point may stand in two columns about the spot: the line keeps clear of the left one too.
        var radius = SicBoBoard.PictureLength(
            SicBoBetPoint.ChipRadius + Seabright.Game.Online.Table.WdgtBetGamePlayer.HitStackReach
        );
        Assert.True(
            box.Right < chip.X - radius,
            $"{name}: \"{odds}\" ends at {box.Right}, the chips begin at {chip.X - radius}"
        );
        var cell = SicBoBoard.PicturePoint(point.m_Position);
        var half = SicBoBoard.PictureLength(point.size.X / 2f);
        Assert.True(box.Left > cell.X - half, $"{name}: \"{odds}\" leaves the point on its left");
        Assert.True(size >= 26f, $"{name}: \"{odds}\" shrunk to {size}");
    }

    [Fact]
    public void Each_row_of_the_rules_card_is_a_point_of_the_board_won_by_the_dice_it_draws_and_reads_its_words()
    {
        var board = Board();
        foreach (var (dice, sum, point, pays) in Seabright.Game.Games.Wheel.WheelArt.SicBoRuleRows)
        {
            Assert.True(board.m_BetPointMap.ContainsKey(point), $"the rules card names {point}, no point of the board");
            Assert.Equal(SicBoRules.OddsText(point), pays);
            if (dice.Length == 3)
                Assert.True(SicBoRules.Multiplier(point, dice) > 0, $"{string.Join(",", dice)} does not win {point}");
            else if (dice.Length == 1)
                Assert.True(SicBoRules.Multiplier(point, [dice[0], 0, 0]) > 0, $"{dice[0]} does not win {point}");
            else
                Assert.All(
                    sum.Split(", "),
                    total => Assert.Equal(SicBoRules.OddsText(point), SicBoRules.OddsText("to_" + total))
                );
        }
    }

    [Fact]
    public void A_spot_off_the_board_names_no_point() => Assert.Null(Board().NearestTo(new Vector3(4.5f, 0, 0)));

    [Fact]
    public void Winning_points_are_lit_over_their_cells_and_unknown_names_are_skipped()
    {
        var board = Board();
        board.ShowWiningPoint(["b", "to_12", "ss_3", "no such point"]);
        var lit = board.m_BetPointMap.Values.Where(p => p.Tag is not null).ToList();
        Assert.Equal(["b", "to_12", "ss_3"], lit.Select(p => p.Name));
        foreach (var point in lit)
        {
            var light = point.Tag!;
            Assert.True(light.ActiveInHierarchy);
            var world = light.Transform.Position;
            Assert.Equal(point.m_Position.X, world.X, 3);
            Assert.Equal(point.m_Position.Z, world.Z, 3);
            // A tenth larger than the cell, across and along the board.
            var quad = light.GetComponentInChildren<MeshRenderer>()!;
            var bounds = quad.WorldBounds;
            Assert.Equal(point.size.X * 1.1f, bounds.Size.X, 2);
            Assert.Equal(point.size.Y * 1.1f, bounds.Size.Z, 2);
        }
        board.HideEffect();
        Assert.All(board.m_BetPointMap.Values, p => Assert.Null(p.Tag));
    }

    [Fact]
    public void Odds_and_their_texts_come_from_the_room_and_a_point_without_an_entry_keeps_its_own()
    {
        var board = Board();
        Assert.All(board.m_BetPointMap.Values, p => Assert.Equal(0, p.Odds));
        board.ResetOdds(
            new Dictionary<string, object?> { ["to_4"] = 61L, ["s"] = 2.0 },
            new Dictionary<string, object?> { ["to_4"] = "×61" }
        );
        Assert.Equal(61, board.GetBetPoint("to_4")!.Odds);
        Assert.Equal("×61", board.GetBetPoint("to_4")!.OddsText);
        Assert.Equal("", board.GetBetPoint("s")!.OddsText);
        board.ResetOdds(new Dictionary<string, object?> { ["to_4"] = 50L }, null);
        Assert.Equal(50, board.GetBetPoint("to_4")!.Odds);
        Assert.Equal("×61", board.GetBetPoint("to_4")!.OddsText);
    }
}

/// <summary>The dice stage: the turn each face needs, the dice turned so a recorded tumble ends on the server's faces, and the clicks of the dice.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SicBoViewTests : GameSceneTest
{
    // Where each face of the die model points: 2 up, 5 down, 1 toward +z, 6 toward -z, 4 toward +x, 3 toward -x.
    private static readonly Dictionary<int, Vector3> s_normals = new()
    {
        [1] = Vector3.UnitZ,
        [2] = Vector3.UnitY,
        [3] = -Vector3.UnitX,
        [4] = Vector3.UnitX,
        [5] = -Vector3.UnitY,
        [6] = -Vector3.UnitZ,
    };

    private static Vector3 Up(Transform die, int face) =>
        Vector3.Normalize(Vector3.TransformNormal(s_normals[face], die.LocalToWorld));

    [Fact]
    public void Each_face_s_turn_brings_it_to_the_top()
    {
        var die = new GameObject("die").Transform;
        foreach (var (face, angles) in SicBoView.m_diceEulerAngleMap)
        {
            die.LocalEulerAngles = angles;
            Assert.True(Vector3.Distance(Vector3.UnitY, Up(die, face)) < 1e-4f, $"face {face}");
        }
    }

    [Fact]
    public void A_recorded_tumble_ending_on_other_faces_ends_on_the_server_s_values()
    {
        var view = new GameObject("view").AddComponent<SicBoView>();
        var grand = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var g = new GameObject("grp").Transform;
            var p = new GameObject("rot").Transform;
            p.SetParent(g, false);
            var d = new GameObject("dice_" + i + ":dice_LOC").Transform;
            d.SetParent(p, false);
            view.m_diceList.Add(d);
            grand.Add(g);
        }
        // The recorded animation ends with faces 1, 3 and 6 up: its last turn of each die's grandparent.
        int[] last = [1, 3, 6];
        for (var i = 0; i < 3; i++)
            grand[i].LocalEulerAngles = SicBoView.m_diceEulerAngleMap[last[i]];
        int[] values = [5, 2, 2];
        view.TurnDice(values, last);
        Assert.Equal(new Vector3(180, 0, 0), view.m_diceList[0].LocalEulerAngles);
        Assert.Equal(new Vector3(-270, 0, 0), view.m_diceList[0].Parent!.LocalEulerAngles, new Vector3Near());
        for (var i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(Vector3.UnitY, Up(view.m_diceList[i], values[i])) < 1e-4f, $"die {i}");
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        private static float Wrap(float a) => ((a % 360) + 360) % 360;

        public bool Equals(Vector3 a, Vector3 b) =>
            MathF.Abs(Wrap(a.X) - Wrap(b.X)) < 0.01f
            && MathF.Abs(Wrap(a.Y) - Wrap(b.Y)) < 0.01f
            && MathF.Abs(Wrap(a.Z) - Wrap(b.Z)) < 0.01f;

        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_stage_s_throws_each_name_dice_tumbles_it_has_and_their_last_faces()
    {
        var throws = SicBoAnimationDataList.Load();
        var faces = SicboDiceLastFaceDataList.Load();
        Assert.NotEmpty(throws.animationDataList);
        foreach (var row in throws.animationDataList)
        {
            Assert.True(row.resultTime > 0 && row.resultTime < row.time);
            Assert.All(row.diceAnimNames, name => Assert.Equal(3, faces.GetLastDiceFace(name)!.lastFaceNumbers.Count));
        }
        Assert.Null(faces.GetLastDiceFace("dice_a"));
    }

    [Theory]
    [InlineData(DiceCollider.BOTTOM, "capsule", 99, true)]
    [InlineData(DiceCollider.BOTTOM, "box", 0, false)]
    [InlineData("Rim", "sphere", 0, false)]
    [InlineData("Rim", "box", 30, true)]
    [InlineData("Rim", "box", 31, false)]
    public void A_die_clicks_on_the_cup_s_bottom_unless_it_is_a_box_and_elsewhere_by_chance(
        string name,
        string shape,
        int draw,
        bool clicks
    )
    {
        var go = new GameObject(name);
        Seabright.Engine.Physics.Collider collider = shape switch
        {
            "box" => go.AddComponent<Seabright.Engine.Physics.BoxCollider>(),
            "sphere" => go.AddComponent<Seabright.Engine.Physics.SphereCollider>(),
            _ => go.AddComponent<Seabright.Engine.Physics.CapsuleCollider>(),
        };
        var die = new GameObject("die").AddComponent<DiceCollider>();
        Assert.Equal(clicks, die.Clicks(collider, draw));
    }

    [Fact]
    public void The_cup_s_red_band_stands_proud_of_the_cup_all_round_so_that_the_two_never_share_a_surface()
    {
        Templates.Scan(typeof(SicBoView).Assembly);
        var dice = GameObject.Instantiate(Templates.LoadFromBundle(SicBoView.BundleLabel, "DicePrefab")!);
        var bowl = dice.Transform.FindDeep("Bowl")!;
        var band = dice.Transform.FindDeep("Band")!;
        var cone = bowl.GameObject.GetComponent<MeshFilter>()!.Mesh!.Vertices;
        // The cup's radius at a height over its cone, from its rim (y 0) to its crown.
        var (rim, crown, height) = (
            cone.Where(v => v.Y < 1e-4f).Max(v => new Vector2(v.X, v.Z).Length()),
            cone.Where(v => v.Y > 1e-4f).Max(v => new Vector2(v.X, v.Z).Length()),
            cone.Max(v => v.Y)
        );
        foreach (var v in band.GameObject.GetComponent<MeshFilter>()!.Mesh!.Vertices)
        {
            var r = new Vector2(v.X, v.Z).Length();
            if (r < 1e-4f)
                continue;
            var y = v.Y + band.LocalPosition.Y - bowl.LocalPosition.Y;
            Assert.InRange(y, 0f, height);
            Assert.True(
                r >= rim + (crown - rim) * y / height + 0.01f,
                $"the band at height {y} has radius {r}, the cup more"
            );
        }
    }
}
