/*
 * Carries what the ticker needs for one message: the constructors fill the fields and the public
 * properties only read them. The base text is empty; a derived kind overrides message to supply
 * its own, and Equals compares that text along with the fields.
 */
namespace Seabright.Game.UI.Ticker;

/// <summary>One message for the information ticker: its kind, icon, sound and how long it stays.</summary>
public class GameInformationData
{
    /// <summary>The kinds of ticker messages.</summary>
    public enum InfoType
    {
        /// <summary>
        /// The numbers matter: EndRankingGameInformationData puts its own into the key of its text,
        /// so renumbering would pick another text.
        /// </summary>
        StartRanking = 3,
        EndRanking = 4,
        NextRanking = 5,
        Once = 6,
        WinRanking = 7,
    }

    protected InfoType m_infoType;
    protected int m_iconValue;
    protected int m_soundId;
    protected float m_waitSec = 3f;

    /// <summary>
    /// Only casts the icon to its number, so both constructors store the same plain int.
    /// </summary>
    public GameInformationData(
        InfoType infoType,
        GameInformationView.IconType iconType,
        int soundId = 0,
        float waitSec = 3f
    )
        : this(infoType, (int)iconType, soundId, waitSec) { }

    public GameInformationData(InfoType infoType, int iconValue, int soundId = 0, float waitSec = 3f)
    {
        m_infoType = infoType;
        m_iconValue = iconValue;
        m_soundId = soundId;
        m_waitSec = waitSec;
    }

    public InfoType infoType => m_infoType;
    public int iconValue => m_iconValue;
    public int soundId => m_soundId;
    public float waitSec => m_waitSec;

    public virtual string message => "";

    /// <summary>
    /// Reading message calls the override, so derived texts are compared too. A null or an
    /// unrelated object gives false.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is GameInformationData o
        && o.m_infoType == m_infoType
        && o.m_iconValue == m_iconValue
        && o.m_soundId == m_soundId
        && o.m_waitSec.Equals(m_waitSec)
        && o.message == message;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
