using System.Numerics;

namespace Seabright.Desktop.Drive;

/// <summary>Pointer and keyboard events that a drive feeds to the game, in logical pixels from the bottom left.</summary>
public interface IDriveInput
{
    void PointerMove(Vector2 position);

    void PointerDown(Vector2 position);

    void PointerUp(Vector2 position);

    /// <summary>Presses a named key for one frame; false when the name is not a key.</summary>
    bool Key(string name);

    void Text(string text);
}
