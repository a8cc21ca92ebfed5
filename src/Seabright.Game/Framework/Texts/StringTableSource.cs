using Seabright.Engine.Text;

namespace Seabright.Game.Framework.Texts;

/// <summary>Feeds the widgets' keyed labels from the game's string tables: the external table first, then the built-in one.</summary>
public sealed class StringTableSource : ITextSource
{
    public static readonly StringTableSource Instance = new();

    private StringTableSource() { }

    public string? Find(string key) => Util.FindString(key);
}
