namespace Seabright.Rules.Games.Slot;

/// <summary>The names the three-reel machines' replies give their bonus wheel: its rounds' results and boards.</summary>
public static class SlotWire
{
    /// <summary>The wheel's results, one a round.</summary>
    public const string WheelResults = "roulette";

    /// <summary>The wheel's boards, one a round.</summary>
    public const string WheelBoards = "board";
}
