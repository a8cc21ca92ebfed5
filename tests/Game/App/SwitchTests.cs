/*
 * Drives CasinoApp.SwitchController over frames and checks which screen ends up current, what the
 * old screen was told and what the fade plane and popups show. The constructor puts a template
 * with a RecordingController under each screen's path, so a switch makes a screen that logs its
 * life cycle. A test asks for a switch, lets Frames or Settle run the fades, then reads the app's
 * names and Current. Setting m_currentServerVersion to 0 once set-up stands lets later switches
 * skip the detour through set-up. Templates, the shell store and the mesh folder outlive a test,
 * so whatever changes them must put them back.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Texts;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.App;

/// <summary>A screen that records its life cycle.</summary>
public sealed class RecordingController : ControllerAbstruct
{
    /// <summary>
    /// Holds the calls in the order they came. Each screen has its own list, so a test that wants
    /// to see "final" must keep the old controller before switching.
    /// </summary>
    public readonly List<string> Calls = [];
    /// <summary>
    /// The object handed to OnInit, unchanged, so a test can look at what the switch passed on,
    /// such as the stored target given to set-up.
    /// </summary>
    public object? Param;

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnInit(object? param)
    {
        Param = param;
        // Logged before the base call, so the entry is there even if the base throws.
        Calls.Add("init");
        base.OnInit(param);
    }

    public override void OnLoaded(object? param)
    {
        Calls.Add("loaded");
        base.OnLoaded(param);
    }

    /// <summary>
    /// Does not call the base. Tests compare the whole list, so a touch that reached the screen
    /// unexpectedly would fail them.
    /// </summary>
    public override void HandleTouchEvent() => Calls.Add("touch");

    /// <summary>
    /// "final" is the sign that a screen was told to end; the tests check that it comes with the
    /// switch, and that it is absent when the next screen cannot be opened.
    /// </summary>
    public override void OnFinal()
    {
        Calls.Add("final");
        base.OnFinal();
    }
}

/// <summary>Switching between screens: fades, the set-up detour for newer data, recovery and the name bookkeeping, over real frames.</summary>
public sealed class SwitchTests : EngineTest, IDisposable
{
    private readonly CasinoApp m_app;

    public SwitchTests()
    {
        // The scan comes first, so that the recording screens registered next take the place of
        // the real ones under the same paths.
        Templates.Scan(typeof(CasinoApp).Assembly);
        foreach (var name in s_screens)
            Register(name);
        // The fade manager and its overlay have to exist before the first switch, because switches
        // fade through them.
        Templates.Instantiate(PostEffectManager.TemplatePath);
        Templates.Instantiate(PostUIView.TemplatePath);
        m_app = new GameObject("App").AddComponent<CasinoApp>();
        // Start-up is not under test here: the root's own hooks stay off.
        m_app.Enabled = false;
        // The set-up screen registered here only records and loads no manifests, so the flag is
        // set by hand.
        m_app.m_loadedAssetBundleManifest = true;
    }

    /// <summary>
    /// Shared by the constructor and Dispose, so what is registered is also forgotten. Broken is
    /// left out on purpose: tests that use it arrange its template themselves.
    /// </summary>
    private static readonly ControllerName[] s_screens =
    [
        ControllerName.Setup,
        ControllerName.Title,
        ControllerName.Movie,
        ControllerName.Resort,
        ControllerName.OnlineCasino,
    ];

    // The recording stand-ins would otherwise stay in place of the real screens for the tests that follow.
    public void Dispose()
    {
        foreach (var name in s_screens)
            Templates.Forget(CasinoApp.ControllerPathPrefix + name);
        // Runs after each test, including those that never registered Broken, so Forget has to
        // accept a path with nothing under it.
        Templates.Forget(CasinoApp.ControllerPathPrefix + Broken);
    }

    // Without its screen, the template is as damaged content leaves one: it makes no controller.
    private static void Register(ControllerName name, bool withScreen = true)
    {
        var previous = World.Current;
        // The template is built in the templates' world and the test's world is put back
        // afterwards. Otherwise the template's controller would be counted by the tests that
        // expect a single controller in World.Current.
        World.Current = Templates.World;
        var root = new GameObject(name.ToString(), Templates.World);
        root.SetActive(false);
        if (withScreen)
            root.AddComponent<RecordingController>().m_controllerName = name;
        World.Current = previous;
        Templates.Put(CasinoApp.ControllerPathPrefix + name, root);
    }

    private static void Damage(ControllerName name) => Register(name, withScreen: false);

    /// <summary>
    /// Reads the app's controller afresh each time, so after a switch it is the new screen. The
    /// cast throws if a screen other than a recording one was made.
    /// </summary>
    private RecordingController Current => (RecordingController)m_app.currentController!;

    /// <summary>
    /// Counts 30 frames to the second: the default 1.5 gives 45 frames, room for a fade-out and a
    /// fade-in of 0.6, 18 frames each.
    /// </summary>
    private void Settle(float seconds = 1.5f) => Frames((int)(seconds * 30));

    [Fact]
    public void First_switch_creates_setup_at_once_and_it_becomes_ready_after_loading()
    {
        m_app.SwitchController(
            ControllerName.Setup,
            new Dictionary<string, object?> { ["fromCasinoAppOnStart"] = true },
            null,
            0.6f,
            false
        );
        // Created and initialised in the same frame: no start-up requests, nothing to load.
        Assert.Equal(["init", "loaded"], Current.Calls);
        // The switch itself is over when the call returns; ready and fadeOutCompleted are checked
        // only after the frames that follow.
        Assert.False(m_app.switchingController);
        Assert.True(((IDictionary<string, object?>)Current.Param!).ContainsKey("fromCasinoAppOnStart"));
        Settle();
        Assert.True(Current.ready);
        Assert.True(Current.fadeOutCompleted);
        Assert.Equal(0f, PostEffectManager.I!.postUIAlpha);
    }

    [Fact]
    public void Leaving_a_screen_parks_the_kept_templates_meshes_and_a_copy_reads_them_back()
    {
        // The random name keeps runs apart, and lets the clean-up delete the whole folder.
        string folder = Path.Combine(Path.GetTempPath(), "switch-meshes-" + Guid.NewGuid().ToString("N"));
        var folderBefore = Seabright.Engine.Rendering.MeshStore.Folder;
        Seabright.Engine.Rendering.MeshStore.Folder = folder;
        try
        {
            var corners = Enumerable.Range(0, 2000).Select(i => new System.Numerics.Vector3(i, i % 7, 0)).ToArray();
            // The triangles form a strip over the corners: indices 0 to 2 give 0, 1, 2, the next
            // three give 1, 2, 3, and the last, 5993, gives 1997 + 2 = 1999, the last corner.
            var mesh = new Seabright.Engine.Rendering.Mesh("model")
            {
                Vertices = corners,
                Triangles = Enumerable.Range(0, 1998 * 3).Select(i => i / 3 + i % 3).ToArray(),
            };
            var previous = World.Current;
            World.Current = Templates.World;
            var model = new GameObject("Model", Templates.World);
            model.SetActive(false);
            model.AddComponent<Seabright.Engine.Rendering.MeshFilter>().Mesh = mesh;
            World.Current = previous;
            Templates.Put("Test/Switch/Model", model);

            m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
            Settle();
            m_app.m_currentServerVersion = 0;
            // The first switch had no screen to leave, so nothing is parked yet; the switch to the
            // title is the first that leaves one.
            Assert.False(mesh.Parked);
            m_app.SwitchController(ControllerName.Title, null, null, 0.6f, false);
            Settle();
            Assert.True(mesh.Parked);
            var copy = Templates.Instantiate("Test/Switch/Model")!;
            // Reading the copy's vertices has to bring the parked data back, equal to the corners
            // the mesh was made from.
            Assert.Equal(corners, copy.GetComponent<Seabright.Engine.Rendering.MeshFilter>()!.Mesh!.Vertices);
        }
        finally
        {
            // The template goes before the folder its mesh was parked in, so no later test can
            // copy a model whose data is deleted. The folder is checked for first because this
            // test never creates it itself.
            Templates.Forget("Test/Switch/Model");
            Seabright.Engine.Rendering.MeshStore.Folder = folderBefore;
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Newer_server_data_sends_a_switch_through_setup_with_the_target_kept()
    {
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        // No manifests loaded yet (version -1): the resort goes through set-up first.
        m_app.SwitchController(ControllerName.Resort, "visit", null, 0.6f, false);
        Settle();
        Assert.Equal(ControllerName.Setup, m_app.currentControllerName);
        // Set-up receives the whole interrupted switch under nextControllerParam: target,
        // parameter and fade speed, enough to ask for it again as done below.
        var stored = (CasinoApp.SwitchControllerParam)
            ((IDictionary<string, object?>)Current.Param!)["nextControllerParam"]!;
        Assert.Equal(ControllerName.Resort, stored.controllerName);
        Assert.Equal("visit", stored.param);
        // Now the manifests match: the stored switch goes straight through.
        m_app.SwitchController(stored.controllerName, stored.param, null, stored.fadeSpeed, false);
        Settle();
        Assert.Equal(ControllerName.Resort, m_app.currentControllerName);
        Assert.Equal(ControllerName.Resort, m_app.lastResortController);
        // The detour counts as a visited screen: the resort's previous screen is set-up.
        Assert.Equal(ControllerName.Setup, m_app.oldControllerName);
    }

    [Fact]
    public void An_unforced_switch_during_a_fade_out_is_dropped_and_a_forced_one_wins()
    {
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        m_app.m_currentServerVersion = 0;
        var setup = Current;
        m_app.SwitchController(ControllerName.Title, null, null, 0.6f, false);
        // The old screen gets its OnFinal as soon as the switch is asked for, while it is still
        // current and the fade-out has yet to run.
        Assert.Equal(["init", "loaded", "final"], setup.Calls);
        Frames(3);
        m_app.SwitchController(ControllerName.OnlineCasino, null, null, 0.6f, false);
        Settle();
        Assert.Equal(ControllerName.Title, m_app.currentControllerName);
        // The dropped switch leaves no trace in the bookkeeping either: had it been recorded, the
        // last lobby would be OnlineCasino.
        Assert.Equal(ControllerName.Resort, m_app.lastLobbyController);

        m_app.SwitchController(ControllerName.Movie, null, null, 0.6f, false);
        Frames(2);
        // Recovery overrides the running fade-out.
        m_app.OccurError();
        Settle();
        Assert.Equal(ControllerName.Setup, m_app.currentControllerName);
    }

    [Fact]
    public void A_screen_the_plane_already_covers_is_left_at_once_and_a_shown_one_fades_out()
    {
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        m_app.m_currentServerVersion = 0;
        // Set-up stands under the opaque plane, as the real one does while it works.
        PostEffectManager.I!.FadeOut(PostEffectManager.LoadingKind.None, null, 0f, 0.3f);
        Settle();
        var setup = Current;
        m_app.SwitchController(ControllerName.Title, null, null, 0.6f, false);
        // No frame has run since the call, so the change was made within it, with no second
        // fade-out over a plane that is already opaque.
        Assert.Equal(ControllerName.Title, m_app.currentControllerName);
        Assert.NotSame(setup, m_app.currentController);
        Settle();
        Assert.True(Current.fadeOutCompleted);
        // The title is shown: leaving it fades the plane in over the fade's time first.
        m_app.SwitchController(ControllerName.Movie, null, null, 0.6f, false);
        // Nine frames are 0.3 of the 0.6 fade, so the plane is partly opaque and the title still
        // current.
        Frames(9);
        Assert.Equal(ControllerName.Title, m_app.currentControllerName);
        Assert.InRange(PostEffectManager.I.postUIAlpha, 0.01f, 0.999f);
        Settle();
        Assert.Equal(ControllerName.Movie, m_app.currentControllerName);
    }

    /// <summary>A store whose refreshes for the next screen run until the test lets them end.</summary>
    private sealed class RefreshingStore : IShellStore
    {
        /// <summary>
        /// Starts true, so the refreshes are already out at the first switch; the test sets it
        /// false to let a waiting switch go on.
        /// </summary>
        public bool Refreshing = true;

        /// <summary>
        /// Apart from IsRefreshing, the members do nothing or answer with fixed values.
        /// </summary>
        public void ParseMeta(IDictionary<string, object?> response) { }

        public int UserId => 0;

        public string PolicyRevisionDate => "";

        public string PrivacyPolicyRevisionDate => "";

        public int LogOutputLevel => 1;

        public bool EnablePhp => false;

        public bool IsRefreshing => Refreshing;

        public Tips? GetRandomTips(string? place) => null;

        public void ClearUserDecorations() { }

        public void ClearDecorations() { }

        public void ClearCurrentControllerAll() { }
    }

    [Fact]
    public void Recovery_during_a_fade_out_leaves_one_screen_the_set_up_one()
    {
        var store = new RefreshingStore();
        // The store is shared by whatever runs in the process, so the old one is kept and put back
        // in the finally, even when an assertion fails.
        var before = ShellServices.Store;
        ShellServices.Store = store;
        try
        {
            m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
            Settle();
            m_app.m_currentServerVersion = 0;
            // The hall's refreshes are still out when recovery comes in the middle of its fade-out.
            m_app.SwitchController(ControllerName.OnlineCasino, null, null, 0.6f, false);
            // Three frames leave the fade-out unfinished, so recovery arrives while the hall is
            // still waiting to be made.
            Frames(3);
            m_app.OccurError();
            Settle();
            Assert.Equal(ControllerName.Setup, m_app.currentControllerName);
            var setup = Current;
            // The refreshes end: the hall the recovery took over from must not be made after all.
            store.Refreshing = false;
            Settle();
            Assert.Equal(ControllerName.Setup, m_app.currentControllerName);
            Assert.Same(setup, m_app.currentController);
            // The app's own fields could look right with a second screen left in the scene, so the
            // controllers in the world are counted as well.
            Assert.Single(World.Current.FindAll<ControllerAbstruct>());
        }
        finally
        {
            ShellServices.Store = before;
        }
    }

    [Fact]
    public void The_movie_is_never_remembered_as_the_previous_screen()
    {
        // SaveController takes the screen left and the screen entered. Leaving the movie does not
        // replace Resort as the previous screen, but the hall entered after it is still recorded.
        m_app.SaveController(ControllerName.Resort, ControllerName.Movie);
        m_app.SaveController(ControllerName.Movie, ControllerName.OnlineCasino);
        Assert.Equal(ControllerName.Resort, m_app.oldControllerName);
        Assert.Equal(ControllerName.OnlineCasino, m_app.lastLobbyController);
    }

    [Fact]
    public void A_held_fade_in_leaves_the_screen_ready_behind_the_plane()
    {
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        // Set before any frame runs, while the fade-in has not begun; the screen then loads as
        // usual but stays covered.
        Current.forceFadeOut = true;
        Settle();
        Assert.True(Current.ready);
        Assert.False(Current.fadeOutCompleted);
        Assert.Equal(1f, PostEffectManager.I!.postUIAlpha);
        // Clearing the flag is enough: the held fade-in goes on over the next frames without
        // another call.
        Current.forceFadeOut = false;
        Settle();
        Assert.True(Current.fadeOutCompleted);
    }

    // A screen the game has no template of, for the tests that take a screen's template away or damage it.
    private const ControllerName Broken = ControllerName.Battle;

    /// <summary>
    /// With false the path has no template at all; with true it has one that carries no controller.
    /// Both must be noticed before the title is ended.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_whose_template_is_gone_or_damaged_is_told_and_the_current_screen_stays(bool damaged)
    {
        var popups = PopupLayer();
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        m_app.m_currentServerVersion = 0;
        m_app.SwitchController(ControllerName.Title, null, null, 0.6f, false);
        Settle();
        var title = Current;
        if (damaged)
            Damage(Broken);
        else
        {
            Register(Broken);
            Templates.Forget(CasinoApp.ControllerPathPrefix + Broken);
        }
        var errors = new List<string>();
        void Heard(Seabright.Engine.Runtime.EngineLog.Level level, string text)
        {
            if (level == Seabright.Engine.Runtime.EngineLog.Level.Error)
                errors.Add(text);
        }
        // Line is a static event, so the handler is attached only around the switch and removed in
        // the finally; left on, it would collect the errors of other tests.
        Seabright.Engine.Runtime.EngineLog.Line += Heard;
        try
        {
            m_app.SwitchController(Broken, null, null, 0.6f, false);
            Settle();
        }
        finally
        {
            Seabright.Engine.Runtime.EngineLog.Line -= Heard;
        }
        // The log has to name the screen, as the popup text checked next is a general one.
        Assert.Contains(errors, e => e.Contains(Broken.ToString(), StringComparison.Ordinal));
        Assert.Equal(Seabright.Game.Framework.Util.GetString("SCREEN_OPEN_FAILED"), Shown(popups));
        // The title goes on as it was: not ended, not faded away, and its next switch works.
        Assert.False(m_app.switchingController);
        Assert.Same(title, Current);
        Assert.DoesNotContain("final", title.Calls);
        Assert.Equal(0f, PostEffectManager.I!.postUIAlpha);
        // The notice is closed first, so the next switch starts with no popup up.
        popups.Hide();
        m_app.SwitchController(ControllerName.Resort, null, null, 0.6f, false);
        Settle();
        Assert.Equal(ControllerName.Resort, m_app.currentControllerName);
    }

    /// <summary>
    /// Here the old screen cannot simply stay, so the app has to pick another one and say where it
    /// led. Each row gives the screen left, the target, whether it breaks during the fade, the
    /// screen reached and the key of the text shown.
    /// </summary>
    [Theory]
    // Set-up is only a passage: a missing next screen sends the player on to the hall.
    [InlineData(
        ControllerName.Setup,
        ControllerName.Other,
        false,
        ControllerName.OnlineCasino,
        "SCREEN_OPEN_FAILED_BACK_CASINO"
    )]
    // The hall itself damaged: the resort.
    [InlineData(
        ControllerName.Setup,
        ControllerName.OnlineCasino,
        false,
        ControllerName.Resort,
        "SCREEN_OPEN_FAILED_BACK_RESORT"
    )]
    // A template damaged while the title fades out is found once the title is gone: the hall.
    [InlineData(ControllerName.Title, Broken, true, ControllerName.OnlineCasino, "SCREEN_OPEN_FAILED_BACK_CASINO")]
    public void A_screen_that_cannot_be_opened_once_the_last_is_gone_leads_on_with_the_popup(
        ControllerName from,
        ControllerName target,
        bool damagedOnTheWay,
        ControllerName landed,
        string told
    )
    {
        var popups = PopupLayer();
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        m_app.m_currentServerVersion = 0;
        // Set-up is already current at this point; any other starting screen needs a switch of its
        // own.
        if (from != ControllerName.Setup)
        {
            m_app.SwitchController(from, null, null, 0.6f, false);
            Settle();
        }
        // A target that breaks on the way starts with a good template, so that the switch is
        // accepted. Other gets no template, and the remaining target gets one without a
        // controller.
        if (damagedOnTheWay)
            Register(target);
        else if (target != ControllerName.Other)
            Damage(target);
        m_app.SwitchController(target, null, null, 0.6f, false);
        if (damagedOnTheWay)
        {
            // Three frames in, the fade-out is running and the old screen is still current; the
            // good template is then replaced by the damaged one before the new screen is made.
            Frames(3);
            Assert.Equal(from, m_app.currentControllerName);
            Damage(target);
        }
        // Twice the usual time, 90 frames, because a failed opening is followed by a switch to
        // another screen.
        Settle(3f);
        Assert.Equal(landed, m_app.currentControllerName);
        Assert.True(Current.ready);
        Assert.Single(World.Current.FindAll<ControllerAbstruct>());
        // The notice stands over the screen the player was taken to.
        Assert.Equal(Seabright.Game.Framework.Util.GetString(told), Shown(popups));
    }

    /// <summary>The game's popup layer with the built-in texts, as start-up makes them.</summary>
    private CommonUIManager PopupLayer()
    {
        var util = new GameObject("Util");
        // Kept inactive until its string list is set, so that Util has the texts from the moment
        // it becomes active.
        util.SetActive(false);
        util.AddComponent<Seabright.Game.Framework.Util>().m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        util.SetActive(true);
        var popups = GameObject
            .Instantiate(
                Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(CommonUIManager.TemplatePath)!
            )
            .GetComponent<CommonUIManager>()!;
        // Gives the new layer two frames before a test shows a popup on it.
        Frames(2);
        return popups;
    }

    /// <summary>
    /// Null means that no popup is up, so the tests use it for closed popups too. The text is read
    /// from the medium popup.
    /// </summary>
    private static string? Shown(CommonUIManager popups) =>
        popups.IsActive ? popups.m_medium!.m_messageLabel!.Text : null;

    [Fact]
    public void Leaving_a_screen_closes_its_popups_unanswered_and_keeps_the_game_s_own()
    {
        var popups = PopupLayer();
        // The local function hides the static one of the same name, hence the class name in the
        // call.
        string? Shown() => SwitchTests.Shown(popups);
        var answers = new List<string>();
        m_app.SwitchController(ControllerName.Setup, null, null, 0.6f, false);
        Settle();
        m_app.m_currentServerVersion = 0;

        // A question of the screen: leaving the screen takes it away, and none of its answers runs.
        popups.ShowPopupYesNo(
            "Leave this table?",
            true,
            () => answers.Add("yes"),
            () => answers.Add("no"),
            () => answers.Add("close")
        );
        m_app.SwitchController(ControllerName.Title, null, null, 0.6f, false);
        // The question is gone before any frame runs: it closes when the switch is asked for, not
        // when the fade ends.
        Assert.Null(Shown());
        Settle();
        Assert.Equal(ControllerName.Title, m_app.currentControllerName);
        Assert.Empty(answers);

        // The game's own notice stays over the next screen, and answers there.
        popups.ShowPopupRetry(Seabright.Game.Net.NetworkErrorCode.ERR_HTTP, () => answers.Add("retry"));
        // The text is kept so that the popup over the next screen can be recognised as the same
        // one.
        string retry = Shown()!;
        m_app.SwitchController(ControllerName.Resort, null, null, 0.6f, false);
        Settle();
        Assert.Equal(ControllerName.Resort, m_app.currentControllerName);
        Assert.Equal(retry, Shown());
        // Calls the button's handler directly, as a press would, to show that the answer survived
        // the change of screen.
        popups.m_medium!.OnOkButton!();
        Assert.Equal(["retry"], answers);
        popups.Hide();
        Settle();

        // One the screen shows while it fades out goes with it.
        m_app.SwitchController(ControllerName.OnlineCasino, null, null, 0.6f, false);
        Frames(3);
        // Shown after the switch was asked for, so the closing at its start cannot catch it;
        // popups have to be closed again when the old screen goes.
        popups.ShowPopup("fading", null);
        Settle();
        Assert.Equal(ControllerName.OnlineCasino, m_app.currentControllerName);
        Assert.Null(Shown());
    }
}
