using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.JumpFlags;

/// <summary>
/// The jump flag in interface units: a gold pole on the right, a cloth hanging to its left on four bones that a
/// wave runs through, and the box that becomes the flag's button. The cloth's picture comes from the campaign.
/// </summary>
public sealed class FlagUICommon : Component
{
    public const float ClothWidth = 124f,
        ClothHeight = 84f;
    public const int Columns = 8,
        Rows = 3;

    public Transform[] m_bones = [];

    /// <summary>How far the free edge swings (degrees) and how fast the wave runs (radians a second).</summary>
    public float m_amplitude = 9f,
        m_speed = 3.2f;

    private float m_time;

    protected override void OnFrame()
    {
        m_time += Time.DeltaTime;
        for (int i = 1; i < m_bones.Length; i++)
        {
            // Each bone turns a little further than the one nearer the pole, a beat later.
            float a = MathF.Sin(m_time * m_speed - i * 0.9f) * m_amplitude * i / (m_bones.Length - 1) * MathF.PI / 180f;
            m_bones[i].LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * 0.6f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * 0.25f);
        }
    }

    [Template(JumpFlagManager.FlagLabel, JumpFlagManager.FlagAsset)]
    private static void Build(GameObject root)
    {
        root.Name = JumpFlagManager.FlagAsset;
        var flag = root.Add<FlagUICommon>();
        var pole = new GameObject("Pole", Templates.World);
        pole.Transform.SetParent(root.Transform, keepWorldPose: false);
        pole.Transform.LocalPosition = new Vector3(3, -46, 1);
        pole.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(7, 134, 4), new Color(0.96f, 0.75f, 0.27f, 1));
        pole.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "flag pole");
        var knob = new GameObject("Finial", Templates.World);
        knob.Transform.SetParent(root.Transform, keepWorldPose: false);
        knob.Transform.LocalPosition = new Vector3(3, 24, 1);
        knob.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(14, 14, 4), new Color(1f, 0.88f, 0.45f, 1));
        knob.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("Unlit"), "flag finial");

        // The bones run from the pole (0) to the free edge, each the child of the one before.
        var bones = new Transform[4];
        Transform parent = root.Transform;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = new GameObject("Bone" + i, Templates.World);
            bone.Transform.SetParent(parent, keepWorldPose: false);
            bone.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(-ClothWidth / (bones.Length - 1), 0, 0);
            bones[i] = bone.Transform;
            parent = bone.Transform;
        }
        flag.m_bones = bones;
        var cloth = new GameObject("Cloth", Templates.World);
        cloth.Transform.SetParent(root.Transform, keepWorldPose: false);
        var skin = cloth.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = ClothMesh(bones.Length);
        skin.Bones = bones;
        skin.RootBone = bones[0];
        skin.LocalBounds = new Bounds(
            new Vector3(-ClothWidth / 2, -ClothHeight / 2, 0),
            new Vector3(ClothWidth + 40, ClothHeight + 40, 60)
        );
        skin.SharedMaterial = new Material(Shader.Get("Unlit"), "flag cloth");
        skin.BindToCurrentPose();

        var button = new GameObject("BtnFlag", Templates.World);
        button.Transform.SetParent(root.Transform, keepWorldPose: false);
        var box = button.AddComponent<BoxCollider>();
        box.Center = new Vector3(-ClothWidth / 2 + 4, -ClothHeight / 2 + 4, 0);
        box.Size = new Vector3(ClothWidth + 20, ClothHeight + 36, 10);
    }

    /// <summary>A grid hanging from the pole's top to its left; each column follows the bones either side of it.</summary>
    private static Mesh ClothMesh(int boneCount)
    {
        int n = (Columns + 1) * (Rows + 1);
        var vertices = new Vector3[n];
        var uv = new Vector2[n];
        var normals = new Vector3[n];
        var colors = new Color32[n];
        var weights = new (int, int, int, int, Vector4)[n];
        for (int i = 0; i <= Columns; i++)
        for (int j = 0; j <= Rows; j++)
        {
            int k = i * (Rows + 1) + j;
            float u = i / (float)Columns;
            // The pole side is the picture's right edge; the free edge its left.
            vertices[k] = new Vector3(-ClothWidth * u, -ClothHeight * (1 - j / (float)Rows), 0);
            uv[k] = new Vector2(1 - u, j / (float)Rows);
            normals[k] = -Vector3.UnitZ;
            colors[k] = Color32.White;
            float along = u * (boneCount - 1);
            int b0 = Math.Min((int)along, boneCount - 2);
            float w = along - b0;
            weights[k] = (b0, b0 + 1, 0, 0, new Vector4(1 - w, w, 0, 0));
        }
        var triangles = new List<int>();
        for (int i = 0; i < Columns; i++)
        for (int j = 0; j < Rows; j++)
        {
            int a = i * (Rows + 1) + j,
                b = a + 1,
                c = a + Rows + 2,
                d = a + Rows + 1;
            // Clockwise seen from the front: the columns run to -x, so the winding turns over.
            triangles.AddRange([a, c, b, a, d, c]);
        }
        var mesh = new Mesh("flag cloth")
        {
            Vertices = vertices,
            UV = uv,
            Normals = normals,
            Colors = colors,
            Triangles = triangles.ToArray(),
            BoneWeights = weights,
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
