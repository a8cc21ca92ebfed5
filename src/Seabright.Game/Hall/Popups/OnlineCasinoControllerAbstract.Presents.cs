using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Presents;
using Seabright.Game.Status;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

// The lobby's present button and box, the new-avatar badge and the avatar-get popup.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal UserPresentListView? m_UserPresentListView;
    internal AvatarGetPopup? m_avatarGetPopup;
    public GameObject? m_objNewAvatarCount;
    public KitLabel? m_newAvatarCountLabel;

    /// <summary>The present button under the status bar, made on first need: a gift with the number waiting.</summary>
    private GameObject? PresentButton()
    {
        if (m_PresentButton != null || m_transAnchorTopRight == null)
            return m_PresentButton;
        var holder = Kit.Child(m_transAnchorTopRight.GameObject, "PresentButton", (-70, -100));
        var button = Kit.Button(holder, "BtnNoticePresent", null, (0, 0), "teal", 64f, 56, null, "");
        Kit.Icon(button.GameObject, KitIcons.Gift, (0, 2), 40f);
        m_PresentCountText = Kit.CountBadge(button.GameObject, 0, (24, 22));
        // The menu's panel opens down from the button above it, over where the present button stands.
        holder.AddComponent<HiddenUnderOpenMenu>().m_isMenuOpen = () =>
            m_objMenuView != null && m_objMenuView.GetComponent<MenuView>() is { isMenuOpen: true };
        // Against the window's right edge: the figures' quest balloons keep clear of it as of the edge.
        holder.AddComponent<UI.Overlays.RightEdgePiece>();
        holder.SetActive(false);
        m_PresentButton = holder;
        return holder;
    }

    /// <summary>Set while an exchange has the lobby's menus slid away; the present button stays away with them.</summary>
    [Transient]
    internal bool m_menusAwayForExchange;

    /// <summary>
    /// The present button follows the store: shown with its count while presents wait, unless an exchange has the
    /// menus away (its window stands where the button would), in which case it keeps its count for their return.
    /// </summary>
    public override void CheckUserPresent()
    {
        int count = ServerDataManager.I?.presentCount ?? 0;
        var button = PresentButton();
        if (count > 0)
            m_PresentCountText?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
        button?.SetActive(count > 0 && !m_menusAwayForExchange);
    }

    /// <summary>The lobby's present box, made on first use in front of the interface; accepting refreshes the button and the status bar.</summary>
    public UserPresentListView? UserPresentListView
    {
        get
        {
            if (m_UserPresentListView != null || m_trans2dWdgt == null)
                return m_UserPresentListView;
            var view = Util.GetResourceObject(
                ref m_UserPresentListView,
                Social.Presents.UserPresentListView.TemplatePath,
                m_trans2dWdgt,
                new Vector3(0f, 0f, -100f)
            );
            view.SetCamera(m_cam2dWdgt);
            view.OnAccept += () =>
            {
                CheckUserPresent();
                var store = ServerDataManager.I;
                if (CasinoApp.I?.currentControllerName == ControllerName.OnlineExtraRoom)
                {
                    userStatus?.SetMoney(store?.user);
                    userStatus?.SetExtraChip(store?.userExtraChip);
                }
                else
                    userStatus?.SetUser(store?.user);
                userStatus?.SetGold(CasinoApp.I?.gold ?? 0);
            };
            return view;
        }
    }

    /// <summary>Counts the avatars owned and not yet looked at on the badge; a lobby without the badge has none.</summary>
    public virtual void RefreshNewAvatarCount()
    {
        if (m_objNewAvatarCount == null)
            return;
        var store = ServerDataManager.I;
        int count = AvatarSelectView
            .GetShowAvatarIds()
            .Count(id =>
                (store?.IsAcquiredUserAvatar(id) ?? false) && !(LocalDataManager.I?.ContainsShowedAvatar(id) ?? true)
            );
        if (count > 0)
            m_newAvatarCountLabel?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
        m_objNewAvatarCount.SetActive(count > 0);
    }

    /// <summary>The popup that announces a received avatar, made on first use under the lobby itself.</summary>
    public AvatarGetPopup? avatarGetPopup
    {
        get
        {
            if (m_avatarGetPopup == null)
                m_avatarGetPopup = Util.GetResourceObject(
                    ref m_avatarGetPopup,
                    AvatarGetPopup.TemplatePath,
                    Transform,
                    Vector3.Zero
                );
            return m_avatarGetPopup;
        }
    }

    public bool IsOpenAvatarGetPopup() => m_avatarGetPopup != null && m_avatarGetPopup.isOpen;

    /// <summary>The reward a reply grants under a key, with the reply applied to the stores; none when the key is missing or not a reward text.</summary>
    public Reward? ParseReward(IDictionary<string, object?> dic, string paramName)
    {
        ArgumentNullException.ThrowIfNull(dic);
        if (!dic.TryGetValue(paramName, out var value) || value is not string text)
            return null;
        var reward = Reward.ParseReward(text);
        var store = ServerDataManager.I;
        store?.ParseUser(dic);
        CasinoApp.I?.ParseUserItems(dic);
        store?.ParseAll(dic);
        return reward;
    }

    /// <summary>While the present box is open; on leaving the menus come back, the avatar badge is recounted and the box goes.</summary>
    public sealed class UserPresentListViewTouchEventState
        : SimpleSingleton<UserPresentListViewTouchEventState>,
            TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ActiveDoF(false);
            ctrl.HideMenu();
            ctrl.UserPresentListView?.Open();
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.m_UserPresentListView is not { isOpen: true } view)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ShowMenu();
            ctrl.DeactiveDoF();
            ctrl.RefreshNewAvatarCount();
            int acquired = ServerDataManager.I?.userAvatars.Count(a => a.isAcquired) ?? 0;
            ctrl.NotifyAchievement(Meta.Achievements.AchievementNotification.CONDITION_AVATAR_COUNT, acquired);
            if (ctrl.m_UserPresentListView != null)
                GameObject.Destroy(ctrl.m_UserPresentListView.GameObject);
            ctrl.m_UserPresentListView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}

/// <summary>Hides the children of its object while the screen's menu panel stands open over them, and shows them after.</summary>
internal sealed class HiddenUnderOpenMenu : Component
{
    public Func<bool>? m_isMenuOpen;

    protected override void OnLateFrame()
    {
        bool shown = m_isMenuOpen?.Invoke() != true;
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf != shown)
                child.GameObject.SetActive(shown);
    }
}
