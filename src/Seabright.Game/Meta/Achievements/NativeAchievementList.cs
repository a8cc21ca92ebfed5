/*
 * Fills one row of the achievement list from an Achievement or a Mission. Init is the entry: it
 * sets the badge and background by icon, then the text and new-mark by kind, then shows either the
 * progress or the achieved stamp, and calls SetReward for the prize. The widgets are public fields
 * that the view's template assigns, and each is tested for null before use. Init may run again on
 * the same row, but some branches leave a widget as it was.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Achievements;

/// <summary>One row of the achievement list: its badge by tab, title, text, progress toward the goal and reward, or its achieved stamp.</summary>
public sealed class NativeAchievementList : Component
{
    /// <summary>
    /// The number of steps BarFraction rounds down to, so the bar looks full only once the goal is
    /// reached.
    /// </summary>
    public const float BAR_SIZE = 232f;

    public GameObject? m_normalBg;
    public GameObject? m_limitedBg;
    public GameObject? m_objNewIcon;
    public AtlasSprite? m_icon;
    public AtlasSprite? m_badge;
    public KitLabel? m_nativeAchievementTitle;
    public KitLabel? m_nativeAchievementText;
    public GameObject? m_inProgress;
    public GameObject? m_achieved;
    public KitLabel? m_labelProgress;
    public ProgressBar? m_barProgress;
    public AtlasSprite? m_itemIcon;
    public KitLabel? m_nativeAchievementRewardValue;

    [Transient]
    internal Achievement? m_achievement;

    public Achievement? achievement => m_achievement;

    /// <summary>The badge's colour and the picture on it, by tab: resort, casino, daily, limited.</summary>
    public static (Color Color, string Icon)? Category(int icon) =>
        icon switch
        {
            1 => (KitColors.Teal, KitIcons.Home),
            2 => (KitColors.Coral, KitIcons.Chip),
            11 => (Color.Hex("#4caf6a"), KitIcons.Calendar),
            12 => (KitColors.Gold, KitIcons.Clock),
            _ => null,
        };

    public void Init(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        m_achievement = achievement;
        m_nativeAchievementTitle?.SetRaw(achievement.title ?? "");
        // An icon without a category leaves the badge, picture and background as they stand; on a
        // fresh row that is the template's teal home badge on the normal background.
        if (Category(achievement.icon) is { } category)
        {
            if (m_badge != null)
                m_badge.Color = category.Color;
            if (m_icon != null)
                m_icon.SpriteName = category.Icon;
            // Icon 12, the limited tab, is the one that swaps the background. The two calls use
            // opposite tests so that exactly one background shows.
            m_normalBg?.SetActive(achievement.icon != 12);
            m_limitedBg?.SetActive(achievement.icon == 12);
        }
        if (achievement is Mission mission)
        {
            m_objNewIcon?.SetActive(mission.isNew);
            // Without a store the present counts as 0, and the whole end time is shown as
            // remaining. A mission already past its end gives a negative number, which is raised
            // to 0 before formatting.
            var left = mission.endAt - (ServerDataManager.I?.serverNow ?? 0);
            m_nativeAchievementText?.SetRaw(
                mission.isAchieved
                    ? ""
                    : string.Format(
                        CultureInfo.InvariantCulture,
                        Util.GetString("MISSION_REMAIN_TIME_FORMAT"),
                        Util.FormatShortTime(Math.Max(0, left))
                    )
            );
        }
        else
        {
            var seen = LocalDataManager.I?.LoadConfirmedAchievementIds() ?? [];
            // With no confirmed ids at all, nothing is marked, so a player without a record does
            // not see every row as new. Once 201 is recorded, 202 is marked until its id is
            // recorded too.
            m_objNewIcon?.SetActive(seen.Count > 0 && !seen.Contains(achievement.id));
            m_nativeAchievementText?.SetRaw(achievement.text ?? "");
        }
        m_achieved?.SetActive(achievement.isAchieved);
        m_inProgress?.SetActive(!achievement.isAchieved);
        SetReward(achievement);
        // The label and bar sit under the in-progress object just hidden, so an achieved row
        // leaves them unset.
        if (achievement.isAchieved)
            return;
        m_labelProgress?.SetRaw(
            string.Format(
                CultureInfo.InvariantCulture,
                "{0}/{1}",
                Kit.Number(achievement.prog),
                Kit.Number(achievement.goal)
            )
        );
        // For 2400 of 10000 the share is 0.24, or 55.68 of 232 steps, and the bar gets 55/232.
        // Progress past the goal stops at a full bar, while the label still prints the real count.
        if (m_barProgress != null)
            m_barProgress.Value = BarFraction(achievement.prog, achievement.goal);
    }

    /// <summary>The bar's share of its width; a goal of 0 shows an empty bar rather than dividing by it.</summary>
    public static float BarFraction(long prog, long goal) =>
        goal <= 0 ? 0f : MathF.Floor(Math.Clamp((float)prog / goal, 0f, 1f) * BAR_SIZE) / BAR_SIZE;

    /// <summary>
    /// Icon and text are cleared first, because the paths for an avatar or a missing reward return
    /// early and would otherwise keep the previous prize on the row.
    /// </summary>
    public void SetReward(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        m_itemIcon?.GameObject.SetActive(false);
        m_nativeAchievementRewardValue?.SetRaw("");
        // An avatar wins over any reward the achievement also holds, and is shown by number with
        // no icon.
        if (achievement.avatarId >= 1)
        {
            m_nativeAchievementRewardValue?.SetRaw(
                string.Format(CultureInfo.InvariantCulture, Util.GetString("AVATAR_NO"), achievement.avatarId)
            );
            return;
        }
        if (achievement.reward is not { } reward)
            return;
        // The pattern turns down a null or empty reward text. What it finds survives only for a
        // decoration or a type without a picture; for the counted types below, the count replaces
        // it.
        var text = achievement is Mission { rewardText: { Length: > 0 } own } ? own : "";
        string? icon = reward.type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Chip => KitIcons.Chip,
            Reward.Type.Gold => KitIcons.Gem,
            Reward.Type.Item => KitIcons.Gift,
            Reward.Type.Decoration => KitIcons.Star,
            _ => null,
        };
        // Money, chips, gold and items read as a count after the icon. A decoration falls back to
        // the reward's name when the mission brings no text, and any other type shows the
        // mission's text or nothing.
        if (reward.type is Reward.Type.Money or Reward.Type.Chip or Reward.Type.Gold or Reward.Type.Item)
            text = string.Format(CultureInfo.InvariantCulture, " × {0}", Kit.Number(reward.count));
        else if (reward.type == Reward.Type.Decoration && text.Length == 0)
            text = reward.GetRewardName();
        if (icon is not null && m_itemIcon != null)
        {
            m_itemIcon.SpriteName = icon;
            m_itemIcon.GameObject.SetActive(true);
        }
        m_nativeAchievementRewardValue?.SetRaw(text);
    }
}
