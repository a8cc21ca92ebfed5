using Seabright.Game.Framework;

namespace Seabright.Game.Story;

/// <summary>A tutorial the server offers, by its tutorial id.</summary>
public class Tutorial
{
    public int id { get; private set; }

    public static Tutorial ParseDictionary(IDictionary<string, object?> dic) =>
        new() { id = Util.ParseInt(dic, "id", 0) };

    public void Copy(Tutorial other)
    {
        ArgumentNullException.ThrowIfNull(other);
        id = other.id;
    }
}
