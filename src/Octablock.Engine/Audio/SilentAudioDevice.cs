/*
 * Answers the audio interfaces without making sound: Load reads a clip's length from its WAV
 * header, and the clip and its voices accept each call and do nothing but remember the volume.
 */
namespace Octablock.Engine.Audio;

/// <summary>No sound device: clips load with their length from the file header and play silently.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    /// <summary>
    /// Only a missing file gives null; an existing file that is not WAV, such as an OGG, still
    /// loads, with length 0.
    /// </summary>
    public IAudioClipData? Load(string path) => File.Exists(path) ? new SilentClip(WavLength(path)) : null;

    public void Update() { }

    static float WavLength(string path)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (new string(reader.ReadChars(4)) != "RIFF") return 0f;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                string id = new(reader.ReadChars(4));
                int size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    // Skips format tag, channel count and sample rate (2 + 2 + 4 bytes) to reach
                    // the byte rate.
                    reader.ReadBytes(8);
                    byteRate = reader.ReadInt32();
                    reader.ReadBytes(size - 12);
                }
                else if (id == "data")
                {
                    // Bytes over bytes per second: 352800 / 176400 gives 2 seconds. A data chunk
                    // met before "fmt " gives 0.
                    return byteRate > 0 ? size / (float)byteRate : 0f;
                }
                else
                {
                    // RIFF pads chunks to even length, so a size of 5 skips 6 bytes.
                    reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (IOException)
        {
        }
        // Reached when no data chunk is found or reading fails, as on a truncated header.
        return 0f;
    }

    internal sealed class SilentClip(float length) : IAudioClipData
    {
        public float Length => length;
        public void PlayOneShot(float volume) { }
        public IAudioVoice Play(float volume, bool loop) => new SilentVoice { Volume = volume };
    }

    sealed class SilentVoice : IAudioVoice
    {
        /// <summary>
        /// False even straight after Play, so a caller polling it sees the voice as already ended,
        /// looped or not.
        /// </summary>
        public bool IsPlaying => false;
        public float Volume { get; set; }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
    }
}
