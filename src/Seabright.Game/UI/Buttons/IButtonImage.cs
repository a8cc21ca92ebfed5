namespace Seabright.Game.UI.Buttons;

/// <summary>A two-image button face whose on image shows while its button is held.</summary>
public interface IButtonImage
{
    void On();

    void Off();
}
