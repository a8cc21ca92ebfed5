using System.Collections;
using System.Globalization;
using Seabright.Engine.Routines;
using Seabright.Game.Account.Session;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Meta.LoginBonus;
using Seabright.Game.Net;
using Seabright.Game.Social.Presents;
using Seabright.Game.Story;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

// Entering the own resort: the age refresh, the login bonus, the news, the start flight, the account suggestion, the present notice and the event talk.
public partial class ResortController
{
    public const int CONDITION_AVATAR_COUNT = 7;

    private static readonly bool s_entryButtons = RegisterEntryButtons();

    internal bool m_checkLoginNewsRunning;
    public Engine.Scene.GameObject? m_objNoticePresentBtn;
    public Engine.Scene.GameObject? m_objNewPresentCount;
    public UI.Kit.KitLabel? m_newPresentCountText;
    internal UserPresentListView? m_userPresentView;

    private static bool RegisterEntryButtons()
    {
        DefaultTouchEventState.RegisterButton(
            "BtnNoticePresent",
            (resort, _) => UserPresentListTouchEventState.I.SetParams()
        );
        // The account suggestion and the login-bonus popup take the frame before any state.
        s_modalPopups.Add(
            (
                r => r.m_loginAndNewsHelper is { IsOpenSuggestAccountPopup: true },
                r => r.m_loginAndNewsHelper!.SuggestAccountPopupHandleTouchEvent()
            )
        );
        return true;
    }

    /// <summary>Makes the login-and-news service of this screen: the popups go to the screen's interface.</summary>
    internal void CreateLoginAndNewsHelper() =>
        m_loginAndNewsHelper ??= new LoginAndNewsHelper(Transform, m_trans2dWdgt);

    /// <summary>The entry sequence, started when the fade-in has finished.</summary>
    public IEnumerator CheckLoginNews()
    {
        if (m_loginAndNewsHelper is { } helper)
        {
            helper.CheckUserAgeUpdate();
            m_bFreeControll = false;
            m_checkLoginNewsRunning = true;
            void Complete()
            {
                m_checkLoginNewsRunning = false;
                UpdateUserStatus();
                // The check drops the marks of what can no longer be had; the badge drawn on loading counted them.
                DrawNewBuildingCountText(false);
                var next = CheckNewsTouchEventState.I.Init(this);
                m_touchEventState = next;
                // A state other than the news check itself starts at once.
                if (next != CheckNewsTouchEventState.I)
                    next.Init(this);
            }
            void LoginBonus()
            {
                StartRoutine(ShowUserPresentIcon(), "ShowUserPresentIcon");
                m_touchEventState = LoginBonusTouchEventState.I;
            }
            helper.CheckLoginBonusV75(Complete, LoginBonus, m_userPresentView, gameInformationView);
            while (m_checkLoginNewsRunning)
                yield return new WaitSeconds(1f);
        }
        EnterResortStay();
    }

    /// <summary>When the start flight is over: the account suggestion waits in the popup queue.</summary>
    public void ShowSuggestAccountPopup() =>
        m_loginAndNewsHelper?.ShowSuggestAccountPopup(
            action => EntryPopupWindowWhenQuiet(() => action()),
            () => DeactiveDoF(null),
            m_cam2dWdgt,
            () => ActiveDoF(null, null)
        );

