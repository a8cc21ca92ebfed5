using System.Numerics;
using Seabright.Content.Build;
using Seabright.Content.Meshes;
using Seabright.Content.Resort.Buildings;

namespace Seabright.Content.Resort;

/// <summary>
/// The resort's small shared models: the coin and star icons over buildings, the tower crane and the
/// crane ship, the loading figure, paving per width, move arrows, the selection ring and the crown.
/// </summary>
public sealed class ResortEtcRecipe : IContentRecipe
{
    public string Bundle => "ResortModels__Etc";

    private static Vector4 C(string hex) => Rgba.Hex(hex);

    public void Build(RecipeOutput output)
    {
        output.Model("coin_icon", Prop.WithFar(Coin), picture: false);
        output.Model("star_icon", Prop.WithFar(Star), picture: false);
        output.Model("crane", Crane(), picture: false);
        output.Model("CraneShip", CraneShip(), picture: false);
        output.Model("CraneShipBuildingView", Float(), picture: false);
        output.Model("CraneShipView", Float(), picture: false);
        output.Model("shovel", Shovel(), picture: false);
        for (var c = 1; c <= 5; c++)
            output.Model("screw_" + c, Screw(c), picture: false);
        output.Model("loading_figure", LoadingFigure(), picture: false);
        for (var w = 1; w <= 3; w++)
            output.Model("ishidatami_" + w, Paving(w), picture: false);
        output.Model("cursor_arrow", Arrow(), picture: false);
        output.Model("select_ring", Ring(), picture: false);
        output.Model("CrownView", CrownModel(), picture: false);
    }

    /// <summary>A gold coin standing up to face the camera, its face stamped with a star, on a part "Icon" that spins.</summary>
    public static ModelData Coin()
    {
        var coin = new MeshBuilder();
        using (coin.At(Matrix4x4.CreateRotationX(-MathF.PI / 2)))
        {
            coin.Cylinder(new Vector3(0, -0.09f, 0), 0.62f, 0.18f, C("#e2951c"), 16, 0.05f);
            coin.Cylinder(new Vector3(0, -0.1f, 0), 0.5f, 0.2f, Rgba.Glow("#f6c044", 1.15f), 16, 0.03f);
        }
        var star = Enumerable
            .Range(0, 10)
            .Select(k =>
                (k % 2 == 0 ? 0.32f : 0.14f) * new Vector2(MathF.Sin(k * MathF.PI / 5), MathF.Cos(k * MathF.PI / 5))
            )
            .ToList();
        coin.Extrude(star, 0.26f, Rgba.Glow("#fff3b0", 1.2f), 0.02f);
        var model = new ModelData();
        var body = Shading.Bake(coin.Build(), 0.01f, 0.05f);
        model.Add("Icon", body);
        return model;
    }

