/*
 * Shows a league rank's emblem, either as a frame on a plain sprite or as an instantiated object
 * for ranks listed as special. Small emblems are taken at once from a bundle that has to be loaded
 * already; large ones come from a bundle per rank and arrive in a callback, which first checks
 * that its target is still alive. The two instance setters remember their last rank separately but
 * share one slot for the special icon, emptied before another rank is shown. Static helpers serve
 * callers that own their sprite, such as name plates and the result popup.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.League;

/// <summary>A league rank's picture: small (name plates, in the lobby's own loaded bundle) or large (one bundle per rank).</summary>
public sealed partial class LeagueRankIconView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/LeagueRankIconView";
    public const string SmallLabel = "Sprites__OnlineCasino__LeagueIconSmall";
    public const string LargeLabelPrefix = "Sprites__OnlineCasino__LeagueIconLarge__";

    /// <summary>A rank whose icon is an object of its own rather than a picture.</summary>
    public sealed class SpecialLeagueRankPrefab
    {
        public string leagueRank = "";
        public string prefabName = "";
    }

    public FrameSprite? m_sprite;
    public List<SpecialLeagueRankPrefab> m_specialSmallIconPrefabs = [];
    public List<SpecialLeagueRankPrefab> m_specialLargeIconPrefabs = [];
    public GameObject? m_specialIcon;
    public FrameSprite? m_specialSprite;
    public Panel? m_panel;
    public string m_DispRankSmall = "";
    public string m_DispRankLarge = "";

    /// <summary>The size of what is shown: the special icon's picture, else the plain picture's widget.</summary>
    public Vector2 spriteSize =>
        m_specialIcon != null && m_specialSprite != null ? m_specialSprite.Size : m_sprite?.Size ?? Vector2.Zero;

    public void SetSmallLeagueRankIcon(string rank)
    {
        // The rank is recorded before its picture is looked up, so a repeat call with the same
        // rank returns here whether or not a picture was found.
        if (rank == m_DispRankSmall)
            return;
        m_DispRankSmall = rank;
        DestroyPrefab();
        var special = m_specialSmallIconPrefabs.FirstOrDefault(p => p.leagueRank == rank);
        if (special is null)
        {
            if (m_sprite is not { } sprite)
                return;
            sprite.GameObject.SetActive(true);
            var frame = AssetBundleManager.I?.Get<SpriteFrame>(SmallLabel, rank);
            sprite.Sprite = frame;
            // The widget takes the frame's pixel size; without a frame the sprite is emptied and
            // the size stays as it was.
            if (frame is not null)
                sprite.Size = new Vector2(frame.Pixels.Width, frame.Pixels.Height);
            return;
        }
        // Left active, the plain sprite would go on showing the previous rank beside the special
        // icon.
        m_sprite?.GameObject.SetActive(false);
        if (AssetBundleManager.I?.Get<GameObject>(SmallLabel, special.prefabName) is { } template)
            LoadPrefab(template);
    }

    public void SetLargeLeagueRankIcon(string rank, Vector2 size)
    {
        if (rank == m_DispRankLarge)
            return;
        m_DispRankLarge = rank;
        DestroyPrefab();
        // Rank "G" gives "Sprites__OnlineCasino__LeagueIconLarge__G"; inside that bundle the plain
        // picture is named by the rank itself.
        var label = LargeLabelPrefix + rank;
        var special = m_specialLargeIconPrefabs.FirstOrDefault(p => p.leagueRank == rank);
        if (special is not null)
        {
            LoadPicture<GameObject>(
                label,
                special.prefabName,
                template =>
                {
                    // The view may have been destroyed while the bundle was loading.
                    if (!IsAlive)
                        return;
                    LoadPrefab(template);
                    // Scaling goes by width alone, which keeps the proportions: a picture 200 wide
                    // asked for at 100 is shown at half its scale. The test for a positive width
                    // keeps the division from running on zero.
                    if (m_specialSprite is { } s && s.Size.X > 0)
                        s.Transform.LocalScale *= size.X / s.Size.X;
                    // A template that already carries a depth helper keeps its own; otherwise one
                    // is added that follows the view's panel.
                    if (m_specialIcon is { } icon && icon.GetComponent<SyncWdgtDepthHelper>() is null)
                    {
                        var helper = icon.AddComponent<SyncWdgtDepthHelper>();
                        helper.Target = m_panel;
                    }
                }
            );
            m_sprite?.GameObject.SetActive(false);
            return;
        }
        LoadPicture<SpriteFrame>(
            label,
            rank,
            frame =>
            {
                if (!IsAlive || m_sprite is not { } sprite)
                    return;
                sprite.Sprite = frame;
                // Here the caller's size counts, rounded to whole units, and not the frame's own
                // as for small icons.
                sprite.Size = new Vector2(MathF.Round(size.X), MathF.Round(size.Y));
            }
        );
        // An earlier special rank may have switched the plain sprite off.
        m_sprite?.GameObject.SetActive(true);
    }

    /// <summary>Loads a league picture with the flags every league picture uses; a failure does nothing.</summary>
    public static void LoadPicture<T>(string label, string asset, Action<T> onLoaded, Action? onFailed = null)
        where T : class
    {
        // A label the manifest does not know is refused here, and onFailed runs before this method
        // returns. Without a manifest manager the request goes ahead.
        if (Assets.Manifest.AssetBundleManifestManager.I is { } manifests && !manifests.Contains(label))
        {
            onFailed?.Invoke();
            return;
        }
        BundleAssets.LoadAsync(
            label,
            asset,
            onLoaded,
            _ => onFailed?.Invoke(),
            unloadAssetBundle: true,
            PosType.TAIL,
            addRef: true,
            unloadImmediate: false
        );
    }

    /// <summary>Loads a rank's large picture onto a sprite widget, at a size.</summary>
    public static void LoadLarge(string rank, FrameSprite? target, Vector2 size) =>
        LoadPicture<SpriteFrame>(
            LargeLabelPrefix + rank,
            rank,
            frame =>
            {
                if (target is null || !target.IsAlive)
                    return;
                target.Sprite = frame;
                target.Size = size;
            }
        );

    /// <summary>
    /// Shows a rank's small emblem just before a name plate's words (made once, beside the label), or hides it for a
    /// player without a rank or before the emblems' bundle is loaded.
    /// </summary>
    public static void PutOnPlate(KitLabel label, string rank, ref FrameSprite? icon)
    {
        ArgumentNullException.ThrowIfNull(label);
        // An empty rank and "ZZZ" both count as having no rank, so no picture is looked up for
        // them.
        var frame = rank is "" or "ZZZ" ? null : Small(rank);
        // The caller keeps the icon through the ref parameter and has to pass the same variable
        // next time, or a second icon would be made. A plate whose player has no rank gets no icon
        // until a picture is first found.
        if (icon is null && frame is not null && label.Transform.Parent is { } plate)
        {
            var go = new GameObject("LeagueIcon") { Layer = label.GameObject.Layer };
            go.Transform.SetParent(plate, false);
            icon = go.AddComponent<FrameSprite>();
            icon.Size = new Vector2(30, 30);
            icon.Depth = label.Depth + 1;
        }
        if (icon is null)
            return;
        icon.Sprite = frame;
        icon.GameObject.SetActive(frame is not null);
        // A left-aligned label is placed by its left edge, others are treated as centred. A
        // centred label 120 wide puts the icon 60 + 20 = 80 to the left of the label's position; a
        // left-aligned one puts it 20 to the left.
        float half = label.Align == Engine.Text.TextAlign.Left ? 0f : label.Size.X / 2f;
        icon.Transform.LocalPosition = label.Transform.LocalPosition - new Vector3(half + 20f, 0f, 0f);
    }

    /// <summary>A rank's small picture from the loaded bundle, or none.</summary>
    public static SpriteFrame? Small(string rank) => AssetBundleManager.I?.Get<SpriteFrame>(SmallLabel, rank);

    /// <summary>
    /// Instantiates the template under the view with a neutral local transform, replacing the
    /// special icon shown before. The sprite found inside it is what spriteSize reports and what
    /// the large setter scales.
    /// </summary>
    public void LoadPrefab(GameObject template)
    {
        DestroyPrefab();
        var icon = GameObject.Instantiate(template, Transform);
        icon.Transform.LocalPosition = Vector3.Zero;
        icon.Transform.LocalRotation = Quaternion.Identity;
        icon.Transform.LocalScale = Vector3.One;
        m_specialIcon = icon;
        m_specialSprite = icon.GetComponentInChildren<FrameSprite>(true);
    }

    /// <summary>
    /// Both references are cleared along with the object, so spriteSize falls back to the plain
    /// sprite. Without a special icon this does nothing, which lets the setters call it freely.
    /// </summary>
    public void DestroyPrefab()
    {
        if (m_specialIcon == null)
            return;
        m_specialSprite = null;
        GameObject.Destroy(m_specialIcon);
        m_specialIcon = null;
    }

    protected override void OnDestroy()
    {
        m_specialSmallIconPrefabs.Clear();
        m_specialLargeIconPrefabs.Clear();
        if (m_sprite != null)
            m_sprite.Sprite = null;
        m_specialIcon = null;
        m_specialSprite = null;
        m_DispRankSmall = "";
        m_DispRankLarge = "";
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = UI.Kit.Kit.Layer;
        var view = root.Add<LeagueRankIconView>();
        var sprite = UI.Kit.Kit.Child(root, "Sprite").Add<FrameSprite>();
        sprite.Size = new Vector2(48, 48);
        sprite.Depth = UI.Kit.Kit.NextDepth(sprite.GameObject);
        view.m_sprite = sprite;
        // Large special icons later take this panel as the target of their depth helper.
        view.m_panel = root.GetComponentInParent<Panel>();
    }
}
