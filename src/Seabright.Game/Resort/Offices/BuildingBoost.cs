/*
 * Adds a money factor and a bundle path to the shared campaign fields, filled from a server object
 * by Parse or from another record by Copy, on which Clone relies.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Offices;

/// <summary>A campaign that multiplies the money collected from some buildings, per mille.</summary>
public class BuildingBoost : BuildingCampaign, ModelInterface<BuildingBoost, int>
{
    private string? m_bundlePath = "";
    private int m_boost = 1000;

    public string? bundlePath => m_bundlePath;
    public int boost => m_boost;

    public void Parse(IDictionary<string, object?> dic)
    {
        ParseCommon(dic);
        m_bundlePath = Util.ParseString(dic, "path");
        // Without "bv" the factor returns to 1000, which is times one, whereas an absent time
        // window keeps its earlier value.
        m_boost = Util.ParseInt(dic, "bv", 1000);
    }

    public void Copy(BuildingBoost model)
    {
        CopyCommon(model);
        m_bundlePath = model.m_bundlePath;
        m_boost = model.m_boost;
    }

    public BuildingBoost Clone()
    {
        var copy = new BuildingBoost();
        copy.Copy(this);
        return copy;
    }
}
