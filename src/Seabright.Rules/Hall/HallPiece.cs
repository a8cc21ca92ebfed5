using System.Numerics;

namespace Seabright.Rules.Hall;

/// <summary>
/// One table or machine of the casino hall, as a game's kind gives it (<see cref="Games.GameKind.HallPieces" />): the
/// model path of its group and of its tappable object, where it stands and which way its front faces (degrees about y,
/// 0 facing -z), and what stands around it. The hall model is built from it, and the background template places the
/// seats from it.
/// </summary>
public sealed record HallPiece(string Group, string Name, Vector3 At, float Yaw = 0)
{
    /// <summary>The piece's place in the hall's list of pieces, which orders the model's nodes and the seats.</summary>
    public int Order { get; init; } = int.MaxValue;

    /// <summary>The name of its seat nodes as the background reads them ("bj", "slot"); empty for a piece nobody sits at.</summary>
    public string SeatName { get; init; } = "";

    /// <summary>Where its seats stand, from its middle before it is turned; each seat faces the piece.</summary>
    public IReadOnlyList<Vector3> Seats { get; init; } = [];

    /// <summary>The size of what a figure cannot walk through, standing on the floor at its middle; zero for nothing.</summary>
    public Vector3 Footprint { get; init; }

    /// <summary>How far its icon's parent stands back from it, for a parent whose icon has a fixed offset.</summary>
    public Vector3 AnchorOffset { get; init; }

    /// <summary>The height of its group over the floor, where its icons anchor.</summary>
    public float IconHeight { get; init; } = 2.2f;

    /// <summary>Whether it casts a shadow on the carpet.</summary>
    public bool Shadow { get; init; } = true;

    /// <summary>
    /// The name of a place of the hall that two games' pieces take in turn (<see cref="HallFloorPlan.PlaceTakerOf" />),
    /// empty for a piece with a place of its own: the piece of the game that switches
    /// (<see cref="Games.GameKind.HallSwitch" />) stands there while one of its tables is open, the other game's piece
    /// while none is, and that game's players then take the seats there.
    /// </summary>
    public string SharedPlace { get; init; } = "";

    /// <summary>Seats along the front half of a round table, spread over <paramref name="spread" /> degrees.</summary>
    public static Vector3[] Arc(int count, float radius, float spread)
    {
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (count == 1 ? 0 : -spread / 2 + spread * i / (count - 1)) * MathF.PI / 180f;
            list[i] = new Vector3(MathF.Sin(a) * radius, 0, -MathF.Cos(a) * radius * 0.8f);
        }
        return list;
    }
}
