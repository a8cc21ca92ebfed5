using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Server.Support;

/// <summary>Tables of a test class's own, added to every test server beside the catalogue's.</summary>
internal abstract class TestTables : IServerFeature
{
    /// <summary>The tables, under ids no catalogue table takes.</summary>
    protected abstract IEnumerable<TableCatalogue.Entry> Tables { get; }

    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ITableSource>(new Source(Tables));

    private sealed class Source(IEnumerable<TableCatalogue.Entry> tables) : ITableSource
    {
        public IEnumerable<TableCatalogue.Entry> Tables { get; } = tables;
    }
}
