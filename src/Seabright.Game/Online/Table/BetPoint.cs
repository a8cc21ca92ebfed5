using System.Globalization;
using System.Numerics;

namespace Seabright.Game.Online.Table;

/// <summary>A place a bet can go (a number, an area, a side): its protocol name, its odds and where each seat's chips lie on it.</summary>
public abstract class BetPoint
{
    protected string m_Name = "";

    /// <summary>Whether this point's win effect has been shown this round (one point is shared by every seat).</summary>
    public bool Effected { get; set; }

    public string Name => m_Name;

    public virtual float Odds => 0f;

    public virtual string OddsText => Odds.ToString(CultureInfo.InvariantCulture);

    public abstract Vector3 GetPosition(int index);

    public abstract Vector3 GetWinPosition(int index);

    /// <summary>
    /// Whether a payout stack here keeps to one column and the winners' stacks stand close together: for a point whose chips
    /// have only a narrow part of their box beside its words.
    /// </summary>
    public virtual bool NarrowPayout => false;
}
