using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Exchange;

/// <summary>Registers the cashier: its master data, the chip limit in the player record and the rate and floor chips in the poll.</summary>
internal sealed class ExchangeFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<ExchangeMaster>();
        services.AddSingleton<ChipExtensions>();
        services.AddSingleton<ChipBreakthroughs>();
        services.AddSingleton<ChipExchange>();
        services.AddSingleton<UnlockSummary>();
        services.AddSingleton<IPlayerRecordExtra, ChipLimitRecord>();
        services.AddSingleton<IAnswerExtra, ExchangePollExtra>();
    }
}
