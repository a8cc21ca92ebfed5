/*
 * Takes a new player from the terms to a created account. OnLoaded resets the screen and starts
 * Init, which drops the panels in; after that HandleTouchEvent turns taps into button names, and
 * OnButton moves m_state and starts the panel animations. CreateUser posts the name, and OnCreated
 * fills the data stores from the reply before it picks the next screen: the start scene, the
 * opening lesson, or the request chain that skips the opening. When skipTutorial is set, Init
 * posts a generated name itself and no panel is opened.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Native;
using Seabright.Game.App;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.WebPages;
using Seabright.Rules.Players;

namespace Seabright.Game.Account.Register;

/// <summary>The new player's registration: agree to the terms, choose a name, confirm it, and the server creates the player.</summary>
public sealed partial class RegisterController : ControllerAbstruct
{
    /// <summary>Which panel has the touches.</summary>
    public enum State
    {
        /// <summary>
        /// The first three values equal the index of their panel in m_uiPanels. NamePopup has no
        /// panel there; it stands for the confirmation shown in place of panel 2.
        /// </summary>
        Policy = 0,
        ReadPolicy = 1,
        Name = 2,
        NamePopup = 3,
    }

    /// <summary>
    /// The limits come from the shared player name rules, so the buttons here and the input field's
    /// own check follow the same numbers.
    /// </summary>
    public const int NameMax = PlayerName.MaxLength;
    public const int NameMin = PlayerName.MinLength;

    /// <summary>
    /// About 0.39. OnUpdate adds one unit of alpha per second, so the dimming is complete after
    /// roughly 0.39 seconds.
    /// </summary>
    public const float PopupDimAlpha = 100f / 255f;

    public static readonly AssetBundleLabel[] loadingAssetBundleLabels = [AssetBundleLabel.Effects__Opening];

    public Camera? m_camera;
    /// <summary>
    /// Ordered as built: terms, reading, name. ChangePanel and the popup routines depend on these
    /// positions.
    /// </summary>
    public List<GameObject> m_uiPanels = [];
    public KitLabel? m_textTitle;
    public TextInput? m_uiInput;
    public GameObject? m_transNameTouchText;
    public GameObject? m_transBtnMask;
    public GameObject? m_uiPanelBackground;
    public GameObject? m_transBtnReturn;
    public GameObject? m_transCheckMark;
    public KitLabel? m_uiNamePopup;
    public GameObject? m_transPanelPopup;
    public SpriteWidget? m_popupBg;
    public GameObject? m_openingRoot;
    /// <summary>
    /// Passed to SwitchController when the opening lesson starts; the other switches in this class
    /// pass their own 0.6.
    /// </summary>
    public float m_fadeInSpeed = 0.6f;
    public KitLabel? m_textInfoPolicy;
    public KitLabel? m_textPanelInfoPolicy1;
    public KitLabel? m_textPanelInfoPolicy2;
    public KitLabel? m_textBtnPolicy;
    public KitLabel? m_textInfoSignUp;
    public KitLabel? m_textPanelInfoSignUp1;
    public KitLabel? m_textPanelInfoSignUp2;
    public KitLabel? m_textBtnSignUp;
    public KitLabel? m_textNameTouchSignUp;
    public KitLabel? m_textNamePopup;
    public KitLabel? m_textInputLabelSignUp;

    /// <summary>
    /// Changes at the moment of the tap, before any animation runs, so the guards in OnButton
    /// already refuse a second tap on the same button while panels are moving.
    /// </summary>
    internal State m_state = State.Policy;
    internal bool m_policyFlag;
    /// <summary>
    /// True from the moment the create request is posted until its reply or failure arrives.
    /// </summary>
    internal bool m_isCreatingUser;
    private readonly ButtonTaps m_taps = new();

    public State state => m_state;

    /// <summary>The name as typed, white space trimmed from both ends.</summary>
    public string uiTextName => (m_uiInput?.Value ?? "").Trim();

    /// <summary>The name's characters as the rule counts them.</summary>
    private int NameLength => PlayerName.Length(uiTextName);

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(loadingAssetBundleLabels.Select(l => l.ToString()));
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // The title's seaside plays on behind the panels.
        if (m_openingRoot is not null)
            App.Title.TitleBG.CopyUnder(m_openingRoot.Transform, logo: false)?.Play();
        if (m_uiInput is not null)
        {
            // The field is emptied before the handlers are attached, so they do not run for it;
            // CheckNameLength is therefore called directly below to set the hint and the cover.
            m_uiInput.Value = "";
            m_uiInput.Changed += _ => OnChange();
            m_uiInput.Submitted += _ => OnSubmit();
        }
        CheckNameLength();
        m_state = State.Policy;
        StartRoutine(Init(), "RegisterInit");
    }

    private IEnumerator Init()
    {
        // Everything is hidden and reset first, because the template leaves the panels and the
        // popup in the state they were built in.
        foreach (var p in m_uiPanels)
            p.SetActive(false);
        m_transBtnReturn?.SetActive(false);
        m_policyFlag = false;
        m_transCheckMark?.SetActive(false);
        m_transPanelPopup?.SetActive(false);
        SetDim(0f);
        m_textTitle?.SetKey("REGISTER_TITLE_POLICY");
        m_textInfoPolicy?.SetKey("REGISTER_INFO_POLICY");
        m_textPanelInfoPolicy1?.SetKey("REGISTER_PANELINFO_POLICY_1");
        m_textPanelInfoPolicy2?.SetKey("REGISTER_PANELINFO_POLICY_2");
        m_textBtnPolicy?.SetKey("REGISTER_PANELBTN_POLICY");
        m_textInfoSignUp?.SetKey("REGISTER_INFO_SIGN_UP");
        m_textPanelInfoSignUp1?.SetKey("REGISTER_PANELINFO_SIGN_UP_1");
        m_textPanelInfoSignUp2?.SetKey("REGISTER_PANELINFO_SIGN_UP_2");
        m_textBtnSignUp?.SetKey("REGISTER_BTNSTART_SIGN_UP");
        m_textNameTouchSignUp?.SetKey("REGISTER_NAMETOUCH_SIGN_UP");
        m_textNamePopup?.SetKey("REGISTER_LABEL_NAME_POPUP");
        m_textInputLabelSignUp?.SetRaw("");
        if (m_uiPanelBackground is not null)
        {
            // The background starts 700 units up and falls for 0.8 seconds; the one-second wait
            // below lets it land before the first panel grows. With skipTutorial there is no fall,
            // and the background stays up there.
            m_uiPanelBackground.Transform.LocalPosition = new Vector3(0f, 700f, 0f);
            if (!(CasinoApp.I?.skipTutorial ?? false))
                Tween.MoveY(m_uiPanelBackground.Transform, 0f, 0.8f, local: true).SetEase(Ease.OutBounce);
        }
        yield return new WaitSeconds(1f);
        if (CasinoApp.I?.skipTutorial ?? false)
        {
            // The player gets a name such as name57 and is posted straight away, without the
            // terms, name or confirmation steps.
            if (m_uiInput is not null)
                m_uiInput.Value = "name" + (GameRandom.Range(1, 1000)).ToString(CultureInfo.InvariantCulture);
            CreateUser();
            yield break;
        }
        AccountPanels.Grow(AccountPanels.At(m_uiPanels, 0));
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (m_popupBg is null)
            return;
        // The dimming moves by the frame's time towards its target and is clamped at both ends. It
        // starts once the popup is really active, which is after the gap in OpenNamePopupRoutine,
        // but fades as soon as the state leaves NamePopup, while the popup is still shrinking.
        float dt = Engine.Runtime.Time.DeltaTime;
        float a = m_popupBg.Alpha;
        if (m_state == State.NamePopup && m_transPanelPopup is { ActiveSelf: true })
            SetDim(Math.Min(PopupDimAlpha, a + dt));
        else if (a > 0f)
            SetDim(Math.Max(0f, a - dt));
    }

    private void SetDim(float alpha)
    {
        // At zero alpha the object is switched off as well, so a fully transparent dimming does
        // not stay active over the screen.
        if (m_popupBg is null)
            return;
        m_popupBg.Alpha = alpha;
        m_popupBg.GameObject.SetActive(alpha > 0f);
    }

    public override void HandleTouchEvent()
    {
        // The page popup gets the first say: while it takes the touch, the buttons beneath it are
        // not read.
        if (WebViewPopup.TakesTouch())
            return;
        if (m_taps.Read(m_camera) is { } name)
            OnButton(name);
    }

    /// <summary>What a released button does, by its name.</summary>
    internal void OnButton(string name)
    {
        // Most cases carry a guard on the state, and there is no default, so a tap that does not
        // fit the current step does nothing.
        bool popupShown = m_transPanelPopup is { ActiveSelf: true };
        switch (name)
        {
            case "CheckPolicy":
                m_policyFlag = !m_policyFlag;
                m_transCheckMark?.SetActive(m_policyFlag);
                break;
            case "ReadPolicy" when m_state == State.Policy:
                // The state leaves Policy before the page opens, which blocks the agree button
                // while the terms are being read. It has to come back in both outcomes, through
                // the page's callback or at once when no popup could be prepared; otherwise the
                // terms panel would stop responding.
                m_state = State.ReadPolicy;
                // Two fallbacks are needed: one for a missing store, and the later one because the
                // revision's url can itself be null or empty after parsing.
                var url = ServerDataManager.I?.policyRevision.url ?? PrivacyPolicyRevision.DefaultUrl;
                if (WebViewPopup.Prepare() is { } web)
                    web.Open(
                        string.IsNullOrEmpty(url) ? PrivacyPolicyRevision.DefaultUrl : url,
                        Util.GetString("REGISTER_TITLE_POLICY"),
                        () => m_state = State.Policy,
                        null,
                        null
                    );
                else
                    m_state = State.Policy;
                break;
            case "PolicyOK" when m_state == State.Policy:
                // Without the tick the state stays at Policy and a message is shown, so the player
                // can tick the box and try again.
                if (m_policyFlag)
                {
                    m_state = State.Name;
                    ChangePanel(0, 2);
                }
                else
                    NetServices.ShowPopup(Util.GetString("REGISTER_TITLE_NOT_POLICY"), null);
                break;
            case "BtnReturn" when m_state is State.Name or State.ReadPolicy:
                // The panel index to leave is read from the state, so it must be taken before the
                // state is set back to Policy.
                var from = m_state == State.Name ? 2 : 1;
                m_state = State.Policy;
                ChangePanel(from, 0);
                break;
            case "OpenNamePopup" when m_state == State.Name && (NameLength >= NameMin || popupShown):
                m_state = State.NamePopup;
                // The field is trimmed before the popup opens, so what it holds agrees with the
                // name shown for confirmation.
                TrimingText();
                OpenNamePopup();
                break;
            case "CreateUser" when m_state == State.NamePopup && NameLength >= NameMin:
                // The state stays at NamePopup while the request runs, so after a failure the
                // player can press the same button again.
                CreateUser();
                break;
            case "BtnClose" when m_state == State.NamePopup && popupShown:
                m_state = State.Name;
                CloseNamePopup();
                break;
        }
    }

    public void OnChange() => CheckNameLength();

    public void OnSubmit()
    {
        // Trimming comes first so that the hint and the cover are judged on the text left in the
        // field.
        TrimingText();
        CheckNameLength();
    }

    /// <summary>The touch hint shows while the name is empty, the cover while it is shorter than two.</summary>
    public void CheckNameLength()
    {
        // The length is taken after trimming, so a field holding nothing but spaces counts as
        // empty: the hint shows and the button stays covered.
        int length = NameLength;
        m_transNameTouchText?.SetActive(length < 1);
        m_transBtnMask?.SetActive(length < NameMin);
    }

    /// <summary>
    /// Takes the white space off the name's ends. Nothing is cut: the field holds no more than the rule allows, and the
    /// server refuses, with its words, a name that breaks it.
    /// </summary>
    public void TrimingText()
    {
        var name = uiTextName;
        // The field is written just when trimming changes something, so a name that is already
        // trimmed is left untouched.
        if (m_uiInput is not null && m_uiInput.Value != name)
            m_uiInput.Value = name;
    }

    public void ChangePanel(int beforePanel, int afterPanel) =>
        StartRoutine(
            AccountPanels.Change(
                AccountPanels.At(m_uiPanels, beforePanel),
                AccountPanels.At(m_uiPanels, afterPanel),
                () =>
                {
                    // The title and the return button depend on the panel being entered: going
                    // from 0 to 2 gives the sign-up title and shows the button, going from 2 to 0
                    // gives the policy title and hides it.
                    m_textTitle?.SetKey(afterPanel == 2 ? "REGISTER_TITLE_SIGN_UP" : "REGISTER_TITLE_POLICY");
                    m_transBtnReturn?.SetActive(afterPanel is 1 or 2);
                },
                0f
            ),
            "RegisterPanel"
        );

    public void OpenNamePopup() => StartRoutine(OpenNamePopupRoutine(), "RegisterNamePopup");

    private IEnumerator OpenNamePopupRoutine()
    {
        // The name panel is shrunk to nothing but stays active; CloseNamePopupRoutine relies on
        // this and just scales it up again.
        if (AccountPanels.At(m_uiPanels, 2) is { } panel)
            Tween.Scale(panel.Transform, 0f, AccountPanels.ShrinkTime).SetEase(Ease.InBack);
        yield return new WaitSeconds(AccountPanels.GapTime);
        // The name is read from the field at this point, after the gap, and set as raw text
        // because it is already formatted and is not a text key.
        m_uiNamePopup?.SetRaw(Util.GetStringFormat("QUOTED_NAME", uiTextName));
        AccountPanels.Grow(m_transPanelPopup);
    }

    public void CloseNamePopup() => StartRoutine(CloseNamePopupRoutine(), "RegisterNamePopup");

    private IEnumerator CloseNamePopupRoutine()
    {
        if (m_transPanelPopup is not null)
            Tween.Scale(m_transPanelPopup.Transform, 0f, AccountPanels.ShrinkTime).SetEase(Ease.InBack);
        yield return new WaitSeconds(AccountPanels.GapTime);
        // Deactivated after the shrinking has had its time. Until then OnButton and OnUpdate still
        // see the popup as active, and skipping this would leave it counted as shown.
        m_transPanelPopup?.SetActive(false);
        if (AccountPanels.At(m_uiPanels, 2) is { } panel)
            Tween.Scale(panel.Transform, 1f, AccountPanels.ShrinkTime).SetEase(Ease.OutBack);
    }

    /// <summary>Posts the new player; one request at a time.</summary>
    public void CreateUser()
    {
        // Without a network manager the method leaves before the flag is set, so a later call can
        // still go through.
        if (m_isCreatingUser || NetworkManager.I is not { } network)
            return;
        m_isCreatingUser = true;
        // A flat list of alternating keys and values. Missing values are sent as empty strings,
        // because leaving one out would shift all the pairs after it.
        var pairs = new List<string> { "name", uiTextName, "uniqueId", NetworkNative.getUniqueDeviceId() ?? "" };
        if (NetworkNative.GetInstallReferrer() is { } referrer)
            pairs.AddRange([
                "c",
                referrer.fromCode ?? "",
                "p",
                referrer.fromParam ?? "",
                "a",
                referrer.fromAffiliate ?? "",
            ]);
        network.Post(
            "/ajax/user/create",
            pairs.ToArray(),
            null,
            OnCreated,
            (_, _) => m_isCreatingUser = false,
            RequestOptions.NONE,
            1f
        );
    }

    private void OnCreated(IDictionary<string, object?> res)
    {
        // The order matters. The two parse calls fill the stores first, since CreatePrefsList
        // reads the buildings, buses and plane ferries from them and the login id is set from the
        // same data. The flag is released first, so it is not left set if a later step throws.
        m_isCreatingUser = false;
        CasinoApp.I?.ParseAllInfo(res);
        ServerDataManager.I?.ParseAll(res);
        CreatePrefsList();
        ServerDataManager.I?.SetLoginUserIdToTelemon();
        LocalDataManager.I?.SetWatchedTitleFlag();
        if (CasinoApp.I?.skipTutorial ?? false)
        {
            SkipTutorialChain();
            return;
        }
        // The server may create the player past the opening series; then there is no tutorial table to play.
        bool opened = ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? false;
        // The test asks whether the end tutorial is already on record for this user; a missing
        // store counts as no, which leads to the lesson.
        if (opened)
            CasinoApp.I?.SwitchController(ControllerHelper.GetStartScene(0), null, null, 0.6f, false);
        else
        {
            // The machine the opening plays its lesson on, as its game's descriptor names it; its game names the screen.
            var lesson = Games.TableGames.All.First(g => g.OpeningLesson is not null);
            // The lesson's game id and the tutorial flag travel as the screen's parameter.
            // SwitchdTutorialSlot is handed over as the callback that starts the scripted round; a
            // screen that does not implement IFirstGameTutorial opens without it.
            CasinoApp.I?.SwitchController(
                lesson.Screen,
                new Dictionary<string, object?> { ["gameId"] = lesson.OpeningLesson, ["isTutorial"] = true },
                SwitchdTutorialSlot,
                m_fadeInSpeed,
                false
            );
        }
    }

    /// <summary>
    /// The opening skipped: the first avatar, every opening tutorial cleared in turn, the player named by their id and
    /// the opening's experience, then the resort. A failed request stops the chain with the request layer's popup.
    /// </summary>
    internal void SkipTutorialChain()
    {
        if (NetworkManager.I is not { } network)
            return;
        // The next step is started from the success reply, so the tutorials are cleared after the
        // avatar has been accepted and the user data refreshed.
        network.Post(
            "/ajax/user/setavatarid",
            ["avatarId", "1"],
            null,
            res =>
            {
                ServerDataManager.I?.ParseUser(res);
                ClearTutorialsFrom(1);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    private void ClearTutorialsFrom(int id)
    {
        // Calls itself with the next id once the current one is cleared, so the requests go out
        // one at a time. With an end id of 3 it clears 1, 2 and 3, and the call with 4 goes on to
        // the name and the experience.
        if (id <= (int)TutorialManager.GetEndTutorialId())
        {
            TutorialManager.SendClearTutorial((TutorialId)id, () => ClearTutorialsFrom(id + 1));
            return;
        }
        if (NetworkManager.I is not { } network)
            return;
        var userId = (ServerDataManager.I?.user?.id ?? 0).ToString(CultureInfo.InvariantCulture);
        // The reply is not read; a one-digit id is no valid name, and its refusal must not hold the chain behind a popup.
        network.Post(
            "/ajax/user/updatename",
            ["name", userId],
            null,
            _ => { },
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
        // Posted without waiting for the rename above. Its reply ends the chain: the user is
        // refreshed, buildings are read if the reply has a levelup part, and then the resort opens
        // with the new data in place.
        network.Post(
            "/ajax/debug/addexp",
            ["exp", "25"],
            null,
            res =>
            {
                ServerDataManager.I?.ParseUser(res);
                if (Util.ParseDictionary(res, "levelup") is { } levelup)
                    ServerDataManager.I?.ParseBuildings(levelup);
                CasinoApp.I?.SwitchController(ControllerName.Resort, null, null, 0.6f, false);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Runs on the tutorial slot screen once it exists.</summary>
    public void SwitchdTutorialSlot(ControllerAbstruct controller) =>
        (controller as IFirstGameTutorial)?.PlaySpinTutorial();

    /// <summary>Marks what a level-1 player may buy as new.</summary>
    public void CreatePrefsList()
    {
        var local = LocalDataManager.I;
        var store = ServerDataManager.I;
        // Both stores are needed; if either is missing, no item is marked and none of the flags
        // below are created.
        if (local is null || store is null)
            return;
        // Buildings tied to an event are left out, so the mark goes to those with level 1 and an
        // event flag of 0.
        foreach (var b in store.buildings)
            if (b.requiredUserLevel == 1 && b.eventFlag == 0)
                local.AddNewBuildingList(b.id, b.id.ToString(CultureInfo.InvariantCulture));
        // Buses are held by CasinoApp rather than the data store; without them the loop has
        // nothing to walk and the method carries on.
        foreach (var bus in CasinoApp.I?.buses ?? [])
            // Sale type 0 is sold in the shop.
            if (bus.requiredLevel == 1 && bus.saleType == 0)
                local.AddNewBusList(bus.id, bus.id.ToString(CultureInfo.InvariantCulture));
        foreach (var pf in store.planeFerries)
            if (pf.requiredUserLevel == 1)
                local.AddNewPlaneFerryList(pf.id, pf.id.ToString(CultureInfo.InvariantCulture));
        // Sets up the remaining local records for the new player. OnCreated calls this method
        // before it branches, so they exist whether the opening is played or skipped.
        local.CreateAreaOpenItemGetFocusFlag();
        local.CreateFerryAutoCameraFlag();
        local.CreateCarAutoCameraFlag();
        local.CreateRivalCompleteFlag();
        local.CreateRivalReturnFlag();
        local.CreateUminekoParam();
        local.CreateVipTalkFirstClear();
        local.CreateNewStorageList();
    }
}
