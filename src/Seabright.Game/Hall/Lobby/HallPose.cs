namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// What the hall's figures do at a game's pieces (<see cref="Games.TableGameClient.HallPose" />): how its guests sit and
/// play, and how its dealers work.
/// </summary>
public enum HallPose
{
    /// <summary>Seated at a table: the guests place chips and peek at their cards, the dealers deal.</summary>
    Table,

    /// <summary>Seated at the wheel: the guests place chips about it, the dealers spin and sweep.</summary>
    Wheel,

    /// <summary>Seated at the dice: the guests sit as at the wheel, without its chip placing.</summary>
    Dice,

    /// <summary>Seated at a machine: the guests pull its lever.</summary>
    Machine,

    /// <summary>
    /// Standing on a green: the guests putt, wait and cheer their turn by turn (see
    /// <see cref="Games.TableGameClient.HallGuestsTakeTurns" />), standing on its edge.
    /// </summary>
    Putting,
}

/// <summary>
/// What the guests playing at a game's piece hold in the left hand, in place of what their model holds: a model of a
/// bundle (<see cref="Games.TableGameClient.HallProp" />).
/// </summary>
public sealed record HallProp(string Bundle, string Asset);
