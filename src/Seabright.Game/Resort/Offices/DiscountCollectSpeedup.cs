using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Offices;

/// <summary>The campaign that takes a share off the gold price of speeding up a collection.</summary>
public class DiscountCollectSpeedup
{
    private int m_discountId;
    private int m_startDate;
    private int m_endDate;
    private float m_discountRate;

    /// <summary>The campaign id; 0 means none.</summary>
    public int discountId => m_discountId;
    public int startDate => m_startDate;

    /// <summary>The first second no longer in the campaign.</summary>
    public int endDate => m_endDate;
    public float discountRate => m_discountRate;

    public void Parse(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        m_discountId = Util.ParseInt(dic, "discountId", 0);
        m_startDate = Util.ParseInt(dic, "start", 0);
        m_endDate = Util.ParseInt(dic, "end", 0);
        m_discountRate = Util.ParseFloat(dic, "discount");
    }
}
