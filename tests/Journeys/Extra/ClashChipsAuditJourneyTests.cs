using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Extra;

/// <summary>
/// The extra-event room's tables (blackjack, baccarat, roulette) and machine, each chosen from the room's wheel and
/// played by taps among house players, with the room's chips and the clash's points on screen held against the server's store after
/// every game.
/// </summary>
[Collection("drive")]
public sealed class ClashChipsAuditJourneyTests
{
    [Fact]
    public void The_room_s_chips_and_points_on_screen_are_the_server_s_after_every_game()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("clash-audit 3 5");
    }

    [Fact]
    public void At_the_room_s_baccarat_and_roulette_the_chips_and_points_on_screen_are_the_server_s()
    {
        using var journey = GameJourney.Start(account: "veteran");
        journey.Run("clash-audit 2 0 baccarat roulette");
    }
}
