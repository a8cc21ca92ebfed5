using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>The game's UI root: its content height follows the screen shape unless fixed on the template.</summary>
public class CasinoUIRoot : WidgetRoot
{
    public bool fixedContentHeight;

    /// <summary>The height in units the root's content is laid out for.</summary>
    public int manualHeight { get; set; } = Aspect.CONTENT_HEIGHT;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!fixedContentHeight)
            manualHeight = Aspect.contentHeight;
    }
}
