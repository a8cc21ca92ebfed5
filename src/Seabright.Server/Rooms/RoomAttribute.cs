namespace Seabright.Server.Rooms;

/// <summary>Marks a room class and names its kind, which clients give when they enter.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class RoomAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
