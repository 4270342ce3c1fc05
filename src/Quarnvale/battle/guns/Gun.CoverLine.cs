using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// A shot fired over or past the player's own cover. The muzzle sits below, beside and ahead of the view, so
// while the player leans out its line to the aim point can run into the cover that the view's line clears:
// the crosshair is on an enemy in plain view and every bullet meets the wall. Such a shot travels the view's
// line instead. Cover the view's line meets too (an enemy hidden behind it, or the crosshair on the cover
// itself) still stops the shot at the muzzle's line, as does anything else in the way.
public partial class Gun
{
    /// <summary>Margin kept between a projectile's start and the cover it is moved past.</summary>
    public const float CoverSkin = 0.02f;
    /// <summary>Shortest flight left on the view's line; a target nearer than that past the cover keeps the muzzle's line.</summary>
    public const float MinViewFlight = 0.05f;

    // One trigger pull's line, worked out with its first projectile (whose thickness it needs).
    private bool lineOpen, linePlanned, onViewLine;
    private Vector3 lineTarget, viewStart;
    private Quaternion viewTurn;

    /// <summary>Opens the line of one trigger pull toward <paramref name="target"/>; the muzzle already faces it.</summary>
    private void OpenShotLine(Vector3 target)
    {
        lineOpen = true;
        linePlanned = false;
        onViewLine = false;
        lineTarget = target;
    }

    private void CloseShotLine() => lineOpen = false;

    /// <summary>
    /// Where a projectile launched from <paramref name="from"/> starts and which way it faces: from the muzzle
    /// point as it is, or, for a shot the player's cover would stop at the muzzle only, moved onto the view's
    /// line with the same offset and spread about it.
    /// </summary>
    private void PlaceOnShotLine(Transform from, GameObject projectile)
    {
        var at = from.position;
        var turn = from.rotation;
        if (lineOpen && shootPoint != null)
        {
            if (!linePlanned) PlanShotLine(ThicknessOf(projectile));
            if (onViewLine)
            {
                at = viewStart + (from.position - shootPoint.position);
                turn = Quaternion.Normalize(viewTurn * from.rotation);
            }
        }
        projectile.transform.position = at;
        projectile.transform.rotation = turn;
    }

    private void PlanShotLine(float radius)
    {
        linePlanned = true;
        var p = Player;
        if (p == null || p.FPSCam == null || p.targetPoint == null || p.targetPoint.Wall == null) return;
        var cover = p.targetPoint.Wall.GetComponent<Collider>();
        var eye = p.FPSCam.transform.position;
        if (!ViewLinePastCover(cover, eye, shootPoint.position, lineTarget, radius, out viewStart)) return;
        onViewLine = true;
        var dir = Vector3.Normalize(lineTarget - eye);
        viewTurn = MathX.LookRotation(dir, MathX.up) * Quaternion.Inverse(shootPoint.rotation);
    }

    /// <summary>The radius the physics gives the projectile's ball collider; 0 for any other shape.</summary>
    private static float ThicknessOf(GameObject projectile)
    {
        var ball = projectile.GetComponent<SphereCollider>();
        return ball != null ? ball.WorldRadius : 0f;
    }

    /// <summary>
    /// True when a projectile <paramref name="radius"/> thick, flying from <paramref name="muzzle"/> to
    /// <paramref name="target"/>, would meet <paramref name="cover"/>, while the view's own line from
    /// <paramref name="eye"/> to the target passes it by; <paramref name="start"/> is then the point of the
    /// view's line to launch from: as deep as the muzzle, and past the cover by the projectile's thickness.
    /// False (start = the muzzle) when the muzzle's line is clear, when the view's line meets the cover too,
    /// or when the target stands too close behind the cover for a clean line.
    /// </summary>
    public static bool ViewLinePastCover(Collider cover, Vector3 eye, Vector3 muzzle, Vector3 target, float radius, out Vector3 start)
    {
        start = muzzle;
        if (cover == null || !cover.enabled || !cover.gameObject.activeInHierarchy) return false;
        var fire = target - muzzle;
        float fireLength = fire.Length();
        if (fireLength < 1e-4f || !Touches(cover, muzzle, fire / fireLength, fireLength, radius, out _)) return false;
        var sight = target - eye;
        float length = sight.Length();
        if (length < 1e-4f) return false;
        var dir = sight / length;
        if (cover.Raycast(new Ray(eye, dir), out _, length)) return false;
        float from = Math.Clamp(Vector3.Dot(muzzle - eye, dir), 0f, length);
        // Seen back from the target, where the thick line first touches the cover: the start must lie beyond it,
        // by the ball's own radius along the line as well.
        if (Touches(cover, target, -dir, length, radius, out float back)) from = MathF.Max(from, length - back + radius + CoverSkin);
        if (length - from < MinViewFlight) return false;
        start = eye + dir * from;
        return true;
    }

    /// <summary>
    /// Whether a ball of <paramref name="radius"/> moving along the ray meets <paramref name="c"/> within
    /// <paramref name="length"/>, and how soon: the ray itself and eight rays on the square of the radius
    /// around it, as the physics grows a shape by a moving ball's radius.
    /// </summary>
    private static bool Touches(Collider c, Vector3 origin, Vector3 dir, float length, float radius, out float nearest)
    {
        nearest = float.PositiveInfinity;
        var side = Vector3.Cross(MathX.up, dir);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(dir, side);
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                if (radius <= 0f && (i != 0 || j != 0)) continue;
                var o = origin + side * (i * radius) + up * (j * radius);
                if (c.Raycast(new Ray(o, dir), out var hit, length) && hit.distance < nearest) nearest = hit.distance;
            }
        return !float.IsPositiveInfinity(nearest);
    }
}
