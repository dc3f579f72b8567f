using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The driving gauge: while the character drives a car or a motorbike, <see cref="panel"/> shows the speed in km/h,
/// the gear (R, N, 1 …) and a dial filled to the share of <see cref="maxKmh"/>; on foot it is hidden. The texts change
/// only when the figure shown does, from strings made once, so the gauge costs nothing per frame.
/// </summary>
public sealed class Speedometer : Behaviour
{
    public DriveVehicle? driver;
    public SceneObject? panel;
    public Text? speedText;
    public Text? gearText;
    /// <summary>A radial fill: the dial's arc.</summary>
    public Image? dial;
    /// <summary>The speed of a full dial, km/h.</summary>
    public float maxKmh = 200f;

    const int Figures = 400;
    static readonly string[] SpeedFigures = MakeFigures();
    static readonly string[] GearNames = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8"];

    int shownSpeed = -1, shownGear = int.MinValue;

    /// <summary>The km/h shown, or -1 while hidden.</summary>
    public int ShownSpeed => shownSpeed;

    static string[] MakeFigures()
    {
        var figures = new string[Figures];
        for (int i = 0; i < Figures; i++)
            figures[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return figures;
    }

    protected override void LateUpdate()
    {
        VehicleController? controller = Driven();
        bool shown = controller is not null;
        if (panel.IsAlive() && panel.ActiveSelf != shown)
            panel.SetActive(shown);
        if (controller is null)
        {
            shownSpeed = -1;
            shownGear = int.MinValue;
            return;
        }

        float kmh = MathF.Abs(controller.ForwardSpeed) * 3.6f;
        int speed = Math.Clamp((int)MathF.Round(kmh), 0, Figures - 1);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            if (speedText.IsAlive())
                speedText.text = SpeedFigures[speed];
        }
        int gear = controller is CarController car ? car.Gear : 1;
        if (gear != shownGear)
        {
            shownGear = gear;
            if (gearText.IsAlive())
                gearText.text = GearNames[Math.Clamp(gear + 1, 0, GearNames.Length - 1)];
        }
        if (dial.IsAlive())
            dial.fillAmount = Mathx.Clamp01(kmh / maxKmh);
    }

    /// <summary>The car or motorbike the character sits in at the wheel, or null.</summary>
    VehicleController? Driven()
    {
        if (!driver.IsAlive() || driver.State != DriverState.Driving || !driver.vehicle.IsAlive())
            return null;
        SceneObject root = driver.vehicle.SceneObject;
        return root.GetComponent<CarController>() ?? (VehicleController?)root.GetComponent<BikeController>();
    }
}
