/*
 * Checks that splatter pictures are made once for each look on a backend and then shared between
 * overlays. PictureBackend notes the name of each texture it makes and each texture it draws, so
 * making and drawing can be counted apart. With Engine.Renderer set, the pictures are made when
 * the overlays start. Without it, they are made by the first render through a given backend.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class SplatterPictureTests : EngineTestBase
{
    private sealed class PictureBackend : SilentBackend
    {
        /// <summary>
        /// The size is fixed and ignores what was asked for, since the tests compare identity and
        /// not pixels.
        /// </summary>
        private sealed class Picture : Texture
        {
            public override int width => 128;
            public override int height => 228;
        }

        public readonly List<string> made = new();
        public readonly List<Texture> drawn = new();
        public override Texture CreateTexture(int width, int height, Color[] pixels, string name)
        {
            made.Add(name);
            return new Picture { name = name };
        }
        public override void DrawScreenTexture(Texture texture, float x, float y, float w, float h, Color tint) => drawn.Add(texture);
    }

    /// <summary>
    /// Four overlays but three looks: the first and third share a seed and colour, the second
    /// differs in seed, and the last differs in colour.
    /// </summary>
    private static List<SplatterOverlay> Battle()
    {
        var fx = new GameObject("Effects");
        return new List<SplatterOverlay>
        {
            SplatterOverlay.Blood(fx, 101), SplatterOverlay.Blood(fx, 118), SplatterOverlay.Blood(fx, 101), SplatterOverlay.GreenSplash(fx),
        };
    }

    [Fact]
    public void Pictures_are_made_once_per_look_when_the_overlays_start_and_shared_by_later_battles()
    {
        var backend = new PictureBackend();
        // Setting the renderer before the first frame is what lets the overlays make their
        // pictures at start. It is global state, so the finally block clears it even when an
        // assertion fails.
        Engine.Renderer = backend;
        try
        {
            var first = Battle();
            host.RunFrame();
            // Made before any splash shows, one per seed and colour.
            Assert.Equal(new[] { "blood", "blood", "splash" }, backend.made);

            // Overlays at zero alpha are skipped by the renderer, so they are raised before
            // drawing is counted.
            foreach (var o in first) o.alpha = 1f;
            SceneRenderer.Render(backend);
            Assert.Equal(4, backend.drawn.Count);
            Assert.Same(backend.drawn[0], backend.drawn[2]);
            Assert.NotSame(backend.drawn[0], backend.drawn[1]);

            // The next battle's overlays reuse the pictures.
            foreach (var o in first) EngineObject.Destroy(o.gameObject);
            // This frame carries the destruction through. Otherwise the old overlays, still at
            // full alpha, could be drawn along with the new ones and the count would pass four.
            host.RunFrame();
            var second = Battle();
            host.RunFrame();
            foreach (var o in second) o.alpha = 1f;
            backend.drawn.Clear();
            SceneRenderer.Render(backend);
            Assert.Equal(3, backend.made.Count);
            Assert.Equal(4, backend.drawn.Count);
        }
        finally { Engine.Renderer = null; }
    }

    [Fact]
    public void A_new_backend_gets_its_own_pictures()
    {
        var a = new PictureBackend();
        var b = new PictureBackend();
        var blood = SplatterOverlay.Blood(new GameObject("fx"), 5);
        blood.alpha = 1f;
        host.RunFrame();
        // No engine renderer is set here, so each render call has to make the picture for its own
        // backend. A texture from the first must not be handed to the second.
        SceneRenderer.Render(a);
        SceneRenderer.Render(b);
        Assert.Single(a.made);
        Assert.Single(b.made);
    }
}
