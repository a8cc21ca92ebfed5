using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// While a stake the player left at a table plays out, the player record asks the game to read it again soon
/// ("refAt"), so that a screen with no room connection (the resort, say) shows the chips it paid once it is paid.
/// </summary>
/// <remarks>
/// A settlement may commit and end the playing-out between this request's reading the chips and its asking here: the
/// ledger is asked about the request's whole span, so that such a record still asks to be read again soon.
/// </remarks>
internal sealed class PlayingOutRecord(StakeLedger ledger) : Boot.IPlayerRecordExtra
{
    public const int RefreshSeconds = 3;

    public void WriteRecord(ApiContext context, JsonObject my)
    {
        if (ledger.IsPlayingOutAway(context.PlayerId, context.OpenedAt))
            my["refAt"] = RefreshSeconds;
    }
}
