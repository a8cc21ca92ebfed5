using System.Globalization;
using System.Numerics;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

// The mega slot's row of the profile's casino tab.
public sealed partial class UserStatusTabCasino
{
    public enum MegaSlotParamId
    {
        PlayCount = 0,
        BonusCounts = 1,
        RewardCounts = 2,
    }

    public void UpdateMegaSlotParam() => Update(OnlineGame.Type.MegaSlot);

    /// <summary>
    /// The mega slot's row: its plays and bonus rounds, then a line for each kind of reward its bonuses paid, captioned
    /// by the reward, the row as tall as its lines.
    /// </summary>
    internal static CasinoStatusRow MegaSlotRow =>
        new(
            11,
            Captions<MegaSlotParamId>(upTo: (int)MegaSlotParamId.RewardCounts),
            () => new UserCasinoStatusMegaSlot(),
            (row, entry) => ShowMegaSlot(row, (UserCasinoStatusMegaSlot)entry),
            ListsRewards: true
        );

    private static void ShowMegaSlot(ParamList row, UserCasinoStatusMegaSlot r)
    {
        Write(row, G(r.m_playCount), G(r.m_bonusCounts));
        int i = 2;
        foreach (var (reward, count) in r.m_bonusRewardCounts)
        {
            if (i >= row.m_param.Length)
                break;
            row.m_title[i]
                ?.SetRaw(
                    Util.GetString("REWARD_TYPE_NAME" + ((int)reward).ToString(CultureInfo.InvariantCulture))
                        + Util.GetString("USER_STATUS_STATUS_LIST_TITLE_GETCOUNT")
                );
            row.m_param[i]?.SetRaw(P(count));
            if (row.m_param[i]?.Transform.Parent is { } line)
            {
                line.LocalPosition = new Vector3(0f, -98f - 36f * (i - 2), 0f);
                line.GameObject.SetActive(true);
            }
            i++;
        }
        row.m_height = r.m_bonusRewardCounts.Count * 36 + 192;
        if (row.m_gameSprite is not null)
            row.m_gameSprite.Height = row.m_height;
        for (int k = i; k < row.m_param.Length; k++)
            row.m_param[k]?.Transform.Parent?.GameObject.SetActive(false);
    }
}
