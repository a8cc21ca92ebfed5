using System.Globalization;
using Seabright.Desktop.Drive;

namespace Seabright.Dev.Drive;

/// <summary>
/// A place the monkey cannot leave although it offers something to tap: the same place for <see cref="Limit"/> game
/// seconds while the back key, pressed again and again, and every tap lead nowhere, as a popup that stands with no
/// press reaching it does. A screen with nothing to tap fails sooner, by the way-out limit.
/// </summary>
internal sealed class MonkeyTrapWatch
{
    /// <summary>Game seconds on one place before it counts as a trap; runs that find a way stand a minute or two at most.</summary>
    public const double Limit = 300;

    /// <summary>Presses of the back key on the place, at the least, before it counts as a trap.</summary>
    public const int BackKeys = 10;

    /// <summary>The drive step that fails while the game still stands on the place named, so that the drive a trapped
    /// run prints ends failing the same way.</summary>
    public const string StillOnStep = "still-on";

    private string? m_place;
    private DateTimeOffset m_since;
    private int m_backKeys;

    /// <summary>Takes a step played and the place it left the game on; the trap's description once the place holds the
    /// player, else null.</summary>
    public string? After(string line, string place, DateTimeOffset now)
    {
        if (place != m_place)
        {
            m_place = place;
            m_since = now;
            m_backKeys = 0;
            return null;
        }
        if (line == "key Escape")
            m_backKeys++;
        double stood = (now - m_since).TotalSeconds;
        return stood >= Limit && m_backKeys >= BackKeys
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"no way off {place} for {stood:0} game seconds: {m_backKeys} presses of the back key and every tap left it there"
            )
            : null;
    }

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            StillOnStep + " PLACE...",
            "fails while the game stands on PLACE, as `where` names it (the monkey's trapped place); else prints where it is",
            (player, step) =>
            {
                var place = step.Arg(0);
                var where = MonkeyTour.Where();
                if (where == place)
                    throw new DriveFailure($"the game still stands on {place}");
                player.Output.WriteLine($"{StillOnStep}: on {where}");
            }
        );
}
