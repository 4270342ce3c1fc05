namespace Quarnvale.Engine;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below it, and when it is not
/// interactable the selectables below it ignore input; when it does not block raycasts, pointer hits pass
/// through its subtree to whatever lies beneath.
/// </summary>
public class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Stop the groups above this one from affecting it.</summary>
    public bool ignoreParentGroups;

    /// <summary>Alpha of the groups that affect <paramref name="t"/>, multiplied.</summary>
    internal static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                a *= Mathf.Clamp01(g.alpha);
                if (g.ignoreParentGroups) break;
            }
        }
        return a;
    }

    /// <summary>False when an enabled group at or above <paramref name="t"/> is not interactable.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }
}
