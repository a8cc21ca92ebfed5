using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One reel of the mega slot: its strip drawn from the server's, five symbol places rolling through the clipped window
/// and a stop that eases onto the reply's stop (row 0, the lowest, shows strip[stop]); a lit row glows.
/// </summary>
public sealed class MegaSlotReel : Component
{
    public enum State
    {
        Stop = 0,
        Spining = 1,
        Stoping = 2,
    }

    public const float SymbolPitch = 108f;
    public const float Speed = 15f;
    public const float StopSeconds = 0.42f;

    private readonly List<AtlasSprite> m_places = [];
    private readonly List<AtlasSprite> m_glows = [];
    private List<int> m_strip = [1];
    private float m_position;
    private float m_from;
    private float m_target;
    private float m_time;
    private int m_stop = -1;
    private readonly HashSet<int> m_lit = [];

    public State state { get; private set; }

    public bool IsStopped => state == State.Stop;

    public int StopIndex => (int)MathF.Round(m_position) % m_strip.Count;

    public int GetSymbolId(int row) => m_strip[(StopIndex + row) % m_strip.Count];

    public void Build(GameObject reel)
    {
        for (var i = 0; i < 5; i++)
            m_glows.Add(
                Kit.Sprite(
                    reel,
                    MegaSlotArt.Atlas,
                    "ms_glow",
                    (0, 0),
                    (150, 150),
                    new Color(0.5f, 1f, 0.95f, 0f),
                    "Glow"
                )
            );
        for (var i = 0; i < 5; i++)
            m_places.Add(
                Kit.Sprite(
                    reel,
                    MegaSlotArt.Atlas,
                    MegaSlotArt.SymbolName(1),
                    (0, 0),
                    (MegaSlotArt.SymbolSize, MegaSlotArt.SymbolSize),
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
        m_stop = -1;
        m_lit.Clear();
        state = State.Spining;
    }

    public void SetStopIndex(int stop) => m_stop = ((stop % m_strip.Count) + m_strip.Count) % m_strip.Count;

    public void SpinStop()
    {
        if (state != State.Spining || m_stop < 0)
            return;
        var n = m_strip.Count;
        var target = MathF.Floor(m_position / n) * n + m_stop;
        while (target < m_position + 2)
            target += n;
        (m_from, m_target, m_time) = (m_position, target, 0);
        state = State.Stoping;
    }

    public void Halt()
    {
        m_position = MathF.Round(m_position) % m_strip.Count;
        state = State.Stop;
        Place();
    }

    public void Light(int row) => m_lit.Add(row);

    public void ClearLights() => m_lit.Clear();

    public void Step(float dt)
    {
        switch (state)
        {
            case State.Spining:
                m_position += Speed * dt;
                break;
            case State.Stoping:
                m_time += dt;
                var t = Math.Clamp(m_time / StopSeconds, 0f, 1f);
                var eased = 1f - MathF.Pow(1f - t, 3f) + 0.06f * MathF.Sin(t * MathF.PI) * t;
                m_position = m_from + (m_target - m_from) * Math.Min(eased, 1.04f);
                if (t >= 1f)
                {
                    m_position = m_target % m_strip.Count;
                    state = State.Stop;
                }
                break;
        }
        Place();
    }

    private void Place()
    {
        var n = m_strip.Count;
        var whole = MathF.Floor(m_position);
        var frac = m_position - whole;
        var pulse = 0.6f + 0.4f * MathF.Sin((float)Seabright.Engine.Runtime.Time.Now * 8f);
        for (var j = 0; j < m_places.Count; j++)
        {
            var k = (int)whole + j - 1;
            var row = j - 1;
            var y = (row - frac - 1) * SymbolPitch;
            m_places[j].SpriteName = MegaSlotArt.SymbolName(m_strip[((k % n) + n) % n]);
            m_places[j].Transform.LocalPosition = new Vector3(0, y, 0);
            var lit = state == State.Stop && frac < 0.001f && m_lit.Contains(row);
            var dim = state == State.Stop && m_lit.Count > 0 && !lit;
            m_places[j].Color = dim ? new Color(0.6f, 0.65f, 0.7f, 1f) : Color.White;
            m_places[j].Transform.LocalScale = lit ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
            m_glows[j].Transform.LocalPosition = new Vector3(0, y, 0.5f);
            m_glows[j].Color = new Color(0.5f, 1f, 0.95f, lit ? 0.85f * pulse : 0f);
        }
    }
}
