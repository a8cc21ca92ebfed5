namespace Seabright.Game.Resort.Model;

/// <summary>A data table of the large slots over each middle slot; placement reads the server's overlap maps instead.</summary>
public sealed class MiddleBuildingPosList
{
    /// <summary>One middle slot and the large slots over it.</summary>
    public sealed class BuildingIdInfo
    {
        public int middlePos;
        public List<int> leargePoses = [];
    }

    public List<BuildingIdInfo> list = [];

    private Dictionary<int, List<int>>? m_map;

    /// <summary>The table by middle slot, made on first use.</summary>
    public Dictionary<int, List<int>> map => m_map ??= list.ToDictionary(e => e.middlePos, e => e.leargePoses);
}
