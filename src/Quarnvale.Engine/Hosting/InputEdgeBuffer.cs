using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Gathers raw button and key samples that a host takes several times between two frames and hands them to
/// <see cref="Input"/> one edge per frame. A press and release that both fall between two frames would otherwise
/// cancel out (the state is up before and after); here the press reaches the game in one frame and the release in
/// the next, so a quick click or key tap still counts.
/// </summary>
public sealed class InputEdgeBuffer
{
    /// <summary>Edges kept per button or key; a burst beyond it (a jammed key) drops the oldest pairs.</summary>
    private const int Capacity = 8;

    private sealed class EdgeQueue
    {
        private readonly bool[] edges = new bool[Capacity];
        private int head, count;
        /// <summary>The state after every edge sampled so far.</summary>
        public bool Sampled;
        /// <summary>The state last handed to the game.</summary>
        public bool Delivered;

        public void Push(bool down)
        {
            if (down == Sampled) return;
            Sampled = down;
            if (count == Capacity)
            {
                // Drop the oldest down+up pair so the queue still ends on the sampled state.
                head = (head + 2) % Capacity;
                count -= 2;
            }
            edges[(head + count) % Capacity] = down;
            count++;
        }

        /// <summary>The state for this frame: the next pending edge, or the last delivered state.</summary>
        public bool Take()
        {
            if (count > 0)
            {
                Delivered = edges[head];
                head = (head + 1) % Capacity;
                count--;
            }
            return Delivered;
        }
    }

    private readonly EdgeQueue button = new();
    private readonly EdgeQueue[] keys = new EdgeQueue[Enum.GetValues<KeyCode>().Length];
    private Vector2 pointer;
    private float scroll;
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<KeyCode> taps = new();

    public InputEdgeBuffer()
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = new EdgeQueue();
    }

    /// <summary>A sample of the pointer: where it is and whether the button is down now.</summary>
    public void SamplePointer(Vector2 screenPoint, bool down)
    {
        pointer = screenPoint;
        button.Push(down);
    }

    /// <summary>A key went down (or up) since the last sample. A press and release in one sample are two calls.</summary>
    public void SampleKey(KeyCode key, bool down) => keys[(int)key].Push(down);

    /// <summary>Whether the button is down as far as the samples go.</summary>
    public bool IsPointerSampledDown => button.Sampled;

    /// <summary>Whether the key is down as far as the samples go.</summary>
    public bool IsKeySampledDown(KeyCode key) => keys[(int)key].Sampled;

    /// <summary>A key-repeat tap (held Backspace): delivered as a press and release in one frame.</summary>
    public void SampleRepeat(KeyCode key) { if (!taps.Contains(key)) taps.Add(key); }

    public void SampleScroll(float delta) => scroll += delta;

    public void SampleText(string text) => typed.Append(text);

    /// <summary>Hands this frame's share of the samples to <see cref="Input"/>: at most one edge per button and key.</summary>
    public void Deliver(bool pointer = true)
    {
        if (pointer) Input.SetPointer(this.pointer, button.Take());
        for (int i = 0; i < keys.Length; i++)
        {
            var q = keys[i];
            bool before = q.Delivered;
            bool now = q.Take();
            if (now == before) continue;
            if (now) Input.PressKey((KeyCode)i);
            else Input.ReleaseKey((KeyCode)i);
        }
        foreach (var k in taps) Input.TapKey(k);
        taps.Clear();
        Input.SetScroll(scroll);
        scroll = 0f;
        if (typed.Length > 0) { Input.TypeText(typed.ToString()); typed.Clear(); }
    }
}
