namespace Seabright.Engine.Widgets;

/// <summary>How a panel cuts off what lies outside its clip region.</summary>
public enum PanelClipping
{
    None,
    Hard,
    Soft,
}
