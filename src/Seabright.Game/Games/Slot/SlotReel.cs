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

    public virtual void SetReelTexture(bool isJackPot) => IsJackpotChance = isJackPot;

    public virtual bool IsBonusChanceSymbol(int symbolId) => false;

    public virtual bool IsJackpotChanceSymbol(int symbolId) => false;

    public virtual bool IsWildSymbol(int symbolId) => false;

    public virtual bool IsNormalSymbol(int symbolId) => true;

    public virtual bool IsScatterChanceSymbol(int symbolId) => false;

    /// <summary>The reach pulse of a row's symbol: it swells and flashes once.</summary>
    public virtual void EffectReach(int row) => GetSymbolView(row)?.EffectReach();

    /// <summary>One symbol standing on the reel: its id, its view, whether it stands before the mask or blinks, and
    /// the size of the win effect it gets.</summary>
    public sealed class SymbolData
    {
        [Flags]
        public enum StatusType
        {
            None = 0,
            Front = 1,
            Blink = 2,
            Jackpot = 4,
        }

        public enum EffectType
        {
            None = 0,
            Small = 1,
            Middle = 2,
            Big = 4,
            Special = 8,
        }

        public int symbolId;
        public SlotSymbolView? symbolView;
        public StatusType status;
        public EffectType effect;
    }

    /// <summary>A win effect's template by the size of effect it is for.</summary>
    public sealed class SymbolEffectPrefab : Framework.Registry.GameObjectPrefab<SymbolData.EffectType>
    {
        public SymbolEffectPrefab(SymbolData.EffectType type, GameObject prefab)
        {
            m_Type = type;
            m_Prefab = prefab;
        }
    }

    /// <summary>The symbols standing on the reel, rows -1 (the spare below the window) to the top row.</summary>
    public readonly List<SymbolData> m_StopColumnSymbolDataList = [];

    /// <summary>The dark cover over the reel; symbols are raised above it or lowered behind it.</summary>
    public AtlasSprite? m_ReelMask;

    public AtlasSprite? ReelMask => m_ReelMask;

    public int m_columns = 3;

    public int Columns => m_columns;

    /// <summary>The standing symbol of a row (-1 the spare below the window), or none.</summary>
    public SymbolData? GetSymbolData(int row) =>
        row + 1 >= 0 && row + 1 < m_StopColumnSymbolDataList.Count ? m_StopColumnSymbolDataList[row + 1] : null;

    public SlotSymbolView? GetSymbolView(int row) => GetSymbolData(row)?.symbolView;

    public SymbolData.EffectType GetSymbolEffect(int row) => GetSymbolData(row)?.effect ?? SymbolData.EffectType.None;

    /// <summary>The size of win effect a symbol gets; machines grade their own symbols.</summary>
    public virtual SymbolData.EffectType EffectOf(int symbolId) => SymbolData.EffectType.Middle;

    public virtual void ShowMask() => m_ReelMask?.GameObject.SetActive(true);

    public virtual void HideMask() => m_ReelMask?.GameObject.SetActive(false);

    private int MaskDepth => m_ReelMask?.Depth ?? 10;

    /// <summary>Raises a row's symbol above the mask.</summary>
    public virtual void SymbolBringToFront(int row)
    {
        if (GetSymbolData(row) is not { } data)
            return;
        SetDepth(data, MaskDepth + 1);
        data.status |= SymbolData.StatusType.Front;
    }

    public void SymbolBringToFront(IEnumerable<int> rows)
    {
        foreach (var row in rows)
            SymbolBringToFront(row);
    }

    /// <summary>Lowers every raised symbol behind the mask again.</summary>
    public virtual void SymbolPushToBack()
    {
        foreach (var data in m_StopColumnSymbolDataList)
            if (data.status.HasFlag(SymbolData.StatusType.Front))
            {
                SetDepth(data, MaskDepth - 1);
                data.status &= ~SymbolData.StatusType.Front;
            }
    }

    private static void SetDepth(SymbolData data, int depth)
    {
        if (data.symbolView?.m_Image is { } image)
            image.Depth = depth;
        if (data.symbolView?.m_AdditiveImage is { } light)
            light.Depth = depth;
    }

    public virtual void PlaySymbolBlink(int row)
    {
        if (GetSymbolData(row) is not { } data)
            return;
        data.symbolView?.PlayBlink();
        data.status |= SymbolData.StatusType.Blink;
    }

    public void PlaySymbolBlink(IEnumerable<int> rows)
    {
        foreach (var row in rows)
            PlaySymbolBlink(row);
    }

    public virtual void ResetSymbolBlink()
    {
        foreach (var data in m_StopColumnSymbolDataList)
            if (data.status.HasFlag(SymbolData.StatusType.Blink))
            {
                data.symbolView?.StopBlink();
                data.status &= ~SymbolData.StatusType.Blink;
            }
    }

    /// <summary>
    /// Puts a win effect in place of each row's symbol, sized by the symbol: the effect's "moji" child shows the
    /// symbol's picture. Two seconds later the effects go, the symbols show again and the callback runs.
    /// </summary>
    public void InstantiateSymbolEffect(
        List<int> rows,
        Framework.Registry.GameObjectMapping<SymbolData.EffectType, SymbolEffectPrefab>? mapping,
        GameObject parent,
        Action<ReelAbstract, List<int>>? callback
    )
    {
        var made = new List<GameObject>();
        var hidden = new List<SlotSymbolView>();
        foreach (var row in rows)
        {
            if (GetSymbolData(row) is not { symbolView: { } view } data)
                continue;
            if (mapping?.GetPrefab(data.effect) is not { } prefab)
                continue;
            var effect = GameObject.Instantiate(prefab, parent.Transform);
            // The templates wait off the interface; a copy is drawn with what it stands among.
            Framework.Extensions.ExtensionMethod.SetLayer(effect, parent.Layer, true);
            effect.SetActive(true);
            var at = parent.Transform.InverseTransformPoint(view.Transform.Position);
            effect.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
            if (
                effect.Transform.Find("moji") is { ChildCount: > 0 } mojiRoot
                && mojiRoot.GetChild(0).GameObject.GetComponent<AtlasSprite>() is { } moji
                && view.m_Image is { } image
            )
            {
                moji.Atlas = image.Atlas;
                moji.SpriteName = image.SpriteName;
            }
            view.GameObject.SetActive(false);
            hidden.Add(view);
            made.Add(effect);
        }
        StartRoutine(EndSymbolEffects(made, hidden, rows, callback));
    }

    public void InstantiateSymbolEffect(
        int row,
        Framework.Registry.GameObjectMapping<SymbolData.EffectType, SymbolEffectPrefab>? mapping,
        GameObject parent,
        Action<ReelAbstract, List<int>>? callback
    ) => InstantiateSymbolEffect([row], mapping, parent, callback);

    private System.Collections.IEnumerator EndSymbolEffects(
        List<GameObject> made,
        List<SlotSymbolView> hidden,
        List<int> rows,
        Action<ReelAbstract, List<int>>? callback
    )
    {
        yield return new Engine.Routines.WaitSeconds(2f);
        foreach (var effect in made)
            if (effect.IsAlive)
                GameObject.Destroy(effect);
        foreach (var view in hidden)
            if (view.IsAlive)
                view.GameObject.SetActive(true);
        callback?.Invoke(this, rows);
    }
}

