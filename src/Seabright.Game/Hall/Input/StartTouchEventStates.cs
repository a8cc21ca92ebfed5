using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Account.Session;
using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>Waits for the latest news on arrival; a failed request lets the player in all the same.</summary>
    public sealed class CheckNewsTouchEventState : SimpleSingleton<CheckNewsTouchEventState>, TouchEventState
    {
        internal bool m_failed;
        internal bool m_asked;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            m_failed = false;
            m_asked = false;
            Ask(ctrl);
        }

        // The news is asked for once the opening is over and while this arrival has not seen it yet.
        private void Ask(OnlineCasinoControllerAbstract ctrl)
        {
            if (!TutorialManager.IsEndTutorial() || LocalDataManager.I is not { newsViewFlag: false })
                return;
            m_asked = true;
            NetworkManager.I?.Post(
                "/ajax/news/latestnews",
                null,
                null,
                res =>
                {
                    NewsManager.Parse(res, null);
                    if (res.ContainsKey("presents"))
                    {
                        ServerDataManager.I?.ParseUserPresent(res);
                        ctrl.CheckUserPresent();
                    }
                },
                // Without the news the hall goes on as it stands.
                (_, _) => m_failed = true,
                RequestOptions.NO_ERROR_POPUP,
                1f
            );
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (!TutorialManager.IsEndTutorial())
                return StartTouchEventState.I;
            // The opening's end may be answered after the hall was entered (its last clear is chained from the
            // resort): the news is asked for now, or nothing would ever answer the wait below.
            if (!m_asked)
                Ask(ctrl);
            if (m_failed)
            {
                m_failed = false;
                return StartTouchEventState.I;
            }
            if (LocalDataManager.I is not { newsViewFlag: true } local)
                return null;
            local.newsViewFlag = false;
            return StartTouchEventState.I;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>The first avatar selection, the title play, or the player set up at once.</summary>
    public sealed class StartTouchEventState : SimpleSingleton<StartTouchEventState>, TouchEventState
    {
        private static readonly ControllerName[] s_titleAfter =
        [
            ControllerName.Resort,
            ControllerName.OtherResort,
            ControllerName.Title,
            ControllerName.Register,
            ControllerName.PolicyRevision,
            ControllerName.Setup,
        ];

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if ((ServerDataManager.I?.user.avatarId ?? 0) == 0)
            {
                ctrl.avatarSelectView?.Open(true);
                return StartAvatarSelectTouchEventState.I;
            }
            if (s_titleAfter.Contains(CasinoApp.I?.oldControllerName ?? ControllerName.Setup))
                ctrl.PlayTitle();
            else
                ctrl.InitPlayer();
            return DefaultTouchEventState.I;
        }

        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>The avatar selection's touches: sort, order, centre, and the choice sent once.</summary>
    public abstract class AvatarSelectTouchEventStateAbstract<T> : SimpleSingleton<T>, TouchEventState
        where T : class, new()
    {
        internal bool m_sendWait;

        public virtual void Init(OnlineCasinoControllerAbstract ctrl)
        {
            // The state outlives the lobby: a choice whose answer never came (the hall was left meanwhile) must not hold the next one.
            m_sendWait = false;
            ctrl.m_mask?.FadeIn();
            ctrl.HideMenu();
            ctrl.ActiveDoF(false);
        }

        public virtual void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.m_mask?.FadeOut();
            ctrl.DeactiveDoF();
        }

        public virtual void PlayTitle(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public virtual TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (m_sendWait)
                return null;
            // The back key does what the close button does, while the list offers one (a first choice offers none).
            if (
                ctrl.avatarSelectView is { m_closeButton.ActiveSelf: true } open
                && InputState.TakeBack()
                && open.Close()
            )
            {
                ctrl.RefreshNewAvatarCount();
                return DefaultTouchEventState.I;
            }
            var buttons = ButtonManager.I;
            if (buttons is null)
                return null;
            if (InputState.Pressed)
                buttons.Raycast(
                    new Vector3(InputState.Position, 0f),
                    ctrl.m_cam2dWdgt,
                    DefaultTouchEventState.UiLayerMask
                );
            if (!InputState.Released || buttons.hitButton is not { } hit)
                return null;
            var view = ctrl.avatarSelectView;
            if (view == null)
                return null;
            switch (hit.btnName.Split('_')[0])
            {
                case "PopupClose":
                    if (!view.Close())
                        return null;
                    ctrl.RefreshNewAvatarCount();
                    return DefaultTouchEventState.I;
                case "BtnEnter":
                    // With no avatar in the middle there is nothing to send, and nothing to wait for.
                    if (view.m_centerObject == null)
                        return null;
                    m_sendWait = true;
                    view.SendAvataraId(done =>
                    {
                        // A refused or failed request gives the selection back, so the lobby never stays without input.
                        m_sendWait = false;
                        if (!done)
                            return;
                        PlayTitle(ctrl);
                        view.Close();
                        ctrl.RefreshNewAvatarCount();
                        ctrl.DestroyAvatarSelectView(0.5f);
                        ctrl.SetNextTouchEventState(DefaultTouchEventState.I);
                        // The look chosen, the lesson that follows the choice starts after its wait.
                        var (lesson, wait) = Story.TutorialManager.IsTriggerAvaterSelectAfter();
                        if (lesson != Story.TutorialId.None)
                            Framework.Util.SetTimeOut(wait, () => Story.TutorialManager.I?.Open(lesson, null));
                    });
                    return null;
                case "ObjectAvatarList":
                    if (hit.GetComponentInParent<AvatarSelectItemView>() is { } item)
                        view.SetCenterObject(item, false);
                    return null;
                case "AvatarListSort":
                    view.ChangeSort();
                    return null;
                case "AvatarListOrder":
                    view.ChangeOrder();
                    return null;
                case "BtnChara":
                    view.AnimChara();
                    return null;
                default:
                    return null;
            }
        }
    }

    /// <summary>The avatar selection opened from the lobby's avatar list button.</summary>
    public sealed class AvatarSelectTouchEventState
        : AvatarSelectTouchEventStateAbstract<AvatarSelectTouchEventState> { }

    /// <summary>The first avatar selection: once chosen, the lobby plays its title.</summary>
    public sealed class StartAvatarSelectTouchEventState
        : AvatarSelectTouchEventStateAbstract<StartAvatarSelectTouchEventState>
    {
        public override void PlayTitle(OnlineCasinoControllerAbstract ctrl) => ctrl.StartTitlePlay();
    }
}
