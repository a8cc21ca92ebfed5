using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Slot;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Games.FiveReels;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// One reel of the five-reel machine: its strip drawn from the server's, rolling through a clipped window of three rows.
/// A stop value packs the three faces (row 0 the lowest); the reel eases onto the place of its strip that shows them.
/// It can start backwards or fast, dim behind its mask, lift a row in front of it, pulse a symbol and light a win.
/// </summary>
public sealed class FiveReelsReel : ReelAbstract
{
    public enum SpinDirection
    {
        Normal = 0,
        Back = 1,
    }

    public enum SpinSpeed
    {
        Normal = 0,
        High = 1,
    }

    public const float SymbolPitch = 100f;
    public const float Speed = 15f;
    public const float StopSeconds = 0.4f;

    private readonly List<AtlasSprite> m_places = [];
    private readonly List<AtlasSprite> m_glows = [];
    private List<int> m_strip = [0];
    private float m_position;
    private float m_from;
    private float m_target;
    private float m_time;
    private float m_speed = Speed;
    private float m_backTime;
    private int[]? m_faces;
    private readonly HashSet<int> m_front = [];
    private readonly HashSet<int> m_blink = [];
    private readonly Dictionary<int, float> m_pulse = [];
    private readonly List<int> m_pulseRows = [];
    private AtlasSprite? m_mask;

    public int ReelIndex { get; set; }

    public override int SymbolIdMin => 0;
    public override int SymbolIdMax => FiveReelsSymbols.Jackpot;

    /// <summary>The symbol a row (0 the lowest) shows: the stop's face once the stop is known, else what stands there.</summary>
    public override int GetSymbolId(int row) =>
        m_faces is { } f
            ? f[row]
            : m_strip[(((int)MathF.Round(m_position) + row) % m_strip.Count + m_strip.Count) % m_strip.Count];

    /// <summary>The faces shown now, packed as a stop value.</summary>
    public int ShownValue => FiveReelsSymbols.Pack(Shown(0), Shown(1), Shown(2));

    private int Shown(int row) =>
        m_strip[(((int)MathF.Round(m_position) + row) % m_strip.Count + m_strip.Count) % m_strip.Count];

    public override bool IsScatterChanceSymbol(int id) => id == FiveReelsSymbols.Scatter;

    public override bool IsBonusChanceSymbol(int id) => id == FiveReelsSymbols.Bonus;

    public override bool IsJackpotChanceSymbol(int id) => id == FiveReelsSymbols.Jackpot;

    public override bool IsWildSymbol(int id) => id == FiveReelsSymbols.Wild;

    public override bool IsNormalSymbol(int id) => id is >= 0 and < FiveReelsSymbols.Scatter;

    private readonly List<int> m_depths = [];
    private int m_maskDepth;

    /// <summary>Builds the glows, then the symbol places, then the mask over them (later widgets draw over earlier).</summary>
    public void Build(GameObject reel, float width, float height)
    {
        for (var i = 0; i < 5; i++)
            m_glows.Add(
                Kit.Sprite(
                    reel,
                    FiveReelsArt.Atlas,
                    "fr_glow",
                    (0, 0),
                    (150, 150),
                    new Color(1f, 0.85f, 0.3f, 0f),
                    "Glow"
                )
            );
        for (var i = 0; i < 5; i++)
        {
            var place = Kit.Sprite(
                reel,
                FiveReelsArt.Atlas,
                FiveReelsArt.SymbolName(0),
                (0, 0),
                (FiveReelsArt.SymbolSize, FiveReelsArt.SymbolSize),
                null,
                "Symbol"
            );
            m_places.Add(place);
            m_depths.Add(place.Depth);
        }
        m_mask = Kit.Sprite(
            reel,
            Seabright.Game.UI.Kit.KitArt.RoundName(6),
            (0, 0),
            (width, height),
            new Color(0, 0, 0.05f, 0f),
            "Mask"
        );
        m_maskDepth = m_mask.Depth;
        Place();
    }

    public override void Init(List<int> strip)
    {
        m_strip = strip.Count > 0 ? strip : [0];
        // The machine opens on a face drawn at random from its strip, not on the strip's first entries every time.
        m_position = Framework.GameRandom.Range(0, m_strip.Count);
        m_faces = null;
        StopIndex = -1;
        state = StatusType.Stop;
        Place();
    }

    /// <summary>Shows a stop at rest (a machine opened mid-bonus shows its last faces).</summary>
    public void Show(int stop)
    {
        SetStopIndex(stop);
        m_position = m_target;
        state = StatusType.Stop;
        Place();
    }

    public override void SpinStart() => SpinStart(SpinDirection.Normal, SpinSpeed.Normal);

    public void SpinStart(SpinDirection direction, SpinSpeed speed)
    {
        StopIndex = -1;
        m_faces = null;
        m_speed = speed == SpinSpeed.High ? Speed * 1.6f : Speed;
        m_backTime = direction == SpinDirection.Back ? 0.35f : 0f;
        ResetEffects();
        state = StatusType.Spining;
    }

    /// <summary>Takes the reply's stop: the three faces it packs, and the strip's place that shows them.</summary>
    public override void SetStopIndex(int stop)
    {
        StopIndex = stop;
        m_faces =
        [
            FiveReelsSymbols.Unpack(stop, 0),
            FiveReelsSymbols.Unpack(stop, 1),
            FiveReelsSymbols.Unpack(stop, 2),
        ];
        var n = m_strip.Count;
        var at = -1;
        for (var p = 0; p < n && at < 0; p++)
            if (m_strip[p] == m_faces[0] && m_strip[(p + 1) % n] == m_faces[1] && m_strip[(p + 2) % n] == m_faces[2])
                at = p;
        m_target = at < 0 ? 0 : at;
        if (at < 0)
        {
            // Faces the strip does not hold in that order: they are shown as given once the reel stands.
            m_strip = [.. m_strip, .. m_faces];
            m_target = n;
        }
    }

