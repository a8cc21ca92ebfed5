/*
 * Binds OpenGL at run time. Load opens the system GL library, asks GLX for the address of each
 * call by name, and stores it in a static function pointer whose signature matches the C one; the
 * back end then calls through those fields with no marshalling. The pointers are null until Load
 * has run, so it comes before every other use, on a thread where the context is current. The
 * constants are the enum values those calls take, and the helpers at the end wrap queries and the
 * making and deleting of single objects.
 */
using System.Runtime.InteropServices;

namespace Seabright.Desktop.Backend;

/// <summary>The OpenGL 3.3 core calls the back end makes, looked up once the window's context exists.</summary>
internal static unsafe class Gl
{
    /// <summary>
    /// Flags for Clear, which may be joined: 0x4000 | 0x100 = 0x4100 clears colour and depth in one
    /// call.
    /// </summary>
    public const uint DEPTH_BUFFER_BIT = 0x100,
        COLOR_BUFFER_BIT = 0x4000;
    public const uint TRIANGLES = 0x4;
    /// <summary>
    /// Switches for Enable and Disable. They are context state and stay as left; SCISSOR_TEST
    /// limits Clear as well as draws, so GpuResources turns it off before clearing a whole target.
    /// </summary>
    public const uint DEPTH_TEST = 0xB71,
        CULL_FACE = 0xB44,
        BLEND = 0xBE2,
        SCISSOR_TEST = 0xC11;
    public const uint CW = 0x900,
        FRONT = 0x404,
        BACK = 0x405;
    /// <summary>
    /// LEQUAL lets a fragment of equal depth through, so the same geometry can be drawn over
    /// itself; LESS rejects it.
    /// </summary>
    public const uint LEQUAL = 0x203,
        LESS = 0x201;
    /// <summary>
    /// Factors for BlendFuncSeparate. With SRC_ALPHA and ONE_MINUS_SRC_ALPHA, a source alpha of
    /// 0.25 gives 0.25 of the source plus 0.75 of what is there.
    /// </summary>
    public const uint ZERO = 0,
        ONE = 1,
        SRC_ALPHA = 0x302,
        ONE_MINUS_SRC_ALPHA = 0x303;
    /// <summary>
    /// Component types, which must agree with the memory handed over: UNSIGNED_INT fits the
    /// four-byte indices that UploadMesh sends.
    /// </summary>
    public const uint FLOAT = 0x1406,
        UNSIGNED_BYTE = 0x1401,
        UNSIGNED_INT = 0x1405;
    /// <summary>
    /// The ELEMENT_ARRAY_BUFFER binding is stored in the bound vertex array; the ARRAY_BUFFER one
    /// is not, and is captured by VertexAttribPointer instead. The two DRAW values are only usage
    /// hints.
    /// </summary>
    public const uint ARRAY_BUFFER = 0x8892,
        ELEMENT_ARRAY_BUFFER = 0x8893,
        STATIC_DRAW = 0x88E4,
        STREAM_DRAW = 0x88E0;
    public const uint VERTEX_SHADER = 0x8B31,
        FRAGMENT_SHADER = 0x8B30,
        COMPILE_STATUS = 0x8B81,
        LINK_STATUS = 0x8B82;
    /// <summary>
    /// Unit n is chosen with TEXTURE0 + n, while a sampler uniform takes plain n. RGBA and RED
    /// describe the pixels passed in, RGBA8 and R8 the storage inside GL.
    /// </summary>
    public const uint TEXTURE_2D = 0xDE1,
        TEXTURE0 = 0x84C0,
        RGBA = 0x1908,
        RGBA8 = 0x8058,
        RED = 0x1903,
        R8 = 0x8229;
    public const uint TEXTURE_SWIZZLE_R = 0x8E42,
        TEXTURE_SWIZZLE_G = 0x8E43,
        TEXTURE_SWIZZLE_B = 0x8E44,
        TEXTURE_SWIZZLE_A = 0x8E45;
    /// <summary>
    /// Signed because TexParameteri takes its value as an int. With R, G and B set to one and A to
    /// red, a stored byte of 255 reads as opaque white and 0 as fully transparent white.
    /// </summary>
    public const int SWIZZLE_ONE = 1,
        SWIZZLE_RED = 0x1903;
    /// <summary>
    /// The default minifying filter samples between levels, so a texture with one level is
    /// incomplete until TEXTURE_MIN_FILTER is set. TEXTURE_MAX_LEVEL bounds GenerateMipmap too: at
    /// 1 it makes the half-size level and stops.
    /// </summary>
    public const uint TEXTURE_MIN_FILTER = 0x2801,
        TEXTURE_MAG_FILTER = 0x2800,
        TEXTURE_WRAP_S = 0x2802,
        TEXTURE_WRAP_T = 0x2803,
        TEXTURE_MAX_LEVEL = 0x813D;
    public const int NEAREST = 0x2600,
        LINEAR = 0x2601,
        LINEAR_MIPMAP_LINEAR = 0x2703,
        CLAMP_TO_EDGE = 0x812F,
        REPEAT = 0x2901;
    /// <summary>
    /// Binding FRAMEBUFFER sets both the read and the draw target; the two separate names let
    /// BlitFramebuffer copy from one to another.
    /// </summary>
    public const uint FRAMEBUFFER = 0x8D40,
        READ_FRAMEBUFFER = 0x8CA8,
        DRAW_FRAMEBUFFER = 0x8CA9,
        COLOR_ATTACHMENT0 = 0x8CE0,
        DEPTH_STENCIL_ATTACHMENT = 0x821A;
    /// <summary>
    /// 24 bits of depth and 8 of stencil make four bytes a pixel, half of the eight that
    /// GpuResources.Bytes counts for a target.
    /// </summary>
    public const uint RENDERBUFFER = 0x8D41,
        DEPTH24_STENCIL8 = 0x88F0,
        FRAMEBUFFER_COMPLETE = 0x8CD5;
    /// <summary>
    /// The first two go to GetString, the alignments to PixelStorei. GL takes rows as padded to
    /// four bytes by default, so a one-channel picture three pixels wide, with rows of three bytes,
    /// needs an alignment of 1.
    /// </summary>
    public const uint VERSION = 0x1F02,
        RENDERER = 0x1F01,
        PACK_ALIGNMENT = 0xD05,
        UNPACK_ALIGNMENT = 0xCF5;
    public const uint MAJOR_VERSION = 0x821B,
        MINOR_VERSION = 0x821C;

