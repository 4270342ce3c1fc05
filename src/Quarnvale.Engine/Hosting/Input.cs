using System.Numerics;

namespace Quarnvale.Engine;

public enum KeyCode { None, Escape, Space, Return, Backspace, Tab, Left, Right, Up, Down, R, G, Q, E, F, W, A, S, D, Alpha1, Alpha2, Alpha3, V, C, X, Z, P, LeftControl, RightControl, Delete, Home, End }

/// <summary>
/// The pointer (the mouse stands in for the one finger) and a few keys. Hosts feed it each frame;
/// tests feed it through <see cref="SetPointer"/>, <see cref="PressKey"/> and <see cref="TypeText"/>.
/// Positions are screen points (origin bottom left, Y up).
/// </summary>
public static class Input
{
    private static bool held, downThisFrame, upThisFrame;
    private static Vector2 pos;
    private static readonly HashSet<KeyCode> keysDown = new(), keysHeld = new(), keysUp = new();
    private static readonly System.Text.StringBuilder typed = new();

    public static Vector3 mousePosition => new(pos.X, pos.Y, 0f);
    public static Vector2 pointerPosition => pos;
    public static float mouseScrollDelta { get; private set; }
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => typed.ToString();
    /// <summary>Clipboard text offered for a paste (set by the window host, or by tests).</summary>
    public static Func<string> ClipboardText = () => "";

    public static bool GetMouseButton(int button) => button == 0 && held;
    public static bool GetMouseButtonDown(int button) => button == 0 && downThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && upThisFrame;
    public static bool GetKeyDown(KeyCode k) => keysDown.Contains(k);
    public static bool GetKey(KeyCode k) => keysHeld.Contains(k);
    public static bool GetKeyUp(KeyCode k) => keysUp.Contains(k);
    public static bool touchActive => held;

    /// <summary>
    /// Set by a scripted player that moves the pointer itself (<see cref="SetPointer"/> every frame): the window
    /// host then stops feeding it the mouse, which would lift the scripted finger at the start of every frame.
    /// </summary>
    public static bool Scripted { get; set; }

    /// <summary>Sets the pointer for the next frame: position and whether the finger is down.</summary>
    public static void SetPointer(Vector2 screenPoint, bool down)
    {
        pos = screenPoint;
        if (down && !held) downThisFrame = true;
        if (!down && held) upThisFrame = true;
        held = down;
    }

    public static void SetScroll(float delta) => mouseScrollDelta = delta;

    public static void PressKey(KeyCode k)
    {
        keysDown.Add(k);
        keysHeld.Add(k);
    }

    public static void ReleaseKey(KeyCode k)
    {
        if (keysHeld.Remove(k)) keysUp.Add(k);
    }

    /// <summary>Press and release within one frame.</summary>
    public static void TapKey(KeyCode k)
    {
        keysDown.Add(k);
        keysUp.Add(k);
    }

    public static void TypeText(string s) => typed.Append(s);

    internal static void EndFrame()
    {
        downThisFrame = upThisFrame = false;
        keysDown.Clear();
        keysUp.Clear();
        typed.Clear();
        mouseScrollDelta = 0f;
    }

    internal static void Reset()
    {
        EndFrame();
        held = false;
        Scripted = false;
        keysHeld.Clear();
        pos = Vector2.Zero;
    }
}
