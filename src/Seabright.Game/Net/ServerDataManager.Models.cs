using Seabright.Game.Framework;

namespace Seabright.Game.Net;

// The merge of server lists into the store's tables: by key in place, by copy, and removals by id lists.
public partial class ServerDataManager
{
    /// <summary>Reads one server object into a value; used by the model refreshes.</summary>
    public delegate T ParseDictionary<out T>(IDictionary<string, object?> dic);

    /// <summary>Merges the list under the key by primary key: held records update in place, new ones are appended; nothing is removed.</summary>
    public static List<T> ParseModelList<T, K>(
        IDictionary<string, object?> dic,
        string paramName,
        List<T> list,
        Dictionary<K, T> map
    )
        where T : ModelInterface<T, K>, new()
        where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(map);
        var result = new List<T>();
        if (Util.ParseListDictionary(dic, paramName) is not { } entries)
            return result;
        foreach (var entry in entries)
        {
            if (entry is null)
                throw new InvalidCastException("an entry of \"" + paramName + "\" is not an object");
            var fresh = new T();
            var key = fresh.ParsePrimaryKey(entry);
            if (map.TryGetValue(key, out var held))
            {
                held.Parse(entry);
                result.Add(held);
                continue;
            }
            fresh.Parse(entry);
            list.Add(fresh);
            map[fresh.primaryKey] = fresh;
            result.Add(fresh);
        }
        return result;
    }

    /// <summary>Removes the records whose ids the list under the key names; ids not held are ignored.</summary>
    public static void ParseDeleteModel<T, K>(
        IDictionary<string, object?> dic,
        string paramName,
        List<T> list,
        Dictionary<K, T> map
    )
        where K : notnull
    {
        ArgumentNullException.ThrowIfNull(dic);
        if (
            !dic.TryGetValue(paramName, out var value)
            || value is not System.Collections.IList
            || value is System.Collections.IDictionary
        )
            return;
        IEnumerable<K> ids;
        if (typeof(K) == typeof(int))
            ids = (IEnumerable<K>)(object)(Util.ConvertListInt(value) ?? []);
        else if (typeof(K) == typeof(long))
            ids = (IEnumerable<K>)(object)(Util.ConvertListLong(value) ?? []);
        else
            return;
        foreach (var id in ids)
            if (map.Remove(id, out var record))
                list.Remove(record);
    }

    /// <summary>Merges records that a static reader builds: a held id takes the new values through its copy, a new id is appended.</summary>
    internal static List<T> CopyMerge<T>(
        IDictionary<string, object?> dic,
        string paramName,
        List<T> list,
        Dictionary<int, T> map,
        Func<IDictionary<string, object?>, T?> read,
        Func<T, int> idOf,
        Action<T, T> copy
    )
    {
        var built = new List<T>();
        if (Util.ParseListDictionary(dic, paramName) is not { } entries)
            return built;
        foreach (var entry in entries)
        {
            if (entry is null)
                continue;
            // A reader answers none for a malformed row, which is left out.
            if (read(entry) is not { } record)
                continue;
            built.Add(record);
            if (map.TryGetValue(idOf(record), out var held))
            {
                copy(held, record);
                continue;
            }
            list.Add(record);
            map[idOf(record)] = record;
        }
        return built;
    }
}
