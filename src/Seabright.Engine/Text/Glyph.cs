namespace Seabright.Engine.Text;

/// <summary>A rasterised glyph: where it lies on the sheet and how it sits on the baseline, in logical pixels at the size it was made for.</summary>
public readonly record struct Glyph(
    int SheetX,
    int SheetY,
    int SheetWidth,
    int SheetHeight,
    float Left,
    float Top,
    float Width,
    float Height,
    float Advance
)
{
    public bool HasPixels => SheetWidth > 0 && SheetHeight > 0;
}
