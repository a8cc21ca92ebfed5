using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Offices;

/// <summary>A campaign that changes the gold price of finishing a building's timer early, per mille.</summary>
public class BuildingSpeedUp : BuildingCampaign, ModelInterface<BuildingSpeedUp, int>
{
    private int m_rate = 1000;

    public int rate => m_rate;

    public void Parse(IDictionary<string, object?> dic)
    {
        ParseCommon(dic);
        m_rate = Util.ParseInt(dic, "val", 1000);
    }

    public void Copy(BuildingSpeedUp model)
    {
        CopyCommon(model);
        m_rate = model.m_rate;
    }

    public BuildingSpeedUp Clone()
    {
        var copy = new BuildingSpeedUp();
        copy.Copy(this);
        return copy;
    }
}
