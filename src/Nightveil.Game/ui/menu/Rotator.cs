using System.Numerics;
using Nightveil.Platform.Engine;

namespace Nightveil.Game.Ui.Menu;

/// <summary>Spins a showcase model about its up axis while it is the one in front, on the real clock, so a stopped game still turns it.</summary>
public sealed class Rotator : Component
{
    public float speed = 100;
    public int controlType;
    public Transform rotObject = null!;
    public Transform? selected;

    protected override void OnEnabled() => WeaponSelector.onWeaponSelected += WeaponSelector_onWeaponSelected;
    protected override void OnDisabled() => WeaponSelector.onWeaponSelected -= WeaponSelector_onWeaponSelected;

    protected override void OnStart()
    {
        rotObject = Transform;
        controlType = 2;
    }

    void WeaponSelector_onWeaponSelected(int category, int index, Transform weaponTransform, int totalWeapons)
    {
        selected = weaponTransform;
        if (weaponTransform != Transform) Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnUpdate()
    {
        if (selected == Transform) applyDefaultRotation();
    }

    public void applyDefaultRotation() => TurnBy(-speed * World.Time.RealDeltaTime);

    public void applyRotationControls()
    {
        var input = World.Input;
        if (controlType == 2)
        {
            if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: Platform.Input.TouchPhase.Moved } touch)
                TurnBy(-(touch.DeltaPosition.X * World.Time.DeltaTime * speed));
        }
        else if (controlType == 1)
        {
            TurnBy(-0.5f * speed * input.GetAxis("Horizontal"));
        }
    }

    void TurnBy(float degrees) =>
        rotObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
