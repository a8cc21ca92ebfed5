using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Animation;

/// <summary>The one rig every person shares: joint names, their tree, and a rest pose for a figure two and a half heads tall, one unit high.</summary>
public static class HumanRig
{
    public const string Prefix = "cmn_anim:cmn_rig:";

    public const string Root = Prefix + "Root";
    public const string Hips = Prefix + "Hips";
    public const string Spine = Prefix + "Spine";
    public const string Chest = Prefix + "Chest";
    public const string Neck = Prefix + "Neck";
    public const string Head = Prefix + "Head";
    public const string Target = Prefix + "target";
    public const string ShoulderL = Prefix + "Shoulder_L";
    public const string ArmL = Prefix + "Arm_L";
    public const string ForearmL = Prefix + "Forearm_L";
    public const string HandL = Prefix + "Hand_L";
    public const string ShoulderR = Prefix + "Shoulder_R";
    public const string ArmR = Prefix + "Arm_R";
    public const string ForearmR = Prefix + "Forearm_R";
    public const string HandR = Prefix + "Hand_R";
    public const string LegL = Prefix + "Leg_L";
    public const string ShinL = Prefix + "Shin_L";
    public const string FootL = Prefix + "Foot_L";
    public const string LegR = Prefix + "Leg_R";
    public const string ShinR = Prefix + "Shin_R";
    public const string FootR = Prefix + "Foot_R";

    /// <summary>Each joint with its parent and its rest offset from that parent; the figure faces +z, so its left is -x.</summary>
    public static IReadOnlyList<(string Joint, string? Parent, Vector3 Offset)> Joints { get; } =
    [
        (Root, null, Vector3.Zero),
        (Hips, Root, new(0, 0.36f, 0)),
        (Spine, Hips, new(0, 0.06f, 0)),
        (Chest, Spine, new(0, 0.12f, 0)),
        (Neck, Chest, new(0, 0.1f, 0)),
        (Head, Neck, new(0, 0.04f, 0)),
        (Target, Head, new(0, 0.2f, 0.5f)),
        (ShoulderL, Chest, new(-0.1f, 0.08f, 0)),
        (ArmL, ShoulderL, new(-0.04f, 0, 0)),
        (ForearmL, ArmL, new(0, -0.13f, 0)),
        (HandL, ForearmL, new(0, -0.12f, 0)),
        (ShoulderR, Chest, new(0.1f, 0.08f, 0)),
        (ArmR, ShoulderR, new(0.04f, 0, 0)),
        (ForearmR, ArmR, new(0, -0.13f, 0)),
        (HandR, ForearmR, new(0, -0.12f, 0)),
        (LegL, Hips, new(-0.06f, -0.02f, 0)),
        (ShinL, LegL, new(0, -0.17f, 0)),
        (FootL, ShinL, new(0, -0.16f, 0)),
        (LegR, Hips, new(0.06f, -0.02f, 0)),
        (ShinR, LegR, new(0, -0.17f, 0)),
        (FootR, ShinR, new(0, -0.16f, 0)),
    ];

    /// <summary>Builds the joint tree under a figure's root object and returns the joints by name.</summary>
    public static Dictionary<string, Transform> Build(GameObject figure)
    {
        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (joint, parent, offset) in Joints)
        {
            var go = new GameObject(joint, figure.World);
            go.Transform.SetParent(parent is null ? figure.Transform : map[parent], keepWorldPose: false);
            go.Transform.LocalPosition = offset;
            map[joint] = go.Transform;
        }
        return map;
    }

    /// <summary>A joint anywhere below a figure, inactive parts included.</summary>
    public static Transform? FindJoint(Transform figure, string joint) =>
        figure.GameObject.Name == joint ? figure : figure.FindDeep(joint);

    /// <summary>Hangs an item on a joint so that it moves with it, at the joint's origin unless an offset is given.</summary>
    public static bool Carry(Transform figure, string joint, Transform item, Vector3 offset = default)
    {
        if (FindJoint(figure, joint) is not { } j)
            return false;
        item.SetParent(j, keepWorldPose: false);
        item.LocalPosition = offset;
        return true;
    }
}
