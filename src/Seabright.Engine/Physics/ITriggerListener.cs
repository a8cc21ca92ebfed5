namespace Seabright.Engine.Physics;

/// <summary>A component that hears about colliders entering, staying in and leaving a trigger on its object (either side of the pair).</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
