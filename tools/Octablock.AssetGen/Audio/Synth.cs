namespace Octablock.AssetGen.Audio;

/// <summary>
/// A mono mixing buffer with simple additive voices. Every voice has a short attack and ends on a
/// release ramp to silence, so no voice clicks. In looping mode a voice that runs past the end
/// continues from the start, which makes the loop seamless.
/// </summary>
public sealed class Synth(int sampleRate, double seconds, bool loop = false)
{
    private readonly double[] _samples = new double[(int)Math.Round(sampleRate * seconds)];
    private uint _noise = 0x2545F491u;

    public int SampleRate { get; } = sampleRate;

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A note: start and length in seconds, a pitch gliding from <paramref name="freq"/> to <paramref name="freqEnd"/>.</summary>
    public void Note(double start, double length, double freq, double level, Timbre timbre,
        double attack = 0.005, double decay = 0.3, double release = 0.03, double freqEnd = 0, double vibrato = 0)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        double[] phases = new double[timbre.Partials.Length];
        double end = freqEnd > 0 ? freqEnd : freq;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double progress = i / (double)count;
            double f = freq * Math.Pow(end / freq, progress);
            if (vibrato > 0)
            {
                f *= 1 + (vibrato * Math.Sin(2 * Math.PI * 5.5 * t));
            }

            double gate = Envelope(t, length, attack, release);
            double value = 0;
            for (int p = 0; p < phases.Length; p++)
            {
                (double ratio, double partLevel, double decayFactor) = timbre.Partials[p];
                double pf = f * ratio;
                if (pf >= SampleRate * 0.45)
                {
                    continue;
                }

                phases[p] += 2 * Math.PI * pf / SampleRate;
                double fall = Math.Exp(-Math.Max(0, t - attack) * decayFactor / decay);
                value += Math.Sin(phases[p]) * partLevel * fall;
            }

            Add(first + i, value * gate * level);
        }
    }

    /// <summary>A burst of smoothed noise: a soft tick or a shimmer, depending on <paramref name="smoothing"/> (0..1).</summary>
    public void Noise(double start, double length, double level, double smoothing, double decay)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        double low = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            double white = (_noise / 2147483648.0) - 1.0;
            low += (white - low) * (1 - smoothing);
            double gate = Envelope(t, length, 0.002, Math.Min(0.02, length / 3));
            Add(first + i, low * gate * Math.Exp(-t / decay) * level);
        }
    }

    /// <summary>Scales the mix to the given peak (in dBFS) and returns it as 16-bit samples.</summary>
    public short[] Render(double peakDb = -3.0)
    {
        double peak = _samples.Max(Math.Abs);
        double gain = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        short[] result = new short[_samples.Length];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = (short)Math.Clamp(Math.Round(_samples[i] * gain * 32767), -32767, 32767);
        }
        return result;
    }

    private static double Envelope(double t, double length, double attack, double release)
    {
        double rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        double fall = release > 0 ? Math.Clamp((length - t) / release, 0, 1) : 1;
        return rise * fall;
    }

    private void Add(int index, double value)
    {
        if (loop)
        {
            _samples[index % _samples.Length] += value;
        }
        else if (index < _samples.Length)
        {
            _samples[index] += value;
        }
    }
}
