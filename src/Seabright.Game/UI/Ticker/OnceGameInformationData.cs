/*
 * Holds a message whose text is fixed when it is made, a null text becoming an empty one. Both
 * constructors end in the one that takes a plain number, so icons without a name in IconType can
 * be used too.
 */
namespace Seabright.Game.UI.Ticker;

/// <summary>A one-time ticker message with its own text; it always goes before the other messages.</summary>
public sealed class OnceGameInformationData : GameInformationData
{
    private readonly string m_message;

    public OnceGameInformationData(
        GameInformationView.IconType iconType,
        string message,
        int soundId = 0,
        float waitSec = 3f
    )
        : this((int)iconType, message, soundId, waitSec) { }

    public OnceGameInformationData(int iconValue, string message, int soundId = 0, float waitSec = 3f)
        : base(InfoType.Once, iconValue, soundId, waitSec) => m_message = message ?? "";

    public override string message => m_message;

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}
