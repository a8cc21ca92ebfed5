/*
 * Fills and runs a player's profile popup, for the local player or for someone else. Show comes
 * first, as it stores m_mode and m_id, which updateUser, ChangeTab and the follow requests read
 * later. Replies are then handed in: the header through SetUserData or SetUser, the emblem count
 * through SetEmblem, and tab data through SetResponse, which only stores it. ChangeTab makes the
 * chosen tab's contents from a template on first use and passes the stored reply on. The two edit
 * popups are also made on demand and kept.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Friends;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The profile's contents: the header with name, level, avatar and comment, the follow buttons, and four tabs.</summary>
public sealed partial class UserStatusPopup : Component
{
    /// <summary>
    /// CASINO_LOBBY and FRIEND_STATUS leave the resort button usable, and the other modes grey it.
    /// MY_STATUS also brings out the edit buttons and hides m_Buttons.
    /// </summary>
    public enum MODE
    {
        CASINO_LOBBY = 0,
        CASINO_GAME = 1,
        MY_STATUS = 2,
        FRIEND_STATUS = 3,
        FRIEND_STATUS_OTHER_RESORT = 4,
    }

    /// <summary>
    /// Entries are looked up by this value, but AlignmentTab places them by their index in
    /// m_tabDataList, so reordering that list moves the tabs on screen.
    /// </summary>
    public enum Tab
    {
        Resort = 0,
        Status = 1,
        Income = 2,
        Item = 3,
    }

    /// <summary>
    /// Ties one tab's header widgets to its contents and to the last reply stored for it.
    /// </summary>
    [NestedRecord]
    public sealed class TabData
    {
        public Tab type;
        /// <summary>
        /// When empty, ChangeTab makes no contents and can only show a tabDetail that is already
        /// set.
        /// </summary>
        public string tabDetailResourcesPath = "";
        public AtlasSprite? tabImage;
        public KitLabel? tabLabel;
        public BoxCollider? tabCollider;
        public GameObject? tabObject;
        public bool isKilo;
        /// <summary>
        /// Filled by ChangeTab when the tab is first opened, so code that reaches into a tab must
        /// expect null before then.
        /// </summary>
        public UserStatusTabBase? tabDetail;
        public IDictionary<string, object?>? response;

        /// <summary>
        /// Replaces the old reply, even with null. Contents already on screen do not change until
        /// ChangeTab or UpdateUserItem hands the reply on.
        /// </summary>
        public void SetResponse(IDictionary<string, object?>? res, bool kilo)
        {
            response = res;
            isKilo = kilo;
        }
    }

    public Transform? m_tabParent;
    public List<TabData> m_tabDataList = [];
    public int m_id;
    public KitLabel? m_name;
    public KitLabel? m_appeal;
    public KitLabel? m_level;
    public KitLabel? m_inviteCode;
    public GameObject? m_objAppealButton;
    public GameObject? m_objChangeNameButton;
    public GameObject? m_objInvite;
    public FrameSprite? m_avater;
    public KitLabel? m_noAvatarText;
    public GameObject? m_resortButton;
    public AtlasSprite? m_resortButtonSprite;
    public KitLabel? m_resortButtonLabel;
    public GameObject? m_followButton;
    public AtlasSprite? m_followButtonSprite;
    public KitLabel? m_followButtonLabel;
    public GameObject? m_followRemoveButton;
    public GameObject? m_followerRemoveButton;
    public AtlasSprite? m_followIcon;
    public KitLabel? m_followCaption;
    public FrameSprite? m_avatarFrame;
    public FrameSprite? m_divisionIcon;
    public GameObject? m_Buttons;
    public Transform? m_emblemRoot;
    public KitLabel? m_emblemLabel;
    public MODE m_mode;
    public User? m_user;
    public AppealCommentPopupView? m_appealCommentPopupView;
    public ChangeNamePopupView? m_changeNamePopupView;
    public GameObject? m_loading;
    /// <summary>
    /// X by list index for the player's own profile. The four spots are 170 apart but not in list
    /// order: entry 3 at -85 stands between entry 0 at -255 and entry 1 at 85.
    /// </summary>
    public readonly float[] m_TabPosNormal = [-255f, 85f, 255f, -85f];
    /// <summary>
    /// X by list index for another player's profile, where Show hides Income and Item; the two
    /// zeros suit a list that has those last.
    /// </summary>
    public readonly float[] m_TabPosOther = [-125f, 125f, 0f, 0f];

    /// <summary>Kept by the template: whether the follow button was greyed for this popup's life (before the opening tutorial ends).</summary>
    private bool m_followLocked;

    public User? user => m_user;

    protected override void OnCreate() => Init();

    /// <summary>Clears the header, hides the follow and edit buttons and every tab's contents; stored replies and made tabs stay.</summary>
    public void Init()
    {
        m_name?.SetRaw("");
        m_appeal?.SetRaw("");
        m_level?.SetRaw("");
        m_inviteCode?.SetRaw("");
        if (m_avater is not null)
            m_avater.Sprite = null;
        if (m_avatarFrame is not null)
            m_avatarFrame.Sprite = null;
        if (m_divisionIcon is not null)
            m_divisionIcon.Sprite = null;
        m_noAvatarText?.SetKey("NO_AVATAR_SET");
        // The text is made ready but kept hidden, as it is not yet known whether the player has an
        // avatar; updateUser decides.
        m_noAvatarText?.GameObject.SetActive(false);
        FriendBtnDeactive();
        m_objAppealButton?.SetActive(false);
        m_objChangeNameButton?.SetActive(false);
        m_objInvite?.SetActive(false);
        m_emblemRoot?.GameObject.SetActive(false);
        foreach (var tab in m_tabDataList)
            tab.tabDetail?.Hide();
    }

    /// <summary>
    /// With no user loaded the comparison is with -1, so no ordinary id counts as the player's own.
    /// </summary>
    private static bool IsMine(int id) => id == (ServerDataManager.I?.user?.id ?? -1);

    /// <summary>
    /// Counts as done when there is no ServerDataManager, so the buttons are then left usable.
    /// </summary>
    private static bool TutorialDone() =>
        ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? true;

    /// <summary>
    /// Sets up what depends on whose profile it is and where it was opened; the header and the tab
    /// contents come later from the replies.
    /// </summary>
    public void Show(MODE mode, int id, bool resort)
    {
        m_mode = mode;
        m_id = id;
        if (TutorialDone())
        {
            bool visits = mode is MODE.CASINO_LOBBY or MODE.FRIEND_STATUS;
            Paint(m_resortButtonSprite, m_resortButtonLabel, m_resortButton, visits);
        }
        else
        {
            Paint(m_resortButtonSprite, m_resortButtonLabel, m_resortButton, false);
            Paint(m_followButtonSprite, m_followButtonLabel, m_followButton, false);
            // Nothing in this class sets this back to false, so the follow button stays locked
            // even if the tutorial ends while the popup lives.
            m_followLocked = true;
        }
        bool mine = IsMine(id);
        // SetFriendStatus later moves this button without touching its visibility, so this choice
        // stands.
        m_resortButton?.SetActive(!mine && !User.IsTovrick(id));
        // Income and Item are shown on the player's own profile only.
        foreach (var tab in m_tabDataList)
            if (tab.type is Tab.Income or Tab.Item)
                tab.tabObject?.SetActive(mine);
        AlignmentTab(mine);
    }

    /// <summary>
    /// Sets both the look and the response to input. Button and KitButton each hold their own
    /// interactable state, so both are set where present.
    /// </summary>
    private static void Paint(AtlasSprite? sprite, KitLabel? label, GameObject? button, bool enabled)
    {
        var colour = enabled ? Color.White : StatusAnim.Grey;
        if (sprite is not null)
            sprite.Color = colour;
        if (label is not null)
            label.Color = enabled ? Color.White : KitColors.GreyInk;
        button?.GetComponent<Button>()?.SetInteractable(enabled, true);
        if (button?.GetComponent<KitButton>() is { } kb)
            kb.Interactable = enabled;
    }

    /// <summary>
    /// Checked each frame so that a collider switched on again is soon switched off; the pattern
    /// matches only an enabled one, so nothing is written otherwise.
    /// </summary>
    protected override void OnFrame()
    {
        // The follow button stays unusable until the opening tutorial is over, whatever the relation shows.
        if ((m_followLocked || !TutorialDone()) && m_followButton?.GetComponent<BoxCollider>() is { Enabled: true } c)
            c.Enabled = false;
    }

    /// <summary>
    /// Hides whatever belongs to the relation until SetFriendStatus draws it. The resort button is
    /// not part of this.
    /// </summary>
    public void FriendBtnDeactive()
    {
        m_followButton?.SetActive(false);
        m_followRemoveButton?.SetActive(false);
        m_followerRemoveButton?.SetActive(false);
        m_followIcon?.GameObject.SetActive(false);
        m_followCaption?.GameObject.SetActive(false);
    }

    public void AlignmentTab(bool isMine)
    {
        var xs = isMine ? m_TabPosNormal : m_TabPosOther;
        // Stops at the shorter of the list and the positions, so a fifth tab would keep the place
        // its template gave it.
        for (int i = 0; i < m_tabDataList.Count && i < xs.Length; i++)
            if (m_tabDataList[i].tabObject is { } go)
            {
                var p = go.Transform.LocalPosition;
                go.Transform.LocalPosition = new Vector3(xs[i], p.Y, p.Z);
            }
    }

    /// <summary>
    /// Reads the header from "othersData"; a reply without that block leaves the present header
    /// alone.
    /// </summary>
    public void SetUserData(IDictionary<string, object?> response)
    {
        if (Util.ParseDictionary(response, "othersData") is not { } data)
            return;
        try
        {
            // Parsed into a new User first, so a failed parse leaves m_user as it was.
            var u = new User();
            u.Parse(data);
            SetUser(u);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or KeyNotFoundException)
        {
            // A header that cannot be filled stays cleared; the rest of the reply still applies.
            Seabright.Engine.Runtime.EngineLog.Warning("profile header: " + e.Message);
        }
    }

    public void SetUser(User u)
    {
        m_user = u;
        updateUser();
    }

    /// <summary>
    /// Redraws the header from m_user and does nothing before a user is set. Call it again after
    /// changing that user's name or comment.
    /// </summary>
    public void updateUser()
    {
        if (m_user is not { } u)
            return;
        m_name?.SetRaw(u.name ?? "");
        m_appeal?.SetRaw(
            string.IsNullOrEmpty(u.appealComment) ? Util.GetString("PROFILE_COMMENT_EMPTY") : u.appealComment
        );
        if (m_appeal is not null)
            m_appeal.Color = string.IsNullOrEmpty(u.appealComment) ? KitColors.InkSoft : KitColors.Ink;
        m_inviteCode?.SetRaw(u.inviteCode ?? "");
        m_level?.SetRaw(u.level.ToString(CultureInfo.InvariantCulture));
        // An avatar id without a model, or a missing ServerDataManager, gives a number below 1 and
        // shows the no-avatar text instead of a picture.
        int modelId = ServerDataManager.I?.GetAvatarModelId(u.avatarId) ?? 0;
        if (modelId < 1)
            m_noAvatarText?.GameObject.SetActive(true);
        else if (m_avater is not null)
        {
            m_noAvatarText?.GameObject.SetActive(false);
            m_loading?.SetActive(true);
            string name = modelId.ToString(CultureInfo.InvariantCulture);
            ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                name,
                m_avater,
                sprite =>
                {
                    // The picture may arrive after the popup is destroyed, and touching its
                    // widgets then would fail.
                    if (!Alive(this))
                        return;
                    m_avater.Transform.LocalPosition = new Vector3(0f, 1f, m_avater.Transform.LocalPosition.Z);
                    m_loading?.SetActive(false);
                },
                _ => m_loading?.SetActive(false)
            );
        }
        // The frame and the division icon below are both chosen by rank1, and each callback checks
        // that its widget still lives.
        if (m_avatarFrame is not null)
            Util.LoadAvatarFrame<SpriteFrame>(
                u.rank1 ?? "",
                s =>
                {
                    if (Alive(this) && Alive(m_avatarFrame))
                        m_avatarFrame.Sprite = s;
                }
            );
        if (m_divisionIcon is not null)
        {
            // Other players' division icons always show; the player's own waits for tutorial 45,
            // and stays hidden when there is no ServerDataManager.
            bool show = !IsMine(u.id) || (ServerDataManager.I?.ExistUserTutorial(45) ?? false);
            m_divisionIcon.GameObject.SetActive(show);
            if (show)
                Util.LoadLeagueFont<SpriteFrame>(
                    u.rank1 ?? "",
                    s =>
                    {
                        if (Alive(this) && Alive(m_divisionIcon))
                            m_divisionIcon.Sprite = s;
                    }
                );
        }
        // Depends on the mode, so Show must have run before the user is set. Init hides the three
        // edit objects again.
        if (m_mode == MODE.MY_STATUS)
        {
            m_objAppealButton?.SetActive(true);
            m_objChangeNameButton?.SetActive(true);
            m_objInvite?.SetActive(true);
            m_Buttons?.SetActive(false);
        }
    }

    /// <summary>
    /// Shows the emblem count only when it is above zero; a reply without "emblem" hides it.
    /// </summary>
    public void SetEmblem(IDictionary<string, object?> response)
    {
        if (!response.ContainsKey("emblem"))
        {
            m_emblemRoot?.GameObject.SetActive(false);
            return;
        }
        int n = Util.ParseInt(response, "emblem", 0);
        // White space is stripped from the unit text so that it sits tight against the number: a
        // unit of " x " with 3 would read "x3".
        m_emblemLabel?.SetRaw(
            new string(Util.GetString("UNIT_KAKERU").Where(c => !char.IsWhiteSpace(c)).ToArray())
                + n.ToString(CultureInfo.InvariantCulture)
        );
        m_emblemRoot?.GameObject.SetActive(n > 0);
    }

    /// <summary>
    /// Gives the first entry of that type, or null if the list has none; callers pass over null.
    /// </summary>
    public TabData? GetTabData(Tab tab) => m_tabDataList.FirstOrDefault(t => t.type == tab);

    public void SetResponse(Tab tab, IDictionary<string, object?>? response, bool isKilo) =>
        GetTabData(tab)?.SetResponse(response, isKilo);

    /// <summary>
    /// Can be called again for the tab already open, which hands it the newest stored reply.
    /// </summary>
    public void ChangeTab(Tab tab)
    {
        // Other modes need the buttons back on, while MY_STATUS keeps them off, as updateUser
        // does.
        m_Buttons?.SetActive(true);
        if (m_mode == MODE.MY_STATUS)
            m_Buttons?.SetActive(false);
        foreach (var data in m_tabDataList)
        {
            bool chosen = data.type == tab;
            if (data.tabImage is not null)
            {
                data.tabImage.Color = chosen ? KitColors.Teal : KitColors.Tan;
            }
            if (data.tabLabel is not null)
                data.tabLabel.Color = chosen ? Color.White : KitColors.TanInk;
            if (!chosen)
            {
                data.tabDetail?.Hide();
                continue;
            }
            // Made once and then reused, so a tab keeps its state between visits; one that has
            // been destroyed is made anew.
            if (!Alive(data.tabDetail) && data.tabDetailResourcesPath.Length > 0)
            {
                var go = Templates.Instantiate(data.tabDetailResourcesPath, m_tabParent ?? Transform)!;
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
                go.SetActive(true);
                data.tabDetail = go.GetComponent<UserStatusTabBase>();
            }
            // The data goes in before Show, so the tab does not appear with its earlier contents.
            data.tabDetail?.UpdateParams(data.response, m_id, data.isKilo);
            data.tabDetail?.Show();
        }
    }

    /// <summary>
    /// Does nothing until the Status tab has been opened once, because its contents do not exist
    /// before that.
    /// </summary>
    public void ChangeButton(bool isToday) =>
        (GetTabData(Tab.Status)?.tabDetail as UserStatusTabCasino)?.Switch(isToday);

    public void ChangeButtonIncome(bool isToday) =>
        (GetTabData(Tab.Income)?.tabDetail as UserStatusTabIncome)?.Switch(isToday);

    /// <summary>
    /// Reading this property creates the popup if there is none alive, so use
    /// AppealCommentPopupViewIsOpen just to ask about its state.
    /// </summary>
    public AppealCommentPopupView appealCommentPopupView =>
        m_appealCommentPopupView = SubPopup(m_appealCommentPopupView, AppealCommentPopupView.TemplatePath);

    public ChangeNamePopupView changeNamePopuView =>
        m_changeNamePopupView = SubPopup(m_changeNamePopupView, ChangeNamePopupView.TemplatePath);

    /// <summary>
    /// Returns the living popup in the slot or makes a new one; the calling property stores the
    /// result, which is what prevents a second copy.
    /// </summary>
    private T SubPopup<T>(T? slot, string path)
        where T : Component
    {
        if (Alive(slot))
            return slot!;
        // Placed beside this popup under the same parent, or inside it when it has no parent.
        var go = Templates.Instantiate(path, Transform.Parent ?? Transform)!;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// Reads the field and not the property, so asking does not create the popup.
    /// </summary>
    public bool AppealCommentPopupViewIsOpen => Alive(m_appealCommentPopupView) && m_appealCommentPopupView!.isOpen;

    public bool ChangeNamePopupViewIsOpen => Alive(m_changeNamePopupView) && m_changeNamePopupView!.isOpen;

    /// <summary>
    /// The present comment is put in before opening; with no user set yet, null is passed.
    /// </summary>
    public void OpenAppealCommentPopup()
    {
        appealCommentPopupView.SetAppealComment(m_user?.appealComment);
        appealCommentPopupView.Open();
    }

    public void OpenChangeNamePopup()
    {
        changeNamePopuView.SetName(m_user?.name);
        changeNamePopuView.Open();
    }

    /// <summary>
    /// Null until the Item tab has been opened, since the detail view belongs to its contents.
    /// </summary>
    public UserStatusItemDetailView? GetUserStatusItemDetailView() =>
        (GetTabData(Tab.Item)?.tabDetail as UserStatusTabItem)?.userStatusItemDetailView;

    /// <summary>
    /// Hands the stored reply to the Item tab again without showing it. A tab not yet made is
    /// skipped, as ChangeTab will pass it the reply when it opens.
    /// </summary>
    public void UpdateUserItem()
    {
        if (GetTabData(Tab.Item) is { tabDetail: { } detail } data)
            detail.UpdateParams(data.response, m_id, false);
    }

    public int GetStatusId() => m_id;
}
