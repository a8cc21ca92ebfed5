using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Quests;

/// <summary>The small picture of a game that the quest popup shows beside its challenge: the game's machine in a round frame.</summary>
public static class OnlineGameIcon
{
    public const string PathPrefix = "Prefabs/View/Casino/OnlineGameIcon/";
    public const float Size = 84f;

    [Template(PathPrefix + "1")]
    [Template(PathPrefix + "2")]
    [Template(PathPrefix + "3")]
    [Template(PathPrefix + "4")]
    [Template(PathPrefix + "5")]
    [Template(PathPrefix + "6")]
    [Template(PathPrefix + "7")]
    [Template(PathPrefix + "8")]
    [Template(PathPrefix + "9")]
    [Template(PathPrefix + "10")]
    [Template(PathPrefix + "11")]
    [Template(PathPrefix + "12")]
    [Template(PathPrefix + "13")]
    private static void Build(GameObject root)
    {
        // The template's name is its game type's number.
        var type = (OnlineGame.Type)int.Parse(root.Name, CultureInfo.InvariantCulture);
        root.Layer = Kit.Layer;
        Kit.Sprite(root, KitArt.RoundName(18), (0, 0), (Size, Size), KitColors.GoldLight, "Edge");
        Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Size - 8, Size - 8), KitColors.NavyTop, "Back");
        var picture = Kit.Sprite(root, KitArt.RoundName(16), (0, 0), (Size - 14, Size - 14), Color.White, "Game");
        HallArt.Apply(picture, OnlineGame.GetGameImageAssetName(type), null);
    }
}
