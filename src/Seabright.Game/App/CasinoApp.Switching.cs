using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

// Replacing the active screen: fade-out, the detour through set-up for newer data, creation and recovery.
public partial class CasinoApp
{
    /// <summary>Where the screens' templates lie.</summary>
    public const string ControllerPathPrefix = "prefabs/Controllers/";

    internal ControllerName m_currentControllerName = ControllerName.Setup;
    internal ControllerAbstruct? m_currentController;
    internal ControllerName m_oldControllerName = ControllerName.Setup;
    internal ControllerName m_lastLobbyController = ControllerName.Resort;
    internal ControllerName m_lastResortController = ControllerName.Resort;
    internal Routine? m_createNextControllerCoroutine;
    internal readonly Dictionary<ControllerName, bool> m_hideNowloadingControllerMap = new()
    {
        [ControllerName.Setup] = true,
    };
    internal bool m_switchingController;
    internal int m_currentServerVersion = -1;

    // Counts the switches accepted: a fade-out or manifest reload that ends after a forced switch has taken over
    // (recovery in the middle of a fade) makes no screen of its own, or two screens would stand, the stale one last.
    private int m_switchSerial;

    /// <summary>Raised each time a switch finds no template for its screen, or one that makes no screen, for the developer tools.</summary>
    public static event Action<ControllerName>? ScreenMissing;

    public ControllerAbstruct? currentController => Alive(m_currentController) ? m_currentController : null;

    public ControllerName currentControllerName => m_currentControllerName;

    public ControllerName oldControllerName => m_oldControllerName;

    public ControllerName lastLobbyController => m_lastLobbyController;

    public ControllerName lastResortController => m_lastResortController;

    public bool switchingController => m_switchingController;

    public int currentServerVersion => m_currentServerVersion;

    public bool loadedAssetBundleManifest => m_loadedAssetBundleManifest;

    /// <summary>Ends the active screen and opens another; ignored while a switch runs unless forced.</summary>
    public void SwitchController(
        ControllerName name,
        object? param,
        SwitchedActionDelegate? switchedAction,
        float fadeSpeed,
        bool force,
        bool forceLoadingKindNone = false
    )
    {
        if (m_switchingController && !force)
            return;
        if (name != ControllerName.Setup && !Openable(name))
        {
            ScreenUnavailable(name);
            return;
        }
        ClearCurrentControllerAll();
        if (m_createNextControllerCoroutine is not null)
        {
            StopRoutine(m_createNextControllerCoroutine);
            m_createNextControllerCoroutine = null;
        }
        m_switchingController = true;
        int serial = ++m_switchSerial;
        if (Alive(m_currentController))
        {
            var current = m_currentController!;
            // What the screen asked goes with it: a question left open would stand over the next screen.
            UI.Common.CommonUIManager.I?.CloseScreenPopups(current);
            current.OnFinal();
            if (!forceLoadingKindNone)
            {
                var kind = m_hideNowloadingControllerMap.ContainsKey(name)
                    ? PostEffectManager.LoadingKind.None
                    : PostEffectManager.LoadingKind.Nowloading;
                void Faded()
                {
                    DestroyCurrent(name);
                    if (serial == m_switchSerial)
                        CreateNextController(name, kind, param, switchedAction, fadeSpeed);
                }
                // A screen under the plane already (set-up) is covered at once: the fade would only wait on a still picture.
                if (PostEffectManager.I is { } post)
                    post.FadeOut(
                        kind,
                        Faded,
                        0f,
                        post.IsCovered(0f) ? PostEffectManager.IMMEDIATE_FADE_SPEED : fadeSpeed
                    );
                else
                    Faded();
                return;
            }
            DestroyCurrent(name);
            CreateNextController(name, PostEffectManager.LoadingKind.FadeNone, param, switchedAction, fadeSpeed);
            return;
        }
        CreateNextController(name, PostEffectManager.LoadingKind.None, param, switchedAction, fadeSpeed);
    }

    private void DestroyCurrent(ControllerName next)
    {
        if (Alive(m_currentController))
        {
            // Popups the screen opened while it faded out go with it too.
            UI.Common.CommonUIManager.I?.CloseScreenPopups(m_currentController!);
            GameObject.DestroyImmediate(m_currentController!.GameObject);
            Seabright.Engine.Rendering.GpuCopies.ScreenLeft();
            // What the next screen has not drawn before keeps no arrays under it; what it draws reads them back.
            Templates.ParkMeshes((int)next);
        }
        m_currentController = null;
    }

