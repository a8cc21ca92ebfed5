using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Hall;

// The lobby's chip top-ups and the views through which money becomes chips and tokens become prizes.
public abstract partial class OnlineCasinoControllerAbstract : IExchangePopupOwner
{
    internal ExchangePopupViewAbstract? m_exchangePopupView;
    internal TokenExchangePopup? m_tokenExchangePopup;
    public GameObject? m_objSwitchToChip;
    public GameObject? m_objSwitchToTicket;
    internal UserStatusView? m_objUserStatusView;

    /// <summary>Set while the cashier's knob is dragged; one for every lobby.</summary>
    internal static bool m_isSlidingExchangeTsumami;

    /// <summary>The status bar with money, chips and gold, at the top right; made on first use.</summary>
    public UserStatusView? userStatus
    {
        get
        {
            if (
                m_objUserStatusView == null
                && m_transAnchorTopRight != null
                && Templates.Instantiate(UserStatusView.TemplatePath, m_transAnchorTopRight) is { } go
            )
            {
                go.Transform.LocalPosition = new Vector3(-580f, -32f, 0f);
                go.SetActive(true);
                m_objUserStatusView = go.GetComponent<UserStatusView>();
                m_objUserStatusView?.SetCamera(m_cam2dWdgt);
                m_objUserStatusView?.SetUser(ServerDataManager.I?.user);
                m_objUserStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
                m_objUserStatusView?.SkipAnimation();
            }
            return m_objUserStatusView;
        }
    }

    /// <summary>The server names the player's chips after a stake he left at a table has played out: the record and the bar take them.</summary>
    public override void OnSyncChip(int userId, long chip) => OnSyncChip(userId, chip, false);

    /// <summary>
    /// As above; chips that come back from a stake left at a table (a hand played out after the player left it) are
    /// told on the ticker, since the bar had shown them missing. A bar that shows the extra-event room's own chips
    /// keeps them: the wallet's are the record's alone there.
    /// </summary>
    public override void OnSyncChip(int userId, long chip, bool settled)
    {
        if (ServerDataManager.I?.user is not { } user || user.id != userId)
            return;
        var back = chip - user.chip;
        user.AddChip(back);
        if (m_objUserStatusView != null && !m_objUserStatusView.showsExtraChip)
            m_objUserStatusView.SetChip(chip);
        if (settled && back > 0)
            gameInformationView.AddOnceMessage(
                Util.GetStringFormat("HALL_CHIPS_BACK", Util.FormatNumber(back)),
                GameInformationView.IconType.None,
                61,
                4f
            );
    }

    /// <summary>
    /// The extra-event room's chips after a stake of them left at one of its tables played out: the record takes them;
    /// a bar that shows them takes them too, and the ticker there tells what came back.
    /// </summary>
    public override void OnSyncExtraChip(int userId, long chip)
    {
        if (ServerDataManager.I is not { } store || store.user?.id != userId)
            return;
        var back = chip - store.userExtraChip.extraChip;
        store.userExtraChip.SetChip(chip);
        if (m_objUserStatusView == null || !m_objUserStatusView.showsExtraChip)
            return;
        m_objUserStatusView.SetExtraChip(chip);
        if (back > 0)
            gameInformationView.AddOnceMessage(
                Util.GetStringFormat("HALL_CHIPS_BACK", Util.FormatNumber(back)),
                GameInformationView.IconType.None,
                61,
                4f
            );
    }

    /// <summary>The template of the lobby's chip exchange popup; none for a lobby that makes its own.</summary>
    protected virtual string? ExchangePopupViewPath => null;

    /// <summary>The lobby's chip exchange popup: made on first use under the 2D root, 50 units nearer, and set up with the 2D camera.</summary>
    public virtual ExchangePopupViewAbstract? exchangePopupView
    {
        get
        {
            if (m_exchangePopupView == null && m_trans2d != null && ExchangePopupViewPath is { } path)
            {
                var popup = Util.GetResourceObject(ref m_exchangePopupView, path, m_trans2d, new Vector3(0f, 0f, -50f));
                popup.Init(m_camera2d, null, this);
            }
            return m_exchangePopupView;
        }
    }

    /// <summary>The token count popup: made under the widget root on first use.</summary>
    public TokenExchangePopup tokenExchangePopup
    {
        get
        {
            if (m_tokenExchangePopup == null)
            {
                m_tokenExchangePopup = Util.GetResourceObject(
                    ref m_tokenExchangePopup,
                    TokenExchangePopup.TemplatePath,
                    m_trans2dWdgt,
                    // Before the prize list, which stands 15 units before the widget root.
                    new Vector3(0f, 0f, -30f)
                );
                m_tokenExchangePopup.Transform.LocalScale = Vector3.One;
                m_tokenExchangePopup.SetCamera(m_cam2dWdgt);
            }
            return m_tokenExchangePopup;
        }
    }

