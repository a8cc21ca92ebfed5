namespace Seabright.Engine.Tweens;

/// <summary>Something whose opacity can be faded: widgets, panels and renderers implement it.</summary>
public interface IHasAlpha
{
    /// <summary>Opacity from 0 (unseen) to 1.</summary>
    float Alpha { get; set; }
}
