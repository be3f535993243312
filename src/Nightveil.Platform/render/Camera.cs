using System.Numerics;
namespace Nightveil.Platform.Render;

public enum CameraClear { Color, DepthOnly }

/// <summary>
/// A perspective view from its object, looking along its forward axis (+Z) with +Y up.
/// Every enabled camera draws, lowest <see cref="Depth"/> first; it shows only objects whose layer is in its culling mask.
/// </summary>
public sealed class Camera : RenderComponent
{
    public const int Everything = -1;
    public const int Nothing = 0;

    float depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public Color ClearColor { get; set; } = new(0.03f, 0.04f, 0.08f);
    /// <summary>One bit per layer 0–31: bit n set shows objects on layer n.</summary>
    public int CullingMask { get; set; } = Everything;

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over it.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth == value) return;
            depth = value;
            if (IsActiveAndEnabled) World.Render.DepthChanged(this);
        }
    }

    public bool Shows(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>The widest window this camera's picture is judged for when the window itself is not known.</summary>
    const float WidestAspect = 21f / 9f;
    /// <summary>Fog this thick (distance times density) leaves nothing of what is behind it.</summary>
    const float OpaqueFog = 3f;

    /// <summary>
    /// Whether a ball might show in this camera's picture in a window of any shape up to 21:9: false only when it is
    /// past the far plane, lost in the fog, or outside the cone round the corners of the view.
    /// </summary>
    public bool CouldSee(Vector3 centre, float radius)
    {
        var pose = Transform;
        Vector3 toBall = centre - pose.Position;
        float distance = toBall.Length();
        if (distance <= radius) return true;
        float fog = World.Render.Settings.FogDensity;
        float reach = fog > 0 ? MathF.Min(FarClip, OpaqueFog / fog) : FarClip;
        if (distance - radius > reach) return false;
        float tanVertical = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float corner = MathF.Atan(tanVertical * MathF.Sqrt(1 + WidestAspect * WidestAspect));
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(toBall / distance, pose.Forward), -1f, 1f));
        return angle - MathF.Asin(radius / distance) <= corner;
    }

    protected internal override void OnEnabled() => World.Render.Add(this);
    protected internal override void OnDisabled() => World.Render.Remove(this);
}
