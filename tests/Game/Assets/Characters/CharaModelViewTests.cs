using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>Bundle labels per shading, the metallic rule, and the figure built from a model bundle's parts.</summary>
[Collection("engine")]
public sealed class CharaModelViewTests : EngineTest
{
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
        var head = new BundleModelPart(HumanRig.Head, Mesh.Quad(1, 1), default, false);
        var hand = new BundleModelPart(HumanRig.HandL, Mesh.Quad(0.2f, 0.2f), default, false);
        var hat = new BundleModelPart("hat", Mesh.Quad(1, 1), new System.Numerics.Vector3(0, 1, 0), false);
        var figure = CharaModelTemplate.Build("2030100Prefab", [head, hand, hat]);
        var skin = figure.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal([HumanRig.Head, HumanRig.HandL], skin.Bones.Select(b => b.GameObject.Name));
        Assert.Equal(8, skin.Mesh!.Vertices.Length);
        Assert.Equal(1f, figure.Transform.FindDeep("hat_mesh")!.LocalPosition.Y);

        // In the bind pose each part sits on its joint; when the head turns, its part turns with it and the hand stays.
        var headJoint = figure.Transform.FindDeep(HumanRig.Head)!;
        Assert.Equal(headJoint.Position.Y, skin.SkinnedVertex(0).Y + 0.5f, 3);
        var handBefore = skin.SkinnedVertex(4);
        var corner = skin.SkinnedVertex(0) - headJoint.Position;
        headJoint.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2) * headJoint.LocalRotation;
        // The bones are read once a frame.
        Frames(1);
        var turned = skin.SkinnedVertex(0) - headJoint.Position;
        Assert.Equal(corner.Length(), turned.Length(), 3);
        Assert.True(System.Numerics.Vector3.Distance(corner, turned) > 0.5f, "the head's part did not turn with its joint");
        Assert.Equal(handBefore, skin.SkinnedVertex(4));

        var texture = new Texture("2030001", 1, 1, new byte[4]);
        CharaModelView.InitMaterials(figure, texture, CharaModelView.ShaderKind.Albedo, -1);
        Assert.All(figure.GetComponentsInChildren<Renderer>(), r => Assert.Same(texture, r.SharedMaterial!.MainTexture));
    }

    [Fact]
    public void Shadow_quads_of_one_size_share_a_mesh()
    {
        MeshFilter Shadow(float width)
        {
            var go = new Seabright.Engine.Scene.GameObject("s");
            var view = go.AddComponent<ModelShadowView>();
            view.m_width = width;
            view.Build();
            return go.GetComponent<MeshFilter>()!;
        }
        var (a, b, c) = (Shadow(1), Shadow(1), Shadow(2));
        Assert.Same(a.Mesh, b.Mesh);
        Assert.NotSame(a.Mesh, c.Mesh);
        Assert.Equal([0, 1, 2, 3, 2, 1], c.Mesh!.Triangles);
        Assert.Equal(1f, c.Mesh.Vertices[1].X);
    }
}
