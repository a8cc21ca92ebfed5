using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Quests;

/// <summary>
/// A quest character's popup: their line, the challenge with its game, target, progress and time left, and the
/// reward; Yes takes an offer on. Its thanks and regrets show the character's line with the reward or without.
/// </summary>
public sealed partial class CasinoQuestCharaPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoQuestCharaPopup";
    public const float FRAME_HEIGHT_DEFAULT = 624;
    public const float FRAME_HEIGHT_CHARENGE = 548;

    /// <summary>Which talk the popup stands for.</summary>
    public enum Mode
    {
        Offer,
        Running,
        Thanks,
        Regrets,
    }

    public GameObject? m_window;
    public KitLabel? m_lineText;
    public KitLabel? m_questText;
    public KitLabel? m_progressText;
    public ProgressBar? m_barView;
    public GameObject? m_transIconPlaying;
    public KitButton? m_btnYes;
    public KitButton? m_btnOk;
    public GameObject? m_transReward;
    public AtlasSprite? m_rewardImage;
    public KitLabel? m_rewardCount;
    public FrameSprite? m_rewardItemImage;
    public KitLabel? m_rewardName;
    public KitLabel? m_limitTimeText;
    public GameObject? m_challenge;
    public Transform? m_transGameIcon;
    public GameObject? m_transRewardAvatar;
    public FrameSprite? m_rewardAvatarImage;
    public KitLabel? m_rewardAvatarText;
    private GameObject? m_objGameIcon;

    /// <summary>The game's icon beside the challenge, or null.</summary>
    public GameObject? gameIcon => m_objGameIcon;

    private UserCasinoQuestChara? m_userCasinoQuestChara;
    private bool m_isShow;
    private int m_limitTime;
    private int m_startedAt;
    private Camera? m_cam;
    private Mode m_mode;
    private Action<bool>? m_closed;

    public bool isShow => m_isShow;
    public Mode mode => m_mode;
    public UserCasinoQuestChara? questChara => m_userCasinoQuestChara;

    /// <summary>Asked to start the quest when the player says yes.</summary>
    public Action<int>? StartQuest { get; set; }

    public void SetCamera(Camera? cam) => m_cam = cam;

    /// <summary>Opens for a character; <paramref name="closed"/> hears whether the talk ended by Yes (or OK) rather than the close button.</summary>
    public void Show(UserCasinoQuestChara chara, Mode mode, Action<bool>? closed)
    {
        m_isShow = true;
        m_mode = mode;
        m_closed = closed;
        m_userCasinoQuestChara = chara;
        var store = ServerDataManager.I;
        var master = store?.GetCasinoQuest(chara.casinoQuestId);
        m_limitTime = master?.limitTime ?? 1800;
        long progress = 0;
        m_startedAt = 0;
        if (chara.userCasinoQuestId >= 1 && store is not null && store.ExistUserCasinoQuest(chara.userCasinoQuestId))
        {
            var quest = store.GetUserCasinoQuest(chara.userCasinoQuestId);
            progress = quest.progressValue;
            m_startedAt = quest.startedAt;
        }
        m_lineText?.SetRaw(
            mode switch
            {
                Mode.Thanks => chara.successText ?? "",
                Mode.Regrets => chara.failText ?? "",
                _ => chara.startText ?? "",
            }
        );
        bool challenge = mode is Mode.Offer or Mode.Running;
        m_challenge?.SetActive(challenge);
        m_transIconPlaying?.SetActive(mode == Mode.Running);
        m_btnYes?.GameObject.SetActive(mode == Mode.Offer);
        m_btnOk?.GameObject.SetActive(mode != Mode.Offer);
        if (master is not null)
        {
            string game = Util.GetString(
                "ONLINE_GAME_TYPE_" + ((int)master.onlineGameType).ToString(CultureInfo.InvariantCulture)
            );
            string format = Util.GetString(
                "CASINO_QUEST_TEXT_" + ((int)master.type).ToString(CultureInfo.InvariantCulture)
            );
            string? target = master.type switch
            {
                CasinoQuest.Type.WinChip => Util.ConvertLong(chara.parameters?.FirstOrDefault() ?? "0")
                    .ToString(CultureInfo.InvariantCulture),
                CasinoQuest.Type.WinCount => master.parameters?.FirstOrDefault(),
                _ => null,
            };
            if (target is not null)
            {
                long goal = Util.ConvertLong(target);
                m_questText?.SetRaw(string.Format(CultureInfo.InvariantCulture, format, game, Kit.Number(goal)));
                m_progressText?.SetRaw(Kit.Number(progress) + "/" + Kit.Number(goal));
                if (m_barView is not null)
                    m_barView.Value = goal > 0 ? Math.Clamp(progress / (float)goal, 0f, 1f) : 0f;
            }
        }
        UpdateLimitTime();
        if (m_objGameIcon is not null)
            GameObject.Destroy(m_objGameIcon);
        m_objGameIcon = null;
        if (master is not null && m_transGameIcon is not null)
        {
            m_objGameIcon = Templates.Instantiate(
                OnlineGameIcon.PathPrefix + ((int)master.onlineGameType).ToString(CultureInfo.InvariantCulture),
                m_transGameIcon
            );
            if (m_objGameIcon is not null)
            {
                m_objGameIcon.Transform.LocalPosition = Vector3.Zero;
                m_objGameIcon.Transform.LocalScale = Vector3.One;
                // Over the challenge card: the icon's parts take the popup's next depths, in their own order.
                foreach (var w in m_objGameIcon.GetComponentsInChildren<Widget>(true).OrderBy(w => w.Depth).ToList())
                    w.Depth = Kit.NextDepth(m_objGameIcon);
            }
        }
        m_transReward?.SetActive(false);
        m_transRewardAvatar?.SetActive(false);
        m_rewardItemImage?.GameObject.SetActive(false);
        m_rewardName?.GameObject.SetActive(false);
        if (chara.reward is { } reward && reward.type is Reward.Type.Money or Reward.Type.Chip && mode != Mode.Regrets)
        {
            m_transReward?.SetActive(true);
            m_rewardImage?.GameObject.SetActive(true);
            PlaceCount(60f);
            if (m_rewardImage is not null)
                m_rewardImage.SpriteName = reward.type == Reward.Type.Money ? KitIcons.Coin : KitIcons.Chip;
            m_rewardCount?.SetRaw(Kit.Number(reward.count));
        }
        else if (chara.reward is { type: Reward.Type.Item } item && mode != Mode.Regrets)
            ShowItemReward(item.itemId, item.count);
        else if (chara.reward is { type: Reward.Type.Avatar } avatar && mode != Mode.Regrets)
            ShowAvatarReward((int)avatar.count);
        GameObject.SetActive(true);
        if (m_window is not null)
        {
            m_window.Transform.LocalScale = Vector3.Zero;
            Engine.Tweens.HashTween.ScaleTo(
                m_window,
                Engine.Tweens.TweenArgs.Of("scale", Vector3.One, "time", 0.333f, "easetype", "easeOutBack")
            );
        }
    }

    // The count stands beside the chips' or coins' emblem, or after an item's name.
    private void PlaceCount(float x)
    {
        if (m_rewardCount is not null)
            m_rewardCount.Transform.LocalPosition = m_rewardCount.Transform.LocalPosition with { X = x };
    }

    /// <summary>An item reward: the item's picture once loaded, its name, and "x" and how many.</summary>
    private void ShowItemReward(int itemId, long count)
    {
        m_transReward?.SetActive(true);
        // The gift emblem stands in until the item's own picture has loaded.
        if (m_rewardImage is not null)
        {
            m_rewardImage.SpriteName = KitIcons.Gift;
            m_rewardImage.GameObject.SetActive(true);
        }
        m_rewardCount?.SetRaw("x" + Kit.Number(count));
        PlaceCount(190f);
        if (m_rewardName is not null)
        {
            m_rewardName.SetRaw(ServerDataManager.I?.GetCasinoItem(itemId)?.name ?? "");
            m_rewardName.GameObject.SetActive(true);
        }
        if (m_rewardItemImage is not { } image)
            return;
        image.Sprite = null;
        CasinoItem.SetItemImage<SpriteFrame>(
            itemId,
            sprite =>
            {
                if (
                    !Alive(image)
                    || sprite is null
                    || m_userCasinoQuestChara?.reward is not { type: Reward.Type.Item } shown
                    || shown.itemId != itemId
                )
                    return;
                image.Sprite = sprite;
                image.GameObject.SetActive(true);
                m_rewardImage?.GameObject.SetActive(false);
            }
        );
    }

    /// <summary>An avatar reward: its number (the reward's count) and its picture, loaded by the avatar's model.</summary>
    private void ShowAvatarReward(int avatarId)
    {
        m_transRewardAvatar?.SetActive(true);
        m_rewardAvatarText?.SetRaw(string.Format(CultureInfo.InvariantCulture, Util.GetString("AVATAR_NO"), avatarId));
        if (m_rewardAvatarImage is not { } image)
            return;
        image.Sprite = null;
        int modelId = ServerDataManager.I?.GetAvatarModelId(avatarId) ?? 0;
        if (modelId > 0)
            Assets.Resources.ResourceImage.SetAsyncImage(
                "Sprites__AvatarThumbnail__",
                modelId.ToString(CultureInfo.InvariantCulture),
                image
            );
    }

    /// <summary>The time left: the whole limit for an offer, counting down once started, never below zero.</summary>
    public void UpdateLimitTime()
    {
        long seconds = m_limitTime + (m_startedAt > 0 ? m_startedAt - Util.UnixTimestamp : 0);
        m_limitTimeText?.SetRaw(Util.FormatTime((int)Math.Max(0, seconds)));
    }

    protected override void OnFrame()
    {
        if (m_isShow)
            UpdateLimitTime();
    }

    /// <summary>The popup's touches while it shows; false only when it was closed by its close button.</summary>
    public bool HandleTouchEvent()
    {
        if (InputState.TouchCount > 1 || ButtonManager.I is not { } buttons)
            return true;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return true;
        switch (Casino3DObjectViewName(hit))
        {
            case "BtnYes":
                if (m_userCasinoQuestChara is { } chara)
                    StartQuest?.Invoke(chara.id);
                Hide(true);
                return true;
            case "BtnOK":
                Hide(true);
                return true;
            case "BtnClose":
                Hide(false);
                return false;
        }
        return true;
    }

    private static string Casino3DObjectViewName(Button b) =>
        string.IsNullOrEmpty(b.btnName) ? b.GameObject.Name : b.btnName;

    public void Hide() => Hide(false);

    private void Hide(bool byYes)
    {
        if (!m_isShow)
            return;
        m_isShow = false;
        var closed = m_closed;
        m_closed = null;
        if (m_window is not null)
            Engine.Tweens.HashTween.ScaleTo(
                m_window,
                Engine.Tweens.TweenArgs.Of("scale", Vector3.Zero, "time", 0.333f, "easetype", "easeInBack")
            );
        StartRoutine(Deactivate());
        closed?.Invoke(byYes);
    }

    private System.Collections.IEnumerator Deactivate()
    {
        yield return new Engine.Routines.WaitSeconds(0.333f);
        if (!m_isShow)
            GameObject.SetActive(false);
    }
}
