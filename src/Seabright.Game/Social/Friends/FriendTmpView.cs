/*
 * Fills a friend row in two stages. SetUserData writes the texts, marks and button state at once,
 * while OnFrame requests the pictures later, on a frame when the row's background lies inside the
 * clip of its scroll view. An entry with uid 0 is handed to SetManagementData, which marks the row
 * as loaded so that no picture is requested. Changes to the action button go through Action, and
 * SetShark sets the flag that makes OnFrame bob the shark mark. SetUserData has to come first,
 * because OnFrame loads nothing while m_userFriend is null.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Friends;

/// <summary>
/// One row of the friend list: the player's picture, name, level, words and last visit, the follow and shark marks,
/// and the profile, resort and action buttons whose names carry the player's id. Pictures load once the row is first
/// in view.
/// </summary>
public sealed class FriendTmpView : Component
{
    public KitButton? m_button;
    public GameObject? m_resortButton;
    public GameObject? m_objMaskButton;
    public AtlasSprite? m_spriteButton;
    public KitLabel? m_textButton;
    public GameObject? m_btnUserStatus;
    public KitLabel? m_nameText;
    public KitLabel? m_lvText;
    public FrameSprite? m_userImage;
    public AtlasSprite? m_followIcon;
    public KitLabel? m_appealText;
    public KitLabel? m_textLoginTime;
    public FrameSprite? m_avatarFrame;
    public FrameSprite? m_divisionIcon;
    public KitLabel? m_textLoginTimeTitle;
    public KitLabel? m_noAvatarText;
    public GameObject? m_objUnreadAlert;
    public GameObject? m_objLevel;
    public GameObject? m_objLastLogin;
    public AtlasSprite? m_objSharkIcon;
    /// <summary>
    /// Read by OnFrame on each frame: while true, the shark mark's height is rewritten, so another
    /// setter of its Y would be overruled.
    /// </summary>
    public bool m_animatorSharkIcon;
    public AtlasSprite? m_bgSprite;
    public UserFriend? m_userFriend;
    /// <summary>
    /// True once the pictures have been requested, not once they have arrived; the management row
    /// sets it without requesting any.
    /// </summary>
    public bool m_isLoaded;
    public GameObject? m_loading;

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Puts back the parts that SetUserData only switches on conditionally: the no-avatar text and
    /// the unread alert start hidden, and the old sprites are dropped so that they do not show
    /// under a new name.
    /// </summary>
    public void Init()
    {
        if (m_userImage is not null)
            m_userImage.Sprite = null;
        if (m_avatarFrame is not null)
            m_avatarFrame.Sprite = null;
        if (m_divisionIcon is not null)
            m_divisionIcon.Sprite = null;
        m_noAvatarText?.SetKey("NO_AVATAR_SET");
        m_noAvatarText?.GameObject.SetActive(false);
        m_objUnreadAlert?.SetActive(false);
    }

    public void HideAlertObject() => m_objUnreadAlert?.SetActive(false);

    public void SetUserData(UserFriend friend, bool messageTab)
    {
        ArgumentNullException.ThrowIfNull(friend);
        m_userFriend = friend;
        // The management entry leaves before Init, since its row takes fixed texts instead of the
        // entry's name, level and comment.
        if (friend.uid == 0)
        {
            SetManagementData(friend, false);
            return;
        }
        Init();
        m_nameText?.SetRaw(friend.name ?? "");
        m_lvText?.SetRaw(friend.lv.ToString(CultureInfo.InvariantCulture));
        m_appealText?.SetRaw(friend.appealComment ?? "");
        // A missing manager counts as model 0, so the no-avatar text shows then too. LoadPictures
        // looks the model up again and requests an image only above 0.
        if ((ServerDataManager.I?.GetAvatarModelId(friend.avatarId) ?? 0) == 0)
            m_noAvatarText?.GameObject.SetActive(true);
        m_textLoginTime?.SetRaw(Util.LoginTime(friend.lastLoginAt));
        m_textLoginTimeTitle?.SetKey("FRIEND_LOGIN_TIME_TITLE");
        var id = friend.uid.ToString(CultureInfo.InvariantCulture);
        SetName(m_btnUserStatus, "BtnUserStatus_" + id);
        SetName(m_resortButton, "BtnResort_" + id);
        m_resortButton?.SetActive(true);
        m_objMaskButton?.SetActive(false);
        // The guards on the mutual cases are tried from top to bottom. A mutual friend with
        // messageTab true and community false fails the first two and reaches the masked button;
        // with messageTab false the same friend gets unfollow, whatever community says.
        switch (friend.status)
        {
            case UserFriend.Status.FOLLOW_STATUS_NONE:
                Action("BtnFollowUser_" + id, "gold", "FRIEND_BUTTON_FOLLOW");
                m_followIcon?.GameObject.SetActive(false);
                m_objSharkIcon?.GameObject.SetActive(false);
                m_animatorSharkIcon = false;
                // Returns instead of breaking, so friendShark is not consulted: a player with no
                // follow relation shows no shark even when the state is APPEAR.
                return;
            case UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY:
                Action("BtnUnfollowUser_" + id, "coral", "FRIEND_BUTTON_UNFOLLOW");
                break;
            case UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY:
                Action("BtnFollowUser_" + id, "gold", "FRIEND_BUTTON_FOLLOW");
                break;
            case UserFriend.Status.FOLLOW_STATUS_MUTUAL when !messageTab:
                Action("BtnUnfollowUser_" + id, "coral", "FRIEND_BUTTON_UNFOLLOW");
                break;
            case UserFriend.Status.FOLLOW_STATUS_MUTUAL when friend.community:
                Action("BtnMessageUser_" + id, "gold", "FRIEND_BUTTON_MESSAGE");
                m_objUnreadAlert?.SetActive(LocalDataManager.I?.IsUnreadMessageUser(friend.uid) ?? false);
                break;
            case UserFriend.Status.FOLLOW_STATUS_MUTUAL:
                // This name carries no player id, unlike the other actions, and the mask object is
                // switched on with it.
                Action("BtnMessageNo", "gold", "FRIEND_BUTTON_MESSAGE");
                m_objMaskButton?.SetActive(true);
                break;
        }
        SetFollowIcon(m_followIcon, friend.status);
        switch (friend.friendShark)
        {
            case UserFriend.FriendShark.FRIEND_SHARK_STATUS_APPEAR:
                SetShark(true, White, true);
                break;
            case UserFriend.FriendShark.FRIEND_SHARK_STATUS_BEAT_LIMIT:
                // Beyond the limit the mark stays visible but grey and still, which sets it apart
                // from a shark that is about.
                SetShark(true, Grey, false);
                break;
            case UserFriend.FriendShark.FRIEND_SHARK_STATUS_NONE:
                SetShark(false, White, false);
                break;
        }
    }

    public void SetManagementData(UserFriend friend, bool messageTab)
    {
        ArgumentNullException.ThrowIfNull(friend);
        m_objLevel?.SetActive(false);
        m_objLastLogin?.SetActive(false);
        m_objSharkIcon?.GameObject.SetActive(false);
        m_resortButton?.SetActive(false);
        m_appealText?.SetKey("FRIEND_LIST_MANAGEMENT_APPEAL");
        m_nameText?.SetKey("FRIEND_LIST_MANAGEMENT_NAME");
        m_noAvatarText?.GameObject.SetActive(false);
        if (m_followIcon is not null)
            m_followIcon.GameObject.SetActive(false);
        // A null name keeps the button's present name and changes only its look and label.
        Action(null, "gold", "FRIEND_BUTTON_MANAGEMENT");
        if (friend.community)
        {
            // The null key keeps the management label set just above, while the name now
            // identifies the message action; for uid 0 it becomes BtnMessageUser_0.
            Action("BtnMessageUser_" + friend.uid.ToString(CultureInfo.InvariantCulture), "gold", null);
            // Either source is enough: the flag carried by the entry itself or the locally kept
            // unread state.
            m_objUnreadAlert?.SetActive(
                friend.unreadMessage || (LocalDataManager.I?.IsUnreadMessageUser(friend.uid) ?? false)
            );
            m_objMaskButton?.SetActive(false);
        }
        m_management?.SetActive(true);
        // Stops OnFrame from calling LoadPictures, so the management picture is not joined by an
        // avatar, frame or division mark.
        m_isLoaded = true;
    }

    /// <summary>The management row's own picture, shown in place of an avatar.</summary>
    public GameObject? m_management;

    /// <summary>The follow relation's mark; no mark when neither follows, none drawn for a value outside the four.</summary>
    public static void SetFollowIcon(AtlasSprite? icon, UserFriend.Status status)
    {
        if (icon is null)
            return;
        switch (status)
        {
            case UserFriend.Status.FOLLOW_STATUS_NONE:
                icon.GameObject.SetActive(false);
                return;
            case UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY:
                icon.SpriteName = KitIcons.Person;
                icon.Color = KitColors.Teal;
                break;
            case UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY:
                icon.SpriteName = KitIcons.Person;
                icon.Color = KitColors.Coral;
                break;
            case UserFriend.Status.FOLLOW_STATUS_MUTUAL:
                icon.SpriteName = KitIcons.Heart;
                icon.Color = KitColors.Coral;
                break;
            // Reached by a number without an enum member, as ParseDictionary casts followStatus
            // without a range check; 7 would land here. The object is still activated below, with
            // an empty sprite name.
            default:
                icon.SpriteName = "";
                break;
        }
        icon.GameObject.SetActive(true);
    }

    private void SetShark(bool show, Color color, bool animate)
    {
        if (m_objSharkIcon is null)
            return;
        m_objSharkIcon.GameObject.SetActive(show);
        m_objSharkIcon.Color = color;
        m_animatorSharkIcon = animate;
    }

    /// <summary>
    /// Writes the name to both the GameObject and its Button component, keeping the two in step; an
    /// object without a Button is only renamed.
    /// </summary>
    private static void SetName(GameObject? button, string name)
    {
        if (button is null)
            return;
        button.Name = name;
        button.GetComponent<Button>()?.SetBtnName(name);
    }

    /// <summary>
    /// Sets name, style, art, label and ink together so they cannot drift apart. A null name or key
    /// means "leave as it is", whereas the style is always applied.
    /// </summary>
    private void Action(string? name, string style, string? key)
    {
        if (m_button is null)
            return;
        if (name is not null)
            SetName(m_button.GameObject, name);
        m_button.Style = style;
        // The art name depends on the button's height as well as its style, so it is worked out
        // anew on each call.
        if (m_spriteButton is not null)
            m_spriteButton.SpriteName = KitArt.ButtonName(style, m_button.ArtHeight, false);
        if (key is not null)
            m_textButton?.SetKey(key);
        if (m_textButton is not null)
            m_textButton.OutlineColor = Kit.ButtonInk(style);
    }

    /// <summary>
    /// Seconds of bobbing so far, advanced only while the shark is animated; a later bob carries on
    /// from the same phase.
    /// </summary>
    private float m_sharkClock;

    protected override void OnFrame()
    {
        if (m_animatorSharkIcon && m_objSharkIcon is { } shark)
        {
            // The shark bobs while it is about.
            m_sharkClock += Engine.Runtime.Time.DeltaTime;
            var p = shark.Transform.LocalPosition;
            // Computed from the base height rather than the current one, so the offset never
            // accumulates. It swings 3 units either way, and 4 radians a second gives a cycle of
            // about 1.57 seconds; at 0.39 seconds the sine is near 1 and Y is about base + 3.
            shark.Transform.LocalPosition = p with { Y = m_sharkBaseY + 3f * MathF.Sin(m_sharkClock * 4f) };
        }
        if (m_isLoaded || m_userFriend is null || m_bgSprite is null)
            return;
        // A row outside any scroll view has no clip to wait for and loads straight away. The
        // lookup repeats each frame only until the pictures are requested.
        var scroll = GameObject.GetComponentInParent<ScrollView>();
        if (scroll is not null && !scroll.IsInsideClip(m_bgSprite))
            return;
        LoadPictures();
    }

    /// <summary>
    /// Resting height around which the shark bobs, in the mark's local coordinates.
    /// </summary>
    public float m_sharkBaseY;

    private void LoadPictures()
    {
        // Set before the requests go out, because their callbacks may come after further frames
        // and OnFrame would otherwise request everything again.
        m_isLoaded = true;
        // Non-null here because OnFrame, the only caller, has just checked it.
        var friend = m_userFriend!;
        int model = ServerDataManager.I?.GetAvatarModelId(friend.avatarId) ?? 0;
        if (model > 0 && m_userImage is { } image)
        {
            m_loading?.SetActive(true);
            ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                model.ToString(CultureInfo.InvariantCulture),
                image,
                _ =>
                {
                    // The answer may come after the row is gone, so its objects are touched only
                    // while it is alive.
                    if (!Alive(this))
                        return;
                    image.Transform.LocalPosition = image.Transform.LocalPosition with { Y = 1f };
                    m_loading?.SetActive(false);
                }
            );
        }
        if (m_avatarFrame is { } frame)
            Util.LoadAvatarFrame<SpriteFrame>(
                friend.rank1 ?? "",
                s =>
                {
                    if (Alive(this) && Alive(frame))
                        frame.Sprite = s;
                }
            );
        if (m_divisionIcon is { } division)
        {
            // Without a rank there is nothing to request and the mark is hidden; with one, it is
            // activated only after its sprite has been assigned.
            if (string.IsNullOrEmpty(friend.rank1))
                division.GameObject.SetActive(false);
            else
                Util.LoadLeagueFont<SpriteFrame>(
                    friend.rank1,
                    s =>
                    {
                        if (!Alive(this) || !Alive(division))
                            return;
                        division.Sprite = s;
                        division.GameObject.SetActive(true);
                    }
                );
        }
    }
}