    /// <summary>
    /// The only condition FenceSync accepts; its flags argument must be 0.
    /// </summary>
    public const uint SYNC_GPU_COMMANDS_COMPLETE = 0x9117;
    /// <summary>
    /// Makes ClientWaitSync flush first, so that a fence still sitting in the command queue is sent
    /// and can be reached.
    /// </summary>
    public const uint SYNC_FLUSH_COMMANDS_BIT = 0x1;

    /// <summary>
    /// Each field's type is repeated in its cast in Load, and neither is checked against the
    /// library: a wrong parameter type compiles and corrupts the call, so change both together.
    /// Managed memory passed through a pointer must be pinned by the caller for the length of the
    /// call.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, void> Viewport;
    public static delegate* unmanaged<int, int, int, int, void> Scissor;
    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<double, void> ClearDepth;
    public static delegate* unmanaged<uint, void> Clear;
    /// <summary>
    /// GL's boolean is one byte, hence byte and not bool here and in ColorMask: 0 is off, 1 is on.
    /// </summary>
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<uint, void> DepthFunc;
    public static delegate* unmanaged<uint, uint, uint, uint, void> BlendFuncSeparate;
    public static delegate* unmanaged<uint, void> CullFace;
    public static delegate* unmanaged<uint, void> FrontFace;
    public static delegate* unmanaged<byte, byte, byte, byte, void> ColorMask;
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays;
    public static delegate* unmanaged<uint, void> BindVertexArray;
    public static delegate* unmanaged<int, uint*, void> DeleteVertexArrays;
    public static delegate* unmanaged<int, uint*, void> GenBuffers;
    public static delegate* unmanaged<uint, uint, void> BindBuffer;
    /// <summary>
    /// Sizes and offsets are pointer-sized in GL, hence nint. Null data reserves the storage and
    /// leaves its contents undefined.
    /// </summary>
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    public static delegate* unmanaged<int, uint*, void> DeleteBuffers;
    /// <summary>
    /// The last argument is a byte offset into the buffer bound to ARRAY_BUFFER at the time of the
    /// call, so bind that first. A stride of 0 means tightly packed.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer;
    public static delegate* unmanaged<uint, void> EnableVertexAttribArray;
    public static delegate* unmanaged<uint, void> DisableVertexAttribArray;
    /// <summary>
    /// Sets the value a vertex attribute reads while its array is disabled, which is what
    /// GpuResources relies on for streams a mesh lacks. It belongs to the context, not to the
    /// vertex array.
    /// </summary>
    public static delegate* unmanaged<uint, float, float, float, float, void> VertexAttrib4f;
    public static delegate* unmanaged<uint, int, int, void> DrawArrays;
    /// <summary>
    /// The last argument is a byte offset into the bound index buffer, not an index number: with
    /// four-byte indices, starting at index 6 means passing 24.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, nint, void> DrawElements;
    /// <summary>
    /// Takes parallel arrays of index counts and byte offsets, then how many draws they hold.
    /// </summary>
    public static delegate* unmanaged<uint, int*, uint, nint*, int, void> MultiDrawElements;
    public static delegate* unmanaged<uint, uint> CreateShader;
    /// <summary>
    /// A null length array tells GL that each source string ends in a zero byte.
    /// </summary>
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, void> CompileShader;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, uint, void> AttachShader;
    /// <summary>
    /// Takes effect at the next LinkProgram, so it must come before linking.
    /// </summary>
    public static delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
    public static delegate* unmanaged<uint, void> LinkProgram;
    public static delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
    public static delegate* unmanaged<uint, void> UseProgram;
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    public static delegate* unmanaged<int, int, void> Uniform1i;
    public static delegate* unmanaged<int, float, void> Uniform1f;
    public static delegate* unmanaged<int, float, float, void> Uniform2f;
    public static delegate* unmanaged<int, float, float, float, void> Uniform3f;
    public static delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
    public static delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
    public static delegate* unmanaged<uint, void> DeleteShader;
    public static delegate* unmanaged<uint, void> DeleteProgram;
    public static delegate* unmanaged<int, uint*, void> GenTextures;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    /// <summary>
    /// The internal format is an int here though the constants are uint, so callers cast it. Null
    /// pixels make the storage without filling it, as MakeTarget does.
    /// </summary>
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public static delegate* unmanaged<uint, void> ActiveTexture;
    public static delegate* unmanaged<int, uint*, void> DeleteTextures;
    public static delegate* unmanaged<uint, void> GenerateMipmap;
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    /// <summary>
    /// The string belongs to the driver: it is copied, never freed. Text does the copying.
    /// </summary>
    public static delegate* unmanaged<uint, byte*> GetString;
    public static delegate* unmanaged<uint, int*, void> GetIntegerv;
    public static delegate* unmanaged<uint, int, void> PixelStorei;
    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<void> Flush;
    public static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage2D;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;
    /// <summary>
    /// Returns a recorded error and clears it; 0 means none is left.
    /// </summary>
    public static delegate* unmanaged<uint> GetError;
    /// <summary>
    /// A sync object is a pointer in GL, not a numbered name, so it travels as nint and cannot go
    /// through Gen or Delete.
    /// </summary>
    public static delegate* unmanaged<uint, uint, nint> FenceSync;
    /// <summary>
    /// The timeout is in nanoseconds: 1,000,000 waits at most a millisecond, and 0 only asks.
    /// </summary>
    public static delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync;
    public static delegate* unmanaged<nint, void> DeleteSync;

