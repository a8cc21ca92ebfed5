using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Assets.Labels;

/// <summary>A fixed list of bundle assets a screen loads together: each row a tag, a bundle label and an asset name.</summary>
public sealed class LoadAssetList : DataClassBase
{
    /// <summary>One row of the list.</summary>
    public sealed class LoadResourceData
    {
        public LoadResourceData() { }

        public LoadResourceData(string tag, AssetBundleLabel label, string assetName)
        {
            this.tag = tag;
            this.label = label;
            this.assetName = assetName;
        }

        public string tag = "";
        public AssetBundleLabel label = AssetBundleLabel.CasinoModels__Bg;
        public string assetName = "";
    }

    public List<LoadResourceData> m_list = [];

    public List<LoadResourceData> list => m_list;
}
