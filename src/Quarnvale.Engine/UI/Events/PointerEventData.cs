using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>What a pointer event tells its handler. Positions and deltas are screen points (origin bottom left).</summary>
public class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the previous frame's event, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public int pointerId;
    /// <summary>The object under the pointer (the raycast hit), before bubbling.</summary>
    public GameObject pointerEnter;
    public GameObject pointerCurrentRaycast;
    /// <summary>The object that took the press (and will receive up and click).</summary>
    public GameObject pointerPress;
    public GameObject rawPointerPress;
    public GameObject pointerDrag;
    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    public bool used { get; private set; }
    /// <summary>True for clicks sent from code (tutorial presses).</summary>
    public bool synthetic;

    public void Use() => used = true;
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void Reset()
    {
        delta = scrollDelta = Vector2.Zero;
        used = false;
    }
}