    /// <summary>A teal badge with a gold star, over a finished building waiting to open.</summary>
    public static ModelData Star()
    {
        var m = new MeshBuilder();
        using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2)))
        {
            m.Cylinder(new Vector3(0, -0.08f, 0), 0.62f, 0.16f, C("#fffdf6"), 16, 0.04f);
            m.Cylinder(new Vector3(0, -0.1f, 0), 0.52f, 0.2f, C("#14a8b0"), 16, 0.03f);
        }
        var star = Enumerable
            .Range(0, 10)
            .Select(k =>
                (k % 2 == 0 ? 0.38f : 0.17f) * new Vector2(MathF.Sin(k * MathF.PI / 5), MathF.Cos(k * MathF.PI / 5))
            )
            .ToList();
        m.Extrude(star, 0.28f, Rgba.Glow("#f6c044", 1.2f), 0.03f);
        m.Extrude([new(-0.14f, -0.5f), new(0.14f, -0.5f), new(0, -0.85f)], 0.12f, C("#fffdf6"), 0.02f);
        var model = new ModelData();
        model.Add("Icon", Shading.Bake(m.Build(), 0.01f, 0.05f));
        return model;
    }

    /// <summary>A yellow tower crane; its jib, trolley and hook are the part "Arm", which turns.</summary>
    public static ModelData Crane()
    {
        var yellow = C("#f6c044");
        var m = new MeshBuilder();
        m.Box(new Vector3(0.9f, 0.1f, 0.9f), new Vector3(0.7f, 0.2f, 0.7f), C("#8f9aa6"), 0.04f);
        for (var i = 0; i < 6; i++)
        {
            var y = 0.2f + i * 0.7f;
            m.Box(new Vector3(0.9f, y + 0.35f, 0.9f), new Vector3(0.28f, 0.7f, 0.28f), yellow, 0.02f);
            m.Box(new Vector3(0.9f, y + 0.35f, 0.9f - 0.15f), new Vector3(0.3f, 0.05f, 0.02f), C("#e2951c"));
        }
        m.Box(new Vector3(0.9f, 4.5f, 0.9f), new Vector3(0.42f, 0.4f, 0.42f), C("#fffdf6"), 0.04f);
        m.Box(new Vector3(0.9f, 4.5f, 0.68f), new Vector3(0.3f, 0.22f, 0.02f), C("#7cc8f0"));
        var arm = new MeshBuilder();
        arm.Box(new Vector3(-0.9f, 0.35f, 0), new Vector3(3.4f, 0.18f, 0.2f), yellow, 0.02f);
        arm.Box(new Vector3(1.0f, 0.25f, 0), new Vector3(0.5f, 0.35f, 0.35f), C("#8f9aa6"), 0.04f);
        arm.Cylinder(new Vector3(0, 0.44f, 0), 0.03f, 0.8f, yellow, 6);
        arm.Box(new Vector3(-2.0f, 0.2f, 0), new Vector3(0.2f, 0.12f, 0.24f), C("#24507a"));
        arm.Box(new Vector3(-2.0f, -0.6f, 0), new Vector3(0.02f, 1.5f, 0.02f), C("#24507a"));
        arm.Box(new Vector3(-2.0f, -1.4f, 0), new Vector3(0.18f, 0.16f, 0.12f), C("#f2644f"), 0.03f);
        return Prop.Finish(m.Build(), ("Arm", arm.Build(), new Vector3(0.9f, 4.7f, 0.9f)));
    }

    /// <summary>A work barge with a small crane, for buildings raised at sea.</summary>
    public static ModelData CraneShip()
    {
        var m = new MeshBuilder();
        m.Extrude([new(-1.4f, 0.45f), new(1.4f, 0.45f), new(1.2f, 0), new(-1.2f, 0)], 1.3f, C("#f2644f"), 0.05f);
        m.Box(new Vector3(0, 0.5f, 0), new Vector3(2.7f, 0.1f, 1.26f), C("#8f9aa6"), 0.02f);
        m.Box(new Vector3(-0.8f, 0.85f, 0), new Vector3(0.7f, 0.6f, 0.8f), C("#fffdf6"), 0.04f);
        m.Box(new Vector3(-0.8f, 0.9f, -0.41f), new Vector3(0.5f, 0.2f, 0.02f), C("#7cc8f0"));
        m.Cylinder(new Vector3(0.6f, 0.55f, 0), 0.12f, 1.6f, C("#f6c044"), 8);
        using (m.At(Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0.6f, 2.1f, 0)))
            m.Box(new Vector3(-0.8f, 0, 0), new Vector3(1.8f, 0.14f, 0.14f), C("#f6c044"), 0.02f);
        m.Box(new Vector3(-0.3f, 1.3f, 0), new Vector3(0.02f, 1.1f, 0.02f), C("#24507a"));
        return Prop.Finish(m.Build());
    }

    /// <summary>The holder of a crane ship: a ring of foam on the water, whose first part carries the ship.</summary>
    public static ModelData Float()
    {
        var model = new ModelData();
        var holder = new MeshBuilder()
            .Lathe([new(1.6f, 0), new(1.8f, 0), new(1.8f, 0.03f), new(1.6f, 0.03f)], Rgba.Hex("#fffdf6", 0.6f), 24)
            .Build();
        model.Add("Holder", holder, transparent: true);
        return model;
    }

    /// <summary>The marker of a plot being opened: a mound of fresh earth with a spade stuck in it and a striped barrier.</summary>
    public static ModelData Shovel()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0, 0), 0.9f, C("#9a6b3f"), 14, 0.45f);
        m.Sphere(new Vector3(0.55f, 0, 0.3f), 0.45f, C("#b0804f"), 10, 0.5f);
        using (m.At(Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.1f, 0.35f, 0)))
        {
            m.Box(new Vector3(0, -0.05f, 0), new Vector3(0.42f, 0.5f, 0.06f), C("#a4aeb9"), 0.03f);
            m.Cylinder(new Vector3(0, 0.2f, 0), 0.05f, 1.1f, C("#c98a4a"), 8);
            m.Box(new Vector3(0, 1.32f, 0), new Vector3(0.34f, 0.08f, 0.08f), C("#14304a"), 0.02f);
        }
        // The barrier in front: two posts and a striped bar.
        m.Box(new Vector3(-0.9f, 0.3f, -0.7f), new Vector3(0.08f, 0.6f, 0.08f), C("#fffdf6"));
        m.Box(new Vector3(0.9f, 0.3f, -0.7f), new Vector3(0.08f, 0.6f, 0.08f), C("#fffdf6"));
        for (var i = 0; i < 6; i++)
            m.Box(
                new Vector3(-0.75f + i * 0.3f, 0.55f, -0.7f),
                new Vector3(0.3f, 0.14f, 0.06f),
                i % 2 == 0 ? C("#f2644f") : C("#fffdf6")
            );
        return Prop.Finish(m.Build());
    }

    /// <summary>A category office's screw in the category's colour: a hex head and a threaded shank, on a part "Icon" that spins.</summary>
    public static ModelData Screw(int category)
    {
        var colour = SiteLooks.CategoryColours[category];
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, 0.25f, 0), 0.34f, 0.16f, colour, 6, 0.03f);
        m.Box(new Vector3(0, 0.42f, 0), new Vector3(0.4f, 0.03f, 0.08f), Rgba.Hex("#14304a"));
        m.Cylinder(new Vector3(0, -0.35f, 0), 0.13f, 0.6f, Rgba.Hex("#d5dae0"), 10);
        for (var i = 0; i < 4; i++)
            m.Cylinder(new Vector3(0, -0.3f + i * 0.13f, 0), 0.16f, 0.04f, Rgba.Hex("#a4aeb9"), 10);
        var model = new ModelData();
        model.Add("Icon", Shading.Bake(m.Build(), 0.01f, 0.05f));
        return model;
    }

    /// <summary>A hard hat with a spanner, standing in for a model that is on its way.</summary>
    public static ModelData LoadingFigure()
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.35f, 0), 0.35f, C("#f6c044"), 14, 0.75f);
        m.Cylinder(new Vector3(0, 0.1f, 0), 0.5f, 0.06f, C("#f6c044"), 16, 0.02f);
        m.Box(new Vector3(0, 0.55f, -0.2f), new Vector3(0.12f, 0.2f, 0.1f), C("#fffdf6"), 0.03f);
        using (m.At(Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0.55f, 0.45f, 0)))
        {
            m.Box(Vector3.Zero, new Vector3(0.1f, 0.6f, 0.06f), C("#8f9aa6"), 0.02f);
            m.Cylinder(new Vector3(0, 0.3f, -0.03f), 0.12f, 0.06f, C("#8f9aa6"), 8);
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>Stone paving under a building of one width: pale slabs in a running bond.</summary>
    public static ModelData Paving(int widthKind)
    {
        var m = new MeshBuilder();
        var w = BuildingKit.Width(widthKind) + 0.8f;
        var d = BuildingKit.Depth(widthKind) + 1.2f;
        m.Box(new Vector3(0, 0.02f, -0.2f), new Vector3(w, 0.04f, d), C("#c9c0ae"));
        var rows = (int)(d / 0.45f);
        for (var r = 0; r < rows; r++)
        {
            var z = -0.2f - d / 2 + 0.225f + r * 0.45f;
            var offset = r % 2 == 0 ? 0 : 0.3f;
            for (var x = -w / 2 + 0.3f + offset; x < w / 2 - 0.2f; x += 0.6f)
                m.Box(
                    new Vector3(x, 0.05f, z),
                    new Vector3(0.55f, 0.03f, 0.4f),
                    (r + (int)(x * 3)) % 3 == 0 ? C("#e8e1d2") : C("#ddd4c2")
                );
        }
        var model = new ModelData();
        model.Add("Paving", Shading.Bake(m.Build(), 0.01f, 0.02f));
        return model;
    }

    /// <summary>A flat arrow pointing towards +x, for the move cursor.</summary>
    public static ModelData Arrow()
    {
        var m = new MeshBuilder();
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            m.Extrude(
                [
                    new(0, 0.22f),
                    new(0.35f, 0.22f),
                    new(0.35f, 0.45f),
                    new(0.8f, 0),
                    new(0.35f, -0.45f),
                    new(0.35f, -0.22f),
                    new(0, -0.22f),
                ],
                0.08f,
                Rgba.Glow("#4fd8d6", 1.1f),
                0.02f
            );
        var model = new ModelData();
        model.Add("Arrow", Shading.Bake(m.Build(), 0.01f, 0.02f));
        return model;
    }

    /// <summary>A soft glowing ring laid on the ground round a selected building.</summary>
    public static ModelData Ring()
    {
        var m = new MeshBuilder();
        m.Lathe([new(1.6f, 0), new(2.0f, 0), new(2.0f, 0.03f), new(1.6f, 0.03f)], Rgba.Hex("#4fd8d6", 0.55f), 32);
        var model = new ModelData();
        model.Add("Ring", m.Build(), transparent: true);
        return model;
    }

    public static ModelData CrownModel()
    {
        var k = new BuildingKit(new MeshBuilder());
        BuildingLooks.Crown(k, Vector3.Zero, 0.6f);
        return Prop.Finish(k.Mesh.Build());
    }
}
