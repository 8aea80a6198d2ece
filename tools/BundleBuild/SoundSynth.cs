namespace BundleBuild;

/// <summary>
/// Makes the clip of a sound-list row. Every choice (pitch, sweep, wave shape, envelope, notes)
/// is drawn from the row's name, so each sound has a voice of its own and the same list always
/// gives the same samples: effects are a tone or a noise burst, loops a steady texture whose
/// frequencies fit whole cycles into the clip so it repeats without a click, music a phrase of
/// simple notes over a bass line.
/// </summary>
internal static class SoundSynth
{
    private const double Volume = 0.6;

    // A major pentatonic scale, in semitones above the key.
    private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

    public static double[] Render(SoundEntry sound)
    {
        var random = new NameRandom(sound.Name);
        int count = Math.Max(1, (int)Math.Round(sound.Seconds * WavFile.SampleRate));
        return sound.Kind switch
        {
            SoundKind.Effect => Effect(random, count),
            SoundKind.Loop => Loop(random, count),
            _ => Music(random, count),
        };
    }

    private static double[] Effect(NameRandom random, int count)
    {
        var samples = new double[count];
        int shape = random.Below(5);
        double start = 220 * Math.Pow(2, random.Range(0, 3));
        double end = start * Math.Pow(2, random.Range(-1.5, 1.5));
        double attack = random.Range(0.005, 0.2);
        double decay = random.Range(2, 8);
        double vibrato = random.Range(0, 12);
        double phase = 0;
        double noise = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / count;
            double frequency = start * Math.Pow(end / start, t) * (1 + (0.02 * Math.Sin(2 * Math.PI * vibrato * t)));
            phase += frequency / WavFile.SampleRate;
            double wave = shape switch
            {
                0 => Math.Sin(2 * Math.PI * phase),
                1 => Triangle(phase),
                2 => Math.Tanh(3 * Math.Sin(2 * Math.PI * phase)),
                3 => noise = (0.7 * noise) + (0.3 * random.Range(-1, 1)),
                _ => (0.6 * Math.Sin(2 * Math.PI * phase)) + (0.4 * Math.Sin(2 * Math.PI * phase * 1.5)),
            };
            double envelope = (t < attack ? t / attack : Math.Exp(-decay * (t - attack))) * Fade(i, count);
            samples[i] = Volume * envelope * wave;
        }

        return samples;
    }

    private static double[] Loop(NameRandom random, int count)
    {
        var samples = new double[count];
        double seconds = (double)count / WavFile.SampleRate;

        // Every partial and the pulse fit whole cycles into the clip, so its end runs on into its start.
        var partials = new (double Frequency, double Level)[4];
        for (int p = 0; p < partials.Length; p++)
        {
            double frequency = Math.Max(1, Math.Round(random.Range(80, 900) * seconds)) / seconds;
            partials[p] = (frequency, random.Range(0.2, 1));
        }

        double pulse = Math.Max(1, Math.Round(random.Range(2, 8) * seconds)) / seconds;
        double total = partials.Sum(p => p.Level);
        for (int i = 0; i < count; i++)
        {
            double time = (double)i / WavFile.SampleRate;
            double wave = 0;
            foreach (var (frequency, level) in partials)
            {
                wave += level * Math.Sin(2 * Math.PI * frequency * time);
            }

            double beat = 0.6 + (0.4 * Math.Sin(2 * Math.PI * pulse * time));
            samples[i] = Volume * beat * wave / total;
        }

        return samples;
    }

    private static double[] Music(NameRandom random, int count)
    {
        var samples = new double[count];
        double key = 196 * Math.Pow(2, random.Below(7) / 12.0);
        double beat = random.Range(0.3, 0.5);
        int beats = Math.Max(1, (int)(count / (beat * WavFile.SampleRate)));
        int degree = random.Below(Pentatonic.Length);
        for (int b = 0; b < beats; b++)
        {
            // The melody walks the scale by small steps and comes home on the last beat.
            degree = b == beats - 1 ? 0 : Math.Clamp(degree + random.Below(5) - 2, -2, 7);
            double melody = Note(key, degree, 12);
            AddNote(samples, b * beat, beat * 0.9, melody, 0.45, 1);
            if (b % 4 == 0)
            {
                double bass = Note(key, b % 8 == 0 ? 0 : 3, -12);
                AddNote(samples, b * beat, beat * 3.8, bass, 0.35, 0);
            }
        }

        double peak = samples.Max(Math.Abs);
        if (peak > 0)
        {
            for (int i = 0; i < count; i++)
            {
                samples[i] = samples[i] / peak * Volume * Fade(i, count);
            }
        }

        return samples;
    }

    private static double Note(double key, int degree, int octaveShift)
    {
        int octave = (int)Math.Floor(degree / (double)Pentatonic.Length);
        int step = Pentatonic[degree - (octave * Pentatonic.Length)];
        return key * Math.Pow(2, ((octave * 12) + step + octaveShift) / 12.0);
    }

    private static void AddNote(double[] samples, double startSeconds, double seconds, double frequency, double level, int overtone)
    {
        int start = (int)(startSeconds * WavFile.SampleRate);
        int length = (int)(seconds * WavFile.SampleRate);
        for (int i = 0; i < length && start + i < samples.Length; i++)
        {
            double time = (double)i / WavFile.SampleRate;
            double envelope = Math.Min(1, time / 0.01) * Math.Exp(-3 * time / seconds);
            double wave = Math.Sin(2 * Math.PI * frequency * time) + (overtone * 0.3 * Math.Sin(4 * Math.PI * frequency * time));
            samples[start + i] += level * envelope * wave;
        }
    }

    private static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? (4 * p) - 1 : 3 - (4 * p);
    }

    /// <summary>A few milliseconds of fade at both ends, so no clip starts or stops with a click.</summary>
    private static double Fade(int i, int count)
    {
        const int Edge = 64;
        return Math.Min(1, Math.Min(i, count - 1 - i) / (double)Edge);
    }
}
