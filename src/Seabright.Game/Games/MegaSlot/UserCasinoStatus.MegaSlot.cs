using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Game.Net.LocalData;

// The mega slot's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Mega slot statistics: bonus rounds and the rewards they paid, by reward type.</summary>
    public sealed class UserCasinoStatusMegaSlot : StatusEntry
    {
        public int m_bonusCounts;
        public readonly Dictionary<Reward.Type, int> m_bonusRewardCounts = [];

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_bonusCounts = Util.ParseInt(dic, "bonusCounts", 0);
            if (Util.ParseDictionary(dic, "bonusRewardCounts") is not { } counts)
                return;
            foreach (var (name, value) in counts)
                // A member that does not name a reward type is passed over.
                if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
                    m_bonusRewardCounts[(Reward.Type)type] = Util.ConvertInt(value);
        }
    }

    public UserCasinoStatusMegaSlot? megaSlotDaily => Daily<UserCasinoStatusMegaSlot>(GameCatalogue.Of<MegaSlotGame>());
    public UserCasinoStatusMegaSlot? megaSlotTotal => Total<UserCasinoStatusMegaSlot>(GameCatalogue.Of<MegaSlotGame>());
}
