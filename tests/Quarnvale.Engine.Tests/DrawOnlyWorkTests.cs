/*
 * Exercises the queue of work that waits for drawing: who may queue, when the work runs, in what
 * order, and what happens when it throws. Host frames step the world without drawing, and
 * SceneRenderer.Render is the call that drains the queue. Each test therefore defers work first
 * and then renders, or reads the pending count to see what was accepted.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>Work only drawing needs waits for a drawn frame: headless frames never run it, the first drawn frame runs it once.</summary>
public class DrawOnlyWorkTests : EngineTestBase
{
    public enum Owner { Alive, DestroyedBeforeDrawing, Inactive }

    [Theory]
    [InlineData(Owner.Alive, 1)]
    [InlineData(Owner.Inactive, 1)]                 // built before it is shown, so switching it on later costs nothing
    [InlineData(Owner.DestroyedBeforeDrawing, 0)]
    public void Deferred_work_runs_once_at_the_first_drawn_frame_and_never_in_headless_frames(Owner owner, int runs)
    {
        var go = new GameObject("model");
        int ran = 0;
        DrawOnlyWork.Defer(go, () => ran++);
        host.RunFrames(5);
        Assert.Equal(0, ran);
        if (owner == Owner.Inactive) go.SetActive(false);
        // The extra headless frame carries the destruction through before the first render, so the
        // work has to be dropped and not run.
        if (owner == Owner.DestroyedBeforeDrawing) { EngineObject.Destroy(go); host.RunFrame(); }

        SceneRenderer.Render(new NullBackend());
        // A second render in the same frame and a third after another frame both find the queue
        // empty, so the count stays at one.
        SceneRenderer.Render(new NullBackend());
        host.RunFrame();
        SceneRenderer.Render(new NullBackend());

        Assert.Equal(runs, ran);
        Assert.Equal(0, DrawOnlyWork.PendingCount);
    }

    [Fact]
    public void Work_is_not_taken_for_an_owner_already_gone_or_without_work()
    {
        var go = new GameObject("gone");
        EngineObject.Destroy(go);
        // No frame runs after Destroy, so an owner is refused as soon as it is marked for
        // destruction. Nothing is rendered here, and the pending count is what shows that the
        // three calls were turned down.
        DrawOnlyWork.Defer(go, () => throw new InvalidOperationException("must not run"));
        DrawOnlyWork.Defer(null, () => throw new InvalidOperationException("must not run"));
        DrawOnlyWork.Defer(new GameObject("alive"), null);
        Assert.Equal(0, DrawOnlyWork.PendingCount);
    }

    [Fact]
    public void What_the_work_makes_is_drawn_in_the_same_frame_and_work_it_defers_runs_there_too()
    {
        new GameObject("cam").AddComponent<Camera>();
        var root = new GameObject("model");
        var order = new List<string>();
        DrawOnlyWork.Defer(root, () =>
        {
            order.Add("first");
            PrimitiveFactory.Create(PrimitiveType.Cube, "box", root.transform).transform.position = new Vector3(0, 0, 5);
            // Queued while the queue is being drained, this goes behind "second" but still runs
            // within the same Render.
            DrawOnlyWork.Defer(root, () => order.Add("deferred by the first"));
        });
        DrawOnlyWork.Defer(root, () => order.Add("second"));
        host.RunFrame();
        var backend = new CountingBackend();

        SceneRenderer.Render(backend);

        Assert.Equal(new[] { "first", "second", "deferred by the first" }, order);
        // The cube did not exist when Render was called, so a count of one shows that the queue is
        // drained before the objects to draw are collected.
        Assert.Equal(1, backend.draws);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_still_runs()
    {
        int ran = 0;
        DrawOnlyWork.Defer(new GameObject("broken"), () => throw new InvalidOperationException("no mesh"));
        DrawOnlyWork.Defer(new GameObject("fine"), () => ran++);
        SceneRenderer.Render(new NullBackend());
        Assert.Equal(1, ran);
        // The log has to name the owner as well as the exception's message, because the exception
        // alone does not say which object's work failed.
        Assert.True(Logged(LogLevel.Error, "'broken'"));
        Assert.True(Logged(LogLevel.Error, "no mesh"));
    }

    private sealed class CountingBackend : NullBackend
    {
        public int draws;
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) => draws++;
    }
}