    /// <summary>
    /// Set as the last step of Load, so if a lookup throws halfway it stays false and a later call
    /// starts again from the first name.
    /// </summary>
    public static bool Loaded { get; private set; }

    /// <summary>Looks every call up through GLX; the window's context must be current.</summary>
    public static void Load()
    {
        if (Loaded)
            return;
        // The handle is not closed here, because the stored pointers lead into the library.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var lib))
            throw new DllNotFoundException("libGL.so.1");
        // Calls newer than the old GL baseline need not be exported by the library itself, so all
        // of them are asked for through this one export.
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "glXGetProcAddressARB");
        // Turns a name into an address and throws with that name when GLX gives none, so a failed
        // lookup stops Load rather than surfacing later as a call through null.
        nint P(string name)
        {
            // GLX reads a C string, and GetBytes adds no terminator, so the zero byte is appended
            // by hand. The array is pinned only while the lookup reads it.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            nint p;
            fixed (byte* b = bytes)
                p = getProc(b);
            return p != 0 ? p : throw new EntryPointNotFoundException(name);
        }
        Viewport = (delegate* unmanaged<int, int, int, int, void>)P("glViewport");
        Scissor = (delegate* unmanaged<int, int, int, int, void>)P("glScissor");
        Enable = (delegate* unmanaged<uint, void>)P("glEnable");
        Disable = (delegate* unmanaged<uint, void>)P("glDisable");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)P("glClearColor");
        ClearDepth = (delegate* unmanaged<double, void>)P("glClearDepth");
        Clear = (delegate* unmanaged<uint, void>)P("glClear");
        DepthMask = (delegate* unmanaged<byte, void>)P("glDepthMask");
        DepthFunc = (delegate* unmanaged<uint, void>)P("glDepthFunc");
        BlendFuncSeparate = (delegate* unmanaged<uint, uint, uint, uint, void>)P("glBlendFuncSeparate");
        CullFace = (delegate* unmanaged<uint, void>)P("glCullFace");
        FrontFace = (delegate* unmanaged<uint, void>)P("glFrontFace");
        ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)P("glColorMask");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)P("glGenVertexArrays");
        BindVertexArray = (delegate* unmanaged<uint, void>)P("glBindVertexArray");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)P("glDeleteVertexArrays");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)P("glGenBuffers");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)P("glBindBuffer");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)P("glBufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)P("glBufferSubData");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteBuffers");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)P("glVertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)P("glEnableVertexAttribArray");
        DisableVertexAttribArray = (delegate* unmanaged<uint, void>)P("glDisableVertexAttribArray");
        VertexAttrib4f = (delegate* unmanaged<uint, float, float, float, float, void>)P("glVertexAttrib4f");
        DrawArrays = (delegate* unmanaged<uint, int, int, void>)P("glDrawArrays");
        DrawElements = (delegate* unmanaged<uint, int, uint, nint, void>)P("glDrawElements");
        MultiDrawElements = (delegate* unmanaged<uint, int*, uint, nint*, int, void>)P("glMultiDrawElements");
        CreateShader = (delegate* unmanaged<uint, uint>)P("glCreateShader");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)P("glShaderSource");
        CompileShader = (delegate* unmanaged<uint, void>)P("glCompileShader");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)P("glGetShaderiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("glGetShaderInfoLog");
        CreateProgram = (delegate* unmanaged<uint>)P("glCreateProgram");
        AttachShader = (delegate* unmanaged<uint, uint, void>)P("glAttachShader");
        BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)P("glBindAttribLocation");
        LinkProgram = (delegate* unmanaged<uint, void>)P("glLinkProgram");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)P("glGetProgramiv");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("glGetProgramInfoLog");
        UseProgram = (delegate* unmanaged<uint, void>)P("glUseProgram");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)P("glGetUniformLocation");
        Uniform1i = (delegate* unmanaged<int, int, void>)P("glUniform1i");
        Uniform1f = (delegate* unmanaged<int, float, void>)P("glUniform1f");
        Uniform2f = (delegate* unmanaged<int, float, float, void>)P("glUniform2f");
        Uniform3f = (delegate* unmanaged<int, float, float, float, void>)P("glUniform3f");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)P("glUniform4f");
        UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)P("glUniformMatrix4fv");
        DeleteShader = (delegate* unmanaged<uint, void>)P("glDeleteShader");
        DeleteProgram = (delegate* unmanaged<uint, void>)P("glDeleteProgram");
        GenTextures = (delegate* unmanaged<int, uint*, void>)P("glGenTextures");
        BindTexture = (delegate* unmanaged<uint, uint, void>)P("glBindTexture");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)P("glTexImage2D");
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)P(
            "glTexSubImage2D"
        );
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)P("glTexParameteri");
        ActiveTexture = (delegate* unmanaged<uint, void>)P("glActiveTexture");
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)P("glDeleteTextures");
        GenerateMipmap = (delegate* unmanaged<uint, void>)P("glGenerateMipmap");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glGenFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)P("glBindFramebuffer");
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)P("glFramebufferTexture2D");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glGenRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)P("glBindRenderbuffer");
        RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)P("glRenderbufferStorage");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)P("glFramebufferRenderbuffer");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)P("glCheckFramebufferStatus");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteFramebuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteRenderbuffers");
        ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)P("glReadPixels");
        GetString = (delegate* unmanaged<uint, byte*>)P("glGetString");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)P("glGetIntegerv");
        PixelStorei = (delegate* unmanaged<uint, int, void>)P("glPixelStorei");
        Finish = (delegate* unmanaged<void>)P("glFinish");
        Flush = (delegate* unmanaged<void>)P("glFlush");
        CopyTexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)P(
            "glCopyTexSubImage2D"
        );
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)P(
            "glBlitFramebuffer"
        );
        GetError = (delegate* unmanaged<uint>)P("glGetError");
        FenceSync = (delegate* unmanaged<uint, uint, nint>)P("glFenceSync");
        ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)P("glClientWaitSync");
        DeleteSync = (delegate* unmanaged<nint, void>)P("glDeleteSync");
        Loaded = true;
    }

    /// <summary>
    /// Copies one of GL's strings, such as RENDERER, into a managed one. GetString gives null when
    /// it fails, for instance on a name it does not know, and the caller then gets an empty string.
    /// </summary>
    public static string Text(uint name)
    {
        var p = GetString(name);
        return p == null ? "" : Marshal.PtrToStringAnsi((nint)p) ?? "";
    }

    /// <summary>
    /// Asks the current context for its version as two numbers, so that nothing has to be parsed
    /// out of the VERSION text.
    /// </summary>
    public static (int Major, int Minor) Version()
    {
        // Start at 0 because a failed query writes nothing. Contexts older than 3.0 do not know
        // these two names, and so come out as (0, 0), lower than any real version.
        int major = 0,
            minor = 0;
        GetIntegerv(MAJOR_VERSION, &major);
        GetIntegerv(MINOR_VERSION, &minor);
        return (major, minor);
    }

    /// <summary>
    /// Makes one object with whichever Gen call is passed, as in Gen(GenTextures). The pointer is
    /// read when passed, so Load must have run. The local lives on the stack and needs no pinning.
    /// </summary>
    public static uint Gen(delegate* unmanaged<int, uint*, void> gen)
    {
        uint id;
        gen(1, &id);
        return id;
    }

    /// <summary>
    /// Counterpart of Gen for one object. An id of 0 means nothing was made and is skipped. The id
    /// is passed by value, so the caller must zero its own field afterwards, as FreeTarget does, or
    /// it keeps a dead name.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, uint*, void> del, uint id)
    {
        if (id != 0)
            del(1, &id);
    }
}
