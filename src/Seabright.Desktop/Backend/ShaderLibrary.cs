/*
 * Turns a look into GLSL text and that text into a linked GL program, which is kept for later
 * draws. Get is the way in: it settles which form is wanted and returns the kept program, or has
 * VertexSource and FragmentSource write the two stages and Build compile and link them. The two
 * writers must agree on the varyings that pass between the stages, so both follow the same
 * textured flag. The constructor already compiles, so a GL context must be current from then until
 * Dispose has run. A stage that does not compile, or a pair that does not link, throws with the
 * driver's log.
 */
using System.Text;
using Seabright.Engine.Rendering;

namespace Seabright.Desktop.Backend;

/// <summary>Writes and compiles the GLSL programs of every look at run time, and the separable blur pass.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    /// <summary>
    /// The vertex source spells this limit out as the array size 48 and the clamp 47, so the three
    /// numbers have to change together. 48 matrices of 16 floats take 768 of the 1024 vertex
    /// uniform components GL 3.3 guarantees, and 64 would leave no room for the other uniforms.
    /// </summary>
    public const int MaxBones = 48;

    /// <summary>
    /// Keyed by look, skinned and textured, with the textured flag as Get has corrected it. Entries
    /// stay until Dispose, so a program handed out earlier keeps its id.
    /// </summary>
    private readonly Dictionary<(ShaderKind, bool, bool), GpuProgram> m_programs = [];

    /// <summary>
    /// Built with the library rather than on demand, and held outside the dictionary, so neither
    /// Built nor All takes it in.
    /// </summary>
    public GpuProgram BlurPass { get; }

    public ShaderLibrary()
    {
        BlurPass = Build("blur pass", BlurVertex, BlurFragment);
    }

    /// <summary>Whether a look has a form that reads no texture, for draws whose texture is plain white.</summary>
    public static bool HasUntextured(ShaderKind kind) =>
        kind
            is ShaderKind.Unlit
                or ShaderKind.Lit
                or ShaderKind.VertexColor
                or ShaderKind.Toon
                or ShaderKind.Rim
                or ShaderKind.Metallic
                or ShaderKind.Transparent
                or ShaderKind.Additive
                or ShaderKind.AdditiveNoDepth
                or ShaderKind.Masked;

    /// <summary>
    /// The program of a look, compiled when first asked for. Each look comes twice: a mesh without bones runs a vertex
    /// program that has no skinning at all, since a software rasteriser pays for a branch's both sides on every vertex.
    /// Without a texture (the draw's texture is plain white) it neither passes texture coordinates nor samples: a
    /// software rasteriser sets up every varying of every triangle and runs the sampler on every pixel, so the same
    /// picture comes cheaper. The driver keeps the best part of a megabyte for each linked program (its compiler's
    /// forms of both stages), and a player meets about half of the looks' forms, so none is built before a draw needs
    /// it; the driver compiles its machine code at that first draw in any case.
    /// </summary>
    public GpuProgram Get(ShaderKind kind, bool skinned = false, bool textured = true)
    {
        // A look with no untextured form falls back to its textured one. This must happen before
        // the key is made, or the same source would be compiled twice under two keys. Blur,
        // Dissolve and TwoSidedCard name v_uv in their own code, which UNTEXTURED removes, so
        // listing one of them in HasUntextured would make its fragment stage fail to compile.
        if (!textured && !HasUntextured(kind))
            textured = true;
        var key = (kind, skinned, textured);
        if (!m_programs.TryGetValue(key, out var p))
        {
            string name = kind + (skinned ? " skinned" : "") + (textured ? "" : " untextured");
            // The entry is stored only once Build has returned, so a failed compile leaves nothing
            // behind and the next request tries again. The name serves error messages only, for
            // example "Lit skinned untextured".
            m_programs[key] = p = Build(name, VertexSource(kind, skinned, textured), FragmentSource(kind, textured));
        }
        return p;
    }

    /// <summary>How many programs of looks are built so far.</summary>
    public int Built => m_programs.Count;

    /// <summary>
    /// A live view of the dictionary: a Get that compiles a new program during a loop over it makes
    /// the loop throw.
    /// </summary>
    public IEnumerable<GpuProgram> All => m_programs.Values;

    /// <summary>
    /// Has to run before the window and its GL context go. Programs handed out by Get or BlurPass
    /// are dead afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in m_programs.Values)
            Gl.DeleteProgram(p.Id);
        Gl.DeleteProgram(BlurPass.Id);
    }

    /// <summary>
    /// GLSL wants #version ahead of every other directive, so both writers start from this text.
    /// The line break at its end lets a #define follow on a line of its own.
    /// </summary>
    private const string Header = "#version 330 core\n";

    /// <summary>
    /// One text serves every look, and the defines placed ahead of it choose the parts that are
    /// compiled. Skinning comes first, then the outline's push along the normal, then the model
    /// matrix, so an outline follows the posed mesh and its width grows with the model's scale.
    /// </summary>
    private static string VertexSource(ShaderKind kind, bool skinned, bool textured)
    {
        var sb = new StringBuilder(Header);
        if (!textured)
            sb.Append("#define UNTEXTURED\n");
        if (kind == ShaderKind.Outline)
            sb.Append("#define OUTLINE\n");
        if (skinned)
            sb.Append("#define SKINNED\n");
        // The bone weights are used as given, not brought to a sum of one, so the mesh has to
        // supply them that way. An outline normalises the normal, which therefore must not be
        // zero. Texture coordinates are scaled and then shifted: 0.5 with a scale of 2 and an
        // offset of 0.1 becomes 1.1. v_local is taken after skinning but before the model matrix,
        // so a pattern based on it stays with the object as it moves.
        sb.Append(
            """
            layout(location = 0) in vec3 a_pos;
            layout(location = 1) in vec2 a_uv;
            layout(location = 2) in vec4 a_color;
            layout(location = 3) in vec3 a_normal;
            uniform mat4 u_model;
            uniform mat4 u_viewProj;
            uniform vec4 u_texST;
            uniform vec4 u_params;
            #ifdef SKINNED
            layout(location = 4) in vec4 a_bones;
            layout(location = 5) in vec4 a_weights;
            uniform mat4 u_bones[48];
            #endif
            #ifndef UNTEXTURED
            out vec2 v_uv;
            #endif
            out vec4 v_color;
            out vec3 v_normal;
            out vec3 v_world;
            out vec3 v_local;
            void main() {
                vec4 p = vec4(a_pos, 1.0);
                vec3 n = a_normal;
            #ifdef SKINNED
                // Bones past the last uniform slot read the last one rather than stray memory.
                ivec4 b = min(ivec4(a_bones), ivec4(47));
                mat4 s = u_bones[b.x] * a_weights.x + u_bones[b.y] * a_weights.y
                       + u_bones[b.z] * a_weights.z + u_bones[b.w] * a_weights.w;
                p = s * p;
                n = mat3(s) * n;
            #endif
            #ifdef OUTLINE
                p.xyz += normalize(n) * u_params.x;
            #endif
                v_local = p.xyz;
                vec4 w = u_model * p;
                v_world = w.xyz;
                v_normal = mat3(u_model) * n;
            #ifndef UNTEXTURED
                v_uv = a_uv * u_texST.xy + u_texST.zw;
            #endif
                // Colours travel packed as 0xRRGGBBAA, which a little-endian machine stores A, B, G, R.
                v_color = a_color.wzyx;
                gl_Position = u_viewProj * w;
            }
            """
        );
        return sb.ToString();
    }

    /// <summary>
    /// The source is put together in three steps: shared declarations and helpers, the opening of
    /// main that works out base, and the look's own lines that write o_color. u_params means
    /// something else in each look: the band count for Toon, the rim's exponent for Rim, metal and
    /// gloss for Metallic, the alpha limit for Masked, amount and edge width for Dissolve. For
    /// Outline it is the width, which the vertex stage reads.
    /// </summary>
    private static string FragmentSource(ShaderKind kind, bool textured)
    {
        var sb = new StringBuilder(Header);
        if (!textured)
            sb.Append("#define UNTEXTURED\n");
        // The varyings here must match the vertex stage's outputs in name and type, or the program
        // will not link. Interpolation shortens normals, so normal() brings them back to unit
        // length, and it turns them round on back faces so that these are lit from their own side.
        // u_lightDir points the way the light travels, hence the minus sign in diffuse. With
        // ambient 0.5 and light 0.9, a face square to the light gets 0.5 * 0.85 + 0.9 * 0.6 =
        // 0.965 of its colour.
        sb.Append(
            """
            #ifndef UNTEXTURED
            in vec2 v_uv;
            #endif
            in vec4 v_color;
            in vec3 v_normal;
            in vec3 v_world;
            in vec3 v_local;
            uniform sampler2D u_tex;
            uniform sampler2D u_tex2;
            uniform int u_hasTex2;
            uniform vec4 u_tint;
            uniform vec4 u_color2;
            uniform vec4 u_params;
            uniform vec3 u_ambient;
            uniform vec3 u_lightDir;
            uniform vec3 u_lightColor;
            uniform vec3 u_camPos;
            uniform float u_frontSign;
            out vec4 o_color;
            vec3 normal() {
                vec3 n = normalize(v_normal);
                // The engine's front faces are clockwise; GL is told so, so gl_FrontFacing means the engine's front.
                return gl_FrontFacing ? n : -n;
            }
            float diffuse(vec3 n) { return max(dot(n, -u_lightDir), 0.0); }
            // Ambient and key light are scaled so that a face square to the light stays just short of white.
            vec3 lit(vec3 albedo, vec3 n) { return albedo * (u_ambient * 0.85 + u_lightColor * diffuse(n) * 0.6); }
            float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
            float noise(vec2 p) {
                vec2 i = floor(p), f = fract(p);
                vec2 u = f * f * (3.0 - 2.0 * f);
                return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
            }

            """
        );
        // Each branch opens main and declares base, which the look's lines below rely on. Blur is
        // tested first because its opening differs. In screen space, with a viewport starting at x
        // 100 and 800 wide, a pixel centre at 300.5 samples at 200.5 / 800, about 0.25.
        if (kind == ShaderKind.Blur)
            // Without a texture of its own, a blur shows what lies behind it on screen, so it samples by screen position.
            sb.Append(
                "uniform int u_screenSpace;\nuniform vec4 u_viewport;\nvoid main() {\n"
                    + "    vec2 uv = u_screenSpace == 1 ? (gl_FragCoord.xy - u_viewport.xy) / u_viewport.zw : v_uv;\n"
                    + "    vec4 base = texture(u_tex, uv) * v_color * u_tint;\n"
            );
        else if (!textured)
            sb.Append("void main() {\n    vec4 base = v_color * u_tint;\n");
        else
            sb.Append("void main() {\n    vec4 base = texture(u_tex, v_uv) * v_color * u_tint;\n");
        // Toon with 3 bands turns a diffuse of 0.4 into floor(1.7) / 3 = 0.33, and the minimum of
        // 2 keeps an unset count from dividing by zero. Metallic's highlight runs from exponent 8
        // at gloss 0 to 128 at gloss 1. Masked writes alpha 1 for the pixels it keeps. Dissolve
        // with amount 0.4 and edge 0.1 drops a pattern value of 0.39, glows fully at 0.4, half at
        // 0.45 and not at all from 0.5. At amount 0 the step term turns the glow off, so an
        // untouched object shows no burning edge.
        sb.Append(
            kind switch
            {
                ShaderKind.Lit => "    o_color = vec4(lit(base.rgb, normal()), base.a);\n",
                ShaderKind.Toon => """
                    float d = diffuse(normal());
                    float bands = max(u_params.x, 2.0);
                    d = floor(d * bands + 0.5) / bands;
                    o_color = vec4(base.rgb * (u_ambient * 0.85 + u_lightColor * d * 0.6), base.a);

                """,
                ShaderKind.Rim => """
                    vec3 n = normal();
                    vec3 v = normalize(u_camPos - v_world);
                    float rim = pow(1.0 - max(dot(n, v), 0.0), max(u_params.x, 0.1));
                    o_color = vec4(lit(base.rgb, n) + u_color2.rgb * u_color2.a * rim, base.a);

                """,
                ShaderKind.Metallic => """
                    vec3 n = normal();
                    vec3 v = normalize(u_camPos - v_world);
                    vec3 h = normalize(v - u_lightDir);
                    float metal = u_params.x, gloss = u_params.y;
                    float specular = pow(max(dot(n, h), 0.0), 8.0 + gloss * 120.0) * (0.3 + gloss);
                    // A cheap sky-over-ground reflection stands in for an environment map.
                    vec3 r = reflect(-v, n);
                    vec3 env = mix(u_ambient * 0.5, u_ambient * 1.3, r.y * 0.5 + 0.5);
                    vec3 diffuseTerm = lit(base.rgb, n) * (1.0 - metal * 0.6);
                    o_color = vec4(diffuseTerm + base.rgb * env * metal * 0.6 + u_lightColor * specular * mix(vec3(1.0), base.rgb, metal), base.a);

                """,
                ShaderKind.Outline => "    o_color = vec4(u_color2.rgb, u_color2.a * u_tint.a);\n",
                ShaderKind.Masked =>
                    "    if (base.a < u_params.x) discard;\n    o_color = vec4(lit(base.rgb, normal()), 1.0);\n",
                ShaderKind.Dissolve => """
                    // Texture and object coordinates both feed the pattern, so meshes without UVs dissolve too.
                    vec2 q = v_uv * 12.0 + v_local.xy * 5.0 + v_local.zz * 3.1;
                    float k = noise(q) * 0.7 + noise(q * 2.6) * 0.3;
                    float amount = u_params.x, edge = max(u_params.y, 0.001);
                    if (k < amount) discard;
                    float glow = 1.0 - smoothstep(amount, amount + edge, k);
                    o_color = vec4(mix(base.rgb, u_color2.rgb, glow * step(0.0001, amount)), base.a);

                """,
                ShaderKind.TwoSidedCard => """
                    vec4 face = gl_FrontFacing || u_hasTex2 == 0 ? base : texture(u_tex2, vec2(1.0 - v_uv.x, v_uv.y)) * v_color * u_tint;
                    o_color = face;

                """,
                _ => "    o_color = base;\n",
            }
        );
        // Closes the main that one of the three openings above began.
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Takes positions already in clip space and uses no matrix: x and y from -1 to 1 become
    /// texture coordinates from 0 to 1.
    /// </summary>
    private const string BlurVertex =
        Header
        + """
            layout(location = 0) in vec3 a_pos;
            out vec2 v_uv;
            void main() {
                v_uv = a_pos.xy * 0.5 + 0.5;
                gl_Position = vec4(a_pos.xy, 0.0, 1.0);
            }
            """;

    /// <summary>
    /// The weights add up to one (0.227 + 2 * 0.316 + 2 * 0.070), so a blur keeps the picture's
    /// brightness. The offsets fall between texels, 1.38 lying between the first and the second, so
    /// u_tex needs linear filtering for one fetch to blend two taps. u_step is one texel along the
    /// axis being blurred.
    /// </summary>
    private const string BlurFragment =
        Header
        + """
            in vec2 v_uv;
            uniform sampler2D u_tex;
            uniform vec2 u_step;
            out vec4 o_color;
            void main() {
                // Nine taps of a Gaussian, folded into five bilinear fetches.
                vec4 c = texture(u_tex, v_uv) * 0.2270270270;
                c += texture(u_tex, v_uv + u_step * 1.3846153846) * 0.3162162162;
                c += texture(u_tex, v_uv - u_step * 1.3846153846) * 0.3162162162;
                c += texture(u_tex, v_uv + u_step * 3.2307692308) * 0.0702702703;
                c += texture(u_tex, v_uv - u_step * 3.2307692308) * 0.0702702703;
                o_color = c;
            }
            """;

    /// <summary>
    /// Compiles both stages, links them and returns the program. The name only tells the reader of
    /// an exception which look failed.
    /// </summary>
    private static GpuProgram Build(string name, string vs, string fs)
    {
        uint v = Compile(name, Gl.VERTEX_SHADER, vs);
        uint f = Compile(name, Gl.FRAGMENT_SHADER, fs);
        uint p = Gl.CreateProgram();
        Gl.AttachShader(p, v);
        Gl.AttachShader(p, f);
        Gl.LinkProgram(p);
        int ok;
        Gl.GetProgramiv(p, Gl.LINK_STATUS, &ok);
        if (ok == 0)
            throw new InvalidOperationException($"shader {name} did not link: {ProgramLog(p)}");
        // The linked program no longer needs the shader objects. As they are still attached, GL
        // only marks them here and frees them together with the program.
        Gl.DeleteShader(v);
        Gl.DeleteShader(f);
        return new GpuProgram(p);
    }

    private static uint Compile(string name, uint type, string source)
    {
        uint s = Gl.CreateShader(type);
        // The length is passed along with the pointer, so the bytes need no closing zero.
        var bytes = Encoding.UTF8.GetBytes(source);
        // The array has to stay pinned only for the ShaderSource call, because GL copies the text
        // before it returns.
        fixed (byte* b = bytes)
        {
            byte* src = b;
            int len = bytes.Length;
            Gl.ShaderSource(s, 1, &src, &len);
        }
        Gl.CompileShader(s);
        int ok;
        Gl.GetShaderiv(s, Gl.COMPILE_STATUS, &ok);
        if (ok == 0)
        {
            // A longer log is cut to fit. n receives the length actually written, without the
            // closing zero, so the unused rest of the buffer stays out of the message.
            var log = new byte[4096];
            int n;
            fixed (byte* l = log)
                Gl.GetShaderInfoLog(s, log.Length, &n, l);
            throw new InvalidOperationException($"shader {name} did not compile: {Encoding.UTF8.GetString(log, 0, n)}");
        }
        return s;
    }

    /// <summary>
    /// The link step's counterpart of the log reading in Compile, with the same limit of 4096
    /// bytes.
    /// </summary>
    private static string ProgramLog(uint p)
    {
        var log = new byte[4096];
        int n;
        fixed (byte* l = log)
            Gl.GetProgramInfoLog(p, log.Length, &n, l);
        return Encoding.UTF8.GetString(log, 0, n);
    }
}
