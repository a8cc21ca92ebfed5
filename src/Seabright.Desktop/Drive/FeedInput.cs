using System.Numerics;
using Seabright.Engine.Input;

namespace Seabright.Desktop.Drive;

/// <summary>Feeds drive input to the engine's input queue, the same way the window's events arrive.</summary>
public sealed class FeedInput : IDriveInput
{
    public static readonly FeedInput Instance = new();

    public void PointerMove(Vector2 position) => InputState.Feed.PointerMove(position);

    public void PointerDown(Vector2 position) => InputState.Feed.PointerDown(position);

    public void PointerUp(Vector2 position) => InputState.Feed.PointerUp(position);

    public bool Key(string name)
    {
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Input.Key.None || !Enum.IsDefined(key))
            return false;
        InputState.Feed.KeyPress(key);
        return true;
    }

    public void Text(string text) => InputState.Feed.Text(text);
}
