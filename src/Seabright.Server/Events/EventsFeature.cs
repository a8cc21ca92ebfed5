using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Events;

/// <summary>The calendar of timed events, the schedule list, and the event lists every full player answer carries.</summary>
internal sealed class EventsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<EventCalendar>();
        services.AddSingleton<IPlayerSection, EventSchedulesSection>();
    }
}

/// <summary>The running and coming events of the full player answer, which the event menu builds from.</summary>
internal sealed class EventSchedulesSection(EventCalendar calendar) : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) =>
        calendar.Write(answer, "nowEvents", "nextEvents", context.Language);
}

/// <summary>The schedule list: every running event, then every coming one.</summary>
[Api("/ajax/schedule/list", Session = SessionRule.Required)]
internal sealed class ScheduleListEndpoint(EventCalendar calendar) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        calendar.Write(answer, "now", "next", context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
