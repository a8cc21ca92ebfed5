using System.Globalization;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Drive steps that several resort journeys take alike, to be joined into one drive with <see cref="Join"/>.</summary>
internal static class ResortSteps
{
    /// <summary>Buys the shop's third bus; the route map then opens for it.</summary>
    public const string BuyBus = """
        tap BtnUserBuildingBuild
        wait 1.5
        tap BuildingCategory_2
        wait 1.5
        tap BusList_3
        wait 1.5
        tap OK
        wait 1.5
        """;

    /// <summary>On the open route map: the pier's stop, then a far stop on the top road, nine segments away by the shortest road.</summary>
    public const string PierToTopRoad = """
        tap BusstopIcon1500
        wait 0.5
        tap BusstopIcon1103
        wait 0.5
        """;

    /// <summary>The drive's lines of every part in order, one part after another.</summary>
    public static string Join(params string[] parts) => string.Join("\n", parts);

    /// <summary>One step again and again, each time followed by a wait of so many seconds: the quick taps that beat a sea creature.</summary>
    public static string Repeat(string step, int times, double wait) =>
        string.Join("\n", Enumerable.Repeat(step + "\nwait " + wait.ToString(CultureInfo.InvariantCulture), times));
}
