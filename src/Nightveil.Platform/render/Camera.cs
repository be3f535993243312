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

    protected internal override void OnEnabled() => World.Render.Add(this);
    protected internal override void OnDisabled() => World.Render.Remove(this);
}
