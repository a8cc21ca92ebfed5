namespace Seabright.Engine.Host;

/// <summary>Text copied and pasted through the platform.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
