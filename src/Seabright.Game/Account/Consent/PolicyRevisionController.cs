using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Account.Consent;

/// <summary>The revised terms of use: read them, tick the box and agree; the server hears of it and the player moves on.</summary>
public partial class PolicyRevisionController : ControllerAbstruct
{
    /// <summary>Whether the consent panel has the touches or the revised text is open.</summary>
    public enum State
    {
        Policy = 0,
        ReadPolicy = 1,
    }

    public static readonly AssetBundleLabel[] loadingAssetBundleLabels = [AssetBundleLabel.Effects__Opening];

    public Camera? m_camera;
    public KitLabel? m_textTitle;
    public KitLabel? m_textInfoPolicy;
    public KitLabel? m_textPanelInfoPolicy1;
    public KitLabel? m_textPanelInfoPolicy2;
    public KitLabel? m_textPanelInfoPolicy3;
    public KitLabel? m_textBtnPolicy;
    public KitLabel? m_textCheckPolicy;
    public KitLabel? m_textCheckPolicyChild;
    public GameObject? m_uiPanelBackground;
    public GameObject? m_transBtnReturn;
    public List<GameObject> m_uiPanels = [];
    public GameObject? m_transCheckMark;
    public GameObject? m_openingRoot;

    internal State m_state = State.Policy;
    internal bool m_policyFlag;
    private readonly ButtonTaps m_taps = new();

    public State state => m_state;

    /// <summary>The text keys' prefix: none for the terms, "PRIVACY_" for the privacy policy.</summary>
    protected virtual string Prefix => "";

