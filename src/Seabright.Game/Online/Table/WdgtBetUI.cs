/*
 * Runs a scrolling strip of bet chips in which the centred chip is the choice, so no separate
 * selected amount is stored. Build lays out the template with one inactive chip, and Init clones
 * that chip for each amount. Select and the arrow steps ask the CenterOnChild component to centre
 * a chip; its Centering event calls OnCenter, which sets the highlight and which chips take taps.
 * The table rests the strip with Deactive and wakes it with Active. Each WdgtBetUISelectBet draws
 * itself above or below the strip's mask, from the depth it is handed.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The bet selector: a strip of chips, one per amount the room allows, scrolled so that the chosen one sits in the middle, with arrows either
/// side and the Reset and Rebet buttons that the table switches. The chosen amount is always the centred chip's.
/// </summary>
public class WdgtBetUI : Component
{
    /// <summary>
    /// Key under which the Build method below is registered as a template.
    /// </summary>
    public const string TemplatePath = "Prefabs/Online/Table/BetUI";

    /// <summary>
    /// The caller's own array, not a copy.
    /// </summary>
    public long[] m_selectBets = [];
    /// <summary>
    /// In the order of the amounts, left to right; indexes from GetSelectedIndex and Step refer to
    /// this list.
    /// </summary>
    public List<WdgtBetUISelectBet> m_selectBetList = [];
    public ScrollView? m_selectBetsScrollView;
    public Grid? m_selectBetsGrid;
    public CenterOnChild? m_selectBetsCenterOnChild;
    /// <summary>
    /// The inactive chip that Init clones; without it the strip stays empty.
    /// </summary>
    public GameObject? m_prefabSelectBet;
    public Collider? m_resetBtnCollider;
    public Transform? m_transResetMask;
    public Collider? m_rebetBtnCollider;
    public Transform? m_transRebetMask;
    public Widget? m_maskBackground;
    public Transform? m_cachedMaskBackground;
    public Collider? m_leftBtnCollider;
    public Collider? m_rightBtnCollider;
    public AtlasSprite? m_leftBtnSprite;
    public AtlasSprite? m_rightBtnSprite;
    public AtlasSprite? m_rebetSprite;
    public AtlasSprite? m_resetSprite;
    public AtlasSprite? m_betFrameBackSprite;
    public AtlasSprite? m_betFrameFrontSprite;
    public AtlasSprite? m_selectFrameSprite;

    /// <summary>
    /// The level the chips are sorted around. Build gives the mask 10, so the chosen chip draws at
    /// 11 and 12 and the others at 8 and 9.
    /// </summary>
    private int MaskDepth => m_maskBackground != null ? m_maskBackground.Depth : 0;

    protected override void OnCreate()
    {
        // Centring is learnt only through this event, so without the subscription the highlight
        // and the tappable chips would not follow the scrolling.
        if (m_selectBetsCenterOnChild != null)
            m_selectBetsCenterOnChild.Centering += OnCenter;
        m_cachedMaskBackground = m_maskBackground?.Transform;
    }

    protected override void OnDestroy()
    {
        // Removed so that the centring component does not call into a destroyed selector.
        if (m_selectBetsCenterOnChild != null)
            m_selectBetsCenterOnChild.Centering -= OnCenter;
        m_selectBetList.Clear();
        m_prefabSelectBet = null;
    }

    /// <summary>Builds the strip from the room's amounts, left to right. Amounts keep their full 64 bits.</summary>
    public void Init(
        long[] selectBets,
        OnlineGameControllerAbstruct.UiType type,
        bool isUseSwitch,
        bool isExtraOnlineGame
    )
    {
        Load(type);
        m_selectBets = selectBets;
        m_selectBetList = [];
        foreach (var amount in selectBets)
        {
            // With no chip to clone or no grid to hold it the list stays empty, and the other
            // methods must cope with that.
            if (m_prefabSelectBet == null || m_selectBetsGrid == null)
                break;
            var go = GameObject.Instantiate(m_prefabSelectBet, m_selectBetsGrid.Transform);
            go.SetActive(true);
            var chip = go.GetComponent<WdgtBetUISelectBet>()!;
            chip.Init(amount, null, isExtraOnlineGame);
            // Each chip starts below the mask without a highlight. Init centres nothing itself;
            // the highlight comes with the first centring.
            chip.UnSelect(MaskDepth);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            m_selectBetList.Add(chip);
        }
        // The highlight frame follows the room's type, whereas the chip face is set in Init of the
        // chip from the extra-room flag.
        foreach (var chip in m_selectBetList)
            chip.SetSelectSprite(TableArt.Name(type, "chip_serect"));
        // The clones were all put at zero, so the grid has to spread them once they are all there.
        m_selectBetsGrid?.Reposition();
    }

    /// <summary>
    /// Only dresses sprites that already exist, and both arrows share one picture.
    /// </summary>
    public void Load(OnlineGameControllerAbstruct.UiType type)
    {
        LoadHelper(type, "btn_relocation", m_rebetSprite);
        LoadHelper(type, "btn_reset", m_resetSprite);
        LoadHelper(type, "chip_btn", m_leftBtnSprite, m_rightBtnSprite);
        LoadHelper(type, "footer_R_bet_back", m_betFrameBackSprite);
        LoadHelper(type, "footer_R_bet_front", m_betFrameFrontSprite);
        LoadHelper(type, "select_bet_frame", m_selectFrameSprite);
    }

    public static void LoadHelper(
        OnlineGameControllerAbstruct.UiType type,
        string assetName,
        params AtlasSprite?[] targets
    )
    {
        foreach (var t in targets)
            TableArt.Apply(t, type, assetName);
    }

    public long selectBet
    {
        get
        {
            var centred = m_selectBetsCenterOnChild?.CenteredObject;
            // Gives 0 when nothing is centred or the centred object is no chip, so callers must
            // not take 0 for an amount.
            return centred?.GetComponent<WdgtBetUISelectBet>() is { } chip ? chip.bet : 0;
        }
    }

    /// <summary>
    /// Nothing centred counts as the first chip, 0, while a centred object that is not in the list
    /// gives -1.
    /// </summary>
    public int GetSelectedIndex()
    {
        var centred = m_selectBetsCenterOnChild?.CenteredObject;
        if (centred is null)
            return 0;
        var chip = centred.GetComponent<WdgtBetUISelectBet>();
        return chip is null ? -1 : m_selectBetList.IndexOf(chip);
    }

    /// <summary>The centred chip draws over the strip's mask and its neighbours take taps; the others lie under the mask.</summary>
    public void OnCenter(GameObject centeredObject)
    {
        // The index comes from the component's CenteredObject, while the highlight further down
        // goes to the object passed in.
        int s = GetSelectedIndex();
        int d = MaskDepth;
        for (int i = 0; i < m_selectBetList.Count; i++)
        {
            var chip = m_selectBetList[i];
            // Each chip is lowered first, which removes the previous highlight before the new one
            // is set.
            chip.UnSelect(d);
            // With index 2 of five chips, 1, 2 and 3 take taps and 0 and 4 do not.
            if (i >= s - 1 && i <= s + 1)
                chip.Active();
            else
                chip.Deactive();
        }
        centeredObject.GetComponent<WdgtBetUISelectBet>()?.Select(d);
    }

    /// <summary>Centres the chip of an amount (the first chip when the list lacks it); a tap on a chip outside the window is ignored unless forced.</summary>
    public void Select(long bet, bool force)
    {
        // With repeated amounts the leftmost chip is taken.
        var chip = m_selectBetList.FirstOrDefault(c => c.bet == bet);
        // The window test applies only to a chip that was found; the fallback to the first chip is
        // centred even when it is out of sight.
        if (!force && chip != null)
        {
            // Visibility is judged by the chip's first widget against the panel that clips it; if
            // either is missing, the tap counts.
            var widget = chip.GameObject.GetComponentInChildren<Widget>();
            var panel = widget?.GetComponentInParent<Panel>();
            if (widget != null && panel != null && !panel.IsInside(widget))
                return;
        }
        chip ??= m_selectBetList.FirstOrDefault();
        if (chip is null)
            return;
        m_selectBetsCenterOnChild?.CenterOn(chip.Transform);
        // Uses this chip's own index, so the arrows do not depend on the centring having reached
        // it yet.
        ApplyArrows(m_selectBetList.IndexOf(chip));
    }

    private void ApplyArrows(int s)
    {
        int n = m_selectBetList.Count;
        // An arrow works only if a step that way changes the index: at 0 of five the left one
        // rests, at 4 the right one. Max keeps the upper bound from dropping below 0 on an empty
        // list, where Clamp would throw.
        setActiveLeftBtn(Math.Clamp(s - 1, 0, Math.Max(0, n - 1)) != s);
        setActiveRightBtn(Math.Clamp(s + 1, 0, Math.Max(0, n - 1)) != s);
    }

    public void SelectLeft() => Step(-1);

    public void SelectRight() => Step(+1);

    private void Step(int dir)
    {
        if (m_selectBetsCenterOnChild?.CenteredObject is null)
            return;
        int n = m_selectBetList.Count;
        int s = GetSelectedIndex();
        int target = Math.Clamp(s + dir, 0, n - 1);
        // At either end the clamp gives back the same index, and there is nothing to do.
        if (target == s || target < 0)
            return;
        // True when a second step would get no further. From index 1 leftwards the target is 0 and
        // two steps also clamp to 0, so the left arrow goes off; from 2 the target is 1 and it
        // stays on.
        bool last = target == Math.Clamp(s + 2 * dir, 0, n - 1);
        if (dir < 0)
        {
            if (last)
                setActiveLeftBtn(false);
            // After a step left there is a chip to return to on the right, so that arrow wakes;
            // the other branch mirrors this.
            setActiveRightBtn(true);
        }
        else
        {
            if (last)
                setActiveRightBtn(false);
            setActiveLeftBtn(true);
        }
        // Only starts the centring; the highlight and taps change when OnCenter is called.
        m_selectBetsCenterOnChild.CenterOn(m_selectBetList[target].Transform);
    }

    /// <summary>
    /// Restores the taps and arrows from the centred chip, so nothing needs to be remembered
    /// between Deactive and this call. With nothing centred the first two chips wake.
    /// </summary>
    public void Active()
    {
        int s = GetSelectedIndex();
        for (int i = 0; i < m_selectBetList.Count; i++)
            if (i >= s - 1 && i <= s + 1)
                m_selectBetList[i].Active();
            else
                m_selectBetList[i].Deactive();
        ApplyArrows(s);
    }

    /// <summary>
    /// Rests the chips and arrows only. The centred chip, and so selectBet, stays, and Reset and
    /// Rebet keep their own state.
    /// </summary>
    public void Deactive()
    {
        foreach (var chip in m_selectBetList)
            chip.Deactive();
        setActiveLeftBtn(false);
        setActiveRightBtn(false);
    }

    public void SetResetActive(bool active) => Switch(m_resetBtnCollider, m_transResetMask, active);

    public void SetRebetActive(bool active) => Switch(m_rebetBtnCollider, m_transRebetMask, active);

    /// <summary>
    /// Collider and mask work in opposition: a resting button takes no taps and lies under its dark
    /// mask.
    /// </summary>
    private static void Switch(Collider? collider, Transform? mask, bool active)
    {
        if (collider != null)
            collider.Enabled = active;
        mask?.GameObject.SetActive(!active);
    }

    public void setActiveLeftBtn(bool active) => Arrow(m_leftBtnCollider, m_leftBtnSprite, active);

    public void setActiveRightBtn(bool active) => Arrow(m_rightBtnCollider, m_rightBtnSprite, active);

    /// <summary>
    /// An arrow has no mask, so it is greyed to half brightness when it rests.
    /// </summary>
    private static void Arrow(Collider? collider, AtlasSprite? sprite, bool active)
    {
        if (collider != null)
            collider.Enabled = active;
        if (sprite != null)
            sprite.Color = active ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    protected override void OnLateFrame()
    {
        // Both are needed: the clip window gives the X to follow and the strip gives the height
        // and depth.
        if (m_cachedMaskBackground == null || m_selectBetsScrollView == null)
            return;
        // The mask follows the clip window across the strip and stands at the strip's own height and depth.
        var view = m_selectBetsScrollView.Transform.LocalPosition;
        m_cachedMaskBackground.LocalPosition = new Vector3(m_selectBetsScrollView.Panel.ClipOffset.X, view.Y, view.Z);
    }

    // ---- template ----

    private const float StripWidth = 264f;
    /// <summary>
    /// Three cells of 88 fill the 264 wide window, matching the centred chip and the two neighbours
    /// that take taps.
    /// </summary>
    private const float Cell = 88f;

    /// <summary>
    /// Builds the object tree once in code and wires the fields that the methods above use.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var ui = root.AddComponent<WdgtBetUI>();
        root.AddComponent<Panel>().Depth = 20;
        ui.m_betFrameBackSprite = Kit.Sprite(
            root,
            TableArt.Atlas,
            "footer_R_bet_back",
            (0, 0),
            (560, 96),
            null,
            "FrameBack"
        );
        ui.m_betFrameBackSprite.Kind = SpriteKind.Sliced;
        ui.m_resetSprite = RoundButton(
            root,
            "Reset",
            "btn_reset",
            (-226, 8),
            "TABLE_BET_RESET",
            out ui.m_resetBtnCollider,
            out ui.m_transResetMask
        );
        ui.m_rebetSprite = RoundButton(
            root,
            "Rebet",
            "btn_relocation",
            (226, 8),
            "TABLE_BET_REBET",
            out ui.m_rebetBtnCollider,
            out ui.m_transRebetMask
        );
        ui.m_leftBtnSprite = ArrowButton(root, "left", (-156, 0), false, out ui.m_leftBtnCollider);
        ui.m_rightBtnSprite = ArrowButton(root, "right", (156, 0), true, out ui.m_rightBtnCollider);

        var strip = Kit.Panel(root, "SelectBets", 1, (StripWidth, 92), (0, 0));
        var view = strip.GameObject.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        // Unrestricted, so the first and last chips can be scrolled to the middle although empty
        // space then shows beside them.
        view.RestrictWithinBounds = false;
        var content = Kit.Child(strip.GameObject, "Grid");
        var grid = content.AddComponent<Grid>();
        grid.CellWidth = Cell;
        grid.CellHeight = 88;
        grid.Arrangement = GridArrangement.Horizontal;
        view.Content = content.Transform;
        strip.GameObject.Layer = Kit.ScrollerLayer;
        // Covers the whole window, so a drag can also begin in the gaps between the chips.
        var drag = strip.GameObject.AddComponent<HitBox>();
        drag.FitWidget = false;
        drag.Size = new Vector3(StripWidth, 92, 0);
        var centre = strip.GameObject.AddComponent<CenterOnChild>();
        centre.ScrollView = view;
        ui.m_selectBetsScrollView = view;
        ui.m_selectBetsGrid = grid;
        ui.m_selectBetsCenterOnChild = centre;
        // The mask dims the chips either side of the chosen one, which alone draws above it.
        var mask = Kit.Sprite(
            strip.GameObject,
            KitArt.RoundName(12),
            (0, 0),
            (StripWidth + 8, 96),
            new Color(0.03f, 0.08f, 0.15f, 0.55f),
            "MaskBackground"
        );
        // The chips set their depths around this number through MaskDepth, so it must leave two
        // levels free on each side.
        mask.Depth = 10;
        ui.m_maskBackground = mask;

        var front = Kit.Panel(root, "Front", 2);
        ui.m_selectFrameSprite = Kit.Sprite(
            front.GameObject,
            TableArt.Atlas,
            "select_bet_frame",
            (0, 0),
            (92, 92),
            null,
            "SelectFrame"
        );
        ui.m_betFrameFrontSprite = Kit.Sprite(
            front.GameObject,
            TableArt.Atlas,
            "footer_R_bet_front",
            (0, 0),
            (560, 96),
            null,
            "FrameFront"
        );
        ui.m_betFrameFrontSprite.Kind = SpriteKind.Sliced;

        var prefab = new GameObject("SelectBetTemplate") { Layer = Kit.Layer };
        prefab.Transform.SetParent(root.Transform, false);
        WdgtBetUISelectBet.BuildChip(prefab);
        // The template chip must not show in the strip; Init switches on each clone.
        prefab.SetActive(false);
        ui.m_prefabSelectBet = prefab;
    }

    /// <summary>
    /// The name serves both as the child's name and as the button's name. The collider and mask go
    /// out to the caller so that Switch can rest the button.
    /// </summary>
    private static AtlasSprite RoundButton(
        GameObject root,
        string name,
        string frame,
        (float X, float Y) at,
        string caption,
        out Collider collider,
        out Transform mask
    )
    {
        var go = Kit.Child(root, name, at);
        var sprite = Kit.Sprite(go, TableArt.Atlas, frame, (0, 0), (58, 58), null, "Face");
        var label = Kit.Label(
            go,
            caption,
            (0, -40),
            15,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            96,
            "Caption"
        );
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Shadow;
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        // Wider than the 58 face and shifted down by 10, the box spans -52 to 32 in height and so
        // takes in the caption at -40 as well.
        hit.Size = new Vector3(70, 84, 0);
        hit.Center = new Vector3(0, -10, 0);
        go.AddComponent<Button>().SetBtnName(name);
        collider = hit.Collider;
        // Slightly larger than the face, so the dimming covers its rim.
        var m = Kit.Sprite(go, KitArt.RoundName(24), (0, 0), (60, 60), new Color(0.05f, 0.08f, 0.14f, 0.6f), "Mask");
        mask = m.Transform;
        return sprite;
    }

    private static AtlasSprite ArrowButton(
        GameObject root,
        string name,
        (float X, float Y) at,
        bool mirrored,
        out Collider collider
    )
    {
        var go = Kit.Child(root, name, at);
        var sprite = Kit.Sprite(go, TableArt.Atlas, "chip_btn", (0, 0), (32, 48), null, "Arrow");
        // Both arrows use the same picture; a negative X scale flips it for the right-hand side.
        if (mirrored)
            sprite.Transform.LocalScale = new Vector3(-1, 1, 1);
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        // Larger than the 32 by 48 picture, so a tap just beside the arrow still counts.
        hit.Size = new Vector3(44, 64, 0);
        go.AddComponent<Button>().SetBtnName(name);
        collider = hit.Collider;
        return sprite;
    }
}

/// <summary>One chip of the bet selector: its amount, shortened on its face, and the highlight shown while it is the chosen one.</summary>
public class WdgtBetUISelectBet : Component
{
    /// <summary>
    /// Start of each chip's button name; the amount follows, as in SelectBet_500.
    /// </summary>
    public const string BUTTON_NAME = "SelectBet";

    /// <summary>
    /// The exact amount that is bet, whatever the shortened face says.
    /// </summary>
    public long m_bet;
    public KitLabel? m_text;
    public AtlasSprite? m_background;
    public AtlasSprite? m_selectBackground;
    public HitBox? m_collider;

    public long bet => m_bet;

    /// <summary>The amount as the chip shows it: whole thousands, millions or billions, never rounded up.</summary>
    public static string ShortText(long amount) =>
        amount switch
        {
            >= 1_000_000_000 => (amount / 1_000_000_000).ToString(CultureInfo.InvariantCulture) + "G",
            >= 1_000_000 => (amount / 1_000_000).ToString(CultureInfo.InvariantCulture) + "M",
            >= 1_000 => (amount / 1_000).ToString(CultureInfo.InvariantCulture) + "K",
            _ => amount.ToString(CultureInfo.InvariantCulture),
        };

    /// <summary>A nudge of the label for the amounts whose lettering sits off centre on the chip face.</summary>
    public static float? LabelOffset(long amount) =>
        amount switch
        {
            1 => -1f,
            5 => 1.5f,
            10 => 0.3f,
            50 => 1f,
            100 or 500 => 0.5f,
            1000 or 5000 or 100000 or 500000 => 1.9f,
            10000 or 50000 => 0.9f,
            _ => null,
        };

    public void Init(long bet, ScrollView? scrollView, bool isExtraOnlineGame)
    {
        m_bet = bet;
        if (m_text != null)
        {
            // Only the listed amounts shift the label sideways; for others LabelOffset gives null
            // and the template's position stays.
            if (LabelOffset(bet) is { } x)
                m_text.Transform.LocalPosition = m_text.Transform.LocalPosition with { X = x };
            // Only the face is shortened: 1500 reads 1K, while m_bet keeps 1500.
            m_text.SetRaw(ShortText(bet));
        }
        // The name carries the full amount in invariant digits, so a tap can be told apart by
        // button name and does not vary with the device's culture.
        GameObject.Name = BUTTON_NAME + "_" + bet.ToString(CultureInfo.InvariantCulture);
        GetComponent<Button>()?.SetBtnName(GameObject.Name);
        TableArt.Apply(
            m_background,
            OnlineGameControllerAbstruct.UiType.Normal,
            isExtraOnlineGame ? "extra_chip_main_green" : "chip_main_green"
        );
    }

    /// <summary>
    /// Expects the mask's depth. The face goes one level above it and the text two, so the amount
    /// stays readable on top of the chip.
    /// </summary>
    public void Select(int depth)
    {
        if (m_background != null)
            m_background.Depth = depth + 1;
        if (m_selectBackground != null)
        {
            m_selectBackground.Depth = depth + 1;
            m_selectBackground.GameObject.SetActive(true);
        }
        if (m_text != null)
            m_text.Depth = depth + 2;
    }

    /// <summary>
    /// The mirror of Select: the text goes one level below the mask and the face two, so the mask
    /// dims both and the text still lies over the face.
    /// </summary>
    public void UnSelect(int depth)
    {
        if (m_text != null)
            m_text.Depth = depth - 1;
        if (m_background != null)
            m_background.Depth = depth - 2;
        m_selectBackground?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Changes only whether the chip takes taps; its look is set by Select and UnSelect.
    /// </summary>
    public void Active()
    {
        if (m_collider != null)
            m_collider.Enabled = true;
    }

    public void Deactive()
    {
        if (m_collider != null)
            m_collider.Enabled = false;
    }

    public void SetSelectSprite(string frame)
    {
        // A frame the atlas lacks is skipped, so the chip keeps the highlight it was built with.
        if (m_selectBackground != null && TableArt.Atlas.Find(frame) is not null)
            m_selectBackground.SpriteName = frame;
    }

    /// <summary>
    /// Makes the one chip that the strip clones, so a change here reaches each amount. The text is
    /// empty until Init fills it.
    /// </summary>
    internal static void BuildChip(GameObject go)
    {
        var chip = go.AddComponent<WdgtBetUISelectBet>();
        chip.m_selectBackground = Kit.Sprite(
            go,
            TableArt.Atlas,
            "chip_serect",
            (0, 0),
            (92, 92),
            null,
            "SelectBackground"
        );
        chip.m_background = Kit.Sprite(go, TableArt.Atlas, "chip_main_green", (0, 0), (72, 72), null, "Background");
        chip.m_text = Kit.Text(go, "", (0, 1), 22, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 56);
        chip.m_text.OutlineWidth = 2.5f;
        chip.m_text.OutlineColor = KitColors.Shadow;
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        // A little larger than the 72 face but narrower than the 88 cell, which leaves 12 between
        // neighbours so their tap areas do not overlap.
        hit.Size = new Vector3(76, 76, 0);
        chip.m_collider = hit;
        go.AddComponent<Button>();
    }
}
