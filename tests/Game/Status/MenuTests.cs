using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class MenuTests : EngineTest
{
    private sealed class Listener : MenuViewListener
    {
        public int Shown,
            Hidden;

        public void OnShowPopup() { }

        public void OnHidePopup() { }

        public void OnShowMenu() => Shown++;

        public void OnHideMenu() => Hidden++;

        public void UpdateUserStatus() { }

        public Camera? GetCam2dWdgt() => null;

        public Transform? GetTrans2dWdgt() => null;

        public UserStatusPopupView GetUserStatusPopupView() => throw new InvalidOperationException("no profile here");

        public bool IsOpenUserStatusPopupView() => false;

        public void PlayBgm() { }
    }

    private static MenuView Make()
    {
        Templates.Scan(typeof(MenuView).Assembly);
        var go = Templates.Instantiate(MenuView.TemplatePath)!;
        go.SetActive(true);
        return go.GetComponent<MenuView>()!;
    }

    private float BarX(MenuView menu)
    {
        Frames(40);
        return menu.m_objMapper!.Transform.LocalPosition.X;
    }

    [Fact]
    public void The_bar_comes_back_only_when_the_last_reason_to_hide_it_is_gone()
    {
        var menu = Make();
        menu.MenuOff("Building");
        menu.MenuOff("Exchange");
        menu.MenuOn("Building");
        Assert.Equal(750f, BarX(menu), 1);
        menu.MenuOn("Exchange");
        Assert.Equal(0f, BarX(menu), 1);
        // A reason never given still brings back a bar that nothing hides.
        menu.MenuOff("Building");
        menu.MenuOn("Building");
        menu.MenuOn("Never");
        Assert.Equal(0f, BarX(menu), 1);
    }

    [Fact]
    public void Forcing_the_bar_off_twice_tells_the_screen_once_and_slides_both_times()
    {
        var menu = Make();
        var screen = new Listener();
        menu.m_listener = screen;
        menu.ForceMenuOff();
        Assert.Equal(750f, BarX(menu), 1);
        menu.m_objMapper!.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        menu.ForceMenuOff();
        Assert.Equal(750f, BarX(menu), 1);
        Assert.Equal((0, 1), (screen.Shown, screen.Hidden));
        menu.ForceMenuOn();
        menu.ForceMenuOn();
        Assert.Equal(0f, BarX(menu), 1);
        Assert.Equal((1, 1), (screen.Shown, screen.Hidden));
        // The navigator's reasons are counted apart from the bar's.
        menu.NaviMenuOff("Building");
        menu.NaviMenuOff("Tutorial");
        menu.NaviMenuOn("Building");
        Assert.Equal((1, 3), (screen.Shown, screen.Hidden));
        menu.NaviMenuOn("Tutorial");
        Assert.Equal((2, 3), (screen.Shown, screen.Hidden));
    }

    [Fact]
    public void While_the_account_screen_is_open_the_menu_keeps_the_touch_from_the_screen_under_it()
    {
        var menu = Make();
        var screen = new Listener();
        Assert.False(menu.TouchHandleEvent(screen));
        var host = Seabright.Game.Account.CreateAccount.AccountScreenHost.Open(null);
        Assert.True(menu.IsOpenCreateAccountView());
        Assert.True(menu.TouchHandleEvent(screen));
        host.View!.Close();
        Assert.False(menu.IsOpenCreateAccountView());
        Assert.False(menu.TouchHandleEvent(screen));
    }

    // Its camera stays on once the screen has closed; standing at the origin, where the resort's and the hall's
    // interfaces stand, it drew them again over everything under it: the level-up and its dimming under the status bar.
    [Fact]
    public void The_account_screen_s_camera_films_no_screen_s_interface_at_the_origin_open_or_closed()
    {
        var host = Seabright.Game.Account.CreateAccount.AccountScreenHost.Open(null);
        var camera = host.GameObject.GetComponentInChildren<Camera>(true)!;
        void SeesNothingAtTheOrigin()
        {
            var at = camera.WorldToViewportPoint(System.Numerics.Vector3.Zero);
            Assert.False(at.X is >= 0f and <= 1f && at.Y is >= 0f and <= 1f, $"the origin stands at {at} in its view");
        }
        SeesNothingAtTheOrigin();
        host.View!.Close();
        Frames(30);
        SeesNothingAtTheOrigin();
    }

    [Fact]
    public void The_builder_shop_opened_and_left_without_a_purchase_completes_nothing()
    {
        var menu = Make();
        // What a build or upgrade waits on runs only after a builder is bought.
        int bought = 0;
        menu.OpenBuilderExtensionShop(() => bought++);
        Frames(10);
        Assert.Equal(0, bought);
    }
}

