using Seabright.Engine.Maths;

namespace Seabright.Engine.Tweens;

/// <summary>Something whose colour can be tweened: widgets, labels and renderers implement it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
