/*
 * Animates four gestures that travel to a target point: a clap, a present, a chip and a campaign
 * stamp. They share one shape: Init stores the callback and the start and end points, OnFrame adds
 * up frame time until the flight ends, then the landing effect plays, the object is set to be
 * destroyed and OnComplete is called. Place the object before calling Init, because the start is
 * read from its current local position. OnlineCommuArt makes the pieces and the star burst, and
 * the methods marked Template build the objects behind the paths.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Chat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A clap that flies from one seat to another, lands with a stamp, holds, then bursts happily. Its completion
/// runs as the burst starts; the object then takes itself away once the burst has played.
/// </summary>
public sealed class OnlineCommuCrap : Component
{
    /// <summary>Where the clap is in its flight.</summary>
    public enum PHASE
    {
        /// <summary>
        /// Init accepts a flight only in this phase, and OnFrame does nothing while it lasts.
        /// </summary>
        NONE = 0,
        MOVE = 1,
        WAIT = 2,
        /// <summary>
        /// Landed: star and stamp stay up for CRAP_TIME, then the burst starts and the phase
        /// returns to NONE.
        /// </summary>
        CRAP = 3,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuCrap";
    public const string StarPath = "prefabs/view/casino/OnlineCommuCrapStar";
    public const string StampPath = "prefabs/view/casino/OnlineCommuCrapStamp";
    /// <summary>
    /// Seconds, shared by all claps. With these values the completion runs about 2.95 s after Init
    /// (0.45 + 2.5), and the object goes about 2.5 s after that.
    /// </summary>
    public static float MOVE_TIME = 0.45f;
    public static float CRAP_TIME = 2.5f;
    public static float HAPPY_TIME = 2.5f;

    /// <summary>
    /// The star path is read in Init and the stamp path only on landing, so a replacement must be
    /// set before those moments.
    /// </summary>
    public string m_starPrefab = StarPath;
    public string m_stampPrefab = StampPath;

    internal PHASE m_phase = PHASE.NONE;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    /// <summary>
    /// Relative to the clap itself, since the stamp becomes its child.
    /// </summary>
    internal Vector3 m_stampOffset;
    /// <summary>
    /// Time spent in the current phase; it goes back to zero when the phase changes.
    /// </summary>
    internal float m_time;
    internal GameObject? m_star;
    internal GameObject? m_stamp;
    internal GameObject? m_happy;
    public Action<Component>? OnComplete;

    public PHASE phase => m_phase;

    /// <summary>Starts the flight; false, with the completion run at once, when this clap is already under way.</summary>
    public bool Init(Vector3 end, Vector3 stampOffset, Action<Component>? onComplete)
    {
        OnComplete = onComplete;
        if (m_phase != PHASE.NONE)
        {
            onComplete?.Invoke(this);
            return false;
        }
        // The star is a child at the clap's own origin, so moving this Transform carries it along.
        m_star = OnlineCommuArt.Child(m_starPrefab, Transform, Vector3.Zero);
        m_startPos = Transform.LocalPosition;
        // The flight keeps its starting depth: from (0, 0, -5) to an end of (100, 40, 0) it lands
        // at (100, 40, -5).
        m_endPos = end with { Z = m_startPos.Z };
        m_stampOffset = stampOffset;
        m_time = 0f;
        m_phase = PHASE.MOVE;
        return true;
    }

    protected override void OnFrame()
    {
        switch (m_phase)
        {
            case PHASE.MOVE:
                m_time += Engine.Runtime.Time.DeltaTime;
                if (m_time < MOVE_TIME)
                {
                    // The fraction stays below 1 here: at 0.09 s of 0.45 s the clap is a fifth of
                    // the way. A MOVE_TIME of zero never reaches this division.
                    Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, m_time / MOVE_TIME);
                    break;
                }
                // The last frame usually oversteps MOVE_TIME and skips the Lerp, so the exact end
                // is set by hand before the stamp is attached.
                Transform.LocalPosition = m_endPos;
                m_stamp = OnlineCommuArt.Child(m_stampPrefab, Transform, m_stampOffset);
                (m_phase, m_time) = (PHASE.CRAP, 0f);
                break;
            case PHASE.CRAP:
                m_time += Engine.Runtime.Time.DeltaTime;
                if (m_time < CRAP_TIME)
                    break;
                // The burst is the clap's own and lives its whole time: the object goes only once it has played.
                m_happy = OnlineCommuArt.Happy(Transform, HAPPY_TIME);
                // Star and stamp are only hidden, as they go with the clap. The clap itself must
                // stay active because the burst is its child.
                m_star?.SetActive(false);
                m_stamp?.SetActive(false);
                GameObject.Destroy(GameObject, HAPPY_TIME);
                (m_phase, m_time) = (PHASE.NONE, 0f);
                // Called last, with the phase already back at NONE and the removal scheduled, so
                // the callback sees a finished clap that still exists.
                OnComplete?.Invoke(this);
                break;
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineCommuCrap>();
    }
}

/// <summary>A present that flies from one seat to another; the target's avatar eats it and is happy.</summary>
public sealed class OnlineCommuPresent : Component
{
    /// <summary>
    /// There is no hold phase: landing, effect and completion all happen in the frame that ends the
    /// move.
    /// </summary>
    public enum PHASE
    {
        NONE = 0,
        MOVE = 1,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuPresent";
    public static float MOVE_TIME = 0.5f;

    /// <summary>
    /// Holder for the gift box, set by Build; when null, the box hangs directly from the present.
    /// </summary>
    public Transform? m_itemParent;
    public string m_itemEffect = OnlineCommuArt.SparklePath;

    internal PHASE m_phase = PHASE.NONE;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    internal float m_time;
    /// <summary>
    /// Kept from Init because the item's data is looked up only on landing.
    /// </summary>
    internal string m_prefabName = "";
    internal GameObject? m_itemObj;
    /// <summary>
    /// Any object may be passed, but only a ModelThumbnailView leads to the eating animation.
    /// </summary>
    internal object? m_modelThumbnailView;
    internal Transform? m_happyParent;
    internal Panel? m_happyTargetPanel;
    public Action<Component>? OnComplete;

    public string prefabName => m_prefabName;

    /// <summary>Starts the flight of the item named; false, with the completion run at once, while an item is already on its way.</summary>
    public bool Init(
        string itemName,
        Vector3 end,
        object? thumbnail,
        Transform? happyParent,
        Panel? happyTargetPanel,
        Action<Component>? onComplete
    )
    {
        OnComplete = onComplete;
        m_happyParent = happyParent;
        m_happyTargetPanel = happyTargetPanel;
        // The item object is the guard here, not the phase. Nothing in this class clears it, so
        // one present carries one item.
        if (m_itemObj != null)
        {
            onComplete?.Invoke(this);
            return false;
        }
        m_prefabName = itemName;
        // The gift box carries the item's sparkle; the item's model rides inside it when the items' bundle is at hand.
        m_itemObj = OnlineCommuArt.Child(OnlineCommuArt.GiftPath, m_itemParent ?? Transform, Vector3.Zero);
        OnlineCommuArt.Child(m_itemEffect, m_itemObj.Transform, Vector3.Zero);
        m_startPos = Transform.LocalPosition;
        m_endPos = end with { Z = m_startPos.Z };
        m_modelThumbnailView = thumbnail;
        m_time = 0f;
        m_phase = PHASE.MOVE;
        return true;
    }

    protected override void OnFrame()
    {
        if (m_phase != PHASE.MOVE)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        // The cap makes the last step land exactly on the end: 0.513 s of 0.5 s would give 1.026,
        // and is taken as 1.
        Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, Math.Min(1f, m_time / MOVE_TIME));
        if (m_time < MOVE_TIME)
            return;
        // Removal is delayed, so the position can still be read below. It comes soon, because
        // neither effect is hung from the present itself.
        GameObject.Destroy(GameObject, 0.1f);
        // Eating needs both the thumbnail view and the item manager; if either is absent, a plain
        // burst plays instead. The eating call gets the world position, the burst the local one.
        if (m_modelThumbnailView is ModelThumbnailView thumbnail && CharaItemManager.I is { } items)
            thumbnail.SetEatAnim(
                items.GetResortCharaItemData(m_prefabName),
                Transform.Position,
                m_happyTargetPanel,
                m_happyParent
            );
        else
            OnlineCommuArt.Happy(m_happyParent ?? Transform.Parent, HappyTime(), Transform.LocalPosition);
        (m_phase, m_time) = (PHASE.NONE, 0f);
        OnComplete?.Invoke(this);
    }

    /// <summary>
    /// Read at the moment of landing, so the present's burst follows any change to the clap's time.
    /// </summary>
    private static float HappyTime() => OnlineCommuCrap.HAPPY_TIME;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var present = root.Add<OnlineCommuPresent>();
        present.m_itemParent = Kit.Child(root, "ItemParent").Transform;
    }
}

/// <summary>A chip that flies to a seat and bursts happily there; kept for a chip gesture, which no gesture type sends yet.</summary>
public sealed class OnlineCommuChip : Component
{
    public enum PHASE
    {
        NONE = 0,
        MOVE = 1,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuChip";
    public const string ChipPath = "Prefabs/Casino/Chip/CommuChip";
    public static float MOVE_TIME = 0.5f;
    public static float HAPPY_TIME = 2.5f;

    public Transform? m_itemParent;

    internal PHASE m_phase = PHASE.NONE;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    /// <summary>
    /// Kept so that the burst can undo it on landing.
    /// </summary>
    internal Vector3 m_offset;
    internal float m_time;
    internal GameObject? m_itemObj;
    internal GameObject? m_happy;
    public Action<Component>? OnComplete;

    public bool Init(Vector3 end, Vector3 offset, Action<Component>? onComplete)
    {
        OnComplete = onComplete;
        // A chip object still in place means a flight is under way; landing sets the field back to
        // null.
        if (m_itemObj != null)
        {
            onComplete?.Invoke(this);
            return false;
        }
        m_itemObj = OnlineCommuArt.Child(ChipPath, m_itemParent ?? Transform, Vector3.Zero);
        m_startPos = Transform.LocalPosition;
        // The end's own Z is used here, unlike the clap and the present, which keep their starting
        // depth.
        m_endPos = end + offset;
        m_offset = offset;
        m_time = 0f;
        m_phase = PHASE.MOVE;
        return true;
    }

    protected override void OnFrame()
    {
        if (m_phase != PHASE.MOVE)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, Math.Min(1f, m_time / MOVE_TIME));
        if (m_time < MOVE_TIME)
            return;
        // The negative offset brings the burst back to the real target: with end (100, 0, 0) and
        // offset (0, 20, 0) the chip stops at (100, 20, 0), and the burst sits 20 lower, at the
        // end point.
        m_happy = OnlineCommuArt.Happy(Transform, HAPPY_TIME, -m_offset);
        // The chip vanishes at once, while its root lives on for HAPPY_TIME to hold the burst.
        if (m_itemObj != null)
            GameObject.Destroy(m_itemObj);
        m_itemObj = null;
        GameObject.Destroy(GameObject, HAPPY_TIME);
        (m_phase, m_time) = (PHASE.NONE, 0f);
        OnComplete?.Invoke(this);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var chip = root.Add<OnlineCommuChip>();
        chip.m_itemParent = Kit.Child(root, "ItemParent").Transform;
    }
}

/// <summary>The campaign stamp of event rooms: its two pieces are loaded, then it flies like a clap and stamps the target.</summary>
public sealed class OnlineCommuCampaign : Component
{
    public enum PHASE
    {
        /// <summary>
        /// Both the resting state and the wait for the pieces; m_started tells the two apart.
        /// </summary>
        LOAD = 0,
        MOVE = 1,
        WAIT = 2,
        EFFECT = 3,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuCampaign";
    public const string BundleLabel = "Effects__Campaign__Common";
    public const string MoveAsset = "small_stir";
    public const string StampAsset = "stir_stamp";
    public static float MOVE_TIME = 0.45f;
    public static float CRAP_TIME = 2.5f;
    public static float HAPPY_TIME = 2.5f;

    internal PHASE m_phase = PHASE.LOAD;
    internal bool m_started;
    internal GameObject? m_movePrefab;
    internal GameObject? m_stampPrefab;
    /// <summary>
    /// Set together with the prefab, and true only when the loaded piece is not null.
    /// </summary>
    internal bool m_isLoadMovePrefab;
    internal bool m_isLoadStampPrefab;
    internal int m_stampSeNum;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    internal Vector3 m_stampOffset;
    internal float m_time;
    internal GameObject? m_star;
    internal GameObject? m_stamp;
    internal GameObject? m_happy;
    public Action<Component>? OnComplete;

    public PHASE phase => m_phase;

    /// <summary>Starts loading the two pieces; false, with the completion run at once, when this stamp is already under way.</summary>
    public bool Init(
        Vector3 end,
        Vector3 stampOffset,
        string bundlePath,
        string moveAsset,
        string stampAsset,
        int stampSeNum,
        Action<Component>? onComplete
    )
    {
        OnComplete = onComplete;
        if (m_started)
        {
            onComplete?.Invoke(this);
            return false;
        }
        m_started = true;
        // The two loads may finish in either order, since LOAD moves on only when both flags are
        // set.
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            bundlePath,
            moveAsset,
            t => (m_movePrefab, m_isLoadMovePrefab) = (t, t is not null),
            _ => { },
            true,
            Assets.PosType.TAIL,
            true,
            false
        );
        Framework.Resources.BundleAssets.LoadAsync<GameObject>(
            bundlePath,
            stampAsset,
            t => (m_stampPrefab, m_isLoadStampPrefab) = (t, t is not null),
            _ => { },
            true,
            Assets.PosType.TAIL,
            true,
            false
        );
        // Taken now and not when loading ends, so moving the object in between has no lasting
        // effect: the first flight frame puts it back on this path.
        m_startPos = Transform.LocalPosition;
        m_endPos = end with { Z = m_startPos.Z };
        m_stampOffset = stampOffset;
        m_stampSeNum = stampSeNum;
        m_time = 0f;
        return true;
    }

    protected override void OnFrame()
    {
        if (!m_started)
            return;
        switch (m_phase)
        {
            case PHASE.LOAD:
                // A piece that never comes leaves the stamp waiting here, unseen.
                if (!m_isLoadMovePrefab || !m_isLoadStampPrefab)
                    break;
                // No time is counted while loading, so a slow load delays the flight without
                // shortening it. The movement begins on the next frame.
                m_star = Copy(m_movePrefab!, Vector3.Zero);
                App.ShellServices.Sounds?.PlaySound(62);
                m_phase = PHASE.MOVE;
                break;
            case PHASE.MOVE:
                m_time += Engine.Runtime.Time.DeltaTime;
                if (m_time < MOVE_TIME)
                {
                    Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, m_time / MOVE_TIME);
                    break;
                }
                Transform.LocalPosition = m_endPos;
                m_stamp = Copy(m_stampPrefab!, m_stampOffset);
                App.ShellServices.Sounds?.PlaySound(m_stampSeNum);
                (m_phase, m_time) = (PHASE.EFFECT, 0f);
                break;
            case PHASE.EFFECT:
                // The flying piece goes on the first frame after landing, earlier than the clap's
                // star, which stays until the burst. Clearing the field makes later frames skip
                // this step.
                if (m_star != null)
                {
                    GameObject.Destroy(m_star);
                    m_star = null;
                }
                m_time += Engine.Runtime.Time.DeltaTime;
                if (m_time < CRAP_TIME)
                    break;
                m_happy = OnlineCommuArt.Happy(Transform, HAPPY_TIME);
                m_stamp?.SetActive(false);
                GameObject.Destroy(GameObject, HAPPY_TIME);
                (m_phase, m_time, m_started) = (PHASE.LOAD, 0f, false);
                OnComplete?.Invoke(this);
                break;
        }
    }

    /// <summary>
    /// Hangs a copy from this object, resets its local placement and switches it on, so an inactive
    /// template still shows. The picture is filled in only where a FrameSprite on the copy's root
    /// has none, and stays empty if the bundle source or frame is absent.
    /// </summary>
    private GameObject Copy(GameObject template, Vector3 at)
    {
        var copy = GameObject.Instantiate(template, Transform);
        // The stamp's picture is the bundle's own.
        if (
            copy.GetComponent<FrameSprite>() is { Sprite: null } sprite
            && Framework.Resources.BundleAssets.Source?.Get<SpriteFrame>(BundleLabel, "stamp") is { } frame
        )
            sprite.Sprite = frame;
        copy.Transform.LocalPosition = at;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineCommuCampaign>();
    }

    // The campaign's pieces: a swirl of stars that flies, and the round stamp it leaves.
    [Template(BundleLabel, MoveAsset)]
    private static void SmallStir(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Steps of 2.1 radians, about 120 degrees, spread three stars evenly at radius 16: roughly
        // (16, 0), (-8, 14) and (-8, -14).
        for (var i = 0; i < 3; i++)
        {
            var star = Kit.Icon(root, KitIcons.Star, (MathF.Cos(i * 2.1f) * 16f, MathF.Sin(i * 2.1f) * 16f), 30);
            star.GameObject.Name = "Star";
        }
        OnlineChatView.StackDepths(root, 0);
    }

    [Template(BundleLabel, StampAsset)]
    private static void StirStamp(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Left without a picture here; Copy supplies it when the stamp lands.
        var stamp = root.AddComponent<FrameSprite>();
        stamp.Size = new Vector2(84, 84);
        stamp.Depth = Kit.NextDepth(root);
        OnlineChatView.StackDepths(root, 0);
    }
}

/// <summary>The gestures' pieces of art and their happy burst.</summary>
internal static class OnlineCommuArt
{
    public const string GiftPath = "prefabs/view/casino/OnlineCommuGift";
    public const string SparklePath = "prefabs/view/casino/OnlineCommuSparkle";

    /// <summary>A copy of a piece under a parent at a local point; an empty object when the piece is missing.</summary>
    public static GameObject Child(string path, Transform parent, Vector3 at)
    {
        var go = Templates.Instantiate(path, parent) ?? new GameObject("Empty") { Layer = Kit.Layer };
        // The empty object starts with no parent, so it is attached here, before the local
        // placement is set.
        if (go.Transform.Parent != parent)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    /// <summary>Stars bursting from a point of a parent for a while.</summary>
    public static GameObject Happy(Transform? parent, float seconds, Vector3 at = default)
    {
        var happy = new GameObject("Happy") { Layer = Kit.Layer };
        happy.Transform.SetParent(parent, false);
        // Two units lower in Z than the given point; with the default point the burst sits at (0,
        // 0, -2).
        happy.Transform.LocalPosition = at with { Z = at.Z - 2f };
        for (var i = 0; i < 6; i++)
        {
            // Six directions 60 degrees apart, ending at radius 70: star 1 travels to about (35,
            // 61).
            var angle = i * MathF.PI / 3f;
            var star = Kit.Icon(happy, KitIcons.Star, (0, 0), 26);
            // The stars spread for 0.8 s and then rest at the rim until the burst is destroyed,
            // 1.7 s later for a 2.5 s burst.
            Tween
                .Move(
                    star.GameObject.Transform,
                    new Vector3(MathF.Cos(angle) * 70f, MathF.Sin(angle) * 70f, 0f),
                    0.8f,
                    local: true
                )
                .SetEase(Ease.OutQuad);
        }
        // The burst removes itself, which matters for the present, whose burst hangs from a parent
        // that outlives it.
        GameObject.Destroy(happy, seconds);
        return happy;
    }

    /// <summary>
    /// The path must stay equal to OnlineCommuCrap.StarPath, or the clap flies with an empty
    /// object. The stamp's path below is tied to StampPath in the same way.
    /// </summary>
    [Template("prefabs/view/casino/OnlineCommuCrapStar")]
    private static void Star(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Icon(root, KitIcons.Clap, (0, 0), 64);
    }

    [Template("prefabs/view/casino/OnlineCommuCrapStamp")]
    private static void Stamp(GameObject root)
    {
        root.Layer = Kit.Layer;
        // The 70-unit ring under the 60-unit face leaves a gold rim 5 units wide.
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (70, 70), KitColors.Gold, "Ring");
        Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (60, 60), KitColors.GoldLight, "Face");
        Kit.Icon(root, KitIcons.Clap, (0, 0), 46);
        OnlineChatView.StackDepths(root, 0);
    }

    [Template(GiftPath)]
    private static void Gift(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Icon(root, KitIcons.Gift, (0, 0), 60);
    }

    [Template(SparklePath)]
    private static void Sparkle(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Set off-centre, so that it sits near a corner of the 60-unit gift icon it is attached
        // to.
        Kit.Icon(root, KitIcons.Star, (22, 22), 20).GameObject.Name = "Spark";
        OnlineChatView.StackDepths(root, 0);
    }

    [Template(OnlineCommuChip.ChipPath)]
    private static void Chip(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Icon(root, KitIcons.Chip, (0, 0), 52);
    }
}
