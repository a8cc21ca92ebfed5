/*
 * Replaces the static text source with words parsed from the content folders' own files, and puts
 * the earlier source back on disposal; nested uses must therefore be disposed in reverse order.
 */
using Seabright.Engine.Text;

namespace Seabright.Tests.Game;

/// <summary>The game's own words of some content folders in one language, in force until disposed.</summary>
internal sealed class ContentWords : IDisposable
{
    private readonly ITextSource m_saved = Localization.Source;

    public ContentWords(string language, params string[] folders)
    {
        // Climbs from the build output to the folder with the solution file, since the content
        // lies beside it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Seabright.slnx")))
            root = root.Parent!;
        var words = string.Join(
            "\n",
            folders.Select(folder =>
                File.ReadAllText(Path.Combine(root.FullName, "content", folder, $"text.{language}.yaml"))
            )
        );
        Localization.Source = TextTable.Parse(words);
    }

    public void Dispose() => Localization.Source = m_saved;
}
