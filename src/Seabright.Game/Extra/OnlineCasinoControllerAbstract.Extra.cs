using System.Globalization;
using Seabright.Game.App;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Hall;

// What the lobby base knows of the extra event's items: the running item, its shop and its purchase. Only the
// extra-event room has them; the other lobbies answer as a lobby without an item.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The lobby's own item shop, when it has one; null sends the token exchange button to the common one.</summary>
    internal virtual TouchEventState? OpenExtraTokenExchange() => null;

    /// <summary>Enables or disables the event ranking's buttons while another of the lobby's views is up.</summary>
    public virtual void SetExtraRankingBtnEnable(bool enable) { }

    /// <summary>The rate of the item running now, 0 without one.</summary>
    public virtual float GetExtraUserItemRate() => 0f;

    /// <summary>The item a purchase started.</summary>
    public virtual void SetExtraItem(UserExtraItem item) { }

    /// <summary>The item's bought-item popup, while it is up.</summary>
    internal ExtraBuyItemPopup? m_extraBuyItemPopup;

    /// <summary>
    /// Buys an item with gold: the answer's state 0 shows its words, 1 and 3 ask and send again with that state on a
    /// yes, 2 starts the item and shows the bought-item popup. A failure closes the buy popup.
    /// </summary>
    public void SendCreateUserExtraItem(
        ExtraItem item,
        ExtraTokenExchangePopup? popup,
        ExtraItemDefine.BuyState buyState,
        Action? onComplete
    ) =>
        NetworkManager.I?.Post(
            "/ajax/extrachip/buyitemv2",
            [
                "itemId",
                item.id.ToString(CultureInfo.InvariantCulture),
                "state",
                ((int)buyState).ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                onComplete?.Invoke();
                // The popup may have gone meanwhile (it destroys itself on closing): the answer still counts.
                if (popup != null)
                    popup.Close();
                ExtraItemUtil.OnBought(
                    res,
                    () => userStatus?.SetGold(CasinoApp.I?.gold ?? 0),
                    SetExtraItem,
                    state => SendCreateUserExtraItem(item, popup, state, onComplete),
                    msg =>
                    {
                        m_extraBuyItemPopup = ExtraBuyItemPopup.Create(m_trans2dWdgt, m_cam2dWdgt, item, msg);
                        if (popup != null)
                            popup.SetGet();
                    }
                );
            },
            (_, _) =>
            {
                onComplete?.Invoke();
                if (popup != null)
                    popup.Close();
            },
            RequestOptions.NONE,
            1f
        );

    /// <summary>
    /// An item a talk hands out: it runs for the player from now, and its popup stands over the lobby (without its
    /// button, since the talk closes it) until <see cref="CloseGiftItemPopup"/>.
    /// </summary>
    internal void ShowGiftItemPopup(UserExtraItem running)
    {
        SetExtraItem(running);
        if (ServerDataManager.I?.GetExtraItem(running.itemId) is not { } item)
            return;
        if (m_extraBuyItemPopup != null)
            Engine.Scene.GameObject.Destroy(m_extraBuyItemPopup.GameObject);
        m_extraBuyItemPopup = ExtraBuyItemPopup.Create(m_trans2dWdgt, m_cam2dWdgt, item, "");
        m_extraBuyItemPopup?.SetTutorial(true);
    }

    internal void CloseGiftItemPopup()
    {
        if (m_extraBuyItemPopup == null)
            return;
        m_extraBuyItemPopup.Close();
        Engine.Scene.GameObject.Destroy(m_extraBuyItemPopup.GameObject);
        m_extraBuyItemPopup = null;
    }

    /// <summary>The event's incentives from the enter answer, each shown in turn once the player stands idle.</summary>
    public void EnqueueExtraIncentive(IList<IDictionary<string, object?>?> incentives)
    {
        var list = incentives.OfType<IDictionary<string, object?>>().ToList();
        if (list.Count == 0)
            return;
        EnqueuePopup(() => ExtraIncentivePopupTouchState.I.Open(this, list));
    }
}
