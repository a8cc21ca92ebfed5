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
    public void A_way_to_a_shop_not_there_yet_tells_the_player_and_completes_nothing()
    {
        var popups = new Seabright.Tests.Game.Net.RecordingPopups();
        Seabright.Game.Net.NetServices.Popups = popups;
        try
        {
            var menu = Make();
            Assert.False(menu.OpenDiaShop());
            // What a build or upgrade waits on runs only after a builder is bought, which no one can do yet.
            int bought = 0;
            menu.OpenBuilderExtensionShop(() => bought++);
            Frames(10);
            Assert.Equal(0, bought);
            Assert.Equal(
                [
                    Seabright.Game.Framework.Util.GetString("GEM_SHOP_LATER"),
                    Seabright.Game.Framework.Util.GetString("BUILDER_SHOP_LATER"),
                ],
                popups.Shown
            );
        }
        finally
        {
            Seabright.Game.Net.NetServices.Popups = null;
        }
    }
}
