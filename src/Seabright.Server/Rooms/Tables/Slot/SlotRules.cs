using Seabright.Rules.Games.Slot;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>One paying line of a spin: its index in the machine's lines, how many symbols from the left pay, which.</summary>
public sealed record SlotLineWin(int Line, int Count, int Symbol, long Pays);

/// <summary>A spin's outcome: where each reel stopped, the paying lines among those played and the chips they pay.</summary>
public sealed record SlotSpin(IReadOnlyList<int> Stops, IReadOnlyList<SlotLineWin> Wins, long Won);

/// <summary>The three-reel machines' rules: the stops drawn from the server's random source, and the lines judged.</summary>
public static class SlotRules
{
    /// <summary>Draws one stop per reel, uniform over its strip, and judges the first <paramref name="lines"/> lines.</summary>
    public static SlotSpin Spin(SlotMachine machine, IRandomSource random, long bet, int lines)
    {
        var stops = machine.Strips.Select(s => random.Next(s.Count)).ToList();
        return Judge(machine, stops, bet, lines);
    }

    /// <summary>The lines that pay for these stops, of the first <paramref name="lines"/> lines, at a bet per line.</summary>
    public static SlotSpin Judge(SlotMachine machine, IReadOnlyList<int> stops, long bet, int lines)
    {
        var wins = new List<SlotLineWin>();
        for (var line = 0; line < lines; line++)
        {
            var rows = machine.Lines[line];
            var faces = Enumerable
                .Range(0, machine.Strips.Count)
                .Select(r => machine.Face(r, stops[r], rows[r]))
                .ToList();
            if (LinePays(machine, faces) is ({ } count, { } pays))
                wins.Add(new SlotLineWin(line, count, faces[0], pays * bet));
        }
        return new SlotSpin(stops, wins, wins.Sum(w => w.Pays));
    }

    // Three alike pay by the pay table; two cherries from the left (and no third) pay the cherries' pair.
    private static (int?, long?) LinePays(SlotMachine machine, IReadOnlyList<int> faces)
    {
        if (faces.All(f => f == faces[0]) && machine.ThreePays.TryGetValue(faces[0], out var three))
            return (faces.Count, three);
        if (faces[0] == SlotSymbols.Cherry && faces[1] == SlotSymbols.Cherry && machine.TwoCherries > 0)
            return (2, machine.TwoCherries);
        return (null, null);
    }

    /// <summary>
    /// The machine's return: what a chip bet on a line pays back on average, worked out over every combination of stops.
    /// Each reel's stop is uniform and the reels are independent, so every line has the same return and so has any
    /// number of lines.
    /// </summary>
    public static double Return(SlotMachine machine)
    {
        long paid = 0;
        long spins = 0;
        var n = machine.Strips.Select(s => s.Count).ToArray();
        for (var a = 0; a < n[0]; a++)
        for (var b = 0; b < n[1]; b++)
        for (var c = 0; c < n[2]; c++)
        {
            var spin = Judge(machine, [a, b, c], 1, machine.Lines.Count);
            paid += spin.Won;
            spins += machine.Lines.Count;
        }
        return (double)paid / spins;
    }
}
