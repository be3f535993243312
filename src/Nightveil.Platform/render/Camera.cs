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
        float distanceSquared = toBall.LengthSquared();
        if (distanceSquared <= radius * radius) return true;
        float distance = MathF.Sqrt(distanceSquared);
        float fog = World.Render.Settings.FogDensity;
        float reach = fog > 0 ? MathF.Min(FarClip, OpaqueFog / fog) : FarClip;
        if (distance - radius > reach) return false;
        // Seen when the angle off the axis, less the ball's own half-angle, is within the cone's: compared as
        // cosines, cos(off) >= cos(cone + ball), with no trigonometry per call.
        if (FieldOfView != coneFieldOfView) ConeFor(FieldOfView);
        float cosOff = Vector3.Dot(toBall, pose.Forward) / distance;
        float sinBall = radius / distance, cosBall = MathF.Sqrt(1 - sinBall * sinBall);
        // Both half-angles are below a right angle, so their sum is below a half turn, where cosine only falls.
        return cosOff >= coneCos * cosBall - coneSin * sinBall;
    }

    float coneFieldOfView = float.NaN, coneCos, coneSin;

    void ConeFor(float fieldOfView)
    {
        coneFieldOfView = fieldOfView;
        float k = MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Sqrt(1 + WidestAspect * WidestAspect);
        float norm = 1f / MathF.Sqrt(1 + k * k);
        coneCos = norm;
        coneSin = k * norm;
    }

    /// <summary>
    /// Where a world point lands in this view, drawn at <paramref name="aspect"/> (width over height): x and y from −1
    /// (left, bottom) to 1 (right, top) inside the picture, z the depth along the view (negative behind the camera).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 point, float aspect)
    {
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(local.X / (depth * tan * aspect), local.Y / (depth * tan), local.Z);
    }

    /// <summary>The direction from the camera through a point of the picture (x and y from −1 to 1, as above).</summary>
    public Vector3 ViewportRay(Vector2 viewport, float aspect)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(viewport.X * tan * aspect, viewport.Y * tan, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>Where the line through a window pixel (origin top-left, y down) meets the level floor at <paramref name="floorHeight"/>; false when it never does.</summary>
    public bool PixelToFloor(Vector2 pixel, Vector2 windowSize, float floorHeight, out Vector3 point)
    {
        point = default;
        if (windowSize.X < 1 || windowSize.Y < 1) return false;
        var viewport = new Vector2(pixel.X / windowSize.X * 2f - 1f, 1f - pixel.Y / windowSize.Y * 2f);
        var ray = ViewportRay(viewport, windowSize.X / windowSize.Y);
        var eye = Transform.Position;
        if (ray.Y > -1e-4f) return false;
        float t = (floorHeight - eye.Y) / ray.Y;
        if (t <= 0) return false;
        point = eye + ray * t;
        return true;
    }

    protected internal override void OnEnabled() => World.Render.Add(this);
    protected internal override void OnDisabled() => World.Render.Remove(this);
}
