/*
 * Runs the title screen from loading to the choice of the next screen. OnInit queues the bundles,
 * OnLoaded copies the background and the sign out of them, and the end of the fade-in starts the
 * animation and then, after a short wait, the buttons. From then on HandleTouchEvent turns a press
 * and release into a button name, and OnButton acts on it, mostly by switching controller. The
 * m_active flag ties the two phases together: touches are ignored until ShowButtons sets it.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Host;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Native;
using Seabright.Game.App.Setup;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.App.Title;

/// <summary>The title screen: the animated seaside picture, the touch-to-start sign, the version, and the account, cache-clear and contact buttons.</summary>
public partial class TitleController : ControllerAbstruct
{
    /// <summary>
    /// OnLoaded takes the background and the start sign from these bundles, so both must be queued
    /// in OnInit.
    /// </summary>
    public static readonly AssetBundleLabel[] loadingAssetBundleLabels =
    [
        AssetBundleLabel.Effects__Opening,
        AssetBundleLabel.Sprites__TitleStart,
    ];

    public Camera? m_camera;
    public GameObject? m_objStartButton;
    public FrameSprite? m_titleStart;
    public KitLabel? m_versionLabel;
    public GameObject? m_authAccountContent;
    public GameObject? m_cacheClearContent;
    public GameObject? m_contactContent;
    public GameObject? m_authAccountButton;
    public GameObject? m_openingRoot;
    /// <summary>
    /// Seconds between the start of the animation and the appearance of the buttons.
    /// </summary>
    public float m_waitTime = 0.4f;

    internal TitleBG? m_titleBG;

    public TitleBG? titleBG => m_titleBG;
    internal bool m_active;
    /// <summary>
    /// The button hit by the last press, held until the release; null when the press hit nothing.
    /// </summary>
    private Button? m_pressed;

    /// <summary>Touches are taken once the buttons have appeared.</summary>
    public bool active => m_active;

    public override BgmId GetMainBgmId() => BgmId.M04;

    /// <summary>
    /// Hides the start area and the button groups, so that nothing can be seen or pressed before
    /// ShowButtons turns them on.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        m_objStartButton?.SetActive(false);
        m_versionLabel?.SetRaw(Util.GetStringFormat("VERSION", NetworkNative.getNativeVersionName()));
        m_authAccountContent?.SetActive(false);
        m_cacheClearContent?.SetActive(false);
        m_contactContent?.SetActive(false);
        if (m_authAccountButton != null)
            m_authAccountButton.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(loadingAssetBundleLabels.Select(l => l.ToString()));
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // Null while the bundle is not loaded; the screen then works on without a background.
        m_titleBG = TitleBG.CopyUnder(m_openingRoot?.Transform);
        if (m_titleBG is not null)
            m_titleBG.Transform.LocalScale = Vector3.One;
        if (
            m_titleStart != null
            && AssetBundleManager.I?.Get<SpriteFrame>(AssetBundleLabel.Sprites__TitleStart, "touchtostart_text")
                is { } sign
        )
        {
            m_titleStart.Sprite = sign;
            // Must follow the sprite assignment, since the pixel size comes from the picture.
            m_titleStart.MakePixelPerfect();
        }
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        RequestAssetBundle();
    }

    // The screen is already clear, so this fade only waits before the background plays.
    private void RequestAssetBundle()
    {
        void Begin()
        {
            m_titleBG?.Play();
            StartRoutine(ShowButtons(), "TitleButtons");
        }
        // Without a post-effect manager there is no fade to report its end, so Begin runs
        // directly; otherwise the buttons would never appear.
        if (PostEffectManager.I is { } post)
            post.FadeIn(Begin, PostEffectManager.DEFAULT_FADE_SPEED);
        else
            Begin();
    }

    private IEnumerator ShowButtons()
    {
        yield return new WaitSeconds(m_waitTime);
        m_objStartButton?.SetActive(true);
        // Read after the wait, and once: a registered player gets the cache-clear button, anyone
        // else the account button.
        bool registered = CasinoApp.I?.IsRegistered() ?? false;
        if (registered)
            m_cacheClearContent?.SetActive(true);
        else
            m_authAccountContent?.SetActive(true);
        m_contactContent?.SetActive(true);
        // Set last, so that touches are taken with the groups already in place.
        m_active = true;
    }

    public override void HandleTouchEvent()
    {
        if (!m_active)
            return;
        // Comes before the button test, so a touch meant for the open web page does not also press
        // a button beneath it.
        if (WebViewPopup.TakesTouch())
            return;
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        // The ray is cast at the press alone, and the release acts on the button remembered from
        // it.
        if (InputState.Pressed)
            m_pressed = buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        else if (InputState.Released)
        {
            var hit = m_pressed;
            // Cleared before acting, so one press cannot fire twice. The button may have been
            // destroyed between press and release, hence the Alive test.
            m_pressed = null;
            if (hit != null && Alive(hit))
                OnButton(hit.GameObject.Name);
        }
    }

    /// <summary>What a released button does, by its name.</summary>
    internal void OnButton(string name)
    {
        var app = CasinoApp.I;
        switch (name)
        {
            case "BtnClearCache":
            case "BtnCacheClear":
                // Nothing is cleared here: a yes switches to Setup with the clear-cache parameter
                // set, and a no leaves the title as it is.
                NetServices.ShowPopupYesNo(
                    Util.GetString("TITLE_CLEAR_CACHE_POPUP"),
                    false,
                    () =>
                        Switch(
                            ControllerName.Setup,
                            new Dictionary<string, object?> { [SetupController.ParamClearCache] = true }
                        ),
                    null,
                    null
                );
                break;
            case "BtnAuthAccount":
                Switch(ControllerName.AuthAccount, null);
                break;
            case "BtnContact":
                // Registered and unregistered players are sent to different contact pages.
                bool registered = app?.IsRegistered() ?? false;
                OpenWebView(
                    registered ? "/help/contact/from/none" : "/help/contact2/from/none",
                    Util.GetString("GAME_HELP_TITLE_CONTACT"),
                    null
                );
                break;
            case "TitleStart":
                SoundManager.I?.PlaySound(1, false, false, 1f);
                Switch(StartTarget(), null);
                break;
        }
    }

    /// <summary>Where "TitleStart" leads: a revision screen, the stored start screen, or registration for a new player.</summary>
    public static ControllerName StartTarget()
    {
        var app = CasinoApp.I;
        if (app is null || !app.IsRegistered())
            return ControllerName.Register;
        if (app.HasPolicyRevision())
            return ControllerName.PolicyRevision;
        if (app.HasPrivacyPolicyRevision())
            return ControllerName.PrivacyPolicyRevision;
        return ControllerHelper.GetStartScene(LocalDataManager.I?.CheckLocalSettingStartScene() ?? 0);
    }

    /// <summary>
    /// If no popup can be prepared, onClosed runs at once, so a caller waiting for the page to
    /// close still goes on.
    /// </summary>
    internal static void OpenWebView(string path, string title, Action? onClosed)
    {
        if (WebViewPopup.Prepare() is { } popup)
            popup.Open(path, title, onClosed, null, null);
        else
            onClosed?.Invoke();
    }

    private static void Switch(ControllerName name, object? param) =>
        CasinoApp.I?.SwitchController(name, param, null, PostEffectManager.DEFAULT_FADE_SPEED, false);

    /// <summary>The temporary cache folder joined with the path's file name.</summary>
    public virtual string CreateCachePath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), System.IO.Path.GetFileName(path));

    public string CreateLocalCacheURL(string path) => "file://" + CreateCachePath(path);
}
