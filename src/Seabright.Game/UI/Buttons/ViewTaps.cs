using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;

namespace Seabright.Game.UI.Buttons;

/// <summary>The touch reading of a full-screen view whose buttons lie under one camera.</summary>
public static class ViewTaps
{
    /// <summary>
    /// A press picks the button under it from the camera; the back key calls <paramref name="back"/> instead of
    /// anything else. Returns the name of the button released on this frame (its hit cleared), or null.
    /// </summary>
    public static string? ReleasedButton(Camera? camera, Action back)
    {
        if (ButtonManager.I is not { } buttons)
            return null;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), camera);
        if (InputState.TakeBack())
        {
            back();
            return null;
        }
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        buttons.ClearHitButton();
        return hit.btnName;
    }
}
