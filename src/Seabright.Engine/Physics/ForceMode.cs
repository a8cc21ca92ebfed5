namespace Seabright.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over one physics step, divided by mass.</summary>
    Force,

    /// <summary>An acceleration over one physics step, mass ignored.</summary>
    Acceleration,

    /// <summary>An instant push, divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity.</summary>
    VelocityChange,
}
