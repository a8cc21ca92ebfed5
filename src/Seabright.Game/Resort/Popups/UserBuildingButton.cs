namespace Seabright.Game.Resort.Popups;

/// <summary>The buttons of the action ring around a selected building or decoration.</summary>
public enum UserBuildingButton
{
    OK = 0,
    Cancel = 1,
    Info = 2,
    Speedup = 3,
    Upgrade = 4,
    UpgradeWithAnime = 5,
    Wide = 6,
    Put = 7,
    Rotate = 8,
    Building = 9,
    Airplane = 10,
    CaneUp = 11,
    CommuCrap = 12,
    CommuPresent = 13,
    Move = 14,
    Noisy = 15,
}
