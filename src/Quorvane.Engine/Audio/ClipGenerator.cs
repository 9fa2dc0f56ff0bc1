/*
 * Synthesises short mono clips in memory, with nothing read from disk. Generate looks at the last
 * path segment to choose one of three builders, Arpeggio, Noise or Sweep, and takes pitch or noise
 * seed from a hash of the whole path. The builders share no state and use no random source, so
 * equal paths give equal samples.
 */
namespace Quorvane.Engine;

/// <summary>
/// Makes the stand-in sounds: the same path always gives the same clip. The kind follows the name
/// (music loops, steps and hits as noise bursts, victory and defeat as arpeggios, the rest as short
/// tone sweeps pitched by the path).
/// </summary>
public static class ClipGenerator
{
    /// <summary>The stand-in clip for a content path.</summary>
    public static AudioClip Generate(string path)
    {
        // Tests run on the lower-cased last segment and the first match wins, so a name with both
        // "music" and "hit" becomes music.
        var name = path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
        // The hash covers the full path with its case, so equal names in different folders can
        // differ in pitch or noise.
        var hash = Hash(path);
        // The remainder is 0 to 439, giving 330 to 769 Hz.
        var baseFreq = 330f + hash % 440;
        float[] samples;
        // Six notes of 0.4 s played four times make 9.6 s.
        if (name.Contains("music")) samples = Arpeggio(new[] { 1f, 1.25f, 1.5f, 2f, 1.5f, 1.25f }, 220f + hash % 110, 0.4f, 4, 0.18f);
        else if (name.Contains("victory")) samples = Arpeggio(new[] { 1f, 1.25f, 1.5f, 2f }, 392f, 0.18f, 1, 0.35f);
        else if (name.Contains("gameover")) samples = Arpeggio(new[] { 2f, 1.5f, 1.25f, 1f }, 262f, 0.22f, 1, 0.35f);
        else if (name.Contains("step") || name.Contains("hit") || name.Contains("explo") || name.Contains("c4") || name.Contains("shot") || name.Contains("atira"))
            samples = Noise(name.Contains("step") ? 0.07f : 0.35f, hash);
        else samples = Sweep(baseFreq, baseFreq * 1.6f, 0.2f);
        return new AudioClip(path, samples);
    }

    private static float[] Sweep(float from, float to, float seconds)
    {
        var n = (int)(seconds * AudioClip.SampleRate);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // The frequency changes with each sample, so the phase is summed step by step;
            // multiplying the current frequency by elapsed time would overshoot the end pitch.
            phase += 2 * Math.PI * (from + (to - from) * t) / AudioClip.SampleRate;
            s[i] = (float)Math.Sin(phase) * 0.4f * Envelope(t);
        }
        return s;
    }

    private static float[] Arpeggio(float[] ratios, float root, float noteSeconds, int repeats, float level)
    {
        var per = (int)(noteSeconds * AudioClip.SampleRate);
        var s = new float[per * ratios.Length * repeats];
        for (var r = 0; r < repeats; r++)
        {
            for (var k = 0; k < ratios.Length; k++)
            {
                // With six ratios, r = 1 and k = 2 select note slot 8.
                var offset = (r * ratios.Length + k) * per;
                for (var i = 0; i < per; i++)
                {
                    var t = i / (float)per;
                    var f = root * ratios[k];
                    s[offset + i] = (float)Math.Sin(2 * Math.PI * f * i / AudioClip.SampleRate) * level * Envelope(t);
                }
            }
        }
        return s;
    }

    private static float[] Noise(float seconds, uint seed)
    {
        var n = (int)(seconds * AudioClip.SampleRate);
        var s = new float[n];
        // Xorshift never leaves zero, so the lowest bit is forced on.
        var x = seed | 1u;
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var white = (x / (float)uint.MaxValue) * 2f - 1f;
            // Weights of 0.6 and 0.4 add up to 1, which softens the noise while keeping it within
            // −1 to 1.
            last = last * 0.6f + white * 0.4f;
            s[i] = last * 0.6f * (1f - i / (float)n);
        }
        return s;
    }

    // A short attack and release so clips start and end without clicks.
    private static float Envelope(float t) => Math.Min(1f, Math.Min(t / 0.05f, (1f - t) / 0.15f));

    private static uint Hash(string text)
    {
        // The multiplication is meant to wrap at 32 bits, even in a build with overflow checks.
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in text) h = (h ^ ch) * 16777619u;
            return h;
        }
    }
}
