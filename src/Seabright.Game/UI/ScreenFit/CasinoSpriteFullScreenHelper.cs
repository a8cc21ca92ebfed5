namespace Seabright.Game.UI.ScreenFit;

/// <summary>Sizes its object's sprite widgets to the display's pixels plus two on each edge.</summary>
public sealed class CasinoSpriteFullScreenHelper : CasinoUISpriteFullScreenHelper
{
    public override float GetContentHeight() => Aspect.ScreenPixels().Height + 4;

    public override float GetContentWidth() => Aspect.ScreenPixels().Width + 4;
}