    /// <summary>Creates the next screen, or first reloads the manifests for newer server data and goes through set-up.</summary>
    public void CreateNextController(
        ControllerName name,
        PostEffectManager.LoadingKind loadingKind,
        object? param,
        SwitchedActionDelegate? switchedAction,
        float fadeSpeed
    )
    {
        int serverVersion = HttpAuth.I?.serverVersion ?? 0;
        if (m_currentServerVersion >= serverVersion || name == ControllerName.Setup)
        {
            m_createNextControllerCoroutine = StartRoutine(
                CreateNextControllerCoroutine(name, loadingKind, param, switchedAction),
                "CreateNextControllerCoroutine"
            );
            return;
        }
        int serial = m_switchSerial;
        LoadAsyncAssetBundleManifest(
            () =>
            {
                PostUIView.I?.nowloadingView?.HiddenDownloading();
                if (serial != m_switchSerial)
                    return;
                ShellServices.Bundles?.GC(true);
                var stored = new SwitchControllerParam(name, param, switchedAction, fadeSpeed);
                CreateNextController(
                    ControllerName.Setup,
                    PostEffectManager.LoadingKind.None,
                    new Dictionary<string, object?> { ["nextControllerParam"] = stored },
                    null,
                    0f
                );
            },
            code =>
            {
                PostUIView.I?.nowloadingView?.HiddenDownloading();
                if (serial != m_switchSerial)
                    return;
                if (NetworkManager.I is { } network)
                    network.ShowErrorPopup(code);
                else
                    OccurError();
            },
            null
        );
    }

    /// <summary>Loads the bundle manifests for the newest data version the server announced.</summary>
    public void LoadAsyncAssetBundleManifest(
        Action? success,
        Action<NetworkErrorCode>? failed,
        Action<int, float>? progress
    )
    {
        m_loadedAssetBundleManifest = false;
        int version = HttpAuth.I?.serverVersion ?? 0;
        uint hash = HttpAuth.I?.manifestHash ?? 0;
        var bundles = ShellServices.FindBundles("manifests");
        if (bundles is null)
        {
            // Nothing to load from: the data in use counts as the announced version.
            m_loadedAssetBundleManifest = true;
            m_currentServerVersion = version;
            success?.Invoke();
            return;
        }
        bundles.LoadManifestsAsync(
            version,
            hash,
            loaded =>
            {
                m_loadedAssetBundleManifest = true;
                m_currentServerVersion = loaded;
                success?.Invoke();
            },
            code =>
            {
                m_loadedAssetBundleManifest = true;
                failed?.Invoke(code);
            },
            progress
        );
    }

    /// <summary>The glyph sheet's size at a change of screen: room for a screen's words, in both languages (4 MB).</summary>
    internal const int GlyphSheetWidth = 1024,
        GlyphSheetHeight = 4096;

    private IEnumerator CreateNextControllerCoroutine(
        ControllerName name,
        PostEffectManager.LoadingKind loadingKind,
        object? param,
        SwitchedActionDelegate? switchedAction
    )
    {
        bool plain = name is ControllerName.Title or ControllerName.Setup or ControllerName.Maintenance;
        if (!plain)
        {
            ServerDataManager.I?.Refresh();
            while (IsRefreshing())
                yield return null;
        }
        PostUIView.I?.nowloadingView?.SetDestination(name);
        PostEffectManager.I?.ShowLoading(loadingKind, true);
        ShellServices.Bundles?.UnloadImmediate();
        // The next screen's words go onto the glyph sheet as it opens: room made now keeps its frames from growing it,
        // and a sheet that earlier screens filled or grew starts over at the size one screen's words take.
        Seabright.Engine.Text.Font.Atlas.MakeRoomAhead(GlyphSheetWidth, GlyphSheetHeight);
        if (!plain)
            ShellServices.Bundles?.BackgroundDownload();
        ControllerAbstruct? controller;
        try
        {
            var template = BuiltInResources.Load<GameObject>(ControllerPathPrefix + name);
            controller = template is null ? null : GameObject.Instantiate(template).GetComponent<ControllerAbstruct>();
        }
        catch (Exception e)
        {
            m_switchingController = false;
            m_createNextControllerCoroutine = null;
            ReportFailure("CasinoApp.CreateNextControllerCoroutine", e);
            yield break;
        }
        if (controller is null)
        {
            m_switchingController = false;
            m_createNextControllerCoroutine = null;
            PostEffectManager.I?.FadeIn(null, PostEffectManager.DEFAULT_FADE_SPEED);
            ScreenUnavailable(name);
            yield break;
        }
        m_currentController = controller;
        UI.Common.CommonUIManager.I?.AdoptPopups(controller);
        SaveController(m_currentControllerName, name);
        try
        {
            controller.GameObject.SetActive(true);
            controller.WillInit(param, loadingKind);
            switchedAction?.Invoke(controller);
            Account.Analytics.TelemonFacade.Instance.ScreenDwellTimeLogEvent(name.ToString());
            Account.Analytics.TelemonFacade.Instance.ScreenViewLogEvent(name.ToString());
        }
        catch (Exception e)
        {
            m_switchingController = false;
            m_createNextControllerCoroutine = null;
            ReportFailure(name + ".WillInit", e);
            yield break;
        }
        m_switchingController = false;
        m_createNextControllerCoroutine = null;
        ShellServices.ScreenChanged?.Invoke(name.ToString());
    }

