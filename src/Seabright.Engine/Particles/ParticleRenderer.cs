/*
 * Turns the live particles of the object's emitter into two triangles each, facing the camera, and
 * hands them to the draw list under one material and texture. Emit drives the work: it reserves
 * room for the whole set, places and colours each quad with help from SizeAt and ColorAt, then
 * commits just the vertices it wrote. The emitter is looked up lazily through the Emitter
 * property, and bounds, queue and material all go through that same lookup. Fallback materials are
 * static and shared between renderers.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Particles;

/// <summary>Draws its object's particles as camera-facing quads in the draw list's own vertices, coloured and sized over their lives, blended additively or by alpha.</summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>
    /// Made on first use and shared by renderers without a material of their own, so a change to
    /// one of these shows on all of them.
    /// </summary>
    private static Material? s_additive;
    private static Material? s_alpha;

    private ParticleEmitter? m_emitter;

    /// <summary>The picture on each quad; the material's main texture, else plain white.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture each quad shows, in UV (origin bottom left).</summary>
    public Rect UV { get; set; } = Rect.Unit;

    /// <summary>
    /// Keeps the found emitter while it is alive; a dead or missing one is looked up again at each
    /// call, so an emitter added later is picked up.
    /// </summary>
    private ParticleEmitter? Emitter =>
        m_emitter is { IsAlive: true } e ? e : m_emitter = GetComponent<ParticleEmitter>();

    /// <summary>The material used: the one set, else a shared additive or alpha-blended one as the preset asks.</summary>
    public Material EffectiveMaterial =>
        SharedMaterial
        ?? (
            Emitter?.Preset.Additive == true
                ? s_additive ??= new Material(Shader.Get("Additive"), "Particles Additive")
                : s_alpha ??= new Material(Shader.Get("Transparent"), "Particles Alpha")
        );

    /// <summary>
    /// A negative override means unset, and the material's queue then applies.
    /// </summary>
    public override int RenderQueue => RenderQueueOverride >= 0 ? RenderQueueOverride : EffectiveMaterial.RenderQueue;

    public override Bounds WorldBounds => Emitter?.WorldBounds ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>
    /// Depth along the view direction, not straight-line distance, measured from the object's
    /// position, so the whole effect sorts as one item.
    /// </summary>
    public override float SortDistance(Camera camera) =>
        Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);

    public override void Emit(DrawList list, Camera camera)
    {
        var emitter = Emitter;
        if (emitter is null || emitter.ParticleCount == 0)
            return;
        var preset = emitter.Preset;
        var particles = emitter.Particles;
        var material = EffectiveMaterial;
        var texture = Texture ?? material.MainTexture ?? Rendering.Texture.White;
        var camRot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var toWorld = preset.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        // Particles in local space grow with the object, by its X scale alone; the floor keeps the
        // factor above zero.
        float scale = preset.WorldSpace ? 1f : MathF.Max(Transform.LossyScale.X, 1e-6f);
        var tint = Tint;
        var uv = UV;
        // Room for the worst case of six vertices per particle. Skipped particles leave no gap,
        // because n advances only on a write and AddVertices takes just n.
        var span = list.Reserve(particles.Length * 6);
        int n = 0;
        foreach (ref readonly var p in particles)
        {
            float life = p.Life;
            // Half the side length, because the corners are measured outwards from the centre.
            float size = p.Size * SizeAt(preset.SizeOverLife, life) * scale * 0.5f;
            if (size <= 0f)
                continue;
            var c = ColorAt(preset.ColorOverLife, life) * p.Color;
            uint rgba = new Color(c.X * tint.R, c.Y * tint.G, c.Z * tint.B, c.W * tint.A).ToRgba32();
            var centre = Vector3.Transform(p.Position, toWorld);
            float a = p.Rotation * MathF.PI / 180f;
            float cos = MathF.Cos(a) * size;
            float sin = MathF.Sin(a) * size;
            // The camera's axes turned by the particle's angle and already scaled by size. At 90
            // degrees ax becomes up and ay becomes minus right.
            var ax = right * cos + up * sin;
            var ay = up * cos - right * sin;
            var bl = new DrawVertex(centre - ax - ay, new Vector2(uv.X, uv.Y), rgba);
            var tl = new DrawVertex(centre - ax + ay, new Vector2(uv.X, uv.YMax), rgba);
            var tr = new DrawVertex(centre + ax + ay, new Vector2(uv.XMax, uv.YMax), rgba);
            var br = new DrawVertex(centre + ax - ay, new Vector2(uv.XMax, uv.Y), rgba);
            // Clockwise as the camera sees them.
            span[n++] = bl;
            span[n++] = tl;
            span[n++] = tr;
            span[n++] = bl;
            span[n++] = tr;
            span[n++] = br;
        }
        if (n > 0)
            list.AddVertices(n, material, texture);
    }

    /// <summary>
    /// Expects keys in rising time order and holds the end values outside them; no keys means a
    /// factor of 1. With keys (0, 1) and (0.5, 3), t = 0.25 gives f = 0.5 and so 2. Two keys at one
    /// time make a step: the first counts at that time, the second just after it.
    /// </summary>
    internal static float SizeAt(IReadOnlyList<FloatKey> keys, float t)
    {
        if (keys.Count == 0)
            return 1f;
        if (t <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float f = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
                return a.Value + (b.Value - a.Value) * f;
            }
        return keys[^1].Value;
    }

    /// <summary>
    /// Follows the same key rules as SizeAt, blending all four channels; no keys gives white, which
    /// leaves the particle's own colour as it is.
    /// </summary>
    internal static Vector4 ColorAt(IReadOnlyList<ColorKey> keys, float t)
    {
        if (keys.Count == 0)
            return Vector4.One;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float f = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
                return Vector4.Lerp(a.Color, b.Color, f);
            }
        return keys[^1].Color;
    }
}
