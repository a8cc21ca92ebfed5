using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Server.Support;

/// <summary>Tables of a test class's own, added to every test server beside the catalogue's.</summary>
internal abstract class TestTables : IServerFeature
{
    /// <summary>The tables, under ids no catalogue table takes.</summary>
    protected abstract IEnumerable<TableCatalogue.Entry> Tables { get; }

    /// <summary>A first-level table of a game kind, its stakes and its house players.</summary>
    protected static TableCatalogue.Entry Entry(int id, string kind, int type, long minBet, long maxBet, int house) =>
        new()
        {
            Id = id,
            Kind = kind,
            Type = type,
            Level = 1,
            MinBet = minBet,
            MaxBet = maxBet,
            House = house,
        };

    /// <summary>The entry with more of its settings made.</summary>
    protected static TableCatalogue.Entry With(TableCatalogue.Entry entry, Action<TableCatalogue.Entry> more)
    {
        more(entry);
        return entry;
    }

    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ITableSource>(new Source(Tables));

    private sealed class Source(IEnumerable<TableCatalogue.Entry> tables) : ITableSource
    {
        public IEnumerable<TableCatalogue.Entry> Tables { get; } = tables;
    }
}
