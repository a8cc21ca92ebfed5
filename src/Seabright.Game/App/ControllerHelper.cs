namespace Seabright.Game.App;

/// <summary>Questions about a screen name: which resort it shows, whether it is a lobby, an extra room or the player's own resort.</summary>
public static class ControllerHelper
{
    public const int RESORT_TYPE_NORMAL = 1;
    public const int RESORT_TYPE_KILO = 2;

    public static int GetResortId(ControllerName name) =>
        name switch
        {
            ControllerName.Resort or ControllerName.OtherResort => RESORT_TYPE_NORMAL,
            ControllerName.KiloResort or ControllerName.OtherKiloResort => RESORT_TYPE_KILO,
            _ when Games.TableGames.OfScreen(name)?.StandsOverHomeResort == true => RESORT_TYPE_NORMAL,
            _ => 0,
        };

    public static int GetCurrentResortId() => GetResortId(CasinoApp.I?.currentControllerName ?? ControllerName.Setup);

    public static bool IsLobby(ControllerName name) =>
        name is ControllerName.OnlineCasino or ControllerName.OnlineVipRoom or ControllerName.OnlineExtraRoom;

    public static bool IsExtra(ControllerName name) => (int)name is >= 32 and <= 36;

    public static bool IsNormalResort(ControllerName name) =>
        name is ControllerName.Resort or ControllerName.OtherResort;

    public static bool IsKiloResort(ControllerName name) =>
        name is ControllerName.KiloResort or ControllerName.OtherKiloResort;

    public static bool IsMyResort(ControllerName name) => name is ControllerName.Resort or ControllerName.KiloResort;

    public static bool IsOtherResort(ControllerName name) =>
        name is ControllerName.OtherResort or ControllerName.OtherKiloResort;

    /// <summary>The screen a stored start-scene setting opens: 1 the casino hall, 2 the second resort, anything else the resort.</summary>
    public static ControllerName GetStartScene(int setting) =>
        setting switch
        {
            1 => ControllerName.OnlineCasino,
            2 => ControllerName.KiloResort,
            _ => ControllerName.Resort,
        };

    public static int GetTotalSaleAchivementConditionId(int resortId) => resortId == RESORT_TYPE_KILO ? 101 : 11;
}
