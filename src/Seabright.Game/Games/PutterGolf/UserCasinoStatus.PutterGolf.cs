using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Net.LocalData;

// The putter golf's statistics in the player's casino record.
public partial class UserCasinoStatus
{
    /// <summary>Putter golf statistics.</summary>
    public sealed class UserCasinoStatusPutterGolf : DuelStatusEntry { }

    public UserCasinoStatusPutterGolf? putterGolfDaily =>
        Daily<UserCasinoStatusPutterGolf>(GameCatalogue.Of<PutterGolfGame>());
    public UserCasinoStatusPutterGolf? putterGolfTotal =>
        Total<UserCasinoStatusPutterGolf>(GameCatalogue.Of<PutterGolfGame>());
}
