using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.App.Setup;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Overlays;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.App;

/// <summary>A screen whose initialisation fails, as a broken start-up would.</summary>
public sealed class FailingController : ControllerAbstruct
{
    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param) => throw new InvalidOperationException("set-up broke");
}

/// <summary>Common popups whose first popup breaks, as a fault while the metadata phase starts would.</summary>
public sealed class BreakingOncePopups(ICommonPopups next) : ICommonPopups
{
    private bool m_broke;

    public bool IsActive => next.IsActive;

    public void ShowPopup(string message, Action? onOkButton)
    {
        if (!m_broke)
        {
            m_broke = true;
            throw new InvalidOperationException("popup broke");
        }
        next.ShowPopup(message, onOkButton);
    }

    public void ShowPopupYesNo(
        string message,
        bool useClose,
        Action? onOkButton,
        Action? onCancelButton,
        Action? onClosed
    ) => next.ShowPopupYesNo(message, useClose, onOkButton, onCancelButton, onClosed);
}

/// <summary>Start-up of the root: the once-a-day attention picture, the wait for the native start message, and a failing start shown, not left dark.</summary>
public sealed class StartUpTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-start-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingPopups m_popups = new();

    public StartUpTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        NetServices.Popups = m_popups;
        Templates.Scan(typeof(CasinoApp).Assembly);
        Templates.Instantiate("Prefabs/Manager/Util");
        Templates.Instantiate(SplashImageManager.TemplatePath);
        new GameObject("NativeReceiver").AddComponent<NativeReceiver>();
    }

    public void Dispose()
    {
        Templates.Forget(CasinoApp.ControllerPathPrefix + "Setup");
        NetServices.Popups = null;
        NetServices.Host = null;
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    private static void Screen<T>()
        where T : ControllerAbstruct, new()
    {
        var previous = World.Current;
        World.Current = Templates.World;
        var root = new GameObject("Setup", Templates.World);
        root.SetActive(false);
        root.AddComponent<T>().m_controllerName = ControllerName.Setup;
        World.Current = previous;
        Templates.Put(CasinoApp.ControllerPathPrefix + "Setup", root);
    }

    [Fact]
    public void First_run_shows_the_attention_picture_and_waits_for_the_native_start()
    {
        Screen<RecordingController>();
        var app = new GameObject("App").AddComponent<CasinoApp>();
        var splash = SplashImageManager.I!;
        Assert.True(splash.splashShown);
        Assert.NotNull(splash.m_splashPicture!.Texture);
        Frames(22);
        Assert.False(splash.splashShown);
        // Hidden, the splash lets its picture go: nothing after the start shows it.
        Assert.Null(splash.m_splashPicture.Texture);
        Assert.Equal(1f, splash.attentionBackgroundAlpha);
        Assert.True(Preferences.Current!.HasKey(LocalDataManager.StartUpDaySaveKey));
        Assert.False(app.IsShowAttention());
        // A release build: nothing starts until the native side says so, even after the 3 seconds.
        Frames(120);
        Assert.Null(app.currentController);
        NativeReceiver.I!.OnStartApp("anything");
        Assert.Equal(ControllerName.Setup, app.currentControllerName);
        var setup = (RecordingController)app.currentController!;
        Assert.True(((IDictionary<string, object?>)setup.Param!).ContainsKey("fromCasinoAppOnStart"));
    }

    [Fact]
    public void A_second_start_on_the_same_day_shows_no_attention_picture()
    {
        LocalDataManager.SetStartUpDay();
        var app = new GameObject("App").AddComponent<CasinoApp>();
        Frames(40);
        Assert.Equal(0f, SplashImageManager.I!.attentionBackgroundAlpha);
        Assert.False(app.IsShowAttention());
    }

    [Fact]
    public void A_start_that_throws_shows_the_error_popup_and_its_ok_recovers()
    {
        Screen<FailingController>();
        LocalDataManager.SetStartUpDay();
        var app = new GameObject("App").AddComponent<CasinoApp>();
        Frames(2);
        app.OnStart("");
        Assert.True(m_popups.Shown.Count > 0, "no popup");
        Assert.Contains("00100001", m_popups.Current);
        Screen<RecordingController>();
        m_popups.PressOk();
        Frames(60);
        Assert.IsType<RecordingController>(app.currentController);
    }

    [Fact]
    public void A_metadata_phase_that_throws_shows_the_error_popup_instead_of_a_dark_screen()
    {
        LocalDataManager.SetStartUpDay();
        var app = new GameObject("App").AddComponent<CasinoApp>();
        Frames(2);
        // No request layer: the metadata load fails at once, and its popup throws inside the phase's start.
        NetServices.Popups = new BreakingOncePopups(m_popups);
        var phase = new SetupController.Phase2State();
        phase.Init(null!, 0f);
        Assert.False(phase.finished);
        Assert.Contains("00100001", m_popups.Current);
        Screen<RecordingController>();
        m_popups.PressOk();
        Frames(60);
        Assert.IsType<RecordingController>(app.currentController);
    }

    [Fact]
    public void The_analytics_answer_shows_in_the_app_s_scene_and_in_none_after_it()
    {
        LocalDataManager.SetStartUpDay();
        // Without the kit the start fails, and says so at the next frame.
        new GameObject("App").AddComponent<CasinoApp>();
        Frames(1);
        Assert.Contains("status = Unavailable", Assert.Single(m_popups.Shown));
        m_popups.PressOk();

        // An app whose scene ends before that frame leaves nothing for the scene that follows.
        new GameObject("App").AddComponent<CasinoApp>();
        World.Current.Clear();
        Frames(1);
        Assert.Single(m_popups.Shown);
        Assert.False(Seabright.Engine.Runtime.MainThread.HasQueued);
    }

    [Fact]
    public void The_manifests_phase_takes_the_load_asked_for_beside_the_player_data_waiting_for_it_and_its_failure()
    {
        var controller = new GameObject("Setup").AddComponent<SetupController>();
        var early = new SetupController.ManifestLoad();
        controller.m_manifestLoad = early;
        var phase = new SetupController.Phase4State();
        phase.Init(controller, 0f);
        // With no application to ask, a phase of its own would be done at once; this one waits for the load in flight.
        Assert.Null(phase.Update(controller));
        Assert.False(phase.finished);
        Assert.Null(controller.m_manifestLoad);
        early.done = true;
        phase.Update(controller);
        Assert.True(phase.finished);

        // A load that failed is not taken for done: the phase stays, as it does when its own load fails.
        controller.m_manifestLoad = new SetupController.ManifestLoad
        {
            done = true,
            failure = NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_FAILED,
        };
        var failed = new SetupController.Phase4State();
        failed.Init(controller, 0f);
        failed.Update(controller);
        Assert.False(failed.finished);
    }
}
