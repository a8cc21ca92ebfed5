/*
 * Keeps the display data of one prize group and turns its colour texts into colours on demand.
 * Parse and Copy store the raw strings and clear the two cached maps. The first TryGetTermColor or
 * TryGetLabelColor call then has ParseAll build both maps through ParseColors, and later calls
 * read the cache. The strings and maps must change together, or a query would answer with colours
 * of the earlier text.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Exchange;

/// <summary>How one group of limited prizes is presented: its banner colours and label colours.</summary>
public class CasinoRewardLimitedGroup : ModelInterface<CasinoRewardLimitedGroup, int>
{
    /// <summary>Which colour of a colour list.</summary>
    public enum eColorType
    {
        Main = 0,
        Outline = 1,
    }

    private int m_id;
    private int m_order;
    private int m_assetId;
    private string? m_termColorStr = "";
    private string? m_labelColorStr = "";
    private string? m_popupStr = "";
    /// <summary>
    /// Null means not parsed yet; an empty map means the text was read and held no usable colour.
    /// </summary>
    private Dictionary<eColorType, Color>? m_termColorMap;
    private Dictionary<eColorType, Color>? m_labelColorMap;

    public int primaryKey => m_id;
    public int id => m_id;
    public int order => m_order;
    public int assetId => m_assetId;
    public string? termColorStr => m_termColorStr;
    public string? labelColorStr => m_labelColorStr;
    public string? popupStr => m_popupStr;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_order = Util.ParseInt(dic, "order", 0);
        m_assetId = Util.ParseInt(dic, "assetId", 0);
        m_termColorStr = Util.ParseString(dic, "termColor");
        m_labelColorStr = Util.ParseString(dic, "labelColor");
        m_popupStr = Util.ParseString(dic, "popupStr");
        // The maps belong to the previous strings, so they are dropped here and rebuilt at the
        // next colour query.
        m_termColorMap = null;
        m_labelColorMap = null;
    }

    public void Copy(CasinoRewardLimitedGroup other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_order, m_assetId, m_termColorStr, m_labelColorStr, m_popupStr) = (
            other.m_id,
            other.m_order,
            other.m_assetId,
            other.m_termColorStr,
            other.m_labelColorStr,
            other.m_popupStr
        );
        (m_termColorMap, m_labelColorMap) = (null, null);
    }

    public bool TryGetTermColor(out Color color, eColorType type) => TryGet(ParseAll().Term, type, out color);

    public bool TryGetLabelColor(out Color color, eColorType type) => TryGet(ParseAll().Label, type, out color);

    private (Dictionary<eColorType, Color> Term, Dictionary<eColorType, Color> Label) ParseAll()
    {
        m_termColorMap ??= ParseColors(m_termColorStr);
        m_labelColorMap ??= ParseColors(m_labelColorStr);
        return (m_termColorMap, m_labelColorMap);
    }

    /// <summary>
    /// A missing colour gives false and white, while a value too short for ParseColors is stored as
    /// white and gives true; only the result tells the two apart.
    /// </summary>
    private static bool TryGet(Dictionary<eColorType, Color> map, eColorType type, out Color color)
    {
        if (map.TryGetValue(type, out color))
            return true;
        color = Color.White;
        return false;
    }

    /// <summary>Pairs of a key ("main" or "out") and eight hexadecimal digits RGBA.</summary>
    internal static Dictionary<eColorType, Color> ParseColors(string? text)
    {
        var map = new Dictionary<eColorType, Color>();
        var words = (text ?? "").Split(',');
        // The bound i + 1 leaves out a last key that has no value. Null or empty text splits into
        // one empty word, so the loop does not run and the map stays empty.
        for (int i = 0; i + 1 < words.Length; i += 2)
        {
            eColorType? type = words[i] switch
            {
                "main" => eColorType.Main,
                "out" => eColorType.Outline,
                _ => null,
            };
            // Only this pair is dropped. Words are not trimmed, so a key with a space after the
            // comma, such as " out", is unknown too.
            if (type is null)
                continue;
            // A value short of eight digits is white, as the colour readers read it; one that is not hexadecimal is
            // skipped rather than let a server's typo end the card's set-up.
            if (words[i + 1].Length < 8)
            {
                map[type.Value] = Color.White;
                continue;
            }
            if (!uint.TryParse(words[i + 1][..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba))
                continue;
            // Red sits in the highest byte: FF8000FF gives red 1, green 128/255 or about 0.502,
            // blue 0 and alpha 1. Characters after the eighth are ignored, and a repeated key
            // keeps its later colour.
            map[type.Value] = new Color(
                ((rgba >> 24) & 0xFF) / 255f,
                ((rgba >> 16) & 0xFF) / 255f,
                ((rgba >> 8) & 0xFF) / 255f,
                (rgba & 0xFF) / 255f
            );
        }
        return map;
    }
}
