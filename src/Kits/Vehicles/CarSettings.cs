using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>One box of a vehicle's body, in the vehicle's frame.</summary>
public readonly record struct BodyBox(Vector3 Centre, Vector3 Size);

/// <summary>Which axle the engine drives.</summary>
public enum DriveAxle
{
    Front,
    Rear,
    All,
}

/// <summary>
/// The tuning of one kind of car: body, wheels, suspension, tyres, engine and gearbox, brakes, steering and air.
/// Distances are metres in the car's own frame (origin at the body's centre on the ground plane of the wheels'
/// attachment height, +z forward), forces newtons, torques newton-metres.
/// </summary>
[CopiedByValue]
public sealed class CarSettings
{
    public string name = "car";

    // Body
    public float mass = 1250f;
    /// <summary>The body's box colliders (centre and size each).</summary>
    public BodyBox[] body = [new(new(0, 0.95f, 0), new(1.8f, 1.0f, 4.3f))];
    /// <summary>Centre of mass: low and a little forward, as the engine sits there.</summary>
    public Vector3 centreOfMass = new(0, 0.45f, 0.05f);

    // Wheels: attachment points are where the suspension rays start (the top of the wheel's travel).
    public float frontAxle = 1.35f;
    public float rearAxle = -1.30f;
    public float halfTrack = 0.78f;
    public float attachHeight = 0.62f;
    public float wheelRadius = 0.33f;
    /// <summary>Spin inertia of one wheel with its share of the drivetrain, kg m².</summary>
    public float wheelInertia = 1.2f;

    // Suspension
    public float suspensionTravel = 0.30f;
    /// <summary>Spring rate per wheel, N/m.</summary>
    public float springRate = 38000f;
    /// <summary>Damping per wheel in compression and in rebound, N s/m.</summary>
    public float damperBump = 2600f;
    public float damperRebound = 3400f;
    /// <summary>Anti-roll bar stiffness per axle, N/m of compression difference.</summary>
    public float antiRollFront = 16000f;
    public float antiRollRear = 10000f;

    /// <summary>
    /// Height above the ground at which the tyres push the body sideways and along: above the ground, so the body
    /// leans and pitches less than a real car's would and stays on its wheels in hard corners.
    /// </summary>
    public float rollCentreHeight = 0.3f;

    // Tyres
    public float peakFriction = 1.05f;
    /// <summary>Grip left once the tyre slides, as a share of the peak: below 1, so a locked or spinning wheel gives way.</summary>
    public float slideFriction = 0.78f;
    public float peakSlipRatio = 0.10f;
    /// <summary>Slip angle of peak side grip, degrees.</summary>
    public float peakSlipAngle = 7f;
    /// <summary>Side grip of the rear tyres while the handbrake is pulled, as a share: the tail breaks away to drift.</summary>
    public float handbrakeRearGrip = 0.55f;

    // Engine and gearbox
    public float idleRpm = 900f;
    public float peakTorqueRpm = 4200f;
    public float redlineRpm = 6600f;
    public float peakTorque = 260f;
    /// <summary>Torque at idle and at the redline as shares of the peak.</summary>
    public float torqueAtIdle = 0.62f;
    public float torqueAtRedline = 0.72f;
    public float[] gearRatios = [3.4f, 2.1f, 1.5f, 1.16f, 0.93f, 0.76f];
    public float reverseRatio = 3.2f;
    public float finalDrive = 3.9f;
    public float drivetrainEfficiency = 0.88f;
    public float shiftUpRpm = 6100f;
    public float shiftDownRpm = 2600f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.18f;
    public DriveAxle drive = DriveAxle.Front;
    /// <summary>Engine braking at the redline with the throttle closed, as a share of the peak torque.</summary>
    public float engineBraking = 0.25f;
    /// <summary>Drive torque is held to what the tyres can take, so a launch does not spin the wheels away.</summary>
    public bool tractionControl = true;
    /// <summary>Reverse is limited to this speed, m/s.</summary>
    public float maxReverseSpeed = 8f;

    // Brakes
    /// <summary>Brake torque of all four wheels together at full pedal.</summary>
    public float brakeTorque = 9000f;
    /// <summary>Share of the brake torque on the front wheels.</summary>
    public float frontBrakeShare = 0.65f;
    /// <summary>Handbrake torque per rear wheel: enough to lock them at speed.</summary>
    public float handbrakeTorque = 3000f;

    // Steering: the lock narrows linearly from the standstill lock to the high-speed lock at the reference speed.
    public float maxSteerAngle = 36f;
    public float highSpeedSteerAngle = 7f;
    public float steerNarrowingSpeed = 38f;
    /// <summary>Degrees per second the wheels turn toward the input, and back toward straight.</summary>
    public float steerRate = 120f;
    public float steerReturnRate = 200f;

