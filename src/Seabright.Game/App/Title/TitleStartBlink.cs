using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.App.Title;

/// <summary>Makes the touch-to-start sign breathe: it fades a little and swells gently, once every two seconds.</summary>
public sealed class TitleStartBlink : Component
{
    public float m_period = 2f;

    private float m_time;

    protected override void OnFrame()
    {
        m_time = (m_time + Time.DeltaTime) % m_period;
        float wave = 0.5f + 0.5f * MathF.Cos(m_time / m_period * MathF.Tau);
        if (GameObject.GetComponent<Widget>() is { } widget)
            widget.Alpha = 0.45f + 0.55f * wave;
        float scale = 1f + 0.04f * wave;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
