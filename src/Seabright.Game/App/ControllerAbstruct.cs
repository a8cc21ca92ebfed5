using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

/// <summary>The base of every screen: start-up requests, initialisation, bundle loading with the loading bar, music, readiness and the fade-in, then per-frame hooks until the next switch.</summary>
public abstract partial class ControllerAbstruct : Component
{
    /// <summary>The token exchange a web page asks to open.</summary>
    public enum eTokenExchangeType
    {
        Normal = 0,
        Rare = 1,
        Vip = 2,
    }

    public ControllerName m_controllerName;
    internal bool m_ready;
    protected bool m_IsLoaded = true;
    internal bool m_forceFadeOut;
    internal bool m_fadeOutCompleted;
    internal bool m_loaded;
    internal int m_willInitRequestSuccessCount;
    internal List<NetworkManager.Request>? m_willInitRequests;
    internal readonly List<string> m_loadAssetBundleLabels = ["DataV111"];
    internal readonly List<string> m_residentAssetBundleLabels = [];
    internal float m_initNowloadingRate;
    public List<DepthPriorityPanel> m_depthPriorityPanels = [];

    public bool ready => m_ready;

    /// <summary>Whether the screen's bundles were all loaded and its <see cref="OnLoaded"/> has run (it becomes ready a moment later).</summary>
    public bool loaded => m_loaded;

    public ControllerName controllerName => m_controllerName;

    public bool forceFadeOut
    {
        get => m_forceFadeOut;
        set => m_forceFadeOut = value;
    }

    public bool fadeOutCompleted
    {
        get => m_fadeOutCompleted;
        set => m_fadeOutCompleted = value;
    }

    public IReadOnlyList<string> loadAssetBundleLabels => m_loadAssetBundleLabels;

    public IReadOnlyList<string> residentAssetBundleLabels => m_residentAssetBundleLabels;

    /// <summary>The screen's main music; <see cref="BgmId.None"/> for silence.</summary>
    public abstract BgmId GetMainBgmId();

    public virtual object? GetMyWdgtGamePlayer() => null;

    public virtual List<NetworkManager.Request>? GetWillInitRequests(object? param) => null;

    /// <summary>Starts the life cycle: sends the start-up requests side by side and waits for all of them.</summary>
    public virtual void WillInit(object? param, PostEffectManager.LoadingKind loadingKind)
    {
        ShellServices.Sounds?.ClearLoadedAssetBundleLabels();
        ShellServices.Bundles?.ReleaseByLoadAsync();
        CasinoApp.I?.ClearCurrentControllerAll();
        m_willInitRequests = GetWillInitRequests(param);
        foreach (var request in m_willInitRequests ?? [])
        {
            var copy = new NetworkManager.Request(
                request.method,
                request.url,
                request.postData,
                request.progressCallback,
                res =>
                {
                    request.ExecSuccessCallback(res);
                    m_willInitRequestSuccessCount++;
                },
                request.failedCallback,
                request.requestOptions,
                request.showConnectionTime
            );
            if (NetworkManager.I is { } network)
                network.Exec(copy, true);
            else
                Seabright.Engine.Runtime.EngineLog.Warning("screen requests: no request layer in the scene");
        }
        StartRoutine(OnWillInitWaiting(param, loadingKind), "OnWillInitWaiting");
    }

    /// <summary>Whether the set-up still waits for work of its own begun with the start-up requests; none by default.</summary>
    protected virtual bool InitWaitsForWork => false;

    private IEnumerator OnWillInitWaiting(object? param, PostEffectManager.LoadingKind loadingKind)
    {
        while (
            (m_willInitRequests is not null && m_willInitRequestSuccessCount != m_willInitRequests.Count)
            || InitWaitsForWork
        )
            yield return null;
        try
        {
            OnInit(param);
            OnLoad(param, loadingKind);
        }
        catch (Exception e)
        {
            Failed("OnInit", e);
        }
    }

    // A screen that breaks while starting shows the error popup, so the player is never left before a dark screen.
    private void Failed(string step, Exception e)
    {
        if (CasinoApp.I is { } app)
            app.ReportFailure(m_controllerName + "." + step, e);
        else
            throw new InvalidOperationException(m_controllerName + "." + step + " failed", e);
    }

