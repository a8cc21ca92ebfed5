using System.Globalization;

namespace Seabright.Game.Assets.Characters;

/// <summary>Splits a character model id into its template id, texture id and character category.</summary>
public sealed class CharaModelFileParser
{
    /// <summary>The one template whose characters count as category 4 whatever their leading digit.</summary>
    private const int SpecialCategoryPrefab = 1100100;

    private int m_resourceId;
    private int m_prefabId;
    private int m_textureId;
    private int m_charaCaterory;

    public CharaModelFileParser(int fbxId) => Parse(fbxId);

    public int resourceId => m_resourceId;

    /// <summary>The id with its last two digits set to zero.</summary>
    public int prefabId => m_prefabId;

    /// <summary>The id with its hundreds and thousands digits set to zero; one texture serves every template of a family.</summary>
    public int textureId => m_textureId;

    public int charaCategory => m_charaCaterory;

    /// <summary>The template's asset name in its bundle.</summary>
    public string prefabName => m_prefabId.ToString(CultureInfo.InvariantCulture) + "Prefab";

    public void Parse(int fbxId)
    {
        m_resourceId = fbxId;
        m_prefabId = fbxId / 100 * 100;
        m_textureId = fbxId / 10000 * 10000 + fbxId % 100;
        m_charaCaterory = m_prefabId == SpecialCategoryPrefab ? 4 : fbxId / 1000000;
    }

    /// <summary>The name of face texture <paramref name="faceNo"/> in the model's texture bundle, e.g. "2030001_01".</summary>
    public string GetFaceResourceId(int faceNo) =>
        m_textureId.ToString(CultureInfo.InvariantCulture)
        + string.Format(CultureInfo.InvariantCulture, "_{0:D2}", faceNo);
}
