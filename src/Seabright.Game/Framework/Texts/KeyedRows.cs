using Seabright.Engine.Runtime;

namespace Seabright.Game.Framework.Texts;

/// <summary>Builds a table's key map from its rows, once.</summary>
internal static class KeyedRows
{
    /// <summary>A map of the rows by key; a repeated key keeps its first row and is logged.</summary>
    public static Dictionary<TKey, TValue> Build<TRow, TKey, TValue>(
        string table,
        IEnumerable<TRow> rows,
        Func<TRow, TKey> key,
        Func<TRow, TValue> value
    )
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var r in rows)
            if (!map.TryAdd(key(r), value(r)))
                EngineLog.Warning($"{table}: key {key(r)} repeated; the first row is kept");
        return map;
    }
}