    public virtual void OnInit(object? param)
    {
        PostEffectManager.I?.DeactiveDoF(null);
        InitEffectMapping(ref m_commonEffectMapping, m_commonEffectPrefabs);
        if (m_depthPriorityPanels.Count > 0)
            m_commonEffectMapping?.AddDepthPriorityPanels(m_depthPriorityPanels);
    }

    public virtual void AddLoadingAssetBundleLabel(string label)
    {
        if (!m_loadAssetBundleLabels.Contains(label))
            m_loadAssetBundleLabels.Add(label);
    }

    public virtual void AddLoadingAssetBundleLabels(IEnumerable<string> labels)
    {
        foreach (var label in labels)
            AddLoadingAssetBundleLabel(label);
    }

    public virtual void AddLoadingResidentAssetBundleLabel(string label)
    {
        if (!m_residentAssetBundleLabels.Contains(label))
            m_residentAssetBundleLabels.Add(label);
    }

    public virtual void AddLoadingResidentAssetBundleLabels(IEnumerable<string> labels)
    {
        foreach (var label in labels)
            AddLoadingResidentAssetBundleLabel(label);
    }

    /// <summary>Adds the music bundles of the tunes; the same tune twice is added twice.</summary>
    public virtual void AddLoadingBgmIds(IEnumerable<BgmId> ids)
    {
        foreach (var id in ids)
            AddLoadingBgmId(id);
    }

    public virtual void AddLoadingBgmId(BgmId id) => m_loadAssetBundleLabels.Add("Sounds__Bgm__" + id);

    /// <summary>Loads the bundles with the screen and looks sound effects and jingles up in them.</summary>
    public virtual void AddLoadingSeAndJingleAssetBundleLabels(IEnumerable<string> labels)
    {
        foreach (var label in labels)
        {
            AddLoadingAssetBundleLabel(label);
            ShellServices.Sounds?.AddLoadedAssetBundleLabels(label);
        }
    }

    /// <summary>Starts loading the screen's bundles and waits for them.</summary>
    public virtual void OnLoad(object? param, PostEffectManager.LoadingKind loadingKind)
    {
        var view = PostUIView.I?.nowloadingView;
        // The screen's own loading is measured from nothing, also under the cover the screen before it left standing
        // at its end: its bar and its download count start together.
        view?.ResetNowloadingRate();
        view?.SetNowloadingRate(0f);
        m_initNowloadingRate = view?.GetNowloadingRate() ?? 0f;
        var bgm = GetMainBgmId();
        if (bgm != BgmId.None)
            m_loadAssetBundleLabels.Add("Sounds__Bgm__" + bgm);
        var loads = new List<BundleLoad>();
        foreach (var label in m_loadAssetBundleLabels)
            loads.Add(new BundleLoad(label, true, false));
        foreach (var label in m_residentAssetBundleLabels)
            loads.Add(new BundleLoad(label, false, true));
        ShellServices.FindBundles("screen loads")?.LoadAssetBundleAsync(loads);
        StartRoutine(OnLoadWaiting(param), "OnLoadWaiting");
    }

    /// <summary>
    /// How many pieces of its own the screen loads once its bundles are in (the resort's building and decoration views).
    /// Each counts on the loading bar as one bundle does, so that the bar stands at 100% only when they are in too,
    /// as the download count beside it does.
    /// </summary>
    protected virtual int LoadingPiecesAfterBundles => 0;

    /// <summary>The share of the screen's loading that its bundles make: all of it unless pieces of its own follow them.</summary>
    protected float BundleShare()
    {
        int after = LoadingPiecesAfterBundles;
        if (after <= 0)
            return 1f;
        int bundles = m_loadAssetBundleLabels.Count + m_residentAssetBundleLabels.Count;
        return (float)bundles / (bundles + after);
    }

    /// <summary>Moves the loading bar to a share of the screen's loading, counted from where the bar stood as it began.</summary>
    protected void SetLoadingShare(float share) =>
        PostUIView.I?.nowloadingView?.SetNowloadingRate(m_initNowloadingRate + (1f - m_initNowloadingRate) * share);