/// <summary>
/// A reel drawn from a strip of symbols: five symbol views roll through the clipped window at a steady speed and the
/// stop eases onto the reply's stop (row 0, the lowest, shows strip[stop]). At rest the views of rows -1 to 2 are the
/// reel's standing symbols; a dark mask can cover the reel, with chosen symbols raised above it.
/// </summary>
public abstract class SlotReel : ReelAbstract
{
    public const float SpinSpeed = 16f;
    public const float StopSeconds = 0.42f;

    /// <summary>The views, bottom (the spare under the window) to top (the spare over it).</summary>
    private readonly List<SlotSymbolView> m_places = [];
    public List<int> m_TextureSymbolIndexList = [1];
    private float m_position;
    private float m_from;
    private float m_target;
    private float m_stopTime;
    private int m_stopSoundId = -1;
    private WidgetAtlas? m_atlas;
    private Func<int, string> m_symbolName = SlotArt.SymbolName;
    public float m_SymbolOffsetY = 112f;

    public IReadOnlyList<int> Strip => m_TextureSymbolIndexList;

    public int TextureSymbolIndexCount => m_TextureSymbolIndexList.Count;

    public int GetTextureSymbolId(int index) => m_TextureSymbolIndexList[AdjustSymbolIndex(index)];

    /// <summary>The strip position the bottom row shows now.</summary>
    public int ShownIndex => AdjustSymbolIndex((int)MathF.Round(m_position));

    /// <summary>The symbol a row (0 the lowest) shows now.</summary>
    public int Face(int row) => m_TextureSymbolIndexList[AdjustSymbolIndex(ShownIndex + row)];

    public int AdjustSymbolIndex(int index)
    {
        var n = m_TextureSymbolIndexList.Count;
        return (index % n + n) % n;
    }

    public override int GetSymbolId(int row) =>
        m_TextureSymbolIndexList[AdjustSymbolIndex(row + (StopIndex >= 0 ? StopIndex : ShownIndex))];

    /// <summary>Makes the symbol views and the mask: the atlas and names of the machine's skin, the row pitch of its
    /// window.</summary>
    public void Build(GameObject reel, WidgetAtlas atlas, Func<int, string> symbolName, float pitch, float size)
    {
        m_atlas = atlas;
        m_symbolName = symbolName;
        m_SymbolOffsetY = pitch;
        for (var i = 0; i < m_columns + 2; i++)
        {
            var view = SlotSymbolView.Create(reel, atlas, symbolName(SymbolIdMin), size);
            view.m_Image!.Depth = 9;
            view.m_AdditiveImage!.Depth = 9;
            m_places.Add(view);
        }
        m_ReelMask = Kit.Sprite(
            reel,
            KitArt.RoundName(6),
            (0, 0),
            (size * 1.3f, pitch * m_columns + 8),
            new Color(0f, 0f, 0.03f, 0.72f),
            "ReelMask"
        );
        m_ReelMask.Depth = 10;
        m_ReelMask.GameObject.SetActive(false);
        Place();
        CreateSymbols();
    }

