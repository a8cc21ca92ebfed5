using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Visitors;

/// <summary>One step of the visitor cap: from a total of guests on, how many visitors walk the resort.</summary>
public class PeopleNum
{
    public int id { get; private set; }

    /// <summary>The resort's total guests from which the step applies.</summary>
    public int totalGuest { get; private set; }

    public int peopleNum { get; private set; }

    public static PeopleNum ParseDictionary(IDictionary<string, object?> dic) =>
        new()
        {
            id = Util.ParseInt(dic, "id", 0),
            totalGuest = Util.ParseInt(dic, "tg", 0),
            peopleNum = Util.ParseInt(dic, "pn", 0),
        };

    public void Copy(PeopleNum other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (id, totalGuest, peopleNum) = (other.id, other.totalGuest, other.peopleNum);
    }
}
