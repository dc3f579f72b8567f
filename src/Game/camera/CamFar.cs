using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Draws as far as the machine's memory allows: the camera on this object gets one of four far distances.</summary>
public sealed class CamFar : Behaviour
{
    public int ram1;
    public int ram2;
    public int ram3;
    public int ram4;

    protected override void Awake()
    {
        Camera? camera = GetComponent<Camera>();
        if (!camera.IsAlive())
            return;
        int megabytes = SystemInfo.systemMemorySize;
        camera.farClipPlane = megabytes switch
        {
            > 3500 => ram4,
            > 2500 => ram3,
            > 1200 => ram2,
            _ => ram1,
        };
    }
}
