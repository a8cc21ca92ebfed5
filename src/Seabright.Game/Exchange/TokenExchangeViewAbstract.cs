namespace Seabright.Game.Exchange;

/// <summary>The kinds and orders by which the token exchange and the restore view list their items.</summary>
public abstract class TokenExchangeViewAbstract
{
    public enum SearchType
    {
        All = 0,
        Building = 1,
        Decoration = 2,
        Item = 3,
        Traffic = 4,
        Avatar = 5,
    }

    public enum SortType
    {
        Order = 0,
        Asc = 1,
        Desc = 2,
        CountAsc = 3,
        CountDesc = 4,
    }
}
