/*
 * Draws the battle's state as flat coloured quads and holds no game state of its own. Build must
 * run once before the first LateUpdate, because it stores the world and creates every quad;
 * LateUpdate then only resizes, moves, shows or hides them from the shooter's and enemies' current
 * values. Enemy bars are tied to slots: bar i belongs to world.enemies[i], so that list needs at
 * least MaxEnemies entries.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>The stand-in HUD: crosshair, health and ammo bars, ammo pips, and a health bar over every live enemy.</summary>
public sealed class StandInHud : Component
{
    private StandInWorld world;
    private RectTransform healthFill, ammoFill;
    /// <summary>
    /// One pip stands for three rounds, so a magazine of 30 gives 10 pips.
    /// </summary>
    private readonly Image[] pips = new Image[StandInShooter.Magazine / 3];
    private readonly RectTransform[] enemyBars = new RectTransform[StandInBattle.MaxEnemies];
    private readonly RectTransform[] enemyFills = new RectTransform[StandInBattle.MaxEnemies];

    public void Build(StandInWorld owner)
    {
        world = owner;
        gameObject.AddComponent<Canvas>();
        var root = transform;
        for (int i = 0; i < 4; i++)
        {
            // Arms 0 and 1 lie left and right of the centre, 2 and 3 on the vertical axis; even
            // ones take the negative offset.
            bool horizontal = i < 2;
            var arm = Quad(root, new Vector2(0.5f, 0.5f), horizontal ? new Vector2(36, 6) : new Vector2(6, 36), Color.white);
            float off = i % 2 == 0 ? -34f : 34f;
            arm.anchoredPosition = horizontal ? new Vector2(off, 0) : new Vector2(0, off);
        }
        var hpBack = Quad(root, new Vector2(0.05f, 0.95f), new Vector2(420, 40), new Color(0, 0, 0, 0.6f));
        // Pivoting on the left edge keeps that edge still, so a fill that gets narrower drains
        // towards the left.
        hpBack.pivot = new Vector2(0, 0.5f);
        healthFill = Quad(hpBack, new Vector2(0, 0.5f), new Vector2(420, 40), new Color(0.8f, 0.15f, 0.15f));
        healthFill.pivot = new Vector2(0, 0.5f);
        var ammoBack = Quad(root, new Vector2(0.6f, 0.06f), new Vector2(360, 30), new Color(0, 0, 0, 0.6f));
        ammoBack.pivot = new Vector2(0, 0.5f);
        ammoFill = Quad(ammoBack, new Vector2(0, 0.5f), new Vector2(360, 30), new Color(0.95f, 0.8f, 0.3f));
        ammoFill.pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = Quad(root, new Vector2(0.6f, 0.1f), new Vector2(24, 24), Color.white);
            pip.anchoredPosition = new Vector2(i * 34f, 0);
            pips[i] = pip.GetComponent<Image>();
        }
        for (int i = 0; i < enemyBars.Length; i++)
        {
            enemyBars[i] = Quad(root, Vector2.Zero, new Vector2(90, 12), new Color(0, 0, 0, 0.7f));
            enemyFills[i] = Quad(enemyBars[i], new Vector2(0, 0.5f), new Vector2(90, 12), new Color(0.3f, 0.9f, 0.3f));
            enemyFills[i].pivot = new Vector2(0, 0.5f);
        }
    }

    private static RectTransform Quad(Transform parent, Vector2 anchor, Vector2 size, Color color)
    {
        var go = new GameObject("Quad", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // With both anchors on one point the quad does not stretch with its parent, so sizeDelta
        // is its real size. The fills rely on this when LateUpdate sets their width.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        go.AddComponent<Image>().color = color;
        return rt;
    }

    public override void LateUpdate()
    {
        var shooter = world.shooter;
        healthFill.sizeDelta = new Vector2(420f * shooter.health / 100f, 40f);
        ammoFill.sizeDelta = new Vector2(360f * shooter.rounds / StandInShooter.Magazine, 30f);
        // A pip stays lit while any of its three rounds is left: 7 rounds light pips 0, 1 and 2,
        // as 7 > 6 but not 9.
        for (int i = 0; i < pips.Length; i++) pips[i].enabled = shooter.rounds > i * 3;
        var cam = Camera.main;
        for (int i = 0; i < enemyBars.Length; i++)
        {
            var e = world.enemies[i];
            bool show = e.alive && cam != null;
            Vector3 screen = default;
            if (show)
            {
                screen = cam.WorldToScreenPoint(e.HeadPoint + new Vector3(0, 0.4f, 0));
                // A point behind the camera can still project to screen coordinates, so only
                // positive depth is shown.
                show = screen.Z > 0f;
            }
            if (enemyBars[i].gameObject.activeSelf != show) enemyBars[i].gameObject.SetActive(show);
            if (!show) continue;
            enemyBars[i].position = new Vector3(screen.X, screen.Y, 0);
            // All kinds share one scale on which the brute's 160 hp fills the bar: a fresh
            // walker's 60 gives 33.75 of 90. Max is needed because a killing hit can leave hp
            // negative.
            enemyFills[i].sizeDelta = new Vector2(90f * MathF.Max(0, e.hp) / 160f, 12f);
        }
    }
}
