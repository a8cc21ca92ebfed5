using System.Collections;
using Seabright.Engine.Host;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

/// <summary>The application root: it owns the run's settings, starts the game and switches between screens.</summary>
public partial class CasinoApp : Singleton<CasinoApp>
{
    /// <summary>The server environments; this build knows only production.</summary>
    public enum Env
    {
        Production = 0,
    }

    /// <summary>Progress of the metadata and player-data loads.</summary>
    public enum LoadState
    {
        NoLoad = 0,
        Loading = 1,
        Loaded = 2,
        Error = 3,
    }

    /// <summary>The preference holding the day the attention picture was last shown.</summary>
    internal Env m_env = Env.Production;
    internal bool m_loadedAssetBundleManifest;
    internal GameTime.SpeedKind m_gameSpeed = GameTime.SpeedKind.Normal;

    // English unless the host chooses otherwise.
    internal Language m_language = Language.English;
    internal bool m_skipTutorial;
    internal LoadState m_loadStateMeta = LoadState.NoLoad;
    internal LoadState m_loadStateInit = LoadState.NoLoad;
    internal bool m_createdRegistrationId;
    private HTTPConnectingCallback? m_connectingCallback;
    private bool m_logHooked;
    private object? m_analyticsStart;

    /// <summary>The server environment; always production.</summary>
    public Env env
    {
        get => Env.Production;
        set => m_env = value;
    }

    /// <summary>The game language, read by the string tables and the request envelope.</summary>
    public Language language
    {
        get => m_language;
        set => m_language = value;
    }

    public bool skipTutorial
    {
        get => m_skipTutorial;
        set => m_skipTutorial = value;
    }

    public LoadState loadStateMeta => m_loadStateMeta;

    public LoadState loadStateInit => m_loadStateInit;

