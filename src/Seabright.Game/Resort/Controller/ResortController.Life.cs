using System.Collections;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Controller;

// The rest of the own resort's life: music, the second island's start, pausing, the guest panel's slides, menu hooks.
public partial class ResortController
{
    internal readonly List<Visitors.OtherVisitor> m_otherVisitorList = [];
    internal readonly List<int> m_levelupEntry = [];
    internal readonly List<object> m_oldExchange = [];
    internal bool m_isShowAdPopup;
    public GameObject? m_winRankingButton;
    public GameObject? m_winRankingResultButton;
    public GameObject? m_builderButton;

    // Helpers of neighbouring features, set when those features join the screen.
    public Component? m_collectSpeedup;
    public Component? m_flexibleScreen;
    internal Account.Session.LoginAndNewsHelper? m_loginAndNewsHelper;
    internal readonly Meta.Achievements.AchievementNotification m_achievementNotification = new();

    public Meta.Achievements.AchievementNotification achievementNotification => m_achievementNotification;

    /// <summary>The notifier's ticker callback: the achievement's line with a trophy, then the present notice.</summary>
    internal void AchievementCallback(string message, int icon, int sound) =>
        SetGameInformationAndCheckPresentCallback(message, (UI.Ticker.GameInformationView.IconType)icon, sound);

    /// <summary>Reports what the resort holds that an achievement counts: the level.</summary>
    internal void NotifyResortAchievements() =>
        Meta.Achievements.AchievementReports.Resort(m_achievementNotification, m_popupQueue, AchievementCallback);

    public bool IsShowAdPopup
    {
        get => m_isShowAdPopup;
        set => m_isShowAdPopup = value;
    }

    public GameObject? builderButton => m_builderButton;

    public Engine.Scene.Transform? parent2dWdgt => m_cam2dWdgt?.Transform.Parent;

    public bool IsOpenEventScheduleListView() => m_eventScheduleListView != null && m_eventScheduleListView.isOpen;

    /// <summary>The large-picture bundles of the given buildings (the current resort's when none), empty ones left out.</summary>
    public static List<string> GetUserBuildingAssetBundleLables(IEnumerable<UserBuilding>? buildings = null) =>
        (buildings ?? ServerDataManager.I?.currentControllerUserBuildings ?? [])
            .Select(b => b.GetBuildingLeargeLabel())
            .Where(l => l.Length > 0)
            .ToList();

    public void PlayBgm() => ShellServices.Sounds?.PlayBgm(GetMainBgmId(), false, 1.8f);

    /// <summary>Opens the second island's start tutorial the first frame the resting state is current and the player is free to act.</summary>
    public IEnumerator startKiloStart()
    {
        while (!(m_touchEventState == DefaultTouchEventState.I && m_bFreeControll))
            yield return null;
        TutorialManager.I?.Open(TutorialId.KiloResortStart, null);
        // The button across shows once the server has the welcome cleared.
        var store = ServerDataManager.I;
        while (store is not null && !store.ExistUserTutorial((int)TutorialId.KiloResortStart))
            yield return null;
        CheckKiloState();
    }

    /// <summary>Pending collections go to the server when the game pauses after the opening.</summary>
    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused && TutorialManager.IsEndTutorial())
            ServerDataManager.I?.SyncUserBuildings();
    }

    /// <summary>The token exchange opens in the casino; any other kind stays here.</summary>
    public override bool JumpTokenExchangeView(eTokenExchangeType type)
    {
        var param = new Dictionary<string, object?> { ["action"] = "TokenExchange" };
        switch (type)
        {
            case eTokenExchangeType.Normal:
                CasinoApp.I?.SwitchController(
                    ControllerName.OnlineCasino,
                    param,
                    null,
                    PostEffectManager.DEFAULT_FADE_SPEED,
                    false
                );
                break;
            case eTokenExchangeType.Rare:
                param["rare"] = 1;
                CasinoApp.I?.SwitchController(
                    ControllerName.OnlineCasino,
                    param,
                    null,
                    PostEffectManager.DEFAULT_FADE_SPEED,
                    false
                );
                break;
            case eTokenExchangeType.Vip:
                CasinoApp.I?.SwitchController(
                    ControllerName.OnlineVipRoom,
                    param,
                    null,
                    PostEffectManager.DEFAULT_FADE_SPEED,
                    false
                );
                break;
        }
        return true;
    }

    public void HideResortNavigate()
    {
        if (resortNavigateView is { } panel)
            Tween.MoveY(panel.Transform, 200, 0.3f, local: true).SetEase(Ease.Linear);
    }

    public void ShowResortNavigate()
    {
        if (resortNavigateView is { } panel)
            Tween.MoveY(panel.Transform, 0, 0.3f, local: true).SetEase(Ease.Linear);
    }

    /// <summary>The side menu's reasons to hide the guest panel changed.</summary>
    public void OnHideMenu(int hideReasons)
    {
        if (hideReasons > 0)
        {
            HideResortNavigate();
            naviShowFlag = false;
        }
    }

    public void OnShowMenu(int hideReasons)
    {
        if (hideReasons == 0 && !naviShowFlag)
        {
            ShowResortNavigate();
            naviShowFlag = true;
        }
    }

    public Status.UserStatusPopupView GetUserStatusPopupView() => UserStatusPopupView;

    // The menu tells its listener that the navigator's hiding reasons changed; the guest panel follows their number.
    void Status.MenuViewListener.OnShowMenu() => OnShowMenu(menuView?.m_hideNavigatorKey.Count ?? 0);

    void Status.MenuViewListener.OnHideMenu() => OnHideMenu(menuView?.m_hideNavigatorKey.Count ?? 0);

    /// <summary>The marker effect under a parent at a local place, when the game has it.</summary>
    public GameObject? InstantiateMarker1(Engine.Scene.Transform parent, float x, float y, float z)
    {
        if (Templates.Load("prefabs/Effect/Marker1") is not { } template)
            return null;
        var marker = GameObject.Instantiate(template, parent);
        marker.Transform.LocalPosition = new System.Numerics.Vector3(x, y, z);
        return marker;
    }
}
