using Seabright.Game.Framework;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;

namespace Seabright.Game.Net.LocalData;

// The boat race's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Boat race statistics, with the best odds won.</summary>
    public sealed class UserCasinoStatusBoatRace : WinStatusEntry
    {
        public float m_maxWinScale;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            m_maxWinScale = Util.ParseFloat(dic, "maxWinScale");
        }
    }

    public UserCasinoStatusBoatRace? boatRaceDaily => Daily<UserCasinoStatusBoatRace>(GameCatalogue.Of<BoatRaceGame>());
    public UserCasinoStatusBoatRace? boatRaceTotal => Total<UserCasinoStatusBoatRace>(GameCatalogue.Of<BoatRaceGame>());
}
