/*
 * Checks what the player sees and feels of the touch controls and pop-ups: stick angles, dragging
 * to aim, damage numbers and the cards just taken. Tests that need a running battle call Start on
 * a BattleWorld and, where the player must be able to fight, RunToCombat before any input. Input
 * is set for the coming frame, so each SetPointer is followed by RunFrame before the result is
 * read. The fixed pad and the badge test build their objects by hand and need no battle.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class PadTests
{
    /// <summary>
    /// Angles grow to the right: (1, 0) is 90 and (-1, 0) is 270. Straight up comes out as 360
    /// rather than 0, and so does a zero vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 360f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 0f, 360f)]
    public void Drag_angles_run_clockwise_from_straight_up(float x, float y, float angle) =>
        Assert.Equal(angle, JoysticksPanel.AngleOf(new Vector2(x, y)), 3);

    [Fact]
    public void The_mouse_as_the_finger_leans_out_aims_and_takes_cover_again()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        w.Host.RunSeconds(0.5f);
        var p = gm.player;
        var startLook = p.transform.localRotation;

        var at = new Vector2(270f, 300f);
        Input.SetPointer(at, true);
        w.Host.RunFrame();
        Assert.True(gm.touchOn);
        Assert.False(p.isUnderCover);
        w.Host.RunSeconds(0.6f);   // the lean-out turn ends
        // The baseline is taken after the lean-out, which turns the view by itself, so that the
        // yaw compared below comes from the drag alone.
        var baseLook = p.transform.localRotation;
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 8 pixels add up to 80, and the finger is later lifted at that same
            // offset, so the release brings no further movement.
            Input.SetPointer(at + new Vector2(8f * i, 0f), true);
            w.Host.RunFrame();
        }
        float yawBefore = MathX.ToEuler(baseLook).Y, yawAfter = MathX.ToEuler(p.transform.localRotation).Y;
        // Wrapping keeps the difference right across the 0/360 seam: from 359 to 3 degrees the raw
        // result is -356, which wraps to 4.
        Assert.True(GameManager.Wrap180(yawAfter - yawBefore) > 2f, $"the drag should turn the view right ({yawBefore} → {yawAfter})");

        Input.SetPointer(at + new Vector2(80f, 0f), false);
        w.Host.RunFrame();
        Assert.False(gm.touchOn);
        Assert.True(p.isUnderCover);
        // Shows that leaning out had changed the rotation before the drag began.
        Assert.NotEqual(startLook, baseLook);
    }

    [Fact]
    public void A_fixed_pad_reports_drags_but_never_touch_on_or_off()
    {
        using var w = new BattleWorld();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var padGo = new GameObject("pad", typeof(RectTransform));
        padGo.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)padGo.transform;
        rt.sizeDelta = new Vector2(200, 200);
        // The pad has to be hit itself here, because no panel lies behind it to catch the press.
        padGo.AddComponent<Image>().raycastTarget = true;
        var handle = (RectTransform)new GameObject("handle", typeof(RectTransform)).transform;
        handle.SetParent(canvas.transform, false);
        var knob = (RectTransform)new GameObject("knob", typeof(RectTransform)).transform;
        knob.SetParent(canvas.transform, false);
        var pad = padGo.AddComponent<JoysticksPanel>();
        pad.rectTransform = rt;
        pad.handlerbarRect = handle;
        pad.barRect = knob;
        int touches = 0, drags = 0;
        float lastH = 0f;
        pad.OnTouchStart = _ => touches++;
        pad.UpdateDrag = _ => drags++;
        pad.UpdateHorizontal = h => lastH = h;
        w.Host.RunFrame();
        // The radius is known only after the first frame and is half of the 200-wide rect.
        Assert.Equal(100f, pad.radius);

        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Input.SetPointer(centre, true);
        w.Host.RunFrame();
        for (int i = 1; i <= 12; i++)
        {
            // The finger ends 720 pixels to the right, far outside the radius, yet the axis must
            // stay within 1.
            Input.SetPointer(centre + new Vector2(60f * i, 0f), true);
            w.Host.RunFrame();
        }
        Assert.InRange(pad.Horizontal, -1f, 1f);
        Assert.True(pad.Horizontal > 0.5f);
        Input.SetPointer(centre + new Vector2(720f, 0f), false);
        w.Host.RunFrame();
        Assert.Equal(0, touches);
        Assert.True(drags > 0);
        // The zero must also arrive through the callback, not only in the pad's own property, or a
        // listener would keep the last deflection.
        Assert.Equal(0f, lastH);
        Assert.Equal(0f, pad.Horizontal);
    }

    /// <summary>
    /// Fractions go up (12.1 shows 13, 7.5 shows 8) and whole numbers stay. When both flags are
    /// set, only the combined badge may light, not the two single ones with it.
    /// </summary>
    [Theory]
    [InlineData(12.1f, false, false, "13", null)]
    [InlineData(40f, true, true, "40", "headPrShootEn")]
    [InlineData(7.5f, false, true, "8", "prShootEn")]
    [InlineData(3f, true, false, "3", "headShootEn")]
    public void Damage_numbers_round_up_and_show_at_most_one_badge(float power, bool head, bool critical, string shown, string badge)
    {
        using var w = new BattleWorld();
        // No battle is started in this test, so the template has to be registered by hand before
        // it can be spawned.
        Templates.Register(BattleTemplates.DamageNumber, BattleTemplates.BuildDamageNumber);
        var go = Templates.Spawn(BattleTemplates.DamageNumber, null);
        var number = go.GetComponent<bloodUI>();
        number.SetPos(Vector3.Zero, power, head, critical);
        Assert.Equal(shown, number.num.text);
        // All six badge objects are searched, so a second badge lit beside the expected one makes
        // the comparison fail.
        var badges = new[] { number.headShoot, number.prShoot, number.headPrShoot, number.headShootEn, number.prShootEn, number.headPrShootEn };
        var on = badges.Where(b => b.activeSelf).Select(b => b.name).ToList();
        if (badge == null) Assert.Empty(on);
        else Assert.Equal(new[] { badge }, on);
    }

    [Fact]
    public void A_damage_number_removes_itself_after_its_drift()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        gm.HitNumUI(new Vector3(0, 1, 20), 33f, false, false);
        var number = gm.UINodeLit.GetComponentInChildren<bloodUI>(true);
        Assert.NotNull(number);
        w.Host.RunSeconds(0.7f);
        // The variable still holds the reference checked above, so this can only be true through
        // the engine's own equality, which treats a destroyed object as null. Assert.Null would
        // look at the bare reference.
        Assert.True(number == null);
    }

    [Fact]
    public void Cards_just_taken_rise_wait_and_go()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var cards = new List<ChooseConfig> { w.gs.allChooseConfig["power_1"], w.gs.allChooseConfig["miss_2"] };
        gm.ChooseUIAni(cards);
        var shown = gm.UINode.GetComponentsInChildren<chooseUIItem>(true);
        Assert.Equal(2, shown.Length);
        // Two cards stand 300 units apart, centred on zero.
        Assert.Equal(new[] { -150f, 150f }, shown.Select(c => c.transform.localPosition.X));
        Assert.Contains("<color=", shown[0].nameLab.text);
        // The three phases add up to 1.2 seconds. The search after that includes inactive objects,
        // so cards that were merely hidden would still be found.
        w.Host.RunSeconds(0.5f + 0.4f + 0.3f);
        Assert.Empty(gm.UINode.GetComponentsInChildren<chooseUIItem>(true));
    }
}
