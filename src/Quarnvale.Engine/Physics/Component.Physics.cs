namespace Quarnvale.Engine;

/// <summary>Contact callbacks sent by the physics step to every enabled component of the objects involved.</summary>
public partial class Component
{
    /// <summary>A solid collider of this object (or of its body) first touched another solid collider.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>This object's collider and another overlap for the first time, and one of them is a trigger.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A trigger overlap that began earlier has ended (moved apart, disabled or destroyed).</summary>
    public virtual void OnTriggerExit(Collider other) { }
}
