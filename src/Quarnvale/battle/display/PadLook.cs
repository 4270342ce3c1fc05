using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// How the floating touch pad is drawn: a thin ring for the base and a small ring for the knob, so the pad never
/// hides what the player aims at; both go fainter while a finger drags them.
/// </summary>
public class PadLook : Component
{
    public const string RingSprite = "battle/padRing";
    public const string KnobSprite = "battle/padKnob";
    /// <summary>Alpha of the rings at rest and while a finger is down.</summary>
    public const float RestAlpha = 0.45f, DragAlpha = 0.2f;

    public Image ring, knob;
    private bool? wasDown;

    public static void RegisterSprites()
    {
        if (!Sprites.Contains(RingSprite))
            Sprites.Register(RingSprite, () => Sprite.Create(new SpriteImage(256, 256).Ring(128, 128, 126, 120, Color.white)));
        if (!Sprites.Contains(KnobSprite))
            Sprites.Register(KnobSprite, () => Sprite.Create(new SpriteImage(96, 96).Ring(48, 48, 46, 38, Color.white)));
    }

    /// <summary>Gives the pad's base and knob their rings.</summary>
    public static PadLook Dress(Image ring, Image knob)
    {
        RegisterSprites();
        ring.sprite = Sprites.Get(RingSprite);
        knob.sprite = Sprites.Get(KnobSprite);
        var look = ring.gameObject.AddComponent<PadLook>();
        look.ring = ring;
        look.knob = knob;
        look.Apply(false);
        return look;
    }

    public override void LateUpdate()
    {
        var gm = GameSet.instance.gameManager;
        bool down = gm != null && gm.touchOn;
        if (down != wasDown) Apply(down);
    }

    private void Apply(bool down)
    {
        wasDown = down;
        float a = down ? DragAlpha : RestAlpha;
        if (ring != null) ring.color = new Color(1f, 1f, 1f, a);
        if (knob != null) knob.color = new Color(1f, 1f, 1f, a);
    }
}
