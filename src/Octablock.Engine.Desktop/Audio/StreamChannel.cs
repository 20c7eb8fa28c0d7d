using Raylib_cs;

namespace Octablock.Engine.Desktop.Audio;

/// <summary>A music stream: decoded a buffer at a time, so it must be fed every frame while it plays.</summary>
internal sealed class StreamChannel(Music music) : Channel
{
    Music stream = music;
    readonly bool valid = Raylib.IsMusicValid(music);

    protected override bool Sounding() => valid && Raylib.IsMusicStreamPlaying(stream);

    protected override void Begin(float volume, bool loop)
    {
        if (!valid) return;
        Raylib.StopMusicStream(stream);
        stream.Looping = loop;
        Raylib.SetMusicVolume(stream, volume);
        Raylib.PlayMusicStream(stream);
    }

    protected override void Halt(bool pause)
    {
        if (!valid) return;
        if (pause) Raylib.PauseMusicStream(stream);
        else Raylib.StopMusicStream(stream);
    }

    protected override void Continue()
    {
        if (valid) Raylib.ResumeMusicStream(stream);
    }

    protected override void ApplyVolume(float volume)
    {
        if (valid) Raylib.SetMusicVolume(stream, volume);
    }

    public override void Update()
    {
        // A stream that is not looping stops itself here when it reaches its end.
        if (IsPlaying) Raylib.UpdateMusicStream(stream);
    }

    protected override void Release()
    {
        if (!valid) return;
        Raylib.StopMusicStream(stream);
        Raylib.UnloadMusicStream(stream);
    }
}
