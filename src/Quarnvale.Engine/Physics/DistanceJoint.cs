namespace Quarnvale.Engine;

/// <summary>
/// A loose link between this object's body and <see cref="connectedBody"/>: they may come closer but not
/// drift further apart than <see cref="maxDistance"/> (taken from their distance when the joint first acts,
/// when left at 0). Ragdoll bones hang together by these once they turn dynamic.
/// </summary>
public sealed class DistanceJoint : Component
{
    public Rigidbody connectedBody;
    public float maxDistance;

    /// <summary>The body on its own object as the physics step last found it (an object of its own, so a clone looks again).</summary>
    internal sealed class Kept { public Rigidbody body; }
    internal readonly Kept kept = new();

    /// <summary>The first live body on its own object: the one found before, while it lives (bodies are only ever added after it).</summary>
    internal Rigidbody OwnBody
    {
        get
        {
            var b = kept.body;
            if (IsAlive(b)) return b;
            return kept.body = GetComponent<Rigidbody>();
        }
    }

    public override void OnEnable() => PhysicsWorld.Register(this);
    public override void OnDisable() => PhysicsWorld.Unregister(this);
    public override void OnDestroy() => PhysicsWorld.Unregister(this);
}
