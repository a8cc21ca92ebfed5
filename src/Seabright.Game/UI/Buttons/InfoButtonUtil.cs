using Seabright.Game.Exchange;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.UI.Buttons;

/// <summary>The rules that decide whether a reward or a decoration shows an information button.</summary>
public static class InfoButtonUtil
{
    /// <summary>A decoration shows it when it draws visitors (or is unknown), an avatar when it has a casino skill, anything else always.</summary>
    public static bool IsCasinoRewardInfoButtonActive(CasinoReward reward) =>
        reward.type switch
        {
            Reward.Type.Decoration => ServerDataManager.I?.GetDecoration(reward.itemId) is not { } d || d.attract > 0f,
            Reward.Type.Avatar => ServerDataManager.I?.GetAvatar(reward.itemId) is { } a && a.hasCasinoSkill,
            _ => true,
        };

    public static bool IsDecorationInfoButtonActive(Decoration? decoration) =>
        decoration is not null && decoration.attract > 0f;
}
