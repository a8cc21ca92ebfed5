using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A machine's reel: what it shows on each row, how it spins and stops on the server's stop, and which of its symbols
/// are bonus, jackpot, wild or normal ones. The machines' own reel families derive from it.
/// </summary>
public abstract class ReelAbstract : Component
{
    public enum StatusType
    {
        Stop = 0,
        PreSpining = 1,
        Spining = 2,
        Stoping = 3,
    }

    public StatusType state { get; protected set; }

    public bool IsStopped => state == StatusType.Stop;

    /// <summary>The stop value the reel was given for this spin, or -1 before the reply.</summary>
    public int StopIndex { get; protected set; } = -1;

    /// <summary>The reel shows its jackpot-chance face (its strip's sevens become the jackpot seven).</summary>
    public bool IsJackpotChance { get; protected set; }

    public abstract int SymbolIdMin { get; }
    public abstract int SymbolIdMax { get; }

    public abstract void Init(List<int> strip);

    public abstract void SpinStart();

    public abstract void SetStopIndex(int stop);

    /// <summary>Eases onto the stop given; the stop sound plays as it lands.</summary>
    public abstract void SpinStop(int stopSoundId);

    /// <summary>Stops at once where it stands (a spin that failed).</summary>
    public abstract void Halt();

    public abstract void Step(float dt);

    /// <summary>The symbol the row (0 the lowest) shows once the reel stands on its stop.</summary>
    public abstract int GetSymbolId(int row);

    /// <summary>Lights one row's symbol (a winning line's), or none with -1.</summary>
    public abstract void Highlight(int row);

    public virtual void SetReelTexture(bool isJackPot) => IsJackpotChance = isJackPot;

    public virtual bool IsBonusChanceSymbol(int symbolId) => false;

    public virtual bool IsJackpotChanceSymbol(int symbolId) => false;

    public virtual bool IsWildSymbol(int symbolId) => false;

    public virtual bool IsNormalSymbol(int symbolId) => true;
}

/// <summary>
/// A reel drawn from a strip of symbols: five symbol places roll through the clipped window at a steady speed and the
/// stop eases onto the reply's stop (row 0, the lowest, shows strip[stop]).
/// </summary>
public abstract class SlotReel : ReelAbstract
{
    public const float SpinSpeed = 16f;
    public const float StopSeconds = 0.42f;

    private readonly List<AtlasSprite> m_places = [];
    private List<int> m_strip = [1];
    private float m_position;
    private float m_from;
    private float m_target;
    private float m_stopTime;
    private int m_litRow = -1;
    private int m_stopSoundId = -1;
    private WidgetAtlas? m_atlas;
    private Func<int, string> m_symbolName = SlotArt.SymbolName;
    private float m_pitch = 112f;

    public IReadOnlyList<int> Strip => m_strip;

    /// <summary>The strip position the bottom row shows now.</summary>
    public int ShownIndex => ((int)MathF.Round(m_position) % m_strip.Count + m_strip.Count) % m_strip.Count;

    /// <summary>The symbol a row (0 the lowest) shows now.</summary>
    public int Face(int row) => m_strip[AdjustSymbolIndex(ShownIndex + row)];

    public int AdjustSymbolIndex(int index) => (index % m_strip.Count + m_strip.Count) % m_strip.Count;

    public override int GetSymbolId(int row) =>
        m_strip[AdjustSymbolIndex(row + (StopIndex >= 0 ? StopIndex : ShownIndex))];

    /// <summary>Makes the symbol places: the atlas and names of the machine's skin, the row pitch of its window.</summary>
    public void Build(GameObject reel, WidgetAtlas atlas, Func<int, string> symbolName, float pitch, float size)
    {
        m_atlas = atlas;
        m_symbolName = symbolName;
        m_pitch = pitch;
        for (var i = 0; i < 5; i++)
            m_places.Add(Kit.Sprite(reel, atlas, symbolName(SymbolIdMin), (0, 0), (size, size), null, "Symbol"));
        Place();
    }

    public override void Init(List<int> strip)
    {
        m_strip = strip.Count > 0 ? strip : [1];
        m_position = 0;
        StopIndex = -1;
        state = StatusType.Stop;
        Place();
    }

