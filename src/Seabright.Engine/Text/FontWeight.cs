namespace Seabright.Engine.Text;

/// <summary>The weights the interface asks for; labels are bold unless told otherwise.</summary>
public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    Bold = 700,
    ExtraBold = 800,
}
