using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// Made clips kept from one run to the next, so a clip need not be synthesised again. A store gives a clip back
/// only when it was made by these very recipes (<see cref="GameSounds.RecipeVersion"/>) and reads back whole.
/// Called from worker threads.
/// </summary>
public interface IClipStore
{
    /// <summary>The clip of this name as it was kept, or null when there is none that can be trusted.</summary>
    AudioClip? Read(string name);

    /// <summary>Keeps the clip for later runs; a store that cannot write keeps nothing and says nothing.</summary>
    void Write(AudioClip clip);
}
