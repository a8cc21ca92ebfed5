using System.Numerics;
using Seabright.Engine.Input;

namespace Seabright.Desktop.Drive;

/// <summary>Feeds drive input to the engine's input queue, the same way the window's events arrive.</summary>
public sealed class FeedInput : IDriveInput
{
    public static readonly FeedInput Instance = new();

    /// <summary>Where the drive last put the pointer, or null before it did.</summary>
    public Vector2? LastPointer { get; private set; }

    /// <summary>Lets the window's own pointer count again, as when real pointer events follow.</summary>
    public void ForgetPointer() => LastPointer = null;

    public void PointerMove(Vector2 position)
    {
        LastPointer = position;
        InputState.Feed.PointerMove(position);
    }

    public void PointerDown(Vector2 position)
    {
        LastPointer = position;
        InputState.Feed.PointerDown(position);
    }

    public void PointerUp(Vector2 position)
    {
        LastPointer = position;
        InputState.Feed.PointerUp(position);
    }

    public bool Key(string name, bool down)
    {
        if (
            !Enum.TryParse<Key>(name, ignoreCase: true, out var key)
            || key == Engine.Input.Key.None
            || !Enum.IsDefined(key)
            || int.TryParse(name, out _)
        )
            return false;
        if (down)
            InputState.Feed.KeyDown(key);
        else
            InputState.Feed.KeyUp(key);
        return true;
    }

    public void Text(string text) => InputState.Feed.Text(text);
}
