using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The treadmill: the player runs on the spot at <see cref="pos"/>, facing <see cref="rot"/>, while the belt's texture
/// runs under the feet; the movement stick is off so the runner stays on the belt.
/// </summary>
public sealed class FitnessRun : FitnessStation
{
    const float BeltSpeed = 3f;

    public SceneObject? gem;
    public Joystick? Joystick;
    public Scroll? speed;
    public Vector3 pos;
    public float rot;

    protected override string Parameter => "Run";
    protected override Vector3 Spot => pos;
    protected override float Yaw => rot;

    public void run() => Begin();

    protected override void Started() => Belt(running: true);

    protected override void Stopped() => Belt(running: false);

    void Belt(bool running)
    {
        if (Joystick.IsAlive())
            Joystick.enabled = !running;
        if (speed.IsAlive())
            speed.scrollSpeed_Y = running ? BeltSpeed : 0;
        gem.Show(running);
    }
}
