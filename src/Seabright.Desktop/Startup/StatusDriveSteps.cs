/*
 * Registers drive steps that put the player-status panels over the current screen, plus two that
 * only print a line of state. An opening step looks up the current screen, places a panel under it
 * and sees that a relay component sits on the panel's object. From then on the relay, run once a
 * frame, passes the touch to the panel, so the step itself returns at once. The relays share one
 * gate, PopupTakesTouch, which keeps the panels still while a common popup is up. A step that
 * finds no current screen ends in a DriveFailure.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Status;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that open the player-status screens over whatever screen is current, for screens that do not open them yet.</summary>
internal static class StatusDriveSteps
{
    /// <summary>
    /// The runtime calls this once when the module loads, before any game object need exist.
    /// Handlers therefore look up the app, the screen and the player data when a step is played,
    /// and nothing may be read from them here.
    /// </summary>
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "levelup LEVEL:n",
            "plays the level-up popup for a level over the current screen, listing the buildings that level unlocks in the store's catalogue",
            (_, step) => Levelup((int)step.Number(0))
        );
        DriveSteps.Default.Register(
            "avatar-get ID:n",
            "celebrates an avatar over the current screen, as a reward that gives one does",
            (_, step) => AvatarGet((int)step.Number(0))
        );
        DriveSteps.Default.Register(
            "my-status",
            "opens the my-status panel over the current screen (no screen of the game opens it)",
            (_, _) => MyStatus()
        );
        DriveSteps.Default.Register(
            "avatar-figure",
            "prints the model id of the figure the avatar selection shows, and whether it stands ready",
            (player, _) => player.Output.WriteLine(AvatarFigure())
        );
        DriveSteps.Default.Register(
            "avatars",
            "opens the avatar selection over the current screen",
            (_, _) => Avatars()
        );
        DriveSteps.Default.Register(
            "menu",
            "puts the side menu at the top right of the current screen, unless the screen has its own",
            (_, _) => Menu()
        );
        DriveSteps.Default.Register(
            "settings",
            "prints the kept settings, 1 on and 0 off: music, sound and vibration of the device, stopper and family safe of the server's answer",
            (player, _) => player.Output.WriteLine(Settings())
        );
        // A bare "profile" passes an empty string, which Profile takes as the player's own id.
        DriveSteps.Default.Register(
            "profile [WHO...]",
            "opens the profile popup of a player id (\"me\" for oneself) over the current screen, optionally in a mode (lobby, game, my, friend, other) and \"resort\"",
            (_, step) => Profile(step.Has(0) ? step.Arg(0) : "")
        );
    }

    /// <summary>Screens get no touch while a common popup is up; the relays keep the same rule.</summary>
    internal static bool PopupTakesTouch() => Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true };

    /// <summary>
    /// The values come from two stores: music, sound and vibration from the device's local data,
    /// stopper and family-safe from the server's answer. Either may still be missing early in a
    /// run, and the step then fails rather than print defaults that look like real settings.
    /// </summary>
    private static string Settings()
    {
        var local = Seabright.Game.Net.LocalData.LocalDataManager.I ?? throw new DriveFailure("no device settings yet");
        var setting = ServerDataManager.I?.userSetting ?? throw new DriveFailure("no player settings yet");
        return "settings: music "
            + local.CheckLocalSettingOnOffBgm()
            + ", sound "
            + local.CheckLocalSettingSoundEffect()
            + ", vibration "
            + local.CheckLocalSettingNoticeVib()
            + ", stopper "
            + setting.useStopperFlag
            + ", family-safe "
            + setting.familySafeFlag;
    }

    private static void AvatarGet(int avatarId)
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        var go = Templates.Instantiate(AvatarGetPopup.TemplatePath, screen.Transform)!;
        // The four template panels of this class stand at heights of their own, 12000, 15000,
        // 18000 and 21000, so that two opened in one drive do not lie on each other. A new panel
        // needs another free height.
        go.Transform.LocalPosition = new Vector3(0, 18000, 0);
        var popup = go.GetComponent<AvatarGetPopup>()!;
        // Without the relay the popup would be drawn but get no touch from this step. It must sit
        // on the same object as the popup, since it finds it with GetComponent.
        go.AddComponent<AvatarGetTouchRelay>();
        popup.Open(avatarId);
    }

    private static void MyStatus()
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        var go = Templates.Instantiate(MyStatusView.TemplatePath, screen.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 21000, 0);
        var view = go.GetComponent<MyStatusView>()!;
        // The panel renders through the camera of its own template, so it does not depend on the
        // current screen's cameras.
        view.SetRenderCamera(view.m_cam);
        go.AddComponent<MyStatusTouchRelay>();
        view.Open();
        // The tab is chosen after Open, so the panel shows the resort tab whatever Open itself
        // leaves selected.
        view.SetTabActive(MyStatusView.TabKind.Resort);
    }

    /// <summary>
    /// Reads the first avatar selection found in the scene, however it was opened, so it also
    /// serves one that the "avatars" step did not make. Opening one first is a precondition.
    /// </summary>
    private static string AvatarFigure()
    {
        var view =
            Seabright.Engine.Scene.GameObject.FindFirst<AvatarSelectView>()
            ?? throw new DriveFailure("no avatar selection is open");
        var figure = view.m_selectUICharaView;
        // A destroyed figure can still be referenced by the view, so IsAlive is asked as well as
        // null. The avatar id after the figure is that of the centred entry, 0 when nothing is
        // centred.
        return figure is null || !figure.IsAlive
            ? "figure: none"
            : "figure: "
                + figure.charaId
                + (figure.ready ? " ready" : " loading")
                + ", avatar "
                + (view.m_centerObject?.m_avatarId ?? 0);
    }

    private static void Avatars()
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        var go = Templates.Instantiate(AvatarSelectView.TemplatePath, screen.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 15000, 0);
        var view = go.GetComponent<AvatarSelectView>()!;
        view.Init(null);
        go.AddComponent<AvatarTouchRelay>();
        view.Open(false);
    }

    /// <summary>
    /// Builds by hand the record that the popup reads, instead of waiting for a real level-up.
    /// Nothing is sent or stored, so the player's own level stays as it is and the same level can
    /// be played again.
    /// </summary>
    private static void Levelup(int level)
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        // Collects the buildings whose required level is exactly this one, not those of lower
        // levels. Before the catalogue is loaded the list stays empty and the popup still opens.
        var unlocked = new List<object?>();
        foreach (var b in ServerDataManager.I?.buildings ?? [])
            if (b.requiredUserLevel == level)
                unlocked.Add(
                    new Dictionary<string, object?>
                    {
                        ["bId"] = (long)b.id,
                        ["addCnt"] = 1L,
                        ["new"] = 1L,
                        ["oldCnt"] = 0L,
                    }
                );
        // The two chip values are 50000 times this level and 50000 times the next: level 7 gives
        // bExChip 350000 and aExChip 400000. They are made up for the step, not read from the
        // server's data.
        var record = new Dictionary<string, object?>
        {
            ["level"] = (long)level,
            ["newBuildings"] = unlocked,
            ["bExChip"] = 50000L * level,
            ["aExChip"] = 50000L * (level + 1),
        };
        var go = Templates.Instantiate(LevelupPopup.TemplatePath, screen.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 12000, -200);
        var popup = go.GetComponent<LevelupPopup>()!;
        popup.SetCamera(popup.m_camera);
        go.AddComponent<LevelupTouchRelay>();
        popup.ShowLevelupEffect(level, record);
    }

    /// <summary>
    /// Either hangs the menu on the resort's own corner or builds a UI root for it, then wires it
    /// the same way in both cases. A screen that already has a menu makes the step end quietly,
    /// without a failure.
    /// </summary>
    private static void Menu()
    {
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        // Screens that load the menu themselves keep their own.
        if (screen.GetComponentInChildren<MenuView>() is not null)
            return;
        // Both branches below must set all three together: the position is local to the parent,
        // and the menu and its listener are given the same camera and parent.
        Seabright.Engine.Rendering.Camera? camera;
        Transform parent;
        Vector3 at;
        if (
            screen is Seabright.Game.Resort.Controller.ResortControllerAbstruct resort
            && resort.trans2dWdgtAnchorTopRight is { } corner
        )
        {
            // A resort has a top-right corner beside its counters.
            (camera, parent, at) = (resort.cam2dWdgt, corner, new Vector3(0, -36, -60));
        }
        else
        {
            // A screen without such a corner, or a resort whose corner is not there, gets a root
            // with a camera of its own. The position counts from the root's centre: on a 1280 by
            // 720 screen it is (640, 324), the right edge and 36 below the top.
            var root = Seabright.Game.UI.Kit.Kit.Root(
                "Menu UI",
                Seabright.Engine.Widgets.RootScaling.PixelPerUnit,
                12f
            );
            root.Transform.SetParent(screen.Transform, false);
            camera = root.GetComponentInChildren<Seabright.Engine.Rendering.Camera>();
            (parent, at) = (
                root.Transform,
                new Vector3(
                    Seabright.Engine.Runtime.Screen.Width / 2f,
                    Seabright.Engine.Runtime.Screen.Height / 2f - 36f,
                    0
                )
            );
        }
        var menu = Templates.Instantiate(MenuView.TemplatePath, parent)!;
        menu.Transform.LocalPosition = at;
        var view = menu.GetComponent<MenuView>()!;
        view.Init(screen.controllerName, camera, parent);
        var relay = menu.AddComponent<MenuTouchRelay>();
        // The relay passes this listener with every touch, and it is null until set here. It gets
        // the screen, camera and parent that Init was given, so that what the menu opens lands in
        // the same place.
        relay.Listener = new ControllerMenuListener(screen, camera, parent);
    }

    /// <summary>
    /// Splits the text into a player id and option words. "me friend resort" shows the own profile
    /// in FRIEND_STATUS with the resort flag set; "42" shows player 42 in CASINO_LOBBY with the
    /// flag off.
    /// </summary>
    private static void Profile(string rest)
    {
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (CasinoApp.I?.currentController is not { } screen)
            throw new DriveFailure("no screen is current");
        int me = ServerDataManager.I?.user?.id ?? 0;
        // No word or "me" means the own id. Any other first word must be a whole number, so a mode
        // cannot be given without an id before it.
        int id =
            words.Length == 0 || words[0] == "me" ? me
            : int.TryParse(words[0], out var n) ? n
            : throw new DriveFailure("profile takes a player id or me");
        // The default mode follows from the id, so typing one's own number gives the same as "me".
        // The words after it may replace the mode.
        var mode = id == me ? UserStatusPopup.MODE.MY_STATUS : UserStatusPopup.MODE.CASINO_LOBBY;
        // The last mode word wins. A word that names no mode, "resort" among them, leaves the mode
        // as it was; the resort flag is read separately below.
        foreach (var w in words.Skip(1))
            mode = w switch
            {
                "lobby" => UserStatusPopup.MODE.CASINO_LOBBY,
                "game" => UserStatusPopup.MODE.CASINO_GAME,
                "my" => UserStatusPopup.MODE.MY_STATUS,
                "friend" => UserStatusPopup.MODE.FRIEND_STATUS,
                "other" => UserStatusPopup.MODE.FRIEND_STATUS_OTHER_RESORT,
                _ => mode,
            };
        var popup = screen.UserStatusPopupView;
        // The popup belongs to the screen and is met again on the next call, so the relay is added
        // only once. A second relay would hand over the same touch twice in a frame.
        if (popup.GetComponent<ProfileTouchRelay>() is null)
            popup.GameObject.AddComponent<ProfileTouchRelay>();
        popup.Show(mode, id, words.Contains("resort"));
    }
}

/// <summary>Hands the frame's touch to the avatar selection, as the hall's touch state does.</summary>
internal sealed class AvatarTouchRelay : Component
{
    // The resort under the selection takes no touch while it is open, as when its own menu opens it.
    private Seabright.Game.Resort.Controller.ResortController? m_resort;

    /// <summary>
    /// Takes the touch from the resort once, and only if the resort was not already disabled by
    /// something else. Remembering it in m_resort is what entitles OnDestroy to give the touch
    /// back. While the resort is disabled by another, the check repeats every frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (
            m_resort is null
            && CasinoApp.I?.currentController is Seabright.Game.Resort.Controller.ResortController resort
            && !resort.IsDisableTouchEventState()
        )
        {
            m_resort = resort;
            resort.SetDisableTouchEventState();
        }
        if (!StatusDriveSteps.PopupTakesTouch())
            GetComponent<AvatarSelectView>()?.HandleTouchEvent();
    }

    /// <summary>
    /// Runs when the selection's object goes, and returns the resort to its default touch state. If
    /// this relay never took the touch, m_resort is null and the state is left alone.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_resort != null)
            m_resort.SetTouchEventStateWithInit(
                Seabright.Game.Resort.Controller.ResortController.DefaultTouchEventState.I
            );
    }
}

/// <summary>Hands the frame's touch to the avatar celebration while it is open, as its owning screen does.</summary>
internal sealed class AvatarGetTouchRelay : Component
{
    /// <summary>
    /// The isOpen test leaves the relay idle before the popup opens and after it closes, even if
    /// its object lives on.
    /// </summary>
    protected override void OnFrame()
    {
        if (!StatusDriveSteps.PopupTakesTouch() && GetComponent<AvatarGetPopup>() is { isOpen: true } popup)
            popup.HandleTouchEvent();
    }
}

/// <summary>Hands the frame's touch to the my-status panel while it is open.</summary>
internal sealed class MyStatusTouchRelay : Component
{
    protected override void OnFrame()
    {
        if (!StatusDriveSteps.PopupTakesTouch() && GetComponent<MyStatusView>() is { isOpen: true } view)
            view.HandleTouchEvent();
    }
}

/// <summary>Hands the frame's touch to the level-up popup, as the resort does.</summary>
internal sealed class LevelupTouchRelay : Component
{
    /// <summary>
    /// Unlike the celebration and my-status relays this one has no open test, so the popup gets
    /// touches for as long as its component exists.
    /// </summary>
    protected override void OnFrame()
    {
        if (!StatusDriveSteps.PopupTakesTouch())
            GetComponent<LevelupPopup>()?.HandleTouchEvent();
    }
}

/// <summary>Hands the frame's touch to the side menu, as an owning screen's touch state does.</summary>
internal sealed class MenuTouchRelay : Component
{
    public MenuViewListener? Listener;

    protected override void OnFrame()
    {
        if (!StatusDriveSteps.PopupTakesTouch())
            GetComponent<MenuView>()?.TouchHandleEvent(Listener);
    }
}

/// <summary>Hands the frame's touch to the profile popup while it is open, as an owning screen does.</summary>
internal sealed class ProfileTouchRelay : Component
{
    protected override void OnFrame()
    {
        if (!StatusDriveSteps.PopupTakesTouch() && GetComponent<UserStatusPopupView>() is { IsOpen: true } view)
            view.HandleTouchEvent(null);
    }
}
