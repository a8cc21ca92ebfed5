/*
 * Puts a camera, a spinning box and a clickable quad into the world by creating game objects and
 * adding components to them. Build returns the quad's button, through which a caller can read the
 * click count. ToMesh stands apart from the scene and converts any builder mesh into an engine
 * mesh.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Demo;

/// <summary>A small scene that shows the window works before the game's own start-up exists: a lit turning box and a quad to click.</summary>
public static class DemoScene
{
    public static readonly Color Background = Color.Hex("#2b6f8f");
    /// <summary>
    /// Both the box's starting colour and the one DemoButton returns to on every second click.
    /// </summary>
    public static readonly Color BoxColor = Color.Hex("#f2c14e");
    public static readonly Color ClickedColor = Color.Hex("#e4572e");

    /// <summary>Builds the scene into the current world and returns its button.</summary>
    public static DemoButton Build()
    {
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.Background = Background;
        cam.FieldOfView = 40f;
        camObj.Transform.Position = new Vector3(0, 1.6f, -7f);
        camObj.Transform.Rotation = Angles.FromEuler(12f, 0f, 0f);

        var box = new GameObject("Box");
        var mesh = ToMesh(
            new MeshBuilder().Box(Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), Vector4.One, bevel: 0.18f).Build(),
            "bevelled box"
        );
        box.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(Shader.Get("Lit"), "Box") { Color = BoxColor };
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        box.AddComponent<DemoSpinner>();

        var quadObj = new GameObject("Button");
        quadObj.Transform.Position = new Vector3(2.6f, -0.9f, -1f);
        quadObj.AddComponent<MeshFilter>().Mesh = Mesh.Quad(1.4f, 0.6f);
        // The button needs this renderer as well as its mesh, because ScreenRect takes the
        // clickable area from the renderer's bounds.
        quadObj.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "Button")
        {
            Color = Color.Hex("#f4f1de"),
        };
        var button = quadObj.AddComponent<DemoButton>();
        // The same material object the box's renderer was given, so a colour set by the button
        // shows on the box.
        button.Target = material;
        return button;
    }

    /// <summary>An engine mesh from a builder's mesh.</summary>
    public static Mesh ToMesh(MeshData data, string name)
    {
        // Texture coordinates are used only when there is one for each position. Otherwise zeros
        // fill the array, which keeps it as long as the vertices.
        var mesh = new Mesh(name)
        {
            Vertices = data.Positions.ToArray(),
            Normals = data.Normals.ToArray(),
            UV = data.Uvs.Count == data.Positions.Count ? data.Uvs.ToArray() : new Vector2[data.Positions.Count],
            Colors = data.Colors.Select(c => (Color32)new Color(c.X, c.Y, c.Z, c.W)).ToArray(),
            Triangles = data.Indices.ToArray(),
        };
        // Has to follow the vertices, from which the bounds are worked out.
        mesh.RecalculateBounds();
        return mesh;
    }
}
