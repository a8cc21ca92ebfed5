using System.Globalization;

namespace Seabright.Engine.Host;

/// <summary>The command line of the desktop game, parsed: language, data folder, and whether to serve alone or connect to a server's settings file.</summary>
public sealed record AppOptions
{
    /// <summary>The options this process started with; the desktop program sets them before the game starts.</summary>
    public static AppOptions Current { get; set; } = new();

    public string Language { get; init; } = "en";

    /// <summary>Whether the command line named the language; otherwise the data folder's last one stands (<see cref="RememberLanguage"/>).</summary>
    public bool LanguageGiven { get; init; }

    /// <summary>The file in the data folder that keeps the language of the last start that named one.</summary>
    public const string LanguageFileName = "language";

    /// <summary>The data folder given with --data, or null for the user's standard one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Run the server alone, without a window.</summary>
    public bool Serve { get; init; }

    /// <summary>A server's public settings file to connect to instead of the embedded server.</summary>
    public string? ConnectFile { get; init; }

    /// <summary>Arguments that no option claimed, for callers with options of their own.</summary>
    public IReadOnlyList<string> Rest { get; init; } = [];

    public const string Usage = "usage: Seabright [--language en|ja] [--data DIR] [--serve | --connect FILE]";

    /// <summary>
    /// A start that names no language plays in the one its data folder's last start named, so that a player who chose
    /// Japanese once keeps it on every later start; a named language is kept for the next start. A file that cannot be
    /// read or written leaves the language as it is.
    /// </summary>
    public AppOptions RememberLanguage(string dataRoot)
    {
        var file = Path.Combine(dataRoot, LanguageFileName);
        try
        {
            if (LanguageGiven)
            {
                SafeFile.WriteText(file, Language);
                return this;
            }
            if (!File.Exists(file))
                return this;
            var kept = File.ReadAllText(file).Trim().ToLower(CultureInfo.InvariantCulture);
            return kept is "en" or "ja" ? this with { Language = kept } : this;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return this;
        }
    }

    /// <summary>Parses the arguments; the error is one sentence for the user, or null.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            string? Value()
            {
                if (inline is not null)
                    return inline;
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }
            switch (a)
            {
                case "--language":
                {
                    var v = Value()?.ToLower(CultureInfo.InvariantCulture);
                    if (v is not ("en" or "ja"))
                    {
                        error = "The language must be en or ja.";
                        return o;
                    }
                    o = o with { Language = v, LanguageGiven = true };
                    break;
                }
                case "--data":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--data needs a folder.";
                        return o;
                    }
                    o = o with { DataDirectory = Path.GetFullPath(v) };
                    break;
                }
                case "--serve":
                    o = o with { Serve = true };
                    break;
                case "--connect":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--connect needs a server's settings file.";
                        return o;
                    }
                    o = o with { ConnectFile = Path.GetFullPath(v) };
                    break;
                }
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (o.Serve && o.ConnectFile is not null)
            error = "--serve and --connect cannot be used together.";
        return o with { Rest = rest };
    }
}
