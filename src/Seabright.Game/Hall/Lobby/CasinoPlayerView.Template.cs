using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoPlayerView
{
    /// <summary>The player's figure: a character controller the size of a guest, its 3D group and its name plate.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoPlayerView";
        root.Layer = LobbyLayers.Player;
        var view = root.Add<CasinoPlayerView>();
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.1f;
        controller.Center = new Vector3(0, 0.55f, 0);
        // The figure walks into the hall's solid things only: its own and the others' name plates belong to the interface.
        controller.CollisionMask = ~(1 << LobbyLayers.Player | 1 << UI.Kit.Kit.Layer);
        view.m_characterController = controller;
        view.m_root3d = new GameObject("Root3d", Templates.World);
        view.m_root3d.Transform.SetParent(root.Transform, keepWorldPose: false);
        var target = new GameObject("NameTarget", Templates.World);
        target.Transform.SetParent(root.Transform, keepWorldPose: false);
        target.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        view.m_nameTarget = target.Transform;
        CasinoCharaView.BuildPlate(
            root,
            out view.m_root2d,
            out var nameRoot,
            out var name,
            out var emblemRoot,
            out var emblemNum
        );
        view.m_nameRoot = nameRoot;
        view.m_nameText = name;
        view.m_emblemRoot = emblemRoot;
        view.m_emblemNum = emblemNum;
    }
}
