/*
 * Holds hit and contact results as data, storing the collider and deriving its body and transform
 * on each read.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// In Rigidbody.AddForce, the first two gather in pendingForce for the next step and the last two
/// change velocity at once; Force and Impulse divide by mass, so Impulse 10 on mass 2 adds 5.
/// </summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>One ray or sweep hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Rigidbody rigidbody => collider?.attachedRigidbody;
    /// <summary>
    /// With a body attached, this is the body's transform, even if the collider sits on a child.
    /// </summary>
    public Transform transform => collider == null ? null : (rigidbody != null ? rigidbody.transform : collider.transform);
}

public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>What a component learns about a contact: the other side, where and how hard it struck.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; }
    public Rigidbody rigidbody => collider?.attachedRigidbody;
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider?.gameObject;
    public Transform transform => gameObject?.transform;
    public Vector3 relativeVelocity { get; internal set; }
    public ContactPoint[] contacts { get; internal set; }
    public int contactCount => contacts?.Length ?? 0;
    /// <summary>
    /// Needs an index below contactCount, which reads 0 when contacts is null.
    /// </summary>
    public ContactPoint GetContact(int index) => contacts[index];
}
