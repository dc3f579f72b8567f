using System.Buffers.Binary;
using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Records what is played: a device that passes every call on to the device it wraps and mixes the same sources,
/// at the same levels, pans and pitches, into a 16-bit stereo WAV file at <see cref="SampleRate"/>, in step with the
/// real time the frame loop hands the audio. Levels move along the devices' <see cref="Fade"/> ramps, sample by
/// sample, and the mix passes the <see cref="Limiter"/>. Machines without a sound card can so be heard, and tests can
/// measure what a player would hear. The file is whole once the recorder is disposed.
/// </summary>
public sealed class AudioRecorder : IAudioDevice, IDisposable
{
    public const int SampleRate = 44100;
    const int Chunk = 2048;
    const int HeaderBytes = 44;

    sealed class Voice
    {
        public AudioClip clip = null!;
        public double position;
        /// <summary><see cref="level"/> is the loudness heard now, on its way to <see cref="volume"/> at <see cref="rise"/> a sample.</summary>
        public float pitch = 1, volume, pan, level, rise;
        public bool playing, loop, stopping;
    }

    static readonly float FadeStep = 1f / (Fade.Seconds * SampleRate);

    readonly IAudioDevice inner;
    readonly FileStream file;
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Stack<Voice> spare = new();
    readonly float[] mix = new float[Chunk * 2];
    readonly Limiter limiter = new(SampleRate);
    readonly List<AudioSource> faded = new();
    readonly byte[] bytes = new byte[Chunk * 4];
    double seconds;
    long frames;
    float peak;
    bool failed;

    /// <summary>Starts a new recording at <paramref name="path"/> (replacing a file there); throws when it cannot be created.</summary>
    public AudioRecorder(IAudioDevice inner, string path)
    {
        this.inner = inner;
        file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => frames / (double)SampleRate;

    /// <summary>The loudest sample so far, 0 to 1 (1 is full scale; louder is clipped).</summary>
    public float Peak => peak;

    /// <summary>Voices heard now, fading out ones included.</summary>
    public int Voices => voices.Count;

    public void Play(AudioSource source)
    {
        inner.Play(source);
        if (source.clip is not { } clip || clip.Samples.Length == 0)
            return;
        if (!voices.TryGetValue(source, out Voice? voice))
        {
            voice = spare.Count > 0 ? spare.Pop() : new Voice();
            voice.volume = voice.pan = voice.level = 0;
            voices[source] = voice;
        }
        voice.rise = source.loop ? FadeStep : 1f / (Fade.StartSeconds * SampleRate);
        voice.stopping = false;
        voice.clip = clip;
        voice.position = source.time * clip.SampleRate;
        voice.pitch = Math.Max(0.01f, source.pitch);
        voice.loop = source.loop;
        voice.playing = true;
    }

    public void Pause(AudioSource source)
    {
        inner.Pause(source);
        if (voices.TryGetValue(source, out Voice? voice))
            voice.playing = false;
    }

    /// <summary>A voice still heard fades out before it goes.</summary>
    public void Stop(AudioSource source)
    {
        inner.Stop(source);
        if (!voices.TryGetValue(source, out Voice? voice))
            return;
        if (voice.playing && voice.level > 0)
            (voice.stopping, voice.volume) = (true, 0);
        else
            Drop(source, voice);
    }

    void Drop(AudioSource source, Voice voice)
    {
        voices.Remove(source);
        spare.Push(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        inner.SetVolume(source, volume);
        if (voices.TryGetValue(source, out Voice? voice) && !voice.stopping)
            voice.volume = Math.Clamp(volume, 0, 1);
    }

    public void SetPan(AudioSource source, float pan)
    {
        inner.SetPan(source, pan);
        if (voices.TryGetValue(source, out Voice? voice))
            voice.pan = Math.Clamp(pan, -1, 1);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        inner.SetPitch(source, pitch);
        if (voices.TryGetValue(source, out Voice? voice))
            voice.pitch = Math.Max(0.01f, pitch);
    }

    /// <summary>Mixes the frame's share of sound, as much as the real time since the last frame.</summary>
    public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        inner.Update(listenerPosition, listenerRotation);
        seconds += Time.unscaledDeltaTime;
        long due = (long)(seconds * SampleRate) - frames;
        while (due > 0 && !failed)
        {
            int n = (int)Math.Min(due, Chunk);
            Render(n);
            due -= n;
        }
    }

    void Render(int n)
    {
        Array.Clear(mix, 0, n * 2);
        foreach (Voice v in voices.Values)
            if (v.playing && (v.volume > 0 || v.level > 0))
                MixVoice(v, n);
            else if (v.playing)
                Skip(v, n);
        faded.Clear();
        foreach (var (source, v) in voices)
            if (v.stopping && (v.level <= 0 || !v.playing))
                faded.Add(source);
        foreach (AudioSource source in faded)
            Drop(source, voices[source]);
        limiter.Process(mix.AsSpan(0, n * 2));
        for (int i = 0; i < n * 2; i++)
        {
            float s = Math.Clamp(mix[i], -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
        }
        try
        {
            file.Write(bytes, 0, n * 4);
        }
        catch (IOException e)
        {
            failed = true;
            Log.Error($"the sound recording stopped: {e.Message}");
            return;
        }
        frames += n;
    }

    void MixVoice(Voice v, int n)
    {
        short[] samples = v.clip.Samples;
        int length = samples.Length;
        double step = v.pitch * v.clip.SampleRate / (double)SampleRate;
        // Panning leans the sound over without making it louder in the middle.
        float left = Math.Min(1, 1 - v.pan), right = Math.Min(1, 1 + v.pan);
        for (int i = 0; i < n; i++)
        {
            v.level = Fade.Toward(v.level, v.volume, v.level < v.volume ? v.rise : FadeStep);
            int at = (int)v.position;
            float frac = (float)(v.position - at);
            int next = at + 1 < length ? at + 1 : v.loop ? 0 : at;
            float s = (samples[at] + (samples[next] - samples[at]) * frac) / 32768f;
            mix[i * 2] += s * v.level * left;
            mix[i * 2 + 1] += s * v.level * right;
            if (!Advance(v, step, length))
                return;
        }
    }

    static void Skip(Voice v, int n)
    {
        double step = v.pitch * v.clip.SampleRate / (double)SampleRate;
        int length = v.clip.Samples.Length;
        for (int i = 0; i < n && Advance(v, step, length); i++)
        {
        }
    }

    static bool Advance(Voice v, double step, int length)
    {
        v.position += step;
        if (v.position < length)
            return true;
        if (v.loop)
        {
            v.position %= length;
            return true;
        }
        v.playing = false;
        return false;
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        long data = frames * 4;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, data + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, data));
        file.Seek(0, SeekOrigin.Begin);
        file.Write(h);
        file.Seek(0, SeekOrigin.End);
    }

    /// <summary>Writes the sizes into the header and closes the file.</summary>
    public void Dispose()
    {
        try
        {
            WriteHeader();
            file.Flush();
        }
        catch (IOException e)
        {
            Log.Error($"the sound recording could not be finished: {e.Message}");
        }
        file.Dispose();
    }
}