    public void ChangeGameSpeed(GameTime.SpeedKind kind) => m_gameSpeed = kind;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_analyticsStart = Account.Analytics.TelemonFacade.Instance.InitializeTelemon();
        SplashImageManager.I?.Show();
        m_currentServerVersion = -1;
        m_switchingController = false;
        // The engine steps logic at 30 frames a second already: that is the cap.
        GameTime.speedKind = m_gameSpeed;
        ShellServices.Bundles?.SetLanguage(m_language);
        HttpAuth.I?.setLanguage(m_language);
        Assets.Materials.MaterialManager.I?.InitShader();
        NetServices.Host = this;
    }

    protected override void OnFirstFrame()
    {
        try
        {
            bool attention = IsShowAttention();
            this.StartCoroutineWatiForFrame(
                () =>
                {
                    SplashImageManager.I?.Hide();
                    if (attention)
                    {
                        SplashImageManager.I?.ShowAttention();
                        LocalDataManager.SetStartUpDay();
                    }
                },
                20
            );
            if (attention)
                Util.SetTimeOut(this, 3f, StartUpApp);
            else
                StartUpApp();
        }
        catch (Exception e)
        {
            ReportFailure("CasinoApp.Start", e);
        }
    }

    protected override void OnFrame()
    {
        ShellServices.Sounds?.ClearSoundCount();
        if (GameTime.speedKind != m_gameSpeed)
            GameTime.speedKind = m_gameSpeed;
        if (ShellServices.CommonPopupTouch?.Invoke() == true)
            return;
        // The computer's store window stands over every screen as a device's store does.
        if (Shop.Gold.LocalStore.TakesTouch())
            return;
        if (m_switchingController || !m_loadedAssetBundleManifest)
            return;
        if (ShellServices.TutorialOpened?.Invoke() == true)
            return;
        if (Alive(m_currentController) && m_currentController!.ready)
            m_currentController.HandleTouchEvent();
    }

    /// <summary>Whether the attention picture is due: it was last shown before today, or never.</summary>
    public bool IsShowAttention() =>
        LocalDataManager.GetStartUpDay() < TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow.UtcDateTime, Util.s_zone).Date;

    /// <summary>Release builds wait for the native side's start message; other builds start at once.</summary>
    public void StartUpApp()
    {
        if (Property.release)
            return;
        OnStart("");
    }

    /// <summary>The start-up proper, also reached by the native start message; its text is not read.</summary>
    public void OnStart(string param)
    {
        try
        {
            PostUIView.I?.InitNowloadingView();
            HTTP.I?.AddDefaultRequestHeader("X-YARNIX-CASINO-VERSION", HttpAuth.VersionName);
            m_connectingCallback ??= connecting =>
            {
                if (connecting)
                    PostUIView.I?.ShowConnecting(true);
                else
                    PostUIView.I?.HideConnecting();
            };
            HTTP.I?.SetConnectingCallback(m_connectingCallback);
            HttpAuth.I?.LoadPt();
            HttpAuth.I?.CheckUserHash();
            PrepareWebView();
            StartRoutine(WaitSelectUrlBaseCoroutine(), "WaitSelectUrlBaseCoroutine");
        }
        catch (Exception e)
        {
            ReportFailure("CasinoApp.OnStart", e);
        }
    }

    private static void PrepareWebView()
    {
        UI.WebPages.WebViewPopup.Prepare();
    }

    private IEnumerator WaitSelectUrlBaseCoroutine()
    {
        try
        {
            HTTP.I?.SetUrlAuthority(Config.UrlAuthorityProduction);
            ShellServices.Bundles?.SetUrlAuthority(Config.ImageUrlAuthorityProduction);
            SwitchController(
                m_currentControllerName,
                new Dictionary<string, object?> { ["fromCasinoAppOnStart"] = true },
                null,
                0.6f,
                false
            );
            HookEngineLog();
        }
        catch (Exception e)
        {
            ReportFailure("CasinoApp.WaitSelectUrlBaseCoroutine", e);
        }
        yield break;
    }

    // A failed start is reported to the server and shown, so the player is never left before a dead screen.
    /// <summary>Reports a failure to the server and shows the error popup, whose OK recovers through set-up.</summary>
    internal void ReportFailure(string step, Exception e)
    {
        Seabright.Engine.Runtime.EngineLog.Report(e, step);
        string text =
            "\n "
            + step
            + "でExceptionが発生しました"
            + "\n e.message = "
            + e.Message
            + "\n e.source = "
            + e.Source
            + "\n e.stackTrace = "
            + e.StackTrace;
        NetworkManager.I?.SendClientMessage(HttpAuth.GetSendErrorData(text, ""));
        if (NetworkManager.I is { } network)
            network.ShowErrorPopup(NetworkErrorCode.ERR_RESPONSE_INVALID);
        else
            NetServices.ShowLastingPopup(
                Util.GetStringFormat(
                    "CONNECTION_ERROR",
                    ((int)NetworkErrorCode.ERR_RESPONSE_INVALID).ToString(
                        "D8",
                        System.Globalization.CultureInfo.InvariantCulture
                    )
                ),
                OccurError
            );
    }

    // ---- account state ----

    /// <summary>A player record with an id exists and a session token is held.</summary>
    public bool IsRegistered() => (ShellServices.Store?.UserId ?? 0) > 0 && HttpAuth.I?.HasPt() == true;

    public bool HasPolicyRevision() => IsRegistered() && !string.IsNullOrEmpty(ShellServices.Store?.PolicyRevisionDate);

    public bool HasPrivacyPolicyRevision() =>
        IsRegistered() && !string.IsNullOrEmpty(ShellServices.Store?.PrivacyPolicyRevisionDate);

    // ---- metadata and player data ----

    /// <summary>Fetches and parses the metadata.</summary>
    public void LoadMetaCallback(Action? success, Action? failed)
    {
        m_loadStateMeta = LoadState.Loading;
        var network = NetworkManager.I;
        if (network is null)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("no request layer in the scene");
            failed?.Invoke();
            return;
        }
        network.Get(
            "/ajax/user/metadata",
            null,
            null,
            res =>
            {
                ShellServices.FindStore("metadata")?.ParseMeta(res);
                m_loadStateMeta = LoadState.Loaded;
                success?.Invoke();
            },
            (error, _) =>
            {
                m_loadStateMeta = LoadState.Error;
                string text =
                    "\n CasinoApp.LoadMetaCallbackないで/ajax/user/metadataのGetが失敗しました" + "\n error = " + error;
                network.SendClientMessage(HttpAuth.GetSendErrorData(text, ""));
                failed?.Invoke();
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            0f
        );
    }

    /// <summary>Empties the player tables and, with a session token, fetches and parses the player data.</summary>
    public void LoadInitCallback(Action? success, Action? failed)
    {
        ShellServices.Store?.ClearUserDecorations();
        ShellServices.Store?.ClearDecorations();
        ClearPlayerTables();
        if (HttpAuth.I?.HasPt() != true)
        {
            success?.Invoke();
            return;
        }
        m_loadStateInit = LoadState.Loading;
        var network = NetworkManager.I;
        if (network is null)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("no request layer in the scene");
            failed?.Invoke();
            return;
        }
        network.Get(
            "/ajax/user/init",
            null,
            null,
            res =>
            {
                if (!res.TryGetValue("my", out var my) || my is null)
                {
                    m_loadStateInit = LoadState.Error;
                    network.ShowErrorPopup(NetworkErrorCode.ERR_INVALID_KEY_MY);
                    failed?.Invoke();
                    return;
                }
                ParseAllInfo(res);
                ParseStore(res);
                ServerDataManager.I?.SetLoginUserIdToTelemon();
                m_loadStateInit = LoadState.Loaded;
                success?.Invoke();
            },
            (_, _) =>
            {
                m_loadStateInit = LoadState.Error;
                failed?.Invoke();
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            0f
        );
    }

    private static void ParseStore(IDictionary<string, object?> res)
    {
        if ((ServerDataManager.Parsers ?? ServerDataManager.I) is { } parsers)
            parsers.ParseAll(res);
        else
            Seabright.Engine.Runtime.EngineLog.Warning("player data: no server-data store in the scene");
    }

    /// <summary>Marks master and player data as not loaded.</summary>
    public void ClearServerData()
    {
        m_loadStateMeta = LoadState.NoLoad;
        m_loadStateInit = LoadState.NoLoad;
    }

    /// <summary>Refetches the player data in the background.</summary>
    public void Refresh() =>
        NetworkManager.I?.Get(
            "/ajax/user/refresh",
            null,
            null,
            res =>
            {
                ParseAllInfo(res);
                ParseStore(res);
                if (Alive(m_currentController))
                    m_currentController!.OnRefresh();
            },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );

    public void DebugRefresh() => Refresh();

    /// <summary>Clears the local caches and the downloaded bundles.</summary>
    public void ClearCache()
    {
        LocalDataManager.I?.ClearCache();
        Preferences.Current?.SaveIfChanged();
        ShellServices.FindBundles("clean cache")?.CleanCache();
    }

    public void QuitApplication() => AppHost.RequestQuit();

    /// <summary>Native push and purchase start-up, once a session token exists, once per run.</summary>
    public void CreatedRegistrationId()
    {
        if (m_createdRegistrationId || HttpAuth.I?.HasPt() != true || HttpAuth.I.pt is not { } token)
            return;
        Account.Native.NetworkNative.createRegistrationId();
        Account.Native.NetworkNative.setSidToken(token);
        Account.Native.NetworkNative.setHost();
        Account.Native.Native.InitPurchase(token);
        Account.Native.Native.SetReprocceingPurchasing(true);
        Account.Native.Native.PublishInstallReport();
        m_createdRegistrationId = true;
    }
}
