namespace Seabright.Engine.Physics;

/// <summary>A component that hears about contacts of a body with its object's colliders, on both sides of the contact.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