    /// <summary>The revision this screen asks about.</summary>
    protected virtual PrivacyPolicyRevision? Revision => ServerDataManager.I?.policyRevision;

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(loadingAssetBundleLabels.Select(l => l.ToString()));
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        if (m_openingRoot is not null)
            App.Title.TitleBG.CopyUnder(m_openingRoot.Transform, logo: false)?.Play();
        m_state = State.Policy;
        StartRoutine(Init(), "PolicyRevisionInit");
    }

    protected virtual IEnumerator Init()
    {
        foreach (var p in m_uiPanels)
            p.SetActive(false);
        m_transBtnReturn?.SetActive(false);
        m_policyFlag = false;
        m_transCheckMark?.SetActive(false);
        SetupTexts();
        if (m_uiPanelBackground is not null)
        {
            m_uiPanelBackground.Transform.LocalPosition = new Vector3(0f, 700f, 0f);
            Tween.MoveY(m_uiPanelBackground.Transform, 0f, 0.8f, local: true).SetEase(Ease.OutBounce);
        }
        yield return new WaitSeconds(1f);
        AccountPanels.Grow(AccountPanels.At(m_uiPanels, 0));
    }

    protected virtual void SetupTexts()
    {
        m_textTitle?.SetKey(Prefix + "POLICY_REVISION_TITLE_POLICY");
        m_textInfoPolicy?.SetKey(Prefix + "POLICY_REVISION_INFO_POLICY");
        m_textPanelInfoPolicy1?.SetRaw(
            Util.GetStringFormat(Prefix + "POLICY_REVISION_PANELINFO_POLICY_1", Revision?.date ?? "")
        );
        m_textPanelInfoPolicy2?.SetKey(Prefix + "POLICY_REVISION_PANELINFO_POLICY_2");
        m_textPanelInfoPolicy3?.SetKey(Prefix + "POLICY_REVISION_PANELINFO_POLICY_3");
        m_textBtnPolicy?.SetKey(Prefix + "POLICY_REVISION_PANELBTN_POLICY");
        m_textCheckPolicy?.SetKey(Prefix + "POLICY_REVISION_PANELBTN_CHECK_POLICY");
        m_textCheckPolicyChild?.SetKey(Prefix + "POLICY_REVISION_PANELBTN_CHECK_POLICY_CHILD");
    }

    public void ChangePanel(int beforePanel, int afterPanel) =>
        StartRoutine(CoroutineChangePanel(beforePanel, afterPanel), "PolicyPanel");

    protected virtual IEnumerator CoroutineChangePanel(int beforePanel, int afterPanel) =>
        AccountPanels.Change(
            AccountPanels.At(m_uiPanels, beforePanel),
            AccountPanels.At(m_uiPanels, afterPanel),
            () => m_transBtnReturn?.SetActive(afterPanel == 1),
            0f
        );

    public override void HandleTouchEvent()
    {
        if (WebViewPopup.TakesTouch())
            return;
        if (m_taps.Read(m_camera) is { } name)
            OnButton(name);
    }

    internal void OnButton(string name)
    {
        switch (name)
        {
            case "CheckPolicy":
                m_policyFlag = !m_policyFlag;
                m_transCheckMark?.SetActive(m_policyFlag);
                break;
            case "ReadPolicy":
                ShowPolicy();
                break;
            case "PolicyOK":
                OnClickPolicyOK();
                break;
            case "BtnReturn" when m_state == State.ReadPolicy:
                m_state = State.Policy;
                ChangePanel(1, 0);
                break;
        }
    }

    protected virtual void ShowPolicy()
    {
        if (m_state != State.Policy)
            return;
        m_state = State.ReadPolicy;
        var url = Revision?.url is { Length: > 0 } u ? u : PrivacyPolicyRevision.DefaultUrl;
        if (WebViewPopup.Prepare() is { } web)
            web.Open(url, Util.GetString("POLICY_REVISION_TITLE_POLICY"), () => m_state = State.Policy, null, null);
        else
            m_state = State.Policy;
    }

    protected virtual string ConfirmPath => "/ajax/user/confterms";

    /// <summary>Tells the server; the revision counts as agreed only once the server has it, and only then does the player move on.</summary>
    protected virtual void OnClickPolicyOK()
    {
        if (m_state != State.Policy)
            return;
        if (!m_policyFlag)
        {
            NetServices.ShowPopup(Util.GetString(Prefix + "POLICY_REVISION_TITLE_NOT_POLICY"), null);
            return;
        }
        NetworkManager.I?.Post(
            ConfirmPath,
            null,
            null,
            _ =>
            {
                Revision?.ConformedTerms();
                MoveOn();
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    protected virtual void MoveOn()
    {
        var next =
            (CasinoApp.I?.HasPrivacyPolicyRevision() ?? false)
                ? ControllerName.PrivacyPolicyRevision
                : ControllerHelper.GetStartScene(LocalDataManager.I?.CheckLocalSettingStartScene() ?? 0);
        CasinoApp.I?.SwitchController(next, null, null, 0.6f, false);
    }
}

/// <summary>The revised privacy policy: the same screen under its own texts and confirmation, opened in the browser.</summary>
public sealed partial class PrivacyPolicyRevisionController : PolicyRevisionController
{
    protected override string Prefix => "PRIVACY_";

    protected override PrivacyPolicyRevision? Revision => ServerDataManager.I?.privacyPolicyRevision;

    protected override string ConfirmPath => "/ajax/user/confprivacy";

    protected override void ShowPolicy()
    {
        if (m_state != State.Policy)
            return;
        var url = Revision?.url is { Length: > 0 } u ? u : PrivacyPolicyRevision.DefaultUrl;
        // The browser needs a whole address; the server's own pages are made whole against its address.
        var full = WebViewPopup.MakeSendUrl(url) ?? url;
        if (!ExternalUrl.OpenBrowser(full) && WebViewPopup.I is { } web)
            web.Open(url, Util.GetString("PRIVACY_POLICY_REVISION_TITLE_POLICY"), null, null, null);
    }

    protected override void MoveOn() =>
        CasinoApp.I?.SwitchController(
            ControllerHelper.GetStartScene(LocalDataManager.I?.CheckLocalSettingStartScene() ?? 0),
            null,
            null,
            0.6f,
            false
        );
}
