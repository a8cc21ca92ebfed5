using System.Globalization;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Resort.Model;

/// <summary>A decoration of the master table: name, where it may stand, its attraction and how it is obtained.</summary>
public class Decoration
{
    /// <summary>Where a decoration may stand; the whole-map kinds (lights, road, sky, background) take pseudo positions.</summary>
    public enum PosType
    {
        Ground = 1,
        Beach = 2,
        Sea = 3,
        Light = 4,
        Road = 5,
        SeaMove = 6,
        SeaDeep = 7,
        Sky = 8,
        Bg = 9,
        SkyDeep = 10,
        Large = 11,
    }

    /// <summary>The model numbers of a decoration id: the last digit is its colour, the rest its model.</summary>
    public sealed class ModelParser
    {
        private int m_prefabId;
        private int m_resourceId;
        private int m_color;

        public ModelParser(int resourceId) => Parse(resourceId);

        public int prefabId => m_prefabId;
        public int resourceId => m_resourceId;
        public int color => m_color;
        public int textureId => m_prefabId + m_color;
        public string prefabName => m_prefabId.ToString(CultureInfo.InvariantCulture) + "Prefab";

        public void Parse(int resourceId)
        {
            m_resourceId = resourceId;
            m_prefabId = (int)(resourceId * 0.1f) * 10;
            var text = resourceId.ToString(CultureInfo.InvariantCulture);
            m_color = text[^1] - '0';
        }
    }

    private int m_id;
    private string? m_name = "";
    private List<PosType> m_posTypes = [];
    private List<string?>? m_parameters;
    private int m_count;
    private int m_amount;
    private SaleType m_saleType = SaleType.Shop;
    private CasinoReward.CasinoRewardType m_casinoRewardType;
    private ModelParser? m_modelParser;

    public int id => m_id;
    public string? name => m_name;
    public IReadOnlyList<PosType> posTypes => m_posTypes;
    public IReadOnlyList<string?>? parameters => m_parameters;
    public int count => m_count;
    public int amount => m_amount;
    public SaleType saleType => m_saleType;
    public CasinoReward.CasinoRewardType casinoRewardType => m_casinoRewardType;

    /// <summary>The attraction the decoration adds: its first parameter.</summary>
    public float attract => m_parameters is { Count: > 0 } p ? Util.ConvertFloat(p[0]) : 0f;

    /// <summary>Whether the decoration moves: its second parameter is 1.</summary>
    public bool move => m_parameters is { Count: > 1 } p && Util.ConvertInt(p[1]) == 1;

    public ModelParser modelParser => m_modelParser ??= new ModelParser(m_id);

    /// <summary>The bundle label of the decoration's model.</summary>
    public string GetDecorationModelsLabel() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0}{1}",
            PartialAssetBundleLabel.DecorationModels__,
            modelParser.prefabId
        );

    public void LoadAsyncImage(ResourceImage.LoadedDelegate callback) =>
        ResourceImage.LoadAsyncImage(
            PartialAssetBundleLabel.Sprites__Deco__.ToString(),
            m_id.ToString(CultureInfo.InvariantCulture),
            callback
        );

    /// <summary>The digits of the slots the decoration takes; the whole-map kinds and the deep sky add none.</summary>
    public string positionDigits
    {
        get
        {
            var digits = new System.Text.StringBuilder();
            foreach (var t in m_posTypes)
                digits.Append(
                    t switch
                    {
                        PosType.Ground => "1",
                        PosType.Beach => "2",
                        PosType.Sea or PosType.SeaMove => "3",
                        PosType.SeaDeep => "7",
                        PosType.Sky => "8",
                        PosType.Large => "11",
                        _ => "",
                    }
                );
            return digits.ToString();
        }
    }

    /// <summary>The picture of the slots the decoration takes, or null when it takes none.</summary>
    public SpriteFrame? LoadPositionSprite() =>
        positionDigits is { Length: > 0 } d
            ? BuiltInResources.Load<SpriteFrame>("Sprites/Resort/PosTypeIcon/" + d)
            : null;

    public bool ContainsPosType(PosType posType) => m_posTypes.Contains(posType);

    /// <summary>A new decoration from one server object.</summary>
    public static Decoration Parse(IDictionary<string, object?> dic)
    {
        var d = new Decoration
        {
            m_id = Util.ParseInt(dic, "id", 0),
            m_name = Util.ParseString(dic, "name"),
            m_posTypes = (Util.ParseListInt(dic, "posTypes") ?? []).Select(t => (PosType)t).ToList(),
            m_parameters = Util.ParseListString(dic, "params"),
            m_count = Util.ParseInt(dic, "cnt", 0),
            m_amount = Util.ParseInt(dic, "am", 0),
            m_saleType = (SaleType)Util.ParseInt(dic, "sT", 0),
            m_casinoRewardType = (CasinoReward.CasinoRewardType)Util.ParseInt(dic, "lmt", 0),
        };
        return d;
    }

    /// <summary>Takes every field of a newly parsed row, keeping this record's identity.</summary>
    public void Copy(Decoration other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_name, m_posTypes, m_parameters) = (other.m_id, other.m_name, other.m_posTypes, other.m_parameters);
        (m_count, m_amount, m_saleType, m_casinoRewardType) = (
            other.m_count,
            other.m_amount,
            other.m_saleType,
            other.m_casinoRewardType
        );
    }
}
