using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One reel of a three-reel machine: its strip drawn from the server's, five symbol places that roll through the clipped
/// window, a spin at a steady speed and a stop that eases onto the reply's stop (row 0, the lowest, shows strip[stop]).
/// </summary>
public sealed class SlotReel : Component
{
    public enum State
    {
        Stop = 0,
        Spin = 1,
        Stopping = 2,
    }

    private readonly List<AtlasSprite> m_places = [];
    private List<int> m_strip = [1];
    private float m_position;
    private float m_from;
    private float m_target;
    private float m_stopTime;
    private int m_stopIndex = -1;
    private int m_litRow = -1;

    public State state { get; private set; }

    public bool IsStopped => state == State.Stop;

    /// <summary>The strip position the bottom row shows now.</summary>
    public int StopIndex => (int)MathF.Round(m_position) % m_strip.Count;

    /// <summary>The symbol a row (0 the lowest) shows now.</summary>
    public int Face(int row) => m_strip[(StopIndex + row) % m_strip.Count];

    public void Build(GameObject reel)
    {
        for (var i = 0; i < 5; i++)
            m_places.Add(
                Kit.Sprite(
                    reel,
                    SlotArt.Atlas,
                    SlotArt.SymbolName(1),
                    (0, 0),
                    (SlotArt.SymbolSize, SlotArt.SymbolSize),
                    null,
                    "Symbol"
                )
            );
        Place();
    }

    public void Init(List<int> strip)
    {
        m_strip = strip.Count > 0 ? strip : [1];
        m_position = 0;
        state = State.Stop;
        Place();
    }

    public void SpinStart()
    {
        m_stopIndex = -1;
        state = State.Spin;
    }

    public void SetStopIndex(int stop) => m_stopIndex = ((stop % m_strip.Count) + m_strip.Count) % m_strip.Count;

    /// <summary>Eases onto the stop given, at least two symbols further on.</summary>
    public void OrderStop()
    {
        if (state != State.Spin || m_stopIndex < 0)
            return;
        var n = m_strip.Count;
        var target = MathF.Floor(m_position / n) * n + m_stopIndex;
        while (target < m_position + 2)
            target += n;
        m_from = m_position;
        m_target = target;
        m_stopTime = 0;
        state = State.Stopping;
    }

    /// <summary>Stops at once on the nearest whole symbol (a spin that failed).</summary>
    public void Halt()
    {
        m_position = MathF.Round(m_position) % m_strip.Count;
        state = State.Stop;
        Place();
    }

    /// <summary>Lights one row's symbol (a winning line's), or none with -1.</summary>
    public void Highlight(int row, int _)
    {
        m_litRow = row;
        Place();
    }

    public void Step(float dt)
    {
        switch (state)
        {
            case State.Spin:
                m_position += OnlineSlot2Controller.SpinSpeed * dt;
                break;
            case State.Stopping:
                m_stopTime += dt;
                var t = Math.Clamp(m_stopTime / OnlineSlot2Controller.StopSeconds, 0f, 1f);
                // A slight overshoot, then settling: the reel's brake.
                var eased = 1f - MathF.Pow(1f - t, 3f) + 0.06f * MathF.Sin(t * MathF.PI) * t;
                m_position = m_from + (m_target - m_from) * Math.Min(eased, 1.04f);
                if (t >= 1f)
                {
                    m_position = m_target % m_strip.Count;
                    state = State.Stop;
                }
                break;
            default:
                return;
        }
        Place();
    }

    private void Place()
    {
        var n = m_strip.Count;
        var whole = MathF.Floor(m_position);
        var frac = m_position - whole;
        for (var j = 0; j < m_places.Count; j++)
        {
            var k = (int)whole + j - 1;
            var row = j - 1;
            var y = (row - frac - 1) * OnlineSlot2Controller.SymbolPitch;
            var sprite = m_places[j];
            sprite.SpriteName = SlotArt.SymbolName(m_strip[((k % n) + n) % n]);
            sprite.Transform.LocalPosition = new Vector3(0, y, 0);
            var lit = state == State.Stop && m_litRow >= 0 && row == m_litRow && frac < 0.001f;
            var dim = state == State.Stop && m_litRow >= 0 && !lit;
            sprite.Color = dim ? new Color(0.55f, 0.55f, 0.6f, 1f) : Color.White;
            sprite.Transform.LocalScale = lit ? new Vector3(1.12f, 1.12f, 1f) : Vector3.One;
        }
    }
}
