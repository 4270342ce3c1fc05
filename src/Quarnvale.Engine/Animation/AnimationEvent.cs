namespace Quarnvale.Engine;

/// <summary>
/// A call made by a clip when its playback passes <see cref="time"/> seconds: the method named
/// <see cref="functionName"/> on the components of the animated object, given the parameter its
/// signature asks for (none, int, float, string, object or the event itself).
/// </summary>
public sealed class AnimationEvent
{
    public string functionName;
    public float time;
    public int intParameter;
    public float floatParameter;
    public string stringParameter;
    public object objectReferenceParameter;

    public AnimationEvent() { }
    public AnimationEvent(string functionName, float time) { this.functionName = functionName; this.time = time; }
}
