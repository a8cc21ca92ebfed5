using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>
    /// The resting state while the opening's guided steps run: the same frame work as the resting state, but only the
    /// buttons the lessons lead to answer (a building, the build menu, the casino, a finished site's star, the speed-up), the route map's shortcut is off, and a building's ring offers no more than a
    /// look or a way back.
    /// </summary>
    public sealed class TutorialTouchEventState : DefaultTouchEventStateAbstract<TutorialTouchEventState>
    {
        internal bool m_bArrow3dFirst;
        internal float m_time;

        /// <summary>The first parts of the button names that answer while the lesson runs; any other button is ignored.</summary>
        public static readonly IReadOnlyList<string> AllowedKeys =
        [
            "UserBuilding",
            "ClockPartition",
            "BtnBuilding",
            "BtnCasino",
            "BtnUserBuildingBuild",
            "IconCompletedBuilding",
            "CollectSpeedup",
        ];

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            resort.InitDefaultTouchEventState();
            m_time = 0.2f;
            m_bArrow3dFirst = false;
            return this;
        }

        public override bool IsMapEnabled() => false;

        public override void LateUpdate(ResortController resort)
        {
            base.LateUpdate(resort);
            m_bArrow3dFirst = TutorialManager.ResortArrow(m_bArrow3dFirst, ref m_time, resort);
        }

        /// <summary>A player whose one bus has no route yet is taken to the route map for it first; else the resting frame work.</summary>
        public override TouchEventState? HandleTouchEvent(ResortController resort)
        {
            ArgumentNullException.ThrowIfNull(resort);
            if (ServerDataManager.I?.userBuses is [{ available: false } bus])
            {
                resort.editMapViewFactory.OpenEditMapView(bus.id, true);
                resort.UserBuildingInfoDeactive();
                resort.DeactiveBuildingInfoView();
                return EditBusRouteTouchEventState.I;
            }
            return base.HandleTouchEvent(resort);
        }

        // The press-time actions (trash, a visitor's coin) belong to the shared frame work.
        protected override Func<ResortController, string[], TouchEventState?>? PressAction(string key) =>
            DefaultTouchEventState.SharedPressAction(key);

        protected override bool Answers(string key) => AllowedKeys.Contains(key);

        protected override TouchEventState? OnButton(ResortController resort, string key, string[] args, Button hit)
        {
            if (!AllowedKeys.Contains(key))
                return null;
            // The plot clock answers only once the head office's lesson is behind the player.
            if (
                key == "ClockPartition"
                && !(ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortHeadOffice) ?? false)
            )
                return null;
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
            TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
            switch (key)
            {
                case "BtnBuilding":
                    return OnMouseButtonUpBuilding(resort, args);
                case "BtnCasino":
                    return OnMouseButtonUpCasino(resort, args);
                case "CollectSpeedup":
                    m_time = 0.2f;
                    resort.OpenCollectSpeedupCustom();
                    return null;
                default:
                    return DefaultTouchEventState.Row(resort, key, args);
            }
        }

        /// <summary>The lesson's ring: an open building offers its card alone, one at work only a way back, priced at finishing now.</summary>
        public override TouchEventState? SetSelectUserBuildingView(ResortController resort, UserBuildingView view)
        {
            ArgumentNullException.ThrowIfNull(resort);
            ArgumentNullException.ThrowIfNull(view);
            m_selectBuildingViewAbstract = view;
            UserBuildingButton[] buttons = [];
            int gold = 0;
            switch (view.userBuilding?.state)
            {
                case UserBuilding.State.Open:
                    if (view.showWarningIcon)
                        view.PlayBuildingTextAnimation();
                    buttons = [UserBuildingButton.Info];
                    break;
                case UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding:
                    buttons = [UserBuildingButton.Cancel];
                    gold = GoldUtil.ExchangeFromSecondToGoldForBuilding(view.userBuilding, resort.GetResortId());
                    break;
            }
            resort.ActiveButtonAndCursor(view, buttons, gold, null);
            resort.ActiveBuildingInfoView(view);
            return null;
        }
    }
}
