using Octablock.Engine.Audio;
using Raylib_cs;

namespace Octablock.Engine.Desktop.Audio;

/// <summary>
/// A clip and its voices. A short clip's plays use the loaded sound and up to three aliases of it; looping
/// plays, and every play of a long clip, stream from the file (Raylib loops only streams).
/// </summary>
internal sealed class RaylibClip : IAudioClipData, IDisposable
{
    public const int VoicesPerClip = 4;

    readonly ChannelPool plays;
    readonly ChannelPool loops;

    RaylibClip(float length, ChannelPool plays, ChannelPool loops)
    {
        Length = length;
        this.plays = plays;
        this.loops = loops;
    }

    public float Length { get; }

    public static RaylibClip Sound(string path, float length, Sound sound)
    {
        bool first = true;
        Channel OpenAlias()
        {
            if (!first) return new SoundChannel(Raylib.LoadSoundAlias(sound), isAlias: true);
            first = false;
            return new SoundChannel(sound, isAlias: false);
        }
        return new RaylibClip(length, new ChannelPool(VoicesPerClip, OpenAlias), StreamPool(path));
    }

    public static RaylibClip Streamed(string path, float length)
    {
        ChannelPool pool = StreamPool(path);
        return new RaylibClip(length, pool, pool);
    }

    public void PlayOneShot(float volume) => plays.Play(null, volume, loop: false);

    public IAudioVoice Play(float volume, bool loop) => new ChannelVoice(loop ? loops : plays, volume, loop);

    public void Update()
    {
        plays.Update();
        if (loops != plays) loops.Update();
    }

    public void Dispose()
    {
        if (loops != plays) loops.Dispose();
        plays.Dispose();
    }

    static ChannelPool StreamPool(string path) =>
        new(VoicesPerClip, () => new StreamChannel(Raylib.LoadMusicStream(path)));
}
