using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Scene;

/// <summary>
/// The arrow that hovers over a free slot while something is being placed: a coral point with a cream shaft, bobbing
/// above the slot. Every slot of an island carries one, hidden until its marker lights, so all share one mesh and material.
/// </summary>
public sealed class BuildingArrowView : Component
{
    public const string TemplatePath = "Prefabs/Resort/BuildingArrow/BuildingArrowPrefab";

    /// <summary>Metres above the slot at the bob's middle, and how far the arrow rises and sinks.</summary>
    public const float Height = 5f;
    public const float Bob = 0.6f;

    /// <summary>Bobs a second and a half up and down.</summary>
    public const float Period = 1.5f;

    public Transform? m_body;
    internal float m_time;

    private static Mesh? s_mesh;
    private static Material? s_material;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.AddComponent<BuildingArrowView>();
        var body = new GameObject("Body") { Layer = ResortBgView.SEA_LAYER };
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, Height, 0);
        body.AddComponent<MeshFilter>().Mesh = s_mesh ??= ArrowMesh();
        body.AddComponent<MeshRenderer>().SharedMaterial = s_material ??= new Material(Shader.Get("Lit"), "slot arrow");
        view.m_body = body.Transform;
    }

    /// <summary>Point down at y 0, shaft above it.</summary>
    private static Mesh ArrowMesh() =>
        ArrowMesh("slot arrow", new Color(1f, 0.42f, 0.36f), new Color(1f, 0.62f, 0.52f), new Color(1f, 0.96f, 0.86f));

    /// <summary>An arrow of the island's size, its point down at y 0 and its shaft above it, in the given colours.</summary>
    public static Mesh ArrowMesh(string name, Color point0, Color point1, Color shaft0)
    {
        var point = ShapeMeshes.Cylinder(0f, 1.1f, 1.4f, 12, point0, point1);
        var shaft = ShapeMeshes.Cylinder(0.42f, 0.42f, 1.5f, 10, shaft0);
        var lift = new Vector3(0, 1.4f, 0);
        var verts = point.Vertices.Concat(shaft.Vertices.Select(v => v + lift)).ToArray();
        int offset = point.Vertices.Length;
        var mesh = new Mesh(name)
        {
            Vertices = verts,
            Normals = [.. point.Normals, .. shaft.Normals],
            UV = [.. point.UV, .. shaft.UV],
            Colors = [.. point.Colors, .. shaft.Colors],
            Triangles = [.. point.Triangles, .. shaft.Triangles.Select(t => t + offset)],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Where the bob stands <paramref name="time"/> seconds in: from the middle up, down and back.</summary>
    public static float Offset(float time) => Bob * MathF.Sin(time / Period * MathF.Tau);

    protected override void OnFrame()
    {
        if (m_body is null)
            return;
        m_time = (m_time + Engine.Runtime.Time.DeltaTime) % Period;
        m_body.LocalPosition = new Vector3(0, Height + Offset(m_time), 0);
    }
}