    public bool IsOpenExchangePopup() => m_exchangePopupView != null && m_exchangePopupView.isOpen;

    public virtual bool IsOpenTokenExchangePopup() => m_tokenExchangePopup != null && m_tokenExchangePopup.isOpen;

    public virtual bool IsGetTokenExchangePopup() => m_tokenExchangePopup != null && m_tokenExchangePopup.isGet;

    /// <summary>Closes the cashier and drops it a moment later, so that the next visit starts afresh.</summary>
    public virtual void CloseExchangePopupView()
    {
        DeactiveDoF();
        if (m_exchangePopupView == null)
            return;
        var popup = m_exchangePopupView;
        m_exchangePopupView = null;
        popup.Close();
        Engine.Scene.GameObject.Destroy(popup.GameObject, 0.1f);
    }

    /// <summary>Opens the token exchange for a talk scene; the hall overrides it.</summary>
    public virtual void SetTokenExchangeOpen() { }

    public virtual void SetTokenExchangeClose() { }

    /// <summary>Shows the exchange type's face: the switch to chips, or the switch to tickets; the status bar shows tickets on the chip side.</summary>
    public virtual void SwitchExchangeType(bool bEnableToChip)
    {
        if (m_objSwitchToChip != null)
            m_objSwitchToChip.SetActive(bEnableToChip);
        if (m_objSwitchToTicket != null)
            m_objSwitchToTicket.SetActive(!bEnableToChip);
        m_objUserStatusView?.VisibleTicket(bEnableToChip);
    }

    /// <summary>Opens the lobby's chip exchange popup and gives the exchange state the touches.</summary>
    /// <summary>The "+" beside the status bar's chips: the chip limit's shop, where the chips are the ordinary ones.</summary>
    internal virtual TouchEventState? TapChipPlus()
    {
        menu?.OpenChipExtensionShop();
        return null;
    }

    /// <summary>
    /// Money for the room's own chips, once the player has said yes to what it costs: the room offers the whole
    /// exchange in one go, so the amount is told before any money goes.
    /// </summary>
    internal void ConfirmAddExtraChip(int addChip, int exchangeRate)
    {
        var cost = (long)addChip * exchangeRate;
        NetServices.ShowPopupYesNo(
            Util.GetStringFormat("EXTRA_EXCHANGE_CONFIRM", Util.FormatNumber(cost), Util.FormatNumber(addChip)),
            false,
            () =>
            {
                if (IsAlive && IsOpenExchangePopup())
                    SendAddExtraChip(addChip, exchangeRate);
            },
            null,
            null
        );
    }

    public virtual TouchEventState OpenExchangePopup()
    {
        ActiveDoF(false);
        exchangePopupView?.Open();
        return ExchangePopUpTouchEventState.I;
    }

    /// <summary>Money for chips at the rate the popup showed; the status bar and the popup follow the server's answer, and a failure closes the popup.</summary>
    public void SendAddChip(int addChip, int exchangeRate) =>
        SendExchange("/ajax/user/addchip", addChip, exchangeRate, extra: false);

    /// <summary>Money for the extra-event room's chips.</summary>
    public void SendAddExtraChip(int addChip, int exchangeRate) =>
        SendExchange("/ajax/user/addextrachip", addChip, exchangeRate, extra: true);

    // An exchange on its way: a second tap of the submit button before its answer sends nothing, so that one tap buys
    // the chips it showed once.
    [Transient]
    internal bool m_exchangeSending;

    private void SendExchange(string path, int addChip, int exchangeRate, bool extra)
    {
        if (m_exchangeSending || NetworkManager.I is not { } network)
            return;
        m_exchangeSending = true;
        network.Post(
            path,
            [
                "addChip",
                addChip.ToString(CultureInfo.InvariantCulture),
                "rate",
                exchangeRate.ToString(CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                m_exchangeSending = false;
                var store = ServerDataManager.I;
                if (extra)
                {
                    store?.ParseChipExchangeRate(res);
                    if (store?.ParseUser(res) is { } u)
                        userStatus?.SetMoney(u);
                    if (
                        Util.ParseDictionary(res, "extraMy") is not null
                        && store?.ParseUserExtraChip(res) is { } extraChip
                    )
                        userStatus?.SetExtraChip(extraChip);
                }
                else if (store?.ParseUser(res) is { } user)
                    userStatus?.SetUser(user);
                if (m_exchangePopupView != null)
                {
                    m_exchangePopupView.SetStartPosition();
                    StartRoutine(m_exchangePopupView.SetAnimExchangeSubmit(), "SetAnimExchangeSubmit");
                }
                if (res.ContainsKey("totalExChip"))
                    NotifyAchievement(
                        AchievementNotification.CONDITION_CASINO_CHIP_EXC,
                        Util.ParseLong(res, "totalExChip")
                    );
            },
            (_, _) =>
            {
                m_exchangeSending = false;
                CloseExchangePopupView();
            },
            RequestOptions.NONE,
            1f
        );
    }
}
