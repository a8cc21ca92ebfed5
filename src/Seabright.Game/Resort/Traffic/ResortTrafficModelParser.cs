using System.Globalization;

namespace Seabright.Game.Resort.Traffic;

/// <summary>Reads a traffic model id: its model family (the id with its last digit 0), its look, and the kind of vehicle.</summary>
public sealed class ResortTrafficModelParser
{
    /// <summary>The kind of vehicle, from the id's ten-thousands digit.</summary>
    public enum Category
    {
        Bus = 0,
        AirPlane = 1,
        Ferry = 2,
        Taxi = 3,
        Limousine = 4,
        Other = 5,
    }

    private int m_prefabId;
    private int m_resourceId;
    private int m_color;

    public ResortTrafficModelParser(int fbxId) => Parse(fbxId);

    public int prefabId => m_prefabId;
    public int resourceId => m_resourceId;
    public int color => m_color;
    public string prefabName => m_prefabId.ToString(CultureInfo.InvariantCulture) + "Prefab";

    public Category category =>
        (int)(m_resourceId * 0.0001f) switch
        {
            1 => Category.Bus,
            2 => Category.AirPlane,
            3 => Category.Ferry,
            4 => Category.Limousine,
            5 => Category.Taxi,
            _ => Category.Other,
        };

    public void Parse(int fbxId)
    {
        m_prefabId = (int)(fbxId * 0.1f) * 10;
        m_resourceId = fbxId;
        string text = fbxId.ToString(CultureInfo.InvariantCulture);
        m_color = text[^1] - '0';
    }
}
