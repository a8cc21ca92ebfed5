namespace Seabright.Game.Online.Table;

/// <summary>The tip that rises over a won bet point with its odds and an icon.</summary>
public partial class WdgtToolTip
{
    /// <summary>An icon to show: its bundle, its asset, and whether it is loaded when first asked for.</summary>
    public sealed class IconInfo
    {
        public string assetBundleName = "";
        public string assetName = "";
        public bool isDynamic;

        public IconInfo() { }

        public IconInfo(string assetBundleName, string assetName, bool isDynamic)
        {
            this.assetBundleName = assetBundleName;
            this.assetName = assetName;
            this.isDynamic = isDynamic;
        }
    }
}
