using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

/// <summary>
/// The visited player's card: picture with its league frame and rank, name, level, comment and follow mark, the
/// picture opening the player's profile, and the button that follows or stops following them.
/// </summary>
public sealed partial class FriendStatus : Component
{
    public const string TemplatePath = "prefabs/View/Resort/FriendStatus";

    /// <summary>The follow states: the visitor follows the owner when the lowest bit is set.</summary>
    public const int MyOneWay = 1;

    public KitLabel? m_name;
    public KitLabel? m_level;
    public KitLabel? m_comment;

    /// <summary>The visited player's league rank picture; hidden for a player without a rank.</summary>
    public Engine.Widgets.FrameSprite? m_leagueLank;
    public GameObject? m_btnFollow;
    public GameObject? m_btnRemove;
    public Camera? m_cam;

    /// <summary>The visited player's picture, which opens the profile ("BtnFriendStatus").</summary>
    public Engine.Widgets.FrameSprite? m_thumbnail;
    public Engine.Widgets.FrameSprite? m_avatarFrame;
    public KitLabel? m_noAvatarText;

    /// <summary>The follow relation's mark, as on the friend list's rows.</summary>
    public Engine.Widgets.AtlasSprite? m_icon;
    internal OtherResortController? m_controller;
    private int m_picturesOf = -1;
    internal string? m_pressed;
    internal int m_status = -1;

    public int followStatus => m_status;

    public void SetUser(User? user)
    {
        if (user is null)
            return;
        if (m_name != null)
            m_name.Text = user.name ?? "";
        if (m_level != null)
            m_level.Text = user.level.ToString(CultureInfo.InvariantCulture);
        if (m_comment != null)
            m_comment.Text = user.appealComment ?? "";
        ShowLeagueRank(user.rank1 ?? "");
        if (m_picturesOf != user.id)
            LoadPictures(user);
        // The rival cannot be followed.
        bool followable = user.id != 1;
        m_btnFollow?.SetActive(followable && (m_status & MyOneWay) == 0);
        m_btnRemove?.SetActive(followable && m_status >= 0 && (m_status & MyOneWay) != 0);
    }

    // The picture, once a player: the rival keeps the card's own; a player without a figure says so. The frame is
    // the league rank's. The follow mark waits for the relation.
    private void LoadPictures(User user)
    {
        m_picturesOf = user.id;
        m_noAvatarText?.SetKey("NO_AVATAR_SET");
        m_icon?.GameObject.SetActive(false);
        if (!user.IsTovrick())
        {
            int model = ServerDataManager.I?.GetAvatarModelId(user.avatarId) ?? 0;
            m_noAvatarText?.GameObject.SetActive(model == 0);
            if (model != 0 && m_thumbnail is { } thumbnail)
                Assets.Resources.ResourceImage.SetAsyncImage(
                    "Sprites__AvatarThumbnail__",
                    model.ToString(CultureInfo.InvariantCulture),
                    thumbnail,
                    null
                );
        }
        if (m_avatarFrame is { } frame)
            Framework.Util.LoadAvatarFrame<Engine.Widgets.SpriteFrame>(
                user.rank1 ?? "",
                s =>
                {
                    if (Alive(this) && Alive(frame))
                        frame.Sprite = s;
                }
            );
    }

    private void ShowLeagueRank(string rank)
    {
        if (m_leagueLank is not { } picture)
            return;
        if (rank.Length == 0)
        {
            picture.GameObject.SetActive(false);
            return;
        }
        Framework.Util.LoadLeagueFont<Engine.Widgets.SpriteFrame>(
            rank,
            s =>
            {
                if (!Alive(this) || !Alive(picture))
                    return;
                picture.Sprite = s;
                picture.GameObject.SetActive(true);
            }
        );
    }

    public void SetFollowStatus(int status)
    {
        m_status = status;
        SetUser(m_controller?.otherUser);
        SetStatus(m_controller?.otherUser?.id ?? 0, (Social.Friends.UserFriend.Status)status);
    }

    /// <summary>The follow mark for the relation; the rival's card shows none.</summary>
    public void SetStatus(int userId, Social.Friends.UserFriend.Status status)
    {
        if (User.IsTovrick(userId))
            return;
        Social.Friends.FriendTmpView.SetFollowIcon(m_icon, status);
    }

    /// <summary>Takes the touch when it lands on the card's buttons; true when it did.</summary>
    public bool HandleTouchEvent()
    {
        // The profile opened from the card takes the touch while it stands.
        if (m_controller is { } screen && screen.IsOpenUserStatusPopupView())
        {
            screen.UserStatusPopupView.HandleTouchEvent(null);
            m_pressed = null;
            return true;
        }
        var point = new Vector3(InputState.Position, 0);
        var name = ButtonManager.I?.Raycast(point, m_cam, ButtonManager.DefaultLayerMask)?.GameObject.Name;
        bool mine =
            name is "BtnFollow" or "BtnRemove"
            || (name == "BtnFriendStatus" && m_controller?.otherUser is { } shown && !shown.IsTovrick());
        if (InputState.Pressed)
        {
            m_pressed = mine ? name : null;
            return mine;
        }
        if (!InputState.Released || m_pressed is null)
            return false;
        var pressed = m_pressed;
        m_pressed = null;
        if (name != pressed)
            return true;
        if (pressed == "BtnFollow")
            m_controller?.SendFollow();
        else if (pressed == "BtnRemove")
            m_controller?.SendRemove();
        else
            OpenProfile();
        return true;
    }

