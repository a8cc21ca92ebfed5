using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Kit;

/// <summary>Marks a kit window and remembers its size, so that parts placed on it (close button, body) know its edges.</summary>
public sealed class KitWindow : Component
{
    public Vector2 Size { get; set; }

    public float HeaderHeight { get; set; } = 58f;

    public KitLabel? Title { get; set; }
}
