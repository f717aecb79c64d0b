using System.Numerics;
using Roadburst.Platform;

namespace Roadburst.Game.Vehicle;

/// <summary>
/// Gives the car the one collider tagged "playerCar", by which the race triggers know it: a thin plate inside the
/// front of the body box, on the physics body. It adds almost no volume to the body's mass spread, never touches
/// anything before the body box does (nor anything the body box passes through), and stays clear of the upward ray through the car's centre that tells the car
/// it lies on its roof. Laid when the car is first shown, right after the vehicle behaviour has built its rig.
/// </summary>
public sealed class PlayerTagPlate : Behaviour
{
    /// <summary>Depth of the plate at the car's nose: the car is seen entering a trigger as its front does.</summary>
    public const float Depth = 0.3f;

    public CarTuning? tuning;

    protected override void OnCreate()
    {
        var controller = GetComponent<vehicleController>();
        if (controller?.physicsBody == null || controller.colRF == null || tuning == null)
        {
            Log.Warn($"'{Object.Name}': no vehicle rig to carry the player's tag");
            return;
        }
        var physicsBody = controller.physicsBody;
        var plate = Engine.CreateObject(Object.Name + " tag");
        plate.Tag = RaceTags.PlayerCar;
        // On the rig's own layer, as the rest of the rig: on the default layer this thin plate met the loose debris and
        // fallen bones the rig passes through, and a piece wedged against it threw the car into the air.
        plate.Layer = GameLayers.PlayerCar;
        plate.Transform.SetPositionAndRotation(physicsBody.Transform.Position, physicsBody.Transform.Rotation);
        plate.Transform.SetParent(physicsBody.Transform);
        var box = plate.AddComponent<BoxCollider>();
        var r = controller.colRF.GetComponent<SphereCollider>()!.Radius;
        box.Size = new Vector3(tuning.Track - r - 0.02f, 0.02f, Depth);
        box.Center = new Vector3(0f, r, tuning.Wheelbase * 0.5f - Depth * 0.5f - 0.01f);
    }
}
