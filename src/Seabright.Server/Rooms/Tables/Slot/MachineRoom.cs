using System.Text.Json.Nodes;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>
/// The room of a slot machine (three-reel, five-reel or mega): the machine itself is played over requests, and the
/// room seats the players at its machines so that they see each other's faces and names, chat and send gestures.
/// </summary>
/// <remarks>
/// A machine's spins are each player's own: nothing of them goes through the room, not even the chips they leave, so a
/// seat's chips are told to its own player alone (another player would see a spin's outcome before its reels stop).
/// </remarks>
internal abstract class MachineRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    protected override void WriteJoinState(TableSeat viewer, JsonObject message) { }

    // The room has no command of its own: every move of the machine is a request.
    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame) => Task.CompletedTask;

    // Nothing is ever staked in the room, so a leaver's seat is free at once, and one short of chips may sit down: the
    // quick exchange is at hand, and a spin the chips cannot cover is refused by the machine.
    protected override bool HoldsSeatWhenLeaving(TableSeat seat) => false;

    protected override long LeastChipsToSit => 0;

    protected override bool TellsChipsOf(TableSeat seat, TableSeat? viewer) => seat == viewer;

    private IRandomSource? m_own;

    /// <summary>
    /// The room's few draws (its round keys) come from a source of its own, so that people sitting down and standing up
    /// never move the machines' draws: a seeded server spins the same reels whoever comes to the room. A server drawing
    /// from the system's own randomness needs no such care.
    /// </summary>
    protected override IRandomSource Random =>
        m_own ??=
            base.Random is CryptoRandomSource || Id.Length == 0 ? base.Random : new SeededRandomSource(StableHash(Id));

    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}
