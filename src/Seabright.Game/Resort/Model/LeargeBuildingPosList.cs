namespace Seabright.Game.Resort.Model;

/// <summary>A data table of the middle slots under each large slot; placement reads the server's overlap maps instead.</summary>
public sealed class LeargeBuildingPosList
{
    /// <summary>One large slot and the middle slots under it.</summary>
    public sealed class BuildingIdInfo
    {
        public int leargePos;
        public List<int> middlePoses = [];
    }

    public List<BuildingIdInfo> list = [];

    private Dictionary<int, List<int>>? m_map;

    /// <summary>The table by large slot, made on first use.</summary>
    public Dictionary<int, List<int>> map => m_map ??= list.ToDictionary(e => e.leargePos, e => e.middlePoses);
}
