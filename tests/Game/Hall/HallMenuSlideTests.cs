using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's menus around an exchange: every group leaves the screen while the exchange holds the touch, and comes back with the idle state.</summary>
public sealed class HallMenuSlideTests : EngineTest
{
    private readonly OnlineCasinoController m_hall;
    private readonly MenuView m_menu;
    private readonly GameObject m_bar;

    public HallMenuSlideTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser((IDictionary<string, object?>)Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""")!);
        Clear(store, TutorialManager.GetActuallyEndTutorialId());
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_leftMenu = new GameObject("LeftMenu");
        var menu = new GameObject("Menu");
        m_menu = menu.AddComponent<MenuView>();
        m_bar = new GameObject("Mapper");
        m_bar.Transform.SetParent(menu.Transform, false);
        m_menu.m_objMapper = m_bar;
        m_menu.m_listener = m_hall;
        m_hall.m_objMenuView = menu;
    }

    private static void Clear(ServerDataManager store, TutorialId id) =>
        store.ParseUserTutorial(
            (IDictionary<string, object?>)Json.Parse($$"""{"id":{{(int)id}},"tutorialId":{{(int)id}}}""")!
        );

    // A new player past the opening may still have the resort's last lesson to take: the side menu is his already.
    public static TheoryData<string, bool> ExchangeStates =>
        new()
        {
            { "cashier", true },
            { "token exchange", true },
            { "cashier", false },
        };

    private static Lobby.TouchEventState State(string which) =>
        which == "cashier" ? Lobby.ExchangePopUpTouchEventState.I : Lobby.TokenExchangeTouchState.I;

    [Theory]
    [MemberData(nameof(ExchangeStates))]
    public void An_exchange_takes_the_side_menu_bar_off_with_the_other_menus_and_the_idle_state_brings_it_back(
        string which,
        bool lastLessonTaken
    )
    {
        if (lastLessonTaken)
            Clear(ServerDataManager.I!, TutorialManager.GetEndTutorialId());
        // A present waits: its button shows in the idle hall.
        ServerDataManager.I!.ParseUserPresent((IDictionary<string, object?>)Json.Parse("""{"presentCount":1}""")!);
        m_hall.m_transAnchorTopRight = new GameObject("TopRight").Transform;
        m_hall.CheckUserPresent();
        Assert.True(m_hall.m_PresentButton!.ActiveSelf);
        var state = State(which);
        state.Init(m_hall);
        Frames(30);
        Assert.Equal(-400f, m_hall.m_leftMenu!.Transform.LocalPosition.X, 0.01f);
        // It goes with the menus, rather than standing beside the popup's close button.
        Assert.False(m_hall.m_PresentButton.ActiveSelf);
        Assert.False(m_menu.m_showMenu);
        Assert.Equal(750f, m_bar.Transform.LocalPosition.X, 0.01f);

        // With no exchange open the state hands back the idle state, which shows the menus again.
        var next = state.HandleTouchEvent(m_hall);
        Assert.Same(Lobby.DefaultTouchEventState.I, next);
        state.Terminate(m_hall);
        next!.Init(m_hall);
        Frames(30);
        Assert.Equal(Vector3.Zero, m_hall.m_leftMenu.Transform.LocalPosition);
        Assert.True(m_hall.m_PresentButton.ActiveSelf);
        Assert.True(m_menu.m_showMenu);
        Assert.Equal(0f, m_bar.Transform.LocalPosition.X, 0.01f);
    }

    // The jump flag stands where a wheel's or popup's top buttons come: it goes and comes with the menus, once each.
    [Fact]
    public void The_jump_flag_goes_with_the_hall_s_menus_and_comes_back_with_them()
    {
        var flags = new GameObject("JumpFlagManager").AddComponent<Seabright.Game.Hall.JumpFlags.JumpFlagManager>();
        m_hall.ShowMenu();
        Assert.False(flags.isHidden);
        m_hall.HideMenu();
        Assert.True(flags.isHidden);
        m_hall.ShowMenu();
        Assert.False(flags.isHidden);
    }
}

/// <summary>The wheels' frames: the event side and the friend rooms wear their own header and bases, and the normal side its own again.</summary>
public sealed class HallWheelFrameTests : EngineTest
{
    [Fact]
    public void The_event_side_and_the_friend_rooms_wear_their_frames_and_the_normal_side_goes_back_to_its_own()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        _ = new GameObject("store").AddComponent<ServerDataManager>();
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        AtlasSprite Sprite(string name) => new GameObject(name).AddComponent<AtlasSprite>();
        hall.m_frameHeaderRenderer = Sprite("Header");
        hall.m_gameFrameBaseLRenderer = Sprite("GameL");
        hall.m_gameFrameBaseRRenderer = Sprite("GameR");
        hall.m_rateFrameBaseLRenderer = Sprite("RateL");
        hall.m_rateFrameBaseRRenderer = Sprite("RateR");
        var title = new GameObject("HeaderText");
        var label = title.AddComponent<KitLabel>();
        hall.m_frameHeaderText = title;
        var friendGame = new OnlineGame();
        friendGame.SetType(OnlineGame.Type.Blackjack);
        hall.m_friendGames.Add(friendGame);
        string[] Game() =>
            [
                hall.m_frameHeaderRenderer.SpriteName,
                hall.m_gameFrameBaseLRenderer.SpriteName,
                hall.m_gameFrameBaseRRenderer.SpriteName,
                label.Key ?? "",
            ];
        string[] Rate() => [hall.m_rateFrameBaseLRenderer.SpriteName, hall.m_rateFrameBaseRRenderer.SpriteName];

        hall.DrawGameList(OnlineGame.Type.None, true);
        Assert.Equal(
            ["frame_header_event", "frame_under_friend", "frame_under_friend", "HALL_MENU_EVENT_TABLES"],
            Game()
        );
        hall.DrawGameList(OnlineGame.Type.None, false);
        Assert.Equal(["frame_header1", "frame_under", "frame_under", "HALL_GAME_LIST_TITLE"], Game());

        hall.DrawGameRates(OnlineGame.Type.FriendRoom, OnlineGame.RoomLevel.None, false);
        Assert.Equal(["frame_under_friend", "frame_under_friend"], Rate());
        Assert.Equal(2, hall.rateListItems.Count);
        hall.DrawGameRates(OnlineGame.Type.Blackjack, OnlineGame.RoomLevel.None, false);
        Assert.Equal(["frame_under", "frame_under"], Rate());
        hall.DrawGameRates(OnlineGame.Type.Blackjack, OnlineGame.RoomLevel.None, true);
        Assert.Equal(["frame_under_friend", "frame_under_friend"], Rate());
    }
}

/// <summary>The hall's restore state: it opens the restore view in the mode the exchange chose, hands it the touch while it is open, and takes it away again.</summary>
public sealed class HallRestoreStateTests : EngineTest
{
    [Fact]
    public void The_restore_state_opens_its_view_in_the_chosen_mode_and_destroys_it_when_left()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        new GameObject("store").AddComponent<ServerDataManager>();
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_trans2dWdgt = new GameObject("ui").Transform;
        var state = Lobby.RestoreViewTouchEventState.I;
        state.SetViewMode((int)Seabright.Game.Restore.RestoreView.ViewMode.Discard);

        state.Init(hall);
        var view = state.restoreView;
        Assert.NotNull(view);
        Assert.Equal(Seabright.Game.Restore.RestoreView.ViewMode.Discard, view!.mode);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Same(hall.m_trans2dWdgt, view.Transform.Parent);

        // With nothing held to throw away the view says so and closes at once; the state then hands back the exchange.
        Frames(1);
        Assert.False(view.isOpen);
        Assert.Same(Lobby.TokenExchangeTouchState.I, state.HandleTouchEvent(hall));
        state.Terminate(hall);
        Assert.Null(state.restoreView);
        Frames(1);
        Assert.False(view.IsAlive);
    }
}
