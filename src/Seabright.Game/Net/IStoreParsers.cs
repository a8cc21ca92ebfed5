namespace Seabright.Game.Net;

/// <summary>The record parsers of the server-data store that the timed requests and the sync queue hand their answers to.</summary>
public interface IStoreParsers
{
    /// <summary>Every table of an init or refresh answer.</summary>
    void ParseAll(IDictionary<string, object?> response);

    /// <summary>The player record ("my") of an answer.</summary>
    void ParseUser(IDictionary<string, object?> response);

    void ParseDropInfos(IDictionary<string, object?> response);

    void ParseChipExchangeRate(IDictionary<string, object?> response);

    /// <summary>Merges the present changes and gives the store's present list.</summary>
    object? ParseUserPresent(IDictionary<string, object?> response);
}
