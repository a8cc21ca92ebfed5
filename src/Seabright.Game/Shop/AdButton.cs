using System.Collections;
using System.Globalization;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Ads;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop;

/// <summary>
/// The way into the special roulette: shows the spins left today, greys itself out when none may be taken, wears the
/// campaign's mark while a campaign runs, and opens the roulette's popup. The screen that holds it sets what opening
/// and closing the popup do to the rest of the screen.
/// </summary>
public sealed class AdButton : Component
{
    public const string ButtonName = "AdButton";

    public KitLabel? m_adCount;
    public Transform? m_popupRoot;
    public KitButton? m_button;

    /// <summary>The button's words, greyed with it.</summary>
    public KitLabel? m_textImage;
    public HitBox? m_collider;
    public GameObject? m_campaignImage;

    [Transient]
    internal SpecialRoulettePopup? m_specialRoulettePopup;

    [Transient]
    internal SpecialRouletteController? m_specialRouletteController;

    [Transient]
    private Camera? m_camera;

    [Transient]
    public Action? onOpenPopup;

    [Transient]
    public Action? onClosePopup;

    /// <summary>Whether the button takes a tap now.</summary>
    public bool IsActive => m_collider is { Enabled: true };

    /// <summary>The camera the popup's buttons are tapped through: the screen's interface camera.</summary>
    public void SetCamera(Camera? camera) => m_camera = camera;

    protected override void OnFirstFrame()
    {
        if (ADManager.I is { } ads)
        {
            ads.OnChangeRewardedVideoAvailability += UpdateEnableState;
            m_specialRouletteController = ads.SpecialRouletteController;
        }
        SetActiveButton(false);
        NetworkManager.I?.Get(
            "/ajax/userrecovery/adeventinfo",
            null,
            null,
            OnAdEventInfo,
            (_, _) => OnAdEventInfo(new Dictionary<string, object?>())
        );
        UpdateAdCount(UpdateEnableState);
    }

    /// <summary>The day's campaign, or none when it could not be read: the counters again, then the campaign's mark.</summary>
    internal void OnAdEventInfo(IDictionary<string, object?>? res)
    {
        ServerDataManager.I?.ParseSpecialRouletteEventData(res ?? new Dictionary<string, object?>());
        UpdateAdCount(UpdateEnableState);
        ShowCampaignImage();
    }

    // The mark waits for the campaign on the button itself: a button hidden before the opening's lessons end starts
    // the wait when it is shown again.
    protected override void OnEnable() => ShowCampaignImage();

    private void ShowCampaignImage()
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy)
            return;
        StopRoutine(nameof(UpdateCampaignImage));
        StartRoutine(UpdateCampaignImage(), nameof(UpdateCampaignImage));
    }

    [CallsBase]
    protected override void OnDestroy()
    {
        if (ADManager.I is { } ads)
            ads.OnChangeRewardedVideoAvailability -= UpdateEnableState;
        base.OnDestroy();
    }

    /// <summary>Reads the day's counters and shows the spins left; a failure hands the screen back.</summary>
    public void UpdateAdCount(Action? updateSuccessCallback) =>
        m_specialRouletteController?.UpdateSpecialRouletteStatus(
            () =>
            {
                if (!IsAlive)
                    return;
                int count = Math.Max(0, m_specialRouletteController.ReamingAdRewardCount);
                m_adCount?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
                SetActiveButton(count > 0);
                updateSuccessCallback?.Invoke();
            },
            onClosePopup
        );

    /// <summary>Hidden before the opening lessons end; else usable while spins remain and no spin outran the videos.</summary>
    public void UpdateEnableState()
    {
        if (!IsAlive)
            return;
        var store = ServerDataManager.I;
        if (store?.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId()) != true)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var c = m_specialRouletteController;
        bool usable =
            store.SpecialRouletteEventData is not null
            && c is not null
            && c.MaxOneDayADRewardTotal > 0
            && c.ReamingAdRewardCount > 0
            && c.GivenAdReward >= c.UsedSpecialRouletterCount;
        if (!usable)
            SetActiveButton(false);
    }

    public void SetActiveButton(bool value)
    {
        if (m_collider is not null)
            m_collider.Enabled = value;
        if (m_button is not null)
        {
            m_button.Enabled = value;
            var tint = value ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
            if (m_button.Face is { } face)
                face.Color = tint;
            if (m_button.Icon is { } icon)
                icon.Color = tint;
        }
        if (m_textImage is not null)
            m_textImage.Color = value ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        foreach (var mark in m_campaignImage?.GetComponentsInChildren<AtlasSprite>() ?? [])
            mark.Color = value ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        m_adCount?.Transform.Parent?.GameObject.SetActive(value);
    }

    /// <summary>The campaign's mark, once the campaign's period is known.</summary>
    public IEnumerator UpdateCampaignImage()
    {
        while (ServerDataManager.I?.SpecialRouletteEventData is null)
            yield return null;
        m_campaignImage?.SetActive(ServerDataManager.I.SpecialRouletteEventData!.IsEventOpen);
    }

    /// <summary>Opens the popup (made on the first tap, then kept); its close counts again and hands the screen back.</summary>
    public void OpenSpecialRoulettePopup()
    {
        m_specialRoulettePopup ??= SpecialRoulettePopup.Create(m_popupRoot, m_camera);
        m_specialRoulettePopup?.Open(() =>
        {
            UpdateAdCount(UpdateEnableState);
            onClosePopup?.Invoke();
        });
        onOpenPopup?.Invoke();
    }

    /// <summary>The button as a screen's template places it: the video's picture, its words, the count badge and the campaign mark.</summary>
    public static AdButton Build(GameObject parent, (float X, float Y) at, Transform? popupRoot)
    {
        var b = Kit.Button(parent, ButtonName, "AD_BUTTON", at, "coral", 170, 48, KitIcons.Film);
        var ad = b.GameObject.Add<AdButton>();
        ad.m_button = b;
        ad.m_textImage = b.Caption;
        ad.m_collider = b.GameObject.GetComponent<HitBox>();
        ad.m_popupRoot = popupRoot;
        ad.m_adCount = Kit.CountBadge(b.GameObject, 0, (78, 20), "AdCount");
        // Hung from the button's lower edge: over its top edge it lay on the film's picture and the words, and reached
        // the button a column's step above it.
        var campaign = Kit.Child(b.GameObject, "Campaign", (0, -38), -1f);
        Kit.Badge(campaign, "AD_BUTTON_CAMPAIGN", (0, 0));
        ad.m_campaignImage = campaign;
        campaign.SetActive(false);
        return ad;
    }
}
