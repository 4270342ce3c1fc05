using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Keeps a weather node around the view and lets its pieces fall and wrap (rain, snow; fog only follows).</summary>
public class WeatherDrift : Component
{
    public float fall;
    private const float Height = 7f;

    public override void Update()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            var at = cam.transform.position;
            transform.position = new Vector3(at.X, at.Y + 2f, at.Z + 6f);
        }
        if (fall <= 0f) return;
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            var p = t.localPosition;
            p.Y -= fall * Time.deltaTime;
            if (p.Y < -Height / 2f) p.Y += Height;
            t.localPosition = p;
        }
    }
}
