namespace Seabright.Game.Net.LocalData;

// Whether the hold'em table shows its pro look, as the player last chose.
public sealed partial class LocalDataManager
{
    public bool IsTexasHoldEmUIPro() => GetInt("TexasHoldEmUIPro", 0) != 0;

    public void SetTexasHoldEmUIPro(bool value) => SetInt("TexasHoldEmUIPro", value ? 1 : 0);
}
