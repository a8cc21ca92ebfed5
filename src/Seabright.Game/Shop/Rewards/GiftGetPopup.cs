/*
 * Shows one received reward in a window over a turning glow. Each Init overload ends in
 * SetupReward, which fills in either a catalogue picture or a unit icon with an amount, marks the
 * popup open and starts SetAnim to bring in the glow and then the window. While it is open, its
 * owner calls HandleTouchEvent each frame; OK leads to Close, which shrinks the window, and then
 * to _FinishClose, which hides the popup for reuse or destroys it. The two templates share one
 * Build and differ in their title.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop;

/// <summary>A gift just received: its picture and name, or an amount with its unit, on a glow, closed by OK.</summary>
public sealed class GiftGetPopup : Component
{
    /// <summary>The casino hall's form, for a prize just exchanged.</summary>
    public const string CasinoTemplatePath = "Prefabs/View/Casino/GiftGetPopup";

    /// <summary>The resort's form, for the rewards of opening or speeding up a building.</summary>
    public const string ResortTemplatePath = "Prefabs/View/Casino/RewardGetPopup";

    /// <summary>
    /// Holds the catalogue picture of an item-like reward. It shares its place with m_unitIcon, so
    /// SetupReward shows one and hides the other.
    /// </summary>
    public FrameSprite? m_sprite;
    public KitLabel? m_name;

    [Transient]
    private Camera? m_cam;

    public GameObject? m_button;
    public GameObject? m_uiRoot;
    public GameObject? m_effect;
    public string m_imageMoney = KitIcons.Coin;
    public string m_imageChip = KitIcons.Chip;
    public string m_imageExp = KitIcons.Star;
    public string m_imageDiamond = KitIcons.Gem;
    public AtlasSprite? m_unitIcon;

    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// Set when OK is accepted and cleared in _FinishClose, so a second OK during the closing
    /// shrink is ignored.
    /// </summary>
    [Transient]
    private bool m_pushCloseBtn;

    /// <summary>
    /// When true, closing also destroys the GameObject; when false, the popup is only hidden and
    /// can be given another Init.
    /// </summary>
    [Transient]
    private bool m_isDestroyFlag;

    /// <summary>
    /// Extra scale put on a catalogue picture after it has been fitted to its box; the unit icon
    /// does not use it.
    /// </summary>
    public Vector3 m_spriteScale = Vector3.One;

    /// <summary>The box a picture is fitted into.</summary>
    public const float PictureWidth = 300f;
    public const float PictureHeight = 200f;

    /// <summary>
    /// Stays true through the closing shrink and turns false in _FinishClose.
    /// </summary>
    public bool isOpen => m_isOpen;

    public void SetCamera(Camera? camera) => m_cam = camera;

    public void SetDestroyFlag(bool isDestroy) => m_isDestroyFlag = isDestroy;

    // The glow turns slowly while it shows.
    protected override void OnFrame()
    {
        // 0.35 radians a second, which is a full turn in about 18 seconds.
        if (m_effect is { ActiveSelf: true } glow)
            glow.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                0.35f * Engine.Runtime.Time.DeltaTime
            );
    }

    /// <summary>
    /// Keeps the window hidden if nothing has been opened yet, but leaves its state alone if an
    /// Init came before the first frame.
    /// </summary>
    protected override void OnFirstFrame() => m_uiRoot?.SetActive(m_isOpen && m_uiRoot.ActiveSelf);

    public void Init(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Switches off a glow left from an earlier showing; SetAnim turns it on again after its
        // first wait.
        m_effect?.SetActive(false);
        GameObject.SetActive(true);
        SetupReward(reward.type, reward.itemId, (int)reward.count);
    }

    /// <summary>
    /// Leaves the active state of the GameObject alone, so the object must already be active for
    /// the popup to be seen. The count passed on is 0, which SetupReward reads for the amount types
    /// alone.
    /// </summary>
    public void Init(CasinoReward casinoReward)
    {
        ArgumentNullException.ThrowIfNull(casinoReward);
        SetupReward(casinoReward.type, casinoReward.itemId, 0);
    }

    public void Init(SpecialCasinoReward spCasinoReward)
    {
        var converted = new CasinoReward();
        converted.Convert(spCasinoReward);
        Init(converted);
    }

    private void SetupReward(Reward.Type type, int itemId, int count)
    {
        // The window stays hidden while its content changes, and SetAnim shows it later.
        m_uiRoot?.SetActive(false);
        switch (type)
        {
            case Reward.Type.Building:
            case Reward.Type.Decoration:
            case Reward.Type.Bus:
            case Reward.Type.PlaneFerry:
            case Reward.Type.Item:
            case Reward.Type.Avatar:
                m_unitIcon?.GameObject.SetActive(false);
                if (Reward.CurrentCatalogue?.GetName(type, itemId) is { } name)
                    m_name?.SetRaw(name);
                LoadPicture(type, itemId);
                break;
            case Reward.Type.Money:
                SetRewardImage(m_imageMoney, count, "UNIT_MONEY");
                break;
            case Reward.Type.Chip:
                SetRewardImage(m_imageChip, count, "UNIT_CHIP");
                break;
            case Reward.Type.Experience:
                SetRewardImage(m_imageExp, count, "UNIT_EXP");
                break;
            case Reward.Type.Gold:
                SetRewardImage(m_imageDiamond, count, "UNIT_GOLD");
                break;
        }
        // Set before the animation starts, so HandleTouchEvent and Close work from this moment on.
        m_isOpen = true;
        if (m_button is not null)
            m_button.Layer = Kit.Layer;
        SoundManager.I?.PlaySound(71);
        StartRoutine(SetAnim(), nameof(SetAnim));
    }

    private void LoadPicture(Reward.Type type, int itemId)
    {
        if (m_sprite is not { } image)
            return;
        // Hidden until the load answers, so the picture of an earlier reward is not shown under
        // the new name.
        image.GameObject.SetActive(false);
        Reward.CurrentCatalogue?.LoadImage<SpriteFrame>(
            type,
            itemId,
            sprite =>
            {
                // The answer can come after the popup has been destroyed, so the image is checked
                // before it is touched.
                if (sprite is null || image == null || !image.IsAlive)
                    return;
                image.Sprite = sprite;
                image.Size = ResourceImage.GetAdjustDimensions(sprite, PictureWidth, PictureHeight);
                image.Transform.LocalScale = m_spriteScale;
                // Shown last, once the sprite, size and scale are all in place.
                image.GameObject.SetActive(true);
            }
        );
    }

    private void SetRewardImage(string icon, int count, string unitKey)
    {
        m_sprite?.GameObject.SetActive(false);
        if (m_unitIcon is not null)
        {
            m_unitIcon.SpriteName = icon;
            m_unitIcon.GameObject.SetActive(true);
        }
        // Grouped in threes, as every other amount the game shows.
        m_name?.SetRaw(Util.FormatNumber(count) + Util.GetString(unitKey));
    }

    /// <summary>
    /// Timeline from Init: the glow comes on at 0.1 seconds, the window starts to grow at 1.1 and
    /// reaches full size at 1.4.
    /// </summary>
    private IEnumerator SetAnim()
    {
        yield return new WaitSeconds(0.1f);
        m_effect?.SetActive(true);
        // The button sits inside the window, so it is not seen until the window itself is
        // activated below.
        m_button?.SetActive(true);
        yield return new WaitSeconds(1f);
        if (m_uiRoot is not { } body)
            yield break;
        body.SetActive(true);
        // Close leaves the window at scale zero, so a reused popup needs its starting scale set
        // here. OutBack carries it a little past full size before it settles.
        body.Transform.LocalScale = Vector3.One * 0.2f;
        Tween.Scale(body.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>One frame of touch; true on the frame OK closes the popup. A first release on anything else leaves OK dead until the popup closes.</summary>
    public bool HandleTouchEvent()
    {
        if (!m_isOpen || ButtonManager.I is not { } buttons)
            return false;
        // Only a press casts a ray; the release below acts on the button that press found,
        // wherever the pointer is by then.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit || m_pushCloseBtn)
            return false;
        // Cleared before the name is checked, so one press counts for one release whichever button
        // it hit. After a release on another button, a new press on OK still closes the popup.
        buttons.ClearHitButton();
        // Only OK latches: a release over any other button leaves OK answering.
        if ((string.IsNullOrEmpty(hit.btnName) ? hit.GameObject.Name : hit.btnName) != "BtnOK")
            return false;
        // The latch must be set before Close, because m_isOpen stays true until the 0.3 second
        // shrink has finished.
        m_pushCloseBtn = true;
        SoundManager.I?.PlaySound(1);
        Close();
        return true;
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // A popup closed before its window has appeared has nothing to shrink, so it finishes at
        // once.
        if (m_uiRoot is { ActiveSelf: true } body)
            Tween.Scale(body.Transform, Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(_FinishClose);
        else
            _FinishClose();
    }

    private void _FinishClose()
    {
        // The tween can complete after the popup has been destroyed by something else.
        if (!IsAlive)
            return;
        // Destruction is delayed by 0.05 seconds; the lines below still run now, so the popup
        // disappears and reports itself closed at once.
        if (m_isDestroyFlag)
            GameObject.Destroy(GameObject, 0.05f);
        m_isOpen = false;
        m_effect?.SetActive(false);
        m_uiRoot?.SetActive(false);
        m_pushCloseBtn = false;
        GameObject.SetActive(false);
    }

    [Template(CasinoTemplatePath)]
    private static void BuildCasino(GameObject root) => Build(root, "GIFT_GET_TITLE");

    [Template(ResortTemplatePath)]
    private static void BuildResort(GameObject root) => Build(root, "REWARD_GET_TITLE");

    private static void Build(GameObject root, string title)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 170;
        var popup = root.Add<GiftGetPopup>();
        Kit.Dim(root, 0.6f);
        // The glow: soft gold rays turning slowly behind the gift.
        var effect = Kit.Child(root, "Effect", (0, 30), 1f);
        for (int i = 0; i < 8; i++)
        {
            var ray = Kit.Sprite(
                effect,
                KitArt.RoundName(30),
                (0, 0),
                (70, 720),
                KitColors.GoldLight with
                {
                    A = 0.22f,
                },
                "Ray"
            );
            // Steps of 22.5 degrees from 0 to 157.5. Half a turn is enough, since a bar looks the
            // same when turned by 180 degrees.
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 8f);
        }
        Kit.Sprite(effect, KitArt.RoundName(30), (0, 0), (320, 320), KitColors.GoldLight with { A = 0.35f }, "Halo");
        popup.m_effect = effect;
        effect.SetActive(false);

        // The window is a sibling of the glow, not its parent, so the opening and closing scale
        // does not touch the rays.
        var body = Kit.Child(root, "Body", (0, 0), -2f);
        var window = Kit.Window(body, title, (560, 440));
        var stage = Kit.Sprite(window, KitArt.RoundName(16), (0, 40), (460, 230), null, "Stage");
        stage.SetGradient(KitColors.Sky, Color.Hex("#fdf3d8"));
        var picture = Kit.Child(window, "Picture", (0, 44), -1f);
        popup.m_sprite = picture.AddComponent<FrameSprite>();
        popup.m_sprite.Size = new Vector2(PictureWidth, PictureHeight);
        popup.m_sprite.Depth = Kit.NextDepth(picture);
        picture.SetActive(false);
        popup.m_unitIcon = Kit.Icon(window, KitIcons.Coin, (0, 44), 120f);
        popup.m_unitIcon.GameObject.SetActive(false);
        popup.m_name = Kit.Label(
            window,
            null,
            (0, -110),
            26f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            480f,
            "Name"
        );
        // HandleTouchEvent compares against the name "BtnOK", so the two must change together.
        popup.m_button = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -172), 220f).GameObject;
        popup.m_uiRoot = body;
        body.SetActive(false);
        // The template starts hidden; Init with a Reward activates it.
        root.SetActive(false);
    }
}