    private static bool IsRefreshing() =>
        ShellServices.Store?.IsRefreshing ?? (ServerDataManager.I?.refreshingUrls.Count ?? 0) > 0;

    /// <summary>The name bookkeeping of a switch; the movie screen is never remembered as the previous one.</summary>
    public void SaveController(ControllerName current, ControllerName next)
    {
        if (current != ControllerName.Movie)
            m_oldControllerName = current;
        m_currentControllerName = next;
        if (ControllerHelper.IsLobby(next))
            m_lastLobbyController = next;
        if (ControllerHelper.IsMyResort(next))
            m_lastResortController = next;
    }

    // Where a player is sent when the screen they were leaving is gone and the next cannot be opened: the hall, else the
    // resort, else the title, whichever is not the screen that failed and has its template.
    private static readonly ControllerName[] s_fallbackScreens =
    [
        ControllerName.OnlineCasino,
        ControllerName.Resort,
        ControllerName.Title,
    ];

    /// <summary>
    /// A screen whose template is missing or makes no screen (damaged or missing content): the player is told, and
    /// stays on the screen they were on; when that one is gone already, or was only a passage (set-up, a film), they
    /// are taken to the hall.
    /// </summary>
    private void ScreenUnavailable(ControllerName name)
    {
        Seabright.Engine.Runtime.EngineLog.Error(
            "screen " + name + " could not be opened: no usable template at " + ControllerPathPrefix + name
        );
        ScreenMissing?.Invoke(name);
        bool stay =
            Alive(m_currentController) && m_currentControllerName is not (ControllerName.Setup or ControllerName.Movie);
        if (stay)
        {
            NetServices.ShowPopup(Util.GetString("SCREEN_OPEN_FAILED"), null);
            return;
        }
        var fallback = s_fallbackScreens.FirstOrDefault(f => f != name && Openable(f), ControllerName.Setup);
        if (fallback == ControllerName.Setup)
        {
            // Nothing else to open: the game starts over once the player has read why.
            NetServices.ShowLastingPopup(Util.GetString("SCREEN_OPEN_FAILED"), OccurError);
            return;
        }
        var told = fallback switch
        {
            ControllerName.OnlineCasino => "SCREEN_OPEN_FAILED_BACK_CASINO",
            ControllerName.Resort => "SCREEN_OPEN_FAILED_BACK_RESORT",
            _ => "SCREEN_OPEN_FAILED_BACK_TITLE",
        };
        NetServices.ShowLastingPopup(Util.GetString(told), null);
        SwitchController(fallback, null, null, PostEffectManager.DEFAULT_FADE_SPEED, true);
    }

    /// <summary>Whether the screen's template is there and makes a screen.</summary>
    private static bool Openable(ControllerName name) =>
        BuiltInResources.Load<ControllerAbstruct>(ControllerPathPrefix + name) is not null;

    /// <summary>The single recovery path: a forced switch to set-up, at once when the screen was not ready yet.</summary>
    public void OccurError()
    {
        PostUIView.I?.nowloadingView?.ClearRefCount();
        float fade =
            Alive(m_currentController) && !m_currentController!.ready
                ? PostEffectManager.IMMEDIATE_FADE_SPEED
                : PostEffectManager.DEFAULT_FADE_SPEED;
        SwitchController(ControllerName.Setup, null, null, fade, true);
    }

    /// <summary>Switches to the maintenance screen as soon as no switch runs.</summary>
    public void SwitchMaintenanceController() => StartRoutine(SwitchMaintenanceRoutine(), "SwitchMaintenance");

    private IEnumerator SwitchMaintenanceRoutine()
    {
        while (m_switchingController)
            yield return null;
        SwitchController(ControllerName.Maintenance, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false);
    }
}
