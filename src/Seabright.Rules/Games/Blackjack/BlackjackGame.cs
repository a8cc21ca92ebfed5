namespace Seabright.Rules.Games.Blackjack;

[TableGame]
public sealed class BlackjackGame : GameKind
{
    public override int Type => 7;
    public override string Key => "blackjack";
}

/// <summary>How a hand ended, as the room sends it and the table shows it.</summary>
public enum BlackjackOutcome
{
    None = 0,
    Lose = 1,
    Bust = 2,
    Win = 3,
    Draw = 4,
    Blackjack = 5,
    Surrender = 6,
}
