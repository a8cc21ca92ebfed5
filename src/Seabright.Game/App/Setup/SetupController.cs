/*
 * Boots the game or brings it back after an error by running the set-up phases, then chooses the
 * next screen. OnLoaded keeps the screen's parameter and starts phase 1; from then on each
 * OnUpdate steps the current phase through StepPhase. The phases use the controller's label list,
 * manifest load and helper methods, and the last one calls Route. Route follows a switch deferred
 * in the parameter or, without one, asks ChooseRoute.
 */
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App.Setup;

/// <summary>The screen through which the game boots and recovers: it reloads metadata, player data, price list, manifests and start-up bundles in six phases, then routes on.</summary>
public sealed partial class SetupController : ControllerAbstruct
{
    /// <summary>
    /// Keys of the parameter dictionary. For the first three only the presence of the key counts,
    /// not its value; the last one carries the deferred switch.
    /// </summary>
    public const string ParamFromCasinoAppOnStart = "fromCasinoAppOnStart";
    public const string ParamFromAuthAccount = "fromAuthAccount";
    public const string ParamClearCache = "clearCache";
    public const string ParamNextController = "nextControllerParam";

    /// <summary>
    /// Each start-up bundle with the action to run once it has loaded, or null if nothing needs
    /// installing. Loading, the completion check and the release all walk this list, so a new entry
    /// is covered by all three.
    /// </summary>
    internal readonly List<KeyValuePair<AssetBundleLabel, Action?>> m_loadingAssetBundleLabels =
    [
        new(AssetBundleLabel.Sounds__Se__CommonV77, null),
        new(
            AssetBundleLabel.DataV66__ExternalGameString,
            () =>
                Util.SetExternalGameStringList(
                    StartupTables.ReadExternal(
                        AssetBundleLabel.DataV66__ExternalGameString,
                        "ExternalGameStringList.param"
                    )
                )
        ),
        new(
            AssetBundleLabel.DataV66__EventString,
            () =>
                Util.SetEventStringList(
                    StartupTables.ReadEvent(AssetBundleLabel.DataV66__EventString, "EventStringList.param")
                )
        ),
    ];

    /// <summary>
    /// True while the cache-cleared popup is open; it keeps IsLoaded false.
    /// </summary>
    internal bool m_clearCachePopupActive;
    internal bool m_fromCasinoAppOnStart;
    internal bool m_fromAuthAccount;
    /// <summary>
    /// Kept from OnLoaded because Route needs it only when the phases are over.
    /// </summary>
    internal object? m_param;
    internal PhaseState? m_phaseState;

    /// <summary>The phase now running, none before the screen has loaded.</summary>
    public PhaseState? phaseState => m_phaseState;

