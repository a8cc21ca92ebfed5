/*
 * Checks the hall's animated models and screens on small hand-built object trees.
 * ModelTemplate.Build is tested for the materials it gives to listed parts. CasinoBgView first
 * receives its pictures, then searches a model for slots, lamps and boards, and its step methods
 * are called directly so that no timing is involved. The remaining tests cover the choice of
 * monitor for a game, the reading of the winners' answer, and the shader and blur of
 * HallGameScene.
 */
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's living machines: parts with pictures of their own, the slot, lamp and reversi steps, and which monitor a game shows.</summary>
public sealed class HallMachinesTests : EngineTest
{
    /// <summary>
    /// Templates are registered before each test; the game scene test needs this to instantiate
    /// HallGameScene by its path.
    /// </summary>
    public HallMachinesTests() => Templates.Scan(typeof(CasinoApp).Assembly);

    private static Texture Tex(string name) => new(name, 1, 1);

    /// <summary>
    /// Build takes the parts, a list of node entries naming a material and a picture by path, and a
    /// function that looks pictures up. Only "plain" has no entry.
    /// </summary>
    [Fact]
    public void A_listed_part_gets_a_material_of_its_own_named_and_showing_its_picture_shared_by_the_same_pair()
    {
        BundleModelPart Part(string name) => new(name, Mesh.Box(System.Numerics.Vector3.One), default, false);
        var nodes = new List<ModelTemplate.NodeEntry>
        {
            new()
            {
                Path = "a/screen",
                Material = "screen_mat",
                Texture = "loop_1",
            },
            new()
            {
                Path = "b/screen",
                Material = "screen_mat",
                Texture = "loop_1",
            },
            new()
            {
                Path = "c/lamp",
                Material = "lamp_mat",
                Texture = "missing",
            },
        };
        // Records each lookup, so the test can tell how often a picture is fetched as well as what
        // is done with it.
        var asked = new List<string>();
        var root = ModelTemplate.Build(
            "m",
            [Part("a/screen"), Part("b/screen"), Part("c/lamp"), Part("plain")],
            nodes,
            n =>
            {
                asked.Add(n);
                return n == "loop_1" ? Tex(n) : null;
            }
        );
        Material Of(string path) => root.Transform.Find(path)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal("screen_mat", Of("a/screen").Name);
        Assert.Equal("loop_1", Of("a/screen").MainTexture?.Name);
        // Same instance, not merely equal: two parts with the same material and picture names
        // share one material, so changing it on one would change the other.
        Assert.Same(Of("a/screen"), Of("b/screen"));
        // A picture the bundle lacks leaves the named material without one; unlisted parts keep the shared material.
        Assert.Equal("lamp_mat", Of("c/lamp").Name);
        Assert.Null(Of("c/lamp").MainTexture);
        Assert.Same(ModelTemplate.Opaque, Of("plain"));
        // "loop_1" is listed for two parts yet asked for once, and the failed lookup isn't
        // repeated either.
        Assert.Equal(["loop_1", "missing"], asked);
    }

