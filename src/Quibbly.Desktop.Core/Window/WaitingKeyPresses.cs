using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Window;

/// <summary>
/// The key presses the window reported, handed to the game one a frame in the order they came. Presses that fall
/// within one frame (quick taps, keystrokes sent by a tool) would otherwise merge into one: four Lefts on a slider
/// moved it once or twice, and a Tab and an Enter together lost the Enter.
/// </summary>
public sealed class WaitingKeyPresses
{
    /// <summary>Presses waiting beyond this are a flood (a key held down while frames stall); the oldest go first.</summary>
    public const int MaxWaiting = 16;

    private readonly Queue<Key> _waiting = new(MaxWaiting);

    public int Waiting => _waiting.Count;

    public void Add(Key key)
    {
        if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue(key);
    }

    /// <summary>This frame's key: the oldest press waiting, or none.</summary>
    public KeySet Next()
    {
        var keys = new KeySet();
        if (_waiting.TryDequeue(out var key)) keys.Add(key);
        return keys;
    }
}
