using System.Globalization;
using System.Numerics;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Shop;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Hall;

// The token exchange: its prize list, the exchanges it posts and the gift each one brings.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal TokenExchangeViewAbstract? m_tokenExchangeView;
    internal GiftGetPopup? m_giftGetPopup;

    /// <summary>The lobby's exchange view template; the VIP room names its own.</summary>
    protected virtual string TokenExchangeViewPath => TokenExchangeView.TemplatePath;

    /// <summary>How far before the widget root the prize list stands.</summary>
    public const float TokenExchangeViewZ = -15f;

    public TokenExchangeViewAbstract? tokenExchangeView => m_tokenExchangeView;

    public bool IsOpenTokenExchangeView() => m_tokenExchangeView != null && m_tokenExchangeView.isOpen;

    /// <summary>Opens the prize list (made afresh each time, 15 units before the widget root) and gives the exchange state the touches.</summary>
    public TouchEventState? OpenTokenExchangeView(
        TokenExchangeViewAbstract.SearchType search = TokenExchangeViewAbstract.SearchType.All,
        string requiredItem = "",
        bool special = false
    )
    {
        if (!IsOpenTokenExchangeView())
        {
            if (m_tokenExchangeView != null)
                Engine.Scene.GameObject.Destroy(m_tokenExchangeView.GameObject);
            m_tokenExchangeView = null;
            if (m_trans2dWdgt == null)
                return null;
            var view = Util.GetResourceObject(
                ref m_tokenExchangeView,
                TokenExchangeViewPath,
                m_trans2dWdgt,
                new Vector3(0f, 0f, TokenExchangeViewZ)
            );
            view.Transform.LocalScale = Vector3.One;
            view.Init(m_cam2dWdgt, m_cam2dWdgt);
            m_objSwitchToChip = view.m_switchToChip;
            (m_objRestoreButton, m_objDiscardButton) = (view.m_restoreButtons, view.m_discardButtons);
            m_objSwitchToTicket = m_bDisableTicketExchange ? null : view.m_switchToTicket;
            if (m_bDisableTicketExchange)
                view.m_switchToTicket?.SetActive(false);
            ActiveDoF(false);
            // With required items the chip list opens as it stands; only the ticket list switches the bar.
            view.Open(special || string.IsNullOrEmpty(requiredItem) ? this : null, search, requiredItem, special);
        }
        return TokenExchangeTouchState.I;
    }

    /// <summary>The chip exchange the count popup chose: refused at once when the chips are short, else posted with the count and the cost shown.</summary>
    public void SendCreateUserCasinoReward(TokenExchangePopup popup, CasinoReward reward)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(reward);
        if ((ServerDataManager.I?.user?.chip ?? 0) < reward.requiredChip)
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_CHIP_TOKEN"), popup.Close);
            return;
        }
        SendCreate(popup, reward.id, null, res => GiftOf(reward));
    }

    /// <summary>The ticket exchange: the same with the tickets the status bar counts and the ticket catalogue's category.</summary>
    public void SendCreateUserSpecialCasinoReward(TokenExchangePopup popup, SpecialCasinoReward reward)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(reward);
        if ((userStatus?.GetTicketCount() ?? 0) < popup.buyCost)
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_RARE_TICKET"), popup.Close);
            return;
        }
        SendCreate(popup, reward.id, "2", res => GiftOf(reward));
    }

    private void SendCreate(
        TokenExchangePopup popup,
        int id,
        string? category,
        Action<IDictionary<string, object?>> gift
    )
    {
        popup.SetDisableButton();
        var pairs = new List<string>
        {
            "casinoRewardId",
            id.ToString(CultureInfo.InvariantCulture),
            "cost",
            popup.buyCost.ToString(CultureInfo.InvariantCulture),
            "count",
            popup.buyCount.ToString(CultureInfo.InvariantCulture),
        };
        if (category is not null)
            pairs.AddRange(["category", category]);
        NetworkManager.I?.Post(
            "/ajax/casinoreward/create",
            [.. pairs],
            null,
            res =>
            {
                MergeExchanged(res);
                gift(res);
                m_tokenExchangeView?.RefreshList(false);
                popup.Close();
                popup.SetGet();
            },
            // A refused or lost exchange changes nothing the player holds: the popup closes.
            (_, _) =>
            {
                if (popup != null && popup.IsAlive)
                    popup.Close();
            },
            RequestOptions.NONE,
            1f
        );
    }

    // What an exchange changed: the player, the catalogue, and the new things, marked new where they wait.
    private void MergeExchanged(IDictionary<string, object?> res)
    {
        var store = ServerDataManager.I;
        if (store?.ParseUser(res) is { } user)
            userStatus?.SetUser(user);
        store?.ParseCasinoReward(res);
        store?.ParseSpecialCasinoReward(res);
        store?.ParseDecorations(res);
        var local = LocalDataManager.I;
        foreach (var s in store?.ParseUserBuildingStorage(res) ?? [])
            local?.AddNewStorageList(s.userBuildingId, s.userBuildingId.ToString(CultureInfo.InvariantCulture));
        foreach (var b in store?.ParseUserBuses(res) ?? [])
            local?.AddNewBusList(b.busId, b.busId.ToString(CultureInfo.InvariantCulture));
        foreach (var p in store?.ParseUserPlaneFerries(res) ?? [])
            local?.AddNewPlaneFerryList(p.planeFerryId, p.planeFerryId.ToString(CultureInfo.InvariantCulture));
        if (res.ContainsKey("userItems"))
        {
            CasinoApp.I?.ParseUserItems(res);
            userStatus?.SetTicketCount();
        }
    }

    private GiftGetPopup? OpenGift()
    {
        if (m_trans2dWdgt == null)
            return null;
        if (m_giftGetPopup != null)
            Engine.Scene.GameObject.Destroy(m_giftGetPopup.GameObject);
        m_giftGetPopup = null;
        var popup = Util.GetResourceObject(
            ref m_giftGetPopup,
            GiftGetPopup.CasinoTemplatePath,
            m_trans2dWdgt,
            new Vector3(0, 0, -40f)
        );
        popup.Transform.LocalScale = Vector3.One;
        popup.SetCamera(m_cam2dWdgt);
        popup.SetDestroyFlag(true);
        popup.GameObject.SetActive(true);
        return popup;
    }

    private void GiftOf(CasinoReward reward) => OpenGift()?.Init(reward);

    private void GiftOf(SpecialCasinoReward reward) => OpenGift()?.Init(reward);

    public bool IsOpenGiftGetPopup() => m_giftGetPopup != null && m_giftGetPopup.isOpen;
}
