using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Rankings;

/// <summary>The in-game ranking view that owns a table's side panels; so far what the panels read of it: the sprites a panel fills from its bundle.</summary>
public partial class GameRankingView : Component
{
    /// <summary>A bundle label prefix (the table's look is appended) and the sprites to fill from it.</summary>
    public sealed class AssetBundleSprite
    {
        public string label = "";
        public List<SpriteAsset> spriteAssetList = [];
    }

    /// <summary>One sprite of a panel and the name of its picture in the bundle.</summary>
    public sealed class SpriteAsset
    {
        public FrameSprite? uiSprite;
        public string assetName = "";
    }
}
