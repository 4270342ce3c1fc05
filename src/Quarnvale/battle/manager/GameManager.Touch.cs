using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Touch routing and look: the pad's finger on/off, offset and drag.
public partial class GameManager
{
    /// <summary>Look degrees per canvas unit of finger offset.</summary>
    public const float LookPerUnit = 0.1f;

    public void TouchOnOff(bool isOn)
    {
        // A finger put down while paused is not a lean-out; lifting one always counts.
        if (isOn && Paused) return;
        touchOn = isOn;
        if (player == null) return;
        if (isOn) player.TouchIsOn();
        else player.TouchIsOff();
    }

    public void TouchMove(Vector2 offset)
    {
        if (player == null || Paused) return;
        var p = player;
        if (p.isLookAt)
        {
            p.CleanDTAni();
            p.isLookAt = false;
            rotate = p.transform.localRotation;
            if (p.targetPoint != null && p.targetPoint.onPoint != null)
                p.transform.DOMove(p.targetPoint.onPoint.position, 0.2f).OnComplete(() => { if (p != null) p.shootReady = true; });
        }
        p.transform.localRotation = LookFrom(rotate, offset);
    }

    /// <summary>The look around <paramref name="baseRotation"/> for a finger offset: pitch clamped to ±45°, yaw free.</summary>
    public static Quaternion LookFrom(Quaternion baseRotation, Vector2 offset)
    {
        var e = MathX.ToEuler(baseRotation);
        float pitch = Math.Clamp(Wrap180(e.X - LookPerUnit * offset.Y), -45f, 45f);
        float yaw = Wrap180(e.Y + LookPerUnit * offset.X);
        return MathX.Euler(pitch, yaw, 0f);
    }

    /// <summary>Brings an angle into (−180, 180].</summary>
    public static float Wrap180(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    public void TouchDrag(Vector2 delta)
    {
        if (player == null || Paused) return;
        player.GunNodeX = Math.Clamp(player.GunNodeX - 0.005f * delta.X, -0.03f, 0.03f);
        player.GunNodeY = Math.Clamp(player.GunNodeY - 0.005f * delta.Y, 1.47f, 1.53f);
    }
}
