namespace Seabright.Engine.Widgets;

/// <summary>Takes typed text while it is selected.</summary>
public interface ITextTarget
{
    void OnSelected(bool selected);

    void OnTextFrame(IWidgetInput input);
}
