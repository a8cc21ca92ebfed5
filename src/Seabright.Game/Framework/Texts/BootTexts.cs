using System.Reflection;

namespace Seabright.Game.Framework.Texts;

/// <summary>The built-in string table shipped inside the game: the texts needed before any bundle is loaded.</summary>
public static class BootTexts
{
    private static GameStringList? s_table;

    /// <summary>The built-in table, read once from the game's own English and Japanese text files.</summary>
    public static GameStringList Table => s_table ??= Load();

    private static GameStringList Load() =>
        new() { m_listEn = TextTableReader.Read(Resource("boot.text.en.yaml"), "boot/text.en.yaml"), m_listJa = TextTableReader.Read(Resource("boot.text.ja.yaml"), "boot/text.ja.yaml") };

    private static string Resource(string name)
    {
        using var stream =
            typeof(BootTexts).Assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException($"built-in texts {name} are missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
