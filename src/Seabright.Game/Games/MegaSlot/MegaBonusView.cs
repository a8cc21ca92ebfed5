/*
 * Runs the MegaSlot bonus wheel as a chain of states that _ChangeState steps through in the order
 * of eState. A caller makes the view with Create, hands over the end action with Init, then calls
 * Parse for a reply and Play to start it. From there the In and Out motions end by their clock in
 * OnFrame, the two waits end by a push, and the other steps end when their coroutine calls
 * _ChangeState. MegaClip is the clock behind motions and effects, MegaBonusEffects builds effects
 * for m_Effects, and MegaBonusGet is the prize window of the Result step.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The Atlantis bonus: a wheel of two rings, the reward types inside and the prizes of the won type outside, with a
/// gear of the reply's rank behind. "PushAtlantis" spins it up, it holds at full speed, slows down and creeps to a
/// random angle inside the won type's sector; the type's cells then go, the gear may rank up, and the second push
/// stops it the same way on the prize the reply names. The prize window shows it (and a machine it opened), and the
/// view closes, handing back to the machine.
/// </summary>
public sealed class MegaBonusView : Component
{
    public const int kSePush = 742;
    public const int kSeCell = 743;
    public const int kSeGearIn = 768;
    public const int kSeGearStart = 769;
    public const int kSeGearFastest = 770;
    public const int kSeGearStop = 771;
    public const int kSeGetNormal = 773;
    public const int kSeGetRecommend = 787;
    public const int kSeGearKachi = 784;
    public const int kSeGearRankUp = 785;
    public const int kSeGearUnlock = 786;

    /// <summary>
    /// The order of the members is the order of the show: _ChangeState adds one to the state, and
    /// IsOpen compares by range. A new step has to stand at its place in the sequence and needs a
    /// case in _ChangeState that leads on to the next one.
    /// </summary>
    public enum eState
    {
        None,
        Ready,
        In,
        LetterChance,
        CategoryWait,
        Category,
        CategoryToContents,
        LetterStart,
        ContentsWait,
        Contents,
        Result,
        Out,
        End,
    }

    /// <summary>
    /// Gear, Rot, CtoC, Chance and Start are built by _SetGearSprite; Stop and Get reach the view
    /// through AddEffect. A kind that is not held is passed over, so its step runs without the
    /// picture.
    /// </summary>
    public enum eEffectType
    {
        Gear = 0,
        Rot = 1,
        CtoC = 2,
        Chance = 3,
        Start = 4,
        Stop = 5,
        Get = 6,
    }

    /// <summary>One cell of a ring: a pivot at the wheel's centre turned to its place, its background, picture and text.</summary>
    public struct tsPieceInfo
    {
        public GameObject? obj;
        public AtlasSprite? bg;
        public AtlasSprite? image;
        public KitLabel? label;

        /// <summary>
        /// Changes the struct in place, so it has to be called through the array index; on a local
        /// copy the array would keep its references. The sprite names are emptied before the
        /// references to the sprites are dropped.
        /// </summary>
        public void Clear()
        {
            obj = null;
            label = null;
            if (bg != null)
                bg.SpriteName = "";
            if (image != null)
                image.SpriteName = "";
            bg = null;
            image = null;
        }
    }

    /// <summary>A small gear that turns with the wheel, <see cref="factor" /> degrees for each of the wheel's.</summary>
    public struct tsGearInfo
    {
        public float angle;
        public float factor;
        public Transform? trans;
        public AtlasSprite? spr;

        /// <summary>
        /// Subtracts as Turn does for the wheel, so a positive factor turns the gear the same way
        /// as the wheel and a negative one the other way. With factor -2.6, a wheel step of 10
        /// degrees moves the gear 26 degrees against it.
        /// </summary>
        public void Add(float delta)
        {
            angle -= factor * delta;
            if (trans != null)
                trans.LocalEulerAngles = new Vector3(0, 0, angle);
        }

        public void Clear()
        {
            trans = null;
            if (spr != null)
                spr.SpriteName = "";
        }
    }

    /// <summary>A held effect: its object, its show's clock and, for the prize window, the window.</summary>
    public sealed class tsEffectInfo
    {
        public GameObject? obj;
        public MegaClip? anim;
        public object? ps;
        public MegaBonusGet? mbg;

        /// <summary>
        /// The references are nulled as well as the object destroyed, so code still holding this
        /// entry finds null instead of a destroyed object.
        /// </summary>
        public void Destroy()
        {
            if (obj != null)
                GameObject.Destroy(obj);
            obj = null;
            anim = null;
            ps = null;
            mbg = null;
        }
    }

    /// <summary>
    /// Both radii are also read by MegaBonusEffects, which places the rim sparks and the won cell's
    /// light by them, so ring and effects move together when a radius changes.
    /// </summary>
    public const float ContentsRadius = 172f;
    public const float CategoryRadius = 104f;
    /// <summary>
    /// The number of cells Build makes for each ring, and so the most entries of a reply that are
    /// shown: longer lists are cut, and with shorter ones the spare cells are hidden.
    /// </summary>
    private const int CategoryCells = 8;
    private const int ContentsCells = 12;

    private AtlasSprite? m_sprCenter;
    private AtlasSprite? m_sprArrow;
    private AtlasSprite? m_sprScrew;
    private AtlasSprite[] m_sprBigGear = [];
    private tsGearInfo[] m_miniGears = [];
    private tsPieceInfo[] m_categoryInfo = [];
    private tsPieceInfo[] m_contentsInfo = [];
    private MegaClip? m_Animator;
    private Transform? m_RotRoot;
    private GameObject? m_CategoryRoot;
    private GameObject? m_ContentsRoot;
    private GameObject? m_Stage;
    private KitLabel? m_guide;
    private KitLabel? m_rankLabel;
    private AtlasSprite? m_rankGear;
    private GameObject? m_UnlockPopupParent;
    private MegaUnlockPopup? m_UnlockPopup;
    private readonly Dictionary<eEffectType, tsEffectInfo> m_Effects = [];
    private eState m_State;
    private string m_SpriteAssetbundleLabel = "";
    private string m_AnimAssetbundleLabel = "";
    private Transform? m_BackEffectRoot;
    private Transform? m_FrontEffectRoot;
    private Action? m_onEndAction;
    /// <summary>
    /// Starts at -1, which no parsed rank can equal, so the first Parse finds a change and builds
    /// the gear pictures and effects.
    /// </summary>
    private int m_GearRank = -1;
    private int m_GearRankUp;
    private MegaSlotRewardItem m_Reward = new();
    /// <summary>
    /// The wheel's running angle, which falls with each turn and is not wrapped; WheelAngle gives
    /// the same direction read back within one turn.
    /// </summary>
    private float m_Angle;
    private MegaAnimation.RotData m_RotData = new();
    /// <summary>
    /// Sector size, stop window and the won cell's own angle for the type ring. Parse fills them
    /// through Window, and the Category step passes them to _Rotation; the four contents fields do
    /// the same for the prize ring.
    /// </summary>
    private float m_CategoryPerAngle;
    private float m_CategoryMinAngle;
    private float m_CategoryMaxAngle = 10f;
    private float m_CategoryTarAngle;
    private float m_ContentsPerAngle;
    private float m_ContentsMinAngle;
    private float m_ContentsMaxAngle = 10f;
    private float m_ContentsTarAngle;

    public eState state => m_State;

    /// <summary>
    /// True from the opening motion to the closing one, by the order of eState; a bonus that is
    /// parsed but not yet played does not count as open.
    /// </summary>
    public bool IsOpen => m_State is >= eState.In and <= eState.Out;

    public bool IsEnd => m_State == eState.End;

    public MegaSlotRewardItem reward => m_Reward;

    public int gearRank => m_GearRank;

    /// <summary>The rank the gear takes between the two stops; 0 for none.</summary>
    public int gearRankUp => m_GearRankUp;

    /// <summary>The stop window of the category ring and of the prize ring: the wheel's angles that keep the won cell under the pointer.</summary>
    public (float Min, float Max) CategoryWindow => (m_CategoryMinAngle, m_CategoryMaxAngle);

    public (float Min, float Max) ContentsWindow => (m_ContentsMinAngle, m_ContentsMaxAngle);

    /// <summary>The wheel's angle read back, in [0, 360).</summary>
    public float WheelAngle => m_RotRoot?.LocalEulerAngles.Z ?? 0f;

    /// <summary>The cell of a ring of that many cells that stands under the pointer now.</summary>
    public int CellUnderArrow(int cells)
    {
        if (cells <= 0)
            return 0;
        // Whole degrees, as in Per, so that this agrees with the angles the cells were given.
        var per = 360 / cells;
        // The wheel's angle turned into the ring's own angle at the pointer. With 12 cells and the
        // wheel at 100, a is 260, and 260 / 30 gives cell 8, whose sector runs from 240 to 270.
        var a = ((360f - WheelAngle) % 360f + 360f) % 360f;
        // The cap covers the degrees left over when 360 does not divide evenly: 7 cells of 51
        // degrees fill 357, and an angle of 358 would otherwise give cell 7.
        return Math.Min(cells - 1, (int)(a / per));
    }

    public static MegaBonusView Create(GameObject parent)
    {
        // The view is built whole but hidden; the In step shows it. Panel depth 50 lies below the
        // prize window's 52 and the unlock panel's 54, which have to cover the wheel.
        var root = Kit.Child(parent, "MegaBonusView", (0, 0), -1f);
        root.AddComponent<Panel>().Depth = 50;
        var view = root.AddComponent<MegaBonusView>();
        view.Build(root);
        root.SetActive(false);
        return view;
    }

    private void Build(GameObject root)
    {
        m_Animator = root.AddComponent<MegaClip>();
        var back = Kit.Child(root, "BackEffects", (150, -14));
        m_BackEffectRoot = back.Transform;
        m_Stage = Kit.Child(root, "Stage", (150, -14));
        var stage = m_Stage;
        m_sprBigGear = [Kit.Sprite(stage, MegaSlotArt.Atlas, MegaSlotArt.Gear(1), (0, 0), (300, 300), null, "GearBig")];
        m_sprBigGear[0].GameObject.AddComponent<FiveReelsFx>().Spin = -12f;
        // The small gears around the wheel turn with it, each at its own rate and way.
        (string Name, float X, float Y, float Size, float Factor)[] minis =
        [
            ("A", -232, 150, 120, 1.6f),
            ("B", -262, 40, 70, -2.6f),
            ("C", 238, -140, 130, -1.4f),
            ("D", 266, -30, 64, 2.8f),
        ];
        m_miniGears = new tsGearInfo[minis.Length];
        for (var i = 0; i < minis.Length; i++)
        {
            var (name, x, y, size, factor) = minis[i];
            var sprite = Kit.Sprite(
                stage,
                MegaSlotArt.Atlas,
                MegaSlotArt.MiniGear(1, name),
                (x, y),
                (size, size),
                null,
                name
            );
            // The sprite's object name (A to D) is also data: _SetGearSprite reads it back to
            // choose the small gear's picture for a new rank, so renaming these objects changes
            // which picture is asked for.
            m_miniGears[i] = new tsGearInfo
            {
                factor = factor,
                trans = sprite.Transform,
                spr = sprite,
            };
        }
        // Both rings hang under this one object, so one angle turns them together. The big gear,
        // small gears, arrow and screw belong to the stage and do not turn with it.
        var wheel = Kit.Child(stage, "Wheel", (0, 0));
        m_RotRoot = wheel.Transform;
        Kit.Sprite(
            wheel,
            MegaSlotArt.Atlas,
            "ms_ring",
            (0, 0),
            (ContentsRadius * 2 + 64, ContentsRadius * 2 + 64),
            null,
            "Ring"
        );
        Kit.Sprite(
            wheel,
            MegaSlotArt.Atlas,
            "ms_ring",
            (0, 0),
            (CategoryRadius * 2 + 30, CategoryRadius * 2 + 30),
            new Color(0.8f, 1f, 0.95f, 0.9f),
            "InnerRing"
        );
        m_ContentsRoot = Kit.Child(wheel, "Contents", (0, 0));
        m_contentsInfo = new tsPieceInfo[ContentsCells];
        for (var i = 0; i < ContentsCells; i++)
            m_contentsInfo[i] = Piece(m_ContentsRoot, i, ContentsRadius, (92, 74), (0, 10), 15);
        m_CategoryRoot = Kit.Child(wheel, "Category", (0, 0));
        m_categoryInfo = new tsPieceInfo[CategoryCells];
        for (var i = 0; i < CategoryCells; i++)
            m_categoryInfo[i] = Piece(m_CategoryRoot, i, CategoryRadius, (70, 60), (0, 6), 12);
        // The push group: the hub, the button and what it asks; shown while the wheel waits for a push.
        var push = Kit.Child(root, "PushGroup", (0, 0));
        // PushGroup finds the group to show or hide as this sprite's parent, so the hub has to
        // stay a direct child of it.
        m_sprCenter = Kit.Sprite(push, MegaSlotArt.Atlas, "center", (150, -14), (112, 112), null, "Center");
        m_guide = Kit.Label(
            push,
            "MEGASLOT_PUSH_CATEGORY",
            (-370, 60),
            24,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            300,
            "Guide"
        );
        m_guide.OutlineColor = Color.Hex("#0a3a5a");
        var button = Kit.Button(push, "PushAtlantis", "MEGASLOT_PUSH", (-370, -60), "gold", 260, 56).GameObject;
        button.AddComponent<FiveReelsFx>().Pulse = 1.2f;
        // The pointer stands straight above the wheel's centre, which is angle 0 for the stop
        // windows, for CellUnderArrow and for the won cell's light.
        m_sprArrow = Kit.Sprite(stage, MegaSlotArt.Atlas, "arrow", (0, ContentsRadius + 46), (54, 54), null, "Arrow");
        m_sprScrew = Kit.Sprite(stage, MegaSlotArt.Atlas, "screw", (0, ContentsRadius + 58), (18, 18), null, "Screw");
        // The gear's rank on a plate of its own beside the wheel, above what the push asks.
        var rank = Kit.Child(root, "Rank", (-370, 170));
        Kit.Sprite(rank, KitArt.RoundName(22), (0, 0), (250, 56), new Color(0.02f, 0.2f, 0.3f, 0.85f), "Plate");
        m_rankGear = Kit.Sprite(
            rank,
            MegaSlotArt.Atlas,
            MegaSlotArt.MiniGear(1, "A"),
            (-94, 0),
            (44, 44),
            null,
            "Gear"
        );
        m_rankLabel = Kit.Text(rank, "", (20, 0), 24, Color.Hex("#fff3b0"), Kit.Bold, TextAlign.Center, 190);
        m_rankLabel.OutlineColor = Color.Hex("#0a3a5a");
        m_rankLabel.OutlineWidth = 4;
        var front = Kit.Child(root, "FrontEffects", (150, -14));
        m_FrontEffectRoot = front.Transform;
        m_UnlockPopupParent = Kit.Child(root, "Unlock", (150, -14));
        m_UnlockPopupParent.AddComponent<Panel>().Depth = 54;
    }

    private static tsPieceInfo Piece(
        GameObject ring,
        int i,
        float radius,
        (float W, float H) size,
        (float X, float Y) imageAt,
        int text
    )
    {
        // The pivot sits at the wheel's centre and the face one radius above it, so turning the
        // pivot alone carries the face round the ring to its sector.
        var pivot = Kit.Child(ring, "Cell" + i.ToString(CultureInfo.InvariantCulture), (0, 0));
        var cell = Kit.Child(pivot, "Face", (0, radius));
        var bg = Kit.Sprite(cell, MegaSlotArt.Atlas, "ms_cell", (0, 0), size, null, "Bg");
        var image = Kit.Sprite(cell, MegaSlotArt.Atlas, "ms_glow", imageAt, (40, 40), null, "Image");
        var label = Kit.Text(
            cell,
            "",
            (0, -size.H / 2f + 13),
            text,
            KitColors.Night,
            Kit.Bold,
            TextAlign.Center,
            size.W
        );
        // Hidden until a ring gives the cell an entry and an angle.
        pivot.SetActive(false);
        return new tsPieceInfo
        {
            obj = pivot,
            bg = bg,
            image = image,
            label = label,
        };
    }

    /// <summary>Takes the bundles' labels, the effects' parents and the end action; the hub, pointer and screw and the rotation's tuning.</summary>
    public void Init(
        string iSprLabel,
        string iAnimLabel,
        Transform? iFrontEffectRoot,
        Transform? iBackEffectRoot,
        Action? onEnd,
        MegaAnimation? param = null
    )
    {
        m_State = eState.None;
        m_SpriteAssetbundleLabel = iSprLabel;
        m_AnimAssetbundleLabel = iAnimLabel;
        // Without a parent from the caller, the view keeps the effect roots made in Build.
        m_FrontEffectRoot = iFrontEffectRoot ?? m_FrontEffectRoot;
        m_BackEffectRoot = iBackEffectRoot ?? m_BackEffectRoot;
        m_onEndAction = onEnd;
        _SetCommonSprite(param);
    }

    private void _SetCommonSprite(MegaAnimation? param)
    {
        if (m_sprCenter != null)
            m_sprCenter.SpriteName = "center";
        if (m_sprArrow != null)
            m_sprArrow.SpriteName = "arrow";
        if (m_sprScrew != null)
            m_sprScrew.SpriteName = "screw";
        // Without tuning from the caller, the values of a new MegaAnimation are used.
        m_RotData = (param ?? new MegaAnimation()).rotData;
    }

    /// <summary>Reads the bonus of a reply: the gear's rank and rank-up, the prize, both rings and a machine it opens.</summary>
    public void Parse(IDictionary<string, object?> response)
    {
        // The wheel goes back to 0 together with m_Angle; Turn writes m_Angle to the wheel, so
        // resetting just one of the two would make it jump at the first turn.
        if (m_RotRoot != null)
            m_RotRoot.LocalEulerAngles = Vector3.Zero;
        m_Angle = 0;
        var rank = -1;
        if (response.ContainsKey("rewardNotice"))
        {
            // The last digit is the rank the gear starts with, and the digits before it the rank
            // it rises to. 32 starts at rank 2 and rises to 3 between the two stops; 3 starts at
            // rank 3 with no rise.
            var v = Util.ParseInt(response, "rewardNotice", 0);
            m_GearRankUp = v / 10;
            rank = v % 10;
        }
        // A reply without a rank keeps the gear it had, so that its effects exist.
        if (rank < 1)
            rank = Math.Max(1, m_GearRank);
        // The gear pictures and the rank's effects are rebuilt just when the rank differs from the
        // one held; after a rise from 2 to 3, a reply of rank 3 uses what _RankUp has built.
        if (rank != m_GearRank)
        {
            m_GearRank = rank;
            _SetGearSprite(false);
        }
        // The prize has to be read before the two rings, since both find the won cells by
        // comparing their entries with m_Reward.
        m_Reward.Parse(Util.ParseDictionary(response, "reward"));
        _SetCategorySprite(Util.ParseListInt(response, "itemTypeList") ?? []);
        _SetContentsSprite(Util.ParseListDictionary(response, "itemList") ?? []);
        // A window left from a reply that was not played to its end goes first, so that it cannot
        // show with the new prize.
        if (m_UnlockPopup != null)
        {
            GameObject.Destroy(m_UnlockPopup.GameObject);
            m_UnlockPopup = null;
        }
        if (response.ContainsKey("unlock") && m_UnlockPopupParent != null)
        {
            m_UnlockPopup = MegaUnlockPopup.Create(m_UnlockPopupParent);
            m_UnlockPopup.Init(Util.ParseInt(response, "unlock", 0), m_SpriteAssetbundleLabel);
        }
        // Set last, when the rings and stop windows are complete, because Play starts from this
        // state alone.
        m_State = eState.Ready;
    }

    public void Play()
    {
        // Ignored without a fresh Parse, so a second call while the bonus runs cannot push it a
        // step ahead.
        if (m_State == eState.Ready)
            _ChangeState();
    }

    /// <summary>A release on "PushAtlantis" pushes.</summary>
    public void HandleTouchEvent(string? released)
    {
        if (released == "PushAtlantis")
            _Push();
    }

    /// <summary>Holds an effect of a kind, replacing the one held before; it starts hidden.</summary>
    public void AddEffect(eEffectType type, GameObject obj, bool bRefresh)
    {
        // The old effect is destroyed unless it is the very object being added again, which would
        // otherwise be lost on its way back in.
        if (m_Effects.Remove(type, out var old) && old.obj != obj)
            old.Destroy();
        _ = bRefresh;
        m_Effects[type] = new tsEffectInfo
        {
            obj = obj,
            anim = obj.GetComponent<MegaClip>(),
            mbg = obj.GetComponent<MegaBonusGet>(),
        };
        // Hidden at once, so that showing it later enables its MegaClip and starts its clock from
        // zero.
        obj.SetActive(false);
    }

    private tsEffectInfo? Effect(eEffectType type) => m_Effects.GetValueOrDefault(type);

    private void ShowEffect(eEffectType type, bool show) => Effect(type)?.obj?.SetActive(show);

    private void _SetGearSprite(bool bRankUp)
    {
        // The same method serves a new reply and a rise in mid-show; m_GearRank has to hold the
        // new rank before the call, since the pictures and effects are chosen by it.
        foreach (var gear in m_sprBigGear)
            gear.SpriteName = MegaSlotArt.Gear(m_GearRank);
        foreach (var gear in m_miniGears)
            if (gear.spr != null)
                gear.spr.SpriteName = MegaSlotArt.MiniGear(m_GearRank, gear.trans!.GameObject.Name);
        m_rankLabel?.SetRaw(Util.GetStringFormat("MEGASLOT_RANK", m_GearRank));
        if (m_rankGear != null)
            m_rankGear.SpriteName = MegaSlotArt.MiniGear(m_GearRank, "A");
        // The names cross here: GearEffect, the light on the rim, is held as Rot and shown while
        // the wheel spins, and BonusEffect, the aura behind, is held as Gear.
        if (m_FrontEffectRoot != null)
            AddEffect(eEffectType.Rot, MegaBonusEffects.GearEffect(m_FrontEffectRoot, m_GearRank), true);
        if (m_BackEffectRoot != null)
            AddEffect(eEffectType.Gear, MegaBonusEffects.BonusEffect(m_BackEffectRoot, m_GearRank), true);
        // At a rise the flash between the rings is on screen and the letters already exist, so
        // nothing but the rank's own pictures and effects is replaced.
        if (bRankUp || m_FrontEffectRoot is null)
            return;
        if (!m_Effects.ContainsKey(eEffectType.CtoC))
            AddEffect(eEffectType.CtoC, MegaBonusEffects.CtoC(m_FrontEffectRoot), true);
        if (!m_Effects.ContainsKey(eEffectType.Chance))
            AddEffect(
                eEffectType.Chance,
                MegaBonusEffects.Letter(m_FrontEffectRoot, "LetterChance", "MEGASLOT_CHANCE"),
                true
            );
        if (!m_Effects.ContainsKey(eEffectType.Start))
            AddEffect(
                eEffectType.Start,
                MegaBonusEffects.Letter(m_FrontEffectRoot, "LetterStart", "MEGASLOT_START"),
                true
            );
    }

    // Sectors of 360 div N degrees; cell i turned to the middle of its sector.
    private static int Per(int n) => n == 0 ? 0 : 360 / n;

    private void _SetCategorySprite(List<int> list)
    {
        // Entries beyond the ring's cells are dropped, and the sectors are sized by the entries
        // shown, so that 6 types get 60 degrees each.
        var n = Math.Min(list.Count, m_categoryInfo.Length);
        var per = (float)Per(n);
        var candidates = new List<int>();
        for (var i = 0; i < m_categoryInfo.Length; i++)
        {
            var cell = m_categoryInfo[i];
            if (i >= n)
            {
                cell.obj?.SetActive(false);
                continue;
            }
            // The picture's name carries the number of sectors as well as the type, such as
            // category_8_3 for type 3 on a ring of eight; SetPicture falls back to the kit's icon
            // when the atlas has none of that name.
            var name =
                "category_"
                + n.ToString(CultureInfo.InvariantCulture)
                + "_"
                + list[i].ToString(CultureInfo.InvariantCulture);
            SetPicture(cell.image, name, MegaSlotRewardItem.Icon((Reward.Type)list[i]), 40f);
            cell.label?.SetKey("REWARD_TYPE_NAME" + list[i].ToString(CultureInfo.InvariantCulture));
            // The same type may fill several cells; all that match are kept, and Choose picks the
            // one to stop on.
            if (list[i] == (int)m_Reward.itemType)
                candidates.Add(i);
            // Half a sector is added so the face stands in the middle: with 8 cells, cell 2 is
            // turned to 112.5 degrees within its sector from 90 to 135.
            cell.obj!.Transform.LocalEulerAngles = new Vector3(0, 0, per * (i + 0.5f));
            cell.obj.SetActive(true);
        }
        var c = Choose(candidates);
        (m_CategoryPerAngle, m_CategoryMinAngle, m_CategoryMaxAngle, m_CategoryTarAngle) = Window(
            m_categoryInfo,
            c,
            per
        );
    }

    private void _SetContentsSprite(List<IDictionary<string, object?>?> list)
    {
        var n = Math.Min(list.Count, m_contentsInfo.Length);
        var per = (float)Per(n);
        // One item is parsed over and over for the cells, so whatever a cell needs from it is
        // written to the cell before the next round.
        var scratch = new MegaSlotRewardItem();
        var candidates = new List<int>();
        for (var i = 0; i < m_contentsInfo.Length; i++)
        {
            var cell = m_contentsInfo[i];
            if (i >= n)
            {
                cell.obj?.SetActive(false);
                continue;
            }
            scratch.Parse(list[i]);
            // The stop goes by the prize itself and not by a position in the reply; equal prizes
            // in several cells are all candidates.
            if (scratch.Equal(m_Reward))
                candidates.Add(i);
            if (cell.bg != null)
                cell.bg.SpriteName = MegaSlotArt.ContentsCell(n, scratch.rank);
            _SetImage(cell, scratch);
            cell.obj!.Transform.LocalEulerAngles = new Vector3(0, 0, per * (i + 0.5f));
            cell.obj.SetActive(true);
        }
        var c = Choose(candidates);
        (m_ContentsPerAngle, m_ContentsMinAngle, m_ContentsMaxAngle, m_ContentsTarAngle) = Window(
            m_contentsInfo,
            c,
            per
        );
    }

    // One of the cells that hold the prize, at random; the first cell when none does.
    private static int Choose(List<int> candidates) =>
        candidates.Count > 1 ? candidates[GameRandom.Range(0, candidates.Count)]
        : candidates.Count == 1 ? candidates[0]
        : 0;

    // The wheel's angles that keep cell c under the pointer at angle 0, a tenth of a sector in from either edge.
    private static (float Per, float Min, float Max, float Tar) Window(tsPieceInfo[] cells, int c, float per)
    {
        // The wheel's angle and the cell's own angle have to add up to 360 at the pointer, so the
        // window counts down from 360. For cell 2 of 8 it runs from 225 to 270; narrowed by 4.5 at
        // either end it is 229.5 to 265.5. With the ring filled, no window crosses 0, so _Rotation
        // can compare angles plainly.
        var max = 360f - c * per;
        var min = max - per;
        // The angle the cell was just given, which is why the cells are placed before Window is
        // called; _PlayCellEffect adds it to the wheel's angle to find the won cell.
        var tar = c < cells.Length && cells[c].obj is { } obj ? obj.Transform.LocalEulerAngles.Z : 0f;
        return (per, min + per * 0.1f, max - per * 0.1f, tar);
    }

    private void _SetImage(tsPieceInfo cell, MegaSlotRewardItem item)
    {
        // Cells are used again from bonus to bonus, and an avatar sets no text of its own, so an
        // old amount is wiped first.
        cell.label?.SetRaw("");
        switch (item.itemType)
        {
            case Reward.Type.Building:
                // The amount goes before the level: three buildings of level 5 read x3, one of
                // level 5 reads Lv.5, and one of level 1 has no text.
                cell.label?.SetRaw(
                    item.amount >= 2 ? "x" + item.amount.ToString(CultureInfo.InvariantCulture)
                    : item.level >= 2 ? "Lv." + item.level.ToString(CultureInfo.InvariantCulture)
                    : ""
                );
                SetPicture(cell.image, "", KitIcons.Hotel, 44f);
                break;
            case Reward.Type.Decoration:
            case Reward.Type.Bus:
            case Reward.Type.PlaneFerry:
            case Reward.Type.Item:
                cell.label?.SetRaw(item.amount >= 2 ? "x" + item.amount.ToString(CultureInfo.InvariantCulture) : "");
                SetPicture(
                    cell.image,
                    "",
                    item.itemType switch
                    {
                        Reward.Type.Bus => KitIcons.Bus,
                        Reward.Type.PlaneFerry => KitIcons.Plane,
                        Reward.Type.Item => KitIcons.Ticket,
                        _ => KitIcons.Star,
                    },
                    44f
                );
                break;
            case Reward.Type.Money:
                cell.label?.SetNumber(item.amount);
                SetPicture(cell.image, "", KitIcons.Coin, 40f);
                break;
            case Reward.Type.Chip:
                cell.label?.SetNumber(item.amount);
                SetPicture(cell.image, MegaSlotArt.ChipPrize(item.rank), KitIcons.Chip, 42f);
                break;
            case Reward.Type.Experience:
                cell.label?.SetNumber(item.amount);
                SetPicture(cell.image, "", KitIcons.Star, 40f);
                break;
            case Reward.Type.Gold:
                cell.label?.SetNumber(item.amount);
                SetPicture(cell.image, "", KitIcons.Gem, 40f);
                break;
            case Reward.Type.Avatar:
                SetPicture(cell.image, "", KitIcons.Person, 44f);
                break;
            case Reward.Type.ExtraChip:
                cell.label?.SetNumber(item.amount);
                SetPicture(cell.image, "", KitIcons.ChipExtra, 40f);
                break;
        }
    }

    // The machine's own picture of that name when it has one, else the kit's icon.
    private static void SetPicture(AtlasSprite? image, string name, string icon, float size)
    {
        if (image is null)
            return;
        // An empty name goes straight to the kit's icon. The atlas is switched along with the
        // name, as a reused cell may still hold the other one.
        var own = name.Length > 0 && MegaSlotArt.Atlas.Contains(name);
        image.Atlas = own ? MegaSlotArt.Atlas : Kit.Atlas;
        image.SpriteName = own ? name : icon;
        image.Kind = SpriteKind.Simple;
        image.Size = new Vector2(size, size);
        image.Color = Color.White;
    }

    private void _ChangeState()
    {
        if (m_State == eState.End)
            return;
        // Moves to the next member of eState and then starts that step. Whoever ends a step calls
        // this once; a second call would skip a step while its coroutine still runs.
        m_State++;
        switch (m_State)
        {
            case eState.In:
                PushGroup(false);
                // The view is made active before its motion and the later coroutines start; Play
                // sets the scale for time 0 at once, so the wheel does not appear at full size
                // first.
                GameObject.SetActive(true);
                m_Animator?.Play("In", 0.5f, InMotion);
                OnlineMegaSlotController.Se(kSeGearIn);
                break;
            case eState.LetterChance:
                StartRoutine(_Letter(eEffectType.Chance), "_Letter");
                break;
            case eState.CategoryWait:
                ShowEffect(eEffectType.Gear, true);
                m_guide?.SetKey("MEGASLOT_PUSH_CATEGORY");
                PushGroup(true);
                // Playing with no motion takes the opening motion off the clock; the scale stays
                // at the 1 it had reached.
                m_Animator?.Play("PushWait", 1f, null);
                break;
            case eState.Category:
                PushGroup(false);
                StartRoutine(
                    _Rotation(
                        m_RotData,
                        m_CategoryPerAngle,
                        m_CategoryMinAngle,
                        m_CategoryMaxAngle,
                        m_CategoryTarAngle
                    ),
                    "_Rotation"
                );
                break;
            case eState.CategoryToContents:
                StartRoutine(_CategoryToContents(), "_CategoryToContents");
                break;
            case eState.LetterStart:
                StartRoutine(_Letter(eEffectType.Start), "_Letter");
                break;
            case eState.ContentsWait:
                // The type ring is hidden as a whole for the prize turn; the End step shows it
                // again for the next bonus, and Parse turns on the cells it needs.
                m_CategoryRoot?.SetActive(false);
                m_guide?.SetKey("MEGASLOT_PUSH_PRIZE");
                PushGroup(true);
                m_Animator?.Play("PushWait", 1f, null);
                break;
            case eState.Contents:
                PushGroup(false);
                StartRoutine(
                    _Rotation(
                        m_RotData,
                        m_ContentsPerAngle,
                        m_ContentsMinAngle,
                        m_ContentsMaxAngle,
                        m_ContentsTarAngle
                    ),
                    "_Rotation"
                );
                break;
            case eState.Result:
                ShowEffect(eEffectType.Gear, false);
                StartRoutine(_GetWindow(), "_GetWindow");
                break;
            case eState.Out:
                m_Animator?.Play("Out", 0.4f, OutMotion);
                break;
            case eState.End:
                // The end action runs first, while the state is still End and the view still
                // shown; the view is then hidden and goes back to None, ready for another Parse.
                m_onEndAction?.Invoke();
                GameObject.SetActive(false);
                m_CategoryRoot?.SetActive(true);
                m_State = eState.None;
                break;
        }
    }

    /// <summary>
    /// Shows or hides the hub, the guide text and the button together, through the hub's parent.
    /// </summary>
    private void PushGroup(bool show) => m_sprCenter?.Transform.Parent?.GameObject.SetActive(show);

    private void InMotion(float t)
    {
        // The time is clamped because the clock runs on past 1 during the letters, where the scale
        // has to rest at 1. OutBack shoots a little past the full size before it settles.
        var s = 0.2f + 0.8f * Easing.Evaluate(Ease.OutBack, Math.Clamp(t, 0f, 1f));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void OutMotion(float t)
    {
        // Shrinks the view from 1 to 0.2 in 0.4 seconds; the End step then hides it, so it need
        // not reach zero.
        var s = 1f - 0.8f * Math.Clamp(t, 0f, 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnFrame()
    {
        // The two states form one pattern, so the clock test applies to both. Without a clock the
        // step ends on the next frame instead of holding the bonus.
        if (m_State is eState.In or eState.Out && (m_Animator is null || m_Animator.normalizedTime >= 1f))
            _ChangeState();
    }

    private void _Push()
    {
        // A push counts in the two waits alone, so a tap during a spin or a letter neither sounds
        // nor moves the state.
        if (m_State is not (eState.CategoryWait or eState.ContentsWait))
            return;
        OnlineMegaSlotController.Se(kSePush);
        _ChangeState();
    }

    private IEnumerator _Letter(eEffectType type)
    {
        var effect = Effect(type);
        // Showing the object restarts its clock through MegaClip.OnEnable, so the test below
        // starts from 0 even when the word has run in an earlier bonus.
        effect?.obj?.SetActive(true);
        // Without the effect or its clock there is nothing to wait for, and the state moves
        // straight on.
        while (effect?.anim is { } anim && anim.normalizedTime < 1f)
            yield return null;
        effect?.obj?.SetActive(false);
        _ChangeState();
    }

    // One frame's turn of the wheel by delta degrees: the small gears turn with it, a sector boundary passed clicks.
    private void Turn(float delta, float perAngle)
    {
        var before = WheelAngle;
        // The angle falls as the wheel turns; the creep in _Rotation relies on this direction when
        // it looks for the stop.
        m_Angle -= delta;
        if (m_RotRoot != null)
            m_RotRoot.LocalEulerAngles = new Vector3(0, 0, m_Angle);
        var after = WheelAngle;
        _KachiKachiSound(perAngle, before, after);
        // Indexed and not a foreach, because Add changes the struct's angle and has to reach the
        // element in the array.
        for (var i = 0; i < m_miniGears.Length; i++)
            m_miniGears[i].Add(delta);
    }

    /// <summary>Spins the wheel up by its curve, holds it, slows it by its curve, then creeps to a random angle of the stop window and lights the won cell.</summary>
    private IEnumerator _Rotation(
        MegaAnimation.RotData data,
        float perAngle,
        float minAngle,
        float maxAngle,
        float tarAngle
    )
    {
        ShowEffect(eEffectType.Rot, true);
        var time = 0f;
        var speed = 0f;
        OnlineMegaSlotController.Se(kSeGearStart);
        // Phase lengths come from the tuning; a length of 0 skips the loop, so the division by it
        // below does not run.
        while (time < data.maxSpeedTime)
        {
            speed = data.maxSpeed * data.maxSpeedCurve.Evaluate(time / data.maxSpeedTime);
            Turn(speed * Engine.Runtime.Time.DeltaTime, perAngle);
            yield return null;
            time += Engine.Runtime.Time.DeltaTime;
        }
        OnlineMegaSlotController.Se(kSeGearFastest);
        // Holds the last speed the curve gave, which is full speed when the curve ends at 1.
        for (time = 0f; time < data.waitTime; time += Engine.Runtime.Time.DeltaTime)
        {
            Turn(speed * Engine.Runtime.Time.DeltaTime, perAngle);
            yield return null;
        }
        for (time = 0f; time < data.minSpeedTime; time += Engine.Runtime.Time.DeltaTime)
        {
            // The curve says how much of the slowing is done: 0 is full speed, 1 the least. Going
            // from 600 to 60, a value of 0.5 gives 330.
            speed =
                data.maxSpeed - (data.maxSpeed - data.minSpeed) * data.minSpeedCurve.Evaluate(time / data.minSpeedTime);
            Turn(speed * Engine.Runtime.Time.DeltaTime, perAngle);
            yield return null;
        }
        // The creep: on at the last speed until the wheel has passed a random angle inside the window.
        var stop = GameRandom.Range(minAngle, maxAngle);
        var after = WheelAngle;
        // The wheel may rest just between the window's lower end and the stop. With a window of
        // 229.5 to 265.5 and a stop of 250, a wheel at 100 falls to 0, comes in again below 360
        // and goes down to 250. One already at 240 skips the loop and stays, as it is on the won
        // cell.
        while (after > stop || after < minAngle || after > maxAngle)
        {
            var before = WheelAngle;
            // At least 1 degree a second, so the creep still reaches its stop when the tuned least
            // speed is 0.
            Turn(Math.Max(1f, speed) * Engine.Runtime.Time.DeltaTime, perAngle);
            after = WheelAngle;
            // The stop was crossed within this frame, say from 251 to 248, and the wheel is set on
            // it exactly. Without this, a long frame could carry it past the window and cost
            // another full turn.
            if (after < stop && stop < before)
            {
                m_RotRoot!.LocalEulerAngles = new Vector3(0, 0, stop);
                break;
            }
            yield return null;
        }
        ShowEffect(eEffectType.Rot, false);
        // The shake follows the size of the sector: with 8 cells the window is 36 degrees wide and
        // the shake 1.8, with 12 cells 24 and 1.2.
        if (m_RotRoot != null)
            ShakeObject(m_RotRoot.GameObject, MathF.Abs(maxAngle - minAngle) / 20f, 0.4f);
        // Longer than the shake of 0.4 seconds, so the wheel is at rest when _PlayCellEffect reads
        // its angle.
        yield return new WaitSeconds(0.5f);
        _PlayCellEffect(tarAngle);
        yield return new WaitSeconds(3f);
        // The light goes out before the state changes, since the next step may already hide the
        // ring's cells.
        _StopCellEffect();
        _ChangeState();
    }

    private static void _KachiKachiSound(float perAngle, float before, float after)
    {
        if (perAngle <= 0)
            return;
        // Compares the sector numbers before and after the turn. With sectors of 45, going from 91
        // to 89 changes 2 to 1 and clicks; passing from 2 through 0 to 358 changes 0 to 7 and
        // clicks too. A frame gives one click at most, however many edges it passes.
        if (MathF.Floor(MathF.Abs(before) / perAngle) != MathF.Floor(MathF.Abs(after) / perAngle))
            OnlineMegaSlotController.Se(kSeGearKachi);
    }

    private static void ShakeObject(GameObject obj, float amount, float time)
    {
        OnlineMegaSlotController.Se(kSeGearStop);
        HashTween.ShakeRotation(obj, TweenArgs.Of("z", amount, "time", time));
    }

    // The highlight turned onto the won cell, which stands under the pointer.
    private void _PlayCellEffect(float tarAngle)
    {
        if (Effect(eEffectType.Stop)?.obj is not { } stop)
            return;
        // Adding the cell's own angle makes the light lean with the cell. With cell 2 of 8 at
        // 112.5 and the wheel at 240 it is 352.5, or 7.5 degrees off the pointer; at 247.5 it is
        // straight up.
        stop.Transform.LocalEulerAngles = new Vector3(0, 0, WheelAngle + tarAngle);
        // The light of the ring that stopped: the types inside, the prizes outside.
        stop.Transform.Find("Inner")?.GameObject.SetActive(m_State == eState.Category);
        stop.Transform.Find("Light")?.GameObject.SetActive(m_State == eState.Contents);
        stop.SetActive(true);
        OnlineMegaSlotController.Se(kSeCell);
    }

    private void _StopCellEffect() => ShowEffect(eEffectType.Stop, false);

    private IEnumerator _CategoryToContents()
    {
        ShowEffect(eEffectType.CtoC, true);
        // The flash lasts 2 seconds and is brightest halfway, so the cells vanish and the gear
        // changes at its peak; the second wait lets it fade. These waits and the length set in
        // MegaBonusEffects.CtoC belong together.
        yield return new WaitSeconds(1f);
        foreach (var cell in m_categoryInfo)
            cell.obj?.SetActive(false);
        if (m_GearRankUp > 0)
            _RankUp();
        yield return new WaitSeconds(1f);
        ShowEffect(eEffectType.CtoC, false);
        _ChangeState();
    }

    private void _RankUp()
    {
        // The rank is taken over before the pictures are made from it, and the pending rise is
        // cleared so that it happens once.
        m_GearRank = m_GearRankUp;
        m_GearRankUp = 0;
        _SetGearSprite(true);
        // The new rank's aura has just been added, hidden, in place of the one on screen, so it
        // has to be shown again.
        ShowEffect(eEffectType.Gear, true);
        foreach (var gear in m_sprBigGear)
        {
            // The gear is set 35 percent larger at once and then settles to its size in half a
            // second.
            gear.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
            Tween.Scale(gear.Transform, 1f, 0.5f).SetEase(Ease.OutBack);
        }
        OnlineMegaSlotController.Se(kSeGearRankUp);
    }

    private IEnumerator _GetWindow()
    {
        // Without a prize window the step goes straight on to the machine, if one was opened, or
        // to the closing.
        if (Effect(eEffectType.Get)?.mbg is { } get)
        {
            get.Load(m_Reward);
            // Loaded may come later through the picture's callback; the window is not shown until
            // the picture or its substitute is set.
            while (!get.IsLoaded)
                yield return null;
            get.Play();
            yield return new WaitSeconds(2.5f);
            // Prizes of rank 1 to 10 get the special sound, the others, rank 0 among them, the
            // plain one.
            OnlineMegaSlotController.Se(m_Reward.rank is >= 1 and <= 10 ? kSeGetRecommend : kSeGetNormal);
            // The window counts as ended 1.6 seconds after Play, which the wait of 2.5 has
            // normally covered; the loop matters if that wait is made shorter than the window's
            // time.
            while (!get.IsEnd)
                yield return null;
            yield return new WaitSeconds(1f);
            get.Stop();
        }
        // Follows the prize window, which is stopped by now, and stays for 4 seconds. The
        // reference is dropped with the object, so the next Parse does not destroy it again.
        if (m_UnlockPopup != null)
        {
            m_UnlockPopup.Show();
            OnlineMegaSlotController.Se(kSeGearUnlock);
            yield return new WaitSeconds(4f);
            GameObject.Destroy(m_UnlockPopup.GameObject);
            m_UnlockPopup = null;
        }
        _ChangeState();
    }

    protected override void OnDestroy()
    {
        foreach (var s in new[] { m_sprCenter, m_sprArrow, m_sprScrew })
            if (s != null)
                s.SpriteName = "";
        foreach (var gear in m_sprBigGear)
            gear.SpriteName = "";
        // Called by index, since Clear has to change the struct in the array and not a copy.
        for (var i = 0; i < m_miniGears.Length; i++)
            m_miniGears[i].Clear();
        for (var i = 0; i < m_categoryInfo.Length; i++)
            m_categoryInfo[i].Clear();
        for (var i = 0; i < m_contentsInfo.Length; i++)
            m_contentsInfo[i].Clear();
        // The effects may hang under parents handed to Init, outside this view, and would then
        // outlive it if they were not destroyed here.
        foreach (var effect in m_Effects.Values)
            effect.Destroy();
        m_Effects.Clear();
        base.OnDestroy();
    }
}

/// <summary>
/// The clock of a show: its state's name, its length and how far it has run (<see cref="normalizedTime" />, 0 to 1
/// and on), with the motion it drives each frame; it starts over each time its object is shown.
/// </summary>
public sealed class MegaClip : Component
{
    private float m_time;
    private float m_length = 1f;
    private Action<float>? m_motion;
    public string? stateName { get; private set; }

    /// <summary>
    /// Not capped: it goes on past 1 while the object is shown, so motions clamp it themselves, and
    /// a wait tests for 1 or more and not for equality.
    /// </summary>
    public float normalizedTime => m_time / m_length;

    public float Length
    {
        get => m_length;
        // The least length keeps normalizedTime from dividing by zero.
        set => m_length = Math.Max(0.01f, value);
    }

    public Action<float>? Motion
    {
        // Sets the motion without running it or touching the clock; it first acts when the object
        // is shown or on its next frame.
        set => m_motion = value;
    }

    public void Play(string state, float length, Action<float>? motion)
    {
        stateName = state;
        Length = length;
        m_motion = motion;
        m_time = 0;
        // The motion is applied for time 0 straight away, so the object does not stand a frame in
        // the pose of the state before.
        m_motion?.Invoke(0f);
    }

    protected override void OnEnable()
    {
        // This restart is what lets the held effects be used again: hiding and showing one replays
        // it from the start.
        m_time = 0;
        m_motion?.Invoke(0f);
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        m_motion?.Invoke(normalizedTime);
    }
}

/// <summary>The bonus view's effects, each a show on a <see cref="MegaClip" />: the gear's aura and rim light by rank, the flash between the rings, the letters.</summary>
public static class MegaBonusEffects
{
    private static readonly string[] s_rankColors = ["#ffb070", "#e0f0ff", "#ffe060", "#80ffe8"];

    /// <summary>
    /// Ranks outside 1 to 4 take the nearest colour, so rank 6 looks like rank 4 while the sizes
    /// and speeds that use the rank still grow.
    /// </summary>
    private static Color RankColor(int rank) => Color.Hex(s_rankColors[Math.Clamp(rank, 1, 4) - 1]);

    /// <summary>"BonusEffect_NN": the aura behind the wheel, its rays turning, in the rank's colour.</summary>
    public static GameObject BonusEffect(Transform parent, int rank)
    {
        var go = Kit.Child(
            parent.GameObject,
            "BonusEffect_" + rank.ToString("D2", CultureInfo.InvariantCulture),
            (0, 0)
        );
        var glow = Kit.Sprite(
            go,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 0),
            (560 + rank * 30, 560 + rank * 30),
            RankColor(rank) with
            {
                A = 0.55f,
            },
            "Aura"
        );
        glow.GameObject.AddComponent<FiveReelsFx>().Pulse = 0.5f;
        var rays = Kit.Child(go, "Rays", (0, 0));
        // Few, narrow rays: each is drawn over the whole sea behind the wheel.
        for (var i = 0; i < 4 + rank; i++)
        {
            var ray = Kit.Sprite(
                rays,
                MegaSlotArt.Atlas,
                "ms_ray",
                (0, 0),
                (56, 560),
                RankColor(rank) with
                {
                    A = 0.35f,
                },
                "Ray"
            );
            // A ray reaches out on both sides of the centre, so spreading them over half a turn
            // fills the circle. Rank 2 has 6 rays, 30 degrees apart.
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, i * 180f / (4 + rank));
        }
        rays.AddComponent<FiveReelsFx>().Spin = 8f + rank * 2f;
        go.AddComponent<MegaClip>().Length = 1f;
        return go;
    }

    /// <summary>"GearEffect_NN": the rim's light while the wheel turns, faster and brighter by rank.</summary>
    public static GameObject GearEffect(Transform parent, int rank)
    {
        var go = Kit.Child(
            parent.GameObject,
            "GearEffect_" + rank.ToString("D2", CultureInfo.InvariantCulture),
            (0, 0)
        );
        var rim = Kit.Child(go, "Rim", (0, 0));
        for (var i = 0; i < 3; i++)
        {
            // Three sparks a third of a turn apart, 24 outside the prize cells' radius; turning
            // their parent sends them round the rim.
            var a = i * MathF.PI * 2f / 3f;
            Kit.Sprite(
                rim,
                MegaSlotArt.Atlas,
                "ms_glow",
                (
                    MathF.Sin(a) * (MegaBonusView.ContentsRadius + 24),
                    MathF.Cos(a) * (MegaBonusView.ContentsRadius + 24)
                ),
                (110, 110),
                RankColor(rank) with
                {
                    A = 0.9f,
                },
                "Spark"
            );
        }
        // The rank adds 60 to the size of the spin, so rank 2 has -520; besides this, just the
        // colour depends on it.
        rim.AddComponent<FiveReelsFx>().Spin = -400f - rank * 60f;
        go.AddComponent<MegaClip>().Length = 1f;
        return go;
    }

    /// <summary>"CtoC": the flash as the types give way to the prizes.</summary>
    public static GameObject CtoC(Transform parent)
    {
        var go = Kit.Child(parent.GameObject, "CtoC", (0, 0));
        var flash = Kit.Sprite(
            go,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 0),
            (300, 300),
            new Color(1f, 1f, 0.9f, 0.9f),
            "Flash"
        );
        var clip = go.AddComponent<MegaClip>();
        // Matches the two waits of one second in MegaBonusView._CategoryToContents.
        clip.Length = 2f;
        clip.Motion = t =>
        {
            var s = 0.6f + 1.6f * Math.Clamp(t, 0f, 1f);
            flash.Transform.LocalScale = new Vector3(s, s, 1f);
            // Half a sine wave: the light is 0 at both ends and 0.95 at the middle, one second in,
            // when the view swaps what lies beneath.
            flash.Color = flash.Color with { A = 0.95f * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI) };
        };
        return go;
    }

    /// <summary>"LetterChance" and "LetterStart": a word that drops in over the wheel, bounces and goes.</summary>
    public static GameObject Letter(Transform parent, string name, string key)
    {
        var go = Kit.Child(parent.GameObject, name, (0, 0));
        var glow = Kit.Sprite(
            go,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 0),
            (640, 260),
            new Color(1f, 0.9f, 0.4f, 0.8f),
            "Glow"
        );
        var word = Kit.Label(go, key, (0, 0), 78, Color.Hex("#fff3b0"), Kit.Bold, TextAlign.Center, 700, "Word");
        word.OutlineColor = Color.Hex("#7a3a00");
        word.OutlineWidth = 6;
        var clip = go.AddComponent<MegaClip>();
        // The view's _Letter waits for this length, so it also sets how long the bonus pauses on
        // the word.
        clip.Length = 1.4f;
        clip.Motion = t =>
        {
            // The fall takes the first 30 percent of the show, 0.42 seconds, from 140 above the
            // centre; after that the word rests at its place.
            var drop = Math.Clamp(t / 0.3f, 0f, 1f);
            // OutBack gives the bounce at landing. In the last fifth the word grows as it fades:
            // at 0.9 it is 1.15 times its size and half clear, at 1 it is 1.3 times and gone.
            var s = Easing.Evaluate(Ease.OutBack, drop) * (t > 0.8f ? 1f + (t - 0.8f) * 1.5f : 1f);
            word.Transform.LocalScale = new Vector3(s, s, 1f);
            word.Transform.LocalPosition = new Vector3(0, (1f - drop) * 140f, 0);
            // Held at 0 from below because the clock may run past 1 before the word is hidden.
            var fade = t > 0.8f ? Math.Max(0f, 1f - (t - 0.8f) / 0.2f) : 1f;
            word.Color = word.Color with { A = fade };
            // The glow comes up over the first fifth and goes with the word; its peak stays at
            // 0.8.
            glow.Color = glow.Color with { A = 0.8f * fade * Math.Clamp(t / 0.2f, 0f, 1f) };
        };
        return go;
    }

    /// <summary>"StopCell": the light on the won cell, turned by the view onto it under the pointer.</summary>
    public static GameObject StopCell(GameObject parent)
    {
        var go = Kit.Child(parent, "StopCell", (0, 0));
        // The light stands one radius above the object's centre, so turning the object swings it
        // round the ring. The view looks this part and the inner one up by their names, Light and
        // Inner.
        var light = Kit.Child(go, "Light", (0, MegaBonusView.ContentsRadius));
        Kit.Sprite(light, MegaSlotArt.Atlas, "ms_glow", (0, 0), (170, 150), new Color(1f, 0.95f, 0.5f, 1f), "Glow")
            .GameObject.AddComponent<FiveReelsFx>()
            .Pulse = 3f;
        Kit.Sprite(light, MegaSlotArt.Atlas, "ms_frame", (0, 0), (104, 86), new Color(1f, 0.9f, 0.3f, 1f), "Frame");
        var inner = Kit.Child(go, "Inner", (0, MegaBonusView.CategoryRadius));
        Kit.Sprite(inner, MegaSlotArt.Atlas, "ms_frame", (0, 0), (80, 70), new Color(1f, 0.9f, 0.3f, 0.9f), "Frame");
        go.AddComponent<MegaClip>().Length = 1f;
        go.SetActive(false);
        return go;
    }
}

/// <summary>The prize window at the end of the bonus: a small one for chips, a large one with the prize's name and picture for the rest.</summary>
public sealed class MegaBonusGet : Component
{
    public enum AnimationType
    {
        Chip = 0,
        Reward = 1,
    }

    private KitLabel? m_ChipText;
    private KitLabel? m_RewardText;
    private FrameSprite? m_RewardImage;
    private AtlasSprite? m_kindIcon;
    private GameObject? m_small;
    private GameObject? m_large;
    private AnimationType m_Type = AnimationType.Reward;
    /// <summary>
    /// True from the start, as there is nothing to wait for until Load is called with a prize that
    /// has a picture.
    /// </summary>
    private bool m_bLoaded = true;
    private float m_time;
    public string? state { get; private set; }

    public bool IsLoaded => m_bLoaded;

    internal FrameSprite? rewardImage => m_RewardImage;

    internal AtlasSprite? kindIcon => m_kindIcon;

    internal KitLabel? chipText => m_ChipText;

    /// <summary>
    /// A window that was not played, or was stopped, counts as ended, so that waiting on it cannot
    /// hang.
    /// </summary>
    public bool IsEnd => state is null || m_time >= 1.6f;

    public static MegaBonusGet Create(GameObject parent)
    {
        var root = Kit.Child(parent, "MegaBonusGet", (150, -14), -6f);
        // In front of the wheel's cells, which are made after it at every bonus.
        root.AddComponent<Panel>().Depth = 52;
        var get = root.AddComponent<MegaBonusGet>();
        get.m_small = Kit.Child(root, "Small", (0, 0));
        Kit.Sprite(get.m_small, KitArt.RoundName(22), (0, 0), (420, 120), new Color(0.02f, 0.25f, 0.3f, 0.96f), "Back");
        Kit.Icon(get.m_small, "chip", (-150, 0), 60f);
        get.m_ChipText = Kit.Text(get.m_small, "", (30, 0), 44, Color.White, Kit.Bold, TextAlign.Center, 300);
        get.m_large = Kit.Child(root, "Large", (0, 0));
        Kit.Sprite(get.m_large, KitArt.RoundName(22), (0, 0), (520, 300), new Color(0.02f, 0.25f, 0.3f, 0.96f), "Back");
        Kit.Sprite(
            get.m_large,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 40),
            (300, 220),
            new Color(1f, 0.9f, 0.5f, 0.8f),
            "Glow"
        );
        Kit.Label(
            get.m_large,
            "MEGASLOT_GET",
            (0, 116),
            28,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            480,
            "Heading"
        );
        var image = Kit.Child(get.m_large, "RewardImage", (0, 30));
        get.m_RewardImage = image.AddComponent<FrameSprite>();
        get.m_RewardImage.Depth = Kit.NextDepth(image);
        get.m_kindIcon = Kit.Icon(get.m_large, KitIcons.Coin, (0, 30), 120f);
        get.m_RewardText = Kit.Text(get.m_large, "", (0, -92), 32, Color.White, Kit.Bold, TextAlign.Center, 480);
        root.SetActive(false);
        return get;
    }

    /// <summary>Chips show at once in the small window; another prize shows its name and picture in the large one.</summary>
    public void Load(MegaSlotRewardItem reward)
    {
        // Chips use the icon built into the small window, so there is no picture to fetch and the
        // load is done at once.
        if (reward.itemType == Reward.Type.Chip)
        {
            m_Type = AnimationType.Chip;
            m_bLoaded = true;
            m_ChipText?.SetNumber(reward.amount);
            return;
        }
        m_Type = AnimationType.Reward;
        // Cleared before the picture is asked for, so that a callback that comes at once can set
        // it again and is not overwritten.
        m_bLoaded = false;
        m_RewardText?.SetRaw(
            Util.GetRewardName((Reward.Type)(int)reward.itemType, reward.itemId)
                + "  ×"
                + Util.FormatNumber(reward.amount)
        );
        // The shared picture operation clears the reference it is handed for a prize without a picture of its own
        // (money, gold): it is handed a copy, so the window keeps its image for later prizes; it hides the image and
        // shows the kind's icon instead.
        var type = (Reward.Type)(int)reward.itemType;
        // The callback reads this local when it runs and not when it is handed over, so a
        // reference the operation has cleared reaches Loaded as null.
        FrameSprite? image = m_RewardImage;
        var known = Reward.CurrentCatalogue?.Has(type, reward.itemId) ?? false;
        // A prize the catalogue does not list, or any while there is no catalogue, is not asked
        // for a picture, apart from the money-like kinds; the null below then makes the window use
        // the kind's icon.
        if (
            !known
            && type
                is not (
                    Reward.Type.Money
                    or Reward.Type.Chip
                    or Reward.Type.Experience
                    or Reward.Type.Gold
                    or Reward.Type.ExtraChip
                )
        )
            image = null;
        else
            Util.GetRewardImage(ref image, type, reward.itemId, () => Loaded(image, reward.itemType));
        // Ends the load here when no picture is to come, so that _GetWindow does not wait for it.
        if (image is null)
            Loaded(null, reward.itemType);
    }

    private void Loaded(FrameSprite? image, Reward.Type type)
    {
        // An image without a frame counts as no picture; just one of picture and icon is shown.
        var picture = image != null && image.Sprite is { } frame ? frame : null;
        if (m_RewardImage != null)
        {
            m_RewardImage.GameObject.SetActive(picture != null);
            // Fitted into 300 by 180, the room between the heading and the prize's name.
            if (picture != null)
                m_RewardImage.Size = Assets.Resources.ResourceImage.GetAdjustDimensions(picture, 300f, 180f);
        }
        if (m_kindIcon != null)
        {
            m_kindIcon.GameObject.SetActive(picture is null);
            m_kindIcon.SpriteName = MegaSlotRewardItem.Icon(type);
        }
        m_bLoaded = true;
    }

    /// <summary>
    /// The name says which of the two windows is meant; Play keeps it as the state, and while that
    /// is set the window counts as running.
    /// </summary>
    public string _GetAnimationName() => m_Type == AnimationType.Reward ? "atlantis_result_L" : "atlantis_result_S";

    public void Play()
    {
        // Load has to come first, because m_Type, which it sets, picks the window that is shown.
        GameObject.SetActive(true);
        state = _GetAnimationName();
        m_small?.SetActive(m_Type == AnimationType.Chip);
        m_large?.SetActive(m_Type == AnimationType.Reward);
        // IsEnd measures from here, so a window that is used again gets its full time.
        m_time = 0;
        GameObject.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        Tween.Scale(GameObject.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    protected override void OnFrame() => m_time += Engine.Runtime.Time.DeltaTime;

    public void Stop()
    {
        // Clearing the state makes IsEnd true whatever the clock says, until the next Play.
        state = null;
        GameObject.SetActive(false);
    }
}