    // Air
    /// <summary>Drag force = drag × speed², N.</summary>
    public float drag = 0.75f;
    /// <summary>Rolling resistance as a share of the weight.</summary>
    public float rollingResistance = 0.012f;
    /// <summary>Downforce = downforce × speed², N.</summary>
    public float downforce = 0.6f;

    // Where the character gets in: the door hinge, the handle beside it and the seat.
    public Vector3 doorHinge = new(-0.9f, 0.75f, 0.85f);
    public Vector3 handlePoint = new(-1.25f, 0.9f, 0.2f);
    public Vector3 seatPoint = new(-0.38f, 0.55f, -0.1f);

    /// <summary>Torque of the engine at <paramref name="rpm"/>: a smooth rise to the peak and a gentle fall to the redline.</summary>
    public float EngineTorque(float rpm)
    {
        if (rpm <= peakTorqueRpm)
        {
            float t = Mathx.Clamp01((rpm - idleRpm) / (peakTorqueRpm - idleRpm));
            return peakTorque * (torqueAtIdle + (1 - torqueAtIdle) * t * (2 - t));
        }
        float u = Mathx.Clamp01((rpm - peakTorqueRpm) / (redlineRpm - peakTorqueRpm));
        return peakTorque * (1 - (1 - torqueAtRedline) * u * u);
    }

    /// <summary>The ordinary city car (traffic and the placed cars).</summary>
    public static CarSettings Ordinary() => new();

    public static CarSettings Pickup() => new()
    {
        name = "pickup",
        mass = 1900f,
        body = [new(new(0, 0.95f, 0), new(1.95f, 1.25f, 5.2f))],
        centreOfMass = new(0, 0.6f, 0.25f),
        frontAxle = 1.7f,
        rearAxle = -1.55f,
        halfTrack = 0.85f,
        attachHeight = 0.78f,
        wheelRadius = 0.40f,
        wheelInertia = 1.8f,
        suspensionTravel = 0.34f,
        springRate = 52000f,
        damperBump = 3600f,
        damperRebound = 4600f,
        peakTorque = 330f,
        peakTorqueRpm = 3600f,
        redlineRpm = 5600f,
        shiftUpRpm = 5200f,
        shiftDownRpm = 2200f,
        finalDrive = 3.7f,
        drive = DriveAxle.Rear,
        brakeTorque = 15000f,
        handbrakeTorque = 4500f,
        maxSteerAngle = 39f,
        drag = 0.95f,
        doorHinge = new(-0.98f, 0.95f, 1.05f),
        handlePoint = new(-1.35f, 1.05f, 0.35f),
        seatPoint = new(-0.4f, 0.75f, 0.2f),
    };

    /// <summary>
    /// The delivery truck: heavy, gentle on the throttle and soft on its springs, so the loose cargo on its flat bed
    /// stays put in ordinary driving.
    /// </summary>
    public static CarSettings DeliveryTruck() => new()
    {
        name = "truck",
        mass = 4200f,
        // Chassis with the flat bed on top (floor 1.35 m up), the cab ahead of it, low drop sides and a tailgate; the
        // front bumper reaches below the chassis, so what stands knee-high in the way meets it rather than passing under.
        body =
        [
            new(new(0, 1.1f, 0), new(2.3f, 0.5f, 7.0f)),
            new(new(0, 1.95f, 2.4f), new(2.3f, 1.7f, 2.2f)),
            new(new(-1.1f, 1.5f, -1.15f), new(0.1f, 0.3f, 4.7f)),
            new(new(1.1f, 1.5f, -1.15f), new(0.1f, 0.3f, 4.7f)),
            new(new(0, 1.5f, -3.45f), new(2.3f, 0.3f, 0.1f)),
            new(new(0, 0.83f, 3.4f), new(2.3f, 0.34f, 0.2f)),
        ],
        frontAxle = 2.5f,
        rearAxle = -2.2f,
        halfTrack = 0.98f,
        attachHeight = 0.95f,
        wheelRadius = 0.48f,
        wheelInertia = 4f,
        suspensionTravel = 0.34f,
        springRate = 95000f,
        damperBump = 9000f,
        damperRebound = 11000f,
        antiRollFront = 50000f,
        antiRollRear = 50000f,
        centreOfMass = new(0, 0.75f, 0.2f),
        peakTorque = 480f,
        peakTorqueRpm = 2400f,
        idleRpm = 700f,
        redlineRpm = 3800f,
        shiftUpRpm = 3400f,
        shiftDownRpm = 1500f,
        gearRatios = [5.6f, 3.6f, 2.5f, 1.9f, 1.4f],
        finalDrive = 4.1f,
        shiftTime = 0.3f,
        drive = DriveAxle.Rear,
        brakeTorque = 32000f,
        handbrakeTorque = 9000f,
        maxSteerAngle = 42f,
        highSpeedSteerAngle = 6f,
        steerRate = 90f,
        drag = 1.6f,
        rollingResistance = 0.015f,
        doorHinge = new(-1.1f, 1.2f, 3.1f),
        handlePoint = new(-1.5f, 1.3f, 2.5f),
        seatPoint = new(-0.5f, 1.1f, 2.6f),
    };