    /// <summary>The present notice: after the tutorial proper it shows while presents wait.</summary>
    public override void CheckUserPresent()
    {
        if (!(ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortCollectSpeedupPrepare) ?? false))
        {
            m_objNoticePresentBtn?.SetActive(false);
            return;
        }
        int count = ServerDataManager.I?.presentCount ?? 0;
        DrawNewPresentCountText(count);
        m_objNoticePresentBtn?.SetActive(count > 0);
    }

    public void DrawNewPresentCountText(int count)
    {
        if (count < 1)
        {
            m_objNewPresentCount?.SetActive(false);
            return;
        }
        m_objNewPresentCount?.SetActive(true);
        m_newPresentCountText?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator ShowUserPresentIcon()
    {
        yield return new WaitSeconds(1.8f);
        CheckUserPresent();
    }

    public bool IsOpenPresentListPopup() => m_userPresentView is { IsAlive: true, isOpen: true };

    /// <summary>The present box, made on first use over the interface; each receipt refreshes the notice, the bars and the build badge.</summary>
    public UserPresentListView? userPresentView
    {
        get
        {
            if (m_userPresentView is { IsAlive: true })
                return m_userPresentView;
            if (
                Engine.Scene.Templates.Load(UserPresentListView.TemplatePath) is not { } template
                || m_trans2dWdgt is null
            )
                return null;
            var go = Engine.Scene.GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -100f);
            go.SetActive(false);
            m_userPresentView = go.GetComponent<UserPresentListView>();
            if (m_userPresentView is { } view)
            {
                view.SetCamera(m_cam2dWdgt);
                view.OnAccept += () =>
                {
                    CheckUserPresent();
                    if (ServerDataManager.I?.user is { } user)
                        UpdateUser(user);
                    userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
                    DrawNewBuildingCountText(false);
                };
            }
            return m_userPresentView;
        }
    }

    public override void parseEvent(IDictionary<string, object?> response)
    {
        ArgumentNullException.ThrowIfNull(response);
        m_skitList.Clear();
        if (Util.ParseDictionary(response, "event") is { } ev)
            foreach (var talk in Util.ParseListDictionary(ev, "talks") ?? [])
                if (talk is not null)
                    m_skitList.Add(talk);
        if (response.ContainsKey("clearExST"))
            ServerDataManager.I?.ParseClearExtraStartTutorial(response);
    }

    /// <summary>The start-up event's talk, queued once the resting state is current.</summary>
    public IEnumerator startEvent()
    {
        yield return new WaitSeconds(0.2f);
        while (m_touchEventState != DefaultTouchEventState.I)
            yield return null;
        if (m_skitList.Count > 0)
            EntryPopupWindow(PlayEventTalk);
    }

    // The event's talk over the island: its shakes move the 3D camera, its casino rows the extra casino and its sign.
    private void PlayEventTalk()
    {
        var rows = m_skitList.Select(Rankings.WinRankingState.Skit.ParseSkit).ToList();
        m_skitList.Clear();
        talkPlayer?.Play(
            rows,
            Transform,
            userStatusView,
            cam3d?.Transform,
            resortBgView?.m_extraCasinoRoot,
            resortBgView?.m_extraCasinoTermRoot,
            fieldCamera,
            0.75f
        );
    }

    /// <summary>The ticker callback of the scene: after the opening it shows the message once.</summary>
    public void SetGameInformationCallback(string message, GameInformationView.IconType iconType, int soundId)
    {
        if (TutorialManager.IsEndTutorial())
            gameInformationView?.AddOnceMessage(message, iconType, soundId, 3f);
    }

    /// <summary>The ticker callback of achievement notices: the message with a trophy, then the present notice again.</summary>
    public void SetGameInformationAndCheckPresentCallback(
        string message,
        GameInformationView.IconType iconType,
        int soundId
    )
    {
        gameInformationView?.AddAchievementMessage(message, GameInformationView.IconType.trophy2);
        CheckUserPresent();
    }

    /// <summary>The login-bonus popup holds the screen until it closes.</summary>
    public sealed class LoginBonusTouchEventState : SimpleSingleton<LoginBonusTouchEventState>, TouchEventState
    {
        public LoginBonusTouchEventState SetParams() => this;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (!(resort.m_loginAndNewsHelper?.LoginBonusGetPopupHandleTouchEvent(resort) ?? true))
                return null;
            // The popup's completion has already made the news check current; ending it here would lose the news
            // flag's hand-over, the start flight and the account suggestion, so the news check carries on.
            return resort.m_touchEventState == this ? DefaultTouchEventState.I : null;
        }

        public TouchEventState Init(ResortController resort)
        {
            resort.HideMenuBuild();
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>Asks for the latest news after the opening and waits until the news service has answered.</summary>
    public sealed class CheckNewsTouchEventState : SimpleSingleton<CheckNewsTouchEventState>, TouchEventState
    {
        public TouchEventState Init(ResortController resort)
        {
            if (!TutorialManager.IsEndTutorial())
            {
                resort.m_bFreeControll = true;
                return DefaultTouchEventState.I;
            }
            if (Net.LocalData.LocalDataManager.I is { newsViewFlag: true })
            {
                resort.m_bFreeControll = true;
                return StartCameraAnimationTouchEventState.I;
            }
            NetworkManager.I?.Post(
                "/ajax/news/latestnews",
                null,
                null,
                res =>
                {
                    if (!NewsManager.Parse(res, () => resort.m_bFreeControll = true))
                        resort.m_bFreeControll = true;
                    if (res.ContainsKey("presents"))
                    {
                        ServerDataManager.I?.ParseUserPresent(res);
                        resort.CheckUserPresent();
                    }
                },
                null,
                RequestOptions.NONE,
                1f
            );
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (Net.LocalData.LocalDataManager.I is not { newsViewFlag: true } local)
                return null;
            local.newsViewFlag = false;
            return StartCameraAnimationTouchEventState.I;
        }

        public void Terminate(ResortController resort)
        {
            if (TutorialManager.IsEndTutorial() && resort.m_canStartEffect)
                resort.CallGameStartEffect();
            resort.gameInformationView?.GameObject.SetActive(true);
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The present box over the resort, entered from the presents button.</summary>
    public sealed class UserPresentListTouchEventState
        : SimpleSingleton<UserPresentListTouchEventState>,
            TouchEventState
    {
        public UserPresentListTouchEventState SetParams() => this;

        public TouchEventState Init(ResortController resort)
        {
            resort.ActiveDoF(null, null);
            resort.OnShowPopup();
            resort.HideMenuBuild();
            resort.userPresentView?.Open();
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (resort.m_userPresentView is not { IsAlive: true, isOpen: true } list)
                return DefaultTouchEventState.I;
            list.HandleTouchEvent();
            return null;
        }

        public void Terminate(ResortController resort)
        {
            resort.DeactiveDoF(null);
            resort.OnHidePopup();
            resort.ShowMenuBuild("false");
            int avatars = AcquiredAvatarCount(ServerDataManager.I);
            resort.m_achievementNotification.SendNotifyAchievement(
                Meta.Achievements.AchievementNotification.CONDITION_AVATAR_COUNT,
                avatars,
                resort.m_popupQueue,
                resort.AchievementCallback,
                false
            );
            resort.NotifyResortAchievements();
            if (resort.m_userPresentView is { IsAlive: true } view)
                Engine.Scene.GameObject.Destroy(view.GameObject);
            resort.m_userPresentView = null;
            resort.CheckUserPresent();
        }

        /// <summary>The avatars the player holds: those only offered or not yet unlocked do not count.</summary>
        internal static int AcquiredAvatarCount(ServerDataManager? store) =>
            store?.userAvatars.Count(a => a.isAcquired) ?? 0;

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
