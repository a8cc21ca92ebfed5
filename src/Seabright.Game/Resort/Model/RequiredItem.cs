using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Model;

/// <summary>An item and the number of it that opening a plot or upgrading a building consumes.</summary>
public sealed class RequiredItem(int itemId, int count)
{
    private readonly int m_itemId = itemId;
    private readonly int m_count = count;

    public int itemId => m_itemId;
    public int count => m_count;

    /// <summary>The items of a list of "id:count" texts under the key; an empty list when the key is absent.</summary>
    public static List<RequiredItem> ParseRequiredItems(IDictionary<string, object?> dic, string key)
    {
        var result = new List<RequiredItem>();
        foreach (var text in Util.ParseListString(dic, key) ?? [])
        {
            var parts = (text ?? "").Split(':');
            if (parts.Length >= 2)
                result.Add(new RequiredItem(Util.ConvertInt(parts[0]), Util.ConvertInt(parts[1])));
        }
        return result;
    }
}
