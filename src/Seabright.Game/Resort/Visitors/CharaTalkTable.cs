using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The built-in chatter: the talk rows of "charatalk.yaml" and their lines in both languages, read once.</summary>
public static partial class CharaTalkTable
{
    private static CharaTalkList? s_list;
    private static CharaTalkStringList? s_strings;

    public static CharaTalkList List => s_list ??= new CharaTalkList { list = Rows(Resource("charatalk.yaml")) };

    public static CharaTalkStringList Strings =>
        s_strings ??= new CharaTalkStringList
        {
            m_listEn = TextTableReader.Read(Resource("charatalk.en.yaml"), "visitors/lines.en.yaml"),
            m_listJa = TextTableReader.Read(Resource("charatalk.ja.yaml"), "visitors/lines.ja.yaml"),
        };

    [GeneratedRegex(
        @"^\s*-\s*\{\s*id:\s*(\d+),\s*text:\s*([A-Z0-9_]+),\s*type:\s*(\d+),\s*tone:\s*(\d+)(?:,\s*params:\s*\[(.*)\])?\s*\}\s*$"
    )]
    private static partial Regex RowPattern();

    /// <summary>The rows in file order; a line that is not a row is refused with its number.</summary>
    public static List<CharaTalk> Rows(string text)
    {
        var rows = new List<CharaTalk>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#') || line.Trim() == "talks:")
                continue;
            var m = RowPattern().Match(line);
            if (!m.Success)
                throw new InvalidDataException($"visitors/chatter.yaml line {i + 1} is not a talk row");
            rows.Add(
                new CharaTalk
                {
                    id = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    textId = m.Groups[2].Value,
                    type = (CharaTalk.Type)int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                    tone = (CharaTalk.Tone)int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
                    parameters = m.Groups[5].Success
                        ? m.Groups[5]
                            .Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                            .Select(p => p.Trim('"'))
                            .ToList()
                        : [],
                }
            );
        }
        return rows;
    }

    private static string Resource(string name)
    {
        using var stream =
            typeof(CharaTalkTable).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"built-in chatter {name} is missing");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
