using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Render;

/// <summary>Gives its renderer's own material the colour in its field every frame, so that a clip animating the field colours the material.</summary>
public sealed class MaterialColorAnimationHelper : Component
{
    public Color m_color = Color.White;

    protected override void OnFrame()
    {
        if (GetComponent<Renderer>()?.Material is { } material)
            material.Color = m_color;
    }
}
