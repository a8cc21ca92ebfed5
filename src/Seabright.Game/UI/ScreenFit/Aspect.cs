using EngineScreen = Seabright.Engine.Runtime.Screen;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>The screen-shape test: wide screens keep the 640-unit content height, tablet-shaped ones get 740.</summary>
public static class Aspect
{
    /// <summary>The two screen shapes the layouts know.</summary>
    public enum Kind
    {
        IPAD = 0,
        IPHONE = 1,
    }

    public const int CONTENT_WIDTH = 1136;
    public const int CONTENT_HEIGHT = 640;
    public const int CONTENT_HEIGHT_IPAD = 740;

    /// <summary>Tablet scale factor, 740 / 640.</summary>
    public const float IPAD_SCALE = (float)CONTENT_HEIGHT_IPAD / CONTENT_HEIGHT;

    /// <summary>The screen in pixels that the shape is judged by; the logical screen unless a test or host sets it.</summary>
    public static Func<(int Width, int Height)> ScreenPixels { get; set; } =
        () => (EngineScreen.Width, EngineScreen.Height);

    public static Kind screenAspect
    {
        get
        {
            var (w, h) = ScreenPixels();
            return KindFor(w, h);
        }
    }

    public static int contentHeight => ContentHeightFor(screenAspect);

    /// <summary>The shape of a screen of <paramref name="width"/> by <paramref name="height"/> pixels: 3:2 or wider is the wide kind.</summary>
    public static Kind KindFor(int width, int height) =>
        height <= 0 || (double)width / height >= 1.5 ? Kind.IPHONE : Kind.IPAD;

    public static int ContentHeightFor(Kind kind) => kind == Kind.IPAD ? CONTENT_HEIGHT_IPAD : CONTENT_HEIGHT;
}
