using Seabright.Game.Meta.Achievements;

namespace Seabright.Game.Resort.Controller;

// The achievement list over the resort, from the secretary's "Goals" button, on the resort's tab.
public partial class ResortController
{
    private static readonly bool s_achievementButton = RegisterAchievementButton();

    private static bool RegisterAchievementButton()
    {
        DefaultTouchEventState.RegisterButton(
            "BtnSecretary",
            (resort, _) =>
            {
                DefaultTouchEventState.I.UnsetSelect(resort);
                return AchievementPopupTouchEventState.I;
            }
        );
        return true;
    }

    /// <summary>Shows the "Goals" button's new mark exactly when an achievement or mission awaits the player's look.</summary>
    public void RefreshAchievementNewIcon()
    {
        _ = s_achievementButton;
        m_achievementNewIcon?.SetActive(Net.ServerDataManager.I?.IsNewAchievement() ?? false);
    }

    /// <summary>While the achievement list stands over the resort: made on opening, gone when it closes.</summary>
    public sealed class AchievementPopupTouchEventState
        : Framework.Singletons.SimpleSingleton<AchievementPopupTouchEventState>,
            TouchEventState
    {
        internal NativeAchievementView? m_nativeAchievementView;

        public TouchEventState Init(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            // The screen darkens behind the list; the default state's common reset lightens it again.
            resort.m_mask?.FadeIn();
            resort.HideMenuBuild();
            resort.ActiveDoF(null, null);
            if (m_nativeAchievementView == null && resort.m_trans2dWdgt is { } parent)
            {
                var view = NativeAchievementView.Create(parent);
                // What the list found complete is claimed on its close, as the resort claims what it counts.
                view.onNotifyLaterAchievements = list =>
                    AchievementReports.Later(
                        resort.m_achievementNotification,
                        list,
                        resort.m_popupQueue,
                        resort.AchievementCallback
                    );
                m_nativeAchievementView = view;
            }
            m_nativeAchievementView?.Show(NativeAchievementView.TabType.Resort, resort.RefreshAchievementNewIcon);
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (m_nativeAchievementView is not { isOpen: true } view)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            resort.DeactiveDoF(null);
            resort.ShowMenuBuild("false");
            // The view hides itself a frame after its close; it goes once that has run.
            if (m_nativeAchievementView is { } view && view.IsAlive)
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
            m_nativeAchievementView = null;
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
