/*
 * Builds a jointed figure out of boxes and spheres. Build creates the rig's joints under a new
 * object, then calls Part to hang a mesh object on each joint it dresses. Shapes are given in
 * their joint's own space, so every piece follows its joint rigidly, without skinning, when a clip
 * turns it. Colours go into the shapes themselves, which lets all parts share one material.
 */
using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Content.Animation;

/// <summary>A plain stand-in person on the shared rig: rounded parts hung on the joints, to show motions before the people kit dresses them.</summary>
public static class ToyPerson
{
    /// <summary>Builds the figure under a new object; it stands on its origin, one unit tall, facing +z.</summary>
    public static GameObject Build(
        string name,
        string shirt = "#4fd8d6",
        string shorts = "#24507a",
        string hair = "#6b3f22",
        string skin = "#f3c9a0"
    )
    {
        var root = new GameObject(name);
        var joints = HumanRig.Build(root);
        var top = Rgba.Hex(shirt);
        var bottom = Rgba.Hex(shorts);
        var face = Rgba.Hex(skin);
        var hairColour = Rgba.Hex(hair);
        var shoe = Rgba.Hex("#14304a");

        Part(
            joints[HumanRig.Hips],
            m => m.Box(new Vector3(0, 0.01f, 0), new Vector3(0.2f, 0.09f, 0.13f), bottom, 0.03f)
        );
        Part(
            joints[HumanRig.Spine],
            m => m.Box(new Vector3(0, 0.06f, 0), new Vector3(0.19f, 0.12f, 0.12f), top, 0.035f)
        );
        Part(
            joints[HumanRig.Chest],
            m => m.Box(new Vector3(0, 0.05f, 0), new Vector3(0.23f, 0.13f, 0.14f), top, 0.04f)
        );
        Part(
            joints[HumanRig.Head],
            m =>
            {
                m.Sphere(new Vector3(0, 0.17f, 0), 0.19f, face, 14);
                // Hair sits higher and further back than the face and is flattened, so it covers
                // the crown and back while the face stays visible in front.
                m.Sphere(new Vector3(0, 0.22f, -0.025f), 0.185f, hairColour, 14, stretchY: 0.85f);
                // Eyes and cheeks are centred just inside the face sphere's 0.19 radius, so only
                // their outer part shows.
                m.Sphere(new Vector3(-0.06f, 0.16f, 0.175f), 0.024f, Rgba.Hex("#14304a"), 8);
                m.Sphere(new Vector3(0.06f, 0.16f, 0.175f), 0.024f, Rgba.Hex("#14304a"), 8);
                m.Sphere(new Vector3(-0.11f, 0.11f, 0.14f), 0.025f, Rgba.Hex("#ff9a7c"), 8);
                m.Sphere(new Vector3(0.11f, 0.11f, 0.14f), 0.025f, Rgba.Hex("#ff9a7c"), 8);
            }
        );
        // Both sides use the same offsets, because the joints themselves supply left and right.
        foreach (
            var (arm, fore, hand) in new[]
            {
                (HumanRig.ArmL, HumanRig.ForearmL, HumanRig.HandL),
                (HumanRig.ArmR, HumanRig.ForearmR, HumanRig.HandR),
            }
        )
        {
            // Limb boxes hang along -y but begin slightly above their joint: this one runs from
            // 0.01 to -0.13, overlapping the part above so a bend opens less of a gap.
            Part(joints[arm], m => m.Box(new Vector3(0, -0.06f, 0), new Vector3(0.07f, 0.14f, 0.07f), top, 0.025f));
            Part(joints[fore], m => m.Box(new Vector3(0, -0.06f, 0), new Vector3(0.06f, 0.13f, 0.06f), face, 0.022f));
            Part(joints[hand], m => m.Sphere(new Vector3(0, -0.02f, 0), 0.042f, face, 8));
        }
        foreach (
            var (leg, shin, foot) in new[]
            {
                (HumanRig.LegL, HumanRig.ShinL, HumanRig.FootL),
                (HumanRig.LegR, HumanRig.ShinR, HumanRig.FootR),
            }
        )
        {
            Part(joints[leg], m => m.Box(new Vector3(0, -0.08f, 0), new Vector3(0.085f, 0.17f, 0.09f), bottom, 0.03f));
            Part(joints[shin], m => m.Box(new Vector3(0, -0.08f, 0), new Vector3(0.07f, 0.16f, 0.075f), face, 0.025f));
            // Shifted towards +z, the way the figure faces, so the shoe reaches 0.1 ahead of the
            // ankle and 0.04 behind it.
            Part(
                joints[foot],
                m => m.Box(new Vector3(0, -0.015f, 0.03f), new Vector3(0.08f, 0.05f, 0.14f), shoe, 0.02f)
            );
        }
        return root;
    }

    private static void Part(Transform joint, Action<MeshBuilder> shape)
    {
        var m = new MeshBuilder();
        shape(m);
        var node = new GameObject(joint.GameObject.Name + "_mesh");
        // Keeping the local pose puts the mesh at the joint's origin with its turn and scale.
        node.Transform.SetParent(joint, keepWorldPose: false);
        node.Add<MeshFilter>().Mesh = Shading.Bake(m.Build()).ToMesh(node.Name);
        node.Add<MeshRenderer>().SharedMaterial = s_material ??= new Material(Shader.Get("VertexColor"), "toy person");
    }

    /// <summary>
    /// Created by the first part built and then reused by every figure, so changing it alters them
    /// all.
    /// </summary>
    private static Material? s_material;
}
