using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Skills;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A skill card: icon, name, the games it works in, its chip limit and description, with an optional mask.</summary>
public class CasinoSkillView : Component
{
    /// <summary>The card's extras from its template: what shows while it is masked or not.</summary>
    [NestedRecord]
    public sealed class Option
    {
        /// <summary>Where a card's decorative model stands, the model once made, and the bundle and asset it comes from.</summary>
        public Transform? m_assetIconTrans;

        [Transient]
        public GameObject? m_assetIcon;

        public string m_iconAssetLabel = "";
        public string m_iconAssetName = "";
        public GameObject? m_maskObject;
        public GameObject? m_unmaskObject;

        /// <summary>
        /// Makes the decorative model once, from the bundle the screen has already loaded, when the card names one, has
        /// its anchor and stands on a widget panel; the model then draws at that panel's depth.
        /// </summary>
        public void Init()
        {
            if (
                m_assetIcon != null
                || m_assetIconTrans == null
                || string.IsNullOrEmpty(m_iconAssetLabel)
                || string.IsNullOrEmpty(m_iconAssetName)
                || m_assetIconTrans.GameObject.GetComponentInParent<Panel>() is not { } panel
            )
                return;
            // Not loaded yet: no model, rather than a wait the card has no way to end.
            if (
                Assets.Manager.AssetBundleManager.I?.Get<GameObject>(m_iconAssetLabel, m_iconAssetName) is not { } asset
            )
                return;
            var model = Util.GetInstantiateGameObject(asset);
            Util.RefreshShader(model);
            model.Transform.Initialize(m_assetIconTrans);
            model.AddComponent<ParticleScaleHelper>();
            model.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 0);
            model.SetActive(true);
            m_assetIcon = model;
        }

        public void SetMask(bool isMask)
        {
            m_maskObject?.SetActive(isMask);
            m_unmaskObject?.SetActive(!isMask);
        }
    }

    internal CasinoSkill? m_casinoSkill;
    public CasinoUI2DSprite? m_iconSprite;
    public KitLabel? m_nameLabel;
    public KitLabel? m_gameTypeLabel;
    public KitLabel? m_limitLabel;
    public KitLabel? m_descLabel;
    public Option m_option = new();

    public CasinoSkill? CasinoSkill => m_casinoSkill;

    /// <summary>The bundle of the skill icons ("skill_icon_" and the rarity).</summary>
    public const string IconLabel = "Sprites__CasinoSkill__Common";

    /// <summary>A card's skill icon: a sprite of the skill icons' bundle, named when the skill is set.</summary>
    public static CasinoUI2DSprite SkillIcon(GameObject parent, (float X, float Y) at, float size)
    {
        var go = Kit.Child(parent, "SkillIcon", at);
        var icon = go.AddComponent<CasinoUI2DSprite>();
        icon.mAssetBundleLabel = IconLabel;
        icon.Size = new Vector2(size, size);
        icon.Depth = Kit.NextDepth(go);
        return icon;
    }

    public bool HasCasinoSkill => m_casinoSkill is not null;

    public virtual void SetCasinoSkill(CasinoSkill? skill)
    {
        if (skill is null)
            return;
        m_casinoSkill = skill;
        // The icon of the skill's rarity, from the skill sprites the screen has loaded.
        m_iconSprite?.SetAssetName(skill.GetSkillIconName());
        m_nameLabel?.SetRaw(skill.name);
        // The game names stand apart: they are the games' own names, written elsewhere alone, so run together they
        // would read as one word.
        m_gameTypeLabel?.SetRaw(
            string.Join(
                " / ",
                (skill.gameTypes ?? []).Select(t =>
                    Util.GetString("ONLINE_GAME_TYPE_" + t.ToString(System.Globalization.CultureInfo.InvariantCulture))
                )
            )
        );
        // The limit in the player's own words ("Up to 3,000 chips", 「上限 3,000チップ」).
        m_limitLabel?.SetRaw(Util.GetStringFormat("SKILL_LIMIT_CHIP", Util.FormatNumber(skill.limit)));
        m_descLabel?.SetRaw(Util.ReplaceNewLine(skill.description));
        m_option.Init();
    }

    public void SetMask(bool isMask) => m_option.SetMask(isMask);
}

/// <summary>The player's own skill card: the card plus when the skill may be used again and its valid period.</summary>
public class MyCasinoSkillView : CasinoSkillView
{
    /// <summary>The marker shown while the skill can be used.</summary>
    [NestedRecord]
    public sealed class MyOption
    {
        public GameObject? m_recoveriedObject;

        public void SetRecoveried(bool isRecoveried) => m_recoveriedObject?.SetActive(isRecoveried);
    }

    public KitLabel? m_recoveryLabel;
    public KitLabel? m_termLabel;
    public MyOption m_myOption = new();
    internal UserCasinoSkill? m_userCasinoSkill;

    public UserCasinoSkill? UserCasinoSkill => m_userCasinoSkill;

    public void SetUserCasinoSkill(UserCasinoSkill? record) => m_userCasinoSkill = record;

    public override void SetCasinoSkill(CasinoSkill? skill)
    {
        base.SetCasinoSkill(skill);
        if (skill is null || m_termLabel == null)
            return;
        m_termLabel.SetRaw(CasinoSkill.FormatTerm(skill.validatedAt, skill.expiredAt));
    }

