using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

/// <summary>The visited player's card: name, level and comment, with the button that follows or stops following them.</summary>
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
    internal OtherResortController? m_controller;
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
        // The rival cannot be followed.
        bool followable = user.id != 1;
        m_btnFollow?.SetActive(followable && (m_status & MyOneWay) == 0);
        m_btnRemove?.SetActive(followable && m_status >= 0 && (m_status & MyOneWay) != 0);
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
    }

    /// <summary>Takes the touch when it lands on the card's buttons; true when it did.</summary>
    public bool HandleTouchEvent()
    {
        var point = new Vector3(InputState.Position, 0);
        var name = ButtonManager.I?.Raycast(point, m_cam, ButtonManager.DefaultLayerMask)?.GameObject.Name;
        bool mine = name is "BtnFollow" or "BtnRemove";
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
        else
            m_controller?.SendRemove();
        return true;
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
        Kit.Icon(root, KitIcons.Person, (-132, 20), 40);
        // The rank's badge on the figure's lower corner, as on the friend list's rows.
        var rank = Kit.Child(root, "League", (-114, 4)).Add<Engine.Widgets.FrameSprite>();
        rank.Size = new Vector2(28, 28);
        rank.Depth = Kit.NextDepth(rank.GameObject);
        rank.GameObject.SetActive(false);
        card.m_leagueLank = rank;
        card.m_name = Kit.Text(
            root,
            "",
            (-104, 22),
            22,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Left,
            120
        );
        card.m_name.Markup = false;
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
