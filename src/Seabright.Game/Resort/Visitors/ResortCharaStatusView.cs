/*
 * Shows a visitor's trip as a row of cards, and a visiting friend's details beside them. Opening
 * the view rebuilds the cards from a template, each starting as pending. The frame step then reads
 * the trip data handed over through SetLcd and passes each history entry to the card of the same
 * index. Both halves are latched: a card takes one status until it is initialised again, and the
 * friend's details are written once per opening. Pictures arrive through callbacks, which check
 * that their widget still exists before touching it.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The card of a selected visitor: one card per building visit or bad turn of its trip, and for a visiting friend its name, level, picture and comment with the way to its profile and resort.</summary>
public sealed partial class ResortCharaStatusView : PopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Resort/ResortCharaStatusView";
    public const float PanelMaxX = 710f;
    public const int CardDepthOffset = 40;

    public Camera? m_cam;
    /// <summary>
    /// One anchor per card: the length of this array sets how many cards Open makes.
    /// </summary>
    public GameObject[] m_stateParent = [];
    /// <summary>
    /// Paired by index with the trip's history, so the order of adding decides which visit a card
    /// shows.
    /// </summary>
    public List<ResortCharaStatusItemView> m_status = [];
    public ResortCharaStatusItemView? m_stateTmp;
    public ResortCharaLifeCycleData? m_lcd;
    public GameObject? m_statusRoot;
    public Label? m_nameText;
    public Label? m_lvText;
    public Label? m_comment;
    public Label? m_noAvatarText;
    public FrameSprite? m_image;
    public Button? m_statusBtn;
    public Button? m_resortBtn;
    /// <summary>
    /// True once the friend's details are written; Open clears it so that another visitor's details
    /// can be written.
    /// </summary>
    public bool m_setVisitor;
    public Transform? m_characterActionHistoryPopupPos;

    public Camera? cam => m_cam;

    public void SetCamera(Camera? camera) => m_cam = camera;

    /// <summary>
    /// When the base refuses to open, the cards and the friend's details stay as they were.
    /// Otherwise the cards of the previous opening are destroyed first, because a filled card
    /// ignores any further status.
    /// </summary>
    public override bool Open(bool bForce)
    {
        if (!base.Open(bForce))
            return false;
        foreach (var card in m_status)
            if (card != null)
                GameObject.Destroy(card.GameObject);
        m_status.Clear();
        for (int i = 0; i < m_stateParent.Length; i++)
        {
            // A missing template ends the loop with fewer cards than anchors; OnFrame allows for
            // that by checking both counts.
            if (Templates.Load(ResortCharaStatusItemView.TemplatePath) is not { } template)
                break;
            var card = GameObject.Instantiate(template, m_stateParent[i].Transform);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalEulerAngles = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            // A card's widgets were numbered in their own template: they draw over the window they sit in.
            foreach (var widget in card.GetComponentsInChildren<Widget>(true))
                widget.Depth += CardDepthOffset;
            m_stateTmp = card.GetComponent<ResortCharaStatusItemView>();
            if (m_stateTmp is null)
                continue;
            m_stateTmp.Init(i);
            m_status.Add(m_stateTmp);
        }
        // Stays hidden until OnFrame finds a friend, so an ordinary visitor never shows this
        // block.
        m_statusRoot?.SetActive(false);
        m_setVisitor = false;
        return true;
    }

    public void SetLcd(ResortCharaLifeCycleData? lcd) => m_lcd = lcd;

    protected override void OnFirstFrame()
    {
        // Only the right side is limited: an X of 800 becomes 710, while 500 is left alone.
        if (m_characterActionHistoryPopupPos is { } panel && panel.LocalPosition.X > PanelMaxX)
            panel.LocalPosition = new Vector3(PanelMaxX, panel.LocalPosition.Y, 0);
    }

    protected override void OnFrame()
    {
        // Nothing is filled until SetLcd has supplied the trip data.
        if (!isOpen || m_lcd is not { } lcd)
            return;
        // Read again each frame, so visits that finish while the view is open appear too. With 2
        // entries and 5 cards, the first two are filled and the other three stay pending; entries
        // beyond the last card are not shown.
        var history = lcd.GetResortCharaStatus();
        for (int i = 0; i < history.Count && i < m_status.Count; i++)
            m_status[i].SetStatus(history[i]);
        // The latch is set only at the end of this method, so a friend that is still null is
        // looked for again on the next frame.
        if (m_setVisitor || lcd.GetVisitor() is not { } friend)
            return;
        m_statusRoot?.SetActive(true);
        if (m_nameText != null)
            m_nameText.Text = friend.Name;
        if (m_lvText != null)
            m_lvText.Text = friend.Lv.ToString(CultureInfo.InvariantCulture);
        if (friend.AvatarId < 1)
            m_noAvatarText?.GameObject.SetActive(false);
        else if (m_image != null)
        {
            // Without a data manager the model number falls back to 0, and the picture named "0"
            // is requested.
            var model = (ServerDataManager.I?.GetAvatarModelId(friend.AvatarId) ?? 0).ToString(
                CultureInfo.InvariantCulture
            );
            ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                model,
                m_image,
                _ =>
                {
                    // The view may have lost its image by the time the picture arrives. The
                    // placeholder text is hidden only here, so it stays up during loading.
                    if (m_image == null)
                        return;
                    m_image.Transform.LocalPosition = new Vector3(0, 1, 0);
                    m_noAvatarText?.GameObject.SetActive(false);
                }
            );
        }
        if (m_comment != null)
            m_comment.Text = friend.AppealComment;
        var uid = friend.Uid.ToString(CultureInfo.InvariantCulture);
        m_statusBtn?.SetBtnName("BtnFriendStatus_" + uid);
        m_resortBtn?.SetBtnName("BtnResort_" + uid);
        m_setVisitor = true;
    }
}

/// <summary>One card of the visitor's trip: the building's picture, kind and name, the result mark and the money.</summary>
public sealed partial class ResortCharaStatusItemView : Component
{
    public const string TemplatePath = "Prefabs/View/Resort/ResortCharaStatusItemView";
    public const float kImageWidth = 110f;
    public const float kImageHeight = 90f;
    /// <summary>
    /// Height over width of the picture box, 90 / 110; it must change together with the two sizes
    /// above, since FitScale compares against it.
    /// </summary>
    public const float kImageAspect = 0.8181818f;

    /// <summary>
    /// The three bad states swap the building's picture for the bad panel. SAME_BAD looks the same
    /// as BAD on the card.
    /// </summary>
    public enum State
    {
        GOOD = 0,
        GREAT = 1,
        BAD = 2,
        SHARK_BAD = 3,
        SAME_BAD = 4,
    }

    public SpriteWidget? m_frame;
    public SpriteWidget? m_face;
    public string[] m_frameSprite = [];
    public string[] m_faceSprite = [];
    public Label? m_title;
    public FrameSprite? m_buildingImage;
    public SpriteWidget? m_buildingBad;

    /// <summary>The bad panel's two marks: the clock of a visit that went wrong, and the shark that cut a beach visit short.</summary>
    public GameObject? m_badIcon;
    public GameObject? m_sharkIcon;

    /// <summary>The bad panel's colour for each of its marks.</summary>
    public Color m_badColour = Color.White;
    public Color m_sharkColour = Color.White;
    public AtlasSprite? m_buildingIcon;
    /// <summary>
    /// Indexed by the building's category minus one.
    /// </summary>
    public string[] m_iconSprite = [];
    public Label? m_buildngName;
    /// <summary>
    /// Index 1 is the background for SHARK_BAD, index 0 the one for the other states.
    /// </summary>
    public GameObject?[] m_statusBg = new GameObject?[2];
    /// <summary>
    /// Result marks in the order good, great, bad (shared by BAD and SAME_BAD), shark.
    /// </summary>
    public GameObject?[] m_status = new GameObject?[4];
    public Label? m_money;
    /// <summary>
    /// Set by the first SetStatus and cleared by Init; it lets the view call SetStatus every frame
    /// without repeating the work.
    /// </summary>
    public bool m_bSet;

    /// <summary>What an unfilled card shows in place of a visit: a faint building and a "still to come" line.</summary>
    public GameObject? m_pending;

    /// <summary>
    /// Puts the card in its pending look; no is the zero-based card index.
    /// </summary>
    public void Init(int no)
    {
        m_buildingImage?.GameObject.SetActive(false);
        m_buildingBad?.GameObject.SetActive(false);
        m_buildingIcon?.GameObject.SetActive(false);
        m_buildngName?.GameObject.SetActive(false);
        foreach (var bg in m_statusBg)
            bg?.SetActive(false);
        foreach (var mark in m_status)
            mark?.SetActive(false);
        m_money?.GameObject.SetActive(false);
        m_pending?.SetActive(true);
        // Sprites repeat when there are more cards than names: with 3 names, card index 4 uses
        // name 1. The length check also prevents a remainder by zero.
        if (m_frame is AtlasSprite frame && m_frameSprite.Length > 0)
            frame.SpriteName = m_frameSprite[no % m_frameSprite.Length];
        if (m_face is AtlasSprite face && m_faceSprite.Length > 0)
            face.SpriteName = m_faceSprite[no % m_faceSprite.Length];
        // Titles count from 1. The localisation source is asked first, and Util.GetString answers
        // when there is no source or it finds nothing.
        if (m_title != null)
            m_title.Text =
                (no + 1).ToString(CultureInfo.InvariantCulture)
                + (
                    Engine.Text.Localization.Source?.Find("RESORT_CHARA_STATE_TITLE")
                    ?? Util.GetString("RESORT_CHARA_STATE_TITLE")
                );
        m_bSet = false;
    }

    public void SetStatus(ResortCharaLifeCycleData.ResortCharaStatus status)
    {
        if (m_bSet)
            return;
        // Latched before the building is looked up, so a building not found now is not searched
        // for again on later frames.
        m_bSet = true;
        m_pending?.SetActive(false);
        Building? master = null;
        // An id of 0 or less means no building; the icon and name then stay hidden, as Init left
        // them.
        if (status.m_bildingId > 0)
            ServerDataManager.I?.TryGetBuilding(status.m_bildingId, out master);
        if (master is not null)
        {
            // Category 1 uses the first icon; a category outside the icon list leaves the icon
            // hidden.
            int kind = (int)master.category - 1;
            if (m_buildingIcon != null && kind >= 0 && kind < m_iconSprite.Length)
            {
                m_buildingIcon.SpriteName = m_iconSprite[kind];
                m_buildingIcon.GameObject.SetActive(true);
            }
            if (m_buildngName != null)
            {
                m_buildngName.Text = master.name ?? "";
                m_buildngName.GameObject.SetActive(true);
            }
        }
        bool bad = status.m_state is State.BAD or State.SHARK_BAD or State.SAME_BAD;
        if (bad)
        {
            m_buildingImage?.GameObject.SetActive(false);
            bool shark = status.m_state == State.SHARK_BAD;
            m_badIcon?.SetActive(!shark);
            m_sharkIcon?.SetActive(shark);
            if (m_buildingBad != null)
            {
                m_buildingBad.Color = shark ? m_sharkColour : m_badColour;
                m_buildingBad.GameObject.SetActive(true);
            }
        }
        else
        {
            m_buildingBad?.GameObject.SetActive(false);
            // The picture's object stays inactive until FitPicture has sized it, so it is not seen
            // at the wrong size.
            if (master is not null && m_buildingImage != null)
                ResourceImage.SetAsyncImage(
                    "Sprites__BuildingLearge__",
                    status.m_imageid.ToString(CultureInfo.InvariantCulture),
                    m_buildingImage,
                    FitPicture
                );
        }
        foreach (var mark in m_status)
            mark?.SetActive(false);
        switch (status.m_state)
        {
            case State.GOOD:
                Marks(0, 0);
                break;
            case State.GREAT:
                Marks(0, 1);
                break;
            case State.BAD or State.SAME_BAD:
                Marks(0, 2);
                break;
            case State.SHARK_BAD:
                Marks(1, 3);
                break;
            default:
                // An unknown state leaves every mark off and the money hidden.
                return;
        }
        if (m_money != null)
        {
            m_money.Text = "+" + status.m_money.ToString(CultureInfo.InvariantCulture);
            m_money.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Switches on one background and one mark. It does not switch off other marks, so SetStatus
    /// clears them beforehand.
    /// </summary>
    private void Marks(int background, int mark)
    {
        for (int i = 0; i < m_statusBg.Length; i++)
            m_statusBg[i]?.SetActive(i == background);
        m_status[mark]?.SetActive(true);
    }

    /// <summary>The factor that fits a picture of a width and a height into the card's picture box.</summary>
    public static float FitScale(float width, float height) =>
        height / width > kImageAspect ? kImageHeight / height : kImageWidth / width;

    private void FitPicture(SpriteFrame sprite)
    {
        // The view destroys its cards when reopened, so a picture can arrive for a card that is
        // gone.
        if (!IsAlive || m_buildingImage == null)
            return;
        if (sprite is not null)
        {
            var rect = sprite.Pixels;
            // The rectangle's Y offset counts toward the height being fitted, but not toward the
            // final size. For a 200 by 150 picture with Y 30, 180 / 200 = 0.9 exceeds the box's
            // aspect, so the factor is 90 / 180 = 0.5 and the size becomes 100 by 75.
            float k = FitScale(rect.Width, rect.Height + rect.Y);
            m_buildingImage.Size = new Vector2((int)(k * rect.Width), (int)(k * rect.Height));
        }
        // Also reached when no sprite came; the widget then appears with the size it already had.
        m_buildingImage.GameObject.SetActive(true);
    }
}
