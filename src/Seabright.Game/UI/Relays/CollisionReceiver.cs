/*
 * Forwards the engine's collision callbacks to matching events, passing itself along so that one
 * handler can serve several receivers and tell them apart.
 */
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Relays;

/// <summary>Passes the collisions of its object on to whoever subscribes.</summary>
public sealed class CollisionReceiver : Component, ICollisionListener
{
    public event Action<CollisionReceiver, Collision>? OnCollisionEnterEvent;
    public event Action<CollisionReceiver, Collision>? OnCollisionExitEvent;
    public event Action<CollisionReceiver, Collision>? OnCollisionStayEvent;

    /// <summary>
    /// Implemented explicitly, so callable through ICollisionListener only; with no subscriber the
    /// call does nothing.
    /// </summary>
    void ICollisionListener.OnCollisionEnter(Collision collision) => OnCollisionEnterEvent?.Invoke(this, collision);

    void ICollisionListener.OnCollisionExit(Collision collision) => OnCollisionExitEvent?.Invoke(this, collision);

    void ICollisionListener.OnCollisionStay(Collision collision) => OnCollisionStayEvent?.Invoke(this, collision);
}
