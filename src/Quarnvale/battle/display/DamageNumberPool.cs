using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Keeps the bodies of finished damage numbers (label, badge group, badges) for the next hits instead of
/// making a whole new one per hit. A finished number's own component is removed as before, so the number is
/// gone for whoever held it; its body waits switched off outside the number layer. Handed out again, the body
/// takes back the pose it was made with and gets a new number component, which starts at the same point of
/// the frame as a new number would: its drift and the shared random draws come out the same.
/// </summary>
public sealed class DamageNumberPool
{
    internal sealed class Body
    {
        public GameObject go;
        public bloodUI parts;     // the finished component: its references to the body's pieces
        public Vector3 rootPos, numPos, tipsPos, tipsScale;
    }

    private readonly List<Body> idle = new();
    private readonly List<bloodUI> live = new();
    private Transform parking, owner;
    private string template;

    /// <summary>
    /// A number from <paramref name="templateName"/> under <paramref name="layer"/>: a kept body again, or a new
    /// one; finished bodies wait under <paramref name="keeper"/>.
    /// </summary>
    public bloodUI Take(string templateName, Transform layer, Transform keeper)
    {
        owner = keeper;
        if (templateName != template) { Clear(); template = templateName; }
        while (idle.Count > 0)
        {
            var body = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (body.go == null) continue;
            var parts = body.parts;
            body.go.transform.localPosition = body.rootPos;
            if (parts.num != null) parts.num.transform.localPosition = body.numPos;
            if (parts.tips != null) { parts.tips.localPosition = body.tipsPos; parts.tips.localScale = body.tipsScale; }
            body.go.transform.SetParent(layer, false);
            body.go.SetActive(true);
            var number = body.go.AddComponent<bloodUI>();
            number.TakePartsOf(parts);
            number.pool = this;
            number.body = body;
            live.Add(number);
            return number;
        }
        var go = Templates.Spawn(templateName, layer);
        var made = go != null ? go.GetComponent<bloodUI>() : null;
        if (made == null) return null;
        made.pool = this;
        live.Add(made);
        made.body = new Body
        {
            go = go,
            rootPos = go.transform.localPosition,
            numPos = made.num != null ? made.num.transform.localPosition : Vector3.Zero,
            tipsPos = made.tips != null ? made.tips.localPosition : Vector3.Zero,
            tipsScale = made.tips != null ? made.tips.localScale : Vector3.One,
        };
        return made;
    }

    /// <summary>
    /// A number has finished: its component goes, its body waits for the next hit (or goes too, when there is
    /// nothing left to keep it under).
    /// </summary>
    internal void Finish(bloodUI number)
    {
        live.Remove(number);
        var body = number.body;
        var go = number.gameObject;
        if (body == null || body.go != go || owner == null) { EngineObject.Destroy(go); return; }
        if (parking == null)
        {
            var holder = new GameObject("damageNumberPool", typeof(RectTransform));
            holder.SetActive(false);
            parking = holder.transform;
            parking.SetParent(owner, false);
        }
        if (number.num != null) DOTween.Kill(number.num.transform);
        if (number.tips != null) DOTween.Kill(number.tips);
        EngineObject.Destroy(number);
        go.SetActive(false);
        go.transform.SetParent(parking, false);
        body.parts = number;
        idle.Add(body);
    }

    /// <summary>
    /// A showing number younger than <paramref name="maxAge"/> seconds whose hit is within
    /// <paramref name="maxPixels"/> of <paramref name="screenPoint"/> on screen, or null.
    /// </summary>
    public bloodUI Near(Vector3 screenPoint, float maxPixels, float maxAge)
    {
        var cam = Camera.main;
        if (cam == null || screenPoint.Z <= 0f) return null;
        var at = new Vector2(screenPoint.X, screenPoint.Y);
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var n = live[i];
            if (n == null) { live.RemoveAt(i); continue; }
            if (Time.time - n.shownAt > maxAge) continue;
            var sp = cam.WorldToScreenPoint(n.wordPos);
            if (sp.Z > 0f && Vector2.Distance(at, new Vector2(sp.X, sp.Y)) <= maxPixels) return n;
        }
        return null;
    }

    private void Clear()
    {
        foreach (var body in idle) if (body.go != null) EngineObject.Destroy(body.go);
        idle.Clear();
    }
}
