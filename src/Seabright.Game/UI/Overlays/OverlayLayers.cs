namespace Seabright.Game.UI.Overlays;

/// <summary>
/// The layers of the pictures that stand over every screen, each drawn by its own camera alone: the loading character,
/// the post effects' picture of the scene, the fade plane, the splash and the ticker. Their roots stand at the world's
/// origin, so a screen whose 3D world stands there too leaves these layers out of its cameras, or films them.
/// </summary>
public static class OverlayLayers
{
    public const int Mask =
        (1 << NowloadingView.CharaLayer)
        | (1 << PostEffectManager.PostEffectLayer)
        | (1 << PostUIView.PostUILayer)
        | (1 << SplashImageManager.SplashLayer)
        | (1 << Ticker.GameInformationView.TickerLayer);
}
