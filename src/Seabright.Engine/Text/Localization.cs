using System.Globalization;

namespace Seabright.Engine.Text;

/// <summary>The text source that labels given a key read from, and the format helper that fills "{0}" places.</summary>
public static class Localization
{
    private static ITextSource s_source = new TextTable([]);

    public static ITextSource Source
    {
        get => s_source;
        set
        {
            s_source = value;
            Version++;
        }
    }

    /// <summary>Rises when the source changes, so keyed labels look their text up again.</summary>
    public static int Version { get; private set; }

    /// <summary>Reports keys that no table holds; the check tool and the log listen.</summary>
    public static event Action<string>? Missing;

    /// <summary>The text for a key with its places filled; a key no table holds comes back as itself and is reported.</summary>
    public static string Resolve(string key, params object[] args)
    {
        var text = s_source.Find(key);
        if (text is null)
        {
            Missing?.Invoke(key);
            text = key;
        }
        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }
}
