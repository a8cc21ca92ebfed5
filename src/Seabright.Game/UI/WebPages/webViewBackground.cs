using Seabright.Game.UI.Slide;

namespace Seabright.Game.UI.WebPages;

/// <summary>A page's backdrop: it takes the slide lists' touches and ignores them, so that nothing behind the page reacts.</summary>
public sealed class webViewBackground : EventListener
{
    public override void OnTouchStart(MousePosition mPos) { }

    public override void OnTouchMove(MousePosition mPos) { }

    public override void OnTouchEnd(MousePosition mPos) { }

    public override void OnTouch(MousePosition mPos) { }
}
