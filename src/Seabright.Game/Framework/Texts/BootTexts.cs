using System.Reflection;

namespace Seabright.Game.Framework.Texts;

/// <summary>The built-in string table shipped inside the game: the texts needed before any bundle is loaded.</summary>
public static class BootTexts
{
    private static GameStringList? s_table;

    /// <summary>The built-in table, read once from the game's own English and Japanese text files.</summary>
    public static GameStringList Table => s_table ??= Load();

    // The boot texts first, then each feature's built-in texts ("feature.text.en.yaml"), in name order.
    private static GameStringList Load() => new() { m_listEn = Rows("en"), m_listJa = Rows("ja") };

    private static List<GameString> Rows(string language)
    {
        var suffix = ".text." + language + ".yaml";
        var names = typeof(BootTexts)
            .Assembly.GetManifestResourceNames()
            .Where(n => n.EndsWith(suffix, StringComparison.Ordinal) && n != "boot" + suffix)
            .Order(StringComparer.Ordinal)
            .Prepend("boot" + suffix);
        var rows = new List<GameString>();
        foreach (var name in names)
            rows.AddRange(TextTableReader.Read(Resource(name), name[..^suffix.Length] + "/text." + language + ".yaml"));
        return rows;
    }

    private static string Resource(string name)
    {
        using var stream =
            typeof(BootTexts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"built-in texts {name} are missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
