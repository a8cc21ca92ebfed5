using System.Numerics;

namespace Seabright.Engine.Runtime;

/// <summary>The logical screen, always 1144 x 640, letterboxed into the real window.</summary>
public static class Screen
{
    public const int Width = 1144;
    public const int Height = 640;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>The window's size in real pixels; set by the host.</summary>
    public static (int Width, int Height) Window { get; set; } = (Width, Height);

    /// <summary>Real pixels per logical pixel.</summary>
    public static float PixelScale => MathF.Min((float)Window.Width / Width, (float)Window.Height / Height);
}
