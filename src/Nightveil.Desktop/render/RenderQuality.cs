namespace Nightveil.Desktop.Render;

/// <summary>
/// What each engine quality level draws: at 0 (machines of 2 GB or less) one point light and a quarter of the
/// particles, at 1 two lights and six particles in ten, at 2 everything the shader takes.
/// </summary>
static class RenderQuality
{
    public const int Highest = 2;

    public static int PointLights(int level) => level <= 0 ? 1 : level == 1 ? 2 : LitShader.MaxPointLights;

    static int ParticlesPerTen(int level) => level <= 0 ? 3 : level == 1 ? 6 : 10;

    /// <summary>Whether particle number <paramref name="index"/> of a system is drawn; spread evenly, so a thinned cloud keeps its shape.</summary>
    public static bool DrawsParticle(int index, int level)
    {
        int share = ParticlesPerTen(level);
        return share >= 10 || (index * share) / 10 != ((index + 1) * share) / 10;
    }
}
