namespace Seabright.Server.Rooms;

/// <summary>Marks a room class and names its kind, which clients give when they enter.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class RoomAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}

/// <summary>
/// Marks a room base whose rooms a directory makes and hands out (tables, lobbies): a client's "enter" never makes one
/// and reaches only a live room that admits it (<see cref="Room.AdmitsByName"/>). Derived kinds inherit it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class PlacedByDirectoryAttribute : Attribute;
