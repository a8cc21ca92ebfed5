using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Rules.Physics;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>
/// The ball's rigid body: each physics step it moves its ball through the course's world, places its object there,
/// turns it by its spin, and tells its contacts to both sides: the ball's listeners hear the surface's object, the
/// surface's object's listeners hear the ball.
/// </summary>
public sealed class PutterGolfBallBody : Component
{
    public BallBody Body { get; } = Rules.Games.PutterGolf.PutterGolfPhysics.NewBall();

    [Transient]
    public BallWorld? m_world;

    /// <summary>The object of each surface of the world, by the surface's id.</summary>
    [Transient]
    public readonly Dictionary<int, GameObject> m_surfaceObjects = [];

    public Vector3 LocalPosition
    {
        get => new(Body.Position.X, Body.Position.Y, Body.Position.Z);
        set
        {
            Body.Position = new Vec3f(value.X, value.Y, value.Z);
            Transform.LocalPosition = value;
        }
    }

    public Vector3 Velocity
    {
        get => new(Body.Velocity.X, Body.Velocity.Y, Body.Velocity.Z);
        set => Body.Velocity = new Vec3f(value.X, value.Y, value.Z);
    }

    public Vector3 AngularVelocity
    {
        get => new(Body.AngularVelocity.X, Body.AngularVelocity.Y, Body.AngularVelocity.Z);
        set => Body.AngularVelocity = new Vec3f(value.X, value.Y, value.Z);
    }

    public bool IsKinematic
    {
        get => Body.IsKinematic;
        set => Body.IsKinematic = value;
    }

    public bool FreezeRotation
    {
        get => Body.FreezeRotation;
        set => Body.FreezeRotation = value;
    }

    public void AddForce(Vector3 force) => Body.AddForce(new Vec3f(force.X, force.Y, force.Z), BallForceMode.Force);

    protected override void OnPhysicsStep()
    {
        if (m_world is null)
            return;
        m_world.Advance(Body);
        Transform.LocalPosition = LocalPosition;
        var w = AngularVelocity;
        float angle = w.Length() * Engine.Runtime.Time.PhysicsStep;
        if (angle > 1e-5f)
            Transform.LocalRotation = Quaternion.Normalize(
                Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), -angle) * Transform.LocalRotation
            );
        foreach (var contact in m_world.Contacts)
        {
            if (!m_surfaceObjects.TryGetValue(contact.Surface.Id, out var other) || other == null)
                continue;
            foreach (var listener in GameObject.GetComponents<IBallContactListener>())
                listener.OnBallContact(other, contact.Began);
            foreach (var listener in other.GetComponents<IBallContactListener>())
                listener.OnBallContact(GameObject, contact.Began);
        }
    }
}

/// <summary>Hears the ball's contacts: when one begins and each step it goes on, with the other object (its name and tag).</summary>
public interface IBallContactListener
{
    void OnBallContact(GameObject other, bool began);
}
