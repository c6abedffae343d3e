/*
 * Generates mono sample buffers with simple maths and turns them into clips. The three public
 * builders fill a float array at the shared rate, shape it with Envelope, and pass it to Clip,
 * which levels it and converts it to 16-bit. Samples may therefore exceed 1 while they are being
 * mixed.
 */
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Builds the game's sounds from code: noise bursts, plucks and tones with simple envelopes.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>Filtered noise with a fast attack and an exponential decay: scrapes, crunches, thuds.</summary>
    public static SoundClip NoiseBurst(string name, float seconds, float cutoffHz, float decay, float gain, int seed)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var rnd = new Random(seed);
        float alpha = LowPassAlpha(cutoffHz);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float x = (float)(rnd.NextDouble() * 2 - 1);
            // A one-pole low-pass filter: y moves a fraction alpha towards each new noise value,
            // so a lower cutoff gives a duller sound.
            y += alpha * (x - y);
            s[i] = y * Envelope(t, 0.004f, decay);
        }
        return Clip(name, s, gain);
    }

    /// <summary>A damped sine with a little pitch drop: clicks of marbles, pings of metal.</summary>
    public static SoundClip Pluck(string name, float seconds, float startHz, float endHz, float decay, float gain, float overtone = 0.3f)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0, phase2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = startHz + (endHz - startHz) * Math.Min(1, t / seconds);
            // Phase is added up step by step because the pitch changes; computing it from f * t
            // would bend the pitch further than intended.
            phase += 2 * Math.PI * f / Rate;
            phase2 += 2 * Math.PI * f * 2.76 / Rate;
            float v = (float)(Math.Sin(phase) + overtone * Math.Sin(phase2));
            s[i] = v * Envelope(t, 0.002f, decay);
        }
        return Clip(name, s, gain);
    }

    /// <summary>Notes played one after another (a little tune), each a soft pluck.</summary>
    public static SoundClip Arpeggio(string name, float[] notesHz, float noteSeconds, float gain)
    {
        int per = (int)(noteSeconds * Rate);
        int tail = (int)(0.25f * Rate);
        var s = new float[per * notesHz.Length + tail];
        for (int k = 0; k < notesHz.Length; k++)
        {
            double phase = 0;
            // A note rings on for 0.25 seconds into the next, hence the += below. The buffer's
            // extra tail gives the last note the same room.
            for (int i = 0; i < per + tail && k * per + i < s.Length; i++)
            {
                float t = (float)i / Rate;
                phase += 2 * Math.PI * notesHz[k] / Rate;
                s[k * per + i] += (float)(Math.Sin(phase) + 0.25 * Math.Sin(phase * 2)) * Envelope(t, 0.005f, 0.12f);
            }
        }
        return Clip(name, s, gain);
    }

    /// <summary>
    /// A straight rise over attack seconds times an exponential fall, which is down to 37% after
    /// decay seconds.
    /// </summary>
    private static float Envelope(float t, float attack, float decay)
        => (t < attack ? t / attack : 1f) * MathF.Exp(-t / decay);

    /// <summary>
    /// At a cutoff of 1000 Hz this gives about 0.22.
    /// </summary>
    private static float LowPassAlpha(float cutoffHz)
    {
        float rc = 1f / (2 * MathF.PI * cutoffHz);
        float dt = 1f / Rate;
        return dt / (rc + dt);
    }

    private static SoundClip Clip(string name, float[] s, float gain)
    {
        // The tiny starting peak keeps a silent buffer from dividing by zero.
        float peak = 1e-6f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        var pcm = new short[s.Length];
        // Dividing by the peak makes gain the loudest level: 0.5 peaks near 16383. The clamp keeps
        // a gain above 1 from overflowing.
        for (int i = 0; i < s.Length; i++)
            pcm[i] = (short)Math.Clamp(s[i] / peak * gain * short.MaxValue, short.MinValue, short.MaxValue);
        return new SoundClip(name, pcm, Rate);
    }
}
