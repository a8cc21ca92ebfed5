/*
 * Checks how the resort island is dressed: material queues and retexturing, rows that fade before
 * the camera, effects, sea, lamps, road, volcano and underwater scenery. Both test classes create
 * a fresh ResortBgView for each test and give it small hand-made models, setting only the fields
 * the called method needs. Much of it turns on material identity: the view works on copies for its
 * own scene, so tests compare materials with Same and NotSame and look at the template afterwards.
 * Where objects are removed or values move over time, frames are run before the result is read.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Tests.Game.Resort;

/// <summary>The island's drawing order and retexture list, rows fading in front of the camera, and the small effect views.</summary>
public sealed class BackgroundLooksTests : EngineTest
{
    private readonly ResortBgView m_view;

    public BackgroundLooksTests() => m_view = new GameObject("bg").AddComponent<ResortBgView>();

    /// <summary>
    /// Adds a child with a quad and the given material. The material is assigned as shared, so two
    /// parts given the same one start out with the same instance, which the sharing tests rely on.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// The view recognises materials and textures by name, so a 1 by 1 texture with the right name
    /// is enough.
    /// </summary>
    private static Material Named(string name, string? texture = null)
    {
        var m = new Material(Shader.Get("Unlit"), name);
        if (texture is not null)
            m.MainTexture = new Texture(texture, 1, 1);
        return m;
    }

    [Fact]
    public void Known_materials_get_their_queue_and_ground_textures_decide_it_for_listed_materials_only()
    {
        var root = new GameObject("model");
        // The four visible parts cover the ways a queue is decided: a listed material with a
        // ground texture, a listed one with no texture, a listed one whose texture gives it
        // another queue, and an unlisted one with a ground texture.
        var grass = Part(root, "a", Named("grass_oku", "grass_all"));
        var beach = Part(root, "b", Named("beach"));
        var path = Part(root, "c", Named("sea_bed_ground", "walking_way_loop"));
        var stranger = Part(root, "d", Named("not_listed", "grass_all"));
        // Read before the refresh, because the unlisted material must keep whatever queue it had,
        // in spite of its grass_all texture.
        int before = stranger.SharedMaterial!.RenderQueue;
        var hidden = Part(root, "e", Named("River"));
        // An inactive part must get its queue too, otherwise it would draw in the wrong order once
        // it is shown.
        hidden.GameObject.SetActive(false);
        m_view.RefreshMaterials(root);
        Assert.Equal(1003, grass.SharedMaterial!.RenderQueue);
        Assert.Equal(1007, beach.SharedMaterial!.RenderQueue);
        Assert.Equal(1009, path.SharedMaterial!.RenderQueue);
        Assert.Equal(before, stranger.SharedMaterial!.RenderQueue);
        Assert.Equal(1005, hidden.SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void What_an_island_changes_in_a_template_material_stays_in_its_own_scene()
    {
        // Two islands made from one template: a visited resort and home, sharing the template's materials.
        var river = Named("River");
        var ground = Named("arechi_M", "arechi_plain");
        var road = Named("road", ResortBgView.DefaultRoadTextureName);
        // Dresses one island with the same template materials as the other. The two ground parts
        // are given one material so that the test can see whether they still share after the view
        // has copied it. The queues are set before the retexture list is built.
        GameObject Island(ResortBgView view)
        {
            var model = new GameObject("ResortBg");
            Part(model, "river", river);
            Part(model, "ground1", ground);
            Part(model, "ground2", ground);
            Part(model, "road", road);
            view.m_resortBg = model;
            view.RefreshMaterials(model);
            view.entryChangeTexList(model);
            return model;
        }
        var visited = Island(m_view);
        var home = Island(new GameObject("home").AddComponent<ResortBgView>());
        m_view.ApplyRoad(new Texture("1121", 1, 1));
        // A sky's texture on the shared ground, entry by entry as the sky goes.
        foreach (var entry in m_view.m_changeTexList.Where(e => e.isShared))
            m_view.RetextureMaterial(entry)!.MainTexture = new Texture("arechi_01001", 1, 1);
        // The renderers are looked up by object name, so the part names within an island have to
        // be unique; ToDictionary throws on a duplicate.
        var visitedRenderers = visited.GetComponentsInChildren<MeshRenderer>(true).ToDictionary(r => r.GameObject.Name);
        var homeRenderers = home.GetComponentsInChildren<MeshRenderer>(true).ToDictionary(r => r.GameObject.Name);
        Assert.Equal(1005, visitedRenderers["river"].SharedMaterial!.RenderQueue);
        Assert.Equal("1121", visitedRenderers["road"].SharedMaterial!.MainTexture!.Name);
        // The island's renderers that shared a material still share its copy.
        Assert.Same(visitedRenderers["ground1"].SharedMaterial, visitedRenderers["ground2"].SharedMaterial);
        Assert.Equal("arechi_01001", visitedRenderers["ground2"].SharedMaterial!.MainTexture!.Name);
        // The template's materials, and so home's, are as they were.
        Assert.Equal(Shader.Get("Unlit").RenderQueue, river.RenderQueue);
        // The road of the visited island was changed to 1121, so the default name still standing
        // here shows that the change went to a copy.
        Assert.Equal(ResortBgView.DefaultRoadTextureName, road.MainTexture!.Name);
        Assert.Equal(ResortBgView.DefaultRoadTextureName, homeRenderers["road"].SharedMaterial!.MainTexture!.Name);
        Assert.Equal("arechi_plain", homeRenderers["ground1"].SharedMaterial!.MainTexture!.Name);
        Assert.NotSame(visitedRenderers["river"].SharedMaterial, homeRenderers["river"].SharedMaterial);
    }

    [Fact]
    public void The_retexture_list_keeps_prefixes_by_material_and_own_entries_change_only_their_renderer()
    {
        // The loops and arechi parts should be listed and the brick left out. The list keeps only
        // the start of a material's name: shibafu_loop_2_M gives shibafu_loop_ and arechi_2_M
        // gives arechi_.
        var root = new GameObject("plot");
        var sharedLoop = Named("shibafu_loop_M");
        var own = Named("arechi_2_M", "old");
        Part(root, "loop1", sharedLoop);
        Part(root, "loop2", Named("shibafu_loop_2_M"));
        var mine = Part(root, "mine", own);
        var other = Part(root, "other", own);
        Part(root, "plain", Named("brick"));
        m_view.entryChangeTexList(root);
        // This second call adds to the list instead of rebuilding it, and a part already listed is
        // entered again. That makes five entries: two loops, two arechi parts, then mine once
        // more.
        m_view.entryChangeTexList(mine.GameObject);
        Assert.Equal(
            ["shibafu_loop_", "shibafu_loop_", "arechi_", "arechi_", "arechi_"],
            m_view.m_changeTexList.Select(e => e.texName)
        );
        Assert.Equal([true, true, false, false, false], m_view.m_changeTexList.Select(e => e.isShared));
        // A shared entry hands back the very material the renderer was given.
        Assert.Same(sharedLoop, m_view.m_changeTexList[0].GetMaterial());
        // Entry 2 belongs to the renderer of mine. It started with the same material as other, so
        // asking for the entry's material has to part the two before the texture is set.
        m_view.m_changeTexList[2].GetMaterial()!.MainTexture = new Texture("arechi_01001", 1, 1);
        Assert.Equal("arechi_01001", mine.SharedMaterial!.MainTexture!.Name);
        Assert.Equal("old", other.SharedMaterial!.MainTexture!.Name);
    }

    private sealed class Cam
    {
        public static Camera Make(float z)
        {
            var cam = new GameObject("article").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 20, z);
            return cam;
        }
    }

    /// <summary>
    /// Registers a building slot at depth z. The depth is on the slot and the fading view on its
    /// child, so the view has to be found through the slot. Slots must be added before
    /// RefreshColumns, which groups them into rows.
    /// </summary>
    private ResortObjectView Slot(float z)
    {
        var slot = new GameObject("slot");
        slot.Transform.Position = new Vector3(0, 0, z);
        var building = new GameObject("building");
        building.Transform.SetParent(slot.Transform, false);
        var view = building.AddComponent<ResortObjectView>();
        m_view.m_resortObjects.Add(new ResortBgView.ColumnNode.NodeObject(slot, 101));
        return view;
    }

    [Fact]
    public void Slots_group_into_rows_by_the_founders_depth_and_rows_fade_by_their_distance_ahead_of_the_camera()
    {
        var b = Slot(10.0f);
        var a = Slot(10.9f);
        var c = Slot(11.8f);
        var far = Slot(40f);
        m_view.RefreshColumns();
        // A row keeps its founder's depth: 11.8 is more than 1 from 10.0, though within 1 of 10.9.
        Assert.Equal([10.0f, 11.8f, 40f], m_view.m_resortColumns.Select(col => col.z));
        Assert.Equal(2, m_view.m_resortColumns[0].objects.Count);
        // The camera is 24.5 behind the first row, which gives 0.25. Slot a gets the same value
        // although it stands at 10.9, since the row's depth counts and not its own. The row at
        // 11.8 is 26.3 away and stays opaque.
        m_view.m_articleCamera = Cam.Make(10.0f - 24.5f);
        m_view.UpdateObjectTransparent();
        Assert.Equal(0.25f, a.m_alpha, 4);
        Assert.Equal(0.25f, b.m_alpha, 4);
        Assert.Equal(1f, c.m_alpha);
        Assert.Equal(1f, far.m_alpha);
        // At a distance of 26 the row is fully opaque and at 23 it is gone, so with 24.5 above the
        // test has both ends and a point between.
        m_view.m_articleCamera.Transform.Position = new Vector3(0, 20, 10.0f - 26f);
        m_view.UpdateObjectTransparent();
        Assert.Equal(1f, b.m_alpha);
        m_view.m_articleCamera.Transform.Position = new Vector3(0, 20, 10.0f - 23f);
        m_view.UpdateObjectTransparent();
        Assert.Equal(0f, b.m_alpha);
        // Another feature sets the views back; only a refresh makes the unchanged rows apply their alpha again.
        far.SetAlpha(0.3f);
        // The row at 40 is 53 from the camera and its alpha is still 1, as at the last update. An
        // unchanged row is not written again, so the 0.3 set from outside stays.
        m_view.UpdateObjectTransparent();
        Assert.Equal(0.3f, far.m_alpha);
        m_view.RefreshObjectTransparent();
        m_view.UpdateObjectTransparent();
        Assert.Equal(1f, far.m_alpha);
    }

    [Fact]
    public void A_fading_view_is_bounded_by_its_maximum_and_stops_taking_taps_at_half()
    {
        var go = new GameObject("building");
        go.AddComponent<Seabright.Engine.Physics.BoxCollider>();
        var view = go.AddComponent<ResortObjectView>();
        // The maximum is set first and the 0.8 asked for afterwards is cut to 0.5.
        view.SetAlphaMax(0.5f);
        view.SetAlpha(0.8f);
        Assert.Equal(0.5f, view.m_alpha);
        // m_alpha takes the target at once, but m_currentAlpha moves towards it over frames, so
        // some have to pass before it is compared.
        Frames(20);
        Assert.Equal(0.5f, view.m_currentAlpha, 3);
        // Exactly 0.5 already switches the collider off, so the limit itself belongs to the closed
        // side.
        Assert.False(go.GetComponent<Seabright.Engine.Physics.BoxCollider>()!.Enabled);
    }

    [Fact]
    public void An_effect_runs_one_step_a_frame_waits_after_timed_steps_and_then_removes_itself()
    {
        var effect = new GameObject("effect").AddComponent<ResortEffect>();
        // The parts start inactive so that each activation can be seen in the frame where its step
        // runs.
        var parts = Enumerable.Range(0, 3).Select(i => new GameObject("p" + i)).ToList();
        foreach (var p in parts)
            p.SetActive(false);
        effect.m_playActions.Add(
            new ResortEffect.PlayAction
            {
                obj = parts[0].Transform,
                action = ResortEffect.Action.Activate,
                time = 0,
            }
        );
        effect.m_playActions.Add(
            new ResortEffect.PlayAction
            {
                obj = parts[1].Transform,
                action = ResortEffect.Action.Activate,
                time = 0,
            }
        );
        // This step makes a copy instead of activating the part, and its time of 1 makes the
        // effect wait after it.
        effect.m_playActions.Add(
            new ResortEffect.PlayAction
            {
                obj = parts[2].Transform,
                action = ResortEffect.Action.Instantiate,
                time = 1,
            }
        );
        // The offset goes by the index of the step, here the third, and becomes the local position
        // of the copy.
        effect.SetOffset(2, new Vector3(0, 3, 0));
        effect.Play();
        Frames(1);
        Assert.True(parts[0].ActiveSelf);
        // Steps with a time of 0 still take a frame each: after one frame only the first part is
        // on.
        Assert.False(parts[1].ActiveSelf);
        Frames(1);
        Assert.True(parts[1].ActiveSelf);
        Frames(1);
        // The copy is hung under the effect and is its only child, as the three parts were created
        // outside it.
        var copy = Assert.Single(effect.Transform.Children);
        Assert.Equal(new Vector3(0, 3, 0), copy.LocalPosition);
        Frames(20);
        // The wait of the last step is still running 20 frames after the copy appeared; 15 frames
        // later it is over and the effect has removed itself.
        Assert.True(effect.IsAlive && effect.isPlaying);
        Frames(15);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_sea_light_shows_one_ray_at_a_time_never_brighter_than_four_tenths()
    {
        // A fixed seed makes the run repeat exactly, and it is set before the view is created so
        // that no value is drawn from another generator.
        SeaLightView.Random = new Random(7);
        var holder = new GameObject("ray").AddComponent<SeaLightView>();
        var model = new GameObject("model");
        // The rays carry the two names the view defines for them.
        var rays = new[] { SeaLightView.Ray1Name, SeaLightView.Ray2Name }
            .Select(n =>
                Part(model, n, new Material(Shader.Get("Additive"), n) { Color = Seabright.Engine.Maths.Color.White })
            )
            .ToList();
        holder.SetChildObject(model);
        float brightest = 0;
        // Runs 1200 frames and checks each one, since two rays lit together for a single frame
        // would be a failure that a look at the end could miss.
        for (int i = 0; i < 30 * 40; i++)
        {
            Frames(1);
            Assert.False(rays[0].GameObject.ActiveSelf && rays[1].GameObject.ActiveSelf);
            brightest = MathF.Max(brightest, holder.m_alpha);
        }
        // The lower bound matters as well: a light that never came on would satisfy the upper
        // limit of 0.4 with a brightest value of 0.
        Assert.InRange(brightest, 0.2f, 0.4f);
    }
}

/// <summary>The looks that restyle the whole island: sea tiles, lamps by look and plot, the road surface, and the island without a sky.</summary>
public sealed class IslandLookTests : EngineTest
{
    private readonly ResortBgView m_view;

    public IslandLookTests() => m_view = new GameObject("bg").AddComponent<ResortBgView>();

    /// <summary>
    /// Builds a plot through the parser from a small JSON text. In this string form doubled braces
    /// insert a value while single ones are plain JSON. The state is written as its number.
    /// </summary>
    private static Partition Plot(int id, Partition.State state) =>
        Partition.ParseDictionary(
            (IDictionary<string, object?>)
                Seabright.Game.Framework.Readers.Json.Parse(
                    $$"""{"id":{{id}},"resortId":1,"poses":[],"state":{{(int)state}}}"""
                )!
        );

    [Fact]
    public void Sea_tiles_stand_twenty_apart_from_minus_120_the_later_ones_shifted_and_replace_the_old_ones()
    {
        m_view.m_seaRoot = new GameObject("SeaRoot").Transform;
        var tile = new GameObject("tile");
        var veil = new GameObject("Veil");
        veil.Transform.SetParent(tile.Transform, false);
        var model = new Material(Shader.Get("VertexColor"), "model clear") { StaticBatching = true };
        veil.AddComponent<MeshFilter>().Mesh = new Mesh("veil");
        veil.AddComponent<MeshRenderer>().SharedMaterial = model;
        // Called twice on purpose: the second call must replace the first sixteen tiles, not add
        // to them.
        m_view.CreateSeaPrefab(tile);
        m_view.CreateSeaPrefab(tile);
        // A frame is run before counting, so that the tiles removed by the second call have left
        // the root.
        Frames(1);
        Assert.Equal(16, m_view.m_seaRoot.Children.Count);
        // The tiles follow the camera: they share a copy of their material, of its name, that is never merged.
        var drawn = m_view.seaObjList.Select(t => t.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!).ToList();
        Assert.All(drawn, m => Assert.Same(drawn[0], m));
        Assert.False(drawn[0].StaticBatching);
        Assert.Equal("model clear", drawn[0].Name);
        // Only the copy is taken out of static batching; the template's own material keeps the
        // flag.
        Assert.True(model.StaticBatching);
        // The first tile is at -120 and tile i after it at -120 + 20 * i - 0.3. Tile 1 is at
        // -100.3 and tile 15 at 179.7, so the shift of 0.3 is the same for the later tiles and
        // does not add up.
        Assert.Equal(-120f, m_view.seaObjList[0].Transform.LocalPosition.X, 3);
        Assert.Equal(-100.3f, m_view.seaObjList[1].Transform.LocalPosition.X, 3);
        Assert.Equal(179.7f, m_view.seaObjList[15].Transform.LocalPosition.X, 3);
        Assert.All(m_view.seaObjList, t => Assert.Equal(ResortBgView.SEA_LAYER, t.Layer));
    }

    [Fact]
    public void A_lamp_look_lights_only_its_own_numbers_and_only_along_open_plots()
    {
        m_view.m_partitions = [Plot(1, Partition.State.Open), Plot(2, Partition.State.Close)];
        var group = new GameObject("1010");
        // Makes the lamps of one plot. The plot's id is the end of the part's name and the lamp's
        // number the end of its own name, which is how the view matches them with partitions and
        // looks.
        GameObject Lamps(string plot, params int[] numbers)
        {
            var part = new GameObject("light_part_" + plot);
            part.Transform.SetParent(group.Transform, false);
            foreach (int n in numbers)
                new GameObject("lamp_" + n).Transform.SetParent(part.Transform, false);
            return part;
        }
        var open = Lamps("1", 1000, 1010, 1019, 1020);
        var closed = Lamps("2", 1010);
        // Look 1012 lights 1010 and 1019 but neither 1000 nor 1020, so a look covers the ten
        // numbers that share its tens.
        m_view.ShowLamps(group, 1012);
        Assert.Equal([false, true, true, false], open.Transform.Children.Select(c => c.GameObject.ActiveSelf));
        Assert.True(open.ActiveSelf);
        // The lamp of the closed plot has a fitting number, but its whole part is switched off.
        Assert.False(closed.ActiveSelf);
    }

    [Fact]
    public void The_road_surface_changes_on_the_road_material_only_and_a_later_look_finds_it_again()
    {
        var model = new GameObject("ResortBg");
        m_view.m_resortBg = model;
        // Gives each part a material of its own, so a change to the grass could not come about
        // through sharing with the road.
        MeshRenderer Part(string name, string texture)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(model.Transform, false);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(Shader.Get("VertexColor"), name)
            {
                MainTexture = new Texture(texture, 1, 1),
            };
            return r;
        }
        var road = Part("asphalt", ResortBgView.DefaultRoadTextureName);
        var grass = Part("grass", "grass_all");
        m_view.ApplyRoad(new Texture("1111", 1, 1));
        Assert.Equal("1111", road.SharedMaterial!.MainTexture!.Name);
        // The new surface is set to repeat by the view; the test's texture was made without asking
        // for it.
        Assert.Equal(WrapMode.Repeat, road.SharedMaterial.MainTexture.Wrap);
        // By now the road has lost the default texture name by which it could be known the first
        // time, so the view must find the material in another way for this second look.
        m_view.ApplyRoad(new Texture("1121", 1, 1));
        Assert.Equal("1121", road.SharedMaterial.MainTexture!.Name);
        Assert.Equal("grass_all", grass.SharedMaterial!.MainTexture!.Name);
    }

    [Fact]
    public void Without_a_sky_the_first_island_shows_none_of_the_skys_scenery()
    {
        m_view.m_seaRoot = new GameObject("SeaRoot").Transform;
        m_view.m_seaLightRoot = new GameObject("rays");
        // Tiles and lights are laid first so that the refresh has something to take away; on an
        // empty island the checks at the end would pass without it.
        m_view.CreateSeaPrefab(new GameObject("tile"));
        var ray = new GameObject("ray");
        new GameObject(SeaLightView.Ray1Name).Transform.SetParent(ray.Transform, false);
        // The lights are copies of this ray, 21 of them, placed under the root for lights.
        m_view.CreateSealights(ray);
        Assert.Equal(21, m_view.seaLightObjList.Count);
        Assert.Equal(90f, m_view.seaLightObjList[19].Transform.LocalPosition.X);
        // No sky has been chosen, so the refresh clears the scenery. A frame follows because the
        // tiles leave the sea root only then.
        m_view.RefreshSky();
        Frames(1);
        Assert.Empty(m_view.seaObjList);
        Assert.Empty(m_view.seaLightObjList);
        Assert.Empty(m_view.m_seaRoot.Children);
    }

    [Fact]
    public void Without_a_sky_the_second_island_lays_its_own_sea_tiles()
    {
        var app = new GameObject("App").AddComponent<Seabright.Game.App.CasinoApp>();
        // The app is here only to be asked which controller is current; disabled, it does not run
        // its own frame updates in the test.
        app.Enabled = false;
        // The controller name is what tells the second island from the first, where the same
        // refresh leaves no sea tiles at all.
        app.m_currentControllerName = Seabright.Game.App.ControllerName.KiloResort;
        m_view.m_seaRoot = new GameObject("SeaRoot").Transform;
        // The island's own tile is the source for the sixteen, laid at the same places as those of
        // a sky.
        m_view.m_resResortSea = new GameObject("ResortSea");
        m_view.RefreshSky();
        Assert.Equal(16, m_view.seaObjList.Count);
        Assert.Equal(179.7f, m_view.seaObjList[15].Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_skys_volcano_stands_in_for_the_islands_own_its_effect_part_the_crater_until_the_sky_goes()
    {
        var root = new GameObject("BtnVolcano");
        var own = root.AddComponent<EtcModel>();
        // The island's volcano is known by this asset name, which is cleared while a sky's volcano
        // stands in and put back afterwards.
        own.m_assetName = ResortBgView.IslandVolcanoAsset;
        var islandCrater = new GameObject("Effect");
        islandCrater.Transform.SetParent(root.Transform, false);
        m_view.m_volcanoRoot = root;
        // Both volcano fields are set by hand to the island's own objects, and the crater is kept
        // in a variable so that its return can be checked by identity.
        m_view.m_volcanoEffectRoot = islandCrater.Transform;
        var template = new GameObject("VolcanoPrefab_01001");
        new GameObject("Effect").Transform.SetParent(template.Transform, false);

        m_view.PlaceSkyVolcano(template);
        var model = m_view.volcanoObj!;
        Assert.Same(root.Transform, model.Transform.Parent);
        Assert.Equal("BtnVolcano", model.GetComponent<Seabright.Game.UI.Buttons.Button>()!.btnName);
        // The effect root moves to the child named Effect of the new model, not of the template it
        // was made from.
        Assert.Same(model.Transform.Find("Effect"), m_view.m_volcanoEffectRoot);
        Assert.Equal("", own.m_assetName);

        // Another sky replaces it; no sky brings the island's own back.
        m_view.PlaceSkyVolcano(template);
        // Placing the same template again still makes a new object, so a reference to volcanoObj
        // does not outlast a change of sky.
        Assert.NotSame(model, m_view.volcanoObj);
        m_view.RemoveSkyVolcano();
        Assert.Null(m_view.volcanoObj);
        // Even after two skies in a row the island's own crater comes back, so the second placing
        // must not have taken the first sky's effect for the island's.
        Assert.Same(islandCrater.Transform, m_view.m_volcanoEffectRoot);
        Assert.Equal(ResortBgView.IslandVolcanoAsset, own.m_assetName);
    }

    [Fact]
    public void Underwater_parts_of_a_kind_share_one_island_material_named_after_the_kind_and_the_models_own_is_untouched()
    {
        var model = new Material(Shader.Get("VertexColor"), "model") { StaticBatching = true };
        // All four parts are given the same model material, so any difference between them
        // afterwards comes from the view.
        MeshRenderer Part(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = model;
            return r;
        }
        var coral1 = Part("sango");
        var coral2 = Part("sango");
        var rock = Part("resort_rock_sea");
        var weed = Part("SeaInLv1");
        // The kind is read from the object's name. The first coral gets a copy named sango, the
        // second is given that same copy, and the rock gets another.
        var a = m_view.SeaInMaterial(coral1)!;
        Assert.Same(a, m_view.SeaInMaterial(coral2));
        Assert.Equal("sango", a.Name);
        // The copy keeps the model's static batching, unlike the copy made for the sea tiles,
        // which follow the camera.
        Assert.True(a.StaticBatching);
        Assert.NotSame(a, m_view.SeaInMaterial(rock));
        // A name that is not a kind gives null, and the renderer is left with the model's
        // material.
        Assert.Null(m_view.SeaInMaterial(weed));
        Assert.Same(model, weed.SharedMaterial);
        // A sky's texture on the kind reaches both corals and nothing else.
        m_view.SceneMaterial(coral2)!.MainTexture = new Texture("sango_03001", 1, 1);
        Assert.Equal("sango_03001", coral1.SharedMaterial!.MainTexture!.Name);
        Assert.Null(model.MainTexture);
        Assert.Null(rock.SharedMaterial!.MainTexture);
    }

    [Fact]
    public void The_pieces_of_the_bays_scenery_are_found_by_their_kind_and_keep_their_far_versions()
    {
        // Uses the real content of level 3 instead of hand-made parts, so the names in the content
        // and the kinds the view looks for are checked against each other.
        var content = Seabright.Content.Resort.SeaInBundles.Model(3);
        var parts = content
            .Parts.Select(p => new Seabright.Engine.Bundles.BundleModelPart(
                p.Name,
                Seabright.Content.Meshes.MeshConversion.ToMesh(p.Mesh, p.Name),
                p.Offset,
                p.Transparent
            ))
            .ToList();
        // The parts are built in the way a loaded model is, under a root with the model's name.
        var made = Seabright.Game.Assets.Loader.ModelTemplate.Build("SeaInLv3", parts, null);
        var renderers = made.GetComponentsInChildren<MeshRenderer>(true);
        var corals = renderers.Where(r => r.GameObject.Name == Seabright.Content.Resort.SeaInBundles.Corals).ToList();
        var rocks = renderers.Where(r => r.GameObject.Name == Seabright.Content.Resort.SeaInBundles.Rocks).ToList();
        // The counts are checked first because Assert.All passes on an empty list, and a renamed
        // piece would then go unnoticed.
        Assert.True(corals.Count >= 3 && rocks.Count >= 2);
        var coral = m_view.SeaInMaterial(corals[0])!;
        Assert.All(corals, c => Assert.Same(coral, m_view.SeaInMaterial(c)));
        Assert.All(
            rocks,
            r => Assert.Equal(Seabright.Content.Resort.SeaInBundles.Rocks, m_view.SeaInMaterial(r)!.Name)
        );
        // Pieces that bear the model's own name belong to no kind and get no island material.
        Assert.All(renderers.Where(r => r.GameObject.Name == "SeaInLv3"), r => Assert.Null(m_view.SeaInMaterial(r)));
        // Each piece of the reef has its lighter drawing for afar.
        Assert.All(corals, c => Assert.NotNull(c.FarMesh));
    }
}
