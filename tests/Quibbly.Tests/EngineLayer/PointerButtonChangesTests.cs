using Quibbly.Engine.Input;

namespace Quibbly.Tests.EngineLayer;

/// <summary>Every press and release the host reports reaches the game, one a frame, in order.</summary>
public sealed class PointerButtonChangesTests
{
    /// <summary>Frames as "held/changes" ("d" held, "u" up, then the count); the game's view as D (went down), U (went up), H (held), - (up).</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "a host that only reads the held state", "d0 d0 u0 u0", "D H U -" },
        { "a quick click between two frames", "u2 u0 u0", "D U -" },
        { "two quick clicks between two frames", "u4 u0 u0 u0 u0", "D U D U -" },
        { "a quick click while the next press is held", "d3 d0 u1 u0", "D U D U" },
        { "a count that missed a change keeps the held state right", "d0 u0 u2 u0", "D U D U" },
        { "a press counted but the state not yet down", "u1 u0", "D U" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changes_come_one_a_frame_in_order(string what, string frames, string seen)
    {
        var queue = new PointerButtonChanges();
        var views = frames.Split(' ').Select(frame =>
        {
            queue.Add(frame[0] == 'd', frame[1] - '0');
            return queue.Next() switch
            {
                > 0 => "D",
                < 0 => "U",
                _ => queue.Held ? "H" : "-",
            };
        });
        Assert.True(seen == string.Join(' ', views), $"{what}: saw {string.Join(' ', views)}");
    }

    [Fact]
    public void A_flood_of_clicks_is_bounded_and_ends_with_the_button_up()
    {
        var queue = new PointerButtonChanges();
        queue.Add(false, 1000);
        var changes = 0;
        while (queue.Next() != 0) changes++;
        Assert.Equal(PointerButtonChanges.MaxWaiting, changes);
        Assert.False(queue.Held);
    }
}
