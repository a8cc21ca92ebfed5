using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>A button made of engine parts: a collider hit by the camera's ray, pressed and released over it; each click flips its colour.</summary>
internal sealed class PressCounter : Component
{
    public static readonly Color Idle = new(0.1f, 0.3f, 0.9f);
    public static readonly Color Clicked = new(1f, 0.5f, 0.1f);

    private bool m_armed;

    public int Clicks;

    public GameObject? Shows;

    protected override void OnFrame()
    {
        if (InputState.Pressed)
            m_armed = Hits();
        if (InputState.Released && m_armed && Hits())
        {
            Clicks++;
            Shows?.SetActive(true);
            GetComponent<MeshRenderer>()!.SharedMaterial!.Color = Clicks % 2 == 1 ? Clicked : Idle;
        }
        if (InputState.Released)
            m_armed = false;
    }

    private bool Hits()
    {
        // As a screen does: cameras from the top down, each casting only at the layers it draws and its touches reach.
        var cameras = Camera.All;
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (
                Physics.Raycast(
                    cameras[i].ScreenPointToRay(InputState.Position),
                    out var hit,
                    float.PositiveInfinity,
                    cameras[i].CullingMask & cameras[i].EventMask
                )
            )
                return hit.Collider.GameObject == GameObject;
        return false;
    }

    /// <summary>An orthographic camera showing the logical screen, one unit a pixel, centred.</summary>
    public static Camera MakeCamera()
    {
        var cam = new GameObject("UICamera").Add<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = Screen.Height / 2f;
        cam.Transform.Position = new Vector3(0, 0, -100);
        cam.Background = new Color(0.05f, 0.05f, 0.05f);
        return cam;
    }

    /// <summary>A flat quad with a hit box of no thickness.</summary>
    public static GameObject Quad(string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Add<MeshFilter>().Mesh = Mesh.Quad(size.X, size.Y);
        go.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), name) { Color = Idle };
        go.Add<BoxCollider>().Size = new Vector3(size.X, size.Y, 0);
        return go;
    }
}
