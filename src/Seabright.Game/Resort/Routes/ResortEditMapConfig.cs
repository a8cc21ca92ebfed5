namespace Seabright.Game.Resort.Routes;

/// <summary>What the route map is opened for: a new bus's first route, changing routes with the bus selector, or a character's trip.</summary>
public sealed class ResortEditMapConfig(
    ResortEditMapConfig.Kind kind,
    int userBusId,
    bool fuelEnabled,
    bool passengersEnabled,
    bool afterPassengersEnabled,
    int charaEventStartUserBuildingId,
    int charaEventEndBuildingId
)
{
    public enum Kind
    {
        NewBusRoute = 0,
        EditBusRoute = 1,
        CharaEvent = 2,
    }

    public const int INVALID_USER_BUS_ID = -1;
    public const int INVALID_BUILDING_ID = -1;

    /// <summary>Opening with this bus id shows the bus the selector showed last.</summary>
    public static readonly int USE_BUS_ID_CACHE = -2;

    public Kind kind = kind;
    public int userBusId = userBusId;
    public bool fuelEnabled = fuelEnabled;
    public bool passengersEnabled = passengersEnabled;
    public bool afterPassengersEnabled = afterPassengersEnabled;
    public int charaEventStartUserBuildingId = charaEventStartUserBuildingId;
    public int charaEventEndBuildingId = charaEventEndBuildingId;

    public bool isInvalidUserBusId => userBusId == INVALID_USER_BUS_ID;

    public static ResortEditMapConfig CreateBusRouteConfig(int userBusId) =>
        new(Kind.NewBusRoute, userBusId, true, true, false, INVALID_BUILDING_ID, INVALID_BUILDING_ID);

    public static ResortEditMapConfig CreateBusEditRouteConfig(int userBusId) =>
        new(Kind.EditBusRoute, userBusId, true, false, false, INVALID_BUILDING_ID, INVALID_BUILDING_ID);

    public static ResortEditMapConfig CreateCharaEventRouteConfig(int start, int end) =>
        new(Kind.CharaEvent, INVALID_USER_BUS_ID, true, false, false, start, end);
}
