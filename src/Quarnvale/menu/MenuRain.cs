using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Falling streaks over the menu while the level select is in hard mode: thin lines that fall slanted
/// and wrap to the top. Switched by enabling the component; its streaks show only while it is on.
/// </summary>
public class MenuRain : Component
{
    public List<RectTransform> streaks = new List<RectTransform>();
    public float speed = 2200f;
    private readonly List<float> speeds = new List<float>();
    // Its own source, so the rain never moves the game's seeded draws.
    private readonly Random random = new Random(17);

    public override void OnEnable()
    {
        foreach (var s in streaks) s?.gameObject.SetActive(true);
    }

    public override void OnDisable()
    {
        foreach (var s in streaks) if (s != null) s.gameObject.SetActive(false);
    }

    public override void Update()
    {
        while (speeds.Count < streaks.Count) speeds.Add(speed * (0.75f + 0.5f * (float)random.NextDouble()));
        float half = Canvas.referenceResolution.Y * 0.5f;
        for (int i = 0; i < streaks.Count; i++)
        {
            var s = streaks[i];
            if (s == null) continue;
            var p = s.localPosition;
            float dy = speeds[i] * Time.deltaTime;
            p = new Vector3(p.X - dy * 0.18f, p.Y - dy, 0f);
            if (p.Y < -half - 100f) p = new Vector3(-600f + 1240f * (float)random.NextDouble(), half + 300f * (float)random.NextDouble(), 0f);
            s.localPosition = p;
        }
    }
}
