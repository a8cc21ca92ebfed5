namespace Seabright.Engine.Widgets;

/// <summary>Which characters a text input accepts.</summary>
public enum InputValidation
{
    None,
    Integer,
    Alphanumeric,
}
