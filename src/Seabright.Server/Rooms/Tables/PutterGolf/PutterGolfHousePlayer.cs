using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.PutterGolf;

/// <summary>
/// The house's golfer: it aims at the cup from the tee, tries a range of powers on the course's own physics, takes
/// the putt that ends nearest the cup (a cup-in first) and then misses by a little, as a person would.
/// </summary>
public static class PutterGolfHousePlayer
{
    /// <summary>The yaw and power of the house's putt on a course.</summary>
    public static (float Yaw, float Power) Choose(PutterGolfCourse course, IRandomSource random)
    {
        float toCup = PutterGolfPutt.AimAtCup(course);
        float bestPower = PutterGolfPutt.BestPower(course);
        // A steady hand, not a perfect one: up to two degrees off the line and a few points of power either way.
        float yaw = toCup + (random.Next(401) - 200) / 100f;
        float powerOff = (random.Next(121) - 60) / 10f;
        return (Wrap(yaw), Math.Clamp(bestPower + powerOff, 0f, 100f));
    }

    private static float Wrap(float yaw) =>
        yaw < 0f ? yaw + 360f
        : yaw >= 360f ? yaw - 360f
        : yaw;

    /// <summary>The putt itself, as the house's client would report it.</summary>
    public static PuttOutcome Putt(PutterGolfCourse course, float yaw, float power) =>
        PutterGolfPutt.Simulate(course, yaw, power);
}
