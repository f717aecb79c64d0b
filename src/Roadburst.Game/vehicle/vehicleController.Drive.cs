using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// What the vehicle does once built. Forces are scaled by the step time and then act over the step, as the car's
/// tuning expects. The root object and the visual body follow the physics rig, smoothed.
/// </summary>
public sealed partial class vehicleController
{
    private const string Horizontal = "Horizontal";
    private const string Vertical = "Vertical";
    private const float RoofRayLength = 5f;
    private const float LowCentreOfMassDepth = -5f;
    /// <summary>Turning slower than this (radians a second), a car on its roof lies there rather than tumbles over it.</summary>
    private const float LyingSpin = 1.5f;
    /// <summary>Backwards faster than this (m/s) counts as reversing; a roll back on a bump does not.</summary>
    private const float ReverseMarkSpeed = 0.5f;
    /// <summary>Km/h below the governed speed over which the engine eases off.</summary>
    private const float GovernorBand = 2f;
    private readonly List<RaycastHit> roofHits = new();

    /// <summary>The physics body's velocity as the last physics step began: what it hit something with, before the step's
    /// contacts (and the sweep that keeps it out of walls) took any of it away.</summary>
    public Vector3 VelocityAtStepStart { get; private set; }

    /// <summary>Every physics step: drive, grip, down force or extra gravity, a direct turn, then the follow.</summary>
    private void ForceAndSteeringStep(float dt)
    {
        if (rbody == null || physicsBody == null) return;
        var body = physicsBody.Transform;

        inputX = Interpolation.SmoothStep(inputX, Controls.GetAxis(Horizontal), steering * 0.2f * dt);
        inputY = UnstuckThrottle(Controls.GetAxis(Vertical), dt);
        // The governor: the engine eases off over the last few km/h below the top speed.
        if (governedSpeed > 0f && inputY > 0f)
            inputY = MathF.Min(inputY, Math.Clamp((governedSpeed - rbody.Velocity.Length() * 3.6f) / GovernorBand, 0f, 1f));
        // A boost pushes as hard as ever, but not past what the car can still be steered at: pads in a row stop adding.
        if (speedboostON && rbody.Velocity.Length() * 3.6f < topSpeed + boostHeadroom) inputY = speedboostStrength + 1f;

        VelocityAtStepStart = rbody.Velocity;
        var local = body.InverseTransformDirection(VelocityAtStepStart);
        xVel = local.X;
        zVel = local.Z;

        // Forward drive needs a front tyre down (or a moment of air); reverse needs a back tyre.
        if ((inputY > 0f && (FtiresOnGround > 0 || airTime < 0.6f)) || (inputY <= 0f && BtiresOnGround >= 1))
            rbody.AddForce(body.Forward * inputY * (horsepower * 400f) * dt);

        if (tiresOnGround > 0 || airTime < 0.3f)
        {
            rbody.AddForce(body.Right * xVel * (tireGrip * -140f) * dt);
            rbody.AddForce(body.Up * MathF.Abs(zVel) * -5000f * dt);
        }
        else if (airTime > 0.3f)
        {
            rbody.AddForce(physics!.Gravity * rbody.Mass * 2f);
        }

        var speed = MathF.Abs(zVel);
        var s = inputX * dt * steering * SteerSoftening(speed);
        var limit = MathF.Abs(zVel * 0.2f);
        if (s > limit) s = limit;
        else if (s < -limit) s = -limit;
        if (zVel < 0f) s = -s;
        var spin = rbody.AngularVelocity;
        rbody.AngularVelocity = new Vector3(spin.X, 0f, spin.Z);
        // A turn of nothing is left out: moving a body by code costs the physics a jump.
        var turn = (airTime > 0f ? 1.5f * s : 2f * s) + HeadingAssist(dt, speed, Controls.AxisFromStick(Horizontal));
        if (turn != 0f) body.Rotate(Vector3.UnitY, turn);

        var follow = MathF.Abs(rbody.Velocity.Length()) * 0.02f + 0.1f;
        Transform.Position = Interpolation.Slerp(Transform.Position, body.Position, follow);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, body.Rotation, 0.2f);
        if (vehicleBody != null && suspensionBody != null)
            vehicleBody.Transform.Rotation = Quaternion.Slerp(vehicleBody.Transform.Rotation, suspensionBody.Transform.Rotation, 0.2f);
    }

    /// <summary>Every frame: tyre count, air and stability times, self-righting, lamps, skid states, boost, engine.</summary>
    private void StateStep(float dt)
    {
        if (rbody == null || physicsBody == null) return;
        CountTyres();
        if (tiresOnGround == 0) airTime += dt;
        if (tiresOnGround <= 3) unstableTime += dt; else unstableTime = 0f;
        if (autoCorrectRot) SelfRight();
        ToggleHeadlights();
        HardSteerStates(dt);
        BrakingState();
        BoostTimer(dt);
        VoiceController();
    }

    private void CountTyres()
    {
        tiresOnGround = FtiresOnGround = BtiresOnGround = 0;
        Count(touchLB, back: true);
        Count(touchLF, back: false);
        Count(touchRB, back: true);
        Count(touchRF, back: false);
    }

    private void Count(bool touching, bool back)
    {
        if (!touching) return;
        tiresOnGround++;
        if (back) BtiresOnGround++; else FtiresOnGround++;
        airTime = 0f;
    }

    /// <summary>
    /// Lying on its roof, or stuck and slow for 5 s, the car gets a centre of mass far below its floor so that it rolls back
    /// onto its tyres; stuck for 10 s it is set level facing +z, and again every 4 s while it stays stuck.
    /// </summary>
    private void SelfRight()
    {
        var body = physicsBody!.Transform;
        roofOnGround = physics!.RaycastAll(body.Position, body.Up, roofHits, RoofRayLength) >= 3;
        var low = new Vector3(0f, LowCentreOfMassDepth * Transform.LocalScale.Y, 0f);
        // Only once it lies there: a car still tumbling over its roof would swing about a centre of mass 5 m off and
        // be flung high into the air.
        if (tiresOnGround == 0 && roofOnGround && rbody!.AngularVelocity.Length() < LyingSpin) rbody.CenterOfMass = low;
        if (tiresOnGround >= 3) rbody!.CenterOfMass = defaultCOG;
        if (unstableTime > 5f && rbody!.Velocity.Length() < 2f)
        {
            rbody.CenterOfMass = low;
            if (unstableTime > 10f)
            {
                body.Rotation = Quaternion.Identity;
                unstableTime = 6f;
            }
        }
    }

    private void ToggleHeadlights()
    {
        if (headlights == null || !Controls.GetActionDown(GameAction.Headlights)) return;
        headsON = !headsON;
        headlights.SharedMaterial = headsON ? headlightsON : headlightsOFF;
    }

    /// <summary>Steering hard sets a turn-indicator state (and the skid flag) that ping-pongs off after a moment.</summary>
    private void HardSteerStates(float dt)
    {
        if (indLeftON)
        {
            indLtime += dt;
            if (Interpolation.PingPong(2f * indLtime, 1f) <= 0.1f)
            {
                indLeftON = false;
                State.Skid(false);
            }
        }
        else if (!indRightON && inputX < -0.65f)
        {
            indLeftON = true;
            State.Skid(true);
            indLtime = 0f;
        }

        if (indRightON)
        {
            indRtime += dt;
            if (Interpolation.PingPong(2f * indRtime, 1f) <= 0.1f)
            {
                indRightON = false;
                State.Skid(false);
            }
        }
        else if (!indLeftON && inputX > 0.65f)
        {
            indRightON = true;
            State.Skid(true);
            indRtime = 0f;
        }
    }

    /// <summary>Braking only marks the state (and the skid flag); the slowing comes from the reverse drive.</summary>
    private void BrakingState()
    {
        var asked = Controls.GetAction(GameAction.Brake) || Controls.GetAxis(Vertical) < 0f;
        if (asked)
        {
            if (brakesON && zVel < 0f)
            {
                brakesON = false;
                State.Skid(false);
            }
            else if (!brakesON && zVel > 0.01f)
            {
                brakesON = true;
                State.Skid(true);
            }
        }
        else if (brakesON)
        {
            brakesON = false;
            State.Skid(false);
        }
    }

    private void BoostTimer(float dt)
    {
        if (!speedboostON) return;
        if (speedboostLife > 0f) speedboostLife -= dt;
        else if (speedboostStrength > 0f) speedboostStrength -= 10f * dt;
        else
        {
            speedboostON = false;
            WheelOf(colLB)?.abandonFireTrail();
            WheelOf(colRB)?.abandonFireTrail();
        }
    }

    /// <summary>The published speed, and the engine: idle clip below a tenth of the top speed, driving clip above.</summary>
    private void VoiceController()
    {
        State.Publish(rbody!.Velocity.Length() * 3.6f, zVel < -ReverseMarkSpeed);
        pitch = State.currentSpeed / topSpeed;
        if (pitch < 0.1f)
        {
            if (!startSound)
            {
                startSound = true;
                Play(engineSound);
            }
            middleSound = false;
            return;
        }
        startSound = false;
        if (!middleSound)
        {
            middleSound = true;
            Play(running);
        }
        if (audioSource != null) audioSource.Pitch = pitch;
    }

    private void Play(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
