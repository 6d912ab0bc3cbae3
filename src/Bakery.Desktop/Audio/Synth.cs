namespace Bakery.Desktop.Audio;

/// <summary>
/// A small additive and subtractive synthesiser writing into one float buffer: tones with pitch
/// glides, bell partials, filtered noise, plucked strings and a formant voice. Everything is
/// seeded, so the same clip comes out bit for bit on every start.
/// </summary>
public sealed class Synth
{
    public const int Rate = SoundClip.SampleRate;
    private readonly Random rng;

    public Synth(double seconds, int seed)
    {
        Buffer = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        rng = new Random(seed);
    }

    public float[] Buffer { get; }
    public double Seconds => (double)Buffer.Length / Rate;
    /// <summary>Notes that ring past the end come round to the start (for loops).</summary>
    public bool Wrap { get; set; }

    public double Random(double min, double max) => min + rng.NextDouble() * (max - min);
    public int RandomInt(int min, int maxExclusive) => rng.Next(min, maxExclusive);

    private void Add(int index, double value)
    {
        if (index < 0) return;
        if (index >= Buffer.Length)
        {
            if (!Wrap) return;
            index %= Buffer.Length;
        }
        Buffer[index] += (float)value;
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Quick attack, exponential fall: most percussive sounds.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold and fall, for sustained notes and noises.</summary>
    public static double Swell(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return t / attack;
        if (t > length - release) return Math.Max(0, (length - t) / release);
        return 1;
    }

    /// <summary>A sine whose pitch glides from <paramref name="f0"/> to <paramref name="f1"/> (exponentially) over its length.</summary>
    public void Tone(double start, double length, double f0, double f1, double amp, Func<double, double> envelope, double harmonics = 0)
    {
        var n = Samples(length);
        var s0 = Samples(start);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = f0 * Math.Pow(f1 / f0, t / length);
            phase += 2 * Math.PI * f / Rate;
            var v = Math.Sin(phase);
            // A touch of second and third harmonic thickens a bare sine into something beep-like.
            if (harmonics > 0) v += harmonics * (0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase));
            Add(s0 + i, amp * envelope(t) * v);
        }
    }

    /// <summary>A struck metal or glass body: inharmonic partials that fade at their own rates.</summary>
    public void Bell(double start, double freq, double amp, double decay, ReadOnlySpan<double> ratios)
    {
        var n = Samples(decay * 6);
        var s0 = Samples(start);
        var partials = ratios.ToArray();
        var phases = new double[partials.Length];
        for (var k = 0; k < partials.Length; k++) phases[k] = Random(0, Math.PI * 2);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var v = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                var f = freq * partials[k];
                if (f > Rate * 0.45) continue;
                // Higher partials die away sooner, which is what makes a strike sound metallic.
                v += Math.Sin(phases[k] + 2 * Math.PI * f * t) * Math.Exp(-t / (decay / (1 + k * 0.6))) / (1 + k * 0.5);
            }
            Add(s0 + i, amp * v * Math.Min(1, t / 0.0015));
        }
    }

    /// <summary>Noise through a band-pass whose centre glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public void Noise(double start, double length, double f0, double f1, double q, double amp, Func<double, double> envelope)
    {
        var n = Samples(length);
        var s0 = Samples(start);
        var filter = new Biquad();
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            if ((i & 31) == 0) filter.SetBandPass(f0 * Math.Pow(f1 / f0, t / length), q);
            var x = rng.NextDouble() * 2 - 1;
            Add(s0 + i, amp * envelope(t) * filter.Process(x));
        }
    }

    /// <summary>A plucked string (Karplus-Strong): soft, warm notes for the music.</summary>
    public void Pluck(double start, double freq, double length, double amp, double brightness = 0.5)
    {
        var period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new double[period];
        for (var i = 0; i < period; i++) line[i] = rng.NextDouble() * 2 - 1;
        // Pre-smoothing the burst takes the pick's edge off.
        for (var pass = 0; pass < 3; pass++)
            for (var i = 1; i < period; i++) line[i] = line[i] * brightness + line[i - 1] * (1 - brightness);
        var n = Samples(length);
        var s0 = Samples(start);
        var prev = 0.0;
        for (var i = 0; i < n; i++)
        {
            var idx = i % period;
            var cur = line[idx];
            line[idx] = 0.996 * 0.5 * (cur + prev);
            prev = cur;
            var t = (double)i / Rate;
            Add(s0 + i, amp * cur * Swell(t, length, 0.002, Math.Min(0.15, length * 0.3)));
        }
    }

    /// <summary>A soft electric-piano note: two sines with a gently decaying bell of a modulator.</summary>
    public void Keys(double start, double freq, double length, double amp)
    {
        var n = Samples(length + 0.6);
        var s0 = Samples(start);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var env = Strike(t, 0.006, 0.9) * (t > length ? Math.Exp(-(t - length) / 0.12) : 1);
            var modIndex = 1.4 * Math.Exp(-t / 0.25);
            var mod = Math.Sin(2 * Math.PI * freq * 2 * t) * modIndex;
            var v = Math.Sin(2 * Math.PI * freq * t + mod) + 0.15 * Math.Sin(2 * Math.PI * freq * 3.01 * t) * Math.Exp(-t / 0.2);
            Add(s0 + i, amp * env * v);
        }
    }

    /// <summary>
    /// A voiced syllable: a breathy pulse train at pitch <paramref name="f0"/>→<paramref name="f1"/>
    /// through three formant resonators moving from vowel <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public void Voice(double start, double length, double f0, double f1, (double F1, double F2, double F3) from, (double F1, double F2, double F3) to, double amp)
    {
        var n = Samples(length);
        var s0 = Samples(start);
        var r1 = new Biquad();
        var r2 = new Biquad();
        var r3 = new Biquad();
        var phase = 0.0;
        var vibrato = Random(4.5, 6);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var u = t / length;
            var smooth = u * u * (3 - 2 * u);
            if ((i & 15) == 0)
            {
                r1.SetBandPass(Lerp(from.F1, to.F1, smooth), 5);
                r2.SetBandPass(Lerp(from.F2, to.F2, smooth), 8);
                r3.SetBandPass(Lerp(from.F3, to.F3, smooth), 10);
            }
            var f = Lerp(f0, f1, smooth) * (1 + 0.012 * Math.Sin(2 * Math.PI * vibrato * t));
            phase += f / Rate;
            if (phase >= 1) phase -= 1;
            // A glottal pulse is a sharp rise and slow fall; a falling saw with some breath noise is close enough.
            var source = (1 - 2 * phase) * 0.8 + (rng.NextDouble() * 2 - 1) * 0.12;
            var v = r1.Process(source) * 1.0 + r2.Process(source) * 0.55 + r3.Process(source) * 0.25;
            Add(s0 + i, amp * v * Swell(t, length, 0.03, 0.06));
        }
    }

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>Gentle low-pass over the whole buffer (one pole), to soften a bright mix.</summary>
    public void Soften(double cutoff)
    {
        var a = Math.Exp(-2 * Math.PI * cutoff / Rate);
        var y = 0.0;
        // A loop is filtered twice round so its start already carries the end's state.
        var passes = Wrap ? 2 : 1;
        for (var p = 0; p < passes; p++)
            for (var i = 0; i < Buffer.Length; i++)
            {
                y = (1 - a) * Buffer[i] + a * y;
                if (p == passes - 1) Buffer[i] = (float)y;
            }
    }

    /// <summary>Scales to the given peak and converts to 16-bit, fading the very ends of one-shots so they never click.</summary>
    public SoundClip Finish(string name, double peak, bool loop)
    {
        var max = 0.0;
        foreach (var v in Buffer) max = Math.Max(max, Math.Abs(v));
        var scale = max > 1e-9 ? peak / max : 0;
        var fade = Math.Min(Buffer.Length / 4, Samples(0.004));
        var pcm = new short[Buffer.Length];
        for (var i = 0; i < Buffer.Length; i++)
        {
            var v = Buffer[i] * scale;
            if (!loop)
            {
                if (i < fade) v *= (double)i / fade;
                var fromEnd = Buffer.Length - 1 - i;
                if (fromEnd < fade) v *= (double)fromEnd / fade;
            }
            pcm[i] = (short)Math.Clamp(Math.Round(v * 32767), -32767, 32767);
        }
        return new SoundClip(name, pcm, loop);
    }

    /// <summary>An RBJ band-pass filter, constant peak gain.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public void SetBandPass(double freq, double q)
        {
            freq = Math.Clamp(freq, 20, Rate * 0.45);
            var w = 2 * Math.PI * freq / Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            b0 = alpha / a0;
            b1 = 0;
            b2 = -alpha / a0;
            a1 = -2 * Math.Cos(w) / a0;
            a2 = (1 - alpha) / a0;
        }

        public double Process(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
