/*
 * Fills the engine with registrations and running work, resets it, and then looks both at the
 * registries and at whether anything still moves. A delayed call, an endless coroutine, a tween, a
 * collider with a body and deferred drawing work are live at the moment of the reset. A static
 * counter and captured locals make leftovers visible after the old objects are gone. The class has
 * no shared base, so it resets and creates a host itself.
 */
using System.Numerics;
using Quarnvale.Engine;
using P = Quarnvale.Engine.Physics;

namespace Quarnvale.Engine.Tests;

/// <summary>
/// A reset leaves nothing of the last world behind: no registration, no running tween, routine or delayed call, no
/// collider or body, so no test can pass (or fail) by what a test before it left.
/// </summary>
public class EngineResetTests
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Static, so that a call reaching an old instance after the reset is still counted.
        /// </summary>
        public static int calls;
        public void Tick() => calls++;
        /// <summary>
        /// The loop has no end of its own, so if the counter stands still after the reset, the
        /// reset stopped it.
        /// </summary>
        public System.Collections.IEnumerator Loop() { while (true) { calls++; yield return null; } }
    }

    [Fact]
    public void A_reset_empties_every_registry_and_stops_everything_that_was_running()
    {
        Engine.Reset();
        var host = new HeadlessHost();
        Templates.Register("reset/template", () => new GameObject("t"));
        Sprites.Register("reset/sprite", () => Sprite.Create(new SpriteImage(4, 4)));
        AudioClips.Register("reset/clip", () => null);
        SceneManager.Register("reset/scene", () => { });
        bool drawnWork = false;
        DrawOnlyWork.Defer(new GameObject("Model"), () => drawnWork = true);
        var go = new GameObject("Ticker");
        var ticker = go.AddComponent<Ticker>();
        ticker.Invoke(nameof(Ticker.Tick), 0.1f);
        ticker.StartCoroutine(ticker.Loop());
        float value = 0f;
        // The tween lasts 5 s and is still under way when the reset comes, so an empty active list
        // cannot be explained by it having finished.
        DOTween.To(() => value, v => value = v, 1f, 5f);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(2);
        // The same ray is cast again after the reset. It has to hit now, or the later miss would
        // prove nothing.
        Assert.True(P.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f));

        Engine.Reset();
        host = new HeadlessHost();
        // The delayed call and the coroutine may already have counted, so the counter starts again
        // from zero after the reset.
        Ticker.calls = 0;
        Assert.False(Templates.IsRegistered("reset/template"));
        Assert.False(Sprites.Contains("reset/sprite"));
        Assert.False(AudioClips.Contains("reset/clip"));
        Assert.False(SceneManager.IsRegistered("reset/scene"));
        Assert.Empty(DOTween.active);
        Assert.Equal(0, Routines.Count);
        Assert.Empty(PhysicsWorld.AllColliders);
        Assert.Empty(PhysicsWorld.Bodies);
        Assert.False(P.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f));
        Assert.Equal(0, DrawOnlyWork.PendingCount);
        // A render would run anything still queued, so this tests the effect of the reset as well
        // as the pending count.
        SceneRenderer.Render(new NullBackend());
        Assert.False(drawnWork);
        float before = value;
        host.RunSeconds(1f);
        Assert.Equal(0, Ticker.calls);
        Assert.Equal(before, value);

        // And the fresh world works: a new collider is found at once.
        var again = new GameObject("Again").AddComponent<SphereCollider>();
        // No frame runs between adding the collider and casting, so a new collider must be found
        // without waiting for a physics step.
        Assert.True(P.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 10f) && hit.collider == again);
    }
}
