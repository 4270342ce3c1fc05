using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The flying-icons effect of rewards (coins or rock flying to the top bar).
public partial class audioManager
{
    /// <summary>
    /// Makes <paramref name="flyNum"/> copies of <paramref name="target"/> under <paramref name="parnet"/>
    /// at <paramref name="startPos"/> (world; the zero vector means the parent's origin), scatters each
    /// up to 200 by 100 units about the start in the parent's plane in 0.5 s, then flies it to the
    /// world point <paramref name="endPos"/> in 0.5 s. Each icon that ends runs <paramref name="everyCall"/>;
    /// the last one to end also runs <paramref name="call"/>. An icon cut short (its parent closed)
    /// still counts, so payouts that hang on <paramref name="call"/> are never lost while this manager lives.
    /// </summary>
    public void FlyObj(GameObject target, Transform parnet, Vector3 startPos, Vector3 endPos, int flyNum, Action call, Action everyCall)
    {
        if (flyNum <= 0) return;
        if (target == null)
        {
            Log.Warn("FlyObj without an icon template; paying at once");
            for (int i = 0; i < flyNum; i++) everyCall?.Invoke();
            call?.Invoke();
            return;
        }
        int ended = 0;
        for (int i = 0; i < flyNum; i++)
        {
            var icon = Instantiate(target, parnet);
            var t = icon.transform;
            // One space for both ends: a world start is taken into the parent's frame for the scatter.
            Vector3 localStart = startPos == Vector3.Zero ? Vector3.Zero
                : parnet != null ? parnet.InverseTransformPoint(startPos) : startPos;
            t.localPosition = localStart;
            int x = Rng.Range(-200, 200);
            int y = Rng.Range(-100, 100);
            bool counted = false;
            void End()
            {
                if (counted) return;
                counted = true;
                if (icon != null) Destroy(icon);
                if (this == null) return;     // the scene went away; its payouts went with it
                everyCall?.Invoke();
                if (++ended == flyNum) call?.Invoke();
            }
            DOTween.Sequence()
                .Append(t.DOLocalMove(localStart + new Vector3(x, y, 0f), 0.5f))
                .Append(t.DOMove(endPos, 0.5f))
                .SetLink(gameObject)
                .OnKill(End);
        }
    }
}
