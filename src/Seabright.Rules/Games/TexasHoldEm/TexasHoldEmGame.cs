namespace Seabright.Rules.Games.TexasHoldEm;

/// <summary>No-limit Texas hold'em at a table of five seats.</summary>
[TableGame]
public sealed class TexasHoldEmGame : GameKind
{
    public override int Type => 8;
    public override string Key => "texasholdem";
    public override bool HallSwitch => true;
    public override string? Family => "Poker";
}
