using System.Numerics;

namespace Seabright.Game.Online.Chat;

/// <summary>Where a seat's balloon or gesture sits: a point in the room's interface space and which point of the art rests on it.</summary>
public sealed class OnlineChatPosition(Vector3 pos, OnlineChatView.Pivot pivot)
{
    public OnlineChatPosition(float x, float y, float z, OnlineChatView.Pivot pivot)
        : this(new Vector3(x, y, z), pivot) { }

    public Vector3 pos { get; } = pos;

    public OnlineChatView.Pivot pivot { get; } = pivot;
}
