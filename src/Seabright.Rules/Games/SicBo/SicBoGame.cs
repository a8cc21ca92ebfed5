namespace Seabright.Rules.Games.SicBo;

[TableGame]
public sealed class SicBoGame : GameKind
{
    public override int Type => 11;
    public override string Key => "sicbo";
    public override bool HallSwitch => true;
}
