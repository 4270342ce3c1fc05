/*
 * Checks that a system registered while the engine is running its systems waits until the next
 * frame: Adder registers Counting from its own AfterUpdate, and the count shows when Counting
 * first runs.
 */
namespace Quarnvale.Engine.Tests;

public class SystemListTests : EngineTestBase
{
    private sealed class Counting : EngineSystem
    {
        public int after;
        public override void AfterUpdate() => after++;
    }

    private sealed class Adder : EngineSystem
    {
        public readonly Counting added = new();
        public override void AfterUpdate() => Engine.AddSystem(added);
    }

    [Fact]
    public void A_system_added_during_another_systems_step_runs_from_the_next_frame()
    {
        var adder = new Adder();
        Engine.AddSystem(adder);
        try
        {
            host.RunFrame();
            Assert.Equal(0, adder.added.after);
            host.RunFrame();
            // Adder registers the same instance again in this frame, yet it still runs just once.
            Assert.Equal(1, adder.added.after);
        }
        finally
        {
            Engine.RemoveSystem(adder);
            Engine.RemoveSystem(adder.added);
        }
    }
}
