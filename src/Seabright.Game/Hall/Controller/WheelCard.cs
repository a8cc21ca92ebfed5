namespace Seabright.Game.Hall;

/// <summary>How a game's cards look on the hall's wheels: its card on the game wheel, and its rooms' on the rate wheel.</summary>
/// <param name="Color">The card's colour behind the machine picture, and of a rate card's band.</param>
public sealed record WheelCard(string Color)
{
    /// <summary>The game wheel's back of the game's card in place of the plain or the event's back; null for those.</summary>
    public string? Back { get; init; }

    /// <summary>Whether the game wheel's card shows the dotted pattern over its back.</summary>
    public bool Pattern { get; init; } = true;

    /// <summary>What a rate card of the game shows.</summary>
    public RateCardLayout Layout { get; init; } = RateCardLayout.Stakes;

    /// <summary>
    /// Whether a rate card's back is its room's own picture ("machine_back2_" and the room's id) rather than the
    /// band in <see cref="Color" />.
    /// </summary>
    public bool RoomPicture { get; init; }

    /// <summary>Whether that picture covers the card above its button rather than its header band.</summary>
    public bool WholeRoomPicture { get; init; }

    /// <summary>The text key of a room's name on its rate card, by the room's game id; null for a card that names none.</summary>
    public Func<int, string>? RoomTitle { get; init; }

    /// <summary>Whether a friend room of the game shows its stakes on the rate wheel, as a seated game's does, rather than its picture.</summary>
    public bool FriendRoomStakes { get; init; }
}

/// <summary>What a rate card shows of its room.</summary>
public enum RateCardLayout
{
    /// <summary>Upper and lower lines with their titles, and the room level: most table rooms.</summary>
    Stakes,

    /// <summary>One main number, the stake on the button, and the room level: a game of two.</summary>
    OneNumber,

    /// <summary>The play button alone, without a room level: a machine of the hall.</summary>
    PlayOnly,

    /// <summary>The stake of rooms that differ by their rules, with the room level.</summary>
    Rules,

    /// <summary>The room's slot value and the play button, without a room level.</summary>
    SlotValue,
}
