using System.Globalization;
using Seabright.Game.Framework;

namespace Seabright.Game.App;

/// <summary>A server-given replacement for one effect template: the bundle and asset behind it, its wait, sound, load rule and life time.</summary>
public sealed class AlterBundlePrefab
{
    internal readonly int m_typeVal;
    internal readonly string? m_label;
    internal readonly string? m_name;
    internal readonly float m_waitTime;
    internal readonly int m_soundId;
    internal readonly int m_load = 1;
    internal readonly float m_lifeTime;

    public AlterBundlePrefab(string typeVal, IDictionary<string, object?> obj)
    {
        m_typeVal = int.Parse(typeVal, NumberStyles.Integer, CultureInfo.InvariantCulture);
        m_label = Util.ParseString(obj, "label");
        m_name = Util.ParseString(obj, "asset");
        m_waitTime = Util.ParseFloat(obj, "sec");
        m_soundId = Util.ParseInt(obj, "sid", 0);
        m_load = Util.ParseInt(obj, "load", 1);
        m_lifeTime = Util.ParseFloat(obj, "lt");
    }

    public int typeVal => m_typeVal;

    public string? label => m_label;

    public string? name => m_name;

    public float waitTime => m_waitTime;

    public int soundId => m_soundId;

    public float lifeTime => m_lifeTime;

    /// <summary>Whether the bundle loads with the screen rather than when needed.</summary>
    public bool load => m_load == 1;

    /// <summary>Plays the entry's sound, when it has one.</summary>
    public void PlaySound()
    {
        if (m_soundId > 0)
            Seabright.Game.Assets.Sound.SoundManager.I?.PlaySound(m_soundId);
    }

    /// <summary>Waits the entry's seconds, or ends at once when it has none.</summary>
    public System.Collections.IEnumerator Wait()
    {
        if (m_waitTime > 0f)
            yield return new Seabright.Engine.Routines.WaitSeconds(m_waitTime);
    }

    /// <summary>Starts the wait on a component, so that the caller's routine can wait for it.</summary>
    public Seabright.Engine.Routines.Routine? Wait(Seabright.Engine.Scene.Component component) =>
        component.StartRoutine(Wait());
}
