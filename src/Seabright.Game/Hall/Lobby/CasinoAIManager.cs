/*
 * Adds guards, league statues and the rival's walk to the figures the base class places. Guards
 * are built one per node through CreateCharacter and kept in m_spList in node order, by which
 * ResetVipDisp pairs them with new nodes, while MoveSp shifts the nodes they hang on. Init has to
 * run first, since it supplies the background view and the cameras.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The hall's figures: the base's guests, walkers and dealers, and the guards and the league's statues.</summary>
public sealed class CasinoAIManager : CasinoAIManagerAbstract
{
    private readonly List<CasinoCharaView> m_spList = [];

    public IReadOnlyList<CasinoCharaView> securityPolices => m_spList;

    public void CreateSecurityPolices(IReadOnlyList<Transform> nodes)
    {
        if (m_casinoBgView is null)
            return;
        foreach (var node in nodes)
        {
            var view = CreateCharacter(
                OnlineGame.Type.None,
                GetSecurityPoliceCharacterModelId(),
                node,
                Vector3.Zero,
                CasinoCharaView.UID_SECURITY_POLICE,
                "",
                v => v.Transform.LocalScale = new Vector3(1.2f),
                false,
                0
            );
            // Guards stay out of m_charaViewMap, so AddCharacter cannot hand one to a player
            // although their type is None, like a walker's.
            m_spList.Add(view);
            m_staff.Add(view);
            m_casinoBgView.AddCulling3DObject(view.Transform, CULLING_OBJECT_CHARA_DISTANCE);
        }
    }

    public void ResetVipDisp(IReadOnlyList<Transform> nodes)
    {
        for (int i = 0; i < m_spList.Count && i < nodes.Count; i++)
        {
            m_spList[i].Transform.SetParent(nodes[i], keepWorldPose: false);
            m_spList[i].Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void MoveSp(bool move)
    {
        foreach (var guard in m_spList)
            if (guard.Transform.Parent is { } node)
            {
                // The node moves and the guard follows as its child. The sign of X picks the side,
                // so true steps away from the centre: 2 goes to 3.25 and false brings it back, -2
                // goes to -3.25.
                var p = node.LocalPosition;
                float step = p.X >= 0 ? 1.25f : -1.25f;
                node.LocalPosition = p with { X = p.X + (move ? step : -step) };
            }
    }

    /// <summary>Raises a statue of each of the league's top three on its pedestal.</summary>
    public void CreateTopRankCharas(
        IReadOnlyList<(int UserId, int AvatarId)> ranks,
        IReadOnlyList<Transform> topRankCharaPoses
    )
    {
        OnlineGame.Type[] types =
        [
            OnlineGame.Type.StatueGold,
            OnlineGame.Type.StatueSilver,
            OnlineGame.Type.StatueBronze,
        ];
        // The place in ranks picks the medal; a short list leaves the remaining poses and their
        // parents untouched.
        for (int i = 0; i < ranks.Count && i < topRankCharaPoses.Count && i < 3; i++)
        {
            int model = ServerDataManager.I?.GetAvatarModelId(ranks[i].AvatarId) ?? 0;
            CreateCharacter(
                types[i],
                model,
                topRankCharaPoses[i],
                Vector3.Zero,
                CasinoCharaView.UID_TOPRANK,
                "",
                null,
                false,
                0
            );
            topRankCharaPoses[i].Parent?.GameObject.SetActive(true);
        }
    }

    public void WalkRival(Vector3 pos) => m_rivalCharaView?.MoveToRival(pos);
}
