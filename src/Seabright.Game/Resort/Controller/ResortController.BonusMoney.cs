using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Resort.Controller;

// The welcome back after time away, and the coin a visiting friend leaves.
public partial class ResortController
{
    internal BonusMoneyPopup? m_bonusMoneyPopup;
    internal int[]? m_leavingResultCounts;
    internal GameObject? m_visitorCoinEffect;

    /// <summary>The leaving-bonus popup, made on first use under the 2D root.</summary>
    public BonusMoneyPopup? bonusMoneyPopup
    {
        get
        {
            if (m_bonusMoneyPopup != null)
                return m_bonusMoneyPopup;
            if (Templates.Load(BonusMoneyPopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = new Vector3(0, 0, -250);
            go.Transform.LocalScale = Vector3.One;
            m_bonusMoneyPopup = go.GetComponent<BonusMoneyPopup>();
            return m_bonusMoneyPopup;
        }
    }

    public bool IsOpenBonusMoneyPopup() => m_bonusMoneyPopup != null && m_bonusMoneyPopup.isOpen;

    /// <summary>The visits of the last stay, projected over the time away, kept until the bonus's reply shows them.</summary>
    internal static int[] LeavingResultCounts(ResortSimulator simulator) =>
        [
            simulator.GetResultLeavingElapsed(ResortSimulator.Result.Good),
            simulator.GetResultLeavingElapsed(ResortSimulator.Result.Great),
            simulator.GetResultLeavingElapsed(ResortSimulator.Result.Bad),
            simulator.GetResultLeavingElapsed(ResortSimulator.Result.SharkBad),
        ];

    /// <summary>Shows what the server paid for the time away, with the visits the last stay projects over it.</summary>
    internal void OpenBonusMoneyPopup(int paid)
    {
        if (paid <= 0)
            return;
        var counts = m_leavingResultCounts ?? [0, 0, 0, 0];
        m_leavingResultCounts = null;
        bonusMoneyPopup?.Open(paid, counts[0], counts[1], counts[2], counts[3]);
    }

    /// <summary>Takes in a visiting friend's coin shown at <paramref name="trans"/>: the coins fly to the counter, the server pays them.</summary>
    public void sendVisitorAccept(int uid, int money, Transform trans, bool rotRevise)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (m_visitorCoinEffect != null)
            GameObject.Destroy(m_visitorCoinEffect);
        m_visitorCoinEffect = null;
        if (Templates.Load(Views.UserBuildingView.CollectEffectPath) is { } template && trans.Parent is { } parent)
        {
            var go = GameObject.Instantiate(template, parent);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = new Vector3(0, 2, 0);
            if (go.GetComponent<UserBuildingCollectEffect>() is { } effect)
            {
                effect.SetIcon(UserBuildingCollectEffect.EffectType.Coin, money, m_resortManager?.cam3d, rotRevise, "");
                effect.ShowIcon();
            }
            m_visitorCoinEffect = go;
        }
        float heightOfs =
            m_resortManager is { } manager && manager.m_trans3d is { } root3d
                ? manager.Transform.Position.Y - root3d.Position.Y
                : 0f;
        userStatusView?.CollectCoin(money, trans.Position, cam3dRay, 3, true, heightOfs);
        GameObject.Destroy(trans.GameObject);
        NetworkManager.I?.Post(
            "/ajax/visitor/accept",
            ["visitorId", uid.ToString(CultureInfo.InvariantCulture)],
            null,
            reply => ParseUser(reply),
            null,
            RequestOptions.NONE,
            1f
        );
    }
}
