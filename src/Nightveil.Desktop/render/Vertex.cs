using System.Numerics;
using System.Runtime.InteropServices;

namespace Nightveil.Desktop.Render;

/// <summary>
/// One vertex of every mesh we draw, already in world space. <see cref="Extra"/> carries, per vertex, the position
/// inside a round sprite (xy, 0.5 at its centre), the softness of its edge (z) and whether light is ignored (w).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
struct Vertex
{
    public const int Stride = 56;
    public const int PositionOffset = 0;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int EmissionOffset = 28;
    public const int ExtraOffset = 40;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public Vector3 Emission;
    public Vector4 Extra;

    public static uint Pack(Platform.Render.Color c) =>
        Channel(c.R) | (Channel(c.G) << 8) | (Channel(c.B) << 16) | (Channel(c.A) << 24);

    static uint Channel(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
