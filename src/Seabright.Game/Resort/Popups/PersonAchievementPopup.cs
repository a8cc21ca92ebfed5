using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The guest milestone: the secretary tells the resort's guests in all in her balloon, then the reward the milestone paid.</summary>
public sealed partial class PersonAchievementPopup : Component
{
    public const string TemplatePath = "prefabs/View/Resort/PersonAchievementPopup";
    public const int OpenSound = 504;
    public const float BgAlpha = 0.45f;

    /// <summary>How long the popup takes to close before the next may open.</summary>
    public const float CloseSeconds = 1f;

    /// <summary>The secretary's line in her balloon, and the mood she plays it with.</summary>
    public const string SecretaryKey = "PERSON_ACHIEVEMENT";

    internal Reward? m_reward;
    public Camera? m_camera;
    internal bool m_isOpen;
    internal bool m_isClosing;
    public AtlasSprite? m_spriteBg;
    public GameObject? m_frame;
    public KitLabel? m_textAchievement;
    public KitLabel? m_textFukidashi;
    public GameObject? m_charaRoot;
    public SecretaryCharaView? m_secretaryCharaView;
    internal int m_totalGuest;
    public GameObject? m_rewardPopup;
    public AtlasSprite? m_rewardIcon;
    public KitLabel? m_textReward;
    public BoxCollider? m_colliderOK;
    public BoxCollider? m_colliderAccept;
    private Routine? m_routine;

    public bool isOpen => m_isOpen;

    /// <summary>What the milestone paid, or none (an avatar is shown by its own popup).</summary>
    public Reward? reward => m_reward;

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>Shows the milestone of <paramref name="totalGuest"/> guests in the title and the secretary's balloon, with its reward behind the OK when there is one.</summary>
    public void Open(int totalGuest, Reward? reward)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_reward = reward;
        if (reward is not null)
        {
            if (m_rewardIcon is not null)
                m_rewardIcon.SpriteName = RewardIcon(reward.type);
            m_textReward?.SetRaw(reward.GetRewardName());
        }
        m_rewardPopup?.SetActive(false);
        var total = totalGuest.ToString("N0", CultureInfo.InvariantCulture);
        m_textAchievement?.SetRaw(Util.GetStringFormat("PERSON_ACHIEVEMENT_TITLE", total));
        var line = Util.GetSecretaryString(SecretaryKey) ?? Util.GetString(SecretaryKey);
        m_textFukidashi?.SetRaw(string.Format(CultureInfo.InvariantCulture, line, total));
        m_totalGuest = totalGuest;
        CreateSecretary();
        m_frame?.SetActive(true);
        // The popup shows at once and she steps in when her figure has loaded: a figure that fails to load
        // must not leave an unseen popup holding the resort's taps.
        GameObject.SetActive(true);
        SoundManager.I?.PlaySound(OpenSound);
        Restart(OpenSteps());
    }

    private void CreateSecretary()
    {
        if (m_secretaryCharaView != null)
            GameObject.Destroy(m_secretaryCharaView.GameObject);
        m_secretaryCharaView = SecretaryCharaView.StandIn(
            this,
            (m_charaRoot ?? GameObject).Transform,
            () => m_secretaryCharaView
        );
    }

    /// <summary>The secretary plays the milestone's mood, once she is there (she plays it as soon as she stands).</summary>
    public void ActionChara()
    {
        if (m_secretaryCharaView != null)
            m_secretaryCharaView.SetAnimationKind(Util.GetSecretaryAnimationKind(SecretaryKey));
    }

    /// <summary>The kit's icon for a paid reward: coins, gold, chips or experience; a gift for anything else.</summary>
    public static string RewardIcon(Reward.Type type) =>
        type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Gold => KitIcons.Gem,
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.ExtraChip => KitIcons.ChipExtra,
            Reward.Type.Experience => KitIcons.Star,
            _ => KitIcons.Gift,
        };

    /// <summary>Hides the speech frame, leaving the reward to come.</summary>
    public void CloseFrame()
    {
        if (m_colliderOK is not null)
            m_colliderOK.Enabled = false;
        m_frame?.SetActive(false);
    }

    /// <summary>Shows what the milestone paid, when it paid anything.</summary>
    public void OpenRewardPopup()
    {
        if (m_reward is null || m_rewardPopup is null)
            return;
        m_rewardPopup.Transform.LocalScale = Vector3.Zero;
        m_rewardPopup.SetActive(true);
        Tween.Scale(m_rewardPopup.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        SoundManager.I?.PlaySound(OpenSound);
    }

    /// <summary>Shrinks the popup away; it stays open for the second it takes, so the next popup waits for it.</summary>
    public void Close()
    {
        if (!m_isOpen || m_isClosing)
            return;
        m_isClosing = true;
        Restart(CloseSteps());
    }

    private void Restart(IEnumerator steps)
    {
        m_routine?.Stop();
        m_routine = StartRoutine(steps, "PersonAchievementPopup");
    }

    private IEnumerator OpenSteps()
    {
        EnableButtons(false);
        Transform.LocalScale = Vector3.Zero;
        Tween.Scale(Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        ChangeColorBg(0f);
        Tween.Value(0f, BgAlpha, 0.3f, ChangeColorBg, this);
        yield return new WaitSeconds(0.3f);
        ActionChara();
        EnableButtons(true);
    }

    private IEnumerator CloseSteps()
    {
        EnableButtons(false);
        Tween.Scale(Transform, Vector3.Zero, 0.25f).SetEase(Ease.InBack);
        Tween.Value(BgAlpha, 0f, 0.25f, ChangeColorBg, this);
        // Shrunk to nothing after a quarter second, it is hidden at the end of the second, as the routine runs on it.
        yield return new WaitSeconds(CloseSeconds);
        GameObject.SetActive(false);
        m_isOpen = false;
        m_isClosing = false;
    }

    private void EnableButtons(bool enabled)
    {
        if (m_colliderOK is not null)
            m_colliderOK.Enabled = enabled && m_frame is { ActiveSelf: true };
        if (m_colliderAccept is not null)
            m_colliderAccept.Enabled = enabled;
    }

    public void ChangeColorBg(float value)
    {
        if (m_spriteBg is not null)
            m_spriteBg.Alpha = value;
    }
}
