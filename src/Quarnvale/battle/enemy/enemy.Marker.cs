using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The floating life bar over the head and the arrow at the screen edge toward an enemy out of view.
public partial class enemy
{
    /// <summary>Distance in pixels the arrow keeps from every screen edge.</summary>
    public const float ArrowMargin = 50f;

    private void MakeMarkers()
    {
        var manager = gm;
        if (manager == null) return;
        var parent = manager.UINodeLit;
        if (!string.IsNullOrEmpty(manager.enemyBar) && Templates.IsRegistered(manager.enemyBar))
            lifeBar = Templates.Spawn(manager.enemyBar, parent).GetComponent<enemyBarUI>();
        if (!string.IsNullOrEmpty(manager.enemyHead) && Templates.IsRegistered(manager.enemyHead))
        {
            head = Templates.Spawn(manager.enemyHead, parent).transform as RectTransform;
            if (head != null) head.gameObject.SetActive(false);
        }
    }

    /// <summary>Per frame while alive and the battle runs: the bar over the head in view, else the edge arrow.</summary>
    protected void MarkerStep() => StepMarker(headBar, isInCam, head, lifeBar);

    /// <summary>
    /// The marker step for any battle creature with a head point, a visibility probe, an edge arrow and a
    /// life bar (enemies and the spiders' young share it).
    /// </summary>
    public static void StepMarker(Transform headBar, isInCam isInCam, RectTransform head, enemyBarUI lifeBar)
    {
        var cam = Camera.main;
        if (cam == null || headBar == null) return;
        var p = cam.WorldToScreenPoint(headBar.position);
        if (isInCam != null && isInCam.IsIn)
        {
            if (head != null && head.gameObject.activeSelf) head.gameObject.SetActive(false);
            if (lifeBar != null)
            {
                lifeBar.transform.position = p;
                if (lifeBar.bar != null && !lifeBar.bar.gameObject.activeSelf) lifeBar.bar.gameObject.SetActive(true);
            }
            return;
        }
        var at = ArrowPlace(p, Screen.width, Screen.height);
        if (head != null)
        {
            head.position = at;
            head.localRotation = ArrowTurn(at, Screen.width, Screen.height);
            if (!head.gameObject.activeSelf) head.gameObject.SetActive(true);
        }
        if (lifeBar != null && lifeBar.bar != null && lifeBar.bar.gameObject.activeSelf) lifeBar.bar.gameObject.SetActive(false);
    }

    /// <summary>
    /// Where the arrow sits for a screen point <paramref name="p"/> (z: depth in front of the camera). A
    /// point behind the camera comes mirrored through the screen centre, so it is turned back and pushed out
    /// to the edge, which puts the arrow on the side the enemy really is.
    /// </summary>
    public static Vector3 ArrowPlace(Vector3 p, int width, int height)
    {
        float cx = width / 2, cy = height / 2;
        float x = p.X, y = p.Y;
        if (p.Z < 0f)
        {
            float dx = cx - x, dy = cy - y;
            if (MathF.Abs(dx) < 1e-3f && MathF.Abs(dy) < 1e-3f) dy = -1f;   // straight behind: the bottom edge
            float far = 100f * (width + height) / MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-3f);
            x = cx + dx * far;
            y = cy + dy * far;
        }
        x = MathF.Max(MathF.Min(x, width - ArrowMargin), ArrowMargin);
        y = MathF.Max(MathF.Min(y, height - ArrowMargin), ArrowMargin);
        return new Vector3(x, y, p.Z);
    }

    /// <summary>The arrow's turn in the screen plane: its up axis from the screen centre (whole pixels) toward it.</summary>
    public static Quaternion ArrowTurn(Vector3 at, int width, int height)
    {
        float dx = at.X - width / 2, dy = at.Y - height / 2;
        if (dx == 0f && dy == 0f) return Quaternion.Identity;
        float deg = MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;
        return MathX.Euler(0f, 0f, deg);
    }
}
