using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The hall's 3D background while the furnished hall is not in: the floor, and where the player starts.</summary>
public sealed class CasinoBgView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoBgView";

    /// <summary>Where a first visit puts the player's figure; the world origin is walkable floor.</summary>
    public Vector3 GetPlayerStartPos() => new(0f, 0f, -6f);

    /// <summary>Gives the background the cameras it films and is tapped through.</summary>
    public void Init(Camera? camera2d, Camera? mainCamera, Camera? rayCamera) { }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoBgView";
        root.AddComponent<CasinoBgView>();
        var floor = new GameObject("BG_v00");
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(60, 1, 60), Color.Hex("#7a1f3d"));
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Lit"), "hall floor");
    }
}