/// <summary>The side menu over a walkable screen: what a tap by the window's right edge reaches, the panel open or closed.</summary>
public sealed class MenuPanelTouchTests : Seabright.Tests.Game.UI.UiTest
{
    /// <summary>The screen's touch state as the lobbies have it: the menu first, then the button the press holds.</summary>
    private sealed class Screen : Component
    {
        public MenuView? Menu;
        public string? Pressed;

        protected override void OnFrame()
        {
            Menu?.TouchHandleEvent(null);
            if (InputState.Pressed)
                Pressed = Seabright.Game.UI.Buttons.ButtonManager.I!.hitButton?.btnName;
        }
    }

    private readonly Camera m_camera;
    private readonly MenuView m_menu;
    private readonly Screen m_screen;

    public MenuPanelTouchTests()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(MenuView).Assembly);
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        var root = Seabright.Game.UI.Kit.Kit.Root();
        m_camera = root.GetComponentInChildren<Camera>()!;
        // Where the screens hang it: under the interface's right edge, its button at the top right corner.
        var anchor = Seabright.Game.UI.Kit.Kit.Child(
            root,
            "AnchorRight",
            (Seabright.Engine.Runtime.Screen.Width / 2f, 0)
        );
        var go = Templates.Instantiate(MenuView.TemplatePath, anchor.Transform)!;
        go.Transform.LocalPosition = new Vector3(0, 284, -60);
        go.SetActive(true);
        m_menu = go.GetComponent<MenuView>()!;
        m_menu.Init(Seabright.Game.App.ControllerName.OnlineCasino, m_camera, root.Transform);
        m_screen = new GameObject("Screen").AddComponent<Screen>();
        m_screen.Menu = m_menu;
        Frames(2);
    }

    private Vector2 At(Vector3 world)
    {
        var p = m_camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point of the panel, in its own measure, where it stands now.</summary>
    private Vector3 OnPanel(float x, float y) => m_menu.m_column!.Find("Panel")!.TransformPoint(new Vector3(x, y, 0));

    private string? Tap(Vector2 at)
    {
        InputState.Feed.Tap(at);
        Frames(2);
        return m_screen.Pressed;
    }

    [Fact]
    public void The_open_panel_takes_a_tap_between_its_buttons_and_the_closed_one_takes_none()
    {
        // Closed, nothing of the panel stands in the window: a tap by the right edge reaches the screen.
        var edge = new Vector3(Seabright.Engine.Runtime.Screen.Width / 2f - 4f, 84f, 0f);
        Assert.Null(Tap(At(edge)));

        Assert.Equal("BtnMenu", Tap(At(m_menu.m_buttonMenuImage!.Transform.Position)));
        Frames(30);
        Assert.True(m_menu.isMenuOpen);
        // The empty place beside Help and the gap between two buttons: the panel's, and the panel stays open.
        (float X, float Y)[] between = [(104f, -102f), (0f, 108f), (-104f, 73f)];
        foreach (var (x, y) in between)
        {
            var at = At(OnPanel(x, y));
            Assert.Equal("MenuPanel", Tap(at));
            Assert.True(m_menu.isMenuOpen, $"a tap at {at} on the panel closed it");
        }
        // Its buttons still come first.
        Assert.Equal("BtnMyStatus", Tap(At(OnPanel(-104f, 108f))));

        Assert.Equal("BtnMenu", Tap(At(m_menu.m_buttonMenuImage!.Transform.Position)));
        Frames(30);
        Assert.False(m_menu.isMenuOpen);
        Assert.Null(Tap(At(edge)));
    }
}
