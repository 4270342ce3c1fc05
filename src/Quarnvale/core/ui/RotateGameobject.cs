using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Spins a model about the world vertical axis while the pointer that pressed on its collider is
/// held: <see cref="speed"/> degrees per unit of horizontal pointer movement, against the pointer's
/// direction, with no spin left after release.
/// </summary>
public class RotateGameobject : Component
{
    public bool onDrag;
    public float speed = 6f;
    public float zSpeed;
    public float X;
    public float mXY;

    private bool pressed;
    private Vector2 lastPointer;

    public override void Update()
    {
        var pointer = Input.pointerPosition;
        if (Input.GetMouseButtonDown(0) && PressedOnMe(pointer))
        {
            pressed = true;
            X = 0f;
        }
        else if (pressed && Input.GetMouseButton(0))
        {
            // The drag notification of this frame.
            float dx = pointer.X - lastPointer.X;
            onDrag = true;
            X = -dx;
            float m = MathF.Abs(dx);
            mXY = m == 0f ? 1f : m;
        }
        if (!Input.GetMouseButton(0)) pressed = false;
        lastPointer = pointer;
    }

    public override void LateUpdate()
    {
        zSpeed = onDrag ? speed : 0f;
        transform.Rotate(new Vector3(0f, X * zSpeed, 0f), worldSpace: true);
        if (!Input.GetMouseButtonDown(0)) onDrag = false;
    }

    private bool PressedOnMe(Vector2 pointer)
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        if (!Physics.Raycast(ray, out var hit)) return false;
        var t = hit.collider.transform;
        return t.IsChildOf(transform);
    }
}
