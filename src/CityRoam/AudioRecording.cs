using CityRoam.Engine;

namespace CityRoam;

/// <summary>
/// --record-audio: the recorder put in front of the sound device the host chose (the sound card, or silence), so
/// the file holds the mix the device is given; stopped, it hands the device back and says what it recorded.
/// </summary>
sealed class AudioRecording : IDisposable
{
    readonly AudioRecorder recorder;
    readonly IAudioDevice device;
    readonly string path;

    AudioRecording(AudioRecorder recorder, IAudioDevice device, string path) => (this.recorder, this.device, this.path) = (recorder, device, path);

    /// <summary>Starts recording to <paramref name="path"/>; null, after an error line, when the file cannot be made.</summary>
    public static AudioRecording? Start(string? path)
    {
        if (path is null)
            return null;
        IAudioDevice device = Audio.Device;
        try
        {
            var recorder = new AudioRecorder(device, path);
            Audio.Device = recorder;
            return new AudioRecording(recorder, device, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot record the sound to \"{path}\": {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(Audio.Device, recorder))
            Audio.Device = device;
        recorder.Dispose();
        float db = recorder.Peak > 0 ? 20f * MathF.Log10(recorder.Peak) : float.NegativeInfinity;
        Log.Info($"recorded {recorder.Seconds:0.0} s of sound to {path} (peak {db:0.0} dBFS)");
    }
}
