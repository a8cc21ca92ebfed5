using Seabright.Game.Games.Slot;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Game.Games.MegaSlot;

/// <summary>
/// One reel of the mega slot: a strip reel of the three-reel machines, on which the trident alone is the bonus symbol
/// (three on a line open the Atlantis bonus) and the second symbol takes a middle-sized win effect.
/// </summary>
public sealed class MegaSlotReel : ThirdSlotReel
{
    public const float SymbolPitch = 108f;

    public override bool IsBonusChanceSymbol(int symbolId) => symbolId == MegaSlotSymbols.Trident;

    public override SymbolData.EffectType EffectOf(int symbolId) =>
        symbolId == SPIN_BONUS_SYMBOL ? SymbolData.EffectType.Middle : base.EffectOf(symbolId);
}
