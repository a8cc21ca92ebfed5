using Seabright.Engine.Animation;

namespace Seabright.Content.Animation;

/// <summary>Starts a clip recipe: <c>Clip.Build("Idle").Loop().Rotate(HumanRig.Head, 'y', (0, 0), (1, 8), (2, 0))</c>.</summary>
public static class Clip
{
    public static ClipBuilder Build(string name) => new(name);
}

/// <summary>Builds a clip fluently: curves over node paths by axis, active flags, material values, component fields and events.</summary>
/// <remarks>Keys are (seconds, value) pairs; curves take the key mode set last by <see cref="Smooth"/>, <see cref="Linear"/> or <see cref="Steps"/>.</remarks>
public sealed class ClipBuilder
{
    private readonly AnimationClip m_clip;
    private KeyMode m_mode = KeyMode.Smooth;

    internal ClipBuilder(string name) => m_clip = new AnimationClip { Name = name };

    public string Name => m_clip.Name;

    public ClipBuilder Loop()
    {
        m_clip.Wrap = ClipWrap.Loop;
        return this;
    }

    public ClipBuilder PingPong()
    {
        m_clip.Wrap = ClipWrap.PingPong;
        return this;
    }

    /// <summary>Plays once and holds its last pose.</summary>
    public ClipBuilder Hold()
    {
        m_clip.Wrap = ClipWrap.Hold;
        return this;
    }

    /// <summary>Sets the length; otherwise it is the last key or event.</summary>
    public ClipBuilder Seconds(float length)
    {
        m_clip.Length = length;
        return this;
    }

    public ClipBuilder Smooth()
    {
        m_mode = KeyMode.Smooth;
        return this;
    }

    public ClipBuilder Linear()
    {
        m_mode = KeyMode.Linear;
        return this;
    }

    /// <summary>Following curves hold each key until the next.</summary>
    public ClipBuilder Steps()
    {
        m_mode = KeyMode.Constant;
        return this;
    }

    /// <summary>Turns a node about one axis ('x', 'y' or 'z'), in local Euler degrees.</summary>
    public ClipBuilder Rotate(string path, char axis, params (float Time, float Degrees)[] keys) =>
        Curve(path, "rotation." + Axis(axis), keys);

    public ClipBuilder Move(string path, char axis, params (float Time, float Value)[] keys) =>
        Curve(path, "position." + Axis(axis), keys);

    public ClipBuilder Scale(string path, char axis, params (float Time, float Value)[] keys) =>
        Curve(path, "scale." + Axis(axis), keys);

    /// <summary>Scales a node evenly on all three axes.</summary>
    public ClipBuilder ScaleAll(string path, params (float Time, float Value)[] keys) =>
        Scale(path, 'x', keys).Scale(path, 'y', keys).Scale(path, 'z', keys);

    public ClipBuilder Active(string path, params (float Time, bool On)[] keys)
    {
        var curve = new AnimationCurve([
            .. keys.Select(k => new Keyframe(k.Time, k.On ? 1f : 0f, Mode: KeyMode.Constant)),
        ]);
        m_clip.Curves.Add(new CurveBinding(path, "active", curve));
        return this;
    }

    /// <summary>A float of the node's material, or one channel of a colour with "name.r" … "name.a".</summary>
    public ClipBuilder Material(string path, string property, params (float Time, float Value)[] keys) =>
        Curve(path, "material." + property, keys);

    /// <summary>A float, integer or boolean field or property of a component, named "Type.member".</summary>
    public ClipBuilder Field(string path, string typeAndMember, params (float Time, float Value)[] keys) =>
        Curve(path, typeAndMember, keys);

    /// <summary>Calls a method by name on the animated object at a time, with an optional text or number.</summary>
    public ClipBuilder Event(float time, string method, string? text = null, int? number = null)
    {
        m_clip.Events.Add(new ClipEvent(time, method, text, number));
        return this;
    }

    private ClipBuilder Curve(string path, string property, (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException($"clip {Name}: {property} of {path} has no keys");
        var curve = AnimationCurve.Through(keys, m_mode);
        m_clip.Curves.Add(new CurveBinding(path, property, curve));
        return this;
    }

    private static char Axis(char axis) =>
        char.ToLowerInvariant(axis) is 'x' or 'y' or 'z'
            ? char.ToLowerInvariant(axis)
            : throw new ArgumentException($"not an axis: {axis}");

    /// <summary>The finished clip, its length settled.</summary>
    public AnimationClip Done() => m_clip.Seal();

    public static implicit operator AnimationClip(ClipBuilder b) => b.Done();
}
