/*
 * Checks the per-engine object store: Get keeps returning one Counter while its engine lives,
 * engines do not share it, and the static Slot facade leads to the store of one engine.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class EngineSlotsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_engine_has_its_own_objects_and_a_disposed_one_lets_them_go()
    {
        using var first = new EngineHarness();
        using var second = new EngineHarness();
        first.Engine.Slots.Get<Counter>().Value = 3;

        Assert.Same(first.Engine.Slots.Get<Counter>(), first.Engine.Slots.Get<Counter>());
        Assert.Equal(3, first.Engine.Slots.Get<Counter>().Value);
        Assert.Equal(0, second.Engine.Slots.Get<Counter>().Value);

        var kept = first.Engine.Slots.Get<Counter>();
        first.Dispose();
        // Get still answers after disposal, with a new object. The using declaration disposes the
        // harness a second time.
        Assert.NotSame(kept, first.Engine.Slots.Get<Counter>());
    }

    [Fact]
    public void The_facade_reaches_the_engine_that_ran_last_in_this_flow()
    {
        using var first = new EngineHarness();
        using var second = new EngineHarness();
        // Steps the engine made first, so being created last cannot explain the result.
        first.Step();
        Slot<Counter>.Value.Value = 7;

        Assert.Equal(7, first.Engine.Slots.Get<Counter>().Value);
        Assert.Equal(0, second.Engine.Slots.Get<Counter>().Value);
    }
}
