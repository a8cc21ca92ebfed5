/*
 * Keeps a process-wide table of named looks, each a fixed set of shader kind, blend mode, queue,
 * depth flags and culling. The static constructor fills the table with the built-in looks through
 * Add, which later callers can also use to register or replace one. Lookups go through Find, which
 * gives null for an unknown name, or Get, which throws. A Shader's properties have no setters, so
 * changing a look means adding a new instance under its name.
 */
namespace Seabright.Engine.Rendering;

/// <summary>The looks the back end can draw.</summary>
public enum ShaderKind
{
    Unlit,
    Lit,
    Toon,
    Rim,
    Metallic,
    Outline,
    Transparent,
    Additive,
    AdditiveNoDepth,
    Masked,
    Dissolve,
    TwoSidedCard,
    Blur,
    Text,
    VertexColor,
}

/// <summary>How a draw blends with what is already there.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
    Premultiplied,
}

/// <summary>Which faces are dropped.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}

/// <summary>A named look with its blending, depth and culling; found and swapped by name.</summary>
public sealed class Shader
{
    /// <summary>
    /// Keys ignore case, so "lit" finds "Lit", and adding "LIT" replaces that entry. The
    /// initializer runs before the static constructor's body, which needs the table to exist.
    /// </summary>
    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.OrdinalIgnoreCase);

    public const int QueueBackground = 1000;
    public const int QueueGeometry = 2000;
    /// <summary>
    /// Lies between geometry and transparent, so masked looks get a queue of their own, 2450
    /// against 2000 and 3000.
    /// </summary>
    public const int QueueAlphaTest = 2450;
    public const int QueueTransparent = 3000;
    public const int QueueOverlay = 4000;

    static Shader()
    {
        Add("Unlit", ShaderKind.Unlit, BlendMode.Opaque, QueueGeometry);
        Add("Lit", ShaderKind.Lit, BlendMode.Opaque, QueueGeometry);
        Add("VertexColor", ShaderKind.VertexColor, BlendMode.Opaque, QueueGeometry);
        Add("Toon", ShaderKind.Toon, BlendMode.Opaque, QueueGeometry);
        Add("Rim", ShaderKind.Rim, BlendMode.Opaque, QueueGeometry);
        Add("Metallic", ShaderKind.Metallic, BlendMode.Opaque, QueueGeometry);
        // Front faces are dropped, so only the faces turned away from the camera are drawn.
        Add("Outline", ShaderKind.Outline, BlendMode.Opaque, QueueGeometry, cull: CullMode.Front);
        Add("Transparent", ShaderKind.Transparent, BlendMode.Alpha, QueueTransparent, depthWrite: false);
        Add("Additive", ShaderKind.Additive, BlendMode.Additive, QueueTransparent, depthWrite: false);
        Add(
            "AdditiveNoDepth",
            ShaderKind.AdditiveNoDepth,
            BlendMode.Additive,
            QueueTransparent,
            depthTest: false,
            depthWrite: false
        );
        Add("Masked", ShaderKind.Masked, BlendMode.Opaque, QueueAlphaTest);
        Add("Dissolve", ShaderKind.Dissolve, BlendMode.Alpha, QueueTransparent, depthWrite: false);
        // Unlike the other alpha-blended looks here, this one leaves depthWrite at its default of
        // true.
        Add("TwoSidedCard", ShaderKind.TwoSidedCard, BlendMode.Alpha, QueueTransparent, cull: CullMode.Off);
        Add("Blur", ShaderKind.Blur, BlendMode.Alpha, QueueTransparent, depthTest: false, depthWrite: false);
        // Shares its kind with "Transparent", "Lines" and "LinesNoDepth", so Kind alone does not
        // identify a look; the name and state do.
        Add(
            "UI",
            ShaderKind.Transparent,
            BlendMode.Alpha,
            QueueTransparent,
            depthTest: false,
            depthWrite: false,
            cull: CullMode.Off
        );
        // Still depth tested, so nearer geometry that wrote depth hides these lines;
        // "LinesNoDepth" differs only in turning that test off.
        Add("Lines", ShaderKind.Transparent, BlendMode.Alpha, QueueOverlay, depthWrite: false, cull: CullMode.Off);
        Add(
            "LinesNoDepth",
            ShaderKind.Transparent,
            BlendMode.Alpha,
            QueueOverlay,
            depthTest: false,
            depthWrite: false,
            cull: CullMode.Off
        );
        Add(
            "Text",
            ShaderKind.Text,
            BlendMode.Alpha,
            QueueTransparent,
            depthTest: false,
            depthWrite: false,
            cull: CullMode.Off
        );
    }

    /// <summary>
    /// Private, so each instance is made by Add and enters the table.
    /// </summary>
    private Shader(
        string name,
        ShaderKind kind,
        BlendMode blend,
        int queue,
        bool depthTest,
        bool depthWrite,
        CullMode cull
    )
    {
        Name = name;
        Kind = kind;
        Blend = blend;
        RenderQueue = queue;
        DepthTest = depthTest;
        DepthWrite = depthWrite;
        Cull = cull;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    public BlendMode Blend { get; }

    /// <summary>The queue its materials draw in unless they set their own.</summary>
    public int RenderQueue { get; }

    public bool DepthTest { get; }

    public bool DepthWrite { get; }

    public CullMode Cull { get; }

    public static Shader Add(
        string name,
        ShaderKind kind,
        BlendMode blend,
        int queue,
        bool depthTest = true,
        bool depthWrite = true,
        CullMode cull = CullMode.Back
    )
    {
        var s = new Shader(name, kind, blend, queue, depthTest, depthWrite, cull);
        // The indexer overwrites a duplicate name instead of throwing. Code already holding the
        // earlier instance keeps it; only later lookups get the new one.
        s_byName[name] = s;
        return s;
    }

    /// <summary>The shader of that name, or null.</summary>
    public static Shader? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>
    /// For names that must exist: a miss fails here with the name in the message, not later as a
    /// null.
    /// </summary>
    public static Shader Get(string name) => Find(name) ?? throw new KeyNotFoundException($"no shader named {name}");

    public override string ToString() => Name;
}
