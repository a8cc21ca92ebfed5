/*
 * Fills the popup on opening from the controller's counters and the stored campaign window, then
 * turns each frame's back key or tap into a cancel or a start. The caller's close action travels
 * along the chosen path: cancel runs it directly, a spin receives it as its end action, and a
 * failed or missing video runs it instead of the spin. The popup closes as soon as OK is handled,
 * so the video's callbacks come back to an object already closed. Two flags join the reward and
 * close callbacks.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.Account.Ads;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop;

/// <summary>
/// The offer of the special roulette: the spins left today, a banner and a message (the campaign's while one runs),
/// and on OK a video and then the spin, or the spin at once when a watched video is still unspent.
/// </summary>
public sealed class SpecialRoulettePopup : PopupAbstract
{
    public const string SpecialRoulettePopupPath = "Prefabs/Common/SpecialRoulettePopup";

    public KitButton? m_cancelButton;
    public KitButton? m_okButton;
    public KitLabel? m_adCountLabel;
    public KitLabel? m_messageLabel;

    /// <summary>The banner of the days without a campaign, and the campaign's.</summary>
    public GameObject? m_banner;
    public GameObject? m_campaignBanner;

    [Transient]
    private Action? m_onClose;

    [Transient]
    internal bool m_isCloseRewardVideo;

    [Transient]
    internal bool m_isRewardedVideoAdRewarded;

    [Transient]
    private Camera? m_camera;

    private readonly ButtonTaps m_taps = new();

    /// <summary>
    /// Looked up at each use, so it is null while there is no advert manager; callers then show a
    /// count of 0 or take the video path.
    /// </summary>
    private static SpecialRouletteController? Controller => ADManager.I?.SpecialRouletteController;

    /// <summary>
    /// Null when the template can't be made or carries no such component. The camera is kept for
    /// reading taps on the buttons.
    /// </summary>
    public static SpecialRoulettePopup? Create(Transform? parent, Camera? camera)
    {
        if (Templates.Instantiate(SpecialRoulettePopupPath, parent)?.GetComponent<SpecialRoulettePopup>() is not { } p)
            return null;
        // In front of the screen's interface it opens over.
        p.Transform.LocalPosition = new Vector3(0f, 0f, -300f);
        p.Transform.LocalScale = Vector3.One;
        p.m_camera = camera;
        return p;
    }

    public bool Open(Action? onCloseAction)
    {
        // Stored before the other overload runs. Calling that overload directly leaves the earlier
        // action in place.
        m_onClose = onCloseAction;
        return Open(false);
    }

    public override bool Open(bool bForce)
    {
        // The texts are written before the base opening, from the counters as last read; no
        // request is sent here. The message step comes after the count because it also decides
        // whether the count is visible.
        UpdateRemaingText();
        UpdateMessageText();
        SetBannerImage();
        return base.Open(bForce);
    }

    /// <summary>
    /// Total minus used: with 5 for the day and 2 used it shows 3.
    /// </summary>
    public void UpdateRemaingText() =>
        m_adCountLabel?.SetKey(
            "AD_ROULETTE_POPUP_REMAINING",
            (Controller?.ReamingAdRewardCount ?? 0).ToString(CultureInfo.InvariantCulture)
        );

    public void UpdateMessageText()
    {
        if (ServerDataManager.I?.SpecialRouletteEventData is { IsEventOpen: true })
            SetCampaignMessagle();
        else
            SetNormalMessage();
    }

    public void SetCampaignMessagle()
    {
        var data = ServerDataManager.I?.SpecialRouletteEventData;
        // The invariant culture keeps "/" and ":" literal, where another culture could put its own
        // separators. Hours run from 00 to 23, month and day have no leading zero, and missing
        // data prints the default date.
        m_messageLabel?.SetKey(
            "AD_ROULETTE_POPUP_CAMPAIGN_MESSAGE",
            (data?.StartTime ?? default).ToString("yyyy/M/d HH:mm:ss", CultureInfo.InvariantCulture),
            (data?.EndTime ?? default).ToString("yyyy/M/d HH:mm:ss", CultureInfo.InvariantCulture)
        );
        // A campaign hides the day's count, so the normal message has to switch it on again when
        // the popup is reopened after the campaign.
        m_adCountLabel?.GameObject.SetActive(false);
    }

    public void SetNormalMessage()
    {
        m_messageLabel?.SetKey("AD_ROULETTE_POPUP_MESSAGE");
        m_adCountLabel?.GameObject.SetActive(true);
    }

    /// <summary>The campaign's banner while it runs, else the everyday one.</summary>
    public void SetBannerImage()
    {
        bool campaign = ServerDataManager.I?.SpecialRouletteEventData is { IsEventOpen: true };
        m_banner?.SetActive(!campaign);
        m_campaignBanner?.SetActive(campaign);
    }

    protected override void OnFrame()
    {
        if (!canTouch)
            return;
        // Back is handled first and ends the frame, so a tap in the same frame can't start a video
        // as well.
        if (InputState.TakeBack())
        {
            Cancel();
            return;
        }
        // These names must match the ones given to the buttons in Build; rename them together.
        switch (m_taps.Read(m_camera))
        {
            case "BtnAdCancel":
                Cancel();
                break;
            case "BtnAdOK":
                SoundManager.I?.PlaySound(1);
                OpenSpecialRoulette();
                break;
        }
    }

    private void Cancel()
    {
        SoundManager.I?.PlaySound(3);
        Close(false);
        m_onClose?.Invoke();
    }

    /// <summary>A watched video not yet spent starts the spin at once; otherwise a video first. The popup closes.</summary>
    public void OpenSpecialRoulette()
    {
        // A video is unspent while used is below given: given 3 and used 2 spins at once, given 2
        // and used 2 asks for a video. Without a controller the video path is taken.
        if (Controller is { } c && c.UsedSpecialRouletterCount < c.GivenAdReward)
            StartSpecialRoulette();
        else
            ShowADRewardVideo(StartSpecialRoulette);
        // The close action is not run here, since it now belongs to the spin or to the video's
        // callbacks; running it too would end the flow twice.
        Close(false);
    }

    /// <summary>The spin where the popup was; the popup's close action is the spin's end.</summary>
    public void StartSpecialRoulette() => Controller?.StartSpecialRoulette(m_onClose, Transform.Parent);

    public void ShowADRewardVideo(Action? onRewarded)
    {
        // Cleared before the handlers are set. A video closed without a reward leaves the close
        // flag up, and the next reward would then start the spin before its video had closed.
        m_isCloseRewardVideo = false;
        m_isRewardedVideoAdRewarded = false;
        if (ADManager.I is not { } ads)
        {
            NoAdvert();
            return;
        }
        // Plain assignment replaces the handlers of any earlier video on the shared manager, so
        // one popup's callbacks are in force at a time.
        ads.OnRewardedVideoAdRewardedAction = _ =>
        {
            m_isRewardedVideoAdRewarded = true;
            CompleteRewardedVideo(onRewarded);
        };
        ads.OnCloseRewardVideo = () =>
        {
            m_isCloseRewardVideo = true;
            CompleteRewardedVideo(onRewarded);
        };
        // A failed show runs the close action with no message, while NoAdvert waits until its
        // message is dismissed.
        ads.OnAdShowFailed = () => m_onClose?.Invoke();
        ads.ShowRewardedVideo(null, NoAdvert);
    }

    private void NoAdvert() =>
        NetServices.ShowPopup(Util.GetString("AD_ROULETTE_NO_ADVERT"), () => m_onClose?.Invoke());

    /// <summary>Nothing until the video was both rewarded and closed, in either order; then the action once.</summary>
    public void CompleteRewardedVideo(Action? onRewarded)
    {
        if (!m_isCloseRewardVideo || !m_isRewardedVideoAdRewarded)
            return;
        // Lowered before the action runs, so a repeated reward or close callback finds its partner
        // missing and does nothing.
        m_isCloseRewardVideo = false;
        m_isRewardedVideoAdRewarded = false;
        if (onRewarded is not null)
            onRewarded();
        else
            m_onClose?.Invoke();
    }

    [Template(SpecialRoulettePopupPath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 185;
        var popup = root.Add<SpecialRoulettePopup>();
        popup.m_popupBackground = Kit.Dim(root, 0.5f);
        var win = Kit.Window(root, "AD_ROULETTE_POPUP_TITLE", (600, 440));
        popup.m_popupObject = win;
        popup.m_banner = Banner(win, "Banner", Color.Hex("#4db4f0"), Color.Hex("#2f6fd6"), "AD_ROULETTE_POPUP_BANNER");
        popup.m_campaignBanner = Banner(
            win,
            "CampaignBanner",
            KitColors.GoldLight,
            Color.Hex("#f2644f"),
            "AD_ROULETTE_POPUP_CAMPAIGN_BANNER"
        );
        // Both banners share one place, so one starts hidden; SetBannerImage chooses again at each
        // opening.
        popup.m_campaignBanner.SetActive(false);
        popup.m_messageLabel = Kit.Body(win, (0, 38), 520, null, 20f);
        // Made without a key, like the message above it; the text arrives on opening.
        popup.m_adCountLabel = Kit.Label(
            win,
            null,
            (0, -92),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            520f,
            "Count"
        );
        popup.m_cancelButton = Kit.SecondaryButton(win, "BtnAdCancel", "AD_ROULETTE_POPUP_CANCEL", (-130, -160), 200);
        popup.m_okButton = Kit.PrimaryButton(
            win,
            "BtnAdOK",
            "AD_ROULETTE_POPUP_OK",
            (130, -160),
            220,
            56,
            KitIcons.Film
        );
    }

    // A ribbon across the window's top: the wheel's star, the words, the coin, chip and gem it may stop on.
    private static GameObject Banner(GameObject win, string name, Color top, Color bottom, string key)
    {
        var banner = Kit.Child(win, name, (0, 118), -1f);
        Kit.Sprite(banner, KitArt.RoundName(16), (0, 0), (540, 86), null, "Ribbon").SetGradient(top, bottom);
        Kit.Icon(banner, KitIcons.Star, (-228, 0), 56f);
        Kit.Label(
            banner,
            key,
            (0, 14),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            380f,
            "Caption"
        ).OutlineWidth = 2f;
        Kit.Icon(banner, KitIcons.Coin, (-50, -22), 28f);
        Kit.Icon(banner, KitIcons.Chip, (0, -22), 28f);
        Kit.Icon(banner, KitIcons.Gem, (50, -22), 28f);
        Kit.Icon(banner, KitIcons.Film, (228, 0), 56f);
        return banner;
    }
}
