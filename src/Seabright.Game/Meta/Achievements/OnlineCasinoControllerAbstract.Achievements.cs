using Seabright.Game.Meta.Achievements;

namespace Seabright.Game.Hall;

// Every lobby's achievement notifier: what the lobby counts is reported, and a grant runs on its ticker.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal readonly AchievementNotification m_achievementNotification = new();

    public AchievementNotification achievementNotification => m_achievementNotification;

    /// <summary>Reports one counted value of the lobby ("at least", unless <paramref name="isEqual"/>).</summary>
    public void NotifyAchievement(int condition, long value, bool isEqual = false) =>
        m_achievementNotification.SendNotifyAchievement(
            condition,
            value,
            m_popupQueue,
            GameInformationViewCallback,
            isEqual
        );

    /// <summary>Shows the secretary button's new mark exactly when an achievement or mission awaits the player's look.</summary>
    public void RefreshAchievementNewIcon() =>
        m_achievementNewIcon?.SetActive(Net.ServerDataManager.I?.IsNewAchievement() ?? false);
}

// The achievement list over the lobby, from the secretary's button.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal NativeAchievementView? m_nativeAchievementView;

    public NativeAchievementView? nativeAchievementView => m_nativeAchievementView;

    /// <summary>While the achievement list stands over the lobby: made on entry, opened on the casino tab, gone on leaving.</summary>
    public sealed class NativeAchievementViewTouchEventState
        : Framework.Singletons.SimpleSingleton<NativeAchievementViewTouchEventState>,
            TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.m_trans2dWdgt == null)
                return;
            ctrl.ActiveDoF(false);
            ctrl.HideMenu();
            // The lobby darkens behind the list; the default state lightens it again.
            ctrl.m_mask?.FadeIn();
            var view = NativeAchievementView.Create(ctrl.m_trans2dWdgt);
            view.onNotifyLaterAchievements = list =>
                AchievementReports.Later(
                    ctrl.m_achievementNotification,
                    list,
                    ctrl.m_popupQueue,
                    ctrl.GameInformationViewCallback
                );
            ctrl.m_nativeAchievementView = view;
            view.Show(NativeAchievementView.TabType.Casino, ctrl.RefreshAchievementNewIcon);
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.m_nativeAchievementView is not { isOpen: true } view)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ShowMenu();
            ctrl.DeactiveDoF();
            if (ctrl.m_nativeAchievementView is { } view)
            {
                var go = view.GameObject;
                Framework.Util.SetTimeOut(
                    Framework.Util.OneFrameTime * 2,
                    () =>
                    {
                        if (go != null && go.IsAlive)
                            Engine.Scene.GameObject.Destroy(go);
                    }
                );
            }
            ctrl.m_nativeAchievementView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
