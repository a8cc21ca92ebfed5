namespace Seabright.Engine.Text;

/// <summary>Where lines sit across a label's width.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
