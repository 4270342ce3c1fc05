using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A gun's preview model: its four attachment groups (index 0 to 3, filled for each copy by its
/// <see cref="GunPartsBinder"/>) and the part shown only at the lowest grade.
/// </summary>
public class onlyGun : Component
{
    public List<GunItem> allPart;
    public Transform Lv1Hide;

    /// <summary>Shows the groups below <paramref name="quality"/> and the lowest-grade part only at grade 0.</summary>
    public void SetState(int quality)
    {
        // A copy not yet awake still lists the template's parts: take this copy's own.
        allPart = GetComponent<GunPartsBinder>()?.Groups() ?? allPart;
        Lv1Hide?.gameObject.SetActive(quality == 0);
        if (allPart == null) return;
        for (int i = 0; i < 4 && i < allPart.Count; i++)
            foreach (var node in allPart[i]?.items ?? new List<Transform>())
                node?.gameObject.SetActive(i < quality);
    }
}
