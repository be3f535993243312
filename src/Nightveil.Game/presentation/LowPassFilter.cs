using System.Globalization;
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Presentation;

/// <summary>
/// Smooths the movement of its object (typically a camera that something else moves every frame): after the frame's
/// updates have moved it, the object is put only <see cref="lowPassFilter"/> of the way from where it was shown last
/// frame to where it was moved, which filters out jitter. 1 or more switches smoothing off. It runs in the late
/// update, so it must be added after whatever moves the object there (a follow camera on the same object).
/// </summary>
public sealed class LowPassFilter : Component
{
    // A filter of 0 or below would hold the object where it is for ever; it covers at least this much of the way.
    public const float MinimumFilter = 0.01f;
    const float SameRotation = 0.999999f;
    const float SamePosition = 1e-10f;

    public Quaternion currentRotation, targetRotation;
    public Vector3 currentPosition, targetPosition;
    public bool applyOnRotation = true, applyOnPosition = true;
    public float lowPassFilter = 0.05f;
    public Slider? LPFSlider;

    public float LowPassFilterProperty
    {
        set => lowPassFilter = value;
    }

    /// <summary>The slider's change handler: takes its value and shows it in the slider's value label.</summary>
    public void changeLPFValue()
    {
        if (LPFSlider == null) return;
        lowPassFilter = LPFSlider.Value;
        var label = LPFSlider.Transform.GetChild(2).GetChild(0).GetChild(0).SceneObject.GetComponent<Text>();
        if (label != null) label.Value = lowPassFilter.ToString("0.00", CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        currentRotation = targetRotation = Transform.Rotation;
        currentPosition = targetPosition = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        if (Quaternion.Dot(Transform.Rotation, currentRotation) <= SameRotation) targetRotation = Transform.Rotation;
        if (Vector3.DistanceSquared(Transform.Position, currentPosition) >= SamePosition) targetPosition = Transform.Position;
        if (lowPassFilter < 1)
        {
            float t = Math.Clamp(lowPassFilter, MinimumFilter, 1f);
            if (applyOnRotation) Transform.Rotation = Quaternion.Slerp(currentRotation, targetRotation, t);
            if (applyOnPosition) Transform.Position = Vector3.Lerp(currentPosition, targetPosition, t);
        }
        currentRotation = Transform.Rotation;
        currentPosition = Transform.Position;
    }
}
