using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What a player hiding at a combat point sees: the view at the cover position (the cover place, facing the
/// point's way, with the crouched view offset on the cover's side) must be outside every solid box and must
/// look past the cover's edge: a view that is all crate or wall shows nothing of the street.
/// </summary>
public static class CoverViewCheck
{
    /// <summary>Rays across the centre row of the view.</summary>
    public const int RowSamples = 30;
    /// <summary>Largest share of the centre row the cover may fill.</summary>
    public const float MostCover = 2f / 3f;
    /// <summary>The portrait view's vertical field of view and aspect (width / height), as the battle draws it.</summary>
    public const float FieldOfView = 63f, Aspect = 540f / 960f;
    private const float Reach = 60f;

    /// <summary>The eye's place at the cover position of <paramref name="p"/>.</summary>
    public static Vector3 CoverEye(point p, out Quaternion facing)
    {
        var stand = p.standPoint != null ? p.standPoint : p.transform;
        facing = stand.rotation;
        var body = p.offPoint != null ? p.offPoint.position : stand.position;
        var offset = p.coverIsLeft ? BattleTemplates.CoverLeft : BattleTemplates.CoverRight;
        return body + Vector3.Transform(offset, facing);
    }

    /// <summary>The problems of one combat point's cover view (none when the view is fine).</summary>
    public static IEnumerable<string> Problems(point p, string where)
    {
        if (p == null || p.Wall == null) yield break;
        var eye = CoverEye(p, out var facing);
        // The player's own body stands there; it is not scenery.
        foreach (var c in Physics.OverlapSphere(eye, 0.02f, Physics.AllLayers & ~(1 << BattleTemplates.PlayerLayer), QueryTriggerInteraction.Ignore))
            yield return $"{where}: the cover view at {eye} is inside '{c.gameObject.name}'";
        float cover = CoverShare(p, eye, facing);
        if (cover > MostCover)
            yield return $"{where}: the cover fills {cover:P0} of the cover view's centre row (at most {MostCover:P0})";
    }

    /// <summary>The share of the centre row's rays whose first solid hit is the point's cover.</summary>
    public static float CoverShare(point p, Vector3 eye, Quaternion facing)
    {
        float halfWidth = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * Aspect);
        int onCover = 0;
        for (int i = 0; i < RowSamples; i++)
        {
            float yaw = -halfWidth + 2f * halfWidth * (i + 0.5f) / RowSamples;
            var dir = Vector3.Transform(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)), facing);
            if (Physics.Raycast(eye, dir, out var hit, Reach, Physics.AllLayers & ~(1 << BattleTemplates.PlayerLayer), QueryTriggerInteraction.Ignore)
                && hit.transform != null && hit.transform.IsChildOf(p.Wall.transform))
                onCover++;
        }
        return (float)onCover / RowSamples;
    }
}
