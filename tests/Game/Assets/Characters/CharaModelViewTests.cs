/*
 * Checks how a character id becomes bundle labels, how a list of model parts becomes one skinned
 * figure, and how that figure is drawn, copied and cached. Figures come from
 * CharaModelTemplate.Build, either called directly or reached through a ResourceRef, and are then
 * examined through their SkinnedMeshRenderer. Joints are posed through their transforms, and
 * Frames must run before skinned vertices are read again, or the old pose is still seen. Many
 * checks compare references rather than values, because sharing meshes, bind poses, materials and
 * textures is the behaviour being held.
 */
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>Bundle labels per shading, the metallic rule, and the figure built from a model bundle's parts.</summary>
[Collection("engine")]
public sealed class CharaModelViewTests : EngineTest
{
    /// <summary>
    /// One id feeds two numbers: 2030101 gives texture number 2030001 and prefab number 2030100.
    /// The shading changes only the texture label, so the model label is checked again for each
    /// kind and must stay the same.
    /// </summary>
    [Theory]
    [InlineData(CharaModelView.ShaderKind.Albedo, "CharaTextures__2030001")]
    [InlineData(CharaModelView.ShaderKind.Outline, "CharaTextures__2030001")]
    [InlineData(CharaModelView.ShaderKind.Gold, "CharaSpecialTextures__g__2030001")]
    [InlineData(CharaModelView.ShaderKind.Silver, "CharaSpecialTextures__s__2030001")]
    [InlineData(CharaModelView.ShaderKind.Bronze, "CharaSpecialTextures__b__2030001")]
    public void The_texture_bundle_follows_the_requested_shading(CharaModelView.ShaderKind kind, string label)
    {
        var p = new CharaModelFileParser(2030101);
        Assert.Equal(label, CharaModelView.TextureLabel(p, kind));
        Assert.Equal("CharaPrefabs__2030100", CharaModelView.ModelLabel(p));
    }

    /// <summary>
    /// The ids sit on both sides of both edges: endings 09 and 40 are just outside the range, 10
    /// and 39 just inside. The rule is given the parsed texture number, not the whole model id.
    /// </summary>
    [Theory]
    [InlineData(2030109, false)]
    [InlineData(2030110, true)]
    [InlineData(2030139, true)]
    [InlineData(2030140, false)]
    public void Texture_numbers_ten_to_thirty_nine_are_metallic(int id, bool metallic) =>
        Assert.Equal(metallic, CharaModelView.isMetallic(new CharaModelFileParser(id).textureId));

    [Fact]
    public void A_model_bundles_parts_follow_their_joints_in_one_skinned_body_and_take_the_loaded_texture()
    {
        // Head and hand carry joint names and so join the skin; "hat" names no joint and gets a
        // node of its own, placed at its offset.
        var head = new BundleModelPart(HumanRig.Head, Mesh.Quad(1, 1), default, false);
        var hand = new BundleModelPart(HumanRig.HandL, Mesh.Quad(0.2f, 0.2f), default, false);
        var hat = new BundleModelPart("hat", Mesh.Quad(1, 1), new System.Numerics.Vector3(0, 1, 0), false);
        var figure = CharaModelTemplate.Build("2030100Prefab", [head, hand, hat]);
        var skin = figure.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal([HumanRig.Head, HumanRig.HandL], skin.Bones.Select(b => b.GameObject.Name));
        // Two quads of four corners make eight vertices, in part order: 0 to 3 belong to the head,
        // 4 to 7 to the hand. The vertex numbers used below rest on this order.
        Assert.Equal(8, skin.Mesh!.Vertices.Length);
        Assert.Equal(1f, figure.Transform.FindDeep("hat_mesh")!.LocalPosition.Y);

        // In the bind pose each part sits on its joint; when the head turns, its part turns with it and the hand stays.
        var headJoint = figure.Transform.FindDeep(HumanRig.Head)!;
        // Corner 0 of a quad one unit high lies half a unit below its centre, so adding 0.5 must
        // give the joint's own height.
        Assert.Equal(headJoint.Position.Y, skin.SkinnedVertex(0).Y + 0.5f, 3);
        var handBefore = skin.SkinnedVertex(4);
        var corner = skin.SkinnedVertex(0) - headJoint.Position;
        // The quarter turn stands on the left of the product, so it is applied after the rotation
        // the joint already had and keeps that rotation.
        headJoint.LocalRotation =
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2)
            * headJoint.LocalRotation;
        // The bones are read once a frame.
        Frames(1);
        var turned = skin.SkinnedVertex(0) - headJoint.Position;
        // A turn about the joint keeps the corner's distance from it. The corner is at least 0.5
        // away, so a quarter turn moves it by at least 0.5 × √2, about 0.71, which clears the 0.5
        // asked for next.
        Assert.Equal(corner.Length(), turned.Length(), 3);
        Assert.True(
            System.Numerics.Vector3.Distance(corner, turned) > 0.5f,
            "the head's part did not turn with its joint"
        );
        Assert.Equal(handBefore, skin.SkinnedVertex(4));

