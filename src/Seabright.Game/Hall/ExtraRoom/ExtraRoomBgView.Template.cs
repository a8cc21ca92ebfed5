using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.ExtraRoom;

public sealed partial class ExtraRoomBgView
{
    /// <summary>The extra room's background: the view, and its start; the rest of its nodes come with the room model.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "ExtraRoomBgView";
        var view = root.Add<ExtraRoomBgView>();
        var start = new GameObject("PlayerStartPos", Templates.World);
        start.Transform.SetParent(root.Transform, keepWorldPose: false);
        start.Transform.LocalPosition = Rules.Hall.ExtraRoomPlan.PlayerStart;
        view.m_playerStartPos = start.Transform;
        var rival = new GameObject("RivalCharaRoot", Templates.World);
        rival.Transform.SetParent(root.Transform, keepWorldPose: false);
        view.m_rivalCharaRoot = rival.Transform;
    }
}
