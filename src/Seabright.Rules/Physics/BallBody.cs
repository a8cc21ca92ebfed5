namespace Seabright.Rules.Physics;

/// <summary>How a force given to <see cref="BallBody.AddForce" /> acts.</summary>
public enum BallForceMode
{
    /// <summary>A force in newtons acting through the next step only.</summary>
    Force = 0,

    /// <summary>A change of momentum at once.</summary>
    Impulse = 1,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration acting through the next step only, whatever the mass.</summary>
    Acceleration = 5,
}

/// <summary>The ball: a sphere with mass, drag, linear and angular velocity, that can be frozen in place (kinematic) or kept from turning.</summary>
public sealed class BallBody
{
    private float m_mass = 1f;
    internal Vec3f m_pendingForce;
    internal Vec3f m_pendingAcceleration;

    public BallBody(string name, string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; }
    public string Tag { get; }

    public Vec3f Position { get; set; }
    public Vec3f Velocity { get; set; }

    /// <summary>Radians a second about the world axes; follows the roll while the ball touches something.</summary>
    public Vec3f AngularVelocity { get; set; }

    public float Radius { get; set; } = 0.12f;

    public float Mass
    {
        get => m_mass;
        set => m_mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Share of the speed lost per second to the air.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by whoever sets its position: no step moves it, no force acts on it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Contacts do not turn it.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Adds a force; Force and Acceleration act through the next step, the other modes at once.</summary>
    public void AddForce(Vec3f force, BallForceMode mode = BallForceMode.Force)
    {
        if (IsKinematic)
            return;
        switch (mode)
        {
            case BallForceMode.Force:
                m_pendingForce += force;
                break;
            case BallForceMode.Acceleration:
                m_pendingAcceleration += force;
                break;
            case BallForceMode.Impulse:
                Velocity += force / m_mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Stops it dead; frozen in place when asked.</summary>
    public void Stop(bool kinematic)
    {
        IsKinematic = false;
        Velocity = Vec3f.Zero;
        AngularVelocity = Vec3f.Zero;
        m_pendingForce = m_pendingAcceleration = Vec3f.Zero;
        IsKinematic = kinematic;
    }

    public float Speed => Velocity.Length;
}
