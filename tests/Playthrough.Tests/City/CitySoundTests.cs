/*
 * Records one scripted drive to a WAV file and measures the sound in it. AudioRecorder wraps the
 * sound device before the scene loads, and while the play runs the test notes the times of its
 * events in seconds through Now. Once the recorder is disposed, ReadMono loads the mix and those
 * times pick the stretches to measure, with Rms for loudness and Goertzel for single tones. The
 * times fit the recording only while the frame time and Now use the same 60 frames a second.
 */
using System.Buffers.Binary;
using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Game;
using CityRoam.Kits;
using Xunit.Abstractions;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// What a player hears, recorded as the sound device is given it and measured: the on-foot music, a gem's chime, the
/// vehicle track taking over in the car, the engine rising in pitch with the revs, and the bump of a hard knock.
/// </summary>
public sealed class CitySoundTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The fixed frame of 1/60 s must match the divisor in Now; changing only one shifts every
    /// measured stretch away from its event.
    /// </summary>
    readonly TestHost host = new(frameTime: 1f / 60f);
    readonly string data = Directory.CreateTempSubdirectory("cityroam-sound-").FullName;
    string Wav => Path.Combine(data, "mix.wav");

    // The tunes' own notes: the on-foot melody's and the vehicle melody's (the engine's drone lies below both).
    static readonly float[] OnFootNotes = [329.6f, 392f, 440f, 493.9f];
    static readonly float[] VehicleNotes = [220f, 261.6f, 293.7f, 196f];
    /// <summary>
    /// The tone by which the chime is recognised; it lies far above the highest melody note listed,
    /// 493.9 Hz.
    /// </summary>
    const float ChimeTop = 1046.5f;

    public void Dispose() => Directory.Delete(data, recursive: true);

    double Now => Time.frameCount / 60.0;

    [Fact]
    public void Recorded_TheMusicTheChimeTheVehicleTrackTheEngineAndTheBump_AreHeard()
    {
        DataDirectory.Path = data;
        var recorder = new AudioRecorder(Audio.Device, Wav);
        // The recorder has to be in place before the scene loads, so that the start of the file
        // lines up with the start of the frame count.
        Audio.Device = recorder;
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(Content.Demos.FeelDemos.Drive);
        host.Step();
        SceneObject player = SceneObject.FindWithTag("Player")!;
        var driver = player.GetComponent<DriveVehicle>()!;
        Vector3 door = player.Transform.Position;
        Quaternion facing = player.Transform.Rotation;

        double footFrom = Now;
        host.StepSeconds(3f);
        double footTo = Now;

        // A gem: its chime over the music.
        Gempos gem = Engine.Scenes.ActiveScene!.RootObjects().SelectMany(o => o.GetComponentsInChildren<Gempos>()).First();
        int gems = Save.save!.gem;
        double chimeAt = Now;
        player.Transform.Position = gem.Transform.Position;
        Assert.True(host.StepUntil(() => Save.save.gem > gems, 30), "the gem was not picked up");
        // Taken on the frame where the gem count is seen to rise, so the chime's stretch is timed
        // from the pickup itself.
        chimeAt = Now;
        host.StepSeconds(1f);
        // The player goes back to the starting spot, from which holding F gets them into the car.
        player.Transform.SetPositionAndRotation(door, facing);
        host.Step(5);

        // The vehicle track follows the on-foot music a few seconds after the player starts getting in.
        host.Press(Key.F);
        Assert.True(host.StepUntil(() => driver.State != DriverState.OnFoot, 300));
        double gettingIn = Now;
        Assert.True(host.StepUntil(() => driver.State == DriverState.Driving, 300));
        host.Release(Key.F);
        double idleFrom = Now + 0.5;
        // Steps on to 4.5 s after getting in began. The vehicle track is measured from 3 s after
        // that moment, which leaves about 1.5 s of it.
        host.StepSeconds((float)(gettingIn + 4.5 - Now));
        double idleTo = Now, trackFrom = gettingIn + 3;
        SceneObject car = driver.vehicle!.SceneObject;
        var drive = car.GetComponent<CarController>()!;
        var feedback = car.GetComponent<VehicleFeedback>()!;
        float idlePitch = feedback.EngineSource!.pitch;

        // Flat out in the low gears: note where the revs peak.
        host.Press(Key.W);
        double revvedAt = Now;
        float highest = 0, revvedPitch = 0;
        // Over 240 frames, or 4 s, the time and pitch are kept from the frame with the highest
        // revs, so the tone measured later and the pitch it is compared with belong together.
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            if (drive.EngineRpm > highest)
                (highest, revvedAt, revvedPitch) = (drive.EngineRpm, Now, feedback.EngineSource.pitch);
        }

        // A wall across the road ahead.
        Vector3 ahead = car.Transform.Position + car.Transform.Forward * 9f;
        host.Build(() =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.SetPositionAndRotation(ahead + new Vector3(0, 1.5f, 0), car.Transform.Rotation);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(14f, 3f, 1f));
        });
        Assert.True(host.StepUntil(() => feedback.Bumps > 0, 120), "no bump heard");
        // One frame is taken off so that the stretch after the knock does not start later than the
        // knock.
        double bumpAt = Now - 1 / 60.0;
        host.Release(Key.W);
        host.StepSeconds(0.6f);
        // The file is read only after the recorder is disposed, and the silent device then
        // replaces it so that nothing more is sent to a closed recorder.
        recorder.Dispose();
        Audio.Device = new SilentAudioDevice();

        float[] mix = ReadMono(Wav);
        float foot = Db(Rms(mix, footFrom + 0.5, footTo));
        float footTunes = Notes(mix, footFrom + 0.5, footTo, OnFootNotes) / Notes(mix, footFrom + 0.5, footTo, VehicleNotes);
        // The same tone is measured in the stretch with music alone, so the result is how many
        // times stronger the chime makes it. The required 10 times equals 20 dB.
        float chime = Goertzel(mix, chimeAt + 0.25, chimeAt + 0.6, ChimeTop) / Goertzel(mix, footFrom + 0.5, footTo, ChimeTop);
        float carTunes = Notes(mix, trackFrom, idleTo, VehicleNotes) / Notes(mix, trackFrom, idleTo, OnFootNotes);
        float idleHz = Dominant(mix, idleFrom, idleTo, 40, 200);
        float revvedHz = Dominant(mix, revvedAt - 0.15, revvedAt + 0.05, 40, 200);
        // The stretch before ends 0.1 s short of the knock, to keep the knock out of it. The 6 dB
        // asked for below is about twice the amplitude.
        float before = Db(Rms(mix, bumpAt - 0.5, bumpAt - 0.1)), after = Db(Rms(mix, bumpAt, bumpAt + 0.3));
        output.WriteLine($"on foot: {foot:0.0} dBFS, on-foot notes {footTunes:0.0}x the vehicle notes");
        output.WriteLine($"gem chime: {Db(chime):0.0} dB above the music at {ChimeTop} Hz");
        output.WriteLine($"in the car: vehicle notes {carTunes:0.0}x the on-foot notes; engine at idle {idleHz:0} Hz (pitch {idlePitch:0.00})");
        output.WriteLine($"revving ({highest:0} rpm): engine {revvedHz:0} Hz (pitch {revvedPitch:0.00})");
        output.WriteLine($"bump at {feedback.LastBump:0.0} m/s: {before:0.0} dBFS before, {after:0.0} dBFS after");

        Assert.InRange(foot, -35f, -3f);
        Assert.True(footTunes > 3f, "the on-foot music is not what plays on foot");
        Assert.True(chime > 10f, "no chime for the gem");
        Assert.True(carTunes > 3f, "the vehicle track did not replace the on-foot music");
        Near(VehicleFeedback.EngineClipFrequency * idlePitch, idleHz, "idle");
        Near(VehicleFeedback.EngineClipFrequency * revvedPitch, revvedHz, "revving");
        Assert.True(revvedHz > idleHz * 1.8f, $"the engine went from {idleHz} Hz only to {revvedHz} Hz");
        Assert.True(after > before + 6f, "the bump is not heard over the driving");
    }

    /// <summary>
    /// The tolerance is 8 % of the expected tone: for 100 Hz, anything between 92 and 108 passes.
    /// </summary>
    static void Near(float expectedHz, float heardHz, string what) =>
        Assert.True(MathF.Abs(heardHz - expectedHz) < expectedHz * 0.08f, $"{what}: the engine should drone at {expectedHz:0} Hz, heard {heardHz:0} Hz");

    static float[] ReadMono(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Assumes a 44-byte header with the data length at byte 40, and four bytes a frame: two
        // channels of 16 bits.
        int frames = (int)(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)) / 4);
        var mono = new float[frames];
        // Dividing the sum of both channels by 65536 averages them and scales to -1..1 in one go:
        // 16384 in both gives 32768 / 65536 = 0.5.
        for (int i = 0; i < frames; i++)
            mono[i] = (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 4)) + BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46 + i * 4))) / 65536f;
        return mono;
    }

    /// <summary>
    /// Turns seconds into sample indexes, the end exclusive. Times outside the recording are
    /// clamped, so a stretch wholly past the end is empty and measures as zero.
    /// </summary>
    static (int, int) Span(float[] mix, double from, double to) =>
        (Math.Clamp((int)(from * AudioRecorder.SampleRate), 0, mix.Length), Math.Clamp((int)(to * AudioRecorder.SampleRate), 0, mix.Length));

    static float Rms(float[] mix, double from, double to)
    {
        var (a, b) = Span(mix, from, to);
        double sum = 0;
        for (int i = a; i < b; i++)
            sum += mix[i] * mix[i];
        return (float)Math.Sqrt(sum / Math.Max(1, b - a));
    }

    /// <summary>
    /// The floor keeps silence finite: a level of 0 gives -180 dB, where the logarithm of zero
    /// would be minus infinity.
    /// </summary>
    static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

    /// <summary>The amplitude of the tone at <paramref name="hz"/> in the stretch, by the Goertzel filter.</summary>
    static float Goertzel(float[] mix, double from, double to, float hz)
    {
        var (a, b) = Span(mix, from, to);
        // The result is divided by the sample count, so a steady sine of amplitude A reads about A
        // / 2. The callers only compare or divide readings, where that factor drops out.
        double w = 2 * Math.PI * hz / AudioRecorder.SampleRate, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = a; i < b; i++)
            (s1, s2) = (mix[i] + k * s1 - s2, s1);
        // Rounding can push the power slightly below zero, hence the clamp before the square root.
        double power = s1 * s1 + s2 * s2 - k * s1 * s2;
        return (float)(Math.Sqrt(Math.Max(0, power)) / Math.Max(1, b - a));
    }

    /// <summary>
    /// The tiny addend keeps the ratios built from these sums from dividing by zero when a stretch
    /// is silent.
    /// </summary>
    static float Notes(float[] mix, double from, double to, float[] notes) => notes.Sum(n => Goertzel(mix, from, to, n)) + 1e-9f;

    /// <summary>The strongest frequency between <paramref name="low"/> and <paramref name="high"/> Hz, to the nearest hertz.</summary>
    static float Dominant(float[] mix, double from, double to, int low, int high)
    {
        // Tries each whole hertz, both ends included. On a tie the lower frequency stays, and
        // complete silence returns 0.
        float best = 0, bestHz = 0;
        for (int hz = low; hz <= high; hz++)
        {
            float level = Goertzel(mix, from, to, hz);
            if (level > best)
                (best, bestHz) = (level, hz);
        }
        return bestHz;
    }
}