    public override void SpinStart()
    {
        StopIndex = -1;
        m_litRow = -1;
        state = StatusType.Spining;
    }

    public override void SetStopIndex(int stop) => StopIndex = AdjustSymbolIndex(stop);

    public override void SpinStop(int stopSoundId)
    {
        if (state != StatusType.Spining || StopIndex < 0)
            return;
        var n = m_strip.Count;
        var target = MathF.Floor(m_position / n) * n + StopIndex;
        while (target < m_position + 2)
            target += n;
        m_from = m_position;
        m_target = target;
        m_stopTime = 0;
        m_stopSoundId = stopSoundId;
        state = StatusType.Stoping;
    }

    public override void Halt()
    {
        m_position = AdjustSymbolIndex((int)MathF.Round(m_position));
        state = StatusType.Stop;
        Place();
    }

    public override void Highlight(int row)
    {
        m_litRow = row;
        Place();
    }

    public override void SetReelTexture(bool isJackPot)
    {
        base.SetReelTexture(isJackPot);
        Place();
    }

    /// <summary>The picture a strip entry shows: the machines may show one symbol differently in a mode.</summary>
    protected virtual int ShownSymbol(int symbolId) => symbolId;

    public override void Step(float dt)
    {
        switch (state)
        {
            case StatusType.Spining:
                m_position += SpinSpeed * dt;
                break;
            case StatusType.Stoping:
                m_stopTime += dt;
                var t = Math.Clamp(m_stopTime / StopSeconds, 0f, 1f);
                // A slight overshoot, then settling: the reel's brake.
                var eased = 1f - MathF.Pow(1f - t, 3f) + 0.06f * MathF.Sin(t * MathF.PI) * t;
                m_position = m_from + (m_target - m_from) * Math.Min(eased, 1.04f);
                if (t >= 1f)
                {
                    m_position = m_target % m_strip.Count;
                    state = StatusType.Stop;
                    if (m_stopSoundId > 0)
                        Assets.Sound.SoundManager.I?.PlaySound(m_stopSoundId);
                }
                break;
            default:
                return;
        }
        Place();
    }

    private void Place()
    {
        if (m_atlas is null)
            return;
        var n = m_strip.Count;
        var whole = MathF.Floor(m_position);
        var frac = m_position - whole;
        for (var j = 0; j < m_places.Count; j++)
        {
            var k = (int)whole + j - 1;
            var row = j - 1;
            var y = (row - frac - 1) * m_pitch;
            var sprite = m_places[j];
            sprite.SpriteName = m_symbolName(ShownSymbol(m_strip[((k % n) + n) % n]));
            sprite.Transform.LocalPosition = new Vector3(0, y, 0);
            var lit = state == StatusType.Stop && m_litRow >= 0 && row == m_litRow && frac < 0.001f;
            var dim = state == StatusType.Stop && m_litRow >= 0 && !lit;
            sprite.Color = dim ? new Color(0.55f, 0.55f, 0.6f, 1f) : Color.White;
            sprite.Transform.LocalScale = lit ? new Vector3(1.12f, 1.12f, 1f) : Vector3.One;
        }
    }
}

/// <summary>
/// The three-reel machines' reel: symbols 1 to 6, of which 1 (seven) and 2 (bar) are the bonus symbols; in jackpot
/// chance the seven is the jackpot seven (picture 101) and is the jackpot-chance symbol.
/// </summary>
public sealed class ThirdSlotReel : SlotReel
{
    public const int JackpotSeven = 101;

    public override int SymbolIdMin => 1;
    public override int SymbolIdMax => 6;

    public override bool IsBonusChanceSymbol(int symbolId) => symbolId is 1 or 2;

    public override bool IsJackpotChanceSymbol(int symbolId) => IsJackpotChance && symbolId == 1;

    public override bool IsNormalSymbol(int symbolId) => symbolId is 3 or 4 or 5;

    protected override int ShownSymbol(int symbolId) => IsJackpotChance && symbolId == 1 ? JackpotSeven : symbolId;
}
