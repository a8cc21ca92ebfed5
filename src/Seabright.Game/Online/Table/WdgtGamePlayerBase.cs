using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Table;

/// <summary>
/// One seat of a table: the occupant's avatar, name and chips, league frame and division, skill marks, item icons, and an empty look when
/// nobody sits there. It keeps the chips it shows; a count on the label may still be running when they have already changed.
/// </summary>
public class WdgtGamePlayerBase
    : Component,
        ISkillGamePlayer,
        Skills.ISkillGamePlayer,
        IExtraItemGamePlayer,
        IEventItemGamePlayer
{
    public ModelThumbnailView? m_Avatar;
    public KitLabel? m_NameLabel;
    public KitLabel? m_ChipsLabel;
    public CasinoUI2DSprite? m_avatarFrame;
    public CasinoUI2DSprite? m_avatarBackground;
    public CasinoUI2DSprite? m_divisionIcon;
    public Transform? m_skillTrans;
    public Transform? m_extraItemTrans;
    public Transform? m_chipIconTrans;
    public GameObject? m_activeObject;
    public GameObject? m_emptyImage;
    public GameObject? m_appearEffectPrefab;
    public GameObject? m_appearEffect;
    public GameObject? m_charaMask;
    public long m_currentChips;
    public OnlinePlayer? m_OnlinePlayer;
    public GameObject? m_LoadingPrefab;
    public GameObject? m_Loading;
    public AtlasSprite? m_chipSprite;
    public GameObject? m_activeSkill;
    public GameObject? m_deactiveSkill;
    public GameObject? m_extraItem;
    public GameObject? m_eventItem;
    public bool m_isExtraOnlineGame;
    public Vector3 cachedLocalPosition;
    public Transform? m_thumbnailTrans;
    public bool m_loadingEventItem;
    public Camera? m_currentCamera;

    /// <summary>The drawn portrait behind the avatar model, so that a seat shows a face while the model loads or where none can.</summary>
    public AtlasSprite? m_portrait;

    /// <summary>The people kit's thumbnail of the occupant's avatar, shown over the drawn portrait once loaded.</summary>
    public FrameSprite? m_kitFace;

    [Transient]
    private int m_kitFaceModel;

    /// <summary>Whether the occupant's live figure stands in the seat, over the portrait's bare backdrop.</summary>
    [Transient]
    private bool m_figureShown;

    /// <summary>The portrait's backdrop without a face, behind the live figure.</summary>
    public const string FigureBackdrop = "face_back";

    /// <summary>Model ids have seven digits (category, family, variant, texture); avatar ids are small.</summary>
    private const int MinModelId = 1_000_000;

    public Camera? UiCamera => m_Avatar != null ? m_Avatar.UiCamera : null;

    public OnlinePlayer? OnlinePlayer => m_OnlinePlayer;

    public ModelThumbnailView? avatar => m_Avatar;

    public long Chip => m_currentChips;

    public Transform? chipIconTrans => m_chipIconTrans;

    public Transform SkillTrans => m_skillTrans ?? Transform;

    public Transform ExtraItemTrans => m_extraItemTrans ?? Transform;

    public Transform EventItemTrans => ExtraItemTrans;

    public Transform ThumbnailTrans => m_thumbnailTrans ??= Transform;

    public Camera? currentCamera => m_currentCamera;

    protected override void OnCreate() => SetEmpty();

    protected override void OnFirstFrame() => cachedLocalPosition = Transform.LocalPosition;

    protected override void OnDestroy()
    {
        m_LoadingPrefab = null;
        m_appearEffectPrefab = null;
    }

    public static string PortraitName(OnlinePlayer player) =>
        "face_"
        + (Math.Abs(player.avatarId != 0 ? player.avatarId : player.userId) % TableArt.PortraitCount).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );

    /// <summary>
    /// Puts the people kit's thumbnail of the avatar's model over the drawn portrait, whose few looks gave every house
    /// player the same face; the drawn one stays while it loads or where the avatar has no model.
    /// </summary>
    private void ShowKitFace(OnlinePlayer player)
    {
        if (m_kitFace == null)
            return;
        int model = ModelIdOf(player);
        if (model == m_kitFaceModel && m_kitFace.GameObject.ActiveSelf)
            return;
        m_kitFaceModel = model;
        m_kitFace.GameObject.SetActive(false);
        if (model < 1)
            return;
        var face = m_kitFace;
        ResourceImage.SetAsyncImage(
            "Sprites__AvatarThumbnail__",
            model.ToString(System.Globalization.CultureInfo.InvariantCulture),
            face,
            _ =>
            {
                if (Alive(face) && m_kitFaceModel == model && !m_figureShown)
                    face.GameObject.SetActive(true);
            }
        );
    }

    /// <summary>The model of the occupant's avatar: seats carry the avatar's model id, and an avatar's own id is looked up.</summary>
    internal static int ModelIdOf(OnlinePlayer player) =>
        player.avatarId >= MinModelId ? player.avatarId
        : player.avatarId > 0 ? ServerDataManager.I?.GetAvatarModelId(player.avatarId) ?? 0
        : 0;

    /// <summary>The live figure has come: it stands over the portrait's backdrop in place of the drawn and the kit's faces.</summary>
    private void OnFigureShown()
    {
        m_figureShown = true;
        m_kitFace?.GameObject.SetActive(false);
        if (m_portrait != null)
            TableArt.Apply(m_portrait, OnlineGameControllerAbstruct.UiType.Normal, FigureBackdrop);
    }

    public bool IsEmpty() => m_OnlinePlayer is null || m_OnlinePlayer.number == 0;

    public virtual void SetPlayer(OnlinePlayer onlinePlayer, bool noSetChip, bool isExtraOnlineGame)
    {
        GameObject.SetActive(true);
        m_activeObject?.SetActive(true);
        m_NameLabel?.SetRaw(onlinePlayer.name ?? "");
        if (!noSetChip)
        {
            m_currentChips = onlinePlayer.chip;
            SetChip(m_currentChips);
        }
        m_isExtraOnlineGame = isExtraOnlineGame;
        if (m_chipSprite != null)
            TableArt.Apply(
                m_chipSprite,
                OnlineGameControllerAbstruct.UiType.Normal,
                isExtraOnlineGame ? "extraChip" : "chip"
            );
        if (
            onlinePlayer.avatarId != 0
            && (m_OnlinePlayer is null || m_OnlinePlayer.avatarId != onlinePlayer.avatarId)
            && m_Avatar != null
        )
        {
            ShowLoadingEffect();
            m_Avatar.Destroy();
            m_figureShown = false;
            m_Avatar.Create(
                ModelIdOf(onlinePlayer),
                () =>
                {
                    if (!Alive(this))
                        return;
                    OnFigureShown();
                    if (m_Loading != null)
                    {
                        GameObject.Destroy(m_Loading);
                        m_Loading = null;
                    }
                    ShowAppearEffect();
                }
            );
        }
        if (m_portrait != null)
        {
            m_portrait.GameObject.SetActive(true);
            TableArt.Apply(
                m_portrait,
                OnlineGameControllerAbstruct.UiType.Normal,
                m_figureShown ? FigureBackdrop : PortraitName(onlinePlayer)
            );
        }
        if (m_figureShown)
            m_kitFace?.GameObject.SetActive(false);
        else
            ShowKitFace(onlinePlayer);
        SetLeagueBackground(onlinePlayer.rank1 ?? "");
        if (m_avatarFrame != null)
            Util.LoadAvatarFrame<SpriteFrame>(
                onlinePlayer.rank1 ?? "",
                s =>
                {
                    if (Alive(this) && Alive(m_avatarFrame))
                        m_avatarFrame!.Sprite = s;
                }
            );
        if (m_divisionIcon != null)
        {
            bool mine = onlinePlayer.userId == (ServerDataManager.I?.user?.id ?? int.MinValue);
            bool show = !isExtraOnlineGame && (!mine || (ServerDataManager.I?.ExistUserTutorial(45) ?? false));
            if (show)
                Util.LoadLeagueFont<SpriteFrame>(
                    onlinePlayer.rank1 ?? "",
                    s =>
                    {
                        if (!Alive(this) || !Alive(m_divisionIcon))
                            return;
                        m_divisionIcon!.GameObject.SetActive(true);
                        m_divisionIcon.Sprite = s;
                        m_divisionIcon.Size = s.Size;
                    }
                );
            else
                m_divisionIcon.GameObject.SetActive(false);
        }
        m_emptyImage?.SetActive(false);
        EnableCharaMask(false);
        m_OnlinePlayer = onlinePlayer;
    }

    public virtual void SetEmpty()
    {
        HashTween.Stop(GameObject);
        SetChip(0);
        m_NameLabel?.SetRaw("");
        m_Avatar?.Destroy();
        m_figureShown = false;
        m_divisionIcon?.GameObject.SetActive(false);
        DestroyOwned(ref m_appearEffect);
        DestroyOwned(ref m_activeSkill);
        DestroyOwned(ref m_deactiveSkill);
        DestroyOwned(ref m_extraItem);
        m_Loading?.SetActive(false);
        m_portrait?.GameObject.SetActive(false);
        m_kitFace?.GameObject.SetActive(false);
        m_kitFaceModel = 0;
        m_emptyImage?.SetActive(true);
        m_activeObject?.SetActive(false);
        SetLeagueBackground("G");
        if (m_avatarFrame != null)
            Util.LoadAvatarFrame<SpriteFrame>(
                "G",
                s =>
                {
                    if (Alive(this) && Alive(m_avatarFrame))
                        m_avatarFrame!.Sprite = s;
                }
            );
        EnableCharaMask(false);
        m_OnlinePlayer = null;
    }

    private static void DestroyOwned(ref GameObject? go)
    {
        if (go != null)
            GameObject.Destroy(go);
        go = null;
    }

    public void SetUiCamera(Camera? camera)
    {
        m_currentCamera = camera;
        m_Avatar?.SetUiCamera(camera);
    }

    /// <summary>Carries the panel to the same screen point under another camera, keeping its local depth.</summary>
    public void ShowDifferentCamera(Camera dest)
    {
        if (m_currentCamera is null)
        {
            m_currentCamera = dest;
            return;
        }
        var z = Transform.LocalPosition.Z;
        var screen = m_currentCamera.WorldToScreenPoint(Transform.Position);
        Transform.Position = dest.ScreenToWorldPoint(screen);
        Transform.LocalPosition = Transform.LocalPosition with { Z = z };
        m_currentCamera = dest;
    }

    public virtual void SetChip(long chip)
    {
        m_chipsCount.Changed();
        m_currentChips = chip;
        SetChipValue(chip);
    }

    /// <summary>The label's count toward the chips, which gives way to a later change of them.</summary>
    private readonly SeatChipsCount m_chipsCount = new();

    public void SetChipValue(long value) => m_ChipsLabel?.SetNumber(value);

    public void SetChipText(string value) => m_ChipsLabel?.SetRaw(value);

    /// <summary>Adds at once and counts the label to the new total (no sign check: a negative amount lowers the chips).</summary>
    public virtual void AddChip(long amount, float duration)
    {
        long from = m_currentChips;
        long total = from + amount;
        m_currentChips = total;
        m_chipsCount.CountTo(
            GameObject,
            from,
            total,
            duration,
            SetChipValue,
            () => Alive(this) && GameObject.ActiveInHierarchy
        );
    }

    /// <summary>Subtracts when the chips cover the amount; false and nothing changed otherwise.</summary>
    public virtual bool ReduceChip(long amount, float duration)
    {
        if (m_currentChips < amount)
            return false;
        long from = m_currentChips;
        long total = from - amount;
        m_currentChips = total;
        m_chipsCount.CountTo(GameObject, from, total, duration, SetChipValue);
        return true;
    }

    public void EnableCharaMask(bool enable) => m_charaMask?.SetActive(enable);

    private Panel? EnclosingPanel() => GameObject.GetComponentInParent<Panel>();

    /// <summary>Creates an effect once under its anchor, drawn over the panel's widgets by the division icon's depth.</summary>
    private GameObject? MakeOnce(
        ref GameObject? instance,
        Func<GameObject?> source,
        Transform? anchor,
        float scale,
        bool particles = false,
        bool fromBundle = false
    )
    {
        if (instance == null)
        {
            var panel = EnclosingPanel();
            if (panel != null && anchor != null && source() is { } template)
            {
                instance = GameObject.Instantiate(template, anchor);
                // A bundle's copy takes the shaders this client has under the names its materials give.
                if (fromBundle)
                    Util.RefreshShader(instance);
                instance.Transform.Initialize(anchor);
                instance.Transform.LocalScale = new Vector3(scale);
                if (particles)
                    instance.AddComponent<ParticleScaleHelper>();
                var sync = instance.AddComponent<SyncWdgtDepthHelper>();
                sync.Target = panel;
                sync.Offset = m_divisionIcon != null ? m_divisionIcon.Depth + 10 : 0;
            }
        }
        instance?.SetActive(true);
        return instance;
    }

    public void ShowLoadingEffect() => MakeOnce(ref m_Loading, () => m_LoadingPrefab, m_Avatar?.Transform, 0.8f);

    public void ShowAppearEffect() =>
        MakeOnce(ref m_appearEffect, () => m_appearEffectPrefab, m_Avatar?.Transform, 1f, particles: true);

    public void ShowActiveSkillEffect(CasinoSkill casinoSkill)
    {
        if (m_isExtraOnlineGame)
            return;
        MakeOnce(
            ref m_activeSkill,
            () =>
                BundleTemplate(
                    AssetBundleLabel.Effects__LimitedCasinoSkill__InGame,
                    "skill_icon_active_" + casinoSkill.rarity
                ),
            m_skillTrans,
            0.8f,
            fromBundle: true
        );
    }

    public void HideActiveSkillEffect() => m_activeSkill?.SetActive(false);

    public void ShowDeactiveSkillEffect()
    {
        if (m_isExtraOnlineGame)
            return;
        MakeOnce(
            ref m_deactiveSkill,
            () => BundleTemplate(AssetBundleLabel.Effects__LimitedCasinoSkill__InGame, "skill_icon_deactive"),
            m_skillTrans,
            0.8f,
            fromBundle: true
        );
    }

    public void HideDeactiveSkillEffect() => m_deactiveSkill?.SetActive(false);

    void IExtraItemGamePlayer.ShowExtraItemEffect(int extraItemId) => ShowExtraItemEffect(extraItemId);

    void IEventItemGamePlayer.ShowEventItemEffect(int eventItemId) => ShowEventItemEffect(eventItemId);

    protected virtual float ItemScale => 0.7f;

    // The item whose effect the plate holds, so that another item in force replaces it.
    private int m_extraItemId;

    /// <summary>
    /// The item's effect on the plate: the event's "item_icon_" effect when its bundle holds one, else the item's
    /// medallion, as the room's shop draws it, small beside the portrait.
    /// </summary>
    public virtual void ShowExtraItemEffect(int extraItemId)
    {
        if (m_extraItem != null && m_extraItemId != extraItemId)
            DeleteExtraItem();
        m_extraItemId = extraItemId;
        if (BundleTemplate(AssetBundleLabel.Effects__Extra, "item_icon_" + extraItemId) is { } template)
        {
            var made = m_extraItem == null;
            MakeOnce(ref m_extraItem, () => template, m_extraItemTrans, ItemScale, fromBundle: true);
            // The effect's pictures draw over the plate, as the medallion made here would.
            if (made && m_extraItem != null)
                Extra.ExtraItemIconEffect.DrawOver(m_extraItem);
            return;
        }
        if (m_extraItem == null && m_extraItemTrans != null)
        {
            var item = ServerDataManager.I?.GetExtraItem(extraItemId);
            m_extraItem = Extra.ExtraItemArt.Medallion(m_extraItemTrans.GameObject, item, (0, 0), 30, false);
            m_extraItem.Name = "item_icon_" + extraItemId;
        }
        m_extraItem?.SetActive(true);
    }

    public void HideExtraItemEffect() => m_extraItem?.SetActive(false);

    public void DeleteExtraItem() => DestroyOwned(ref m_extraItem);

    /// <summary>Loads the event item's icon once, however often it is asked for while loading.</summary>
    public virtual void ShowEventItemEffect(int eventItemId)
    {
        if (!m_loadingEventItem && m_eventItem == null && m_extraItemTrans != null && EnclosingPanel() is { } panel)
        {
            m_loadingEventItem = true;
            var label = "Effects__CasinoItem__" + eventItemId;
            var asset = eventItemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var manager = AssetBundleManager.I;
            if (manager is null)
                m_loadingEventItem = false;
            else
                manager.LoadAsync<GameObject>(
                    label,
                    asset,
                    template =>
                    {
                        if (!Alive(this))
                            return;
                        m_loadingEventItem = false;
                        if (template is null || m_eventItem != null)
                            return;
                        m_eventItem = GameObject.Instantiate(template, m_extraItemTrans);
                        Util.RefreshShader(m_eventItem);
                        m_eventItem.Transform.Initialize(m_extraItemTrans);
                        m_eventItem.Transform.LocalScale = new Vector3(ItemScale);
                        var sync = m_eventItem.AddComponent<SyncWdgtDepthHelper>();
                        sync.Target = panel;
                        sync.Offset = m_divisionIcon != null ? m_divisionIcon.Depth + 10 : 0;
                        m_eventItem.SetActive(true);
                    },
                    _ =>
                    {
                        if (Alive(this))
                            m_loadingEventItem = false;
                    },
                    null
                );
        }
        m_eventItem?.SetActive(true);
    }

    public void HideEventItemEffect() => m_eventItem?.SetActive(false);

    public virtual void SetLeagueBackground(string leagueRank)
    {
        if (m_avatarBackground == null)
            return;
        Util.LoadAvatarBg<SpriteFrame>(
            leagueRank,
            s =>
            {
                if (Alive(this) && Alive(m_avatarBackground))
                    m_avatarBackground!.Sprite = s;
            }
        );
    }

    private static GameObject? BundleTemplate(AssetBundleLabel label, string asset) =>
        AssetBundleManager.I?.Get<GameObject>(label, asset);
}
