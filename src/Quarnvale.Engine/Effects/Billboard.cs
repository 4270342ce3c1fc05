using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A flat picture at its object that turns to face every camera (flares, markers, sprites in the world).</summary>
public sealed class Billboard : Component, ICameraEffect
{
    public float size = 1f;
    public Color color = Color.white;
    public Texture texture;
    public bool additive;
    private readonly List<EffectQuad> one = new(1);

    public override void OnEnable() => EffectsSystem.Register(this);
    public override void OnDisable() => EffectsSystem.Unregister(this);

    public void DrawEffect(RenderBackend backend, Camera cam)
    {
        one.Clear();
        one.Add(EffectsSystem.Facing(transform.position, size * Collider.MaxAbs(transform.lossyScale), color, cam));
        backend.DrawEffectQuads(one, texture, additive);
    }
}