        var texture = new Texture("2030001", 1, 1, new byte[4]);
        CharaModelView.InitMaterials(figure, texture, CharaModelView.ShaderKind.Albedo, -1);
        // This takes in the skinned body and the hat's separate renderer, so a material set on
        // only one of them would fail.
        Assert.All(
            figure.GetComponentsInChildren<Renderer>(),
            r => Assert.Same(texture, r.SharedMaterial!.MainTexture)
        );
    }

    [Fact]
    public void A_figure_small_on_screen_wears_its_lighter_bodies_on_the_same_bones()
    {
        var look = Seabright.Content.People.PeopleKit.LookFor(2030101);
        var parts = Seabright
            .Content.People.PeopleKit.Model(look)
            .Parts.Select(p => new BundleModelPart(
                p.Name,
                Seabright.Content.Meshes.MeshConversion.ToMesh(p.Mesh, p.Name),
                p.Offset,
                p.Transparent
            ))
            .ToList();
        var figure = CharaModelTemplate.Build("2030100Prefab", parts);
        // The far parts hang on no node of their own: the body's renderer is the figure's only one.
        Assert.Single(figure.GetComponentsInChildren<Renderer>());
        var skin = figure.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var far = skin.FarMesh!;
        // The lengths count triangle indices. The lower bound of 1 rules out an empty far body.
        Assert.InRange(far.Triangles.Length, 1, skin.Mesh!.Triangles.Length * 2 / 5);
        // All the bodies are posed by one bone array, so they must share its bind poses, and a
        // bone index past its end would have no joint to follow.
        Assert.Same(skin.Mesh.BindPoses, far.BindPoses);
        Assert.True(far.BoneWeights!.All(w => w.Item1 < skin.Bones.Length));
        // The same figure: head to feet and hand to hand within a few hundredths of its height.
        var middle = skin.MiddleMesh!;
        // Taken together the limits are tighter than the far check alone: with 30000 indices in
        // the near body, the middle may have 18000 at most, and so the far one 9000.
        Assert.InRange(middle.Triangles.Length, far.Triangles.Length * 2, skin.Mesh.Triangles.Length * 3 / 5);
        Assert.Same(skin.Mesh.BindPoses, middle.BindPoses);
        var near = skin.Mesh.Bounds;
        foreach (var light in new[] { far.Bounds, middle.Bounds })
            Assert.True(
                System.Numerics.Vector3.Distance(near.Min, light.Min) < 0.03f
                    && System.Numerics.Vector3.Distance(near.Max, light.Max) < 0.03f,
                $"{near.Min}..{near.Max} against {light.Min}..{light.Max}"
            );

        // Drawn as the resort draws it, three times its size, before a camera of twenty degrees.
        figure.Transform.LocalScale = new System.Numerics.Vector3(
            Seabright.Game.Resort.Visitors.VisitorTemplates.FigureScale
        );
        Assert.Equal(
            Seabright.Game.Resort.Visitors.VisitorTemplates.FigureScale,
            Seabright.Content.People.PeopleKit.WorldScale
        );
        var camera = new Seabright.Engine.Scene.GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 20;
        // Moves the camera, emits into a fresh list and returns the mesh chosen, so the first item
        // always comes from this call and not from an earlier distance.
        Mesh Drawn(float distance)
        {
            camera.Transform.Position = new System.Numerics.Vector3(0, 1.5f, -distance);
            var list = new DrawList();
            skin.Emit(list, camera);
            return list.Items[0].Mesh!;
        }
        // Up close, and until it stands below the first measure, the figure wears its own body; beyond, the middle one
        // and, below the second, the far one.
        float tallAt100 = skin.PixelsTall(Placed(camera, 100));
        // Height on screen falls in proportion to distance, so the switching distance follows from
        // one measurement: a figure 90 pixels tall at 100 would reach a limit of 30 at 300. The
        // factors 0.9 and 1.1 below keep clear of rounding at the edge itself.
        float middleFrom = 100 * tallAt100 / SkinnedMeshRenderer.MiddlePixelsTall;
        float farFrom = 100 * tallAt100 / SkinnedMeshRenderer.FarPixelsTall;
        Assert.Same(skin.Mesh, Drawn(middleFrom * 0.9f));
        Assert.Same(middle, Drawn(middleFrom * 1.1f));
        Assert.Same(middle, Drawn(farFrom * 0.9f));
        Assert.Same(far, Drawn(farFrom * 1.1f));
        // Coming back from the far distance must restore the full body: the choice follows the
        // present distance and does not stick.
        Assert.Same(skin.Mesh, Drawn(20));
    }

    [Fact]
    public void A_copy_of_a_figure_shares_its_bodies_and_allocates_only_its_objects()
    {
        var look = Seabright.Content.People.PeopleKit.LookFor(2030101);
        var parts = Seabright
            .Content.People.PeopleKit.Model(look)
            .Parts.Select(p => new BundleModelPart(
                p.Name,
                Seabright.Content.Meshes.MeshConversion.ToMesh(p.Mesh, p.Name),
                p.Offset,
                p.Transparent
            ))
            .ToList();
        var figure = CharaModelTemplate.Build("2030100Prefab", parts);
        var skin = figure.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The first copy of a kind works out how its components are copied; the walkers that follow pay only for theirs.
        GameObject.Instantiate(figure);
        // The counter covers this thread alone, and nothing but the copy may stand between its two
        // readings, or that would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = GameObject.Instantiate(figure);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var mesh = skin.Mesh!;
        // Counts 36 bytes a vertex and 4 an index: 1000 vertices with 3000 indices would come to
        // 48000 bytes.
        long body = mesh.Vertices.Length * (12 + 12 + 8 + 4) + mesh.Triangles.Length * 4;
        // Both limits must hold; the quarter is the stricter one while the body is under 196608
        // bytes, four times 48 KiB.
        Assert.True(bytes < 48 * 1024 && bytes < body / 4, $"a copy allocated {bytes} B; its body holds {body} B");

        // The copy draws the template's bodies and material on bones of its own.
        var twin = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Same(mesh, twin.Mesh);
        Assert.Same(skin.FarMesh, twin.FarMesh);
        Assert.Same(skin.SharedMaterial, twin.SharedMaterial);
        Assert.Equal(skin.Bones.Length, twin.Bones.Length);
        // A bone still pointing into the template would have another root, and posing the copy
        // would then move the template.
        Assert.All(twin.Bones, b => Assert.Same(copy, b.Root.GameObject));

        // Posing one copy leaves the template and another copy standing as they were.
        var other = GameObject.Instantiate(figure).GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The head's bone and a vertex tied to it are looked up, since their places depend on the
        // order of the parts.
        int head = Array.FindIndex(skin.Bones, b => b.GameObject.Name == HumanRig.Head);
        int v = Array.FindIndex(mesh.BoneWeights!, w => w.Item1 == head);
        // Both positions are taken before the copy is posed, so that any change leaking through
        // shared data shows afterwards.
        var (atTemplate, atOther) = (skin.SkinnedVertex(v), other.SkinnedVertex(v));
        copy.Transform.FindDeep(HumanRig.Head)!.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            MathF.PI / 2
        );
        Frames(1);
        Assert.NotEqual(atTemplate, twin.SkinnedVertex(v));
        Assert.Equal(atTemplate, skin.SkinnedVertex(v));
        Assert.Equal(atOther, other.SkinnedVertex(v));
    }

    /// <summary>
    /// Uses the same height and axis as Drawn, so a height measured here holds for the distances
    /// tried there. It moves the camera it is given and returns that same one.
    /// </summary>
    private static Camera Placed(Camera camera, float distance)
    {
        camera.Transform.Position = new System.Numerics.Vector3(0, 1.5f, -distance);
        return camera;
    }

    [Fact]
    public void Shadow_quads_of_one_size_share_a_mesh()
    {
        // The width is set before Build because the mesh is made for that width.
        MeshFilter Shadow(float width)
        {
            var go = new Seabright.Engine.Scene.GameObject("s");
            var view = go.AddComponent<ModelShadowView>();
            view.m_width = width;
            view.Build();
            return go.GetComponent<MeshFilter>()!;
        }
        var (a, b, c) = (Shadow(1), Shadow(1), Shadow(2));
        // Equal widths give the very same mesh object, so changing it in place would change every
        // shadow of that size.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.NotSame(a.Mesh, c.Mesh);
        // The two triangles meet along the edge between corners 1 and 2. A width of 2 centred on
        // the origin puts corner 1 at X = 1.
        Assert.Equal([0, 1, 2, 3, 2, 1], c.Mesh!.Triangles);
        Assert.Equal(1f, c.Mesh.Vertices[1].X);
    }

    [Fact]
    public void A_character_bundle_read_whole_gives_the_same_rigged_figure_as_its_model_asked_for_alone()
    {
        // A screen's list reads its bundles whole; the visitor then asks its record for the model as an object.
        var parts = new[] { new BundleModelPart(HumanRig.Head, Mesh.Quad(1, 1), default, false) };
        var record = new Seabright.Game.Assets.Manager.ResourceRef("CharaPrefabs__2030100", 1);
        // The record is given a ModelAsset but asked for a GameObject, so the figure is built from
        // the parts on the way out.
        record.AddAll([("2030100Prefab", new Seabright.Game.Assets.Loader.ModelAsset("2030100Prefab", parts))]);
        var figure = record.Get<Seabright.Engine.Scene.GameObject>("2030100Prefab")!;
        Assert.NotNull(figure.GetComponentInChildren<SkinnedMeshRenderer>());
        Assert.NotNull(figure.Transform.FindDeep(HumanRig.Head));
        // A second request returns the same object, so callers share one figure and must copy it
        // before posing it.
        Assert.Same(figure, record.Get<Seabright.Engine.Scene.GameObject>("2030100Prefab"));

        // Any other bundle's model stays a plain model of its parts.
        var prop = new Seabright.Game.Assets.Manager.ResourceRef("ResortModels__Etc", 1);
        // The same parts are used, head joint included, so the joint name alone must not be enough
        // to get a rig.
        prop.AddAll([("crate", new Seabright.Game.Assets.Loader.ModelAsset("crate", parts))]);
        Assert.Null(
            prop.Get<Seabright.Engine.Scene.GameObject>("crate")!.GetComponentInChildren<SkinnedMeshRenderer>()
        );
    }
}