    /// <summary>The car of vehicle shop 1: a quick hatch.</summary>
    public static CarSettings ShopCar1() => new()
    {
        name = "shop car 1",
        mass = 1150f,
        peakTorque = 300f,
        peakTorqueRpm = 4800f,
        redlineRpm = 7200f,
        shiftUpRpm = 6800f,
        shiftDownRpm = 3000f,
        springRate = 42000f,
        peakFriction = 1.1f,
        drag = 0.68f,
        brakeTorque = 9500f,
    };

    /// <summary>The car of vehicle shop 2: a rear-driven coupé that likes to slide.</summary>
    public static CarSettings ShopCar2() => new()
    {
        name = "shop car 2",
        mass = 1300f,
        body = [new(new(0, 0.7f, 0), new(1.85f, 0.95f, 4.5f))],
        centreOfMass = new(0, 0.42f, -0.05f),
        frontAxle = 1.4f,
        rearAxle = -1.35f,
        peakTorque = 360f,
        peakTorqueRpm = 4600f,
        redlineRpm = 7000f,
        shiftUpRpm = 6600f,
        drive = DriveAxle.Rear,
        springRate = 46000f,
        peakFriction = 1.1f,
        handbrakeRearGrip = 0.45f,
        drag = 0.78f,
        brakeTorque = 10500f,
    };

    /// <summary>Purchasable car 1: a sports car.</summary>
    public static CarSettings PurchasableCar1() => new()
    {
        name = "purchasable car 1",
        mass = 1350f,
        body = [new(new(0, 0.65f, 0), new(1.9f, 0.9f, 4.4f))],
        centreOfMass = new(0, 0.38f, -0.1f),
        frontAxle = 1.4f,
        rearAxle = -1.3f,
        halfTrack = 0.82f,
        attachHeight = 0.58f,
        peakTorque = 480f,
        peakTorqueRpm = 5200f,
        redlineRpm = 7600f,
        shiftUpRpm = 7300f,
        shiftDownRpm = 3400f,
        gearRatios = [3.2f, 2.2f, 1.65f, 1.3f, 1.05f, 0.86f],
        finalDrive = 3.6f,
        drive = DriveAxle.Rear,
        springRate = 56000f,
        damperBump = 3200f,
        damperRebound = 4200f,
        antiRollFront = 24000f,
        antiRollRear = 16000f,
        peakFriction = 1.2f,
        handbrakeRearGrip = 0.45f,
        drag = 0.55f,
        downforce = 1.4f,
        brakeTorque = 13000f,
        highSpeedSteerAngle = 6f,
    };

    /// <summary>Purchasable car 2: a four-wheel-drive super car.</summary>
    public static CarSettings PurchasableCar2() => new()
    {
        name = "purchasable car 2",
        mass = 1500f,
        body = [new(new(0, 0.65f, 0), new(1.95f, 0.9f, 4.5f))],
        centreOfMass = new(0, 0.36f, -0.05f),
        frontAxle = 1.45f,
        rearAxle = -1.35f,
        halfTrack = 0.84f,
        attachHeight = 0.58f,
        peakTorque = 620f,
        peakTorqueRpm = 5600f,
        redlineRpm = 8000f,
        shiftUpRpm = 7700f,
        shiftDownRpm = 3800f,
        gearRatios = [3.1f, 2.2f, 1.7f, 1.35f, 1.1f, 0.9f, 0.76f],
        finalDrive = 3.5f,
        drive = DriveAxle.All,
        springRate = 62000f,
        damperBump = 3600f,
        damperRebound = 4600f,
        antiRollFront = 26000f,
        antiRollRear = 18000f,
        peakFriction = 1.25f,
        drag = 0.5f,
        downforce = 2f,
        brakeTorque = 15000f,
        highSpeedSteerAngle = 5f,
    };
}
