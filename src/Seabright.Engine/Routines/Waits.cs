namespace Seabright.Engine.Routines;

/// <summary>Something a routine can yield to wait on; <c>yield return null</c> waits one frame.</summary>
public abstract class Wait { }

/// <summary>Waits for an amount of scaled game seconds.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for an amount of unscaled seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits until after the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
