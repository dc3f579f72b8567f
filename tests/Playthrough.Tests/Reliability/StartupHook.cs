using System.Numerics;
using System.Reflection;
using CityRoam.Engine;

/// <summary>
/// Loaded into the real game by DOTNET_STARTUP_HOOKS (the crash and hang tests): once the game has run some frames,
/// the fault CITYROAM_TEST_FAULT names befalls it. "device": its sound device gives way in the middle of a frame, an
/// error that escapes the frame loop as a failing backend's would. "hang": the preferences' next write never
/// returns, as on a stuck disk.
/// </summary>
internal static class StartupHook
{
    public const string FaultVariable = "CITYROAM_TEST_FAULT";
    public const string HangLine = "test fault: the preferences are held for ever";
    const int FaultAfterFrames = 30;

    public static void Initialize()
    {
        string? fault = Environment.GetEnvironmentVariable(FaultVariable);
        new Thread(() =>
        {
            while (Time.frameCount < FaultAfterFrames)
                Thread.Sleep(5);
            if (fault == "hang")
                HoldThePreferencesForEver();
            else
                Audio.Device = new FailingDevice();
        })
        { IsBackground = true }.Start();
    }

    static void HoldThePreferencesForEver()
    {
        var gate = (Lock)typeof(Prefs).GetField("Gate", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        gate.Enter();
        Console.Error.WriteLine(HangLine);
        Thread.Sleep(Timeout.Infinite);
    }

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
