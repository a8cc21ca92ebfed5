using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.BoatRace;

/// <summary>The boat race: six boats run a course of sections, up to five seats bet on the winner.</summary>
[TableGame]
public sealed class BoatRaceGame : GameKind
{
    public override int Type => 13;
    public override string Key => "boatrace";

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        new("BG_v00/" + HallFloorPlan.BoatRaceNode, "ticket_entrance_open_collider", new Vector3(11.5f, 0, 46f))
        {
            Order = 27,
            Footprint = new Vector3(4.6f, 3f, 2.4f),
        },
    ];

    /// <summary>The booth stands open in every load whether or not a race is run.</summary>
    public override int? HallCheckEntry => BoatRaceBooth.Open;
}

/// <summary>The booth's state in the hall check: 2 open (1 closed; anything else, under construction).</summary>
public static class BoatRaceBooth
{
    public const int Open = 2;
}

/// <summary>The course's sections as the room's phases name them.</summary>
public static class BoatRaceGimmick
{
    public const int Curve = 1,
        Straight = 2,
        Duck = 101,
        Shark = 102,
        Ready = 1001,
        FirstStraight = 1002,
        Goal = 1003;
}

/// <summary>What both sides agree on: the boats, their rating grades and the course hints the bet table shows.</summary>
public static class BoatRaceFacts
{
    /// <summary>Every race runs six boats, numbered 1 to 6.</summary>
    public const int BoatCount = 6;

    /// <summary>A boat's rating on one kind of section: 1 strong, 2 fair, 3 weak (also the rating picture's name).</summary>
    public const int RatingStrong = 1,
        RatingFair = 2,
        RatingWeak = 3;

    /// <summary>The course hints, one per kind of section, in the order curve, happening, straight.</summary>
    public const int HintCurve = 1,
        HintDuck = 101,
        HintShark = 102,
        HintStraight = 2;
}
