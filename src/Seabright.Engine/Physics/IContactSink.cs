using System.Numerics;

namespace Seabright.Engine.Physics;

/// <summary>Collects the closest-point pairs that a contact query finds.</summary>
internal interface IContactSink
{
    /// <summary>A pair: the point on the querying core, the point on the collider's core, their distance, the collider's own radius, and for a triangle its front normal (else zero).</summary>
    void Add(
        Vector3 onOther,
        Vector3 onCollider,
        float coreDistance,
        float colliderRadius,
        Collider collider,
        Vector3 face
    );
}
