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

    public override void OnEnable() => PhysicsWorld.Register(this);
    public override void OnDisable() => PhysicsWorld.Unregister(this);
    public override void OnDestroy() => PhysicsWorld.Unregister(this);
}
