using System.Numerics;
using CityRoam.Engine;

/// <summary>
/// Loaded into the real game by DOTNET_STARTUP_HOOKS (the crash tests): once the game has run some frames, its sound
/// device gives way in the middle of a frame, an error that escapes the frame loop as a failing backend's would.
/// </summary>
internal static class StartupHook
{
    const int FailAfterFrames = 30;

    public static void Initialize() => new Thread(() =>
    {
        while (Time.frameCount < FailAfterFrames)
            Thread.Sleep(5);
        Audio.Device = new FailingDevice();
    }) { IsBackground = true }.Start();

    sealed class FailingDevice : IAudioDevice
    {
        public void Play(AudioSource source) { }
        public void Pause(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) { }
        public void SetPan(AudioSource source, float pan) { }
        public void Update(Vector3 listenerPosition, Quaternion listenerRotation) => throw new InvalidOperationException("the sound device went away");
    }
}