    /// <summary>Eases onto the stop, at least two symbols further on, with its stop sound; nothing without a stop.</summary>
    public override void SpinStop(int stopSoundId)
    {
        if (stopSoundId > 0)
            Assets.Sound.SoundManager.I?.PlaySound(stopSoundId);
        SpinStop();
    }

    public void SpinStop()
    {
        if (state != StatusType.Spining || StopIndex < 0)
            return;
        var n = m_strip.Count;
        var target = MathF.Floor(m_position / n) * n + m_target;
        while (target < m_position + 2)
            target += n;
        m_from = m_position;
        m_target = target;
        m_time = 0;
        state = StatusType.Stoping;
    }

    public override void Halt() => StopNow();

    /// <summary>Stands at once on its stop (a press of its stop button), or where it is when it has none.</summary>
    public void StopNow()
    {
        if (StopIndex >= 0 && state != StatusType.Stop)
        {
            var n = m_strip.Count;
            m_position = ((m_target % n) + n) % n;
        }
        else
            m_position = MathF.Round(m_position) % m_strip.Count;
        state = StatusType.Stop;
        Place();
    }

    public override void ShowMask() => ShowMask(true);

    public override void HideMask() => ShowMask(false);

    public void ShowMask(bool show)
    {
        if (m_mask != null)
            m_mask.Color = new Color(0, 0, 0.05f, show ? 0.6f : 0f);
    }

    public override void SymbolBringToFront(int row) => m_front.Add(row);

    public override void SymbolPushToBack() => m_front.Clear();

    public override void PlaySymbolBlink(int row) => m_blink.Add(row);

    public override void ResetSymbolBlink() => m_blink.Clear();

    /// <summary>The reach pulse: the symbol swells and glows once.</summary>
    public override void EffectReach(int row) => m_pulse[row] = 0f;

    /// <summary>Whether a row's symbol pulses now.</summary>
    internal bool IsPulsing(int row) => m_pulse.ContainsKey(row);

    /// <summary>A winning symbol's light: its glow swells behind it and it blinks after.</summary>
    public void InstantiateSymbolEffect(int row)
    {
        m_pulse[row] = 0f;
        m_blink.Add(row);
    }

    public void ResetEffects()
    {
        m_front.Clear();
        m_blink.Clear();
        m_pulse.Clear();
        ShowMask(false);
    }

    public override void Step(float dt)
    {
        switch (state)
        {
            case StatusType.Spining:
                if (m_backTime > 0)
                {
                    m_backTime -= dt;
                    m_position -= Speed * 0.25f * dt;
                    if (m_position < 0)
                        m_position += m_strip.Count;
                }
                else
                    m_position += m_speed * dt;
                break;
            case StatusType.Stoping:
                m_time += dt;
                var t = Math.Clamp(m_time / StopSeconds, 0f, 1f);
                var eased = 1f - MathF.Pow(1f - t, 3f) + 0.05f * MathF.Sin(t * MathF.PI) * t;
                m_position = m_from + (m_target - m_from) * Math.Min(eased, 1.04f);
                if (t >= 1f)
                {
                    var n = m_strip.Count;
                    m_position = ((m_target % n) + n) % n;
                    state = StatusType.Stop;
                }
                break;
        }
        if (m_pulse.Count > 0)
        {
            // The rows are copied first, as the walk writes to the table; into a list kept for every frame.
            m_pulseRows.Clear();
            m_pulseRows.AddRange(m_pulse.Keys);
            foreach (var row in m_pulseRows)
                m_pulse[row] += dt;
        }
        Place();
    }

    private void Place()
    {
        var n = m_strip.Count;
        var whole = MathF.Floor(m_position);
        var frac = m_position - whole;
        var masked = m_mask != null && m_mask.Color.A > 0.01f;
        var time = (float)Seabright.Engine.Runtime.Time.Now;
        for (var j = 0; j < m_places.Count; j++)
        {
            var k = (int)whole + j - 1;
            var row = j - 1;
            var y = (row - frac - 1) * SymbolPitch;
            var sprite = m_places[j];
            sprite.SpriteName = FiveReelsArt.SymbolName(m_strip[((k % n) + n) % n]);
            var still = state == StatusType.Stop && frac < 0.001f;
            var front = still && m_front.Contains(row);
            // A symbol in front of the mask sits nearer than the mask; the rest behind it.
            var z = front || !masked ? -2f : 0f;
            sprite.Transform.LocalPosition = new Vector3(0, y, z);
            sprite.Depth = front ? m_maskDepth + 1 : m_depths[j];
            var scale = 1f;
            var glow = 0f;
            if (still && m_pulse.TryGetValue(row, out var since) && since < 0.6f)
            {
                var v =
                    since < 0.2f ? since / 0.2f
                    : since < 0.4f ? 1f
                    : 1f - (since - 0.4f) / 0.2f;
                scale = 1f + 0.3f * v;
                glow = v;
            }
            var blink = still && m_blink.Contains(row);
            if (blink)
                glow = Math.Max(glow, 0.45f + 0.45f * MathF.Sin(time * 9f));
            sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
            sprite.Color = masked && !front ? new Color(0.45f, 0.45f, 0.55f, 1f) : Color.White;
            var halo = m_glows[j];
            halo.Transform.LocalPosition = new Vector3(0, y, z + 0.5f);
            halo.Color = new Color(1f, 0.85f, 0.35f, glow * 0.9f);
        }
    }
}
