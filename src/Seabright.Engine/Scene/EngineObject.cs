namespace Seabright.Engine.Scene;

/// <summary>The base of everything that lives in the scene: once destroyed it compares equal to null and calls on it do nothing.</summary>
/// <remarks><c>??</c> and <c>is null</c> do not see destruction; compare with <c>== null</c> or use the boolean conversion.</remarks>
public abstract class EngineObject
{
    private string m_name = "";

    internal bool m_destroyed;

    public string Name
    {
        get => m_name;
        set => m_name = value ?? "";
    }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !m_destroyed;

    public static bool Alive(EngineObject? o) => o is not null && !o.m_destroyed;

    public static implicit operator bool(EngineObject? o) => Alive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = !Alive(a);
        bool bDead = !Alive(b);
        if (aDead || bDead)
            return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && !Alive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
