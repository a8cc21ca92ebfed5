using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Resort.Scene;

public sealed partial class ResortManager
{
    /// <summary>Makes the visitor manager over the island's walk mesh, with the walkers' points and the cameras they draw their overlays with.</summary>
    private void InitVisitors()
    {
        if (m_aiManager != null || m_resortBgView is not { } bg)
            return;
        bg.SetUpWalkers();
        var obj = new GameObject("ResortAIManager");
        obj.Transform.SetParent(m_trans3d ?? Transform, false);
        var root = new GameObject("Charas");
        root.Transform.SetParent(obj.Transform, false);
        root.Transform.Position = Vector3.Zero;
        var ai = obj.AddComponent<ResortAIManager>();
        ai.m_transCharaRoot = root.Transform;
        ai.m_charaCamera = m_cam3d;
        ai.m_rayCamera = m_cam3dRay ?? m_cam3d;
        ai.cam2d = m_cam2d;
        m_aiManager = ai;
        ai.Init(
            [.. bg.bikiniCharaAppearancePoints],
            [.. bg.visitorCharaAppearancePoints],
            [.. bg.rivalCharaAppearancePoints],
            [.. bg.otherCharaAppearancePoints],
            this
        );
    }

    /// <summary>The screen has loaded: the first visitors take their places, planes start bringing more, and the beach fills.</summary>
    public void LateInitVisitors(bool myResort, int resortOwnerAvatarId, IEnumerable<UserPlaneFerry> planeFerries)
    {
        if (m_aiManager is not { } ai || ai.ready)
            return;
        ai.LateInit(myResort, resortOwnerAvatarId, planeFerries);
        RefreshBeachChara();
    }

    /// <summary>Pauses the walkers, for a focus on one building or while the screen is covered.</summary>
    public void StopCharacterModels() => m_aiManager?.DeactiveCharacters();

    public void PlayCharacterModels() => m_aiManager?.ActiveCharacters();
}
