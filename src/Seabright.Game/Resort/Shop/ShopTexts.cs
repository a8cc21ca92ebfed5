/*
 * Turns place types into translated words for the shop's rows: a joined list for a building, a
 * single word for a decoration. Types without a word of their own fall back to a general one.
 */
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Shop;

/// <summary>Short words for where an item may stand, as the shop's rows show them.</summary>
internal static class ShopTexts
{
    public static string Places(Building building)
    {
        // A building without place types gives an empty string, because null is treated as an
        // empty list.
        var words = new List<string>();
        foreach (var t in building.posTypes ?? [])
        {
            string key = t switch
            {
                Building.PosType.Ground => "SHOP_PLACE_LAND",
                Building.PosType.Beach => "SHOP_PLACE_BEACH",
                Building.PosType.Sea => "SHOP_PLACE_SEA",
                _ => "SHOP_PLACE_OTHER",
            };
            // Duplicates are dropped by the translated word, not by type, and the first appearance
            // sets the order. Ground, Boatslip, Air gives the land word and the general word once,
            // as the last two share a key.
            var word = Util.GetString(key);
            if (!words.Contains(word))
                words.Add(word);
        }
        return string.Join(" · ", words);
    }

    /// <summary>
    /// Near variants share a word, such as Sea with SeaMove and Sky with SkyDeep, while SeaDeep has
    /// its own.
    /// </summary>
    public static string Place(Decoration.PosType t) =>
        Util.GetString(
            t switch
            {
                Decoration.PosType.Ground => "SHOP_PLACE_LAND",
                Decoration.PosType.Beach => "SHOP_PLACE_BEACH",
                Decoration.PosType.Sea or Decoration.PosType.SeaMove => "SHOP_PLACE_SEA",
                Decoration.PosType.SeaDeep => "SHOP_PLACE_DEEP",
                Decoration.PosType.Sky or Decoration.PosType.SkyDeep => "SHOP_PLACE_SKY",
                Decoration.PosType.Light => "SHOP_PLACE_LIGHT",
                Decoration.PosType.Road => "SHOP_PLACE_ROAD",
                Decoration.PosType.Bg => "SHOP_PLACE_BACKGROUND",
                Decoration.PosType.Large => "SHOP_PLACE_LARGE",
                _ => "SHOP_PLACE_OTHER",
            }
        );
}
