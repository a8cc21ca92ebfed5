using System.Numerics;

namespace Seabright.Game.Resort.Traffic;

/// <summary>The visitors' side of the traffic: who gets off and on a bus at a stop, and who lands from a ferry.</summary>
public interface ITrafficVisitors
{
    /// <summary>Lets one rider of the car off at the spot to walk to a building (or home); false when nobody of this car gets off here.</summary>
    bool AddCharacterGotoBuilding(
        Vector3 spotPosition,
        int busstopId,
        int busstopModelPosId,
        int carId,
        bool startBusstop
    );

    /// <summary>The walkers that have reached the spot, in boarding order: a list made for the caller, which boarding leaves as it was.</summary>
    IReadOnlyList<ITrafficRider> GetGetOnRemoveChara(int busstopModelPosId);

    bool IsItemAssetBundleLoaded();

    /// <summary>The resort holds as many visitors as it may.</summary>
    bool IsPeopleEntryOver();

    /// <summary>Visitor looks for the next arrivals, none repeated while others remain; may hold fewer than asked.</summary>
    IReadOnlyList<int> GetResortCharacterModelIdsNotRepeat(int count);

    /// <summary>A visitor arriving at a point, walking to a bus stop's spot.</summary>
    void AddCharacterGotoBusstop(
        Vector3 startPos,
        int towardBusstopModelPosId,
        int resourceCharacterModelId,
        bool firstChara,
        bool airport
    );
}

/// <summary>A walking visitor as the traffic sees it at a stop or the port.</summary>
public interface ITrafficRider
{
    /// <summary>On the way home by ferry: a bus does not take it.</summary>
    bool IsGoingHome { get; }

    /// <summary>Leaves the scene and rides the car.</summary>
    void BoardBus(int carId);

    /// <summary>Leaves the scene on the ferry, its record going with it.</summary>
    void LeaveByFerry();
}

/// <summary>Where the traffic finds the visitors of the resort shown; the visitor manager registers itself.</summary>
public static class TrafficVisitors
{
    public static ITrafficVisitors? Source { get; set; }
}
