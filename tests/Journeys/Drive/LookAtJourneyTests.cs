using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>The resort's look-at step, asked for as soon as the screen stands, while the opening flight still carries the camera.</summary>
[Collection("drive")]
public sealed class LookAtJourneyTests
{
    [Fact]
    public void Look_at_the_chest_right_after_the_resort_stands_leaves_it_in_the_middle_and_tappable()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("screen Resort\nlook-at Takarabako*\nwait 3");
        var chest = journey.Player.Targets.Find("Takarabako*");
        Assert.True(chest.Ok, chest.Problem);
        var (x, _) = journey.Player.ToShot(chest.Screen);
        var (width, _) = journey.Player.Host.ShotSize;
        Assert.InRange(x, width / 2 - width / 10, width / 2 + width / 10);
        journey.Run("tap Takarabako*\nuntil-text Treasure!");
    }
}
