namespace CityRoam.Kits;

/// <summary>
/// The automatic gearbox and the engine's speed: shifts up near the top of the rev range and down near the bottom,
/// with a moment without drive at each change, and a slipping clutch at pull-away so the engine never stalls.
/// </summary>
internal sealed class Gearbox
{
    const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    float shiftTimer;

    /// <summary>1 to the number of gears, or -1 for reverse.</summary>
    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    public bool Shifting => shiftTimer > 0;

    public void Reset()
    {
        Gear = 1;
        shiftTimer = 0;
        Rpm = 0;
    }

    /// <summary>Overall ratio from the engine to the driven wheels, signed by the direction of drive.</summary>
    public float Ratio(CarSettings s) =>
        (Gear < 0 ? -s.reverseRatio : s.gearRatios[Math.Clamp(Gear, 1, s.gearRatios.Length) - 1]) * s.finalDrive;

    public void SelectReverse(bool reverse)
    {
        int wanted = reverse ? -1 : 1;
        if ((Gear < 0) != reverse)
            Gear = wanted;
    }

    /// <summary>
    /// Advances one step from the driven wheels' mean spin and the throttle, and returns the drive torque the engine
    /// sends to all driven wheels together (negative when engine braking).
    /// </summary>
    public float Step(CarSettings s, float drivenWheelSpin, float throttle, bool engineRunning, float dt)
    {
        float ratio = Ratio(s);
        float wheelRpm = drivenWheelSpin * ratio * RadPerSecToRpm;
        // The clutch slips at low speed: with throttle the engine runs up toward its peak torque.
        float launchRpm = s.idleRpm + throttle * (s.peakTorqueRpm * 0.7f - s.idleRpm);
        Rpm = engineRunning ? MathF.Max(MathF.Max(wheelRpm, s.idleRpm), launchRpm) : 0f;

        if (shiftTimer > 0)
        {
            shiftTimer -= dt;
            return 0f;
        }
        if (Gear > 0)
        {
            if (wheelRpm > s.shiftUpRpm && Gear < s.gearRatios.Length)
                Shift(s, Gear + 1);
            else if (wheelRpm < s.shiftDownRpm && Gear > 1)
                Shift(s, Gear - 1);
            if (shiftTimer > 0)
                return 0f;
        }
        if (!engineRunning)
            return 0f;

        float torque;
        if (throttle > 0)
            // The limiter cuts the fuel at the redline.
            torque = wheelRpm < s.redlineRpm ? throttle * s.EngineTorque(Rpm) : 0f;
        else
            // Engine braking, growing with the revs; nothing below idle.
            torque = -s.engineBraking * s.peakTorque * Math.Clamp((wheelRpm - s.idleRpm) / s.redlineRpm, 0f, 1f);
        return torque * ratio * s.drivetrainEfficiency;
    }

    void Shift(CarSettings s, int gear)
    {
        Gear = gear;
        shiftTimer = s.shiftTime;
    }
}
