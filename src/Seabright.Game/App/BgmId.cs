namespace Seabright.Game.App;

/// <summary>The music tunes; "Sounds__Bgm__" followed by a member's name is the tune's bundle.</summary>
public enum BgmId
{
    None = 0,
    M01 = 1,
    M02 = 2,
    M03 = 3,
    M04 = 4,
    M05 = 5,
    M06 = 6,
    M07 = 7,
    M08 = 8,
    M09 = 9,
    M10 = 10,
}
