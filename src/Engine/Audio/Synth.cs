namespace CityRoam.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Sounds made in code: tones, sweeps, noise bursts, a loopable engine hum and simple melodies. Every clip is
/// mono at <see cref="SampleRate"/>, with short fades at its ends so it starts and stops without a click, and the
/// same arguments always give the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    const float Fade = 0.005f;

    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine)
    {
        Check(seconds, volume);
        float[] buffer = new float[Count(seconds)];
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Wave(wave, phase) * volume;
            phase += frequency / (double)SampleRate;
        }
        FadeEnds(buffer);
        return Clip(name, buffer);
    }

    /// <summary>A tone whose pitch glides from <paramref name="from"/> to <paramref name="to"/> Hz (sirens, whooshes, rewards).</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine)
    {
        Check(seconds, volume);
        float[] buffer = new float[Count(seconds)];
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = buffer.Length > 1 ? i / (float)(buffer.Length - 1) : 0;
            buffer[i] = Wave(wave, phase) * volume;
            phase += (from + (to - from) * t) / SampleRate;
        }
        FadeEnds(buffer);
        return Clip(name, buffer);
    }

    /// <summary>White noise that dies away at <paramref name="decay"/> per second (0: steady): crashes, sparks, splashes.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 8f, uint seed = 1)
    {
        Check(seconds, volume);
        float[] buffer = new float[Count(seconds)];
        uint state = seed == 0 ? 1u : seed;
        for (int i = 0; i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2 - 1;
            buffer[i] = white * volume * MathF.Exp(-decay * i / SampleRate);
        }
        FadeEnds(buffer);
        return Clip(name, buffer);
    }

    /// <summary>
    /// A motor's drone at <paramref name="frequency"/> Hz: a few harmonics pulsing at half the base, cut to a whole
    /// number of pulses so that it loops without a seam (no fades).
    /// </summary>
    public static AudioClip EngineHum(string name, float frequency = 55f, float seconds = 1f, float volume = 0.4f)
    {
        Check(seconds, volume);
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"engine hum {name} needs a positive frequency");
        // Every component repeats after two base periods; the clip is a whole number of them.
        double cycle = 2.0 / frequency;
        int cycles = Math.Max(1, (int)Math.Round(seconds / cycle));
        int count = (int)Math.Round(cycles * cycle * SampleRate);
        float[] buffer = new float[count];
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)count * cycles * cycle;
            double w = 2 * Math.PI * frequency * t;
            double tone = 0.6 * Math.Sin(w) + 0.3 * Math.Sin(2 * w + 0.5) + 0.15 * Math.Sin(3 * w + 1.3);
            double pulse = 0.75 + 0.25 * Math.Sin(w / 2);
            buffer[i] = (float)(tone * pulse) * volume;
        }
        return Clip(name, buffer);
    }

    /// <summary>
    /// A tune from notes such as "C4 E4 G4:2 R:0.5 A#3": a letter A–G, an optional # or b, an octave, and an
    /// optional length in beats after a colon (1 by default); R is a rest.
    /// </summary>
    public static AudioClip Melody(string name, string notes, float beatsPerMinute = 120f, Waveform wave = Waveform.Square, float volume = 0.25f)
    {
        if (beatsPerMinute <= 0)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), $"melody {name} needs a positive tempo");
        float beat = 60f / beatsPerMinute;
        var parsed = new List<(float Frequency, float Seconds)>();
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            parsed.Add(ParseNote(name, token, beat));
        if (parsed.Count == 0)
            throw new ArgumentException($"melody {name} has no notes", nameof(notes));
        var buffer = new List<float>();
        foreach (var (frequency, seconds) in parsed)
        {
            float[] note = new float[Count(seconds)];
            double phase = 0;
            for (int i = 0; i < note.Length && frequency > 0; i++)
            {
                // A little decay keeps repeated notes apart.
                note[i] = Wave(wave, phase) * volume * MathF.Exp(-1.5f * i / SampleRate);
                phase += frequency / (double)SampleRate;
            }
            FadeEnds(note);
            buffer.AddRange(note);
        }
        return Clip(name, buffer.ToArray());
    }

    /// <summary>Plays clips over each other (a bass under a tune); the result is as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0)
            throw new ArgumentException($"mix {name} needs at least one clip", nameof(clips));
        int length = 0;
        foreach (AudioClip c in clips)
        {
            if (c.SampleRate != clips[0].SampleRate)
                throw new ArgumentException($"mix {name}: {c.name} is at {c.SampleRate} Hz, {clips[0].name} at {clips[0].SampleRate} Hz");
            length = Math.Max(length, c.Samples.Length);
        }
        short[] mixed = new short[length];
        for (int i = 0; i < length; i++)
        {
            int sum = 0;
            foreach (AudioClip c in clips)
                if (i < c.Samples.Length)
                    sum += c.Samples[i];
            mixed[i] = (short)Math.Clamp(sum, short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, mixed, clips[0].SampleRate);
    }

    /// <summary>Clips one after the other.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0)
            throw new ArgumentException($"sequence {name} needs at least one clip", nameof(clips));
        var all = new List<short>();
        foreach (AudioClip c in clips)
        {
            if (c.SampleRate != clips[0].SampleRate)
                throw new ArgumentException($"sequence {name}: {c.name} is at {c.SampleRate} Hz, {clips[0].name} at {clips[0].SampleRate} Hz");
            all.AddRange(c.Samples);
        }
        return new AudioClip(name, all.ToArray(), clips[0].SampleRate);
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz) or "C#5".</summary>
    public static float NoteFrequency(string note)
    {
        if (!TryNoteFrequency(note, out float f))
            throw new ArgumentException($"'{note}' is not a note (a letter A–G, an optional # or b, an octave)", nameof(note));
        return f;
    }

    static bool TryNoteFrequency(string note, out float frequency)
    {
        frequency = 0;
        if (note.Length < 2)
            return false;
        int semitone = char.ToUpperInvariant(note[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
        if (semitone < 0)
            return false;
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave > 9)
            return false;
        int midi = 12 * (octave + 1) + semitone;
        frequency = 440f * MathF.Pow(2, (midi - 69) / 12f);
        return true;
    }

    static (float, float) ParseNote(string melody, string token, float beat)
    {
        string pitch = token;
        float beats = 1;
        int colon = token.IndexOf(':');
        if (colon >= 0)
        {
            pitch = token[..colon];
            if (!float.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || beats <= 0 || beats > 64)
                throw new ArgumentException($"melody {melody}: '{token}' has no valid length in beats");
        }
        if (pitch is "R" or "r")
            return (0, beats * beat);
        if (!TryNoteFrequency(pitch, out float f))
            throw new ArgumentException($"melody {melody}: '{token}' is not a note (a letter A–G, an optional # or b, an octave) or R");
        return (f, beats * beat);
    }

    static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }

    static void FadeEnds(float[] buffer)
    {
        int n = Math.Min(buffer.Length / 2, (int)(Fade * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    static int Count(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    static void Check(float seconds, float volume)
    {
        if (!(seconds > 0) || seconds > 600)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"a clip lasts more than 0 and at most 600 s, not {seconds}");
        if (!(volume >= 0) || volume > 1)
            throw new ArgumentOutOfRangeException(nameof(volume), $"volume is 0 to 1, not {volume}");
    }

    static AudioClip Clip(string name, float[] buffer)
    {
        short[] samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(buffer[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }
}
