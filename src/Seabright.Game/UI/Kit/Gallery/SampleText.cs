using Seabright.Engine.Text;

namespace Seabright.Game.UI.Kit.Gallery;

/// <summary>The kit's own sample words (content/ui/text.LANG.yaml), for its gallery sheets.</summary>
public static class SampleText
{
    /// <summary>The table for a language, found by walking up from the program's folder to the source tree's content folder.</summary>
    public static TextTable For(string language)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var file = Path.Combine(dir.FullName, "content", "ui", $"text.{language}.yaml");
                if (File.Exists(file))
                    return TextTable.Parse(File.ReadAllText(file));
            }
        throw new FileNotFoundException($"the kit's {language} sample words were not found");
    }
}