    /// <summary>Moves the loading bar; true once every label is loaded and the screen's own loading is done.</summary>
    public virtual bool IsLoaded()
    {
        var bundles = ShellServices.Bundles;
        float share = BundleShare();
        SetLoadingShare(share * (bundles?.loadingProgress ?? 1f));
        bool all =
            bundles is null
            || (m_loadAssetBundleLabels.All(bundles.IsLoaded) && m_residentAssetBundleLabels.All(bundles.IsLoaded));
        if (!all || !m_IsLoaded)
            return false;
        SetLoadingShare(share);
        return true;
    }

    private IEnumerator OnLoadWaiting(object? param)
    {
        while (!IsLoaded())
            yield return null;
        try
        {
            var bgm = GetMainBgmId();
            if (bgm != BgmId.None)
                ShellServices.Sounds?.PlayBgm(bgm, false, 1.8f);
            OnLoaded(param);
            m_loaded = true;
        }
        catch (Exception e)
        {
            Failed("OnLoaded", e);
            yield break;
        }
        // What the set-up made is drawn once under the cover, so its pictures and meshes are on the card before the
        // fade-in starts; a fixed tenth of a second kept the cover two or three frames longer than that.
        yield return null;
        m_ready = true;
        while (m_forceFadeOut)
            yield return null;
        DoPostEffect(() =>
        {
            OnLoadedFadeInFinish();
            m_fadeOutCompleted = true;
        });
    }

    /// <summary>Fades the screen in; the set-up screen fades out instead.</summary>
    public virtual void DoPostEffect(Action finishFadeInAction)
    {
        if (PostEffectManager.I is { } post)
            post.FadeIn(finishFadeInAction, PostEffectManager.DEFAULT_FADE_SPEED);
        else
            finishFadeInAction();
    }

    public virtual void OnLoaded(object? param)
    {
        ShellServices.TutorialOnControllerLoaded?.Invoke(m_controllerName);
        PostUIView.I?.nowloadingView?.TipsImageLoadAsync();
    }

    public virtual void OnLoadedFadeInFinish() { }

    public virtual void OnRefresh() { }

    public virtual void OnSync(IDictionary<string, object?> response) { }

    protected override void OnFrame()
    {
        if (!m_ready)
            return;
        OnUpdate();
        ShellServices.TutorialUpdate?.Invoke();
    }

    protected override void OnLateFrame()
    {
        if (m_ready)
            OnLateUpdate();
    }

    public virtual void OnUpdate() { }

    public virtual void OnLateUpdate() { }

    /// <summary>Ends the screen before a switch: not ready, web view closed, loads stopped, pending callbacks dropped.</summary>
    public virtual void OnFinal()
    {
        m_ready = false;
        if (UI.WebPages.WebViewPopup.isOpen)
            UI.WebPages.WebViewPopup.I?.Close();
        ShellServices.Bundles?.StopLoadingAssetBundles();
        NetworkManager.I?.DisableResponseCallbacks();
    }

    /// <summary>The screen's touch-state machine; called each frame while ready and nothing else takes the input.</summary>
    public virtual void HandleTouchEvent() { }

    public virtual bool OpenScheduleView() => false;

    public virtual bool JumpTokenExchangeView(eTokenExchangeType type) => false;

    public Panel? GetDepthPriorityPanel(DepthPriority depthPriority) =>
        m_depthPriorityPanels.FirstOrDefault(p => p.depthPriority == depthPriority)?.panel;

    public Transform? GetDepthPriorityTrans(DepthPriority depthPriority) =>
        GetDepthPriorityPanel(depthPriority) is { } panel && panel != null ? panel.Transform : null;

    /// <summary>Runs the action after the seconds, while this screen still exists; nothing is scheduled on an inactive screen.</summary>
    public void SetTimeOut(float seconds, Action action)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        StartRoutine(TimeOut(seconds, action));
    }

    private IEnumerator TimeOut(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        if (this != null)
            action();
    }
}
