using System.Numerics;

namespace Seabright.Desktop.Drive;

/// <summary>Pointer and keyboard events that a drive feeds to the game, in logical pixels from the bottom left.</summary>
public interface IDriveInput
{
    void PointerMove(Vector2 position);

    void PointerDown(Vector2 position);

    void PointerUp(Vector2 position);

    /// <summary>Presses or releases a named key; false when the name is not a key.</summary>
    bool Key(string name, bool down);

    void Text(string text);
}
