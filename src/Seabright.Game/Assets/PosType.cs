namespace Seabright.Game.Assets;

/// <summary>Where a request joins the bundle loader's queue.</summary>
public enum PosType
{
    HEAD = 0,
    TAIL = 1,
    BACKGROUND = 2,
    MAX = 3,
    DEFAULT = TAIL,
}
