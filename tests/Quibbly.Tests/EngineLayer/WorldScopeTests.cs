using Quibbly.Engine.Core;

namespace Quibbly.Tests.EngineLayer;

/// <summary>A world-kept value is read through the world entered on the thread, and only while one is.</summary>
public sealed class WorldScopeTests
{
    private sealed class Counter
    {
        public int Value = 3;
    }

    /// <summary>Read as the game reads its single-instance names: through the world entered now.</summary>
    private static Counter Count => World.Entered.Own<Counter>();

    /// <summary>Reads the value in its own update step, as a game behaviour reads a single-instance name.</summary>
    private sealed class Reader : Behaviour
    {
        public int Seen = -1;

        protected override void Update() => Seen = Count.Value;
    }

    [Fact]
    public void A_value_is_read_only_inside_a_scope_and_scopes_nest_and_give_back_the_outer_world()
    {
        var a = EngineFixture.Host().World;
        var b = EngineFixture.Host().World;

        // Making a world, and stepping one, leaves no world entered behind.
        var outside = Assert.Throws<InvalidOperationException>(() => Count);
        Assert.Contains("No world is entered", outside.Message);
        using (a.Enter())
        {
            Count.Value = 5;
            using (b.Enter()) Assert.Equal(3, Count.Value);
            Assert.Equal(5, Count.Value);
        }
        Assert.Throws<InvalidOperationException>(() => Count);
        Assert.Equal((5, 3), (a.Own<Counter>().Value, b.Own<Counter>().Value));
    }

    [Fact]
    public void A_frame_reads_its_own_world_inside_another_worlds_scope()
    {
        var a = EngineFixture.Host();
        var b = EngineFixture.Host(w => w.CreateObject("Reader").AddBehaviour<Reader>());
        b.World.Own<Counter>().Value = 9;

        using (a.World.Enter())
        {
            b.Step();
            Assert.Equal(3, Count.Value);
        }
        Assert.Equal(9, b.World.FindObject("Reader")!.GetBehaviour<Reader>()!.Seen);
    }

    [Fact]
    public void A_scope_left_out_of_order_is_refused()
    {
        var a = EngineFixture.Host().World;
        var b = EngineFixture.Host().World;
        var outer = a.Enter();
        var inner = b.Enter();
        Assert.Throws<InvalidOperationException>(() => outer.Dispose());
        inner.Dispose();
        outer.Dispose();
        Assert.Throws<InvalidOperationException>(() => Count);
    }
}
