/*
 * Carries out the base class's slot operations on one Raylib sound, while the base keeps the
 * paused and disposed state.
 */
using Raylib_cs;

namespace Octablock.Engine.Desktop.Audio;

/// <summary>A whole-loaded sound or an alias of one (aliases share the samples and play independently).</summary>
internal sealed class SoundChannel(Sound sound, bool isAlias) : Channel
{
    protected override bool Sounding() => Raylib.IsSoundPlaying(sound);

    /// <summary>
    /// The loop flag goes unused because RaylibClip sends looping plays to its stream pool.
    /// </summary>
    protected override void Begin(float volume, bool loop)
    {
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    protected override void Halt(bool pause)
    {
        if (pause) Raylib.PauseSound(sound);
        else Raylib.StopSound(sound);
    }

    protected override void Continue() => Raylib.ResumeSound(sound);

    protected override void ApplyVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

    protected override void Release()
    {
        Raylib.StopSound(sound);
        // The slot holding the loaded sound is opened first and disposed last, so the shared
        // samples outlive their aliases.
        if (isAlias) Raylib.UnloadSoundAlias(sound);
        else Raylib.UnloadSound(sound);
    }
}
