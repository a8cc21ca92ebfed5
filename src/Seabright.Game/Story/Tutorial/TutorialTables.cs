/*
 * Turns two JSON assets into the tutorial's script rows and its lines. ReadList and ReadStrings
 * both start from Parse, which gives null for an absent or malformed asset, and both hand that
 * null on to their caller. Inside a table that does parse, an entry of the wrong shape is skipped
 * or given a default, so the entries around it still load. No state is kept between calls, so the
 * two reads can come in either order.
 */
using System.Globalization;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;

namespace Seabright.Game.Story;

/// <summary>Reads the tutorial action table and its string table from their bundle files.</summary>
public static class TutorialTables
{
    /// <summary>Rows of "rows": an "id" (a tutorial's number or name), and an "actionId" with "param", or a line key in "text" that becomes a talk action.</summary>
    public static TutorialList? ReadList(TextAsset? asset)
    {
        if (
            Parse(asset) is not { } table
            || !table.TryGetValue("rows", out var rowsValue)
            || rowsValue is not IList<object?> rows
        )
            return null;
        var list = new TutorialList();
        foreach (var item in rows)
        {
            if (item is not IDictionary<string, object?> row || !row.TryGetValue("id", out var idValue))
                continue;
            // Numbers and names both end as the enum member's name, so rows that write one
            // tutorial either way share a key when TutorialList.map groups them. A name must match
            // in case. Enum.TryParse also accepts digits in a string, even for undefined values,
            // so the int.TryParse test turns the string "3" away, while the number 3 passes if it
            // is defined.
            string? name = idValue switch
            {
                long n when Enum.IsDefined(typeof(TutorialId), (int)n) => ((TutorialId)(int)n).ToString(),
                string s
                    when Enum.TryParse<TutorialId>(s, false, out var id)
                        && !int.TryParse(s, CultureInfo.InvariantCulture, out _) => id.ToString(),
                _ => null,
            };
            if (name is null)
                continue;
            var action = new TutorialAction();
            if (row.TryGetValue("actionId", out var actionId) && actionId is string a)
            {
                action.actionId = a;
                // A null cell becomes an empty string, not a gap, so later cells keep their index:
                // 3, null, 1.5 gives "3", "", "1.5" under any culture.
                if (row.TryGetValue("param", out var p) && p is IList<object?> cells)
                    action.param.AddRange(
                        cells.Select(c => Convert.ToString(c, System.Globalization.CultureInfo.InvariantCulture) ?? "")
                    );
            }
            else
            {
                action.actionId = "Talk";
                action.param.Add(Util.ParseString(row, "text") ?? "");
            }
            list.m_list.Add(new TutorialData { id = name, action = action });
        }
        return list;
    }

    /// <summary>The tutorial's lines: an "en" and a "ja" object of keys to texts, or to a "text" with the secretary's "mood".</summary>
    public static TutorialStringList? ReadStrings(TextAsset? asset)
    {
        if (Parse(asset) is not { } table)
            return null;
        var list = new TutorialStringList();
        list.m_listEn.AddRange(Rows(table, "en"));
        list.m_listJa.AddRange(Rows(table, "ja"));
        return list;
    }

    /// <summary>
    /// A missing language yields nothing, so its list stays empty while the other still fills.
    /// Entries that are neither a string nor an object with a text are dropped.
    /// </summary>
    private static IEnumerable<SecretaryStringList.Data> Rows(IDictionary<string, object?> table, string language)
    {
        if (!table.TryGetValue(language, out var part) || part is not IDictionary<string, object?> rows)
            yield break;
        foreach (var (key, value) in rows)
            switch (value)
            {
                case string text:
                    yield return new SecretaryStringList.Data { key = key, text = text };
                    break;
                case IDictionary<string, object?> line when Util.ParseString(line, "text") is { } text:
                    // Case must match; a missing or unknown mood falls back to StandLoop.
                    var mood = Enum.TryParse<SecretaryCharaView.AnimationKind>(
                        Util.ParseString(line, "mood") ?? "",
                        false,
                        out var kind
                    )
                        ? kind
                        : SecretaryCharaView.AnimationKind.StandLoop;
                    yield return new SecretaryStringList.Data
                    {
                        key = key,
                        text = text,
                        animationKind = mood,
                    };
                    break;
            }
    }

    /// <summary>
    /// Only malformed JSON is turned into null; any other exception reaches the caller.
    /// </summary>
    private static IDictionary<string, object?>? Parse(TextAsset? asset)
    {
        if (asset is null)
            return null;
        try
        {
            return Json.ParseObject(asset.text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
