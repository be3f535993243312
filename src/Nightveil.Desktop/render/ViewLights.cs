using System.Numerics;
using Nightveil.Platform.Render;

namespace Nightveil.Desktop.Render;

/// <summary>
/// The few point lights that reach a camera's view, and for each draw the ones among them whose reach touches the
/// box of what it draws. A software renderer works out every light the shader is given at every pixel, and a light
/// whose sphere misses a mesh's box adds nothing to any pixel of it, so leaving it out changes no pixel.
/// </summary>
sealed class ViewLights
{
    /// <summary>A shader's lights are unknown until it is given some for the camera.</summary>
    public const uint Unknown = uint.MaxValue;

    readonly Vector4[] positions = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] colors = new Vector3[LitShader.MaxPointLights];
    readonly float[] scores = new float[LitShader.MaxPointLights];
    readonly Vector4[] chosenPositions = new Vector4[LitShader.MaxPointLights];
    readonly Vector3[] chosenColors = new Vector3[LitShader.MaxPointLights];

    public int Count { get; private set; }

    /// <summary>Takes up to <paramref name="limit"/> lights that reach the view, nearest the eye first.</summary>
    public void Gather(RenderList<PointLight> lights, in Frustum frustum, Vector3 eye, int limit)
    {
        int count = 0;
        limit = Math.Min(limit, positions.Length);
        for (int i = 0; i < lights.Count && limit > 0; i++)
        {
            var light = lights[i];
            var position = light.Transform.Position;
            if (light.Range <= 0f || light.Intensity <= 0f || !frustum.Sees(position, light.Range)) continue;
            float score = Vector3.Distance(position, eye) - light.Range;
            int at = count < limit ? count : limit - 1;
            if (count == limit && score >= scores[at]) continue;
            while (at > 0 && scores[at - 1] > score)
            {
                scores[at] = scores[at - 1];
                positions[at] = positions[at - 1];
                colors[at] = colors[at - 1];
                at--;
            }
            scores[at] = score;
            positions[at] = new Vector4(position, light.Range);
            colors[at] = light.Color.Rgb * light.Intensity;
            if (count < limit) count++;
        }
        Count = count;
    }

    /// <summary>One bit per gathered light whose reach touches the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public uint Reaching(Vector3 min, Vector3 max)
    {
        uint mask = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = positions[i];
            var centre = new Vector3(p.X, p.Y, p.Z);
            // A little slack for positions the rasteriser interpolates just outside the box.
            float reach = p.W * 1.01f + 0.01f;
            if (Vector3.DistanceSquared(centre, Vector3.Clamp(centre, min, max)) <= reach * reach) mask |= 1u << i;
        }
        return mask;
    }

    /// <summary>
    /// Puts in use the variant of <paramref name="shaders"/> for the lights in <paramref name="mask"/>, given those
    /// lights unless it has them already.
    /// </summary>
    public void Apply(LitShaders shaders, uint mask)
    {
        var shader = shaders.Use(BitOperations.PopCount(mask));
        if (shader.LightMask == mask) return;
        int count = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            chosenPositions[count] = positions[i];
            chosenColors[count] = colors[i];
            count++;
        }
        shader.SetPointLights(chosenPositions.AsSpan(0, count), chosenColors.AsSpan(0, count));
        shader.LightMask = mask;
    }
}
