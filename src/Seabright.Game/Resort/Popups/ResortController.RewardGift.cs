using System.Numerics;
using Seabright.Game.Framework;
using Seabright.Game.Shop;

namespace Seabright.Game.Resort.Controller;

// The gift popup of a finished building's reward; it takes the frame while it is open.
public partial class ResortController
{
    private static readonly bool s_rewardGiftPopup = RegisterRewardGiftPopup();

    internal GiftGetPopup? m_rewardGetPopup;

    private static bool RegisterRewardGiftPopup()
    {
        s_modalPopups.Add((r => r.IsOpenRewardGetPopup(), r => r.m_rewardGetPopup!.HandleTouchEvent()));
        return true;
    }

    /// <summary>The reward's gift popup, made on first use under the 2D root in front of the interface and kept.</summary>
    public GiftGetPopup? rewardGetPopup
    {
        get
        {
            if (m_rewardGetPopup != null)
                return m_rewardGetPopup;
            if (m_trans2dWdgt == null)
                return null;
            var popup = Util.GetResourceObject(
                ref m_rewardGetPopup,
                GiftGetPopup.ResortTemplatePath,
                m_trans2dWdgt,
                new Vector3(0f, 0f, -40f)
            );
            if (popup == null)
                return null;
            popup.Transform.LocalScale = Vector3.One;
            popup.SetCamera(m_cam2dWdgt);
            popup.SetDestroyFlag(false);
            return popup;
        }
    }

    public bool IsOpenRewardGetPopup() => m_rewardGetPopup != null && m_rewardGetPopup.isOpen;
}