    protected override void OnCreate()
    {
        base.OnCreate();
        SoundManager.I?.StopBgm(0f);
        SoundManager.I?.ClearSoundCommonCache();
    }

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        if (param is IDictionary<string, object?> dic && dic.ContainsKey(ParamClearCache))
        {
            // Set before the popup is shown, so that the popup's callback, whenever it comes, is
            // the last to write the flag.
            m_clearCachePopupActive = true;
            CasinoApp.I?.ClearCache();
            NetServices.ShowPopup(Util.GetString("TITLE_CLEAR_CACHE_SUCCESS"), () => m_clearCachePopupActive = false);
        }
    }

    /// <summary>Labels handed in by the shell are not loaded here: this screen loads its own start-up bundles.</summary>
    public override void AddLoadingAssetBundleLabels(IEnumerable<string> labels) { }

    public override bool IsLoaded() => base.IsLoaded() && !m_clearCachePopupActive;

    public override void OnLoaded(object? param)
    {
        m_param = param;
        base.OnLoaded(param);
        m_fromCasinoAppOnStart = false;
        if (param is IDictionary<string, object?> dic)
        {
            // If both keys are present, the application start wins and the account flag is not
            // set.
            if (dic.ContainsKey(ParamFromCasinoAppOnStart))
                m_fromCasinoAppOnStart = true;
            else if (dic.ContainsKey(ParamFromAuthAccount))
                m_fromAuthAccount = true;
        }
        // Until this point there is no phase, and StepPhase does nothing.
        m_phaseState = new Phase1State().Init(this, 0f);
    }

    public override void DoPostEffect(Action finishFadeInAction)
    {
        if (PostEffectManager.I is { } post)
            post.FadeOut(
                PostEffectManager.LoadingKind.None,
                () => finishFadeInAction.SafeCall(),
                0f,
                PostEffectManager.DEFAULT_FADE_SPEED
            );
        else
            finishFadeInAction.SafeCall();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        StepPhase();
    }

    /// <summary>One step of the phase machine: at most one phase change per call.</summary>
    internal void StepPhase()
    {
        if (m_phaseState is null)
            return;
        var next = m_phaseState.Update(this);
        if (next is null)
            return;
        // Read from the old phase before it is replaced: going from phase 2 to phase 3, the new
        // phase starts its bar at 0.1.
        float min = m_phaseState.GetProgressMax();
        // The new phase is in place before its Init runs, so code called from Init already sees it
        // as the current one.
        m_phaseState = next;
        next.Init(this, min);
    }

    public void SwitchController(ControllerName name) =>
        CasinoApp.I?.SwitchController(name, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false, false);

    /// <summary>Releases the start-up bundles so the next run of phase 5 loads them fresh.</summary>
    internal void ReleaseStartupBundles()
    {
        foreach (var (label, _) in m_loadingAssetBundleLabels)
            AssetBundleManager.I?.Release(label, false);
    }

    internal static void DestroyTutorialManager()
    {
        if (TutorialManager.HasInstance)
            TutorialManager.Destroy();
    }

    /// <summary>Where the last phase goes: the deferred switch, the stored start screen, a revision screen or the title.</summary>
    internal void Route()
    {
        if (
            m_param is IDictionary<string, object?> dic
            && dic.TryGetValue(ParamNextController, out var next)
            && next is CasinoApp.SwitchControllerParam deferred
        )
        {
            // A deferred switch back to set-up would run all the phases again, so it goes to the
            // title instead.
            if (deferred.controllerName != ControllerName.Setup)
                CasinoApp.I?.SwitchController(
                    deferred.controllerName,
                    deferred.param,
                    deferred.switchedAction,
                    deferred.fadeSpeed,
                    false,
                    false
                );
            else
                SwitchController(ControllerName.Title);
            return;
        }
        // Reached only without a deferred switch; the return above skips the tutorial's SetUp.
        TutorialManager.I?.SetUp();
        SwitchController(ChooseRoute());
    }

    /// <summary>The screen after set-up when no switch was deferred.</summary>
    internal ControllerName ChooseRoute()
    {
        // Without an application the player counts as unregistered and no revision as pending.
        var app = CasinoApp.I;
        bool registered = app?.IsRegistered() ?? false;
        bool policy = app?.HasPolicyRevision() ?? false;
        bool privacy = app?.HasPrivacyPolicyRevision() ?? false;
        // Skipping the title takes either a sign-in with an account, or an application start by a
        // registered player who has already watched the title.
        bool straight =
            (m_fromCasinoAppOnStart && (LocalDataManager.I?.IsWatchedTitleFlag() ?? false) && registered)
            || m_fromAuthAccount;
        // A pending revision or a tracking dialog still to be shown blocks the direct way. After
        // an application start both lead to the title.
        if (straight && !policy && !privacy && !(LocalDataManager.I?.NeedShowAppTrackingTransparencyDialog() ?? false))
            return ControllerHelper.GetStartScene(LocalDataManager.I?.CheckLocalSettingStartScene() ?? 0);
        // Only an account sign-in goes straight to a revision screen; if both revisions are
        // pending, the policy comes first.
        if (m_fromAuthAccount && policy)
            return ControllerName.PolicyRevision;
        if (m_fromAuthAccount && privacy)
            return ControllerName.PrivacyPolicyRevision;
        return ControllerName.Title;
    }
}
