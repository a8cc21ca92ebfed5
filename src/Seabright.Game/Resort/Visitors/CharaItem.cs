using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Visitors;

/// <summary>An item held at a joint of a character model, or carried as a bag or on the beach.</summary>
public class CharaItem
{
    public int id { get; private set; }

    /// <summary>The character's resource id for its own items; the item number for bag and beach items.</summary>
    public int itemId { get; private set; }
    public string? jointName { get; private set; }
    public bool charaItem { get; private set; }
    public bool bagItem { get; private set; }
    public bool beachItem { get; private set; }
    public bool rotY { get; private set; }
    public bool loseItem { get; private set; }

    /// <summary>The row, or none when it is malformed: "pa" lacks one of its three integers or holds text.</summary>
    public static CharaItem? ParseDictionary(IDictionary<string, object?> dic)
    {
        if (Flags(dic, "pa") is not { Count: >= 3 } flags)
            return null;
        return new CharaItem
        {
            id = Util.ParseInt(dic, "id", 0),
            itemId = Util.ParseInt(dic, "it", 0),
            jointName = Util.ParseString(dic, "jo"),
            charaItem = flags[0] == 1,
            bagItem = flags[1] == 1,
            beachItem = flags[2] == 1,
            rotY = flags.Count > 3 && flags[3] == 1,
            loseItem = flags.Count > 4 && flags[4] == 1,
        };
    }

    public void Copy(CharaItem other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (id, itemId, jointName, charaItem, bagItem, beachItem, rotY, loseItem) = (
            other.id,
            other.itemId,
            other.jointName,
            other.charaItem,
            other.bagItem,
            other.beachItem,
            other.rotY,
            other.loseItem
        );
    }

    /// <summary>The integers of a comma-separated text; none when the key is missing or a field is not an integer.</summary>
    internal static List<int>? Flags(IDictionary<string, object?> dic, string key)
    {
        if (!dic.TryGetValue(key, out var v))
            return null;
        var result = new List<int>();
        foreach (var part in Util.ConvertString(v).Split(',', StringSplitOptions.TrimEntries))
        {
            if (
                !int.TryParse(
                    part,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int n
                )
            )
                return null;
            result.Add(n);
        }
        return result;
    }
}
