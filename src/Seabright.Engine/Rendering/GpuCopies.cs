namespace Seabright.Engine.Rendering;

/// <summary>
/// Tells the back end when one screen takes over from another, so that the GL copies of what only the screens
/// left drew go as soon as the new one stands, instead of a while later: a switch would otherwise hold the copies
/// of the screen before (and of the one before that) beside its own. Only copies that can be made again from what
/// the game still holds go (textures and meshes); pictures drawn into render textures stay.
/// </summary>
public static class GpuCopies
{
    /// <summary>How many times a screen began showing; the back end marks the frame of each.</summary>
    public static int Showings { get; private set; }

    /// <summary>How many times a screen finished showing; the back end then frees what no frame drew since the last mark.</summary>
    public static int Releases { get; private set; }

    /// <summary>How many times a screen was left: the back end then frees what the frame drawing it did not draw.</summary>
    public static int Departures { get; private set; }

    /// <summary>
    /// The screen shown is gone (under the switch's cover, before the next one is built): its copies go now, so that
    /// the next screen's loading does not stand on top of them. What the next screen shares with it is uploaded again.
    /// </summary>
    public static void ScreenLeft() => Departures++;

    /// <summary>A new screen begins to show: what is drawn from this frame on is what it needs.</summary>
    public static void ScreenShowing() => Showings++;

    /// <summary>The new screen stands: copies no frame has drawn since it began to show belong to screens left.</summary>
    public static void ScreenShown() => Releases++;
}
