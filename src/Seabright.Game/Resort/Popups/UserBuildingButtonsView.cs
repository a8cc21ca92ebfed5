/*
 * Shows a chosen set of buttons at a target and keeps them there. An Active overload records the
 * target, places the root and hands the set to ActiveButtons, which hides everything, shows what
 * was asked and lays it out by count; OnLateFrame then follows the target and counts down the
 * campaign. SetCamera must come before Active outside casino mode, and SetSpeedUpModel before an
 * Active that includes Speedup. Changes to single buttons, such as DeactiveBtnOk, ActiveBtnChange
 * and SetTurn, must come after it, because Active resets them. RingAttention animates the upgrade
 * button on its own.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Popups;

/// <summary>
/// The ring of round action buttons over whatever is selected in the resort: one to four of a fixed set, laid out by
/// count, following the target on screen, with the gems and any campaign of finishing now. It only shows buttons; the
/// touch states act on their names. A second instance in casino mode is the gesture menu over a seated player.
/// </summary>
public sealed partial class UserBuildingButtonsView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/UserBuildingButtons";

    public static readonly Color Grey = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>
    /// Each Active overload sets one of these three and clears the other two, and Deactive clears
    /// them all. OnLateFrame takes the first that is set, in this order, so a target left behind
    /// would hold the ring in the wrong place.
    /// </summary>
    public BuildingViewAbstract? m_targetBuildingView;
    public Vector3? m_targetPos;
    public GameObject? m_targetObject;
    /// <summary>
    /// The first projects the target's world point; the second only gives its view size for the
    /// lowest place allowed in UpdatePosition.
    /// </summary>
    public Camera? m_cam;
    public Camera? m_cam2d;

    public GameObject? m_objBtnOk;
    public AtlasSprite? m_objBtnOkSprite;
    public GameObject? m_objBtnCancel;
    public GameObject? m_objBtnInfo;
    public AtlasSprite? m_objBtnInfoSprite;
    public GameObject? m_objBtnSpeedup;
    public GameObject? m_objBtnUpgrade;
    public AtlasSprite? m_objBtnUpgradeSprite;
    public BoxCollider? m_objBtnUpgradeCollider;
    public RingAttention? m_objBtnUpgradeAnimator;
    public AtlasSprite? m_objBtnCoinSprite;
    public BoxCollider? m_objBtnCoinCollider;
    public GameObject? m_objBtnWide;
    public GameObject? m_objBtnChange;
    public GameObject? m_objBtnPut;
    public GameObject? m_objBtnRotate;
    public GameObject? m_objBtnBusstop;
    public GameObject? m_objBtnBuilding;
    public GameObject? m_objBtnAirplane;
    public GameObject? m_objBtnCaneUp;
    public GameObject? m_objBtnCommuCrap;
    public AtlasSprite? m_objBtnCommuCrapSprite;
    public GameObject? m_objBtnCommuPresent;
    public AtlasSprite? m_objBtnCommuPresentSprite;
    public GameObject? m_objBtnMove;
    public GameObject? m_objBtnNoisy;
    public FrameSprite? m_spriteBtnNoisy;

    /// <summary>
    /// Anchors for each row length, whose local positions are copied onto the buttons; they draw
    /// nothing themselves.
    /// </summary>
    public GameObject[] m_btn1Roots = [];
    public GameObject[] m_btn2Roots = [];
    public GameObject[] m_btn3Roots = [];
    public GameObject[] m_btn4Roots = [];
    public AtlasSprite? m_bg1;
    public AtlasSprite? m_bg3;

    public KitLabel? m_textGold;
    public GameObject? m_objSpeedupDiscount;
    public KitLabel? m_txtSpeedupDiscountRate;
    public KitLabel? m_txtSpeedupDiscountRest;
    /// <summary>
    /// The running campaign, or null without one. UpdateRestTime drops it once its time is up, and
    /// Deactive drops it too, so it must be set again for the next showing.
    /// </summary>
    public BuildingSpeedUp? m_SpeedUpModel;

    /// <summary>The server second the time left was last written for; none yet for a model just set.</summary>
    public int m_lastServerNow = int.MinValue;

    /// <summary>
    /// When true, positions are taken as interface coordinates and the 3D camera is not used.
    /// </summary>
    public bool m_casino;
    /// <summary>
    /// Whether OK may act. The button stays visible and touchable when this is false, so whoever
    /// handles the touch has to ask.
    /// </summary>
    public bool m_activeBtnOK = true;
    public bool m_activeBtnChange;

    // The buttons shown by the last Active, in their places.
    internal readonly List<GameObject> m_shown = [];

    /// <summary>The sprite bundle of the online rooms' interface from which the noisy gesture's icon comes.</summary>
    public const string NoisyIconBundle = "Sprites__OnlineCasino__Collabo";

    public const string NoisyIconName = "Commu_icon_stir";

    public bool activeBtnOK => m_activeBtnOK;

    public AtlasSprite? Bg3 => m_bg3;

    private GameObject?[] AllButtons =>
        [
            m_objBtnOk,
            m_objBtnCancel,
            m_objBtnInfo,
            m_objBtnSpeedup,
            m_objBtnUpgrade,
            m_objBtnWide,
            m_objBtnChange,
            m_objBtnPut,
            m_objBtnRotate,
            m_objBtnBusstop,
            m_objBtnBuilding,
            m_objBtnAirplane,
            m_objBtnCaneUp,
            m_objBtnCommuCrap,
            m_objBtnCommuPresent,
            m_objBtnMove,
            m_objBtnNoisy,
        ];

    public void SetCamera(Camera? cam, Camera? cam2d)
    {
        m_cam = cam;
        m_cam2d = cam2d;
    }

    public void SetSpeedUpModel(BuildingSpeedUp? model)
    {
        m_SpeedUpModel = model;
        // Without this, a model set within the same server second as the last update would be
        // skipped and the tag would keep the old time.
        m_lastServerNow = int.MinValue;
    }

    /// <summary>Shows the ring at a fixed place (already in interface space in casino mode).</summary>
    public void Active(Vector3 pos, UserBuildingButton[] buttons, int gold, bool casino)
    {
        m_targetBuildingView = null;
        m_targetObject = null;
        m_targetPos = pos;
        m_casino = casino;
        // Placed while it may still be hidden, so the ring does not appear at its former spot
        // first.
        UpdatePosition(pos);
        ActiveButtons(buttons, gold);
    }

    /// <summary>Shows the ring over a building or decoration view and keeps it there.</summary>
    public void Active(BuildingViewAbstract view, UserBuildingButton[] buttons, int gold, bool casino)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Must be recorded before ActiveButtons, whose upgrade case reads the view to choose the
        // button's colours.
        m_targetBuildingView = view;
        m_targetObject = null;
        m_targetPos = null;
        m_casino = casino;
        UpdatePosition(view.GetBuildingButtonTargetPos());
        ActiveButtons(buttons, gold);
    }

    /// <summary>Shows the ring over a scene object and keeps it there.</summary>
    public void Active(GameObject target, UserBuildingButton[] buttons, int gold, bool casino)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_targetBuildingView = null;
        m_targetObject = target;
        m_targetPos = null;
        m_casino = casino;
        UpdatePosition(target.Transform.Position);
        ActiveButtons(buttons, gold);
    }

    public void Deactive()
    {
        m_targetBuildingView = null;
        m_targetObject = null;
        m_targetPos = null;
        GameObject.SetActive(false);
        m_SpeedUpModel = null;
        m_objSpeedupDiscount?.SetActive(false);
    }

    // Every Active builds the set afresh: all hidden, the asked ones shown in order on the layout of their count.
    private void ActiveButtons(UserBuildingButton[] buttons, int gold)
    {
        foreach (var b in AllButtons)
            b?.SetActive(false);
        m_objSpeedupDiscount?.SetActive(false);
        m_activeBtnChange = false;
        m_shown.Clear();
        foreach (var button in buttons)
        {
            // An entry without a button gives null and takes no place, so the layout goes by the
            // buttons really shown and not by the length of the request.
            if (Shown(button, gold) is { } go)
                m_shown.Add(go);
        }
        m_bg1?.GameObject.SetActive(false);
        m_bg3?.GameObject.SetActive(false);
        // Only two, three and four have rows of their own; any other count takes the single anchor
        // and the small pill. Sets should therefore hold one to four different buttons.
        var roots = m_shown.Count switch
        {
            2 => m_btn2Roots,
            3 => m_btn3Roots,
            4 => m_btn4Roots,
            _ => m_btn1Roots,
        };
        var bg = m_shown.Count is >= 2 and <= 4 ? m_bg3 : m_bg1;
        if (bg is not null)
        {
            bg.GameObject.SetActive(true);
            // The wide pill spans the outer anchors plus padding: four buttons stand 312 apart
            // from first to last, two stand 104 apart, and BgPadding is added to either. The
            // single pill keeps its built size.
            if (bg == m_bg3 && roots.Length > 0)
                bg.Size = new Vector2(
                    MathF.Abs(roots[^1].Transform.LocalPosition.X - roots[0].Transform.LocalPosition.X) + BgPadding,
                    bg.Size.Y
                );
        }
        for (int j = 0; j < m_shown.Count && j < roots.Length; j++)
        {
            var t = m_shown[j].Transform;
            // Buttons and anchors share a parent, so local positions carry over. The scales of the
            // button and its children go back to one because SetTurn may have mirrored either for
            // the last target; a new set starts unmirrored.
            t.LocalPosition = roots[j].Transform.LocalPosition;
            t.LocalScale = Vector3.One;
            foreach (var child in t.Children)
                child.LocalScale = Vector3.One;
        }
        GameObject.SetActive(true);
    }

    /// <summary>The width the two-to-four background reaches past its outer buttons' centres.</summary>
    public const float BgPadding = CaptionWidth + Kit.Gap;

    private GameObject? Shown(UserBuildingButton button, int gold)
    {
        switch (button)
        {
            case UserBuildingButton.OK:
                m_objBtnOk?.SetActive(true);
                // Each showing starts with OK usable, whatever the last one left; a caller that
                // wants it grey must say so after Active.
                ActiveBtnOk();
                return m_objBtnOk;
            case UserBuildingButton.Speedup:
                // Run first because it also checks the time: a campaign that has just ended leaves
                // the tag hidden.
                UpdateDiscount();
                m_textGold?.SetRaw(gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
                m_objBtnSpeedup?.SetActive(true);
                return m_objBtnSpeedup;
            case UserBuildingButton.Upgrade or UserBuildingButton.UpgradeWithAnime:
                m_objBtnUpgrade?.SetActive(true);
                // Both kinds share one button and differ only in the swell. Turning it off here
                // also stops a swell left from an earlier set.
                if (m_objBtnUpgradeAnimator is not null)
                    m_objBtnUpgradeAnimator.Enabled = button == UserBuildingButton.UpgradeWithAnime;
                // Gold when the building has a next level's parameters, grey when it has none. The
                // button stays touchable in both cases, and for any other target the face is left
                // as it is.
                if (
                    m_targetBuildingView is UserBuildingView { userBuilding: { } b }
                    && m_objBtnUpgradeSprite is not null
                )
                    ShowUsable(m_objBtnUpgradeSprite, b.nextParameters is not null);
                if (m_objBtnUpgradeCollider is not null)
                    m_objBtnUpgradeCollider.Enabled = true;
                return m_objBtnUpgrade;
            case UserBuildingButton.Noisy:
                m_objBtnNoisy?.SetActive(true);
                LoadNoisyIcon();
                return m_objBtnNoisy;
            default:
                // The buttons that need nothing but showing. The swap button has no entry in the
                // enum and appears through ActiveBtnChange.
                var go = button switch
                {
                    UserBuildingButton.Cancel => m_objBtnCancel,
                    UserBuildingButton.Info => m_objBtnInfo,
                    UserBuildingButton.Wide => m_objBtnWide,
                    UserBuildingButton.Put => m_objBtnPut,
                    UserBuildingButton.Rotate => m_objBtnRotate,
                    UserBuildingButton.Building => m_objBtnBuilding,
                    UserBuildingButton.Airplane => m_objBtnAirplane,
                    UserBuildingButton.CaneUp => m_objBtnCaneUp,
                    UserBuildingButton.CommuCrap => m_objBtnCommuCrap,
                    UserBuildingButton.CommuPresent => m_objBtnCommuPresent,
                    UserBuildingButton.Move => m_objBtnMove,
                    _ => null,
                };
                go?.SetActive(true);
                return go;
        }
    }

    // The collaboration event's stir icon, asked for at the tail of the queue; it is set even if the ring was rebuilt meanwhile.
    private void LoadNoisyIcon()
    {
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            NoisyIconBundle,
            NoisyIconName,
            sprite =>
            {
                // The reply may come late or empty. Without a sprite the bell stays, so the button
                // is never left blank; the bell goes only once its replacement is set.
                if (sprite is null || m_spriteBtnNoisy == null)
                    return;
                m_spriteBtnNoisy.Sprite = sprite;
                m_objBtnNoisy?.Transform.Find(KitIcons.Bell)?.GameObject.SetActive(false);
            },
            null,
            null,
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true
        );
    }

    public void ActiveBtnOk() => SetOk(true);

    public void DeactiveBtnOk() => SetOk(false);

    private void SetOk(bool usable)
    {
        m_activeBtnOK = usable;
        if (m_objBtnOkSprite is not null)
            ShowUsable(m_objBtnOkSprite, usable);
    }

    // A gold ring button that cannot act now wears the kit's grey, as a disabled kit button does, not a darkened gold.
    private static void ShowUsable(AtlasSprite face, bool usable)
    {
        // The gradient alone tells the two states apart, so the tint is put back to white first.
        face.Color = Color.White;
        if (usable)
            face.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        else
            face.SetGradient(KitColors.GreyLight, KitColors.GreyDark);
    }

    /// <summary>The swap button where OK stood, OK hidden.</summary>
    public void ActiveBtnChange()
    {
        // The flag is raised even when a button is missing, before the check.
        m_activeBtnChange = true;
        if (m_objBtnOk is null || m_objBtnChange is null)
            return;
        m_objBtnOk.SetActive(false);
        // OK keeps its place while hidden, so its position can still be read here. Active must
        // have laid out the row first, and the next Active hides the swap button again.
        m_objBtnChange.Transform.Position = m_objBtnOk.Transform.Position;
        m_objBtnChange.SetActive(true);
    }

    public void DeactiveBtnChange()
    {
        m_activeBtnChange = false;
        m_objBtnChange?.SetActive(false);
        // OK comes back only if the last set asked for it; m_shown still lists it, as
        // ActiveBtnChange leaves that list alone.
        if (m_objBtnOk is not null && m_shown.Contains(m_objBtnOk))
            m_objBtnOk.SetActive(true);
    }

    /// <summary>Mirrors the buttons left to right; the move button keeps its face.</summary>
    public void SetTurn(bool turn)
    {
        // The first twelve entries flip the whole button, caption included; the last four flip
        // just the picture inside. The scale is written outright, not multiplied, so repeated
        // calls with the same value change nothing.
        var scale = new Vector3(turn ? -1f : 1f, 1f, 1f);
        GameObject?[] mirrored =
        [
            m_objBtnOk,
            m_objBtnCancel,
            m_objBtnSpeedup,
            m_objBtnUpgrade,
            m_objBtnWide,
            m_objBtnChange,
            m_objBtnPut,
            m_objBtnRotate,
            m_objBtnBusstop,
            m_objBtnBuilding,
            m_objBtnAirplane,
            m_objBtnCaneUp,
            m_objBtnInfoSprite?.GameObject,
            m_objBtnCommuCrapSprite?.GameObject,
            m_objBtnCommuPresentSprite?.GameObject,
            m_spriteBtnNoisy?.GameObject,
        ];
        foreach (var go in mirrored)
            if (go is not null)
                go.Transform.LocalScale = scale;
    }

    public void EnabledUpgradeButtonAnimation(bool enabled)
    {
        if (m_objBtnUpgrade is not null)
            m_objBtnUpgrade.Transform.LocalScale = Vector3.One;
        if (m_objBtnUpgradeAnimator is not null)
            m_objBtnUpgradeAnimator.Enabled = enabled;
    }

    /// <summary>The coin lit when the selected building has coins waiting now, greyed otherwise.</summary>
    public void CheckActiveCoinIcon()
    {
        if (m_targetBuildingView is not UserBuildingView { userBuilding: { } building } || CasinoApp.I is not { } app)
            return;
        // With no collect info the coin keeps the look it had.
        if (building.GetCollectInfoInternal(app.resortStats, building.collectParameters, 0) is not { } info)
            return;
        // Less than one whole coin counts as nothing waiting. Only the colour differs, as the
        // touch area is switched on either way.
        if (m_objBtnCoinSprite is not null)
            m_objBtnCoinSprite.Color = info.current >= 1 ? Color.White : Grey;
        if (m_objBtnCoinCollider is not null)
            m_objBtnCoinCollider.Enabled = true;
    }

    /// <summary>Places the ring over a world point: projected by the 3D camera into the scene picture, then into the interface.</summary>
    public void UpdatePosition(Vector3 world)
    {
        if (m_casino)
        {
            Transform.Position = new Vector3(world.X, world.Y, 0f);
            // The z is cleared a second time in local space, since a world z of 0 need not be 0
            // under the parent.
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
            return;
        }
        // Without a 3D camera there is nothing to project with, so the ring stays where it is.
        if (m_cam is null)
            return;
        var screen = m_cam.WorldToScreenPoint(world);
        // Screen points count from a corner and the interface from its centre, so half the
        // picture's size is taken off each axis.
        float y = screen.Y - SceneTexture.GetOffScreenSizeY() / 2f;
        // With the camera at z -155 or beyond, the ring is kept from sinking past the lower edge.
        // At an orthographic size of 320 the floor is -170; the row hangs 64 lower and its pill
        // reaches 66 further, to -300, which is 20 inside the half height. At 400 the floor drops
        // to -250 and the same 20 remain.
        if (m_cam.Transform.Position.Z <= -155f && m_cam2d is not null)
            y = MathF.Max(y, -170f - (m_cam2d.OrthographicSize - 320f));
        float x = screen.X * SceneTexture.GetScaleX() - SceneTexture.GetOffScreenSizeX() / 2f;
        Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    protected override void OnLateFrame()
    {
        if (m_targetBuildingView != null)
            UpdatePosition(m_targetBuildingView.GetBuildingButtonTargetPos());
        else if (m_targetObject != null)
            UpdatePosition(m_targetObject.Transform.Position);
        else if (m_targetPos is { } pos)
            UpdatePosition(pos);
        UpdateRestTime();
    }

    // The campaign's share and time left on the speed-up button.
    private void UpdateDiscount()
    {
        // Clears a model whose time is up, so the check below sees only a running campaign.
        UpdateRestTime();
        if (m_SpeedUpModel is not { } model)
            return;
        // The rate is the share still to pay, in thousandths, while the tag shows the share taken
        // off: 700 gives 100 - 70 = 30.
        m_txtSpeedupDiscountRate?.SetRaw(
            Util.GetStringFormat("BUILDING_SPEEDUP_BTN_RATE", 100 - model.rate * 100 / 1000)
        );
        m_objSpeedupDiscount?.SetActive(true);
    }

    private void UpdateRestTime()
    {
        if (m_SpeedUpModel is not { } model)
            return;
        int now = ServerDataManager.I?.serverNow ?? 0;
        // This runs every frame, but the text changes only with the server's second, so the rest
        // is skipped until that moves on.
        if (now == m_lastServerNow)
            return;
        m_lastServerNow = now;
        int remaining = model.endAt - now;
        // The end second itself counts as over: with endAt 1000, a now of 999 still shows one
        // second and 1000 hides the tag.
        if (remaining < 1)
        {
            m_SpeedUpModel = null;
            m_objSpeedupDiscount?.SetActive(false);
            return;
        }
        m_txtSpeedupDiscountRest?.SetRaw(Util.GetStringFormat("BUILDING_SPEEDUP_BTN_REST", Util.FormatTime(remaining)));
    }
}

/// <summary>The upgrade button's call for attention: a soft swell while enabled.</summary>
public sealed class RingAttention : Component
{
    private float m_time;

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        // Swings between 0.92 and 1.08 of full size, about once a second, as 2π / 6 is roughly
        // 1.05. The whole scale is written each frame, so another scale set on this object does
        // not last while the swell is on.
        float s = 1f + 0.08f * MathF.Sin(m_time * 6f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable()
    {
        // Puts the button back to its true size, since it may stop mid-swell, and makes the next
        // swell start from there.
        m_time = 0f;
        Transform.LocalScale = Vector3.One;
    }
}
