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

    public static CharaItem ParseDictionary(IDictionary<string, object?> dic)
    {
        var flags = Flags(dic, "pa");
        if (flags.Count < 3)
            throw new FormatException("a character item's \"pa\" needs three flags");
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
        (id, itemId, jointName, charaItem, bagItem, beachItem, rotY, loseItem) =
            (other.id, other.itemId, other.jointName, other.charaItem, other.bagItem, other.beachItem, other.rotY, other.loseItem);
    }

    /// <summary>The integers of a comma-separated text.</summary>
    internal static List<int> Flags(IDictionary<string, object?> dic, string key) =>
        Util.ConvertString(dic.TryGetValue(key, out var v) ? v : null)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => Util.ConvertInt(p))
            .ToList();
}
