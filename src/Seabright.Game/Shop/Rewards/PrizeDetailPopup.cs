/*
 * Shows a list of rewards in a row of slots, each with a name and either a picture or an avatar's
 * figure. CreatePrizeDetailPopup builds the popup and calls Init, which leaves it empty and
 * hidden; Open then fills the slots and grows the window. The owner passes touches to
 * HandleTouchEvent, and Close shrinks the window and runs Init again, so the same popup can be
 * reopened with clean slots. Amount pictures come from a list loaded once, while item pictures and
 * figures arrive through callbacks that first check their target still exists.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Rewards;

/// <summary>A set of prizes, one slot each: its picture (an avatar as its figure) and its name, with a close button.</summary>
public sealed class PrizeDetailPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/PrizeDetailPopup";

    /// <summary>One slot of the popup.</summary>
    [NestedRecord]
    public sealed class PrizeData
    {
        public GameObject? root;
        public FrameSprite? prizeImage;
        public KitLabel? prizeNameLabel;
        /// <summary>
        /// Made by ShowAvatar and destroyed by Init. It also tells a late load callback whether its
        /// figure is still the one wanted.
        /// </summary>
        public UICharaView? avatar;
    }

    /// <summary>The picture of an amount-type prize (money, chips, experience, gems, the extra room's chips).</summary>
    [NestedRecord]
    public sealed class RewardSprite
    {
        public Reward.Type type;
        public SpriteFrame? sprite;
    }

    /// <summary>The popup's window, which grows in to open and shrinks away to close.</summary>
    public GameObject? m_popupAnimation;
    public Grid? m_prizeGrid;
    public List<PrizeData> m_prizeDataList = [];
    public List<Reward> m_specialRewards = [];
    /// <summary>
    /// One entry for each amount type, filled by the first Init and kept for the popup's life.
    /// </summary>
    public List<RewardSprite> m_rewardSprites = [];
    public Vector3 m_spriteScale = Vector3.One;

    /// <summary>The height a prize's picture is fitted to.</summary>
    public const float PictureHeight = 120f;

    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// The button found by the last press, held until the release.
    /// </summary>
    [Transient]
    private Button? m_pressed;

    /// <summary>
    /// Turns false as soon as Close is called, while the window is still shrinking.
    /// </summary>
    public bool isOpen => m_isOpen;

    public static PrizeDetailPopup CreatePrizeDetailPopup(Transform parent)
    {
        PrizeDetailPopup? popup = null;
        popup = Util.GetResourceObject(ref popup, TemplatePath, null);
        popup.Transform.Initialize(parent);
        // Leaves the popup hidden, so the caller must call Open to show it.
        popup.Init();
        return popup;
    }

    /// <summary>Every slot emptied and hidden, an avatar's figure gone, the popup hidden.</summary>
    public void Init()
    {
        if (m_rewardSprites.Count == 0)
            LoadRewardSprites();
        foreach (var slot in m_prizeDataList)
        {
            if (slot.prizeImage != null)
                slot.prizeImage.Sprite = null;
            if (slot.avatar != null && slot.avatar.IsAlive)
                GameObject.Destroy(slot.avatar.GameObject);
            // Clearing the reference makes a load still under way drop out, since its callback
            // compares its view with this field.
            slot.avatar = null;
            slot.root?.SetActive(false);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Shows the prizes, as many as it has slots.</summary>
    public void Open(IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        GameObject.SetActive(true);
        // With five prizes and four slots the first four are shown. With two prizes the other
        // slots stay hidden, as Init left them, and an empty list opens an empty window.
        for (int i = 0; i < Math.Min(m_prizeDataList.Count, rewards.Count); i++)
        {
            SetRewardImage(m_prizeDataList[i], rewards[i]);
            m_prizeDataList[i].root?.SetActive(true);
        }
        m_prizeGrid?.Reposition();
        if (m_popupAnimation != null)
        {
            // Stops a closing shrink that is still running, so that two tweens do not drive the
            // same scale.
            Tween.Kill(m_popupAnimation.Transform);
            m_popupAnimation.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(m_popupAnimation.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        m_isOpen = true;
    }

    public void Close()
    {
        m_isOpen = false;
        // With no window to animate, the slots are cleared and the popup hidden at once.
        if (m_popupAnimation == null)
        {
            Init();
            return;
        }
        Tween.Kill(m_popupAnimation.Transform);
        Tween
            .Scale(m_popupAnimation.Transform, Vector3.Zero, 0.25f)
            .SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                // The popup may have been destroyed during the 0.25 second shrink.
                if (IsAlive)
                    Init();
            });
    }

    /// <summary>A release over "Close", pressed through the given camera, closes it.</summary>
    public void HandleTouchEvent(Camera? camera)
    {
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        // A press on empty space stores null, which replaces any earlier button.
        if (Engine.Input.InputState.Pressed)
            m_pressed = buttons.Raycast(new Vector3(Engine.Input.InputState.Position, 0f), camera);
        if (!Engine.Input.InputState.Released)
            return;
        // Taken and cleared together, so one press closes at most once. The position of the
        // release is not tested: what counts is that the press was on "Close".
        var hit = m_pressed;
        m_pressed = null;
        if (hit is not null && hit.IsAlive && hit.GameObject.Name == "Close")
            Close();
    }

    // The kit's pictures of the amounts, those the present box shows.
    private void LoadRewardSprites()
    {
        // These types must match the amount cases in SetRewardImage. A type missing here gets null
        // from GetRewardSprite, and Fit then leaves the slot without a picture.
        foreach (
            var (type, icon) in new[]
            {
                (Reward.Type.Money, KitIcons.Coin),
                (Reward.Type.Chip, KitIcons.Chip),
                (Reward.Type.Experience, KitIcons.Star),
                (Reward.Type.Gold, KitIcons.Gem),
                (Reward.Type.ExtraChip, KitIcons.ChipExtra),
            }
        )
            m_rewardSprites.Add(new RewardSprite { type = type, sprite = Kit.Atlas.Find(icon) });
    }

    public SpriteFrame? GetRewardSprite(Reward.Type type) =>
        m_rewardSprites.FirstOrDefault(s => s.type == type)?.sprite;

    public void SetRewardImage(PrizeData slot, Reward reward)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(reward);
        // Set before the picture is checked, so a slot without an image still gets its name.
        slot.prizeNameLabel?.SetRaw(reward.GetRewardName());
        if (slot.prizeImage is not { } picture)
            return;
        // Undoes what an earlier reward left on the slot. It also matters for an avatar, whose
        // figure is parented to this transform and would inherit its scale and position.
        picture.Transform.LocalScale = Vector3.One;
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Sprite = null;
        switch (reward.type)
        {
            case Reward.Type.Money:
            case Reward.Type.Chip:
            case Reward.Type.Experience:
            case Reward.Type.Gold:
            case Reward.Type.ExtraChip:
                Fit(picture, GetRewardSprite(reward.type));
                break;
            case Reward.Type.Avatar:
                ShowAvatar(slot, reward.itemId);
                break;
            case Reward.Type.Building:
            case Reward.Type.Decoration:
            case Reward.Type.Bus:
            case Reward.Type.PlaneFerry:
            case Reward.Type.Item:
                reward.LoadAsyncRewardImage<SpriteFrame>(sprite =>
                {
                    // The load may finish after the popup is gone, so the picture is checked
                    // first.
                    if (picture != null && picture.IsAlive)
                        Fit(picture, sprite);
                });
                break;
        }
    }

    // The picture at the slot's height, its shape kept, times the popup's picture scale.
    private void Fit(FrameSprite picture, SpriteFrame? sprite)
    {
        picture.Sprite = sprite;
        // A null sprite leaves the picture empty, and a zero size is stopped here before it
        // reaches the division.
        if (sprite is null || sprite.Pixels.Width <= 0 || sprite.Pixels.Height <= 0)
            return;
        float aspect = (float)sprite.Pixels.Width / sprite.Pixels.Height;
        // Wide pictures are limited to 168 units across. A 280 by 100 sprite has aspect 2.8, so h
        // is 60 and the width 168; a square one gets the full 120 by 120.
        float h = aspect > 1.4f ? PictureHeight * 1.4f / aspect : PictureHeight;
        picture.Size = new Vector2(h * aspect, h);
        picture.Transform.LocalScale = m_spriteScale;
    }

    /// <summary>
    /// Needs a slot with a prizeImage, which SetRewardImage has checked before calling.
    /// </summary>
    private void ShowAvatar(PrizeData slot, int avatarId)
    {
        // Without a ServerDataManager the model id falls back to 0 and the view is still created.
        int modelId = ServerDataManager.I?.GetAvatarModelId(avatarId) ?? 0;
        var view = UICharaView.Create(slot.prizeImage!.Transform, Vector3.Zero);
        // Stored before the load starts, because the callback compares the finished view with this
        // field.
        slot.avatar = view;
        SelectCharaAnimator.SetMotionId(Util.GetSelectAnimNo(modelId));
        int layer = GameObject.Layer;
        view.InitAsync(
            modelId,
            typeof(SelectCharaAnimator),
            ready =>
            {
                // Drops a figure whose slot has since been cleared or given another avatar.
                if (slot.avatar != ready || !ready.IsAlive)
                    return;
                ready.Transform.LocalScale = Vector3.One;
                // Lowers the figure by 80 units in the frame and turns it half round about its
                // vertical axis.
                ready.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
                ready.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                // Puts the whole figure on the popup's layer, including children that are inactive
                // now and may be switched on later.
                foreach (var t in ready.GameObject.GetComponentsInChildren<Transform>(true))
                    t.GameObject.Layer = layer;
                foreach (var r in ready.GameObject.GetComponentsInChildren<Renderer>(true))
                    if (r.GetComponent<PanelMember>() is null)
                        r.GameObject.AddComponent<PanelMember>().Depth = 40;
            },
            -1,
            showPopUpError: false,
            stirEffect: false
        );
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 170;
        var popup = root.Add<PrizeDetailPopup>();
        Kit.Dim(root, 0.5f);
        var window = Kit.Window(root, "PRIZE_DETAIL_TITLE", (900, 380));
        popup.m_popupAnimation = window;
        // HandleTouchEvent looks for this exact name.
        Kit.CloseButton(window, "Close");
        // Four cells 200 wide, stepped from -300, have their centres at -300, -100, 100 and 300,
        // even about the window's middle.
        var grid = Kit.Child(window, "Prizes", (-300, -40));
        popup.m_prizeGrid = grid.AddComponent<Grid>();
        popup.m_prizeGrid.CellWidth = 200f;
        popup.m_prizeGrid.CellHeight = 260f;
        popup.m_prizeGrid.MaxPerLine = 4;
        // The number of slots made here is the most prizes Open can show. More than MaxPerLine
        // would no longer fit on one line.
        for (int i = 0; i < 4; i++)
        {
            var slot = Kit.Child(grid, "Prize" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Kit.Sprite(slot, KitArt.RoundName(16), (0, 10), (184, 250), KitColors.White, "Card");
            Kit.Sprite(slot, KitArt.RoundName(12), (0, 40), (164, 160), null, "Stage")
                .SetGradient(KitColors.SkyPale, KitColors.Sand);
            // The holder carries the offset of 40, because SetRewardImage sets the picture's own
            // position back to zero.
            var holder = Kit.Child(slot, "Frame", (0, 40), -1f);
            var image = Kit.Child(holder, "Picture");
            var picture = image.AddComponent<FrameSprite>();
            picture.Size = new Vector2(PictureHeight, PictureHeight);
            picture.Depth = Kit.NextDepth(image);
            var name = Kit.Label(
                slot,
                null,
                (0, -78),
                18f,
                KitColors.Ink,
                FontWeight.Bold,
                TextAlign.Center,
                170f,
                "Name"
            );
            // Open fills slots in list order, so the first prize goes to the first slot added.
            popup.m_prizeDataList.Add(
                new PrizeData
                {
                    root = slot,
                    prizeImage = picture,
                    prizeNameLabel = name,
                }
            );
        }
    }
}
