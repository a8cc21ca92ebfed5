/*
 * Turns JSON text assets from loaded bundles into lists of game strings. ReadExternal and
 * ReadEvent both fetch and parse through Read, then let Rows pick the rows of a language. Null
 * means the asset or its JSON could not be read; a table without the wanted language gives an
 * empty list instead.
 */
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.App.Setup;

/// <summary>Reads the string tables of the start-up bundles: each holds an "en" and a "ja" object of keys to texts.</summary>
public static class StartupTables
{
    public static ExternalGameStringList? ReadExternal(AssetBundleLabel label, string asset)
    {
        if (Read(label, asset) is not { } table)
            return null;
        var list = new ExternalGameStringList();
        list.m_listEn.AddRange(Rows(table, "en"));
        list.m_listJa.AddRange(Rows(table, "ja"));
        return list;
    }

    /// <summary>
    /// The language is chosen at the time of the call, and anything but English reads "ja", so the
    /// list keeps its old texts if the language changes later.
    /// </summary>
    public static EventStringList? ReadEvent(AssetBundleLabel label, string asset)
    {
        if (Read(label, asset) is not { } table)
            return null;
        var list = new EventStringList();
        list.m_list.AddRange(Rows(table, TextLanguage.Current == Language.English ? "en" : "ja"));
        return list;
    }

    /// <summary>The rows of one language; anything that is not a text is left out.</summary>
    public static IEnumerable<GameString> Rows(IDictionary<string, object?> table, string language)
    {
        if (!table.TryGetValue(language, out var part) || part is not IDictionary<string, object?> rows)
            yield break;
        foreach (var (key, value) in rows)
            if (value is string text)
                yield return new GameString(key, text);
    }

    private static IDictionary<string, object?>? Read(AssetBundleLabel label, string asset)
    {
        var text = AssetBundleManager.I?.Get<TextAsset>(label, asset);
        if (text is null)
            return null;
        try
        {
            return Json.ParseObject(text.text);
        }
        catch (System.Text.Json.JsonException)
        {
            // Malformed JSON ends like a missing asset, so callers have a single null case to
            // handle.
            return null;
        }
    }
}
