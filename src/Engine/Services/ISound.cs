using System.Numerics;

namespace Eggstorm.Engine.Services;

/// <summary>The game's sounds, played by the host: effects by the game's own sound numbers (the host keeps the
/// table of what each sounds like), held tones that follow a level, and one looping tune at a time.</summary>
public interface ISound
{
    /// <summary>A one-shot effect from a place in the world; the host pans it and sets its volume by where it
    /// shows on the screen and how far it is.</summary>
    void Play(int sound, Vector3 world, float volume = 1f);

    /// <summary>A one-shot effect of the interface or of the player's own hands: centred, as loud as it is.</summary>
    void PlayUi(int sound, float volume = 1f);

    /// <summary>Starts or keeps up a held tone whose pitch follows <paramref name="level"/> (0 to 1); a tone
    /// not kept up for a tenth of a second of game time ends by itself.</summary>
    void Hold(int sound, float level);

    /// <summary>Ends a held tone at once.</summary>
    void Release(int sound);

    /// <summary>Loops tune <paramref name="tune"/> from now on (the same tune carries on unbroken); a negative
    /// number stops the music.</summary>
    void Music(int tune);
}
