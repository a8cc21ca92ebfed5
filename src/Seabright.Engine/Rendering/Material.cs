using System.Numerics;
using Seabright.Engine.Maths;

namespace Seabright.Engine.Rendering;

/// <summary>A shader with its named colours, numbers and textures; shared by renderers unless one takes its own copy.</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorName = "_Color";

    private readonly Dictionary<string, Color> m_colors = [];
    private readonly Dictionary<string, float> m_floats = [];
    private readonly Dictionary<string, Texture?> m_textures = [];
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> m_texTransforms = [];
    private readonly HashSet<string> m_keywords = [];

    public Material(Shader shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader.Name;
    }

    public Material(Material other)
    {
        Shader = other.Shader;
        Name = other.Name;
        RenderQueueOverride = other.RenderQueueOverride;
        foreach (var kv in other.m_colors)
            m_colors[kv.Key] = kv.Value;
        foreach (var kv in other.m_floats)
            m_floats[kv.Key] = kv.Value;
        foreach (var kv in other.m_textures)
            m_textures[kv.Key] = kv.Value;
        foreach (var kv in other.m_texTransforms)
            m_texTransforms[kv.Key] = kv.Value;
        m_keywords.UnionWith(other.m_keywords);
    }

    public string Name { get; set; }

    /// <summary>
    /// Whether still meshes drawn with this material may be merged with their neighbours into one draw.
    /// Only for looks whose colour lives in the vertices (or one shared texture): a merged mesh carries
    /// no per-object numbers. A renderer's own copy never batches.
    /// </summary>
    public bool StaticBatching
    {
        get => m_staticBatching;
        set
        {
            m_staticBatching = value;
            SortingChanges++;
        }
    }

    public Shader Shader
    {
        get => m_shader;
        set
        {
            m_shader = value;
            SortingChanges++;
        }
    }

    /// <summary>-1 means the shader's queue.</summary>
    public int RenderQueueOverride
    {
        get => m_queueOverride;
        set
        {
            m_queueOverride = value;
            SortingChanges++;
        }
    }

    private bool m_staticBatching;
    private Shader m_shader = null!;
    private int m_queueOverride = -1;

    /// <summary>
    /// Grows whenever any material's shader, queue or batching changes, so that what keeps a renderer's queue or
    /// batching from frame to frame can tell when to read them again.
    /// </summary>
    internal static long SortingChanges;

    /// <summary>
    /// The shader's queue, unless overridden; a fading material (see <see cref="Fading"/>) waits for the transparent
    /// queue, behind the opaque world it lets show through.
    /// </summary>
    public int RenderQueue
    {
        get =>
            RenderQueueOverride >= 0 ? RenderQueueOverride
            : Fading ? Math.Max(Shader.RenderQueue, Shader.QueueTransparent)
            : Shader.RenderQueue;
        set => RenderQueueOverride = value;
    }

    /// <summary>
    /// Whether its colour's alpha below 1 makes a look that is opaque by its shader draw see-through: blended and in
    /// the transparent queue, so that a fading object shows what stands behind it.
    /// </summary>
    public bool Fading => m_shader.Blend == BlendMode.Opaque && GetColor(ColorName).A < 1f;

    /// <summary>How its draws blend: a fading material's with alpha, else as its shader says.</summary>
    public BlendMode Blend => Fading ? BlendMode.Alpha : m_shader.Blend;

    /// <summary>
    /// Whether its draws write depth. A fading material's do while it is mostly there (alpha above
    /// <see cref="FadingDepthAlpha"/>), so that its own faces hide each other and what is drawn behind it later stays
    /// behind; fainter, it writes none.
    /// </summary>
    public bool DepthWrite => m_shader.DepthWrite && (!Fading || GetColor(ColorName).A > FadingDepthAlpha);

    /// <summary>The alpha above which a fading look still writes depth.</summary>
    public const float FadingDepthAlpha = 0.3f;

    /// <summary>Grows on every change, for caches.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public bool HasColor(string name) => m_colors.ContainsKey(name);

    public Color GetColor(string name) => m_colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color c)
    {
        bool fading = Fading;
        m_colors[name] = c;
        Version++;
        if (Fading != fading)
            SortingChanges++;
    }

    public bool HasFloat(string name) => m_floats.ContainsKey(name);

    public float GetFloat(string name) => m_floats.GetValueOrDefault(name);

    public void SetFloat(string name, float v)
    {
        m_floats[name] = v;
        Version++;
    }

    public bool HasTexture(string name) => m_textures.ContainsKey(name);

    public Texture? GetTexture(string name) => m_textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? t)
    {
        m_textures[name] = t;
        Version++;
    }

    public Vector2 GetTextureOffset(string name = MainTex) =>
        m_texTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public Vector2 GetTextureScale(string name = MainTex) =>
        m_texTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        m_texTransforms[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        m_texTransforms[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    public IReadOnlyDictionary<string, Color> Colors => m_colors;

    public IReadOnlyDictionary<string, float> Floats => m_floats;

    public IReadOnlyDictionary<string, Texture?> Textures => m_textures;

    public bool IsKeywordEnabled(string keyword) => m_keywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (m_keywords.Add(keyword))
            Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (m_keywords.Remove(keyword))
            Version++;
    }

    public override string ToString() => Name;
}
