namespace Seabright.Desktop.Drive;

/// <summary>Reads drive steps, one a line; blank lines and lines starting with # are skipped.</summary>
public static class DriveScript
{
    /// <summary>Parses every line first, so that a typing mistake fails before the game is touched.</summary>
    public static List<DriveStep> Parse(string text, DriveSteps? steps = null)
    {
        steps ??= DriveSteps.Default;
        var list = new List<DriveStep>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            int space = line.IndexOfAny([' ', '\t']);
            var verb = space < 0 ? line : line[..space];
            var kind =
                steps.Find(verb)
                ?? throw new DriveFailure(
                    $"line {i + 1}: unknown step '{verb}'; known: {string.Join(", ", steps.Verbs)}"
                );
            var args = kind.ParseArgs(space < 0 ? "" : line[(space + 1)..], out var error);
            if (error is not null)
                throw new DriveFailure($"line {i + 1}: {error}");
            list.Add(new DriveStep(i + 1, kind.Verb, args, line));
        }
        return list;
    }
}