    public override void Init(List<int> strip)
    {
        m_TextureSymbolIndexList = strip.Count > 0 ? strip : [1];
        // The machine opens on a face drawn at random from its strip, not on the strip's first entries every time.
        m_position = Framework.GameRandom.Range(0, m_TextureSymbolIndexList.Count);
        StopIndex = -1;
        state = StatusType.Stop;
        Place();
        CreateSymbols();
    }

    /// <summary>The standing symbols for where the reel stands: rows -1 to the top row, with their effect sizes.</summary>
    public void CreateSymbols()
    {
        foreach (var data in m_StopColumnSymbolDataList)
            data.symbolView?.StopBlink();
        m_StopColumnSymbolDataList.Clear();
        for (var row = -1; row < m_columns && row + 1 < m_places.Count; row++)
            m_StopColumnSymbolDataList.Add(CreateSymbolData(ShownSymbol(Face(row)), m_places[row + 1]));
    }

    public SymbolData CreateSymbolData(int symbolId, SlotSymbolView? view) =>
        new()
        {
            symbolId = symbolId,
            symbolView = view,
            effect = EffectOf(symbolId),
        };

    public override void SpinStart()
    {
        StopIndex = -1;
        ResetSymbolBlink();
        SymbolPushToBack();
        state = StatusType.Spining;
    }

    public override void SetStopIndex(int stop) => StopIndex = AdjustSymbolIndex(stop);

    public override void SpinStop(int stopSoundId)
    {
        if (state != StatusType.Spining || StopIndex < 0)
            return;
        var n = m_TextureSymbolIndexList.Count;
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
        CreateSymbols();
    }

    public override void SetReelTexture(bool isJackPot)
    {
        base.SetReelTexture(isJackPot);
        Place();
        if (state == StatusType.Stop)
            CreateSymbols();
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
                    m_position = m_target % m_TextureSymbolIndexList.Count;
                    state = StatusType.Stop;
                    Place();
                    CreateSymbols();
                    if (m_stopSoundId > 0)
                        Assets.Sound.SoundManager.I?.PlaySound(m_stopSoundId);
                    return;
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
        var n = m_TextureSymbolIndexList.Count;
        var whole = MathF.Floor(m_position);
        var frac = m_position - whole;
        for (var j = 0; j < m_places.Count; j++)
        {
            var k = (int)whole + j - 1;
            var row = j - 1;
            m_places[j]
                .Init(
                    m_symbolName(ShownSymbol(m_TextureSymbolIndexList[((k % n) + n) % n])),
                    new Vector3(0, (row - frac - 1) * m_SymbolOffsetY, 0)
                );
        }
    }
}

/// <summary>
/// The three-reel machines' reel: symbols 1 to 6, of which 1 (seven) and 2 (bar) are the bonus symbols; in jackpot
/// chance the seven is the jackpot seven (picture 101) and is the jackpot-chance symbol.
/// </summary>
public class ThirdSlotReel : SlotReel
{
    public const int BIG_BONUS_SYMBOL = 1;
    public const int SPIN_BONUS_SYMBOL = 2;
    public const int TRUMP_SYMBOL = 3;
    public const int CHIP_SYMBOL = 4;
    public const int PALM_SYMBOL = 5;
    public const int CHERRY_SYMBOL = 6;
    public const int JACKPOT_SYMBOL = 101;

    public override int SymbolIdMin => 1;
    public override int SymbolIdMax => 6;

    public override bool IsBonusChanceSymbol(int symbolId) => symbolId is BIG_BONUS_SYMBOL or SPIN_BONUS_SYMBOL;

    public override bool IsJackpotChanceSymbol(int symbolId) => IsJackpotChance && symbolId == BIG_BONUS_SYMBOL;

    public override bool IsNormalSymbol(int symbolId) => symbolId is TRUMP_SYMBOL or CHIP_SYMBOL or PALM_SYMBOL;

    /// <summary>The sevens and the jackpot seven get the grandest effect, the bar a big one, the cherries and plums
    /// the smallest.</summary>
    public override SymbolData.EffectType EffectOf(int symbolId) =>
        symbolId switch
        {
            BIG_BONUS_SYMBOL or JACKPOT_SYMBOL => SymbolData.EffectType.Special,
            SPIN_BONUS_SYMBOL => SymbolData.EffectType.Big,
            TRUMP_SYMBOL or CHIP_SYMBOL => SymbolData.EffectType.Middle,
            PALM_SYMBOL or CHERRY_SYMBOL => SymbolData.EffectType.Small,
            _ => SymbolData.EffectType.Middle,
        };

    protected override int ShownSymbol(int symbolId) =>
        IsJackpotChance && symbolId == BIG_BONUS_SYMBOL ? JACKPOT_SYMBOL : symbolId;
}
