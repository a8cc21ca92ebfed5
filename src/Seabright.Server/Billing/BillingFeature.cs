/*
 * Registers the price list and purchase logic as singletons, so the list is read and checked once,
 * then shared.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Billing;

/// <summary>Registers the gold price list.</summary>
internal sealed class BillingFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<BillingMaster>();
        services.AddSingleton<GoldPurchases>();
    }
}
