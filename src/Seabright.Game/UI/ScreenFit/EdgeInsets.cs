namespace Seabright.Game.UI.ScreenFit;

/// <summary>The screen's unsafe margins in pixels: top, bottom, left and right.</summary>
public readonly record struct EdgeInsets(float top, float bottom, float left, float right);
