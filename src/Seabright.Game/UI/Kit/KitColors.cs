/*
 * Holds the kit's colours, parsed from hex once when the type is initialised. KitArt bakes many of
 * them into an atlas that is painted on first use and then kept, while KitDropDown passes others
 * as tints when it builds a list. The gold, teal and coral families run Light, plain, Dark from
 * the top of a gradient to its bottom.
 */
using Seabright.Engine.Maths;

namespace Seabright.Game.UI.Kit;

/// <summary>The interface's palette: every colour a screen shows comes from here.</summary>
public static class KitColors
{
    public static readonly Color Ink = Color.Hex("#14304a");
    public static readonly Color InkSoft = Color.Hex("#6b7c8d");
    public static readonly Color NavyTop = Color.Hex("#24507a");
    public static readonly Color NavyBottom = Color.Hex("#122a44");
    public static readonly Color Night = Color.Hex("#0a1b2e");
    public static readonly Color CreamTop = Color.Hex("#fffdf6");
    public static readonly Color CreamBottom = Color.Hex("#f8ebcd");
    /// <summary>
    /// Equal to Gold but a field of its own, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Color Edge = Color.Hex("#f6c044");
    public static readonly Color GoldLight = Color.Hex("#ffe694");
    public static readonly Color Gold = Color.Hex("#f6c044");
    public static readonly Color GoldDark = Color.Hex("#e2951c");
    /// <summary>
    /// The base of a gold button, painted 4 units below the raised face so that a 4-unit lip shows;
    /// pressing lowers the face by 3 and leaves 1.
    /// </summary>
    public static readonly Color GoldInk = Color.Hex("#a5640c");
    public static readonly Color TealLight = Color.Hex("#4fd8d6");
    public static readonly Color Teal = Color.Hex("#14a8b0");
    public static readonly Color TealDark = Color.Hex("#0c8794");
    public static readonly Color TealInk = Color.Hex("#07606a");
    public static readonly Color CoralLight = Color.Hex("#ff9a7c");
    public static readonly Color Coral = Color.Hex("#f2644f");
    public static readonly Color CoralDark = Color.Hex("#d6433a");
    public static readonly Color CoralInk = Color.Hex("#9e2c26");
    /// <summary>
    /// Grey has no plain shade: KitArt takes the point halfway between this and GreyDark as the
    /// middle of its button gradient.
    /// </summary>
    public static readonly Color GreyLight = Color.Hex("#d5dae0");
    public static readonly Color GreyDark = Color.Hex("#a4aeb9");
    public static readonly Color GreyInk = Color.Hex("#7a8592");
    public static readonly Color Tan = Color.Hex("#ecdfc0");
    public static readonly Color TanInk = Color.Hex("#7c6a45");
    public static readonly Color Sky = Color.Hex("#4db4f0");
    public static readonly Color SkyPale = Color.Hex("#a8e2fa");
    public static readonly Color Sea = Color.Hex("#17aac8");
    public static readonly Color Grass = Color.Hex("#6cbf52");
    public static readonly Color Sand = Color.Hex("#f1d493");
    public static readonly Color Room = Color.Hex("#2a1440");
    public static readonly Color FeltLight = Color.Hex("#1fae7c");
    public static readonly Color FeltDark = Color.Hex("#075a45");
    public static readonly Color Shadow = Color.Hex("#06182a");
    public static readonly Color White = Color.White;
}