    protected override void OnFrame()
    {
        if (m_recoveryLabel == null)
            return;
        if (m_userCasinoSkill is { isRecovered: false } record)
        {
            m_recoveryLabel.GameObject.SetActive(true);
            m_recoveryLabel.SetRaw(record.recoverTimeText);
            m_myOption.SetRecoveried(false);
            return;
        }
        m_recoveryLabel.GameObject.SetActive(false);
        m_myOption.SetRecoveried(true);
    }
}

/// <summary>The skill information panel that pops up over the player's seat.</summary>
public sealed class OnlineMyCasinoSkillView : MyCasinoSkillView
{
    public const string TemplatePath = "Prefabs/View/Casino/OnlineMyCasinoSkillView";

    /// <summary>The length of the panel's opening clip: the card grows from its seat, overshoots a touch and settles.</summary>
    public const float OpenLength = 0.24f;

    internal bool m_isShow;
    public readonly List<string> m_preLoadAssetBundles = ["Sprites__Common"];

    [Required]
    public ClipPlayer? m_animation;

    public bool IsShow => m_isShow;

    public static OnlineMyCasinoSkillView Create(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the skill panel's template is missing");
        go.Transform.Initialize(parent);
        var view = go.GetComponent<OnlineMyCasinoSkillView>()!;
        view.Init();
        return view;
    }

    public void Init()
    {
        GameObject.SetActive(false);
        var store = ServerDataManager.I;
        if (store?.GetAvatar(store.user.avatarId) is { hasCasinoSkill: true } avatar)
        {
            SetUserCasinoSkill(store.userCasinoSkill);
            SetCasinoSkill(store.GetCasinoSkill(avatar.casinoSkillId));
        }
        // Only bundles the content publishes: asking for another fails the load and tells the player so.
        var published = m_preLoadAssetBundles
            .Where(l => Assets.Manifest.AssetBundleManifestManager.I?.Contains(l) ?? false)
            .ToList();
        if (published.Count > 0)
            Assets.Resources.ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(published, null, false);
    }

    public void Show(OnlineGameEvent? gameEvent) =>
        Show(gameEvent is { description.Length: > 0 } e ? e.description : null);

    public void Show(string? description)
    {
        if (m_isShow || m_casinoSkill is null)
            return;
        m_isShow = true;
        m_descLabel?.SetRaw(
            Util.ReplaceNewLine(string.IsNullOrEmpty(description) ? m_casinoSkill.description : description)
        );
        GameObject.SetActive(true);
        App.ShellServices.Sounds?.PlaySound(1);
        if (m_animation != null)
            Util.PlayAnimation(m_animation, null);
    }

    public void Close()
    {
        if (m_isShow)
            App.ShellServices.Sounds?.PlaySound(1);
        m_isShow = false;
        if (m_animation == null)
        {
            GameObject.SetActive(false);
            return;
        }
        // Shown again while it closed: the later opening stands.
        Util.PlayBackAnimation(
            m_animation,
            () =>
            {
                if (this != null && !m_isShow)
                    GameObject.SetActive(false);
            }
        );
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<OnlineMyCasinoSkillView>();
        root.AddComponent<Panel>().Depth = 52;
        // The panel opens from the seat's thumbnail towards the table, so it stays on the screen.
        var card = Kit.Child(root, "Card", (274, 136));
        Kit.Sprite(card, KitArt.ShadowName(24), (0, -4), (516, 252), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(card, KitArt.RoundName(24), (0, 0), (500, 236), KitColors.Edge, "Edge");
        var body = Kit.Sprite(card, KitArt.RoundName(19), (0, 0), (494, 230), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        view.m_iconSprite = SkillIcon(card, (-206, 72), 52);
        var grow = AnimationCurve.Through([(0f, 0.6f), (0.16f, 1.04f), (OpenLength, 1f)]);
        var clip = new AnimationClip
        {
            Name = "Open",
            Length = OpenLength,
            Wrap = ClipWrap.Once,
            Curves = [new CurveBinding("Card", "scale.x", grow), new CurveBinding("Card", "scale.y", grow)],
        };
        var player = root.AddComponent<ClipPlayer>();
        player.PlayOnEnable = false;
        player.Clip = clip.Seal();
        player.AddClip(player.Clip);
        view.m_animation = player;
        view.m_nameLabel = Kit.Text(card, "", (10, 80), 24, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Center, 300);
        view.m_gameTypeLabel = Kit.Text(
            card,
            "",
            (16, 52),
            16,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            400
        );
        view.m_descLabel = Kit.Body(card, (0, 34), 460, null, 17);
        view.m_limitLabel = Kit.Text(
            card,
            "",
            (-120, -66),
            18,
            KitColors.GoldDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            220
        );
        view.m_termLabel = Kit.Text(
            card,
            "",
            (120, -66),
            16,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            220
        );
        view.m_recoveryLabel = Kit.Text(
            card,
            "",
            (0, -94),
            16,
            KitColors.Coral,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            380
        );
        view.m_myOption.m_recoveriedObject = Kit.Label(
            card,
            "SKILL_READY",
            (0, -94),
            16,
            KitColors.Teal,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            380,
            "Ready"
        ).GameObject;
    }
}
