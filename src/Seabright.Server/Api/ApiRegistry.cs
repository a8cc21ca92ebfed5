/*
 * Scans assemblies for types marked [Api], turns each into an ApiRoute and returns them sorted by
 * path; a broken rule throws instead of dropping the endpoint.
 */
using System.Reflection;

namespace Seabright.Server.Api;

/// <summary>Finds every [Api] endpoint in the server's assemblies, so a feature adds only its own folder.</summary>
public static class ApiRegistry
{
    public static IReadOnlyList<ApiRoute> Discover(IEnumerable<Assembly> assemblies)
    {
        var routes = new List<ApiRoute>();
        // An assembly given twice would otherwise make each of its endpoints clash with itself.
        foreach (var type in assemblies.Distinct().SelectMany(a => a.GetTypes()))
        {
            var attribute = type.GetCustomAttribute<ApiAttribute>();
            if (attribute is null)
                continue;
            // IsAbstract also covers interfaces and static classes, none of which could be created
            // for a request.
            if (!typeof(IApiEndpoint).IsAssignableFrom(type) || type.IsAbstract)
                throw new InvalidOperationException($"{type} is marked [Api] but is no endpoint");
            if (!attribute.Path.StartsWith('/'))
                throw new InvalidOperationException($"{type}: a path begins with /");
            routes.Add(
                new ApiRoute(attribute.Path, attribute.Session, attribute.DuringMaintenance, type)
                {
                    MovesBalance = attribute.MovesBalance,
                    ReadsOnly = attribute.ReadsOnly,
                }
            );
        }
        // Case is ignored as in ASP.NET Core's route matching, so /ajax/Foo and /ajax/foo count as
        // one path.
        var clash = routes.GroupBy(r => r.Path, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null)
            throw new InvalidOperationException(
                $"{clash.Key} has two endpoints: {string.Join(", ", clash.Select(r => r.Handler.Name))}"
            );
        // Makes the order independent of how reflection lists the types.
        return routes.OrderBy(r => r.Path, StringComparer.Ordinal).ToList();
    }
}
