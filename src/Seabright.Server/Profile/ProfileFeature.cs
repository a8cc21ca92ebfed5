/*
 * Registers the profile services and, once the application is built, has the house players made in
 * the database.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;
using Seabright.Server.Data;

namespace Seabright.Server.Profile;

/// <summary>Profiles, follows, the casino figures, avatars in use and the server-side settings; makes the house players at start.</summary>
internal sealed class ProfileFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        // One instance serves all requests, so these services must not keep a request's state in
        // fields; the ApiContext is handed to each call instead.
        services.AddSingleton<ProfileMaster>();
        services.AddSingleton<HousePlayers>();
        services.AddSingleton<ProfileRecords>();
        services.AddSingleton<CasinoFigures>();
        services.AddSingleton<FriendEntries>();
        services.AddSingleton<Follows>();
        services.AddSingleton<AvatarOwnership>();
        services.AddSingleton<IProfileResort, ResortProfile>();
        services.AddSingleton<IHouseResortBuilder, HouseResortBuilder>();
        services.AddSingleton<IPlayerSection, SettingSection>();
        services.AddSingleton<IPlayerRecordExtra, ProfileRecordExtra>();
    }

    public void MapRoutes(WebApplication app)
    {
        // No route is mapped here. The method is used because the container is ready by now, and
        // the connection is closed when it returns.
        using var connection = app.Services.GetRequiredService<Database>().Open();
        app.Services.GetRequiredService<HousePlayers>().Ensure(connection);
    }
}
