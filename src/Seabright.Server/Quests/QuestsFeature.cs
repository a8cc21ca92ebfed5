/*
 * Registers the quest services as singletons, so the masters are read and checked once and shared
 * by the requests.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Quests;

/// <summary>Registers the casino quest masters and the player's quest section.</summary>
internal sealed class QuestsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<QuestMaster>();
        services.AddSingleton<QuestOffers>();
        services.AddSingleton<QuestRules>();
        services.AddSingleton<QuestTexts>();
        // Forwards to the QuestRules registered above; naming the type again would build a second
        // instance.
        services.AddSingleton<Rooms.Tables.IStakeSettled>(p => p.GetRequiredService<QuestRules>());
        services.AddSingleton<IPlayerSection, QuestProgress>();
    }
}