    // The visited player's profile; when something changed there, the relation is asked for again.
    private void OpenProfile()
    {
        if (m_controller is not { otherUser: { } user } screen)
            return;
        var popup = screen.UserStatusPopupView;
        popup.OnClosed = changed =>
        {
            if (changed && Alive(screen))
                screen.sendFriendStatus();
        };
        popup.Show(Status.UserStatusPopup.MODE.FRIEND_STATUS_OTHER_RESORT, user.id, true);
    }

    /// <summary>How wide the comment runs: its forty characters on two lines at the least type size.</summary>
    public const float CommentWidth = 344f;

    // The plate grows right and down from the top left corner it always had, so the card keeps its place under the counters.
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var card = root.Add<FriendStatus>();
        root = Kit.Child(root, "Card", (0, 0), -4f);
        Kit.Sprite(root, KitArt.RoundName(12), (20, -14), (370, 124), KitColors.NavyBottom.WithAlpha(0.92f), "Plate");
        // The player's picture in its league frame, as on the friend list's rows; a press opens the profile.
        var avatar = Kit.Child(root, "BtnFriendStatus", (-132, 18));
        Kit.Sprite(avatar, KitArt.RoundName(24), (0, 0), (50, 50), KitColors.Sky, "Ground");
        var none = Kit.Icon(avatar, KitIcons.Person, (0, 0), 36);
        none.Color = Engine.Maths.Color.White with { A = 0.85f };
        var thumb = Kit.Child(avatar, "Thumbnail").Add<Engine.Widgets.FrameSprite>();
        thumb.Size = new Vector2(46, 46);
        // The card has no panel of its own: its pictures take depths over the plate's in the screen's panel, so that
        // the loaded picture, its frame, the rank and the follow mark lie in that order whatever their textures.
        thumb.Depth = 1;
        card.m_thumbnail = thumb;
        card.m_noAvatarText = Kit.Label(
            avatar,
            "NO_AVATAR_SET",
            (0, -18),
            9f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            48,
            "NoAvatar"
        );
        card.m_noAvatarText.GameObject.SetActive(false);
        var frame = Kit.Child(avatar, "Frame").Add<Engine.Widgets.FrameSprite>();
        frame.Size = new Vector2(58, 58);
        frame.Depth = 2;
        card.m_avatarFrame = frame;
        var hit = avatar.AddComponent<Engine.Widgets.HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(56, 56, 0);
        Kit.Made(avatar, "BtnFriendStatus");
        // The rank's badge on the figure's lower corner, as on the friend list's rows.
        var rank = Kit.Child(avatar, "League", (18, -16)).Add<Engine.Widgets.FrameSprite>();
        rank.Size = new Vector2(28, 28);
        rank.Depth = 3;
        rank.GameObject.SetActive(false);
        card.m_leagueLank = rank;
        card.m_name = Kit.Text(
            root,
            "",
            (-98, 22),
            22,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Left,
            120
        );
        card.m_name.Markup = false;
        card.m_icon = Kit.Icon(avatar, KitIcons.Heart, (21, 19), 20);
        card.m_icon.Depth = 4;
        card.m_icon.GameObject.SetActive(false);
        Kit.Icon(root, KitIcons.Star, (46, 22), 44);
        card.m_level = Kit.Text(
            root,
            "1",
            (46, 19),
            17,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            34
        );
        card.m_level.OutlineWidth = 2.4f;
        card.m_level.OutlineColor = KitColors.Ink;
        card.m_level.MinFontSize = Kit.LeastTypeSize;
        // The comment is the player's own: shown as written, on up to two lines, never below the least type size.
        card.m_comment = Kit.Text(
            root,
            "",
            (-149, -40),
            16,
            KitColors.GoldLight,
            Kit.Bold,
            Engine.Text.TextAlign.Left,
            CommentWidth
        );
        card.m_comment.Markup = false;
        card.m_comment.MaxLines = 2;
        card.m_comment.LineSpacing = 4f;
        card.m_comment.MinFontSize = Kit.LeastTypeSize;
        card.m_comment.Size = new Vector2(CommentWidth, 48);
        card.m_comment.VerticalAlign = Engine.Widgets.VerticalAlign.Top;
        card.m_btnFollow = Kit.SecondaryButton(root, "BtnFollow", "VISIT_FOLLOW", (140, 22), 112, 40).GameObject;
        card.m_btnRemove = Kit.WarningButton(root, "BtnRemove", "VISIT_UNFOLLOW", (140, 22), 112, 40).GameObject;
        card.m_btnFollow.SetActive(false);
        card.m_btnRemove.SetActive(false);
    }
}
