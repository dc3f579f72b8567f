using System.Collections.Concurrent;

namespace CityRoam.Engine;

/// <summary>
/// Platform services (advert networks, purchases, games services) report from wherever they run; their callbacks
/// are queued here and run on the main thread, in the order posted, before the frame's interface events.
/// </summary>
public static class MainThread
{
    [Global] static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action callback) => Queue.Enqueue(callback);

    internal static void Deliver()
    {
        // Callbacks posted while delivering wait for the next frame.
        for (int n = Queue.Count; n > 0 && Queue.TryDequeue(out Action? callback); n--)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                World.Report(e, null);
            }
        }
    }
}
