namespace Seabright.Game.Net;

/// <summary>A server record that the store merges by key: it reads its key from one server object and fills itself from it.</summary>
public interface ModelInterface<T, K>
    where K : notnull
{
    /// <summary>The record's key after parsing.</summary>
    K primaryKey { get; }

    /// <summary>The key that the object would give, read without changing the record.</summary>
    K ParsePrimaryKey(IDictionary<string, object?> dic);

    /// <summary>Fills or updates the record from one server object.</summary>
    void Parse(IDictionary<string, object?> dic);
}
