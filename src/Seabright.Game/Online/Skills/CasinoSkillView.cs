using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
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

        /// <summary>Makes the decorative model once, when the card names one and has its anchor.</summary>
        public void LoadAssetIcon()
        {
            if (
                m_assetIcon != null
                || m_assetIconTrans == null
                || string.IsNullOrEmpty(m_iconAssetLabel)
                || string.IsNullOrEmpty(m_iconAssetName)
            )
                return;
            var anchor = m_assetIconTrans;
            Framework.Resources.BundleAssets.LoadAsync<GameObject>(
                m_iconAssetLabel,
                m_iconAssetName,
                template =>
                {
                    if (m_assetIcon != null || anchor == null || !anchor.GameObject.IsAlive)
                        return;
                    m_assetIcon = GameObject.Instantiate(template, anchor);
                    m_assetIcon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                },
                _ => { },
                true,
                Assets.PosType.TAIL,
                true,
                false
            );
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
        m_gameTypeLabel?.SetRaw(
            string.Join(
                " / ",
                (skill.gameTypes ?? []).Select(t =>
                    Util.GetString("ONLINE_GAME_TYPE_" + t.ToString(System.Globalization.CultureInfo.InvariantCulture))
                )
            )
        );
        m_limitLabel?.SetRaw(Util.GetStringFormat("SKILL_LIMIT_CHIP", Util.FormatNumber(skill.limit)));
        m_descLabel?.SetRaw(Util.ReplaceNewLine(skill.description));
        m_option.LoadAssetIcon();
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
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        m_termLabel.SetRaw(
            skill.IsOneDay
                ? string.Format(
                    culture,
                    "{0} {1}〜{2}",
                    skill.validatedAt.ToString("M/d", culture),
                    skill.validatedAt.ToString("H:mm", culture),
                    skill.expiredAt.ToString("H:mm", culture)
                )
                : string.Format(
                    culture,
                    "{0}〜{1}",
                    skill.validatedAt.ToString("M/d", culture),
                    skill.expiredAt.ToString("M/d", culture)
                )
        );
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

    internal bool m_isShow;
    public readonly List<string> m_preLoadAssetBundles = ["Sprites__Common"];

    public bool IsShow => m_isShow;

    public static OnlineMyCasinoSkillView Create(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the skill panel's template is missing");
        go.Transform.LocalPosition = Vector3.Zero;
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
        GameObject.Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(GameObject.Transform, 1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void Close()
    {
        if (m_isShow)
            App.ShellServices.Sounds?.PlaySound(1);
        m_isShow = false;
        Tween
            .Scale(GameObject.Transform, 0.2f, 0.15f)
            .SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                if (this != null && !m_isShow)
                    GameObject.SetActive(false);
            });
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<OnlineMyCasinoSkillView>();
        root.AddComponent<Panel>().Depth = 52;
        // The panel opens from the seat's thumbnail towards the table, so it stays on the screen.
        var card = Kit.Child(root, "Card", (236, 136));
        Kit.Sprite(card, KitArt.ShadowName(24), (0, -4), (440, 236), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Kit.Sprite(card, KitArt.RoundName(24), (0, 0), (424, 220), KitColors.Edge, "Edge");
        var body = Kit.Sprite(card, KitArt.RoundName(19), (0, 0), (418, 214), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        view.m_iconSprite = SkillIcon(card, (-170, 70), 52);
        view.m_nameLabel = Kit.Text(card, "", (10, 80), 24, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Center, 300);
        view.m_gameTypeLabel = Kit.Text(
            card,
            "",
            (24, 50),
            16,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            340
        );
        view.m_descLabel = Kit.Body(card, (0, 30), 380, null, 18);
        view.m_limitLabel = Kit.Text(
            card,
            "",
            (-100, -60),
            18,
            KitColors.GoldDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            180
        );
        view.m_termLabel = Kit.Text(
            card,
            "",
            (100, -60),
            16,
            KitColors.InkSoft,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            180
        );
        view.m_recoveryLabel = Kit.Text(
            card,
            "",
            (0, -88),
            16,
            KitColors.Coral,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            380
        );
        view.m_myOption.m_recoveriedObject = Kit.Label(
            card,
            "SKILL_READY",
            (0, -88),
            16,
            KitColors.Teal,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            380,
            "Ready"
        ).GameObject;
    }
}