    /// <summary>
    /// Builds root, then a parent with the given name, then a child that carries the renderer. The
    /// child is called "part" every time, so only the parent's name and the material's name can
    /// tell the renderers apart.
    /// </summary>
    private static MeshRenderer Renderer(Transform root, string parent, string material)
    {
        var p = new GameObject(parent);
        p.Transform.SetParent(root, keepWorldPose: false);
        var go = new GameObject("part");
        go.Transform.SetParent(p.Transform, keepWorldPose: false);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.Get("VertexColor"), material);
        return r;
    }

    /// <summary>
    /// Recognition needs the parent's name and the material's name together, as neither settles the
    /// lamp row alone. The test then steps one animation of each sort past its last picture.
    /// </summary>
    [Fact]
    public void Screens_lamps_and_boards_are_found_by_material_and_parent_and_step_through_their_pictures()
    {
        var bg = new GameObject("bg").AddComponent<CasinoBgView>();
        var model = new GameObject("CasinoBg1");
        var root = model.Transform;
        var slot = Renderer(root, "sl_1", "surotto_03_lambert3");
        var leftUpper = Renderer(root, "slot_light", "casino_BG_light_surotto_siro03_raito01_light_glow_blue");
        var rightUpper = Renderer(root, "jk_light", "casino_BG_light_surotto_siro03_raito01_lambert38");
        // "s_light" with the glow material is the lower left row; with the other lamp material the upper right.
        var leftLower = Renderer(root, "s_light", "casino_BG_light_surotto_siro03_raito01_light_glow_blue");
        var rightUpper2 = Renderer(root, "s_light", "casino_BG_light_surotto_siro03_raito01_lambert38");
        var rightLower = Renderer(root, "sul_light", "casino_BG_light_surotto_03_raito01_lambert38");
        // The two renderers made after this one match by parent only or by material only, and
        // neither may be taken for a board.
        var board = Renderer(root, "reversi", "reversi_tex_anim");
        Renderer(root, "reversi", "felt");
        Renderer(root, "wall", "reversi_tex_anim");
        var slots = Enumerable.Range(1, 5).Select(i => Tex("slot_loop_00" + i)).ToArray();
        var boards = Enumerable.Range(1, 6).Select(i => Tex("reversi_000" + i)).ToArray();
        var (y, r, g, p) = (Tex("light_col"), Tex("light_col_red"), Tex("light_col_midori"), Tex("light_col_pur"));
        // The pictures go in before the model is searched, since the animations found are expected
        // to hold these very textures.
        bg.SetAnimationTextures(slots, boards, y, r, g, p);
        bg.SetupTextureAnimations(model);

        Assert.Same(slot, Assert.Single(bg.slotAnims).m_mr);
        Assert.Same(board, Assert.Single(bg.reversiAnims).m_mr);
        // The groups come in a fixed order: upper left, upper right, lower left, lower right. The
        // assertions that follow rely on these indexes.
        var groups = bg.slotLightAnims;
        Assert.Equal([leftUpper], groups[0].Select(a => a.m_mr));
        Assert.Equal([rightUpper, rightUpper2], groups[1].Select(a => a.m_mr));
        Assert.Equal([leftLower], groups[2].Select(a => a.m_mr));
        Assert.Equal([rightLower], groups[3].Select(a => a.m_mr));
        // Each group runs through its own colours. The upper rows have three and the lower rows
        // two, so neighbouring rows don't change in unison.
        Assert.Equal([y, g, p], groups[0][0].m_tex);
        Assert.Equal([y, r, g], groups[1][0].m_tex);
        Assert.Equal([y, p], groups[2][0].m_tex);
        Assert.Equal([r, g], groups[3][0].m_tex);
        // The three-colour upper groups wait 1 between steps and the two-colour lower groups 0.5.
        Assert.Equal([1f, 1f, 0.5f, 0.5f], groups.Select(a => a[0].GetInterval()));

        // The slot loop shows its pictures in order and comes back to the first after the fifth.
        var anim = bg.slotAnims[0];
        // The index counts from one and names the picture shown next: 4 shows "slot_loop_004",
        // then 5, and after the fifth it returns to 1.
        anim.m_idx = 4;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            bg.StepSlotAnims();
            seen.Add(slot.SharedMaterial!.MainTexture!.Name);
        }
        Assert.Equal(["slot_loop_004", "slot_loop_005", "slot_loop_001"], seen);

        // A two-colour lamp alternates between them.
        var lamp = groups[2][0];
        // Starting at 1 the lamp shows its second colour first, unlike the slot, where 1 means the
        // first picture. With the pair y and p the steps give p, y, p.
        lamp.m_idx = 1;
        var colours = new List<Texture?>();
        for (int i = 0; i < 3; i++)
        {
            CasinoBgView.StepLamps(groups[2]);
            colours.Add(leftLower.SharedMaterial!.MainTexture);
        }
        Assert.Equal([p, y, p], colours);

        // Six is the last board picture, so the first step shows it and the second wraps round to
        // "reversi_0001".
        bg.reversiAnims[0].m_idx = 6;
        bg.StepReversiAnims();
        bg.StepReversiAnims();
        Assert.Equal("reversi_0001", board.SharedMaterial!.MainTexture!.Name);
    }

    /// <summary>
    /// Three positions are registered but only two have a monitor below them. Blackjack therefore
    /// yields null because its position is bare, not because the position is unknown.
    /// </summary>
    [Fact]
    public void A_game_shows_the_monitor_at_the_position_its_key_names()
    {
        var bg = new GameObject("bg").AddComponent<HallWorldTestsBg>();
        var monitors = new Dictionary<string, CasinoMonitorView>();
        foreach (var name in new[] { "poker", "roulette", "blackjack" })
        {
            var pos = new GameObject(name).Transform;
            if (name != "blackjack")
            {
                var view = new GameObject("CasinoMonitorView").AddComponent<CasinoMonitorView>();
                view.Transform.SetParent(pos, keepWorldPose: false);
                monitors[name] = view;
            }
            bg.AddPosition(name, pos);
        }
        Assert.Same(monitors["poker"], bg.FindMonitor(OnlineGame.Type.DrawPoker));
        Assert.Same(monitors["roulette"], bg.FindMonitor(OnlineGame.Type.Roulette));
        Assert.Null(bg.FindMonitor(OnlineGame.Type.Blackjack));
        // Hold'em has no monitor of its own, though it plays on the poker table.
        Assert.Null(bg.FindMonitor(OnlineGame.Type.TexasHoldEm));
        // A monitor shown before its model arrives keeps what it was asked for.
        bg.ShowMonitor(OnlineGame.Type.DrawPoker, true, 2, false);
        // Only the poker monitor reacts; it stores the game's type at once, and the roulette
        // monitor stays hidden.
        Assert.True(monitors["poker"].isShown);
        Assert.Equal(OnlineGame.Type.DrawPoker, monitors["poker"].type);
        Assert.False(monitors["roulette"].isShown);
    }

    /// <summary>
    /// Lines with an empty name or no name are dropped, which leaves one of the three for game 7. A
    /// game whose list is empty keeps its entry, so looking it up gives an empty list and not a
    /// missing key.
    /// </summary>
    [Fact]
    public void The_winners_answer_keeps_named_lines_by_game()
    {
        var res = Seabright.Game.Framework.Readers.Json.Parse(
            """{"winners":[{"game":7,"list":[{"nm":"Marina","win":9000},{"nm":"","win":5},{"win":3}]},{"game":1,"list":[]}]}"""
        );
        var lists = MonitorWinners.Parse((IDictionary<string, object?>)res!);
        Assert.Equal([new MonitorWinners.Winner("Marina", 9000)], lists[OnlineGame.Type.Blackjack]);
        Assert.Empty(lists[OnlineGame.Type.Roulette]);
    }

    /// <summary>
    /// Play and Stop swap the shader on the scene's material, so the last picture filmed can be
    /// shown blurred once filming ends.
    /// </summary>
    [Fact]
    public void The_game_scene_films_while_playing_crisp_then_blurred_and_its_blur_follows_the_fade()
    {
        var scene = Templates.Instantiate(HallGameScene.TemplatePath)!.GetComponent<HallGameScene>()!;
        Assert.False(scene.IsPlayingScene());
        scene.Play();
        Assert.True(scene.IsPlayingScene());
        Assert.Equal("Unlit", scene.material!.Shader.Name);
        scene.Stop();
        Assert.False(scene.IsPlayingScene());
        Assert.Equal("Blur", scene.material.Shader.Name);
        // The offset is the alpha times 1/256: full alpha gives 0.00390625 and half gives
        // 0.001953125. Both are powers of two, exact as floats, so they can be compared without a
        // tolerance.
        foreach (var (alpha, offset) in new[] { (1f, 0.00390625f), (0.5f, 0.001953125f) })
        {
            scene.m_alpha = alpha;
            // The alpha is set by hand and applied without running frames, so the check doesn't
            // depend on how fast the fade goes.
            scene.ApplyAlpha();
            Assert.Equal(offset, scene.material.GetFloat("_GaussDx"));
            Assert.Equal(offset, scene.material.GetFloat("_GaussDy"));
            Assert.Equal(alpha, scene.m_simplePlane!.m_color.A);
        }
    }

    /// <summary>
    /// Gives the test access to the inherited position map, which it fills by hand. CreateBg is
    /// left empty because no background model is needed to find a monitor.
    /// </summary>
    private sealed class HallWorldTestsBg : CasinoBgViewAbstract
    {
        protected override void CreateBg(GameObject casinoBg) { }

        /// <summary>
        /// Adding a name a second time replaces the earlier position.
        /// </summary>
        public void AddPosition(string name, Transform t) => m_monitorPosMap[name] = t;
    }
}
